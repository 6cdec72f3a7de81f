using Brindlemark.Core;
namespace Brindlemark.Port;

/// <summary>A kind of shipping container: its auction's prices and the rewards it hides.</summary>
public sealed class PortContainer
{
    [Describe("Shown in the auction's title.")]
    public string name = "";

    [Describe("The opening bid, in cash.")]
    public int minimumPrice;

    [Describe("Upper bound, exclusive, of the computer bidders' budgets.")]
    public int maximumPrice;

    [Describe("The raise of every bid.")]
    public int step;

    [Describe("The weighted reward table.")]
    public List<PortContainerReward> rewards = new();

    [Describe("Cards revealed when the container is won.")]
    public int rewardsAmount;
}
