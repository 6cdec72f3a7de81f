/*
 * Presses the bargain key in places where a careless handler would buy twice, start a contest
 * unasked or sell an expired deal. The tests share the Seasoned helper and follow one order: build
 * the game, change the profile, add a listing, open it, press, then let frames run. Presses happen
 * inside m.Do, while a contest ends or a deal expires during the frames. Each test then compares
 * cars and cash, and where they matter questions, hints and sounds, with what a single valid
 * purchase or none would leave.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

/// <summary>The space bar of the open listing, and a timed deal that runs out while it is open.</summary>
public class BargainKeyTests
{
    /// <summary>
    /// A factor of 0 stops the price from climbing, so an untapped contest runs out at the listed
    /// price. Tests that need less cash set it after this call.
    /// </summary>
    private static MarketGame Seasoned(float increaseFactor = 7f)
    {
        var m = new MarketGame(c => c.Auctions.priceIncreaseFactor = increaseFactor);
        m.Seasoned();
        return m;
    }

    /// <summary>
    /// Counts logged purchases and not owned cars, so a car paid for twice but stored once would
    /// still be noticed.
    /// </summary>
    private static int CarBuys(MarketGame m) =>
        m.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.Count(t => t.transactionType == TransactionType.CarBuy));

    [Fact]
    public void HammeringTheKeyBuysTheCarOnceAndNothingAfterIt()
    {
        var m = Seasoned();
        var listing = m.AddListing(100_000);
        m.Open(listing);
        // The first press starts the contest and cuts nothing. At 3,500 a press, five presses take
        // 17,500 off 100,000 in the first frame, and the second batch goes past the 75,000 bound.
        // The remaining frames, more than 200 of them, press a key whose sale is over.
        m.Do(() => m.Window.BargainKey());
        Assert.True(m.Bid.biddingStarted);

        // Five presses in every frame, far beyond any hand, until well after the contest is over.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            m.Do(() => { for (var k = 0; k < 5; k++) m.Window.BargainKey(); });
            m.Game.Frame(1f / 60f);
        }

        Assert.True(m.Bid.purchased);
        Assert.InRange(listing.carData.paidValue, 0, 75_000);   // pushed down through the lower bound
        Assert.Same(listing.carData, Assert.Single(m.Profile.cars));
        Assert.Equal(5_000_000 - listing.carData.paidValue, m.Profile.softCurrency);
        Assert.Equal(1, CarBuys(m));
        Assert.True(m.Window.IsListShown);
        Assert.False(m.Bid.biddingStarted);   // the key did not start a contest on anything else
        Assert.Empty(m.Game.Session.Host.Faults);
    }

    [Theory]
    [InlineData(false)]   // the list is on top
    [InlineData(true)]    // a fixed-price listing is open
    public void TheKeyDoesNothingWithoutAnOpenAuction(bool openFixedPrice)
    {
        var m = Seasoned();
        var fixedPrice = m.AddListing(10_000, AdvertisementType.BuyNow);
        // An auction stands in the list in both cases, so the key has something it could wrongly
        // start on.
        m.AddListing(10_000);
        if (openFixedPrice) m.Open(fixedPrice);
        else m.Do(() => m.Window.Show());
        var cash = m.Profile.softCurrency;

        m.Do(() => { for (var k = 0; k < 10; k++) m.Window.BargainKey(); });
        m.RunFrames(1);

        Assert.False(m.Bid.biddingStarted);
        Assert.Empty(m.Profile.cars);
        Assert.Equal(cash, m.Profile.softCurrency);
    }

    [Fact]
    public void TheKeyWaitsWhileTheGemTopUpAsks()
    {
        // With no climb the price is still 10,000 when the five seconds are up. The player holds
        // 1,000, so the sale stops at the gem question. Six seconds leave room for that.
        var m = Seasoned(increaseFactor: 0f);
        m.Profile.softCurrency = 1_000;
        var listing = m.AddListing(10_000);
        m.Open(listing);
        m.Do(() => m.Window.BargainKey());
        m.RunFrames(6, () => m.Bid.topUpPending);
        Assert.True(m.Bid.topUpPending);
        var question = Assert.Single(m.Questions);

        // Ten presses behind the question must add no second question, no contest and no counted
        // tap. Ok then still completes the sale that was waiting.
        m.Do(() => { for (var k = 0; k < 10; k++) m.Window.BargainKey(); });

        Assert.Single(m.Questions);
        Assert.False(m.Bid.biddingStarted);
        Assert.Equal(0, m.Bid.tapsDuringBidding);
        m.Do(question.Ok);
        Assert.Same(listing.carData, Assert.Single(m.Profile.cars));
    }

    [Fact]
    public void ADealThatRunsOutWhileItIsOpenCanNoLongerBeBought()
    {
        var m = Seasoned();
        var deal = m.AddListing(10_000, AdvertisementType.BuyNow);
        deal.advertisementSubtype = AdvertisementSubtype.SuperDeal;
        deal.isTimedOffer = true;
        deal.timeLeft = 2;
        m.Open(deal);
        // 3.1 seconds outlast the two the deal had left. The panel stays open on a sold listing,
        // so BuyButton itself has to refuse and send the player back to the list.
        m.RunFrames(3.1);
        Assert.True(deal.IsSold());

        m.Do(() => m.Bid.BuyButton());

        Assert.Empty(m.Profile.cars);
        Assert.Equal(5_000_000, m.Profile.softCurrency);
        Assert.Equal(AuctionsWindow.SoldSuperDealText, m.Hints[^1].text);
        Assert.Equal(("wrongOffer", 1f), m.Sounds[^1]);
        Assert.True(m.Window.IsListShown);
    }

    [Fact]
    public void ADealThatRunsOutWhileTheTopUpAsksIsNotBoughtWithGems()
    {
        var m = Seasoned();
        m.Profile.softCurrency = 1_000;
        var deal = m.AddListing(10_000, AdvertisementType.BuyNow);
        deal.advertisementSubtype = AdvertisementSubtype.GoodDeal;
        deal.isTimedOffer = true;
        deal.timeLeft = 2;
        m.Open(deal);
        m.Do(() => m.Bid.BuyButton());
        // The question is asked while the deal is still live, and the deal expires before Ok.
        // Accepting must therefore check the listing again: both the 1,000 cash and the 100 gems
        // stay untouched. A GoodDeal gets its own text, different from that of a SuperDeal.
        var question = Assert.Single(m.Questions);
        m.RunFrames(3.1);

        m.Do(question.Ok);

        Assert.Empty(m.Profile.cars);
        Assert.Equal((1_000, 100), (m.Profile.softCurrency, m.Profile.premiumCurrency));
        Assert.Equal(AuctionsWindow.SoldDealText, m.Hints[^1].text);
        Assert.True(m.Window.IsListShown);
    }
}
