using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The city behind the views, drawn once into a texture the size of the window (twice as fine
/// where that fits, for smooth edges) and then laid down with one quad a frame. A new window
/// size draws it again; a picture drawn at another size than the window's (a 4K gallery shot)
/// draws the city directly, and so does a frame kept whole between frames (<see cref="RetainedFrame"/>).
/// </summary>
public sealed class CityBackdropLayer : IDisposable
{
    private const int MaxTextureSide = 4096;

    private RenderTexture2D target;
    private bool loaded;
    private int width;
    private int height;

    /// <summary>Draws the city; call inside BeginMode2D with the canvas's camera.</summary>
    public void Draw(Canvas canvas)
    {
        if (Paint.IsRecording)
        {
            // A kept frame holds the city itself (it is drawn again only where something over it changed).
            Release();
            CityBackdrop.Draw(canvas);
            return;
        }
        if (canvas.ScreenWidth != Raylib.GetScreenWidth() || canvas.ScreenHeight != Raylib.GetScreenHeight()
            || canvas.ScreenWidth <= 0 || canvas.ScreenHeight <= 0)
        {
            CityBackdrop.Draw(canvas);
            return;
        }
        if (!loaded || width != canvas.ScreenWidth || height != canvas.ScreenHeight) Rebuild(canvas);
        var v = canvas.Visible;
        Paint.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), v, Vector2.Zero, 0f, Color.White);
    }

    private void Rebuild(Canvas canvas)
    {
        Release();
        width = canvas.ScreenWidth;
        height = canvas.ScreenHeight;
        var fine = width * 2 <= MaxTextureSide && height * 2 <= MaxTextureSide ? 2 : 1;
        // The frame is inside the canvas's camera: step out of it to draw into the texture, then back in.
        Raylib.EndMode2D();
        target = Raylib.LoadRenderTexture(width * fine, height * fine);
        loaded = true;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Palette.SkyTop);
        var camera = canvas.Camera;
        camera.Offset *= fine;
        camera.Zoom *= fine;
        var drawn = canvas with { Scale = canvas.Scale * fine, OffsetX = canvas.OffsetX * fine, OffsetY = canvas.OffsetY * fine,
            ScreenWidth = width * fine, ScreenHeight = height * fine };
        Raylib.BeginMode2D(camera);
        CityBackdrop.Draw(drawn);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        Raylib.BeginMode2D(canvas.Camera);
    }

    private void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Release();
}
