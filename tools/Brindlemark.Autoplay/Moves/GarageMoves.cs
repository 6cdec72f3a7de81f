using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The garage: its grid of cells, filter and sort, a car's details with the quick sale, and the
/// buildings tab. The greedy player sells through clients, not here.
/// </summary>
public sealed class GarageMoves : IMoves
{
    public string Feature => "garage";

    public void Offered(Table table, List<Move> into)
    {
        if (!table.IsShown(UIManager.View.Garage)) return;
        var garage = table.Ui.assetsWindow!;
        if (garage.currentTab != AssetsWindow.Tab.cars)
        {
            into.Add(new Move("garage/cars-tab", () => garage.SetTab(AssetsWindow.Tab.cars)));
            return;
        }
        if (garage.IsCarDetailsShown)
        {
            into.Add(new Move("garage/quick-sell", garage.QuickSellButton, 0.5, productive: true));
            into.Add(new Move("garage/close-details", garage.CloseCarDetails));
            return;
        }
        var cells = garage.carsPanel.CellCount;
        if (cells > 0) into.Add(new Move("garage/cell", () => garage.CellButton(table.Choice.Next(cells))));
        into.Add(new Move("garage/sort", garage.SortButton));
        into.Add(new Move("garage/filter", () => garage.SetFilter(table.Choice.Next(CarStyleFilter.Options.Count))));
        into.Add(new Move("garage/buildings-tab", () => garage.SetTab(AssetsWindow.Tab.buildings)));
    }

    public Move? Greedy(Table table) => null;
}
