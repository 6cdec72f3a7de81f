/*
 * Checks how experience turns into levels, progress and ranks, using a started game per test with
 * the scripted tutorial left out. Tests that count with exact numbers replace the tuned thresholds
 * or bounds first, then raise experience through the manager and read back the profile, the events
 * or the progress bar. The rank test needs no game, only a config of its own.
 */
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Tests.Progression;

public class ExperienceTests
{
    private static (TestGame game, ExperienceManager xp) Game(Action<ExperienceConfig>? change = null)
    {
        // The change has to reach the config before the game is built from it and started.
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config.Experience);
        var game = new TestGame(config: config).Started();
        return (game, game.Read(() => ExperienceManager.Instance!));
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(1f, 20)]
    [InlineData(0.25f, 12)]   // raw 12.5 rounds to the even 12
    [InlineData(0.35f, 14)]   // raw 13.5 rounds to the even 14
    [InlineData(1.5f, 20)]    // clamped to the range
    public void SaleExperienceScalesWithTheMatchRate(float matchRate, int expected)
    {
        // Only entry 1 is replaced, the one the sale asks for: a rate of 0.25 gives 10 + 0.25 * 10
        // = 12.5 before rounding.
        var (game, xp) = Game(e => e.expBoundsList[1] = new ExpBounds { minExp = 10, maxExp = 20 });
        Assert.Equal(expected, game.Read(() => xp.SaleExperience(1, matchRate)));
    }

    [Fact]
    public void ReachingAThresholdExactlyRaisesTheLevelAndCrossingTwoRaisesItTwice()
    {
        // Gains of 100 and 550 make 650, past 300 and 600 but short of the next threshold, 4000.
        // The level event fires per level, the experience event once per gain.
        var (game, xp) = Game(e => e.levelExperience = new[] { 0, 100, 300, 600 }.Concat(Enumerable.Range(4, 40).Select(i => i * 1000)).ToList());
        var levels = new List<int>();
        var totals = new List<int>();
        game.Do(() =>
        {
            xp.levelChanged += levels.Add;
            xp.experienceChanged += totals.Add;
            xp.IncreaseExperience(100, false);
            xp.IncreaseExperience(550, false);
        });
        Assert.Equal(new[] { 1, 2, 3 }, levels);
        Assert.Equal(new[] { 100, 650 }, totals);
        Assert.Equal(3, game.Profile.level);
    }

    [Fact]
    public void AtTheLastThresholdTheLevelStaysAndTheBarIsFull()
    {
        var (game, xp) = Game();
        var last = game.Session.Config.Experience.levelExperience.Count - 1;
        game.Do(() => xp.IncreaseExperience(int.MaxValue - 10, false));
        Assert.Equal(last, game.Profile.level);
        Assert.True(game.Read(() => xp.IsAtHighestLevel));
        Assert.Equal(1f, game.Read(() => Utility.GetProgressToNextLevel()));
        game.Do(() => xp.IncreaseExperience(1000, false));   // never wraps
        Assert.Equal(int.MaxValue, game.Profile.experience);
    }

    [Fact]
    public void ProgressRunsFromTheCurrentThresholdToTheNext()
    {
        var (game, xp) = Game(e => e.levelExperience = new[] { 0, 100, 300 }.Concat(Enumerable.Range(3, 40).Select(i => i * 1000)).ToList());
        // 200 lies midway between 100 and 300: (200 - 100) / (300 - 100) = 0.5.
        game.Do(() => xp.IncreaseExperience(200, false));
        Assert.Equal(0.5f, game.Read(() => Utility.GetProgressToNextLevel()));
    }

    [Fact]
    public void RanksFollowTheLevelAndStopAtTheLast()
    {
        var ranks = new RankConfig { ranks = { new RankData { rankName = "A" }, new RankData { rankName = "B" } } };
        Assert.Equal(("A", "B", "B"), (ranks.RankOf(0).rankName, ranks.RankOf(1).rankName, ranks.RankOf(9).rankName));
    }
}
