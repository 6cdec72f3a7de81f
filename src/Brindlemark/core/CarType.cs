using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>A family of the catalogue: one body style, its paints and its models.</summary>
public sealed class CarType
{
    [Describe("The style every model of the family has.")]
    public CarData.Style style;
    [Describe("The paints a car of the family can have, by name.")]
    public List<PaintMaterial> availableColors = new();
    [Describe("The models of the family.")]
    public List<CarSpecification> carSpecifications = new();

    /// <summary>True when at least one of the family's models is unlocked.</summary>
    public bool IsUnlocked() => IsUnlocked(InventoryManagerAccess.VisibleLevel);

    public bool IsUnlocked(int visibleLevel)
    {
        foreach (var s in carSpecifications)
            if (s.IsUnlocked(visibleLevel)) return true;
        return false;
    }

    /// <summary>The name of a uniformly drawn paint of the family.</summary>
    public string GetRandomKolorKey() => availableColors.GetRandom().name;
}
