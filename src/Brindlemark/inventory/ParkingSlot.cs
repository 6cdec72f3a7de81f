using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>One parking place of the lot: the car shown in it, if any.</summary>
public sealed class ParkingSlot
{
    public ParkingSlot(int index) => Index = index;

    public int Index { get; }

    /// <summary>The car whose model stands here.</summary>
    public CarData? CarData { get; private set; }

    public bool IsOccupied => CarData != null;

    public void ParkCar(CarData car) => CarData = car;

    public void RemoveCar() => CarData = null;
}
