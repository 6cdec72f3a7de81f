/*
 * Tests the car market's manager through a MarketGame, a headless game whose helpers record hints,
 * sounds, analytics and requested videos. The tests cover how a list is drawn, how timed listings
 * run out, what replaces the list (too few listings, the interval, a new level, the end of the
 * tutorial, a paid or rewarded refresh) and what survives a restart. Many compare list references:
 * a refresh puts a new list in place, while adding or removing a listing changes the current one.
 * Changes go through Do, and time passes through Game.Run.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

public class AuctionsManagerTests
{
    /// <summary>Bounds that no fixed-price draw in [0.9, 1.1] can grade as a super deal.</summary>
    private static void NoDrawnSuperDeals(GameConfig c) => c.Auctions.dealsBounds[3].min = -50;

    /// <summary>
    /// With one listing the super deal is the whole list; the shares 1 and 0 make the rest all
    /// auctions or all fixed offers, and 0.5 leaves the mix open.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0)]
    [InlineData(10, 1f, 3)]
    [InlineData(10, 0f, 4)]
    [InlineData(40, 0.5f, 5)]
    public void WithNoSuperDealDrawnTheLastListingIsTheOneSuperDeal(int number, float auctionShare, int seed)
    {
        var m = new MarketGame(c =>
        {
            // A share of zero stops super deals from being drawn, but an ordinary fixed offer
            // could still be graded as one by its price. Both must be ruled out for the count of
            // one to hold.
            NoDrawnSuperDeals(c);
            c.Auctions.advertisementsNumber = number;
            c.Auctions.proportionOfSuperDeals = 0f;
            c.Auctions.proportionOfActionsToFixedOffers = auctionShare;
        }, seed: seed);
        var list = m.Listings;
        Assert.Equal(number, list.Count);
        Assert.Single(list, l => l.advertisementSubtype == AdvertisementSubtype.SuperDeal);
        var last = list[^1];
        Assert.Equal((AdvertisementType.BuyNow, AdvertisementSubtype.SuperDeal, true, 0),
            (last.advertisementType, last.advertisementSubtype, last.isTimedOffer, last.priority));
        // Leaves out the added super deal, which is a fixed offer even when the share asks for
        // auctions only. With one listing nothing remains, and the checks below pass on an empty
        // list.
        var others = list.Take(number - 1).ToList();
        if (auctionShare == 1f) Assert.All(others, l => Assert.Equal(AdvertisementType.Auction, l.advertisementType));
        if (auctionShare == 0f) Assert.All(others, l => Assert.Equal(AdvertisementType.BuyNow, l.advertisementType));
        Assert.All(list, l => Assert.False(l.carData.isUnique));
    }

    [Fact]
    public void EveryListingCanBeASuperDealAndThenNoneIsAdded()
    {
        // At a share of 1 the list already holds super deals, so its last place is not given to a
        // timed one on purpose and the count stays at ten.
        var m = new MarketGame(c => { c.Auctions.proportionOfSuperDeals = 1f; c.Auctions.advertisementsNumber = 10; });
        Assert.All(m.Listings, l => Assert.Equal(AdvertisementSubtype.SuperDeal, l.advertisementSubtype));
        Assert.Equal(10, m.Listings.Count);
        Assert.All(m.Listings, l => Assert.InRange(l.priceDifference, -30, -19));
    }

    [Fact]
    public void ATimedListingShowsZeroForOneTickThenSellsAndStopsTicking()
    {
        var m = new MarketGame();
        var listing = m.AddListing(5000, AdvertisementType.BuyNow);
        // The listing is set up by hand before the window is shown, so that its row is built from
        // these values. One second is left, which makes the next tick the last one.
        listing.advertisementSubtype = AdvertisementSubtype.GoodDeal;
        listing.priceDifference = -6;
        listing.isTimedOffer = true;
        listing.timeLeft = 1;
        m.Do(() => m.Window.Show());
        var row = m.Window.Rows.Single(r => ReferenceEquals(r.listing, listing));
        var events = new List<string>();
        listing.ElapsedTimeUpdated += () => events.Add("elapsed");
        listing.TimeIsUp += () => events.Add("up");

        m.Do(() => m.Manager.UpdateTimedOffers());
        // First tick: the time goes from 1 to 0 and the listing already counts as sold, but the
        // row's cover stays off until the next tick.
        Assert.Equal((0, true), (listing.timeLeft, listing.IsSold()));
        Assert.Equal("Good Deal -6% 00:00", row.BadgeText);
        Assert.False(row.soldCoverShown);
        // In this in-between second the row still looks open, so a tap must be turned away with
        // the hint and the sound, without opening the car panel.
        m.Do(() => m.Window.RowTapped(row));
        Assert.Equal(AuctionsWindow.SoldDealText, m.Hints[^1].text);
        Assert.Equal("wrongOffer", m.Sounds[^1].Name);
        Assert.False(m.Window.carPanel.isVisible);

        m.Do(() => m.Manager.UpdateTimedOffers());
        // Second tick: the time goes to -1, which raises TimeIsUp and shows the cover. The badge
        // keeps 00:00 because ElapsedTimeUpdated is not raised again.
        Assert.Equal(-1, listing.timeLeft);
        Assert.True(row.soldCoverShown);
        Assert.Equal("Good Deal -6% 00:00", row.BadgeText);
        // A third tick changes nothing: -1 is where a listing's clock rests, and neither event is
        // repeated.
        m.Do(() => m.Manager.UpdateTimedOffers());
        Assert.Equal(-1, listing.timeLeft);
        Assert.Equal(new[] { "elapsed", "up" }, events);
    }

    [Fact]
    public void TheCountdownTicksTimedListingsOncePerSecondOfRealTime()
    {
        var m = new MarketGame();
        var listing = m.Listings.Last(l => l.advertisementSubtype == AdvertisementData.AdvertisementSubtype.SuperDeal);   // super deals are timed
        var before = listing.timeLeft;
        // A step of 0.25 is exact in binary, so the frames add up to whole seconds without
        // rounding drift.
        m.Game.Run(3, 0.25f);
        Assert.Equal(before - 3, listing.timeLeft);
        m.Do(() => m.Game.World.Time.TimeScale = 0f);   // frozen game time does not stop the market clock
        m.Game.Run(2, 0.25f);
        Assert.Equal(before - 5, listing.timeLeft);
        // The refresh countdown runs on the same real-time clock: 600 - 3 - 2 = 595, with the two
        // frozen seconds counted.
        Assert.Equal(595, m.Manager.SecondsToNextRefresh);
    }

    [Theory]
    [InlineData(10, 1, true)]
    [InlineData(40, 4, false)]   // 36 left
    [InlineData(40, 5, true)]    // 35 left
    [InlineData(36, 1, true)]
    public void RemovingListingsReplacesTheListAtThirtyFiveOrFewer(int number, int removals, bool replaced)
    {
        var m = new MarketGame(c => c.Auctions.advertisementsNumber = number);
        // Keeps the reference, not a copy, so the test can tell a replaced list from one that was
        // changed in place.
        var original = m.Listings;
        var raised = 0;
        m.Do(() => m.Manager.advertisementsRefreshed += _ => raised++);
        // Reads the list afresh for each removal, because the previous one may have shifted or
        // replaced it.
        for (var i = 0; i < removals; i++) m.Do(() => m.Manager.RemoveAdvertisement(m.Listings[0]));
        Assert.Equal(replaced, !ReferenceEquals(original, m.Listings));
        Assert.Equal(replaced ? number : number - removals, m.Listings.Count);
        // Each removal announces the list once, and a replacement announces it once more: five
        // removals from 40 give 6.
        Assert.Equal(removals + (replaced ? 1 : 0), raised);
    }

    [Fact]
    public void RemovingAListingThatIsNotListedStillChecksTheThreshold()
    {
        var m = new MarketGame(c => c.Auctions.advertisementsNumber = 40);
        var list = m.Listings;
        var stranger = new AdvertisementData { carData = list[0].carData };
        // Nothing matches, so nothing is removed, and 40 listings are above the threshold: the
        // list stays as it is.
        m.Do(() => m.Manager.RemoveAdvertisement(stranger));
        Assert.Same(list, m.Listings);
        Assert.Equal(40, list.Count);

        var small = new MarketGame(c => c.Auctions.advertisementsNumber = 10);
        var smallList = small.Listings;
        // Here too nothing is removed, but ten listings are at or below 35, so the call alone
        // brings a new list.
        small.Do(() => small.Manager.RemoveAdvertisement(new AdvertisementData { carData = smallList[0].carData }));
        Assert.NotSame(smallList, small.Listings);
    }

    [Theory]
    [InlineData(10, false)]   // 10 or fewer is below 35: drawn anew at every start
    [InlineData(40, true)]    // the shipped market: the list outlives a restart
    public void TheCountdownKeepsItsElapsedSecondsAcrossARestartAndOnlyASmallListIsDrawnAnew(int number, bool kept)
    {
        // Both games share this store, which is what makes the second one a restart of the first.
        var store = PreferenceStore.OpenInMemory();
        var first = new MarketGame(c => c.Auctions.advertisementsNumber = number, store: store);
        first.Game.Run(250, 0.25f);
        Assert.Equal(350, first.Manager.SecondsToNextRefresh);
        var before = first.Listings.Select(l => l.price).ToList();
        // The first game must quit before the second opens, as in a real restart. The store holds
        // the elapsed seconds, not the remaining ones: 600 - 350 = 250.
        first.Game.Session.Quit();
        Assert.Equal(250, store.GetInt(AuctionsManager.ElapsedTimePrefsKey));

        // The second game draws from seed 99, so matching prices point to a list that was kept,
        // not to a draw that repeated itself.
        var second = new MarketGame(c => c.Auctions.advertisementsNumber = number, store: store, seed: 99);
        var seen = new List<int>();
        second.Do(() => second.Manager.newAdvertisementsCountdown += seen.Add);
        Assert.Equal(350, second.Manager.SecondsToNextRefresh);
        second.Game.Run(1, 0.25f);
        // The first tick after the restart goes on from 350 rather than from the full 600.
        Assert.Equal(new[] { 349 }, seen);
        Assert.Equal(kept, before.SequenceEqual(second.Listings.Select(l => l.price)));
    }

    [Fact]
    public void AtTheIntervalTheListIsReplacedAndTheCountdownStartsAgain()
    {
        var store = PreferenceStore.OpenInMemory();
        var m = new MarketGame(c => c.Auctions.advertisementsChangeInterval = 5, store: store);
        var list = m.Listings;
        var seen = new List<int>();
        m.Do(() => m.Manager.newAdvertisementsCountdown += seen.Add);
        m.Game.Run(4, 0.25f);
        Assert.Same(list, m.Listings);
        m.Game.Run(1, 0.25f);
        Assert.NotSame(list, m.Listings);
        m.Game.Run(2, 0.25f);
        // The fifth second reports 5, not 0: the list is replaced and the countdown restarted
        // before the value is announced.
        Assert.Equal(new[] { 4, 3, 2, 1, 5, 4, 3 }, seen);
        // Two seconds into the new interval no elapsed time is in the store, so a restart has no
        // older count to pick up from it.
        Assert.Null(store.GetInt(AuctionsManager.ElapsedTimePrefsKey));
    }

    [Fact]
    public void ALevelChangeReplacesTheListAndRestartsTheCountdown()
    {
        var m = new MarketGame();
        m.Game.Run(30, 0.25f);
        var list = m.Listings;
        // This much experience is enough to change the level. The 30 seconds before it matter:
        // without them the countdown would stand at 600 anyway and prove nothing.
        m.Do(() => ExperienceManager.Instance!.IncreaseExperience(m.Game.Session.Config.Experience.levelExperience[1], false));
        Assert.NotSame(list, m.Listings);
        Assert.Equal(600, m.Manager.SecondsToNextRefresh);
    }

    [Fact]
    public void TheTutorialMarketHoldsTenStartingTrucksAndItsEndBringsARealList()
    {
        var m = new MarketGame(finishTutorial: false);
        Assert.True(m.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        Assert.Equal(10, m.Listings.Count);
        Assert.All(m.Listings, l =>
        {
            Assert.Equal(("Blitz", AdvertisementType.BuyNow, AdvertisementSubtype.Regular, false), (l.carData.carName, l.advertisementType, l.advertisementSubtype, l.isTimedOffer));
            // Starting trucks cost 1.3 times their value with the fraction cut off: a value of
            // 1001 gives 1301.3 and a price of 1301.
            Assert.Equal(Utility.TruncateToInt(m.ValueOf(l.carData) * 1.3f), l.price);
        });
        // A refresh during the tutorial must draw the same kind of list again, not the real
        // market.
        m.Do(() => m.Manager.RefreshAuctions());   // still the tutorial's market
        Assert.All(m.Listings, l => Assert.Equal("Blitz", l.carData.carName));

        // Ending the tutorial replaces the list at once. The super deal shows that the list is a
        // real one, as the tutorial's listings are all regular.
        m.Do(() => TutorialFSM.Instance!.SkipTutorial());
        Assert.Contains(m.Listings, l => l.advertisementSubtype == AdvertisementSubtype.SuperDeal);
        Assert.True(m.Manager.IsCountdownRunning);
        Assert.Equal(600, m.Manager.SecondsToNextRefresh);
    }

    /// <summary>
    /// A null model means the drawn car is not checked, and a share of -1 means that the pushed
    /// multiplier is not used. The name is matched without regard to case, so blitz finds Blitz.
    /// </summary>
    [Theory]
    [InlineData("{\"carName\":\"blitz\",\"carStyle\":\"x\",\"priceMultiplier\":0.5}", "Blitz", 0.5f)]
    [InlineData("not a record", null, 0.5f)]
    [InlineData("{\"carName\":\"Blitz\",\"priceMultiplier\":1.5}", "Blitz", -1f)]
    [InlineData("{\"carName\":\"Blitz\",\"priceMultiplier\":0}", null, 0.5f)]   // never a free car: the plain half-price deal
    public void APushedCarBecomesAPrioritySuperDeal(string json, string? model, float share)
    {
        var m = new MarketGame();
        var listing = m.Read(() => m.Manager.AddPushedAdvertisement(json));
        Assert.Same(listing, m.Listings[^1]);
        Assert.Equal((1, AdvertisementSubtype.SuperDeal, true), (listing.priority, listing.advertisementSubtype, listing.isTimedOffer));
        if (model != null) Assert.Equal(model, listing.carData.carName);
        var value = m.ValueOf(listing.carData);
        // A usable multiplier gives the floor of share times value, so half of 1001 is 500. The
        // pushed 1.5 is not taken as it stands: the price falls between 0.71 and 0.8 of the value,
        // with one unit of slack for rounding.
        if (share > 0) Assert.Equal((int)MathF.Floor(share * value), listing.price);
        else Assert.InRange(listing.price, (int)(0.71f * value) - 1, (int)(0.8f * value) + 1);
        Assert.True(listing.price > 0);
    }

    /// <summary>
    /// The cases sit exactly at the price and one unit below it, for each currency.
    /// </summary>
    [Theory]
    [InlineData("cash", 2500, 0, true)]
    [InlineData("cash", 2499, 0, false)]
    [InlineData("gems", 0, 3, true)]
    [InlineData("gems", 0, 2, false)]
    public void RefreshingForCashOrGemsSpendsThePriceOrShowsTheShortfall(string way, int cash, int gems, bool refreshed)
    {
        var m = new MarketGame();
        m.Profile.softCurrency = cash;
        m.Profile.premiumCurrency = gems;
        // Lets the countdown fall below 600, so that the check for 600 later proves a restart.
        m.Game.Run(10, 0.25f);
        var list = m.Listings;
        var panel = m.Window.refreshPanel;
        Assert.Equal(("$2.5K", "3"), m.Read(() => (panel.CashPriceText, panel.GemPriceText)));
        m.Do(() => { if (way == "cash") panel.BuyForSoftCurrency(); else panel.BuyForPremiumCurrency(); });
        Assert.Equal(refreshed, !ReferenceEquals(list, m.Listings));
        if (refreshed)
        {
            // The balance matched the price exactly, so a paid refresh leaves zero; the other
            // currency was zero from the start.
            Assert.Equal((0, 0), (m.Profile.softCurrency, m.Profile.premiumCurrency));
            Assert.Contains(m.Listings, l => l.advertisementSubtype == AdvertisementSubtype.SuperDeal);
            Assert.Equal(600, m.Manager.SecondsToNextRefresh);
            Assert.Equal(("auctions-refresh", (object)(way == "cash" ? "softCurrency-2500" : "premiumCurrency-3")), m.Analytics[^1]);
            // Only the refresh paid with gems is reported as a monetisation action; the one paid
            // with cash reaches analytics alone.
            Assert.Equal(way == "gems" ? new[] { Brindlemark.Missions.MonetisationParameters.UserAction.AuctionsRefreshed } : Array.Empty<Brindlemark.Missions.MonetisationParameters.UserAction>(), m.Monetisation);
        }
        else
        {
            // A refused refresh spends nothing, and each currency reports its shortfall through
            // its own signal, not the other's.
            Assert.Equal((cash, gems), (m.Profile.softCurrency, m.Profile.premiumCurrency));
            Assert.Equal(way == "cash" ? 1 : 0, m.InsufficientFunds.Count);
            Assert.Equal(way == "gems" ? 1 : 0, m.InsufficientGems);
        }
    }

    [Fact]
    public void ARewardedVideoRefreshesOnlyWhenItPaysOut()
    {
        var m = new MarketGame();
        m.Game.Run(10, 0.25f);
        var list = m.Listings;
        m.Do(() => m.Window.refreshPanel.WatchRewardedVideo());
        // The request is recorded together with its callback instead of a video being played, so
        // the test decides when it pays out.
        var (kind, amount, paidOut) = Assert.Single(m.Videos);
        Assert.Equal((Brindlemark.Rewards.AdsManager.RewardType.AuctionsRefresh, 0), (kind, amount));
        // Asking for the video must not refresh anything yet; the new list comes only from the
        // callback below.
        Assert.Same(list, m.Listings);
        m.Do(paidOut);
        Assert.NotSame(list, m.Listings);
        Assert.Equal(600, m.Manager.SecondsToNextRefresh);
        // A watched video counts as a monetisation action, as gems do and cash does not.
        Assert.Equal(new[] { Brindlemark.Missions.MonetisationParameters.UserAction.AuctionsRefreshed }, m.Monetisation);
        Assert.Equal(("auctions-refresh", (object)"rewardedAd"), m.Analytics[^1]);
    }

    [Fact]
    public void AddingAListingAppendsItAndAnnouncesTheList()
    {
        var m = new MarketGame();
        List<AdvertisementData>? announced = null;
        m.Do(() => m.Manager.advertisementsRefreshed += l => announced = l);
        var listing = m.AddListing(1000);
        // Listeners receive the manager's own list, not a copy, so what they hold changes with
        // later additions and removals.
        Assert.Same(m.Listings, announced);
        Assert.Same(listing, m.Listings[^1]);
        // CurrentAdvertisementsNumber does not grow with an added listing, so the list may hold
        // more than that number.
        Assert.Equal(m.Manager.CurrentAdvertisementsNumber + 1, m.Listings.Count);
    }
}
