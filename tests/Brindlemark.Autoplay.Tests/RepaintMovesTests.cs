/*
 * Buys a repaint through the offered moves and then tries a second one with no gems left. The
 * setup clears the opening popups, adds a car and gems straight to the inventory, and selects that
 * car in the garage. From there the local Take function plays the moves by name, and the car's
 * colour key and the gem balance are compared after the steps that could change them.
 */
using Brindlemark.Autoplay;
using Brindlemark.Autoplay.Moves;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Tests;

/// <summary>The repaint moves pay the gems and keep the paint; with too few gems they are refused and the car keeps its own.</summary>
public sealed class RepaintMovesTests
{
    [Fact]
    public void ARepaintPaysGemsAndStaysAndWithoutGemsItIsRefused()
    {
        var table = new Table(4, Policy.Monkey);
        var popups = new PopupMoves();
        for (var i = 0; i < 60; i++)
        {
            Move? move = null;
            table.Session.Do(() => move = table.TopPopup == null && table.Ui.IsInputEnabled ? null : popups.Greedy(table) ?? Table.Wait(0.5));
            if (move == null) break;
            table.Session.Do(move.Act);
            table.Hold(move.HoldSeconds);
        }
        CarData car = null!;
        var price = 0;
        table.Session.Do(() =>
        {
            car = Utility.GetRandomCar(false, false);
            InventoryManager.Instance!.AddCar(car);
            // Twice the price covers the first repaint whatever the starting balance is.
            InventoryManager.Instance!.AddPremiumCurrency(CarPainterPrice() * 2);
            price = Brindlemark.Customization.CarPainter.RepaintPrice;
        });
        Assert.True(price > 0);
        // With a single colour there would be no other one to paint, and the search below would
        // give -1.
        Assert.True(car.carType!.availableColors.Count >= 2);
        var view = (Move)null!;
        table.Session.Do(() => view = table.ViewMove(UIManager.View.Garage));
        table.Session.Do(view.Act);
        table.Hold(1);
        // The cell is found by the car's position among the cars shown, so the view must already
        // be open and listing the new car.
        table.Session.Do(() => table.Ui.assetsWindow!.CellButton(table.Ui.assetsWindow!.carsPanel.ShownCars.ToList().IndexOf(car)));
        table.Hold(0.5);

        var moves = new RepaintMoves();
        // Several moves can share a name, so nth picks one of them in the order offered. ElementAt
        // throws when there is no such move.
        void Take(string name, int nth = 0)
        {
            var offered = new List<Move>();
            table.Session.Do(() => moves.Offered(table, offered));
            var move = offered.Where(m => m.Name == name).ElementAt(nth);
            table.Session.Do(move.Act);
            table.Hold(move.HoldSeconds);
        }
        int Gems() { var g = 0; table.Session.Do(() => g = InventoryManager.Instance!.playerProfile.premiumCurrency); return g; }

        var own = car.colorKey;
        var other = car.carType.availableColors.FindIndex(p => p.name != own);
        Take("repaint/paint-tab");
        // A colour's index serves as the position of its preview move, so previews must be offered
        // in the order of availableColors. The colour check after applying would expose a
        // mismatch.
        Take("repaint/preview", other);
        var gems = Gems();
        Take("repaint/apply");
        Assert.Equal(gems - price, Gems());
        var painted = car.carType.availableColors[other].name;
        Assert.Equal(painted, car.colorKey);
        // Leaving the paint tab must not undo a colour that was paid for.
        Take("repaint/info-tab");
        Assert.Equal(painted, car.colorKey);

        // Spending the whole balance leaves 0 gems, which cannot meet a price already checked to
        // be above 0.
        table.Session.Do(() => InventoryManager.Instance!.SpendPremiumCurrency(InventoryManager.Instance!.playerProfile.premiumCurrency));
        Take("repaint/paint-tab");
        Take("repaint/preview", car.carType.availableColors.FindIndex(p => p.name != painted));
        Take("repaint/apply");
        Assert.Equal(0, Gems());
        table.Session.Do(() => Assert.IsType<DialogWindow>(table.TopPopup));
        // The refusal's button leads on (to the gems); wherever it leads, the car wears what was paid for.
        table.Session.Do(() => table.Ui.dialogWindow!.OkButton());
        table.Hold(1);
        var onPaintTab = false;
        table.Session.Do(() => onPaintTab = table.IsShown(UIManager.View.Garage) && table.Ui.assetsWindow!.detailTab == AssetsWindow.DetailTab.paint);
        // The refusal's button may have led away from the paint tab, and Take would throw if the
        // move were not offered there.
        if (onPaintTab) Take("repaint/info-tab");
        Assert.Equal(painted, car.colorKey);
    }

    private static int CarPainterPrice() => Math.Max(1, Brindlemark.Customization.CarPainter.RepaintPrice);
}
