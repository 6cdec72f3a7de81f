using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>
/// The badge of a listing row: a picture and text for its type and grade, an auction icon for
/// auctions, and for a timed listing the grade, the price difference and the time left.
/// </summary>
public sealed class OfferTypeButton
{
    private readonly AdvertisementData listing;

    public OfferTypeButton(AdvertisementData listing) => this.listing = listing;

    /// <summary>The badge text of a listing's type and grade.</summary>
    public static string BadgeText(AdvertisementData listing) =>
        listing.advertisementType == AdvertisementData.AdvertisementType.Auction ? "Auction" : listing.advertisementSubtype switch
        {
            AdvertisementData.AdvertisementSubtype.FairPrice => "Fair Price",
            AdvertisementData.AdvertisementSubtype.GoodDeal => "Good Deal",
            AdvertisementData.AdvertisementSubtype.GreatDeal => "Great Deal",
            AdvertisementData.AdvertisementSubtype.SuperDeal => "Super Deal",
            _ => "Offer",
        };

    /// <summary>The key of the badge picture the view draws.</summary>
    public static string BadgePicture(AdvertisementData listing) =>
        listing.advertisementType == AdvertisementData.AdvertisementType.Auction ? "badge-auction" : listing.advertisementSubtype switch
        {
            AdvertisementData.AdvertisementSubtype.FairPrice => "badge-fair-price",
            AdvertisementData.AdvertisementSubtype.GoodDeal => "badge-good-deal",
            AdvertisementData.AdvertisementSubtype.GreatDeal => "badge-great-deal",
            AdvertisementData.AdvertisementSubtype.SuperDeal => "badge-super-deal",
            _ => "badge-offer",
        };

    public string Picture => BadgePicture(listing);

    public bool ShowsAuctionIcon => listing.advertisementType == AdvertisementData.AdvertisementType.Auction;

    /// <summary>"Super Deal -25% 04:12" for a timed listing (never below 00:00), else the plain badge text.</summary>
    public string Text
    {
        get
        {
            if (!listing.isTimedOffer) return BadgeText(listing);
            Span<char> text = stackalloc char[TextLength];
            return new string(text[..WriteText(text)]);
        }
    }

    /// <summary>The most characters <see cref="WriteText"/> writes.</summary>
    public const int TextLength = 64;

    /// <summary>The badge's text written into the characters given (at least <see cref="TextLength"/>), making no string: a timed listing's changes every second. Returns how many were written.</summary>
    public int WriteText(Span<char> into)
    {
        var plain = BadgeText(listing);
        if (!listing.isTimedOffer)
        {
            plain.AsSpan(0, Math.Min(plain.Length, into.Length)).CopyTo(into);
            return Math.Min(plain.Length, into.Length);
        }
        Span<char> time = stackalloc char[Utility.TimeTextLength];
        var n = Utility.WriteTime_MM_SS(listing.timeLeft, time);
        var w = new CharWriter(into);
        w.Add(plain);
        w.Add(' ');
        w.Add(listing.priceDifference);
        w.Add("% ");
        w.Add(time[..n]);
        return w.Length;
    }
}
