/*
 * Checks the rules GameConfig.Load applies to the assets. The shipped set must load and keep some
 * further bounds; then one asset at a time is broken, removed or cut short, and loading must stop
 * with a ConfigException that names the file and the rule.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Core;

public class ConfigRuleTests
{
    [Fact]
    public void TheShippedAssetsKeepEveryRule()
    {
        // Loading applies the rules itself and would throw here; the assertions below add bounds
        // on the shipped content.
        var c = GameConfig.LoadBuiltIn();
        Assert.Equal(5, c.Cars.carTypes.Count);
        Assert.All(c.Cars.carTypes, t => Assert.InRange(t.carSpecifications.Count, 8, 12));
        Assert.All(c.Cars.carTypes, t => Assert.InRange(t.availableColors.Count, 5, 8));
        Assert.All(c.Cars.carTypes, t => Assert.Contains(t.availableColors, p => p.name == "White"));
        Assert.Contains(c.Cars.carTypes[4].availableColors, p => p.name == "SuperD");
        var cheapest = c.Cars.carTypes.Select(t => t.carSpecifications.Min(s => s.basePrice)).ToList();
        // Comparing the list with its sorted self checks that the cheapest model's price does not
        // fall from one family to the next; equal prices pass.
        Assert.Equal(cheapest.OrderBy(x => x), cheapest);
    }

    /// <summary>
    /// A row holds the file, words expected in the rule's text and the edit that breaks that rule.
    /// For example, "BLITZ" in family 1 clashes with "Blitz" in family 0, which shows that names
    /// must be unique across families whatever their case.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        new object[] { GameConfig.CarsFile, "exactly five", (Action<JsonObject>)(d => d["carTypes"]!.AsArray().RemoveAt(4)) },
        new object[] { GameConfig.CarsFile, "style order", (Action<JsonObject>)(d => d["carTypes"]![1]!["style"] = 3) },
        new object[] { GameConfig.CarsFile, "Blitz", (Action<JsonObject>)(d => d["carTypes"]![0]!["carSpecifications"]![0]!["carName"] = "Blotz") },
        new object[] { GameConfig.CarsFile, "positive base price", (Action<JsonObject>)(d => d["carTypes"]![2]!["carSpecifications"]![0]!["basePrice"] = 0) },
        new object[] { GameConfig.CarsFile, "at least one paint", (Action<JsonObject>)(d => d["carTypes"]![3]!["availableColors"] = new JsonArray()) },
        new object[] { GameConfig.CarsFile, "unique across", (Action<JsonObject>)(d => d["carTypes"]![1]!["carSpecifications"]![0]!["carName"] = "BLITZ") },
        new object[] { GameConfig.AuctionsFile, "fall", (Action<JsonObject>)(d => d["dealsBounds"]![2]!["min"] = 5) },
        new object[] { GameConfig.AuctionsFile, "four grades", (Action<JsonObject>)(d => d["dealsBounds"]!.AsArray().RemoveAt(0)) },
        new object[] { GameConfig.InventoryFile, "minCarAge", (Action<JsonObject>)(d => d["minCarAge"] = 0) },
        new object[] { GameConfig.AdvertisingFile, "as many durations", (Action<JsonObject>)(d => d["campaigns"]![0]!["prices"] = new JsonArray(1)) },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void ABrokenAssetStopsTheStartNamingFileAndRule(string file, string ruleWords, Action<JsonObject> change)
    {
        // The edit touches one asset, so the file named in the exception must be the edited one.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        Assert.Equal(file, e.File);
        Assert.Contains(ruleWords, e.Rule);
        Assert.StartsWith(file + ": ", e.Message);
    }

    [Fact]
    public void AMissingOrUnreadableAssetIsNamed()
    {
        // A null from the lookup is how Load learns that an asset does not exist.
        var missing = Assert.Throws<ConfigException>(() => GameConfig.Load(n => n == GameConfig.NamesFile ? null : GameConfig.ReadBuiltIn(n)));
        Assert.Equal((GameConfig.NamesFile, "the asset is missing"), (missing.File, missing.Rule));
        var broken = Assert.Throws<ConfigException>(() => GameConfig.Load(n => n == GameConfig.EconomyFile ? "{\"economyData\":" : GameConfig.ReadBuiltIn(n)));
        Assert.Equal(GameConfig.EconomyFile, broken.File);
    }
}
