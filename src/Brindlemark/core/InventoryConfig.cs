/*
 * Holds the values a new profile starts with, the age range for drawn cars and the factors of the
 * market value. Defaults sit in the field initialisers, so a fresh instance is usable as it stands
 * and passes Validate. Validate runs its checks one after another and hands each to
 * ConfigCheck.Require with the inventory file's name and a message.
 */
namespace Brindlemark.Core;

/// <summary>Starting values of a new profile and the factors of the market value.</summary>
public sealed class InventoryConfig
{
    [Describe("The cash a new profile starts with.")]
    public int initialSoftCurrency = 2000;
    [Describe("The gems a new profile starts with.")]
    public int initialPremiumCurrency = 2000;
    [Describe("The parking places a new profile starts with.")]
    public int initialParkingSlots = 1;
    [Describe("The youngest age, in years, of a drawn car.")]
    public int minCarAge = 1;
    [Describe("The oldest age, in years, of a drawn car.")]
    public int maxCarAge = 5;
    [Describe("Age factors a tuning document may send; the value follows the two year factors.")]
    public float[] carAgeFactors = { 0.7f, 0.9f };
    [Describe("The value factor of a one-year-old car.")]
    public float carFirstYearFactor = 0.7f;
    [Describe("The value factor of each year after the first.")]
    public float carBaseYearFactor = 0.9f;
    [Describe("The value factor of each engine step up.")]
    public float carEngineFactor = 1.1f;
    [Describe("The value factor of each transmission step up.")]
    public float carTransmissionFactor = 1.05f;
    [Describe("The value factor per thousand kilometres driven.")]
    public float carMileageFactor = 0.995f;

    /// <summary>Checks the starting values and the pricing factors.</summary>
    public void Validate()
    {
        const string f = GameConfig.InventoryFile;
        ConfigCheck.Require(initialSoftCurrency >= 0 && initialPremiumCurrency >= 0, f, "starting currencies must not be negative");
        ConfigCheck.Require(initialParkingSlots >= 1, f, "a new player needs at least one parking slot");
        // Equal ages are allowed and leave a single age to draw.
        ConfigCheck.Require(minCarAge >= 1 && maxCarAge >= minCarAge, f, "car ages need 1 ≤ minCarAge ≤ maxCarAge");
        // A range of 1 to 1 passes the check above and is refused here, because the starting car
        // may be two years old.
        ConfigCheck.Require(maxCarAge >= 2, f, "maxCarAge must be at least 2 (the starting car is up to two years old)");
        // Factors above 1 are accepted as well as those below; zero, negative and NaN values are
        // refused. The carAgeFactors array is not part of this check.
        ConfigCheck.Require(carFirstYearFactor > 0 && carBaseYearFactor > 0 && carEngineFactor > 0
            && carTransmissionFactor > 0 && carMileageFactor > 0, f, "pricing factors must be positive");
    }
}
