/*
 * Validates the museum's classic cars against their own limits and the car catalogue, passing each
 * condition to one helper that throws a ConfigException naming the asset file. Later checks
 * dereference what earlier ones have proved non-null, so their order matters.
 */
using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Museum;

/// <summary>The rules the museum's asset must keep; the first broken one stops the start.</summary>
internal static class MuseumRules
{
    public static void Check(GameConfig c)
    {
        const string f = GameConfig.MuseumFile;
        var m = c.ClassicCars;
        Require(m.carShowDuration > 0, f, "carShowDuration must be above 0");
        // The pattern also fails on a null list, which the count, loop and grouping below rely on.
        Require(m.classicCarDatas is { Count: >= 2 }, f, "at least two classic cars are needed (the museum gives the first two)");
        Require(m.classicCarDatas.Count <= MuseumWindow.TileCount, f, $"the museum floor shows {MuseumWindow.TileCount} classic cars at most");
        // Ordinal comparison is case-sensitive: "Roadster" and "roadster" do not clash.
        var models = c.Cars.carTypes.SelectMany(t => t.carSpecifications).Select(s => s.carName).ToHashSet(StringComparer.Ordinal);
        foreach (var car in m.classicCarDatas)
        {
            Require(car != null && !string.IsNullOrWhiteSpace(car.carName), f, "every classic car needs a name");
            Require(!models.Contains(car!.carName), f, $"\"{car.carName}\" is already a model of the catalogue");
            Require(car.yearOfProduction is > 1880 and < 2000, f, $"\"{car.carName}\" needs a year of production between 1881 and 1999");
            Require(Enum.IsDefined(car.body), f, $"\"{car.carName}\" has an unknown body {(int)car.body}");
            // "#1A2b3C" passes: seven characters, '#' first, then six hex digits in either case.
            Require(car.paint is { Length: 7 } && car.paint[0] == '#' && car.paint.Skip(1).All(Uri.IsHexDigit), f, $"the paint of \"{car.carName}\" must be written #RRGGBB");
        }
        var dup = m.classicCarDatas.GroupBy(x => x.carName, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        // The message is built even when the check passes, hence the null-tolerant dup?.Key.
        Require(dup == null, f, $"classic car names must be unique (\"{dup?.Key}\" appears twice)");
    }

    private static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }
}
