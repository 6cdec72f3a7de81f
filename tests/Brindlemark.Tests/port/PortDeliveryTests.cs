/*
 * Follows the port through its delivery cycle: locked, waiting, ship arriving, container at the
 * quay, ship departing and waiting again. The next delivery is due one interval, here 3,600
 * seconds, after the saved delivery date, and both starting an auction and paying gems rewrite
 * that date. AdvanceSeconds jumps the clock, while g.Run and g.RunUntil play the game, so a jump
 * is followed by some play to let the port react. WaitForContainer takes a game to the point where
 * the box can be tapped.
 */
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Port;
using Brindlemark.Services;

namespace Brindlemark.Tests.Port;

public class PortDeliveryTests
{
    [Fact]
    public void Below_level_5_the_port_is_locked_and_its_building_says_so()
    {
        var g = new PortGame(reachPort: false);
        Assert.Equal(PortState.Locked, g.State);
        Assert.False(g.Manager.IsCountdownRunning);
        // No delivery date is saved while the port is locked, so no waiting time builds up before
        // level 5.
        Assert.True(string.IsNullOrEmpty(g.Profile.lastContainersDeliveryTime));
        g.Do(() => g.Port.EntryTapped());
        Assert.True(g.Dialog.IsShown);
        Assert.Equal("Harbour is locked.", g.Dialog.TitleText);
        Assert.Equal("You need level 5 to access this building.", g.Dialog.MessageText);
        Assert.Contains(SoundKeys.Click, g.Sounds);
    }

    [Fact]
    public void Reaching_level_5_makes_the_first_container_due_at_once_and_the_ship_brings_it()
    {
        var g = new PortGame(reachPort: false);
        // Level 4 is the last one below the limit, so the port must still be locked.
        g.ReachLevel(4);
        Assert.Equal(PortState.Locked, g.State);
        g.ReachLevel(5);
        // The delivery clock reads two days ago, so the container is long due.
        var last = g.Read(() => g.Manager.GetLastDeliveryDate());
        Assert.Equal(g.Clock.Now.AddDays(-2), last, TimeSpan.FromSeconds(2));
        Assert.True(g.RunUntil(() => g.State == PortState.ShipArriving, 1.5), "the ship did not set out within the first second");
        Assert.False(g.Port.IsIndicatorShown);
        g.Run(3.2);
        Assert.Contains(SoundKeys.Horn, g.Sounds);
        // The last argument is the number of decimals compared, which keeps float rounding out of
        // the check.
        Assert.Equal(0.3f, g.Audio.Plays.First(p => p.Clip == SoundKeys.Horn).Volume, 3);
        Assert.False(g.Port.delivered);
        g.WaitForContainer();
        Assert.Equal(PortState.ContainerAtQuay, g.State);
        Assert.True(g.Box.IsShown);
        Assert.True(g.Box.IsBlinking);
        // The container is now on the quay, so the ship must no longer show one.
        Assert.False(g.Port.IsShipLoaded);
    }

    [Fact]
    public void The_box_glows_in_the_first_1_34_seconds_of_every_3_5()
    {
        // At 0.5 s the glow is (sin 4 + 1) × 0.35, about (−0.757 + 1) × 0.35 = 0.085. The times 2
        // and 3.4 fall in the dark part of the cycle, and 3.7 is 0.2 s into the next one, where
        // the box glows again.
        Assert.Equal((MathF.Sin(8f * 0.5f) + 1f) * 0.35f, PortContainerBox.EmissionAt(0.5f), 4);
        Assert.Equal(0f, PortContainerBox.EmissionAt(2f));
        Assert.Equal(0f, PortContainerBox.EmissionAt(3.4f));
        Assert.True(PortContainerBox.EmissionAt(3.5f + 0.2f) > 0f);
    }

    /// <summary>
    /// The ways out of an auction once it has started. Each must lead to the same due time for the
    /// next container.
    /// </summary>
    public enum Ending { Won, Lost, LeftAfterStart }

    [Theory]
    [InlineData(Ending.Won)]
    [InlineData(Ending.Lost)]
    [InlineData(Ending.LeftAfterStart)]
    public void The_next_container_is_due_an_interval_after_the_auction_started_however_it_ended(Ending ending)
    {
        var g = new PortGame();
        g.Rich();
        g.WaitForContainer();
        g.OpenAuction();
        var started = g.Clock.Now;
        g.StartAuction();
        // Counted from the start of the auction. The same time is checked again after the ship has
        // left, so an ending that rewrote the delivery date would fail there.
        Assert.Equal(started.AddSeconds(3600), g.Read(() => g.Manager.GetNextContainersTime()), TimeSpan.FromSeconds(1));
        switch (ending)
        {
            case Ending.Won:
                // The bidders stop at once; the player's bid stands.
                g.Do(() => { foreach (var b in g.Window.bots) b.budget = 0; g.Window.StopBots(); g.Window.BidButton(); });
                Assert.True(g.RunUntil(() => g.Window.IsFinished, 15));
                Assert.True(g.Window.IsWon);
                Assert.True(g.RunUntil(() => g.Window.IsRewardsPartShown, 3));
                // Reveals the cards before collecting, because collecting is offered only after
                // the last one.
                g.Do(() => { for (var i = 0; i < g.Window.rewardButtons.Count; i++) g.Window.RewardTapped(i); g.Window.CollectButton(); });
                break;
            case Ending.Lost:
                Assert.True(g.RunUntil(() => g.Window.IsFinished, 60));
                Assert.False(g.Window.IsWon);
                // The message gives the full interval as one hour, although the clock has been
                // running since the auction started.
                Assert.Equal("This time you didn't win. Try again in 1 Hour!", g.Dialog.MessageText);
                Assert.Equal("LEAVE", g.Dialog.OkText);
                g.Do(() => g.Dialog.OkButton());
                break;
            case Ending.LeftAfterStart:
                g.Do(() => g.Window.LeaveButton());
                break;
        }
        Assert.True(g.RunUntil(() => !g.Window.IsActive, 4), "the window did not close");
        // All three endings meet here: once the window has closed, the ship leaves and the
        // container counts as no longer delivered.
        Assert.Equal(PortState.ShipDeparting, g.State);
        Assert.False(g.Port.delivered);
        Assert.True(g.RunUntil(() => g.State == PortState.Waiting, 9));
        Assert.Equal(started.AddSeconds(3600), g.Read(() => g.Manager.GetNextContainersTime()), TimeSpan.FromSeconds(1));
        // Nothing more comes until the hour is over; then the ship brings the next one.
        g.Game.Clock.AdvanceSeconds(3600 - (g.Clock.Now - started).TotalSeconds - 5);
        // The jump ends 5 s before the next delivery is due. After 3 s of play 2 s are left, so
        // the port still waits; 4 s more go past the due time and the ship sets out.
        g.Run(3);
        Assert.Equal(PortState.Waiting, g.State);
        g.Run(4);
        Assert.Equal(PortState.ShipArriving, g.State);
    }

    [Fact]
    public void Leaving_before_the_start_keeps_the_container_at_the_quay_and_the_clock_as_it_was()
    {
        var g = new PortGame();
        g.Rich();
        g.WaitForContainer();
        // Kept as the saved text, so that even a date rewritten to nearly the same time would show
        // up in the comparison.
        var before = g.Profile.lastContainersDeliveryTime;
        g.OpenAuction();
        // The box stops blinking while its auction is open and must start again after the player
        // leaves.
        Assert.False(g.Box.IsBlinking);
        g.Do(() => g.Window.LeaveButton());
        Assert.True(g.RunUntil(() => !g.Window.IsActive, 4));
        Assert.Equal(before, g.Profile.lastContainersDeliveryTime);
        Assert.Equal(PortState.ContainerAtQuay, g.State);
        Assert.True(g.Box.IsShown);
        Assert.True(g.Box.IsBlinking);
        Assert.False(g.Box.IsOpen);
    }

    [Fact]
    public void A_gem_delivery_brings_the_ship_at_once_and_sets_the_clock_an_hour_back()
    {
        var g = new PortGame();
        g.Rich(gems: 25);
        // Starts a full hour's wait from now; the 20 minutes below are then taken off it.
        g.Do(() => g.Manager.SaveDeliveryDate());
        g.Clock.AdvanceSeconds(20 * 60);
        g.Run(1.2);
        Assert.Equal(PortState.Waiting, g.State);
        // 3,600 s less 1,200 s and the 1.2 s of play leaves just under 40 minutes. The text is cut
        // before the last digit so that the exact second does not matter.
        Assert.StartsWith("00:39:5", g.Port.IndicatorTime);
        var price = g.Read(() => g.Port.RefreshPrice);
        Assert.Equal(10, price);
        g.Do(() => g.Port.SpeedUpGemsButton());
        Assert.Equal(25 - price, g.Profile.premiumCurrency);
        Assert.Equal(PortState.ShipArriving, g.State);
        // The date is put one whole interval back, which makes the container due at this very
        // moment.
        Assert.Equal(g.Clock.Now.AddHours(-1), g.Read(() => g.Manager.GetLastDeliveryDate()), TimeSpan.FromSeconds(1));
        Assert.Contains(SoundKeys.Click, g.Sounds);
        // A second press while the ship sails in changes nothing.
        g.Do(() => g.Port.SpeedUpGemsButton());
        Assert.Equal(25 - price, g.Profile.premiumCurrency);
        g.WaitForContainer();
        // The wider tolerance allows for the clock running on while the ship sails in.
        Assert.Equal(g.Clock.Now.AddHours(-1), g.Read(() => g.Manager.GetLastDeliveryDate()), TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_gem_delivery_without_the_gems_plays_the_wrong_sound_and_offers_the_shop()
    {
        var g = new PortGame();
        // One gem is less than the delivery costs, so the press must be refused without taking it.
        g.Rich(gems: 1);
        g.Do(() => g.Manager.SaveDeliveryDate());
        g.Run(1.2);
        g.Do(() => g.Port.SpeedUpGemsButton());
        Assert.Equal(1, g.Profile.premiumCurrency);
        Assert.Equal(PortState.Waiting, g.State);
        Assert.Contains(SoundKeys.WrongOffer, g.Sounds);
        Assert.Equal("Not enough gems", g.Dialog.TitleText);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 100,000 is enough, one less is not.
    /// </summary>
    [Theory]
    [InlineData(99_999, false)]
    [InlineData(100_000, true)]
    public void The_container_opens_its_auction_only_with_100K_of_cash(int cash, bool opens)
    {
        var g = new PortGame();
        g.Rich(cash);
        g.WaitForContainer();
        g.Do(() => g.Box.Tapped());
        Assert.Equal(opens, g.Window.IsShown);
        if (!opens)
        {
            Assert.Equal("Not enough money", g.Dialog.TitleText);
            Assert.Equal("You need at least $100K to participate in the auction.", g.Dialog.MessageText);
            // The refused container is still on offer, so the box goes on blinking.
            Assert.True(g.Box.IsBlinking);
        }
        else
        {
            Assert.True(g.Profile.auctionsIntroduced);
            Assert.Contains(g.Reports, r => r.Kind == Brindlemark.Missions.Challenge.Type.OpenWindow
                && ((Brindlemark.Missions.OpenWindowProgressParameters)r.Report).windowName == "PortAuctionsWindow");
            Assert.Contains((SoundKeys.Docks, 0.5f), g.Audio.Plays.Select(p => (p.Clip, p.Volume)));
        }
    }

    [Fact]
    public void A_container_box_of_a_higher_level_explains_the_level_it_needs()
    {
        var g = new PortGame();
        g.Rich();
        g.WaitForContainer();
        // Raised on the box alone. The port itself stays open, so the refusal has to come from the
        // box's own level check.
        g.Do(() => g.Box.playerLevelNeededToUnlock = 7);
        g.Do(() => g.Box.Tapped());
        Assert.False(g.Window.IsShown);
        Assert.Equal("Harbor is locked.", g.Dialog.TitleText);
        Assert.Equal("You need level 7 to access container auctions.", g.Dialog.MessageText);
    }

    [Fact]
    public void The_container_does_not_react_outside_the_map_view()
    {
        var g = new PortGame();
        g.Rich();
        g.WaitForContainer();
        g.Do(() => g.Ui.SetView(Brindlemark.UI.UIManager.View.Garage));
        g.Run(1);
        // The cash and the container are both in place, so the garage view is what must keep the
        // window shut.
        g.Do(() => g.Box.Tapped());
        Assert.False(g.Window.IsShown);
    }

    [Fact]
    public void Remote_intervals_of_zero_or_less_are_ignored_and_good_ones_kept()
    {
        var g = new PortGame();
        // Sends a zero and a negative value together. Each must be refused and logged on its own,
        // with the configured 3,600 and 28,800 left standing; a zero interval would make
        // containers due all the time.
        g.Do(() => RemoteConfigManager.Instance!.Apply(new Parameters { containersInterval = 0, carShowDuration = -5 }));
        Assert.Equal(3600, g.Manager.portAuctionsConfig.containersIntervalInSeconds);
        Assert.Equal(28800, g.Museum.classicCarsConfig.carShowDuration);
        Assert.True(g.Game.Log.Contains("container interval of 0 seconds"));
        Assert.True(g.Game.Log.Contains("car show of -5 seconds"));
        g.Do(() => RemoteConfigManager.Instance!.Apply(new Parameters { containersInterval = 1800, carShowDuration = 600 }));
        Assert.Equal(1800, g.Manager.portAuctionsConfig.containersIntervalInSeconds);
        Assert.Equal(600, g.Museum.classicCarsConfig.carShowDuration);
    }

    [Fact]
    public void Going_to_the_background_schedules_the_container_reminder_for_the_next_delivery()
    {
        var notifications = new Brindlemark.Tests.Services.RecordingNotifications();
        // Starts below the port's level, so that the recorder is in place before the port opens
        // and before the pause schedules anything.
        var g = new PortGame(reachPort: false);
        g.Game.World.SetService<ILocalNotifications>(notifications);
        g.ReachLevel(5);
        // Puts the next delivery exactly 3,600 s ahead, the number used for the expected time
        // below.
        g.Do(() => g.Manager.SaveDeliveryDate());
        g.Game.Session.Pause(true);
        var reminder = Assert.Single(notifications.Scheduled, n => n.Notification.Title == NotificationsManager.ContainerMessage);
        // The reminder is moved if it would fall in quiet hours, so the expected time goes through
        // the same shift; simply adding an hour would make the result depend on the clock's time
        // of day.
        var expected = g.Clock.Now.AddSeconds(NotificationsManager.ShiftOutOfQuietHours(g.Clock.Now, 3600));
        Assert.Equal(expected, reminder.Notification.FireTime, TimeSpan.FromSeconds(2));
    }
}
