/*
 * Checks the garage window: its cells, filter and sort, the notice for an empty garage, the car
 * detail panel and the blueprint count. Each test opens a GarageGame, gives it any cars it needs,
 * shows the garage, and then acts on the window inside Game.Do. Results are read from the window,
 * its carsPanel and the car presentation. Changes made while the window is open must show without
 * reopening it.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Tests.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class AssetsWindowTests
{
    [Fact]
    public void OneCellPerSlotTheFilteredCarsFirstThenTheFreeSlots()
    {
        var g = GarageGame.Open(parkingSlots: 6);
        var truck = g.Give(g.ModelOf(CarData.Style.Truck));
        var sedan = g.Give(g.ModelOf(CarData.Style.Sedan));
        var truck2 = g.Give(g.ModelOf(CarData.Style.Truck));
        g.ShowGarage();
        var panel = g.Window.carsPanel;
        // Cars appear in the order they were given. Three cars in six slots leave three free
        // cells.
        Assert.Equal(new[] { truck, sedan, truck2 }, panel.ShownCars);
        Assert.Equal(3, panel.EmptyCells);
        Assert.Equal(6, panel.CellCount);

        g.Game.Do(() => g.Window.SetFilter((int)CarData.Style.Truck));
        Assert.Equal(new[] { truck, truck2 }, panel.ShownCars);
        // The free slots stay what they are: a filter hides cars, it frees no place.
        Assert.Equal(3, panel.EmptyCells);
        // The two trucks fill cells 0 and 1, so index 2 is the first cell past the filtered cars
        // and holds none.
        Assert.Null(panel.CarAt(2));

        // The filter hides this car, yet it still takes a place: the list stays at two trucks
        // while the free cells drop from 3 to 2.
        g.Give(g.ModelOf(CarData.Style.Super));
        Assert.Equal(new[] { truck, truck2 }, panel.ShownCars);
        Assert.Equal(2, panel.EmptyCells);

        g.Game.Do(() => g.Window.SetFilter(CarStyleFilter.AllOption));
        Assert.Equal(4, panel.ShownCars.Count);
    }

    [Fact]
    public void TheSortOrdersByMarketValueHighestFirstThenAlternates()
    {
        var g = GarageGame.Open(parkingSlots: 6);
        var cars = new[] { CarData.Style.Sedan, CarData.Style.Super, CarData.Style.Truck, CarData.Style.Coupe }
            .Select(s => g.Give(g.ModelOf(s))).ToList();
        g.ShowGarage();
        // Values are read once, so the expected order rests on a single set of numbers. Cars of
        // equal value would make the result depend on how the window breaks ties.
        var values = g.Game.Read(() => cars.ToDictionary(c => c, c => c.MarketValue));
        var highFirst = cars.OrderByDescending(c => values[c]).ToList();

        g.Game.Do(g.Window.SortButton);
        Assert.Equal(highFirst, g.Window.carsPanel.ShownCars);
        g.Game.Do(g.Window.SortButton);
        Assert.Equal(Enumerable.Reverse(highFirst), g.Window.carsPanel.ShownCars);
        g.Game.Do(g.Window.SortButton);
        Assert.Equal(highFirst, g.Window.carsPanel.ShownCars);

        // Opening the garage again starts from garage order and every style.
        g.Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        g.Game.Run(1.0, 1f / 30f);
        g.ShowGarage();
        Assert.Equal(cars, g.Window.carsPanel.ShownCars);
    }

    /// <summary>
    /// An empty garage is announced when the tutorial is finished. One car, or an unfinished
    /// tutorial, is enough to keep the assistant quiet about it.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    public void AnEmptyGarageIsAnnouncedByTheAssistantOutsideTheTutorial(bool tutorialFinished, int cars, bool announced)
    {
        var g = GarageGame.Open(tutorialFinished: tutorialFinished);
        for (var i = 0; i < cars; i++) g.Give(g.ModelOf(CarData.Style.Truck));
        g.ShowGarage();
        // Both conditions are joined before comparing, so an assistant who is on screen with some
        // other text counts as not announcing.
        Assert.Equal(announced, g.Assistant.IsShown && g.Assistant.Text == AssetsWindow.EmptyGarageMessage);
        Assert.Equal(cars == 0, g.Window.carsPanel.IsGarageEmpty);
    }

    [Fact]
    public void TheDetailPanelPresentsTheCarShowsItsValuesAndAQuickSaleClosesIt()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.SUV));
        g.ShowGarage();
        g.Game.Do(() => g.Window.CellButton(0));
        Assert.Same(car, g.Window.selectedCar);
        Assert.Same(car, g.Presentation.PresentedCar);
        var value = g.Game.Read(() => car.MarketValue);
        Assert.Equal(InventoryManager.QuickSalePrice(value), g.Game.Read(() => g.Window.QuickSellPrice));
        Assert.Equal(Utility.FormatToPriceWithCommas(value), g.Game.Read(() => g.Window.MarketValueText));
        // The test sets no price, so 1000 is the paid value a car from Give is expected to carry.
        Assert.Equal(Utility.FormatToPriceWithCommas(1000), g.Game.Read(() => g.Window.PaidValueText));

        g.Game.Do(g.Window.QuickSellButton); // the first tap warns
        Assert.True(g.Window.IsCarDetailsShown);
        g.Game.Do(g.Window.QuickSellButton);
        Assert.False(g.Window.IsCarDetailsShown);
        Assert.Null(g.Presentation.PresentedCar);
        Assert.False(g.Presentation.cameraControler.IsOn);
        Assert.True(g.Window.carsPanel.IsGarageEmpty);
        // The only car is sold, so all five slots of a garage opened with the default size are
        // free again.
        Assert.Equal(5, g.Window.carsPanel.EmptyCells);
    }

    [Fact]
    public void LeavingTheGarageEndsTheInspectionAndTheBuildingsTabClosesIt()
    {
        var g = GarageGame.Open();
        g.Give(g.ModelOf(CarData.Style.Coupe));
        g.ShowGarage();
        g.Game.Do(() => g.Window.CellButton(0));
        Assert.True(g.Window.IsCarDetailsShown);
        Assert.True(g.Game.Read(() => g.Window.SetTab(AssetsWindow.Tab.buildings)));
        Assert.False(g.Window.IsCarDetailsShown);
        Assert.True(g.Game.Read(() => g.Window.SetTab(AssetsWindow.Tab.cars)));
        // Changing tabs dropped the inspection, so a car has to be picked again before the empty
        // cell is tried. That tap must leave the open details alone.
        g.Game.Do(() => g.Window.CellButton(0));
        g.Game.Do(() => g.Window.CellButton(3)); // an empty cell
        Assert.True(g.Window.IsCarDetailsShown);

        g.Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        g.Game.Run(1.0, 1f / 30f);
        Assert.False(g.Window.IsCarDetailsShown);
        Assert.False(g.Presentation.cameraControler.IsOn);
    }

    [Fact]
    public void TheBlueprintCountFollowsEveryChangeWhileShown()
    {
        var g = GarageGame.Open();
        g.ShowGarage();
        g.Game.Do(() => g.Inventory.AddBlueprints(3));
        // Comparing with the profile alone would also pass if both stayed at zero, so the next
        // check pins the count to 3.
        Assert.Equal(g.Profile.blueprints, g.Window.Blueprints);
        Assert.Equal(3, g.Window.Blueprints);
    }
}
