using Brindlemark.Core;
using Brindlemark.Advertising;

namespace Brindlemark.Missions;

/// <summary>Which campaigns an advertising challenge counts: of one type, or any.</summary>
public sealed class AdvertisingParameters : ChallengeParameters
{
    [Describe("Whether only campaigns of one type count.")]
    public bool specifiedCampaignType = true;
    [Describe("The campaign type counted.")]
    public CampaignData.CampaignType campaignType;
}
