namespace Brindlemark.Port;

/// <summary>A kind of shipping container: its auction's prices and the rewards it hides.</summary>
public sealed class PortContainer
{
    /// <summary>Shown in the auction's title.</summary>
    public string name = "";

    /// <summary>The opening bid, in cash.</summary>
    public int minimumPrice;

    /// <summary>Upper bound, exclusive, of the computer bidders' budgets.</summary>
    public int maximumPrice;

    /// <summary>The raise of every bid.</summary>
    public int step;

    public List<PortContainerReward> rewards = new();

    /// <summary>Cards revealed when the container is won.</summary>
    public int rewardsAmount;
}
