using System.Collections;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Local reminders while the app is in the background, and pushed messages. Every pause cancels
/// what was scheduled and schedules the reminders anew; every resume cancels them. A reminder
/// that would fire at night (22:00 to 07:59) is moved to 07:00.
/// </summary>
public sealed class NotificationsManager : GameBehaviour
{
    public const string ChannelId = "brindlemark";
    public const string ContainerMessage = "New container has been delivered! 📦 🚢 🌊";
    public const string CarShowMessage = "Car Show has finished! 🏎 Claim your reward! 💰💰💰";
    public const int DailySeconds = 86400;
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    public static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Brindlemark",
        Description = "Brindlemark notifications",
        Importance = 4,
        CanBypassDnd = false,
        CanShowBadge = true,
        EnableLights = true,
        EnableVibration = true,
        VibrationPattern = null,
        LockScreenVisibility = 0,
    };

    public static NotificationsManager? Instance => World.CurrentOrNull?.FindInstance<NotificationsManager>();

    private IPushMessaging? subscribed;

    private static ILocalNotifications? Service(World world) => world.GetService<ILocalNotifications>();

    public override void Awake()
    {
        ClearNotifications();
        var service = Service(World);
        if (service == null) World.Log.Info("No local notifications in this build; reminders are not shown.");
        service?.RegisterChannel(Channel);
    }

    public override void Start() => StartCoroutine(SubscribeWhenPushIsReady());

    private IEnumerator SubscribeWhenPushIsReady()
    {
        yield return new WaitUntil(() => AnalyticsManager.Instance?.pushPlatformAvailable == true);
        var push = World.GetService<IPushMessaging>();
        if (push == null) yield break;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
        subscribed = push;
    }

    public override void OnDestroy()
    {
        if (subscribed == null) return;
        subscribed.TokenReceived -= OnTokenReceived;
        subscribed.MessageReceived -= OnMessageReceived;
        subscribed = null;
    }

    public override void OnApplicationPause(bool paused)
    {
        ClearNotifications();
        if (paused) SetNotifications();
    }

    /// <summary>Schedules one notification after the given seconds, moved out of the night.</summary>
    public static void SetNotification(string text, int seconds)
    {
        var world = World.Current;
        var service = Service(world);
        if (service == null) return;
        var now = world.Clock.Now;
        service.Send(new LocalNotification
        {
            Title = text,
            Text = "",
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = now.AddSeconds(ShiftOutOfQuietHours(now, seconds)),
        }, ChannelId);
    }

    /// <summary>
    /// The seconds after which a reminder asked for after <paramref name="seconds"/> fires: one due
    /// from 22:00 to 23:59 moves to 07:00 the next morning, one due from 00:00 to 07:59 to 07:00 that morning.
    /// </summary>
    public static int ShiftOutOfQuietHours(DateTime now, int seconds)
    {
        var fire = now.AddSeconds(seconds);
        if (fire.Hour > 21 || fire.Hour <= 7)
        {
            var target = fire.Date.AddHours(7);
            if (fire.Hour > 21) target = target.AddDays(1);
            // Whole seconds, rounded toward the later moment, so a clock between two seconds
            // still lands on 07:00 and never just before it.
            seconds += (int)Math.Ceiling((target - fire).TotalSeconds);
        }
        return seconds;
    }

    /// <summary>The reminders scheduled when the app goes to the background.</summary>
    public void SetNotifications()
    {
        if (!SaveData.NotificationsEnabled) return;
        var message = RemoteConfigManager.Instance?.parameters.notificationMessage ?? new Parameters().notificationMessage;
        SetNotification(message, DailySeconds);
        var sources = NotificationSources.Of(World);
        if (sources.SecondsToNextContainers() is { } t && t > 1) SetNotification(ContainerMessage, t);
        if (sources.CarShowSecondsLeft() is { } left) SetNotification(CarShowMessage, left);
    }

    public void SetCarShowNotification(int seconds)
    {
        if (SaveData.NotificationsEnabled) SetNotification(CarShowMessage, seconds);
    }

    /// <summary>Cancels every scheduled and shown notification of the app.</summary>
    public void ClearNotifications() => Service(World)?.CancelAll();

    /// <summary>The push platform's registration token arrived. The token itself is never logged.</summary>
    public void OnTokenReceived(string token) => World.Log.Info("Received a push registration token.");

    public void OnMessageReceived(IReadOnlyDictionary<string, string>? data)
    {
        if (data != null) LinkingManager.Instance?.HandleCloudMessageData(data);
    }
}
