using Brindlemark.Core;

namespace Brindlemark.Entrepreneurs;

/// <summary>One line of an entrepreneur's order: which cars, how many.</summary>
public sealed class EntrepreneurOrderCar
{
    public CarData.Style carStyle;

    /// <summary>Model name; empty means any car of <see cref="carStyle"/>.</summary>
    public string carName = "";

    public bool engineSpecified;
    public CarData.Engine engine;

    /// <summary>Minimum production year; 0 or less means none.</summary>
    public int year;

    public int amount;

    /// <summary>Whether an owned car counts for this line.</summary>
    public bool Matches(CarData car) =>
        (string.IsNullOrEmpty(carName) ? car.style == carStyle : car.carName == carName)
        && (!engineSpecified || car.engine == engine)
        && (year <= 0 || car.yearOfProduction >= year);
}
