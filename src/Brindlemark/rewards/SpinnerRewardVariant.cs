using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>One reward a wheel panel can hold: its weight among the panel's variants, its kind and its amounts by level.</summary>
public sealed class SpinnerRewardVariant
{
    [Describe("The weight of this reward among the panel's rewards.")]
    public float chance;

    [Describe("The kind of reward (0 cash, 1 gems, 2 experience, 3 blueprints, 4 keys, 5 cheap car, 6 dear car, 7 campaign).")]
    public Reward.Type rewardType;

    /// <summary>Amount ranges indexed by the player's level (counted from 0); the last one serves every higher level.</summary>
    [Describe("The amounts by player level, counted from 0; the last range serves every higher level. None: the amount is 1.")]
    public SpinnerRewardRange[] ranges = Array.Empty<SpinnerRewardRange>();
}
