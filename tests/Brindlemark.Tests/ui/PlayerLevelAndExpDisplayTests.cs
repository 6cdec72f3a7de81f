/*
 * Gives experience to a new profile and reads the level badge in the top bar, which shows the
 * level and how far the bar has filled towards the next. The middle levels run on a fixed table of
 * thresholds, so their fractions can be worked out by hand. The highest level is tested on the
 * game's own table.
 */
using Brindlemark.Inventory;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class PlayerLevelAndExpDisplayTests
{
    private static PlayerLevelAndExpDisplay Badge(UiGame g) => g.Read(() => UIManager.Instance!.topHud!.Level);

    [Fact]
    public void A_new_dealer_shows_level_1_with_an_empty_bar()
    {
        var g = new UiGame();
        var badge = Badge(g);
        Assert.Equal((1, "1", 0f, false), (badge.VisibleLevel, badge.LevelText, badge.Progress, badge.IsAtHighestLevel));
    }

    [Theory]
    // Thresholds 0, 250, 1000, ...: experience gained from a new profile, the level shown and the bar.
    [InlineData(125, 1, 0.5f)]
    [InlineData(249, 1, 0.996f)]
    [InlineData(250, 2, 0f)]
    [InlineData(625, 2, 0.5f)]
    [InlineData(1300, 3, 0.24f)]
    public void Experience_and_level_changes_refresh_the_level_and_its_bar(int gained, int shownLevel, float progress)
    {
        // The bar is the share of the way between two thresholds. With 625 gained it is (625 −
        // 250) / (1000 − 250) = 0.5 on level 2. Exactly 250 already counts as level 2, with an
        // empty bar.
        var g = new UiGame(Brindlemark.Tests.Progression.ExperienceThresholds.Square);
        g.Do(() => ExperienceManager.Instance!.IncreaseExperience(gained, showAnimation: false));
        var badge = Badge(g);
        Assert.Equal(shownLevel, badge.VisibleLevel);
        Assert.Equal(shownLevel.ToString(), badge.LevelText);
        Assert.Equal(progress, badge.Progress, 3);
        Assert.Equal(g.Read(Brindlemark.Core.Utility.GetProgressToNextLevel), badge.Progress);
    }

    [Fact]
    public void At_the_highest_level_the_bar_is_full_whatever_the_experience()
    {
        var g = new UiGame();
        // The last entry is the threshold of the highest level. Experience beyond it has no next
        // threshold to measure against, so the bar must read full and not some fraction.
        var top = g.Read(() => ExperienceManager.Instance!.experienceConfig.levelExperience[^1]);
        g.Do(() => ExperienceManager.Instance!.IncreaseExperience(top + 12345, showAnimation: false));
        var badge = Badge(g);
        Assert.True(badge.IsAtHighestLevel);
        Assert.Equal(1f, badge.Progress);
        Assert.Equal(g.Read(() => InventoryManager.Instance!.playerProfile.VisibleLevel), badge.VisibleLevel);
        Assert.False(float.IsNaN(badge.Progress));
    }
}
