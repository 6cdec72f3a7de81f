namespace Brindlemark.Core;

/// <summary>Prices of speed-ups and repaints, and the cash value of a gem.</summary>
public sealed class EconomyData
{
    public int[] garagePrices = Array.Empty<int>();
    public int[] garagePremiumPrices = Array.Empty<int>();
    public int[] garageRentSoftPrices = Array.Empty<int>();
    public int[] garageRentPremiumPrices = Array.Empty<int>();
    public int garageRentTimeInMinutes;
    public int garageCarRepaintPrice;
    public int[] garageSlotBasePrices = Array.Empty<int>();
    public float[] garageSlotPriceMultipliers = Array.Empty<float>();
    public int clientSpeedUpPremiumCurrencyPrice;
    public int clientSpeedUpSoftCurrencyPrice;
    public int auctionsSpeedUpPremiumCurrencyPrice;
    public int auctionsSpeedUpSoftCurrencyPrice;
    public int gemValue = 10000;
}
