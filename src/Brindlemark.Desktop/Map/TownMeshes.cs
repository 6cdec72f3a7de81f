/*
 * Turns a town layout into triangles once, in the constructor, and afterwards only draws them. The
 * ground with its streets becomes one mesh and the blocks with the quayside another, while the
 * map's buildings get a mesh each, looked up by kind, because their paint and lift can change from
 * frame to frame. The static helper methods append shapes in world coordinates to a MeshBuilder;
 * Flush or the constructor then builds the mesh and adds up its triangles. Draw sets the eye,
 * draws the shared meshes under white paint, then sets a paint before each building. Dispose
 * unloads the meshes, so Draw must not follow it.
 */
using System.Numerics;
using Brindlemark.Desktop.Cars;
using Brindlemark.Map;
using Brindlemark.Map.Traffic;
using Raylib_cs;
using static Brindlemark.Desktop.Cars.MeshBuilder;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The town's geometry, built once from the town layout: the ground, the water and the quay,
/// the streets with their markings and crossings, the blocks with their pavements, houses,
/// trees and the park, and one model per building of the map (its main walls take a paint
/// colour, so hovering can brighten it). Ground x is the world's x, ground y the world's z.
/// </summary>
public sealed class TownMeshes : IDisposable
{
    /// <summary>
    /// Fixed, Glow and Paint come from MeshBuilder through the static using. Parts built with Paint
    /// take the colour given to SetPaint at draw time; in this class only BuildingModel uses it.
    /// </summary>
    private static readonly Color Grass = Fixed(0xB5DB9B, 0.05f);
    private static readonly Color GrassDark = Fixed(0x9CCB84, 0.05f);
    private static readonly Color Asphalt = Fixed(0x7D889B, 0.12f);
    private static readonly Color AsphaltDark = Fixed(0x6E798C, 0.12f);
    private static readonly Color Marking = Fixed(0xF4F6FA, 0.2f);
    private static readonly Color Pavement = Fixed(0xE4E8EF, 0.1f);
    private static readonly Color Kerb = Fixed(0xC9D0DB, 0.1f);
    private static readonly Color Plaza = Fixed(0xEFE4CF, 0.1f);
    private static readonly Color Water = Fixed(0x3E8FD0, 0.85f);
    private static readonly Color WaterDeep = Fixed(0x2F78B8, 0.85f);
    private static readonly Color Quay = Fixed(0xC8BBA4, 0.08f);
    private static readonly Color QuayEdge = Fixed(0x8E836F, 0.08f);
    private static readonly Color Trunk = Fixed(0x7A5A3C, 0.05f);
    private static readonly Color Leaves = Fixed(0x5FAE5A, 0.1f);
    private static readonly Color LeavesLight = Fixed(0x7CC46A, 0.1f);
    private static readonly Color Window = Fixed(0x3C5A80, 0.8f);
    private static readonly Color WindowLit = Glow(0xFFE7A8);
    private static readonly Color Roof = Fixed(0xCF6A4E, 0.2f);
    private static readonly Color RoofSlate = Fixed(0x56627A, 0.25f);
    private static readonly Color White = Fixed(0xF7F7F4, 0.2f);
    private static readonly Color Navy = Fixed(0x1E2A44, 0.3f);
    private static readonly Color Accent = Fixed(0xFFB020, 0.4f);
    private static readonly Color AccentDark = Fixed(0xD98E0B, 0.3f);
    private static readonly Color Steel = Fixed(0x9AA6B8, 0.6f);

    private static readonly uint[] HouseWalls = { 0xF2D7B6, 0xE9C7C2, 0xCFE0F2, 0xF5E6A9, 0xD7E8CF, 0xE6DDF2, 0xF3F0E8 };

    /// <summary>
    /// Filled by Flush in the constructor with two meshes: ground and streets, then blocks and
    /// quayside.
    /// </summary>
    private readonly List<Mesh> statics = new();
    /// <summary>
    /// One mesh per kind, so the buildings of a town need distinct kinds: a second one of the same
    /// kind would replace the first one's entry. That is why the two parking lots have a kind each.
    /// </summary>
    private readonly Dictionary<PlaceKind, Mesh> buildings = new();

    /// <summary>The main wall colour of each building of the map.</summary>
    public static Vector3 PaintOf(PlaceKind kind) => kind switch
    {
        PlaceKind.ClientDesk => Rgb(0xF4EFE4),
        PlaceKind.ParkingLot or PlaceKind.ParkingLot2 => Rgb(0x5E6A80),
        PlaceKind.MarketingAgency => Rgb(0xB9BAFF),
        PlaceKind.TownHall => Rgb(0xF1EADB),
        PlaceKind.Billboard => Rgb(0x1E2A44),
        PlaceKind.CarMarket => Rgb(0xFFB020),
        PlaceKind.Museum => Rgb(0xE9D8B4),
        _ => Rgb(0xD3DCE8),
    };

    /// <summary>
    /// Splits 0xRRGGBB into parts from 0 to 1: 0xFFB020 gives 255/255, 176/255 and 32/255, about
    /// (1, 0.69, 0.13).
    /// </summary>
    private static Vector3 Rgb(uint c) => new(((c >> 16) & 255) / 255f, ((c >> 8) & 255) / 255f, (c & 255) / 255f);

    /// <summary>
    /// Summed over the shared meshes and the building meshes while they are built. It does not drop
    /// when the client desk is hidden.
    /// </summary>
    public int TriangleCount { get; private set; }

    public TownMeshes(TownLayout town)
    {
        // Ground and streets are flat layers told apart by small steps in height: land at 0,
        // asphalt at 0.02, markings at 0.04. At equal heights they would flicker through one
        // another.
        var ground = new MeshBuilder();
        Ground(ground);
        Streets(ground, town.Roads);
        Flush(ground);

        var blocks = new MeshBuilder();
        // The fixed seed gives the same trees and houses on every run. The blocks share this one
        // generator, so an added or removed draw, or a block that returns earlier, shifts
        // everything random after it.
        var rng = new Random(17);
        for (var c = -1; c < TownLayout.Columns; c++)
        for (var r = -1; r < TownLayout.Rows - 1; r++)
            Block(blocks, town, c, r, rng);
        // The block loops start at -1 to add a row of blocks beyond the west, north and east
        // streets. They stop before the south side, which the quay fills instead.
        Quayside(blocks);
        Flush(blocks);

        foreach (var b in town.Buildings)
        {
            // A separate builder per building keeps its triangles out of the shared meshes, so it
            // can be painted, lifted or left out alone.
            var m = new MeshBuilder();
            BuildingModel(m, b);
            TriangleCount += m.TriangleCount;
            buildings[b.kind] = m.Build();
        }
    }

    private void Flush(MeshBuilder b)
    {
        TriangleCount += b.TriangleCount;
        statics.Add(b.Build());
    }

    /// <summary>Draws the whole town; call inside BeginMode3D. The hovered building is brightened.</summary>
    public void Draw(TownShader shader, Vector3 eye, TownLayout town, bool deskHidden)
    {
        shader.SetView(eye);
        // The previous Draw ended on a building's paint, so it goes back to white before the
        // shared meshes.
        shader.SetPaint(Vector3.One);
        foreach (var m in statics) Raylib.DrawMesh(m, shader.Material, Matrix4x4.Identity);
        var list = town.Buildings;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Only the drawing is skipped: the desk's mesh stays built and is there again as soon
            // as the flag is off.
            if (deskHidden && b.kind == PlaceKind.ClientDesk) continue;
            var paint = PaintOf(b.kind);
            // Moves each part 35% of the way to white, then scales it by 1.08: 0.5 becomes 0.675,
            // then 0.729. A part already at 1 ends at 1.08, above the usual range.
            if (b.IsHovered) paint = Vector3.Lerp(paint, Vector3.One, 0.35f) * 1.08f;
            shader.SetPaint(paint);
            // The vertices already stand at their place in the world, so the matrix holds nothing
            // but the hover lift. Raymath's matrix has the layout raylib expects, which
            // Matrix4x4.CreateTranslation does not.
            var lift = b.IsHovered ? Raymath.MatrixTranslate(0f, 0.25f, 0f) : Matrix4x4.Identity;
            // The town given here must hold no kind that was absent from the constructor's town,
            // or this lookup throws.
            Raylib.DrawMesh(buildings[b.kind], shader.Material, lift);
        }
    }

    // ----- ground, water, streets -----

    private static void Ground(MeshBuilder b)
    {
        // Land and water meet at QuayEdge and reach 420 units out. Corners go round
        // counter-clockwise as seen from above, which makes the quads face up.
        const float far = 420f;
        b.Quad(new(-far, 0f, TownLayout.QuayEdge), new(far, 0f, TownLayout.QuayEdge), new(far, 0f, -far), new(-far, 0f, -far), Grass);
        // The water south of the quay, a little below the ground.
        b.Quad(new(-far, -0.6f, far), new(far, -0.6f, far), new(far, -0.6f, TownLayout.QuayEdge), new(-far, -0.6f, TownLayout.QuayEdge), Water);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen darker streaks, 0.02 above the water so that they show. The remainder
            // scatters them without random numbers: i = 5 gives 265 % 240 = 25, so x = -95.
            var z = TownLayout.QuayEdge + 10f + i * 9f;
            var x = -120f + (i * 53 % 240);
            b.Quad(new(x, -0.58f, z + 0.5f), new(x + 18f, -0.58f, z + 0.5f), new(x + 18f, -0.58f, z), new(x, -0.58f, z), WaterDeep);
        }
    }

    private static void Streets(MeshBuilder b, GridRoadNetwork roads)
    {
        const float y = 0.02f;
        // Half sizes measured from a crossing's centre: hw reaches the street's edge, box the stop
        // lines. Crossing centres are Vector2, with Y standing for the world's z.
        var hw = TownLayout.StreetHalfWidth;
        var box = GridRoadNetwork.JunctionHalfSize;
        for (var c = 0; c < roads.Columns; c++)
        for (var r = 0; r < roads.Rows; r++)
        {
            var p = roads.CrossingCentre(c, r);
            // The crossing's square.
            Flat(b, p.X - hw, p.Y - hw, p.X + hw, p.Y + hw, y, AsphaltDark);
            // Two ways are enough: a street is drawn from its west or north end, so looking back
            // from the other end would draw it twice.
            for (var k = 0; k < 2; k++)
            {
                if (!roads.Streets[c, r, k]) continue;
                var way = (GridRoadNetwork.Way)k;
                var (nc, nr) = GridRoadNetwork.Neighbour(c, r, way);
                var q = roads.CrossingCentre(nc, nr);
                // The asphalt runs from the edge of one crossing's square to the edge of the next,
                // so the two never overlap at the same height.
                if (way == GridRoadNetwork.Way.East) Flat(b, p.X + hw, p.Y - hw, q.X - hw, p.Y + hw, y, Asphalt);
                else Flat(b, p.X - hw, p.Y + hw, p.X + hw, q.Y - hw, y, Asphalt);
                StreetMarkings(b, p, q, way == GridRoadNetwork.Way.East, box);
            }
            // Streets run on past the town's edge crossings.
            if (c == 0) Flat(b, p.X - 200f, p.Y - hw, p.X - hw, p.Y + hw, y, Asphalt);
            // Together with the lines beside it this extends the streets 200 units west, east and
            // north, whether or not Streets has an entry there. There is no southward piece, as
            // the quay lies there.
            if (c == roads.Columns - 1) Flat(b, p.X + hw, p.Y - hw, p.X + 200f, p.Y + hw, y, Asphalt);
            if (r == 0) Flat(b, p.X - hw, p.Y - 200f, p.X + hw, p.Y - hw, y, Asphalt);
        }
    }

    /// <summary>
    /// p must be the west or north end, so that length is positive; otherwise no dash is drawn.
    /// Dashes are 2.4 long and start every 4.4: with box 8 and length 40 they start at 10, 14.4,
    /// 18.8, 23.2 and 27.6, and the next would come too near the far stop line.
    /// </summary>
    private static void StreetMarkings(MeshBuilder b, Vector2 p, Vector2 q, bool alongX, float box)
    {
        const float y = 0.04f;
        var hw = TownLayout.StreetHalfWidth;
        var length = alongX ? q.X - p.X : q.Y - p.Y;
        // Dashes down the middle between the stop lines.
        for (var s = box + 2f; s + 2.4f < length - box - 1f; s += 4.4f)
            if (alongX) Flat(b, p.X + s, p.Y - 0.1f, p.X + s + 2.4f, p.Y + 0.1f, y, Marking);
            else Flat(b, p.X - 0.1f, p.Y + s, p.X + 0.1f, p.Y + s + 2.4f, y, Marking);
        // Zebra crossings and stop lines at both ends.
        foreach (var (origin, dir) in new[] { (p, 1f), (q, -1f) })
        {
            for (var i = 0; i < 6; i++)
            {
                // Six bars, each 0.7 wide, set side by side across the street. They fill the strip
                // between the crossing's square and the stop line, which needs box to be more than
                // hw + 0.6. At the q end dir is -1 and the corners come out reversed; Flat sorts
                // them.
                var across = -hw + 0.6f + i * 1.38f;
                if (alongX) Flat(b, origin.X + dir * (hw + 0.3f), origin.Y + across, origin.X + dir * (box - 0.3f), origin.Y + across + 0.7f, y, Marking, dir < 0);
                else Flat(b, origin.X + across, origin.Y + dir * (hw + 0.3f), origin.X + across + 0.7f, origin.Y + dir * (box - 0.3f), y, Marking, dir < 0);
            }
            // The stop line on the lane arriving at this end.
            var side = dir > 0 ? 1f : -1f;
            // The line covers one half of the street, the lane of cars driving on the right. Along
            // x, cars reach p heading west on the north half (side 1, towards -z) and q heading
            // east on the south half.
            if (alongX) Flat(b, origin.X + dir * box, origin.Y, origin.X + dir * (box + 0.35f), origin.Y + side * -hw * 0.92f, y, Marking, true);
            else Flat(b, origin.X, origin.Y + dir * box, origin.X + side * hw * 0.92f, origin.Y + dir * (box + 0.35f), y, Marking, true);
        }
    }

    /// <summary>A flat rectangle facing up between two corners (in any order).</summary>
    private static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color c, bool _ = false)
    {
        // Sorting the corners first keeps the winding below the same for all callers; with one
        // pair swapped the quad would face down.
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (z1 < z0) (z0, z1) = (z1, z0);
        b.Quad(new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), new(x0, y, z0), c);
    }

    // ----- blocks -----

    private static void Block(MeshBuilder b, TownLayout town, int c, int r, Random rng)
    {
        var hw = TownLayout.StreetHalfWidth;
        var roads = town.Roads;
        // Block (c, r) lies between crossings c and c + 1, r and r + 1, less half a street on each
        // side. This is worked out from Origin and the block sizes, not from the road network, so
        // the two must agree.
        var x0 = TownLayout.Origin.X + c * TownLayout.BlockX + hw;
        var x1 = TownLayout.Origin.X + (c + 1) * TownLayout.BlockX - hw;
        var z0 = TownLayout.Origin.Y + r * TownLayout.BlockY + hw;
        var z1 = TownLayout.Origin.Y + (r + 1) * TownLayout.BlockY - hw;
        // Outer blocks have a street on their inner side only. They keep that edge and are cut to
        // a fixed depth, 26 units west and east and 24 north.
        if (c < 0) x0 = x1 - 26f;
        if (c >= roads.Columns - 1) x1 = x0 + 26f;
        if (r < 0) z0 = z1 - 24f;
        // The pavement slab with its kerb, then the inner plot.
        b.Box(new(x0, 0f, z0), new(x1, 0.15f, z1), Pavement);
        // Slightly wider than the slab but lower, 0.08 against 0.15, so it shows as a lip around
        // the foot of the pavement.
        b.Box(new(x0 - 0.05f, 0f, z0 - 0.05f), new(x1 + 0.05f, 0.08f, z1 + 0.05f), Kerb);
        var p = TownLayout.PavementWidth;
        var inner = (X0: x0 + p, Z0: z0 + p, X1: x1 - p, Z1: z1 - p);
        var centre = new Vector2((x0 + x1) / 2f, (z0 + z1) / 2f);
        // A block counts as occupied when a building's centre lies inside it; the building's size
        // plays no part.
        var occupied = town.Buildings.Where(bl => MathF.Abs(bl.Position.X - centre.X) < (x1 - x0) / 2f && MathF.Abs(bl.Position.Y - centre.Y) < (z1 - z0) / 2f).ToList();

        // Trees along the pavement.
        for (var x = x0 + 3f; x < x1 - 2f; x += 7f)
        {
            // The two rows are staggered by 3 units. Trees come before the early returns below, so
            // built-up blocks and the park have them too.
            Tree(b, new Vector2(x, z0 + 1f), 0.8f + (float)rng.NextDouble() * 0.3f);
            Tree(b, new Vector2(x + 3f, z1 - 1f), 0.8f + (float)rng.NextDouble() * 0.3f);
        }
        // Checked before the park and the houses, so a building placed in the park's block takes
        // its place. The plaza's top at 0.17 is the height BuildingModel starts from.
        if (occupied.Count > 0)
        {
            b.Box(new(inner.X0, 0.15f, inner.Z0), new(inner.X1, 0.17f, inner.Z1), Plaza);
            return;
        }
        // The park with its fountain, south-west of the dealership; houses elsewhere.
        if (c == 1 && r == 2)
        {
            Park(b, inner, rng);
            return;
        }
        b.Box(new(inner.X0, 0.15f, inner.Z0), new(inner.X1, 0.17f, inner.Z1), GrassDark);
        var width = inner.X1 - inner.X0;
        // About one lot per 8 units, but at least two: a plot 45 wide gets 5 lots of 9, one 10
        // wide gets 2 lots of 5. Each house leaves 0.6 free at both sides of its lot.
        var n = Math.Max(2, (int)(width / 8f));
        var w = width / n;
        for (var i = 0; i < n; i++)
        {
            var hx0 = inner.X0 + i * w + 0.6f;
            var wall = Fixed(HouseWalls[rng.Next(HouseWalls.Length)], 0.15f);
            var h = 3.5f + (float)rng.NextDouble() * 5f;
            // Two rows of houses stand back to back with 1.6 between them: in a plot 20 deep,
            // depth is 9.2 and each house, starting 0.3 in, is 8.9 deep.
            var depth = (inner.Z1 - inner.Z0) / 2f - 0.8f;
            House(b, hx0, inner.Z0 + 0.3f, hx0 + w - 1.2f, inner.Z0 + depth, h, wall, rng.Next(3) == 0 ? RoofSlate : Roof, rng);
            House(b, hx0, inner.Z1 - depth, hx0 + w - 1.2f, inner.Z1 - 0.3f, 3.5f + (float)rng.NextDouble() * 5f,
                Fixed(HouseWalls[rng.Next(HouseWalls.Length)], 0.15f), rng.Next(3) == 0 ? RoofSlate : Roof, rng);
        }
    }

    private static void House(MeshBuilder b, float x0, float z0, float x1, float z1, float h, Color wall, Color roof, Random rng)
    {
        // The top of the grass slab laid in Block; change both together or houses float or sink.
        const float y = 0.17f;
        b.Box(new(x0, y, z0), new(x1, y + h, z1), wall);
        // Windows on the long faces, a few lit.
        for (var fy = y + 1.2f; fy + 1f < y + h; fy += 2.2f)
        for (var fx = x0 + 0.8f; fx + 1f < x1 - 0.3f; fx += 1.9f)
        {
            // One draw serves the front and the back window, so both are lit or dark together,
            // about one pair in six. Rows start 1.2 up and repeat every 2.2: a house 3.5 high gets
            // one row, one 8.5 high gets three.
            var glass = rng.Next(6) == 0 ? WindowLit : Window;
            b.Box(new(fx, fy, z1), new(fx + 1f, fy + 1.1f, z1 + 0.05f), glass);
            b.Box(new(fx, fy, z0 - 0.05f), new(fx + 1f, fy + 1.1f, z0), glass);
        }
        // A gable roof along x.
        var top = y + h;
        // The ridge rises by 45% of the house's depth, at most 2.4: a depth of 4 gives 1.8, while
        // 8.9 is capped.
        var ridge = top + MathF.Min(2.4f, (z1 - z0) * 0.45f);
        var zm = (z0 + z1) / 2f;
        b.Quad(new(x0 - 0.2f, top, z1 + 0.3f), new(x1 + 0.2f, top, z1 + 0.3f), new(x1 + 0.2f, ridge, zm), new(x0 - 0.2f, ridge, zm), roof);
        // The north slope lists its corners from east to west, so that it faces outwards like the
        // south one.
        b.Quad(new(x1 + 0.2f, top, z0 - 0.3f), new(x0 - 0.2f, top, z0 - 0.3f), new(x0 - 0.2f, ridge, zm), new(x1 + 0.2f, ridge, zm), roof);
        // The slopes leave the two ends open; these triangles close them in the wall's colour.
        b.Triangle(new(x1, top, z1), new(x1, top, z0), new(x1, ridge, zm), wall);
        b.Triangle(new(x0, top, z0), new(x0, top, z1), new(x0, ridge, zm), wall);
    }

    private static void Tree(MeshBuilder b, Vector2 at, float s)
    {
        // The scale s stretches the heights and the crowns but not the trunk's thickness. The
        // lower crown starts at 1.2 s, below the trunk's top at 1.4 s, so no gap shows; the second
        // crown sits inside the first and rises past it.
        b.Box(new(at.X - 0.15f, 0.15f, at.Y - 0.15f), new(at.X + 0.15f, 0.15f + 1.4f * s, at.Y + 0.15f), Trunk);
        Crown(b, new Vector3(at.X, 0.15f + 1.2f * s, at.Y), 1.3f * s, 2.6f * s, Leaves);
        Crown(b, new Vector3(at.X, 0.15f + 2.3f * s, at.Y), 0.9f * s, 1.8f * s, LeavesLight);
    }

    /// <summary>An eight-sided cone: the low-poly crown of a tree.</summary>
    private static void Crown(MeshBuilder b, Vector3 baseCentre, float radius, float height, Color c)
    {
        const int n = 8;
        // A negative height puts the tip below the base, a cone standing on its point whose sides
        // face up and inwards. Park uses this for the top of the fountain.
        var tip = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.Tau / n;
            var a1 = (i + 1) * MathF.Tau / n;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            b.Triangle(p0, tip, p1, c);
            // Closes the cone from below, with the corners ordered to face down.
            b.Triangle(p0, p1, baseCentre, c);
        }
    }

    private static void Park(MeshBuilder b, (float X0, float Z0, float X1, float Z1) r, Random rng)
    {
        b.Box(new(r.X0, 0.15f, r.Z0), new(r.X1, 0.18f, r.Z1), Grass);
        var c = new Vector2((r.X0 + r.X1) / 2f, (r.Z0 + r.Z1) / 2f);
        // Cross paths and the fountain in the middle.
        b.Box(new(r.X0, 0.18f, c.Y - 1f), new(r.X1, 0.2f, c.Y + 1f), Plaza);
        b.Box(new(c.X - 1f, 0.18f, r.Z0), new(c.X + 1f, 0.2f, r.Z1), Plaza);
        // Covers the square where the two paths cross at the same height of 0.2. The fountain
        // stacks up from there: water at 0.55 inside a rim that reaches 0.8.
        b.Disc(new Vector3(c.X, 0.21f, c.Y), 4.2f, 4.2f, Plaza, 24);
        Ring(b, new Vector3(c.X, 0.2f, c.Y), 3.2f, 0.6f, White);
        b.Disc(new Vector3(c.X, 0.55f, c.Y), 2.9f, 2.9f, Water, 24);
        b.Box(new(c.X - 0.3f, 0.2f, c.Y - 0.3f), new(c.X + 0.3f, 1.9f, c.Y + 0.3f), White);
        Crown(b, new Vector3(c.X, 1.9f, c.Y), 0.9f, -0.6f, White);
        for (var i = 0; i < 7; i++)
        {
            // Keeps trees 2 units inside the lawn's edge, so the plot must be more than 4 units
            // wide and deep.
            var x = r.X0 + 2f + (float)rng.NextDouble() * (r.X1 - r.X0 - 4f);
            var z = r.Z0 + 2f + (float)rng.NextDouble() * (r.Z1 - r.Z0 - 4f);
            // A spot near the fountain is dropped, not drawn again, so the park gets at most seven
            // trees here. The skip also leaves out the size draw, which shifts the random numbers
            // that follow.
            if (MathF.Abs(x - c.X) < 5f && MathF.Abs(z - c.Y) < 5f) continue;
            Tree(b, new Vector2(x, z), 1f + (float)rng.NextDouble() * 0.4f);
        }
    }

    /// <summary>A low round wall.</summary>
    private static void Ring(MeshBuilder b, Vector3 centre, float radius, float height, Color c)
    {
        const int n = 20;
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.Tau / n;
            var a1 = (i + 1) * MathF.Tau / n;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var up = new Vector3(0f, height, 0f);
            // Every piece of wall is added twice with opposite corner orders, first facing out,
            // then in, since from above both sides of the rim are seen and a single quad shows
            // one.
            b.Quad(p1, p0, p0 + up, p1 + up, c);
            b.Quad(p0, p1, p1 + up, p0 + up, c);
        }
    }

    private static void Quayside(MeshBuilder b)
    {
        // The quay starts at the south edge of the last street and ends where the water begins.
        var z0 = TownLayout.Origin.Y + (TownLayout.Rows - 1) * TownLayout.BlockY + TownLayout.StreetHalfWidth;
        var z1 = TownLayout.QuayEdge;
        b.Box(new(-260f, 0f, z0), new(260f, 0.12f, z1), Quay);
        // Reaches down to -0.7, below the water at -0.6, so there is no open gap between the quay
        // and the surface.
        b.Box(new(-260f, -0.7f, z1 - 0.5f), new(260f, 0.16f, z1), QuayEdge);
        // Bollards and a crane by the harbour.
        for (var x = -100f; x < 120f; x += 9f) b.Box(new(x, 0.12f, z1 - 1.2f), new(x + 0.5f, 0.8f, z1 - 0.7f), Navy);
        var cx = 62f;
        b.Box(new(cx - 4f, 0.12f, z1 - 6f), new(cx - 3f, 12f, z1 - 5f), Accent);
        b.Box(new(cx + 3f, 0.12f, z1 - 6f), new(cx + 4f, 12f, z1 - 5f), Accent);
        // The beam rests on the two legs and reaches 9 units past the quay's edge; the steel block
        // below hangs from it over the water.
        b.Box(new(cx - 4f, 12f, z1 - 6.5f), new(cx + 4f, 13f, z1 + 9f), AccentDark);
        b.Box(new(cx - 1f, 9.5f, z1 + 4f), new(cx + 1f, 12f, z1 + 5f), Steel);
        // Containers stacked on the quay.
        var colours = new[] { 0xE5484D, 0x4A6FE3, 0x2EBD59, 0xFF7A1A, 0x1FA2B8 };
        for (var i = 0; i < 6; i++)
        {
            var x = 22f + (i % 3) * 6.6f;
            // Whole-number division picks the layer: i = 4 gives 4 / 3 = 1, so y = 2.72, and
            // column 1, so x = 28.6. Boxes are 2.5 high in layers of 2.6. With five colours, the
            // sixth box repeats the first.
            var y = 0.12f + i / 3 * 2.6f;
            b.Box(new(x, y, z1 - 9f), new(x + 6f, y + 2.5f, z1 - 6.6f), Fixed((uint)colours[i % colours.Length], 0.3f));
        }
    }

    // ----- the buildings of the map -----

    private static void BuildingModel(MeshBuilder b, InteractiveBuilding building)
    {
        // Position is the building's centre and Size its full width and depth, with Y along the
        // world's z. A kind without a case below adds no geometry, so a new kind needs a case here
        // and, unless the default grey will do, a colour in PaintOf.
        var p = building.Position;
        var hx = building.Size.X / 2f;
        var hz = building.Size.Y / 2f;
        var x0 = p.X - hx;
        var x1 = p.X + hx;
        var z0 = p.Y - hz;
        var z1 = p.Y + hz;
        const float y = 0.17f;
        // Measured from y, not from the ground. Signs, roofs and poles may rise above it.
        var h = building.Height;
        switch (building.kind)
        {
            case PlaceKind.ClientDesk:
                b.Box(new(x0, y, z0), new(x1, y + h, z1), Paint);
                // The glass front towards the dealership's parking lot, an awning and the sign.
                b.Box(new(x1, y + 0.3f, z0 + 1.5f), new(x1 + 0.08f, y + h - 1.2f, z1 - 1.5f), Window);
                b.Box(new(x1, y + h - 1.2f, z0 + 1f), new(x1 + 1.8f, y + h - 0.9f, z1 - 1f), Accent);
                b.Box(new(x0 + 1f, y + h, z0 + 1f), new(x1 - 1f, y + h + 1.6f, z0 + 1.4f), Navy);
                // The glowing panel sits on the north face of the navy board, which frames it by
                // being larger.
                b.Box(new(x0 + 1.4f, y + h + 0.3f, z0 + 0.9f), new(x1 - 1.4f, y + h + 1.3f, z0 + 1f), Glow(0xFFB020));
                Windows(b, x0, z0, x1, z1, y, h);
                break;
            case PlaceKind.ParkingLot:
            case PlaceKind.ParkingLot2:
                b.Box(new(x0, y, z0), new(x1, y + 0.04f, z1), Paint);
                for (var i = 0; i <= 5; i++)
                {
                    // Six lines make five bays on each side of a lane 2 wide: in a lot 22 deep
                    // they are 4 apart. Height in this case sets only the attendant's booth.
                    var z = z0 + 1f + i * (z1 - z0 - 2f) / 5f;
                    b.Box(new(x0 + 1f, y + 0.04f, z - 0.07f), new(p.X - 1f, y + 0.06f, z + 0.07f), Marking);
                    b.Box(new(p.X + 1f, y + 0.04f, z - 0.07f), new(x1 - 1f, y + 0.06f, z + 0.07f), Marking);
                }
                // A low fence and the attendant's booth.
                b.Box(new(x0, y, z0), new(x1, y + 0.8f, z0 + 0.2f), White);
                b.Box(new(x0, y, z1 - 0.2f), new(x1, y + 0.8f, z1), White);
                b.Box(new(p.X - 1.2f, y, z1 - 3f), new(p.X + 1.2f, y + building.Height, z1 - 0.6f), Accent);
                b.Box(new(p.X - 1.4f, y + building.Height, z1 - 3.2f), new(p.X + 1.4f, y + building.Height + 0.3f, z1 - 0.4f), Navy);
                break;
            case PlaceKind.MarketingAgency:
                b.Box(new(x0, y, z0), new(x1, y + h * 0.45f, z1), Paint);
                b.Box(new(x0 + 1.5f, y + h * 0.45f, z0 + 1.5f), new(x1 - 1.5f, y + h, z1 - 1.5f), Paint);
                // Each tier gets its windows from its own base and height: with h = 10 the lower
                // 4.5 holds one row and the upper 5.5, set back by 1.5, holds two.
                Windows(b, x0, z0, x1, z1, y, h * 0.45f);
                Windows(b, x0 + 1.5f, z0 + 1.5f, x1 - 1.5f, z1 - 1.5f, y + h * 0.45f, h * 0.55f);
                // A megaphone on the roof.
                b.Box(new(p.X - 0.3f, y + h, p.Y - 0.3f), new(p.X + 0.3f, y + h + 1.5f, p.Y + 0.3f), Navy);
                b.Box(new(p.X - 1.6f, y + h + 1.5f, p.Y - 1.2f), new(p.X + 1.6f, y + h + 3.2f, p.Y + 1.2f), Accent);
                break;
            case PlaceKind.TownHall:
                b.Box(new(x0, y, z0), new(x1, y + 1f, z1), White);
                // The main hall takes 60% of the height; the tower takes the rest, and its pointed
                // roof rises 3 above that.
                b.Box(new(x0 + 0.5f, y + 1f, z0 + 0.5f), new(x1 - 0.5f, y + h * 0.6f, z1 - 0.5f), Paint);
                for (var x = x0 + 1.4f; x < x1 - 1f; x += 2.2f)
                    b.Box(new(x, y + 1f, z1 - 0.2f), new(x + 0.7f, y + h * 0.6f, z1 + 0.6f), White);
                b.Box(new(x0 + 0.2f, y + h * 0.6f, z0 + 0.2f), new(x1 - 0.2f, y + h * 0.6f + 0.5f, z1 + 0.8f), White);
                // The clock tower.
                b.Box(new(p.X - 2f, y + h * 0.6f, p.Y - 2f), new(p.X + 2f, y + h, p.Y + 2f), Paint);
                b.Disc(new Vector3(p.X, y + h - 1.8f, p.Y + 2.02f), 1.2f, 1.2f, White, 16);
                Crown(b, new Vector3(p.X, y + h, p.Y), 2.8f, 3f, RoofSlate);
                break;
            case PlaceKind.Billboard:
                b.Box(new(x0 + 1.5f, y, p.Y - 0.3f), new(x0 + 2.1f, y + 4.5f, p.Y + 0.3f), Steel);
                b.Box(new(x1 - 2.1f, y, p.Y - 0.3f), new(x1 - 1.5f, y + 4.5f, p.Y + 0.3f), Steel);
                // The panel hangs between 4.5 and h and the lit face is inset by 0.3, so the
                // height must be over 5.1. The building's depth is not used.
                b.Box(new(x0, y + 4.5f, p.Y - 0.4f), new(x1, y + h, p.Y + 0.1f), Paint);
                b.Box(new(x0 + 0.3f, y + 4.8f, p.Y + 0.1f), new(x1 - 0.3f, y + h - 0.3f, p.Y + 0.16f), Glow(0xFFF6E0));
                break;
            case PlaceKind.CarMarket:
                b.Box(new(x0, y, z0), new(x1, y + 0.05f, z1), Fixed(0xDCE2EA, 0.1f));
                // A striped canopy on posts, and bunting flags.
                foreach (var (px, pz) in new[] { (x0 + 1f, z0 + 1f), (x1 - 1f, z0 + 1f), (x0 + 1f, z1 - 1f), (x1 - 1f, z1 - 1f) })
                    b.Box(new(px - 0.15f, y, pz - 0.15f), new(px + 0.15f, y + h, pz + 0.15f), Steel);
                for (var i = 0; i < 8; i++)
                {
                    // Eight stripes share the width, 2 units each on a lot 16 wide. Even ones take
                    // the paint, so hovering brightens every other stripe, while the lot's floor
                    // keeps its colour.
                    var sx0 = x0 + i * (x1 - x0) / 8f;
                    var sx1 = sx0 + (x1 - x0) / 8f;
                    var c = i % 2 == 0 ? Paint : White;
                    b.Quad(new(sx0, y + h, z1), new(sx1, y + h, z1), new(sx1, y + h + 2f, p.Y), new(sx0, y + h + 2f, p.Y), c);
                    b.Quad(new(sx1, y + h, z0), new(sx0, y + h, z0), new(sx0, y + h + 2f, p.Y), new(sx1, y + h + 2f, p.Y), c);
                }
                b.Box(new(x0 - 0.1f, y, p.Y - 0.15f), new(x0 + 0.2f, y + h + 4f, p.Y + 0.15f), Steel);
                b.Box(new(x0 + 0.2f, y + h + 2.6f, p.Y), new(x0 + 2.6f, y + h + 4f, p.Y + 0.05f), Fixed(0xE5484D, 0.2f));
                break;
            case PlaceKind.Museum:
                b.Box(new(x0, y, z0), new(x1, y + 0.8f, z1), White);
                b.Box(new(x0 + 0.6f, y + 0.8f, z0 + 0.6f), new(x1 - 0.6f, y + h * 0.7f, z1 - 0.6f), Paint);
                for (var x = x0 + 1.2f; x < x1 - 1f; x += 2.4f)
                    b.Box(new(x, y + 0.8f, z1 - 0.3f), new(x + 0.8f, y + h * 0.7f, z1 + 0.5f), White);
                b.Box(new(x0 + 0.3f, y + h * 0.7f, z0 + 0.3f), new(x1 - 0.3f, y + h * 0.7f + 0.6f, z1 + 0.8f), White);
                // A glass pyramid on the roof.
                var top = new Vector3(p.X, y + h + 2.5f, p.Y);
                // The pyramid stands on the top slab, not at the building's full height: with h =
                // 10 its base is at 7.77 and its tip at 12.67.
                var baseY = y + h * 0.7f + 0.6f;
                // Corners go round counter-clockwise from above, so each neighbouring pair with
                // the tip faces outwards; the % 4 joins the last corner to the first.
                var q = new[] { new Vector3(p.X - 5f, baseY, p.Y + 4f), new Vector3(p.X + 5f, baseY, p.Y + 4f), new Vector3(p.X + 5f, baseY, p.Y - 4f), new Vector3(p.X - 5f, baseY, p.Y - 4f) };
                for (var i = 0; i < 4; i++) b.Triangle(q[i], q[(i + 1) % 4], top, Fixed(0x8FC3E8, 0.9f));
                break;
            case PlaceKind.Port:
                b.Box(new(x0, y, z0), new(x1, y + h, z1), Paint);
                for (var x = x0; x < x1; x += 1.2f) b.Box(new(x, y + 0.4f, z1), new(x + 0.5f, y + h - 0.4f, z1 + 0.06f), Fixed(0xB9C4D4, 0.3f));
                // Stands out 0.1 from the wall against the ribs' 0.06, so the gate covers the ribs
                // behind it.
                b.Box(new(p.X - 2.5f, y, z1), new(p.X + 2.5f, y + 4.5f, z1 + 0.1f), Navy);
                b.Quad(new(x0 - 0.3f, y + h, z1 + 0.3f), new(x1 + 0.3f, y + h, z1 + 0.3f), new(x1 + 0.3f, y + h + 1.6f, p.Y), new(x0 - 0.3f, y + h + 1.6f, p.Y), RoofSlate);
                b.Quad(new(x1 + 0.3f, y + h, z0 - 0.3f), new(x0 - 0.3f, y + h, z0 - 0.3f), new(x0 - 0.3f, y + h + 1.6f, p.Y), new(x1 + 0.3f, y + h + 1.6f, p.Y), RoofSlate);
                b.Triangle(new(x1, y + h, z1), new(x1, y + h, z0), new(x1, y + h + 1.6f, p.Y), Paint);
                b.Triangle(new(x0, y + h, z0), new(x0, y + h, z1), new(x0, y + h + 1.6f, p.Y), Paint);
                break;
        }
    }

    /// <summary>Rows of windows round a box.</summary>
    private static void Windows(MeshBuilder b, float x0, float z0, float x1, float z1, float y, float h)
    {
        // A row needs 1.2 of wall above its lower edge: h = 6 gives rows at 1.2 and 3.6, and 6.0
        // is refused. A box with h of 2.4 or less gets none.
        for (var fy = y + 1.2f; fy + 1.2f < y + h; fy += 2.4f)
        {
            for (var fx = x0 + 1f; fx + 1.2f < x1 - 0.6f; fx += 2f)
            {
                b.Box(new(fx, fy, z1), new(fx + 1.2f, fy + 1.3f, z1 + 0.05f), Window);
                b.Box(new(fx, fy, z0 - 0.05f), new(fx + 1.2f, fy + 1.3f, z0), Window);
            }
            // The third side is the west one; the east side gets no windows here, and on the
            // client desk it carries the glass front.
            for (var fz = z0 + 1f; fz + 1.2f < z1 - 0.6f; fz += 2f)
                b.Box(new(x0 - 0.05f, fy, fz), new(x0, fy + 1.3f, fz + 1.2f), Window);
        }
    }

    /// <summary>
    /// Call it while the raylib window is still open, since unloading needs its graphics context.
    /// Clearing the lists makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in statics) Raylib.UnloadMesh(m);
        foreach (var m in buildings.Values) Raylib.UnloadMesh(m);
        statics.Clear();
        buildings.Clear();
    }
}
