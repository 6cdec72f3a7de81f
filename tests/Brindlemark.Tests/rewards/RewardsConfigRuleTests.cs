/*
 * Holds the shipped reward settings to their rules and checks that breaking a rule stops the load.
 * Each row of BrokenAssets names a file, a fragment of the expected rule text and an edit to that
 * file's JSON; the theory loads the settings with the edit and expects a ConfigException that
 * names both.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using static Brindlemark.Tests.BuiltInConfig;

namespace Brindlemark.Tests.Rewards;

public class RewardsConfigRuleTests
{
    [Fact]
    public void The_shipped_wheel_adds_up_to_one_and_the_daily_rewards_fill_seven_days()
    {
        var c = GameConfig.LoadBuiltIn();
        Assert.Equal(8, c.Spinner.slots.Count);
        // Compared to three decimals, since a sum of float chances need not be exactly 1.
        Assert.Equal(1f, c.Spinner.slots.Sum(s => s.chance), 3);
        Assert.Equal(6, c.DailyRewards.dayOneToSixRewards.Count);
        Assert.NotEmpty(c.DailyRewards.daySevenRewards);
        Assert.True(c.WelcomePack.gemPrice > 0);
    }

    /// <summary>
    /// The casts are needed because an untyped lambda cannot be stored in an object array.
    /// </summary>
    public static IEnumerable<object[]> BrokenAssets() => new[]
    {
        new object[] { GameConfig.SpinnerFile, "more than 1", (Action<JsonObject>)(d => d["slots"]![0]!["chance"] = 0.5) },
        new object[] { GameConfig.SpinnerFile, "must not be negative", (Action<JsonObject>)(d =>
        {
            d["slots"]![0]!["chance"] = -0.1;
            // The pair still adds up to 0.16 with slot 0 at -0.1, and the expected rule is about
            // the sign, not the total.
            d["slots"]![1]!["chance"] = 0.26;
        }) },
        new object[] { GameConfig.SpinnerFile, "variant's chance must not be negative", (Action<JsonObject>)(d => d["slots"]![2]!["rewardVariants"]![0]!["chance"] = -1) },
        new object[] { GameConfig.SpinnerFile, "exactly 8 slots", (Action<JsonObject>)(d => d["slots"]!.AsArray().RemoveAt(7)) },
        new object[] { GameConfig.SpinnerFile, "at least one reward variant", (Action<JsonObject>)(d => d["slots"]![3]!["rewardVariants"] = new JsonArray()) },
        new object[] { GameConfig.SpinnerFile, "cannot give", (Action<JsonObject>)(d => d["slots"]![3]!["rewardVariants"]![0]!["rewardType"] = 8) },
        new object[] { GameConfig.DailyRewardsFile, "exactly six", (Action<JsonObject>)(d => d["dayOneToSixRewards"]!.AsArray().RemoveAt(0)) },
        new object[] { GameConfig.DailyRewardsFile, "daySevenRewards", (Action<JsonObject>)(d => d["daySevenRewards"] = new JsonArray()) },
        new object[] { GameConfig.DailyRewardsFile, "above 0", (Action<JsonObject>)(d => d["dayOneToSixRewards"]![2]!["amount"] = 0) },
        new object[] { GameConfig.WelcomePackFile, "gemPrice", (Action<JsonObject>)(d => d["gemPrice"] = 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_rewards_asset_stops_the_start_naming_its_file_and_rule(string file, string rule, Action<JsonObject> change)
    {
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(With(file, change)));
        Assert.Equal(file, e.File);
        // Only a fragment has to match, so the wording around it may change.
        Assert.Contains(rule, e.Rule);
    }
}
