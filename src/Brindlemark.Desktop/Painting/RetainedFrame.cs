using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Painting;

/// <summary>
/// The 2D frame kept between frames. The views' drawing of a frame is recorded (<see cref="Begin"/>)
/// and compared with the last frame's: the commands both lists share at their start and at their
/// end are left alone, and the box of the differing middle (plus every live texture's box) is
/// cleared and drawn again in a texture that holds the whole frame. That texture is then laid on
/// the window as one opaque quad, so a frame where nothing changed costs one quad. The texture
/// has twice the window's pixels where it fits, so edges come out smooth without multisampling:
/// bilinear sampling of a texture twice the size averages exactly four pixels.
/// It has no depth buffer: the 2D views need none.
/// </summary>
public sealed class RetainedFrame : IDisposable
{
    /// <summary>The largest side of the texture; a window too large for twice its size gets a texture of its own size.</summary>
    public const int MaxTextureSide = 4096;

    /// <summary>Above this share of the window changed, the whole frame is drawn again.</summary>
    public const float FullRedrawShare = 0.6f;

    private DrawList current = new();
    private DrawList previous = new();
    private uint framebuffer;
    private uint texture;
    private int width;
    private int height;
    private bool valid;
    private bool recording;

    /// <summary>How many texture pixels a window pixel has, for the window size (2 where it fits, else 1).</summary>
    public static int FinenessFor(int screenWidth, int screenHeight) =>
        screenWidth * 2 <= MaxTextureSide && screenHeight * 2 <= MaxTextureSide ? 2 : 1;

    public int Fineness { get; private set; } = 1;

    /// <summary>The last frame's redrawn box in window pixels (empty when nothing changed).</summary>
    public Rectangle LastRedrawn { get; private set; }

    /// <summary>Frames drawn again whole, and frames that only laid the kept picture down, since the start.</summary>
    public int FullRedraws { get; private set; }

    public int PartialRedraws { get; private set; }

    public int Reused { get; private set; }

    /// <summary>The index of the first command that differed from the last frame's, or -1 when none did.</summary>
    public int FirstChanged { get; private set; } = -1;

    /// <summary>The commands of the last frame drawn.</summary>
    public DrawList LastFrame => previous;

    /// <summary>Starts recording the frame's 2D drawing; call inside BeginDrawing, before the canvas's 2D mode.</summary>
    public void Begin(Canvas canvas)
    {
        if (!valid || width != canvas.ScreenWidth || height != canvas.ScreenHeight) Rebuild(canvas.ScreenWidth, canvas.ScreenHeight);
        Paint.BeginRecording(current, canvas);
        recording = true;
    }

    /// <summary>
    /// This frame draws straight to the window (the 3D town): recording stops, the window is
    /// cleared, and the next recorded frame draws everything again.
    /// </summary>
    public void DrawDirectly()
    {
        if (!recording) return;
        Paint.EndRecording();
        recording = false;
        valid = false;
        Raylib.ClearBackground(Palette.Navy);
    }

    /// <summary>Forget the kept picture: the next frame draws everything again (a texture the frame shows was replaced).</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Ends the recording, brings the kept picture up to date and lays it on the window. Call
    /// outside any 2D mode, with the canvas the frame was recorded on.
    /// </summary>
    public void End(Canvas canvas)
    {
        if (!recording) return;
        Paint.EndRecording();
        recording = false;
        if (texture == 0)
        {
            // No texture could be made: draw the frame straight to the window.
            Raylib.ClearBackground(Palette.Navy);
            Raylib.BeginMode2D(canvas.Camera);
            current.Replay(new Rectangle(0, 0, canvas.ScreenWidth, canvas.ScreenHeight), 1);
            Raylib.EndMode2D();
            (current, previous) = (previous, current);
            return;
        }

        var whole = new Rectangle(0, 0, width, height);
        var dirty = valid ? Changed() : whole;
        if (dirty.Width * dirty.Height > FullRedrawShare * width * height) dirty = whole;
        LastRedrawn = dirty;
        if (dirty.Width > 0 && dirty.Height > 0)
        {
            if (dirty.Width >= width && dirty.Height >= height) FullRedraws++;
            else PartialRedraws++;
            Redraw(canvas, dirty);
        }
        else Reused++;
        valid = true;
        (current, previous) = (previous, current);
        LayDown();
    }

    /// <summary>The window box where this frame differs from the last, whole pixels, within the window.</summary>
    private Rectangle Changed()
    {
        int n = current.Count, m = previous.Count;
        var start = 0;
        while (start < n && start < m && current[start].SameAs(in previous[start])) start++;
        var end = 0;
        while (end < n - start && end < m - start && current[n - 1 - end].SameAs(in previous[m - 1 - end])) end++;
        FirstChanged = start < n || start < m ? start : -1;

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(Rectangle b)
        {
            if (b.Width <= 0 || b.Height <= 0) return;
            x0 = MathF.Min(x0, b.X);
            y0 = MathF.Min(y0, b.Y);
            x1 = MathF.Max(x1, b.X + b.Width);
            y1 = MathF.Max(y1, b.Y + b.Height);
        }
        for (var i = start; i < n - end; i++) Add(current[i].Bounds);
        for (var i = start; i < m - end; i++) Add(previous[i].Bounds);
        for (var i = 0; i < n; i++)
            if (current[i].Live) Add(current[i].Bounds);
        x0 = MathF.Max(0f, MathF.Floor(x0));
        y0 = MathF.Max(0f, MathF.Floor(y0));
        x1 = MathF.Min(width, MathF.Ceiling(x1));
        y1 = MathF.Min(height, MathF.Ceiling(y1));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private void Redraw(Canvas canvas, Rectangle dirty)
    {
        var target = Target;
        Raylib.BeginTextureMode(target);
        var f = Fineness;
        Raylib.BeginScissorMode((int)dirty.X * f, (int)dirty.Y * f, (int)dirty.Width * f, (int)dirty.Height * f);
        Raylib.ClearBackground(Palette.Navy);
        Raylib.EndScissorMode();
        var camera = canvas.Camera;
        camera.Offset *= f;
        camera.Zoom *= f;
        Raylib.BeginMode2D(camera);
        current.Replay(dirty, f);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    /// <summary>The kept picture over the whole window, opaque: no clear, no blending.</summary>
    private void LayDown()
    {
        var target = Target;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private RenderTexture2D Target => new()
    {
        Id = framebuffer,
        Texture = new Texture2D { Id = texture, Width = width * Fineness, Height = height * Fineness, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    };

    private unsafe void Rebuild(int screenWidth, int screenHeight)
    {
        Release();
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        Fineness = FinenessFor(width, height);
        valid = false;
        var w = width * Fineness;
        var h = height * Fineness;
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return;
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return;
        }
        Raylib.SetTextureFilter(new Texture2D { Id = texture, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
    }

    private void Release()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        texture = 0;
        framebuffer = 0;
        valid = false;
    }

    public void Dispose() => Release();
}
