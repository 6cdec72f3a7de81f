using Brindlemark.Market;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The texts of one market row, formatted once when the row appears. Only a timed listing's
/// badge changes, once a second, and it is formatted again only then.
/// </summary>
public sealed class ListingTexts
{
    private int shownTimeLeft;
    private string badgeText;

    public ListingTexts(AuctionListCarPanel row)
    {
        Row = row;
        Name = row.NameText;
        Specs = row.SpecsText;
        PriceCaption = row.PriceCaption;
        PriceText = row.PriceText;
        ValueText = row.ValueText;
        shownTimeLeft = row.listing.timeLeft;
        badgeText = row.BadgeText;
    }

    public AuctionListCarPanel Row { get; }
    public AdvertisementData Listing => Row.listing;
    public string Name { get; }
    public string Specs { get; }
    public string PriceCaption { get; }
    public string PriceText { get; }
    public string ValueText { get; }

    /// <summary>The badge's text; a timed listing's countdown is formatted again when its seconds change.</summary>
    public string BadgeText
    {
        get
        {
            if (Listing.isTimedOffer && Listing.timeLeft != shownTimeLeft)
            {
                shownTimeLeft = Listing.timeLeft;
                badgeText = Row.BadgeText;
            }
            return badgeText;
        }
    }
}
