/*
 * Paints a challenge's badge in layers: a pale disc, then one glyph picked by a switch on the
 * icon, then up to five stars along the lower edge. Draw scales the glyph from the badge radius
 * and passes the shape helpers colours already faded by alpha. It holds no state apart from a
 * fixed colour table, so a call depends on its arguments and the palette. Brush and Padlock are
 * shapes of their own; Draw uses Brush for the repaint icon.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Missions;

namespace Brindlemark.Desktop.Views;

/// <summary>The pictures of the challenge panels, drawn from the shared icon shapes in a round badge.</summary>
public static class MissionIcons
{
    /// <summary>
    /// Indexed by the numeric value of the icon, so the five car icons must keep the values 0 to 4
    /// in the order of these colours. A new car icon in the switch below needs an entry here too,
    /// or the lookup throws.
    /// </summary>
    private static readonly Color[] StyleColours =
    {
        Palette.Hex(0xD9782F), Palette.Hex(0x3D7BD9), Palette.Hex(0x4E9A4A), Palette.Red, Palette.Accent,
    };

    /// <summary>The icon in a circle of radius s around the point.</summary>
    public static void Draw(UiContext ui, ChallengeIcon icon, Brindlemark.UI.DialogAvatar.Character? portrait, int stars, Vector2 c, float s, float alpha = 1f)
    {
        // The disc goes first because the glyph and the stars are painted over it; bg repeats its
        // colour so that cut-out details look like holes in the glyph.
        Paint.DrawCircleV(c, s, Palette.Fade(Palette.Hex(0xEEF3FA), alpha));
        var fg = Palette.Fade(Palette.Navy, alpha);
        var bg = Palette.Fade(Palette.Hex(0xEEF3FA), alpha);
        // Glyphs are sized by k, not by the badge radius, to stay inside the disc. With s = 34, k
        // is 18.7 and the car is 2.6 * k = 48.6 wide in a disc 68 across.
        var k = s * 0.55f;
        switch (icon)
        {
            case ChallengeIcon.Truck or ChallengeIcon.Sedan or ChallengeIcon.SUV or ChallengeIcon.Coupe or ChallengeIcon.SportCar:
                var body = Palette.Fade(StyleColours[(int)icon], alpha);
                Icons.Car(new Rectangle(c.X - k * 1.3f, c.Y - k * 0.6f, k * 2.6f, k * 1.3f), body, bg, fg);
                break;
            case ChallengeIcon.MapPurchase: ViewIcons.Pin(c, k, Palette.Fade(Palette.Red, alpha), bg); break;
            case ChallengeIcon.Container: RewardIcons.Crate(c, k, Palette.Fade(Palette.Hex(0x2F7FD6), alpha), Palette.Fade(Palette.Hex(0x1E5A9E), alpha)); break;
            case ChallengeIcon.Museum: ViewIcons.Columns(c, k, fg); break;
            case ChallengeIcon.Garage: ViewIcons.ForView(Brindlemark.UI.UIManager.View.Garage, c, k, fg, bg); break;
            case ChallengeIcon.Auction: ViewIcons.Gavel(c, k, fg); break;
            case ChallengeIcon.Wheel: RewardIcons.Wheel(c, k, Palette.Fade(Palette.Accent, alpha), fg); break;
            case ChallengeIcon.Customers: ViewIcons.Person(c, k, fg, bg); break;
            case ChallengeIcon.Profit: Icons.Coin(ui.Fonts, c, k, alpha); break;
            case ChallengeIcon.Repaint: Brush(c, k, Palette.Fade(Palette.Violet, alpha), fg); break;
            case ChallengeIcon.InternetCampaign: RewardIcons.Megaphone(c, k, Palette.Fade(Palette.Hex(0x3D9BE9), alpha)); break;
            case ChallengeIcon.BillboardCampaign: RewardIcons.Megaphone(c, k, Palette.Fade(Palette.Green, alpha)); break;
            case ChallengeIcon.PressCampaign: RewardIcons.Megaphone(c, k, Palette.Fade(Palette.TextDarkMuted, alpha)); break;
            case ChallengeIcon.TVRadioCampaign: RewardIcons.Megaphone(c, k, Palette.Fade(Palette.Red, alpha)); break;
            case ChallengeIcon.MarketingAgency: RewardIcons.Megaphone(c, k, Palette.Fade(Palette.Accent, alpha)); break;
            case ChallengeIcon.ClientDesk: RewardIcons.Desk(c, k, fg, bg); break;
            case ChallengeIcon.ParkingLot or ChallengeIcon.ParkingLot2:
                Shapes.RoundedRect(new Rectangle(c.X - k * 0.8f, c.Y - k * 0.8f, k * 1.6f, k * 1.6f), k * 0.3f, Palette.Fade(Palette.Hex(0x3D7BD9), alpha));
                ui.Fonts.DrawCentred(icon == ChallengeIcon.ParkingLot ? "P" : "P2", c + new Vector2(0f, 1f), (int)(k * 1.3f), Palette.Fade(Palette.White, alpha), bold: true);
                break;
            // The portrait fills the whole badge, so it uses s instead of k, and the ring is drawn
            // after it to frame its edge. Without a portrait the guard fails and the icon falls
            // through to the flag.
            case ChallengeIcon.Entrepreneur when portrait is { } who:
                Portraits.Draw(who, new Rectangle(c.X - s, c.Y - s, s * 2f, s * 2f));
                Paint.DrawRing(c, s - 1f, s + 2f, 0f, 360f, 40, Palette.Fade(Palette.Accent, alpha));
                break;
            default: ViewIcons.Flag(c, k, fg); break;
        }
        // Parking lots carry their level as stars.
        for (var i = 0; i < stars && i < 5; i++)
            Icons.Star(new Vector2(c.X - (stars - 1) * s * 0.2f + i * s * 0.4f, c.Y + s * 0.95f), s * 0.2f, Palette.Fade(Palette.Accent, alpha));
    }

    /// <summary>A paint brush leaning to the right.</summary>
    public static void Brush(Vector2 c, float s, Color paint, Color handle)
    {
        Paint.DrawLineEx(new Vector2(c.X + s * 0.2f, c.Y - s * 0.05f), new Vector2(c.X + s * 0.85f, c.Y - s * 0.85f), s * 0.22f, handle);
        // Drawn after the handle to cover its lower end. The bristles start at 0.2 * s below the
        // centre while this block ends at 0.25 * s, and that overlap leaves no gap between them.
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.35f, c.Y - s * 0.25f, s * 0.7f, s * 0.5f), s * 0.12f, handle);
        Shapes.Convex(stackalloc[] { new Vector2(c.X - s * 0.35f, c.Y + s * 0.2f), new Vector2(c.X + s * 0.35f, c.Y + s * 0.2f), new Vector2(c.X + s * 0.1f, c.Y + s * 0.9f), new Vector2(c.X - s * 0.6f, c.Y + s * 0.8f) }, paint);
    }

    /// <summary>A closed padlock.</summary>
    public static void Padlock(Vector2 c, float s, Color fg)
    {
        // Angles run clockwise from the right because y points down, so 180 to 360 is the upper
        // half. The shackle's ends lie at c.Y - 0.3 * s, exactly the top edge of the body below.
        Paint.DrawRing(new Vector2(c.X, c.Y - s * 0.3f), s * 0.45f, s * 0.7f, 180f, 360f, 12, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.3f, s * 1.7f, s * 1.3f), s * 0.25f, fg);
    }
}
