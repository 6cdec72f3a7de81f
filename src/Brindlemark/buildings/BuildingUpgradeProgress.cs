namespace Brindlemark.Buildings;

/// <summary>The top bar's upgrade indicator: shown while any upgrade runs, filled as far as the furthest one.</summary>
public sealed class BuildingUpgradeProgress
{
    public bool IsVisible { get; private set; }

    /// <summary>The largest progress among the running upgrades, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>The building of that upgrade, which a tap on the indicator opens.</summary>
    public Building? Leading { get; private set; }

    public void Refresh(IReadOnlyList<Building> buildings)
    {
        IsVisible = false;
        Fill = 0f;
        Leading = null;
        // By index: refreshed every second while an upgrade runs, and a list seen as read-only would box its walker.
        for (var i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (!b.IsInitialized || !b.IsUpgradeInProgress) continue;
            var p = Math.Clamp(b.UpgradeProgress, 0f, 1f);
            if (!IsVisible || p > Fill)
            {
                Fill = p;
                Leading = b;
            }
            IsVisible = true;
        }
    }

    /// <summary>A tap: the garage's buildings tab with the furthest upgrade's details.</summary>
    public void Click()
    {
        if (Leading != null) BuildingUpgradesManager.OpenDetails(Leading.BuildingName);
    }
}
