using Brindlemark.Core;

namespace Brindlemark.Entrepreneurs;

/// <summary>One line of an entrepreneur's order: which cars, how many.</summary>
public sealed class EntrepreneurOrderCar
{
    [Describe("The style of the wanted cars.")]
    public CarData.Style carStyle;

    /// <summary>Model name; empty means any car of <see cref="carStyle"/>.</summary>
    [Describe("The model wanted; empty for any car of the style.")]
    public string carName = "";

    [Describe("Whether the engine is a condition.")]
    public bool engineSpecified;
    [Describe("The engine the cars must have, when it is a condition.")]
    public CarData.Engine engine;

    /// <summary>Minimum production year; 0 or less means none.</summary>
    [Describe("The lowest production year; 0 for any.")]
    public int year;

    [Describe("How many cars the line asks for.")]
    public int amount;

    /// <summary>Whether an owned car counts for this line.</summary>
    public bool Matches(CarData car) =>
        (string.IsNullOrEmpty(carName) ? car.style == carStyle : car.carName == carName)
        && (!engineSpecified || car.engine == engine)
        && (year <= 0 || car.yearOfProduction >= year);
}
