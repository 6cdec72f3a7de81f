using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Port;

/// <summary>
/// The harbour drawn into a rectangle: sky, sea, the quay with its crane, the ship at its place on
/// the way in or out (with a container on deck while loaded), and the container box standing on
/// the quay with its doors, its glow while it blinks and its sparkles once won. The city map can
/// place it wherever its port stands.
/// </summary>
public static class PortScene
{
    private static readonly Color Sky = Palette.Hex(0xCFE3F5);
    private static readonly Color Sea = Palette.Hex(0x3F7FB8);
    private static readonly Color SeaDeep = Palette.Hex(0x2F6598);
    private static readonly Color Quay = Palette.Hex(0x9AA7B8);
    private static readonly Color QuayEdge = Palette.Hex(0x6E7B8E);
    private static readonly Color Hull = Palette.Hex(0x24365A);
    private static readonly Color HullRed = Palette.Hex(0xB8463F);
    private static readonly Color Cabin = Palette.Hex(0xF2F5F9);
    private static readonly Color Crane = Palette.Hex(0xF0A32A);

    /// <summary>The colour of a container kind.</summary>
    public static Color ContainerColour(int index) => (index % 3) switch
    {
        0 => Palette.Hex(0xE07B39),
        1 => Palette.Hex(0x2E9CA6),
        _ => Palette.Hex(0x6364D8),
    };

    /// <summary>Where the container box stands in the scene, for clicks on it.</summary>
    public static Rectangle BoxRect(Rectangle r) => new(r.X + r.Width * 0.64f, r.Y + r.Height * 0.40f, r.Width * 0.26f, r.Height * 0.2f);

    public static void Draw(PortBuilding port, Rectangle r, double time, float alpha = 1f, bool hovered = false)
    {
        Color F(Color c) => Palette.Fade(c, alpha);
        var seaTop = r.Y + r.Height * 0.6f;
        Paint.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, seaTop - r.Y), F(Sky));
        // Far hills and a lighthouse on the horizon.
        Paint.DrawEllipse((int)(r.X + r.Width * 0.2f), (int)seaTop, r.Width * 0.3f, r.Height * 0.12f, F(Palette.Hex(0xB7CCE2)));
        Paint.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)seaTop, r.Width * 0.22f, r.Height * 0.08f, F(Palette.Hex(0xA9C0DA)));
        Paint.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.08f, seaTop - r.Height * 0.2f, r.Width * 0.025f, r.Height * 0.2f), F(Palette.White));
        Paint.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.08f, seaTop - r.Height * 0.14f, r.Width * 0.025f, r.Height * 0.035f), F(Palette.Red));
        Paint.DrawRectangleRec(new Rectangle(r.X, seaTop, r.Width, r.Y + r.Height - seaTop), F(Sea));
        for (var i = 0; i < 6; i++)
        {
            var y = seaTop + (i + 0.6f) * r.Height * 0.06f;
            var shift = (float)((time * 12.0 + i * 37) % (r.Width * 0.25f));
            for (var x = r.X - r.Width * 0.25f + shift; x < r.X + r.Width; x += r.Width * 0.25f)
                Paint.DrawLineEx(new Vector2(x, y), new Vector2(x + r.Width * 0.06f, y), 2f, F(SeaDeep));
        }

        // The quay on the right, with the crane over it.
        var quay = new Rectangle(r.X + r.Width * 0.58f, r.Y + r.Height * 0.58f, r.Width * 0.42f, r.Height * 0.16f);
        Paint.DrawRectangleRec(new Rectangle(quay.X, quay.Y + quay.Height, quay.Width, r.Y + r.Height - quay.Y - quay.Height), F(QuayEdge));
        Paint.DrawRectangleRec(quay, F(Quay));
        for (var x = quay.X + 10f; x < quay.X + quay.Width; x += 26f)
            Paint.DrawRectangleRec(new Rectangle(x, quay.Y + quay.Height + 6f, 8f, 5f), F(Palette.Hex(0x55627A)));
        var craneX = r.X + r.Width * 0.93f;
        Paint.DrawRectangleRec(new Rectangle(craneX - 4f, r.Y + r.Height * 0.12f, 8f, quay.Y - r.Y - r.Height * 0.12f), F(Crane));
        Paint.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.55f, r.Y + r.Height * 0.12f, craneX - r.X - r.Width * 0.55f + 12f, 7f), F(Crane));
        Paint.DrawLineEx(new Vector2(r.X + r.Width * 0.6f, r.Y + r.Height * 0.12f + 7f), new Vector2(r.X + r.Width * 0.6f, r.Y + r.Height * 0.3f), 1.5f, F(Palette.Navy));

        DrawBox(port, r, time, alpha, hovered);
        if (port.IsShipVisible) DrawShip(port, r, alpha);
    }

    private static void DrawShip(PortBuilding port, Rectangle r, float alpha)
    {
        Color F(Color c) => Palette.Fade(c, alpha);
        var p = port.ShipPosition;
        // In from the left to the berth beside the quay; out again to the lower left.
        var x = p <= 1f ? Lerp(-0.55f, 0.06f, p) : Lerp(0.06f, -0.62f, p - 1f);
        var y = p <= 1f ? 0.6f : Lerp(0.6f, 0.66f, p - 1f);
        var w = r.Width * 0.52f;
        var h = r.Height * 0.2f;
        var left = r.X + x * r.Width;
        var water = r.Y + y * r.Height;
        // Hull: a navy top over a red waterline, with a raked bow on the right.
        Shapes.Convex(stackalloc[] { new Vector2(left, water - h * 0.55f), new Vector2(left + w, water - h * 0.55f), new Vector2(left + w * 0.93f, water + h * 0.25f), new Vector2(left + w * 0.04f, water + h * 0.25f) }, F(Hull));
        Paint.DrawRectangleRec(new Rectangle(left + w * 0.03f, water + h * 0.05f, w * 0.91f, h * 0.2f), F(HullRed));
        // Bridge at the stern and the funnel.
        Shapes.RoundedRect(new Rectangle(left + w * 0.05f, water - h * 1.25f, w * 0.2f, h * 0.72f), 4f, F(Cabin));
        for (var i = 0; i < 3; i++)
            Paint.DrawRectangleRec(new Rectangle(left + w * (0.075f + i * 0.055f), water - h * 1.1f, w * 0.035f, h * 0.14f), F(Palette.Hex(0x3A4B70)));
        Paint.DrawRectangleRec(new Rectangle(left + w * 0.1f, water - h * 1.65f, w * 0.07f, h * 0.42f), F(Palette.Accent));
        Paint.DrawRectangleRec(new Rectangle(left + w * 0.1f, water - h * 1.65f, w * 0.07f, h * 0.1f), F(Palette.Navy));
        if (port.IsShipLoaded)
        {
            var box = new Rectangle(left + w * 0.42f, water - h * 1.25f, w * 0.42f, h * 0.7f);
            DrawContainer(box, ContainerColour(port.currentContainter.containerIndex), alpha, false, true, 0f);
        }
    }

    private static void DrawBox(PortBuilding port, Rectangle r, double time, float alpha, bool hovered)
    {
        var box = port.currentContainter;
        if (!box.IsShown) return;
        var rect = BoxRect(r);
        DrawContainer(rect, ContainerColour(box.containerIndex), alpha, box.IsOpen, box.IsShaded, box.Emission + (hovered ? 0.15f : 0f));
        if (!box.AreParticlesOn) return;
        for (var i = 0; i < 10; i++)
        {
            var t = (float)((time * 0.8 + i * 0.137) % 1.0);
            var sx = rect.X + rect.Width * (0.1f + (i * 0.29f % 0.8f));
            var sy = rect.Y - t * rect.Height * 1.4f;
            var size = 3f + 3f * MathF.Sin(t * MathF.PI);
            Icons.Star(new Vector2(sx, sy), size, Palette.Fade(Palette.Accent, alpha * (1f - t)));
        }
    }

    /// <summary>A shipping container with ribs; open doors show its lit inside, the glow lightens it.</summary>
    public static void DrawContainer(Rectangle rect, Color colour, float alpha, bool open, bool shaded, float glow)
    {
        Color F(Color c) => Palette.Fade(c, alpha);
        Paint.DrawRectangleRec(new Rectangle(rect.X + 3f, rect.Y + rect.Height, rect.Width - 6f, 3f), F(Palette.Hex(0x2A3040, 120)));
        Paint.DrawRectangleRec(rect, F(colour));
        var dark = Views.Widgets.Darken(colour, 0.25f);
        var ribs = Math.Max(4, (int)(rect.Width / 9f));
        for (var i = 1; i < ribs; i++)
        {
            var x = rect.X + rect.Width * i / ribs;
            Paint.DrawLineEx(new Vector2(x, rect.Y + 2f), new Vector2(x, rect.Y + rect.Height - 2f), 1.5f, F(dark));
        }
        Paint.DrawRectangleLinesEx(rect, 2f, F(dark));
        if (open)
        {
            var inside = new Rectangle(rect.X + rect.Width * 0.62f, rect.Y + 3f, rect.Width * 0.36f, rect.Height - 6f);
            Paint.DrawRectangleRec(inside, F(shaded ? Palette.Hex(0x1B2233) : Palette.Hex(0xFFE7A8)));
            // The door swung out to the right.
            Shapes.Convex(stackalloc[] { new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X + rect.Width * 1.14f, rect.Y - rect.Height * 0.08f),
                new Vector2(rect.X + rect.Width * 1.14f, rect.Y + rect.Height * 1.08f), new Vector2(rect.X + rect.Width, rect.Y + rect.Height) }, F(dark));
        }
        if (glow > 0f) Paint.DrawRectangleRec(rect, Palette.Fade(Palette.White, Math.Clamp(glow, 0f, 1f) * alpha));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
