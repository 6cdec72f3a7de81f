using System.Runtime.InteropServices;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The depth test's comparison, which the graphics library leaves at "less or equal": laying a
/// picture's depths down over the whole window with "always" replaces the depths there without
/// clearing the window first. Taken from the system's OpenGL library; where it is not found the
/// window is cleared as before.
/// </summary>
internal static unsafe class DepthFunction
{
    private const uint Always = 0x0207;
    private const uint LessOrEqual = 0x0203;

    private static delegate* unmanaged<uint, void> depthFunc;
    private static bool looked;

    /// <summary>Whether the comparison can be changed here.</summary>
    public static bool IsAvailable
    {
        get
        {
            Look();
            return depthFunc != null;
        }
    }

    /// <summary>Every fragment passes the depth test (and writes its depth while depth writes are on).</summary>
    public static void SetAlways()
    {
        if (IsAvailable) depthFunc(Always);
    }

    /// <summary>Back to the graphics library's own comparison.</summary>
    public static void Restore()
    {
        if (IsAvailable) depthFunc(LessOrEqual);
    }

    private static void Look()
    {
        if (looked) return;
        looked = true;
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glDepthFunc", out var address))
            {
                depthFunc = (delegate* unmanaged<uint, void>)address;
                return;
            }
    }
}
