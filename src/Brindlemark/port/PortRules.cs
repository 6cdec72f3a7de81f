/*
 * Validates the port auction settings of a GameConfig: timings first, then each container with its
 * reward rows, then the bidder characters. Check hands each condition to Require, which throws a
 * ConfigException on the first that fails. The order matters, because null and count checks
 * precede the code that loops over or dereferences the same data. Nothing is changed or returned,
 * so a normal return means every condition held.
 */
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Port;

/// <summary>The rules the port's asset must keep; the first broken one stops the start.</summary>
internal static class PortRules
{
    public static void Check(GameConfig c)
    {
        const string f = GameConfig.PortFile;
        var p = c.PortAuctions;
        Require(p.containersIntervalInSeconds > 0, f, "containersIntervalInSeconds must be above 0");
        Require(p.refreshPrice >= 0, f, "refreshPrice must not be negative");
        Require(p.auctionBidTime > 0, f, "auctionBidTime must be above 0");
        Require(p.minimumAiBidTime > 0 && p.minimumAiBidTime <= p.maximumAiBidTime, f, "the bidders' delays need 0 < minimumAiBidTime ≤ maximumAiBidTime");
        // Strict, so with a turn of 5 s a minimum delay of 5 s fails and 4.9 s passes;
        // maximumAiBidTime may exceed the turn.
        Require(p.minimumAiBidTime < p.auctionBidTime, f, "minimumAiBidTime must be shorter than auctionBidTime, so a bidder can bid before a turn ends");
        Require(p.containers is { Count: > 0 }, f, "at least one kind of container is needed");
        foreach (var box in p.containers)
        {
            // Must come first for each container, since the messages below are built from its
            // name.
            Require(box != null && !string.IsNullOrWhiteSpace(box.name), f, "every container needs a name");
            var n = $"the \"{box!.name}\" container";
            Require(box.minimumPrice > 0 && box.step > 0, f, $"{n} needs an opening bid and a step above 0");
            Require(box.maximumPrice > box.minimumPrice, f, $"{n} needs a maximumPrice above its minimumPrice");
            Require(box.rewardsAmount >= 1 && box.rewardsAmount <= PortAuctionsWindow.CardSlots, f,
                $"{n} reveals between 1 and {PortAuctionsWindow.CardSlots} rewards");
            Require(box.rewards is { Count: > 0 }, f, $"{n} needs a reward table");
            foreach (var row in box.rewards)
            {
                // The message is built before Require runs, even when the check passes, so a null
                // row needs row?.type here to end in a ConfigException.
                Require(row != null && PortContainerReward.IsContainerKind(row.type), f,
                    $"{n} lists a {row?.type} reward, which a container card cannot hold");
                Require(row!.chance >= 0, f, $"{n} has a negative chance");
                Require(row.minimumRewardAmount <= row.maximumRewardAmount, f, $"{n} has a reward whose minimum is above its maximum");
                // Car rows are exempt, so their range may be 0 to 0.
                if (row.type is Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency or Reward.Type.BluePrints or Reward.Type.Keys)
                    Require(row.minimumRewardAmount >= 1, f, $"{n} has a {row.type} reward of less than 1");
            }
            var sum = box.rewards.Sum(r => r.chance);
            // The extra 0.0001 absorbs float rounding; a sum below 1, such as 0.6 + 0.3, is
            // accepted.
            Require(sum > 0 && sum <= 1.0001f, f, $"{n}'s chances must add up to more than 0 and at most 1");
            // The redraws keep at most one classic car and one coupe or super car per container.
            if (box.rewardsAmount > 1)
                Require(box.rewards.Any(r => r.chance > 0 && r.type != Reward.Type.ClassicCar && !PortContainerReward.IsGarageCar(r.type)), f,
                    $"{n} reveals {box.rewardsAmount} rewards, so it needs a row other than classic, coupe and super cars");
        }
        Require(p.bidderCharacters is { Count: >= PortAuctionsWindow.SeatCount }, f,
            $"at least {PortAuctionsWindow.SeatCount} bidder characters are needed, one per seat");
        foreach (var who in p.bidderCharacters)
        {
            Require(who != null && !string.IsNullOrWhiteSpace(who.objectName), f, "every bidder character needs an object name");
            // The look must equal a client character's id exactly, including case.
            Require(c.ClientCharacters.characters.Any(ch => ch.id == who!.look), f, $"the bidder \"{who!.objectName}\" wears an unknown look \"{who.look}\"");
        }
    }

    private static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }
}
