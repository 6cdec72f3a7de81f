using System.Numerics;
using Brindlemark.Core;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// The GPU side of the cars: the shader and one mesh per model (its style's body in the model's
/// look), made on first use on the main thread (the GL context's), plus the turntable the garage
/// presents a car on. One per window.
/// </summary>
public sealed class CarScene : IDisposable
{
    private readonly Dictionary<(CarData.Style, string), Mesh> meshes = new();
    private Mesh floor;
    private bool floorBuilt;
    private CarShader? shader;

    public CarShader Shader => shader ??= new CarShader();

    public Mesh MeshOf(CarData.Style style, string? modelName = null)
    {
        style = (CarData.Style)Math.Clamp((int)style, 0, 4);
        var key = (style, modelName ?? "");
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = CarBodies.Build(style, CarLook.Of(modelName, style)).Build();
            meshes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// Makes every mesh the town's traffic can take (each style in each detail, braking or not),
    /// so a car first seen braking or nearer while the game runs makes none then.
    /// </summary>
    public void PrepareTraffic()
    {
        for (var k = 0; k < 5; k++)
            foreach (var detail in TrafficDetails)
            {
                TrafficMeshOf((CarData.Style)k, detail, braking: false);
                TrafficMeshOf((CarData.Style)k, detail, braking: true);
            }
    }

    private static readonly CarDetail[] TrafficDetails = { CarDetail.Full, CarDetail.Small, CarDetail.Distant };

    /// <summary>The traffic's meshes by style, detail and brake lights lit or not.</summary>
    private readonly Mesh?[] trafficMeshes = new Mesh?[5 * 3 * 2];

    /// <summary>
    /// A style's plain body for the town's traffic, in the detail it is seen at (<see cref="CarDetail"/>),
    /// with its brake lights lit while it brakes: one mesh drawn once a car.
    /// </summary>
    public Mesh TrafficMeshOf(CarData.Style style, CarDetail detail, bool braking = false)
    {
        if (detail == CarDetail.Full && !braking) return MeshOf(style);
        var k = Math.Clamp((int)style, 0, 4);
        var i = (k * 3 + (int)detail) * 2 + (braking ? 1 : 0);
        if (trafficMeshes[i] is { } kept) return kept;
        var b = CarBodies.Build((CarData.Style)k, CarLook.Of(null, (CarData.Style)k), detail);
        if (braking) CarBodies.BrakeLights(b);
        var mesh = b.Build();
        trafficMeshes[i] = mesh;
        return mesh;
    }

    /// <summary>Triangles of a style's body, for keeping the polygon count modest.</summary>
    public static int TriangleCountOf(CarData.Style style) => CarBodies.Build(style).TriangleCount;

    /// <summary>The round platform under a presented car, with a soft dark footprint.</summary>
    public void DrawTurntable(Vector3 centre, Vector3 eye)
    {
        if (!floorBuilt)
        {
            var b = new MeshBuilder();
            b.Disc(Vector3.Zero, 3.6f, 3.6f, MeshBuilder.Fixed(0x2A3959, 0.25f), 48);
            b.Disc(new Vector3(0f, 0.002f, 0f), 3.35f, 3.35f, MeshBuilder.Fixed(0x34466C, 0.3f), 48);
            b.Disc(new Vector3(0f, 0.004f, 0f), 2.7f, 1.25f, MeshBuilder.Fixed(0x1A2336, 0.05f), 32);
            floor = b.Build();
            floorBuilt = true;
        }
        Shader.SetView(eye);
        Raylib.DrawMesh(floor, Shader.Material, Matrix4x4.CreateTranslation(centre));
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        for (var i = 0; i < trafficMeshes.Length; i++)
            if (trafficMeshes[i] is { } m) Raylib.UnloadMesh(m);
        Array.Clear(trafficMeshes);
        if (floorBuilt) Raylib.UnloadMesh(floor);
        shader?.Dispose();
    }
}
