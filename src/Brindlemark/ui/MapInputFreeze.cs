namespace Brindlemark.UI;

/// <summary>
/// How windows opened over the map view freeze its taps and camera dragging, and let go again.
/// </summary>
internal static class MapInputFreeze
{
    /// <summary>Freezes the map for this window when the current view is the map.</summary>
    public static void Freeze(Window window)
    {
        var ui = UIManager.Instance;
        if (ui?.mapWindow != null && ui.CurrentView == UIManager.View.Map) ui.mapWindow.FreezeInput(window);
    }

    /// <summary>
    /// Lets go of this window's freeze whatever the view is now, so a popup that was open over the
    /// map when the view changed does not leave the map frozen for ever.
    /// </summary>
    public static void Release(Window window) => UIManager.Instance?.mapWindow?.ReleaseInput(window);
}
