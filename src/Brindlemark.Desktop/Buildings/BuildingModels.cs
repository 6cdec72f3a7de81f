using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;
using Brindlemark.Desktop.Cars;

namespace Brindlemark.Desktop.Buildings;

/// <summary>
/// The low-poly models of the dealership's buildings, one per building and level: a parking lot
/// that grows with its places, a desk office that gains floors, an agency tower whose signage
/// grows, and a town hall with a crane beside it until it is finished. Each model stands on a
/// plot about 9 units square with its base at y = 0, and is drawn with the cars' lit shader.
/// Meshes are made on first use on the main thread (the GL context's) and kept.
/// </summary>
public static class BuildingModels
{
    /// <summary>Half the side of the plot every model stands on.</summary>
    public const float PlotHalf = 4.5f;

    private static readonly Dictionary<(BuildingName, int, bool), Mesh> meshes = new();

    /// <summary>The mesh of a building at a level (−1: the empty plot of a building not built yet).</summary>
    public static Mesh MeshOf(BuildingName name, int level, bool crane = false)
    {
        var key = (name, level, crane);
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        var b = new MeshBuilder();
        Build(b, name, level, crane);
        mesh = b.Build();
        meshes[key] = mesh;
        return mesh;
    }

    /// <summary>Triangles of a model, for keeping the town's polygon count modest.</summary>
    public static int TriangleCountOf(BuildingName name, int level, bool crane = false)
    {
        var b = new MeshBuilder();
        Build(b, name, level, crane);
        return b.TriangleCount;
    }

    /// <summary>Draws a model with a transform (placement, turn, and the growth of a new level as a scale).</summary>
    public static void Draw(BuildingName name, int level, bool crane, Matrix4x4 transform, Vector3 eye)
    {
        var shader = CarPictures.Scene.Shader;
        shader.SetView(eye);
        Raylib.DrawMesh(MeshOf(name, level, crane), shader.Material, transform);
    }

    /// <summary>Frees the meshes; call before the window closes.</summary>
    public static void Release()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }

    public static void Build(MeshBuilder b, BuildingName name, int level, bool crane)
    {
        Plot(b, name == BuildingName.ParkingLot || name == BuildingName.ParkingLot2 ? 0x9AA7B8u : 0x8CC46Eu);
        if (level < 0)
        {
            Foundations(b);
            return;
        }
        switch (name)
        {
            case BuildingName.ParkingLot: ParkingLot(b, level, 0xF2B134); break;
            case BuildingName.ParkingLot2: ParkingLot(b, level + 1, 0x4A8FE3); break;
            case BuildingName.ClientDesk: DeskOffice(b, level); break;
            case BuildingName.MarketingAgency: Agency(b, level); break;
            case BuildingName.TownHall: TownHall(b, level, crane); break;
        }
    }

    // ---- Pieces --------------------------------------------------------------------------------

    private static Color C(uint rgb, float gloss = 0.15f) => MeshBuilder.Fixed(rgb, gloss);

    private static void Box(MeshBuilder b, float x0, float y0, float z0, float x1, float y1, float z1, Color c) =>
        b.Box(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), c);

    private static void Plot(MeshBuilder b, uint ground)
    {
        Box(b, -PlotHalf, -0.2f, -PlotHalf, PlotHalf, 0f, PlotHalf, C(ground, 0.05f));
        // A kerb round the plot.
        Box(b, -PlotHalf, 0f, PlotHalf - 0.25f, PlotHalf, 0.12f, PlotHalf, C(0xD9DEE6));
        Box(b, -PlotHalf, 0f, -PlotHalf, PlotHalf, 0.12f, -PlotHalf + 0.25f, C(0xD9DEE6));
    }

    /// <summary>The plot of a building not yet built: a slab, rebar posts and a striped barrier.</summary>
    private static void Foundations(MeshBuilder b)
    {
        Box(b, -2.8f, 0f, -2.2f, 2.8f, 0.35f, 2.2f, C(0xB8BCC4));
        for (var i = 0; i < 4; i++)
        {
            var x = -2.4f + i * 1.6f;
            Box(b, x - 0.06f, 0.35f, -1.8f, x + 0.06f, 1.4f, -1.68f, C(0x7A5A48));
            Box(b, x - 0.06f, 0.35f, 1.68f, x + 0.06f, 1.4f, 1.8f, C(0x7A5A48));
        }
        for (var i = 0; i < 6; i++)
        {
            var x = -3.3f + i * 1.1f;
            Box(b, x, 0.5f, 2.9f, x + 0.55f, 0.8f, 3.0f, C(i % 2 == 0 ? 0xE5484Du : 0xFFFFFFu));
        }
        Box(b, -3.4f, 0f, 2.92f, -3.3f, 0.9f, 2.98f, C(0x5D6B86));
        Box(b, 3.3f, 0f, 2.92f, 3.4f, 0.9f, 2.98f, C(0x5D6B86));
    }

    /// <summary>An asphalt lot whose rows of places grow with the level, a booth, lamps, and parked cars.</summary>
    private static void ParkingLot(MeshBuilder b, int level, uint booth)
    {
        var rows = 1 + Math.Min(level, 5) / 2;            // 1 to 3 rows of places
        var perRow = 3 + Math.Min(level, 5) % 2 * 2 + (level >= 4 ? 1 : 0);
        var half = Math.Min(PlotHalf - 0.3f, 1.1f + perRow * 0.55f);
        var depth = rows * 2.4f;
        var z0 = -depth / 2f;
        Box(b, -half, 0f, z0 - 0.3f, half, 0.06f, z0 + depth + 0.3f, C(0x3D4556, 0.1f));
        var colours = new uint[] { 0xE5484D, 0x2EBD59, 0xFFFFFF, 0x4A6FE3, 0x1E2A44, 0xFFB020 };
        var slot = (2f * half) / perRow;
        for (var r = 0; r < rows; r++)
        {
            var rz = z0 + r * 2.4f;
            for (var i = 0; i <= perRow; i++)
            {
                var x = -half + i * slot;
                Box(b, x - 0.04f, 0.06f, rz + 0.2f, x + 0.04f, 0.075f, rz + 2.0f, C(0xF4F6FA));
            }
            for (var i = 0; i < perRow; i++)
            {
                if ((i + r * 2 + level) % 3 == 2) continue; // a free place here and there
                var cx = -half + (i + 0.5f) * slot;
                ParkedCar(b, cx, rz + 1.1f, colours[(i + r * 3 + level) % colours.Length]);
            }
        }
        // The attendant's booth with its striped roof, and the lamps.
        Box(b, -half - 0.1f, 0f, z0 - 1.5f, -half + 1.1f, 1.3f, z0 - 0.5f, C(0xF4F6FA));
        Box(b, -half - 0.2f, 1.3f, z0 - 1.6f, -half + 1.2f, 1.45f, z0 - 0.4f, C(booth, 0.3f));
        Box(b, -half + 0.2f, 0.6f, z0 - 0.52f, -half + 0.8f, 1.1f, z0 - 0.48f, MeshBuilder.Glow(0xCFE6FF));
        Box(b, -half + 1.1f, 0.7f, z0 - 1.05f, half, 0.78f, z0 - 0.95f, C(0xE5484D)); // the barrier arm
        for (var i = 0; i < 1 + level / 2; i++)
        {
            var x = half - i * 2.2f;
            Box(b, x - 0.06f, 0f, z0 - 0.5f, x + 0.06f, 2.4f, z0 - 0.38f, C(0x5D6B86));
            Box(b, x - 0.25f, 2.4f, z0 - 0.6f, x + 0.25f, 2.5f, z0 - 0.28f, MeshBuilder.Glow(0xFFF1C4));
        }
    }

    private static void ParkedCar(MeshBuilder b, float x, float z, uint paint)
    {
        Box(b, x - 0.32f, 0.12f, z - 0.75f, x + 0.32f, 0.42f, z + 0.75f, C(paint, 0.6f));
        Box(b, x - 0.27f, 0.42f, z - 0.35f, x + 0.27f, 0.66f, z + 0.3f, C(0x9FC3E8, 0.8f));
        Box(b, x - 0.34f, 0.06f, z - 0.55f, x + 0.34f, 0.2f, z - 0.35f, C(0x1A2336));
        Box(b, x - 0.34f, 0.06f, z + 0.35f, x + 0.34f, 0.2f, z + 0.55f, C(0x1A2336));
    }

    /// <summary>Rows of lit windows on the front (+z) face of a block.</summary>
    private static void Windows(MeshBuilder b, float x0, float x1, float y0, float y1, float z, int floors, float floorHeight)
    {
        var width = x1 - x0;
        var count = Math.Max(2, (int)(width / 0.9f));
        var step = width / count;
        for (var f = 0; f < floors; f++)
        {
            var fy = y0 + f * floorHeight + floorHeight * 0.3f;
            if (fy + floorHeight * 0.45f > y1) break;
            for (var i = 0; i < count; i++)
            {
                var wx = x0 + i * step + step * 0.2f;
                Box(b, wx, fy, z, wx + step * 0.6f, fy + floorHeight * 0.45f, z + 0.04f, MeshBuilder.Glow((i + f) % 4 == 0 ? 0xFFE7A6u : 0xCFE6FFu));
            }
        }
    }

    /// <summary>The desk office: wider and one floor taller at each level, with its canopy and sign.</summary>
    private static void DeskOffice(MeshBuilder b, int level)
    {
        var half = 2.0f + level * 0.45f;
        var floors = 1 + level;
        const float fh = 1.1f;
        var top = 0.3f + floors * fh;
        Box(b, -half - 0.2f, 0f, -1.8f, half + 0.2f, 0.3f, 1.6f, C(0xC9D1DC)); // the plinth
        Box(b, -half, 0.3f, -1.6f, half, top, 1.2f, C(0xF1ECE2));
        Box(b, -half - 0.1f, top, -1.7f, half + 0.1f, top + 0.18f, 1.3f, C(0x2A3959)); // roof edge
        Windows(b, -half + 0.3f, half - 0.3f, 0.3f + fh, top, 1.2f, floors - 1, fh);
        // The glass front of the ground floor, the canopy over the door and the sign above it.
        Box(b, -1.2f, 0.3f, 1.2f, 1.2f, 1.2f, 1.26f, C(0x9FC3E8, 0.85f));
        Box(b, -1.5f, 1.25f, 1.2f, 1.5f, 1.38f, 2.1f, C(0xFFB020, 0.3f));
        Box(b, -1.45f, 0.3f, 2.0f, -1.37f, 1.25f, 2.08f, C(0x5D6B86));
        Box(b, 1.37f, 0.3f, 2.0f, 1.45f, 1.25f, 2.08f, C(0x5D6B86));
        Box(b, -1.3f, top + 0.18f, 0.9f, 1.3f, top + 0.9f, 1.05f, C(0x1E2A44));
        Box(b, -1.15f, top + 0.3f, 1.05f, 1.15f, top + 0.78f, 1.09f, MeshBuilder.Glow(0xFFB020));
        if (level >= 2) Box(b, half - 1.2f, top + 0.18f, -1.2f, half - 0.4f, top + 0.7f, -0.4f, C(0xB8BCC4)); // roof plant
    }

    /// <summary>The marketing agency: a glass tower that gains floors, its billboard growing on the roof.</summary>
    private static void Agency(MeshBuilder b, int level)
    {
        var floors = 2 + level;
        const float fh = 0.95f;
        var top = floors * fh;
        Box(b, -1.6f, 0f, -1.6f, 1.6f, top, 1.6f, C(0x6F8FBF, 0.7f));
        // Floor bands; the top one caps the roof a little above the glass, not level with it (the two would flicker).
        for (var f = 1; f <= floors; f++) Box(b, -1.65f, f * fh - 0.08f, -1.65f, 1.65f, f * fh + (f == floors ? 0.03f : 0f), 1.65f, C(0xE8EEF6));
        Windows(b, -1.4f, 1.4f, 0f, top, 1.6f, floors, fh);
        Box(b, -0.6f, 0f, 1.6f, 0.6f, 0.9f, 1.7f, C(0x1E2A44)); // the door
        // The billboard on the roof: wider and brighter with each level, in the accent colours.
        var bw = 1.0f + level * 0.55f;
        Box(b, -0.9f, top, -0.1f, -0.8f, top + 0.7f, 0f, C(0x5D6B86));
        Box(b, 0.8f, top, -0.1f, 0.9f, top + 0.7f, 0f, C(0x5D6B86));
        Box(b, -bw, top + 0.7f, -0.12f, bw, top + 1.8f, 0f, C(0x1E2A44));
        var stripes = new uint[] { 0xE83E8C, 0xFFB020, 0x2EBD59, 0x4A6FE3, 0xFF7A1A };
        var w = (2f * bw - 0.3f) / (level + 1);
        for (var i = 0; i <= level; i++)
        {
            var x = -bw + 0.15f + i * w;
            Box(b, x + 0.04f, top + 0.85f, 0f, x + w - 0.04f, top + 1.65f, 0.05f, MeshBuilder.Glow(stripes[i % stripes.Length]));
        }
        // A kiosk with an awning in front, and from the third level a second sign down the side.
        Box(b, 2.2f, 0f, 1.6f, 3.4f, 1.0f, 2.6f, C(0xF4F6FA));
        Box(b, 2.1f, 1.0f, 1.5f, 3.5f, 1.12f, 2.9f, C(0xE83E8C, 0.3f));
        if (level >= 2) Box(b, 1.6f, top * 0.35f, 0.8f, 1.75f, top * 0.9f, 1.4f, MeshBuilder.Glow(0xFFB020));
    }

    /// <summary>The town hall: steps, columns, a pediment, a clock tower and at the top level a dome; a crane while it is being built up.</summary>
    private static void TownHall(MeshBuilder b, int level, bool crane)
    {
        var half = 2.4f + level * 0.3f;
        Box(b, -half - 0.5f, 0f, -1.9f, half + 0.5f, 0.25f, 2.2f, C(0xD9DEE6));
        Box(b, -half - 0.3f, 0.25f, -1.8f, half + 0.3f, 0.5f, 1.9f, C(0xE8EEF6));
        var bodyTop = 2.2f + level * 0.35f;
        Box(b, -half, 0.5f, -1.6f, half, bodyTop, 1.0f, C(0xF1E6D2));
        // Columns along the front.
        var columns = 4 + level * 2;
        for (var i = 0; i < columns; i++)
        {
            var x = -half + 0.3f + i * (2f * half - 0.6f) / (columns - 1);
            Box(b, x - 0.12f, 0.5f, 1.25f, x + 0.12f, bodyTop, 1.5f, C(0xFFFFFF, 0.25f));
        }
        Box(b, -half - 0.1f, bodyTop, -1.7f, half + 0.1f, bodyTop + 0.25f, 1.65f, C(0xE8DCC6));
        // The pediment: a triangular prism across the front.
        var y0 = bodyTop + 0.25f;
        var peak = y0 + 0.9f;
        var roof = C(0xB0523B, 0.2f);
        b.Triangle(new Vector3(-half, y0, 1.65f), new Vector3(half, y0, 1.65f), new Vector3(0f, peak, 1.65f), C(0xF1E6D2));
        b.Triangle(new Vector3(half, y0, -1.7f), new Vector3(-half, y0, -1.7f), new Vector3(0f, peak, -1.7f), C(0xF1E6D2));
        b.Quad(new Vector3(0f, peak, 1.65f), new Vector3(half, y0, 1.65f), new Vector3(half, y0, -1.7f), new Vector3(0f, peak, -1.7f), roof);
        b.Quad(new Vector3(-half, y0, 1.65f), new Vector3(0f, peak, 1.65f), new Vector3(0f, peak, -1.7f), new Vector3(-half, y0, -1.7f), roof);
        Box(b, -0.55f, 0.5f, 1.0f, 0.55f, 1.6f, 1.08f, C(0x6B4A32)); // the door
        if (level >= 1)
        {
            // The clock tower.
            Box(b, -0.7f, y0, -1.0f, 0.7f, y0 + 1.6f + level * 0.3f, 0.4f, C(0xF1E6D2));
            var ct = y0 + 1.6f + level * 0.3f;
            Box(b, -0.45f, ct - 1.1f, 0.4f, 0.45f, ct - 0.2f, 0.45f, MeshBuilder.Glow(0xFFF6DA));
            if (level >= 3)
            {
                // The dome, stepped like a low-poly cupola.
                for (var i = 0; i < 4; i++)
                {
                    var r = 0.85f - i * 0.2f;
                    Box(b, -r, ct + i * 0.22f, -0.3f - r, r, ct + (i + 1) * 0.22f, -0.3f + r, C(0x4FA37A, 0.4f));
                }
                Box(b, -0.04f, ct + 0.88f, -0.34f, 0.04f, ct + 1.4f, -0.26f, C(0xFFB020, 0.6f));
            }
            else Box(b, -0.8f, ct, -1.1f, 0.8f, ct + 0.15f, 0.5f, roof);
        }
        if (crane) Crane(b, half);
    }

    /// <summary>A tower crane beside the building: its mast, the jib over the roof, the counterweight and the hook.</summary>
    private static void Crane(MeshBuilder b, float half)
    {
        var x = half + 1.2f;
        const float z = -1.2f;
        const float height = 6.2f;
        var yellow = C(0xFFC21A, 0.35f);
        Box(b, x - 0.35f, 0f, z - 0.35f, x + 0.35f, 0.3f, z + 0.35f, C(0x5D6B86));
        for (var i = 0; i < 4; i++)
        {
            var cx = x + (i % 2 == 0 ? -0.2f : 0.2f);
            var cz = z + (i < 2 ? -0.2f : 0.2f);
            Box(b, cx - 0.04f, 0.3f, cz - 0.04f, cx + 0.04f, height, cz + 0.04f, yellow);
        }
        for (var y = 0.8f; y < height; y += 0.7f) Box(b, x - 0.22f, y, z - 0.22f, x + 0.22f, y + 0.06f, z + 0.22f, yellow);
        Box(b, x - 0.3f, height, z - 0.3f, x + 0.3f, height + 0.5f, z + 0.3f, C(0x1E2A44)); // the cab
        Box(b, x - 4.8f, height + 0.5f, z - 0.1f, x + 1.6f, height + 0.7f, z + 0.1f, yellow);  // the jib
        Box(b, x + 1.0f, height + 0.1f, z - 0.3f, x + 1.6f, height + 0.5f, z + 0.3f, C(0x8792A8)); // counterweight
        Box(b, x - 3.6f, height - 2.2f, z - 0.02f, x - 3.56f, height + 0.5f, z + 0.02f, C(0x1A2336));   // the cable
        Box(b, x - 3.8f, height - 2.6f, z - 0.2f, x - 3.36f, height - 2.2f, z + 0.2f, C(0xE5484D));     // the load
    }
}
