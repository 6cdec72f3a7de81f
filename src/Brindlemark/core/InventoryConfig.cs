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

    /// <summary>Checks the starting values and the pricing factors.</summary>
    public void Validate()
    {
        const string f = GameConfig.InventoryFile;
        ConfigCheck.Require(initialSoftCurrency >= 0 && initialPremiumCurrency >= 0, f, "starting currencies must not be negative");
        ConfigCheck.Require(initialParkingSlots >= 1, f, "a new player needs at least one parking slot");
        ConfigCheck.Require(minCarAge >= 1 && maxCarAge >= minCarAge, f, "car ages need 1 ≤ minCarAge ≤ maxCarAge");
        ConfigCheck.Require(maxCarAge >= 2, f, "maxCarAge must be at least 2 (the starting car is up to two years old)");
        ConfigCheck.Require(carFirstYearFactor > 0 && carBaseYearFactor > 0 && carEngineFactor > 0
            && carTransmissionFactor > 0 && carMileageFactor > 0, f, "pricing factors must be positive");
    }
}
