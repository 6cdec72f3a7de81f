using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// What the reminders read from other parts of the game: the time to the next container delivery
/// at the port and the time left of a running car show. Their owners connect them as a world
/// service; without them no such reminder is scheduled.
/// </summary>
public sealed class NotificationSources
{
    /// <summary>Whole seconds until the next container delivery; null when the port does not run.</summary>
    public Func<int?> SecondsToNextContainers { get; init; } = () => null;

    /// <summary>Whole seconds left of the running car show; null when no show runs.</summary>
    public Func<int?> CarShowSecondsLeft { get; init; } = () => null;

    public static NotificationSources Of(World world) => world.GetService<NotificationSources>() ?? new NotificationSources();
}
