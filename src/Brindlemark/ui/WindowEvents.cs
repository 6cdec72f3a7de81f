namespace Brindlemark.UI;

/// <summary>The window listeners of one running game, and the order in which windows were shown.</summary>
public sealed class WindowEvents
{
    private long showCounter;

    public event Action<Window>? WillHide;

    internal void RaiseWillHide(Window window) => WillHide?.Invoke(window);

    internal long NextShowOrder() => ++showCounter;
}
