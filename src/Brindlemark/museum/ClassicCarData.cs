namespace Brindlemark.Museum;

/// <summary>One classic car of the museum's collection, in display order.</summary>
public sealed class ClassicCarData
{
    /// <summary>The model name: the key of the unlock list and of the car's picture.</summary>
    public string carName = "";

    public int yearOfProduction;

    /// <summary>The period body the car's picture is drawn with (see <see cref="ClassicBody"/>).</summary>
    public ClassicBody body = ClassicBody.Saloon;

    /// <summary>The paint of the car's picture, "#RRGGBB".</summary>
    public string paint = "#A8322B";
}
