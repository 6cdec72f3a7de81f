using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>The game's colours: navy panels on a light city, a warm accent, green money, red losses, violet gems.</summary>
public static class Palette
{
    public static readonly Color Navy = Hex(0x1E2A44);
    public static readonly Color NavyDeep = Hex(0x141C2F);
    public static readonly Color NavyRaised = Hex(0x2A3959);
    public static readonly Color NavyLine = Hex(0x3A4B70);
    public static readonly Color Accent = Hex(0xFFB020);
    public static readonly Color AccentDark = Hex(0xD98E0B);
    public static readonly Color Green = Hex(0x2EBD59);
    public static readonly Color Red = Hex(0xE5484D);
    public static readonly Color Violet = Hex(0x8D8EFB);
    public static readonly Color VioletLight = Hex(0xB9BAFF);
    public static readonly Color VioletDark = Hex(0x6364D8);

    // Market badges: one colour per kind of listing, from plain to the best deal.
    public static readonly Color BadgeAuction = Hex(0x4A6FE3);
    public static readonly Color BadgeOffer = Hex(0x6B7A99);
    public static readonly Color DealFair = Hex(0x1FA2B8);
    public static readonly Color DealGood = Green;
    public static readonly Color DealGreat = Hex(0xFF7A1A);
    public static readonly Color DealSuper = Hex(0xE83E8C);

    public static readonly Color White = Hex(0xFFFFFF);
    /// <summary>Secondary text on navy.</summary>
    public static readonly Color TextMuted = Hex(0xA9B4CC);
    /// <summary>Text on light cards.</summary>
    public static readonly Color TextDark = Navy;
    public static readonly Color TextDarkMuted = Hex(0x5D6B86);

    public static readonly Color Card = Hex(0xFFFFFF);

    // The light city behind the views.
    public static readonly Color SkyTop = Hex(0xC9DEF4);
    public static readonly Color SkyHorizon = Hex(0xEEF4FB);
    public static readonly Color BuildingFar = Hex(0xD3DFEE);
    public static readonly Color BuildingNear = Hex(0xBCCDE2);
    public static readonly Color BuildingWindow = Hex(0xE6EEF8);
    public static readonly Color Ground = Hex(0xDCE4EE);
    public static readonly Color Road = Hex(0xC5D0DD);

    public static Color Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The colour with its opacity multiplied by the fraction.</summary>
    public static Color Fade(Color c, float fraction) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * fraction), 0, 255));
}
