namespace Brindlemark.Platform;

/// <summary>The platform's local notifications: channels, scheduled notifications, cancel all.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    void Send(LocalNotification notification, string channelId);

    /// <summary>Cancels every scheduled notification and removes the shown ones.</summary>
    void CancelAll();
}
