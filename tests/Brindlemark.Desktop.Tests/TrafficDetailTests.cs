using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Desktop.Map;
using Raylib_cs;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The town's traffic drawn lighter the smaller it is on the window, and the boxes round what
/// moves where the still town's depths are laid down.
/// </summary>
public class TrafficDetailTests
{
    [Theory]
    [InlineData(CarData.Style.Truck)]
    [InlineData(CarData.Style.Sedan)]
    [InlineData(CarData.Style.SUV)]
    [InlineData(CarData.Style.Coupe)]
    [InlineData(CarData.Style.Super)]
    public void A_car_seen_from_afar_costs_at_most_half_the_triangles_of_the_light_body(CarData.Style style)
    {
        var look = CarLook.Of(null, style);
        var full = CarBodies.Build(style, look).TriangleCount;
        var small = CarBodies.Build(style, look, CarDetail.Small).TriangleCount;
        var distant = CarBodies.Build(style, look, CarDetail.Distant).TriangleCount;
        Assert.True(small < full, $"the light body has {small} triangles, the whole {full}");
        Assert.True(distant * 2 <= small, $"the distant body has {distant} triangles, the light one {small}");
        Assert.True(distant > 100, $"the distant body keeps its parts: {distant} triangles");
    }

    /// <summary>The overview's field of view: at 720 rows a car 220 units away is about forty pixels long.</summary>
    private static float PixelsAtOne(int windowHeight) => windowHeight / (2f * MathF.Tan(MapScene.OverviewFieldOfView * MathF.PI / 360f));

    [Theory]
    [InlineData(720, 30f, CarDetail.Full)]
    [InlineData(720, 100f, CarDetail.Small)]
    [InlineData(720, 220f, CarDetail.Distant)]
    // A window three times as tall shows the same car three times as long: it keeps more of it.
    [InlineData(2160, 220f, CarDetail.Small)]
    [InlineData(2160, 100f, CarDetail.Full)]
    public void The_detail_follows_the_cars_length_on_the_window(int windowHeight, float distance, CarDetail expected) =>
        Assert.Equal(expected, MapScene.TrafficDetail(distance, PixelsAtOne(windowHeight)));

    private static Camera3D Overview => new(new Vector3(80f, 178f, 122f), new Vector3(0f, 0f, 8f), Vector3.UnitY, MapScene.OverviewFieldOfView, CameraProjection.Perspective);

    [Fact]
    public void A_patch_holds_every_point_of_its_box_as_the_camera_shows_it()
    {
        var camera = Overview;
        var patches = new DepthPatches();
        patches.Begin(camera, 1280, 720, 20f, 1900f);
        var boxes = new[]
        {
            (new Vector3(-4f, 0f, -2f), new Vector3(4f, 2.6f, 2f)),
            (new Vector3(10f, 0f, -20f), new Vector3(13f, 2.6f, -13f)),
            (new Vector3(-30f, -1f, 20f), new Vector3(-6f, 9.6f, 30f)),
        };
        foreach (var (min, max) in boxes) patches.Add(min, max);
        Assert.False(patches.Everywhere);
        Assert.Equal(boxes.Length, patches.Count);
        var random = new Random(3);
        for (var k = 0; k < boxes.Length; k++)
        {
            var (min, max) = boxes[k];
            var patch = patches.Boxes[k];
            for (var i = 0; i < 200; i++)
            {
                var p = new Vector3(min.X + (float)random.NextDouble() * (max.X - min.X), min.Y + (float)random.NextDouble() * (max.Y - min.Y), min.Z + (float)random.NextDouble() * (max.Z - min.Z));
                var s = Raylib.GetWorldToScreenEx(p, camera, 1280, 720);
                Assert.True(s.X >= patch.X && s.X <= patch.X + patch.Width && s.Y >= patch.Y && s.Y <= patch.Y + patch.Height,
                    $"box {k}: the point {p} shows at {s}, outside its patch {patch}");
            }
        }
        // The patches are about the boxes, not the window.
        Assert.True(patches.Share() < 0.1f, $"the patches cover {patches.Share():P0} of the window");
    }

    [Fact]
    public void A_box_out_of_the_picture_needs_no_patch_and_one_behind_the_camera_or_too_many_want_the_depths_everywhere()
    {
        var camera = Overview;
        var patches = new DepthPatches();
        patches.Begin(camera, 1280, 720, 20f, 1900f);
        // Far to the side: it projects wholly off the window.
        patches.Add(new Vector3(900f, 0f, -900f), new Vector3(904f, 2f, -896f));
        Assert.Equal(0, patches.Count);
        Assert.False(patches.Everywhere);

        // Reaching round the camera: no box on the window holds it.
        patches.Add(new Vector3(70f, 150f, 110f), new Vector3(90f, 200f, 130f));
        Assert.True(patches.Everywhere);

        patches.Begin(camera, 1280, 720, 20f, 1900f);
        Assert.False(patches.Everywhere);
        for (var i = 0; i <= DepthPatches.MaxPatches; i++) patches.Add(new Vector3(i, 0f, 0f), new Vector3(i + 1f, 1f, 1f));
        Assert.True(patches.Everywhere);
    }
}
