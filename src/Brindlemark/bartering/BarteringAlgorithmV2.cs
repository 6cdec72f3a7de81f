using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>Weighted bonuses: every feature the offered car shares with the request adds to a small base.</summary>
public sealed class BarteringAlgorithmV2 : WeightedBarteringAlgorithm
{
    public BarteringAlgorithmV2()
    {
        baseChance = 0.1f;
        minimumEndChanceStyleNotMatching = 0.1f;
        typeWeight = 0.35f;
    }

    protected override float LowestValueToPriceRatio => 0.5f;

    protected override float FeatureScore(CarData requested, CarData offered)
    {
        var f = baseChance;
        if (requested.style == offered.style) f += typeWeight;
        if (requested.age < offered.age) f += yearWeight * requested.age / offered.age;
        else f += yearWeight;
        // A car that has run less earns more than the weight. A car without mileage (never made
        // by the game) earns just the weight rather than dividing by zero.
        if (requested.mileage > offered.mileage && offered.mileage > 0) f += mileageWeight * requested.mileage / offered.mileage;
        else f += mileageWeight;
        if (requested.engine == offered.engine) f += engineWeight;
        if (requested.transmission == offered.transmission) f += drivetrainWeight;
        return f;
    }
}
