using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>The market's small vector icons: clock, refresh arrows, chevrons, sort arrows, a caret and a key cap.</summary>
public static class MarketIcons
{
    /// <summary>A clock face with its two hands at ten past ten.</summary>
    public static void Clock(Vector2 c, float r, Color fg)
    {
        Paint.DrawRing(c, r * 0.72f, r, 0f, 360f, 32, fg);
        Paint.DrawLineEx(c, c + new Vector2(0f, -r * 0.55f), MathF.Max(1.5f, r * 0.18f), fg);
        Paint.DrawLineEx(c, c + new Vector2(r * 0.45f, r * 0.1f), MathF.Max(1.5f, r * 0.18f), fg);
        Paint.DrawCircleV(c, r * 0.14f, fg);
    }

    /// <summary>Two arrows chasing each other round a circle.</summary>
    public static void Refresh(Vector2 c, float r, Color fg)
    {
        var thick = MathF.Max(2f, r * 0.24f);
        Paint.DrawRing(c, r - thick, r, 20f, 160f, 24, fg);
        Paint.DrawRing(c, r - thick, r, 200f, 340f, 24, fg);
        var mid = r - thick / 2f;
        ArrowHead(c, mid, 160f, fg, r);
        ArrowHead(c, mid, 340f, fg, r);
    }

    private static void ArrowHead(Vector2 c, float mid, float degrees, Color fg, float r)
    {
        var a = degrees * MathF.PI / 180f;
        var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * mid;
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var s = r * 0.42f;
        Shapes.Triangle(at + outward * s, at - outward * s, at + along * s * 1.2f, fg);
    }

    /// <summary>A chevron pointing left (-1) or right (+1).</summary>
    public static void Chevron(Vector2 c, float s, int direction, Color fg)
    {
        var tip = new Vector2(c.X + direction * s * 0.4f, c.Y);
        var back = c.X - direction * s * 0.4f;
        var thick = MathF.Max(2.5f, s * 0.28f);
        Paint.DrawLineEx(new Vector2(back, c.Y - s * 0.7f), tip, thick, fg);
        Paint.DrawLineEx(tip, new Vector2(back, c.Y + s * 0.7f), thick, fg);
        Paint.DrawCircleV(tip, thick / 2f, fg);
    }

    /// <summary>The sort mark: an arrow up for cheapest first, down for dearest first, both for the default order.</summary>
    public static void SortArrows(Vector2 c, float s, int direction, Color fg, Color faint)
    {
        var up = direction >= 0 ? fg : faint;
        var down = direction <= 0 ? fg : faint;
        if (direction == 0) up = down = fg;
        Shapes.Triangle(new Vector2(c.X - s * 0.55f, c.Y - s * 0.15f), new Vector2(c.X + s * 0.55f, c.Y - s * 0.15f), new Vector2(c.X, c.Y - s), up);
        Shapes.Triangle(new Vector2(c.X - s * 0.55f, c.Y + s * 0.15f), new Vector2(c.X + s * 0.55f, c.Y + s * 0.15f), new Vector2(c.X, c.Y + s), down);
    }

    /// <summary>A small downward caret of a drop-down; upward while it is open.</summary>
    public static void Caret(Vector2 c, float s, bool open, Color fg)
    {
        var d = open ? -1f : 1f;
        Shapes.Triangle(new Vector2(c.X - s, c.Y - d * s * 0.5f), new Vector2(c.X + s, c.Y - d * s * 0.5f), new Vector2(c.X, c.Y + d * s * 0.5f), fg);
    }

    /// <summary>A check mark.</summary>
    public static void Check(Vector2 c, float s, Color fg)
    {
        var thick = MathF.Max(2f, s * 0.3f);
        Paint.DrawLineEx(new Vector2(c.X - s * 0.7f, c.Y), new Vector2(c.X - s * 0.2f, c.Y + s * 0.5f), thick, fg);
        Paint.DrawLineEx(new Vector2(c.X - s * 0.2f, c.Y + s * 0.5f), new Vector2(c.X + s * 0.75f, c.Y - s * 0.55f), thick, fg);
    }

    /// <summary>A keyboard key with its name, for the keys that work on a screen.</summary>
    public static void KeyCap(Fonts fonts, Rectangle r, string name, Color fg, float alpha = 1f)
    {
        Shapes.RoundedOutline(r, 5f, 1.5f, Palette.Fade(fg, 0.7f * alpha));
        Paint.DrawRectangleRec(new Rectangle(r.X + 4f, r.Y + r.Height - 3f, r.Width - 8f, 1.5f), Palette.Fade(fg, 0.4f * alpha));
        fonts.DrawCentred(name, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f - 1f), TypeScale.Caption, Palette.Fade(fg, alpha), bold: true);
    }

    /// <summary>A warning sign: an exclamation mark in a circle.</summary>
    public static void Warning(Fonts fonts, Vector2 c, float r, Color fill, Color mark)
    {
        Paint.DrawCircleV(c, r, fill);
        fonts.DrawCentred("!", new Vector2(c.X, c.Y + 0.5f), Math.Max(10, (int)(r * 1.4f)), mark, bold: true);
    }
}
