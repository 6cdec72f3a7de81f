using System.Collections;
using System.Globalization;
using System.Text.Json;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Holds the tunable parameters in force and keeps them up to date from the dynamic-settings
/// service. Until a document arrives they are the built-in defaults, with the economy record of
/// the economy asset. A document is asked for once the marketing-tag client knows the device's
/// advertising identifier, again every 5 seconds while the network fails, and on a resume after the
/// first minute of play. Without a configured server no request is ever made.
/// </summary>
public sealed class RemoteConfigManager : GameBehaviour
{
    public const string ConfigElement = "config";
    public const string ConfigFailedTag = "IS-get-config-failed";
    public const float RetrySeconds = 5f;
    public const float ResumeRefreshAfterSeconds = 60f;

    /// <summary>The request's parameters, written in this field order.</summary>
    public sealed class DynamicParams
    {
        public string applicationVersion = "";
        public int applicationNumber;
        public string originalVersion = "null";
        public int originalNumber;
    }

    /// <summary>The document: the parameters under "response".</summary>
    public sealed class Response
    {
        public Parameters? response;
    }

    public static RemoteConfigManager? Instance => World.CurrentOrNull?.FindInstance<RemoteConfigManager>();

    /// <summary>The marketing-tag client that makes the request.</summary>
    public VantorSdk? vantorSdk;

    /// <summary>The parameters in force.</summary>
    public Parameters parameters = new();

    /// <summary>Attempts since the last reset.</summary>
    public int configRefreshTries;

    /// <summary>A request is in flight.</summary>
    public bool refreshingConfig;

    public bool IsInitialized { get; private set; }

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

    /// <summary>Attaches the marketing-tag client and waits for its advertising identifier before the first refresh.</summary>
    public void Init(VantorSdk client)
    {
        vantorSdk = client;
        IsInitialized = true;
        if (client.DynamicSettingsEndpoint == null || World.GetService<IWebClient>() == null)
        {
            World.Log.Info("No configuration server is set; the game plays on its built-in parameters.");
            return;
        }
        StartCoroutine(WaitForAdvertisingId(client));
    }

    private IEnumerator WaitForAdvertisingId(VantorSdk client)
    {
        yield return new WaitUntil(() => client.advertisingId != null);
        RefreshConfig();
    }

    /// <summary>One attempt to fetch the document.</summary>
    public void RefreshConfig()
    {
        if (refreshingConfig) return;
        vantorSdk ??= AnalyticsManager.Instance?.vantorSdk;
        // Nothing is asked before the device's identifier is known, or without a server.
        if (vantorSdk?.advertisingId == null) return;
        if (vantorSdk.DynamicSettingsEndpoint == null || World.GetService<IWebClient>() == null) return;
        var dynamicParams = BuildDynamicParams();
        configRefreshTries += 1;
        refreshingConfig = true;
        vantorSdk.GetDynamicSettingsActionString = DOGetDynamicSettingsActionString;
        vantorSdk.GetDynamicSettingsActionFailed = GetDynamicSettingsActionFailed;
        if (!vantorSdk.DynamicSettingsGetter(ConfigElement, dynamicParams)) refreshingConfig = false;
    }

    /// <summary>The request's parameters from the app's version and the version of the first launch.</summary>
    public DynamicParams BuildDynamicParams()
    {
        var version = ServiceSettings.Of(World).appVersion;
        var original = World.Store.GetString(StorageKeys.OriginalVersion);
        return new DynamicParams
        {
            applicationVersion = version,
            applicationNumber = ThirdNumber(version),
            originalVersion = original ?? "null",
            originalNumber = original == null ? 0 : ThirdNumber(original),
        };
    }

    private int ThirdNumber(string version)
    {
        var parts = version.Split('.');
        if (parts.Length >= 3 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        World.Log.Warning($"The version text \"{version}\" has no third number; 0 is sent in its place.");
        return 0;
    }

    /// <summary>The network failed: try again in 5 seconds.</summary>
    public void GetDynamicSettingsActionFailed(string error)
    {
        refreshingConfig = false;
        Invoke(RefreshConfig, RetrySeconds);
    }

    /// <summary>An answer arrived: apply it when it is a document.</summary>
    public void DOGetDynamicSettingsActionString(string body)
    {
        refreshingConfig = false;
        if (configRefreshTries > 1)
            vantorSdk?.HandleCustomCodeTag(ConfigFailedTag, configRefreshTries.ToString(CultureInfo.InvariantCulture));
        var refreshed = Parse(body);
        if (refreshed == null) return;
        Apply(refreshed);
    }

    private Parameters? Parse(string body)
    {
        try
        {
            var document = JsonSerializer.Deserialize(body, GameJson.LibraryInfo<Response>());
            if (document?.response == null)
                World.Log.Warning("The configuration server answered without a \"response\" record; the parameters stay as they are.");
            return document?.response;
        }
        catch (JsonException e)
        {
            World.Log.Warning($"The configuration server's answer is not a tuning document ({e.Message}); the parameters stay as they are.");
            return null;
        }
    }

    /// <summary>The largest pricing factor or multiplier a tuning document may set.</summary>
    public const float MaxFactor = TuningLimits.MaxFactor;

    /// <summary>The largest bidding price increase a tuning document may set.</summary>
    public const float MaxPriceIncreaseFactor = TuningLimits.MaxPriceIncreaseFactor;

    /// <summary>Puts a refreshed record in force, tells the listeners and copies its values into the configuration.</summary>
    public void Apply(Parameters p)
    {
        // The record itself is read by the features while it is in force: it is brought within
        // range first, so no reader ever sees a value that breaks a price or a timer.
        TuningLimits.Check(p, World.Log);
        ApplyRefreshed(p);
        var config = World.GetService<GameConfig>();

        if (config != null)
        {
            // Every number goes through its range: a value that would break the prices is left out.
            var log = World.Log;
            var inventory = config.Inventory;
            TuningRange.Set(ref inventory.carAgeFactors, p.carAgeFactors, 1, TuningLimits.MinFactor, MaxFactor, nameof(p.carAgeFactors), log, minIncluded: true);
            TuningRange.Set(ref inventory.carEngineFactor, p.carEngineFactor, TuningLimits.MinRankFactor, TuningLimits.MaxRankFactor, nameof(p.carEngineFactor), log, minIncluded: true);
            TuningRange.Set(ref inventory.carTransmissionFactor, p.carTransmissionFactor, TuningLimits.MinRankFactor, TuningLimits.MaxRankFactor, nameof(p.carTransmissionFactor), log, minIncluded: true);
            TuningRange.Set(ref inventory.carMileageFactor, p.carMileageFactor, TuningLimits.MinMileageFactor, TuningLimits.MaxMileageFactor, nameof(p.carMileageFactor), log, minIncluded: true);
        }

        // The desk takes the sale-chance weights and the client shares from its own refresh
        // listener; the car show and the port read their durations from the parameters in force.

        if (config != null)
        {
            var log = World.Log;
            TuningRange.Set(ref config.Auctions.priceIncreaseFactor, p.auctionPriceIncreaseFactor, TuningLimits.MinPriceIncreaseFactor, MaxPriceIncreaseFactor, nameof(p.auctionPriceIncreaseFactor), log, minIncluded: true);
            if (p.carSpecifications is { Count: > 0 }) ApplyBasePrices(config.Cars, p.carSpecifications);
            // One multiplier per style is read by style index; a shorter list would break the market.
            if (p.startingPriceMultipliers is { Length: > 0 })
                TuningRange.Set(ref config.Auctions.startingPriceMultipliers, p.startingPriceMultipliers, config.Cars.carTypes.Count, TuningLimits.MinFactor, MaxFactor, "starting-price multipliers", log, minIncluded: true);
            if (p.advertisingCampaignsData is { Count: > 0 }) config.Advertising.campaigns = p.advertisingCampaignsData;
        }

        SaveData.NotificationsEnabled = p.notificationsEnabled;
        SaveData.SpeedUpCashOptionEnabled = p.speedUpCashOptionEnabled;
        SaveData.AllGaragesUnlocked = p.allGaragesUnlocked;

        World.Log.Info("The tuning document has been applied.");
    }

    private void ApplyBasePrices(CarsConfig cars, List<CarSpecification> remote)
    {
        foreach (var family in cars.carTypes)
        foreach (var model in family.carSpecifications)
        {
            var entry = remote.FirstOrDefault(r => r != null && r.carName == model.carName);
            if (entry == null) continue;
            // Prices outside their range were taken out of the document by the check before.
            model.basePrice = entry.basePrice;
        }
    }

    /// <summary>Puts a refreshed record in force and tells the listeners.</summary>
    public void ApplyRefreshed(Parameters refreshed)
    {
        parameters = refreshed;
        Events.Raise(refreshed);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (World.Time.Time > ResumeRefreshAfterSeconds && !refreshingConfig)
        {
            configRefreshTries = 0;
            RefreshConfig();
        }
    }
}
