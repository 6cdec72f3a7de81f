using System.Numerics;
using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// Watches the left mouse button about every millisecond on a thread of its own, through a
/// separate connection to the X server, and hands every change to the <see cref="InputCounter"/>.
/// Raylib only sees the button when the main thread polls the window, and a frame that takes
/// long to draw would hide a click made meanwhile; this thread does not wait for the frame. Only
/// where an X server is reachable (DISPLAY set, libX11 present); elsewhere <see cref="Start"/>
/// returns null and the main thread's polls are all there is.
/// </summary>
public sealed class X11PointerPoller : IDisposable
{
    private const uint Button1Mask = 1u << 8;
    private const string LibX11 = "libX11.so.6";

    private readonly IntPtr display;
    private readonly IntPtr root;
    private readonly InputCounter counter;
    private readonly Thread thread;
    private volatile bool stopping;
    private int originX;
    private int originY;

    private X11PointerPoller(IntPtr display, InputCounter counter)
    {
        this.display = display;
        this.counter = counter;
        root = XDefaultRootWindow(display);
        thread = new Thread(Run) { IsBackground = true, Name = "Mouse button poller" };
    }

    /// <summary>Starts the poller, or returns null where there is no X server to ask.</summary>
    public static X11PointerPoller? Start(InputCounter counter)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var poller = new X11PointerPoller(display, counter);
            poller.thread.Start();
            return poller;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where the window's drawing area starts on the screen; the main thread tells it every frame.</summary>
    public void SetWindowOrigin(int x, int y)
    {
        Volatile.Write(ref originX, x);
        Volatile.Write(ref originY, y);
    }

    private void Run()
    {
        var wasDown = false;
        while (!stopping)
        {
            if (XQueryPointer(display, root, out _, out _, out var rootX, out var rootY, out _, out _, out var mask) != 0)
            {
                var down = (mask & Button1Mask) != 0;
                if (down != wasDown)
                {
                    wasDown = down;
                    var at = new Vector2(rootX - Volatile.Read(ref originX), rootY - Volatile.Read(ref originY));
                    counter.Button(down, at);
                }
            }
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join(500);
        XCloseDisplay(display);
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
