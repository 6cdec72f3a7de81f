namespace Brindlemark.Platform;

/// <summary>A clock that moves only when told to: tests and replays drive it frame by frame.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utc;

    public ManualClock(DateTime localStart, TimeZoneInfo? zone = null)
    {
        Zone = zone ?? TimeZoneInfo.Utc;
        var unspecified = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        utc = TimeZoneInfo.ConvertTimeToUtc(unspecified, Zone);
    }

    public TimeZoneInfo Zone { get; }

    public DateTime Now
    {
        get
        {
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, Zone);
            return DateTime.SpecifyKind(local, DateTimeKind.Local);
        }
    }

    public void Advance(TimeSpan span) => utc += span;

    public void AdvanceSeconds(double seconds) => utc += TimeSpan.FromSeconds(seconds);
}
