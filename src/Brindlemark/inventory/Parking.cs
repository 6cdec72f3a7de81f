using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>
/// Keeps the parked models in step with a list of cars. Cars are matched by identity: a car
/// that leaves frees its place and the next new car takes the first free place, so cars never
/// move between places.
/// </summary>
public class Parking
{
    public Parking(int slotCount)
    {
        for (var i = 0; i < slotCount; i++) parkingSlots.Add(new ParkingSlot(i));
    }

    public readonly List<ParkingSlot> parkingSlots = new();
    public readonly List<CarData> parkedCars = new();

    /// <summary>Raised after every synchronisation, for the view to redraw.</summary>
    public event Action? Updated;

    public void UpdateCars(IReadOnlyList<CarData> updated)
    {
        var removed = parkedCars.Where(c => !updated.Any(u => ReferenceEquals(u, c))).ToList();
        var added = updated.Where(u => !parkedCars.Any(c => ReferenceEquals(u, c))).ToList();
        foreach (var car in removed)
        {
            parkingSlots.FirstOrDefault(s => ReferenceEquals(s.CarData, car))?.RemoveCar();
            parkedCars.Remove(car);
        }
        foreach (var car in added)
        {
            // A gift beyond the places of the lot waits for the next synchronisation.
            var free = parkingSlots.FirstOrDefault(s => !s.IsOccupied);
            if (free == null) continue;
            free.ParkCar(car);
            parkedCars.Add(car);
        }
        Updated?.Invoke();
    }

    /// <summary>The place that shows the car, if it is parked.</summary>
    public ParkingSlot? SlotOf(CarData car) => parkingSlots.FirstOrDefault(s => ReferenceEquals(s.CarData, car));
}
