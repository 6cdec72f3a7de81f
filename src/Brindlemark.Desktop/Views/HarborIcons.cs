using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>The harbour's and museum's small icons: a padlock, a question mark in a ring, the museum's front.</summary>
public static class HarborIcons
{
    public static void Padlock(Vector2 c, float s, Color fg)
    {
        Paint.DrawRing(new Vector2(c.X, c.Y - s * 0.3f), s * 0.45f, s * 0.7f, 180f, 360f, 12, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.3f, s * 1.7f, s * 1.3f), s * 0.25f, fg);
    }

    /// <summary>The museum: a pediment over four columns on steps.</summary>
    public static void Museum(Vector2 c, float s, Color fg, Color bg)
    {
        Shapes.Triangle(new Vector2(c.X - s, c.Y - s * 0.45f), new Vector2(c.X + s, c.Y - s * 0.45f), new Vector2(c.X, c.Y - s), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s, c.Y - s * 0.45f, s * 2f, s * 0.14f), fg);
        for (var i = 0; i < 4; i++)
            Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.82f + i * s * 0.5f, c.Y - s * 0.25f, s * 0.18f, s * 0.85f), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 1.05f, c.Y + s * 0.62f, s * 2.1f, s * 0.2f), fg);
        Paint.DrawCircleV(new Vector2(c.X, c.Y - s * 0.66f), s * 0.1f, bg);
    }
}
