/*
 * Paints the backdrop from back to front, each layer covering the lower edge of the one before, so
 * the order of calls in Draw matters and the views must be drawn after it. Positions are fixed in
 * canvas units and only the extent follows the visible area, so a wider window shows more city
 * without moving any of it. Building sizes and lit windows come from Hash, which needs no stored
 * state.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The light city behind the views: sky, a few clouds, two rows of buildings and a street.
/// It fills the whole window, so the bands around the canvas are city too.
/// </summary>
public static class CityBackdrop
{
    public const float Horizon = 560f;
    private const float Street = 612f;

    public static void Draw(Canvas canvas)
    {
        var v = canvas.Visible;
        // Rounded outwards with one unit to spare, so fractional edges leave no uncovered strip.
        int left = (int)MathF.Floor(v.X) - 1, right = (int)MathF.Ceiling(v.X + v.Width) + 1;
        int top = (int)MathF.Floor(v.Y) - 1, bottom = (int)MathF.Ceiling(v.Y + v.Height) + 1;

        // The gradient starts at y 0, so any area above it is filled with the gradient's top
        // colour.
        if (top < 0) Paint.DrawRectangle(left, top, right - left, -top, Palette.SkyTop);
        Paint.DrawRectangleGradientV(left, 0, right - left, (int)Horizon, Palette.SkyTop, Palette.SkyHorizon);

        Cloud(new Vector2(200f, 150f), 1.0f);
        Cloud(new Vector2(830f, 135f), 0.8f);
        Cloud(new Vector2(1120f, 205f), 0.55f);

        Skyline(left, right, 34f, 150f, 330f, Palette.BuildingFar, windows: false, salt: 7);
        Skyline(left, right, 46f, 70f, 210f, Palette.BuildingNear, windows: true, salt: 3);

        Paint.DrawRectangle(left, (int)Horizon, right - left, Math.Max(0, bottom - (int)Horizon), Palette.Ground);
        Paint.DrawRectangleRec(new Rectangle(left, Street, right - left, 56f), Palette.Road);
        Paint.DrawRectangleRec(new Rectangle(left, Street - 4f, right - left, 4f), Palette.Hex(0xE9EFF6));
        // Starts at a multiple of 80 at or before the left edge, which ties the dashes to the
        // canvas: left = -130 gives -160.
        for (var x = (int)(MathF.Floor(left / 80f) * 80f); x < right; x += 80)
            Shapes.RoundedRect(new Rectangle(x + 20f, Street + 26f, 40f, 4f), 2f, Palette.Hex(0xEDF2F8));
    }

    private static void Cloud(Vector2 at, float size)
    {
        var c = Palette.Hex(0xF7FAFD);
        // The base and both circles all end at at.Y + 30 * size, which gives the cloud a flat
        // underside.
        Shapes.RoundedRect(new Rectangle(at.X - 70f * size, at.Y, 140f * size, 30f * size), 15f * size, c);
        Paint.DrawCircleV(new Vector2(at.X - 22f * size, at.Y + 4f * size), 26f * size, c);
        Paint.DrawCircleV(new Vector2(at.X + 18f * size, at.Y - 4f * size), 34f * size, c);
    }

    /// <summary>A row of buildings standing on the horizon, the same on every frame.</summary>
    private static void Skyline(int left, int right, float width, float minHeight, float maxHeight, Color color, bool windows, int salt)
    {
        // Slots are numbered from canvas x 0, so a building keeps its number, and its hash,
        // whatever the left edge is.
        var start = (int)MathF.Floor(left / width);
        for (var i = start; i * width < right; i++)
        {
            var n = Hash(i, salt);
            var h = minHeight + (maxHeight - minHeight) * (n % 1000) / 1000f;
            // Uses the digits above those that set the height, so the two vary separately. With n
            // = 5250 in the far row, the height is 150 + 180 * 0.25 = 195 and the gap 4 + 2 * 2 =
            // 8.
            var gap = 4f + n / 1000 % 3 * 2f;
            var bw = width - gap;
            var x = i * width;
            // Reaches one unit below the horizon; the ground drawn later covers it, so no seam
            // shows.
            var rect = new Rectangle(x, Horizon - h, bw, h + 1f);
            Shapes.RoundedRect(new Rectangle(rect.X, rect.Y, rect.Width, 12f), 3f, color);
            // Starts 4 below the roof to leave the rounded top corners showing while squaring off
            // the cap's lower ones.
            Paint.DrawRectangleRec(new Rectangle(rect.X, rect.Y + 4f, rect.Width, rect.Height - 4f), color);
            if (!windows) continue;
            for (var wy = rect.Y + 14f; wy < Horizon - 18f; wy += 18f)
            for (var wx = rect.X + 7f; wx + 6f < rect.X + rect.Width - 5f; wx += 12f)
                if (Hash((int)wx * 31 + (int)wy, salt) % 5 != 0)
                    Paint.DrawRectangleRec(new Rectangle(wx, wy, 6f, 8f), Palette.BuildingWindow);
        }
    }

    private static int Hash(int i, int salt)
    {
        unchecked
        {
            // The products are meant to wrap round on overflow, also for the negative slots left
            // of x 0.
            var h = (uint)(i * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            // Clearing the top bit keeps the result from being negative, so the callers'
            // remainders are never below 0.
            return (int)((h ^ (h >> 16)) & 0x7FFFFFFF);
        }
    }
}
