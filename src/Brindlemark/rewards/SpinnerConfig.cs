using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>The reward wheel's authored table: one slot per panel, in panel order.</summary>
public sealed class SpinnerConfig
{
    /// <summary>The wheel has eight panels.</summary>
    public const int PanelCount = 8;

    /// <summary>Room for the rounding of authored decimals in a table meant to add up to 1.</summary>
    public const float SumTolerance = 0.0001f;

    /// <summary>What a wheel panel can give.</summary>
    public static readonly Reward.Type[] Kinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints,
        Reward.Type.Keys, Reward.Type.CheapCar, Reward.Type.ExpensiveCar, Reward.Type.Campaign,
    };

    [Describe("The eight panels of the wheel, in order round the wheel from the top.")]
    public List<SpinnerRewardSlot> slots = new();

    /// <summary>
    /// Eight panels, weights that are not negative and add up to 1 at most (a shorter sum falls to
    /// panel 0 with a logged error), at least one reward per panel, amounts that are not negative.
    /// </summary>
    public void Validate()
    {
        const string f = GameConfig.SpinnerFile;
        ConfigCheck.Require(slots is { Count: PanelCount } && slots.All(x => x != null), f,
            $"the wheel needs exactly {PanelCount} slots, one per panel");
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            ConfigCheck.Require(slot.chance >= 0 && float.IsFinite(slot.chance), f, $"slot {i}: the chance must not be negative");
            ConfigCheck.Require(slot.rewardVariants is { Length: > 0 } && slot.rewardVariants.All(v => v != null), f,
                $"slot {i} needs at least one reward variant");
            foreach (var v in slot.rewardVariants)
            {
                ConfigCheck.Require(v.chance >= 0 && float.IsFinite(v.chance), f, $"slot {i}: a variant's chance must not be negative");
                ConfigCheck.Require(Kinds.Contains(v.rewardType), f, $"slot {i}: the wheel cannot give a {v.rewardType} reward");
                ConfigCheck.Require(v.ranges != null && v.ranges.All(r => r != null && r.minimumAmount >= 0 && r.maximumAmount >= 0), f,
                    $"slot {i}: amount ranges must not be negative");
                ConfigCheck.Require(v.rewardType != Reward.Type.SoftCurrency || v.ranges!.All(r => r.maximumAmount <= r.minimumAmount || r.maximumAmount - r.minimumAmount >= 100), f,
                    $"slot {i}: a cash range must span at least 100 (cash amounts are drawn in hundreds)");
            }
        }
        var sum = slots.Sum(x => x.chance);
        ConfigCheck.Require(sum <= 1f + SumTolerance, f, $"the slots' chances add up to {sum:0.####}, more than 1");
    }
}
