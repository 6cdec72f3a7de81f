/*
 * Keeps the wheel's panels and pending prize in the profile for SpinnerManager.
 */
using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>The reward wheel's saved state.</summary>
public sealed class SpinnerData
{
    public Reward? rewardToCollect;
    /// <summary>
    /// Panel of the pending prize, or -1 for none.
    /// </summary>
    public int drawnRewardIndex = -1;
    public CarData? carToCollect;
    public CampaignData.CampaignType campaignTypeToCollect;
    public List<Reward> currentRewards = new();
    public CarData? cheapCar;
    public CarData? expensiveCar;
    public CampaignData.CampaignType campaignType;
    /// <summary>
    /// Set when a level-up must wait for a pending prize.
    /// </summary>
    public bool regenerateData;
}
