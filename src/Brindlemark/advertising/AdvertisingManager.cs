using System.Collections;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Advertising;

/// <summary>
/// Keeps the campaigns' countdown: once a second of real time every record's time left is
/// refreshed and a run that has ended stops. Holds how many campaign kinds the marketing agency
/// allows, and makes sure every kind of the catalogue has its record in the profile.
/// </summary>
public sealed class AdvertisingManager : GameBehaviour, ISavedRecordOwner
{
    public AdvertisingManager(GameConfig config) => advertisingConfig = config.Advertising;

    public static AdvertisingManager? Instance => World.CurrentOrNull?.FindInstance<AdvertisingManager>();

    public AdvertisingConfig advertisingConfig;

    /// <summary>How many campaign kinds the player may use; the marketing agency writes it from its level.</summary>
    public int numberOfAdvertisingCampaigns;

    private bool isCountdownRunning;
    private readonly List<CampaignData> subscribed = new();

    public bool IsCountdownRunning => isCountdownRunning;

    /// <summary>Raised with each record on every countdown tick.</summary>
    public event Action<CampaignData>? countDownChanged;

    private static PlayerProfile? Profile => InventoryManager.Instance?.playerProfile;

    public override void Awake()
    {
        World.CacheInstance(this);
        RemoteConfigManager.configRefreshed += OnConfigRefreshed;
    }

    public override void Start()
    {
        AddMissingRecords();
        StartCountdown();
    }

    public override void OnDestroy()
    {
        RemoteConfigManager.configRefreshed -= OnConfigRefreshed;
        foreach (var record in subscribed) record.Purchased -= CampaignPurchased;
        subscribed.Clear();
    }

    /// <summary>
    /// A refreshed catalogue may bring kinds the profile has no record of yet. The refresh is
    /// announced before the catalogue is replaced, so the kinds of the refreshed list are read here.
    /// </summary>
    private void OnConfigRefreshed(Parameters parameters)
    {
        AddMissingRecords(parameters.advertisingCampaignsData);
        AddMissingRecords();
    }

    /// <summary>
    /// Gives every catalogue kind without a record a fresh, stopped one (so it can be bought and
    /// counted); records already saved are never changed. Every record is listened to for purchases.
    /// </summary>
    public void AddMissingRecords() => AddMissingRecords(advertisingConfig.campaigns);

    private void AddMissingRecords(IReadOnlyList<AdvertisingConfig.Campaign>? catalogue)
    {
        if (Profile is not { } profile || catalogue == null) return;
        foreach (var campaign in catalogue)
        {
            if (campaign == null || profile.campaignsData.Exists(r => r != null && r.campaignType == campaign.campaignType)) continue;
            profile.campaignsData.Add(new CampaignData { campaignType = campaign.campaignType });
            World.Log.Info($"The campaign kind {campaign.campaignType} got its record.");
        }
        profile.campaignsData.RemoveAll(r => r == null);
        foreach (var record in profile.campaignsData)
        {
            if (subscribed.Contains(record)) continue;
            record.Purchased += CampaignPurchased;
            subscribed.Add(record);
        }
    }

    /// <summary>
    /// The saved campaigns after a load: a record of a kind the game does not know, or a second
    /// record of a kind, is dropped; a running campaign keeps at most a month to run (purchases
    /// extend a run), its time left within its duration and its start moment in the past.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var records = profile.campaignsData;
        SavedRecordBounds.DropUnusable(records, r => Enum.IsDefined(r.campaignType) ? null : $"there is no campaign kind {(int)r.campaignType}", "campaigns", log);
        SavedRecordBounds.DropDuplicates(records, r => r.campaignType, "campaigns", log);
        foreach (var r in records)
        {
            var what = $"{r.campaignType}";
            r.durationInSeconds = SavedRecordBounds.Clamp(r.durationInSeconds, 0, SavedRecordBounds.LongestDurationSeconds, $"duration of the {what}", log);
            r.timeLeftInSeconds = SavedRecordBounds.Clamp(r.timeLeftInSeconds, 0, r.durationInSeconds, $"time left of the {what}", log);
            if (r.isActive) r.purchaseDateBinary = SavedRecordBounds.PastMoment(r.purchaseDateBinary, World.Clock, $"start of the {what}", log);
        }
    }

    /// <summary>The profile's record of a kind, or none.</summary>
    public CampaignData? GetCampaignData(CampaignData.CampaignType type)
    {
        // Read every frame while the advertising window is open: a plain walk, nothing allocated.
        if (Profile?.campaignsData is not { } records) return null;
        foreach (var r in records)
            if (r.campaignType == type) return r;
        return null;
    }

    /// <summary>The catalogue entry of a kind, or none.</summary>
    public AdvertisingConfig.Campaign? GetCampaign(CampaignData.CampaignType type) =>
        advertisingConfig.campaigns.FirstOrDefault(c => c.campaignType == type);

    public void CampaignPurchased(CampaignData campaign)
    {
        if (!isCountdownRunning) StartCountdown();
    }

    private void StartCountdown() => StartCoroutine(Countdown());

    /// <summary>The records one tick walks, kept between ticks.</summary>
    private readonly List<CampaignData> campaignsSnapshot = new();

    private IEnumerator Countdown()
    {
        isCountdownRunning = true;
        while (true)
        {
            if (Profile is { } profile)
            {
                // A snapshot: a record added while the listeners run waits for the next tick.
                campaignsSnapshot.Clear();
                campaignsSnapshot.AddRange(profile.campaignsData);
                foreach (var record in campaignsSnapshot)
                {
                    record.CalculateRemainingCampaignTime(World.Clock);
                    countDownChanged?.Invoke(record);
                }
                campaignsSnapshot.Clear();
            }
            yield return WaitForSecondsRealtime.OneSecond;
            if (Profile is not { } p || !p.campaignsData.Exists(r => r.isActive)) break;
        }
        isCountdownRunning = false;
    }
}
