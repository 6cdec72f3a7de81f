namespace Brindlemark.Analytics;

/// <summary>
/// Where the analytics channels deliver their events. Recording is called on the main thread and
/// must not block it; <see cref="Flush"/> writes out whatever is still buffered.
/// </summary>
public interface IAnalyticsSink
{
    void Record(AnalyticsEvent analyticsEvent);

    void Flush();
}
