/*
 * Checks what an opened market listing shows in its panel and which buttons it enables. Each test
 * builds a MarketGame, adds a listing, opens it in the window's car panel and compares the panel's
 * texts and flags with values worked out from the same listing. Values that depend on the game's
 * state are mostly fetched through MarketGame.Read, and changes go through Do. The contest test
 * also drives frames by hand to reach a chosen moment.
 */
using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Market;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

/// <summary>What the open listing's panel reads and which of its buttons take presses, as the view draws them.</summary>
public class CarPanelTextsTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the culture is set before every one; expected
    /// texts such as "$20.0K" need a point as decimal separator.
    /// </summary>
    public CarPanelTextsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    private static MarketGame Seasoned(int cash = 5_000_000)
    {
        var m = new MarketGame();
        m.Do(() => m.Seasoned(cash));
        return m;
    }

    [Theory]
    // Price against the car's market value, as a share of it.
    [InlineData(0.8f, " below market value")]
    [InlineData(1.2f, " over market value")]
    [InlineData(1f, "At market value")]
    public void The_buy_part_says_how_the_price_stands_against_the_value(float share, string ending)
    {
        // The default cash is ample here, since only price and value matter to the wording.
        var m = Seasoned();
        var listing = m.AddListingAtShareOfValue(share, AdvertisementType.BuyNow);
        // Multiplying by a float can lose the last digits of a large value, and the equal case
        // needs a gap of exactly zero.
        if (share == 1f) listing.price = m.ValueOf(listing.carData);
        m.Open(listing);
        var gap = Math.Abs(m.ValueOf(listing.carData) - listing.price);
        var text = m.Read(() => m.Window.carPanel.ValueGapText);
        Assert.EndsWith(ending, text);
        // With no gap there is no amount to print, so only the ending is checked above.
        if (gap != 0) Assert.Equal(Utility.FormatPrice(gap) + ending, text);
    }

    /// <summary>
    /// Exactly 10,000 covers the price, while 9,999 falls short although both print as "$10.0K";
    /// the flag must come from the amounts, not from the rounded text.
    /// </summary>
    [Theory]
    // Cash against a fixed price of 10,000.
    [InlineData(20_000, false, "$20.0K")]
    [InlineData(10_000, false, "$10.0K")]
    [InlineData(9_999, true, "$10.0K")]
    [InlineData(0, true, "$0")]
    public void The_cash_beside_the_buy_button_turns_red_when_it_falls_short(int cash, bool shortOfCash, string text)
    {
        var m = Seasoned(cash);
        var listing = m.AddListing(10_000, AdvertisementType.BuyNow);
        m.Open(listing);
        Assert.Equal((shortOfCash, text), m.Read(() => (m.Bid.IsCashShort, m.Bid.CashText)));
        // The button stays enabled even with too little cash.
        Assert.True(m.Bid.IsBuyEnabled);
        var rows = m.Window.Rows;
        // The index counts from zero and the panel from one, so the first row reads "1 of n".
        var at = rows.ToList().FindIndex(r => ReferenceEquals(r.listing, listing));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0} of {1}", at + 1, rows.Count), m.Read(() => m.Window.carPanel.PositionText));
    }

    public enum Moment { Opened, Running, NearlyOut, Bought }

    [Theory]
    // What the bargain part shows at each moment of a contest over a listing at 90% of its value.
    [InlineData(Moment.Opened, BidPanel.StartingCaption, true, true, false)]
    [InlineData(Moment.Running, BidPanel.PriceNowCaption, true, false, false)]
    [InlineData(Moment.NearlyOut, BidPanel.PriceNowCaption, true, false, true)]
    [InlineData(Moment.Bought, BidPanel.StartingCaption, false, false, true)]   // the clock stays as the contest ended
    public void The_contest_part_follows_the_contest(Moment moment, string caption, bool bargain, bool buyNow, bool timeLow)
    {
        var m = new MarketGame(c => c.Auctions.priceIncreaseFactor = 0f);
        m.Do(() => m.Seasoned());
        var listing = m.AddListingAtShareOfValue(0.9f);
        m.Open(listing);
        if (moment != Moment.Opened) m.Do(() => m.Bid.BidButton());
        // This stops about 0.2 seconds inside the low-time span, after the warning has begun but
        // before the contest ends.
        if (moment == Moment.NearlyOut) m.RunFrames(BidPanel.AuctionDuration - BidPanel.LowTime + 0.2);
        // The extra second is only an upper bound, because the run stops once the purchase is
        // made.
        if (moment == Moment.Bought) m.RunFrames(BidPanel.AuctionDuration + 1, () => m.Bid.purchased);
        var b = m.Bid;
        Assert.Equal((caption, bargain, buyNow, timeLow), m.Read(() => (b.CurrentPriceCaption, b.IsBargainEnabled, b.IsBuyNowOptionEnabled, b.IsTimeLow)));
        // Ninety per cent of the value is under it: the price reads green and sits left of the value on the gauge.
        Assert.True(m.Read(() => b.IsPriceUnderMarketValue));
        // The lower bound is the price's own place on the gauge, so the value may never sit left
        // of it.
        Assert.InRange(m.Read(() => b.MarketValueOnGauge), b.GaugeValue, 1f);
        Assert.Equal(m.Read(() => Utility.FormatPrice(Utility.TruncateToInt(b.currentPrice))), m.Read(() => b.CurrentPriceText));
    }

    [Fact]
    public void The_details_leave_the_model_to_the_title_and_the_row_reads_its_car()
    {
        var m = Seasoned();
        var listing = m.AddListing(10_000, AdvertisementType.BuyNow);
        m.Open(listing);
        var details = m.Read(() => m.Window.carPanel.SpecDetails);
        Assert.DoesNotContain(details, d => d.Label == "Model");
        Assert.Equal(AuctionsCarPanel.MarketValueLabel, details[^1].Label);
        // The row is built straight from the listing, without going through the window.
        var row = new AuctionListCarPanel(listing);
        var car = listing.carData;
        Assert.Equal(car.carName, row.NameText);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0} · {1:#,##0} km · {2} · {3}", car.yearOfProduction, car.mileage, car.engine, car.transmission), row.SpecsText);
        Assert.Equal("Value " + m.Read(() => Utility.FormatPrice(car.MarketValue)), m.Read(() => row.ValueText));
    }
}
