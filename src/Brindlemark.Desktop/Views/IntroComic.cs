/*
 * Paints the intro's six pictures, each from nothing but a panel rectangle, a time in seconds and
 * an alpha, so no state is kept between frames. Draw picks a scene method, which paints back to
 * front: backdrop, scenery, figures, then moving details. The scenes place things by fractions of
 * the panel through P, fade colours through F, and share Sky, Ground, Building and Person. Since
 * later shapes cover earlier ones, the order of calls within a scene is part of the picture.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Tutorial;

namespace Brindlemark.Desktop.Views;

/// <summary>The intro's comic panels, drawn in the game's flat style from its palette.</summary>
public static class IntroComic
{
    /// <summary>
    /// These base colours carry no panel fade; a scene passes them through F, or hands them to a
    /// helper such as Building or Ground that does.
    /// </summary>
    private static readonly Color Brick = Palette.Hex(0xD9825B);
    private static readonly Color Wood = Palette.Hex(0x9A6B4A);
    private static readonly Color Skin = Palette.Hex(0xFFD9B8);
    private static readonly Color Water = Palette.Hex(0x6FA8DC);
    private static readonly Color Grass = Palette.Hex(0x9BCB7A);
    private static readonly Color Tarp = Palette.Hex(0x8C97AD);

    /// <summary>
    /// Motion comes only from time, so a fixed value gives a still picture. Art may reach past r
    /// (the sleeve in Keys starts 8% of the height above it), so the caller has to clip. A scene
    /// without a case draws nothing.
    /// </summary>
    public static void Draw(IntroScene scene, Rectangle r, double time, float alpha)
    {
        switch (scene)
        {
            case IntroScene.Town: Town(r, time, alpha); break;
            case IntroScene.OldFriends: OldFriends(r, time, alpha); break;
            case IntroScene.EmptyLot: EmptyLot(r, time, alpha); break;
            case IntroScene.OldTruck: OldTruck(r, time, alpha); break;
            case IntroScene.Keys: Keys(r, time, alpha); break;
            case IntroScene.OpenDay: OpenDay(r, time, alpha); break;
        }
    }

    private static Color F(Color c, float a) => Palette.Fade(c, a);

    /// <summary>
    /// Maps fractions to a point, with (0, 0) at the top left and (1, 1) at the bottom right. For a
    /// panel at (100, 50) sized 300 by 200, (0.5, 0.28) gives (250, 106).
    /// </summary>
    private static Vector2 P(Rectangle r, float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);

    /// <summary>
    /// Horizon is a fraction of the height, measured from the top. The casts cut fractions off the
    /// sizes, so one unit is added to each; the extra row at the bottom is hidden by the Ground
    /// call that follows with the same horizon.
    /// </summary>
    private static void Sky(Rectangle r, float alpha, float horizon)
    {
        var h = (int)(r.Height * horizon);
        Paint.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width + 1, h + 1, F(Palette.SkyTop, alpha), F(Palette.SkyHorizon, alpha));
    }

    /// <summary>
    /// Fills from the horizon to just past the bottom edge: a horizon of 0.72 leaves the lower 28%.
    /// Call it after Sky, and after buildings that stand on the horizon, so that it trims their
    /// lower edge.
    /// </summary>
    private static void Ground(Rectangle r, float alpha, float horizon, Color colour) =>
        Paint.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * horizon, r.Width, r.Height * (1f - horizon) + 1f), F(colour, alpha));

    /// <summary>
    /// Windows keep a fixed size of 7 by 9, so a larger building gets more of them, not bigger
    /// ones. The loop limits leave over 5 units clear at the right and the bottom: a wall 42 wide
    /// has columns at 7 and 21, since 35 is past the limit of 30. A wall 19 wide or less, or 22
    /// high or less, gets no windows.
    /// </summary>
    private static void Building(Rectangle b, Color wall, float alpha)
    {
        Shapes.RoundedRect(b, 4f, F(wall, alpha));
        for (var y = b.Y + 8f; y < b.Y + b.Height - 14f; y += 16f)
        for (var x = b.X + 7f; x < b.X + b.Width - 12f; x += 14f)
            Paint.DrawRectangleRec(new Rectangle(x, y, 7f, 9f), F(Palette.BuildingWindow, alpha));
    }

    /// <summary>
    /// Feet is the bottom centre of the figure and s its scale: the body is 0.95 s tall, the head
    /// tops out at 1.4 s and a hat at 1.64 s. The sash goes on after the coat, and the eyes after
    /// the head, or they would be covered.
    /// </summary>
    private static void Person(Vector2 feet, float s, Color coat, float alpha, bool hat = false, bool sash = false)
    {
        var body = new Rectangle(feet.X - s * 0.28f, feet.Y - s * 0.95f, s * 0.56f, s * 0.95f);
        Shapes.RoundedRect(body, s * 0.2f, F(coat, alpha));
        if (sash) Paint.DrawLineEx(new Vector2(body.X + 3f, body.Y + 4f), new Vector2(body.X + body.Width - 3f, body.Y + body.Height * 0.6f), s * 0.1f, F(Palette.Accent, alpha));
        var head = new Vector2(feet.X, feet.Y - s * 1.18f);
        Paint.DrawCircleV(head, s * 0.22f, F(Skin, alpha));
        if (hat)
        {
            // The brim starts 0.2 s above the head's centre and the crown ends 0.19 s above it, so
            // the two overlap slightly and show no gap.
            Paint.DrawRectangleRec(new Rectangle(head.X - s * 0.3f, head.Y - s * 0.2f, s * 0.6f, s * 0.06f), F(Palette.NavyDeep, alpha));
            Paint.DrawRectangleRec(new Rectangle(head.X - s * 0.17f, head.Y - s * 0.46f, s * 0.34f, s * 0.27f), F(Palette.NavyDeep, alpha));
        }
        Paint.DrawCircleV(new Vector2(head.X - s * 0.07f, head.Y - s * 0.02f), s * 0.025f, F(Palette.Navy, alpha));
        Paint.DrawCircleV(new Vector2(head.X + s * 0.07f, head.Y - s * 0.02f), s * 0.025f, F(Palette.Navy, alpha));
    }

    private static void Town(Rectangle r, double time, float alpha)
    {
        Sky(r, alpha, 0.72f);
        // The sun climbs from 0.42 to 0.30 of the height in three seconds, then stays. It is
        // painted before the houses, so the sixth one, whose roof is at 0.43, hides its lower part
        // at first and is cleared at the end.
        var rise = (float)Math.Min(1.0, time / 3.0);
        Paint.DrawCircleV(P(r, 0.78f, 0.42f - 0.12f * rise), r.Height * 0.1f, F(Palette.Accent, alpha));
        for (var i = 0; i < 7; i++)
        {
            // Widths cycle through 0.09, 0.11 and 0.13, all below the 0.14 spacing, so neighbours
            // never touch. Heights run 0.22, 0.29, 0.36, 0.43 and repeat, which keeps the skyline
            // uneven without random numbers that would change each frame.
            var w = r.Width * (0.09f + 0.02f * (i % 3));
            var h = r.Height * (0.22f + 0.07f * ((i * 5) % 4));
            Building(new Rectangle(r.X + r.Width * (0.02f + i * 0.14f), r.Y + r.Height * 0.72f - h, w, h), i % 2 == 0 ? Palette.BuildingFar : Palette.BuildingNear, alpha);
        }
        Ground(r, alpha, 0.72f, Water);
        for (var i = 0; i < 5; i++)
            Paint.DrawLineEx(P(r, 0.08f + i * 0.2f, 0.82f + 0.04f * (i % 2)), P(r, 0.16f + i * 0.2f, 0.82f + 0.04f * (i % 2)), 2f, F(Palette.White, 0.7f * alpha));
        // Gulls over the harbour.
        for (var i = 0; i < 3; i++)
        {
            // Adding i to the sine's phase keeps the gulls from drifting in step. Y grows
            // downwards, so the -4 in both strokes lifts the wing tips into a V.
            var c = P(r, 0.2f + 0.12f * i + 0.02f * MathF.Sin((float)time + i), 0.2f + 0.05f * i);
            Paint.DrawLineEx(c, c + new Vector2(-8f, -4f), 2f, F(Palette.Navy, alpha));
            Paint.DrawLineEx(c, c + new Vector2(8f, -4f), 2f, F(Palette.Navy, alpha));
        }
    }

    private static void OldFriends(Rectangle r, double time, float alpha)
    {
        Sky(r, alpha, 0.6f);
        // Top plus height comes to 0.6 for both buildings, which sets them on the horizon; change
        // the horizon and these must follow.
        Building(new Rectangle(r.X + r.Width * 0.05f, r.Y + r.Height * 0.18f, r.Width * 0.3f, r.Height * 0.42f), Palette.BuildingNear, alpha);
        Building(new Rectangle(r.X + r.Width * 0.62f, r.Y + r.Height * 0.26f, r.Width * 0.32f, r.Height * 0.34f), Palette.BuildingFar, alpha);
        Ground(r, alpha, 0.6f, Palette.Ground);
        // The bench.
        var seat = new Rectangle(r.X + r.Width * 0.22f, r.Y + r.Height * 0.74f, r.Width * 0.56f, r.Height * 0.05f);
        Shapes.RoundedRect(new Rectangle(seat.X, seat.Y - r.Height * 0.12f, seat.Width, r.Height * 0.04f), 3f, F(Wood, alpha));
        Shapes.RoundedRect(seat, 3f, F(Wood, alpha));
        Paint.DrawRectangleRec(new Rectangle(seat.X + 8f, seat.Y, 6f, r.Height * 0.12f), F(Palette.NavyRaised, alpha));
        Paint.DrawRectangleRec(new Rectangle(seat.X + seat.Width - 14f, seat.Y, 6f, r.Height * 0.12f), F(Palette.NavyRaised, alpha));
        var s = r.Height * 0.3f;
        // The feet at 0.76 fall within the seat, which spans 0.74 to 0.79, so the figures seem to
        // sit. They come after the bench in order to cover its back.
        Person(P(r, 0.38f, 0.76f), s, Palette.Navy, alpha, hat: true, sash: true);
        Person(P(r, 0.62f, 0.76f), s, Palette.Green, alpha);
        // A bubble over the mayor.
        var bubble = new Rectangle(P(r, 0.3f, 0.06f).X, P(r, 0.3f, 0.06f).Y, r.Width * 0.2f, r.Height * 0.16f);
        Shapes.RoundedRect(bubble, 10f, F(Palette.White, alpha));
        Shapes.Triangle(new Vector2(bubble.X + bubble.Width * 0.4f, bubble.Y + bubble.Height), new Vector2(bubble.X + bubble.Width * 0.6f, bubble.Y + bubble.Height),
            new Vector2(bubble.X + bubble.Width * 0.5f, bubble.Y + bubble.Height + 10f), F(Palette.White, alpha));
        // Steps through 0, 1, 2 and 3 dots, 0.4 seconds each, then starts over. At one second the
        // value is 2, giving dots at 0.3 and 0.5 of the bubble's width.
        var dots = (int)(time * 2.5) % 4;
        for (var i = 0; i < dots; i++) Paint.DrawCircleV(new Vector2(bubble.X + bubble.Width * (0.3f + 0.2f * i), bubble.Y + bubble.Height / 2f), 4f, F(Palette.Navy, alpha));
    }

    private static void EmptyLot(Rectangle r, double time, float alpha)
    {
        Sky(r, alpha, 0.55f);
        Ground(r, alpha, 0.55f, Grass);
        Paint.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.86f, r.Width, r.Height * 0.14f), F(Palette.Road, alpha));
        // The fence.
        for (var x = 0.04f; x < 1f; x += 0.08f)
            Paint.DrawRectangleRec(new Rectangle(r.X + r.Width * x, r.Y + r.Height * 0.58f, 5f, r.Height * 0.16f), F(Palette.White, alpha));
        Paint.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.62f, r.Width, 4f), F(Palette.White, alpha));
        // The sign.
        var sway = 2f * MathF.Sin((float)time * 1.5f);
        // The post stays still while only the board bobs by up to 2 units. The board reaches down
        // to 0.38 and the post starts at 0.30, so the join stays hidden.
        var post = new Rectangle(r.X + r.Width * 0.5f - 4f, r.Y + r.Height * 0.3f, 8f, r.Height * 0.5f);
        Paint.DrawRectangleRec(post, F(Wood, alpha));
        var board = new Rectangle(r.X + r.Width * 0.28f, r.Y + r.Height * 0.16f + sway, r.Width * 0.44f, r.Height * 0.22f);
        Shapes.RoundedRect(board, 6f, F(Palette.Red, alpha));
        Shapes.RoundedOutline(Shapes.Inset(board, 4f), 4f, 2f, F(Palette.White, alpha));
        // "FOR SALE" in block strokes, so the panel reads at any size.
        var c = new Vector2(board.X + board.Width / 2f, board.Y + board.Height / 2f);
        // Five plain bars, not letters: each is 0.1 of the board wide at a spacing of 0.16, so
        // they reach 0.37 to either side of the centre and stay inside the border.
        for (var i = -2; i <= 2; i++)
            Paint.DrawRectangleRec(new Rectangle(c.X + i * board.Width * 0.16f - board.Width * 0.05f, c.Y - board.Height * 0.18f, board.Width * 0.1f, board.Height * 0.36f), F(Palette.White, alpha));
        for (var i = 0; i < 6; i++)
            Shapes.Triangle(P(r, 0.1f + 0.15f * i, 0.8f), P(r, 0.12f + 0.15f * i, 0.72f), P(r, 0.14f + 0.15f * i, 0.8f), F(Palette.Hex(0x6E9F55), alpha));
    }

    private static void OldTruck(Rectangle r, double time, float alpha)
    {
        Paint.DrawRectangleRec(r, F(Palette.NavyRaised, alpha));
        // Light from the door.
        Shapes.Convex(stackalloc[] { P(r, 0.35f, 0f), P(r, 0.65f, 0f), P(r, 0.9f, 1f), P(r, 0.1f, 1f) }, F(Palette.Accent, 0.18f * alpha));
        // The floor is laid over the light, which runs to the bottom of the panel, and so cuts it
        // off at 0.82.
        Paint.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.82f, r.Width, r.Height * 0.18f), F(Palette.NavyDeep, alpha));
        // The truck under its sheet: wheels, then the draped shape.
        ReadOnlySpan<float> wheels = [0.3f, 0.7f];
        // Wheels come before the sheet, whose hem at 0.76 then covers their tops and leaves the
        // hubs just showing below it.
        foreach (var x in wheels)
        {
            Paint.DrawCircleV(P(r, x, 0.8f), r.Height * 0.09f, F(Palette.NavyDeep, alpha));
            Paint.DrawCircleV(P(r, x, 0.8f), r.Height * 0.04f, F(Palette.TextMuted, alpha));
        }
        Shapes.Convex(stackalloc[] { P(r, 0.16f, 0.76f), P(r, 0.2f, 0.42f), P(r, 0.46f, 0.3f), P(r, 0.56f, 0.3f), P(r, 0.6f, 0.48f), P(r, 0.84f, 0.52f), P(r, 0.86f, 0.76f) }, F(Tarp, alpha));
        Paint.DrawLineEx(P(r, 0.3f, 0.42f), P(r, 0.26f, 0.74f), 2f, F(Palette.NavyLine, alpha));
        Paint.DrawLineEx(P(r, 0.55f, 0.36f), P(r, 0.58f, 0.74f), 2f, F(Palette.NavyLine, alpha));
        // Dust in the light.
        for (var i = 0; i < 8; i++)
        {
            // Each speck climbs for five seconds, t going from 0 to 1, with starts staggered by
            // 0.13. The fade reaches zero as t nears 1, so the jump back down happens out of
            // sight.
            var t = (float)((time * 0.2 + i * 0.13) % 1.0);
            Paint.DrawCircleV(P(r, 0.3f + 0.05f * i, 0.9f - 0.8f * t), 2f, F(Palette.White, 0.5f * alpha * (1f - t)));
        }
    }

    private static void Keys(Rectangle r, double time, float alpha)
    {
        Paint.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width + 1, (int)r.Height + 1, F(Palette.Violet, alpha), F(Palette.VioletDark, alpha));
        var swing = 0.25f * MathF.Sin((float)time * 2f);
        var ring = P(r, 0.5f, 0.28f);
        // The hand holding the ring.
        Shapes.RoundedRect(new Rectangle(ring.X - r.Width * 0.12f, ring.Y - r.Height * 0.3f, r.Width * 0.24f, r.Height * 0.22f), 12f, F(Skin, alpha));
        Shapes.RoundedRect(new Rectangle(ring.X - r.Width * 0.14f, ring.Y - r.Height * 0.36f, r.Width * 0.28f, r.Height * 0.1f), 6f, F(Palette.Navy, alpha));
        Paint.DrawRing(ring, r.Height * 0.06f, r.Height * 0.075f, 0f, 360f, 48, F(Palette.Accent, alpha));
        for (var k = 0; k < 2; k++)
        {
            // Angles are in radians from straight down, as dir is (sin, cos) and zero gives (0,
            // 1). Both keys add the same swing, so they stay 0.7 apart: at a swing of 0.25 they
            // hang at -0.10 and 0.60.
            var angle = (k == 0 ? -0.35f : 0.35f) + swing;
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var head = ring + dir * r.Height * 0.16f;
            Paint.DrawRing(head, r.Height * 0.04f, r.Height * 0.075f, 0f, 360f, 48, F(k == 0 ? Palette.Accent : Palette.White, alpha));
            var end = head + dir * r.Height * 0.36f;
            // The shaft starts at 0.07 of the height, just inside the bow's outer radius of 0.075,
            // so no gap opens between them.
            Paint.DrawLineEx(head + dir * r.Height * 0.07f, end, r.Height * 0.035f, F(k == 0 ? Palette.Accent : Palette.White, alpha));
            // A quarter turn from dir, so the teeth stay square to the shaft as it swings; for a
            // key hanging straight down it points right.
            var side = new Vector2(dir.Y, -dir.X);
            for (var tooth = 0; tooth < 2; tooth++)
            {
                var at = end - dir * r.Height * (0.04f + 0.06f * tooth);
                Paint.DrawLineEx(at, at + side * r.Height * 0.05f, r.Height * 0.025f, F(k == 0 ? Palette.Accent : Palette.White, alpha));
            }
        }
        for (var i = 0; i < 4; i++)
        {
            // Runs from 0 to 1 and drives both size and alpha, so a star is at its smallest when
            // it is invisible.
            var twinkle = 0.5f + 0.5f * MathF.Sin((float)time * 3f + i * 1.7f);
            Icons.Star(P(r, 0.15f + 0.23f * i, 0.2f + 0.55f * (i % 2)), 6f + 4f * twinkle, F(Palette.White, alpha * twinkle));
        }
    }

    private static void OpenDay(Rectangle r, double time, float alpha)
    {
        Sky(r, alpha, 0.5f);
        Building(new Rectangle(r.X + r.Width * 0.06f, r.Y + r.Height * 0.16f, r.Width * 0.34f, r.Height * 0.34f), Brick, alpha);
        var sign = new Rectangle(r.X + r.Width * 0.08f, r.Y + r.Height * 0.08f, r.Width * 0.3f, r.Height * 0.1f);
        Shapes.RoundedRect(sign, 6f, F(Palette.Navy, alpha));
        Icons.Car(new Rectangle(sign.X + sign.Width * 0.36f, sign.Y + sign.Height * 0.15f, sign.Width * 0.28f, sign.Height * 0.7f), F(Palette.Accent, alpha), F(Palette.Navy, alpha), F(Palette.Accent, alpha));
        Ground(r, alpha, 0.5f, Palette.Road);
        // Bunting across the lot.
        var from = P(r, 0f, 0.1f);
        var to = P(r, 1f, 0.16f);
        Paint.DrawLineEx(from, to, 2f, F(Palette.Navy, alpha));
        Color[] flags = { Palette.Accent, Palette.Green, Palette.Red, Palette.Violet };
        for (var i = 0; i < 10; i++)
        {
            // Each flag takes the middle 60% of its tenth of the line: the first spans 0.02 to
            // 0.08. Its tip hangs 11 to 17 units below the midpoint as it flutters.
            var a = Vector2.Lerp(from, to, (i + 0.2f) / 10f);
            var b = Vector2.Lerp(from, to, (i + 0.8f) / 10f);
            var flutter = 3f * MathF.Sin((float)time * 4f + i);
            Shapes.Triangle(a, b, (a + b) / 2f + new Vector2(0f, 14f + flutter), F(flags[i % flags.Length], alpha));
        }
        // Three cars on the lot and a client walking up.
        Color[] bodies = { Palette.Red, Palette.BadgeAuction, Palette.Green };
        // The loop count must match the length of bodies, which i indexes directly. Cars are 0.16
        // wide at a spacing of 0.18, and the middle one sits lower.
        for (var i = 0; i < 3; i++)
            Icons.Car(new Rectangle(r.X + r.Width * (0.42f + 0.18f * i), r.Y + r.Height * (0.58f + 0.1f * (i % 2)), r.Width * 0.16f, r.Height * 0.16f),
                F(bodies[i], alpha), F(Palette.Road, alpha), F(Palette.NavyDeep, alpha));
        // The client walks from 0.12 to 0.28 of the width in four seconds and then stands there.
        var walk = (float)Math.Min(1.0, time / 4.0);
        Person(P(r, 0.12f + 0.16f * walk, 0.94f), r.Height * 0.26f, Palette.Violet, alpha);
    }
}
