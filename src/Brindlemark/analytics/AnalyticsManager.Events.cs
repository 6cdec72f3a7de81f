/*
 * Turns each game event into calls on the channel helpers Tag, Attribution, Design, CurrencyFlow
 * and Push. Tags that carry a JSON record are named "ISM-", the others "IS-". Numbers are
 * formatted with the invariant culture, so the player's locale cannot alter what is sent. Profile
 * is read at the moment of the call and may be null, in which case its counts fall back to zero.
 * Push sends nothing until the push platform has been reported available.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Analytics;

/// <summary>The game events, with what each sends to which channel.</summary>
public sealed partial class AnalyticsManager
{
    public const string SoftCurrency = "soft-currency";
    public const string CarItemType = "car";
    public const string TutorialCompletePushEvent = "tutorial_complete";

    /// <summary>
    /// The tag gets the "IS-" prefix while attribution gets the bare name, so
    /// "advertising-campaign-purchase" is tagged as "IS-advertising-campaign-purchase".
    /// </summary>
    public void LogCustomEvent(string name, string value)
    {
        Tag("IS-" + name, value);
        Attribution(name, ("af_value", value));
    }

    public void LogCustomEvent(string name, int value) => LogCustomEvent(name, Text(value));

    public void LogClientViewEvent() => Attribution("af_client_view");

    /// <summary>
    /// The outcome arrives as text, and only the exact, lower-case "true" counts as a sale.
    /// </summary>
    public void LogCarOffer(CarData offeredCar, ClientData client, int currentTry, int offeredPrice, float probability, string success)
    {
        // A paid value of zero gives a ratio of 0, because float division would yield infinity or
        // NaN. For a car bought at 1000, an offer of 1200 gives 1.2. A second try with "true" is
        // recorded as "true(2)", while the tag value below reads "2-true".
        var record = new CarOffer
        {
            offeredCar = offeredCar,
            requestedCar = client.requestedCar,
            budget = client.budget,
            offeredPrice = offeredPrice,
            probability = probability,
            currentTry = currentTry,
            success = string.Format(CultureInfo.InvariantCulture, "{0}({1})", success, currentTry),
            offerPriceToPaidPrice = offeredCar.paidValue == 0 ? 0f : offeredPrice / (float)offeredCar.paidValue,
            offerPriceToMarketValue = Ratio(offeredPrice, MarketValueOf(offeredCar)),
        };
        Tag("ISM-car-offer", string.Format(CultureInfo.InvariantCulture, "{0}-{1}", currentTry, success), GameJson.ToEngineJson(record));
        Attribution("af_car_offer", ("af_value", offeredCar.carName));
        if (success == "true")
            Attribution("af_car_sell", ("af_car", offeredCar.carName), ("af_price", Text(offeredPrice)));
    }

    public void LogCarBoughtEvent(AdvertisementData listing)
    {
        // The record keeps the listing's price, but attribution and the currency flow report
        // car.paidValue, so that must be set before this call.
        var car = listing.carData;
        var record = new Advertisement
        {
            advertisementType = listing.advertisementType.ToString(),
            advertisementSubtype = listing.advertisementSubtype.ToString(),
            price = listing.price,
            priceDifference = listing.priceDifference,
            carData = car,
        };
        // The tag value is the profile's purchase count as it stands now; whether it includes this
        // car depends on when the caller raises it.
        Tag("ISM-car-purchase", Text(Profile?.carsPurchased ?? 0), GameJson.ToEngineJson(record));
        Attribution("af_car_purchase", ("af_car", car.carName), ("af_price", Text(car.paidValue)));
        // Buying a car spends cash: a sink of the soft currency.
        CurrencyFlow("sink", SoftCurrency, car.paidValue, CarItemType, car.carName);
        Push("car_purchase", ("type", car.style.ToString()));
    }

    public void LogCarSoldEvent(string carName, int price)
    {
        Tag("IS-car-sell", carName);
        Tag("IS-car-sell-value", Text(price));
        Attribution("af_car_sell", ("af_car", carName), ("af_price", Text(price)));
        // Selling a car brings cash in: a source of the soft currency.
        CurrencyFlow("source", SoftCurrency, price, CarItemType, carName);
    }

    public void LogQuickSellEvent()
    {
        Tag("IS-quick-sell", "1");
        Attribution("af_quick_sell");
        Design("quick-sell");
    }

    public void LogClientRejectedEvent()
    {
        Tag("IS-client-rejected", "1");
        Attribution("af_client_rejected");
        Design("client-rejected");
        Push("client-rejected");
    }

    public void LogTutorialStepEvent(int step)
    {
        Tag("IS-tutorial-step", Text(step));
        // The step also travels as the event's numeric value, not only as text.
        Design("tutorial-step", step);
    }

    public void LogTutorialFinishedEvent(int seconds)
    {
        Tag("IS-tutorial-finished", Text(seconds));
        Attribution("af_tutorial_finished");
        // The duration is carried by the tag alone; the design event just counts one completion.
        Design("tutorial-finished", 1);
        Push(TutorialCompletePushEvent);
    }

    /// <summary>
    /// The number is part of the event name, so 3 gives "3-garage-unlock", a separate event from
    /// "2-garage-unlock".
    /// </summary>
    public void LogXGarageUnlock(int n) => Milestone(string.Format(CultureInfo.InvariantCulture, "{0}-garage-unlock", n));

    public void LogXGarageRental(int n) => Milestone(string.Format(CultureInfo.InvariantCulture, "{0}-garage-rental", n));

    /// <summary>A sales milestone (the 10th, 50th... car sold).</summary>
    public void LogXCarSell(int n) => Milestone(string.Format(CultureInfo.InvariantCulture, "{0}th-car-sell", n));

    /// <summary>
    /// Attribution and push share the bare name, and the tag adds "IS-" with a fixed value of "1".
    /// </summary>
    private void Milestone(string name)
    {
        Tag("IS-" + name, "1");
        Attribution(name);
        Push(name);
    }

    public void LevelUp(int level)
    {
        var p = Profile;
        // The record prefers the profile's level, while the tag value below is the argument; they
        // differ if the profile has not been updated yet. Without a profile the argument fills
        // both.
        var stats = new PlayerLevelUpStats
        {
            level = p?.level ?? level,
            softBalance = p?.softCurrency ?? 0,
            premiumBalance = p?.premiumCurrency ?? 0,
            totalProfit = p?.totalProfit ?? 0,
            totalCashSpent = p?.totalCashSpent ?? 0,
            carsSold = p?.carsSold ?? 0,
            rewardedAdsSeenTotal = p?.rewardedAdsSeenTotal ?? 0,
        };
        Tag("ISM-level-up", Text(level), GameJson.ToEngineJson(stats));
    }

    public void LogSpinnerReward(Reward reward, bool isSpinForAd, int multiplier)
    {
        var parameters = new JsonObject
        {
            ["rewardType"] = reward.type.ToString(),
            ["rewardAmount"] = reward.amount,
            ["currentMultiplier"] = multiplier,
            ["isSpinForAd"] = isSpinForAd,
        };
        // The flag is sent twice: as "True" or "False" in the tag value, and as a JSON boolean in
        // the parameters.
        Tag("ISM-spinner-reward", isSpinForAd ? "True" : "False", parameters.ToJsonString());
    }

    public void LogDailyReward(int day, bool isRewardForAd) =>
        Tag("IS-daily-reward", string.Format(CultureInfo.InvariantCulture, "{0}-{1}", day, isRewardForAd ? "True" : "False"));

    public void LogMissionWindowOpen() => Tag("IS-mission-window-open", "1");

    /// <summary>
    /// A missionsLevel of 4 is reported as "5", and a missing profile as "1". Calling this after
    /// the level has been raised shifts the number by one.
    /// </summary>
    public void LogMissionComplete() => Tag("IS-mission-complete", Text((Profile?.missionsLevel ?? 0) + 1));

    /// <summary>A challenge of the current mission is complete; the missions pass its description.</summary>
    public void ChallengeCompleted(string challengeDescription) =>
        Tag("IS-challenge-complete", string.Format(CultureInfo.InvariantCulture, "{0}-{1}", (Profile?.missionsLevel ?? 0) + 1, challengeDescription));

    public void LogEntrepreneurOrderCompleted(string entrepreneurName, int orderIndex) =>
        Tag("IS-entrepreneur-order-complete", string.Format(CultureInfo.InvariantCulture, "{0}-{1}", entrepreneurName, orderIndex));

    public void LogSignInStart() => Tag("IS-sign-in-start", "1");

    public void LogSignInResult(string result) => Tag("IS-sign-in-result", result);

    /// <summary>
    /// A car whose market value cannot be determined counts as 0, which Ratio turns into 0, so the
    /// offer is still logged.
    /// </summary>
    private static int MarketValueOf(CarData car)
    {
        try { return car.MarketValue; }
        catch (InvalidOperationException) { return 0; }
    }

    /// <summary>
    /// The cast forces float division: 900 of 1200 gives 0.75, where integers would give 0.
    /// </summary>
    private static float Ratio(int price, int of) => of == 0 ? 0f : price / (float)of;
}
