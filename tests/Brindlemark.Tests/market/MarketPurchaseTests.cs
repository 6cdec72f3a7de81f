/*
 * Follows car purchases from the market screen, the inventory and the map through to their effects
 * on money, garage, statistics and listings. The first test plays a whole auction through the
 * window on a plain TestGame with a fixed seed. The others use MarketGame and call the inventory
 * directly, so they fill in the paid value that bargaining would otherwise settle. The last one
 * buys repeatedly to find the point at which the market is restocked.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

public class MarketPurchaseTests
{
    [Fact]
    public void APlayerOpensAnAuctionBargainsWithSteadyPressesAndBuysTheCar()
    {
        // The market's own hints and dialogs stay on their logged defaults: every hint closes at once.
        var config = TestGame.WithoutScriptedTutorial();
        // The factor has to be set before the game is built from this config.
        config.Auctions.priceIncreaseFactor = 7f;
        // The fixed seed keeps the market's random listings the same from run to run.
        var game = new TestGame(config: config, seed: 77).Started();
        game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        var profile = game.Profile;
        profile.softCurrency = 1_000_000;
        var window = game.Read(() => AuctionsWindow.Instance!);
        var listing = profile.currentAdvertisements.First(l => l.advertisementType == AdvertisementType.Auction);
        // Noted before the contest, so the price paid can be compared with the starting one.
        var listPrice = listing.price;
        var bid = window.carPanel.bidPanel;

        game.Do(() =>
        {
            window.Show();
            window.SetState(1);
            // Single also proves that the listing has exactly one row on the screen.
            window.RowTapped(window.Rows.Single(r => ReferenceEquals(r.listing, listing)));
        });
        Assert.Same(listing, window.carPanel.currentAdvertisement);
        Assert.Equal(10f, bid.auctionDuration);   // the first auction is introduced: longer and slower

        // The first press starts the contest; those in the loop bargain.
        game.Do(() => bid.BidButton());
        var frames = 0;
        // The limit is 1,200 frames, or 20 seconds of play, so a contest that never ends fails the
        // assertion below instead of hanging the run.
        while (!bid.purchased && frames < 20 * 60)
        {
            if (frames % 6 == 0) game.Do(() => bid.BidButton());   // ten presses a second
            game.Frame(1f / 60f);
            frames++;
        }

        Assert.True(bid.purchased);
        // The purchase stored the final price on the car.
        var paid = listing.carData.paidValue;
        Assert.True(paid < listPrice, $"steady bargaining should beat the starting price {listPrice}, paid {paid}");
        Assert.Equal(1_000_000 - paid, profile.softCurrency);
        Assert.Same(listing.carData, Assert.Single(profile.cars));
        Assert.Equal(1, profile.carsPurchased);
        var entry = game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions).Last();
        // The recorded balance must equal the cash left, so the entry is written with the money
        // already taken off.
        Assert.Equal((TransactionType.CarBuy, paid, listing.carData.carName, profile.softCurrency),
            (entry.transactionType, entry.transactionValue, entry.carData.carName, entry.walletBalance));
        Assert.DoesNotContain(listing, profile.currentAdvertisements);
        Assert.Equal(39, profile.currentAdvertisements.Count);   // 39 left is above 35: only the bought one goes
        Assert.True(window.IsListShown);
        Assert.All(window.Rows, r => Assert.Contains(r.listing, profile.currentAdvertisements));
        Assert.Equal(39, game.Read(() => Brindlemark.UI.UIManager.Instance!.bottomHud!.NotificationCount(Brindlemark.UI.UIManager.View.Auctions)));
        Assert.True(profile.marketIntroduced);
        Assert.False(profile.marketBiddingTipIntroduced);   // a player who taps fast needs no tip
        Assert.Empty(game.Session.Host.Faults);
    }

    [Fact]
    public void BuyingAListingKeepsTheBooks()
    {
        var m = new MarketGame();
        m.Profile.softCurrency = 50_000;
        var listing = m.AddListing(10_000, AdvertisementType.BuyNow);
        // No bidding takes place here, so the test sets the price paid itself.
        listing.carData.paidValue = 10_000;
        // Collects the number passed by each carsChanged event; a single 1 shows that it was
        // raised once.
        var counts = new List<int>();
        m.Do(() => m.Inventory.carsChanged += counts.Add);
        // The total is compared as a difference, so it need not start at zero.
        var spentBefore = m.Profile.totalCashSpent;
        m.Do(() => m.Inventory.BuyCar(listing));
        Assert.Equal(40_000, m.Profile.softCurrency);
        Assert.Equal(spentBefore + 10_000, m.Profile.totalCashSpent);   // counted once
        Assert.Equal(new[] { 1 }, counts);
        Assert.Equal(m.Game.Clock.Now, listing.carData.buyTime);
        // The purchase also completes the first mission (buy at the market), which cheers after the car sound.
        Assert.Equal(new[] { ("carBought", 1f), ("achievement", 1f) }, m.Sounds.TakeLast(2));
        Assert.Equal((listing, Brindlemark.Missions.BuyParameters.Source.Market), Assert.Single(m.BuyReports));
        Assert.DoesNotContain(listing, m.Listings);
    }

    [Fact]
    public void AMapPurchaseIsReportedFromTheMapAndLeavesTheMarketAlone()
    {
        var m = new MarketGame();
        var list = m.Listings;
        var car = m.Read(() => Utility.GetRandomCar(false, false));
        car.paidValue = 7000;
        // This record never enters the market list.
        var record = new AdvertisementData { advertisementType = AdvertisementType.Map, price = 7000, carData = car };
        m.Do(() => m.Inventory.ProcessCarPurchase(record));
        Assert.Equal(Brindlemark.Missions.BuyParameters.Source.Map, m.BuyReports.Single().Source);
        // The same list object must remain, which rules out a restock as well.
        Assert.Same(list, m.Listings);
        Assert.Contains(car, m.Profile.cars);
    }

    [Fact]
    public void TheShippedMarketLosesOnlyTheBoughtListingUntilThirtyFiveAreLeft()
    {
        var m = new MarketGame();
        m.Profile.softCurrency = 100_000_000;
        var list = m.Listings;
        Assert.Equal(40, list.Count);
        // Time passes first, so the countdown has had a chance to move away from the 600 of a
        // fresh list.
        m.Game.Run(30, 0.25f);
        var secondsLeft = m.Manager.SecondsToNextRefresh;
        // A copy is needed because the purchases shrink the list itself; it leaves out the first
        // listing, which is bought first.
        var others = list.Skip(1).ToList();
        for (var bought = 1; bought <= 5; bought++)
        {
            // The front listing goes each time, so five passes remove the first five.
            var listing = m.Listings[0];
            listing.carData.paidValue = listing.price;
            // The slots grow by one per pass to make room for this car.
            m.Profile.parkingSlots = bought;
            m.Do(() => m.Inventory.BuyCar(listing));
            // After four purchases 36 listings are left, still above the limit.
            if (bought < 5)
            {
                Assert.Same(list, m.Listings);   // the same list, one fewer, the countdown running on
                Assert.Equal(40 - bought, m.Listings.Count);
                Assert.Equal(secondsLeft, m.Manager.SecondsToNextRefresh);
            }
        }
        // The old list object keeps its 35 leftovers. The copy began at the second listing, so
        // skipping four more passes the other four bought.
        Assert.Equal(others.Skip(4), list);   // the untouched listings kept their places
        Assert.NotSame(list, m.Listings);     // the fifth purchase left 35: a new list and a new countdown
        Assert.Equal((40, 600), (m.Listings.Count, m.Manager.SecondsToNextRefresh));
    }
}
