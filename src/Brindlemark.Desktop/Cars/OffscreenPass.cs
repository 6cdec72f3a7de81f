using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// A break in the canvas's drawing for off-screen rendering (car pictures, the turning car):
/// it leaves the canvas's 2D mode and any texture the frame is being drawn into, and
/// <see cref="End"/> goes back to both, so a frame drawn into a 4K texture keeps its target.
/// </summary>
public readonly record struct OffscreenPass(uint Outer, int OuterWidth, int OuterHeight, Camera2D Camera)
{
    /// <summary>Starts the break; the canvas gives the size of the texture the frame may be drawn into.</summary>
    public static OffscreenPass Begin(Canvas canvas)
    {
        var outer = Rlgl.GetActiveFramebuffer();
        var pass = new OffscreenPass(outer, canvas.ScreenWidth, canvas.ScreenHeight, canvas.Camera);
        Raylib.EndMode2D();
        if (outer != 0) Raylib.EndTextureMode();
        return pass;
    }

    public void End()
    {
        if (Outer != 0)
            Raylib.BeginTextureMode(new RenderTexture2D { Id = Outer, Texture = new Texture2D { Width = OuterWidth, Height = OuterHeight } });
        Raylib.BeginMode2D(Camera);
    }
}
