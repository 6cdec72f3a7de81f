using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

/// <summary>Configurations for pricing tests: the shipped assets with a few models of known prices.</summary>
public static class TestConfigs
{
    /// <summary>The shipped assets with the factors reset to their plain defaults and test models added.</summary>
    public static GameConfig WithTestModels()
    {
        var c = GameConfig.LoadBuiltIn();
        var inv = c.Inventory;
        inv.carFirstYearFactor = 0.7f;
        inv.carBaseYearFactor = 0.9f;
        inv.carEngineFactor = 1.1f;
        inv.carTransmissionFactor = 1.05f;
        inv.carMileageFactor = 0.995f;
        c.Cars.carTypes[1].carSpecifications.Add(new CarSpecification { carName = "Testa", basePrice = 20000, unlocksAt = 3 });
        c.Cars.carTypes[1].carSpecifications.Add(new CarSpecification { carName = "Vaulted", basePrice = 20000, unlocksAt = 0 });
        c.Cars.carTypes[4].carSpecifications.Add(new CarSpecification { carName = "Sixer", basePrice = 600000, unlocksAt = 25 });
        return c;
    }
}
