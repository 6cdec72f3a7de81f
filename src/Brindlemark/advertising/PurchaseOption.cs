using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.UI;

namespace Brindlemark.Advertising;

/// <summary>One way to buy a campaign kind: a duration for a gem price.</summary>
public sealed class PurchaseOption
{
    public const string NotEnoughGemsText = "Not enough gems to process purchase!";

    public PurchaseOption(CampaignData.CampaignType campaignType, int durationInSeconds, int price)
    {
        this.campaignType = campaignType;
        this.durationInSeconds = durationInSeconds;
        this.price = price;
        DurationText = Utility.GetConvertedTime(durationInSeconds);
        PriceText = price.ToString(CultureInfo.InvariantCulture);
    }

    public readonly CampaignData.CampaignType campaignType;
    public readonly int durationInSeconds;
    public readonly int price;

    public string DurationText { get; }
    public string PriceText { get; }

    /// <summary>Seconds of real time the button's punch lasts.</summary>
    public const float PunchSeconds = 0.2f;

    /// <summary>When the button was last pressed, in real seconds, for its punch.</summary>
    public double PressedAt { get; private set; } = double.NegativeInfinity;

    public static string ConfirmationText(int price) => string.Format(CultureInfo.InvariantCulture,
        "Are you sure you want to purchase this campaign for <b>{0} gem{1}</b>?", price, price == 1 ? "" : "s");

    /// <summary>The buy button: too few gems brings the assistant's word; otherwise a confirmation first.</summary>
    public void PurchaseThisCampaign()
    {
        var ui = UIManager.Instance;
        PressedAt = ui?.World.Time.UnscaledTime ?? 0;
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        if (inventory.playerProfile.premiumCurrency < price)
            ui?.characterDialogPopup?.Show(NotEnoughGemsText, "OK");
        else if (ui?.confirmPopup is { } confirm)
            confirm.Show(ConfirmationText(price), Buy);
        AudioManager.Play("click");
    }

    /// <summary>The confirmed purchase: the gems are spent and the kind runs (or runs longer).</summary>
    private void Buy()
    {
        var inventory = InventoryManager.Instance;
        var record = AdvertisingManager.Instance?.GetCampaignData(campaignType);
        if (inventory == null || record == null) return;
        // The balance may have changed while the question was open.
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.characterDialogPopup?.Show(NotEnoughGemsText, "OK");
            return;
        }
        inventory.SpendPremiumCurrency(price);
        record.PurchaseCampaign(durationInSeconds);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Advertising,
            new AdvertisingProgressParameters { campaignType = campaignType, amount = 1 });
        AudioManager.Play("carBought");
        AnalyticsManager.Instance?.LogCustomEvent("advertising-campaign-purchase",
            string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", campaignType, durationInSeconds, price));
    }
}
