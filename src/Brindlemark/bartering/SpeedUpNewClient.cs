using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Missions;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Bartering;

/// <summary>
/// The offer on the desk to bring the next client at once: for cash (when the tuning allows it),
/// for gems otherwise, or for a rewarded video. None of them looks at the queue's capacity.
/// </summary>
public sealed class SpeedUpNewClient
{
    public const string AnalyticsEvent = "client-speedup";

    private readonly World world;

    public SpeedUpNewClient(World world) => this.world = world;


    public int CashPrice => EconomyManager.Instance?.economyConfig.economyData?.clientSpeedUpSoftCurrencyPrice ?? 0;

    public string CashPriceText => Utility.FormatPrice(CashPrice);

    public string GemPriceText => GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int GemPrice => EconomyManager.Instance?.economyConfig.economyData?.clientSpeedUpPremiumCurrencyPrice ?? 0;

    /// <summary>Exactly one of the cash and gem buttons shows: cash when the stored setting allows it.</summary>
    public bool IsCashOptionShown => SaveData.SpeedUpCashOptionEnabled;

    public bool IsGemOptionShown => !IsCashOptionShown;

    public void CashButton()
    {
        AudioManager.Play("click");
        if (!IsCashOptionShown)
        {
            world.Log.Warning("The cash speed-up was pressed while only the gem option is offered.");
            return;
        }
        var inventory = InventoryManager.Instance;
        var manager = BarteringManager.Instance;
        if (inventory == null || manager == null) return;
        var price = CashPrice;
        if (inventory.playerProfile.softCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientFunds();
            return;
        }
        AnalyticsManager.Instance?.LogCustomEvent(AnalyticsEvent, "soft-currency");
        manager.AddNewClient();
        inventory.SpendSoftCurrency(price);
    }

    public void GemButton()
    {
        AudioManager.Play("click");
        if (!IsGemOptionShown)
        {
            world.Log.Warning("The gem speed-up was pressed while only the cash option is offered.");
            return;
        }
        var inventory = InventoryManager.Instance;
        var manager = BarteringManager.Instance;
        if (inventory == null || manager == null) return;
        var price = GemPrice;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        AnalyticsManager.Instance?.LogCustomEvent(AnalyticsEvent, "premium-currency");
        manager.AddNewClient();
        inventory.SpendPremiumCurrency(price);
        ReportProgress();
    }

    /// <summary>Asks for a rewarded video; the client comes when the video's reward is granted.</summary>
    public void RewardedVideoButton()
    {
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(AdsManager.RewardType.ClientSpeedUp);
        else world.Log.Warning("No advertisement manager: the rewarded video cannot be shown.");
        AudioManager.Play("click");
    }

    /// <summary>A speed-up for gems or a video counts as the monetisation action "client speed-up".</summary>
    internal static void ReportProgress() => MissionsManager.Instance?.ReportProgress(Challenge.Type.Monetisation,
        new MonetisationProgressParameters { userAction = MonetisationParameters.UserAction.ClientSpeedUp, amount = 1 });
}
