using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Advertising;

/// <summary>The saved state of one campaign kind: whether it runs, since when and for how long.</summary>
public sealed class CampaignData
{
    public enum CampaignType { InternetCampaign = 0, BillboardCampaign = 1, PressCampaign = 2, TVRadioCampaign = 3 }

    public CampaignType campaignType;
    public bool isActive;

    /// <summary>Start of the current run on the device clock; empty before the first purchase.</summary>
    public string purchaseDateBinary = "";

    /// <summary>Length of the current run from its start, extensions included.</summary>
    public int durationInSeconds;

    public int timeLeftInSeconds;

    public event Action<CampaignData>? Purchased;
    public event Action<CampaignData>? CampaignIsOver;

    internal void RaisePurchased() => Purchased?.Invoke(this);
    internal void RaiseCampaignIsOver() => CampaignIsOver?.Invoke(this);

    /// <summary>Buys a run: a running one is extended by the duration, a stopped one starts now.</summary>
    public void PurchaseCampaign(int campaignsDurationInSeconds) => PurchaseCampaign(campaignsDurationInSeconds, World.Current.Clock);

    public void PurchaseCampaign(int campaignsDurationInSeconds, IClock clock)
    {
        CalculateRemainingCampaignTime(clock);
        if (isActive)
        {
            durationInSeconds = Money.Add(durationInSeconds, campaignsDurationInSeconds);
        }
        else
        {
            isActive = true;
            purchaseDateBinary = SavedMoment.ToText(clock.Now, clock.Zone);
            durationInSeconds = campaignsDurationInSeconds;
        }
        timeLeftInSeconds = Math.Max(0, durationInSeconds - SavedMoment.SecondsSince(purchaseDateBinary, clock));
        RaisePurchased();
    }

    /// <summary>Refreshes the time left of a running campaign, and ends it once its whole duration has passed.</summary>
    public void CalculateRemainingCampaignTime() => CalculateRemainingCampaignTime(World.Current.Clock);

    public void CalculateRemainingCampaignTime(IClock clock)
    {
        if (!isActive) return;
        var elapsed = (clock.Now - SavedMoment.FromText(purchaseDateBinary, clock.Zone)).TotalSeconds;
        if (elapsed > durationInSeconds)
        {
            timeLeftInSeconds = 0;
            isActive = false;
            RaiseCampaignIsOver();
            return;
        }
        timeLeftInSeconds = durationInSeconds - (int)elapsed;
    }
}
