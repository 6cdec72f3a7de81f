using Brindlemark.Core;

namespace Brindlemark.Rewards;

/// <summary>One panel of the wheel: its weight in the spin draw and the rewards it can hold.</summary>
public sealed class SpinnerRewardSlot
{
    [Describe("The panel's weight in the spin draw; the panels' weights add up to 1 at most.")]
    public float chance;

    [Describe("The rewards this panel can hold, drawn by their weights.")]
    public SpinnerRewardVariant[] rewardVariants = Array.Empty<SpinnerRewardVariant>();
}
