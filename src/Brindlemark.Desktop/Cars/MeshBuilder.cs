using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// Collects flat-shaded triangles with a colour each, then uploads them as one mesh. A colour's
/// alpha tells the car shader what the surface is: <see cref="Paint"/> takes the car's paint,
/// <see cref="Glow"/> lights itself (lamps), and anything between is a fixed colour whose alpha
/// is its gloss.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>The body colour: the shader puts the car's paint here.</summary>
    public static readonly Color Paint = new((byte)255, (byte)255, (byte)255, (byte)0);

    private const byte GlowAlpha = 255;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    public int TriangleCount => positions.Count / 3;

    /// <summary>A fixed colour with its gloss (0 matte .. 1 mirror-like).</summary>
    public static Color Fixed(uint rgb, float gloss) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)Math.Clamp(MathF.Round(gloss * 253f) + 1f, 1f, 254f));

    /// <summary>A lamp: drawn at full brightness whatever the light.</summary>
    public static Color Glow(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, GlowAlpha);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        Triangle(a, b, c, n, n, n, color);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color color)
    {
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(na); normals.Add(nb); normals.Add(nc);
        colors.Add(color); colors.Add(color); colors.Add(color);
    }

    /// <summary>A quad with its corners counter-clockwise seen from the outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>An axis-aligned box between two corners.</summary>
    public void Box(Vector3 min, Vector3 max, Color color) => Box(min, max, color, BoxFaces.All);

    /// <summary>Some faces of an axis-aligned box between two corners (those that can be seen).</summary>
    public void Box(Vector3 min, Vector3 max, Color color, BoxFaces faces)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        if ((faces & BoxFaces.PlusZ) != 0) Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), color);
        if ((faces & BoxFaces.MinusZ) != 0) Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), color);
        if ((faces & BoxFaces.PlusX) != 0) Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), color);
        if ((faces & BoxFaces.MinusX) != 0) Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), color);
        if ((faces & BoxFaces.PlusY) != 0) Quad(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0), color);
        if ((faces & BoxFaces.MinusY) != 0) Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), color);
    }

    /// <summary>
    /// A side profile (x forward, y up; corners counter-clockwise seen from +z, star-shaped about
    /// its centre) pushed out across the car between <paramref name="inner"/> and
    /// <paramref name="outer"/>, both functions of the height so the sides can lean in. With
    /// <paramref name="mirrored"/> two pieces are made, one on each side; otherwise one piece
    /// spans from −outer to +outer.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> profile, Func<float, float> outer, Color color, Func<float, float>? inner = null, bool mirrored = false)
    {
        if (!mirrored)
        {
            Slab(profile, y => -outer(y), outer, color);
            return;
        }
        var inn = inner ?? (_ => 0f);
        Slab(profile, inn, outer, color);
        Slab(profile, y => -outer(y), y => -inn(y), color);
    }

    /// <summary>The profile between two z functions (near, far), far side toward +z.</summary>
    private void Slab(ReadOnlySpan<Vector2> profile, Func<float, float> zNear, Func<float, float> zFar, Color color)
    {
        var centre = Vector2.Zero;
        foreach (var p in profile) centre += p;
        centre /= profile.Length;
        var cy = centre.Y;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            // The two faces, fanned from the centre.
            Triangle(new(centre.X, cy, zFar(cy)), new(p.X, p.Y, zFar(p.Y)), new(q.X, q.Y, zFar(q.Y)), color);
            Triangle(new(centre.X, cy, zNear(cy)), new(q.X, q.Y, zNear(q.Y)), new(p.X, p.Y, zNear(p.Y)), color);
            // The rim between them.
            Quad(new(p.X, p.Y, zNear(p.Y)), new(q.X, q.Y, zNear(q.Y)), new(q.X, q.Y, zFar(q.Y)), new(p.X, p.Y, zFar(p.Y)), color);
        }
    }

    /// <summary>A wheel: a round tyre about the z axis with a rim disc and a hub on its outer face.</summary>
    public void Wheel(Vector3 centre, float radius, float width, bool outerIsPlusZ, int segments = 16, CarLook.Rims rims = CarLook.Rims.Disc)
    {
        var tyre = Fixed(0x1C2230, 0.15f);
        var spoked = rims is CarLook.Rims.FiveSpoke or CarLook.Rims.SixSpoke;
        var rim = rims == CarLook.Rims.Dark ? Fixed(0x333A48, 0.6f) : spoked ? Fixed(0x20262F, 0.3f) : Fixed(0xB8C2D2, 0.75f);
        var hub = Fixed(0x5A6478, 0.5f);
        var s = outerIsPlusZ ? 1f : -1f;
        var zo = centre.Z + s * width / 2f;
        var zi = centre.Z - s * width / 2f;
        for (var i = 0; i < segments; i++)
        {
            var d0 = RoundDirection(i, segments);
            var d1 = RoundDirection(i + 1, segments);
            Vector3 At(Vector3 d, float r, float z) => new(centre.X + d.X * r, centre.Y + d.Y * r, z);
            TyreSegment(centre, d0, d1, radius, zo, zi, outerIsPlusZ, tyre, rim);
            // The hub on the outer face.
            var ch = new Vector3(centre.X, centre.Y, zo + s * 0.03f);
            FaceTri(ch, At(d0, radius * 0.2f, ch.Z), At(d1, radius * 0.2f, ch.Z), s, hub);
            // The inner face, dark.
            FaceTri(new Vector3(centre.X, centre.Y, zi), At(d1, radius, zi), At(d0, radius, zi), s, tyre);
        }
        if (!spoked) return;
        // Bright spokes over the dark rim disc.
        var spokes = rims == CarLook.Rims.FiveSpoke ? 5 : 6;
        var metal = Fixed(0xC9D2DE, 0.8f);
        var z = centre.Z + s * (width / 2f + 0.02f);
        for (var k = 0; k < spokes; k++)
        {
            var a = k * MathF.Tau / spokes + 0.3f;
            var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var across = new Vector3(-along.Y, along.X, 0f) * (radius * 0.09f);
            var p0 = centre + along * (radius * 0.16f);
            var p1 = centre + along * (radius * 0.66f);
            p0.Z = z;
            p1.Z = z;
            Face(p0 - across, p1 - across, p1 + across * 1.4f, p0 + across, s, metal);
        }
        // The rim's outer lip.
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Vector3 At(float a, float r) => new(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r, z);
            Face(At(a0, radius * 0.6f), At(a1, radius * 0.6f), At(a1, radius * 0.68f), At(a0, radius * 0.68f), s, metal);
        }
    }

    /// <summary>
    /// A wheel seen from afar: an eight-sided tyre with its sidewall and rim disc on the outer face,
    /// no hub, spokes or inner face (the body hides it).
    /// </summary>
    public void SmallWheel(Vector3 centre, float radius, float width, bool outerIsPlusZ, CarLook.Rims rims)
    {
        const int segments = 8;
        var (tyre, rim) = FarWheelColours(rims);
        var s = outerIsPlusZ ? 1f : -1f;
        var zo = centre.Z + s * width / 2f;
        var zi = centre.Z - s * width / 2f;
        for (var i = 0; i < segments; i++)
        {
            var d0 = RoundDirection(i, segments);
            var d1 = RoundDirection(i + 1, segments);
            TyreSegment(centre, d0, d1, radius, zo, zi, outerIsPlusZ, tyre, rim);
        }
    }

    /// <summary>The direction from a wheel's centre to the start of its segment <paramref name="i"/> of <paramref name="segments"/>, in the wheel's plane.</summary>
    private static Vector3 RoundDirection(int i, int segments)
    {
        var a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    /// <summary>The tyre and the rim disc of a wheel seen from afar: a bright disc for disc rims, a dark one for the spoked (the spokes are not drawn).</summary>
    private static (Color Tyre, Color Rim) FarWheelColours(CarLook.Rims rims) =>
        (Fixed(0x1C2230, 0.15f), rims == CarLook.Rims.Disc ? Fixed(0xB8C2D2, 0.75f) : Fixed(0x333A48, 0.6f));

    /// <summary>
    /// One segment of a wheel between the directions <paramref name="d0"/> and <paramref name="d1"/>:
    /// the tread, smooth round, then the sidewall ring and the rim disc on the outer face.
    /// </summary>
    private void TyreSegment(Vector3 centre, Vector3 d0, Vector3 d1, float radius, float zo, float zi, bool outerIsPlusZ, Color tyre, Color rim)
    {
        Vector3 At(Vector3 d, float r, float z) => new(centre.X + d.X * r, centre.Y + d.Y * r, z);
        var s = outerIsPlusZ ? 1f : -1f;
        var (near, far) = outerIsPlusZ ? (zi, zo) : (zo, zi);
        Triangle(At(d0, radius, near), At(d1, radius, near), At(d1, radius, far), d0, d1, d1, tyre);
        Triangle(At(d0, radius, near), At(d1, radius, far), At(d0, radius, far), d0, d1, d0, tyre);
        Face(At(d0, radius, zo), At(d1, radius, zo), At(d1, radius * 0.68f, zo), At(d0, radius * 0.68f, zo), s, tyre);
        var cr = new Vector3(centre.X, centre.Y, zo + s * 0.012f);
        FaceTri(cr, At(d0, radius * 0.68f, cr.Z), At(d1, radius * 0.68f, cr.Z), s, rim);
    }

    /// <summary>
    /// A wheel seen from very far, a few pixels across: a six-sided tyre face with the rim disc on
    /// it, flat on the outer side (its tread stays under the body from any height the camera takes).
    /// </summary>
    public void DistantWheel(Vector3 centre, float radius, float width, bool outerIsPlusZ, CarLook.Rims rims)
    {
        const int sides = 6;
        var (tyre, rim) = FarWheelColours(rims);
        var s = outerIsPlusZ ? 1f : -1f;
        var zo = centre.Z + s * width / 2f;
        Vector3 At(int i, float r, float z)
        {
            var a = i * MathF.Tau / sides;
            return new(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r, z);
        }
        // Both hexagons fanned from their first corner: four triangles each.
        for (var i = 1; i < sides - 1; i++)
        {
            FaceTri(At(0, radius, zo), At(i, radius, zo), At(i + 1, radius, zo), s, tyre);
            FaceTri(At(0, radius * 0.68f, zo + s * 0.012f), At(i, radius * 0.68f, zo + s * 0.012f), At(i + 1, radius * 0.68f, zo + s * 0.012f), s, rim);
        }
    }

    private void FaceTri(Vector3 a, Vector3 b, Vector3 c, float side, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, new Vector3(0, 0, side)) < 0) (b, c) = (c, b);
        Triangle(a, b, c, color);
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float side, Color color)
    {
        FaceTri(a, b, c, side, color);
        FaceTri(a, c, d, side, color);
    }

    /// <summary>A flat disc in the ground plane (y up), for floors and shadows.</summary>
    public void Disc(Vector3 centre, float radiusX, float radiusZ, Color color, int segments = 40)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radiusX, 0f, MathF.Sin(a0) * radiusZ);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radiusX, 0f, MathF.Sin(a1) * radiusZ);
            Triangle(centre, p1, p0, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, color);
        }
    }

    /// <summary>
    /// Uploads the triangles to the graphics card; needs the window's GL context. Corners that
    /// triangles share (same place, normal and colour: the two halves of every flat quad) are
    /// stored once and the triangles index them, so each is lit once a draw rather than once for
    /// every triangle it belongs to: a software renderer runs the vertex shader on the processor,
    /// and the town's traffic is mostly that.
    /// </summary>
    public Mesh Build()
    {
        var (corners, order) = SharedCorners();
        var indexed = corners.Count <= ushort.MaxValue + 1;
        var count = indexed ? corners.Count : positions.Count;
        var mesh = new Mesh(count, positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        for (var i = 0; i < count; i++)
        {
            var k = indexed ? corners[i] : i;
            v[i] = positions[k];
            n[i] = normals[k];
            c[i] = colors[k];
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var ix = mesh.IndicesAs<ushort>();
            for (var i = 0; i < order.Length; i++) ix[i] = (ushort)order[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A triangle corner as built: its place, normal and colour.</summary>
    internal (Vector3 Position, Vector3 Normal, Color Color) CornerAt(int i) => (positions[i], normals[i], colors[i]);

    /// <summary>The first triangle corner of each distinct (place, normal, colour), and for every corner the index of its distinct one.</summary>
    internal (List<int> Corners, int[] Order) SharedCorners()
    {
        var seen = new Dictionary<(Vector3, Vector3, uint), int>(positions.Count);
        var corners = new List<int>();
        var order = new int[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            var col = colors[i];
            var key = (positions[i], normals[i], (uint)(col.R | col.G << 8 | col.B << 16 | col.A << 24));
            if (!seen.TryGetValue(key, out var at))
            {
                at = corners.Count;
                seen.Add(key, at);
                corners.Add(i);
            }
            order[i] = at;
        }
        return (corners, order);
    }
}
