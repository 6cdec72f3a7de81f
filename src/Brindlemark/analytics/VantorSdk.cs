using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Analytics;

/// <summary>
/// The game's marketing-tag client. It sends custom-code tags (a name, a value and an optional
/// JSON parameter text), fire and forget, once it knows the device's advertising identifier;
/// tags sent before that wait in a queue, which is stored under "VANTOR_STORED_EVENTS" when the
/// app is paused, loses focus or quits, and restored when the identifier arrives.
/// </summary>
public sealed partial class VantorSdk
{
    /// <summary>The platform label on desktops, where the advertising identifier is "test".</summary>
    public const string DesktopPlatform = "DESKTOP";
    public const string TestAdvertisingId = "test";
    public const string CountryTag = "ISUP-country";

    /// <summary>The most tags kept waiting; the oldest are dropped beyond it.</summary>
    public const int MaxPendingEvents = 1000;

    private readonly World world;
    private readonly List<VantorStoredEvent> pending = new();

    public VantorSdk(World world) => this.world = world;

    public string? appId;
    public string? campaignHash;
    public string? dataCenter;
    public string? platform;

    /// <summary>Null until the platform has answered.</summary>
    public string? advertisingId;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<VantorStoredEvent> PendingEvents => pending;

    /// <summary>Starts the client. The identifiers are settings; they are never logged.</summary>
    public void Init(string appId, string campaignHash, string dataCenter)
    {
        this.appId = appId;
        this.campaignHash = campaignHash;
        this.dataCenter = string.IsNullOrEmpty(dataCenter) ? "us" : dataCenter.ToLowerInvariant();
        platform = DesktopPlatform;
        IsInitialized = true;
        // Only phones have an advertising identifier; everywhere else it is "test" at once.
        var identifier = world.GetService<IAdvertisingIdentifier>();
        if (identifier == null) OnAdvertisingId(TestAdvertisingId);
        else identifier.Request(OnAdvertisingId);
    }

    /// <summary>The platform's answer to the advertising-identifier request.</summary>
    public void OnAdvertisingId(string id)
    {
        advertisingId = id;
        RestoreStoredEvents();
        Deliver();
        if (!world.Store.HasKey(StorageKeys.VantorGeoEvent))
        {
            var region = RegionCode();
            HandleCustomCodeTag(CountryTag, region);
            if (advertisingId != null) world.Store.SetInt(StorageKeys.VantorGeoEvent, 1);
        }
    }

    public void HandleCustomCodeTag(string name, string value, string? eventParameters = null)
    {
        // With analytics switched off a tag is not even kept for later.
        if (!ServiceSettings.Of(world).analyticsEnabled) return;
        pending.Add(new VantorStoredEvent
        {
            name = name,
            value = value,
            eventParameters = eventParameters,
            time = world.Clock.Now.ToString("o", CultureInfo.InvariantCulture),
        });
        if (pending.Count > MaxPendingEvents) pending.RemoveRange(0, pending.Count - MaxPendingEvents);
        if (advertisingId != null) Deliver();
    }

    public void HandleCustomCodeTag(string name, int value, string? eventParameters = null) =>
        HandleCustomCodeTag(name, value.ToString(CultureInfo.InvariantCulture), eventParameters);

    /// <summary>Writes the undelivered tags under "VANTOR_STORED_EVENTS" (the key is removed when there are none).</summary>
    public void StorePendingEvents()
    {
        if (pending.Count == 0)
        {
            if (world.Store.HasKey(StorageKeys.VantorStoredEvents)) world.Store.DeleteKey(StorageKeys.VantorStoredEvents);
            return;
        }
        world.Store.SetString(StorageKeys.VantorStoredEvents, GameJson.ToEngineJson(pending));
    }

    private void RestoreStoredEvents()
    {
        var text = world.Store.GetString(StorageKeys.VantorStoredEvents);
        if (text == null) return;
        try
        {
            var stored = GameJson.FromEngineJson<List<VantorStoredEvent>>(text) ?? new();
            pending.InsertRange(0, stored.Where(e => e != null && !string.IsNullOrEmpty(e.name)));
        }
        catch (System.Text.Json.JsonException e)
        {
            world.Log.Error($"The stored marketing tags could not be read and were dropped: {e.Message}");
        }
        world.Store.DeleteKey(StorageKeys.VantorStoredEvents);
    }

    private void Deliver()
    {
        if (!ServiceSettings.Of(world).analyticsEnabled)
        {
            pending.Clear();
            return;
        }
        var sink = AnalyticsManager.SinkOf(world);
        if (sink == null) return;
        foreach (var e in pending)
        {
            var time = DateTime.TryParse(e.time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : world.Clock.Now;
            sink.Record(new AnalyticsEvent(time, AnalyticsChannels.Tag, e.name, e.value, e.eventParameters));
        }
        pending.Clear();
    }

    private static string RegionCode()
    {
        try { return RegionInfo.CurrentRegion.TwoLetterISORegionName; }
        catch (ArgumentException) { return "US"; }
    }
}
