/*
 * Exercises the inventory's queries: matching owned cars to order lines, pricing missing cars in
 * gems, listing the models a level unlocks and checking for free parking slots. Most tests start a
 * TestGame, put cars into the profile directly or through AddCar, and reach the manager inside
 * Read or Do. Two changes of state, the hand-over of ordered cars and a refund, are covered as
 * well because they depend on which car is picked. The gem conversions at the end are static
 * calculations and need no game.
 */
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;

namespace Brindlemark.Tests.Inventory;

public class InventoryQueryTests
{
    /// <summary>
    /// Colour and age are fixed, so that cars differ only in the fields an order line can ask for:
    /// style, name, engine and year.
    /// </summary>
    private static CarData Car(string name, CarData.Style style, CarData.Engine engine = CarData.Engine.TDI, int year = 2024) =>
        new() { carName = name, style = style, engine = engine, yearOfProduction = year, colorKey = "White", age = 1 };

    private static (TestGame game, InventoryManager inv) Game()
    {
        var game = new TestGame().Started();
        return (game, game.Read(() => InventoryManager.Instance!));
    }

    [Fact]
    public void OrderLinesCountAndHandOverTheFirstMatchingCars()
    {
        var (game, inv) = Game();
        var a = Car("Blitz", CarData.Style.Truck, year: 2020);
        var b = Car("Blitz", CarData.Style.Truck, CarData.Engine.V8, 2023);
        var c = Car("Harrow", CarData.Style.Truck, year: 2025);
        // Filling the list directly skips AddCar. A started game owns no cars, so these three are
        // the whole garage.
        game.Profile.cars.AddRange(new[] { a, b, c });
        var anyTruck = new EntrepreneurOrderCar { carStyle = CarData.Style.Truck, amount = 3 };
        var newBlitz = new EntrepreneurOrderCar { carStyle = CarData.Style.Truck, carName = "Blitz", year = 2022, amount = 3 };
        // The engine counts only when engineSpecified is set; anyTruck leaves it unset and matches
        // TDI and V8 cars alike.
        var v8 = new EntrepreneurOrderCar { carStyle = CarData.Style.Truck, engineSpecified = true, engine = CarData.Engine.V8, amount = 1 };
        // The year is a minimum: of the two Blitz cars, 2020 falls short of 2022 and 2023 passes,
        // which leaves one match although three are wanted.
        Assert.Equal((3, 1, 1), game.Read(() => (inv.GetMatchingCars(anyTruck), inv.GetMatchingCars(newBlitz), inv.GetMatchingCars(v8))));

        var changes = new List<int>();
        game.Do(() =>
        {
            inv.carsChanged += changes.Add;
            // With no year given, the 2020 Blitz qualifies too, while the Harrow fails on its
            // name.
            inv.RemoveOrderedCars(new[] { new EntrepreneurOrderCar { carStyle = CarData.Style.Truck, carName = "Blitz", amount = 3 } });
        });
        Assert.Equal(new[] { c }, game.Profile.cars);   // only two matched: both go, one event each
        // Each event carries the number of cars left after one removal, so three cars count down
        // to 2 and then 1.
        Assert.Equal(new[] { 2, 1 }, changes);
    }

    [Theory]
    [InlineData(40000, 3)]
    [InlineData(100000, 8)]   // the single-precision product lies just above 7.5
    public void GemsPerMissingCarFollowTheBasePrice(int basePrice, int gems)
    {
        var config = TestGame.WithoutScriptedTutorial();
        // The probe model has to be in the catalogue before the game is built from this
        // configuration.
        config.Cars.carTypes[2].carSpecifications.Insert(0, new CarSpecification { carName = "Probe", basePrice = basePrice, unlocksAt = 1 });
        var game = new TestGame(config: config).Started();
        Assert.Equal(gems, game.Read(() => InventoryManager.Instance!.GetGemsPerMissingCar("Probe", CarData.Style.SUV)));
        Assert.Equal(gems, game.Read(() => InventoryManager.Instance!.GetGemsPerMissingCar("", CarData.Style.SUV)));
        // An unknown model costs nothing and leaves a log entry instead of throwing.
        Assert.Equal(0, game.Read(() => InventoryManager.Instance!.GetGemsPerMissingCar("Nope", CarData.Style.SUV)));
        Assert.True(game.Log.Contains("Wrong car name or style (Nope, SUV"));
    }

    [Fact]
    public void UnlockedAndPreviewCarsFollowTheCatalogue()
    {
        var (game, inv) = Game();
        game.Profile.level = 2;   // visible level 3
        var unlocked = game.Read(() => inv.GetUnlockedCars());
        // Models with an unlock level of zero or less are left out. The comparison is by sequence,
        // so the result must also keep catalogue order, family by family.
        var expected = game.Session.Config.Cars.carTypes.SelectMany(t => t.carSpecifications).Where(m => m.unlocksAt is > 0 and <= 3).Select(m => m.carName);
        Assert.Equal(expected, unlocked.Select(c => c.carName));
        var preview = game.Read(() => inv.GetCarsUnlockedAtLevel(25));
        // Needed because Assert.All passes on an empty list, which would make the two checks below
        // meaningless.
        Assert.NotEmpty(preview);
        Assert.All(preview, c => Assert.Equal((CarData.Quality.Poor, CarData.Engine.V6, CarData.Transmission.AWD, 1, 1, false),
            (c.quality, c.engine, c.transmission, c.age, c.paidValue, c.isUnique)));
        // Super cars preview under their own colour key; the other styles use white.
        Assert.All(preview, c => Assert.Equal(c.style == CarData.Style.Super ? "SuperD" : "White", c.colorKey));
    }

    [Fact]
    public void SlotsCountOwnedCarsAndARefundLowersTheLastPaidValue()
    {
        var (game, inv) = Game();
        game.Profile.parkingSlots = 2;
        game.Do(() => inv.AddCar(Car("Blitz", CarData.Style.Truck)));
        Assert.True(game.Read(() => inv.HasEmptyParkingSLot()));
        var last = Car("Harrow", CarData.Style.Truck);
        last.paidValue = 10000;
        game.Do(() => inv.AddCar(last));
        // Both parked cars are trucks, yet a super car finds no room either: two slots hold two
        // cars of whatever style.
        Assert.False(game.Read(() => inv.HasEmptyParkingSlot(CarData.Style.Super)));
        // The refund goes to the car added last: 10000 - 3000 = 7000.
        game.Do(() => inv.OnRefundGranted(3000));
        Assert.Equal(7000, last.paidValue);
    }

    /// <summary>
    /// Each started thousand costs one gem, so 1000 still costs 1 and 1001 already costs 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1000, 1)]
    [InlineData(1001, 2)]
    public void GemsForCash(int cash, int gems) => Assert.Equal(gems, GemCalculator.GetGemsForCash(cash));

    /// <summary>
    /// Each started five minutes costs one gem: 5 minutes cost 1, 6 cost 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void GemsForMinutes(int minutes, int gems) => Assert.Equal(gems, GemCalculator.GetGemsForMinutes(minutes));

    [Fact]
    public void OtherGemConversions()
    {
        // Three keys give 6 and three blueprints 36. The last case shows that a negative market
        // value still gives one gem.
        Assert.Equal((6, 36, 2, 1), (GemCalculator.GetGemsForKeys(3), GemCalculator.GetGemsForBlueprints(3),
            GemCalculator.GetGemsForMarketValue(12400, 10000), GemCalculator.GetGemsForMarketValue(-5000, 10000)));
    }
}
