using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// Repainting a garage car: the paint tab of a car's details, a preview of each paint of its
/// family (free), the repaint button that pays gems (or refuses with too few), and back to the
/// car's values. The greedy player keeps its gems and its cars' paint.
/// </summary>
public sealed class RepaintMoves : IMoves
{
    public string Feature => "repaint";

    public void Offered(Table table, List<Move> into)
    {
        if (!table.IsShown(UIManager.View.Garage)) return;
        var garage = table.Ui.assetsWindow!;
        if (garage.currentTab != AssetsWindow.Tab.cars || !garage.IsCarDetailsShown) return;
        if (garage.detailTab == AssetsWindow.DetailTab.info)
        {
            into.Add(new Move("repaint/paint-tab", () => garage.SetDetailTab(AssetsWindow.DetailTab.paint)));
            return;
        }
        var painter = garage.carPainter;
        // Each swatch is a button of its own (a family has a few paints, so they do not crowd the others out).
        foreach (var button in painter.ColorButtons)
        {
            if (button.isHidden) continue;
            var index = button.index;
            into.Add(new Move("repaint/preview", () => painter.PreviewColor(index)));
        }
        if (painter.isApplyButtonInteractable) into.Add(new Move("repaint/apply", painter.ApplyColor, 0.5, productive: true));
        into.Add(new Move("repaint/info-tab", () => garage.SetDetailTab(AssetsWindow.DetailTab.info)));
    }

    public Move? Greedy(Table table) => null;
}
