namespace Brindlemark.Analytics;

/// <summary>A tag the marketing-tag client has not delivered yet; kept under "VANTOR_STORED_EVENTS".</summary>
public sealed class VantorStoredEvent
{
    public string name = "";
    public string value = "";
    public string? eventParameters;
    public string time = "";
}
