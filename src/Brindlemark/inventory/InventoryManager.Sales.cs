using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Platform;

namespace Brindlemark.Inventory;

/// <summary>Selling cars: the money, the statistics and the sales milestones.</summary>
public sealed partial class InventoryManager
{
    /// <summary>Seconds after a sale at which the cash display hears of it, when the coins arrive.</summary>
    public const float SaleCashEventDelay = 0.7f;

    /// <summary>The sales counts that are milestones of the player's engagement.</summary>
    public static readonly int[] SalesMilestones = { 10, 30, 40, 50 };

    /// <summary>
    /// Sells an owned car for a price: the statistics are booked, the car leaves the garage and
    /// the price is added to cash at once, while the cash display hears of it 0.7 s later, when
    /// the coins arrive. A car that is not in the garage is not sold.
    /// </summary>
    public void SellCar(CarData car, int price, bool wasQuickSold = false)
    {
        if (!playerProfile.cars.Contains(car))
        {
            World.Log.Error($"A sale of {car.carName} for {price} was refused: the car is not in the garage.");
            return;
        }
        AudioManager.Play(SoundKeys.CarSold);
        if (!wasQuickSold) MissionsManager.Instance?.ReportProgress(Challenge.Type.Customers, new ProgressParameters { amount = 1 });
        playerProfile.CarSold(car, price);
        playerProfile.cars.Remove(car);
        // Straight into the balance: a sale is not spending, and the cash display waits for the coins.
        playerProfile.softCurrency = Money.Add(playerProfile.softCurrency, price);
        Invoke(RaiseSoftCurrencyChanged, SaleCashEventDelay, realTime: true);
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
