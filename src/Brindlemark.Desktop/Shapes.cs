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
        Raylib.DrawRectangleRounded(r, roundness, CornerSegments, color);
    }

    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments, thickness, color);
    }

    /// <summary>A soft shadow under a rounded rectangle, falling slightly downwards.</summary>
    public static void Shadow(Rectangle r, float radius, float alpha = 1f, float depth = 6f)
    {
        const int layers = 8;
        for (var i = layers; i >= 1; i--)
        {
            var grow = depth * i / layers;
            var layer = new Rectangle(r.X - grow * 0.6f, r.Y - grow * 0.4f + depth * 0.5f, r.Width + 1.2f * grow, r.Height + 1.4f * grow);
            RoundedRect(layer, radius + grow * 0.6f, new Color((byte)10, (byte)18, (byte)36, (byte)Math.Clamp(alpha * 9f, 0f, 255f)));
        }
    }

    /// <summary>A panel: a rounded rectangle on its shadow.</summary>
    public static void Panel(Rectangle r, float radius, Color color, float shadowAlpha = 1f)
    {
        Shadow(r, radius, shadowAlpha * color.A / 255f);
        RoundedRect(r, radius, color);
    }

    /// <summary>A filled triangle in any vertex order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A filled convex polygon, its corners in order around it.</summary>
    public static void Convex(ReadOnlySpan<Vector2> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], color);
    }

    public static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
