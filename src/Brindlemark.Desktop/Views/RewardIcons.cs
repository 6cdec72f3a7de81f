/*
 * Draws small icons from basic shapes, placed around a point c and sized by s, roughly half the
 * icon's width. ForKind, Campaign and Unlock choose a picture by enum value or by name and fall
 * back to a default, so an unknown value still draws something. The remaining methods are pictures
 * in their own right, and ForKind and Unlock supply the colours for those they use. Nothing is
 * stored between calls. Shapes are painted back to front, so the order matters where different
 * colours overlap.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Advertising;
using Brindlemark.Progression;

namespace Brindlemark.Desktop.Views;

/// <summary>The icons of rewards and unlocks: keys, blueprints, experience, and the pictures of the new-content cards.</summary>
public static class RewardIcons
{
    /// <summary>
    /// From the ring's left edge at -0.97 s to the shaft's end at 0.98 s the key is about 2 s wide.
    /// The shaft starts at -0.02 s, within the ring's band (-0.17 s to 0.07 s), so they join
    /// without a gap and the hole stays open.
    /// </summary>
    public static void Key(Vector2 c, float s, Color fg)
    {
        Paint.DrawRing(new Vector2(c.X - s * 0.45f, c.Y), s * 0.28f, s * 0.52f, 0f, 360f, 24, fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.02f, c.Y - s * 0.11f, s * 1.0f, s * 0.22f), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X + s * 0.62f, c.Y, s * 0.16f, s * 0.4f), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X + s * 0.34f, c.Y, s * 0.14f, s * 0.3f), fg);
    }

    public static void Blueprint(Vector2 c, float s, Color paper, Color line)
    {
        var r = new Rectangle(c.X - s, c.Y - s * 0.75f, s * 2f, s * 1.5f);
        Shapes.RoundedRect(r, s * 0.15f, paper);
        for (var i = 1; i < 4; i++)
            Paint.DrawLineEx(new Vector2(r.X + r.Width * i / 4f, r.Y + s * 0.15f), new Vector2(r.X + r.Width * i / 4f, r.Y + r.Height - s * 0.15f), 1f, Palette.Fade(line, 0.35f));
        // The lower limit keeps strokes visible on small icons: s = 11 would give 1.1 and gets
        // 1.5, while s = 30 gives 3.
        Paint.DrawRectangleLinesEx(new Rectangle(c.X - s * 0.55f, c.Y - s * 0.35f, s * 0.7f, s * 0.6f), MathF.Max(1.5f, s * 0.1f), line);
        Paint.DrawLineEx(new Vector2(c.X + s * 0.25f, c.Y + s * 0.45f), new Vector2(c.X + s * 0.75f, c.Y - s * 0.4f), MathF.Max(1.5f, s * 0.1f), line);
    }

    /// <summary>A reward kind's icon centred on the point.</summary>
    public static void ForKind(Fonts fonts, Reward.Type kind, Vector2 c, float s)
    {
        switch (kind)
        {
            case Reward.Type.SoftCurrency: Icons.Coin(fonts, c, s); break;
            case Reward.Type.PremiumCurrency: Icons.Gem(c, s); break;
            case Reward.Type.Keys: Key(c, s, Palette.Accent); break;
            case Reward.Type.BluePrints: Blueprint(c, s, Palette.Hex(0x3D7BD9), Palette.White); break;
            case Reward.Type.Experience: Icons.Star(c, s, Palette.Accent); break;
            case Reward.Type.Campaign: Megaphone(c, s, Palette.Accent); break;
            // A kind not listed above is shown as a car.
            default: Icons.Car(new Rectangle(c.X - s, c.Y - s * 0.5f, s * 2f, s * 1.05f), Palette.Accent, Palette.Navy, Palette.Accent); break;
        }
    }

    /// <summary>The picture of a campaign kind: a screen with a signal, a billboard on its posts, a folded paper, a set with its aerial.</summary>
    public static void Campaign(CampaignData.CampaignType kind, Vector2 c, float s, Color fg, Color bg)
    {
        var line = MathF.Max(1.5f, s * 0.12f);
        switch (kind)
        {
            // The frame is filled with fg and the screen then painted over it in bg, so the
            // signal, again in fg, must come after both.
            case CampaignData.CampaignType.InternetCampaign:
                Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.75f, s * 2f, s * 1.3f), s * 0.15f, fg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.82f, c.Y - s * 0.58f, s * 1.64f, s * 0.96f), bg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y + s * 0.55f, s * 0.24f, s * 0.3f), fg);
                Shapes.RoundedRect(new Rectangle(c.X - s * 0.5f, c.Y + s * 0.8f, s, s * 0.18f), s * 0.08f, fg);
                // Two arcs with inner radii 0.26 s and 0.52 s. They lie to the right of the dot,
                // since -45 to 45 degrees is centred on the positive x axis.
                for (var i = 1; i <= 2; i++)
                    Paint.DrawRing(new Vector2(c.X, c.Y + s * 0.2f), s * 0.26f * i, s * 0.26f * i + line, -45f, 45f, 12, fg);
                Paint.DrawCircleV(new Vector2(c.X, c.Y + s * 0.2f), s * 0.1f, fg);
                break;
            case CampaignData.CampaignType.BillboardCampaign:
                // The posts start at c.Y and the board reaches down to 0.3 s, so drawing the board
                // afterwards joins them without a gap.
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y, s * 0.16f, s), fg);
                Paint.DrawRectangleRec(new Rectangle(c.X + s * 0.44f, c.Y, s * 0.16f, s), fg);
                Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.8f, s * 2f, s * 1.1f), s * 0.1f, fg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.82f, c.Y - s * 0.62f, s * 1.64f, s * 0.74f), bg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.42f, s * 1.2f, line), fg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.12f, s * 0.8f, line), fg);
                break;
            case CampaignData.CampaignType.PressCampaign:
                Shapes.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.9f, s * 1.6f, s * 1.8f), s * 0.1f, fg);
                Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.62f, c.Y - s * 0.72f, s * 1.24f, s * 0.36f), bg);
                // Rows sit at -0.2 s, 0.06 s, 0.32 s and 0.58 s; even ones have the full width and
                // odd ones are shorter, like lines of print.
                for (var i = 0; i < 4; i++)
                    Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.62f, c.Y - s * 0.2f + i * s * 0.26f, i % 2 == 0 ? s * 1.24f : s * 0.8f, line), bg);
                break;
            // A kind not matched above gets the television. The aerials meet at -0.45 s, just
            // inside the set, whose top is at -0.5 s, so the set covers their joint.
            default:
                Paint.DrawLineEx(new Vector2(c.X, c.Y - s * 0.45f), new Vector2(c.X - s * 0.45f, c.Y - s), line, fg);
                Paint.DrawLineEx(new Vector2(c.X, c.Y - s * 0.45f), new Vector2(c.X + s * 0.45f, c.Y - s), line, fg);
                Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.5f, s * 2f, s * 1.35f), s * 0.2f, fg);
                Shapes.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.32f, s * 1.2f, s), s * 0.15f, bg);
                Paint.DrawCircleV(new Vector2(c.X + s * 0.65f, c.Y - s * 0.05f), s * 0.12f, bg);
                Paint.DrawCircleV(new Vector2(c.X + s * 0.65f, c.Y + s * 0.35f), s * 0.12f, bg);
                break;
        }
    }

    public static void Megaphone(Vector2 c, float s, Color fg)
    {
        // The corners go round the outline in order, clockwise on screen; swapping two neighbours
        // would cross the edges and the shape would no longer be convex. The horn opens from 0.6 s
        // high on the left to 1.7 s on the right.
        Shapes.Convex(stackalloc[] { new Vector2(c.X - s * 0.6f, c.Y - s * 0.3f), new Vector2(c.X + s * 0.7f, c.Y - s * 0.85f), new Vector2(c.X + s * 0.7f, c.Y + s * 0.85f), new Vector2(c.X - s * 0.6f, c.Y + s * 0.3f) }, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.95f, c.Y - s * 0.32f, s * 0.45f, s * 0.64f), s * 0.1f, fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.45f, c.Y + s * 0.25f, s * 0.22f, s * 0.6f), fg);
    }

    public static void Wheel(Vector2 c, float s, Color fg, Color bg)
    {
        Paint.DrawCircleV(c, s, fg);
        // Eight wedges of 22.5 degrees start 45 degrees apart, so equal gaps between them show the
        // fg disc: i = 1 covers 45 to 67.5. The hub goes on last and hides the point where they
        // meet.
        for (var i = 0; i < 8; i++)
            Paint.DrawCircleSector(c, s * 0.82f, i * 45f, i * 45f + 22.5f, 6, i % 2 == 0 ? bg : Palette.Fade(bg, 0.6f));
        Paint.DrawCircleV(c, s * 0.18f, fg);
    }

    public static void Crate(Vector2 c, float s, Color fg, Color line)
    {
        var r = new Rectangle(c.X - s, c.Y - s * 0.65f, s * 2f, s * 1.3f);
        Shapes.RoundedRect(r, s * 0.1f, fg);
        // Four slats at fifths of the width; taking off 0.04 s centres a slat 0.08 s wide on its
        // mark.
        for (var i = 1; i < 5; i++)
            Paint.DrawRectangleRec(new Rectangle(r.X + r.Width * i / 5f - s * 0.04f, r.Y + s * 0.12f, s * 0.08f, r.Height - s * 0.24f), line);
    }

    public static void Desk(Vector2 c, float s, Color fg, Color bg)
    {
        Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.1f, s * 2f, s * 0.3f), s * 0.08f, fg);
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.85f, c.Y + s * 0.2f, s * 0.2f, s * 0.6f), fg);
        Paint.DrawRectangleRec(new Rectangle(c.X + s * 0.65f, c.Y + s * 0.2f, s * 0.2f, s * 0.6f), fg);
        ViewIcons.Person(new Vector2(c.X, c.Y - s * 0.55f), s * 0.5f, fg, bg);
    }

    /// <summary>The picture of an authored new-content card, by its icon name.</summary>
    public static void Unlock(Fonts fonts, string icon, Rectangle box)
    {
        var c = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        // The shorter side sets the scale, so the icon is bounded in both directions. A box of 100
        // by 80 gives s = 28.8, and a car, at 2.6 s, is then 74.9 wide.
        var s = MathF.Min(box.Width, box.Height) * 0.36f;
        // Names are compared exactly, including case; an unknown or null name gets the star.
        switch (icon)
        {
            case "desk": Desk(c, s, Palette.Navy, Palette.Hex(0xFFF3D6)); break;
            case "port": Crate(c, s, Palette.Hex(0x2F7FD6), Palette.Hex(0x1E5A9E)); break;
            case "campaign": Megaphone(c, s, Palette.Red); break;
            case "wheel": Wheel(c, s, Palette.Accent, Palette.Navy); break;
            case "museum": ViewIcons.Columns(c, s, Palette.Navy); break;
            case "market": ViewIcons.Gavel(c, s, Palette.Navy); break;
            case "coupe": Icons.Car(new Rectangle(c.X - s * 1.3f, c.Y - s * 0.6f, s * 2.6f, s * 1.3f), Palette.Red, Palette.Hex(0xFFF3D6), Palette.Navy); break;
            case "super": Icons.Car(new Rectangle(c.X - s * 1.3f, c.Y - s * 0.55f, s * 2.6f, s * 1.2f), Palette.Accent, Palette.Hex(0xFFF3D6), Palette.Navy); break;
            default: Icons.Star(c, s, Palette.Accent); break;
        }
    }
}
