using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: on Linux that
/// library stops the whole program when it finds no X server, instead of reporting it, so the
/// game asks the X server itself first and can say what is wrong.
/// </summary>
public static class DisplayCheck
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when one may be (or the check cannot tell).</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no window could be opened: no display is set (DISPLAY is empty; run it on a desktop, or under xvfb-run)";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"no window could be opened: the display {display} cannot be reached";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library here the window library finds its own way, or says why not.
            return null;
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
