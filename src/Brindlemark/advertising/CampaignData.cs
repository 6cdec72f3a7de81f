namespace Brindlemark.Advertising;

/// <summary>The saved state of one campaign kind.</summary>
public sealed class CampaignData
{
    public enum CampaignType { InternetCampaign = 0, BillboardCampaign = 1, PressCampaign = 2, TVRadioCampaign = 3 }

    public CampaignType campaignType;
    public bool isActive;
    public string purchaseDateBinary = "";
    public int durationInSeconds;
    public int timeLeftInSeconds;

    public event Action<CampaignData>? Purchased;
    public event Action<CampaignData>? CampaignIsOver;

    internal void RaisePurchased() => Purchased?.Invoke(this);
    internal void RaiseCampaignIsOver() => CampaignIsOver?.Invoke(this);
}
