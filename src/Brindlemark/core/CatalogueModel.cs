namespace Brindlemark.Core;

/// <summary>One car model of the catalogue (its entry in a family: name, base price, unlock level).</summary>
public sealed class CarSpecification
{
    [Describe("The model's name, unique across the catalogue.")]
    public string carName = "";
    [Describe("The market value of a new car of the model, in cash.")]
    public int basePrice;
    [Describe("True for a one-of-a-kind model that the market never draws.")]
    public bool isUnique;

    /// <summary>The visible level from which the model is offered; 0: never by level (prizes, classics).</summary>
    [Describe("The visible level from which the market offers the model; 0 never by level.")]
    public int unlocksAt;

    /// <summary>Unlocked at the player's current visible level.</summary>
    public bool IsUnlocked() => IsUnlocked(InventoryManagerAccess.VisibleLevel);

    public bool IsUnlocked(int visibleLevel) => unlocksAt != 0 && visibleLevel >= unlocksAt;
}
