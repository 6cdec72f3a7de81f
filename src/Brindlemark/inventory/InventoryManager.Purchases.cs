using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Tutorial;

namespace Brindlemark.Inventory;

/// <summary>Buying cars: the payment, the car into the garage and the bookkeeping of a purchase.</summary>
public sealed partial class InventoryManager
{
    /// <summary>
    /// Buys a market listing whose car's paid value the caller has set to the price paid. Pays
    /// in cash unless the caller pays itself (part in gems), takes the car, removes the listing
    /// from the market and, in the tutorial, moves the script on.
    /// </summary>
    public void BuyCar(AdvertisementData listing, bool spendCurrencyAutomatically = true)
    {
        if (spendCurrencyAutomatically) SpendSoftCurrency(listing.carData.paidValue);
        ProcessCarPurchase(listing);
        AuctionsManager.Instance?.RemoveAdvertisement(listing);
        var tutorial = TutorialFSM.Instance;
        if (tutorial is { isTutorialRunning: true }) tutorial.PerformNextTutorialAction();
    }

    /// <summary>The car joins the garage; statistics, the transaction log, missions and analytics follow.</summary>
    public void ProcessCarPurchase(AdvertisementData listing)
    {
        var services = MarketServices.Current;
        var car = listing.carData;
        services.playSound("carBought", 1f);
        playerProfile.cars.Add(car);
        ReportGarageContent(car);
        car.buyTime = World.Clock.Now;
        RaiseCarsChanged();
        playerProfile.carsPurchased = Money.Add(playerProfile.carsPurchased, 1);
        playerProfile.totalCashSpent = Money.Add(playerProfile.totalCashSpent, car.paidValue);
        PlayerStats.Instance?.LogTransaction(TransactionType.CarBuy, car, car.paidValue);
        var source = listing.advertisementType == AdvertisementData.AdvertisementType.Map
            ? MarketServices.SourceMap : MarketServices.SourceMarket;
        services.reportBuy(listing, source);
        services.logCarBought(listing);
    }

    /// <summary>Garage content for the missions: the cars of the new car's style, then all cars.</summary>
    private void ReportGarageContent(CarData car)
    {
        var services = MarketServices.Current;
        var sameStyle = GetCarCountOfStyle(car.style);
        if (sameStyle > 0) services.reportGarageContent(car.style, sameStyle);
        services.reportGarageContent(null, playerProfile.cars.Count);
    }
}
