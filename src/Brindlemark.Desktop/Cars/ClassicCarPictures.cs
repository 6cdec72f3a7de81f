using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Museum;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// The classic cars' pictures: flat side views in the shapes of their periods (a tall saloon with
/// separate wings, an open roadster, a fastback, a finned cruiser, a bubble car, a round-winged
/// pickup), in their own paint with chrome and white-wall tyres. A locked car is drawn as a grey
/// silhouette.
/// </summary>
public static class ClassicCarPictures
{
    private static readonly Color Tyre = new(24, 28, 36, 255);
    private static readonly Color Chrome = new(214, 222, 232, 255);
    private static readonly Color Glass = new(44, 62, 92, 235);
    private static readonly Color WhiteWall = new(236, 238, 240, 255);

    /// <summary>Draws the car fitted into the area (2:1, standing on the area's bottom edge).</summary>
    public static void Draw(ClassicCarData car, Rectangle area, float alpha = 1f, bool silhouette = false)
    {
        var w = MathF.Min(area.Width, area.Height * 2f);
        var h = w / 2f;
        var box = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + area.Height - h, w, h);
        var paint = silhouette ? new Color(120, 130, 150, 255) : ParsePaint(car.paint);
        var shade = Scale(paint, 0.72f);
        var ink = silhouette ? new Color(100, 110, 130, 255) : Glass;
        var metal = silhouette ? shade : Chrome;
        Color F(Color c) => Palette.Fade(c, alpha);
        Vector2 P(float x, float y) => new(box.X + x * box.Width, box.Y + y * box.Height);
        Rectangle R(float x, float y, float rw, float rh) => new(box.X + x * box.Width, box.Y + y * box.Height, rw * box.Width, rh * box.Height);
        float S(float v) => v * box.Width;

        Paint.DrawEllipse((int)P(0.5f, 0.93f).X, (int)P(0.5f, 0.93f).Y, box.Width * 0.46f, box.Height * 0.05f, F(new Color(10, 18, 36, 60)));
        float rear = 0.22f, front = 0.78f, wheel = 0.085f;
        switch (car.body)
        {
            case ClassicBody.Saloon:
                // Trunk, tall cabin, long bonnet with an upright grille; wings over the wheels and a running board.
                Shapes.RoundedRect(R(0.04f, 0.38f, 0.2f, 0.26f), S(0.05f), F(paint));
                Shapes.RoundedRect(R(0.17f, 0.16f, 0.44f, 0.48f), S(0.04f), F(paint));
                Shapes.RoundedRect(R(0.58f, 0.40f, 0.36f, 0.24f), S(0.03f), F(paint));
                Shapes.RoundedRect(R(0.92f, 0.36f, 0.05f, 0.30f), S(0.012f), F(metal));
                Shapes.RoundedRect(R(0.22f, 0.22f, 0.16f, 0.18f), S(0.012f), F(ink));
                Shapes.RoundedRect(R(0.41f, 0.22f, 0.16f, 0.18f), S(0.012f), F(ink));
                Wing(P(rear, 0.70f), S(0.13f), F(shade));
                Wing(P(front, 0.70f), S(0.13f), F(shade));
                Paint.DrawRectangleRec(R(0.30f, 0.66f, 0.38f, 0.04f), F(Scale(shade, 0.8f)));
                Paint.DrawCircleV(P(0.90f, 0.36f), S(0.028f), F(metal));
                wheel = 0.09f;
                break;
            case ClassicBody.Roadster:
                // Long bonnet, a small open seat behind an upright windscreen, a rounded tail.
                Shapes.RoundedRect(R(0.03f, 0.44f, 0.94f, 0.24f), S(0.06f), F(paint));
                Shapes.Convex(stackalloc[] { P(0.44f, 0.44f), P(0.40f, 0.25f), P(0.42f, 0.25f), P(0.47f, 0.44f) }, F(metal));
                Shapes.Convex(stackalloc[] { P(0.40f, 0.27f), P(0.42f, 0.27f), P(0.46f, 0.43f), P(0.43f, 0.43f) }, F(ink));
                Shapes.RoundedRect(R(0.20f, 0.36f, 0.18f, 0.12f), S(0.05f), F(silhouette ? shade : new Color(90, 52, 36, 255)));
                Wing(P(rear, 0.70f), S(0.12f), F(shade));
                Wing(P(front, 0.70f), S(0.12f), F(shade));
                Paint.DrawLineEx(P(0.5f, 0.52f), P(0.94f, 0.52f), MathF.Max(1f, S(0.008f)), F(metal));
                break;
            case ClassicBody.Fastback:
                // One sweep from the bonnet over the roof down to the tail.
                Shapes.RoundedRect(R(0.02f, 0.46f, 0.96f, 0.24f), S(0.07f), F(paint));
                Shapes.Convex(stackalloc[] { P(0.06f, 0.50f), P(0.22f, 0.30f), P(0.34f, 0.22f), P(0.52f, 0.22f), P(0.66f, 0.46f) }, F(paint));
                Shapes.Convex(stackalloc[] { P(0.24f, 0.33f), P(0.34f, 0.26f), P(0.45f, 0.26f), P(0.45f, 0.44f), P(0.17f, 0.44f) }, F(ink));
                Shapes.Convex(stackalloc[] { P(0.48f, 0.26f), P(0.52f, 0.26f), P(0.62f, 0.44f), P(0.48f, 0.44f) }, F(ink));
                Paint.DrawLineEx(P(0.05f, 0.58f), P(0.97f, 0.58f), MathF.Max(1f, S(0.01f)), F(metal));
                Wing(P(rear, 0.71f), S(0.1f), F(shade));
                Wing(P(front, 0.71f), S(0.1f), F(shade));
                break;
            case ClassicBody.Finned:
                // A long low body, tail fins, a thin roof and a chrome strip from end to end.
                Shapes.Convex(stackalloc[] { P(0.01f, 0.46f), P(0.03f, 0.28f), P(0.14f, 0.44f) }, F(paint));
                Shapes.RoundedRect(R(0.01f, 0.44f, 0.98f, 0.26f), S(0.04f), F(paint));
                Shapes.Convex(stackalloc[] { P(0.26f, 0.44f), P(0.32f, 0.28f), P(0.58f, 0.28f), P(0.66f, 0.44f) }, F(paint));
                Shapes.Convex(stackalloc[] { P(0.29f, 0.43f), P(0.34f, 0.31f), P(0.56f, 0.31f), P(0.62f, 0.43f) }, F(ink));
                Paint.DrawRectangleRec(R(0.44f, 0.30f, 0.02f, 0.14f), F(paint));
                Paint.DrawLineEx(P(0.02f, 0.56f), P(0.98f, 0.56f), MathF.Max(1.5f, S(0.012f)), F(metal));
                Paint.DrawCircleV(P(0.03f, 0.36f), S(0.014f), F(silhouette ? shade : new Color(229, 72, 77, 255)));
                Shapes.RoundedRect(R(0.9f, 0.60f, 0.09f, 0.06f), S(0.02f), F(metal));
                rear = 0.2f;
                front = 0.8f;
                wheel = 0.075f;
                break;
            case ClassicBody.Bubble:
                // A small round car: one dome with a big window and short wheels.
                Shapes.RoundedRect(R(0.16f, 0.22f, 0.68f, 0.5f), S(0.24f), F(paint));
                Shapes.RoundedRect(R(0.28f, 0.28f, 0.44f, 0.2f), S(0.1f), F(ink));
                Paint.DrawRectangleRec(R(0.49f, 0.28f, 0.02f, 0.2f), F(paint));
                Paint.DrawLineEx(P(0.18f, 0.56f), P(0.82f, 0.56f), MathF.Max(1f, S(0.008f)), F(metal));
                Paint.DrawCircleV(P(0.82f, 0.50f), S(0.02f), F(silhouette ? shade : new Color(255, 230, 150, 255)));
                rear = 0.3f;
                front = 0.7f;
                wheel = 0.075f;
                break;
            default:
                // Pickup: round-topped cab, bonnet, a short bed with a tailgate, big round wings.
                Shapes.RoundedRect(R(0.04f, 0.42f, 0.40f, 0.24f), S(0.02f), F(paint));
                Paint.DrawRectangleRec(R(0.04f, 0.42f, 0.40f, 0.03f), F(shade));
                Shapes.RoundedRect(R(0.42f, 0.18f, 0.22f, 0.48f), S(0.06f), F(paint));
                Shapes.RoundedRect(R(0.46f, 0.24f, 0.14f, 0.16f), S(0.03f), F(ink));
                Shapes.RoundedRect(R(0.62f, 0.38f, 0.34f, 0.28f), S(0.08f), F(paint));
                Shapes.RoundedRect(R(0.94f, 0.42f, 0.04f, 0.22f), S(0.015f), F(metal));
                Wing(P(rear, 0.70f), S(0.13f), F(shade));
                Wing(P(front, 0.70f), S(0.13f), F(shade));
                wheel = 0.09f;
                break;
        }
        Wheel(P(rear, 0.74f), S(wheel), alpha, silhouette, metal);
        Wheel(P(front, 0.74f), S(wheel), alpha, silhouette, metal);
    }

    /// <summary>A tyre with its white wall, hub cap and centre.</summary>
    private static void Wheel(Vector2 c, float r, float alpha, bool silhouette, Color metal)
    {
        Paint.DrawCircleV(c, r, Palette.Fade(Tyre, alpha));
        if (!silhouette) Paint.DrawCircleV(c, r * 0.68f, Palette.Fade(WhiteWall, alpha));
        Paint.DrawCircleV(c, r * 0.5f, Palette.Fade(silhouette ? Tyre : new Color(168, 178, 194, 255), alpha));
        Paint.DrawCircleV(c, r * 0.18f, Palette.Fade(metal, alpha));
    }

    /// <summary>A wing arching over a wheel: the top half of a circle with a flat lower edge.</summary>
    private static void Wing(Vector2 centre, float radius, Color color) =>
        Paint.DrawCircleSector(centre, radius, 180f, 360f, 24, color);

    private static Color Scale(Color c, float by) => new((byte)(c.R * by), (byte)(c.G * by), (byte)(c.B * by), c.A);

    private static Color ParsePaint(string text)
    {
        if (text is { Length: 7 } && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return Palette.Hex(rgb);
        return Palette.Red;
    }
}
