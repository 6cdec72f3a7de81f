using System.Numerics;
using Brindlemark.Buildings;
using Brindlemark.Map;
using Brindlemark.UI;
using Raylib_cs;
using MuseumLabel = Brindlemark.Museum.Museum;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// What floats over the 3D town in screen space, each projected from the place it belongs to:
/// the running upgrades' progress labels over their buildings, the harbour's countdown with its
/// gem button over the harbour, and the museum's label and show countdown over the museum; and
/// the mayor's icon in the corner. The labels take a press only when no other part of the
/// interface lies under the pointer, and tell the map when the pointer is on one of them.
/// </summary>
public sealed class CityEntriesView
{
    private readonly MuseumEntryView museum = new();
    private readonly PortEntryView port = new();
    private readonly TutorialCityView tutorial = new();

    /// <summary>The mayor's icon over the town's top left, a part of the interface for the map's taps.</summary>
    public static Rectangle MayorRect(Rectangle area) => MuseumEntryView.MayorRect(area);

    /// <summary>Draws the labels and the mayor; true when the pointer rests on one of them.</summary>
    public bool Draw(UiContext ui, MapWindow window, MapManager map, Camera3D camera, bool overInterface)
    {
        if (!window.IsActive) return false;
        var input = ui.BaseInput && window.AcceptsInput && window.IsShown && !overInterface;
        var alpha = window.Alpha;
        var mayorInput = input;
        // The mayor's icon lies over the labels.
        var onMayor = window.IsMayorIconShown && ui.Hover(MayorRect(ViewWindowView.Area(ui.Canvas)));
        input &= !onMayor;
        var over = false;
        // Round a focused car the labels give way to the bargaining.
        if (map.FocusBlend < 0.5f)
        {
            over |= UpgradeLabels(ui, map, camera, input, alpha);
            if (map.Town.Building(PlaceKind.Port) is { } harbour && PortBuilding.Instance is { } p)
                over |= port.Draw(ui, p, Anchor(ui, harbour, camera), input, alpha);
            if (map.Town.Building(PlaceKind.Museum) is { } hall)
                over |= museum.DrawLabels(ui, Anchor(ui, hall, camera), input, alpha);
        }
        over |= museum.DrawMayor(ui, window, mayorInput, alpha);
        // While the lesson runs, what the tutorial points at in the city.
        tutorial.Draw(ui, window, map, camera);
        return over;
    }

    /// <summary>The screen point (canvas units) a place's label hangs from.</summary>
    private static Vector2 Anchor(UiContext ui, InteractiveBuilding place, Camera3D camera) =>
        ui.Canvas.ToLogical(Raylib.GetWorldToScreen(MapPointer.LabelAnchor(place), camera));

    private static bool UpgradeLabels(UiContext ui, MapManager map, Camera3D camera, bool input, float alpha)
    {
        if (BuildingUpgradesManager.Instance is not { } upgrades) return false;
        var over = false;
        var labels = upgrades.ProgressLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsVisible) continue;
            if (map.Town.Building((PlaceKind)(int)label.Building.BuildingName) is not { } place) continue;
            if (map.clientDeskHidden && place.kind == PlaceKind.ClientDesk) continue;
            var anchor = Anchor(ui, place, camera);
            var r = UpgradeProgressLabelView.RectAt(anchor);
            over |= ui.Hover(r);
            UpgradeProgressLabelView.Draw(ui, label, anchor, input, alpha);
        }
        return over;
    }
}
