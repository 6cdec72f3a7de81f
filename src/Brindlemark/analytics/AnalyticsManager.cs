using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Analytics;

/// <summary>
/// The one place where game events leave the app for measurement. Each operation forwards one
/// game event to up to four channels, each with its own naming: the marketing-tag client, the
/// attribution service, the analytics service (design and currency-flow events) and the push
/// platform's event log (only once that platform has reported its dependencies available).
/// Every channel is delivered to the world's <see cref="IAnalyticsSink"/>.
/// </summary>
public sealed partial class AnalyticsManager : GameBehaviour
{
    public const string DataCenter = "us";
    public static readonly TimeSpan AppOpenInterval = TimeSpan.FromMinutes(10);

    public static AnalyticsManager? Instance => World.CurrentOrNull?.FindInstance<AnalyticsManager>();

    /// <summary>The marketing-tag client, made with the manager.</summary>
    public VantorSdk vantorSdk = null!;

    /// <summary>True once the push platform's dependency check has succeeded.</summary>
    public bool pushPlatformAvailable;

    /// <summary>Local time of the last app-open tag.</summary>
    public DateTime appOpenTime = DateTime.MinValue;

    /// <summary>The title of the notification that opened the app, when one did (set by the notifications).</summary>
    public string? launchNotificationTitle;

    /// <summary>Raised once when the push platform reports its dependencies available.</summary>
    public event Action? pushPlatformReady;

    private IAnalyticsSink? Sink => SinkOf(World);

    /// <summary>Where the world's analytics go; none when the player has switched analytics off.</summary>
    internal static IAnalyticsSink? SinkOf(World world) =>
        ServiceSettings.Of(world).analyticsEnabled ? world.GetService<IAnalyticsSink>() : null;

    public override void Awake()
    {
        vantorSdk = new VantorSdk(World);
        var push = World.GetService<IPushPlatform>();
        if (push == null)
        {
            World.Log.Error("Could not resolve all push platform dependencies: " + PushDependencyStatus.Unavailable);
            return;
        }
        push.CheckAndFixDependencies(OnPushDependencies);
    }

    public override void Start()
    {
        var settings = ServiceSettings.Of(World);
        if (!settings.HasValidVantorAppId || !settings.HasValidVantorCampaignHash)
            World.Log.Warning("The marketing-tag identifiers are not set or not well formed; tags are recorded locally only.");
        if (!settings.HasValidAttributionDevKey)
            World.Log.Warning("The attribution developer key is not set or not well formed; attribution events are recorded locally only.");
        vantorSdk.Init(settings.vantorAppId, settings.vantorCampaignHash, DataCenter);
        StartCoroutine(StartRemoteConfiguration());
        World.GetService<IAttributionService>()?.Start(OnConversionDataSuccess, OnConversionDataFail);
    }

    /// <summary>Once "MainScene" has loaded, the remote configuration starts with this manager's client.</summary>
    private System.Collections.IEnumerator StartRemoteConfiguration()
    {
        yield return new WaitUntil(() => World.Host?.IsSceneLoaded(GameScenes.MainScene) == true);
        Brindlemark.Services.RemoteConfigManager.Instance?.Init(vantorSdk);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        vantorSdk.StorePendingEvents();
        Sink?.Flush();
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) vantorSdk.StorePendingEvents();
    }

    public override void OnApplicationQuit()
    {
        vantorSdk.StorePendingEvents();
        Sink?.Flush();
    }

    private void OnPushDependencies(string status)
    {
        if (status == PushDependencyStatus.Available)
        {
            pushPlatformAvailable = true;
            pushPlatformReady?.Invoke();
        }
        else
        {
            pushPlatformAvailable = false;
            World.Log.Error("Could not resolve all push platform dependencies: " + status);
        }
    }

    // Channels ----------------------------------------------------------------------------------

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Tag(string name, string value, string? parameters = null) => vantorSdk.HandleCustomCodeTag(name, value, parameters);

    private void Attribution(string name, params (string Key, string Value)[] parameters) =>
        Record(AnalyticsChannels.Attribution, name, null, parameters.Length == 0 ? null : StringMap(parameters));

    private void Design(string eventId, float? value = null) =>
        Record(AnalyticsChannels.Analytics, eventId, value?.ToString(CultureInfo.InvariantCulture), null);

    /// <summary>A currency-flow event: "source" when the player gains the currency, "sink" when spending it.</summary>
    private void CurrencyFlow(string flowType, string currency, int amount, string itemType, string itemId) =>
        Record(AnalyticsChannels.Analytics, "currency-flow", Text(amount),
            StringMap(("flowType", flowType), ("currency", currency), ("itemType", itemType), ("itemId", itemId)));

    private void Push(string name, params (string Key, string Value)[] parameters)
    {
        if (!pushPlatformAvailable) return;
        Record(AnalyticsChannels.Push, name, null, parameters.Length == 0 ? null : StringMap(parameters));
    }

    private void Record(string channel, string name, string? value, string? parameters) =>
        Sink?.Record(new AnalyticsEvent(World.Clock.Now, channel, name, value, parameters));

    private static string StringMap(params (string Key, string Value)[] pairs)
    {
        var o = new JsonObject();
        foreach (var (k, v) in pairs) o[k] = v;
        return o.ToJsonString();
    }

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;
}
