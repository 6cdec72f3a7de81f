/*
 * Checks the reminders the game schedules on the device and its handling of push messages. Most
 * tests build a game at a chosen clock time, act through NotificationsManager or by pausing the
 * session, and compare what RecordingNotifications holds afterwards. The push test swaps in fakes
 * for the platform and the messaging service, so that it can raise the token and message events
 * itself.
 */
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Tests.Services;

public class NotificationsTests
{
    /// <summary>
    /// The test raises the events by hand through Token and Message; with no subscriber the calls
    /// do nothing.
    /// </summary>
    private sealed class FakePush : IPushMessaging
    {
        public event Action<string>? TokenReceived;
        public event Action<IReadOnlyDictionary<string, string>?>? MessageReceived;
        public void Token(string t) => TokenReceived?.Invoke(t);
        public void Message(IReadOnlyDictionary<string, string>? d) => MessageReceived?.Invoke(d);
    }

    private sealed class AvailablePush : IPushPlatform
    {
        /// <summary>
        /// Calls back at once with Available, so the push start-up has no missing dependency to
        /// wait for.
        /// </summary>
        public void CheckAndFixDependencies(Action<string> done) => done(PushDependencyStatus.Available);
    }

    /// <summary>
    /// The extra callback registers services before Started runs, so the game starts with them in
    /// place.
    /// </summary>
    private static ServiceGame Game(DateTime now, Action<World>? extra = null) =>
        new ServiceGame(new ServiceSettings(), new ManualClock(now), extra).Started();

    /// <summary>
    /// The cases pin both edges of the night: a reminder due from 22:00 up to, but not including,
    /// 08:00 moves to 07:00. One due before midnight moves to the next date, one due after midnight
    /// stays on its own date.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14 23:00:00", 1800, "2026-03-15 07:00:00")] // due 23:30: next morning
    [InlineData("2026-03-14 21:00:00", 3600, "2026-03-15 07:00:00")] // due 22:00: next morning
    [InlineData("2026-03-15 01:00:00", 7200, "2026-03-15 07:00:00")] // due 03:00: that morning
    [InlineData("2026-03-14 23:00:00", 3600, "2026-03-15 07:00:00")] // due 00:00: that morning
    [InlineData("2026-03-15 07:10:00", 1800, "2026-03-15 07:00:00")] // due 07:40: back to 07:00
    [InlineData("2026-03-14 21:00:00", 3540, "2026-03-14 21:59:00")] // due 21:59: stays
    [InlineData("2026-03-15 07:30:00", 1800, "2026-03-15 08:00:00")] // due 08:00: stays
    [InlineData("2026-03-14 10:00:00", 86400, "2026-03-15 10:00:00")] // the daily one at midday: stays
    public void A_reminder_due_at_night_fires_at_seven(string now, int seconds, string fires)
    {
        using var g = Game(DateTime.Parse(now));
        g.Game.Do(() => NotificationsManager.SetNotification("hello", seconds));
        var (n, channel) = Assert.Single(g.Notifications.Scheduled);
        // The expected times are whole seconds, so any fraction is cut off first: 07:00:00.016
        // compares as 07:00:00.
        Assert.Equal(DateTime.Parse(fires), n.FireTime.AddTicks(-(n.FireTime.Ticks % TimeSpan.TicksPerSecond)));
        Assert.Equal(("hello", "", "icon_0", "icon_1", "brindlemark"), (n.Title, n.Text, n.SmallIcon, n.LargeIcon, channel));
    }

    [Fact]
    public void The_channel_is_registered_and_everything_cancelled_on_creation()
    {
        using var g = Game(TestGame.Start);
        var c = Assert.Single(g.Notifications.Channels);
        Assert.Equal(("brindlemark", "Brindlemark", "Brindlemark notifications", 4, false, true, true, true),
            (c.Id, c.Name, c.Description, c.Importance, c.CanBypassDnd, c.CanShowBadge, c.EnableLights, c.EnableVibration));
        // Only a lower bound is checked, so start-up may cancel more than once.
        Assert.True(g.Notifications.Cancels >= 1);
    }

    /// <summary>
    /// The daily spin reminder is there in each case. A container wait of null or 1 second adds
    /// nothing while 2 seconds does, and the car show is added when its time left is known. The
    /// titles are compared in the order they were scheduled.
    /// </summary>
    [Theory]
    [InlineData(null, null, new[] { "🎡 Your daily spin is waiting! 💵 💎 💰" })]
    [InlineData(1, null, new[] { "🎡 Your daily spin is waiting! 💵 💎 💰" })]
    [InlineData(2, null, new[] { "🎡 Your daily spin is waiting! 💵 💎 💰", "New container has been delivered! 📦 🚢 🌊" })]
    [InlineData(null, 600, new[] { "🎡 Your daily spin is waiting! 💵 💎 💰", "Car Show has finished! 🏎 Claim your reward! 💰💰💰" })]
    public void Pausing_schedules_the_reminders_and_resuming_cancels_them(int? container, int? carShow, string[] titles)
    {
        using var g = Game(TestGame.Start, w => w.SetService(new NotificationSources
        {
            SecondsToNextContainers = () => container,
            CarShowSecondsLeft = () => carShow,
        }));
        g.Game.Session.Pause(true);
        Assert.Equal(titles, g.Notifications.Scheduled.Select(s => s.Notification.Title));
        g.Game.Session.Pause(false);
        Assert.Empty(g.Notifications.Scheduled);
    }

    [Fact]
    public void Pausing_with_notifications_off_schedules_nothing_but_still_cancels()
    {
        using var g = Game(TestGame.Start);
        // Scheduled while notifications are still on, so there is something to cancel.
        // RecordingNotifications empties its list only in CancelAll, so the empty list after the
        // pause proves that the cancel ran.
        g.Game.Do(() => NotificationsManager.SetNotification("old", 60));
        g.Game.Do(() => SaveData.NotificationsEnabled = false);
        g.Game.Session.Pause(true);
        Assert.Empty(g.Notifications.Scheduled);
        // Asking for a reminder directly, without a pause, must respect the switched-off setting
        // too.
        g.Game.Do(() => NotificationsManager.Instance!.SetCarShowNotification(60));
        Assert.Empty(g.Notifications.Scheduled);
    }

    [Fact]
    public void The_push_token_is_never_written_to_the_log_and_messages_act_only_after_the_tutorial_key()
    {
        var push = new FakePush();
        using var g = Game(TestGame.Start, w =>
        {
            w.SetService<IPushPlatform>(new AvailablePush());
            w.SetService<IPushMessaging>(push);
        });
        g.Game.Frame();
        // The gifts waiting in the real reward window.
        List<string> gifts() => g.Game.Read(() => ((Brindlemark.Progression.RewardWindow)Brindlemark.UI.UIManager.Instance!.rewardWindow!).Panels
            .Select(p => $"{(p.rewardType == Brindlemark.Progression.RewardPanel.RewardType.SoftCurrency ? "SoftCurrency" : "PremiumCurrency")} {p.amount}")
            .ToList());
        g.Game.Do(() => push.Token("tok-3f9a-secret"));
        // This line shows that the token did reach the game; without it, the check for the token's
        // absence would also pass if nothing had been received.
        Assert.True(g.Game.Log.Contains("Received a push registration token."));
        Assert.DoesNotContain(g.Game.Log.Lines, l => l.Message.Contains("tok-3f9a-secret"));

        var data = new Dictionary<string, string> { ["free-gems"] = "25" };
        g.Game.Do(() => push.Message(data));
        // A message without data must be survived and must give no gift.
        g.Game.Do(() => push.Message(null));
        Assert.Empty(gifts());
        g.Game.Store.SetInt(StorageKeys.TutorialCompleted, 1);
        // The same message now gives one gift, not two, so the one that came before the tutorial
        // key was dropped rather than kept for later.
        g.Game.Do(() => push.Message(data));
        Assert.Equal(new[] { "PremiumCurrency 25" }, gifts());
    }
}
