using System.Numerics;
using Brindlemark.Desktop.Map;
using Brindlemark.Desktop.Views;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The 3D town laid down from its kept picture while the camera rests, with the cars, the ship
/// and the growing buildings drawn over it, against the same town drawn whole every frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillTownTests
{
    // Near, then far after a glide (a picture left from the near view would show), a hovered
    // building, every building at its top level, one growing with its dust, the harbour's box.
    private static readonly string[] Screens =
    {
        "map-overview-near", "map-overview-far", "map-hover-locked-harbour", "map-buildings-top", "map-building-spawning",
        "map-harbour-container", "map-harbour-ship-arriving",
    };

    [DisplayFact]
    public void The_town_laid_down_from_its_picture_looks_like_the_town_drawn_every_frame()
    {
        using var direct = new TempFolder();
        using var kept = new TempFolder();
        var keep = MapScene.KeepStillTown;
        int builds, laid, patched, ships, boxes;
        try
        {
            MapScene.KeepStillTown = false;
            var before = MapScene.StillPictureBuilds;
            Assert.Equal(0, Gallery.Run(direct.Path, Screens, throughKeptFrame: true, multisample: false));
            Assert.Equal(before, MapScene.StillPictureBuilds);
            var builds0 = MapScene.StillPictureBuilds;
            var laid0 = MapScene.FramesFromStillPicture;
            var patched0 = MapScene.FramesWithDepthPatches;
            var (ships0, boxes0) = (HarbourModels.ShipDraws, HarbourModels.ContainerDraws);
            MapScene.KeepStillTown = true;
            Assert.Equal(0, Gallery.Run(kept.Path, Screens, throughKeptFrame: true, multisample: false));
            builds = MapScene.StillPictureBuilds - builds0;
            laid = MapScene.FramesFromStillPicture - laid0;
            patched = MapScene.FramesWithDepthPatches - patched0;
            (ships, boxes) = (HarbourModels.ShipDraws - ships0, HarbourModels.ContainerDraws - boxes0);
        }
        finally
        {
            MapScene.KeepStillTown = keep;
        }
        // Each view of the town got a picture of its own, and most frames were laid down from one.
        Assert.True(builds >= 3, $"the still town was drawn into its picture {builds} times");
        Assert.True(laid > 10 * builds, $"{laid} frames were laid down from {builds} pictures");
        // Most laid their depths only round what moves (a building growing wants them everywhere).
        Assert.True(patched > laid / 2, $"{patched} of {laid} frames laid the depths down round what moves only");
        // What moves is drawn over the picture: the ship coming in and the container on the quay
        // (both ways of drawing would lose them alike, and the pictures still agree).
        Assert.True(ships > 0, "the ship was never drawn over the kept town");
        Assert.True(boxes > 0, "the container on the quay was never drawn over the kept town");

        var failures = new List<string>();
        foreach (var name in Screens)
        {
            var a = PngPixels.Read(Path.Combine(direct.Path, name + ".png"));
            var b = PngPixels.Read(Path.Combine(kept.Path, name + ".png"));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (count, worst) = Differing(a, b);
            // The picture's depths are finer than the window's: where two faces nearly meet (a kerb's edge,
            // the quay's rim) a few pixels may fall the other way; no more.
            if (count > a.Width * a.Height / 2000) failures.Add($"{name}: {count} pixels differ (by {worst} at most)");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static (int Count, int Worst) Differing(PngPixels a, PngPixels b)
    {
        var count = 0;
        var worst = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var p = a[x, y];
            var q = b[x, y];
            var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            if (d > 8) count++;
            worst = Math.Max(worst, d);
        }
        return (count, worst);
    }
}
