using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Tutorial;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Missions;

namespace Brindlemark.Inventory;

/// <summary>Buying cars: the payment, the car into the garage and the bookkeeping of a purchase.</summary>
public sealed partial class InventoryManager
{
    /// <summary>
    /// Buys a market listing whose car's paid value the caller has set to the price paid. Pays
    /// in cash unless the caller pays itself (part in gems), takes the car, removes the listing
    /// from the market and, in the tutorial, moves the script on. A caller that pays itself names
    /// the cash it has already spent on this car, so "Cash spent" counts the car once.
    /// </summary>
    public void BuyCar(AdvertisementData listing, bool spendCurrencyAutomatically = true, int cashSpentByCaller = 0)
    {
        var cashCounted = cashSpentByCaller;
        if (spendCurrencyAutomatically)
        {
            SpendSoftCurrency(listing.carData.paidValue);
            cashCounted = listing.carData.paidValue;
        }
        ProcessCarPurchase(listing, cashCounted);
        AuctionsManager.Instance?.RemoveAdvertisement(listing);
        var tutorial = TutorialFSM.Instance;
        if (tutorial is { isTutorialRunning: true }) tutorial.PerformNextTutorialAction();
    }

    /// <summary>
    /// Buys a car from a driver on the city map, in cash (its paid value) or, when a gem price is
    /// given, in gems. The purchase is booked like a market one, as a map listing.
    /// </summary>
    public void BuyCarFromMap(CarData car, int gemsPrice = 0)
    {
        var cashCounted = 0;
        if (gemsPrice <= 0)
        {
            SpendSoftCurrency(car.paidValue);
            cashCounted = car.paidValue;
        }
        else SpendPremiumCurrency(gemsPrice);
        var listing = new AdvertisementData
        {
            advertisementType = AdvertisementData.AdvertisementType.Map,
            advertisementSubtype = AdvertisementData.AdvertisementSubtype.Regular,
            carData = car,
            price = car.paidValue,
            priceDifference = Utility.PriceDifference(car.paidValue, car.MarketValue),
        };
        ProcessCarPurchase(listing, cashCounted);
    }

    /// <summary>The value booked for the shop's super car.</summary>
    public const int SuperCarRewardValue = 5000000;

    /// <summary>
    /// The car of the shop's super-car pack: a random super car of any model that is not locked,
    /// straight into the garage, without statistics, log or missions. While no super model is
    /// unlocked yet, any super model that is not one of a kind is drawn, so the pack always pays out.
    /// </summary>
    public CarData GetAndBuySuperCarReward()
    {
        Brindlemark.Audio.AudioManager.Play(Brindlemark.Audio.SoundKeys.CarBought);
        var family = carsConfig.carTypes[(int)CarData.Style.Super];
        // Before the first super model unlocks the pack still pays out: any super car that is not one of a kind.
        var anyUnlocked = family.carSpecifications.Any(s => s.IsUnlocked());
        var car = Utility.GetRandomCar(family, canBeUnique: true, canBeLocked: !anyUnlocked);
        car.paidValue = SuperCarRewardValue;
        playerProfile.cars.Add(car);
        RaiseCarsChanged();
        return car;
    }

    /// <summary>The car joins the garage; statistics, the transaction log, missions and analytics follow.</summary>
    public void ProcessCarPurchase(AdvertisementData listing) => ProcessCarPurchase(listing, 0);

    /// <summary>
    /// The bookkeeping of a purchase. "Cash spent" counts the car's paid value once: the part the
    /// cash spend has already counted is not added again, the rest (paid in gems) is.
    /// </summary>
    private void ProcessCarPurchase(AdvertisementData listing, int cashAlreadyCounted)
    {
        var car = listing.carData;
        AudioManager.Play("carBought", 1f);
        playerProfile.cars.Add(car);
        ReportGarageContent(car);
        car.buyTime = World.Clock.Now;
        RaiseCarsChanged();
        playerProfile.carsPurchased = Money.Add(playerProfile.carsPurchased, 1);
        var notYetCounted = Math.Max(0, Money.Subtract(car.paidValue, Math.Max(0, cashAlreadyCounted)));
        playerProfile.totalCashSpent = Money.Add(playerProfile.totalCashSpent, notYetCounted);
        PlayerStats.Instance?.LogTransaction(TransactionType.CarBuy, car, car.paidValue);
        var source = listing.advertisementType == AdvertisementData.AdvertisementType.Map
            ? BuyParameters.Source.Map : BuyParameters.Source.Market;
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Buy, new BuyProgressParameters { advertisementData = listing, source = source });
        AnalyticsManager.Instance?.LogCarBoughtEvent(listing);
    }

    /// <summary>Garage content for the missions: the cars of the new car's style, then all cars.</summary>
    internal void ReportGarageContent(CarData car)
    {
        var missions = MissionsManager.Instance;
        if (missions == null) return;
        var sameStyle = GetCarCountOfStyle(car.style);
        if (sameStyle > 0)
            missions.ReportProgress(Challenge.Type.GarageContent, new GarageContentProgressParameters { styleSpecified = true, style = car.style, amount = sameStyle });
        missions.ReportProgress(Challenge.Type.GarageContent, new GarageContentProgressParameters { styleSpecified = false, amount = playerProfile.cars.Count });
    }
}
