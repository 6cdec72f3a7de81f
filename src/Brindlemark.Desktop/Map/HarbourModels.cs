using System.Numerics;
using Brindlemark.Desktop.Cars;
using Brindlemark.Desktop.Port;
using Brindlemark.Map;
using Raylib_cs;
using static Brindlemark.Desktop.Cars.MeshBuilder;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The harbour's moving parts in the 3D town: the cargo ship sailing in from the east to its
/// berth beside the crane and on out to the west (with a container on deck while loaded), and the
/// container box on the quay in its kind's colour, lighter while it blinks, its doors swung open
/// and sparkles rising once it is won. Meshes are made on first use and kept.
/// </summary>
public sealed class HarbourModels : IDisposable
{
    /// <summary>Where the container box stands on the quay (its foot's middle) and its half sizes.</summary>
    public static readonly Vector3 BoxAt = new(74f, 0.12f, 62f);
    public static readonly Vector3 BoxHalf = new(3.2f, 1.4f, 1.4f);

    /// <summary>The ship's path on the water: far east, the berth by the crane, far west.</summary>
    private const float ShipFarEast = 120f;
    private const float ShipBerth = 58f;
    private const float ShipFarWest = -20f;
    private const float ShipLane = 69f;

    private Mesh ship;
    private Mesh container;
    private Mesh doors;
    private bool built;

    /// <summary>The ship's middle on the water for the port's ship position (0 to 1 in, 1 to 2 out).</summary>
    public static Vector3 ShipAt(float position)
    {
        var x = position <= 1f
            ? ShipFarEast + (ShipBerth - ShipFarEast) * Math.Clamp(position, 0f, 1f)
            : ShipBerth + (ShipFarWest - ShipBerth) * Math.Clamp(position - 1f, 0f, 1f);
        return new Vector3(x, -0.6f, ShipLane);
    }

    /// <summary>The box the container takes, for picking it with a ray.</summary>
    public static BoundingBox ContainerBounds => new(
        new Vector3(BoxAt.X - BoxHalf.X, BoxAt.Y, BoxAt.Z - BoxHalf.Z),
        new Vector3(BoxAt.X + BoxHalf.X, BoxAt.Y + 2f * BoxHalf.Y, BoxAt.Z + BoxHalf.Z));

    /// <summary>
    /// The world boxes of what <see cref="Draw"/> draws now: the ship on the water (rolling, with
    /// its container) and the box on the quay with its doors and sparkles; returns how many (two at most).
    /// </summary>
    public static int Reach(PortBuilding port, Span<BoundingBox> into)
    {
        var n = 0;
        if (port.IsShipVisible)
        {
            var at = ShipAt(port.ShipPosition);
            into[n++] = new BoundingBox(at + new Vector3(-14.5f, -0.5f, -3.4f), at + new Vector3(9.8f, 9.6f, 3.4f));
        }
        if (port.currentContainter.IsShown)
            into[n++] = new BoundingBox(BoxAt + new Vector3(-BoxHalf.X - 0.3f, -0.2f, -BoxHalf.Z - 1f), BoxAt + new Vector3(BoxHalf.X + 1.4f, 7.5f, BoxHalf.Z + 1f));
        return n;
    }

    /// <summary>Draws the ship and the container box; call inside BeginMode3D with the town's shader.</summary>
    /// <summary>How many times the ship has been drawn since the program started (a test checks the town still draws it).</summary>
    public static int ShipDraws { get; private set; }

    /// <summary>How many times the container standing on the quay has been drawn since the program started.</summary>
    public static int ContainerDraws { get; private set; }

    public void Draw(TownShader shader, Vector3 eye, PortBuilding port, bool hovered, double time)
    {
        Build();
        shader.SetView(eye);
        var box = port.currentContainter;
        var colour = Rgb(PortScene.ContainerColour(Math.Max(0, box.containerIndex)));
        if (port.IsShipVisible)
        {
            var at = ShipAt(port.ShipPosition);
            // A gentle roll on the swell.
            var roll = Raymath.MatrixRotateX(MathF.Sin((float)time * 1.3f) * 0.02f);
            var place = Raymath.MatrixMultiply(roll, Raymath.MatrixTranslate(at.X, at.Y, at.Z));
            shader.SetPaint(Vector3.One);
            Raylib.DrawMesh(ship, shader.Material, place);
            ShipDraws++;
            if (port.IsShipLoaded)
            {
                shader.SetPaint(colour);
                Raylib.DrawMesh(container, shader.Material, Raymath.MatrixMultiply(Raymath.MatrixTranslate(-2f, 2.8f, 0f), place));
            }
        }
        if (!box.IsShown) return;
        var glow = Math.Clamp(box.Emission + (hovered ? 0.15f : 0f), 0f, 1f);
        shader.SetPaint(Vector3.Lerp(colour, Vector3.One, glow));
        var standing = Raymath.MatrixTranslate(BoxAt.X, BoxAt.Y, BoxAt.Z);
        Raylib.DrawMesh(container, shader.Material, standing);
        ContainerDraws++;
        if (box.IsOpen)
        {
            shader.SetPaint(box.IsShaded ? new Vector3(0.11f, 0.13f, 0.2f) : new Vector3(1f, 0.9f, 0.66f));
            Raylib.DrawMesh(doors, shader.Material, standing);
        }
        if (!box.AreParticlesOn) return;
        for (var i = 0; i < 10; i++)
        {
            var t = (float)((time * 0.8 + i * 0.137) % 1.0);
            var p = new Vector3(BoxAt.X - BoxHalf.X + 2f * BoxHalf.X * (0.1f + (i * 0.29f % 0.8f)), BoxAt.Y + 2.8f + t * 4f, BoxAt.Z + (i % 3 - 1) * 0.8f);
            Raylib.DrawCube(p, 0.35f, 0.35f, 0.35f, Palette.Fade(Palette.Accent, 1f - t));
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void Build()
    {
        if (built) return;
        built = true;
        // The ship points west (−x): a navy hull over a red waterline, the bridge at the stern, the funnel.
        var s = new MeshBuilder();
        var hull = Fixed(0x24365A, 0.3f);
        s.Box(new(-11f, 0f, -2.6f), new(9f, 1.0f, 2.6f), Fixed(0xB8463F, 0.2f));
        s.Box(new(-11.4f, 1.0f, -2.8f), new(9.2f, 2.8f, 2.8f), hull);
        s.Quad(new(-11.4f, 2.8f, 2.8f), new(-11.4f, 2.8f, -2.8f), new(-14f, 2.8f, 0f), new(-14f, 2.8f, 0f), hull);
        s.Triangle(new(-11.4f, 1.0f, 2.8f), new(-11.4f, 2.8f, 2.8f), new(-14f, 2.8f, 0f), hull);
        s.Triangle(new(-11.4f, 2.8f, -2.8f), new(-11.4f, 1.0f, -2.8f), new(-14f, 2.8f, 0f), hull);
        s.Triangle(new(-11.4f, 1.0f, -2.8f), new(-11.4f, 1.0f, 2.8f), new(-14f, 2.8f, 0f), hull);
        s.Box(new(4.5f, 2.8f, -2.2f), new(8.6f, 6.2f, 2.2f), Fixed(0xF2F5F9, 0.2f));
        for (var i = 0; i < 4; i++)
            s.Box(new(4.4f, 5.0f, -1.8f + i * 1.0f), new(4.45f, 5.7f, -1.2f + i * 1.0f), Glow(0xCFE6FF));
        s.Box(new(6.2f, 6.2f, -0.8f), new(7.6f, 8.4f, 0.8f), Fixed(0xFFB020, 0.4f));
        s.Box(new(6.2f, 8.4f, -0.8f), new(7.6f, 8.9f, 0.8f), Fixed(0x1E2A44, 0.3f));
        ship = s.Build();

        // The container: a ribbed box whose walls take the kind's colour.
        var c = new MeshBuilder();
        var h = BoxHalf;
        c.Box(new(-h.X, 0f, -h.Z), new(h.X, 2f * h.Y, h.Z), Paint);
        var rib = Fixed(0x2A3040, 0.2f);
        for (var i = 0; i <= 8; i++)
        {
            var x = -h.X + i * h.X / 4f;
            c.Box(new(x - 0.06f, 0.1f, h.Z), new(x + 0.06f, 2f * h.Y - 0.1f, h.Z + 0.06f), rib);
            c.Box(new(x - 0.06f, 0.1f, -h.Z - 0.06f), new(x + 0.06f, 2f * h.Y - 0.1f, -h.Z), rib);
        }
        c.Box(new(-h.X - 0.05f, 2f * h.Y - 0.12f, -h.Z - 0.05f), new(h.X + 0.05f, 2f * h.Y + 0.02f, h.Z + 0.05f), rib);
        container = c.Build();

        // The open doors at the east end: the lit (or dark) inside and two leaves swung out.
        var d = new MeshBuilder();
        d.Box(new(h.X, 0.15f, -h.Z + 0.15f), new(h.X + 0.04f, 2f * h.Y - 0.15f, h.Z - 0.15f), Paint);
        var leaf = Fixed(0x5D6B86, 0.3f);
        d.Box(new(h.X, 0.05f, h.Z), new(h.X + 1.2f, 2f * h.Y - 0.05f, h.Z + 0.08f), leaf);
        d.Box(new(h.X, 0.05f, -h.Z - 0.08f), new(h.X + 1.2f, 2f * h.Y - 0.05f, -h.Z), leaf);
        doors = d.Build();
    }

    public void Dispose()
    {
        if (!built) return;
        Raylib.UnloadMesh(ship);
        Raylib.UnloadMesh(container);
        Raylib.UnloadMesh(doors);
        built = false;
    }
}
