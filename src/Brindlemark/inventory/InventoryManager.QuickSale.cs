using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Inventory;

/// <summary>The quick sale from the garage: no client, 70 % of the market value.</summary>
public sealed partial class InventoryManager
{
    public const string QuickSellWarningText = "You will lose 30% of market value for that car if you sell it here.";
    public const string QuickSellWarningButton = "OK";

    /// <summary>The share of the market value a quick sale pays.</summary>
    public const float QuickSaleShare = 0.7f;

    /// <summary>The garage screen's quick-sale price label, where the coins of a quick sale take off.</summary>
    public static readonly UiElementRef QuickSalePriceLabel = new("garage/quick-sell-price", false);

    /// <summary>What a quick sale of the car pays: 70 % of its market value, truncated, to tens.</summary>
    public static int QuickSalePrice(CarData car) => QuickSalePrice(car.MarketValue);

    public static int QuickSalePrice(int marketValue) => Utility.RoundToTens(Utility.TruncateToInt(marketValue * QuickSaleShare));

    /// <summary>
    /// The quick-sell button of the car detail screen. The very first tap on an installation only
    /// warns about the price; every later tap sells the car at once.
    /// </summary>
    public QuickSaleResult QuickSell(CarData car)
    {
        AudioManager.Play(SoundKeys.Click);
        QuickSaleResult result;
        if (!World.Store.HasKey(StorageKeys.TutorialQuickSell))
        {
            World.Store.SetInt(StorageKeys.TutorialQuickSell, 1);
            var assistant = UIManager.Instance?.characterDialogPopup;
            if (assistant != null) assistant.Show(QuickSellWarningText, QuickSellWarningButton);
            else World.Log.Warning("No assistant popup to warn about the quick-sale price.");
            result = new QuickSaleResult(QuickSaleResult.Outcome.Warned, QuickSalePrice(car));
        }
        else if (!playerProfile.cars.Contains(car))
        {
            World.Log.Warning($"A quick sale of {car.carName} was ignored: the car is not in the garage.");
            return new QuickSaleResult(QuickSaleResult.Outcome.NotOwned, 0);
        }
        else
        {
            var price = QuickSalePrice(car);
            CoinFlights.Of(World).Launch(CoinFlight.Kind.Cash, QuickSalePriceLabel, price);
            MissionsManager.Instance?.ReportProgress(Challenge.Type.Sell,
                new SellProgressParameters { carData = car, inFirstTry = false, price = price, matchesClientNeedsPerfectly = false });
            SellCar(car, price, true);
            playerProfile.quickSells = Money.Add(playerProfile.quickSells, 1);
            PlayerStats.Instance?.LogTransaction(TransactionType.QuickSell, car, price);
            result = new QuickSaleResult(QuickSaleResult.Outcome.Sold, price);
        }
        AnalyticsManager.Instance?.LogQuickSellEvent();
        return result;
    }
}
