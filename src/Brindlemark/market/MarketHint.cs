using Brindlemark.UI;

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

    /// <summary>The element id of the market's "BARGAIN" button, which hints point at.</summary>
    public const string BargainButtonId = "market-bargain";

    /// <summary>The bargain button lifted above the hint's dimmer; not tappable there, so no cut is made while time stands still.</summary>
    private static readonly UiElementRef[] BargainButtonHighlight = { new(BargainButtonId, false) };

    /// <summary>The assistant speaks the hint; without an assistant popup the hint counts as closed at once.</summary>
    public void Show()
    {
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup == null) { Close(); return; }
        popup.Show(text, acceptButtonText,
            position == MarketHintPosition.Middle ? CharacterDialogPopup.PopupPosition.Middle : CharacterDialogPopup.PopupPosition.Top,
            objectsToHighlight: highlightBargainButton ? BargainButtonHighlight : null,
            closePopupCallback: Close,
            targetTransform: highlightBargainButton ? new UiElementRef(BargainButtonId, true) : null,
            animationType: fastTapPointer ? HandPointer.AnimationType.FastTap : HandPointer.AnimationType.Default);
    }

    /// <summary>The player closed the hint. A second call does nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        onClose?.Invoke();
    }
}
