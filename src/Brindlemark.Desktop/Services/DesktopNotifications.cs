using System.Diagnostics;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// Local notifications on the desktop. The game schedules its reminders when it is minimised and
/// cancels them when it comes back; while it waits, each reminder that falls due is shown as a
/// desktop notification through notify-send when that is installed, or else written to the log.
/// The text is passed as one argument of an argument list, never through a shell.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private readonly object gate = new();
    private readonly List<LocalNotification> scheduled = new();
    private readonly Func<DateTime> now;
    private readonly ILog log;
    private readonly string? notifySend;
    private readonly Timer? timer;

    /// <param name="now">The device's local clock.</param>
    /// <param name="notifySend">The notify-send program; null writes the reminders to the log instead.</param>
    /// <param name="checkEverySecond">False leaves the checks to <see cref="ShowDue"/> (tests).</param>
    public DesktopNotifications(Func<DateTime> now, ILog log, string? notifySend, bool checkEverySecond = true)
    {
        this.now = now;
        this.log = log;
        this.notifySend = notifySend;
        if (checkEverySecond) timer = new Timer(_ => ShowDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>The notify-send program on the PATH, or null.</summary>
    public static string? FindNotifySend(Func<string, string?> environment)
    {
        var pathList = environment("PATH");
        if (string.IsNullOrEmpty(pathList)) return null;
        foreach (var folder in pathList.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder)) continue;
            var candidate = Path.Combine(folder, "notify-send");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public IReadOnlyList<LocalNotification> Scheduled
    {
        get { lock (gate) return scheduled.ToList(); }
    }

    public void RegisterChannel(NotificationChannel channel) { }

    public void Send(LocalNotification notification, string channelId)
    {
        lock (gate) scheduled.Add(notification);
    }

    public void CancelAll()
    {
        lock (gate) scheduled.Clear();
    }

    /// <summary>Shows, once each, the reminders whose time has come; returns how many.</summary>
    public int ShowDue()
    {
        List<LocalNotification> due;
        lock (gate)
        {
            var t = now();
            due = scheduled.Where(n => n.FireTime <= t).OrderBy(n => n.FireTime).ToList();
            scheduled.RemoveAll(due.Contains);
        }
        foreach (var n in due) Show(n);
        return due.Count;
    }

    private void Show(LocalNotification n)
    {
        if (notifySend != null)
        {
            try
            {
                var start = new ProcessStartInfo(notifySend) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                start.ArgumentList.Add("--app-name=Brindlemark");
                start.ArgumentList.Add("--");
                start.ArgumentList.Add(n.Title);
                if (n.Text.Length > 0) start.ArgumentList.Add(n.Text);
                using var process = Process.Start(start);
                return;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                log.Warning($"notify-send could not be started ({e.Message}).");
            }
        }
        log.Info("Reminder: " + n.Title);
    }

    public void Dispose() => timer?.Dispose();
}
