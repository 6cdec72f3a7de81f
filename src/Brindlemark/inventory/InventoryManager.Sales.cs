using Brindlemark.Analytics;
using Brindlemark.Bartering;
using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>Selling cars: the payment, the car out of the garage and the bookkeeping of a sale.</summary>
public sealed partial class InventoryManager
{
    /// <summary>The coin animation of a sale lands on the cash counter after this many seconds.</summary>
    public const float SaleCashDisplayDelay = 0.7f;

    /// <summary>Sales counts that are milestones for the analytics.</summary>
    public static readonly int[] SalesMilestones = { 10, 30, 40, 50 };

    public const string CustomersProgressType = "Customers";

    /// <summary>
    /// Sells an owned car for a price: the sale is booked into the statistics, the car leaves the
    /// garage and the price goes straight into cash. The cash counter hears of it a moment later,
    /// when the coins arrive; the car counters at once.
    /// </summary>
    public void SellCar(CarData car, int price, bool wasQuickSold = false)
    {
        var services = BarteringServices.Of(World);
        services.playSound("carSold");
        if (!wasQuickSold) services.reportProgress(CustomersProgressType, "", 1);
        playerProfile.CarSold(car, price);
        playerProfile.cars.Remove(car);
        playerProfile.softCurrency = Money.Add(playerProfile.softCurrency, price);
        Invoke(RaiseSoftCurrencyChanged, SaleCashDisplayDelay);
        RaiseCarsChanged();
        RaiseCarsSoldChanged();
        var sold = playerProfile.carsSold;
        if (Array.IndexOf(SalesMilestones, sold) >= 0)
        {
            AnalyticsManager.Instance?.LogXCarSell(sold);
            World.Store.SetInt(StorageKeys.EngagementCarsSold, sold);
        }
    }
}
