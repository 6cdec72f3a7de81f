namespace Brindlemark.Rewards;

/// <summary>One panel of the wheel: its weight in the spin draw and the rewards it can hold.</summary>
public sealed class SpinnerRewardSlot
{
    public float chance;
    public SpinnerRewardVariant[] rewardVariants = Array.Empty<SpinnerRewardVariant>();
}
