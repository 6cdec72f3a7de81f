using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Loads the profile in its creation hook, so every first-frame hook of the scene finds it
/// loaded, and hands the saved client queue to the desk right after.
/// </summary>
public sealed class InventoryLoader : GameBehaviour
{
    public override void Awake()
    {
        var inventory = InventoryManager.Instance
            ?? throw new InvalidOperationException("The inventory manager must exist before the loader.");
        inventory.Initialize();
        Brindlemark.Bartering.BarteringManager.Instance?.Initialize();
    }
}
