/*
 * Claims a finished mission that also gains a level, then checks that the level-up window lies
 * over a missions view already showing the next mission, and that back presses lead out to the map
 * in order.
 */
using Brindlemark.Missions;
using Brindlemark.Progression;
using Brindlemark.Tests.Missions;
using Brindlemark.UI;
using static Brindlemark.Tests.Missions.MissionsGame;

namespace Brindlemark.Tests.Qa;

/// <summary>A level gained by claiming a mission, with the missions view open beneath it.</summary>
public sealed class MissionClaimFlowTests
{
    [Fact]
    public void A_level_gained_at_claiming_comes_over_the_missions_view_which_already_shows_the_next_mission()
    {
        // The single report below completes the first mission, which wants one customer. The
        // second wants two and starts from nothing, hence the "0/2" later.
        var g = new MissionsGame(new() { Mission(300, 100, Customers(1)), Mission(10, 100, Customers(2)) });
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        g.Do(() => g.Ui.SetView(UIManager.View.Missions));
        g.Run(1);
        var w = g.Window;
        Assert.Equal("COLLECT", g.Read(() => w.MainButtonText));
        var level = g.Profile.level;
        g.Do(() => w.MainButton());
        g.Run(1.5);
        Assert.Equal(level + 1, g.Profile.level);
        var levelUp = g.Read(() => g.Ui.windows.OfType<LevelUpWindow>().Single());
        Assert.True(g.Read(() => levelUp.IsShown));
        Assert.Equal(UIManager.View.Missions, g.Read(() => g.Ui.CurrentView));
        Assert.Equal("MISSION 2", g.Read(() => w.MissionNumberText).ToUpperInvariant());
        Assert.Equal("0/2", g.Read(() => w.Panels[0].progressText));
        // Esc puts away the level-up, then the missions view.
        for (var i = 0; i < 10 && g.Read(() => g.Ui.TopPopup()) != null; i++) { g.Do(() => g.Ui.Back()); g.Run(1); }
        // The loop stops when no popup is left, and the missions view doesn't count as one, so
        // leaving it takes one more press.
        Assert.Equal(UIManager.View.Missions, g.Read(() => g.Ui.CurrentView));
        g.Do(() => g.Ui.Back());
        g.Run(1);
        Assert.Equal(UIManager.View.Map, g.Read(() => g.Ui.CurrentView));
    }
}
