/*
 * Plain data holders for the analytics events. Four are filled by the logging methods and passed
 * to GameJson.ToEngineJson as tag parameters, so changing their fields changes what is sent.
 * ConversionData runs the other way: ParseConversionData fills it from the service's JSON.
 */
using System.Text.Json.Serialization;
using Brindlemark.Core;

namespace Brindlemark.Analytics;

/// <summary>The parameter records of the tags, written with the engine's JSON shape.</summary>
public sealed partial class AnalyticsManager
{
    public sealed class CarOffer
    {
        public CarData offeredCar = new();
        public CarData requestedCar = new();
        public int budget;
        public int offeredPrice;
        public float probability;
        public int currentTry;
        public string success = "";
        /// <summary>
        /// Zero in either ratio can mean that there was no value to divide by, not only a zero
        /// offer.
        /// </summary>
        public float offerPriceToPaidPrice;
        public float offerPriceToMarketValue;
    }

    public sealed class Advertisement
    {
        public string advertisementType = "";
        public string advertisementSubtype = "";
        public int price;
        public int priceDifference;
        public CarData carData = new();
    }

    public sealed class PlayerLevelUpStats
    {
        public int level;
        public int softBalance;
        public int premiumBalance;
        public int totalProfit;
        public int totalCashSpent;
        public int carsSold;
        public int rewardedAdsSeenTotal;
    }

    public sealed class UserConversionData
    {
        public string source = "";
        public string campaign = "";
    }

    /// <summary>The attribution service's conversion record; only these members are read.</summary>
    public sealed class ConversionData
    {
        public bool is_first_launch;
        public string? af_status;
        /// <summary>
        /// Starts as "none" so that a record lacking this member is treated as an install, not as
        /// retargeting.
        /// </summary>
        public string retargeting_conversion_type = "none";
        public string? media_source;
        public string? campaign;
    }
}
