using Brindlemark.Advertising;

namespace Brindlemark.Missions;

/// <summary>A campaign bought, by its type.</summary>
public sealed class AdvertisingProgressParameters : ProgressParameters
{
    public CampaignData.CampaignType campaignType;
}
