using Brindlemark.Core;

namespace Brindlemark.Rewards;

/// <summary>The amounts a wheel reward can have at one player level; the maximum is exclusive when above the minimum.</summary>
public sealed class SpinnerRewardRange
{
    [Describe("The smallest amount; the amount itself when the maximum is not above it.")]
    public int minimumAmount;

    [Describe("The amount the draw stays below, when above the minimum (cash is then cut to hundreds).")]
    public int maximumAmount;
}
