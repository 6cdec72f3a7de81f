using Brindlemark.Platform;

namespace Brindlemark.Entrepreneurs;

/// <summary>An entrepreneur order that has been handed over; kept for ever.</summary>
public sealed class CompletedOrder
{
    /// <summary>Local-clock moment at which the delivery finishes.</summary>
    public DateTime completionTime;
    public bool isCollected;
    public string entrepreneurName = "";
    public int orderIndex;

    public bool IsCompleted => (completionTime - World.Current.Clock.Now).TotalSeconds <= 0;
}
