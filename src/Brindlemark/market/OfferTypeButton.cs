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
    public string Text => listing.isTimedOffer
        ? string.Format(CultureInfo.InvariantCulture, "{0} {1}% {2}", BadgeText(listing), listing.priceDifference, Utility.GetTimeString_MM_SS(listing.timeLeft))
        : BadgeText(listing);
}
