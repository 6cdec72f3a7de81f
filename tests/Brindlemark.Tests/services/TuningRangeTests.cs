/*
 * Feeds RemoteConfigManager tuning documents and checks which of their numbers reach the session's
 * GameConfig. The theory takes its rows from OutOfRange, where each row pairs a setter that spoils
 * one field of a fresh Parameters with a reader for the config value it would change. The fact
 * covers the other side, with four values that must all arrive.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Services;

namespace Brindlemark.Tests.Services;

/// <summary>A tuning document's number reaches the game only inside its range.</summary>
public class TuningRangeTests
{
    /// <summary>
    /// The two array rows put the bad number at a later index and read element 0, which has to keep
    /// the game's own value as well.
    /// </summary>
    public static TheoryData<string, Action<Parameters>, Func<GameConfig, float>> OutOfRange => new()
    {
        { "engine factor NaN", p => p.carEngineFactor = float.NaN, c => c.Inventory.carEngineFactor },
        { "engine factor huge", p => p.carEngineFactor = 1000f, c => c.Inventory.carEngineFactor },
        { "mileage factor negative", p => p.carMileageFactor = -0.5f, c => c.Inventory.carMileageFactor },
        { "price increase infinite", p => p.auctionPriceIncreaseFactor = float.PositiveInfinity, c => c.Auctions.priceIncreaseFactor },
        { "age factor negative", p => p.carAgeFactors = new[] { 1f, -2f }, c => c.Inventory.carAgeFactors[0] },
        { "starting multiplier zero", p => p.startingPriceMultipliers = new[] { 1f, 1f, 0f, 1f, 1f }, c => c.Auctions.startingPriceMultipliers[0] },
        { "matching car share above one", p => p.clientWithMatchingCarProportion = 1.5f, c => c.Bartering.clientWithMatchingCarProportion },
        { "type weight negative", p => p.typeWeight = -1f, c => ((BarteringAlgorithmV3)c.Bartering.barteringAlgorithm!).typeWeight },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_leaves_the_games_own_and_is_logged(string what, Action<Parameters> set, Func<GameConfig, float> read)
    {
        using var game = new TestGame().Started();
        var config = game.Session.Config;
        // Read before Apply, as the game's own number is known only from the running config. NaN
        // equals nothing, itself included, so a NaN that got through would fail the comparison
        // below.
        var before = read(config);
        var document = new Parameters();
        set(document);
        game.Do(() => RemoteConfigManager.Instance!.Apply(document));
        Assert.True(before == read(config), what);
        Assert.Contains(game.Log.Lines, l => l.Message.StartsWith("The tuning document", StringComparison.Ordinal) && l.Message.Contains("keeps its own") || l.Message.Contains("it stays"));
    }

    [Fact]
    public void Values_inside_their_ranges_are_set()
    {
        using var game = new TestGame().Started();
        var config = game.Session.Config;
        // A typeWeight of 0 is accepted here while the theory refuses -1, so zero belongs to that
        // range.
        game.Do(() => RemoteConfigManager.Instance!.Apply(new Parameters
        {
            carEngineFactor = 1.3f, auctionPriceIncreaseFactor = 9f, clientWithMatchingCarProportion = 0.5f, typeWeight = 0f,
        }));
        var weights = (BarteringAlgorithmV3)config.Bartering.barteringAlgorithm!;
        Assert.Equal((1.3f, 9f, 0.5f, 0f), (config.Inventory.carEngineFactor, config.Auctions.priceIncreaseFactor,
            config.Bartering.clientWithMatchingCarProportion, weights.typeWeight));
    }
}
