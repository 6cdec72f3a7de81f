using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>A linear score: a base chance, less for each feature the car misses, moved by price and budget.</summary>
public sealed class SimpleBarteringAlgorithm : BarteringAlgorithm
{
    [Describe("The lowest chance an offer can have.")]
    public float minimumEndChance = 0.02f;

    public SimpleBarteringAlgorithm() => baseChance = 0.98f;

    protected override float TestFloor => minimumEndChance;

    public override float GetBuyChance(ClientData clientData, CarData offeredCar, int offeredPrice)
    {
        var requested = clientData.requestedCar;
        // An offer of nothing is never made (the offer bounds keep it above 0); it counts as 1.
        float price = Math.Max(1, offeredPrice);
        float value = offeredCar.MarketValue;
        float budget = clientData.budget;
        var chance = baseChance
            - (1f - GetMatch(requested, offeredCar)) * unmatchedFeaturesWeight
            + priceToOfferCoefficientWeight * (value - price) / price
            - MathF.Abs(budget - price) / price * clientBudgetToOfferWeight
            - clientRefusalPenalty * clientData.refusals;
        return Math.Clamp(chance, minimumEndChance, 1f);
    }

    /// <summary>Checks the base chance and the chance floor.</summary>
    public override void Validate(string f)
    {
        base.Validate(f);
        ConfigCheck.Require(minimumEndChance is >= 0 and <= 1, f, "minimumEndChance must lie between 0 and 1");
    }
}
