/*
 * Covers reminders scheduled in the running game and the search for the notify-send program. The
 * first test drives a hand-moved clock and calls ShowDue itself, reading the results from its
 * return count and a memory log. The second searches a temporary folder through a made-up PATH.
 */
using Brindlemark.Desktop.Services;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

public class DesktopNotificationsTests
{
    private static LocalNotification At(string title, DateTime t) => new() { Title = title, FireTime = t };

    [Fact]
    public void Due_reminders_are_shown_once_and_a_resume_cancels_the_rest()
    {
        // The lambda below captures this variable, so assigning to it moves the clock that the
        // notifications read.
        var now = new DateTime(2026, 3, 14, 10, 0, 0);
        var log = new MemoryLog();
        using var n = new DesktopNotifications(() => now, log, notifySend: null, checkEverySecond: false);
        n.Send(At("New container has been delivered! 📦 🚢 🌊", now.AddSeconds(30)), "brindlemark");
        // Shell syntax in a title must come out in the log letter for letter.
        n.Send(At("$(rm -rf ~); `echo hi`", now.AddSeconds(60)), "brindlemark");
        n.Send(At("🎡 Your daily spin is waiting! 💵 💎 💰", now.AddDays(1)), "brindlemark");

        Assert.Equal(0, n.ShowDue());
        // 61 seconds passes the reminders at 30 and 60 seconds but not the one a day away, hence
        // 2.
        now = now.AddSeconds(61);
        Assert.Equal(2, n.ShowDue());
        Assert.Equal(0, n.ShowDue());
        Assert.True(log.Contains("Reminder: New container has been delivered! 📦 🚢 🌊"));
        Assert.True(log.Contains("Reminder: $(rm -rf ~); `echo hi`"));

        n.CancelAll();
        // Two days on, the daily reminder would be due, so a count of 0 proves that it was
        // cancelled.
        now = now.AddDays(2);
        Assert.Equal(0, n.ShowDue());
        Assert.Empty(n.Scheduled);
    }

    [Fact]
    public void Notify_send_is_looked_up_on_the_path_only()
    {
        using var folder = new TempFolder();
        Assert.Null(DesktopNotifications.FindNotifySend(_ => folder.Path));
        File.WriteAllText(folder.Combine("notify-send"), "");
        // The first PATH entry holds no such program, so the search has to go on to the second.
        Assert.Equal(folder.Combine("notify-send"), DesktopNotifications.FindNotifySend(k => k == "PATH" ? "relative/bin:" + folder.Path : null));
        Assert.Null(DesktopNotifications.FindNotifySend(_ => null));
    }
}
