using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Inventory;

/// <summary>Holds the economy asset whose record every price of speed-ups, repaints and gems is read from.</summary>
public sealed class EconomyManager : GameBehaviour
{
    public EconomyManager(EconomyConfig economyConfig) => this.economyConfig = economyConfig;

    public static EconomyManager? Instance => World.CurrentOrNull?.FindInstance<EconomyManager>();

    public EconomyConfig economyConfig;

    public override void Awake()
    {
        RemoteConfigManager.configRefreshed += OnConfigRefreshed;
    }

    public override void OnDestroy()
    {
        RemoteConfigManager.configRefreshed -= OnConfigRefreshed;
    }

    /// <summary>A refreshed document's economy record replaces the live one, when it has one.</summary>
    public void OnConfigRefreshed(Parameters parameters)
    {
        if (parameters.economyData != null) economyConfig.economyData = parameters.economyData;
    }
}
