namespace Brindlemark.Platform;

/// <summary>
/// Shows an error dialog with one "OK" button. The window manager registers one as a world
/// service; managers that report a failure to the player call it with the text and the title.
/// </summary>
public sealed class ErrorDialogHook
{
    private readonly Action<string, string> show;

    /// <param name="show">Called with the text and the title.</param>
    public ErrorDialogHook(Action<string, string> show) => this.show = show;

    public void Show(string text, string title) => show(text, title);
}
