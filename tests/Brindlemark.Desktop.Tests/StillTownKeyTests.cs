/*
 * Exercises StillTownKey, which compares the row of values added between Begin and End with the
 * row before it. Settled tells whether the two matched, and Version rises when the row changes.
 * Row feeds one frame's values in a fixed order, and the tests repeat or alter them to see both
 * properties react.
 */
using System.Numerics;
using Brindlemark.Desktop.Map;

namespace Brindlemark.Desktop.Tests;

/// <summary>The row of what the still town looks like: the same row twice settles, any change starts a new picture.</summary>
public sealed class StillTownKeyTests
{
    /// <summary>
    /// A negative extra adds nothing, so 0 makes a row that starts the same but is longer.
    /// </summary>
    private static void Row(StillTownKey key, Vector3 eye, int width, bool hovered, int model, int extra = -1)
    {
        key.Begin();
        key.Add(eye);
        key.Add(width);
        key.Add(hovered);
        key.Add(model);
        if (extra >= 0) key.Add(extra);
        key.End();
    }

    [Theory]
    [InlineData("the camera moved a hair", 0.001f, 1280, false, 2, -1)]
    [InlineData("the window grew", 0f, 1281, false, 2, -1)]
    [InlineData("a building was hovered", 0f, 1280, true, 2, -1)]
    [InlineData("a building rose a level", 0f, 1280, false, 3, -1)]
    [InlineData("the row grew longer", 0f, 1280, false, 2, 0)]
    public void A_change_unsettles_the_row_for_one_frame_and_starts_a_new_version(string change, float dx, int width, bool hovered, int model, int extra)
    {
        var key = new StillTownKey();
        var eye = new Vector3(10f, 40f, 30f);
        // The first row has nothing to match; the second, being equal, settles the key.
        Row(key, eye, 1280, false, 2);
        Row(key, eye, 1280, false, 2);
        Assert.True(key.Settled);
        var version = key.Version;

        // Each case alters one value only. The smallest, 10 to 10.001, shows that the camera is
        // not compared with a coarse tolerance.
        Row(key, eye + new Vector3(dx, 0f, 0f), width, hovered, model, extra);
        Assert.False(key.Settled, change);
        Assert.Equal(version + 1, key.Version);
        Row(key, eye + new Vector3(dx, 0f, 0f), width, hovered, model, extra);
        Assert.True(key.Settled, change);
        // Settling on the repeated row must not raise the version again.
        Assert.Equal(version + 1, key.Version);
    }

    [Fact]
    public void A_camera_moving_every_frame_never_settles_and_a_reset_forgets_the_row()
    {
        var key = new StillTownKey();
        for (var i = 0; i < 5; i++)
        {
            Row(key, new Vector3(i, 40f, 30f), 1280, false, 2);
            Assert.False(key.Settled);
        }
        // The loop ended with x at 4, so this repeats its last row.
        Row(key, new Vector3(4, 40f, 30f), 1280, false, 2);
        Assert.True(key.Settled);
        key.Reset();
        Row(key, new Vector3(4, 40f, 30f), 1280, false, 2);
        Assert.False(key.Settled);
    }

    [Fact]
    public void A_long_row_grows_its_buffers_and_still_compares()
    {
        var key = new StillTownKey();
        for (var pass = 0; pass < 2; pass++)
        {
            key.Begin();
            for (var i = 0; i < 500; i++) key.Add(i);
            key.End();
        }
        Assert.True(key.Settled);
        key.Begin();
        // Only the final entry differs, so a comparison that stopped short of 500 would miss it.
        for (var i = 0; i < 500; i++) key.Add(i == 499 ? -1 : i);
        key.End();
        Assert.False(key.Settled);
    }
}
