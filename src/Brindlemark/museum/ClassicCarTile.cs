namespace Brindlemark.Museum;

/// <summary>
/// One tile of the museum screen: a classic car's picture, name and year, under a lock cover while
/// the car is locked. A locked tile's info box fades in when tapped and closes by itself.
/// </summary>
public sealed class ClassicCarTile
{
    public const float InfoFadeSeconds = 0.7f;
    public const float InfoOpenSeconds = 5f;

    /// <summary>The car shown; none for a tile beyond the collection.</summary>
    public ClassicCarData? car;

    public bool isUnlocked;

    /// <summary>Real time the info box opened; negative while closed.</summary>
    public double infoOpenedAt = -1;

    public bool IsInfoBoxOpen => infoOpenedAt >= 0;

    /// <summary>The year under the name.</summary>
    public string YearText { get; private set; } = "";

    public void Fill(ClassicCarData shown, bool unlocked)
    {
        if (!ReferenceEquals(car, shown)) YearText = shown.yearOfProduction.ToString(System.Globalization.CultureInfo.InvariantCulture);
        car = shown;
        isUnlocked = unlocked;
    }

    public void CloseInfoBox() => infoOpenedAt = -1;

    /// <summary>The info box's opacity at a moment of real time.</summary>
    public float InfoAlpha(double now) => IsInfoBoxOpen ? (float)Math.Clamp((now - infoOpenedAt) / InfoFadeSeconds, 0.0, 1.0) : 0f;
}
