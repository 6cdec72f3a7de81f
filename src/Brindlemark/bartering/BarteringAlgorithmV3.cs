using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Bartering;

/// <summary>
/// Weighted penalties: a full base chance, less for every way the offered car falls short of the
/// request. Its five feature weights follow the tuning parameters once those arrive.
/// </summary>
public sealed class BarteringAlgorithmV3 : WeightedBarteringAlgorithm
{
    public BarteringAlgorithmV3()
    {
        baseChance = 1f;
        minimumEndChanceStyleNotMatching = 0.005f;
        typeWeight = 0.99f;
    }

    protected override float LowestValueToPriceRatio => 0.1f;

    protected override float FeatureScore(CarData requested, CarData offered)
    {
        var f = baseChance;
        if (requested.style != offered.style) f -= typeWeight;
        // Equal ages and equal mileages take the full weight too. A car without age or mileage
        // (never made by the game) counts as equal rather than dividing by zero.
        if (requested.age < offered.age || offered.age <= 0) f -= yearWeight;
        else f -= yearWeight * requested.age / offered.age;
        if (requested.mileage > offered.mileage || offered.mileage <= 0) f -= mileageWeight;
        else f -= mileageWeight * requested.mileage / offered.mileage;
        if (requested.engine != offered.engine) f -= engineWeight;
        if (requested.transmission != offered.transmission) f -= drivetrainWeight;
        return f;
    }

    /// <summary>Takes the five feature weights of a tuning record, whatever their values.</summary>
    public void ApplyWeights(Parameters parameters, ILog? log = null)
    {
        TuningRange.Set(ref typeWeight, parameters.typeWeight, 0f, MaxWeight, nameof(typeWeight), log, minIncluded: true);
        TuningRange.Set(ref yearWeight, parameters.yearWeight, 0f, MaxWeight, nameof(yearWeight), log, minIncluded: true);
        TuningRange.Set(ref mileageWeight, parameters.mileageWeight, 0f, MaxWeight, nameof(mileageWeight), log, minIncluded: true);
        TuningRange.Set(ref engineWeight, parameters.engineWeight, 0f, MaxWeight, nameof(engineWeight), log, minIncluded: true);
        TuningRange.Set(ref drivetrainWeight, parameters.drivetrainWeight, 0f, MaxWeight, nameof(drivetrainWeight), log, minIncluded: true);
    }

    /// <summary>The largest feature weight a tuning document may set.</summary>
    public const float MaxWeight = 10f;
}
