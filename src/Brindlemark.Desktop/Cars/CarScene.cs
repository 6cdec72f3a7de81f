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

    private readonly Mesh?[] smallMeshes = new Mesh?[5];
    private readonly Mesh?[] distantMeshes = new Mesh?[5];

    /// <summary>A style's plain body in less detail, for the town's traffic seen small (<see cref="CarDetail"/>).</summary>
    public Mesh TrafficMeshOf(CarData.Style style, CarDetail detail)
    {
        if (detail == CarDetail.Full) return MeshOf(style);
        var k = Math.Clamp((int)style, 0, 4);
        var kept = detail == CarDetail.Distant ? distantMeshes : smallMeshes;
        return kept[k] ??= CarBodies.Build((CarData.Style)k, CarLook.Of(null, (CarData.Style)k), detail).Build();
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
        foreach (var kept in new[] { smallMeshes, distantMeshes })
        {
            for (var i = 0; i < kept.Length; i++)
                if (kept[i] is { } m) Raylib.UnloadMesh(m);
            Array.Clear(kept);
        }
        if (floorBuilt) Raylib.UnloadMesh(floor);
        shader?.Dispose();
    }
}
