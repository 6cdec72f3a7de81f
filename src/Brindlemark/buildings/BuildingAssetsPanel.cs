using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>The garage's building list: one row per building; a tap opens its details, or says how a locked one opens.</summary>
public sealed class BuildingAssetsPanel
{
    private readonly List<BuildingAssetListPanel> panels = new();

    public IReadOnlyList<BuildingAssetListPanel> Panels => panels;

    /// <summary>Grows at each refill, so a view knows its cached texts are old.</summary>
    public int Version { get; private set; }

    public void Fill(BuildingUpgradesManager? manager)
    {
        panels.Clear();
        if (manager != null)
            foreach (var name in BuildingUpgradesManager.ListOrder)
                if (manager.GetBuilding(name) is { IsInitialized: true } b) panels.Add(new BuildingAssetListPanel(b));
        foreach (var p in panels) p.Fill();
        Version++;
    }

    /// <summary>A tap on a row: true when it opens the details (a locked row shows why instead).</summary>
    public bool Tap(int index)
    {
        if (index < 0 || index >= panels.Count) return false;
        var panel = panels[index];
        if (panel.IsLocked)
        {
            UIManager.Instance?.dialogWindow?.Show(ParkingLot2Building.LockedText);
            return false;
        }
        return true;
    }
}
