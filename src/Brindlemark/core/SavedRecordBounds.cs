using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// The small rules the owners of saved sub-records use to bound them after a load (see
/// <see cref="ISavedRecordOwner"/>). Each change is logged as a warning naming what was changed.
/// </summary>
public static class SavedRecordBounds
{
    /// <summary>The longest any saved timer can still run: a month.</summary>
    public const int LongestDurationSeconds = 30 * 24 * 3600;

    /// <summary>The earliest moment a saved timer can have started.</summary>
    public static readonly DateTime Earliest = new(2000, 1, 1);

    /// <summary>How far ahead of the clock a moment that already happened may lie (clocks of two devices differ a little).</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromMinutes(5);

    public static int Clamp(int value, int min, int max, string what, ILog log)
    {
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, Math.Max(min, max));
        log.Warning($"The saved {what} was {value}; it was set to {kept}.");
        return kept;
    }

    /// <summary>Drops every entry for which <paramref name="whyNot"/> gives a reason, logging each.</summary>
    public static void DropUnusable<T>(List<T>? list, Func<T, string?> whyNot, string what, ILog log)
    {
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (whyNot(list[i]) is not { } why) continue;
            log.Warning($"An entry of the saved {what} was dropped: {why}.");
            list.RemoveAt(i--);
        }
    }

    /// <summary>Drops every entry whose key an earlier entry already has (the first is kept), logging each.</summary>
    public static void DropDuplicates<T, TKey>(List<T>? list, Func<T, TKey> key, string what, ILog log) where TKey : notnull
    {
        if (list == null || list.Count < 2) return;
        var seen = new HashSet<TKey>();
        for (var i = 0; i < list.Count; i++)
        {
            var k = key(list[i]);
            if (seen.Add(k)) continue;
            log.Warning($"A second entry {k} of the saved {what} was dropped; the first is kept.");
            list.RemoveAt(i--);
        }
    }

    /// <summary>Keeps at most <paramref name="max"/> entries (the first ones).</summary>
    public static void Cap<T>(List<T>? list, int max, string what, ILog log)
    {
        if (list == null || list.Count <= max) return;
        log.Warning($"The saved {what} held {list.Count} entries; only the first {max} are kept.");
        list.RemoveRange(max, list.Count - max);
    }

    /// <summary>
    /// A saved moment (the decimal binary text) that has already happened: one that cannot be
    /// read, lies before <see cref="Earliest"/> or after now is replaced by now.
    /// </summary>
    public static string PastMoment(string? text, IClock clock, string what, ILog log)
    {
        var now = clock.Now;
        var readable = long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);
        var moment = SavedMoment.FromText(text, clock.Zone);
        if (readable && moment >= Earliest && moment <= now + Slack) return text!;
        var fixedText = SavedMoment.ToText(now, clock.Zone);
        log.Warning(readable
            ? $"The saved {what} was {moment:yyyy-MM-dd HH:mm}, outside the sane range; it was set to now."
            : $"The saved {what} could not be read (\"{Shorten(text)}\"); it was set to now.");
        return fixedText;
    }

    private static string Shorten(string? text) => text == null ? "" : text.Length <= 24 ? text : text[..24] + "…";
}
