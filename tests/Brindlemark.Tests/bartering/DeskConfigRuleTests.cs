/*
 * Holds the desk's configuration files to their rules. The first test loads the built-in
 * configuration and pins the algorithm's numbers and the least amount of sayings and characters.
 * The others load it with one file changed or absent and expect a ConfigException naming that
 * file. BrokenAssets feeds the theory with a file, a fragment of the expected rule text and an
 * edit to the parsed JSON, so covering another rule takes just one more row.
 */
using System.Text.Json.Nodes;
using Brindlemark.Bartering;
using Brindlemark.Core;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Bartering;

public class DeskConfigRuleTests
{
    [Fact]
    public void TheShippedDeskAssetsSelectAV3AndCarryEnoughSayingsAndCharacters()
    {
        var c = GameConfig.LoadBuiltIn();
        var v3 = Assert.IsType<BarteringAlgorithmV3>(c.Bartering.barteringAlgorithm);
        // Same, not merely equal: the desk must use the very object held in the algorithm table,
        // not a second one with the same numbers.
        Assert.Same(c.BarteringAlgorithms[GameConfig.BarteringAlgorithmV3File], v3);
        // Compared exactly, so tuning any of these values in the shipped asset means changing them
        // here too.
        Assert.Equal((1f, 0.99f, 0.2f, 0.1f, 0.1f, 0.1f), (v3.baseChance, v3.typeWeight, v3.yearWeight, v3.mileageWeight, v3.engineWeight, v3.drivetrainWeight));
        Assert.Equal((0.5f, 0.005f), (v3.minimumEndChanceStyleMatching, v3.minimumEndChanceStyleNotMatching));
        Assert.Equal((60f, 0.25f, 2f), (c.Bartering.clientInterval, c.Bartering.minOfferMultiplier, c.Bartering.maxOfferMultiplier));
        Assert.All(c.Clients.Lists(), l => Assert.True(l.sayings.Count >= 5, $"{l.name} has only {l.sayings.Count} sayings"));
        Assert.All(c.Clients.Lists().SelectMany(l => l.sayings), s => Assert.Equal(s.Trim(), s));
        var cast = c.ClientCharacters.characters;
        Assert.True(cast.Count >= 24, $"only {cast.Count} client characters");
        // Every character looks different and has greetings of their own, two at least, each leading into the budget.
        Assert.Equal(cast.Count, cast.Select(ch => (ch.hairStyle, ch.accessory)).Distinct().Count());
        Assert.All(cast, ch => Assert.True(ch.sayings.Count >= 2, $"{ch.id} has {ch.sayings.Count} sayings"));
        var lines = cast.SelectMany(ch => ch.sayings).ToList();
        // Checked across the whole cast, so two characters may not share a greeting either.
        Assert.Equal(lines.Count, lines.Distinct().Count());
        Assert.All(lines, s => Assert.Equal(s.Trim(), s));
    }

    /// <summary>
    /// Each row breaks one rule and leaves the rest of the file as shipped, so some rows lean on
    /// shipped values: a maxOfferMultiplier of 0.1 fails because the minimum is 0.25, and a floor
    /// of 0.7 for a style that does not match fails because the matching one is 0.5. The first two
    /// rows differ in kind: one names no known algorithm asset, the other a known one of the wrong
    /// version.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        new object[] { GameConfig.BarteringFile, "must name one of the algorithm assets", (Action<JsonObject>)(d => d["barteringAlgorithm"] = "config/nowhere.json") },
        new object[] { GameConfig.BarteringFile, "must name a V3", (Action<JsonObject>)(d => d["barteringAlgorithm"] = GameConfig.BarteringAlgorithmV2File) },
        new object[] { GameConfig.BarteringFile, "clientInterval", (Action<JsonObject>)(d => d["clientInterval"] = 0) },
        new object[] { GameConfig.BarteringFile, "minOfferMultiplier", (Action<JsonObject>)(d => d["maxOfferMultiplier"] = 0.1) },
        new object[] { GameConfig.BarteringFile, "proportions", (Action<JsonObject>)(d => d["clientWithMatchingCarProportion"] = 1.5) },
        new object[] { GameConfig.BarteringFile, "must not fall", (Action<JsonObject>)(d => d["clientDeskCapacityPerLevel"] = new JsonArray(1, 3, 2)) },
        new object[] { GameConfig.BarteringAlgorithmV3File, "chance floors", (Action<JsonObject>)(d => d["minimumEndChanceStyleNotMatching"] = 0.7) },
        new object[] { GameConfig.BarteringAlgorithmV3File, "feature weights", (Action<JsonObject>)(d => d["engineWeight"] = -0.1) },
        new object[] { GameConfig.BarteringAlgorithmSimpleFile, "minimumEndChance", (Action<JsonObject>)(d => d["minimumEndChance"] = 2) },
        new object[] { GameConfig.ClientsFile, "overBudgetMessages", (Action<JsonObject>)(d => d["overBudgetMessages"] = new JsonArray()) },
        new object[] { GameConfig.ClientsFile, "initialMessages", (Action<JsonObject>)(d => d["initialMessages"] = new JsonArray("Hi!", " ")) },
        new object[] { GameConfig.ClientCharactersFile, "must not be blank", (Action<JsonObject>)(d => d["characters"]![0]!["sayings"] = new JsonArray("Hello, I have", "")) },
        new object[] { GameConfig.ClientCharactersFile, "unknown hair style", (Action<JsonObject>)(d => d["characters"]![0]!["hairStyle"] = "beehive") },
        new object[] { GameConfig.ClientCharactersFile, "at least one client character", (Action<JsonObject>)(d => d["characters"] = new JsonArray()) },
        new object[] { GameConfig.ClientCharactersFile, "unique", (Action<JsonObject>)(d => d["characters"]![1]!["id"] = "MARTA") },
        new object[] { GameConfig.ClientCharactersFile, "#RRGGBB", (Action<JsonObject>)(d => d["characters"]![0]!["skinColor"] = "pink") },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void ABrokenDeskAssetStopsTheStartNamingFileAndRule(string file, string ruleFragment, Action<JsonObject> change)
    {
        // The edit is applied to the one named file before loading, and the load itself must
        // throw, so a broken asset is caught before a game can start on it.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        Assert.Equal(file, e.File);
        // Only a fragment has to match, but rewording a rule's message can still break its row.
        Assert.Contains(ruleFragment, e.Rule);
    }

    [Fact]
    public void AMissingDeskAssetIsNamed()
    {
        // A reader that returns null stands for a file that is not there. The other names still
        // resolve to the built-in files, so the exception can only come from the missing one.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(n => n == GameConfig.ClientsFile ? null : GameConfig.ReadBuiltIn(n)));
        Assert.Equal(GameConfig.ClientsFile, e.File);
    }
}
