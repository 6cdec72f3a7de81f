namespace Brindlemark.Rewards;

/// <summary>The amounts a wheel reward can have at one player level; the maximum is exclusive when above the minimum.</summary>
public sealed class SpinnerRewardRange
{
    public int minimumAmount;
    public int maximumAmount;
}
