/*
 * Checks the buildings settings from two sides: the shipped values must give a sensible pace, and
 * broken values must stop the load. The broken cases start from the built-in configuration, change
 * the JSON of one file through With, and expect GameConfig.Load to throw a ConfigException that
 * names the file and the rule.
 */
using System.Text.Json.Nodes;
using Brindlemark.Buildings;
using Brindlemark.Core;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Buildings;

public class BuildingsConfigRuleTests
{
    [Fact]
    public void TheShippedBuildingsPaceTheFirstHours()
    {
        var c = GameConfig.LoadBuiltIn();
        var b = c.Buildings;
        foreach (var name in Enum.GetValues<BuildingName>())
        {
            // Entry i holds what it takes to leave level i, so the loop below stops before the
            // last entry and leaves its requirements unchecked. The player level must rise
            // strictly, while price and time may stay equal.
            var levels = b.SettingsOf(name).levelsSettings;
            // Upgrades ask for a rising player level and never get cheaper or quicker.
            for (var i = 1; i < levels.Count - 1; i++)
            {
                var (before, after) = (levels[i - 1].requirements, levels[i].requirements);
                Assert.True(after.playerVisibleLevel > before.playerVisibleLevel, $"{name} level {i}");
                Assert.True(after.softCurrencyPrice >= before.softCurrencyPrice && after.timeInSeconds >= before.timeInSeconds, $"{name} level {i}");
            }
        }
        // The first upgrades are within reach of a new dealer's cash, in minutes, without blueprints.
        Assert.True(b.parkingLot.levelsSettings[0].requirements.softCurrencyPrice <= c.Inventory.initialSoftCurrency);
        Assert.True(b.clientDesk.levelsSettings[0].requirements.timeInSeconds <= 300);
        Assert.Equal(0, b.parkingLot.levelsSettings[0].requirements.blueprintsPrice);
        Assert.True(b.townHall.isUpgradeAutomatic);
    }

    /// <summary>
    /// Pairs a fragment of the expected rule text with the change that breaks it. A change should
    /// break just its own rule: the list starting at 2 still has six rising entries ending in 10,
    /// so the complaint is about the start. The casts are needed because a lambda with an untyped
    /// parameter can't be stored as an object.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        new object[] { "displayName", (Action<JsonObject>)(d => d["townHall"]!["displayName"] = " ") },
        new object[] { "at least one level", (Action<JsonObject>)(d => d["clientDesk"]!["levelsSettings"] = new JsonArray()) },
        new object[] { "must not be negative", (Action<JsonObject>)(d => d["parkingLot"]!["levelsSettings"]![0]!["requirements"]!["softCurrencyPrice"] = -5) },
        new object[] { "one entry per level", (Action<JsonObject>)(d => d["parkingLotSlotsPerLevel"] = new JsonArray(3, 4)) },
        new object[] { "must not fall", (Action<JsonObject>)(d => d["parkingLot2SlotsPerLevel"] = new JsonArray(10, 12, 11, 17, 20)) },
        new object[] { "new dealer's 3 places", (Action<JsonObject>)(d => d["parkingLotSlotsPerLevel"] = new JsonArray(2, 4, 5, 6, 8, 10)) },
        new object[] { "must start where parkingLotSlotsPerLevel ends", (Action<JsonObject>)(d => d["parkingLot2SlotsPerLevel"] = new JsonArray(11, 12, 14, 17, 20)) },
        new object[] { "more kinds", (Action<JsonObject>)(d => d["campaignsPerLevel"] = new JsonArray(0, 1, 2, 3, 5)) },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void ABrokenBuildingsAssetStopsTheStartNamingFileAndRule(string ruleFragment, Action<JsonObject> change)
    {
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(GameConfig.BuildingsFile, change)));
        Assert.Equal(GameConfig.BuildingsFile, e.File);
        Assert.Contains(ruleFragment, e.Rule);
    }

    [Fact]
    public void TheDeskNeedsOneLevelPerQueueLength()
    {
        // The change is made in the bartering file, yet the error names the buildings file, since
        // the desk's levels there set how many entries are needed. Three are too few for levels 0
        // to 3.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(GameConfig.BarteringFile, d => d["clientDeskCapacityPerLevel"] = new JsonArray(1, 2, 3))));
        Assert.Equal(GameConfig.BuildingsFile, e.File);
        Assert.Contains("clientDeskCapacityPerLevel", e.Rule);
    }
}
