using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>The daily login rewards: one for each of days 1 to 6, and all the rewards of day 7.</summary>
public sealed class DailyRewardConfig
{
    public List<Reward> dayOneToSixRewards = new();
    public List<Reward> daySevenRewards = new();
}
