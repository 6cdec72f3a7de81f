using System.Numerics;
using Brindlemark.Core;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// The low-poly bodies of the five styles, built in code: a painted lower body, a glass cabin
/// with painted pillars and roof, four wheels in dark arches, lamps front and back, bumpers and
/// a grille. Each model stretches and trims its style's body by its <see cref="CarLook"/>. The
/// car faces +x, stands on y = 0 and is centred on z = 0 (units are metres).
/// </summary>
public static class CarBodies
{
    private static readonly Color Glass = MeshBuilder.Fixed(0x233650, 0.92f);
    private static readonly Color Trim = MeshBuilder.Fixed(0x2A303C, 0.35f);
    private static readonly Color Chrome = MeshBuilder.Fixed(0xC9D2DE, 0.85f);
    private static readonly Color Arch = MeshBuilder.Fixed(0x0E1118, 0.05f);
    private static readonly Color BedFloor = MeshBuilder.Fixed(0x3A404C, 0.1f);
    private static readonly Color Head = MeshBuilder.Glow(0xFFF3CF);
    private static readonly Color Tail = MeshBuilder.Glow(0xE0303A);
    private static readonly Color Cover = MeshBuilder.Fixed(0x262C38, 0.2f);

    /// <summary>How a style is proportioned.</summary>
    private sealed record Shape(
        float Length, float HalfWidth, float WheelRadius, float WheelFront, float WheelRear, float Track,
        Vector2[] Body, Vector2[] Cabin, float CabinLean, float LampY, float BumperY, float Lift = 1f);

    /// <summary>The style's plain body.</summary>
    public static MeshBuilder Build(CarData.Style style) => Build(style, CarLook.Of(null, style));

    /// <summary>
    /// The body of one model: its style's shape in the model's proportions and trim, built in as
    /// much detail as the size it is seen at needs (<see cref="CarDetail"/>).
    /// </summary>
    public static MeshBuilder Build(CarData.Style style, CarLook look, CarDetail detail = CarDetail.Full)
    {
        var b = new MeshBuilder();
        var s = Shaped(style, look);
        float BodySide(float y) => s.HalfWidth - MathF.Max(0f, y - 0.75f * s.Body.Max(p => p.Y)) * 0.35f;
        if (style == CarData.Style.Truck) TruckBody(b, s, look, detail);
        else b.Extrude(s.Body, BodySide, MeshBuilder.Paint);
        Cabin(b, s, style, detail);
        Wheels(b, s, style == CarData.Style.Truck ? _ => s.HalfWidth : BodySide, style == CarData.Style.Truck, look.RimStyle, detail);
        Lamps(b, s, style, look, detail);
        if (look.Spoiler) Spoiler(b, s);
        if (look.RoofRails) RoofRails(b, s);
        if (look.BullBar) BullBar(b, s);
        return b;
    }

    /// <summary>
    /// Bright red boxes just behind the tail lamps, the same for every style: a braking car's lit
    /// brake lights. They stand out of the body, every face of them shows, even from afar.
    /// </summary>
    public static void BrakeLights(MeshBuilder b)
    {
        var red = MeshBuilder.Glow(0xFF2A2A);
        b.Box(new Vector3(-2.62f, 0.55f, 0.45f), new Vector3(-2.2f, 0.95f, 0.9f), red);
        b.Box(new Vector3(-2.62f, 0.55f, -0.9f), new Vector3(-2.2f, 0.95f, -0.45f), red);
    }

    /// <summary>The style's shape stretched by the model's proportions, with its roof line.</summary>
    private static Shape Shaped(CarData.Style style, CarLook look)
    {
        var s = ShapeOf(style);
        var sx = look.Length;
        var sy = look.Height;
        Vector2 Scale(Vector2 p) => new(p.X * sx, p.Y * sy);
        var body = s.Body.Select(Scale).ToArray();
        var c = s.Cabin.Select(Scale).ToArray();
        var rise = (c[2].Y - c[0].Y) * look.CabinHeight;
        c[2].Y = c[0].Y + rise;
        c[3].Y = c[0].Y + rise;
        if (style != CarData.Style.Truck)
        {
            var rearEdge = body.Min(p => p.X);
            var shift = look.CabinShift * sx;
            for (var i = 0; i < c.Length; i++) c[i].X += shift;
            switch (look.RoofLine)
            {
                case CarLook.Roof.Fastback:
                    // The roof runs down toward the tail: a shorter roof, a long raked rear window.
                    c[3].X = c[3].X + (c[2].X - c[3].X) * 0.28f;
                    c[0].X = MathF.Max(rearEdge + 0.22f, c[0].X - 0.32f * sx);
                    break;
                case CarLook.Roof.Estate:
                    // A long square roof, the rear window nearly upright over the tail.
                    c[0].X = MathF.Max(rearEdge + 0.16f, c[0].X - 0.5f * sx);
                    c[3].X = c[0].X + 0.14f;
                    break;
            }
            // The glass keeps its lower edge on the body where the cabin moved to.
            c[0].Y = MathF.Min(c[0].Y, TopAt(body, c[0].X, c[0].Y) + 0.01f);
            c[1].Y = MathF.Min(c[1].Y, TopAt(body, c[1].X, c[1].Y) + 0.01f);
        }
        return s with
        {
            Length = s.Length * sx,
            HalfWidth = s.HalfWidth * look.Width,
            Track = s.Track * look.Width,
            WheelRadius = s.WheelRadius * look.WheelSize,
            WheelFront = s.WheelFront * sx,
            WheelRear = s.WheelRear * sx,
            Body = body,
            Cabin = c,
            LampY = s.LampY * sy,
            BumperY = s.BumperY * sy,
            Lift = sy,
        };
    }

    private static Shape ShapeOf(CarData.Style style) => style switch
    {
        CarData.Style.Truck => new Shape(5.1f, 0.96f, 0.44f, 1.62f, -1.62f, 0.84f,
            new Vector2[] { new(0.28f, 0.42f), new(2.46f, 0.42f), new(2.56f, 0.64f), new(2.50f, 1.02f), new(1.30f, 1.14f), new(0.28f, 1.16f) },
            new Vector2[] { new(0.34f, 1.14f), new(1.24f, 1.14f), new(0.86f, 1.70f), new(0.40f, 1.70f) }, 0.16f, 0.86f, 0.50f),
        CarData.Style.Sedan => new Shape(4.6f, 0.9f, 0.35f, 1.42f, -1.42f, 0.8f,
            new Vector2[] { new(-2.22f, 0.26f), new(2.22f, 0.26f), new(2.32f, 0.46f), new(2.22f, 0.72f), new(0.95f, 0.88f), new(-1.55f, 0.93f), new(-2.18f, 0.90f), new(-2.32f, 0.66f), new(-2.30f, 0.42f) },
            new Vector2[] { new(-1.32f, 0.90f), new(0.92f, 0.88f), new(0.18f, 1.40f), new(-0.88f, 1.40f) }, 0.18f, 0.60f, 0.34f),
        CarData.Style.SUV => new Shape(4.8f, 0.95f, 0.42f, 1.52f, -1.5f, 0.84f,
            new Vector2[] { new(-2.36f, 0.38f), new(2.30f, 0.38f), new(2.42f, 0.60f), new(2.36f, 0.96f), new(1.10f, 1.08f), new(-2.30f, 1.10f), new(-2.42f, 0.90f), new(-2.42f, 0.56f) },
            new Vector2[] { new(-2.30f, 1.08f), new(1.06f, 1.06f), new(0.40f, 1.74f), new(-2.22f, 1.76f) }, 0.12f, 0.80f, 0.46f),
        CarData.Style.Coupe => new Shape(4.45f, 0.9f, 0.35f, 1.38f, -1.36f, 0.8f,
            new Vector2[] { new(-2.16f, 0.25f), new(2.16f, 0.25f), new(2.26f, 0.42f), new(2.14f, 0.64f), new(0.85f, 0.82f), new(-1.70f, 0.88f), new(-2.18f, 0.84f), new(-2.26f, 0.60f), new(-2.24f, 0.40f) },
            new Vector2[] { new(-1.55f, 0.86f), new(0.82f, 0.82f), new(0.02f, 1.26f), new(-0.62f, 1.27f) }, 0.2f, 0.56f, 0.32f),
        _ => new Shape(4.5f, 0.98f, 0.36f, 1.40f, -1.38f, 0.86f,
            new Vector2[] { new(-2.20f, 0.20f), new(2.18f, 0.20f), new(2.30f, 0.32f), new(2.04f, 0.52f), new(0.80f, 0.70f), new(-1.80f, 0.80f), new(-2.22f, 0.78f), new(-2.30f, 0.52f), new(-2.28f, 0.34f) },
            new Vector2[] { new(-1.30f, 0.76f), new(0.78f, 0.70f), new(0.0f, 1.10f), new(-0.60f, 1.12f) }, 0.24f, 0.48f, 0.28f),
    };

    /// <summary>The pickup: cab and bonnet in one piece, then the bed with its walls and tailgate: open, covered or under a rack.</summary>
    private static void TruckBody(MeshBuilder b, Shape s, CarLook look, CarDetail detail)
    {
        var k = s.Lift;
        // Seen from afar the boxes' undersides never show.
        var faces = detail == CarDetail.Distant ? BoxFaces.All & ~BoxFaces.MinusY : BoxFaces.All;
        float Side(float y) => s.HalfWidth - MathF.Max(0f, y - 1.0f * k) * 0.3f;
        b.Extrude(s.Body, Side, MeshBuilder.Paint);
        var rear = -s.Length / 2f;
        var front = 0.26f * look.Length;
        var w = s.HalfWidth;
        b.Box(new Vector3(rear, 0.42f * k, -w), new Vector3(front, 0.90f * k, w), MeshBuilder.Paint, faces);
        b.Box(new Vector3(rear + 0.08f, 0.90f * k, -w + 0.08f), new Vector3(front - 0.06f, 0.93f * k, w - 0.08f), BedFloor, faces);
        b.Box(new Vector3(rear, 0.90f * k, w - 0.08f), new Vector3(front, 1.16f * k, w), MeshBuilder.Paint, faces);
        b.Box(new Vector3(rear, 0.90f * k, -w), new Vector3(front, 1.16f * k, -w + 0.08f), MeshBuilder.Paint, faces);
        b.Box(new Vector3(rear, 0.90f * k, -w), new Vector3(rear + 0.08f, 1.12f * k, w), MeshBuilder.Paint, faces);
        b.Box(new Vector3(front - 0.06f, 0.90f * k, -w), new Vector3(front, 1.18f * k, w), MeshBuilder.Paint, faces);
        // The rims of the bed walls.
        b.Box(new Vector3(rear, 1.16f * k, w - 0.09f), new Vector3(front, 1.18f * k, w + 0.01f), Trim, faces);
        b.Box(new Vector3(rear, 1.16f * k, -w - 0.01f), new Vector3(front, 1.18f * k, -w + 0.09f), Trim, faces);
        switch (look.BedStyle)
        {
            case CarLook.Bed.Covered:
                b.Box(new Vector3(rear + 0.02f, 1.16f * k, -w + 0.02f), new Vector3(front - 0.02f, 1.2f * k, w - 0.02f), Cover);
                break;
            case CarLook.Bed.Rack:
            {
                // A ladder rack: two posts at each end and rails along the sides.
                var top = s.Cabin[2].Y + 0.06f;
                foreach (var x in new[] { rear + 0.12f, front - 0.14f })
                {
                    b.Box(new Vector3(x - 0.04f, 1.16f * k, w - 0.1f), new Vector3(x + 0.04f, top, w - 0.02f), Trim);
                    b.Box(new Vector3(x - 0.04f, 1.16f * k, -w + 0.02f), new Vector3(x + 0.04f, top, -w + 0.1f), Trim);
                    b.Box(new Vector3(x - 0.04f, top - 0.05f, -w + 0.02f), new Vector3(x + 0.04f, top, w - 0.02f), Trim);
                }
                b.Box(new Vector3(rear + 0.08f, top - 0.05f, w - 0.1f), new Vector3(front - 0.1f, top, w - 0.02f), Trim);
                b.Box(new Vector3(rear + 0.08f, top - 0.05f, -w + 0.02f), new Vector3(front - 0.1f, top, -w + 0.1f), Trim);
                break;
            }
        }
    }

    /// <summary>A bar guard in front of the grille.</summary>
    private static void BullBar(MeshBuilder b, Shape s)
    {
        var front = s.Body.Max(p => p.X) + 0.14f;
        var w = s.HalfWidth * 0.62f;
        var low = s.BumperY - 0.04f;
        var high = s.LampY + 0.16f;
        b.Box(new Vector3(front - 0.05f, low, w - 0.07f), new Vector3(front + 0.03f, high, w), Chrome);
        b.Box(new Vector3(front - 0.05f, low, -w), new Vector3(front + 0.03f, high, -w + 0.07f), Chrome);
        b.Box(new Vector3(front - 0.05f, high - 0.07f, -w), new Vector3(front + 0.03f, high, w), Chrome);
        b.Box(new Vector3(front - 0.16f, low + 0.04f, -w * 0.6f), new Vector3(front, low + 0.1f, w * 0.6f), Trim);
    }

    /// <summary>The glass house, its pillars and the painted roof.</summary>
    private static void Cabin(MeshBuilder b, Shape s, CarData.Style style, CarDetail detail)
    {
        var c = s.Cabin;
        var baseY = c[0].Y;
        var topY = c[2].Y;
        var bottomHalf = s.HalfWidth - 0.08f;
        float GlassSide(float y) => bottomHalf - (y - baseY) / (topY - baseY) * s.CabinLean;
        b.Extrude(c, GlassSide, Glass);

        // Roof panel, a little proud of the glass (from afar its top alone).
        var roofSide = GlassSide(topY) + 0.02f;
        if (detail == CarDetail.Distant)
            b.Quad(new(c[3].X, topY + 0.04f, roofSide), new(c[2].X, topY + 0.04f, roofSide), new(c[2].X, topY + 0.04f, -roofSide), new(c[3].X, topY + 0.04f, -roofSide), MeshBuilder.Paint);
        else
        {
            var roof = new Vector2[] { new(c[3].X - 0.03f, topY - 0.03f), new(c[2].X + 0.03f, topY - 0.03f), new(c[2].X, topY + 0.04f), new(c[3].X, topY + 0.04f) };
            b.Extrude(roof, y => roofSide, MeshBuilder.Paint);
        }

        // Pillars on both sides: along the windscreen, the rear window and one in the middle.
        float PillarOut(float y) => GlassSide(y) + 0.015f;
        float PillarIn(float y) => GlassSide(y) - 0.08f;
        var outside = detail == CarDetail.Distant;
        Pillar(b, c[1], c[2], 0.09f, PillarIn, PillarOut, outside);
        Pillar(b, c[0], c[3], style == CarData.Style.SUV ? 0.14f : 0.12f, PillarIn, PillarOut, outside);
        var midBottom = Vector2.Lerp(c[0], c[1], style == CarData.Style.Truck ? 0.02f : 0.48f);
        var midTop = Vector2.Lerp(c[3], c[2], style == CarData.Style.Truck ? 0.02f : 0.45f);
        if (style != CarData.Style.Truck) Pillar(b, midBottom, midTop, 0.07f, PillarIn, PillarOut, outside);
        if (style == CarData.Style.SUV)
            Pillar(b, Vector2.Lerp(c[0], c[1], 0.18f), Vector2.Lerp(c[3], c[2], 0.12f), 0.06f, PillarIn, PillarOut, outside);
        // The mirrors are less than a pixel from afar.
        if (outside) return;

        // Mirrors at the foot of the windscreen.
        var m = c[1] + new Vector2(-0.22f, 0.08f);
        var side = GlassSide(m.Y);
        b.Box(new Vector3(m.X - 0.08f, m.Y, side + 0.02f), new Vector3(m.X + 0.05f, m.Y + 0.1f, side + 0.17f), MeshBuilder.Paint);
        b.Box(new Vector3(m.X - 0.08f, m.Y, -side - 0.17f), new Vector3(m.X + 0.05f, m.Y + 0.1f, -side - 0.02f), MeshBuilder.Paint);
    }

    /// <summary>A slanted bar from one point of the cabin outline to another, on both sides; <paramref name="outside"/> builds only its outer faces.</summary>
    private static void Pillar(MeshBuilder b, Vector2 from, Vector2 to, float thickness, Func<float, float> inner, Func<float, float> outer, bool outside)
    {
        var dir = Vector2.Normalize(to - from);
        var across = new Vector2(-dir.Y, dir.X) * (thickness / 2f);
        var profile = new[] { from - across, from + across, to + across, to - across };
        // Keep the corners counter-clockwise seen from +z.
        var area = 0f;
        for (var i = 0; i < 4; i++) area += profile[i].X * profile[(i + 1) % 4].Y - profile[(i + 1) % 4].X * profile[i].Y;
        if (area < 0) Array.Reverse(profile);
        if (outside)
        {
            // The outer face and the two long edges that frame the windows; the ends stand in the body and the roof.
            Vector3 At(Vector2 p, float z) => new(p.X, p.Y, z);
            foreach (var side in new[] { 1f, -1f })
            {
                float Near(float y) => side > 0 ? inner(y) : -outer(y);
                float Far(float y) => side > 0 ? outer(y) : -inner(y);
                var face = side > 0 ? Far : (Func<float, float>)Near;
                if (side > 0) b.Quad(At(profile[0], face(profile[0].Y)), At(profile[1], face(profile[1].Y)), At(profile[2], face(profile[2].Y)), At(profile[3], face(profile[3].Y)), MeshBuilder.Paint);
                else b.Quad(At(profile[3], face(profile[3].Y)), At(profile[2], face(profile[2].Y)), At(profile[1], face(profile[1].Y)), At(profile[0], face(profile[0].Y)), MeshBuilder.Paint);
                foreach (var (i, j) in new[] { (1, 2), (3, 0) })
                {
                    var (p, q) = (profile[i], profile[j]);
                    b.Quad(At(p, Near(p.Y)), At(q, Near(q.Y)), At(q, Far(q.Y)), At(p, Far(p.Y)), MeshBuilder.Paint);
                }
            }
            return;
        }
        b.Extrude(profile, outer, MeshBuilder.Paint, inner, mirrored: true);
    }

    /// <summary>The height of the body's top edge above a point of its length, or the fallback off the profile.</summary>
    private static float TopAt(Vector2[] profile, float x, float fallback)
    {
        var top = float.NaN;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            if (MathF.Abs(q.X - p.X) < 1e-5f || x < MathF.Min(p.X, q.X) || x > MathF.Max(p.X, q.X)) continue;
            var y = p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X);
            if (float.IsNaN(top) || y > top) top = y;
        }
        return float.IsNaN(top) ? fallback : top;
    }

    private static void Wheels(MeshBuilder b, Shape s, Func<float, float> bodySide, bool truck, CarLook.Rims rims, CarDetail detail)
    {
        var bottom = truck ? 0.42f * s.Lift : s.Body.Min(p => p.Y);
        foreach (var x in new[] { s.WheelFront, s.WheelRear })
        {
            foreach (var side in new[] { 1f, -1f })
            {
                var centre = new Vector3(x, s.WheelRadius, side * s.Track);
                var width = s.WheelRadius * 0.7f;
                if (detail == CarDetail.Distant) b.DistantWheel(centre, s.WheelRadius, width, side > 0, rims);
                else if (detail == CarDetail.Small) b.SmallWheel(centre, s.WheelRadius, width, side > 0, rims);
                else b.Wheel(centre, s.WheelRadius, width, side > 0, rims: rims);
                // The dark arch on the body side behind the wheel.
                var archZ = side * (bodySide(s.WheelRadius) + 0.004f);
                var r = MathF.Max(s.WheelRadius * 1.05f, MathF.Min(s.WheelRadius * 1.16f, TopAt(s.Body, x, 1.0f) - s.WheelRadius - 0.05f));
                var n = detail switch { CarDetail.Distant => 3, CarDetail.Small => 5, _ => 10 };
                for (var i = 0; i < n; i++)
                {
                    var a0 = MathF.PI * i / n;
                    var a1 = MathF.PI * (i + 1) / n;
                    var c = new Vector3(x, s.WheelRadius, archZ);
                    var p0 = new Vector3(x + MathF.Cos(a0) * r, s.WheelRadius + MathF.Sin(a0) * r, archZ);
                    var p1 = new Vector3(x + MathF.Cos(a1) * r, s.WheelRadius + MathF.Sin(a1) * r, archZ);
                    if (side > 0) b.Triangle(c, p0, p1, Arch); else b.Triangle(c, p1, p0, Arch);
                }
                var low = new Vector3(x - r, bottom + 0.005f, archZ);
                var high = new Vector3(x + r, s.WheelRadius, archZ);
                if (side > 0) b.Quad(new(low.X, low.Y, archZ), new(high.X, low.Y, archZ), new(high.X, high.Y, archZ), new(low.X, high.Y, archZ), Arch);
                else b.Quad(new(low.X, low.Y, archZ), new(low.X, high.Y, archZ), new(high.X, high.Y, archZ), new(high.X, low.Y, archZ), Arch);
            }
        }
    }

    private static void Lamps(MeshBuilder b, Shape s, CarData.Style style, CarLook look, CarDetail detail)
    {
        // From afar a lamp or the grille is its face looking out and its top.
        var distant = detail == CarDetail.Distant;
        var forward = distant ? BoxFaces.PlusX | BoxFaces.PlusY : BoxFaces.All;
        var backward = distant ? BoxFaces.MinusX | BoxFaces.PlusY : BoxFaces.All;
        var front = s.Body.Max(p => p.X);
        var rear = style == CarData.Style.Truck ? -s.Length / 2f : s.Body.Min(p => p.X);
        var w = s.HalfWidth;
        var y = s.LampY;
        var super = style == CarData.Style.Super;
        // Headlamps: slim strips, square lamps, tall lamps or two round-ish ones a side.
        foreach (var side in new[] { 1f, -1f })
        {
            void Lamp(float inner, float outer, float h)
            {
                var z0 = side > 0 ? w - inner : -w + outer;
                var z1 = side > 0 ? w - outer : -w + inner;
                b.Box(new Vector3(front - 0.12f, y - h / 2f, z0), new Vector3(front + 0.012f, y + h / 2f, z1), Head, forward);
            }
            switch (look.LampStyle)
            {
                case CarLook.Lamps.Slim: Lamp(0.38f, 0.05f, 0.055f); break;
                case CarLook.Lamps.Tall: Lamp(0.26f, 0.06f, super ? 0.1f : 0.19f); break;
                case CarLook.Lamps.Twin:
                    Lamp(0.36f, 0.22f, super ? 0.07f : 0.1f);
                    Lamp(0.19f, 0.05f, super ? 0.07f : 0.1f);
                    break;
                default: Lamp(0.34f, 0.05f, super ? 0.07f : 0.12f); break;
            }
        }
        // The grille: wide, tall, split in two or a slim slot.
        var truck = style == CarData.Style.Truck;
        var grilleTop = y - (truck ? -0.06f : 0.04f);
        var grilleH = truck ? 0.3f : 0.14f;
        var grille = look.ChromeGrille ? Chrome : Trim;
        switch (look.GrilleStyle)
        {
            case CarLook.Grille.Tall:
                b.Box(new Vector3(front - 0.1f, grilleTop - grilleH * 1.7f, -w + 0.55f), new Vector3(front + 0.01f, grilleTop + 0.03f, w - 0.55f), grille, forward);
                break;
            case CarLook.Grille.Split:
                b.Box(new Vector3(front - 0.1f, grilleTop - grilleH, -w + 0.4f), new Vector3(front + 0.01f, grilleTop, -0.05f), grille, forward);
                b.Box(new Vector3(front - 0.1f, grilleTop - grilleH, 0.05f), new Vector3(front + 0.01f, grilleTop, w - 0.4f), grille, forward);
                break;
            case CarLook.Grille.Slim:
                b.Box(new Vector3(front - 0.1f, grilleTop - grilleH * 0.45f, -w + 0.36f), new Vector3(front + 0.01f, grilleTop, w - 0.36f), grille, forward);
                break;
            default:
                b.Box(new Vector3(front - 0.1f, grilleTop - grilleH, -w + 0.4f), new Vector3(front + 0.01f, grilleTop, w - 0.4f), grille, forward);
                break;
        }
        var sides = BoxFaces.PlusY | BoxFaces.PlusZ | BoxFaces.MinusZ;
        b.Box(new Vector3(front - 0.16f, s.BumperY - 0.08f, -w - 0.01f), new Vector3(front + 0.05f, s.BumperY + 0.06f, w + 0.01f), Trim, distant ? sides | BoxFaces.PlusX : BoxFaces.All);
        // Tail lamps and the rear bumper.
        var ty = style == CarData.Style.Truck ? 0.74f * s.Lift : y + 0.1f;
        b.Box(new Vector3(rear - 0.012f, ty - 0.06f, w - 0.3f), new Vector3(rear + 0.1f, ty + 0.06f, w - 0.04f), Tail, backward);
        b.Box(new Vector3(rear - 0.012f, ty - 0.06f, -w + 0.04f), new Vector3(rear + 0.1f, ty + 0.06f, -w + 0.3f), Tail, backward);
        b.Box(new Vector3(rear - 0.05f, s.BumperY - 0.08f, -w - 0.01f), new Vector3(rear + 0.16f, s.BumperY + 0.06f, w + 0.01f), Trim, distant ? sides | BoxFaces.MinusX : BoxFaces.All);
    }

    /// <summary>The super car's wing on two stalks.</summary>
    private static void Spoiler(MeshBuilder b, Shape s)
    {
        var rear = s.Body.Min(p => p.X);
        // The wing stands a little above the tail's deck, whatever its height.
        var deck = TopAt(s.Body, rear + 0.18f, 0.78f);
        var wing = deck + 0.2f;
        b.Box(new Vector3(rear + 0.02f, wing, -s.HalfWidth + 0.06f), new Vector3(rear + 0.34f, wing + 0.05f, s.HalfWidth - 0.06f), MeshBuilder.Paint);
        b.Box(new Vector3(rear + 0.14f, deck - 0.02f, 0.45f), new Vector3(rear + 0.22f, wing, 0.52f), Trim);
        b.Box(new Vector3(rear + 0.14f, deck - 0.02f, -0.52f), new Vector3(rear + 0.22f, wing, -0.45f), Trim);
    }

    private static void RoofRails(MeshBuilder b, Shape s)
    {
        var c = s.Cabin;
        var top = c[2].Y + 0.04f;
        var half = s.HalfWidth - 0.08f - s.CabinLean - 0.02f;
        b.Box(new Vector3(c[3].X + 0.1f, top, half - 0.06f), new Vector3(c[2].X - 0.1f, top + 0.06f, half), Trim);
        b.Box(new Vector3(c[3].X + 0.1f, top, -half), new Vector3(c[2].X - 0.1f, top + 0.06f, -half + 0.06f), Trim);
    }
}
