using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// The range of every number a tuning document or a link may set, chosen so that no value inside
/// it can make a price zero or negative, a timer stop or a list the game reads by index too short.
/// <see cref="Check"/> brings a received document within them before it is put in force: a value
/// outside its range is replaced by the built-in one, with a log line.
/// </summary>
public static class TuningLimits
{
    /// <summary>Pricing factors applied once (age factors, starting multiples of an auction).</summary>
    public const float MinFactor = 0.1f, MaxFactor = 10f;

    /// <summary>The engine and drivetrain factors, raised to the power of the engine's or drivetrain's rank.</summary>
    public const float MinRankFactor = 0.5f, MaxRankFactor = 2f;

    /// <summary>The mileage factor, raised to the power of the thousands of kilometres driven.</summary>
    public const float MinMileageFactor = 0.99f, MaxMileageFactor = 1.01f;

    /// <summary>The bidding contest's price increase.</summary>
    public const float MinPriceIncreaseFactor = 0.1f, MaxPriceIncreaseFactor = 100f;

    /// <summary>The buy-now price of an auction as a multiple of the car's value.</summary>
    public const float MinBuyNowFactor = 0.5f, MaxBuyNowFactor = 5f;

    /// <summary>A model's base price in cash.</summary>
    public const int MinBasePrice = 1000, MaxBasePrice = 100_000_000;

    /// <summary>The share of its value a pushed deal asks; 1 and above asks for the usual super-deal draw.</summary>
    public const float MinDealShare = 0.1f;

    /// <summary>The longest reminder text.</summary>
    public const int MaxMessageLength = 200;

    /// <summary>Brings the document within the limits; what was out of range takes the built-in value.</summary>
    public static void Check(Parameters p, ILog log)
    {
        var d = new Parameters();
        Keep(ref p.buyNowOptionFactor, d.buyNowOptionFactor, MinBuyNowFactor, MaxBuyNowFactor, nameof(p.buyNowOptionFactor), log);
        Keep(ref p.rewardedAdPriceReductionFactor, d.rewardedAdPriceReductionFactor, 0f, 0.9f, nameof(p.rewardedAdPriceReductionFactor), log);
        // The car show's duration and the port's interval are checked by the museum and the port
        // themselves when they take them from the document.
        KeepPositive(ref p.gemAmounts, d.gemAmounts, nameof(p.gemAmounts), log);
        KeepPositive(ref p.cashPrices, d.cashPrices, nameof(p.cashPrices), log);
        KeepPositive(ref p.cashAmounts, d.cashAmounts, nameof(p.cashAmounts), log);
        KeepPositive(ref p.respectPrices, d.respectPrices, nameof(p.respectPrices), log);
        KeepPositive(ref p.respectAmounts, d.respectAmounts, nameof(p.respectAmounts), log);
        if (string.IsNullOrWhiteSpace(p.notificationMessage) || p.notificationMessage.Length > MaxMessageLength)
        {
            log.Warning($"The tuning document's reminder text is empty or longer than {MaxMessageLength} characters; the built-in one is used.");
            p.notificationMessage = d.notificationMessage;
        }
        if (p.carSpecifications != null)
        {
            var dropped = p.carSpecifications.RemoveAll(s => s == null || s.basePrice < MinBasePrice || s.basePrice > MaxBasePrice);
            if (dropped > 0) log.Warning($"{dropped} base prices of the tuning document lie outside [{MinBasePrice}, {MaxBasePrice}]; those models keep their own.");
        }
        if (p.economyData is { } economy && !Sound(economy))
        {
            log.Warning("The tuning document's economy holds a price that is negative or a gem worth nothing; the game keeps its own economy.");
            p.economyData = null;
        }
        if (p.advertisingCampaignsData is { Count: > 0 } campaigns
            && campaigns.Exists(c => c == null || !float.IsFinite(c.clientSpeedUpBoost) || c.clientSpeedUpBoost < 1f || c.clientSpeedUpBoost > MaxFactor
                || c.prices == null || Array.Exists(c.prices, n => n < 0)))
        {
            log.Warning("The tuning document's campaigns hold a price below 0 or a boost outside [1, 10]; the game keeps its own campaigns.");
            p.advertisingCampaignsData = null;
        }
    }

    private static bool Sound(EconomyData e) =>
        e.gemValue > 0
        && new[] { e.garageRentTimeInMinutes, e.garageCarRepaintPrice, e.clientSpeedUpPremiumCurrencyPrice, e.clientSpeedUpSoftCurrencyPrice,
                   e.auctionsSpeedUpPremiumCurrencyPrice, e.auctionsSpeedUpSoftCurrencyPrice }.All(n => n >= 0)
        && new[] { e.garagePrices, e.garagePremiumPrices, e.garageRentSoftPrices, e.garageRentPremiumPrices, e.garageSlotBasePrices }
            .All(a => a == null || Array.TrueForAll(a, n => n >= 0))
        && (e.garageSlotPriceMultipliers == null || Array.TrueForAll(e.garageSlotPriceMultipliers, f => float.IsFinite(f) && f > 0f && f <= MaxFactor));

    private static void Keep(ref float value, float builtIn, float min, float max, string name, ILog log)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return;
        log.Warning($"The tuning document gives {name} the value {value}, outside [{min}, {max}]; the built-in {builtIn} is used.");
        value = builtIn;
    }

    private static void KeepPositive(ref int[] values, int[] builtIn, string name, ILog log)
    {
        if (values is { Length: > 0 } && Array.TrueForAll(values, n => n > 0)) return;
        log.Warning($"The tuning document's {name} is empty or holds a number that is not above 0; the built-in list is used.");
        values = builtIn;
    }
}
