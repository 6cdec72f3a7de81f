/*
 * Stores the chat lines of a map bargaining in six lists that start empty, so an unfilled list
 * fails validation. MapConfig.Validate calls Validate here last, after its own checks of the map's
 * values. MapConfigRules.Check applies the same tests to these lists itself, so a changed rule
 * must be changed in both.
 */
using Brindlemark.Core;

namespace Brindlemark.Map;

/// <summary>The drivers' and the player's sayings in a map bargaining; one line is drawn at random per use.</summary>
public sealed class MapClientConfigV2
{
    [Describe("The driver's opening line, naming the asking price with #price#.")]
    public List<string> initialMessages = new();

    [Describe("The driver breaking off the bargaining.")]
    public List<string> refuseMessages = new();

    [Describe("The driver accepting the player's offer.")]
    public List<string> acceptMessages = new();

    [Describe("The driver's counter-offer, naming the new asking price with #price#.")]
    public List<string> continueMessages = new();

    [Describe("The player's counter-offer, naming the offer with #price#.")]
    public List<string> playersMessages = new();

    [Describe("The player's opening line.")]
    public List<string> playersInitialMessages = new();

    /// <summary>A line of each kind, none empty; the lines that name a price carry "#price#".</summary>
    public void Validate()
    {
        const string s = GameConfig.MapClientFile;
        // The pattern is false for a null list, which keeps list.All from running on it. Each name
        // is paired by hand with its list, so a new list goes unchecked until it is added here.
        foreach (var (name, list) in new[]
                 {
                     ("initialMessages", initialMessages), ("refuseMessages", refuseMessages), ("acceptMessages", acceptMessages),
                     ("continueMessages", continueMessages), ("playersMessages", playersMessages), ("playersInitialMessages", playersInitialMessages),
                 })
            ConfigCheck.Require(list is { Count: > 0 } && list.All(x => !string.IsNullOrWhiteSpace(x)), s, $"{name} needs at least one line, none empty");
        // Has no null test of its own, so it must follow the loop above. The match is
        // case-sensitive, and one line without the placeholder fails its whole list.
        foreach (var (name, list) in new[] { ("initialMessages", initialMessages), ("continueMessages", continueMessages), ("playersMessages", playersMessages) })
            ConfigCheck.Require(list.All(x => x.Contains(NegotiationsPopupV2.PricePlaceholder)), s,
                $"every line of {name} must name the price with {NegotiationsPopupV2.PricePlaceholder}");
    }
}
