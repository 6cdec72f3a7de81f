using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Painting;

/// <summary>
/// The drawings of one frame, kept in a reused array (nothing is allocated once it has grown to
/// the frame's size), each with the transform and clip it was made under and the window box it
/// covers. <see cref="Replay"/> draws them again, into whatever target and camera is current.
/// </summary>
public sealed class DrawList
{
    private const int MaxDepth = 32;
    private const int MaxStackText = 2048;

    private DrawCommand[] commands = new DrawCommand[1024];
    private readonly Matrix3x2[] stack = new Matrix3x2[MaxDepth];
    private int depth;
    private Matrix3x2 transform = Matrix3x2.Identity;
    private int clipX, clipY, clipWidth = -1, clipHeight;
    private Canvas canvas;
    private int liveDepth;
    private char[] chars = new char[4096];
    private int charCount;

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index] => ref commands[index];

    /// <summary>Starts an empty frame drawn on the canvas (its scale and offset place the boxes on the window).</summary>
    public void Begin(Canvas on)
    {
        canvas = on;
        Count = 0;
        charCount = 0;
        liveDepth = 0;
        depth = 0;
        transform = Matrix3x2.Identity;
        EndClip();
    }

    // ---- the transform and the clip, as the drawing calls set them ----

    public void PushMatrix()
    {
        if (depth < MaxDepth) stack[depth] = transform;
        depth++;
    }

    public void PopMatrix()
    {
        if (depth == 0) return;
        depth--;
        transform = depth < MaxDepth ? stack[depth] : Matrix3x2.Identity;
    }

    /// <summary>As the graphics library does: the new step applies to what is drawn before the transform already there.</summary>
    public void Translate(float x, float y) => transform = Matrix3x2.CreateTranslation(x, y) * transform;

    public void Rotate(float degrees) => transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * transform;

    public void Scale(float x, float y) => transform = Matrix3x2.CreateScale(x, y) * transform;

    public void BeginClip(int x, int y, int width, int height)
    {
        clipX = x;
        clipY = y;
        clipWidth = Math.Max(0, width);
        clipHeight = Math.Max(0, height);
    }

    public void EndClip() => (clipX, clipY, clipWidth, clipHeight) = (0, 0, -1, 0);

    // ---- the live layer ----

    /// <summary>What is drawn until <see cref="EndLive"/> belongs to the live layer (<see cref="DrawCommand.OnTop"/>).</summary>
    public void BeginLive() => liveDepth++;

    public void EndLive()
    {
        if (liveDepth > 0) liveDepth--;
    }

    /// <summary>
    /// Marks each live-layer drawing that a later drawing of the kept picture overlaps as
    /// <see cref="DrawCommand.Covered"/>: drawn over the picture it would hide what was drawn after
    /// it, so it stays in the picture, in its place. Walks from the last drawing back, so a live
    /// drawing kept in the picture covers the live ones before it as any kept drawing does.
    /// </summary>
    public void MarkCovered()
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var c = ref commands[i];
            if (!c.OnTop) continue;
            c.Covered = false;
            for (var j = i + 1; j < Count && !c.Covered; j++)
            {
                ref readonly var later = ref commands[j];
                if ((!later.OnTop || later.Covered) && Meets(later.Bounds, c.Bounds)) c.Covered = true;
            }
        }
    }

    /// <summary>Whether a drawing belongs to the part of the frame asked for.</summary>
    private static bool InPart(in DrawCommand c, ReplayPart part) => part switch
    {
        ReplayPart.Kept => !c.OnTop || c.Covered,
        ReplayPart.Live => c.OnTop && !c.Covered,
        _ => true,
    };

    // ---- recording ----

    /// <summary>A new command with the current transform and clip; the caller fills in what it draws, then calls <see cref="Close"/>.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        c.OnTop = liveDepth > 0;
        c.Transform = transform;
        c.ClipX = clipX;
        c.ClipY = clipY;
        c.ClipWidth = clipWidth;
        c.ClipHeight = clipHeight;
        return ref c;
    }

    /// <summary>Copies a text's characters into the list's own (grown as needed, reused every frame) and points the command at them.</summary>
    public void SetText(ref DrawCommand c, ReadOnlySpan<char> text)
    {
        if (charCount + text.Length > chars.Length)
        {
            // The characters copied before keep the old array: the commands pointing there still read them.
            chars = new char[Math.Max(chars.Length * 2, charCount + text.Length)];
            charCount = 0;
        }
        text.CopyTo(chars.AsSpan(charCount));
        (c.Text, c.Chars, c.TextStart, c.TextLength) = (null, chars, charCount, text.Length);
        charCount += text.Length;
    }

    /// <summary>Sets the command's window box from its box in canvas units: through the transform, the canvas, the clip.</summary>
    public void Close(ref DrawCommand c, float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= x0 && y1 >= y0) || !float.IsFinite(x0 + x1 + y0 + y1))
        {
            c.Bounds = default;
            return;
        }
        if (!c.Transform.IsIdentity)
        {
            var t = c.Transform;
            var p0 = Vector2.Transform(new Vector2(x0, y0), t);
            var p1 = Vector2.Transform(new Vector2(x1, y0), t);
            var p2 = Vector2.Transform(new Vector2(x0, y1), t);
            var p3 = Vector2.Transform(new Vector2(x1, y1), t);
            x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
            x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
            y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
            y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        }
        // One window pixel around it for the edges the rasteriser rounds outwards.
        var sx0 = MathF.Floor(canvas.OffsetX + x0 * canvas.Scale) - 1f;
        var sy0 = MathF.Floor(canvas.OffsetY + y0 * canvas.Scale) - 1f;
        var sx1 = MathF.Ceiling(canvas.OffsetX + x1 * canvas.Scale) + 1f;
        var sy1 = MathF.Ceiling(canvas.OffsetY + y1 * canvas.Scale) + 1f;
        if (c.ClipWidth >= 0)
        {
            sx0 = MathF.Max(sx0, c.ClipX);
            sy0 = MathF.Max(sy0, c.ClipY);
            sx1 = MathF.Min(sx1, c.ClipX + c.ClipWidth);
            sy1 = MathF.Min(sy1, c.ClipY + c.ClipHeight);
        }
        c.Bounds = sx1 > sx0 && sy1 > sy0 ? new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0) : default;
    }

    /// <summary>A rectangle turned about a point of it (the origin, in its own units) placed at its position.</summary>
    public void CloseTurned(ref DrawCommand c, float x, float y, float width, float height, float ox, float oy, float degrees)
    {
        if (degrees == 0f)
        {
            Close(ref c, x - ox, y - oy, x - ox + width, y - oy + height);
            return;
        }
        var rx = MathF.Max(MathF.Abs(ox), MathF.Abs(width - ox));
        var ry = MathF.Max(MathF.Abs(oy), MathF.Abs(height - oy));
        var r = MathF.Sqrt(rx * rx + ry * ry);
        Close(ref c, x - r, y - r, x + r, y + r);
    }

    // ---- drawing again ----

    /// <summary>
    /// Draws the commands whose boxes meet the area (window pixels), each clipped to the area and
    /// to its own clip; <paramref name="fine"/> is how many target pixels a window pixel has.
    /// Call inside the target's 2D mode with the canvas's camera at that fineness. Only the
    /// <paramref name="part"/> asked for is drawn; a target that holds only a piece of the window
    /// has the window pixel at <paramref name="originX"/>, <paramref name="originY"/> at its corner.
    /// </summary>
    public void Replay(Rectangle area, int fine, ReplayPart part = ReplayPart.All, int originX = 0, int originY = 0)
    {
        var clip = (X: int.MinValue, Y: 0, W: 0, H: 0);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref commands[i];
            if (!Meets(c.Bounds, area) || !InPart(in c, part)) continue;
            float x0 = area.X, y0 = area.Y, x1 = area.X + area.Width, y1 = area.Y + area.Height;
            if (c.ClipWidth >= 0)
            {
                x0 = MathF.Max(x0, c.ClipX);
                y0 = MathF.Max(y0, c.ClipY);
                x1 = MathF.Min(x1, c.ClipX + c.ClipWidth);
                y1 = MathF.Min(y1, c.ClipY + c.ClipHeight);
                if (x1 <= x0 || y1 <= y0) continue;
            }
            var want = (((int)x0 - originX) * fine, ((int)y0 - originY) * fine, (int)(x1 - x0) * fine, (int)(y1 - y0) * fine);
            if (want != clip)
            {
                clip = want;
                Raylib.BeginScissorMode(want.Item1, want.Item2, want.Item3, want.Item4);
            }
            Draw(in c);
        }
        Raylib.EndScissorMode();
    }

    private static bool Meets(Rectangle a, Rectangle b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static unsafe void Draw(in DrawCommand c)
    {
        var moved = !c.Transform.IsIdentity;
        if (moved)
        {
            var t = c.Transform;
            Rlgl.PushMatrix();
            var m = stackalloc float[16]
            {
                t.M11, t.M12, 0f, 0f,
                t.M21, t.M22, 0f, 0f,
                0f, 0f, 1f, 0f,
                t.M31, t.M32, 0f, 1f,
            };
            Rlgl.MultMatrixf(m);
        }
        switch (c.Kind)
        {
            case DrawKind.CircleV: Raylib.DrawCircleV(new Vector2(c.A, c.B), c.C, c.Color); break;
            case DrawKind.RectangleRec: Raylib.DrawRectangleRec(new Rectangle(c.A, c.B, c.C, c.D), c.Color); break;
            case DrawKind.LineEx: Raylib.DrawLineEx(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.E, c.Color); break;
            case DrawKind.Ring: Raylib.DrawRing(new Vector2(c.A, c.B), c.C, c.D, c.E, c.F, c.Segments, c.Color); break;
            case DrawKind.CircleSector: Raylib.DrawCircleSector(new Vector2(c.A, c.B), c.C, c.D, c.E, c.Segments, c.Color); break;
            case DrawKind.Ellipse: Raylib.DrawEllipse((int)c.A, (int)c.B, c.C, c.D, c.Color); break;
            case DrawKind.RectangleRounded: Raylib.DrawRectangleRounded(new Rectangle(c.A, c.B, c.C, c.D), c.E, c.Segments, c.Color); break;
            case DrawKind.RectangleRoundedLinesEx: Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.A, c.B, c.C, c.D), c.E, c.Segments, c.F, c.Color); break;
            case DrawKind.TexturePro:
                Raylib.DrawTexturePro(c.Texture, new Rectangle(c.A, c.B, c.C, c.D), new Rectangle(c.E, c.F, c.G, c.H), new Vector2(c.I, c.J), c.K, c.Color);
                break;
            case DrawKind.RectanglePro: Raylib.DrawRectanglePro(new Rectangle(c.A, c.B, c.C, c.D), new Vector2(c.E, c.F), c.G, c.Color); break;
            case DrawKind.RectangleGradientV: Raylib.DrawRectangleGradientV((int)c.A, (int)c.B, (int)c.C, (int)c.D, c.Color, c.Color2); break;
            case DrawKind.RectangleLinesEx: Raylib.DrawRectangleLinesEx(new Rectangle(c.A, c.B, c.C, c.D), c.E, c.Color); break;
            case DrawKind.Triangle: Raylib.DrawTriangle(new Vector2(c.A, c.B), new Vector2(c.C, c.D), new Vector2(c.E, c.F), c.Color); break;
            case DrawKind.CircleGradient: Raylib.DrawCircleGradient((int)c.A, (int)c.B, c.C, c.Color, c.Color2); break;
            case DrawKind.Text: DrawText(in c); break;
        }
        if (moved) Rlgl.PopMatrix();
    }

    private static unsafe void DrawText(in DrawCommand c)
    {
        var text = c.TextChars;
        if (text.IsEmpty) return;
        var at = new Vector2(c.A, c.B);
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxStackText)
        {
            var rented = System.Buffers.ArrayPool<byte>.Shared.Rent(bytes + 1);
            try
            {
                var n = System.Text.Encoding.UTF8.GetBytes(text, rented);
                rented[n] = 0;
                fixed (byte* p = rented) Raylib.DrawTextEx(c.Font, (sbyte*)p, at, c.C, c.D, c.Color);
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(rented);
            }
            return;
        }
        var utf8 = stackalloc byte[bytes + 1];
        var written = System.Text.Encoding.UTF8.GetBytes(text, new Span<byte>(utf8, bytes));
        utf8[written] = 0;
        Raylib.DrawTextEx(c.Font, (sbyte*)utf8, at, c.C, c.D, c.Color);
    }
}
