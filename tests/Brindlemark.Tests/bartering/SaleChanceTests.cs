/*
 * Checks the chance that a client buys an offered car, for the simple, V2 and V3 bartering
 * algorithms, against values worked out by hand. The usual path builds a TestGame, takes an
 * algorithm from its config and prices the car as a multiple of its own market value, so the
 * expected chance does not hang on that value. Tests that go through the manager instances call
 * Started() first, and seat a client by adding it to waitingClients and setting SelectedClient.
 * Weights and floors are overwritten on the algorithm before the call they should affect.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Services;

namespace Brindlemark.Tests.Bartering;

public class SaleChanceTests
{
    /// <summary>
    /// Absorbs float rounding against expected values written as doubles. Some tests pass their
    /// own: 1e-4 where rounding the price shifts the ratio, 1e-6 where the result is as small as
    /// 0.00224.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Cars made with the same arguments match in the compared features, so a test names just what
    /// should differ. yearOfProduction follows from age (3 gives 2023), and the two must stay in
    /// step.
    /// </summary>
    private static CarData Car(string name = "Blitz", CarData.Style style = CarData.Style.Truck, int age = 3, int mileage = 40000,
        CarData.Engine engine = CarData.Engine.TDI, CarData.Transmission transmission = CarData.Transmission.FWD) => new()
    {
        carName = name,
        style = style,
        age = age,
        mileage = mileage,
        yearOfProduction = 2026 - age,
        engine = engine,
        transmission = transmission,
    };

    /// <summary>
    /// These refusals are the client's own count, which the simple algorithm reads from the client
    /// passed in. V3 takes the count from the desk or from a fourth argument.
    /// </summary>
    private static ClientData ClientFor(CarData requested, int budget, int refusals = 0) =>
        new() { requestedCar = requested, budget = budget, refusals = refusals };

    /// <summary>
    /// Tests that zero a floor or weight on the result rely on a new TestGame to bring the
    /// configured tuning back, since others expect the 0.5 floor.
    /// </summary>
    private static BarteringAlgorithmV3 V3(TestGame game) =>
        (BarteringAlgorithmV3)game.Session.Config.BarteringAlgorithms[GameConfig.BarteringAlgorithmV3File];

    // price and budget as multiples of the offered car's market value V
    [Theory]
    [InlineData(1.0, 1.0, 0, 0.7)]          // the age and mileage steps take their full weight even for equal values
    [InlineData(0.5, 1.0, 0, 0.95)]         // price factor 1.5 and budget factor 1.1, capped
    [InlineData(0.9, 1.0, 0, 0.855556)]     // 0.7 / 0.9 × 1.1
    [InlineData(1.3, 1.0, 0, 0.5)]          // the style-matching floor (unclamped ≈ 0.27)
    [InlineData(1.0, 1.0, 1, 0.56)]         // one refusal at the desk: × 0.8
    [InlineData(1.0, 1.0, 2, 0.448)]
    public void V3WithAnIdenticalCarGivesTheTunedValues(double price, double budget, int deskRefusals, double expected)
    {
        // The last row shows the order of steps: 0.7 × 0.8² = 0.448 lies below the 0.5 floor and
        // is still expected, so the refusal factor has to come after that floor.
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var car = Car();
            var v = car.MarketValue;
            // The request copies the offered car, so the 0.7 is 1 − 0.2 − 0.1, the year and
            // mileage weights.
            var client = ClientFor(car.ShallowCopy(), (int)(budget * v));
            return V3(game).GetBuyChance(client, car, (int)Math.Round(price * v), deskRefusals);
        });
        Assert.Equal((float)expected, chance, Tolerance);
    }

    /// <summary>
    /// The price factor gives 0.7 / 1.3 ≈ 0.538 and the budget factor halves it to about 0.269. The
    /// configured 0.5 floor would hide this, so it is set to zero first.
    /// </summary>
    [Fact]
    public void V3OverBudgetFallsFarBelowTheFloorBeforeItIsClamped()
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var v3 = V3(game);
            v3.minimumEndChanceStyleMatching = 0f;
            var car = Car();
            var v = car.MarketValue;
            return v3.GetBuyChance(ClientFor(car.ShallowCopy(), v), car, (int)Math.Round(1.3 * v), 0);
        });
        // 0.7 / 1.3 × (1.6 − 1.3) / 0.6
        Assert.Equal(0.7f / 1.3f * 0.5f, chance, 1e-4f);
    }

    [Theory]
    [InlineData(CarData.Style.Sedan, 0.005)]   // offered truck, one segment below the request: not-matching floor
    [InlineData(CarData.Style.Super, 0.005)]
    public void V3ACarOfALowerSegmentDropsToTheNotMatchingFloor(CarData.Style requestedStyle, double expected)
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var offered = Car();
            // Copied so that changing the requested style leaves the offered truck and its market
            // value as they were.
            var requested = offered.ShallowCopy();
            requested.style = requestedStyle;
            return V3(game).GetBuyChance(ClientFor(requested, offered.MarketValue), offered, offered.MarketValue, 0);
        });
        Assert.Equal((float)expected, chance, Tolerance);
    }

    /// <summary>
    /// Here the client asks for a truck and is offered a sedan. Ending on 0.5 and not 0.005 shows
    /// that the choice of floor depends on the direction of the difference, not on the styles being
    /// equal.
    /// </summary>
    [Fact]
    public void V3ACarOfAHigherStyleKeepsTheMatchingFloor()
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var offered = Car("Ashcombe", CarData.Style.Sedan);
            var requested = offered.ShallowCopy();
            requested.style = CarData.Style.Truck;
            return V3(game).GetBuyChance(ClientFor(requested, offered.MarketValue), offered, offered.MarketValue, 0);
        });
        Assert.Equal(0.5f, chance, Tolerance);
    }

    /// <summary>
    /// The bare product is 0.7 × 0.4 × 0.2³ = 0.00224, which the 0.005 floor would cover. The V2
    /// test with a sedan, one segment above the truck, expects one factor of 0.2 fewer.
    /// </summary>
    [Fact]
    public void V3ALowerSegmentWithNoFloorShowsTheSegmentPenalty()
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var v3 = V3(game);
            v3.minimumEndChanceStyleNotMatching = 0f;
            v3.typeWeight = 0f;   // leave only the segment factor to see
            var offered = Car();
            var requested = offered.ShallowCopy();
            requested.style = CarData.Style.SUV;   // two segments above
            return v3.GetBuyChance(ClientFor(requested, offered.MarketValue), offered, offered.MarketValue, 0);
        });
        Assert.Equal(0.7f * 0.4f * 0.2f * 0.2f * 0.2f, chance, 1e-6f);
    }

    /// <summary>
    /// The year penalty behaves as weight × requested / offered age, but no less than the weight: 3
    /// / 4 counts as 1, while 4 / 2 takes off 0.4. The mileage penalty uses the same kind of ratio,
    /// but no more than 1: 50000 / 40000 counts as 1, while 20000 / 40000 takes off 0.05.
    /// </summary>
    [Theory]
    // requested age, offered age, requested mileage, offered mileage, other engine, other transmission
    [InlineData(3, 4, 40000, 40000, false, false, 1 - 0.2 - 0.1)]                 // offered older: full year weight
    [InlineData(2, 4, 40000, 40000, false, false, 1 - 0.2 - 0.1)]
    [InlineData(1, 4, 40000, 40000, false, false, 1 - 0.2 - 0.1)]
    [InlineData(4, 2, 40000, 40000, false, false, 1 - 0.2 * 2 - 0.1)]             // offered younger: still ≥ the weight
    [InlineData(3, 3, 50000, 40000, false, false, 1 - 0.2 - 0.1)]                 // offered ran less: full mileage weight
    [InlineData(3, 3, 20000, 40000, false, false, 1 - 0.2 - 0.1 * 0.5)]           // offered ran more: half of it
    [InlineData(3, 3, 40000, 40000, true, false, 1 - 0.2 - 0.1 - 0.1)]
    [InlineData(3, 3, 40000, 40000, true, true, 1 - 0.2 - 0.1 - 0.1 - 0.1)]
    public void V3FeaturePenalties(int reqAge, int offAge, int reqMileage, int offMileage, bool otherEngine, bool otherTransmission, double expected)
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var offered = Car(age: offAge, mileage: offMileage);
            var requested = Car(age: reqAge, mileage: reqMileage,
                engine: otherEngine ? CarData.Engine.V8 : CarData.Engine.TDI,
                transmission: otherTransmission ? CarData.Transmission.AWD : CarData.Transmission.FWD);
            var v3 = V3(game);
            // Two rows expect exactly 0.5, the configured floor, and would pass with any lower raw
            // chance if it stayed in place.
            v3.minimumEndChanceStyleMatching = 0f;
            return v3.GetBuyChance(ClientFor(requested, offered.MarketValue), offered, offered.MarketValue, 0);
        });
        Assert.Equal((float)expected, chance, Tolerance);
    }

    /// <summary>
    /// V2 adds weights for what matches, where V3 subtracts penalties from 1. With price and budget
    /// both at 1.25 there is no budget penalty, so 0.95 / 1.25 = 0.76. At four times the value,
    /// 0.95 × 0.5 = 0.475 is under the floor even before the budget counts.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 0.95)]     // 0.1 + 0.35 + 0.2 + 0.1 + 0.1 + 0.1
    [InlineData(1.25, 1.25, 0.76)]   // price factor 0.8
    [InlineData(4.0, 1.0, 0.5)]      // the price factor stops at 0.5; far over budget: floor
    public void V2WithAnIdenticalCar(double price, double budget, double expected)
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var v2 = (BarteringAlgorithmV2)game.Session.Config.BarteringAlgorithms[GameConfig.BarteringAlgorithmV2File];
            var car = Car();
            var v = car.MarketValue;
            return v2.GetBuyChance(ClientFor(car.ShallowCopy(), (int)Math.Round(budget * v)), car, (int)Math.Round(price * v), 0);
        });
        Assert.Equal((float)expected, chance, Tolerance);
    }

    /// <summary>
    /// The mileage gain is weight × requested / offered mileage, 0.1 × 40000 / 20000 = 0.2. With
    /// 0.2 for the year that makes 0.4, and the segment penalty of 0.4 × 0.2 × 0.2 leaves 0.0064.
    /// </summary>
    [Fact]
    public void V2ACarThatRanLessEarnsMoreThanTheMileageWeight()
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var v2 = (BarteringAlgorithmV2)game.Session.Config.BarteringAlgorithms[GameConfig.BarteringAlgorithmV2File];
            v2.baseChance = 0f;
            var offered = Car(mileage: 20000);
            var requested = Car(mileage: 40000, engine: CarData.Engine.V8, transmission: CarData.Transmission.AWD);
            requested.style = CarData.Style.Sedan;
            v2.minimumEndChanceStyleMatching = 0f;
            // year 0.2 + mileage 0.1 × 2; the offered truck is below the requested sedan
            v2.minimumEndChanceStyleNotMatching = 0f;
            return v2.GetBuyChance(ClientFor(requested, offered.MarketValue), offered, offered.MarketValue, 0);
        });
        Assert.Equal((0.2f + 0.1f * 40000 / 20000) * 0.4f * 0.2f * 0.2f, chance, 1e-6f);
    }

    /// <summary>
    /// The factor is 1.12 to the power of the streak, except that a single failure gives 1 and not
    /// 1.12.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.0)]
    [InlineData(2, 1.2544)]
    [InlineData(3, 1.404928)]
    public void TheFailureStreakLiftsTheDrawFromTwoFailuresOn(int streak, double factor)
    {
        Assert.Equal((float)factor, WeightedBarteringAlgorithm.StreakFactor(streak), Tolerance);
    }

    [Fact]
    public void AStreakOfThreeLiftsSeventyPercentToNinetyEightAndALongStreakAlwaysSells()
    {
        var game = new TestGame().Started();
        var (atDesk, lifted, sales) = game.Read(() =>
        {
            var manager = BarteringManager.Instance!;
            var car = Car();
            var client = ClientFor(car.ShallowCopy(), car.MarketValue);
            // The client must sit at the desk with no refusals, because an empty desk counts as
            // two and would turn 0.7 into 0.448.
            manager.data!.waitingClients.Add(client);
            manager.SelectedClient = client;
            var v3 = (BarteringAlgorithmV3)manager.barteringConfig.barteringAlgorithm!;
            var profile = Brindlemark.Inventory.InventoryManager.Instance!.playerProfile;
            // Taken before the streak is written, since GetSuccessChance multiplies the buy chance
            // by the factor for the profile's current streak.
            var plain = v3.GetSuccessChance(client, car, car.MarketValue);
            profile.negotiationsFailedConsecutively = 3;
            var boosted = v3.GetSuccessChance(client, car, car.MarketValue);
            profile.negotiationsFailedConsecutively = 10;   // 0.7 × 1.12^10 > 1
            // The chance is now about 0.7 × 3.106 = 2.17, so no draw can fail and the test can
            // demand exactly 200 sales.
            var sold = Enumerable.Range(0, 200).Count(_ => v3.GetBarterSuccess(client, car, car.MarketValue));
            return (plain, boosted, sold);
        });
        Assert.Equal(0.7f, atDesk, Tolerance);
        Assert.Equal(0.7f * 1.404928f, lifted, 1e-4f);
        Assert.Equal(0.9834f, lifted, 1e-3f);
        Assert.Equal(200, sales);
    }

    /// <summary>
    /// The overload without a refusal count looks at the desk: 0.8² = 0.64 when it is empty, and
    /// 0.8 for a seated client with one refusal, whichever client is passed in.
    /// </summary>
    [Fact]
    public void TheRefusalFactorCountsTheClientAtTheDeskAndTwoWhenTheDeskIsEmpty()
    {
        var game = new TestGame().Started();
        var (empty, deskOne, otherClient) = game.Read(() =>
        {
            var manager = BarteringManager.Instance!;
            var v3 = (BarteringAlgorithmV3)manager.barteringConfig.barteringAlgorithm!;
            var car = Car();
            var asked = ClientFor(car.ShallowCopy(), car.MarketValue, refusals: 2);
            // Has to be computed before SelectedClient is set, as this is the empty-desk case.
            var empty = v3.GetBuyChance(asked, car, car.MarketValue);
            var atDesk = ClientFor(car.ShallowCopy(), car.MarketValue, refusals: 1);
            manager.data!.waitingClients.Add(atDesk);
            manager.SelectedClient = atDesk;
            // The client asked about has two refusals; the desk's client has one and decides.
            return (empty, v3.GetBuyChance(atDesk, car, car.MarketValue), v3.GetBuyChance(asked, car, car.MarketValue));
        });
        Assert.Equal(0.7f * 0.64f, empty, Tolerance);
        Assert.Equal(0.56f, deskOne, Tolerance);
        Assert.Equal(0.56f, otherClient, Tolerance);
    }

    /// <summary>
    /// This algorithm adds and subtracts instead of multiplying. A missed feature costs 0.9 / 5 =
    /// 0.18 and a refusal 0.02, so two refusals turn 0.62 into 0.58. A budget above the market
    /// value lowers the chance here. The sum is held between 0.02 and 1.
    /// </summary>
    [Theory]
    // other engine, other transmission, price, budget, refusals (multiples of V)
    [InlineData(false, false, 1.0, 1.0, 0, 0.98)]
    [InlineData(true, true, 1.0, 1.0, 0, 0.62)]       // two features missed: 0.98 − 0.4 × 0.9
    [InlineData(true, true, 1.0, 1.0, 2, 0.58)]
    [InlineData(false, false, 0.5, 1.0, 0, 1.0)]      // capped at 1
    [InlineData(true, true, 2.0, 1.0, 0, 0.02)]       // 0.62 − 0.75 − 0.2: the end floor
    [InlineData(false, false, 1.0, 1.5, 0, 0.78)]     // 0.98 − 0.5 × 0.4
    public void SimpleChance(bool otherEngine, bool otherTransmission, double price, double budget, int refusals, double expected)
    {
        var game = new TestGame();
        var chance = game.Read(() =>
        {
            var simple = game.Session.Config.BarteringAlgorithms[GameConfig.BarteringAlgorithmSimpleFile];
            var offered = Car();
            var requested = Car(engine: otherEngine ? CarData.Engine.V8 : CarData.Engine.TDI,
                transmission: otherTransmission ? CarData.Transmission.AWD : CarData.Transmission.FWD);
            var v = offered.MarketValue;
            return simple.GetBuyChance(ClientFor(requested, (int)Math.Round(budget * v), refusals), offered, (int)Math.Round(price * v));
        });
        Assert.Equal((float)expected, chance, Tolerance);
    }

    /// <summary>
    /// Engine, transmission, mileage, age and style are worth a fifth each. Changing name and style
    /// together costs 0.2, so the name is not counted, and the last case misses three features: 1 −
    /// 0.6 = 0.4.
    /// </summary>
    [Fact]
    public void FeatureMatchCountsFiveFeatures()
    {
        var game = new TestGame();
        game.Do(() =>
        {
            var a = game.Session.Config.BarteringAlgorithms[GameConfig.BarteringAlgorithmSimpleFile];
            var requested = Car();
            Assert.Equal(1f, a.GetMatch(requested, Car()));
            Assert.Equal(0.8f, a.GetMatch(requested, Car(engine: CarData.Engine.V6)));
            Assert.Equal(0.8f, a.GetMatch(requested, Car(mileage: 40010)));           // ran more
            Assert.Equal(1f, a.GetMatch(requested, Car(mileage: 10000)));             // ran less
            Assert.Equal(0.8f, a.GetMatch(requested, Car(age: 4)));                   // older year of production
            Assert.Equal(0.8f, a.GetMatch(requested, Car("Ashcombe", CarData.Style.Sedan)));
            Assert.Equal(0.4f, a.GetMatch(requested, Car(age: 5, mileage: 90000, transmission: CarData.Transmission.RWD)));
        });
    }

    /// <summary>
    /// With no matching feature the steps run 0.98 − 0.9 = 0.08, then −0.75, then +0.2, and −0.47
    /// is raised to the 0.02 floor.
    /// </summary>
    [Fact]
    public void TheTuningAidWritesItsSteps()
    {
        var simple = new SimpleBarteringAlgorithm { testMatchingFeatures = 0, testOfferedPrice = 4000 };
        simple.Test();
        Assert.Equal(0.08f, simple.chance1, Tolerance);
        Assert.Equal(-0.67f, simple.chance2, Tolerance);
        Assert.Equal(-0.47f, simple.chance3, Tolerance);
        Assert.Equal(0.02f, simple.resultChance, Tolerance);
        Assert.Equal(0f, simple.chance5);

        var v3 = new BarteringAlgorithmV3 { testMatchingFeatures = 2, testRefusals = 3 };
        v3.Test();
        Assert.Equal(0.55f, v3.chance1, Tolerance);
        // Just under 0.5, so the result below shows the floor at work.
        Assert.Equal(0.49f, v3.chance4, Tolerance);
        Assert.Equal(0.5f, v3.resultChance, Tolerance);
    }

    /// <summary>
    /// The bounds are a quarter and double of the value: 10001 / 4 = 2500.25 becomes 2500, and 3 /
    /// 4 becomes 0. Doubling 1,500,000,000 exceeds int, so the upper bound stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10001, 2500, 20002)]
    [InlineData(10000, 2500, 20000)]
    [InlineData(3, 0, 6)]
    [InlineData(1_500_000_000, 375_000_000, int.MaxValue)]   // never wraps
    public void OfferBoundsAreTruncatedMultiplesOfTheValue(int value, int lower, int upper)
    {
        var bounds = new BarteringConfig().GetNegotiationOfferBounds(value);
        Assert.Equal((lower, upper), bounds);
    }

    [Fact]
    public void TheMatchRateIsTheChanceAtMarketValue()
    {
        var game = new TestGame().Started();
        var (rate, chance) = game.Read(() =>
        {
            var manager = BarteringManager.Instance!;
            var car = Car();
            var client = ClientFor(car.ShallowCopy(), car.MarketValue);
            manager.data!.waitingClients.Add(client);
            manager.SelectedClient = client;
            return (Utility.GetMatchRate(car, client), manager.barteringConfig.barteringAlgorithm!.GetBuyChance(client, car, car.MarketValue));
        });
        Assert.Equal(0.7f, rate, Tolerance);
        // Compared without a tolerance, so the match rate must come out as the identical float,
        // not an approximation.
        Assert.Equal(chance, rate);
    }

    [Fact]
    public void ARefreshedTuningWritesTheFiveWeightsAlwaysAndTheProportionsOnlyAboveZero()
    {
        var game = new TestGame().Started();
        game.Do(() =>
        {
            var config = BarteringManager.Instance!.barteringConfig;
            // Kept across the refresh, so the assertions below hold only if the algorithm is
            // changed in place and not replaced.
            var v3 = (BarteringAlgorithmV3)config.barteringAlgorithm!;
            Assert.Equal(0.99f, v3.typeWeight);
            RemoteConfigManager.Instance!.ApplyRefreshed(new Parameters
            {
                yearWeight = 0f,
                clientWithMatchingCarProportion = 0f,
                clientWithMatchingStyleProportion = 0.6f,
            });
            Assert.Equal(0.35f, v3.typeWeight);    // the record's default, written although the document left it out
            Assert.Equal(0f, v3.yearWeight);       // written although 0
            Assert.Equal(0.1f, v3.drivetrainWeight);
            // The 0 sent for this proportion is skipped, unlike the 0 sent for yearWeight.
            Assert.Equal(0.8f, config.clientWithMatchingCarProportion);
            Assert.Equal(0.6f, config.clientWithMatchingStyleProportion);
        });
    }
}
