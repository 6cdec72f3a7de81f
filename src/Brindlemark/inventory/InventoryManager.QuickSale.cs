using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Inventory;

/// <summary>
/// Selling a car: at the desk through a client, or straight from the garage for 70 % of its
/// market value (the quick sale).
/// </summary>
public sealed partial class InventoryManager
{
    /// <summary>Seconds after a sale before the cash display hears of it (the coins land then).</summary>
    public const float SaleCashEventDelay = 0.7f;

    /// <summary>The assistant's warning on the first quick-sale tap.</summary>
    public const string QuickSellWarning = "You will lose 30% of market value for that car if you sell it here.";

    /// <summary>The sales counts whose reaching is stored and reported.</summary>
    private static readonly int[] SalesMilestones = { 10, 30, 40, 50 };

    /// <summary>What the garage pays for a car on the spot: 70 % of its market value, to tens.</summary>
    public static int QuickSellPrice(int marketValue) => Utility.RoundToTens(Utility.TruncateToInt(marketValue * 0.7f));

    /// <summary>
    /// Sells an owned car for the price: the statistics, the car out of the garage, the cash in.
    /// The cash event follows 0.7 s later; the car and sales events fire at once.
    /// </summary>
    public void SellCar(CarData car, int price, bool wasQuickSold = false)
    {
        MarketServices.Current.playSound("carSold", 1f);
        // Customers progress of the missions goes here once they exist; until then a report changes nothing.
        playerProfile.CarSold(car, price);
        playerProfile.cars.Remove(car);
        playerProfile.softCurrency = Money.Add(playerProfile.softCurrency, price);
        Invoke(RaiseSoftCurrencyChanged, SaleCashEventDelay);
        RaiseCarsChanged();
        RaiseCarsSoldChanged();
        var sold = playerProfile.carsSold;
        if (Array.IndexOf(SalesMilestones, sold) >= 0)
        {
            AnalyticsManager.Instance?.LogXCarSell(sold);
            World.Store.SetInt(StorageKeys.EngagementCarsSold, sold);
        }
    }

    /// <summary>
    /// The garage's quick-sell button. The very first tap only warns what the player would lose;
    /// from then on it sells at <see cref="QuickSellPrice"/>. True when the car was sold.
    /// </summary>
    public bool QuickSell(CarData car)
    {
        var services = MarketServices.Current;
        services.playSound("click", 1f);
        var sold = false;
        if (!World.Store.HasKey(StorageKeys.TutorialQuickSell))
        {
            World.Store.SetInt(StorageKeys.TutorialQuickSell, 1);
            UIManager.Instance?.characterDialogPopup?.Show(QuickSellWarning, "OK");
        }
        else if (playerProfile.cars.Contains(car))
        {
            var price = QuickSellPrice(car.MarketValue);
            // Sell progress of the missions (not in the first try, with the price and car) goes here once they exist.
            SellCar(car, price, true);
            playerProfile.quickSells = Money.Add(playerProfile.quickSells, 1);
            PlayerStats.Instance?.LogTransaction(TransactionType.QuickSell, car, price);
            sold = true;
        }
        AnalyticsManager.Instance?.LogQuickSellEvent();
        return sold;
    }
}
