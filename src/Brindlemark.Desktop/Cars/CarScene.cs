using System.Numerics;
using Brindlemark.Core;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// The GPU side of the cars: the shader and one mesh per style, made on first use on the main
/// thread (the GL context's), plus the turntable the garage presents a car on. One per window.
/// </summary>
public sealed class CarScene : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[5];
    private readonly bool[] built = new bool[5];
    private Mesh floor;
    private bool floorBuilt;
    private CarShader? shader;

    public CarShader Shader => shader ??= new CarShader();

    public Mesh MeshOf(CarData.Style style)
    {
        var i = Math.Clamp((int)style, 0, meshes.Length - 1);
        if (!built[i])
        {
            meshes[i] = CarBodies.Build((CarData.Style)i).Build();
            built[i] = true;
        }
        return meshes[i];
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
        for (var i = 0; i < meshes.Length; i++)
            if (built[i]) Raylib.UnloadMesh(meshes[i]);
        if (floorBuilt) Raylib.UnloadMesh(floor);
        shader?.Dispose();
    }
}
