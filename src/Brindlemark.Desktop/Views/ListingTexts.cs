using Brindlemark.Market;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The texts of one market row, formatted once when the row appears. Only a timed listing's
/// badge changes, once a second, and it is written again only then, without making a string.
/// </summary>
public sealed class ListingTexts
{
    private int shownTimeLeft;
    private readonly char[] badge = new char[OfferTypeButton.TextLength];
    private int badgeLength;

    public ListingTexts(AuctionListCarPanel row)
    {
        Row = row;
        Name = row.NameText;
        Specs = row.SpecsText;
        PriceCaption = row.PriceCaption;
        PriceText = row.PriceText;
        ValueText = row.ValueText;
        shownTimeLeft = row.listing.timeLeft;
        badgeLength = row.badge.WriteText(badge);
    }

    public AuctionListCarPanel Row { get; }
    public AdvertisementData Listing => Row.listing;
    public string Name { get; }
    public string Specs { get; }
    public string PriceCaption { get; }
    public string PriceText { get; }
    public string ValueText { get; }

    /// <summary>The badge's text; a timed listing's countdown is written again, into the same characters, when its seconds change.</summary>
    public ReadOnlySpan<char> BadgeText
    {
        get
        {
            if (Listing.isTimedOffer && Listing.timeLeft != shownTimeLeft)
            {
                shownTimeLeft = Listing.timeLeft;
                badgeLength = Row.badge.WriteText(badge);
            }
            return badge.AsSpan(0, badgeLength);
        }
    }
}
