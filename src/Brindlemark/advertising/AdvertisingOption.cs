using System.Globalization;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;

namespace Brindlemark.Advertising;

/// <summary>
/// The advertising window's panel of one campaign kind: its purchase options, whether it runs
/// and for how long still, and how soon clients would come with it. A kind the marketing agency
/// has not opened yet says which agency level opens it.
/// </summary>
public sealed class AdvertisingOption
{
    public const string SingleKindTitle = "Advertising campaign";
    public const string ActiveText = "Active";
    public const string InactiveText = "Inactive";

    public AdvertisingOption(int index, AdvertisingConfig.Campaign campaign)
    {
        this.index = index;
        this.campaign = campaign;
        for (var i = 0; i < campaign.prices.Length && i < campaign.campaignDurations.Length; i++)
            options.Add(new PurchaseOption(campaign.campaignType, campaign.campaignDurations[i], campaign.prices[i]));
    }

    public readonly int index;
    public readonly AdvertisingConfig.Campaign campaign;
    private readonly List<PurchaseOption> options = new();

    public IReadOnlyList<PurchaseOption> PurchaseOptions => options;

    public CampaignData? Record => AdvertisingManager.Instance?.GetCampaignData(campaign.campaignType);

    /// <summary>The agency allows this kind now.</summary>
    public bool IsUnlocked => index < (AdvertisingManager.Instance?.numberOfAdvertisingCampaigns ?? 0);

    /// <summary>The kind's own title, or the plain one while the player may use a single kind.</summary>
    public string Title => (AdvertisingManager.Instance?.numberOfAdvertisingCampaigns ?? 0) == 1 && IsUnlocked ? SingleKindTitle : KindTitle(campaign.campaignType);

    public static string KindTitle(CampaignData.CampaignType type) => type switch
    {
        CampaignData.CampaignType.InternetCampaign => "Internet",
        CampaignData.CampaignType.BillboardCampaign => "Billboards",
        CampaignData.CampaignType.PressCampaign => "Press",
        CampaignData.CampaignType.TVRadioCampaign => "TV and radio",
        _ => "Campaign " + ((int)type + 1).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>"Opens at Marketing Agency level 3", for a kind that is still locked.</summary>
    public string LockedText
    {
        get
        {
            var agency = BuildingUpgradesManager.Instance?.GetBuilding<MarketingAgencyBuilding>();
            var level = agency?.LevelOpening(index) ?? -1;
            return level < 0 ? "Not offered yet" : lockedText.For(level + 1);
        }
    }

    // Read every frame while the window is open: made once per level.
    private readonly TextCache lockedText = new(k => string.Format(CultureInfo.InvariantCulture, "Opens at Marketing Agency level {0}", k));

    public bool IsActive => Record is { isActive: true };

    /// <summary>What the wait below it means: the wait now while it runs, the wait it would bring otherwise.</summary>
    public string WaitCaption => IsActive ? "clients every" : "with it, clients every";

    /// <summary>"×1.5 clients": how much faster clients come while it runs.</summary>
    public string BoostText => boostText ??= "×" + campaign.clientSpeedUpBoost.ToString("0.##", CultureInfo.InvariantCulture) + " clients";

    private string? boostText;

    public string StateText => IsActive ? ActiveText : InactiveText;

    public bool IsTimerShown => Record is { isActive: true, timeLeftInSeconds: > 0 };

    public string TimerText => timerText.For(Record?.timeLeftInSeconds ?? 0);

    /// <summary>The time left as characters, changing every second without making a string.</summary>
    public ReadOnlySpan<char> TimerChars => timerText.CharsFor(Record?.timeLeftInSeconds ?? 0);

    private readonly TextCache timerText = new((k, into) => Utility.WriteTime_HH_MM_SS((int)k, into), Utility.TimeTextLength);

    /// <summary>The wait between clients with this kind: the current one while it runs, the predicted one otherwise.</summary>
    public string NewClientWaitText { get; private set; } = "";

    public void Refresh()
    {
        var desk = BarteringManager.Instance;
        if (desk == null)
        {
            NewClientWaitText = "";
            return;
        }
        if (IsActive)
        {
            NewClientWaitText = RoundedSeconds(desk.GetAndSetClientsInterval(predictedValue: true, isCampaignActive: true));
            return;
        }
        var predicted = desk.GetAndSetClientsInterval(predictedValue: true, isCampaignActive: false);
        var rounded = MathF.Round(predicted / MathF.Max(campaign.clientSpeedUpBoost, float.Epsilon), MidpointRounding.ToEven);
        NewClientWaitText = (rounded <= 1f ? 2f : rounded).ToString("0", CultureInfo.InvariantCulture) + "s";
    }

    public static string RoundedSeconds(float seconds) =>
        MathF.Round(seconds, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "s";
}
