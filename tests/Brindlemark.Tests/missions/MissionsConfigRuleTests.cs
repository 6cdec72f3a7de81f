/*
 * Checks the built-in missions and entrepreneurs from three directions. The first test loads the
 * shipped configuration and asserts its size, order and variety. The second takes rows from
 * Broken, each a file, an expected phrase and one edit to that file's JSON, and requires loading
 * to fail with a ConfigException naming that file and rule. The third asks ConfigDescription about
 * the types in Assets and requires a text for every field it returns.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using Brindlemark.Missions;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Missions;

/// <summary>The shipped missions and entrepreneurs, and the start-up check that rejects broken ones.</summary>
public sealed class MissionsConfigRuleTests
{
    [Fact]
    public void The_shipped_content_has_four_entrepreneurs_with_climbing_orders_and_sixty_missions_of_every_kind()
    {
        var c = GameConfig.LoadBuiltIn();
        Assert.True(c.Entrepreneurs.entrepreneurs.Count >= 4);
        Assert.All(c.Entrepreneurs.entrepreneurs, e =>
        {
            Assert.True(e.orders.Count >= 8, e.name);
            Assert.False(string.IsNullOrWhiteSpace(e.welcomeText));
            Assert.False(string.IsNullOrWhiteSpace(e.firstOrderCompletionText));
            // Comparing the levels with a sorted copy allows equal neighbours: 1, 1, 3 passes,
            // while 1, 3, 2 fails.
            var levels = e.orders.Select(o => o.minimumLevel).ToList();
            Assert.Equal(levels.OrderBy(l => l), levels);
            // Only the last and first orders are compared, by total number of cars, so orders in
            // between may dip.
            Assert.True(e.orders[^1].cars.Sum(l => l.amount) > e.orders[0].cars.Sum(l => l.amount), e.name);
        });
        Assert.True(c.Missions.missions.Count >= 60);
        var kinds = c.Missions.missions.SelectMany(m => m.challenges).Select(ch => ch.type).ToHashSet();
        // Set equality works both ways: a kind no mission uses fails, and so does a type number
        // outside the enum.
        Assert.Equal(Enum.GetValues<Challenge.Type>().ToHashSet(), kinds);
        // The first missions teach the loop: buy at the market, then sell at the desk.
        Assert.Equal(Challenge.Type.Buy, c.Missions.missions[0].challenges[0].type);
        Assert.Equal(Challenge.Type.Sell, c.Missions.missions[1].challenges[0].type);
    }

    /// <summary>
    /// Searches the missions in file order for the numeric type stored in the JSON. It throws when
    /// no challenge has that kind, so the rows below depend on the shipped file using it.
    /// </summary>
    private static JsonNode FirstChallengeOf(JsonObject d, int kind) =>
        d["missions"]!.AsArray().SelectMany(m => m!["challenges"]!.AsArray()).First(ch => (int)ch!["type"]! == kind)!;

    /// <summary>
    /// An edit should break one rule only, so that the phrase identifies the check that fired. The
    /// indexes count from zero: missions[1] with RemoveAt(1) takes the second reward from the
    /// second mission.
    /// </summary>
    public static TheoryData<string, string, Action<JsonObject>> Broken() => new()
    {
        { GameConfig.MissionsFile, "names the building \"Carwash\"", d => FirstChallengeOf(d, 11)["upgradeBuildingParameters"]!["buildingName"] = "Carwash" },
        { GameConfig.MissionsFile, "names the entrepreneur \"Nobody Known\"", d => FirstChallengeOf(d, 10)["entrepreneurOrderParameters"]!["entrepreneurName"] = "Nobody Known" },
        { GameConfig.MissionsFile, "needs a written description", d => FirstChallengeOf(d, 12)["customDescription"] = "" },
        { GameConfig.MissionsFile, "experience first and cash second", d => d["missions"]![0]!["rewards"]![0]!["type"] = 1 },
        { GameConfig.MissionsFile, "at least two rewards", d => d["missions"]![1]!["rewards"]!.AsArray().RemoveAt(1) },
        { GameConfig.MissionsFile, "the model \"Zephyrine\"", d => FirstChallengeOf(d, 0)["buyParameters"]!["specifiedName"] = "Zephyrine" },
        { GameConfig.EntrepreneursFile, "the model \"Zephyrine\"", d => d["entrepreneurs"]![0]!["orders"]![2]!["cars"]![0]!["carName"] = "Zephyrine" },
        { GameConfig.EntrepreneursFile, "one or two lines", d => d["entrepreneurs"]![0]!["orders"]![0]!["cars"] = new JsonArray() },
        { GameConfig.EntrepreneursFile, "unique", d => d["entrepreneurs"]![1]!["name"] = "Joe Forkhead" },
        { GameConfig.EntrepreneursFile, "positive delivery time", d => d["entrepreneurs"]![2]!["orders"]![1]!["timeToComplete"] = 0 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_asset_stops_the_start_naming_the_asset_and_the_name(string file, string words, Action<JsonObject> change)
    {
        // The edit is applied to the named file before loading, so the rule is tested through the
        // same loading path as real content.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        Assert.Equal(file, e.File);
        Assert.Contains(words, e.Rule);
    }

    /// <summary>
    /// This list is kept by hand, so a new authored type is checked only once it is added here.
    /// </summary>
    public static TheoryData<Type> Assets() => new()
    {
        typeof(MissionsConfig), typeof(Mission), typeof(Challenge), typeof(BuyParameters), typeof(SellParameters), typeof(OtherParameters),
        typeof(MonetisationParameters), typeof(RepaintParameters), typeof(GarageContentParameters), typeof(AdvertisingParameters),
        typeof(EntrepreneurOrderParameters), typeof(UpgradeBuildingParameters), typeof(OpenWindowParameters),
        typeof(Brindlemark.Entrepreneurs.EntrepreneursConfig), typeof(Brindlemark.Entrepreneurs.Entrepreneur),
        typeof(Brindlemark.Entrepreneurs.EntrepreneurOrder), typeof(Brindlemark.Entrepreneurs.EntrepreneurOrderCar),
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_authored_field_says_what_it_is_for(Type asset)
    {
        // Collects all undescribed fields before asserting, so one run names every gap in the
        // type.
        var missing = ConfigDescription.Describe(asset).Where(r => string.IsNullOrWhiteSpace(r.Text)).Select(r => r.Field).ToList();
        Assert.True(missing.Count == 0, $"{asset.Name} has fields without a description: {string.Join(", ", missing)}");
    }
}
