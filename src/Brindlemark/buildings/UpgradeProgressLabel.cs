using Brindlemark.Core;

namespace Brindlemark.Buildings;

/// <summary>
/// The label above a building in the city while its upgrade runs: the time left and how far it
/// is. Tapping it opens the garage on the buildings tab with that building's details.
/// </summary>
public sealed class UpgradeProgressLabel
{
    public UpgradeProgressLabel(Building building) => Building = building;

    public Building Building { get; }

    public bool IsVisible { get; private set; }

    public string TooltipText => Building.config.displayName + ": upgrading";

    /// <summary>The time left, "00:04:59".</summary>
    public string Text { get; private set; } = "";

    /// <summary>How far the upgrade is, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Shows or refreshes the label from the building's running upgrade.</summary>
    public void Show()
    {
        IsVisible = true;
        Text = Utility.GetTimeString_HH_MM_SS(Building.timeLeftInSeconds);
        Progress = Math.Clamp(Building.UpgradeProgress, 0f, 1f);
    }

    public void Hide() => IsVisible = false;

    /// <summary>A tap on the label (the map calls it only when no other element lies under the pointer).</summary>
    public void Click()
    {
        if (IsVisible) BuildingUpgradesManager.OpenDetails(Building.BuildingName);
    }
}
