/*
 * Sells an immediate replacement of the market list and keeps only whether the panel is shown. The
 * cash and gem paths run to the end in one call: check the balance, spend, have AuctionsManager
 * replace the list, log the purchase and close. The video path only requests the video; the
 * refresh, the mission report and the closing happen in AuctionsManager.OnAuctionsRefreshRewarded,
 * which is registered as the benefit of that reward type.
 */
using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Analytics;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Market;

/// <summary>
/// The market screen's refresh panel: new listings at once, with a guaranteed super deal, for
/// cash, for gems or for watching a rewarded video.
/// </summary>
public sealed class AuctionsRefreshPanel
{
    // Labels of the view.
    public const string Title = "New offers now";
    public const string TextLine1 = "A fresh list of cars right away,";
    public const string TextLine2 = "with a Super Deal guaranteed!";
    public const string VideoText = "Watch video";
    public const string VideoCaption = "FREE";
    public const string CashCaption = "Pay cash";
    public const string GemCaption = "Pay gems";
    public const string NextCaption = "Free new offers in";

    public bool isShown { get; private set; }

    /// <summary>
    /// Looked up on each access, so the prices shown follow the loaded economy data; EconomyManager
    /// must exist before a price is read.
    /// </summary>
    private static EconomyData Economy => EconomyManager.Instance!.economyConfig.economyData;

    public int CashPrice => Economy.auctionsSpeedUpSoftCurrencyPrice;
    public int GemPrice => Economy.auctionsSpeedUpPremiumCurrencyPrice;

    public string CashPriceText => Utility.FormatPrice(CashPrice);
    public string GemPriceText => GemPrice.ToString(CultureInfo.InvariantCulture);

    public void Show() => isShown = true;
    /// <summary>
    /// Also called when the window hides, on a step back and after a video payout; closing a closed
    /// panel changes nothing.
    /// </summary>
    public void Close() => isShown = false;

    public void BuyForSoftCurrency()
    {
        var inventory = InventoryManager.Instance!;
        // Read once so that the check, the charge and the logged amount agree.
        var price = CashPrice;
        // A balance equal to the price is enough: 500 against a price of 500 passes and spends it
        // all. A lower one shows the dialog and leaves the panel open with nothing spent.
        if (inventory.playerProfile.softCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientFunds();
            return;
        }
        inventory.SpendSoftCurrency(price);
        // Raises advertisementsRefreshed before returning, so a shown market window has already
        // handled the new list when the panel closes.
        AuctionsManager.Instance!.SpeedUpNewAuctions(true);
        AnalyticsManager.Instance?.LogCustomEvent("auctions-refresh", string.Format(CultureInfo.InvariantCulture, "softCurrency-{0}", price));
        Close();
    }

    public void BuyForPremiumCurrency()
    {
        var inventory = InventoryManager.Instance!;
        var price = GemPrice;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        inventory.SpendPremiumCurrency(price);
        AuctionsManager.Instance!.SpeedUpNewAuctions(true);
        // The cash purchase makes no such report, so only gems and the video advance these
        // missions.
        ReportRefresh();
        AnalyticsManager.Instance?.LogCustomEvent("auctions-refresh", string.Format(CultureInfo.InvariantCulture, "premiumCurrency-{0}", price));
        Close();
    }

    /// <summary>Asks for a rewarded video of kind AuctionsRefresh; the list is refreshed when it pays out.</summary>
    public void WatchRewardedVideo()
    {
        // The panel stays open here, and nothing is refreshed until the benefit callback runs.
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(AdsManager.RewardType.AuctionsRefresh);
        else World.Current.Log.Warning("No advertisement manager: the rewarded video cannot be shown.");
    }

    /// <summary>A refresh for gems or a video counts as the monetisation action "auctions refreshed".</summary>
    internal static void ReportRefresh() => MissionsManager.Instance?.ReportProgress(Challenge.Type.Monetisation,
        new MonetisationProgressParameters { userAction = MonetisationParameters.UserAction.AuctionsRefreshed });
}
