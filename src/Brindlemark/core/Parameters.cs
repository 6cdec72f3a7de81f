/*
 * Carries tunable values as plain public fields with no logic or checks of their own. An instance
 * nobody has changed gives the defaults below. Fields marked nullable may hold null even where a
 * default is given, so code that reads them has to handle that case.
 */
using Brindlemark.Advertising;

namespace Brindlemark.Core;

/// <summary>The remote-tunable values, with their built-in defaults.</summary>
public sealed class Parameters
{
    public int[] gemAmounts = { 2, 30, 80, 170, 360, 950, 2000 };
    public int[] cashPrices = { 10, 40, 195, 485, 960, 2350 };
    public int[] cashAmounts = { 5000, 20000, 100000, 250000, 500000, 1250000 };
    public int[] respectPrices = { 10, 35 };
    public int[] respectAmounts = { 100, 500 };
    public float[]? carAgeFactors = { 1.2f, 1.1f, 1.0f, 0.9f, 0.85f, 0.8f };
    /// <summary>
    /// This default and the next two equal the InventoryConfig fields of the same names; the two
    /// sets are separate, so changing one leaves the other as it was.
    /// </summary>
    public float carEngineFactor = 1.1f;
    public float carTransmissionFactor = 1.05f;
    public float carMileageFactor = 0.995f;
    public float auctionPriceIncreaseFactor = 8.4f;
    public float typeWeight = 0.35f;
    public float yearWeight = 0.2f;
    public float mileageWeight = 0.1f;
    public float engineWeight = 0.1f;
    public float drivetrainWeight = 0.1f;
    /// <summary>
    /// Null by default, as are carSpecifications and advertisingCampaignsData; null is distinct
    /// from an empty list.
    /// </summary>
    public EconomyData? economyData;
    public float[]? startingPriceMultipliers = { 1.0f, 1.1f, 1.2f, 1.25f, 1.3f };
    public List<CarSpecification>? carSpecifications;
    public bool notificationsEnabled = true;
    /// <summary>
    /// The one switch here that starts off.
    /// </summary>
    public bool speedUpCashOptionEnabled;
    public float clientWithMatchingCarProportion = 0.8f;
    public float clientWithMatchingStyleProportion = 0.8f;
    public string notificationMessage = "🎡 Your daily spin is waiting! 💵 💎 💰";
    public float rewardedAdPriceReductionFactor = 0.3f;
    public List<AdvertisingConfig.Campaign>? advertisingCampaignsData;
    public bool allGaragesUnlocked = true;
    public float buyNowOptionFactor = 1.0f;
    public int carShowDuration = 28800;
    public bool skipTutorialEnabled = true;
    public int containersInterval = 3600;
}
