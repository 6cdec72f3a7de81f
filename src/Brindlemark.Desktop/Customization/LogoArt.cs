/*
 * Draws round dealership badges from simple shapes, looked up by name in a fixed table. Each table
 * entry holds three colours and the method that draws the emblem. Draw paints the badge itself,
 * then builds a Pen that carries the centre, scale, alpha and colours, and hands it to that
 * method. The emblem methods work in unit coordinates and leave the conversion to pixels and the
 * fading to the Pen. Shapes are painted in call order, so later ones cover earlier ones, and many
 * emblems rely on this to hide joints or to show holes.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Desktop.Views;

namespace Brindlemark.Desktop.Customization;

/// <summary>
/// The dealership logos of the catalogue, each a round badge with an emblem drawn from circles,
/// rings, lines and polygons (no pictures), so a logo is as sharp on the billboard, in the
/// profile and on a 4K screen as in a catalogue tile. A logo is named by its catalogue entry's
/// <c>logoImage</c>; the billboard of the city map draws it through <see cref="Draw"/> as well.
/// </summary>
public static class LogoArt
{
    /// <summary>
    /// Back is handed on to the Pen as well, because emblems such as the gear and the piston paint
    /// in the badge's own colour to look cut through.
    /// </summary>
    private readonly record struct Art(Color Back, Color Fore, Color Trim, Action<Pen> Emblem);

    /// <summary>Draws in the emblem's unit square (−1..1 each way, y down) scaled onto the badge.</summary>
    private readonly struct Pen
    {
        private readonly Vector2 centre;
        /// <summary>
        /// Pixels per unit of the emblem's square, not the badge's radius: Draw passes 0.56 of that
        /// radius.
        /// </summary>
        private readonly float scale;
        private readonly float alpha;

        public Pen(Vector2 centre, float scale, float alpha, Color fore, Color trim, Color back)
        {
            this.centre = centre;
            this.scale = scale;
            this.alpha = alpha;
            Fore = fore;
            Trim = trim;
            Back = back;
        }

        /// <summary>
        /// These colours are kept unfaded; the shape methods apply the badge's alpha when they
        /// paint.
        /// </summary>
        public Color Fore { get; }
        public Color Trim { get; }
        public Color Back { get; }

        /// <summary>
        /// With the centre at (100, 100) and a scale of 56, P(-0.5, 0.25) is (72, 114).
        /// </summary>
        public Vector2 P(float x, float y) => new(centre.X + x * scale, centre.Y + y * scale);

        private Color A(Color c) => Palette.Fade(c, alpha);

        /// <summary>
        /// Takes a radius in pixels, so callers multiply by the scale first. The count grows with
        /// size between two limits: 10 pixels give 9, raised to 20; 100 give 90; 200 give 180, cut
        /// to 160.
        /// </summary>
        private static int Segments(float r) => Math.Clamp((int)(r * 0.9f), 20, 160);

        public void Disc(float x, float y, float r, Color c) =>
            Paint.DrawCircleSector(P(x, y), r * scale, 0f, 360f, Segments(r * scale), A(c));

        /// <summary>
        /// Angles are in degrees. As y points down, they run clockwise on the screen from the
        /// right: 90 is the bottom and 270 the top.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, Color c, float from = 0f, float to = 360f) =>
            Paint.DrawRing(P(x, y), inner * scale, outer * scale, from, to, Segments(outer * scale), A(c));

        /// <summary>
        /// Round ends are discs centred on the end points, so they reach half a width beyond them.
        /// Pass round: false where the length must be exact or another shape covers the ends.
        /// </summary>
        public void Line(float x0, float y0, float x1, float y1, float width, Color c, bool round = true)
        {
            Paint.DrawLineEx(P(x0, y0), P(x1, y1), width * scale, A(c));
            if (!round) return;
            Disc(x0, y0, width / 2f, c);
            Disc(x1, y1, width / 2f, c);
        }

        // A span of corners, so a logo drawn every frame in the top bar makes no garbage.
        public void Poly(Color c, params ReadOnlySpan<float> xy)
        {
            // The numbers are read as x, y pairs; an odd one at the end would be ignored by the
            // integer division. The corners live on the stack, so keep the lists short.
            Span<Vector2> corners = stackalloc Vector2[xy.Length / 2];
            for (var i = 0; i < corners.Length; i++) corners[i] = P(xy[2 * i], xy[2 * i + 1]);
            // Corner lists have to be convex, which is why concave outlines such as the bolt and
            // the star are built from several calls. They come in both windings: Anchor's two
            // mirrored triangles run in opposite directions.
            Shapes.Convex(corners, A(c));
        }

        /// <summary>
        /// x and y are the top left corner, not the centre as in Disc and Bar. The corner radius is
        /// in emblem units too.
        /// </summary>
        public void Rect(float x, float y, float w, float h, Color c, float radius = 0f)
        {
            var r = new Rectangle(P(x, y).X, P(x, y).Y, w * scale, h * scale);
            if (radius > 0f) Shapes.RoundedRect(r, radius * scale, A(c));
            else Paint.DrawRectangleRec(r, A(c));
        }

        /// <summary>A bar of the given length and width about a centre, turned by the angle (degrees).</summary>
        public void Bar(float x, float y, float length, float width, float degrees, Color c)
        {
            // d is half the length along the bar and n half the width across it; the corners are
            // the centre plus or minus both. At 0 degrees, length 0.4 and width 0.2 give d = (0.2,
            // 0) and n = (0, 0.1). Positive angles turn clockwise on the screen.
            var a = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (length / 2f);
            var n = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (width / 2f);
            Poly(c, x - d.X - n.X, y - d.Y - n.Y, x + d.X - n.X, y + d.Y - n.Y, x + d.X + n.X, y + d.Y + n.Y, x - d.X + n.X, y - d.Y + n.Y);
        }

        public void Star(float x, float y, float r, Color c, int points = 5, float inner = 0.45f)
        {
            // A star is concave, so it is laid out as two triangles per point, each from the
            // centre to a tip and a neighbouring notch. With five points the steps are 36 degrees:
            // the first triangle runs from the tip at -90, straight up, to the notch at -54, and
            // the second from there to the tip at -18.
            for (var i = 0; i < points * 2; i++)
            {
                var r0 = i % 2 == 0 ? r : r * inner;
                var r1 = i % 2 == 0 ? r * inner : r;
                var a0 = -MathF.PI / 2f + i * MathF.PI / points;
                var a1 = -MathF.PI / 2f + (i + 1) * MathF.PI / points;
                Poly(c, x, y, x + r0 * MathF.Cos(a0), y + r0 * MathF.Sin(a0), x + r1 * MathF.Cos(a1), y + r1 * MathF.Sin(a1));
            }
        }
    }

    /// <summary>
    /// The colours stand in the order back, fore, trim. Keys match exactly, including case, and a
    /// new entry shows up in Names and Has by itself.
    /// </summary>
    private static readonly Dictionary<string, Art> Logos = new()
    {
        ["shield"] = new(Palette.Hex(0x2F5BD3), Palette.White, Palette.Accent, Shield),
        ["star"] = new(Palette.Navy, Palette.Accent, Palette.White, StarMark),
        ["wheel"] = new(Palette.Hex(0x2EBD59), Palette.NavyDeep, Palette.White, Wheel),
        ["key"] = new(Palette.Accent, Palette.Navy, Palette.White, Key),
        ["wrench"] = new(Palette.Hex(0xE5484D), Palette.White, Palette.NavyDeep, Wrench),
        ["bolt"] = new(Palette.Hex(0x6364D8), Palette.Hex(0xFFD23F), Palette.White, Bolt),
        ["crown"] = new(Palette.Hex(0x7B2D8E), Palette.Hex(0xFFC83D), Palette.White, Crown),
        ["flame"] = new(Palette.NavyDeep, Palette.Hex(0xFF7A1A), Palette.Hex(0xFFD23F), Flame),
        ["mountain"] = new(Palette.Hex(0x4FA3E3), Palette.Hex(0x1E3A5F), Palette.White, Mountain),
        ["wing"] = new(Palette.Hex(0x1FA2B8), Palette.White, Palette.Hex(0xBFEFF5), Wing),
        ["piston"] = new(Palette.Hex(0x5D6B86), Palette.Hex(0xE8EEF6), Palette.Accent, Piston),
        ["anchor"] = new(Palette.Hex(0x14365E), Palette.White, Palette.Hex(0xE5484D), Anchor),
        ["steering"] = new(Palette.Hex(0xF28C38), Palette.NavyDeep, Palette.White, Steering),
        ["diamond"] = new(Palette.Hex(0x101828), Palette.Hex(0x8FE3FF), Palette.Hex(0x4FC3F7), Diamond),
        ["gear"] = new(Palette.Hex(0x3A4B70), Palette.Hex(0xFFB020), Palette.NavyDeep, Gear),
        ["flag"] = new(Palette.Hex(0xE83E8C), Palette.White, Palette.NavyDeep, Flag),
        ["sun"] = new(Palette.Hex(0x3D9BE9), Palette.Hex(0xFFD23F), Palette.Hex(0xFF9F1C), Sun),
        ["comet"] = new(Palette.Hex(0x1B1F4B), Palette.Hex(0xFFFFFF), Palette.Hex(0xB9BAFF), Comet),
    };

    /// <summary>The names of every logo drawing.</summary>
    public static IReadOnlyCollection<string> Names => Logos.Keys;

    /// <summary>
    /// Draw accepts unknown names without complaint, so this is how a caller can tell a real logo
    /// from the plain badge.
    /// </summary>
    public static bool Has(string logoImage) => Logos.ContainsKey(logoImage);

    /// <summary>Draws the logo as a badge of that radius; an unknown name draws a plain badge.</summary>
    public static void Draw(string logoImage, Vector2 centre, float radius, float alpha = 1f)
    {
        // For an unknown name art is a default value whose Emblem is null, so the early return
        // below must stay ahead of the emblem call.
        var found = Logos.TryGetValue(logoImage, out var art);
        var back = found ? art.Back : Palette.NavyRaised;
        var segments = Math.Clamp((int)(radius * 0.9f), 24, 180);
        // This darker disc sits 6% of the radius lower, 6 pixels for a radius of 100. The badge
        // painted next covers all but a crescent at the bottom, which gives it a raised edge.
        Paint.DrawCircleSector(centre + new Vector2(0f, radius * 0.06f), radius, 0f, 360f, segments, Palette.Fade(Widgets.Darken(back, 0.35f), alpha));
        Paint.DrawCircleSector(centre, radius, 0f, 360f, segments, Palette.Fade(back, alpha));
        Paint.DrawRing(centre, radius * 0.84f, radius * 0.89f, 0f, 360f, segments, Palette.Fade(Palette.White, 0.55f * alpha));
        if (!found) return;
        // At a radius of 100 one emblem unit is 56 pixels, so a corner of the unit square lies
        // about 79 pixels from the centre, inside the white ring that starts at 84.
        art.Emblem(new Pen(centre, radius * 0.56f, alpha, art.Fore, art.Trim, art.Back));
    }

    private static void Shield(Pen p)
    {
        p.Poly(p.Fore, -0.8f, -0.85f, 0.8f, -0.85f, 0.8f, 0.05f, 0f, 1f, -0.8f, 0.05f);
        // The smaller shield in the back colour leaves the first one showing as a border. The
        // upright bar ends in a point at the same 0.74, and its 0.58 shoulders nearly follow the
        // slanted edges, which are at about 0.57 there.
        p.Poly(p.Back, -0.6f, -0.66f, 0.6f, -0.66f, 0.6f, 0.0f, 0f, 0.74f, -0.6f, 0.0f);
        p.Poly(p.Trim, -0.14f, -0.66f, 0.14f, -0.66f, 0.14f, 0.58f, 0f, 0.74f, -0.14f, 0.58f);
        p.Rect(-0.6f, -0.26f, 1.2f, 0.24f, p.Trim);
    }

    private static void StarMark(Pen p)
    {
        // A five-pointed star reaches 1.02 up but only about 0.83 down, so its centre is moved
        // 0.06 down to look balanced.
        p.Star(0f, 0.06f, 1.02f, p.Fore);
        p.Star(0f, 0.06f, 0.48f, p.Trim);
    }

    private static void Wheel(Pen p)
    {
        p.Ring(0f, 0f, 0.68f, 1f, p.Fore);
        p.Ring(0f, 0f, 0.56f, 0.66f, p.Trim);
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            // The spokes end at 0.6, inside the trim ring from 0.56 to 0.66, so their flat ends do
            // not show. The hub painted afterwards covers where they meet.
            p.Line(0f, 0f, 0.6f * MathF.Cos(a), 0.6f * MathF.Sin(a), 0.16f, p.Trim, round: false);
        }
        p.Disc(0f, 0f, 0.22f, p.Fore);
        p.Disc(0f, 0f, 0.09f, p.Trim);
    }

    private static void Key(Pen p)
    {
        p.Ring(-0.45f, -0.38f, 0.22f, 0.5f, p.Fore);
        p.Line(-0.1f, -0.03f, 0.78f, 0.85f, 0.24f, p.Fore);
        // The shaft runs down to the right at 45 degrees, so bars at -45 stand square to it as the
        // key's teeth.
        p.Bar(0.5f, 0.75f, 0.34f, 0.18f, -45f, p.Fore);
        p.Bar(0.28f, 0.53f, 0.26f, 0.18f, -45f, p.Fore);
        p.Disc(-0.45f, -0.38f, 0.1f, p.Trim);
    }

    private static void Wrench(Pen p)
    {
        p.Line(-0.55f, 0.55f, 0.25f, -0.25f, 0.3f, p.Fore);
        // The arc from -10 to 280 leaves a 70 degree gap centred on 315, up and to the right, so
        // the jaw opens away from the handle.
        p.Ring(0.42f, -0.42f, 0.17f, 0.5f, p.Fore, -10f, 280f);
        p.Disc(-0.55f, 0.55f, 0.08f, p.Trim);
    }

    private static void Bolt(Pen p)
    {
        p.Poly(p.Fore, 0.22f, -1f, 0.48f, -1f, 0.1f, -0.08f, -0.5f, 0.08f);
        p.Poly(p.Fore, 0.5f, -0.12f, -0.22f, 1f, -0.1f, 0.08f);
        // Fills the middle between the two halves: it takes two corners from each of them, so
        // moving one of those means changing it here as well.
        p.Poly(p.Fore, -0.5f, 0.08f, 0.1f, -0.08f, 0.5f, -0.12f, -0.1f, 0.08f);
    }

    private static void Crown(Pen p)
    {
        p.Rect(-0.8f, 0.28f, 1.6f, 0.36f, p.Fore, 0.06f);
        // The spikes stand on 0.3 while the band starts at 0.28; the small overlap keeps a seam
        // from showing.
        p.Poly(p.Fore, -0.8f, 0.3f, -0.85f, -0.55f, -0.35f, 0.3f);
        p.Poly(p.Fore, -0.45f, 0.3f, 0f, -0.8f, 0.45f, 0.3f);
        p.Poly(p.Fore, 0.35f, 0.3f, 0.85f, -0.55f, 0.8f, 0.3f);
        p.Disc(-0.85f, -0.6f, 0.12f, p.Fore);
        p.Disc(0f, -0.86f, 0.13f, p.Fore);
        p.Disc(0.85f, -0.6f, 0.12f, p.Fore);
        p.Disc(-0.45f, 0.46f, 0.08f, p.Trim);
        p.Disc(0f, 0.46f, 0.09f, p.Trim);
        p.Disc(0.45f, 0.46f, 0.08f, p.Trim);
    }

    private static void Flame(Pen p)
    {
        p.Disc(0f, 0.38f, 0.6f, p.Fore);
        // The lower corners lie about 0.59 from the disc's centre, just inside its radius of 0.6,
        // so tip and body join without a step.
        p.Poly(p.Fore, -0.58f, 0.28f, 0.05f, -1.02f, 0.58f, 0.28f);
        p.Poly(p.Fore, 0.3f, -0.05f, 0.62f, -0.55f, 0.6f, 0.25f);
        p.Disc(0f, 0.5f, 0.34f, p.Trim);
        p.Poly(p.Trim, -0.32f, 0.45f, 0.02f, -0.3f, 0.32f, 0.45f);
    }

    private static void Mountain(Pen p)
    {
        p.Disc(0.5f, -0.5f, 0.22f, p.Trim);
        p.Poly(p.Fore, -1f, 0.7f, -0.2f, -0.6f, 0.6f, 0.7f);
        p.Poly(Widgets.Darken(p.Fore, 0.25f), 0.05f, 0.7f, 0.5f, -0.1f, 1f, 0.7f);
        // The cap shares the peak's top corner, and its side corners sit on the two slopes; move
        // them together with the peak.
        p.Poly(p.Trim, -0.2f, -0.6f, 0.05f, -0.2f, -0.2f, -0.1f, -0.42f, -0.24f);
        p.Rect(-1f, 0.68f, 2f, 0.12f, p.Trim, 0.06f);
    }

    private static void Wing(Pen p)
    {
        for (var i = 0; i < 4; i++)
        {
            // The strokes step down by 0.34 and shorten by 0.28, from 1.5 to 0.66. The disc
            // painted last hides the left ends of the middle two.
            var y = -0.55f + i * 0.34f;
            var length = 1.5f - i * 0.28f;
            p.Line(-0.7f, y + 0.18f, -0.7f + length, y - 0.1f, 0.22f, i % 2 == 0 ? p.Fore : p.Trim);
        }
        p.Disc(-0.72f, 0.1f, 0.34f, p.Fore);
    }

    private static void Piston(Pen p)
    {
        p.Rect(-0.6f, -0.95f, 1.2f, 0.8f, p.Fore, 0.12f);
        p.Rect(-0.6f, -0.78f, 1.2f, 0.08f, p.Back);
        p.Rect(-0.6f, -0.62f, 1.2f, 0.08f, p.Back);
        // The rod starts at -0.3, inside the head that ends at -0.15, so the two read as one
        // piece.
        p.Line(0f, -0.3f, 0f, 0.7f, 0.26f, p.Fore);
        p.Ring(0f, 0.72f, 0.14f, 0.3f, p.Fore);
        p.Disc(0f, -0.35f, 0.12f, p.Trim);
    }

    private static void Anchor(Pen p)
    {
        p.Ring(0f, -0.72f, 0.12f, 0.26f, p.Fore);
        // The shank begins at -0.46, the lower edge of the ring above, and ends at 0.84, within
        // the band of the arc, which spans 0.78 to 0.96 at its lowest point.
        p.Line(0f, -0.46f, 0f, 0.84f, 0.2f, p.Fore, round: false);
        p.Line(-0.42f, -0.28f, 0.42f, -0.28f, 0.16f, p.Fore);
        p.Ring(0f, 0.16f, 0.62f, 0.8f, p.Fore, 20f, 160f);
        p.Poly(p.Fore, -0.9f, 0.2f, -0.55f, 0.2f, -0.8f, 0.5f);
        p.Poly(p.Fore, 0.9f, 0.2f, 0.55f, 0.2f, 0.8f, 0.5f);
        p.Disc(0f, -0.28f, 0.09f, p.Trim);
    }

    private static void Steering(Pen p)
    {
        p.Ring(0f, 0f, 0.76f, 0.98f, p.Fore);
        p.Disc(0f, 0.06f, 0.26f, p.Fore);
        // Both bars stop at 0.8, inside the rim from 0.76 to 0.98, so the flat ends disappear into
        // it.
        p.Line(-0.8f, -0.05f, 0.8f, -0.05f, 0.2f, p.Fore, round: false);
        p.Line(0f, 0.1f, 0f, 0.8f, 0.22f, p.Fore, round: false);
        p.Disc(0f, 0.06f, 0.1f, p.Trim);
    }

    private static void Diamond(Pen p)
    {
        p.Poly(p.Trim, -0.9f, -0.3f, -0.5f, -0.75f, 0.5f, -0.75f, 0.9f, -0.3f);
        p.Poly(p.Fore, -0.9f, -0.3f, 0.9f, -0.3f, 0f, 0.95f);
        p.Poly(Widgets.Lighten(p.Fore, 0.5f), -0.5f, -0.75f, 0f, -0.75f, -0.25f, -0.3f);
        p.Poly(Widgets.Darken(p.Trim, 0.2f), 0.2f, -0.3f, 0.9f, -0.3f, 0f, 0.95f);
        // Painted last, this line covers the seam where the upper and lower facets meet.
        p.Line(-0.9f, -0.3f, 0.9f, -0.3f, 0.05f, Palette.White, round: false);
    }

    private static void Gear(Pen p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            var r = a * MathF.PI / 180f;
            // Bar wants degrees and the cosine wants radians, hence the two angles. A tooth spans
            // 0.6 to 0.96 from the centre, so the disc of radius 0.8 below hides its inner end.
            p.Bar(0.78f * MathF.Cos(r), 0.78f * MathF.Sin(r), 0.36f, 0.32f, a, p.Fore);
        }
        p.Disc(0f, 0f, 0.8f, p.Fore);
        p.Disc(0f, 0f, 0.34f, p.Back);
        p.Ring(0f, 0f, 0.5f, 0.58f, p.Trim);
    }

    private static void Flag(Pen p)
    {
        p.Line(-0.78f, -0.9f, -0.78f, 0.95f, 0.14f, p.Fore);
        const int columns = 4, rows = 3;
        const float w = 1.5f / columns, h = 1.1f / rows;
        // The whole cloth is painted in one colour first, then the cells with an odd row plus
        // column get the other: 6 of the 12.
        p.Rect(-0.7f, -0.85f, 1.5f, 1.1f, p.Fore);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if ((r + c) % 2 == 1) p.Rect(-0.7f + c * w, -0.85f + r * h, w, h, p.Trim);
    }

    private static void Sun(Pen p)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // Each ray's base spans 0.17 radians, almost 10 degrees, to either side. It lies at
            // 0.55, under the disc of radius 0.6 painted next, so only the tips stand out.
            var b = a + 0.17f;
            var c = a - 0.17f;
            p.Poly(p.Trim, 0.55f * MathF.Cos(c), 0.55f * MathF.Sin(c), 1.02f * MathF.Cos(a), 1.02f * MathF.Sin(a), 0.55f * MathF.Cos(b), 0.55f * MathF.Sin(b));
        }
        p.Disc(0f, 0f, 0.6f, p.Fore);
        p.Disc(-0.16f, -0.16f, 0.2f, Widgets.Lighten(p.Fore, 0.5f));
    }

    private static void Comet(Pen p)
    {
        // The two layers of the tail go first, the narrower and stronger one on top, so that the
        // head covers their wide ends.
        p.Poly(Palette.Fade(p.Trim, 0.55f), -0.95f, 0.95f, 0.05f, -0.35f, 0.45f, 0.1f);
        p.Poly(Palette.Fade(p.Trim, 0.8f), -0.6f, 0.85f, 0.15f, -0.25f, 0.35f, 0.0f);
        p.Disc(0.32f, -0.32f, 0.44f, p.Fore);
        p.Star(-0.6f, -0.6f, 0.18f, p.Trim, 4, 0.35f);
        p.Star(0.7f, 0.55f, 0.12f, p.Trim, 4, 0.35f);
    }
}
