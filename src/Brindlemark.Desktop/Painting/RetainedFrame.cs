using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Painting;

/// <summary>
/// The 2D frame kept between frames. The views' drawing of a frame is recorded (<see cref="Begin"/>)
/// and compared with the last frame's: the commands both lists share at their start and at their
/// end are left alone, and the boxes of the differing middle (plus every live texture's box,
/// merged where they meet, a dozen at most) are cleared and drawn again in a texture that holds
/// the whole frame. That texture is then laid on
/// the window as one opaque quad, so a frame where nothing changed costs one quad. The texture
/// has twice the window's pixels where it fits, so edges come out smooth without multisampling:
/// bilinear sampling of a texture twice the size averages exactly four pixels.
/// It has no depth buffer: the 2D views need none. Over the 3D town, which moves every frame,
/// only the 2D drawing is kept, as a see-through layer (<see cref="OverScene"/>).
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
    private bool built;

    /// <summary>How many texture pixels a window pixel has, for the window size (2 where it fits, else 1).</summary>
    public static int FinenessFor(int screenWidth, int screenHeight) =>
        screenWidth * 2 <= MaxTextureSide && screenHeight * 2 <= MaxTextureSide ? 2 : 1;

    public int Fineness { get; private set; } = 1;

    /// <summary>The last frame's redrawn boxes in window pixels, all in one (empty when nothing changed).</summary>
    public Rectangle LastRedrawn { get; private set; }

    /// <summary>How many separate boxes the last frame drew again.</summary>
    public int LastBoxes { get; private set; }

    /// <summary>Frames drawn again whole, and frames that only laid the kept picture down, since the start.</summary>
    public int FullRedraws { get; private set; }

    public int PartialRedraws { get; private set; }

    public int Reused { get; private set; }

    /// <summary>The index of the first command that differed from the last frame's, or -1 when none did.</summary>
    public int FirstChanged { get; private set; } = -1;

    /// <summary>Starts recording the frame's 2D drawing; call inside BeginDrawing, before the canvas's 2D mode.</summary>
    public void Begin(Canvas canvas)
    {
        if (!built || width != Math.Max(1, canvas.ScreenWidth) || height != Math.Max(1, canvas.ScreenHeight)) Rebuild(canvas.ScreenWidth, canvas.ScreenHeight);
        Paint.BeginRecording(current, canvas);
        recording = true;
        sceneThisFrame = false;
        scene = null;
    }

    /// <summary>Whether the kept picture is a see-through layer over a scene drawn every frame (the 3D town) rather than the whole frame.</summary>
    public bool IsLayer { get; private set; }

    /// <summary>
    /// This frame stands on a scene drawn straight to the window every frame (the 3D town), which
    /// covers the whole window itself: the recorded 2D drawing is kept as a see-through layer laid
    /// over the scene. Call before the scene is drawn. With <paramref name="drawScene"/> the scene
    /// is drawn by <see cref="End"/>, once the frame's 2D drawing is known and before the layer is
    /// brought up to date: <see cref="Cover"/> then tells the scene where the layer hides it
    /// (a dialog's opaque panel), so it can leave out what would be drawn only to be covered.
    /// Returns false when the frame is not being recorded: draw the scene at once then.
    /// </summary>
    public bool OverScene(Action? drawScene = null)
    {
        if (!recording) return false;
        if (!IsLayer) (valid, contentKnown) = (false, false);
        IsLayer = true;
        sceneThisFrame = true;
        scene = drawScene;
        return true;
    }

    private bool sceneThisFrame;
    private Action? scene;

    /// <summary>
    /// While the scene handed to <see cref="OverScene"/> is drawn: the window box (pixels) where the
    /// layer laid over it this frame is opaque, or an empty box when there is none.
    /// </summary>
    public Rectangle Cover { get; private set; }

    private Rectangle shownCover;

    /// <summary>Draws this frame's scene, once, knowing what of it the picture laid over it will hide.</summary>
    private void DrawScene(Rectangle cover)
    {
        var draw = scene;
        scene = null;
        if (draw == null) return;
        Cover = cover;
        draw();
        Cover = default;
    }

    /// <summary>
    /// The largest box of the window a drawing of the list covers with an opaque colour: a
    /// rectangle or a rounded one drawn with no turn or scale of its own, less its corners and a
    /// pixel of smoothed edge. Empty when there is none this big.
    /// </summary>
    private Rectangle CoverOf(DrawList list)
    {
        var best = default(Rectangle);
        for (var k = 0; k < list.Count; k++)
        {
            ref readonly var c = ref list[k];
            if (c.Color.A != 255 || c.OnTop || c.Transform != Matrix3x2.Identity) continue;
            if (c.Kind is not (DrawKind.RectangleRec or DrawKind.RectangleRounded)) continue;
            var b = c.Bounds;
            var inset = 1f + (c.Kind == DrawKind.RectangleRounded ? c.E * MathF.Min(b.Width, b.Height) / 2f : 0f);
            var x0 = MathF.Ceiling(b.X + inset);
            var y0 = MathF.Ceiling(b.Y + inset);
            var x1 = MathF.Floor(b.X + b.Width - inset);
            var y1 = MathF.Floor(b.Y + b.Height - inset);
            if (x1 - x0 <= 0 || y1 - y0 <= 0 || (x1 - x0) * (y1 - y0) <= best.Width * best.Height) continue;
            best = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        return best.Width * best.Height >= MinCoverShare * width * height ? best : default;
    }

    /// <summary>A cover smaller than this share of the window is not worth a scene's looking.</summary>
    private const float MinCoverShare = 0.05f;

    /// <summary>
    /// Ends the recording, brings the kept picture up to date and lays it on the window. Call
    /// outside any 2D mode, with the canvas the frame was recorded on.
    /// </summary>
    public void End(Canvas canvas)
    {
        if (!recording) return;
        Paint.EndRecording();
        recording = false;
        current.MarkCovered();
        if (IsLayer && !sceneThisFrame)
        {
            // Back from the scene to a whole 2D frame.
            IsLayer = false;
            valid = false;
            contentKnown = false;
        }
        if (texture == 0)
        {
            // No texture could be made: draw the frame straight to the window.
            if (!IsLayer) Raylib.ClearBackground(Palette.Navy);
            DrawScene(default);
            Raylib.BeginMode2D(canvas.Camera);
            current.Replay(new Rectangle(0, 0, canvas.ScreenWidth, canvas.ScreenHeight), 1);
            Raylib.EndMode2D();
            (current, previous) = (previous, current);
            return;
        }

        var whole = new Rectangle(0, 0, width, height);
        var now = Clock?.Invoke() ?? 0.0;
        var sinceLast = now - lastFrameAt;
        lastFrameAt = now;
        if (valid) Changed();
        var area = 0f;
        for (var i = 0; i < boxCount; i++) area += boxes[i].Width * boxes[i].Height;
        var wholeFrame = !valid || area > FullRedrawShare * width * height;
        if (wholeFrame)
        {
            boxes[0] = whole;
            boxCount = 1;
        }
        else if (area <= HoldBackShare * width * height && HoldsBack(sinceLast))
        {
            // The picture keeps showing the last frame drawn (the lists are not swapped): the
            // next frame draws both frames' changes at once.
            heldBack = true;
            HeldBack++;
            DrawScene(shownCover);
            LastRedrawn = default;
            LastBoxes = 0;
            LayDown();
            DrawLive(canvas, current);
            return;
        }
        heldBack = false;
        // The picture laid over the scene is this frame's: what it hides is known before the scene is drawn.
        if (IsLayer) shownCover = boxCount > 0 || !valid ? CoverOf(current) : shownCover;
        DrawScene(IsLayer ? shownCover : default);
        var all = boxCount > 0 ? boxes[0] : default;
        for (var i = 1; i < boxCount; i++) all = Union(all, boxes[i]);
        LastRedrawn = all;
        LastBoxes = boxCount;
        if (boxCount == 0) Reused++;
        else if (all.Width >= width && all.Height >= height && boxCount == 1) FullRedraws++;
        else PartialRedraws++;
        if (boxCount > 0)
        {
            Redraw(canvas);
            Resolve();
            if (IsLayer) FindContent(current);
        }
        valid = true;
        // What changed in a frame drawn in part is where an animation may go on changing.
        movingCount = IsLayer && !wholeFrame ? boxCount : 0;
        Array.Copy(boxes, moving, movingCount);
        LayDown();
        DrawLive(canvas, current);
        (current, previous) = (previous, current);
    }

    /// <summary>Frames over the scene whose small steady changes waited for the next frame (<see cref="HoldsBack"/>).</summary>
    public int HeldBack { get; private set; }

    /// <summary>
    /// The window's clock in seconds, to pace the animations over the scene (<see cref="HoldsBack"/>);
    /// without one every change is drawn in the frame it is made.
    /// </summary>
    public Func<double>? Clock { get; init; }

    /// <summary>
    /// Only an animation this small (its boxes' share of the window) may wait for the next frame:
    /// a slowly turning button or a bobbing portrait, never a wheel spinning in its window or a
    /// panel sliding in, which stay as smooth as the frames come.
    /// </summary>
    public const float HoldBackShare = 0.1f;

    /// <summary>Frames coming at least this often (seconds) may hold an animation back: it is still drawn about thirty times a second.</summary>
    public const double HoldBackFrameTime = 1.0 / 56.0;

    private double lastFrameAt = double.NegativeInfinity;

    private readonly Rectangle[] moving = new Rectangle[MaxBoxes];
    private int movingCount;
    private bool heldBack;
    private bool liveThisFrame;

    /// <summary>
    /// Over the scene, while the frames come sixty times a second or faster, a frame whose only
    /// changes lie where the last frame drawn changed too (an animation running in place: the
    /// reward wheel turning a third of a degree, a waiting client's portrait bobbing) keeps the
    /// picture of the frame before, and the next frame draws both frames' changes: such an
    /// animation is drawn every other frame, each drawing costing two passes through the kept
    /// picture's textures. A change anywhere else (a hover, a new text, a panel) is drawn at once.
    /// </summary>
    private bool HoldsBack(double sinceLast)
    {
        if (Clock == null || sinceLast > HoldBackFrameTime || !IsLayer || heldBack || liveThisFrame || boxCount == 0 || movingCount == 0) return false;
        for (var i = 0; i < boxCount; i++)
        {
            var b = boxes[i];
            var inside = false;
            for (var j = 0; j < movingCount && !inside; j++)
            {
                var m = moving[j];
                inside = b.X >= m.X - MergeGap && b.Y >= m.Y - MergeGap && b.X + b.Width <= m.X + m.Width + MergeGap && b.Y + b.Height <= m.Y + m.Height + MergeGap;
            }
            if (!inside) return false;
        }
        return true;
    }

    /// <summary>Finds the window boxes where this frame differs from the last (<see cref="boxes"/>).</summary>
    private void Changed()
    {
        // The live layer's drawings are left out of the comparison: they are drawn over the picture every frame.
        int n = current.Count, m = previous.Count;
        int i = 0, j = 0;
        while (true)
        {
            while (i < n && current[i].OnTop) i++;
            while (j < m && previous[j].OnTop) j++;
            if (i < n && j < m && current[i].SameAs(in previous[j])) (i, j) = (i + 1, j + 1);
            else break;
        }
        int ei = n - 1, ej = m - 1;
        while (true)
        {
            while (ei >= i && current[ei].OnTop) ei--;
            while (ej >= j && previous[ej].OnTop) ej--;
            if (ei >= i && ej >= j && current[ei].SameAs(in previous[ej])) (ei, ej) = (ei - 1, ej - 1);
            else break;
        }
        FirstChanged = i <= ei || j <= ej ? i : -1;
        boxCount = 0;
        if (!ChangedOneToOne(i, ei, j, ej))
        {
            for (var k = i; k <= ei; k++)
                if (!current[k].OnTop) AddBox(current[k].Bounds);
            for (var k = j; k <= ej; k++)
                if (!previous[k].OnTop) AddBox(previous[k].Bounds);
        }
        // A live texture's pixels change under the same call; a live drawing kept in the picture
        // (covered by a later one) is drawn there again, and taken out again where it was.
        liveThisFrame = false;
        for (var k = 0; k < n; k++)
            if (current[k].Live || current[k].Covered)
            {
                AddBox(current[k].Bounds);
                liveThisFrame = true;
            }
        for (var k = 0; k < m; k++)
            if (previous[k].Covered) AddBox(previous[k].Bounds);
    }

    /// <summary>
    /// When the differing middles of the two lists hold as many drawings each, they are the same
    /// drawings in the same order, some of them changed (a turning wheel near the start of the
    /// list, a bobbing portrait near its end): only a drawing that differs from its counterpart
    /// changes pixels, and the drawings between them, alike in both frames, are left alone. A pixel
    /// outside every such box is covered by the same drawings in the same order in both frames.
    /// Returns false when the counts differ (a drawing came or went): then the whole middle is drawn again.
    /// </summary>
    private bool ChangedOneToOne(int i, int ei, int j, int ej)
    {
        int cn = 0, pn = 0;
        for (var k = i; k <= ei; k++)
            if (!current[k].OnTop) cn++;
        for (var k = j; k <= ej; k++)
            if (!previous[k].OnTop) pn++;
        if (cn != pn) return false;
        int a = i, b = j;
        while (true)
        {
            while (a <= ei && current[a].OnTop) a++;
            while (b <= ej && previous[b].OnTop) b++;
            if (a > ei || b > ej) return true;
            if (!current[a].SameAs(in previous[b]))
            {
                AddBox(current[a].Bounds);
                AddBox(previous[b].Bounds);
            }
            (a, b) = (a + 1, b + 1);
        }
    }

    /// <summary>At most this many separate boxes are drawn again in a frame; more are merged.</summary>
    public const int MaxBoxes = 12;

    /// <summary>Boxes this close (window pixels) are drawn again as one.</summary>
    private const float MergeGap = 8f;

    private readonly Rectangle[] boxes = new Rectangle[MaxBoxes];
    private int boxCount;

    /// <summary>Adds a changed box, in whole pixels within the window, merged with the boxes it meets or, past the most boxes, with the one it grows least.</summary>
    private void AddBox(Rectangle b) => AddBox(boxes, ref boxCount, b);

    private void AddBox(Rectangle[] boxes, ref int boxCount, Rectangle b)
    {
        if (b.Width <= 0 || b.Height <= 0) return;
        var x0 = MathF.Max(0f, MathF.Floor(b.X));
        var y0 = MathF.Max(0f, MathF.Floor(b.Y));
        var x1 = MathF.Min(width, MathF.Ceiling(b.X + b.Width));
        var y1 = MathF.Min(height, MathF.Ceiling(b.Y + b.Height));
        if (x1 <= x0 || y1 <= y0) return;
        var box = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        while (true)
        {
            var near = -1;
            for (var i = 0; i < boxCount && near < 0; i++)
                if (Near(boxes[i], box)) near = i;
            if (near < 0) break;
            box = Union(box, boxes[near]);
            boxes[near] = boxes[--boxCount];
        }
        if (boxCount < MaxBoxes)
        {
            boxes[boxCount++] = box;
            return;
        }
        var best = 0;
        var growth = float.MaxValue;
        for (var i = 0; i < boxCount; i++)
        {
            var u = Union(boxes[i], box);
            var g = u.Width * u.Height - boxes[i].Width * boxes[i].Height;
            if (g < growth) (best, growth) = (i, g);
        }
        var merged = Union(boxes[best], box);
        boxes[best] = boxes[--boxCount];
        AddBox(boxes, ref boxCount, merged);
    }

    private static bool Near(Rectangle a, Rectangle b) =>
        a.X - MergeGap < b.X + b.Width && b.X - MergeGap < a.X + a.Width && a.Y - MergeGap < b.Y + b.Height && b.Y - MergeGap < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>Clears each changed box and draws again, in order, every command that meets it.</summary>
    private void Redraw(Canvas canvas)
    {
        var target = Target;
        Raylib.BeginTextureMode(target);
        var f = Fineness;
        for (var i = 0; i < boxCount; i++)
        {
            var b = boxes[i];
            Raylib.BeginScissorMode((int)b.X * f, (int)b.Y * f, (int)b.Width * f, (int)b.Height * f);
            Raylib.ClearBackground(IsLayer ? Transparent : Palette.Navy);
        }
        Raylib.EndScissorMode();
        var camera = canvas.Camera;
        camera.Offset *= f;
        camera.Zoom *= f;
        if (IsLayer)
        {
            // Colours blend as usual, coverage adds up: the layer holds colours already multiplied by their coverage.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        Raylib.BeginMode2D(camera);
        for (var i = 0; i < boxCount; i++) current.Replay(boxes[i], f, ReplayPart.Kept);
        Raylib.EndMode2D();
        if (IsLayer) Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;
    private static readonly Color Transparent = new((byte)0, (byte)0, (byte)0, (byte)0);

    /// <summary>
    /// Brings the window-sized picture up to date in the changed boxes: each of its pixels is the
    /// average of the four fine pixels under it (bilinear sampling at half the size), so a frame
    /// that changed nothing lays down a picture of the window's own size, pixel for pixel.
    /// </summary>
    private void Resolve()
    {
        if (Fineness == 1 || resolvedTexture == 0) return;
        var fine = Target;
        Raylib.BeginTextureMode(Resolved);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < boxCount; i++)
        {
            var b = boxes[i];
            Raylib.BeginScissorMode((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height);
            Raylib.DrawTexturePro(fine.Texture, new Rectangle(0, 0, fine.Texture.Width, -fine.Texture.Height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndScissorMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The kept picture over the whole window: opaque with no blending, or as a layer over the
    /// scene, laid only in the boxes it holds drawings in (<see cref="FindContent"/>).
    /// </summary>
    private void LayDown()
    {
        var target = Fineness == 2 && resolvedTexture != 0 ? Resolved : Target;
        Rlgl.DrawRenderBatchActive();
        if (IsLayer) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Rlgl.DisableColorBlend();
        var tw = target.Texture.Width;
        var th = target.Texture.Height;
        if (IsLayer && contentKnown)
        {
            // The texture is stored bottom row first: a window box from the top reads the rows that far from the texture's end.
            var f = tw / (float)width;
            LaidDown = 0f;
            for (var i = 0; i < contentCount; i++)
            {
                var b = content[i];
                Raylib.DrawTexturePro(target.Texture, new Rectangle(b.X * f, (height - b.Y - b.Height) * f, b.Width * f, -b.Height * f),
                    b, Vector2.Zero, 0f, Color.White);
                LaidDown += b.Width * b.Height;
            }
            LaidDown /= (float)width * height;
        }
        else
        {
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            LaidDown = 1f;
        }
        Rlgl.DrawRenderBatchActive();
        if (IsLayer) Raylib.EndBlendMode();
        else Rlgl.EnableColorBlend();
    }

    /// <summary>The share of the window the last frame laid the kept picture over (1 for all of it).</summary>
    public float LaidDown { get; private set; }

    // ---- where the layer holds anything ----

    private readonly Rectangle[] content = new Rectangle[MaxBoxes];
    private int contentCount;
    private bool contentKnown;

    /// <summary>
    /// Over the scene, the boxes of the window the layer holds drawings in, from the list of the
    /// frame just drawn into it: everywhere else the layer is clear (its boxes are cleared before
    /// they are drawn again), and laying a clear pixel over the scene changes nothing, so the
    /// layer is laid down in these boxes only. Over the town the bars and buttons cover about a
    /// quarter of the window: the rest of a pass over the whole window was spent on nothing.
    /// A frame held back keeps the boxes of the picture it shows.
    /// </summary>
    private void FindContent(DrawList list)
    {
        contentCount = 0;
        for (var k = 0; k < list.Count; k++)
        {
            ref readonly var c = ref list[k];
            if (!c.OnTop || c.Covered) AddBox(content, ref contentCount, c.Bounds);
        }
        contentKnown = true;
    }

    // ---- the live layer ----

    /// <summary>The window box the live layer covered in the last frame (empty when it drew nothing).</summary>
    public Rectangle LastLive { get; private set; }

    /// <summary>Frames that drew a live layer over the kept picture, since the start.</summary>
    public int LiveFrames { get; private set; }

    /// <summary>
    /// Draws the live layer straight onto the window over the laid-down picture, each drawing
    /// clipped to its own clip. The window's coverage is left as the picture made it (a picture
    /// taken of the window shows what is seen).
    /// </summary>
    private void DrawLive(Canvas canvas, DrawList list)
    {
        var any = false;
        var box = default(Rectangle);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (!c.OnTop || c.Covered || c.Bounds.Width <= 0 || c.Bounds.Height <= 0) continue;
            box = any ? Union(box, c.Bounds) : c.Bounds;
            any = true;
        }
        var x0 = MathF.Max(0f, MathF.Floor(box.X));
        var y0 = MathF.Max(0f, MathF.Floor(box.Y));
        var x1 = MathF.Min(width, MathF.Ceiling(box.X + box.Width));
        var y1 = MathF.Min(height, MathF.Ceiling(box.Y + box.Height));
        if (!any || x1 <= x0 || y1 <= y0)
        {
            LastLive = default;
            return;
        }
        LastLive = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        LiveFrames++;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, Zero, One, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginMode2D(canvas.Camera);
        list.Replay(LastLive, 1, ReplayPart.Live);
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
    }

    private uint resolvedFramebuffer;
    private uint resolvedTexture;

    private RenderTexture2D Resolved => new()
    {
        Id = resolvedFramebuffer,
        Texture = new Texture2D { Id = resolvedTexture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    };

    private RenderTexture2D Target => new()
    {
        Id = framebuffer,
        Texture = new Texture2D { Id = texture, Width = width * Fineness, Height = height * Fineness, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    };

    private unsafe void Rebuild(int screenWidth, int screenHeight)
    {
        Release();
        built = true;
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        Fineness = FinenessFor(width, height);
        valid = false;
        contentKnown = false;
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
        if (Fineness == 1) return;
        resolvedFramebuffer = Rlgl.LoadFramebuffer();
        if (resolvedFramebuffer == 0) return;
        resolvedTexture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(resolvedFramebuffer, resolvedTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (resolvedTexture == 0 || !Rlgl.FramebufferComplete(resolvedFramebuffer))
        {
            if (resolvedTexture != 0) Rlgl.UnloadTexture(resolvedTexture);
            Rlgl.UnloadFramebuffer(resolvedFramebuffer);
            (resolvedTexture, resolvedFramebuffer) = (0, 0);
        }
    }

    private void Release()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (resolvedTexture != 0) Rlgl.UnloadTexture(resolvedTexture);
        if (resolvedFramebuffer != 0) Rlgl.UnloadFramebuffer(resolvedFramebuffer);
        (resolvedTexture, resolvedFramebuffer) = (0, 0);
        texture = 0;
        framebuffer = 0;
        valid = false;
        contentKnown = false;
    }

    public void Dispose()
    {
        Release();
        built = false;
    }
}
