/*
 * Covers selling a car straight from the garage: the price rule, the warning that comes before the
 * first quick sale, the timing of the events and the sales milestones. The tests run on a
 * GarageGame whose tutorial is finished. They advance game time explicitly, because the cash event
 * follows a sale with a delay.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Tests.Inventory;

public class QuickSaleTests
{
    /// <summary>
    /// Seventy percent is first truncated to a whole number and then rounded to tens, with ties
    /// going to the even ten. That is why 735 goes up to 740 but 805 goes down to 800.
    /// </summary>
    [Theory]
    [InlineData(12400, 8680)]
    [InlineData(0, 0)]
    [InlineData(15, 10)]       // 10.5 truncated to 10
    [InlineData(99, 70)]       // 69.3 → 69 → the nearest ten
    [InlineData(1050, 740)]    // 735 → 73.5 tens → the even 74
    [InlineData(1150, 800)]    // 805 → 80.5 tens → the even 80
    public void TheQuickSalePaysSeventyPercentToTens(int marketValue, int price) =>
        Assert.Equal(price, InventoryManager.QuickSalePrice(marketValue));

    [Fact]
    public void TheFirstTapOnlyWarnsAndTheSecondSells()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Sedan));
        var cash = g.Profile.softCurrency;

        // The first tap stores the TutorialQuickSell flag and opens the assistant; the car and the
        // cash stay untouched.
        var sold = g.Game.Read(() => g.Inventory.QuickSell(car).Sold);
        Assert.False(sold);
        Assert.Contains(car, g.Profile.cars);
        Assert.Equal(cash, g.Profile.softCurrency);
        Assert.Equal(1, g.Game.Store.GetInt(StorageKeys.TutorialQuickSell));
        Assert.True(g.Assistant.IsShown);
        Assert.Equal(InventoryManager.QuickSellWarningText, g.Assistant.Text);

        // Read before the sale, because the expected price is worked out from it afterwards.
        var value = g.Game.Read(() => car.MarketValue);
        sold = g.Game.Read(() => g.Inventory.QuickSell(car).Sold);
        Assert.True(sold);
        Assert.DoesNotContain(car, g.Profile.cars);
        Assert.Equal(cash + InventoryManager.QuickSalePrice(value), g.Profile.softCurrency);
        Assert.Equal(1, g.Profile.quickSells);
        Assert.Equal(1, g.Profile.carsSold);
        // The sounds of the quick sale ("click", then "carSold") are checked with the inventory's sales.
        var last = g.Game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions[^1]);
        Assert.Equal(TransactionType.QuickSell, last.transactionType);
        Assert.Equal(InventoryManager.QuickSalePrice(value), last.transactionValue);
    }

    [Fact]
    public void TheCashEventOfASaleComesSevenTenthsOfASecondLaterButTheCarEventsAtOnce()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Truck));
        var cashEvents = new List<int>();
        var carEvents = new List<int>();
        var soldEvents = new List<int>();
        g.Game.Do(() =>
        {
            // Subscribed after the car was given, so the lists hold only what the sale raises.
            g.Inventory.softCurrencyChanged += cashEvents.Add;
            g.Inventory.carsChanged += carEvents.Add;
            g.Inventory.carsSoldChanged += soldEvents.Add;
            g.Inventory.SellCar(car, 5000);
        });
        // The car event carries the number of cars left, the sold event the running total of
        // sales.
        Assert.Equal(new[] { 0 }, carEvents);
        Assert.Equal(new[] { 1 }, soldEvents);
        Assert.Empty(cashEvents);
        // After 0.6 s the 0.7 s delay is still running; the next 0.2 s pass it. The event then
        // carries the whole balance, not the price.
        g.Game.Run(0.6, 0.1f);
        Assert.Empty(cashEvents);
        g.Game.Run(0.2, 0.1f);
        Assert.Equal(new[] { g.Profile.softCurrency }, cashEvents);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(20, false)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    public void SalesMilestonesAreStored(int carsSold, bool stored)
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Truck));
        g.Game.Do(() =>
        {
            // The sale itself raises the counter, so it starts one below the number under test.
            g.Profile.carsSold = carsSold - 1;
            g.Inventory.SellCar(car, 100);
        });
        // For other counts the key stays unwritten and reads as null.
        Assert.Equal(stored ? carsSold : null, g.Game.Store.GetInt(StorageKeys.EngagementCarsSold));
    }
}
