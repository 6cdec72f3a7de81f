namespace Brindlemark.Desktop;

/// <summary>What a run of measured frames comes to: the mean and 99th-percentile frame time, and managed bytes per frame.</summary>
public readonly record struct FrameFigures(int Frames, double MeanMs, double P99Ms, double BytesPerFrame, long MostBytes)
{
    /// <summary>The figures of frames timed in milliseconds, with the managed bytes each allocated.</summary>
    public static FrameFigures Of(ReadOnlySpan<double> milliseconds, ReadOnlySpan<long> bytes)
    {
        if (milliseconds.Length == 0) return default;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        foreach (var ms in sorted) sum += ms;
        // Nearest rank: the smallest time that at least 99 % of the frames do not exceed.
        var rank = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
        long total = 0, most = 0;
        foreach (var b in bytes)
        {
            total += b;
            most = Math.Max(most, b);
        }
        return new FrameFigures(sorted.Length, sum / sorted.Length, sorted[Math.Clamp(rank, 0, sorted.Length - 1)],
            bytes.Length == 0 ? 0 : total / (double)bytes.Length, most);
    }

    /// <summary>How many times slower than the other figures (1 when the other took no time).</summary>
    public (double Mean, double P99) RatioTo(FrameFigures other) =>
        (other.MeanMs > 0 ? MeanMs / other.MeanMs : 1, other.P99Ms > 0 ? P99Ms / other.P99Ms : 1);
}
