using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Market;
using Subtype = Brindlemark.Market.AdvertisementData.AdvertisementSubtype;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The badge of a listing, drawn by us: a pill in the colour of its kind (auction, plain offer,
/// fair price, good, great and super deal) with its icon and text.
/// </summary>
public static class ListingBadge
{
    public const float Height = 26f;

    public static Color ColourOf(AdvertisementData listing) =>
        listing.advertisementType == AdvertisementData.AdvertisementType.Auction ? Palette.BadgeAuction : listing.advertisementSubtype switch
        {
            Subtype.FairPrice => Palette.DealFair,
            Subtype.GoodDeal => Palette.DealGood,
            Subtype.GreatDeal => Palette.DealGreat,
            Subtype.SuperDeal => Palette.DealSuper,
            _ => Palette.BadgeOffer,
        };

    /// <summary>The badge's width for its text.</summary>
    public static float Width(Fonts fonts, ReadOnlySpan<char> text) => fonts.Measure(text, TypeScale.Caption, true).X + 44f;

    /// <summary>Draws the badge with its left edge at the point's x and its top at the point's y; returns its rectangle.</summary>
    public static Rectangle Draw(Fonts fonts, AdvertisementData listing, ReadOnlySpan<char> text, Vector2 at, float alpha = 1f)
    {
        var r = new Rectangle(at.X, at.Y, Width(fonts, text), Height);
        var fill = ColourOf(listing);
        Shapes.RoundedRect(new Rectangle(r.X, r.Y + 2f, r.Width, r.Height), Height / 2f, Palette.Fade(Widgets.Darken(fill, 0.3f), alpha));
        Shapes.RoundedRect(r, Height / 2f, Palette.Fade(fill, alpha));
        var icon = new Vector2(r.X + 16f, r.Y + Height / 2f);
        var white = Palette.Fade(Palette.White, alpha);
        if (listing.advertisementType == AdvertisementData.AdvertisementType.Auction) ViewIcons.Gavel(icon, 7f, white);
        else if (listing.isTimedOffer) MarketIcons.Clock(icon, 7f, white);
        else if (listing.advertisementSubtype == Subtype.Regular) Paint.DrawCircleV(icon, 3.5f, white);
        else Icons.Star(icon, 8f, white);
        fonts.Draw(text, new Vector2(r.X + 30f, r.Y + (Height - TypeScale.Caption * 1.2f) / 2f), TypeScale.Caption, white, bold: true);
        return r;
    }
}
