namespace Brindlemark.Platform;

/// <summary>The device's clock. Timers that survive a closed app compare saved moments with it.</summary>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The local time zone that saved moments are read back into.</summary>
    TimeZoneInfo Zone { get; }
}
