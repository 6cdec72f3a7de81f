using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>The game's icons, drawn as simple vector shapes so they stay sharp at any size.</summary>
public static class Icons
{
    /// <summary>A gold coin with a dollar sign, centred on the point.</summary>
    public static void Coin(Fonts fonts, Vector2 centre, float radius, float alpha = 1f)
    {
        Paint.DrawCircleV(centre, radius, Palette.Fade(Palette.AccentDark, alpha));
        Paint.DrawCircleV(centre, radius * 0.84f, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawRing(centre, radius * 0.62f, radius * 0.68f, 0f, 360f, 32, Palette.Fade(Palette.AccentDark, alpha * 0.55f));
        var size = Math.Max(8, (int)MathF.Round(radius * 1.15f));
        fonts.DrawCentred("$", new Vector2(centre.X, centre.Y + radius * 0.02f), size, Palette.Fade(Palette.Hex(0x9A5E00), alpha), bold: true);
    }

    /// <summary>A cut gem in violet, centred on the point.</summary>
    public static void Gem(Vector2 centre, float radius, float alpha = 1f)
    {
        Vector2 P(float x, float y) => new(centre.X + x * radius, centre.Y + y * radius);
        var tl = P(-0.5f, -0.72f);
        var tr = P(0.5f, -0.72f);
        var ml = P(-1f, -0.2f);
        var mr = P(1f, -0.2f);
        var mid = P(0f, -0.2f);
        var bottom = P(0f, 1f);
        var tm = P(0f, -0.72f);
        Shapes.Triangle(ml, tl, mid, Palette.Fade(Palette.VioletLight, alpha));
        Shapes.Triangle(tl, tm, mid, Palette.Fade(Palette.Hex(0xD3D4FF), alpha));
        Shapes.Triangle(tm, tr, mid, Palette.Fade(Palette.VioletLight, alpha));
        Shapes.Triangle(tr, mr, mid, Palette.Fade(Palette.Violet, alpha));
        Shapes.Triangle(ml, mid, bottom, Palette.Fade(Palette.Violet, alpha));
        Shapes.Triangle(mid, mr, bottom, Palette.Fade(Palette.VioletDark, alpha));
    }

    /// <summary>A five-pointed star, centred on the point.</summary>
    public static void Star(Vector2 centre, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(centre.X + r * MathF.Cos(angle), centre.Y + r * MathF.Sin(angle));
        }
        for (var i = 0; i < 10; i++) Shapes.Triangle(centre, points[i], points[(i + 1) % 10], color);
    }

    /// <summary>
    /// The dealership's mark: a friendly coupé seen from the side, facing right, filling the box.
    /// Windows and wheel arches are cut out in the background colour.
    /// </summary>
    public static void Car(Rectangle box, Color body, Color cutout, Color hub)
    {
        float w = box.Width, h = box.Height;
        Vector2 P(float x, float y) => new(box.X + x * w, box.Y + y * h);

        // Roof and pillars.
        Shapes.Convex(stackalloc[] { P(0.20f, 0.50f), P(0.33f, 0.10f), P(0.64f, 0.10f), P(0.82f, 0.50f) }, body);
        Shapes.RoundedRect(new Rectangle(P(0.33f, 0.06f), 0.31f * w, 0.12f * h), 0.06f * h, body);
        // Body, slightly lower at the nose.
        Shapes.RoundedRect(new Rectangle(P(0f, 0.42f), w, 0.38f * h), 0.16f * h, body);
        Shapes.Convex(stackalloc[] { P(0.70f, 0.42f), P(0.96f, 0.50f), P(0.96f, 0.60f), P(0.70f, 0.60f) }, body);
        // Windows.
        Shapes.Convex(stackalloc[] { P(0.29f, 0.44f), P(0.37f, 0.21f), P(0.48f, 0.21f), P(0.48f, 0.44f) }, cutout);
        Shapes.Convex(stackalloc[] { P(0.52f, 0.44f), P(0.52f, 0.21f), P(0.62f, 0.21f), P(0.73f, 0.44f) }, cutout);
        // Door line and lights.
        Paint.DrawRectangleRec(new Rectangle(P(0.497f, 0.47f), 0.012f * w, 0.22f * h), cutout);
        Shapes.RoundedRect(new Rectangle(P(0.90f, 0.50f), 0.07f * w, 0.08f * h), 0.04f * h, cutout);
        Shapes.RoundedRect(new Rectangle(P(0.02f, 0.50f), 0.05f * w, 0.08f * h), 0.04f * h, cutout);
        // Wheels in their arches.
        for (var x = 0.24f; x < 1f; x += 0.52f)
        {
            Paint.DrawCircleV(P(x, 0.80f), 0.22f * h, cutout);
            Paint.DrawCircleV(P(x, 0.80f), 0.16f * h, body);
            Paint.DrawCircleV(P(x, 0.80f), 0.07f * h, hub);
        }
    }
}
