namespace Brindlemark.Platform;

/// <summary>A channel that local notifications are sent on.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required string Description { get; init; }

    /// <summary>4 is high.</summary>
    public int Importance { get; init; }
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }

    /// <summary>0 is the platform's default lock-screen visibility.</summary>
    public int LockScreenVisibility { get; init; }
}
