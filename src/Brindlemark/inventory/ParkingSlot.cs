using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>One parking place of the lot: the car model placed in it, if any, and its car.</summary>
public sealed class ParkingSlot
{
    public ParkingSlot(int index) => Index = index;

    public int Index { get; }

    /// <summary>The model standing here.</summary>
    public CarModelInstance? carModel { get; private set; }

    /// <summary>The car whose model stands here.</summary>
    public CarData? CarData { get; private set; }

    public bool IsOccupied => CarData != null;

    /// <summary>Places the car's model, in the car's colour; a repaint of the car later recolours it.</summary>
    public void ParkCar(CarData car)
    {
        if (CarData != null) RemoveCar();
        CarData = car;
        carModel = new CarModelInstance(car);
        car.ColorChanged += OnColorChanged;
    }

    public void RemoveCar()
    {
        if (CarData != null) CarData.ColorChanged -= OnColorChanged;
        carModel?.Destroy();
        carModel = null;
        CarData = null;
    }

    private void OnColorChanged()
    {
        if (CarData != null) carModel?.Repaint(CarData);
    }
}
