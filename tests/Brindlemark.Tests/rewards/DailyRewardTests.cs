/*
 * Follows the seven-day daily reward from the day marks in the preference store through to the
 * payout in the player's profile. Each test starts its own RewardsGame, whose start normally marks
 * the current day, then writes earlier marks, moves the manual clock and asks the window for the
 * day's offer. The streak is counted from those marks, so writing keys is enough to build a
 * history. Balances are read only after the game has run on for a moment, because payouts are not
 * expected at once.
 */
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.UI;
using PanelState = Brindlemark.Rewards.DailyRewardPanel.State;

namespace Brindlemark.Tests.Rewards;

public class DailyRewardTests
{
    /// <summary>
    /// Throws when the day is unknown, so it suits only games without a time server; the
    /// time-server test reads Today itself.
    /// </summary>
    private static int Today(RewardsGame game) => game.Read(() => game.Daily.Today()!.Value);

    /// <summary>
    /// A day counts as marked with the value 1, while 0 is what a cut streak leaves behind. Marks
    /// of days not passed in stay as they are.
    /// </summary>
    private static void Mark(RewardsGame game, params int[] days) => game.Do(() =>
    {
        foreach (var d in days) game.Store.SetInt(DailyRewardWindow.Key(d), 1);
    });

    /// <summary>
    /// Nullable, so a day with no stored value can be told from one whose mark was set back to 0.
    /// </summary>
    private static int? Key(RewardsGame game, int day) => game.Read(() => game.Store.GetInt(DailyRewardWindow.Key(day)));

    /// <summary>Moves the device clock on by whole days and offers the day's reward.</summary>
    private static bool NextDay(RewardsGame game, int days = 1)
    {
        // The clock moves before the offer. With days = 2 nothing is offered on the day in
        // between, so it stays unmarked and breaks the streak.
        game.Clock.Advance(TimeSpan.FromDays(days));
        return game.Read(() => game.Daily.TryShowDailyReward());
    }

    [Fact]
    public void A_day_of_the_tutorial_is_marked_and_offers_nothing_then_the_next_day_offers_day_two()
    {
        var game = new RewardsGame();
        var d = Today(game);
        Assert.Equal(1, Key(game, d));
        Assert.False(game.Daily.IsShown);

        Assert.True(NextDay(game));
        // CurrentDay counts from 0: the tutorial day is panel 0 and already checked, so day two is
        // index 1.
        Assert.Equal(1, game.Daily.CurrentDay);
        Assert.Equal(new[] { PanelState.Checked, PanelState.Current, PanelState.Next, PanelState.Next, PanelState.Next, PanelState.Next, PanelState.Next },
            game.Daily.Panels.Select(p => p.state));
        Assert.Equal(1, Key(game, d + 1));
        // Once a day.
        game.Do(() => game.Daily.CollectButton());
        // The clock still stands on d + 1, which is already marked, so a second offer must be
        // refused.
        Assert.False(game.Read(() => game.Daily.TryShowDailyReward()));
    }

    [Fact]
    public void Seven_days_in_a_row_end_on_the_seventh_panel_and_cut_the_streak_behind_it()
    {
        var game = new RewardsGame();
        var d = Today(game);
        Mark(game, d - 5, d - 4, d - 3, d - 2, d - 1);
        var days = new List<int>();
        // Eight offers cover the end of one streak, a whole further one and the first step after
        // it. Each reward is collected before the clock moves, so no window is left open for the
        // next offer.
        for (var i = 0; i < 8; i++)
        {
            Assert.True(NextDay(game));
            days.Add(game.Daily.CurrentDay + 1);
            game.Do(() => game.Daily.CollectButton());
            game.Run(1);
        }
        // Today (marked by the tutorial) was the sixth day in a row: tomorrow is day 7.
        Assert.Equal(new[] { 7, 2, 3, 4, 5, 6, 7, 2 }, days);
        // Day 7 falls on d + 1 and clears the mark on d. On d + 2 the count back finds only d + 1,
        // so the run goes on at day 2 and not at day 1. The same happens on d + 7, which clears d
        // + 6 and keeps its own mark.
        Assert.Equal(0, Key(game, d));
        Assert.Equal(0, Key(game, d + 6));
        Assert.Equal(1, Key(game, d + 7));
    }

    [Fact]
    public void A_missed_day_starts_the_streak_again_at_day_one()
    {
        var game = new RewardsGame();
        var d = Today(game);
        Mark(game, d - 3, d - 2, d - 1);
        Assert.True(NextDay(game, 2));
        Assert.Equal(0, game.Daily.CurrentDay);
        Assert.Equal(PanelState.Current, game.Daily.Panels[0].state);
        Assert.Equal(0, game.Read(() => game.Daily.CountConsecutiveDaysBefore(d + 2)));
        // The old marks survive the miss: counting back from d + 1 still finds d, d - 1, d - 2 and
        // d - 3. Only the gap at d + 1 hides them from d + 2.
        Assert.Equal(4, game.Read(() => game.Daily.CountConsecutiveDaysBefore(d + 1)));
    }

    [Fact]
    public void Seven_marked_days_before_today_start_a_new_streak_with_today_as_day_one()
    {
        var game = new RewardsGame();
        var d = Today(game);
        // Six written marks and the start's own mark on d make seven days before d + 1, one more
        // than a seventh day needs.
        Mark(game, d - 6, d - 5, d - 4, d - 3, d - 2, d - 1);
        Assert.Equal(7, game.Read(() => game.Daily.CountConsecutiveDaysBefore(d + 1)));

        Assert.True(NextDay(game));
        Assert.Equal(0, game.Daily.CurrentDay);
        Assert.All(game.Daily.Panels.Skip(1), p => Assert.Equal(PanelState.Next, p.state));
        // Clearing d is what lets the new streak grow. On the following day only d + 1 is counted,
        // giving index 1; with d still marked the count would be 8.
        Assert.Equal(0, Key(game, d));
        game.Do(() => game.Daily.CollectButton());
        Assert.True(NextDay(game));
        Assert.Equal(1, game.Daily.CurrentDay);
    }

    [Fact]
    public void With_a_time_server_set_nothing_is_offered_until_the_network_day_is_known()
    {
        // The service has to be set before the start, since the start itself marks the day when it
        // knows one.
        var game = new RewardsGame(beforeStart: w => w.SetService(new ServiceSettings { netTimeServer = "https://time.invalid/" }));
        Assert.Null(game.Read(() => game.Daily.Today()));
        Assert.False(NextDay(game));
        Assert.False(game.Daily.IsShown);
        // While the day is unknown no mark is written, neither by the start nor by the refused
        // offer.
        Assert.Empty(game.Store.KeysStartingWith(DailyRewardWindow.prefsKey));
    }

    [Fact]
    public void The_reward_waits_for_the_view_change_and_takes_its_place()
    {
        var game = new RewardsGame();
        // Only the clock moves here, so it is the view change below that brings up the offer.
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Do(() => game.Ui.SetView(UIManager.View.Garage));
        Assert.True(game.Daily.IsShown);
        // The reward takes the place of the requested garage and the map stays current, which is
        // why the test asks for the garage again after collecting.
        Assert.Equal(UIManager.View.Map, game.Ui.CurrentView);
        game.Do(() => game.Daily.CollectButton());
        game.Do(() => game.Ui.SetView(UIManager.View.Garage));
        Assert.Equal(UIManager.View.Garage, game.Ui.CurrentView);
    }

    [Fact]
    public void Collecting_pays_the_days_reward_with_its_sound_and_record()
    {
        var game = new RewardsGame();
        Assert.True(NextDay(game));
        // Single also demands that day two holds exactly one reward.
        var reward = game.Daily.CurrentRewards.Single();
        Assert.Equal(game.Config.DailyRewards.dayOneToSixRewards[1], reward);
        var gems = game.Profile.premiumCurrency;
        game.Do(() => game.Daily.CollectButton());
        Assert.False(game.Daily.IsShown);
        game.Run(1);
        Assert.Equal(gems + reward.amount, game.Profile.premiumCurrency);
        Assert.Contains(SoundKeys.Collect, game.Sounds);
        // The tag holds the day counted from 1 and whether the reward was doubled: index 1 with a
        // plain collect gives 2 and False.
        Assert.Contains("IS-daily-reward=2-False", game.Tags);
    }

    [Fact]
    public void The_doubled_collect_gives_twice_the_cash_and_still_one_car()
    {
        // Fixed day-seven rewards make the sums known: 500 cash doubles to 1000, while the car
        // count must rise by 1 and not 2.
        var game = new RewardsGame(c => c.DailyRewards.daySevenRewards = new List<Reward>
        {
            new(Reward.Type.SoftCurrency, 500), new(Reward.Type.CheapCar, 1),
        });
        var d = Today(game);
        Mark(game, d - 5, d - 4, d - 3, d - 2, d - 1);
        Assert.True(NextDay(game));
        Assert.Equal(6, game.Daily.CurrentDay);
        var cash = game.Profile.softCurrency;
        var cars = game.Profile.cars.Count;

        game.Do(() => game.Daily.AdButton());
        Assert.Equal("MultiplyDailyReward", game.Video.Placement);
        game.WatchVideo();
        game.Run(1);

        Assert.False(game.Daily.IsShown);
        Assert.Equal(cash + 1000, game.Profile.softCurrency);
        Assert.Equal(cars + 1, game.Profile.cars.Count);
        Assert.Contains("IS-daily-reward=7-True", game.Tags);
    }

    [Fact]
    public void A_car_with_a_full_parking_becomes_its_market_value_in_cash()
    {
        var game = new RewardsGame(c => c.DailyRewards.dayOneToSixRewards[1] = new Reward(Reward.Type.CheapCar, 1));
        // Setting the slots to the number of cars owned leaves no room, whatever garage the game
        // starts with.
        game.Do(() => game.Profile.parkingSlots = game.Profile.cars.Count);
        Assert.True(NextDay(game));
        var cash = game.Profile.softCurrency;
        game.Do(() => game.Daily.CollectButton());
        Assert.True(game.Dialog.IsShown);
        Assert.Equal("Warning", game.Dialog.TitleText);
        // The price depends on the car, so only the text around it is compared, and the payout is
        // checked as a plain increase.
        Assert.StartsWith("You have no empty parking slots.\nYou will get <b>$", game.Dialog.MessageText);
        Assert.EndsWith("</b> as equivalent for car's <b>market value</b>.", game.Dialog.MessageText);
        game.Do(() => game.Dialog.OkButton());
        game.Run(1);
        Assert.True(game.Profile.softCurrency > cash);
    }

    [Fact]
    public void Esc_collects_so_the_days_reward_is_never_lost()
    {
        var game = new RewardsGame();
        Assert.True(NextDay(game));
        var gems = game.Profile.premiumCurrency;
        game.Do(() => game.Ui.Back());
        game.Run(1);
        Assert.False(game.Daily.IsShown);
        Assert.True(game.Profile.premiumCurrency > gems);
    }
}
