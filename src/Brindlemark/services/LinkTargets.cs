using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Services;

/// <summary>
/// What links and pushed data act on: the market (a pushed deal), the reward window (a gift of
/// gems or cash for the player to collect) and the window manager (a jump to a view). Each owner
/// connects its delegate as a world service; until then a logged no-op stands in.
/// </summary>
public sealed class LinkTargets
{
    /// <summary>Adds a listing to the market.</summary>
    public Action<AdvertisementData> AddAdvertisement { get; init; } = null!;

    /// <summary>Shows the reward window with a currency reward (gems or cash) to collect.</summary>
    public Action<Reward> ShowCurrencyReward { get; init; } = null!;

    /// <summary>Switches the window manager to a view (not as an initial set).</summary>
    public Action<LinkView> SetView { get; init; } = null!;

    public static LinkTargets Of(World world)
    {
        var connected = world.GetService<LinkTargets>();
        return new LinkTargets
        {
            AddAdvertisement = connected?.AddAdvertisement ?? (a => world.Log.Warning(
                $"A pushed deal ({a.carData?.carName}, {a.price}) has no market to go to in this build.")),
            ShowCurrencyReward = connected?.ShowCurrencyReward ?? (r => world.Log.Warning(
                $"A gift of {r.amount} ({r.type}) has no reward window to show it in this build.")),
            SetView = connected?.SetView ?? (v => world.Log.Warning($"A link asked for the {v} view, but no window manager is connected in this build.")),
        };
    }
}
