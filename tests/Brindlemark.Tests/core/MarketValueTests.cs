/*
 * Pins down CarData and its model configuration: the market value formula, unlock levels,
 * repainting and what the constructor fills in. MarketValue looks up its model in the game's
 * configuration, so those tests build a TestGame and read the property inside game.Read. Expected
 * prices are worked out by hand from the test models, so changing the models or the factors means
 * recalculating them here.
 */
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Core;

public class MarketValueTests
{
    private static CarData Car(int mileage, int age, CarData.Engine engine = CarData.Engine.V6,
        CarData.Transmission transmission = CarData.Transmission.FWD) =>
        new() { carName = "Testa", style = CarData.Style.Sedan, engine = engine, transmission = transmission, mileage = mileage, age = age };

    [Fact]
    public void WorkedExampleGivesTwelveThousandFourHundred()
    {
        // The game isn't started: a market value needs the configuration but no running session.
        var game = new TestGame(config: TestConfigs.WithTestModels());
        Assert.Equal(12400, game.Read(() => Car(30000, 3).MarketValue));
    }

    /// <summary>
    /// The two half cases together rule out other roundings. Rounding halves up would turn 2500
    /// into 3, and cutting off would turn 3500 into 3; either gives 13791.05 and fails.
    /// </summary>
    [Theory]
    // mileage rounds to whole thousands with halves to even: 2500 → 2, 3500 → 4
    [InlineData(2500, 13860)]   // k = 2: 20000 × 0.995² × 0.7 = 13860.35
    [InlineData(3500, 13720)]   // k = 4: 20000 × 0.995⁴ × 0.7 = 13722.09
    [InlineData(0, 14000)]      // no mileage factor at all
    public void MileageCountsInEvenRoundedThousands(int mileage, int expected)
    {
        var game = new TestGame(config: TestConfigs.WithTestModels());
        // Results land on whole tens, which is why 13722.09 is expected as 13720.
        Assert.Equal(expected, game.Read(() => Car(mileage, 1, CarData.Engine.TFSI, CarData.Transmission.RWD).MarketValue));
    }

    [Fact]
    public void FirstYearUsesOnlyTheFirstYearFactorAndEachFurtherYearTheBaseFactor()
    {
        var game = new TestGame(config: TestConfigs.WithTestModels());
        var (one, two) = game.Read(() => (Car(0, 1, CarData.Engine.TFSI, CarData.Transmission.RWD).MarketValue,
            Car(0, 2, CarData.Engine.TFSI, CarData.Transmission.RWD).MarketValue));
        // With no mileage, age 1 gives 20000 × 0.7 = 14000, and age 2 multiplies that by 0.9 once,
        // giving 12600.
        Assert.Equal(14000, one);
        Assert.Equal(12600, two);
    }

    [Fact]
    public void AMissingModelIsAProgrammingFault()
    {
        // This game has no test models, and an unknown name must throw instead of yielding a price
        // of 0.
        var game = new TestGame();
        Assert.Throws<InvalidOperationException>(() => game.Read(() => new CarData { carName = "Nope", style = CarData.Style.Truck }.MarketValue));
    }

    [Fact]
    public void UnlockLevelsCompareWithTheVisibleLevel()
    {
        var config = TestConfigs.WithTestModels();
        var testa = config.Cars.carTypes[1].carSpecifications.First(s => s.carName == "Testa");
        var vaulted = config.Cars.carTypes[1].carSpecifications.First(s => s.carName == "Vaulted");
        Assert.False(testa.IsUnlocked(2));
        Assert.True(testa.IsUnlocked(3));
        Assert.False(vaulted.IsUnlocked(1));
        Assert.False(vaulted.IsUnlocked(999));

        // The initializer adds to the list that CarType already holds. With only a locked model in
        // it, the whole family must count as locked.
        var family = new CarType { carSpecifications = { vaulted } };
        Assert.False(family.IsUnlocked(999));

        var game = new TestGame(config: config).Started();
        Assert.False(game.Read(() => testa.IsUnlocked()));   // profile level 0 is visible level 1
        // Level 2 is visible level 3, exactly where Testa unlocks. The overload without an
        // argument must read the profile on each call to notice the change.
        game.Profile.level = 2;
        Assert.True(game.Read(() => testa.IsUnlocked()));
    }

    [Fact]
    public void RepaintingBuildsANewPictureKeyAndTellsListeners()
    {
        var game = new TestGame();
        var car = new CarData { carName = "Blitz", colorKey = "White" };
        Assert.Equal("BlitzWhite", car.SpriteKey);
        var raised = 0;
        car.ColorChanged += () => raised++;
        car.ChangeColor("Sage");
        Assert.Equal("BlitzSage", car.SpriteKey);
        Assert.True(car.repainted);
        // Exactly one call is expected, so raising the event separately for the key and the flag
        // would fail.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ConstructorSetsYearFromTheClockAndMileageInTens()
    {
        var game = new TestGame();
        var cars = game.Read(() => Enumerable.Range(0, 200).Select(_ =>
            new CarData(null, CarData.Quality.Normal, CarData.Style.Truck, CarData.Engine.TDI, CarData.Transmission.AWD, "White", 3, 0, "Blitz", false)).ToList());
        Assert.All(cars, c =>
        {
            // The year comes from the test clock, so the result doesn't shift with the real date.
            Assert.Equal(TestGame.Start.Year - 3, c.yearOfProduction);
            Assert.Equal(0, c.mileage % 10);
            // Mileage grows with age, here three years of 5000 to 19999 each. Rounding to tens can
            // lift the top, 59997 to 60000, hence the extra 5.
            Assert.InRange(c.mileage, 3 * 5000, 3 * 19999 + 5);
            Assert.False(c.repainted);
        });
    }
}
