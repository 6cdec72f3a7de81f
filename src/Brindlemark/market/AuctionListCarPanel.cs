using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>
/// One row of the market list: the car, "Starting at" or "Buy Now" with the price, the badge,
/// and the sold cover of a timed listing that ran out. While bound it follows the listing's clock.
/// </summary>
public sealed class AuctionListCarPanel
{
    private bool bound;

    public AuctionListCarPanel(AdvertisementData listing)
    {
        this.listing = listing;
        badge = new OfferTypeButton(listing);
        soldCoverShown = listing.IsSold();
    }

    public AdvertisementData listing { get; }
    public OfferTypeButton badge { get; }

    public CarData Car => listing.carData;

    public string PriceCaption => listing.advertisementType == AdvertisementData.AdvertisementType.Auction ? "Starting at" : "Buy Now";

    public string PriceText => Utility.FormatPrice(listing.price);

    public string BadgeText => badge.Text;

    /// <summary>The car's model, or its style when it has no model name.</summary>
    public string NameText => Car.carName.Length > 0 ? Car.carName : Car.style.ToString();

    /// <summary>"2019 · 48,200 km · TDI · AWD".</summary>
    public string SpecsText => string.Format(CultureInfo.InvariantCulture, "{0} \u00B7 {1:#,##0} km \u00B7 {2} \u00B7 {3}",
        Car.yearOfProduction, Car.mileage, Car.engine, Car.transmission);

    public string ValueText => "Value " + Utility.FormatPrice(Car.MarketValue);

    /// <summary>A fixed-price listing below market value: its price reads as a deal.</summary>
    public bool IsDealPrice => listing.advertisementType == AdvertisementData.AdvertisementType.BuyNow && listing.priceDifference < 0;

    /// <summary>Shown for a timed listing whose time has run out.</summary>
    public bool soldCoverShown { get; private set; }

    /// <summary>Raised when the badge text or the cover changes, so the view redraws the row.</summary>
    public event Action? Changed;

    public void Bind()
    {
        if (bound) return;
        bound = true;
        listing.ElapsedTimeUpdated += OnElapsedTimeUpdated;
        listing.TimeIsUp += OnTimeIsUp;
    }

    public void Unbind()
    {
        if (!bound) return;
        bound = false;
        listing.ElapsedTimeUpdated -= OnElapsedTimeUpdated;
        listing.TimeIsUp -= OnTimeIsUp;
    }

    private void OnElapsedTimeUpdated() => Changed?.Invoke();

    private void OnTimeIsUp()
    {
        soldCoverShown = true;
        Changed?.Invoke();
    }
}
