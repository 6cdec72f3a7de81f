using Brindlemark.Desktop.Views;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The game's own screens drawn as the window draws them, through the kept frame that is redrawn
/// only where it changed, against the same screens drawn directly: each gallery screen settles
/// over forty frames first (a fade, a list filling, a popup opening), so the picture taken is a
/// frame drawn in part over the frames before it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptFrameScreensTests
{
    private static readonly string[] Screens =
    {
        "garage-full", "dialog-message", "market-list", "upgrade-popup-met", "wheel-landed", "map-progress-label",
        // The live layer over the kept picture: the museum's pulsing rings, the hand over the town; the shop's clock from its characters.
        "museum-introduction", "assistant-pointer", "shop-welcome-offer",
    };

    [DisplayFact]
    public void Each_screen_through_the_kept_frame_looks_like_the_screen_drawn_directly()
    {
        using var direct = new TempFolder();
        using var kept = new TempFolder();
        Assert.Equal(0, Gallery.Run(direct.Path, Screens, throughKeptFrame: false));
        Assert.Equal(0, Gallery.Run(kept.Path, Screens, throughKeptFrame: true));
        var failures = new List<string>();
        foreach (var name in Screens)
        {
            var a = PngPixels.Read(Path.Combine(direct.Path, name + ".png"));
            var b = PngPixels.Read(Path.Combine(kept.Path, name + ".png"));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (worst, x, y) = WorstBlock(a, b);
            if (worst > 40.0) failures.Add($"{name}: the 32x32 block at ({x}, {y}) differs by {worst:0.0} on average");
            var mean = MeanDifference(a, b);
            if (mean > 3.0) failures.Add($"{name}: the pictures differ by {mean:0.00} a sample on average");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The largest difference of one channel's average over a 32×32 block: edges differ a little
    /// (the kept frame is finer) and text moves by a pixel or two (its glyphs are rasterised at
    /// twice the size, with their own advances), a panel left behind or missing a lot.
    /// </summary>
    private static (double Worst, int X, int Y) WorstBlock(PngPixels a, PngPixels b)
    {
        const int block = 32;
        var worst = (0.0, 0, 0);
        for (var by = 0; by + block <= a.Height; by += block)
        for (var bx = 0; bx + block <= a.Width; bx += block)
        {
            double r = 0, g = 0, bl = 0;
            for (var y = by; y < by + block; y++)
            for (var x = bx; x < bx + block; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                r += p.R - q.R;
                g += p.G - q.G;
                bl += p.B - q.B;
            }
            var d = Math.Max(Math.Abs(r), Math.Max(Math.Abs(g), Math.Abs(bl))) / (block * block);
            if (d > worst.Item1) worst = (d, bx, by);
        }
        return worst;
    }

    private static double MeanDifference(PngPixels a, PngPixels b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var p = a[x, y];
            var q = b[x, y];
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
        }
        return sum / (3.0 * a.Width * a.Height);
    }
}
