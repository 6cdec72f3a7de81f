using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>
/// A sale-chance algorithm: how likely a client is to buy an offered car at a price, and whether
/// one offer succeeds. Algorithms are authored assets; the bartering configuration names the one
/// in use. The fields shared by every kind come first, then each kind's own, then the tuning aid's
/// inputs and outputs.
/// </summary>
public abstract class BarteringAlgorithm
{
    public float baseChance;
    public float unmatchedFeaturesWeight = 0.9f;
    public float priceToOfferCoefficientWeight = 1.5f;
    public float clientBudgetToOfferWeight = 0.4f;
    public float clientRefusalPenalty = 0.02f;

    // Tuning aid: inputs of Test() and its outputs. No game rule reads them.
    public int testOfferedPrice = 2000;
    public int testMarketPrice = 2000;
    public int testClientBudget = 2000;
    public int testMatchingFeatures = 4;
    public int testRefusals;
    public float chance1;
    public float chance2;
    public float chance3;
    public float chance4;
    public float chance5;
    public float resultChance;

    /// <summary>The probability that the client buys the offered car at the offered price.</summary>
    public abstract float GetBuyChance(ClientData clientData, CarData offeredCar, int offeredPrice);

    /// <summary>One draw against the chance: true when the client accepts the offer.</summary>
    public virtual bool GetBarterSuccess(ClientData clientData, CarData offeredCar, int offeredPrice) =>
        World.Current.Random.Value <= GetBuyChance(clientData, offeredCar, offeredPrice);

    /// <summary>
    /// The share of five features in which car2 satisfies car1: same engine, same style, no more
    /// mileage, same transmission, no older year of production.
    /// </summary>
    public float GetMatch(CarData car1, CarData car2)
    {
        var points = 0;
        if (car1.engine == car2.engine) points++;
        if (car1.style == car2.style) points++;
        if (car1.mileage >= car2.mileage) points++;
        if (car1.transmission == car2.transmission) points++;
        if (car1.yearOfProduction <= car2.yearOfProduction) points++;
        return points / 5f;
    }

    public float UnmatchedFeaturesCoefficient(float featuresMatch) => -(1f - featuresMatch) * unmatchedFeaturesWeight;

    public float PriceToOfferCoefficient(int marketValue, int offeredPrice) =>
        (marketValue - (float)offeredPrice) / offeredPrice * priceToOfferCoefficientWeight;

    public float ClientBudgetToOfferCoefficient(int clientBudget, int offeredPrice) =>
        MathF.Abs(clientBudget - (float)offeredPrice) / offeredPrice * clientBudgetToOfferWeight;

    public float AttemptsPenalty(int clientRefusals) => -clientRefusalPenalty * clientRefusals;

    /// <summary>The floor the tuning aid clamps its result to.</summary>
    protected abstract float TestFloor { get; }

    /// <summary>Tuning aid: a rough chance from the test inputs, written into the output fields.</summary>
    public void Test()
    {
        chance1 = baseChance - unmatchedFeaturesWeight * (1f - 0.25f * testMatchingFeatures);
        chance2 = chance1 + priceToOfferCoefficientWeight * (testMarketPrice - (float)testOfferedPrice) / testOfferedPrice;
        chance3 = chance2 + ClientBudgetToOfferCoefficient(testClientBudget, testOfferedPrice);
        chance4 = chance3 - clientRefusalPenalty * testRefusals;
        resultChance = Math.Clamp(chance4, TestFloor, 1f);
    }

    /// <summary>The player's current run of clients who left without buying.</summary>
    protected static int FailedNegotiationsStreak =>
        InventoryManager.Instance?.playerProfile?.negotiationsFailedConsecutively ?? 0;

    /// <summary>Checks the algorithm asset; <paramref name="f"/> is its file.</summary>
    public virtual void Validate(string f)
    {
        ConfigCheck.Require(baseChance >= 0, f, "baseChance must not be negative");
    }
}
