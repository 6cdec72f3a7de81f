/*
 * Loads the game's configuration with one fault put into the logo catalogue and expects the load
 * to stop with the file and the rule in the exception. The loader gets its files through a
 * function, so With can alter the parsed built-in catalogue and hand the others over as they are.
 * A last test checks the built-in catalogue itself.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;

namespace Brindlemark.Tests.Customization;

/// <summary>The logo catalogue is checked at start: a broken one stops the game naming the file and the rule.</summary>
public class CustomizationConfigTests
{
    /// <summary>
    /// Parses the text afresh on each call, so a change made for one case is not seen by the next.
    /// </summary>
    private static Func<string, string?> With(Action<JsonArray> change) => name =>
    {
        var text = GameConfig.ReadBuiltIn(name);
        if (name != GameConfig.CustomizationFile || text == null) return text;
        var doc = JsonNode.Parse(text)!.AsObject();
        change(doc["customizationOptions"]!.AsArray());
        return doc.ToJsonString();
    };

    /// <summary>
    /// Each row pairs words from the rule with the change that breaks it. The last two reach one
    /// rule in two ways: entry 0 gets a price, or is gone.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>> Broken() => new()
    {
        { "at least one logo", a => a.Clear() },
        { "used twice", a => a[2]!["id"] = 2 },
        { "needs a logoImage", a => a[3]!["logoImage"] = " " },
        { "negative price", a => a[4]!["price"] = -5 },
        { "must be in the catalogue and free", a => a[0]!["price"] = 10 },
        { "must be in the catalogue and free", a => a.RemoveAt(0) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_catalogue_stops_the_start_naming_the_file_and_the_rule(string ruleWords, Action<JsonArray> change)
    {
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(change)));
        Assert.Equal(GameConfig.CustomizationFile, e.File);
        Assert.Contains(ruleWords, e.Rule);
    }

    [Fact]
    public void The_shipped_catalogue_has_sixteen_logos_or_more_with_free_and_priced_ones()
    {
        var options = GameConfig.LoadBuiltIn().Customization.customizationOptions;
        Assert.True(options.Count >= 16);
        Assert.Contains(options, o => o.price == 0);
        Assert.Contains(options, o => o.price > 0);
        Assert.Equal(options.Count, options.Select(o => o.logoImage).Distinct().Count());
    }
}
