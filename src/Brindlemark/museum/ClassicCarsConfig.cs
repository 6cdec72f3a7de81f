/*
 * Holds the museum's car list and show length, and checks them against the car catalogue and the
 * number of museum tiles. List order matters: MuseumManager gives the player the first two
 * entries, and CarDetailsPanel steps through unlocked cars in the same order. Validate checks the
 * list as a whole, then each car, then names across cars.
 */
using Brindlemark.Core;
using Brindlemark.UI;
namespace Brindlemark.Museum;

/// <summary>The museum's classic cars and the length of a car show.</summary>
public sealed class ClassicCarsConfig
{
    [Describe("The classic cars in display order; the museum itself gives the first two.")]
    public List<ClassicCarData> classicCarDatas = new();

    /// <summary>
    /// 28800 seconds is 8 hours. MuseumManager.SetCarShowDuration replaces this while the game
    /// runs, but a show already started keeps the duration it copied.
    /// </summary>
    [Describe("Seconds a car show lasts, until a tuning document sets its own.")]
    public int carShowDuration = 28800;

    /// <summary>Checks the asset against the rules the game relies on.</summary>
    public void Validate(GameConfig c)
    {
        const string f = GameConfig.MuseumFile;
        ConfigCheck.Require(carShowDuration > 0, f, "carShowDuration must be above 0");
        ConfigCheck.Require(classicCarDatas is { Count: >= 2 }, f, "at least two classic cars are needed (the museum gives the first two)");
        ConfigCheck.Require(classicCarDatas.Count <= MuseumWindow.TileCount, f, $"the museum floor shows {MuseumWindow.TileCount} classic cars at most");
        var models = c.Cars.carTypes.SelectMany(t => t.carSpecifications).Select(s => s.carName).ToHashSet(StringComparer.Ordinal);
        foreach (var car in classicCarDatas)
        {
            ConfigCheck.Require(car != null && !string.IsNullOrWhiteSpace(car.carName), f, "every classic car needs a name");
            ConfigCheck.Require(!models.Contains(car!.carName), f, $"\"{car.carName}\" is already a model of the catalogue");
            // Both bounds are exclusive: 1881 and 1999 pass, 1880 and 2000 do not.
            ConfigCheck.Require(car.yearOfProduction is > 1880 and < 2000, f, $"\"{car.carName}\" needs a year of production between 1881 and 1999");
            ConfigCheck.Require(Enum.IsDefined(car.body), f, $"\"{car.carName}\" has an unknown body {(int)car.body}");
            ConfigCheck.Require(ConfigCheck.IsColor(car.paint), f, $"the paint of \"{car.carName}\" must be written #RRGGBB");
        }
        // Names differing only in case count as different cars, just as they do in the unlock
        // list's lookup.
        var dup = classicCarDatas.GroupBy(x => x.carName, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        ConfigCheck.Require(dup == null, f, $"classic car names must be unique (\"{dup?.Key}\" appears twice)");
    }
}
