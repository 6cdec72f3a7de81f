/*
 * Records channels and pending notifications in memory for tests to inspect; cancelling empties
 * the pending list but leaves the channels.
 */
using Brindlemark.Platform;

namespace Brindlemark.Tests.Services;

/// <summary>A notification service that keeps what is scheduled, as a phone's would.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<(LocalNotification Notification, string Channel)> Scheduled { get; } = new();
    public int Cancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Send(LocalNotification notification, string channelId) => Scheduled.Add((notification, channelId));

    public void CancelAll()
    {
        // Counted because an empty list alone can't tell a cancel from nothing having been
        // scheduled.
        Cancels++;
        Scheduled.Clear();
    }
}
