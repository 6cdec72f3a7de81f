using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Holds the tunable parameters in force. Until a remote document arrives they are the built-in
/// defaults, with the economy record of the economy asset.
/// </summary>
public sealed class RemoteConfigManager : GameBehaviour
{
    public static RemoteConfigManager? Instance => World.CurrentOrNull?.FindInstance<RemoteConfigManager>();

    /// <summary>The parameters in force.</summary>
    public Parameters parameters = new();

    /// <summary>Raised with the new parameters once per successful refresh, before they are copied anywhere.</summary>
    public static event Action<Parameters>? configRefreshed
    {
        add => Events.configRefreshed += value;
        remove => Events.configRefreshed -= value;
    }

    private static RemoteConfigEvents Events
    {
        get
        {
            var world = World.Current;
            var e = world.GetService<RemoteConfigEvents>();
            if (e == null)
            {
                e = new RemoteConfigEvents();
                world.SetService(e);
            }
            return e;
        }
    }

    public override void Awake()
    {
        World.CacheInstance(this);
        parameters = new Parameters { economyData = EconomyManager.Instance?.economyConfig.economyData };
    }

    /// <summary>Puts a refreshed record in force and tells the listeners.</summary>
    public void ApplyRefreshed(Parameters refreshed)
    {
        parameters = refreshed;
        Events.Raise(refreshed);
    }
}
