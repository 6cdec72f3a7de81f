using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Loads the profile in its creation hook, so every first-frame hook of the scene finds it
/// loaded. (The client desk takes its saved queue here too, once the desk exists.)
/// </summary>
public sealed class InventoryLoader : GameBehaviour
{
    public override void Awake()
    {
        var inventory = InventoryManager.Instance
            ?? throw new InvalidOperationException("The inventory manager must exist before the loader.");
        inventory.Initialize();
    }
}
