using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// A break in the canvas's drawing for off-screen rendering (car pictures, the turning car): it
/// leaves the canvas's 2D mode and <see cref="End"/> goes back to it. Only possible while the
/// frame is drawn to the window: a frame drawn into a texture (a large screenshot) has no way
/// back to its texture after another one, so callers check <see cref="IsAvailable"/> first.
/// </summary>
public readonly record struct OffscreenPass(Camera2D Camera)
{
    public static bool IsAvailable => Rlgl.GetActiveFramebuffer() == 0;

    public static OffscreenPass Begin(Canvas canvas)
    {
        Raylib.EndMode2D();
        return new OffscreenPass(canvas.Camera);
    }

    public void End() => Raylib.BeginMode2D(Camera);
}
