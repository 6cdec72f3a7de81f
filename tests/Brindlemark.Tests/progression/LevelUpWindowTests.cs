/*
 * Drives the level-up window through a whole running game: experience is raised to a threshold,
 * the window opens with that level's package and cards, and a button press pays it. Internal
 * levels count from 0 while the window shows them one higher, so internal level 1 appears as 2 and
 * takes package 0. Payment travels as coin flights, so the tests let frames run after a press
 * before they compare balances. Further levels gained while the window is open wait their turn.
 * The tutorial variant pays a package without touching level or experience.
 */
using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.Progression;

public class LevelUpWindowTests
{
    /// <summary>
    /// Grants just the gap between the current experience and the threshold, so the profile lands
    /// exactly on it. The argument is an internal level; a jump over several thresholds raises
    /// several levels in one gain.
    /// </summary>
    private static void ReachLevel(ProgressionGame g, int internalLevel) =>
        g.Do(() => g.Experience.IncreaseExperience(g.Game.Session.Config.Experience.levelExperience[internalLevel] - g.Profile.experience, false));

    /// <summary>
    /// The index is the internal level less one, held between 0 and count - 1: level 60 of 49
    /// packages gives 48, and level 0 gives 0 rather than -1.
    /// </summary>
    [Theory]
    [InlineData(1, 49, 0)]    // the first level-up pays the first package
    [InlineData(2, 49, 1)]
    [InlineData(49, 49, 48)]
    [InlineData(60, 49, 48)]  // past the end of the list: the last package
    [InlineData(0, 49, 0)]
    [InlineData(5, 1, 0)]
    public void The_package_is_chosen_by_position(int internalLevel, int count, int index) =>
        Assert.Equal(index, LevelUpWindow.PackageIndex(internalLevel, count));

    [Fact]
    public void A_level_up_shows_its_package_and_cards_and_OK_pays_it_when_the_coins_arrive()
    {
        var g = new ProgressionGame();
        Assert.Equal(0, g.Profile.level);
        var (cash, gems) = (g.Profile.softCurrency, g.Profile.premiumCurrency);
        ReachLevel(g, 1);

        var w = g.LevelUp;
        Assert.True(w.IsShown);
        Assert.Equal((2, "$2,300", "5", false), (w.level, w.CashText, w.GemsText, w.HasThirdAmount));
        var card = Assert.Single(w.Cards);
        Assert.Equal(("Truck: Harrow", "NEW CAR!"), (card.title, card.subtitle));
        Assert.Equal("Harrow", card.car!.carName);
        Assert.False(w.ShowsGenericPanel);
        Assert.Contains("achievement", g.Sounds);
        Assert.Contains(g.Tags, t => t.StartsWith("ISM-level-up=1"));

        g.Run(0.5);
        g.Do(() => w.OkButton());
        Assert.False(w.IsShown);
        // Read straight after the press, before another frame runs, while both flights are still
        // in the air. Their order and starting labels are part of the check.
        var flights = g.Read(() => CoinFlights.Of(g.Game.World).Active.Select(f => (f.kind, f.from, f.amount)).ToList());
        Assert.Equal(new[] { (CoinFlight.Kind.Cash, LevelUpWindow.CashLabel, 2300), (CoinFlight.Kind.Gems, LevelUpWindow.GemsLabel, 5) }, flights);
        // The balance is unchanged 0.6 seconds after the press and complete at 0.8, so the money
        // is credited on landing, not on the press.
        g.Run(0.6);
        Assert.Equal((cash, gems), (g.Profile.softCurrency, g.Profile.premiumCurrency));
        g.Run(0.2);
        Assert.Equal((cash + 2300, gems + 5), (g.Profile.softCurrency, g.Profile.premiumCurrency));
        g.Do(() => w.OkButton());   // a second press pays nothing more
        g.Run(1);
        Assert.Equal(cash + 2300, g.Profile.softCurrency);
    }

    [Fact]
    public void The_video_doubles_the_whole_package_and_an_unfinished_video_leaves_the_window_open()
    {
        // Entry 2 is the package for internal level 3, shown as level 4. The added 999 experience
        // must be left out of the payout even when it is doubled.
        var g = new ProgressionGame(c => c.Experience.levelUpRewards[2].rewards.Add(new Reward(Reward.Type.Experience, 999)));
        var (cash, gems, keys) = (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.keys);
        ReachLevel(g, 1);
        g.Do(() => g.LevelUp.OkButton());
        g.Run(1);
        (cash, gems) = (g.Profile.softCurrency, g.Profile.premiumCurrency);
        // The second gain comes while the window still shows level 3, so level 4 waits until OK
        // puts that one away. The balances are read again afterwards to leave out the earlier
        // packages; keys are not, since those packages hold none.
        ReachLevel(g, 2);
        ReachLevel(g, 3);
        g.Do(() => g.LevelUp.OkButton());
        g.Run(1);
        Assert.Equal(4, g.LevelUp.level);
        (cash, gems) = (g.Profile.softCurrency, g.Profile.premiumCurrency);
        var experience = g.Profile.experience;
        var w = g.LevelUp;
        Assert.Equal(("$4,100", "6", "2", true), (w.CashText, w.GemsText, w.ThirdText, w.ThirdIsKeys));

        g.Do(() => w.DoubleButton());
        Assert.True(g.Video.IsShowing);
        // Closing after two seconds leaves the video unfinished: nothing is paid and the window
        // stays open for another try.
        g.Do(() => g.Video.Tick(2f));
        g.Do(() => g.Video.Close());
        g.Run(1);
        Assert.True(w.IsShown);
        Assert.Equal(cash, g.Profile.softCurrency);

        g.Do(() => g.Video.Tick(2.5f));   // the next break is ready after its cool-down
        g.Do(() => w.DoubleButton());
        g.WatchVideo();
        Assert.False(w.IsShown);
        g.Run(1);
        // Twice the package of 4,100 cash, 6 gems and 2 keys.
        Assert.Equal((cash + 8200, gems + 12, keys + 4), (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.keys));
        Assert.Equal(experience, g.Profile.experience);   // the window never grants experience
    }

    [Fact]
    public void Two_levels_in_one_gain_each_show_and_pay_their_own_package()
    {
        var g = new ProgressionGame();
        var cash = g.Profile.softCurrency;
        // One gain from internal level 0 to 3 crosses three thresholds: level 2 shows at once
        // while 3 and 4 wait. Each OK brings up the next, and the total paid is 2,300 + 3,200 +
        // 4,100 = 9,700.
        ReachLevel(g, 3);
        Assert.Equal(3, g.Profile.level);
        var w = g.LevelUp;
        Assert.Equal((2, 2), (w.level, w.WaitingLevels));
        g.Do(() => w.OkButton());
        g.Run(1);
        Assert.Equal(3, w.level);
        g.Do(() => w.OkButton());
        g.Run(1);
        Assert.Equal((4, "$4,100"), (w.level, w.CashText));
        g.Do(() => w.OkButton());
        g.Run(1);
        Assert.False(w.IsShown);
        Assert.Equal(cash + 2300 + 3200 + 4100, g.Profile.softCurrency);
    }

    [Fact]
    public void A_level_up_over_the_missions_window_closes_it_and_shows_half_a_second_later()
    {
        var g = new ProgressionGame();
        g.Do(() => g.Ui.SetView(UIManager.View.Missions));
        g.Run(1);
        Assert.True(g.Read(() => g.Ui.missionsWindow!.IsShown));
        // The missions window goes at once, but the level-up is held back between 0.4 and 0.6
        // seconds. Input stays off meanwhile, so nothing else can be pressed in the gap.
        ReachLevel(g, 1);
        Assert.False(g.Read(() => g.Ui.missionsWindow!.IsShown));
        Assert.False(g.Read(() => g.Ui.IsInputEnabled));
        Assert.False(g.LevelUp.IsShown);
        g.Run(0.4);
        Assert.False(g.LevelUp.IsShown);
        g.Run(0.2);
        Assert.True(g.LevelUp.IsShown);
        Assert.True(g.Read(() => g.Ui.IsInputEnabled));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    public void Cards_fill_one_row_up_to_three_and_two_from_four(int authored, int rows)
    {
        var g = new ProgressionGame(c =>
        {
            var unlocks = c.Experience.additionalLevelUpUnlocks[0].levelUpUnlocks;
            unlocks.Clear();
            // One card fewer than the wanted total is authored, because the car unlocked at this
            // level adds its own in front: 3 authored and 1 car make 4 cards in two rows.
            for (var i = 0; i < authored - 1; i++) unlocks.Add(new LevelUpUnlock { title = "Card " + i, levelTitle = "LEVEL 2" });
        });
        ReachLevel(g, 1);
        Assert.Equal((authored, rows), (g.LevelUp.Cards.Count, g.LevelUp.CardRows));
        Assert.NotNull(g.LevelUp.Cards[0].car);   // the new cars come first
    }

    [Fact]
    public void Without_authored_cards_for_the_level_the_generic_panel_shows_and_no_car_cards()
    {
        // The level still unlocks a car, yet without an authored entry its card is dropped too.
        var g = new ProgressionGame(c => c.Experience.additionalLevelUpUnlocks.Clear());
        ReachLevel(g, 1);
        Assert.True(g.LevelUp.ShowsGenericPanel);
        Assert.Empty(g.LevelUp.Cards);
    }

    [Fact]
    public void The_doubling_button_shakes_for_half_a_second_every_three_seconds()
    {
        var g = new ProgressionGame();
        ReachLevel(g, 1);
        g.Run(0.5);   // the show transition
        // Advances the game before reading, so the waits add up: 0.5 + 1.0 puts the first reading
        // at 1.5 seconds, before any shake is due.
        float At(double seconds)
        {
            g.Run(seconds);
            return g.Read(() => g.LevelUp.DoublingButtonShake);
        }
        Assert.Equal(0f, At(1.0));
        Assert.NotEqual(0f, At(1.6));   // 3.1 s after opening
        Assert.Equal(0f, At(0.6));      // 3.7 s
        Assert.NotEqual(0f, At(2.4));   // 6.1 s
    }

    [Fact]
    public void The_tutorial_level_up_pays_its_own_package_without_changing_the_level_and_moves_the_tutorial_on()
    {
        var g = new ProgressionGame(skipTutorial: false);
        var tutorial = g.Read(() => Brindlemark.Tutorial.TutorialFSM.Instance!);
        Assert.True(tutorial.isTutorialRunning);
        var (level, experience, cash) = (g.Profile.level, g.Profile.experience, g.Profile.softCurrency);
        var state = new RecordingState();
        // The recording state must be in place before the window opens, so that the step taken on
        // hiding lands on it.
        g.Do(() => tutorial.SetState(state));
        var w = g.LevelUp;
        g.Do(() => w.ShowTutorialLevelUp());

        Assert.Equal(("1", "$5,000", "10"), (w.LevelText, w.CashText, w.GemsText));
        Assert.Equal("Blitz", w.Cards[0].car!.carName);
        Assert.Equal("Car market", w.Cards[^1].title);
        Assert.False(g.Read(() => w.CanDouble));
        Assert.True(w.IsShown, "shown");
        // The window counts as shown from the first moment but takes no input until its show
        // transition has run, hence the wait before pressing OK.
        Assert.False(w.InputEnabled, "input");
        g.Run(0.6);
        Assert.True(w.AcceptsInput);
        Assert.Equal(0, state.currentAction);
        g.Do(() => w.OkButton());
        g.Run(1);
        Assert.Equal((level, experience, cash + 5000), (g.Profile.level, g.Profile.experience, g.Profile.softCurrency));
        Assert.Equal(new[] { 0 }, state.Performed);   // hiding moved the tutorial one step on
        Assert.False(w.IsTutorialLevelUp);
    }

    /// <summary>
    /// Notes the index of each action the tutorial asks for and does nothing else, so a step can be
    /// seen without running real tutorial content.
    /// </summary>
    private sealed class RecordingState : Brindlemark.Tutorial.TutorialBaseState
    {
        public List<int> Performed { get; } = new();

        protected override void PerformAction(Brindlemark.Tutorial.TutorialFSM fsm, int action) => Performed.Add(action);
    }
}
