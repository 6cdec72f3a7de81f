/*
 * Turns the results of finished autoplay runs into files a person can read and compare. Write is
 * the way in: it makes the directory, then has Timeline and Summary build their text in memory and
 * Plot draw one picture for each measure it is given. These steps read the same list of results
 * and share nothing else, so Timeline and Summary can also be called alone. Summary merges the
 * runs in two ways: level times go through MedianAndWorst, while counts by name go through Sum.
 */
using System.Globalization;
using System.Text;

namespace Brindlemark.Autoplay;

/// <summary>
/// The report of a set of runs: timeline.csv (one row per simulated minute per seed), the level and
/// cash plots with one line per seed, and summary.md (time to each visible level, median and worst
/// over the seeds, actions per hour, refusals by reason, faults).
/// </summary>
public sealed class BalanceReport
{
    /// <summary>
    /// Fractions are formatted with this culture, so their decimal mark is a point whatever the
    /// machine's locale.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly AutoplayOptions options;
    private readonly IReadOnlyList<RunResult> results;
    private readonly double wallSeconds;

    public BalanceReport(AutoplayOptions options, IReadOnlyList<RunResult> results, double wallSeconds)
    {
        this.options = options;
        this.results = results;
        this.wallSeconds = wallSeconds;
    }

    public void Write(string directory)
    {
        // Has to come first, as the writes below need the directory; one that already exists is
        // left as it is, and files of the same names in it are overwritten.
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "timeline.csv"), Timeline());
        Plot(Path.Combine(directory, "level.png"), "Visible level", r => r.VisibleLevel);
        Plot(Path.Combine(directory, "cash.png"), "Cash", r => r.Cash);
        File.WriteAllText(Path.Combine(directory, "summary.md"), Summary());
    }

    public string Timeline()
    {
        // Lines end in '\n' on each platform. Rows are grouped by run in the order of the results,
        // not interleaved by time.
        var csv = new StringBuilder(TimelineRow.Header).Append('\n');
        foreach (var r in results)
            foreach (var row in r.Timeline)
                csv.Append(row.ToCsv()).Append('\n');
        return csv.ToString();
    }

    private void Plot(string path, string what, Func<TimelineRow, double> value)
    {
        var plot = new ScottPlot.Plot();
        foreach (var r in results)
        {
            // A run with no rows gets neither a line nor a legend entry.
            if (r.Timeline.Count == 0) continue;
            // Minutes become hours, so minute 90 is drawn at 1.5; dividing by 60.0 keeps the
            // fraction.
            var xs = r.Timeline.Select(row => row.Minutes / 60.0).ToArray();
            var ys = r.Timeline.Select(value).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.LegendText = "seed " + r.Seed.ToString(Invariant);
        }
        plot.Title($"{what} over time ({options.Policy.ToString().ToLowerInvariant()} player{(options.NoBreaks ? ", no sponsor breaks" : "")})");
        plot.XLabel("simulated hours");
        plot.YLabel(what.ToLowerInvariant());
        // With 21 or more runs the legend is left out; the count includes runs that drew no line.
        if (results.Count <= 20) plot.ShowLegend(ScottPlot.Edge.Right);
        plot.SavePng(path, 1200, 700);
    }

    /// <summary>The median (the lower middle for an even count) and the worst of some values; missing ones count as never.</summary>
    public static (double? Median, double? Worst) MedianAndWorst(IReadOnlyList<double?> values)
    {
        if (values.Count == 0) return (null, null);
        // A missing value sorts as infinity but stays null in the list, so it lands at the end and
        // can itself be the answer.
        var sorted = values.OrderBy(v => v ?? double.PositiveInfinity).ToList();
        // For 12, none, 8 and 20 the sorted list is 8, 12, 20, none: index (4 - 1) / 2 = 1 gives a
        // median of 12, and the worst is none.
        var median = sorted[(sorted.Count - 1) / 2];
        var worst = sorted[^1];
        return (median, worst);
    }

    public string Summary()
    {
        var s = new StringBuilder();
        var policy = options.Policy.ToString().ToLowerInvariant();
        s.Append($"# Balance report: {policy} player{(options.NoBreaks ? " taking no sponsor breaks" : "")}\n\n");
        // The count stands beside the range because seeds may have gaps: 3, 5 and 9 print as 3..9
        // (3).
        s.Append($"Seeds {results.Min(r => r.Seed)}..{results.Max(r => r.Seed)} ({results.Count}), {options.Hours.ToString("0.##", Invariant)} simulated hours each; ");
        s.Append($"played in {wallSeconds.ToString("0.0", Invariant)} s of wall time over {Environment.ProcessorCount} cores.\n\n");

        s.Append("## Time to each visible level (simulated minutes)\n\n| level | median | worst | reached by |\n| --- | --- | --- | --- |\n");
        // When no run recorded a level, the default of 1 keeps the loop below from running and the
        // table has only its header.
        var top = results.SelectMany(r => r.LevelReachedAt.Keys).DefaultIfEmpty(1).Max();
        for (var level = 2; level <= top; level++)
        {
            var l = level;
            // Seconds become minutes, so 750 gives 12.5. A run that missed the level stays in the
            // list as null: if 2 of 5 runs reached it, the median at index 2 is null and prints as
            // "never".
            var times = results.Select(r => r.LevelReachedAt.TryGetValue(l, out var t) ? t / 60.0 : (double?)null).ToList();
            var (median, worst) = MedianAndWorst(times);
            s.Append($"| {level} | {Minutes(median)} | {Minutes(worst)} | {times.Count(t => t != null)} of {results.Count} |\n");
        }

        s.Append("\n## Per seed\n\n| seed | simulated h | wall s | actions | actions per simulated hour | level | cash | cars sold | sponsor breaks | reloads checked | fault |\n");
        s.Append("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |\n");
        foreach (var r in results)
        {
            // The final row stands for the state at the end of the run; without rows it is null
            // and the level, cash and cars cells stay blank.
            var last = r.Timeline.LastOrDefault();
            var hours = r.SimulatedSeconds / 3600;
            s.Append($"| {r.Seed} | {hours.ToString("0.##", Invariant)} | {r.WallSeconds.ToString("0.0", Invariant)} | {r.Actions} | ");
            // A run that ended before any simulated time shows 0 instead of dividing by zero; 960
            // actions in 7200 seconds are 480 per hour.
            s.Append($"{(hours > 0 ? r.Actions / hours : 0).ToString("0", Invariant)} | {last?.VisibleLevel} | {last?.Cash} | {last?.CarsSold} | {r.SponsorBreaks} | {r.Reloads} | ");
            s.Append(r.Fault == null ? "none" : Escape(r.Fault.Message)).Append(" |\n");
        }

        s.Append("\n## Refusals by reason (all seeds)\n\n| reason | count |\n| --- | --- |\n");
        foreach (var (reason, count) in Sum(results.Select(r => r.Refusals)).OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)))
            s.Append($"| {Escape(reason)} | {count} |\n");

        s.Append("\n## Moves taken (all seeds)\n\n| move | count |\n| --- | --- |\n");
        foreach (var (move, count) in Sum(results.Select(r => r.MoveCounts)).OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)))
            s.Append($"| {move} | {count} |\n");

        var warnings = Sum(results.Select(r => r.Warnings));
        // The section appears only when some run had warnings, and then lists the 20 most frequent
        // texts at most.
        if (warnings.Count > 0)
        {
            s.Append("\n## Warnings in the game's log (all seeds)\n\n| warning | count |\n| --- | --- |\n");
            foreach (var (text, count) in warnings.OrderByDescending(kv => kv.Value).Take(20).Select(kv => (kv.Key, kv.Value)))
                s.Append($"| {Escape(text)} | {count} |\n");
        }
        s.Append("\nPlots: level.png and cash.png (one line per seed); every minute of every seed is in timeline.csv.\n");
        return s.ToString();
    }

    /// <summary>
    /// Adds the counts key by key into a new dictionary, leaving those of the runs unchanged. A key
    /// seen for the first time starts from 0: a=2 together with a=3, b=1 gives a=5, b=1.
    /// </summary>
    private static Dictionary<string, int> Sum(IEnumerable<Dictionary<string, int>> counts)
    {
        var all = new Dictionary<string, int>();
        foreach (var c in counts)
            foreach (var (k, v) in c)
                all[k] = all.GetValueOrDefault(k) + v;
        return all;
    }

    private static string Minutes(double? m) => m == null ? "never" : m.Value.ToString("0.0", Invariant);

    /// <summary>
    /// In a Markdown table a bare pipe would start a new cell and a line break would end the row,
    /// so the pipe gets a backslash and the break becomes a space.
    /// </summary>
    private static string Escape(string text) => text.Replace("|", "\\|").Replace("\n", " ");
}
