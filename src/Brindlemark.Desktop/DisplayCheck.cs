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

    /// <summary>The check's own connection, held until the window has its own (see <see cref="Release"/>).</summary>
    private static IntPtr held;

    /// <summary>
    /// Why no window can be opened, or null when one may be (or the check cannot tell). The
    /// connection made to ask stays open until <see cref="Release"/>: an X server whose last
    /// client leaves starts over, and a window opened in that moment would find no display.
    /// </summary>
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
            Release();
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library here the window library finds its own way, or says why not.
            return null;
        }
    }

    /// <summary>Closes the check's connection; call once the window is open (or could not be).</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
