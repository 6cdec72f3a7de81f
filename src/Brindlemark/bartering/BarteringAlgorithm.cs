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
    [Describe("The chance an offer starts from.")]
    public float baseChance;
    [Describe("How much each feature that misses the wish lowers the chance.")]
    public float unmatchedFeaturesWeight = 0.9f;
    [Describe("How much a price above value lowers the chance.")]
    public float priceToOfferCoefficientWeight = 1.5f;
    [Describe("How much a price over the budget lowers the chance.")]
    public float clientBudgetToOfferWeight = 0.4f;
    [Describe("How much each refused offer lowers the chance.")]
    public float clientRefusalPenalty = 0.02f;

    // Tuning aid: inputs of Test() and its outputs. No game rule reads them.
    [Describe("Tuning aid input: an offered price.")]
    public int testOfferedPrice = 2000;
    [Describe("Tuning aid input: the car's value.")]
    public int testMarketPrice = 2000;
    [Describe("Tuning aid input: the client's budget.")]
    public int testClientBudget = 2000;
    [Describe("Tuning aid input: how many features match.")]
    public int testMatchingFeatures = 4;
    [Describe("Tuning aid input: how many offers were refused.")]
    public int testRefusals;
    [Describe("Tuning aid output: the chance after the features.")]
    public float chance1;
    [Describe("Tuning aid output: the chance after the price.")]
    public float chance2;
    [Describe("Tuning aid output: the chance after the budget.")]
    public float chance3;
    [Describe("Tuning aid output: the chance after the refusals, before the floor.")]
    public float chance4;
    [Describe("Tuning aid output: kept for the asset, not written by the aid.")]
    public float chance5;
    [Describe("Tuning aid output: the final chance, within the floor and 1.")]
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
