namespace Brindlemark.Progression;

/// <summary>One new-content card of the level-up window.</summary>
public sealed class LevelUpUnlock
{
    public string title = "";
    public string subtitle = "";
    public string levelTitle = "";

    /// <summary>Name of the card's picture.</summary>
    public string icon = "";

    /// <summary>Name of the stars strip, or empty when the card shows none.</summary>
    public string starsIcon = "";
}
