using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// What the reminders read from other parts of the game: the time to the next container delivery
/// at the port and the time left of a running car show. By default they ask the port and the museum;
/// a world service may stand in for them.
/// </summary>
public sealed class NotificationSources
{
    /// <summary>Whole seconds until the next container delivery; null when the port does not run.</summary>
    public Func<int?> SecondsToNextContainers { get; init; } = () => Brindlemark.Port.PortAuctionsManager.Instance?.SecondsToNextContainers();

    /// <summary>Whole seconds left of the running car show; null when no show runs.</summary>
    public Func<int?> CarShowSecondsLeft { get; init; } = () => Brindlemark.Museum.MuseumManager.Instance?.CarShowSecondsLeft();

    public static NotificationSources Of(World world) => world.GetService<NotificationSources>() ?? new NotificationSources();
}
