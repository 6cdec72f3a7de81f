namespace Brindlemark.Desktop;

/// <summary>
/// Turns what the window reports each frame into the game's app-state calls, once per change:
/// minimised and restored become pause and resume, losing and gaining focus become focus calls.
/// The game starts as running and focused, so only a change from that is passed on.
/// </summary>
public sealed class WindowStateWatcher
{
    private readonly Action<bool> pause;
    private readonly Action<bool> focus;
    private bool minimised;
    private bool focused = true;

    public WindowStateWatcher(Action<bool> pause, Action<bool> focus)
    {
        this.pause = pause;
        this.focus = focus;
    }

    public void Observe(bool isMinimised, bool isFocused)
    {
        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            pause(isMinimised);
        }
        if (isFocused != focused)
        {
            focused = isFocused;
            focus(isFocused);
        }
    }
}
