using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>One reward a wheel panel can hold: its weight among the panel's variants, its kind and its amounts by level.</summary>
public sealed class SpinnerRewardVariant
{
    public float chance;
    public Reward.Type rewardType;

    /// <summary>Amount ranges indexed by the player's level (counted from 0); the last one serves every higher level.</summary>
    public SpinnerRewardRange[] ranges = Array.Empty<SpinnerRewardRange>();
}
