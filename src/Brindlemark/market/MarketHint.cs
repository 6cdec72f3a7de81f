namespace Brindlemark.Market;

/// <summary>
/// A hint the assistant speaks in the market: its text, where the box stands, whether the bargain
/// button is highlighted with a fast-tapping hand on it, and what to do when the player closes it.
/// </summary>
public sealed class MarketHint
{
    public required string text { get; init; }
    public MarketHintPosition position { get; init; } = MarketHintPosition.Top;

    /// <summary>The text of the accept button; the market's hints read "OK".</summary>
    public string acceptButtonText { get; init; } = "OK";

    public bool highlightBargainButton { get; init; }
    public bool fastTapPointer { get; init; }

    /// <summary>True while the hint freezes game time (the contest stops until it is closed).</summary>
    public bool freezesTime { get; init; }

    private Action? onClose;
    private bool closed;

    public MarketHint WhenClosed(Action action)
    {
        onClose += action;
        return this;
    }

    public bool IsClosed => closed;

    /// <summary>The player closed the hint. A second call does nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        onClose?.Invoke();
    }
}
