using Brindlemark.Advertising;

namespace Brindlemark.Missions;

/// <summary>Which campaigns an advertising challenge counts: of one type, or any.</summary>
public sealed class AdvertisingParameters : ChallengeParameters
{
    public bool specifiedCampaignType = true;
    public CampaignData.CampaignType campaignType;
}
