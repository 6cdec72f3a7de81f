/*
 * Draws random cars, models and names through Utility in a started TestGame and checks what may
 * come out. The Game helper fixes config, seed and player level before the first draw. Where the
 * outcome is spread over a range, a test draws 200 or 300 times and then checks bounds on the list
 * or compares the set of values seen. The last test covers the list helpers for wrapping an index,
 * picking and shuffling.
 */
using Brindlemark.Core;
using Brindlemark.Market;

namespace Brindlemark.Tests.Core;

public class CarGenerationTests
{
    /// <summary>
    /// The profile counts levels from 0 while IsUnlocked is asked with the visible level, which
    /// starts at 1, so one less is stored: visibleLevel 40 becomes level 39.
    /// </summary>
    private static TestGame Game(int visibleLevel = 1, int seed = 5)
    {
        var game = new TestGame(config: TestConfigs.WithTestModels(), seed: seed).Started();
        game.Profile.level = visibleLevel - 1;
        return game;
    }

    [Fact]
    public void RandomCarsComeOnlyFromUnlockedModelsOfUnlockedFamilies()
    {
        var game = Game(visibleLevel: 1);
        // ToList makes the 300 draws happen inside Read; a lazy sequence would run them later,
        // during the assertions.
        var cars = game.Read(() => Enumerable.Range(0, 300).Select(_ => Utility.GetRandomCar(true, false)).ToList());
        var unlocked = game.Session.Config.Cars.carTypes[0].carSpecifications.Where(s => s.IsUnlocked(1)).Select(s => s.carName).ToHashSet();
        Assert.All(cars, c =>
        {
            Assert.Equal(CarData.Style.Truck, c.style);
            Assert.Contains(c.carName, unlocked);
            Assert.InRange(c.age, 1, 5);
            Assert.Equal(0, c.paidValue);
            Assert.Contains(game.Session.Config.Cars.carTypes[0].availableColors, p => p.name == c.colorKey);
        });
    }

    [Fact]
    public void LockedDrawsSkipUniqueModelsAndUnlockedDrawsCanBeRestrictedToCommonOnes()
    {
        var game = Game(visibleLevel: 40);
        var family = game.Session.Config.Cars.carTypes[2];
        var locked = game.Read(() => Enumerable.Range(0, 300).Select(_ => Utility.GetRandomCarSpecification(family, true, true)).ToList());
        Assert.DoesNotContain(locked, s => s.isUnique);
        // Comparing whole sets fails in both directions: when a unique model turns up, and when
        // some non-unique model does not appear in 300 draws.
        Assert.Equal(family.carSpecifications.Where(s => !s.isUnique).Select(s => s.carName).ToHashSet(),
            locked.Select(s => s.carName).ToHashSet());   // locked and level-0 models alike
        var common = game.Read(() => Enumerable.Range(0, 300).Select(_ => Utility.GetRandomCarSpecification(family, false, false)).ToList());
        Assert.All(common, s => Assert.True(!s.isUnique && s.unlocksAt != 0));
    }

    [Fact]
    public void AFamilyWithNothingToDrawIsAnError()
    {
        var game = Game();
        // The family is not empty, but its one model unlocks at level 0, which a draw with the
        // default arguments passes over, so nothing is left to pick from.
        var empty = new CarType { carSpecifications = { new CarSpecification { carName = "X", basePrice = 1, unlocksAt = 0 } } };
        Assert.Throws<InvalidOperationException>(() => game.Read(() => Utility.GetRandomCarSpecification(empty)));
    }

    [Fact]
    public void TheInitialCarIsAWornYoungBlitz()
    {
        var game = Game();
        var cars = game.Read(() => Enumerable.Range(0, 200).Select(_ => Utility.GetRandomInitialCar()).ToList());
        Assert.All(cars, c =>
        {
            Assert.Equal(("Blitz", CarData.Quality.Poor, CarData.Style.Truck), (c.carName, c.quality, c.style));
            Assert.InRange((int)c.engine, 0, 1);
            Assert.InRange((int)c.transmission, 0, 1);
            Assert.InRange(c.age, 1, 2);
        });
    }

    [Theory]
    [InlineData("blitz", "Blitz")]
    [InlineData("BLITZ", "Blitz")]
    public void CarByNameIgnoresCase(string asked, string found)
    {
        var game = Game();
        var car = game.Read(() => Utility.GetCarByName(asked));
        Assert.Equal((found, CarData.Quality.Normal), (car.carName, car.quality));
    }

    [Fact]
    public void AnUnknownNameGivesARandomUnlockedCar()
    {
        var game = Game();
        var car = game.Read(() => Utility.GetCarByName("No Such Car"));
        // An unknown name is no error and gives no null: the fallback still respects the level, so
        // the car must be a model open at visible level 1.
        Assert.Contains(game.Session.Config.Cars.carTypes[0].carSpecifications, s => s.carName == car.carName && s.IsUnlocked(1));
    }

    [Fact]
    public void AMatchingCarFollowsAnOwnedCarWithinAYearAndNeverPastSix()
    {
        var game = Game();
        var owned = new CarData { carName = "Blitz", style = CarData.Style.Truck, age = 6, carType = game.Session.Config.Cars.carTypes[0] };
        var ages = game.Read(() => Enumerable.Range(0, 200).Select(_ => Utility.GetMatchingCar(new[] { owned })).ToList());
        Assert.All(ages, c => Assert.Equal(("Blitz", CarData.Style.Truck), (c.carName, c.style)));
        // One year either side of 6 would be 5 to 7. The set must hold 5 and 6, so both have to
        // turn up in 200 draws, and 7 must not.
        Assert.Equal(new HashSet<int> { 5, 6 }, ages.Select(c => c.age).ToHashSet());
    }

    [Fact]
    public void NamesComeFromTheRightList()
    {
        var game = Game();
        var names = game.Session.Config.Names;
        Assert.Contains(game.Read(() => Utility.GetRandomName(true)), names.maleNames);
        Assert.Contains(game.Read(() => Utility.GetRandomName(false)), names.femaleNames);
    }

    [Fact]
    public void ListHelpers()
    {
        var game = Game();
        Assert.Equal(0, new[] { 1, 2, 3 }.GetIndexOnCarousel(true, 2));
        Assert.Equal(2, new[] { 1, 2, 3 }.GetIndexOnCarousel(false, 0));
        // With no items there is nothing to wrap around, so the index just moves on from 4 to 5.
        Assert.Equal(5, Array.Empty<int>().GetIndexOnCarousel(true, 4));
        Assert.Throws<ArgumentException>(() => game.Read(() => new List<int>().GetRandom()));
        var shuffled = game.Read(() => ListExtensions.Shuffle(Enumerable.Range(0, 50)));
        // Sorting the result shows that shuffling neither loses nor doubles a number.
        Assert.Equal(Enumerable.Range(0, 50), shuffled.OrderBy(x => x));
    }
}
