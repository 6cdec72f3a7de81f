/*
 * Checks how the logical canvas is fitted into windows of other sizes and shapes, and that points
 * convert between the two. Fit returns the scale and offsets, which ToScreen, ToLogical and
 * Visible then have to agree with.
 */
using System.Numerics;
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public class CanvasTests
{
    /// <summary>
    /// The smaller of the two ratios is the scale. For 2560 by 1080 that is 1080 / 720 = 1.5, the
    /// canvas is 1920 wide and half of the spare 640 is 320. For 1000 by 1000 it is 0.78125, the
    /// height is 562.5 and half the rest, 218.75, drops to 218.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 1280, 720, 1f, 0f, 0f },
        { 1920, 1080, 1.5f, 0f, 0f },
        { 3840, 2160, 3f, 0f, 0f },
        { 2560, 1080, 1.5f, 320f, 0f },   // wider: bands left and right
        { 1000, 1000, 0.78125f, 0f, 218f }, // taller: bands above and below, offset on a whole pixel
        { 641, 360, 0.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_fits_the_window_with_one_scale_is_centred_and_maps_points_both_ways(int w, int h, float scale, float ox, float oy)
    {
        var c = Canvas.Fit(w, h);
        Assert.Equal(scale, c.Scale, 5);
        Assert.Equal(ox, c.OffsetX, 3);
        Assert.Equal(oy, c.OffsetY, 3);
        Assert.True(Canvas.Width * c.Scale <= w + 0.001f && Canvas.Height * c.Scale <= h + 0.001f);

        // Points map back and forth, and the visible area is exactly the window.
        var p = new Vector2(640f, 360f);
        var back = c.ToLogical(c.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // Visible includes the bands, so its corners must land on the window's corners and not on
        // the canvas's.
        var v = c.Visible;
        var topLeft = c.ToScreen(new Vector2(v.X, v.Y));
        var bottomRight = c.ToScreen(new Vector2(v.X + v.Width, v.Y + v.Height));
        Assert.Equal(0f, topLeft.X, 2);
        Assert.Equal(0f, topLeft.Y, 2);
        Assert.Equal(w, bottomRight.X, 2);
        Assert.Equal(h, bottomRight.Y, 2);
    }

    [Fact]
    public void A_minimised_window_of_no_size_still_gives_a_usable_canvas()
    {
        // A scale of 0 would make the way back to logical points divide by zero, so the scale
        // falls back to 1.
        var c = Canvas.Fit(0, 0);
        Assert.Equal(1f, c.Scale);
        Assert.True(float.IsFinite(c.ToLogical(new Vector2(10, 10)).X));
    }
}
