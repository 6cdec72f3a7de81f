using System.Globalization;
using Brindlemark.Core;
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
        var car = row.Car;
        Name = car.carName.Length > 0 ? car.carName : car.style.ToString();
        Specs = string.Format(CultureInfo.InvariantCulture, "{0} \u00B7 {1:#,##0} km \u00B7 {2} \u00B7 {3}",
            car.yearOfProduction, car.mileage, car.engine, car.transmission);
        PriceCaption = row.PriceCaption;
        PriceText = row.PriceText;
        ValueText = "Value " + Utility.FormatPrice(car.MarketValue);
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
