/*
 * Follows a car show from its start to the claim of its gems, on the museum screen, the map label
 * and the scene countdown. Starting a show fixes its reward and length in the profile's
 * carShowData. As time passes the remaining seconds are recomputed from the saved start, and once
 * the show is over it becomes inactive but stays unclaimed, which blocks a new one until the gems
 * are claimed. Tests jump ahead by advancing the manual clock and then run the game briefly, since
 * the displays change only while it runs.
 */
using Brindlemark.Missions;
using Brindlemark.Museum;
using Brindlemark.Tests.Port;
using Brindlemark.UI;
using MuseumLabel = Brindlemark.Museum.Museum;

namespace Brindlemark.Tests.Museum;

public class CarShowTests
{
    /// <summary>
    /// Unlocks the first classic cars of the configuration and opens the museum. The museum adds
    /// its own two when first shown, so asking for 0 still ends with two cars. The introduction
    /// flag is set before the view opens, so it opens as for a player who already knows car shows.
    /// </summary>
    private static PortGame WithClassics(int unlocked)
    {
        var g = new PortGame(reachPort: false);
        g.Do(() =>
        {
            foreach (var c in g.Museum.classicCarsConfig.classicCarDatas.Take(unlocked)) g.Museum.UnlockCar(c.carName);
        });
        g.Profile.carShowIntroduced = true;
        g.Do(() => g.Ui.SetView(UIManager.View.Museum));
        g.Run(1);
        return g;
    }

    private static MuseumWindow Screen(PortGame g) => g.Ui.museumWindow!;

    [Fact]
    public void A_show_of_seven_cars_pays_seven_gems_even_when_an_eighth_arrives_during_it()
    {
        var g = WithClassics(7);
        var w = Screen(g);
        Assert.True(g.Read(() => w.IsOrganizeShown));
        Assert.True(g.Read(() => w.IsOrganizeActive));
        // A show pays one gem per unlocked car.
        Assert.Equal(7, g.Read(() => w.NewShowReward));
        Assert.Equal("8h", g.Read(() => w.ShowLengthText));
        g.Do(() => w.OrganizeButton());
        var show = g.Profile.carShowData;
        Assert.True(show.isActive);
        Assert.Equal(7, show.reward);
        // Eight hours: 8 * 3600 = 28800 seconds.
        Assert.Equal(28800, show.durationInSeconds);
        Assert.Equal(MuseumWindow.CarShowState.Running, w.state);
        Assert.Equal("7", g.Read(() => w.ShowRewardText));
        Assert.False(g.Read(() => w.IsOrganizeShown));
        Assert.False(g.Read(() => w.IsClaimShown));
        Assert.Contains("IS-car-show-start=7", g.Tags);
        Assert.Contains(g.Reports, r => r.Kind == Challenge.Type.Other && ((OtherProgressParameters)r.Report).ID == "OrganizeCarShow");
        // Index 7 is the eighth car. It raises what a new show would pay to 8, while the running
        // one keeps the 7 fixed at its start.
        g.Do(() => g.Museum.UnlockCar(g.Museum.classicCarsConfig.classicCarDatas[7].carName));
        Assert.Equal(8, g.Read(() => g.Museum.GetCarShowReward()));

        g.Clock.AdvanceSeconds(28800);
        // Advancing the clock alone changes nothing on the screen; the game has to run past its
        // next one-second update to notice the end.
        g.Run(1.1);
        Assert.False(show.isActive);
        // Ended and claimed are separate states. In between the screen is idle again, offers the
        // claim and hides the organize button.
        Assert.False(show.isRewardClaimed);
        Assert.Equal(MuseumWindow.CarShowState.Idle, w.state);
        Assert.True(g.Read(() => w.IsClaimShown));
        Assert.Equal("CLAIM  7", g.Read(() => w.ClaimLabel));   // what the show pays, not what a new one would
        Assert.False(g.Read(() => w.IsOrganizeShown));
        var gems = g.Profile.premiumCurrency;
        g.Do(() => w.ClaimButton());
        // The gems are credited a moment after the press, so the balance is read only after this
        // run.
        g.Run(0.6);
        Assert.Equal(gems + 7, g.Profile.premiumCurrency);
        Assert.True(show.isRewardClaimed);
        Assert.True(g.Read(() => w.IsOrganizeShown));
        // This tag carries 8, the number of cars at the time of the claim, although the show paid
        // 7.
        Assert.Contains("IS-car-show-reward-claim=8", g.Tags);
        // A second claim pays nothing.
        g.Do(() => w.ClaimButton());
        g.Run(0.6);
        Assert.Equal(gems + 7, g.Profile.premiumCurrency);
    }

    [Fact]
    public void The_time_left_falls_by_a_second_each_second_and_the_show_ends_once_more_than_its_length_has_passed()
    {
        var g = WithClassics(2);
        g.Do(() => Screen(g).OrganizeButton());
        var show = g.Profile.carShowData;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            g.Run(1.0);
            seen.Add(show.timeLeftInSeconds);
        }
        // Neighbouring readings are compared rather than fixed numbers, because the first one
        // depends on how the start fell between two updates.
        for (var i = 1; i < seen.Count; i++) Assert.Equal(seen[i - 1] - 1, seen[i]);
        // Exactly the show's length after its start it still runs; a moment later it is over.
        g.Do(() =>
        {
            var start = Brindlemark.Platform.SavedMoment.FromText(show.startDateBinary, g.Clock.Zone);
            // The runs above have already used up part of the show, so the step is computed from
            // the saved start to land exactly on its end.
            g.Clock.AdvanceSeconds((start.AddSeconds(28800) - g.Clock.Now).TotalSeconds);
            // Called directly, because running the game would move the clock past the exact end.
            show.CalculateRemainingCampaignTime();
        });
        Assert.True(show.isActive);
        // Zero seconds left does not end the show; it ends only when the clock is beyond that
        // point, as the extra half second shows.
        Assert.Equal(0, show.timeLeftInSeconds);
        g.Clock.AdvanceSeconds(0.5);
        g.Do(() => show.CalculateRemainingCampaignTime());
        Assert.False(show.isActive);
    }

    [Fact]
    public void A_show_that_ended_while_the_game_was_closed_is_found_finished_at_once_and_blocks_a_new_one_until_claimed()
    {
        var store = Brindlemark.Platform.PreferenceStore.OpenInMemory();
        // Both games share the clock as well as the store; the second one sees the show as over
        // only because this clock moved on in between.
        var clock = new Brindlemark.Platform.ManualClock(TestGame.Start);
        {
            var first = new TestGame(store: store, clock: clock).Started();
            first.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
            first.Do(() =>
            {
                var museum = MuseumManager.Instance!;
                foreach (var c in museum.classicCarsConfig.classicCarDatas.Take(7)) museum.UnlockCar(c.carName);
                Assert.True(museum.OrganizeCarShow());
            });
            // Quitting writes the running show to the store for the next game to load.
            first.Session.Quit();
        }
        // Ten hours, two more than the show lasts.
        clock.AdvanceSeconds(10 * 3600);
        var g = new TestGame(store: store, clock: clock).Started();
        g.Run(1.2);
        var show = g.Profile.carShowData;
        Assert.False(show.isActive);
        Assert.False(show.isRewardClaimed);
        Assert.Equal(7, show.reward);
        var label = g.Read(() => MuseumLabel.Instance!);
        Assert.False(label.IsRunningLook);
        Assert.Equal("FINISHED", label.TimeText);
        Assert.True(label.IsClaimEnabled);
        Assert.Equal(7, label.RewardAmount);
        // Seven cars would be enough for a new show; it is the unclaimed reward that makes this
        // return false. The same call succeeds after the claim below.
        Assert.False(g.Read(() => MuseumManager.Instance!.OrganizeCarShow()));
        var gems = g.Profile.premiumCurrency;
        g.Do(() => label.ClaimButton());
        g.Run(0.6);
        Assert.Equal(gems + 7, g.Profile.premiumCurrency);
        Assert.False(label.IsClaimEnabled);
        Assert.True(g.Read(() => MuseumManager.Instance!.OrganizeCarShow()));
    }

    [Fact]
    public void With_fewer_than_two_cars_the_assistant_explains_and_nothing_starts()
    {
        var g = WithClassics(0);
        var w = Screen(g);
        // The museum's own two are there from the first showing; take one away to test the rule.
        g.Profile.unlockedClassicCars.RemoveAt(1);
        // The car was taken from the profile behind the screen's back, so the cars are sorted
        // again to bring the button up to date.
        g.Do(() => w.SortCars());
        Assert.False(g.Read(() => w.IsOrganizeActive));
        // An inactive button still answers a press: it opens the assistant with the reason instead
        // of starting a show.
        g.Do(() => w.OrganizeButton());
        Assert.False(g.Profile.carShowData.isActive);
        var popup = g.Ui.characterDialogPopup!;
        Assert.True(popup.IsShown);
        Assert.Equal(MuseumWindow.NeedMoreCarsText, popup.Text);
    }

    [Fact]
    public void The_scene_countdown_and_the_map_label_follow_the_show()
    {
        var g = WithClassics(3);
        var countdown = g.Read(() => OnSceneCarShowCountdown.Instance!);
        var label = g.Read(() => MuseumLabel.Instance!);
        // The growing and shrinking of the displays is worked out for a given moment, so the
        // checks pass in the current unscaled time.
        var now = () => g.Game.World.Time.UnscaledTime;
        Assert.False(countdown.scale.IsIn);
        g.Do(() => Screen(g).OrganizeButton());
        g.Run(1.1);
        Assert.True(countdown.scale.IsIn);
        Assert.Equal(1f, countdown.scale.ScaleAt(now()));
        // Just over a second has passed since 08:00:00. The last digit is left open because it
        // depends on when the update fell.
        Assert.Matches(@"^07:59:5\d$", countdown.TimeText);
        Assert.True(label.IsRunningLook);
        Assert.Matches(@"^07:59:5\d$", label.TimeText);
        g.Clock.AdvanceSeconds(28800);
        g.Run(1.5);
        Assert.False(countdown.scale.IsIn);
        Assert.False(label.IsRunningLook);
        // The two displays part here: the scene countdown goes when the show ends, while the map
        // label stays until the reward is claimed.
        Assert.True(label.scale.IsIn);
        g.Do(() => Screen(g).ClaimButton());
        g.Run(0.5);
        Assert.False(label.scale.IsIn);
        // IsIn turns false as soon as the label starts to leave; this checks that half a second
        // was enough for it to be gone from view.
        Assert.False(label.scale.IsVisible(now()));
    }

    [Fact]
    public void The_mayor_introduces_car_shows_once_and_shows_the_way_to_the_museum()
    {
        // No introduction flag is set here, unlike in the other tests, since the mayor's icon
        // appears only while his introduction is still due.
        var g = new PortGame(reachPort: false);
        var map = g.Ui.mapWindow!;
        Assert.True(g.Read(() => map.IsMayorIconShown));
        g.Do(() => map.MayorIconButton());
        var popup = g.Ui.characterDialogPopup!;
        Assert.True(popup.IsShown);
        Assert.Equal(DialogAvatar.Character.Mayor, popup.Avatar.CurrentCharacter);
        // Closing the dialog is what leads to the museum and puts the icon away.
        g.Do(() => popup.CloseButton());
        g.Run(1);
        Assert.True(g.Profile.carShowStartIntroduced);
        Assert.False(g.Read(() => map.IsMayorIconShown));
        Assert.Equal(UIManager.View.Museum, g.Ui.CurrentView);
    }

    [Fact]
    public void Going_to_the_background_during_a_show_schedules_its_end_reminder()
    {
        var notifications = new Brindlemark.Tests.Services.RecordingNotifications();
        var g = new PortGame(reachPort: false);
        // Replaces the game's notifications with a recorder before the pause, so that what is
        // scheduled can be read back.
        g.Game.World.SetService<Brindlemark.Platform.ILocalNotifications>(notifications);
        g.Profile.carShowIntroduced = true;
        g.Do(() => g.Ui.SetView(UIManager.View.Museum));
        g.Run(1);
        g.Do(() => g.Ui.museumWindow!.OrganizeButton());
        g.Run(2.05);
        // Read right before the pause, since the reminder is timed from the seconds left at that
        // moment.
        var left = g.Profile.carShowData.timeLeftInSeconds;
        g.Game.Session.Pause(true);
        var reminder = Assert.Single(notifications.Scheduled, n => n.Notification.Title == Brindlemark.Services.NotificationsManager.CarShowMessage);
        // The reminder is due when the show ends, moved on if that falls in the quiet hours. The
        // expected time goes through the same shift, so the test holds whatever hour the clock
        // shows.
        var expected = g.Clock.Now.AddSeconds(Brindlemark.Services.NotificationsManager.ShiftOutOfQuietHours(g.Clock.Now, left));
        // Two seconds of tolerance cover the rounding of the remaining time to whole seconds.
        Assert.Equal(expected, reminder.Notification.FireTime, TimeSpan.FromSeconds(2));
    }
}
