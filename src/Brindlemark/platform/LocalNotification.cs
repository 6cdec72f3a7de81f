namespace Brindlemark.Platform;

/// <summary>One scheduled local notification.</summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }

    /// <summary>Body text; the game's reminders have none.</summary>
    public string Text { get; init; } = "";

    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";

    /// <summary>When it is shown, on the device's local clock.</summary>
    public required DateTime FireTime { get; init; }
}
