/*
 * Opens a garage through GarageGame, gives it cars and compares the texts its window shows with
 * the expected captions. Values are compared with what other screens show for the same car, so the
 * garage, the top bar and the desk cannot drift apart unnoticed.
 */
using Brindlemark.Core;
using Brindlemark.Tests.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

/// <summary>The garage's captions, its sort button and the card values against the top bar.</summary>
public class GarageTextsTests
{
    [Theory]
    [InlineData(0, "Sort by value", false)]
    [InlineData(1, "Value: highest first", true)]
    [InlineData(2, "Value: lowest first", true)]
    [InlineData(3, "Value: highest first", true)]
    public void The_sort_button_names_its_order(int presses, string label, bool enabled)
    {
        var g = GarageGame.Open(parkingSlots: 4);
        g.Give(g.ModelOf(CarData.Style.Sedan));
        // The row without presses keeps a single car, which leaves the sort button disabled. The
        // others get a second car, so there is an order to choose. The third press gives the same
        // label as the first: the two orders alternate and the unsorted caption does not return.
        if (presses > 0) g.Give(g.ModelOf(CarData.Style.Truck));
        g.ShowGarage();
        for (var i = 0; i < presses; i++) g.Game.Do(() => g.Window.SortButton());
        var panel = g.Window.carsPanel;
        Assert.Equal((label, enabled), (panel.SortButtonText, panel.IsSortEnabled));
        Assert.Equal(presses > 0 ? "2 / 4 places" : "1 / 4 places", panel.PlacesText);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(15)]
    public void A_lone_cars_card_reads_the_top_bars_garage_value(int age)
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Sedan), age: age);
        g.ShowGarage();
        // The top bar counts up to a new value, so it gets a second to finish before its text is
        // read.
        g.Game.Run(1.0, 1f / 30f);
        var top = g.Game.Read(() => UIManager.Instance!.topHud!.GarageValueText);
        Assert.Equal(top, g.Game.Read(() => CarAssetsPanel.ValueText(car)));
        // The desk lists the car with the same figure.
        Assert.Equal(top, g.Game.Read(() => new Brindlemark.Bartering.BarteringCarEntry(car).ValueText));
    }

    [Fact]
    public void The_details_read_the_picked_car()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Sedan));
        g.ShowGarage();
        g.Game.Do(() => g.Window.OpenCarDetails(car));
        var w = g.Window;
        Assert.Equal("Sedan · " + car.yearOfProduction, w.DetailCaptionText);
        Assert.StartsWith("QUICK SELL  $", g.Game.Read(() => w.QuickSellButtonText));
        // The expected text is built from the window's own QuickSellLoss. This checks the wording
        // and the price format, not whether the amount is right.
        Assert.Equal(g.Game.Read(() => "70% of the market value, paid at once (" + Utility.FormatToPriceWithCommas(w.QuickSellLoss) + " less)"),
            g.Game.Read(() => w.QuickSellLossText));
        Assert.Contains(" km · " + car.engine + " · " + car.transmission, w.DetailSpecsText);
    }
}
