/*
 * Checks the summary of frame times and allocated bytes with numbers that can be worked out by
 * hand, then the ratio between two summaries and the cases of no frames and one frame.
 */
namespace Brindlemark.Desktop.Tests;

public class FrameFiguresTests
{
    [Fact]
    public void Mean_nearest_rank_99th_percentile_and_bytes_per_frame()
    {
        // 1..100 ms in a shuffled order: the mean is 50.5 and 99 % of the frames take at most 99 ms.
        var ms = Enumerable.Range(1, 100).Select(i => (double)(i * 37 % 101)).ToArray();
        // One frame of 400 bytes among 100 gives 4 per frame and a peak of 400.
        var bytes = Enumerable.Repeat(0L, 99).Append(400L).ToArray();
        var f = FrameFigures.Of(ms, bytes);
        Assert.Equal((100, 50.5, 99.0, 4.0, 400L), (f.Frames, f.MeanMs, f.P99Ms, f.BytesPerFrame, f.MostBytes));
        // 50.5 / 25.25 is 2 and 99 / 33 is 3.
        Assert.Equal((2.0, 3.0), f.RatioTo(new FrameFigures(100, 25.25, 33.0, 0, 0)));
    }

    [Fact]
    public void No_frames_give_zero_figures_and_a_ratio_to_nothing_is_one()
    {
        Assert.Equal(default, FrameFigures.Of(ReadOnlySpan<double>.Empty, ReadOnlySpan<long>.Empty));
        Assert.Equal((1.0, 1.0), new FrameFigures(10, 2, 3, 0, 0).RatioTo(default));
        Assert.Equal(5.0, FrameFigures.Of(new[] { 5.0 }, new[] { 0L }).P99Ms);
    }
}
