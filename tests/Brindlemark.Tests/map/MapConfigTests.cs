/*
 * Checks the rules that config loading enforces on the map's two JSON files, and that the built-in
 * config keeps the list lengths those rules ask for. Each broken case carries a file name, words
 * from the expected rule and a change to the parsed JSON. The theory applies the change through
 * With, loads the result and reads the file and the rule back from the ConfigException.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using Brindlemark.Map;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Map;

public class MapConfigTests
{
    /// <summary>
    /// Builds a fresh array on each call, since a JsonNode can have only one parent and could not
    /// be shared between cases.
    /// </summary>
    private static JsonArray Floats(params float[] values) => new(values.Select(v => (JsonNode)v).ToArray());

    /// <summary>
    /// The middle string is matched as a substring of the exception's rule, so rewording a rule's
    /// message breaks its case here.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        // The lists run out before any turn ends the bargaining.
        new object[] { GameConfig.MapFile, "every bargaining ends", (Action<JsonObject>)(d => d["continueProbability"] = Floats(0.9f, 0.9f)) },
        // The last turn is 3, so the gauge needs entry 3: four entries.
        new object[] { GameConfig.MapFile, "needs 4 entries", (Action<JsonObject>)(d =>
        {
            // Refuse plus continue gives 0.9, 0.9 and 1.0, so the bargaining does end, but the
            // highest index in these lists is 2.
            d["refuseProbability"] = Floats(0.1f, 0.2f, 0.5f);
            d["continueProbability"] = Floats(0.8f, 0.7f, 0.5f);
        }) },
        new object[] { GameConfig.MapFile, "between 0 and 1", (Action<JsonObject>)(d => d["refuseProbability"]![0] = 1.5f) },
        new object[] { GameConfig.MapFile, "exactly once", (Action<JsonObject>)(d => d["places"]!.AsArray().RemoveAt(7)) },
        new object[] { GameConfig.MapFile, "vehicleCount", (Action<JsonObject>)(d => d["vehicleCount"] = 0) },
        new object[] { GameConfig.MapClientFile, "refuseMessages needs at least one line", (Action<JsonObject>)(d => d["refuseMessages"] = new JsonArray()) },
        new object[] { GameConfig.MapClientFile, "#price#", (Action<JsonObject>)(d => d["continueMessages"]![0] = "Too low.") },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void ABrokenMapAssetStopsTheStartNamingFileAndRule(string file, string ruleWords, Action<JsonObject> change)
    {
        // Throws accepts exactly ConfigException; any other exception type, even a derived one,
        // fails the case.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        Assert.Equal(file, e.File);
        Assert.Contains(ruleWords, e.Rule);
    }

    [Fact]
    public void TheShippedListsEndEveryBargainingInTime()
    {
        var c = GameConfig.LoadBuiltIn();
        var last = MapConfig.LastTurn(c.Map);
        // The last turn may equal the length of the continue list but must be a valid index into
        // the refuse list: a last turn of 3 needs three continue entries and four refuse entries.
        Assert.InRange(last, 2, c.Map.continueProbability.Length);
        Assert.True(c.Map.refuseProbability.Length > last);
        Assert.True(c.MapClient.initialMessages.Count + c.MapClient.refuseMessages.Count + c.MapClient.acceptMessages.Count
            + c.MapClient.continueMessages.Count + c.MapClient.playersMessages.Count + c.MapClient.playersInitialMessages.Count >= 24);
    }
}
