using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Buildings;

/// <summary>One row of the garage's building list: name, level, facts, the running upgrade's progress, or a padlock.</summary>
public sealed class BuildingAssetListPanel
{
    public BuildingAssetListPanel(Building building) => Building = building;

    public Building Building { get; }

    public string DisplayName { get; private set; } = "";
    public string LevelText { get; private set; } = "";
    public List<InfoLabel> InfoLabels { get; } = new();
    public bool IsLocked { get; private set; }

    public bool IsUpgrading => Building.IsUpgradeInProgress;

    public string DescriptionText => BuildingAssetDetailsPanel.DescriptionOf(Building);

    /// <summary>The running upgrade's progress, 0 to 1, read live so it moves every second.</summary>
    public float Progress => IsUpgrading ? Math.Clamp(Building.UpgradeProgress, 0f, 1f) : 0f;

    public string TimeLeftText => IsUpgrading ? timeLeft.For(Building.timeLeftInSeconds) : "";

    /// <summary>The time left as characters, changing every second without making a string.</summary>
    public ReadOnlySpan<char> TimeLeftChars => IsUpgrading ? timeLeft.CharsFor(Building.timeLeftInSeconds) : default;

    private readonly TextCache timeLeft = new((k, into) => Brindlemark.Core.Utility.WriteTime_HH_MM_SS((int)k, into), Brindlemark.Core.Utility.TimeTextLength);

    public void Fill()
    {
        DisplayName = Building.config.displayName;
        LevelText = string.Format(CultureInfo.InvariantCulture, "level {0}", Building.GetVisibleLevel());
        InfoLabels.Clear();
        Building.SetInfoLabels(InfoLabels);
        IsLocked = !Building.IsUnlocked();
    }
}
