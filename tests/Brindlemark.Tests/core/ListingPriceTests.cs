/*
 * Checks how Utility prices and grades market listings (auctions, fixed-price offers, super deals
 * and the tutorial truck) and how TruncatedNormal draws within bounds. Tests that need a game
 * build one through Game, then make listings and read market values inside game.Read. Where the
 * result is random, many listings are drawn and each is held against bounds, mostly worked out
 * from the value of its own car, so the assertions don't depend on which cars come up.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Core;

public class ListingPriceTests
{
    private static TestGame Game(int seed = 11) => new TestGame(config: TestConfigs.WithTestModels(), seed: seed).Started();

    [Fact]
    public void AListingIsNeverMoreThanFiftyThousandBelowValue()
    {
        // A car worth 600000 at 0.9 would cost 540000; the floor lifts it to 550000, −8 %.
        Assert.Equal(-8, Utility.PriceDifference(550000, 600000));
        // Halving the multiplier makes the floor decide the price of any car worth more than
        // 100000: at 600000 the multiple alone would give 300000, well below the 550000 allowed.
        var game = Game();
        var config = game.Session.Config;
        config.Auctions.startingPriceMultipliers[4] = 0.5f;
        game.Profile.level = 39;
        var sixer = config.Cars.carTypes[4];
        var listings = game.Read(() => Enumerable.Range(0, 100).Select(_ => Utility.GetMarketOffer(AdvertisementData.AdvertisementType.Auction, 4)).ToList());
        Assert.All(listings, l =>
        {
            var v = game.Read(() => l.carData.MarketValue);
            Assert.True(l.price >= v - 50000, $"{l.price} for a car worth {v}");
            Assert.False(l.isTimedOffer);
            Assert.Equal(AdvertisementData.AdvertisementSubtype.Regular, l.advertisementSubtype);
        });
    }

    [Fact]
    public void FixedPriceOffersStayWithinTenPercentAndAreGradedByTheBounds()
    {
        var game = Game();
        var bounds = game.Session.Config.Auctions.dealsBounds;
        var listings = game.Read(() => Enumerable.Range(0, 2000).Select(_ => Utility.GetMarketOffer(AdvertisementData.AdvertisementType.BuyNow)).ToList());
        Assert.All(listings, l =>
        {
            Assert.InRange(l.priceDifference, -10, 10);
            // The bounds are tried from index 3 down to 0 and the first match wins, so a very
            // cheap car isn't graded by a looser bound. A difference equal to a bound's min still
            // earns that grade.
            var expected = l.priceDifference <= bounds[3].min ? AdvertisementData.AdvertisementSubtype.SuperDeal
                : l.priceDifference <= bounds[2].min ? AdvertisementData.AdvertisementSubtype.GreatDeal
                : l.priceDifference <= bounds[1].min ? AdvertisementData.AdvertisementSubtype.GoodDeal
                : l.priceDifference <= bounds[0].min ? AdvertisementData.AdvertisementSubtype.FairPrice
                : AdvertisementData.AdvertisementSubtype.Regular;
            Assert.Equal(expected, l.advertisementSubtype);
            // FairPrice and Regular offers must carry no timer, so the flag is compared in both
            // directions.
            var timed = expected is AdvertisementData.AdvertisementSubtype.SuperDeal or AdvertisementData.AdvertisementSubtype.GreatDeal or AdvertisementData.AdvertisementSubtype.GoodDeal;
            Assert.Equal(timed, l.isTimedOffer);
            if (timed) Assert.InRange(l.timeLeft, game.Session.Config.Auctions.minOfferTimeInSeconds, game.Session.Config.Auctions.maxOfferTimeInSeconds);
        });
        // the drawn multiples cluster around the middle of [0.9, 1.1]
        Assert.InRange(listings.Average(l => l.priceDifference), -1.0, 1.0);
        // The checks on all listings would also pass if no great deal had been drawn, so this one
        // proves the grade does occur.
        Assert.Contains(listings, l => l.advertisementSubtype == AdvertisementData.AdvertisementSubtype.GreatDeal);
    }

    [Fact]
    public void MapIsNotAMarketOfferType()
    {
        var game = Game();
        // Assert.Throws wants this exact exception type, so game.Read has to let it through
        // unwrapped.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => game.Read(() => Utility.GetMarketOffer(AdvertisementData.AdvertisementType.Map)));
        Assert.Equal("offerType", e.ParamName);
    }

    [Fact]
    public void SuperDealsKeepALowMultipleAndDrawOneForTheDefault()
    {
        var game = Game();
        var car = game.Read(() => Utility.GetRandomCar(false, false));
        var value = game.Read(() => car.MarketValue);
        // 0.5 lies below the 0.71 to 0.8 range that the default draws from, so this shows that a
        // multiple passed in is used as it is and not raised into that range. An explicit multiple
        // also gives priority 1, where the drawn ones below have 0.
        var half = game.Read(() => Utility.GetSuperDealMarketOffer(-1, car, 0.5f));
        Assert.Equal((int)MathF.Floor(0.5f * value), half.price);
        Assert.Equal(1, half.priority);
        Assert.True(half.isTimedOffer);
        Assert.Equal((AdvertisementData.AdvertisementType.BuyNow, AdvertisementData.AdvertisementSubtype.SuperDeal), (half.advertisementType, half.advertisementSubtype));
        var drawn = game.Read(() => Enumerable.Range(0, 200).Select(_ => Utility.GetSuperDealMarketOffer()).ToList());
        Assert.All(drawn, l =>
        {
            var v = game.Read(() => l.carData.MarketValue);
            // One unit of slack on each side absorbs float rounding and the cut to int: for a car
            // worth 10000 the accepted prices run from about 7099 to 8001.
            Assert.InRange(l.price, (int)(0.71f * v) - 1, (int)(0.8f * v) + 1);
            Assert.Equal(0, l.priority);
        });
    }

    [Fact]
    public void TheTutorialListingIsTheStartingTruckAtThirtyPercentOver()
    {
        var game = Game();
        var l = game.Read(() => Utility.GetInitialMarketOffer());
        var v = game.Read(() => l.carData.MarketValue);
        // The price is cut to a whole number, so a value of 5001 gives 6501. The difference is
        // expected to be 0 despite the 30 percent markup, so it can't be recomputed from the price
        // here.
        Assert.Equal(("Blitz", (int)(v * 1.3f), 0, false), (l.carData.carName, l.price, l.priceDifference, l.isTimedOffer));
    }

    [Fact]
    public void TruncatedNormalStaysInItsBounds()
    {
        var r = new GameRandom(2);
        var xs = Enumerable.Range(0, 5000).Select(_ => TruncatedNormal.Draw(r, 0.9f, 1.1f)).ToList();
        // Both ends count as inside, so a draw of exactly 0.9 or 1.1 passes.
        Assert.All(xs, x => Assert.InRange(x, 0.9f, 1.1f));
        // σ = 0.1 / 0.8416: about a fifth of plain draws fall outside and are redrawn; the kept ones spread widely
        Assert.True(xs.Count(x => x < 0.95f) > 500);
    }
}
