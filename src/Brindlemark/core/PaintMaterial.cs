namespace Brindlemark.Core;

/// <summary>A car paint: its name is the colour key cars carry.</summary>
public sealed class PaintMaterial
{
    public string name = "";

    /// <summary>"#RRGGBB".</summary>
    public string color = "#FFFFFF";

    public float smoothness = 0.5f;
    public float metallic;

    /// <summary>The colour as red, green and blue bytes (read in place: a car repainted on the map makes no garbage).</summary>
    public (byte R, byte G, byte B) Rgb
    {
        get
        {
            var hex = (color ?? "").AsSpan().TrimStart('#');
            if (hex.Length != 6 || !int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v))
                return (255, 255, 255);
            return ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
    }
}
