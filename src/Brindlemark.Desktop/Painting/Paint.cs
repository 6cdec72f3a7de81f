using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Painting;

/// <summary>
/// Where the 2D views draw. While a frame is recorded (<see cref="BeginRecording"/>) each call
/// appends a command to the frame's <see cref="DrawList"/> and nothing reaches the window yet;
/// otherwise (the gallery, a picture at another size, a texture being rendered) it draws at once.
/// The calls keep the graphics library's names and arguments.
/// </summary>
public static class Paint
{
    private static DrawList? recording;

    /// <summary>Whether drawing calls are recorded now rather than drawn.</summary>
    public static bool IsRecording => recording != null;

    /// <summary>Records the drawing calls into the list until <see cref="EndRecording"/>.</summary>
    public static void BeginRecording(DrawList list, Canvas canvas)
    {
        list.Begin(canvas);
        recording = list;
    }

    public static void EndRecording() => recording = null;

    /// <summary>
    /// What is drawn until <see cref="EndLive"/> is small and animated (a pulse, a moving hand):
    /// a recorded frame leaves it out of its comparison and draws it each frame over the kept
    /// picture, so its change does not draw the picture under it again. Drawn at once otherwise.
    /// </summary>
    public static void BeginLive() => recording?.BeginLive();

    public static void EndLive() => recording?.EndLive();

    /// <summary>The list to record into, or none when the call draws at once: a texture being rendered always draws at once.</summary>
    private static DrawList? Target => recording != null && Rlgl.GetActiveFramebuffer() == 0 ? recording : null;

    public static void DrawCircleV(Vector2 center, float radius, Color color)
    {
        if (Target is not { } list) { Raylib.DrawCircleV(center, radius, color); return; }
        ref var c = ref list.Add(DrawKind.CircleV);
        (c.A, c.B, c.C, c.Color) = (center.X, center.Y, radius, color);
        list.Close(ref c, center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
    }

    public static void DrawRectangleRec(Rectangle rec, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRectangleRec(rec, color); return; }
        ref var c = ref list.Add(DrawKind.RectangleRec);
        (c.A, c.B, c.C, c.D, c.Color) = (rec.X, rec.Y, rec.Width, rec.Height, color);
        list.Close(ref c, rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height);
    }

    public static void DrawRectangle(int x, int y, int width, int height, Color color) =>
        DrawRectangleRec(new Rectangle(x, y, width, height), color);

    public static void DrawLineEx(Vector2 start, Vector2 end, float thick, Color color)
    {
        if (Target is not { } list) { Raylib.DrawLineEx(start, end, thick, color); return; }
        ref var c = ref list.Add(DrawKind.LineEx);
        (c.A, c.B, c.C, c.D, c.E, c.Color) = (start.X, start.Y, end.X, end.Y, thick, color);
        var h = MathF.Abs(thick) / 2f;
        list.Close(ref c, MathF.Min(start.X, end.X) - h, MathF.Min(start.Y, end.Y) - h, MathF.Max(start.X, end.X) + h, MathF.Max(start.Y, end.Y) + h);
    }

    public static void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, segments, color); return; }
        ref var c = ref list.Add(DrawKind.Ring);
        (c.A, c.B, c.C, c.D, c.E, c.F, c.Segments, c.Color) = (center.X, center.Y, innerRadius, outerRadius, startAngle, endAngle, segments, color);
        var r = MathF.Max(MathF.Abs(innerRadius), MathF.Abs(outerRadius));
        list.Close(ref c, center.X - r, center.Y - r, center.X + r, center.Y + r);
    }

    public static void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, int segments, Color color)
    {
        if (Target is not { } list) { Raylib.DrawCircleSector(center, radius, startAngle, endAngle, segments, color); return; }
        ref var c = ref list.Add(DrawKind.CircleSector);
        (c.A, c.B, c.C, c.D, c.E, c.Segments, c.Color) = (center.X, center.Y, radius, startAngle, endAngle, segments, color);
        var r = MathF.Abs(radius);
        list.Close(ref c, center.X - r, center.Y - r, center.X + r, center.Y + r);
    }

    public static void DrawEllipse(int centerX, int centerY, float radiusH, float radiusV, Color color)
    {
        if (Target is not { } list) { Raylib.DrawEllipse(centerX, centerY, radiusH, radiusV, color); return; }
        ref var c = ref list.Add(DrawKind.Ellipse);
        (c.A, c.B, c.C, c.D, c.Color) = (centerX, centerY, radiusH, radiusV, color);
        float rh = MathF.Abs(radiusH), rv = MathF.Abs(radiusV);
        list.Close(ref c, centerX - rh, centerY - rv, centerX + rh, centerY + rv);
    }

    public static void DrawRectangleRounded(Rectangle rec, float roundness, int segments, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRectangleRounded(rec, roundness, segments, color); return; }
        ref var c = ref list.Add(DrawKind.RectangleRounded);
        (c.A, c.B, c.C, c.D, c.E, c.Segments, c.Color) = (rec.X, rec.Y, rec.Width, rec.Height, roundness, segments, color);
        list.Close(ref c, rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height);
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle rec, float roundness, int segments, float lineThick, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRectangleRoundedLinesEx(rec, roundness, segments, lineThick, color); return; }
        ref var c = ref list.Add(DrawKind.RectangleRoundedLinesEx);
        (c.A, c.B, c.C, c.D, c.E, c.F, c.Segments, c.Color) = (rec.X, rec.Y, rec.Width, rec.Height, roundness, lineThick, segments, color);
        var t = MathF.Abs(lineThick);
        list.Close(ref c, rec.X - t, rec.Y - t, rec.X + rec.Width + t, rec.Y + rec.Height + t);
    }

    public static void DrawRectangleLinesEx(Rectangle rec, float lineThick, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRectangleLinesEx(rec, lineThick, color); return; }
        ref var c = ref list.Add(DrawKind.RectangleLinesEx);
        (c.A, c.B, c.C, c.D, c.E, c.Color) = (rec.X, rec.Y, rec.Width, rec.Height, lineThick, color);
        list.Close(ref c, rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height);
    }

    public static void DrawRectanglePro(Rectangle rec, Vector2 origin, float rotation, Color color)
    {
        if (Target is not { } list) { Raylib.DrawRectanglePro(rec, origin, rotation, color); return; }
        ref var c = ref list.Add(DrawKind.RectanglePro);
        (c.A, c.B, c.C, c.D, c.E, c.F, c.G, c.Color) = (rec.X, rec.Y, rec.Width, rec.Height, origin.X, origin.Y, rotation, color);
        list.CloseTurned(ref c, rec.X, rec.Y, rec.Width, rec.Height, origin.X, origin.Y, rotation);
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        if (Target is not { } list) { Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom); return; }
        ref var c = ref list.Add(DrawKind.RectangleGradientV);
        (c.A, c.B, c.C, c.D, c.Color, c.Color2) = (x, y, width, height, top, bottom);
        list.Close(ref c, x, y, x + width, y + height);
    }

    public static void DrawCircleGradient(int centerX, int centerY, float radius, Color inner, Color outer)
    {
        if (Target is not { } list) { Raylib.DrawCircleGradient(centerX, centerY, radius, inner, outer); return; }
        ref var c = ref list.Add(DrawKind.CircleGradient);
        (c.A, c.B, c.C, c.Color, c.Color2) = (centerX, centerY, radius, inner, outer);
        var r = MathF.Abs(radius);
        list.Close(ref c, centerX - r, centerY - r, centerX + r, centerY + r);
    }

    public static void DrawTriangle(Vector2 v1, Vector2 v2, Vector2 v3, Color color)
    {
        if (Target is not { } list) { Raylib.DrawTriangle(v1, v2, v3, color); return; }
        ref var c = ref list.Add(DrawKind.Triangle);
        (c.A, c.B, c.C, c.D, c.E, c.F, c.Color) = (v1.X, v1.Y, v2.X, v2.Y, v3.X, v3.Y, color);
        list.Close(ref c, MathF.Min(v1.X, MathF.Min(v2.X, v3.X)), MathF.Min(v1.Y, MathF.Min(v2.Y, v3.Y)),
            MathF.Max(v1.X, MathF.Max(v2.X, v3.X)), MathF.Max(v1.Y, MathF.Max(v2.Y, v3.Y)));
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Texture(texture, source, dest, origin, rotation, tint, live: false);

    /// <summary>
    /// A texture whose pixels change every frame though the call stays the same (a 3D scene
    /// rendered into it this frame): a recorded frame redraws its box every frame.
    /// </summary>
    public static void DrawLiveTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Texture(texture, source, dest, origin, rotation, tint, live: true);

    private static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, bool live)
    {
        if (Target is not { } list) { Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint); return; }
        ref var c = ref list.Add(DrawKind.TexturePro);
        (c.A, c.B, c.C, c.D, c.E, c.F, c.G, c.H) = (source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height);
        (c.I, c.J, c.K, c.Color, c.Texture, c.Live) = (origin.X, origin.Y, rotation, tint, texture, live);
        list.CloseTurned(ref c, dest.X, dest.Y, dest.Width, dest.Height, origin.X, origin.Y, rotation);
    }

    /// <summary>Text from its UTF-8 bytes (ending in a zero); the text itself is kept to compare and to draw again.</summary>
    public static unsafe void DrawTextEx(Font font, string text, sbyte* utf8, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (Target is not { } list) { Raylib.DrawTextEx(font, utf8, position, fontSize, spacing, tint); return; }
        var size = Raylib.MeasureTextEx(font, utf8, fontSize, spacing);
        Text(list, font, text, position, fontSize, spacing, tint, size);
    }

    /// <summary>Text too long to pass from the stack.</summary>
    public static void DrawTextEx(Font font, string text, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (Target is not { } list) { Raylib.DrawTextEx(font, text, position, fontSize, spacing, tint); return; }
        Text(list, font, text, position, fontSize, spacing, tint, Raylib.MeasureTextEx(font, text, fontSize, spacing));
    }

    /// <summary>
    /// Text from characters that need not be a string (a countdown formatted into a reused
    /// buffer) and its UTF-8 bytes (ending in a zero): a recorded frame copies the characters and
    /// compares them by content, so a changed countdown is drawn again and an unchanged one is not.
    /// </summary>
    public static unsafe void DrawTextEx(Font font, ReadOnlySpan<char> text, sbyte* utf8, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (Target is not { } list) { Raylib.DrawTextEx(font, utf8, position, fontSize, spacing, tint); return; }
        var size = Raylib.MeasureTextEx(font, utf8, fontSize, spacing);
        ref var c = ref list.Add(DrawKind.Text);
        (c.A, c.B, c.C, c.D, c.Color, c.Font) = (position.X, position.Y, fontSize, spacing, tint, font);
        list.SetText(ref c, text);
        CloseText(list, ref c, position, fontSize, size);
    }

    private static void Text(DrawList list, Font font, string text, Vector2 position, float fontSize, float spacing, Color tint, Vector2 size)
    {
        ref var c = ref list.Add(DrawKind.Text);
        (c.A, c.B, c.C, c.D, c.Color, c.Font, c.Text) = (position.X, position.Y, fontSize, spacing, tint, font, text);
        CloseText(list, ref c, position, fontSize, size);
    }

    private static void CloseText(DrawList list, ref DrawCommand c, Vector2 position, float fontSize, Vector2 size)
    {
        // Glyphs may reach a little past the measured box (overhangs, accents).
        var pad = fontSize * 0.25f + 1f;
        list.Close(ref c, position.X - pad, position.Y - pad, position.X + size.X + pad, position.Y + size.Y + pad);
    }

    // ---- the transform and the clip ----

    public static void PushMatrix()
    {
        if (Target is { } list) list.PushMatrix();
        else Rlgl.PushMatrix();
    }

    public static void PopMatrix()
    {
        if (Target is { } list) list.PopMatrix();
        else Rlgl.PopMatrix();
    }

    public static void Translatef(float x, float y, float z)
    {
        if (Target is { } list) list.Translate(x, y);
        else Rlgl.Translatef(x, y, z);
    }

    /// <summary>Turns about the axis; the 2D views turn only about the one facing the viewer.</summary>
    public static void Rotatef(float angle, float x, float y, float z)
    {
        if (Target is { } list) list.Rotate(z < 0f ? -angle : angle);
        else Rlgl.Rotatef(angle, x, y, z);
    }

    public static void Scalef(float x, float y, float z)
    {
        if (Target is { } list) list.Scale(x, y);
        else Rlgl.Scalef(x, y, z);
    }

    /// <summary>Clips what follows to a box of window pixels.</summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        if (Target is { } list) list.BeginClip(x, y, width, height);
        else Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissorMode()
    {
        if (Target is { } list) list.EndClip();
        else Raylib.EndScissorMode();
    }
}
