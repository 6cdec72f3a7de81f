using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// How pricing and unlock rules reach the configuration and the player's level: through the
/// inventory manager when it is live, else through the world's loaded configuration.
/// </summary>
internal static class InventoryManagerAccess
{
    public static GameConfig Config =>
        InventoryManager.Instance?.Config ?? World.Current.RequireService<GameConfig>();

    public static int VisibleLevel => InventoryManager.Instance?.playerProfile?.VisibleLevel ?? 1;
}
