namespace Brindlemark.Rewards;

/// <summary>The reward wheel's authored table: one slot per panel, in panel order.</summary>
public sealed class SpinnerConfig
{
    /// <summary>The wheel has eight panels.</summary>
    public const int PanelCount = 8;

    public List<SpinnerRewardSlot> slots = new();
}
