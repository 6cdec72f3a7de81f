/*
 * Paints small icons from plain shapes, with no textures and no state kept between calls. Most
 * take a centre c and a size s and build everything from fractions of s, reaching about s from the
 * centre, so one icon serves at any size. Shapes are painted in order, later ones over earlier
 * ones; bg paints the holes and stripes, so it should match the surface behind the icon. ForView
 * picks the icon of a view, while other views call single icons directly. Hand differs: it hangs
 * from its fingertip and brings its own colours.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The icons of the bars: one per view, statistics, settings, and the hand of the hints.</summary>
public static class ViewIcons
{
    public static void ForView(UIManager.View view, Vector2 c, float s, Color fg, Color bg)
    {
        // A view without a case here draws nothing, so a new view needs its own line to get an
        // icon.
        switch (view)
        {
            case UIManager.View.Missions: Flag(c, s, fg); break;
            case UIManager.View.Bartering: Person(c, s, fg, bg); break;
            case UIManager.View.Garage: Icons.Car(new Rectangle(c.X - s, c.Y - s * 0.5f, s * 2f, s * 1.05f), fg, bg, fg); break;
            case UIManager.View.Auctions: Gavel(c, s, fg); break;
            case UIManager.View.Shop: Bag(c, s, fg, bg); break;
            case UIManager.View.Map: Pin(c, s, fg, bg); break;
            case UIManager.View.Museum: Columns(c, s, fg); break;
            case UIManager.View.Experience: Icons.Star(c, s, fg); break;
        }
    }

    public static void Flag(Vector2 c, float s, Color fg)
    {
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y - s, s * 0.18f, s * 2f), fg);
        // The cloth starts at -0.55 s, just inside the pole's right edge at -0.52 s, so no gap
        // shows between them.
        Shapes.Convex(stackalloc[] { new Vector2(c.X - s * 0.55f, c.Y - s), new Vector2(c.X + s * 0.8f, c.Y - s * 0.6f), new Vector2(c.X - s * 0.55f, c.Y - s * 0.1f) }, fg);
    }

    public static void Person(Vector2 c, float s, Color fg, Color bg)
    {
        Paint.DrawCircleV(new Vector2(c.X, c.Y - s * 0.45f), s * 0.42f, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y + s * 0.1f, s * 1.6f, s * 0.9f), s * 0.4f, fg);
        // A stripe in the background colour down the chest; it must come after the body or it
        // would be covered.
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.08f, c.Y + s * 0.15f, s * 0.16f, s * 0.45f), bg);
    }

    public static void Gavel(Vector2 c, float s, Color fg)
    {
        var head = new Vector2(c.X - s * 0.25f, c.Y - s * 0.35f);
        // DrawRectanglePro puts the origin, here half the size, at the given position and turns
        // about it. The head therefore tilts around its own centre, which is also where the handle
        // starts.
        Paint.DrawRectanglePro(new Rectangle(head.X, head.Y, s * 1.2f, s * 0.55f), new Vector2(s * 0.6f, s * 0.275f), -40f, fg);
        Paint.DrawLineEx(head, new Vector2(c.X + s * 0.75f, c.Y + s * 0.65f), s * 0.22f, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.95f, c.Y + s * 0.7f, s * 1.2f, s * 0.28f), s * 0.1f, fg);
    }

    public static void Bag(Vector2 c, float s, Color fg, Color bg)
    {
        // With Y pointing down, 180 to 360 degrees is the upper half of the ring. Its ends reach
        // 0.05 s into the bag painted next, which hides the joint.
        Paint.DrawRing(new Vector2(c.X, c.Y - s * 0.35f), s * 0.3f, s * 0.45f, 180f, 360f, 16, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.4f, s * 1.6f, s * 1.35f), s * 0.25f, fg);
        Paint.DrawCircleV(new Vector2(c.X, c.Y + s * 0.25f), s * 0.16f, bg);
    }

    public static void Pin(Vector2 c, float s, Color fg, Color bg)
    {
        var top = new Vector2(c.X, c.Y - s * 0.3f);
        Paint.DrawCircleV(top, s * 0.7f, fg);
        // At this height the circle is about 0.63 s wide to each side, so the triangle's corners
        // at 0.6 s stay inside it and the outline runs smoothly to the point.
        Shapes.Triangle(new Vector2(c.X - s * 0.6f, c.Y), new Vector2(c.X + s * 0.6f, c.Y), new Vector2(c.X, c.Y + s), fg);
        Paint.DrawCircleV(top, s * 0.28f, bg);
    }

    public static void Columns(Vector2 c, float s, Color fg)
    {
        Shapes.Triangle(new Vector2(c.X - s, c.Y - s * 0.45f), new Vector2(c.X + s, c.Y - s * 0.45f), new Vector2(c.X, c.Y - s), fg);
        // Columns 0.3 s wide every 0.6 s run from -0.75 s to 0.75 s, which centres the three under
        // the roof.
        for (var i = 0; i < 3; i++)
            Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.75f + i * s * 0.6f, c.Y - s * 0.35f, s * 0.3f, s * 1.05f), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s, c.Y + s * 0.75f, s * 2f, s * 0.25f), fg);
    }

    /// <summary>
    /// Bar heights as multiples of s. Four bars end at 0.94 s right of the centre; a fifth would
    /// reach 1.46 s, so adding one means narrowing the spacing in Chart.
    /// </summary>
    private static readonly float[] ChartHeights = { 0.7f, 1.2f, 0.9f, 1.6f };

    public static void Chart(Vector2 c, float s, Color fg)
    {
        for (var i = 0; i < ChartHeights.Length; i++)
        {
            // The bars share a base at 0.8 s below the centre, so the tallest, 1.6 s, reaches 0.8
            // s above it.
            var h = ChartHeights[i] * s;
            Shapes.RoundedRect(new Rectangle(c.X - s + i * s * 0.52f, c.Y + s * 0.8f - h, s * 0.38f, h), s * 0.08f, fg);
        }
    }

    public static void Gear(Vector2 c, float s, Color fg, Color bg)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            // Each bar is 2 s long and turns about its middle, so both ends stick out 0.25 s past
            // the disc painted next and form teeth.
            Paint.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.42f, s * 2f), new Vector2(s * 0.21f, s), a, fg);
        }
        Paint.DrawCircleV(c, s * 0.75f, fg);
        Paint.DrawCircleV(c, s * 0.32f, bg);
    }

    public static void Play(Vector2 c, float s, Color fg) =>
        Shapes.Triangle(new Vector2(c.X - s * 0.45f, c.Y - s * 0.6f), new Vector2(c.X - s * 0.45f, c.Y + s * 0.6f), new Vector2(c.X + s * 0.6f, c.Y), fg);

    /// <summary>A pointing hand whose fingertip is at the point, the hand below and to the right of it.</summary>
    public static void Hand(Vector2 tip, float s, float press)
    {
        var skin = Palette.Hex(0xFFD9B8);
        var line = Palette.Hex(0x9A6B4A);
        // A press of 0 leaves the full size and 1 shrinks it to 88 percent: 40 becomes 35.2.
        // Offsets start at the tip, so the fingertip stays on its target.
        var k = 1f - 0.12f * press;
        s *= k;
        var finger = new Rectangle(tip.X - s * 0.16f, tip.Y, s * 0.32f, s * 0.95f);
        var palm = new Rectangle(tip.X - s * 0.2f, tip.Y + s * 0.6f, s * 0.95f, s * 0.9f);
        // Both outlines go down before either fill. Painted one part at a time, the palm's outline
        // would cut across the finger where they overlap.
        Shapes.RoundedRect(Shapes.Inset(finger, -3f), s * 0.2f, line);
        Shapes.RoundedRect(Shapes.Inset(palm, -3f), s * 0.3f, line);
        Shapes.RoundedRect(palm, s * 0.28f, skin);
        Shapes.RoundedRect(finger, s * 0.16f, skin);
        for (var i = 1; i <= 2; i++)
            Paint.DrawLineEx(new Vector2(palm.X + palm.Width * (0.33f * i + 0.05f), palm.Y + 2f), new Vector2(palm.X + palm.Width * (0.33f * i + 0.05f), palm.Y + palm.Height * 0.35f), 2f, line);
        Shapes.RoundedRect(new Rectangle(palm.X - s * 0.05f, palm.Y + palm.Height - s * 0.2f, palm.Width + s * 0.1f, s * 0.3f), s * 0.1f, Palette.Accent);
    }
}
