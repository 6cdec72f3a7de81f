using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>The daily login rewards: one for each of days 1 to 6, and all the rewards of day 7.</summary>
public sealed class DailyRewardConfig
{
    /// <summary>What a day can give.</summary>
    public static readonly Reward.Type[] Kinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints,
        Reward.Type.Keys, Reward.Type.CheapCar,
    };

    [Describe("One reward for each of days 1 to 6 of a streak, in order.")]
    public List<Reward> dayOneToSixRewards = new();

    [Describe("Every reward of day 7, the last day of a streak.")]
    public List<Reward> daySevenRewards = new();

    /// <summary>Six single days and a seventh with at least one reward, every amount above 0, kinds a day can give.</summary>
    public void Validate()
    {
        const string f = GameConfig.DailyRewardsFile;
        ConfigCheck.Require(dayOneToSixRewards is { Count: 6 }, f, "dayOneToSixRewards needs exactly six rewards, one for each of days 1 to 6");
        ConfigCheck.Require(daySevenRewards is { Count: > 0 }, f, "daySevenRewards needs at least one reward");
        foreach (var r in dayOneToSixRewards.Concat(daySevenRewards))
        {
            ConfigCheck.Require(r != null && r.amount > 0, f, "every daily reward needs an amount above 0");
            ConfigCheck.Require(Kinds.Contains(r!.type), f, $"a daily reward cannot be of kind {r.type}");
        }
    }
}
