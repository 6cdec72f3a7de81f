namespace Brindlemark.UI;

/// <summary>
/// Thins a long series down to what a chart can show: never more points than the chart has
/// pixels. Each stretch of the series keeps its lowest and its highest value, in their order, so
/// a sudden peak or dip survives however long the series grows.
/// </summary>
public static class ChartDownsampler
{
    public static void MinMax(int[] values, int count, int maxPoints, List<ChartPoint> into)
    {
        into.Clear();
        count = Math.Min(count, values.Length);
        if (count <= 0) return;
        maxPoints = Math.Max(2, maxPoints);
        var last = Math.Max(1, count - 1);
        if (count <= maxPoints)
        {
            for (var i = 0; i < count; i++) into.Add(new ChartPoint(count == 1 ? 0f : i / (float)last, values[i]));
            return;
        }
        var buckets = maxPoints / 2;
        for (var b = 0; b < buckets; b++)
        {
            var from = (int)((long)b * count / buckets);
            var to = (int)((long)(b + 1) * count / buckets);
            int lo = from, hi = from;
            for (var i = from + 1; i < to; i++)
            {
                if (values[i] < values[lo]) lo = i;
                if (values[i] > values[hi]) hi = i;
            }
            var first = Math.Min(lo, hi);
            var second = Math.Max(lo, hi);
            into.Add(new ChartPoint(first / (float)last, values[first]));
            if (second != first) into.Add(new ChartPoint(second / (float)last, values[second]));
        }
    }
}
