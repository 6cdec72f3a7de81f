/*
 * Checks the rules that the port and museum assets must meet before the game may start. One test
 * loads the built-in configuration and pins some of its sizes and times. The other takes each row
 * of BrokenAssets, lets With apply the damage to one file, and expects GameConfig.Load to throw a
 * ConfigException that names the file and the rule.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Port;

public class PortConfigRuleTests
{
    [Fact]
    public void The_shipped_port_and_museum_hold_three_containers_and_a_dozen_classics()
    {
        var c = GameConfig.LoadBuiltIn();
        // The lists may grow, so only a minimum is set. The two times below are exact, because the
        // delivery tests count with 3,600 and 28,800 seconds.
        Assert.True(c.PortAuctions.containers.Count >= 3);
        Assert.True(c.ClassicCars.classicCarDatas.Count >= 12);
        Assert.Equal(28800, c.ClassicCars.carShowDuration);
        Assert.Equal(3600, c.PortAuctions.containersIntervalInSeconds);
    }

    /// <summary>
    /// Each row holds the file, some words of the rule it breaks and the change that breaks it. The
    /// words are matched as a case-sensitive part of the rule's text, so rewording a rule means
    /// changing them here as well. A new row should break one rule only, since the test sees just
    /// the one exception that is thrown.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        new object[] { GameConfig.PortFile, "containersIntervalInSeconds", (Action<JsonObject>)(d => d["containersIntervalInSeconds"] = 0) },
        new object[] { GameConfig.PortFile, "maximumPrice above", (Action<JsonObject>)(d => d["containers"]![0]!["maximumPrice"] = 100000) },
        new object[] { GameConfig.PortFile, "cannot hold", (Action<JsonObject>)(d => d["containers"]![0]!["rewards"]![0]!["type"] = 2) },
        new object[] { GameConfig.PortFile, "add up", (Action<JsonObject>)(d => d["containers"]![1]!["rewards"]![0]!["chance"] = 0.9) },
        new object[] { GameConfig.PortFile, "other than classic", (Action<JsonObject>)(d => d["containers"]![0]!["rewards"] = JsonNode.Parse(
            "[{\"chance\":0.5,\"type\":8,\"minimumRewardAmount\":1,\"maximumRewardAmount\":1},{\"chance\":0.5,\"type\":9,\"minimumRewardAmount\":1,\"maximumRewardAmount\":1}]")) },
        new object[] { GameConfig.PortFile, "between 1 and", (Action<JsonObject>)(d => d["containers"]![2]!["rewardsAmount"] = 9) },
        new object[] { GameConfig.PortFile, "one per seat", (Action<JsonObject>)(d => d["bidderCharacters"]!.AsArray().Clear()) },
        new object[] { GameConfig.PortFile, "unknown look", (Action<JsonObject>)(d => d["bidderCharacters"]![0]!["look"] = "nobody") },
        new object[] { GameConfig.MuseumFile, "at least two", (Action<JsonObject>)(d => { var a = d["classicCarDatas"]!.AsArray(); while (a.Count > 1) a.RemoveAt(1); }) },
        new object[] { GameConfig.MuseumFile, "unique", (Action<JsonObject>)(d => d["classicCarDatas"]![1]!["carName"] = "Marlow Tourer") },
        new object[] { GameConfig.MuseumFile, "already a model", (Action<JsonObject>)(d => d["classicCarDatas"]![1]!["carName"] = "Blitz") },
        new object[] { GameConfig.MuseumFile, "carShowDuration", (Action<JsonObject>)(d => d["carShowDuration"] = 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_port_or_museum_asset_stops_the_start_naming_file_and_rule(string file, string ruleWords, Action<JsonObject> change)
    {
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        // File and rule are checked apart: the right words reported against the wrong file still
        // fail.
        Assert.Equal(file, e.File);
        Assert.Contains(ruleWords, e.Rule);
    }
}
