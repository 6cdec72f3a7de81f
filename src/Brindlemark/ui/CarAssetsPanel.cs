using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Market;

namespace Brindlemark.UI;

/// <summary>
/// The cars tab of the garage: one cell per parking slot, the owned cars that pass the style
/// filter first (in garage order, or sorted by market value), then an empty cell for every free
/// slot.
/// </summary>
public sealed class CarAssetsPanel
{
    public enum SortOrder { None = 0, HighestFirst = 1, LowestFirst = 2 }

    private static readonly string[] StyleNames = { "Truck", "Sedan", "SUV", "Coupe", "Super" };

    /// <summary>The style chips over the grid, left to right: the label and the filter option it picks.</summary>
    public static readonly IReadOnlyList<(string Label, int Option)> FilterChips = new[]
    {
        ("All", CarStyleFilter.AllOption), ("Trucks", 0), ("Sedans", 1), ("SUVs", 2), ("Coupes", 3), ("Supers", 4),
    };

    private readonly List<CarData> shownCars = new();

    /// <summary>The style drop-down: one option per style, then "All".</summary>
    public CarStyleFilter filter { get; } = new();

    public SortOrder sortOrder { get; private set; }

    /// <summary>The cars in the cells, in cell order.</summary>
    public IReadOnlyList<CarData> ShownCars => shownCars;

    /// <summary>Cells left empty after the cars: the free parking slots.</summary>
    public int EmptyCells { get; private set; }

    /// <summary>All cells: shown cars, then free slots.</summary>
    public int CellCount => shownCars.Count + EmptyCells;

    /// <summary>The player owns no car at all (not merely none of the filtered style).</summary>
    public bool IsGarageEmpty { get; private set; } = true;

    /// <summary>Cars owned and parking slots, for the "3/5" caption.</summary>
    public int OwnedCars { get; private set; }
    public int ParkingSlots { get; private set; }

    /// <summary>Grows at every refill, for views that keep texts of the cells.</summary>
    public int Version { get; private set; }

    /// <summary>"3 / 5 places".</summary>
    public string PlacesText => OwnedCars.ToString(CultureInfo.InvariantCulture) + " / " + ParkingSlots.ToString(CultureInfo.InvariantCulture) + " places";

    /// <summary>The sort button's label names the order it shows.</summary>
    public string SortButtonText => sortOrder switch
    {
        SortOrder.HighestFirst => "Value: highest first",
        SortOrder.LowestFirst => "Value: lowest first",
        _ => "Sort by value",
    };

    /// <summary>Sorting means something with two cars or more.</summary>
    public bool IsSortEnabled => shownCars.Count > 1;

    /// <summary>"Sedan · 2019": a card's caption under the model.</summary>
    public static string CaptionText(CarData car) =>
        StyleNames[Math.Clamp((int)car.style, 0, StyleNames.Length - 1)] + " · " + car.yearOfProduction.ToString(CultureInfo.InvariantCulture);

    /// <summary>A card's value, rounded as the top bar's garage value counts it.</summary>
    public static string ValueText(CarData car) => Utility.FormatCarValue(car.MarketValue);

    /// <summary>The car of a cell, or none for an empty cell.</summary>
    public CarData? CarAt(int cell) => cell >= 0 && cell < shownCars.Count ? shownCars[cell] : null;

    /// <summary>Back to every style and garage order (the window opens like this).</summary>
    public void Reset()
    {
        filter.SetValueWithoutNotify(CarStyleFilter.AllOption);
        sortOrder = SortOrder.None;
    }

    /// <summary>Picks a filter option (a style, or "All") and refills the cells.</summary>
    public void SetFilter(int option, PlayerProfile profile)
    {
        filter.SetValue(option);
        Refresh(profile);
    }

    /// <summary>The sort button: highest value first on the first press, then lowest first, alternating.</summary>
    public void Sort(PlayerProfile profile)
    {
        sortOrder = sortOrder == SortOrder.HighestFirst ? SortOrder.LowestFirst : SortOrder.HighestFirst;
        Refresh(profile);
    }

    public void Refresh(PlayerProfile profile)
    {
        shownCars.Clear();
        foreach (var car in profile.cars)
            if (filter.value == CarStyleFilter.AllOption || (int)car.style == filter.value) shownCars.Add(car);
        if (sortOrder != SortOrder.None)
        {
            // A stable sort (each value worked out once), so cars of equal value keep their garage order.
            var sorted = sortOrder == SortOrder.HighestFirst
                ? shownCars.OrderByDescending(c => c.MarketValue).ToList()
                : shownCars.OrderBy(c => c.MarketValue).ToList();
            shownCars.Clear();
            shownCars.AddRange(sorted);
        }
        OwnedCars = profile.cars.Count;
        ParkingSlots = profile.parkingSlots;
        EmptyCells = Math.Max(0, profile.parkingSlots - profile.cars.Count);
        IsGarageEmpty = profile.cars.Count == 0;
        Version++;
    }
}
