/*
 * Plain numbers for garages, parking places, speed-ups, repaints and gems, filled from the economy
 * asset and checked through EconomyConfig.Validate. The arrays start empty rather than null,
 * gemValue starts at 10000 and the remaining numbers at zero.
 */
namespace Brindlemark.Core;

/// <summary>Prices of speed-ups and repaints, and the cash value of a gem.</summary>
public sealed class EconomyData
{
    [Describe("The cash price of each garage.")]
    public int[] garagePrices = Array.Empty<int>();
    [Describe("The gem price of each garage.")]
    public int[] garagePremiumPrices = Array.Empty<int>();
    [Describe("The cash price of renting each garage.")]
    public int[] garageRentSoftPrices = Array.Empty<int>();
    [Describe("The gem price of renting each garage.")]
    public int[] garageRentPremiumPrices = Array.Empty<int>();
    /// <summary>
    /// Counted in minutes, so a one-day rental is 1440.
    /// </summary>
    [Describe("How long a garage rental lasts, in minutes.")]
    public int garageRentTimeInMinutes;
    [Describe("The price of repainting a car in the garage.")]
    public int garageCarRepaintPrice;
    [Describe("The base price of a parking place, by garage.")]
    public int[] garageSlotBasePrices = Array.Empty<int>();
    [Describe("How much each further parking place of a garage costs more.")]
    public float[] garageSlotPriceMultipliers = Array.Empty<float>();
    [Describe("The gem price of bringing the next client at once.")]
    public int clientSpeedUpPremiumCurrencyPrice;
    [Describe("The cash price of bringing the next client at once.")]
    public int clientSpeedUpSoftCurrencyPrice;
    [Describe("The gem price of refreshing the market at once.")]
    public int auctionsSpeedUpPremiumCurrencyPrice;
    [Describe("The cash price of refreshing the market at once.")]
    public int auctionsSpeedUpSoftCurrencyPrice;
    /// <summary>
    /// Cash per gem: at 10000, a price of 50000 cash equals 5 gems. The default satisfies the rule
    /// in EconomyConfig that gemValue is above zero.
    /// </summary>
    [Describe("How much cash one gem is worth when a price is paid in gems.")]
    public int gemValue = 10000;
}
