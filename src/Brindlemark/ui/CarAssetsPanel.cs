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
