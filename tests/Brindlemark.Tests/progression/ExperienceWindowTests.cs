using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.Progression;

public class ExperienceWindowTests
{
    [Theory]
    [InlineData(0, 49, 0)]     // near the start the current level is in the first row
    [InlineData(10, 49, 10)]
    [InlineData(44, 49, 44)]
    [InlineData(46, 49, 44)]   // near the end the last rows show the last packages
    [InlineData(49, 49, 44)]   // the highest level
    [InlineData(2, 3, 0)]      // a list shorter than the rows
    public void The_rows_start_at_the_current_level_until_the_list_runs_out(int level, int packages, int first) =>
        Assert.Equal(first, ExperienceWindow.FirstShownLevel(level, packages));

    [Fact]
    public void Rows_show_the_threshold_rank_and_the_package_paid_on_reaching_them()
    {
        var g = new ProgressionGame(c =>
        {
            ExperienceThresholds.Square(c);
            c.Experience.levelUpRewards[2].rewards[0].amount = 500;   // paid on reaching internal level 3
            c.Experience.levelUpRewards[3].rewards[0].amount = 12500;
        });
        g.Do(() => g.Experience.IncreaseExperience(1000, false));   // internal level 2
        g.Do(() => g.LevelUp.OkButton());
        g.Do(() => g.Ui.SetView(UIManager.View.Experience));
        g.Run(1);
        var w = g.Read(() => g.Ui.experienceWindow!);
        Assert.Equal((3, 4, "1,000"), (w.VisibleLevel, w.NextVisibleLevel, w.ExperienceText));
        Assert.Equal("1,000 / 2,250 XP to level 4", w.ProgressText);
        Assert.Equal(0f, w.LevelProgress);
        var rows = w.Panels;
        Assert.Equal(new[] { "3", "4", "5", "6", "7" }, rows.Select(r => r.LevelText));
        Assert.True(rows[0].reached);
        Assert.Equal(("", ""), (rows[0].CashText, rows[0].GemsText));
        Assert.Equal(("2,250", "500", "6", "2", ""), (rows[1].ExperienceText, rows[1].CashText, rows[1].GemsText, rows[1].KeysText, rows[1].BlueprintsText));
        Assert.Equal(("12,500", ""), (rows[2].CashText, rows[2].KeysText));   // no keys in that package: the slot is hidden
        Assert.Equal(g.Game.Session.Config.Ranks.RankOf(3).rankName, rows[1].RankName);

        g.Do(() => g.Experience.IncreaseExperience(625, false));   // halfway to the next level, while open
        Assert.Equal(0.5f, w.LevelProgress);
        g.Do(() => g.Experience.IncreaseExperience(625, false));
        Assert.Equal(4, w.VisibleLevel);
        Assert.True(w.Panels[0].reached);
        Assert.Equal("4", w.Panels[0].LevelText);
    }

    [Theory]
    // Internal level 2 opens at the row of level 3; scrolls are applied one after another.
    [InlineData(new[] { -1 }, 1)]
    [InlineData(new[] { -5 }, 0)]            // not before the first level
    [InlineData(new[] { 3, 2 }, 7)]
    [InlineData(new[] { 100 }, 44)]          // not past the last row of the table
    [InlineData(new[] { 100, -1 }, 43)]      // the way back moves at once, however far the wheel went
    [InlineData(new[] { -100, 1 }, 1)]
    public void The_wheel_moves_the_run_of_levels_by_whole_rows_within_the_table(int[] scrolls, int first)
    {
        var g = new ProgressionGame();
        g.Do(() => g.Experience.IncreaseExperience(1000, false));
        g.Do(() => g.LevelUp.OkButton());
        g.Do(() => g.Ui.SetView(UIManager.View.Experience));
        g.Run(1);
        var w = g.Read(() => g.Ui.experienceWindow!);
        Assert.Equal(2, w.FirstShownRow);
        foreach (var rows in scrolls) g.Do(() => w.ScrollLevels(rows));
        Assert.Equal(first, w.FirstShownRow);
        Assert.Equal((first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Panels[0].LevelText);
        Assert.Equal(first <= 2, w.Panels[0].reached);

        // Shown again, it opens where the player stands.
        g.Do(() => g.Ui.SetView(UIManager.View.Map));
        g.Run(1);
        g.Do(() => g.Ui.SetView(UIManager.View.Experience));
        g.Run(1);
        Assert.Equal(2, w.FirstShownRow);
    }
}
