using System.Globalization;

namespace Brindlemark.Platform;

/// <summary>
/// The saved form of a local moment: the decimal text of a signed 64-bit value whose low 62 bits
/// count 100-ns ticks since 0001-01-01 of the moment in UTC and whose top two bits are 10 (local
/// time), so the text is a negative number. Reading converts it back to local time.
/// </summary>
public static class SavedMoment
{
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const ulong LocalFlag = 0x8000000000000000;
    private const ulong KindMask = 0xC000000000000000;

    /// <summary>The binary form of a local moment.</summary>
    public static long ToBinary(DateTime local, TimeZoneInfo zone)
    {
        var utc = local.Kind == DateTimeKind.Utc
            ? local
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
        return unchecked((long)((ulong)utc.Ticks | LocalFlag));
    }

    public static string ToText(DateTime local, TimeZoneInfo zone) =>
        ToBinary(local, zone).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a binary form; a value without the local flag is taken as plain ticks.</summary>
    public static DateTime FromBinary(long value, TimeZoneInfo zone)
    {
        var bits = unchecked((ulong)value);
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) ticks = DateTime.MaxValue.Ticks;
        switch (bits & KindMask)
        {
            case LocalFlag:
                var utc = new DateTime(ticks, DateTimeKind.Utc);
                return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone), DateTimeKind.Local);
            case 0x4000000000000000:
                return new DateTime(ticks, DateTimeKind.Utc);
            default:
                return new DateTime(ticks, DateTimeKind.Unspecified);
        }
    }

    /// <summary>Reads a saved text; a missing or unreadable text reads as 0, the zero date.</summary>
    public static DateTime FromText(string? text, TimeZoneInfo zone) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? FromBinary(v, zone)
            : new DateTime(0L);

    /// <summary>Whole seconds from a saved moment to now, truncated; negative when it lies ahead.</summary>
    public static int SecondsSince(string? text, IClock clock)
    {
        var then = FromText(text, clock.Zone);
        var seconds = (clock.Now - then).TotalSeconds;
        if (seconds >= int.MaxValue) return int.MaxValue;
        if (seconds <= int.MinValue) return int.MinValue;
        return (int)seconds;
    }
}
