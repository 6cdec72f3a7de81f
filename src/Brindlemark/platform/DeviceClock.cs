namespace Brindlemark.Platform;

/// <summary>The real clock of the machine.</summary>
public sealed class DeviceClock : IClock
{
    public DateTime Now => DateTime.Now;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
