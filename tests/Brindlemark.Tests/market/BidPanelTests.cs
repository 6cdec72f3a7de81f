/*
 * Follows a purchase in the bid panel from the first press to the payment and the remark after it.
 * The first BidButton press on an auction starts a contest, later presses cut the price, and
 * frames raise it and use up the time. The sale is made in a frame, once the price reaches a bound
 * or the time is up; fixed prices and the buy-now option skip the contest. Missing cash leads to a
 * gem question that must be answered before anything is paid. Tests call Seasoned first and then
 * change the profile, since flags and cash there decide which hints, popups and questions appear.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Tutorial;
using static Brindlemark.Market.AdvertisementData;

namespace Brindlemark.Tests.Market;

public class BidPanelTests
{
    /// <summary>
    /// The factor sets how fast the price climbs compared with one tap: on a 100,000 listing a tap
    /// takes off 3,500, and 7 × 3,500 gives a climb of 24,500 a second. With 0 the price moves by
    /// taps alone.
    /// </summary>
    private static MarketGame Seasoned(float increaseFactor = 7f)
    {
        var m = new MarketGame(c => c.Auctions.priceIncreaseFactor = increaseFactor);
        m.Seasoned();
        return m;
    }

    /// <summary>Frames until the open listing is bought or the time has passed; returns the seconds run.</summary>
    private static double RunContest(MarketGame m, double limit = 20)
    {
        // Whole frames are counted and divided at the end, so no rounding error adds up. A contest
        // that ends without a purchase, for example in a gem question, keeps this running to the
        // limit: 20 × 60 = 1,200 frames.
        var frames = 0;
        while (!m.Bid.purchased && frames < limit * 60)
        {
            m.Game.Frame(1f / 60f);
            frames++;
        }
        return frames / 60.0;
    }

    [Fact]
    public void WithNoTapsAHundredThousandClimbsToTheTopAboutASecondIn()
    {
        var m = Seasoned();
        var listing = m.AddListing(100_000);
        m.Open(listing);
        var b = m.Bid;
        // The bounds lie at 75 and 125 per cent of the listed price. From 100,000 to the top is
        // 25,000, which at 24,500 a second takes about 1.02 seconds, hence the range checked
        // below.
        Assert.Equal((3500, 24500f, 75000f, 125000f, 5f), (b.decreaseNumber, b.increaseFactor, b.minPrice, b.maxPrice, b.auctionDuration));
        Assert.Equal(("Negotiate", "", "$75.0K", "$125.0K"), (b.bidButtonText, b.timeLabel, m.Read(() => b.MinPriceLabel), m.Read(() => b.MaxPriceLabel)));
        m.Do(() => b.BidButton());
        Assert.Equal(("BARGAIN", 100_000f, true), (b.bidButtonText, b.currentPrice, b.timeFillVisible));
        var seconds = RunContest(m);
        Assert.InRange(seconds, 1.0, 1.1);
        // The frame that crosses the top may overshoot by one frame's climb, 24,500 / 60 = 408,
        // and that higher price is paid. The extra 1 allows for rounding.
        Assert.InRange(listing.carData.paidValue, 125_000, 125_000 + 24_500 / 60 + 1);
        Assert.Equal(5_000_000 - listing.carData.paidValue, m.Profile.softCurrency);
        Assert.True(m.Window.IsListShown);
    }

    [Fact]
    public void ATwentyDollarListingNeitherFallsNorRisesAndEndsOnTimeOut()
    {
        var m = Seasoned();
        // At this price the step of a tap comes to zero, and the climb with it. Taps are still
        // counted, but the price stays at 20 and time alone ends the contest.
        var listing = m.AddListing(20);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        m.RunFrames(2.5);
        Assert.Equal(("2.5s", 0.5f), (m.Bid.timeLabel, MathF.Round(m.Bid.timeFill, 2)));
        m.Do(() => { m.Bid.BidButton(); m.Bid.BidButton(); });
        Assert.Equal((2, 20f), (m.Bid.tapsDuringBidding, m.Bid.currentPrice));
        // RunContest counts from its own start, so the 2.5 seconds already run are added. The
        // range leaves a few frames' slack around the full five seconds.
        var seconds = RunContest(m) + 2.5;
        Assert.InRange(seconds, 4.95, 5.1);
        Assert.Equal(20, listing.carData.paidValue);
    }

    [Theory]
    [InlineData(76_000f, 72_500)]   // carried past the bound: that price is paid
    [InlineData(78_500f, 75_000)]   // landing on the bound ends it too
    public void ATapThatReachesTheLowerBoundBuysAtThatPriceOnTheNextFrame(float before, int paid)
    {
        var m = Seasoned();
        var listing = m.AddListing(100_000);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        // The price is put within one tap of the bound: 76,000 - 3,500 = 72,500 and 78,500 - 3,500
        // = 75,000. The tap just lowers the price; the sale waits for the next frame, which is why
        // purchased is still false before it.
        m.Bid.currentPrice = before;
        m.Do(() => m.Bid.BidButton());
        Assert.Equal((float)paid, m.Bid.currentPrice);
        Assert.False(m.Bid.purchased);
        m.Game.Frame(1f / 60f);
        Assert.True(m.Bid.purchased);
        Assert.Equal(paid, listing.carData.paidValue);
        Assert.Contains(listing.carData, m.Profile.cars);
    }

    [Fact]
    public void TapsCutThePriceButNeverBelowZero()
    {
        var m = Seasoned(increaseFactor: 0f);
        var listing = m.AddListing(100_000);
        m.Open(listing);
        var bounces = 0;
        m.Bid.BidButtonBounced += () => bounces++;
        m.Do(() => m.Bid.BidButton());   // starts, no cut
        m.Do(() => { m.Bid.BidButton(); m.Bid.BidButton(); });
        // Two cuts of 3,500 take 100,000 to 93,000. The press that started the contest counts
        // neither as a tap nor as a bounce.
        Assert.Equal((93_000f, 2, 2), (m.Bid.currentPrice, m.Bid.tapsDuringBidding, bounces));
        m.Bid.currentPrice = 1000f;
        // Moves the lower bound under zero, so that the stop at 0 can't be put down to the bound.
        // Without that stop, 1,000 - 3,500 would leave -2,500.
        m.Bid.minPrice = -10f;
        m.Do(() => m.Bid.BidButton());
        Assert.Equal(0f, m.Bid.currentPrice);
    }

    [Theory]
    [InlineData(1.0f, " - market price", false)]
    [InlineData(0.9f, ", 10% under market price", false)]
    [InlineData(1.1f, ", 10% over market price", true)]
    public void ThePurchaseRemarkTellsHowFarThePriceLayFromMarketValue(float share, string suffix, bool refundOffered)
    {
        // With no climb and no taps the contest runs out at the listed price, so share alone
        // decides the remark. At 0.9 the difference is -10, which the text gives as 10% under.
        var m = Seasoned(increaseFactor: 0f);
        var listing = m.AddListingAtShareOfValue(share);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        RunContest(m);
        var paid = listing.carData.paidValue;
        Assert.Equal(listing.price, paid);
        Assert.Equal((int)MathF.Round((share - 1f) * 100f), m.Manager.lastPurchasePriceDifference);
        var popup = Assert.Single(m.Popups);
        // The listed price lies halfway between its bounds, and 0.5 × 6 = 3 among the seven
        // remarks.
        var remark = m.Game.Session.Config.Auctions.carPurchasedMessages[3];   // the middle of the range
        Assert.Equal(remark.title, popup.title);
        Assert.Equal(remark.text + " " + Utility.FormatPrice(paid) + suffix, popup.text);
        Assert.Equal(refundOffered, popup.RefundButtonVisible);
        // The refund is 30 per cent of the price paid, cut to a whole number. It is worked out
        // even where the button stays hidden, so the amount alone says nothing about whether a
        // refund is offered.
        Assert.Equal(Utility.TruncateToInt(paid * 0.3f), popup.refundAmount);
        if (refundOffered) Assert.Equal("Get " + Utility.FormatPrice(popup.refundAmount) + " refund", popup.RefundButtonText);
    }

    [Theory]
    [InlineData(1.3f, true, BidPanel.WeakBargainText, "bidding-weak")]
    [InlineData(1.0f, false, BidPanel.GoodBargainText, "bidding-good")]
    public void TheFirstBargainOverOrAtMarketValueGivesAHintInsteadOfThePopup(float share, bool over, string text, string analytics)
    {
        var m = Seasoned(increaseFactor: 0f);
        // Clears just the flag of the case under test. The purchase must set it again, so that the
        // next one brings the normal popup.
        if (over) m.Profile.marketWeakBiddingIntroduced = false;
        else m.Profile.marketGoodBiddingIntroduced = false;
        var listing = m.AddListingAtShareOfValue(share);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        RunContest(m);
        Assert.Empty(m.Popups);
        Assert.Equal(text, m.Hints[^1].text);
        Assert.Equal(("tutorial-introduction", (object)analytics), m.Analytics[^1]);
        Assert.True(over ? m.Profile.marketWeakBiddingIntroduced : m.Profile.marketGoodBiddingIntroduced);
    }

    /// <summary>
    /// The index is the position between 750 and 1,250, times count - 1, rounded and held inside
    /// the list. With a single remark the factor is 0, so 1.1 gives index 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0, 7)]
    [InlineData(1.25f, 6, 7)]
    [InlineData(0.9f, 2, 7)]    // 0.3 of the range × 6 = 1.8
    [InlineData(0.5f, 0, 7)]    // below the range: the best remark
    [InlineData(2f, 6, 7)]      // above it: the worst
    [InlineData(1.1f, 0, 1)]
    public void TheCheaperThePurchaseWithinTheRangeTheBetterTheRemark(float shareOfListing, int index, int count)
    {
        Assert.Equal(index, BidPanel.RemarkIndex(shareOfListing * 1000f, 750f, 1250f, count));
    }

    [Fact]
    public void WatchingTheRefundVideoPaysBackPartOfThePriceAndLowersWhatTheCarCost()
    {
        var m = Seasoned(increaseFactor: 0f);
        var listing = m.AddListingAtShareOfValue(1.1f);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        RunContest(m);
        var paid = listing.carData.paidValue;
        var popup = Assert.Single(m.Popups);
        var cash = m.Profile.softCurrency;
        // Two presses must request one video, as a second would pay the refund twice. The button
        // hides on request, before the reward is paid out.
        m.Do(() => { popup.RefundButton(); popup.RefundButton(); });
        var (kind, amount, paidOut) = Assert.Single(m.Videos);
        Assert.Equal((Brindlemark.Rewards.AdsManager.RewardType.Refund, popup.refundAmount), (kind, amount));
        Assert.False(popup.RefundButtonVisible);
        m.Do(paidOut);
        // The cash arrives with a delay: not yet after 0.6 seconds, but by 0.8. The refund also
        // lowers the car's paidValue, so the record shows what the car cost in the end.
        m.RunFrames(0.6);
        Assert.Equal(cash, m.Profile.softCurrency);
        m.RunFrames(0.2);
        Assert.Equal(cash + amount, m.Profile.softCurrency);
        Assert.Equal(paid - amount, m.Profile.cars[^1].paidValue);
    }

    [Fact]
    public void ARefreshRightAfterTheRefundDoesNotSwallowIt()
    {
        var m = Seasoned(increaseFactor: 0f);
        var listing = m.AddListingAtShareOfValue(1.1f);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        RunContest(m);
        var cash = m.Profile.softCurrency;
        m.Do(() => m.Popups[0].RefundButton());
        m.Do(m.Videos[0].PaidOut);
        // Brings in new auctions while the refund is still on its way. The payment must not depend
        // on the old listings; one second is longer than its delay.
        m.Do(() => m.Manager.SpeedUpNewAuctions(true));
        m.RunFrames(1);
        Assert.Equal(cash + m.Popups[0].refundAmount, m.Profile.softCurrency);
    }

    [Fact]
    public void NoRefundIsOfferedAtOrBelowMarketValueOrWhenItIsZero()
    {
        // The button needs both the offer and an amount above zero. The first popup has the offer
        // but nothing to pay, the second an amount but no offer.
        var popup = new CarPurchasePopup("t", "T", showRewardedOption: true, refundAmount: 0, requestRefund: null);
        Assert.False(popup.RefundButtonVisible);
        var cheap = new CarPurchasePopup("t", "T", showRewardedOption: false, refundAmount: 500, requestRefund: null);
        Assert.False(cheap.RefundButtonVisible);
    }

    /// <summary>
    /// One gem covers 500 of the missing cash, and a part counts as a whole gem. 1,250 missing
    /// makes 2.5, so 3 gems; 5,500 - 4,999 = 501 makes 2; a single missing unit still costs 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1250, 3)]
    [InlineData(0, 1000, 2)]
    [InlineData(100, 1100, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(4999, 5500, 2)]
    public void ShortCashIsToppedUpWithGemsAtTheFirstCashPacksRate(int cash, int price, int gems)
    {
        var m = Seasoned();
        m.Profile.softCurrency = cash;
        m.Profile.premiumCurrency = 10;
        var listing = m.AddListing(price, AdvertisementType.BuyNow);
        var spent = m.Profile.totalCashSpent;
        m.Open(listing);
        m.Do(() => m.Bid.BuyButton());
        var q = Assert.Single(m.Questions);
        Assert.Equal(("Do you want to pay " + gems + " gems more?", "Not enough money"), (q.Text, q.Title));
        // The player's cash is used up first and gems cover just the rest. Nothing is taken until
        // Ok, so the car list is still empty here.
        Assert.Equal((cash, gems), (m.Bid.cashToPay, m.Bid.gemsToPay));
        Assert.Empty(m.Profile.cars);
        m.Do(q.Ok);
        Assert.Equal((0, 10 - gems, price), (m.Profile.softCurrency, m.Profile.premiumCurrency, listing.carData.paidValue));
        Assert.Equal(spent + price, m.Profile.totalCashSpent);   // the cash part and the gems part, the car once
        // The purchase's log entry records the cash left once the top-up has been paid.
        var logged = m.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions[^1]);
        Assert.Equal((TransactionType.CarBuy, price, 0), (logged.transactionType, logged.transactionValue, logged.walletBalance));
        Assert.Contains(listing.carData, m.Profile.cars);
        Assert.DoesNotContain(listing, m.Listings);
        Assert.Empty(m.Popups);
    }

    [Fact]
    public void TheGemRateFallsBackToTheShopDefaultsWhenTheFirstPackIsFree()
    {
        // A pack that costs 0 gems gives no usable rate, and an empty price list has no first pack
        // at all. Both must fall back to a rate at which 1,250 costs 3 gems.
        var broken = new Parameters { cashPrices = new[] { 0 }, cashAmounts = new[] { 5000 } };
        Assert.Equal(3, BidPanel.GemsForMissingCash(1250, 0, broken));
        Assert.Equal(3, BidPanel.GemsForMissingCash(1250, 0, new Parameters { cashPrices = Array.Empty<int>() }));
    }

    /// <summary>
    /// The price has climbed to at least 125,000, about 250 gems, so neither 10 nor 2 would do.
    /// Cancel leaves quietly; Ok with too few gems also reports the shortage. Either way the
    /// listing stays on the market and the contest returns to its start.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 2)]
    public void ACancelledOrUnaffordableTopUpResetsTheContestAndBuysNothing(bool accept, int gems)
    {
        var m = Seasoned();
        m.Profile.softCurrency = 0;
        m.Profile.premiumCurrency = gems;
        var listing = m.AddListing(100_000);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        // No purchase comes, so this runs its full 20 seconds, most of them with the question
        // open. The panel must hold still all that time.
        RunContest(m);
        var q = Assert.Single(m.Questions);
        Assert.False(m.Bid.bidButtonInteractable);
        m.Do(() => m.Bid.BidButton());   // no new contest while the question is open
        Assert.False(m.Bid.biddingStarted);
        m.Do(accept ? q.Ok : q.Cancel);
        Assert.Empty(m.Profile.cars);
        Assert.Equal((0, gems), (m.Profile.softCurrency, m.Profile.premiumCurrency));
        Assert.Equal(("Negotiate", true, 100_000f), (m.Bid.bidButtonText, m.Bid.bidButtonInteractable, m.Bid.currentPrice));
        Assert.Equal(accept ? 1 : 0, m.InsufficientGems);
        Assert.Contains(listing, m.Listings);
    }

    [Fact]
    public void WithNoFreeParkingPlaceNothingCanBeBought()
    {
        var m = Seasoned();
        m.Profile.parkingSlots = 0;
        var auction = m.AddListing(1000);
        var offer = m.AddListing(1000, AdvertisementType.BuyNow);
        var noSlot = (BidPanel.NoSlotText, BidPanel.NoSlotTitle, "OK");
        Assert.Equal(("You don't have space for new cars", "No empty slots"), (BidPanel.NoSlotText, BidPanel.NoSlotTitle));
        m.Open(auction);
        Assert.True(m.Window.carPanel.noSlotWarningShown);
        Assert.Equal(noSlot, Assert.Single(m.Dialogs));
        m.Do(() => { m.Bid.BidButton(); m.Bid.BuyNowOptionButton(); });
        Assert.False(m.Bid.biddingStarted);
        m.Do(() => { m.Window.SetState(true); m.Window.OpenListing(offer); m.Bid.BuyButton(); });
        // One warning each for opening the auction, BidButton, BuyNowOptionButton, opening the
        // offer and BuyButton makes five.
        Assert.Equal(5, m.Dialogs.Count);
        Assert.All(m.Dialogs, d => Assert.Equal(noSlot, d));
        Assert.Empty(m.Profile.cars);
        Assert.Equal(5_000_000, m.Profile.softCurrency);
    }

    [Fact]
    public void TheBiddingTipFreezesTheContestUntilItIsClosed()
    {
        // A slow climb of 3,500 a second needs over seven seconds for the 25,000 to the top, so
        // the price can't end the contest before the tip appears.
        var m = Seasoned(increaseFactor: 1f);
        m.Profile.marketBiddingTipIntroduced = false;
        // Keeps the hint open. Closed at once, it would let time run on, and the frozen state
        // could not be observed.
        m.CloseHintsAtOnce = false;
        var listing = m.AddListing(100_000);
        m.Open(listing);
        m.Do(() => m.Bid.BidButton());
        m.RunFrames(1.05);
        var tip = Assert.Single(m.Hints);
        Assert.Equal((BidPanel.BiddingTipText, MarketHintPosition.Top, true, true), (tip.text, tip.position, tip.highlightBargainButton, tip.fastTapPointer));
        Assert.True(m.Profile.marketBiddingTipIntroduced);
        Assert.Equal(0f, m.Read(() => m.Game.World.Time.TimeScale));
        var (price, left) = (m.Bid.currentPrice, m.Bid.timeLeft);
        // Frames go on, but with a time scale of 0 neither the price nor the time left may move.
        // They start again after Close.
        m.RunFrames(3);
        Assert.Equal((price, left), (m.Bid.currentPrice, m.Bid.timeLeft));
        m.Do(tip.Close);
        Assert.Equal(1f, m.Read(() => m.Game.World.Time.TimeScale));
        m.RunFrames(0.5);
        Assert.True(m.Bid.timeLeft < left);
        Assert.Equal(("tutorial-introduction", (object)"bidding-tip"), m.Analytics[^1]);
    }

    [Fact]
    public void APlayerWhoAlreadyTapsFastGetsNoBiddingTip()
    {
        var m = Seasoned(increaseFactor: 1f);
        m.Profile.marketBiddingTipIntroduced = false;
        var listing = m.AddListing(100_000);
        m.Open(listing);
        // One press starts the contest and three cut the price to 89,500, still above the bound,
        // so the contest goes on past the moment of the tip. The flag stays unset, which leaves
        // the tip for a later contest.
        m.Do(() => { m.Bid.BidButton(); m.Bid.BidButton(); m.Bid.BidButton(); m.Bid.BidButton(); });
        m.RunFrames(1.5);
        Assert.Empty(m.Hints);
        Assert.False(m.Profile.marketBiddingTipIntroduced);
    }

    /// <summary>
    /// Three conditions must hold for the introduction: an auction, a player not yet introduced and
    /// fewer than five cars bought. The contest then lasts 10 seconds instead of 5 and climbs half
    /// as fast, 12,250 instead of 24,500.
    /// </summary>
    [Theory]
    [InlineData(AdvertisementType.Auction, false, 4, true)]
    [InlineData(AdvertisementType.Auction, false, 5, false)]
    [InlineData(AdvertisementType.Auction, true, 0, false)]
    [InlineData(AdvertisementType.BuyNow, false, 0, false)]
    public void TheFirstAuctionIsIntroducedWithALongerSlowerContest(AdvertisementType type, bool introduced, int purchased, bool introduces)
    {
        var m = Seasoned();
        m.Profile.marketIntroduced = introduced;
        m.Profile.carsPurchased = purchased;
        var listing = m.AddListing(100_000, type);
        m.Open(listing);
        Assert.Equal(introduces ? (10f, 12250f) : (5f, 24500f), (m.Bid.auctionDuration, m.Bid.increaseFactor));
        Assert.Equal(introduces, m.Hints.Any(h => h.text == BidPanel.IntroductionText));
        Assert.Equal(introduces || introduced, m.Profile.marketIntroduced);
        Assert.Equal(introduces, m.Analytics.Contains(("tutorial-introduction", "auctions")));
    }

    [Fact]
    public void TheBuyNowOptionPaysMarketValueAndIsIntroducedOnce()
    {
        var m = Seasoned();
        m.Profile.marketBuyNowOptionIntroduced = false;
        // 42 is a marker: the purchase has to overwrite it with 0, because this option pays the
        // market value and not the listed price, which is 20 per cent higher.
        m.Manager.lastPurchasePriceDifference = 42;
        var listing = m.AddListingAtShareOfValue(1.2f);
        var value = m.ValueOf(listing.carData);
        m.Open(listing);
        Assert.True(m.Bid.buyNowOptionVisible && m.Bid.buyNowOptionInteractable);
        Assert.Equal(m.Read(() => Utility.FormatPrice(value)), m.Read(() => m.Bid.BuyNowOptionPriceText));
        m.Do(() => m.Bid.BuyNowOptionButton());
        Assert.Equal(value, listing.carData.paidValue);
        Assert.Equal(0, m.Manager.lastPurchasePriceDifference);
        Assert.Equal(BidPanel.BuyNowIntroducedText, m.Hints[^1].text);
        Assert.Empty(m.Popups);
        Assert.True(m.Profile.marketBuyNowOptionIntroduced);
    }

    [Fact]
    public void TheBuyNowOptionIsClosedDuringTheContestAndTheTutorial()
    {
        var m = Seasoned();
        var listing = m.AddListing(100_000);
        m.Open(listing);
        // The press on the option comes while the contest runs and must not buy. The second game
        // below, still in its tutorial, shows the option but ignores the press, even when the
        // method is called directly.
        m.Do(() => { m.Bid.BidButton(); m.Bid.BuyNowOptionButton(); });
        Assert.False(m.Bid.purchased);

        var t = new MarketGame(finishTutorial: false);
        t.Seasoned();
        var tl = t.AddListing(1000);
        t.Open(tl);
        Assert.True(t.Bid.buyNowOptionVisible);
        Assert.False(t.Bid.buyNowOptionInteractable);
        t.Do(() => t.Bid.BuyNowOptionButton());
        Assert.Empty(t.Profile.cars);
    }

    [Fact]
    public void AFixedPricePurchasePaysTheListedPriceWithNoRemark()
    {
        var m = Seasoned();
        m.Manager.lastPurchasePriceDifference = 42;
        var listing = m.AddListing(12_345, AdvertisementType.BuyNow);
        m.Open(listing);
        Assert.True(m.Bid.ShowsBuyPart);
        Assert.False(m.Bid.ShowsBargainPart);
        // BidButton must do nothing on a fixed price, and the second BuyButton must not charge
        // again: 12,345 is paid once. The marker 42 survives, since such a purchase has no
        // difference from market value to record.
        m.Do(() => { m.Bid.BidButton(); m.Bid.BuyButton(); m.Bid.BuyButton(); });
        Assert.Equal(5_000_000 - 12_345, m.Profile.softCurrency);
        Assert.Single(m.Profile.cars);
        Assert.Equal(42, m.Manager.lastPurchasePriceDifference);
        Assert.Empty(m.Popups);
        Assert.True(m.Window.IsListShown);
    }

    [Fact]
    public void InTheTutorialTheOpenedCarIsHandedToTheScriptAndTheFirstPressMovesItOn()
    {
        var m = new MarketGame(finishTutorial: false);
        m.Seasoned();
        var listing = m.AddListing(1000);
        m.Open(listing);
        // The script gets the car as soon as the listing is opened, before any payment. The flag
        // is read after both presses, so the second must not undo what the first set.
        Assert.Same(listing.carData, m.Read(() => TutorialFSM.Instance!.purchasedCarData));
        m.Do(() => { m.Bid.BidButton(); m.Bid.BidButton(); });
        Assert.True(m.Bid.tutorialActionPerformed);
    }
}
