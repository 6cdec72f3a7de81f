using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Services;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>
/// The one entry point for rewarded advertisements. It asks the advertisement service for a video
/// and, only when the service reports that the viewer earned the reward, grants the benefit of the
/// kind that was asked for. Kinds whose benefit belongs to a screen (a client speed-up, the market
/// refresh, the doubling windows) are connected by that screen with <see cref="RegisterBenefit"/>.
/// </summary>
public sealed class AdsManager : GameBehaviour
{
    /// <summary>The advertisement kinds; the name is also the placement passed to the service.</summary>
    public enum RewardType
    {
        ClientSpeedUp = 0,
        AuctionsRefresh = 1,
        FreeGems = 2,
        Refund = 3,
        RewardedAdsGemPack = 4,
        MultiplyLevelUp = 5,
        MultiplyDailyReward = 6,
        MultiplySpinner = 7,
    }

    public const string NotAvailableText = "ADs are not available at the moment";
    public const string NotAvailableTitle = "Something went wrong";

    /// <summary>Delay before granted currency lands, while its fly-in plays.</summary>
    public const float GrantDelaySeconds = 0.7f;

    private readonly Dictionary<RewardType, Action?> benefits = new();
    private IRewardedVideoService? service;

    public static AdsManager? Instance => World.CurrentOrNull?.FindInstance<AdsManager>();

    /// <summary>The last availability the service reported; false until it reports.</summary>
    public bool rewardedVideoAvailability;

    /// <summary>The kind of the advertisement being shown.</summary>
    public RewardType rewardType;

    public int amountToRefund;

    /// <summary>Raised with the new count of advertisements watched for the five-advertisements gem bonus.</summary>
    public event Action<int>? rewardedAdGemPackWatched;

    /// <summary>Raised with the refund when a refund advertisement pays out.</summary>
    public event Action<int>? refundGranted;

    /// <summary>Raised with the gem amount when a free-gems advertisement pays out (the shop plays its fly-in).</summary>
    public event Action<int>? freeGemsGranted;

    public override void Start()
    {
        service = World.GetService<IRewardedVideoService>();
        if (service == null)
        {
            World.Log.Warning("No rewarded-video service is attached: advertisements are unavailable.");
            return;
        }
        service.AvailabilityChanged += OnAvailabilityChanged;
        service.UserEarnedReward += OnUserEarnedReward;
        service.ShowFailed += OnShowFailed;
        var settings = ServiceSettings.Of(World);
        if (!settings.HasValidAdsApplicationKey)
            World.Log.Warning("The advertisement application key is not set or not well formed.");
        service.Init(settings.adsApplicationKey);
        service.ValidateIntegration();
        if (service.IsAvailable) rewardedVideoAvailability = true;
    }

    public override void OnApplicationPause(bool paused) => service?.SetPaused(paused);

    public override void OnDestroy()
    {
        if (service == null) return;
        service.AvailabilityChanged -= OnAvailabilityChanged;
        service.UserEarnedReward -= OnUserEarnedReward;
        service.ShowFailed -= OnShowFailed;
    }

    /// <summary>Connects what a kind of advertisement gives when it pays out.</summary>
    public void RegisterBenefit(RewardType kind, Action benefit)
    {
        benefits.TryGetValue(kind, out var existing);
        benefits[kind] = existing + benefit;
    }

    public void UnregisterBenefit(RewardType kind, Action benefit)
    {
        if (benefits.TryGetValue(kind, out var existing)) benefits[kind] = existing - benefit;
    }

    public bool HasBenefit(RewardType kind) => IsBuiltIn(kind) || (benefits.TryGetValue(kind, out var b) && b != null);

    public void ShowRewardedAd(RewardType rewardType, int refundAmount = 0)
    {
        AudioManager.Play(SoundKeys.Tick);
        this.rewardType = rewardType;
        if (rewardType == RewardType.Refund) amountToRefund = refundAmount;
        if (service == null || !rewardedVideoAvailability)
        {
            ShowNotAvailable("no video is available");
            return;
        }
        AnalyticsManager.Instance?.LogCustomEvent("rewarded-start", rewardType.ToString());
        service.ShowRewardedVideo(rewardType.ToString());
    }

    /// <summary>The service's "rewarded" callback: the only way a benefit is granted.</summary>
    public void HandleUserEarnedReward()
    {
        var kind = rewardType;
        AnalyticsManager.Instance?.LogCustomEvent("rewarded-complete", kind.ToString());
        var profile = InventoryManager.PlayerProfile;
        if (profile != null) profile.rewardedAdsSeenTotal++;
        switch (kind)
        {
            case RewardType.FreeGems:
                var gems = FreeGemsAmount();
                freeGemsGranted?.Invoke(gems);
                Invoke(() => InventoryManager.Instance?.AddPremiumCurrency(gems), GrantDelaySeconds, realTime: true);
                break;
            case RewardType.Refund:
                var refund = amountToRefund;
                Invoke(() => InventoryManager.Instance?.AddSoftCurrency(refund), GrantDelaySeconds, realTime: true);
                refundGranted?.Invoke(refund);
                break;
            case RewardType.RewardedAdsGemPack:
                if (profile != null)
                {
                    profile.rewardedAdsGemPackSeen++;
                    rewardedAdGemPackWatched?.Invoke(profile.rewardedAdsGemPackSeen);
                }
                break;
        }
        if (benefits.TryGetValue(kind, out var benefit) && benefit != null) benefit();
        else if (!IsBuiltIn(kind)) World.Log.Warning($"No benefit is connected for the rewarded advertisement {kind}; the advertisement was counted.");
    }

    private static bool IsBuiltIn(RewardType kind) =>
        kind is RewardType.FreeGems or RewardType.Refund or RewardType.RewardedAdsGemPack;

    private static int FreeGemsAmount()
    {
        var amounts = RemoteConfigManager.Instance?.parameters.gemAmounts ?? new Parameters().gemAmounts;
        return amounts is { Length: > 0 } ? amounts[0] : 0;
    }

    // The service calls back from outside the game's frame (the desktop ticks its sponsor break
    // before the game's frame), so each callback enters this manager's world: without it every
    // manager's Instance reads as missing and a benefit reached through one pays nothing.

    private void OnAvailabilityChanged(bool available) => rewardedVideoAvailability = available;

    private void OnUserEarnedReward(string placement)
    {
        using var entered = World.Enter();
        if (placement != rewardType.ToString())
            World.Log.Warning($"A rewarded advertisement paid out for the placement {placement} while {rewardType} was asked for.");
        HandleUserEarnedReward();
    }

    private void OnShowFailed(string error)
    {
        using var entered = World.Enter();
        ShowNotAvailable(error);
    }

    private void ShowNotAvailable(string reason)
    {
        World.Log.Warning($"Rewarded advertisement {rewardType} not shown: {reason}.");
        UIManager.Instance?.dialogWindow?.ShowError(NotAvailableText, NotAvailableTitle);
    }
}
