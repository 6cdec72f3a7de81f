using System.Numerics;
using Brindlemark.Desktop.Cars;
using Raylib_cs;

namespace Brindlemark.Desktop.Tests;

/// <summary>A mesh keeps each corner its triangles share once, and only corners that are truly the same.</summary>
public sealed class MeshBuilderTests
{
    private static readonly Color Grey = MeshBuilder.Fixed(0x808080, 0.3f);

    [Fact]
    public void Corners_shared_by_place_normal_and_colour_are_kept_once_and_every_triangle_still_finds_its_own()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Grey);
        var (corners, order) = b.SharedCorners();
        // Each flat face has its own normal: four corners a face, not eight for the whole box, nor 36.
        Assert.Equal(36, order.Length);
        Assert.Equal(24, corners.Count);
        for (var i = 0; i < order.Length; i++)
            Assert.Equal(Corner(b, i), Corner(b, corners[order[i]]));
    }

    [Fact]
    public void A_corner_in_the_same_place_with_another_colour_or_normal_is_kept_apart()
    {
        var b = new MeshBuilder();
        b.Quad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), Grey);
        b.Quad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), MeshBuilder.Paint);
        b.Quad(new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 0), Grey);
        var (corners, _) = b.SharedCorners();
        Assert.Equal(12, corners.Count);
    }

    private static (Vector3, Vector3, Color) Corner(MeshBuilder b, int i) => b.CornerAt(i);
}
