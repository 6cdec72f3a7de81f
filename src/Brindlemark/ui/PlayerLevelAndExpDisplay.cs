using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Progression;

namespace Brindlemark.UI;

/// <summary>
/// The level badge of the top bar: the visible level and the bar of the way to the next level,
/// refreshed when experience or the level changes. At the highest level the bar is full.
/// </summary>
public sealed class PlayerLevelAndExpDisplay
{
    private ExperienceManager? experience;

    /// <summary>The level as the player sees it (the stored level + 1).</summary>
    public int VisibleLevel { get; private set; } = 1;

    public string LevelText { get; private set; } = "1";

    /// <summary>The bar, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsAtHighestLevel { get; private set; }

    /// <summary>The caption beside the star: "LEVEL", or "MAX LEVEL" at the top of the table.</summary>
    public string CaptionText => IsAtHighestLevel ? "MAX LEVEL" : "LEVEL";

    /// <summary>The badge's tip: "Level 4: profile and experience".</summary>
    public string TooltipText => "Level " + VisibleLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": profile and experience";

    /// <summary>Starts listening to the experience manager and shows the loaded profile.</summary>
    public void Bind(ExperienceManager? manager)
    {
        Unbind();
        experience = manager;
        if (experience != null)
        {
            experience.experienceChanged += OnChanged;
            experience.levelChanged += OnChanged;
        }
        Refresh();
    }

    public void Unbind()
    {
        if (experience == null) return;
        experience.experienceChanged -= OnChanged;
        experience.levelChanged -= OnChanged;
        experience = null;
    }

    private void OnChanged(int _) => Refresh();

    /// <summary>Reads the level and the progress from the profile; nothing changes while no profile is loaded.</summary>
    public void Refresh()
    {
        if (InventoryManager.Instance is not { IsLoaded: true } inventory) return;
        var profile = inventory.playerProfile;
        if (profile.VisibleLevel != VisibleLevel || LevelText.Length == 0)
            LevelText = profile.VisibleLevel.ToString(CultureInfo.InvariantCulture);
        VisibleLevel = profile.VisibleLevel;
        var thresholds = InventoryManagerAccess.Config.Experience.levelExperience;
        IsAtHighestLevel = thresholds.Count == 0 || profile.level >= thresholds.Count - 1;
        Progress = IsAtHighestLevel || thresholds.Count == 0 ? 1f : Utility.GetProgressToNextLevel();
    }
}
