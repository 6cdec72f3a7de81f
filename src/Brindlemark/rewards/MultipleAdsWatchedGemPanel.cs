/*
 * Turns the profile's running count of watched breaks into progress from 0 to 5 and a claim.
 * Refresh reads that count with two saved flags and sets the buttons. The watch button only asks
 * AdsManager for a break, so progress moves when Refresh runs after the count has changed.
 * Claiming updates the flags, queues the gems and refreshes.
 */
using Brindlemark.Analytics;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>
/// The gem bonus for every five sponsor breaks watched from the shop: five icons light up one per
/// break, and the fifth shows the claim button.
/// </summary>
public sealed class MultipleAdsWatchedGemPanel
{
    public const int AdsPerBonus = 5;
    public const int BonusGems = 20;

    public const string TitleText = "WATCH 5, GET 20 GEMS";
    public const string ClaimText = "CLAIM 20 GEMS";
    public const string WatchText = "WATCH AD";

    public static readonly UiElementRef Element = new("shop/ads-gem-pack", false);

    private readonly GameBehaviour owner;

    public MultipleAdsWatchedGemPanel(GameBehaviour owner) => this.owner = owner;

    /// <summary>Icons showing the watched colour, 0 to 5.</summary>
    public int Watched { get; private set; }

    public bool ClaimButtonShown { get; private set; }

    public bool WatchButtonEnabled { get; private set; } = true;

    /// <summary>"3/5".</summary>
    public string CountText => countText.For(Watched);

    /// <summary>"3/5 sponsor breaks".</summary>
    public string ProgressText => progressText.For(Watched);

    // Read every frame by the shop: made once per count.
    private readonly Brindlemark.Core.TextCache countText = new(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + AdsPerBonus);
    private readonly Brindlemark.Core.TextCache progressText = new(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + AdsPerBonus + " sponsor breaks");

    /// <summary>Reads the count again from the profile.</summary>
    public void Refresh()
    {
        var p = InventoryManager.PlayerProfile;
        if (p == null) return;
        var c = p.rewardedAdsGemPackSeen;
        var n = c % AdsPerBonus;
        // The count is not reset by a claim, so at a multiple of 5 the claimed flag decides
        // between a full row and an empty one: 5 unclaimed gives 5, 5 claimed gives 0, and 6 gives
        // 1.
        if (n == 0) n = c > 0 && !p.rewardedAdGemPackClaimed ? AdsPerBonus : 0;
        // The first break after a claim clears the flag; left set, it would make a count of 10
        // read as 0 and hide the second bonus.
        if (n is >= 1 and <= 4 && p.rewardedAdGemPackClaimed && !p.rewardedAdGemPackAvailable) p.rewardedAdGemPackClaimed = false;
        Watched = n;
        if (n == AdsPerBonus && !p.rewardedAdGemPackClaimed)
        {
            p.rewardedAdGemPackAvailable = true;
            ClaimButtonShown = true;
            // Stays false until ClaimRewardButton sets it back, so this panel starts no further
            // break while a bonus waits.
            WatchButtonEnabled = false;
        }
        else ClaimButtonShown = false;
    }

    public void WatchRewardedAdButton()
    {
        if (!WatchButtonEnabled) return;
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            UIManager.Instance?.dialogWindow?.ShowError(AdsManager.NotAvailableText, AdsManager.NotAvailableTitle);
            return;
        }
        ads.ShowRewardedAd(AdsManager.RewardType.RewardedAdsGemPack);
    }

    public void ClaimRewardButton()
    {
        var p = InventoryManager.PlayerProfile;
        if (p == null || !ClaimButtonShown) return;
        WatchButtonEnabled = true;
        AnalyticsManager.Instance?.LogCustomEvent("rewarded-gem-pack-claimed", p.rewardedAdsGemPackSeen);
        // Both flags must change before Refresh, which then reads the same count as 0 and hides
        // the claim button, so a second tap pays nothing.
        p.rewardedAdGemPackClaimed = true;
        p.rewardedAdGemPackAvailable = false;
        RewardGrants.GrantLater(owner, Reward.Type.PremiumCurrency, BonusGems, 1, Element);
        Refresh();
    }
}
