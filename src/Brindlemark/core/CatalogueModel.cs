namespace Brindlemark.Core;

/// <summary>One car model of the catalogue (its entry in a family: name, base price, unlock level).</summary>
public sealed class CarSpecification
{
    public string carName = "";
    public int basePrice;
    public bool isUnique;

    /// <summary>The visible level from which the model is offered; 0: never by level (prizes, classics).</summary>
    public int unlocksAt;

    /// <summary>Unlocked at the player's current visible level.</summary>
    public bool IsUnlocked() => IsUnlocked(InventoryManagerAccess.VisibleLevel);

    public bool IsUnlocked(int visibleLevel) => unlocksAt != 0 && visibleLevel >= unlocksAt;
}
