namespace Brindlemark.Core;

/// <summary>Starting values of a new profile and the factors of the market value.</summary>
public sealed class InventoryConfig
{
    public int initialSoftCurrency = 2000;
    public int initialPremiumCurrency = 2000;
    public int initialParkingSlots = 1;
    public int minCarAge = 1;
    public int maxCarAge = 5;
    public float[] carAgeFactors = { 0.7f, 0.9f };
    public float carFirstYearFactor = 0.7f;
    public float carBaseYearFactor = 0.9f;
    public float carEngineFactor = 1.1f;
    public float carTransmissionFactor = 1.05f;
    public float carMileageFactor = 0.995f;
}
