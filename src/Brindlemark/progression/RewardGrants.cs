using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Progression;

/// <summary>
/// Pays a currency reward the way the reward screens do: the coins fly to the top bar from a
/// label, and the amount is added when they arrive, 0.7 s later.
/// </summary>
public static class RewardGrants
{
    public const float Delay = CoinFlights.Duration;

    /// <summary>The kinds granted this way; the others are skipped.</summary>
    public static bool IsCurrency(Reward.Type type) =>
        type is Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency or Reward.Type.BluePrints or Reward.Type.Keys;

    /// <summary>Schedules the grant of one reward, times a multiplier; false when its kind is not a currency.</summary>
    public static bool GrantLater(GameBehaviour owner, Reward.Type type, int amount, int multiplier, UiElementRef? from)
    {
        if (!IsCurrency(type)) return false;
        var total = Money.Clamp((long)amount * multiplier);
        if (from is { } source)
        {
            if (type == Reward.Type.SoftCurrency) CoinFlights.Of(owner.World).Launch(CoinFlight.Kind.Cash, source, total);
            else if (type == Reward.Type.PremiumCurrency) CoinFlights.Of(owner.World).Launch(CoinFlight.Kind.Gems, source, total);
        }
        owner.Invoke(() => Grant(type, total), Delay, realTime: true);
        return true;
    }

    private static void Grant(Reward.Type type, int amount)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        switch (type)
        {
            case Reward.Type.SoftCurrency: inventory.AddSoftCurrency(amount); break;
            case Reward.Type.PremiumCurrency: inventory.AddPremiumCurrency(amount); break;
            case Reward.Type.BluePrints: inventory.AddBlueprints(amount); break;
            case Reward.Type.Keys: inventory.AddKeys(amount); break;
        }
    }
}
