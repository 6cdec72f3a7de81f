/*
 * Carries one timeline sample and turns it into a comma-separated line that matches a fixed
 * header.
 */
namespace Brindlemark.Autoplay;

/// <summary>One simulated minute of one seed's run, as the timeline keeps it.</summary>
public sealed record TimelineRow(
    int Seed,
    int Minutes,
    int VisibleLevel,
    int Cash,
    int Gems,
    int GarageValue,
    int Cars,
    int MissionsClaimed,
    int BuildingLevels,
    int Experience,
    int CarsSold,
    int CarsPurchased,
    long Actions)
{
    /// <summary>
    /// Must name the columns in the order ToCsv writes them; nothing but this order ties a name to
    /// its value.
    /// </summary>
    public const string Header = "seed,minutes,visible_level,cash,gems,garage_value,cars,missions_claimed,building_levels,experience,cars_sold,cars_purchased,actions";

    /// <summary>
    /// Whole numbers only, so no value can contain a comma or need quoting.
    /// </summary>
    public string ToCsv() => string.Join(',', Seed, Minutes, VisibleLevel, Cash, Gems, GarageValue, Cars, MissionsClaimed,
        BuildingLevels, Experience, CarsSold, CarsPurchased, Actions);
}
