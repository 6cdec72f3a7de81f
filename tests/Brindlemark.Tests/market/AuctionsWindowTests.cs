/*
 * Checks the market's list screen: sorting, filtering, the text of the rows, stepping from car to
 * car and the moment the list is rebuilt. Apart from the direct check of Sort, each test builds
 * its own MarketGame, so no state passes between them. Actions on the window go through m.Do, time
 * moves with m.Game.Run, and results are read back from Rows, carPanel, Hints, Sounds or
 * Analytics. Set listings, cash and tutorial state before Show or OpenListing when the test is
 * about how those calls react to them.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Tutorial;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

public class AuctionsWindowTests
{
    /// <summary>
    /// Sets just price, priority and style. The sort test tells listings apart by price alone, so
    /// the prices in one array must differ.
    /// </summary>
    private static AdvertisementData L(int price, CarData.Style style, int priority = 0) =>
        new() { price = price, priority = priority, carData = new CarData { style = style } };

    /// <summary>
    /// The expected arrays are prices. 900 has priority 1 and leads in all three states, even in
    /// Ascending, where its price would put it last. In Default the rest come out as Truck 300,
    /// Sedan 100, Coupe 400, Super 200, the same style order as the filter's options.
    /// </summary>
    [Theory]
    [InlineData(AuctionsWindow.SortState.Ascending, new[] { 900, 100, 200, 300, 400 })]
    [InlineData(AuctionsWindow.SortState.Descending, new[] { 900, 400, 300, 200, 100 })]
    [InlineData(AuctionsWindow.SortState.Default, new[] { 900, 300, 100, 400, 200 })]
    public void PushedListingsComeFirstWhateverTheSort(AuctionsWindow.SortState state, int[] expected)
    {
        var listings = new[]
        {
            L(300, CarData.Style.Truck), L(100, CarData.Style.Sedan), L(900, CarData.Style.Super, priority: 1),
            L(200, CarData.Style.Super), L(400, CarData.Style.Coupe),
        };
        Assert.Equal(expected, AuctionsWindow.Sort(listings, state).Select(l => l.price));
    }

    [Fact]
    public void TheSortButtonGoesAscendingFirstThenSwitchesBetweenTheTwo()
    {
        var m = new MarketGame();
        var w = m.Window;
        var states = new List<AuctionsWindow.SortState>();
        m.Do(() =>
        {
            // The state is recorded after each press, since the last one alone would not show the
            // switch to Descending. Three presses end on Ascending, which the price check below
            // relies on. Pushed listings come before cheaper ones, so that check also needs the
            // generated listings to hold none that priority lifts out of price order.
            w.Show();
            for (var i = 0; i < 3; i++)
            {
                w.SortButton();
                states.Add(w.sortState);
            }
        });
        Assert.Equal(new[] { AuctionsWindow.SortState.Ascending, AuctionsWindow.SortState.Descending, AuctionsWindow.SortState.Ascending }, states);
        var prices = w.Rows.Select(r => r.listing.price).ToList();
        Assert.Equal(prices.OrderBy(p => p), prices);
    }

    [Fact]
    public void TheStyleFilterKeepsOneStyleAndAllKeepsEverything()
    {
        var m = new MarketGame();
        var w = m.Window;
        // Guarantees at least one sedan, so the checks on the filtered rows can't pass on an empty
        // list. The manager's own number leaves this listing out, hence the + 1 below.
        m.AddListing(1000, style: CarData.Style.Sedan);
        var changes = 0;
        // Subscribed before Show, so the count of 1 also proves that opening the screen raises no
        // change of its own.
        w.filter.ValueChanged += _ => changes++;
        m.Do(() =>
        {
            w.Show();
            Assert.Equal(("All", m.Manager.CurrentAdvertisementsNumber + 1), (w.filter.ValueText, w.Rows.Count));
            w.filter.SetValue((int)CarData.Style.Sedan);
            w.filter.SetValue((int)CarData.Style.Sedan);   // the same option again does nothing
        });
        Assert.Equal(1, changes);
        Assert.NotEmpty(w.Rows);
        Assert.All(w.Rows, r => Assert.Equal(CarData.Style.Sedan, r.Car.style));
        Assert.Equal(m.Listings.Count(l => l.carData.style == CarData.Style.Sedan), w.Rows.Count);
        m.Do(() => w.filter.SetValue(CarStyleFilter.AllOption));
        Assert.Equal(m.Listings.Count, w.Rows.Count);
        Assert.Equal(new[] { "Truck", "Sedan", "SUV", "Coupe", "Super", "All" }, CarStyleFilter.Options);
    }

    [Fact]
    public void ClosingTheCarPanelRestoresTheFilterItOpenedWith()
    {
        var m = new MarketGame();
        var w = m.Window;
        var listing = m.AddListing(1000, style: CarData.Style.Truck);
        m.Do(() =>
        {
            w.Show();
            w.filter.SetValue((int)CarData.Style.Truck);
            w.OpenListing(listing);
            // Changes the filter behind the open car panel. The list must stay hidden, and
            // BackButton must bring back Truck, the value at the time of OpenListing, and not
            // Super.
            w.SetFilterForChallenge(CarData.Style.Super);
            Assert.False(w.IsListShown);
            w.carPanel.BackButton();
        });
        Assert.True(w.IsListShown);
        Assert.Equal((int)CarData.Style.Truck, w.filter.value);
        Assert.All(w.Rows, r => Assert.Equal(CarData.Style.Truck, r.Car.style));
        // Single fails on a second event of this name, so this also checks that opening the
        // listing was logged once.
        Assert.Equal(("market-car-enter", (object)listing.carData.carName), m.Analytics.Single(a => a.Name == "market-car-enter"));
    }

    [Fact]
    public void RowsReadStartingAtForAuctionsAndBuyNowForFixedPricesWithTheirBadges()
    {
        var m = new MarketGame();
        var auction = m.AddListing(12500);
        var offer = m.AddListing(2_500_000, AdvertisementType.BuyNow);
        offer.advertisementSubtype = AdvertisementSubtype.SuperDeal;
        offer.priceDifference = -25;
        offer.isTimedOffer = true;
        // 252 seconds are 4 × 60 + 12, shown as 04:12 after the subtype and the -25 per cent. The
        // two prices cover both short forms: thousands with one decimal, millions with two.
        offer.timeLeft = 252;
        m.Do(() => m.Window.Show());
        var rows = m.Window.Rows;
        var a = rows.Single(r => r.listing == auction);
        var o = rows.Single(r => r.listing == offer);
        Assert.Equal(("Starting at", "$12.5K", "Auction", true, "badge-auction"), (a.PriceCaption, a.PriceText, a.BadgeText, a.badge.ShowsAuctionIcon, a.badge.Picture));
        Assert.Equal(("Buy Now", "$2.50M", "Super Deal -25% 04:12", false, "badge-super-deal"), (o.PriceCaption, o.PriceText, o.BadgeText, o.badge.ShowsAuctionIcon, o.badge.Picture));
    }

    [Fact]
    public void ARefreshWhileAListingIsOpenReachesTheListOnlyOnReturn()
    {
        var m = new MarketGame();
        var w = m.Window;
        var listing = m.Listings[0];
        m.Do(() => { w.Show(); w.OpenListing(listing); });
        // Keeps the reference, not a copy: Assert.Same then shows that the refresh left the row
        // collection alone while the car was on top. After SetState(1) each row must again belong
        // to a current listing.
        var rowsBefore = w.Rows;
        m.Do(() => m.Manager.RefreshAuctions());
        Assert.Same(rowsBefore, w.Rows);
        m.Do(() => w.SetState(1));
        Assert.True(w.IsListShown);
        Assert.All(w.Rows, r => Assert.Contains(r.listing, m.Listings));
        m.Do(() => m.Manager.RefreshAuctions());   // with the list on top, at once
        Assert.All(w.Rows, r => Assert.Contains(r.listing, m.Listings));
    }

    [Fact]
    public void NextAndPreviousWrapRoundAndSkipSoldListings()
    {
        // One generated listing keeps the list small enough to predict each step. Once that one is
        // sold, a at 100 and b at 200 are the open ones, and the ascending sort fixes their order.
        var m = new MarketGame(c => c.Auctions.advertisementsNumber = 1);
        var w = m.Window;
        var super = m.Listings[0];
        super.timeLeft = 0;   // sold
        var a = m.AddListing(100, style: CarData.Style.Truck);
        var b = m.AddListing(200, style: CarData.Style.Truck);
        m.Do(() =>
        {
            w.Show();
            w.SortListings(AuctionsWindow.SortState.Ascending);
            w.OpenListing(a);
            w.carPanel.NextButton();
        });
        Assert.Same(b, w.carPanel.currentAdvertisement);
        m.Do(() => w.carPanel.NextButton());     // past the sold super deal, round to the first
        Assert.Same(a, w.carPanel.currentAdvertisement);
        m.Do(() => w.carPanel.PreviousButton());
        Assert.Same(b, w.carPanel.currentAdvertisement);
        Assert.Equal(("nextAuction", 0.7f), m.Sounds[^1]);
        // The offer has to be timed for a timeLeft of 0 to mean sold. With b gone too, the search
        // goes all the way round and ends on a again.
        b.isTimedOffer = true;
        b.timeLeft = 0;
        m.Do(() => { w.OpenListing(a); w.carPanel.NextButton(); });   // no other open listing: it stays
        Assert.Same(a, w.carPanel.currentAdvertisement);
    }

    [Fact]
    public void NavigationIsLockedWhileTheContestRuns()
    {
        var m = new MarketGame();
        m.Seasoned();
        var a = m.AddListing(100_000);
        // A second open auction gives NextButton somewhere to go, so staying on a is due to the
        // running contest and not to an empty market. The BidButton press must come first, as it
        // starts that contest.
        m.AddListing(100_000);
        m.Open(a);
        m.Do(() => { m.Bid.BidButton(); m.Window.carPanel.NextButton(); });
        Assert.Same(a, m.Window.carPanel.currentAdvertisement);
        Assert.False(m.Bid.navigationInteractable);
    }

    /// <summary>
    /// Two conditions must hold for the hint: cash below the price of the cars on offer and a
    /// finished tutorial. The second row has no cash but is still in the tutorial; the third can
    /// pay for any price an int can hold.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(int.MaxValue, false, false)]
    public void APlayerWhoCannotAffordAnyCarIsToldSoWhenTheScreenOpens(int cash, bool tutorial, bool told)
    {
        var m = new MarketGame(finishTutorial: !tutorial);
        m.Profile.softCurrency = cash;
        m.Do(() => m.Window.Show());
        Assert.Equal(told, m.Hints.Any(h => h.text == AuctionsWindow.CannotAffordText));
    }

    [Fact]
    public void TheCountdownLabelAndTheMarketBadgeFollowTheManager()
    {
        var m = new MarketGame();
        var badge = m.Read(() => new MarketButtonBadge(m.Manager));
        Assert.Equal(40, badge.count);
        m.Do(() => m.Window.Show());
        Assert.Equal("00:10:00", m.Window.countdownText);
        // 61 seconds in steps of a quarter second take 00:10:00 down to 00:08:59. After Hide two
        // more seconds pass, and a label still listening would read 00:08:57.
        m.Game.Run(61, 0.25f);
        Assert.Equal("00:08:59", m.Window.countdownText);
        // The badge changes from 40 to 41 with no frame run in between, so it follows the
        // manager's listings and not the clock.
        m.AddListing(500);
        Assert.Equal("41", badge.Text);
        m.Do(() => m.Window.Hide());
        m.Game.Run(2, 0.25f);
        Assert.Equal("00:08:59", m.Window.countdownText);   // a hidden screen does not listen
    }

    [Fact]
    public void ASoldSuperDealAsksForARefresh()
    {
        var m = new MarketGame();
        var super = m.Listings.Last(l => l.advertisementSubtype == AdvertisementData.AdvertisementSubtype.SuperDeal);
        // A negative time counts as sold, just as 0 does. Opening such a listing gives the hint
        // and leaves the player on the list instead of the car panel.
        super.timeLeft = -1;
        m.Do(() => { m.Window.Show(); m.Window.OpenListing(super); });
        Assert.Equal(AuctionsWindow.SoldSuperDealText, m.Hints[^1].text);
        Assert.True(m.Window.IsListShown);
    }

    [Fact]
    public void AfterTheMainTutorialTheScreenShowsTheWholeList()
    {
        var m = new MarketGame(finishTutorial: false);
        m.Do(() =>
        {
            // The order matters: the Coupe filter is set while the tutorial still runs, then the
            // tutorial ends, then the screen opens. Show must drop the leftover filter, or the
            // player would see a shortened list.
            m.Window.SetFilterForChallenge(CarData.Style.Coupe);
            TutorialFSM.Instance!.SkipTutorial();
            m.Window.Show();
        });
        Assert.Equal(CarStyleFilter.AllOption, m.Window.filter.value);
        Assert.Equal(m.Listings.Count, m.Window.Rows.Count);
    }
}
