/*
 * Pins down the random draws and the saved form of dates. The draws are checked by taking many
 * from a generator with a fixed seed, so a run gives the same result each time. The dates are
 * turned to text and back with a given zone or a manual clock, so the machine's own zone and time
 * play no part.
 */
using Brindlemark.Platform;

namespace Brindlemark.Tests.Platform;

public class RandomAndMomentTests
{
    [Fact]
    public void IntegerDrawsExcludeTheTopAndRealDrawsIncludeBothEnds()
    {
        var r = new GameRandom(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        var reals = Enumerable.Range(0, 20000).Select(_ => r.Range(0f, 1f)).ToList();
        Assert.All(reals, x => Assert.InRange(x, 0f, 1f));
        // An empty range gives its lower end and does not throw.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void SameSeedReplaysTheSameDraws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void WeightedTablePicksTheFirstRowWhoseRunningSumExceedsTheDraw()
    {
        var r = new GameRandom(3);
        var counts = new int[3];
        // The running sums are 0.5, 0.5 and just over 1. A draw of exactly 0.5 exceeds neither of
        // the first two and falls to the last row, so a weight of zero is never picked; the small
        // excess in the last weight lets even a draw of 1 find a row.
        for (var i = 0; i < 20000; i++) counts[r.WeightedIndex(new[] { 0.5f, 0f, 0.5000001f })]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 9000, 11000);
        Assert.Equal(-1, new GameRandom(1).WeightedIndex(Array.Empty<float>()));
    }

    [Fact]
    public void SavedMomentIsNegativeTextAndReadsBackInLocalTime()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        var local = new DateTime(2026, 6, 1, 12, 30, 15, DateTimeKind.Local);
        var text = SavedMoment.ToText(local, zone);
        Assert.StartsWith("-", text);
        var binary = long.Parse(text);
        // The top two bits of the saved number hold the kind of date, and for a local one the
        // highest is set, which makes the text negative. The mask leaves the ticks, which are in
        // UTC: 12:30:15 at plus two hours is 10:30:15.
        Assert.Equal(new DateTime(2026, 6, 1, 10, 30, 15).Ticks, binary & 0x3FFFFFFFFFFFFFFF);
        var back = SavedMoment.FromText(text, zone);
        Assert.Equal(local, back);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a number")]
    public void MissingOrUnreadableMomentsReadAsTheZeroDate(string? text) =>
        Assert.Equal(0L, SavedMoment.FromText(text, TimeZoneInfo.Utc).Ticks);

    [Fact]
    public void ElapsedSecondsAreWholeAndTruncated()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 1, 8, 0, 0));
        var then = SavedMoment.ToText(clock.Now, clock.Zone);
        // Rounding would give 91 here; cutting off the fraction gives 90.
        clock.AdvanceSeconds(90.9);
        Assert.Equal(90, SavedMoment.SecondsSince(then, clock));
    }
}
