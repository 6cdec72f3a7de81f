using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>The few shapes every view is built from: rounded panels with soft shadows, and filled polygons.</summary>
public static class Shapes
{
    private const int CornerSegments = 12;

    public static void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Paint.DrawRectangleRounded(r, roundness, CornerSegments, color);
    }

    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Paint.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments, thickness, color);
    }

    /// <summary>
    /// A soft shadow under a rounded rectangle, falling slightly downwards: one pre-drawn soft
    /// corner sprite per radius and depth, laid as nine slices around the rectangle. The middle
    /// is left out when the panel on top hides it (<paramref name="covered"/>).
    /// </summary>
    public static void Shadow(Rectangle r, float radius, float alpha = 1f, float depth = 6f, bool covered = false)
    {
        if (r.Width <= 0 || r.Height <= 0 || alpha <= 0f) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        var sprite = ShadowSprites.Get(radius, depth);
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
        var c = sprite.Corner;
        var o = new Rectangle(r.X - sprite.Spread, r.Y - sprite.Spread + depth * 0.45f, r.Width + 2f * sprite.Spread, r.Height + 2f * sprite.Spread);
        float x0 = o.X, x1 = o.X + c, x2 = o.X + o.Width - c, x3 = o.X + o.Width;
        float y0 = o.Y, y1 = o.Y + c, y2 = o.Y + o.Height - c, y3 = o.Y + o.Height;
        var t = sprite.Texture;
        float s = sprite.CornerPixels, m = t.Width - sprite.CornerPixels;
        Slice(t, 0, 0, s, s, x0, y0, x1, y1, tint);
        Slice(t, s, 0, m, s, x1, y0, x2, y1, tint);
        Slice(t, m, 0, t.Width, s, x2, y0, x3, y1, tint);
        Slice(t, 0, s, s, m, x0, y1, x1, y2, tint);
        if (!covered) Slice(t, s, s, m, m, x1, y1, x2, y2, tint);
        Slice(t, m, s, t.Width, m, x2, y1, x3, y2, tint);
        Slice(t, 0, m, s, t.Height, x0, y2, x1, y3, tint);
        Slice(t, s, m, m, t.Height, x1, y2, x2, y3, tint);
        Slice(t, m, m, t.Width, t.Height, x2, y2, x3, y3, tint);
    }

    private static void Slice(Texture2D t, float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1, Color tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Paint.DrawTexturePro(t, new Rectangle(u0, v0, u1 - u0, v1 - v0), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }

    /// <summary>Frees the shadow sprites; call before the window closes.</summary>
    public static void ReleaseTextures() => ShadowSprites.Release();

    /// <summary>A panel: a rounded rectangle on its shadow.</summary>
    public static void Panel(Rectangle r, float radius, Color color, float shadowAlpha = 1f)
    {
        Shadow(r, radius, shadowAlpha * color.A / 255f, covered: color.A == 255);
        RoundedRect(r, radius, color);
    }

    /// <summary>A filled triangle in any vertex order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Paint.DrawTriangle(a, b, c, color);
    }

    /// <summary>A filled convex polygon, its corners in order around it.</summary>
    public static void Convex(ReadOnlySpan<Vector2> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], color);
    }

    public static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
