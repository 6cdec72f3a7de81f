using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The two OpenGL calls the town needs that the window library leaves out, taken from the
/// system's OpenGL library; where they are not found the town is drawn as before.
/// <list type="bullet">
/// <item>The depth test's comparison, which the window library leaves at "less or equal": laying a
/// picture's depths down over the whole window with "always" replaces the depths there without
/// clearing the window first.</item>
/// <item>Sending what is drawn so far on to be drawn: a software renderer starts on its pixels
/// only when the drawing is sent (at the latest when the frame ends or the target changes), so
/// the still town's picture, sent before the traffic, is laid on the window by the renderer's
/// threads while the traffic's triangles are still being set up.</item>
/// </list>
/// </summary>
internal static unsafe class SystemGl
{
    private const uint Always = 0x0207;
    private const uint LessOrEqual = 0x0203;

    private static delegate* unmanaged<uint, void> depthFunc;
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Whether the depth comparison can be changed here.</summary>
    public static bool HasDepthFunction
    {
        get
        {
            Look();
            return depthFunc != null;
        }
    }

    /// <summary>Every fragment passes the depth test (and writes its depth while depth writes are on).</summary>
    public static void DepthAlways()
    {
        if (HasDepthFunction) depthFunc(Always);
    }

    /// <summary>Back to the window library's own comparison.</summary>
    public static void DepthAsUsual()
    {
        if (HasDepthFunction) depthFunc(LessOrEqual);
    }

    /// <summary>Sends the window library's batch and everything drawn before it on to be drawn now.</summary>
    public static void Flush()
    {
        Look();
        Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    private static void Look()
    {
        if (looked) return;
        looked = true;
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glDepthFunc", out var depth)) depthFunc = (delegate* unmanaged<uint, void>)depth;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var send)) flush = (delegate* unmanaged<void>)send;
            if (depthFunc != null) return;
        }
    }
}
