/*
 * Holds the tunable numbers and tables of the port and checks them against each other. Port takes
 * the gem price from here and draws the next container's index from the container list, while
 * PortAuctionBot draws its bidding delay from the three time fields. Validate runs from the single
 * numbers to the containers, their reward rows and the bidders. Its order matters, because later
 * checks read through references that earlier ones have tested for null.
 */
using Brindlemark.Core;
using Brindlemark.Progression;
namespace Brindlemark.Port;

/// <summary>The port's deliveries and the auctions of their containers.</summary>
public sealed class PortAuctionsConfig
{
    [Describe("Seconds from the start of the last auction to the next container; a tuning document sets its own.")]
    public int containersIntervalInSeconds = 3600;

    /// <summary>
    /// Port.SpeedUpGemsButton compares this with the player's gems before calling the ship; 0 is
    /// allowed.
    /// </summary>
    [Describe("Gems for a container at once.")]
    public int refreshPrice = 10;

    [Describe("Seconds of one bidding turn's clock.")]
    public float auctionBidTime = 4f;

    [Describe("Shortest delay, in seconds, before a computer bidder bids.")]
    public float minimumAiBidTime = 0.5f;

    /// <summary>
    /// Until the first bid, PortAuctionBot uses auctionBidTime as the upper end instead: with the
    /// defaults it draws from 0.5 to 4 seconds, and afterwards from 0.5 to 2.
    /// </summary>
    [Describe("Longest such delay once the auction's first bid has been made.")]
    public float maximumAiBidTime = 2f;

    [Describe("The kinds of container; the container at the quay names its kind by index.")]
    public List<PortContainer> containers = new();

    [Describe("The looks of the computer bidders, at least one per seat.")]
    public List<PortBidderCharacter> bidderCharacters = new();

    /// <summary>Checks the asset against the rules the game relies on.</summary>
    public void Validate(GameConfig c)
    {
        const string f = GameConfig.PortFile;
        ConfigCheck.Require(containersIntervalInSeconds > 0, f, "containersIntervalInSeconds must be above 0");
        ConfigCheck.Require(refreshPrice >= 0, f, "refreshPrice must not be negative");
        ConfigCheck.Require(auctionBidTime > 0, f, "auctionBidTime must be above 0");
        ConfigCheck.Require(minimumAiBidTime > 0 && minimumAiBidTime <= maximumAiBidTime, f, "the bidders' delays need 0 < minimumAiBidTime ≤ maximumAiBidTime");
        // Together with the check before it, this keeps the lower end of the bot's random delay
        // from passing the upper end, both before and after the first bid.
        ConfigCheck.Require(minimumAiBidTime < auctionBidTime, f, "minimumAiBidTime must be shorter than auctionBidTime, so a bidder can bid before a turn ends");
        // The pattern fails for a null list as well as an empty one, and the loop below needs a
        // list.
        ConfigCheck.Require(containers is { Count: > 0 }, f, "at least one kind of container is needed");
        foreach (var box in containers)
        {
            ConfigCheck.Require(box != null && !string.IsNullOrWhiteSpace(box.name), f, "every container needs a name");
            var n = $"the \"{box!.name}\" container";
            ConfigCheck.Require(box.minimumPrice > 0 && box.step > 0, f, $"{n} needs an opening bid and a step above 0");
            ConfigCheck.Require(box.maximumPrice > box.minimumPrice, f, $"{n} needs a maximumPrice above its minimumPrice");
            ConfigCheck.Require(box.rewardsAmount >= 1 && box.rewardsAmount <= PortAuctionsWindow.CardSlots, f,
                $"{n} reveals between 1 and {PortAuctionsWindow.CardSlots} rewards");
            ConfigCheck.Require(box.rewards is { Count: > 0 }, f, $"{n} needs a reward table");
            foreach (var row in box.rewards)
            {
                ConfigCheck.Require(row != null && PortContainerReward.IsContainerKind(row.type), f,
                    $"{n} lists a {row?.type} reward, which a container card cannot hold");
                ConfigCheck.Require(row!.chance >= 0, f, $"{n} has a negative chance");
                // Equal bounds are valid: ContainerRewardButton.FillReward then takes the minimum
                // without drawing.
                ConfigCheck.Require(row.minimumRewardAmount <= row.maximumRewardAmount, f, $"{n} has a reward whose minimum is above its maximum");
                // Car rows are exempt because their cards grant a car, or FullGarageCash in its
                // place, and never pay the row's own amount.
                if (row.type is Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency or Reward.Type.BluePrints or Reward.Type.Keys)
                    ConfigCheck.Require(row.minimumRewardAmount >= 1, f, $"{n} has a {row.type} reward of less than 1");
            }
            var sum = box.rewards.Sum(r => r.chance);
            // The small slack above 1 lets floating-point rounding through when the chances are
            // meant to total exactly 1.
            ConfigCheck.Require(sum > 0 && sum <= 1.0001f, f, $"{n}'s chances must add up to more than 0 and at most 1");
            // The redraws keep at most one classic car and one coupe or super car per container.
            if (box.rewardsAmount > 1)
                ConfigCheck.Require(box.rewards.Any(r => r.chance > 0 && r.type != Reward.Type.ClassicCar && !PortContainerReward.IsGarageCar(r.type)), f,
                    $"{n} reveals {box.rewardsAmount} rewards, so it needs a row other than classic, coupe and super cars");
        }
        ConfigCheck.Require(bidderCharacters is { Count: >= PortAuctionsWindow.SeatCount }, f,
            $"at least {PortAuctionsWindow.SeatCount} bidder characters are needed, one per seat");
        foreach (var who in bidderCharacters)
        {
            ConfigCheck.Require(who != null && !string.IsNullOrWhiteSpace(who.objectName), f, "every bidder character needs an object name");
            // Looks are matched against the ids in c.ClientCharacters, so that asset must be
            // loaded before Validate is called.
            ConfigCheck.Require(c.ClientCharacters.characters.Any(ch => ch.id == who!.look), f, $"the bidder \"{who!.objectName}\" wears an unknown look \"{who.look}\"");
        }
    }
}
