using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>What clients say at the desk, one list per moment; one saying is drawn each time a list is used.</summary>
public sealed class ClientConfig
{
    /// <summary>Greetings; the budget follows the saying in the speech bubble.</summary>
    [Describe("Greetings; the budget follows in the speech bubble.")]
    public List<string> initialMessages = new();

    /// <summary>Authored, but no moment of the desk uses it.</summary>
    [Describe("What a client says refusing an offer.")]
    public List<string> refuseMessages = new();

    [Describe("What a client says leaving unhappy.")]
    public List<string> exitUnhappyMessages = new();
    [Describe("What a client says leaving with a car.")]
    public List<string> exitHappyMessages = new();
    [Describe("What a client says leaving without a word against the player.")]
    public List<string> exitNeutralMessages = new();
    [Describe("What a client says when the car is worth too little for the wish.")]
    public List<string> marketValueTooLowMessages = new();
    [Describe("What a client says when the price is far above the value.")]
    public List<string> priceToValueTooHighMessages = new();
    [Describe("What a client says when the car is not what was asked for.")]
    public List<string> carNotMatchingMessages = new();
    [Describe("What a client says when the price is over the budget.")]
    public List<string> overBudgetMessages = new();

    /// <summary>Every list with its name, for the load rules.</summary>
    public IEnumerable<(string name, List<string> sayings)> Lists()
    {
        yield return (nameof(initialMessages), initialMessages);
        yield return (nameof(refuseMessages), refuseMessages);
        yield return (nameof(exitUnhappyMessages), exitUnhappyMessages);
        yield return (nameof(exitHappyMessages), exitHappyMessages);
        yield return (nameof(exitNeutralMessages), exitNeutralMessages);
        yield return (nameof(marketValueTooLowMessages), marketValueTooLowMessages);
        yield return (nameof(priceToValueTooHighMessages), priceToValueTooHighMessages);
        yield return (nameof(carNotMatchingMessages), carNotMatchingMessages);
        yield return (nameof(overBudgetMessages), overBudgetMessages);
    }

    /// <summary>A uniformly drawn saying of the list.</summary>
    public static string Draw(List<string> sayings) => sayings.GetRandom();

    /// <summary>Checks that every list of sayings has at least one, none blank.</summary>
    public void Validate()
    {
        const string f = GameConfig.ClientsFile;
        foreach (var (name, sayings) in Lists())
            ConfigCheck.Require(sayings is { Count: > 0 } && sayings.All(x => !string.IsNullOrWhiteSpace(x)), f,
                $"{name} needs at least one saying, none of them blank");
    }
}
