using System.Globalization;

namespace Brindlemark.Museum;

/// <summary>
/// The details of an unlocked classic car: its name, year and model on the show stand. The
/// previous and next buttons go round the collected cars in configuration order.
/// </summary>
public sealed class CarDetailsPanel
{
    private readonly List<ClassicCarData> cars = new();

    public bool IsOpen { get; private set; }

    public int Index { get; private set; }

    public ClassicCarData? Car => IsOpen && Index >= 0 && Index < cars.Count ? cars[Index] : null;

    public string NameText => Car?.carName ?? "";

    /// <summary>"Year 1965", made again only when the car on the stand is of another year.</summary>
    public string YearText => Car is { } car ? yearText.For(car.yearOfProduction) : "";

    private readonly Brindlemark.Core.TextCache yearText = new(k => string.Format(CultureInfo.InvariantCulture, "Year {0}", k));

    public IReadOnlyList<ClassicCarData> Cars => cars;

    /// <summary>Opens on a car; the list of collected cars is rebuilt only when it has grown.</summary>
    public void Open(ClassicCarData car, MuseumManager museum)
    {
        var unlocked = museum.classicCarsConfig.classicCarDatas.Where(c => museum.IsClassicCarUnlocked(c.carName)).ToList();
        if (unlocked.Count > cars.Count)
        {
            cars.Clear();
            cars.AddRange(unlocked);
        }
        Index = Math.Max(0, cars.FindIndex(c => c.carName == car.carName));
        IsOpen = cars.Count > 0;
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (!IsOpen || cars.Count == 0) return;
        Index = ((Index + by) % cars.Count + cars.Count) % cars.Count;
    }

    public void Close() => IsOpen = false;
}
