/*
 * Stops a bad reward table with a ConfigException at the first broken rule. Check runs the wheel,
 * daily and bundle rules in turn, and each can also be called alone. Inside a check the order
 * matters: null and count tests come first, because later lines index, loop over and dereference
 * what those tests proved.
 */
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>The rules the wheel, daily reward and welcome bundle assets must keep.</summary>
internal static class RewardsConfigRules
{
    /// <summary>Room for the rounding of authored decimals in a table meant to add up to 1.</summary>
    public const float SumTolerance = 0.0001f;

    private static readonly Reward.Type[] WheelKinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints,
        Reward.Type.Keys, Reward.Type.CheapCar, Reward.Type.ExpensiveCar, Reward.Type.Campaign,
    };

    private static readonly Reward.Type[] DailyKinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints,
        Reward.Type.Keys, Reward.Type.CheapCar,
    };

    /// <summary>
    /// SpecialPackPanel.Label words any kind it has no case for as gems, so a kind added here needs
    /// a case there too.
    /// </summary>
    private static readonly Reward.Type[] BundleKinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints, Reward.Type.Keys,
    };

    public static void Check(GameConfig c)
    {
        CheckSpinner(c.Spinner);
        CheckDaily(c.DailyRewards);
        CheckWelcomePack(c.WelcomePack);
    }

    public static void CheckSpinner(SpinnerConfig s)
    {
        const string f = GameConfig.SpinnerFile;
        Require(s.slots is { Count: SpinnerConfig.PanelCount } && s.slots.All(x => x != null), f,
            $"the wheel needs exactly {SpinnerConfig.PanelCount} slots, one per panel");
        for (var i = 0; i < s.slots.Count; i++)
        {
            var slot = s.slots[i];
            // NaN fails the comparison and infinity fails IsFinite, so the sum below stays
            // meaningful.
            Require(slot.chance >= 0 && float.IsFinite(slot.chance), f, $"slot {i}: the chance must not be negative");
            Require(slot.rewardVariants is { Length: > 0 } && slot.rewardVariants.All(v => v != null), f, $"slot {i} needs at least one reward variant");
            foreach (var v in slot.rewardVariants)
            {
                Require(v.chance >= 0 && float.IsFinite(v.chance), f, $"slot {i}: a variant's chance must not be negative");
                Require(WheelKinds.Contains(v.rewardType), f, $"slot {i}: the wheel cannot give a {v.rewardType} reward");
                // An empty array passes; SpinnerManager then gives an amount of 1.
                Require(v.ranges != null && v.ranges.All(r => r != null && r.minimumAmount >= 0 && r.maximumAmount >= 0), f,
                    $"slot {i}: amount ranges must not be negative");
                // SpinnerManager rounds cash down to a hundred, so a range of 110 to 150 could
                // only give 100. A maximum at or below the minimum passes, since the minimum is
                // then used without a draw.
                Require(v.ranges!.All(r => r.maximumAmount <= r.minimumAmount || v.rewardType != Reward.Type.SoftCurrency || r.maximumAmount - r.minimumAmount >= 100), f,
                    $"slot {i}: a cash range must span at least 100 (cash amounts are drawn in hundreds)");
            }
        }
        var sum = s.slots.Sum(x => x.chance);
        // A sum below 1 is allowed: with 0.9, a draw of 0.95 matches no slot, and DrawReward logs
        // an error and lands on panel 0. Variant chances are not summed, as ChooseVariant falls
        // back to the first variant.
        Require(sum <= 1f + SumTolerance, f, $"the slots' chances add up to {sum:0.####}, more than 1");
    }

    public static void CheckDaily(DailyRewardConfig d)
    {
        const string f = GameConfig.DailyRewardsFile;
        Require(d.dayOneToSixRewards is { Count: 6 }, f, "dayOneToSixRewards needs exactly six rewards, one for each of days 1 to 6");
        Require(d.daySevenRewards is { Count: > 0 }, f, "daySevenRewards needs at least one reward");
        foreach (var r in d.dayOneToSixRewards.Concat(d.daySevenRewards))
        {
            Require(r != null && r.amount > 0, f, "every daily reward needs an amount above 0");
            // The message is built before Require runs, even when the rule holds, so the null test
            // above must come first.
            Require(DailyKinds.Contains(r!.type), f, $"a daily reward cannot be of kind {r.type}");
        }
    }

    public static void CheckWelcomePack(WelcomePackConfig w)
    {
        const string f = GameConfig.WelcomePackFile;
        Require(!string.IsNullOrWhiteSpace(w.title), f, "the bundle needs a title");
        Require(w.gemPrice > 0, f, "gemPrice must be above 0");
        Require(w.rewards is { Count: > 0 and <= 4 }, f, "the bundle needs one to four rewards");
        foreach (var r in w.rewards)
        {
            Require(r != null && r.amount > 0, f, "every reward of the bundle needs an amount above 0");
            Require(BundleKinds.Contains(r!.type), f, $"the bundle cannot give a {r.type} reward");
        }
    }

    private static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }
}
