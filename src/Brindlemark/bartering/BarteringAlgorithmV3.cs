using Brindlemark.Core;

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
    public void ApplyWeights(Parameters parameters)
    {
        typeWeight = parameters.typeWeight;
        yearWeight = parameters.yearWeight;
        mileageWeight = parameters.mileageWeight;
        engineWeight = parameters.engineWeight;
        drivetrainWeight = parameters.drivetrainWeight;
    }
}
