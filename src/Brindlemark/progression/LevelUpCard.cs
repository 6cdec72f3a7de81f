using Brindlemark.Core;

namespace Brindlemark.Progression;

/// <summary>One new-content card of the level-up window: a newly unlocked car, or an authored card.</summary>
public sealed class LevelUpCard
{
    public const string NewCarSubtitle = "NEW CAR!";

    /// <summary>The car a new-car card shows; none for an authored card.</summary>
    public CarData? car;

    public string title = "";
    public string subtitle = "";
    public string levelTitle = "";

    /// <summary>Name of the authored card's picture.</summary>
    public string icon = "";

    /// <summary>Name of the stars strip; empty when the card shows none.</summary>
    public string starsIcon = "";

    public bool ShowsStars => starsIcon.Length > 0;

    public static LevelUpCard ForCar(CarData car, int visibleLevel) => new()
    {
        car = car,
        title = car.style + ": " + car.carName,
        subtitle = NewCarSubtitle,
        levelTitle = "LEVEL " + visibleLevel,
    };

    public static LevelUpCard From(LevelUpUnlock unlock) => new()
    {
        title = unlock.title,
        subtitle = unlock.subtitle,
        levelTitle = unlock.levelTitle,
        icon = unlock.icon,
        starsIcon = unlock.starsIcon ?? "",
    };
}
