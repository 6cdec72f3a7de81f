using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>One bay of the garage building on the city map: the car shown in it and its model.</summary>
public sealed class GarageSlot
{
    public CarData? currentCarData { get; private set; }

    public CarModelInstance? currentCarModel { get; private set; }

    /// <summary>
    /// Shows a car: a different car replaces the model (at the bay's origin, no turn, painted in
    /// the car's colour); the same car changes nothing; none empties the bay.
    /// </summary>
    public void ShowCar(CarData? car)
    {
        if (car == null)
        {
            currentCarModel?.Destroy();
            currentCarModel = null;
            currentCarData = null;
            return;
        }
        if (ReferenceEquals(car, currentCarData)) return;
        currentCarModel?.Destroy();
        currentCarData = car;
        currentCarModel = new CarModelInstance(car);
    }
}
