using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>
/// The common ground of the weighted algorithms: a feature score from five weights, then the same
/// price factor, budget factor, style floor and refusal factor, and a draw helped by a failure
/// streak. The kinds differ in how the features score and how far a high price can pull the
/// price factor down.
/// </summary>
public abstract class WeightedBarteringAlgorithm : BarteringAlgorithm
{
    /// <summary>No chance ends above this before the refusal factor.</summary>
    public const float MaximumChance = 0.95f;

    /// <summary>Each refused offer of the client at the desk keeps this share of the chance.</summary>
    public const float RefusalFactor = 0.8f;

    /// <summary>The refusal exponent when nobody sits at the desk.</summary>
    public const int RefusalsWithoutClientAtDesk = 2;

    /// <summary>From this many failed negotiations in a row, each one lifts the chance of the draw.</summary>
    public const int StreakStart = 2;

    public const float StreakBoost = 1.12f;

    [Describe("How much a car of another style lowers the chance.")]
    public float styleDecreaseFactor = 0.2f;
    [Describe("How much a car of a lower style than asked lowers the chance.")]
    public float styleLowerSegmentFactor = 0.4f;
    [Describe("The lowest chance when the style matches.")]
    public float minimumEndChanceStyleMatching = 0.5f;
    [Describe("The lowest chance when the style does not match.")]
    public float minimumEndChanceStyleNotMatching;
    [Describe("The weight of the car model in the feature score.")]
    public float typeWeight;
    [Describe("The weight of the year in the feature score.")]
    public float yearWeight = 0.2f;
    [Describe("The weight of the mileage in the feature score.")]
    public float mileageWeight = 0.1f;
    [Describe("The weight of the engine in the feature score.")]
    public float engineWeight = 0.1f;
    [Describe("The weight of the drivetrain in the feature score.")]
    public float drivetrainWeight = 0.1f;

    protected override float TestFloor => minimumEndChanceStyleMatching;

    /// <summary>The score of the offered car's features against the requested car's.</summary>
    protected abstract float FeatureScore(CarData requested, CarData offered);

    /// <summary>The lowest value-to-price ratio the price factor may fall to.</summary>
    protected abstract float LowestValueToPriceRatio { get; }

    public override float GetBuyChance(ClientData clientData, CarData offeredCar, int offeredPrice) =>
        GetBuyChance(clientData, offeredCar, offeredPrice, RefusalsAtDesk());

    /// <summary>The chance with the refusal exponent given (the desk's client's refusals).</summary>
    public float GetBuyChance(ClientData clientData, CarData offeredCar, int offeredPrice, int refusalsAtDesk)
    {
        var requested = clientData.requestedCar;
        var f = FeatureScore(requested, offeredCar);

        // An offer of nothing is never made (the offer bounds keep it above 0); it counts as 1.
        float price = Math.Max(1, offeredPrice);
        float value = offeredCar.MarketValue;
        var q = MathF.Min(1.5f, MathF.Max(value / price, LowestValueToPriceRatio));
        var c = MathF.Min(1f, f * q);

        var k = price / clientData.budget;
        if (float.IsNaN(k)) k = 1.6f;
        float g;
        if (k <= 1f) g = Math.Clamp(1f / k, 1f, 1.1f);
        else g = InverseLerp(1.6f, 1f, Math.Clamp(k, 1f, 1.6f));
        c *= g;

        var lo = minimumEndChanceStyleMatching;
        if ((int)offeredCar.style < (int)requested.style)
        {
            var steps = (int)requested.style - (int)offeredCar.style + 1;
            c = c * styleLowerSegmentFactor * (float)Math.Pow(styleDecreaseFactor, steps);
            lo = minimumEndChanceStyleNotMatching;
        }
        c = Math.Clamp(c, lo, MaximumChance);
        return c * MathF.Pow(RefusalFactor, refusalsAtDesk);
    }

    /// <summary>The chance the draw of an offer is made against: the buy chance lifted by a failure streak.</summary>
    public float GetSuccessChance(ClientData clientData, CarData offeredCar, int offeredPrice) =>
        GetBuyChance(clientData, offeredCar, offeredPrice) * StreakFactor(FailedNegotiationsStreak);

    public override bool GetBarterSuccess(ClientData clientData, CarData offeredCar, int offeredPrice) =>
        World.Current.Random.Value <= GetSuccessChance(clientData, offeredCar, offeredPrice);

    /// <summary>1 below a streak of two failed negotiations; 1.12 to the streak's power from there.</summary>
    public static float StreakFactor(int failedNegotiationsInARow) =>
        failedNegotiationsInARow >= StreakStart ? MathF.Pow(StreakBoost, failedNegotiationsInARow) : 1f;

    /// <summary>Refusals of the client at the desk, or the fixed exponent when the desk is empty.</summary>
    public static int RefusalsAtDesk() =>
        BarteringManager.Instance?.SelectedClient is { } atDesk ? atDesk.refusals : RefusalsWithoutClientAtDesk;

    private static float InverseLerp(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    /// <summary>Checks the base chance, the five weights, the chance floors and the style factors.</summary>
    public override void Validate(string f)
    {
        base.Validate(f);
        ConfigCheck.Require(new[] { typeWeight, yearWeight, mileageWeight, engineWeight, drivetrainWeight }.All(x => x >= 0), f,
            "the five feature weights must not be negative");
        ConfigCheck.Require(minimumEndChanceStyleNotMatching >= 0
            && minimumEndChanceStyleNotMatching <= minimumEndChanceStyleMatching
            && minimumEndChanceStyleMatching <= MaximumChance, f,
            "the chance floors need 0 ≤ minimumEndChanceStyleNotMatching ≤ minimumEndChanceStyleMatching ≤ 0.95");
        ConfigCheck.Require(styleDecreaseFactor is >= 0 and <= 1 && styleLowerSegmentFactor is >= 0 and <= 1, f,
            "styleDecreaseFactor and styleLowerSegmentFactor must lie between 0 and 1");
    }
}
