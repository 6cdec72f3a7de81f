/*
 * Holds the configured entrepreneurs and checks them against the car catalogue. Validate works
 * inwards from the list to each entrepreneur, order and car line, and later checks read what
 * earlier ones required to be present, so their order matters. StyleOfModel serves the innermost
 * step, where a named model must exist and have the line's style.
 */
using Brindlemark.Core;

namespace Brindlemark.Entrepreneurs;

/// <summary>The entrepreneurs, in display order.</summary>
public sealed class EntrepreneursConfig
{
    [Describe("The entrepreneurs in the order their avatars stack on the city.")]
    public List<Entrepreneur> entrepreneurs = new();

    /// <summary>The style of a model of the catalogue, or none when no family has it.</summary>
    internal static CarData.Style? StyleOfModel(CarsConfig cars, string name) =>
        cars.carTypes.FirstOrDefault(t => t.carSpecifications.Any(m => m.carName == name))?.style;

    /// <summary>Unique names, known portraits, and orders of one or two lines of catalogue cars with a delivery time and rewards.</summary>
    public void Validate(CarsConfig cars)
    {
        const string f = GameConfig.EntrepreneursFile;
        ConfigCheck.Require(entrepreneurs is { Count: > 0 }, f, "at least one entrepreneur is needed");
        ConfigCheck.Require(entrepreneurs.All(e => e != null && !string.IsNullOrWhiteSpace(e.name)), f, "every entrepreneur needs a name");
        // EntrepreneursManager finds an entrepreneur by the first matching name and ties saved
        // orders to that name, so a second entry with the same name would be unreachable and share
        // its records.
        var dup = entrepreneurs.GroupBy(e => e.name).FirstOrDefault(g => g.Count() > 1);
        ConfigCheck.Require(dup == null, f, $"entrepreneur names must be unique (\"{dup?.Key}\" appears twice)");
        foreach (var e in entrepreneurs)
        {
            ConfigCheck.Require(Enum.IsDefined(e.avatar) && Enum.IsDefined(e.biggerPicture), f, $"\"{e.name}\" names an unknown portrait");
            ConfigCheck.Require(Enum.IsDefined(e.character), f, $"\"{e.name}\" names an unknown dialog character {(int)e.character}");
            ConfigCheck.Require(e.minimumLevel >= 1, f, $"\"{e.name}\" must appear from visible level 1 or later");
            ConfigCheck.Require(e.orders is { Count: > 0 }, f, $"\"{e.name}\" needs at least one order");
            // The index is the zero-based position that Awake stores as orderIndex, so "order 0"
            // in a message is the first order.
            for (var i = 0; i < e.orders.Count; i++)
            {
                var o = e.orders[i];
                var at = $"order {i} of \"{e.name}\"";
                ConfigCheck.Require(o != null, f, $"{at} is empty");
                ConfigCheck.Require(o!.cars is { Count: >= 1 and <= 2 }, f, $"{at} must ask for one or two lines of cars");
                // Seconds, added to the current time at hand-over; with 0 the completion moment
                // would be the hand-over itself.
                ConfigCheck.Require(o.timeToComplete > 0, f, $"{at} needs a positive delivery time");
                ConfigCheck.Require(o.minimumLevel >= 1, f, $"{at} must unlock at visible level 1 or later");
                ConfigCheck.Require(o.rewards is { Count: > 0 } && o.rewards.All(r => r != null && r.amount > 0), f, $"{at} needs rewards with positive amounts");
                foreach (var line in o.cars)
                {
                    ConfigCheck.Require(line != null && line.amount >= 1, f, $"every line of {at} must ask for at least one car");
                    // A line without a model name asks for any car of its style, so there is
                    // nothing to look up.
                    if (string.IsNullOrEmpty(line!.carName)) continue;
                    var style = StyleOfModel(cars, line.carName);
                    ConfigCheck.Require(style != null, f, $"{at} names the model \"{line.carName}\", which is not in the catalogue");
                    // The style is stated twice, on the line and in the catalogue, and order
                    // panels title the line from its own copy, so the two must agree.
                    ConfigCheck.Require(style == line.carStyle, f, $"{at} names the model \"{line.carName}\" with the style {line.carStyle}, but it is a {style}");
                }
            }
        }
    }
}
