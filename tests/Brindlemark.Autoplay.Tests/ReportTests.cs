/*
 * Checks how the command line is parsed, how level times are summed up over runs, and what the
 * balance report writes to disk. The report test plays two very short greedy games and hands their
 * results to the report, then reads the files back from a temporary folder of its own.
 */
using Brindlemark.Autoplay;

namespace Brindlemark.Autoplay.Tests;

/// <summary>The command line and the report's files.</summary>
public sealed class ReportTests
{
    /// <summary>
    /// Messages are compared by their start only, so the limits after "takes a number from" can
    /// change without touching these cases.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--hours" }, "--hours needs a value.")]
    [InlineData(new[] { "--hours", "-1" }, "--hours takes a number from")]
    [InlineData(new[] { "--runs", "two" }, "--runs takes a number from")]
    [InlineData(new[] { "--policy", "lazy" }, "--policy is greedy or monkey, not \"lazy\".")]
    [InlineData(new[] { "--speed", "3" }, "Unknown option \"--speed\".")]
    public void BadOptionsSayWhatIsWrong(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => AutoplayOptions.Parse(args));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void OptionsAreRead()
    {
        var o = AutoplayOptions.Parse(new[] { "--hours", "2.5", "--seed", "4", "--runs", "3", "--policy", "monkey", "--out", "x" });
        Assert.Equal((2.5, 4, 3, Policy.Monkey, "x"), (o.Hours, o.Seed, o.Runs, o.Policy, o.Out));
    }

    /// <summary>
    /// A null is a run that never reached the level and ranks after every number. So 40, 10, 20
    /// sorts to 10, 20, 40, giving median 20 and worst 40; null, 10, 20 keeps median 20 but has no
    /// worst; with two nulls out of three the median is null too.
    /// </summary>
    [Fact]
    public void MedianAndWorstCountAMissedLevelAsNever()
    {
        Assert.Equal((20.0, 40.0), BalanceReport.MedianAndWorst(new double?[] { 40, 10, 20 }));
        Assert.Equal((20.0, (double?)null), BalanceReport.MedianAndWorst(new double?[] { null, 10, 20 }));
        Assert.Equal(((double?)null, (double?)null), BalanceReport.MedianAndWorst(new double?[] { null, null, 5 }));
    }

    [Fact]
    public void TheReportWritesTheTimelinePlotsAndSummary()
    {
        var dir = Path.Combine(Path.GetTempPath(), "autoplay-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Parsing plays nothing; the hours and run count are given to match the two games
            // played below.
            var options = AutoplayOptions.Parse(new[] { "--hours", "0.05", "--runs", "2" });
            var results = new[] { Autoplayer.Run(1, Policy.Greedy, 0.05), Autoplayer.Run(2, Policy.Greedy, 0.05) };
            new BalanceReport(options, results, 1).Write(dir);

            var lines = File.ReadAllLines(Path.Combine(dir, "timeline.csv"));
            Assert.StartsWith("seed,minutes,visible_level,cash,gems,garage_value,cars,missions_claimed,building_levels", lines[0]);
            // One line is the header, and the others are one for each timeline row of both runs.
            Assert.Equal(results.Sum(r => r.Timeline.Count), lines.Length - 1);
            // The first row is seed 1 at minute 0 on visible level 1.
            Assert.StartsWith("1,0,1,", lines[1]);
            foreach (var png in new[] { "level.png", "cash.png" })
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, png));
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            }
            var summary = File.ReadAllText(Path.Combine(dir, "summary.md"));
            Assert.Contains("## Time to each visible level", summary);
            Assert.Contains("## Refusals by reason", summary);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
