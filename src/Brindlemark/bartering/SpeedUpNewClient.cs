using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>
/// The offer on the desk to bring the next client at once: for cash (when the tuning allows it),
/// for gems otherwise, or for a rewarded video. None of them looks at the queue's capacity.
/// </summary>
public sealed class SpeedUpNewClient
{
    public const string AnalyticsEvent = "client-speedup";
    public const string ProgressType = "Monetisation";
    public const string ProgressDetail = "ClientSpeedUp";

    private readonly World world;

    public SpeedUpNewClient(World world) => this.world = world;

    private BarteringServices Services => BarteringServices.Of(world);

    public int CashPrice => EconomyManager.Instance?.economyConfig.economyData?.clientSpeedUpSoftCurrencyPrice ?? 0;

    public string CashPriceText => Utility.FormatPrice(CashPrice);

    public string GemPriceText => GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int GemPrice => EconomyManager.Instance?.economyConfig.economyData?.clientSpeedUpPremiumCurrencyPrice ?? 0;

    /// <summary>Exactly one of the cash and gem buttons shows: cash when the stored setting allows it.</summary>
    public bool IsCashOptionShown => SaveData.SpeedUpCashOptionEnabled;

    public bool IsGemOptionShown => !IsCashOptionShown;

    public void CashButton()
    {
        Services.playSound("click");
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
            Services.showDialog(BarteringServices.InsufficientFundsDialog, "");
            return;
        }
        Services.analytics(AnalyticsEvent, "soft-currency");
        manager.AddNewClient();
        inventory.SpendSoftCurrency(price);
    }

    public void GemButton()
    {
        Services.playSound("click");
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
            Services.showDialog(BarteringServices.InsufficientGemsDialog, "");
            return;
        }
        Services.analytics(AnalyticsEvent, "premium-currency");
        manager.AddNewClient();
        inventory.SpendPremiumCurrency(price);
        Services.reportProgress(ProgressType, ProgressDetail, 1);
    }

    /// <summary>Asks for a rewarded video; the client comes when the video's reward is granted.</summary>
    public void RewardedVideoButton()
    {
        Services.requestRewardedVideo(BarteringServices.ClientSpeedUpReward);
        Services.playSound("click");
    }
}
