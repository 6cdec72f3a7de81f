using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// Hands out the game's font for a logical size. Each size is rasterised on first use at the
/// pixel size it covers on screen (logical size × canvas scale), so text stays sharp at any
/// window size; a change of scale drops the loaded sizes and they load again as drawn.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022, 0x2014, 0x2013 })
        .ToArray();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<(int Pixels, bool Bold), Font> loaded = new();

    public Fonts(string directory)
    {
        regularPath = Path.Combine(directory, RegularFile);
        boldPath = Path.Combine(directory, BoldFile);
    }

    /// <summary>The canvas scale the fonts are rasterised for.</summary>
    public float Scale { get; private set; } = 1f;

    public int LoadedCount => loaded.Count;

    public void SetScale(float scale)
    {
        if (scale <= 0f || scale == Scale) return;
        UnloadAll();
        Scale = scale;
    }

    public Font Get(int size, bool bold = false)
    {
        var pixels = Math.Max(6, (int)MathF.Round(size * Scale));
        if (loaded.TryGetValue((pixels, bold), out var font)) return font;
        var path = bold ? boldPath : regularPath;
        font = File.Exists(path) ? Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(pixels, bold)] = font;
        return font;
    }

    /// <summary>The logical size at which the font covers exactly its own pixel size on screen.</summary>
    private float DrawSize(Font font, int size) =>
        font.BaseSize > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id ? font.BaseSize / Scale : size;

    public Vector2 Measure(string text, int size, bool bold = false)
    {
        var font = Get(size, bold);
        return Raylib.MeasureTextEx(font, text, DrawSize(font, size), 0f);
    }

    /// <summary>Draws text with its top-left corner at the position (logical coordinates), on the pixel grid.</summary>
    public void Draw(string text, Vector2 position, int size, Color color, bool bold = false)
    {
        var font = Get(size, bold);
        var at = new Vector2(MathF.Round(position.X * Scale) / Scale, MathF.Round(position.Y * Scale) / Scale);
        Raylib.DrawTextEx(font, text, at, DrawSize(font, size), 0f, color);
    }

    /// <summary>Draws text centred on a point.</summary>
    public void DrawCentred(string text, Vector2 centre, int size, Color color, bool bold = false)
    {
        var m = Measure(text, size, bold);
        Draw(text, new Vector2(centre.X - m.X / 2f, centre.Y - m.Y / 2f), size, color, bold);
    }

    /// <summary>Breaks text into lines no wider than the width, at spaces (a longer word stands alone).</summary>
    public List<string> Wrap(string text, int size, float width, bool bold = false)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, size, bold).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    private void UnloadAll()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
            if (font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        loaded.Clear();
    }

    public void Dispose() => UnloadAll();
}
