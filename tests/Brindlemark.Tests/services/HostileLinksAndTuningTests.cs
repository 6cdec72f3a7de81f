/*
 * Feeds out-of-range numbers to a running game by two routes, deal links through LinkingManager
 * and tuning documents through RemoteConfigManager, and checks the prices that result. Start
 * builds and starts a game, optionally with a launch link; DealLink writes the links and
 * PushedDeal finds the listing they produce. The tuning tests apply a Parameters object, check
 * what the game kept of it, then rebuild the market with AllListingsCostSomething to see that the
 * listings still have a price and a value. Game state is changed inside Game.Do.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Tests.Services;

/// <summary>
/// Links and tuning documents with hostile numbers, each with its outcome: nothing is ever priced
/// at zero or below, every number stays inside its range, and the launch link's deal is kept.
/// </summary>
public class HostileLinksAndTuningTests
{
    private static ServiceGame Start(string? launchLink = null)
    {
        // The link service is put in place before Started, because a launch link is handled while
        // the game starts.
        var g = new ServiceGame(new ServiceSettings(), extra: w => w.SetService(new DeepLinks(launchLink)));
        g.Started();
        return g;
    }

    /// <summary>
    /// The multiplier goes into the JSON as raw text, so a caller can pass a number such as 0.3 or
    /// a quoted string such as "NaN". The record is escaped because its quotes and braces could not
    /// stand in a query as they are.
    /// </summary>
    private static string DealLink(string priceMultiplier, string? model = null) =>
        "brindlemark://open?auctions-car=" + Uri.EscapeDataString($"{{\"carName\":\"{model ?? "Blitz"}\",\"carStyle\":\"Truck\",\"priceMultiplier\":{priceMultiplier}}}");

    /// <summary>
    /// A pushed deal is recognised by priority 1. Assert.Single also fails when a second such
    /// listing exists, so a deal added twice is caught here.
    /// </summary>
    private static AdvertisementData PushedDeal(ServiceGame g) =>
        Assert.Single(g.Game.Profile.currentAdvertisements, l => l.priority == 1);

    /// <summary>
    /// Shares that are too small, zero, negative or not finite fall back to half price, while 0.1
    /// and 0.3 are used as given. Shares that are too large end between 0.71 and 0.8, so those rows
    /// give a span instead of one figure.
    /// </summary>
    public static TheoryData<string, float, float> DealShares => new()
    {
        // the share asked, and the lowest and highest share of the car's value the deal may ask
        { "1e-30", 0.5f, 0.5f },
        { "0.0001", 0.5f, 0.5f },
        { "-3", 0.5f, 0.5f },
        { "0", 0.5f, 0.5f },
        { "\"NaN\"", 0.5f, 0.5f },
        { "\"-Infinity\"", 0.5f, 0.5f },
        { "0.3", 0.3f, 0.3f },
        { "0.1", 0.1f, 0.1f },
        { "5", 0.71f, 0.8f },
        { "3.4e38", 0.71f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(DealShares))]
    public void A_pushed_deal_asks_a_share_inside_its_range_and_never_gives_a_car_away(string share, float lowest, float highest)
    {
        using var g = Start();
        g.Game.Do(() => LinkingManager.Instance!.OnDeepLinkActivated(DealLink(share)));
        var deal = PushedDeal(g);
        var value = g.Game.Read(() => deal.carData.MarketValue);
        Assert.True(deal.price >= Utility.MinListingPrice, $"priced {deal.price}");
        // One unit of slack on each side absorbs float rounding: for a car worth 10,000 and a
        // share of 0.3, prices from 2,999 to 3,001 pass.
        Assert.InRange(deal.price, (int)MathF.Floor(lowest * value) - 1, (int)MathF.Floor(highest * value) + 1);
    }

    [Theory]
    [InlineData("0.4")]
    [InlineData("1e-30")]
    public void The_deal_of_the_link_the_game_was_opened_with_is_kept(string share)
    {
        using var g = Start(DealLink(share));
        var deal = PushedDeal(g);
        Assert.Equal("Blitz", deal.carData.carName);
        Assert.True(deal.price >= Utility.MinListingPrice);
        // It stays on the market after the first frames, like a deal forwarded to a running game.
        g.Game.Run(2);
        // Compares by reference, so a market that dropped the deal and made an equal one would
        // fail.
        Assert.Same(deal, PushedDeal(g));
    }

    /// <summary>
    /// Each row holds a label for the failure message, a change to one field, and a check of what
    /// the game kept. Checks on Session.Config look at the values the game plays with; checks
    /// through Doc look at the document the manager holds. Some rows expect an exact fallback,
    /// others only a value at or above the limit. A bad entry costs the whole array: gem packs of 0
    /// and 30 give back the default list, without the valid 30.
    /// </summary>
    public static TheoryData<string, Action<Parameters>, Func<ServiceGame, bool>> Documents => new()
    {
        { "a tiny engine factor", p => p.carEngineFactor = 1e-30f, g => g.Game.Session.Config.Inventory.carEngineFactor == 1.1f },
        { "a tiny mileage factor", p => p.carMileageFactor = 1e-30f, g => g.Game.Session.Config.Inventory.carMileageFactor == 0.995f },
        { "tiny age factors", p => p.carAgeFactors = new[] { 1e-30f, 1e-30f }, g => g.Game.Session.Config.Inventory.carAgeFactors.All(f => f >= TuningLimits.MinFactor) },
        { "negative, zero and NaN starting multipliers", p => p.startingPriceMultipliers = new[] { -1f, 0f, float.NaN, 1f, 1f },
            g => g.Game.Session.Config.Auctions.startingPriceMultipliers.All(m => m >= TuningLimits.MinFactor) },
        { "tiny starting multipliers", p => p.startingPriceMultipliers = new[] { 1e-30f, 1e-30f, 1e-30f, 1e-30f, 1e-30f },
            g => g.Game.Session.Config.Auctions.startingPriceMultipliers.All(m => m >= TuningLimits.MinFactor) },
        { "a tiny price increase", p => p.auctionPriceIncreaseFactor = 1e-30f, g => g.Game.Session.Config.Auctions.priceIncreaseFactor >= TuningLimits.MinPriceIncreaseFactor },
        { "a base price of 1", p => p.carSpecifications = new() { new CarSpecification { carName = "Blitz", basePrice = 1 } },
            g => g.Game.Session.Config.Cars.carTypes[0].carSpecifications.First(s => s.carName == "Blitz").basePrice >= TuningLimits.MinBasePrice },
        { "a buy-now factor of 0", p => p.buyNowOptionFactor = 0f, g => Doc(g).buyNowOptionFactor == 1f },
        { "a gem pack of 0 gems", p => p.gemAmounts = new[] { 0, 30 }, g => Doc(g).gemAmounts.SequenceEqual(new Parameters().gemAmounts) },
        { "cash packs priced -1", p => p.cashPrices = new[] { -1 }, g => Doc(g).cashPrices.SequenceEqual(new Parameters().cashPrices) },
        { "a gem worth nothing", p => p.economyData = new EconomyData { gemValue = 0 }, g => Doc(g).economyData == null },
        { "a 100,000-character reminder", p => p.notificationMessage = new string('!', 100_000), g => Doc(g).notificationMessage == new Parameters().notificationMessage },
        { "an ad discount of 2", p => p.rewardedAdPriceReductionFactor = 2f, g => Doc(g).rewardedAdPriceReductionFactor == 0.3f },
    };

    /// <summary>
    /// Reads the parameters the manager holds after Apply, which can differ from the document
    /// passed in.
    /// </summary>
    private static Parameters Doc(ServiceGame g) => g.Game.Read(() => RemoteConfigManager.Instance!.parameters);

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_tuning_document_sets_every_number_only_inside_its_range(string what, Action<Parameters> set, Func<ServiceGame, bool> kept)
    {
        using var g = Start();
        // Starts from the default values, so the row's own change is the one under test.
        var document = new Parameters();
        set(document);
        g.Game.Do(() => RemoteConfigManager.Instance!.Apply(document));
        Assert.True(kept(g), what);
        // A rejected value must also leave a warning in the log, so that a bad document does not
        // go unnoticed.
        Assert.Contains(g.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("tuning document"));
        AllListingsCostSomething(g);
    }

    [Fact]
    public void Every_factor_at_the_bottom_of_its_range_still_prices_every_car_and_listing_above_zero()
    {
        using var g = Start();
        var cars = g.Game.Session.Config.Cars;
        // Puts these factors at their lower limits together, because limits that hold one at a
        // time could still multiply down to nothing. The starting multipliers need one entry per
        // car type, and each known model gets the lowest base price.
        g.Game.Do(() => RemoteConfigManager.Instance!.Apply(new Parameters
        {
            carEngineFactor = TuningLimits.MinRankFactor,
            carTransmissionFactor = TuningLimits.MinRankFactor,
            carMileageFactor = TuningLimits.MinMileageFactor,
            carAgeFactors = new[] { TuningLimits.MinFactor, TuningLimits.MinFactor },
            startingPriceMultipliers = Enumerable.Repeat(TuningLimits.MinFactor, cars.carTypes.Count).ToArray(),
            buyNowOptionFactor = TuningLimits.MinBuyNowFactor,
            carSpecifications = cars.carTypes.SelectMany(t => t.carSpecifications).Select(s => new CarSpecification { carName = s.carName, basePrice = TuningLimits.MinBasePrice }).ToList(),
        }));
        // An exact match shows that the limit itself is accepted. Had the value been replaced by a
        // fallback, the checks below would no longer test the bottom of the range.
        Assert.Equal(TuningLimits.MinRankFactor, g.Game.Session.Config.Inventory.carEngineFactor);
        g.Game.Do(() => AuctionsManager.Instance!.RefreshAuctions());
        AllListingsCostSomething(g);
        // Sets up a worn car by hand, since the generated listings need not contain one with this
        // engine, mileage and age together.
        g.Game.Do(() =>
        {
            var car = Utility.GetCarByName("Blitz");
            car.engine = CarData.Engine.TFSI;
            car.mileage = 250_000;
            car.age = 5;
            Assert.True(car.MarketValue >= CarData.MinimumMarketValue);
        });
    }

    private static void AllListingsCostSomething(ServiceGame g)
    {
        // Rebuilds the listings first, so that the prices checked were made under the tuning now
        // in force.
        g.Game.Do(() => AuctionsManager.Instance!.RefreshAuctions());
        var listings = g.Game.Profile.currentAdvertisements;
        // Assert.All passes on an empty list, so without this line an empty market would count as
        // correctly priced.
        Assert.NotEmpty(listings);
        Assert.All(listings, l => Assert.True(l.price >= Utility.MinListingPrice, $"a listing priced {l.price}"));
        Assert.All(listings, l => Assert.True(g.Game.Read(() => l.carData.MarketValue) > 0));
    }
}
