namespace Brindlemark.Analytics;

/// <summary>Keeps the events in memory: for tests and the in-game event viewer.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> events = new();

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int Flushes { get; private set; }

    public void Record(AnalyticsEvent analyticsEvent) => events.Add(analyticsEvent);

    public void Flush() => Flushes++;

    public void Clear() => events.Clear();
}
