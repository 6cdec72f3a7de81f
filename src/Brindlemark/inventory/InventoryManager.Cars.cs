using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Platform;

namespace Brindlemark.Inventory;

/// <summary>Owned cars: gifts, queries and order hand-overs.</summary>
public sealed partial class InventoryManager
{
    public event Action<int>? carsSoldChanged;

    internal void RaiseCarsSoldChanged() => carsSoldChanged?.Invoke(playerProfile.carsSold);

    /// <summary>Adds a prize or gift car (no payment, no slot check).</summary>
    public void AddCar(CarData car)
    {
        playerProfile.cars.Add(car);
        ReportGarageContent(car);
        RaiseCarsChanged();
    }

    /// <summary>A rewarded video lowered the price of the last purchase: the car's paid value follows.</summary>
    public void OnRefundGranted(int refund)
    {
        var cars = playerProfile.cars;
        if (cars.Count == 0)
        {
            World.Log.Warning($"A refund of {refund} arrived with no car in the garage.");
            return;
        }
        var last = cars[^1];
        last.paidValue = Money.Subtract(last.paidValue, refund);
    }

    public bool HasEmptyParkingSLot() => playerProfile.cars.Count < playerProfile.parkingSlots;

    /// <summary>The same as <see cref="HasEmptyParkingSLot()"/>, whatever the style.</summary>
    public bool HasEmptyParkingSlot(CarData.Style style) => HasEmptyParkingSLot();

    private int Count(Func<CarData, bool> match) => playerProfile.cars.Count(match);

    public int GetCarCountOfStyle(CarData.Style style) => Count(c => c.style == style);
    public int GetCarCountOfStyleAndEngine(CarData.Style style, CarData.Engine engine) => Count(c => c.style == style && c.engine == engine);
    public int GetCarCountOfStyleAndYear(CarData.Style style, int year) => Count(c => c.style == style && c.yearOfProduction >= year);
    public int GetCarCountOfStyleEngineAndYear(CarData.Style style, CarData.Engine engine, int year) =>
        Count(c => c.style == style && c.engine == engine && c.yearOfProduction >= year);
    public int GetCarCountOfName(string name) => Count(c => c.carName == name);
    public int GetCarCountOfNameAndEngine(string name, CarData.Engine engine) => Count(c => c.carName == name && c.engine == engine);
    public int GetCarCountOfNameAndYear(string name, int year) => Count(c => c.carName == name && c.yearOfProduction >= year);
    public int GetCarCountOfNameEngineAndYear(string name, CarData.Engine engine, int year) =>
        Count(c => c.carName == name && c.engine == engine && c.yearOfProduction >= year);

    /// <summary>Owned cars that count for an order line.</summary>
    public int GetMatchingCars(EntrepreneurOrderCar entry) => Count(entry.Matches);

    /// <summary>Hands over the ordered cars: for each line the first matching cars, as many as it asks for.</summary>
    public void RemoveOrderedCars(IEnumerable<EntrepreneurOrderCar> entries)
    {
        foreach (var entry in entries)
        {
            var matching = playerProfile.cars
                .Where(c => c.style == entry.carStyle && entry.Matches(c))
                .Take(Math.Max(0, entry.amount))
                .ToList();
            foreach (var car in matching)
            {
                playerProfile.cars.Remove(car);
                RaiseCarsChanged();
            }
        }
    }

    /// <summary>A random car of every model unlocked at the player's level, in catalogue order.</summary>
    public List<CarData> GetUnlockedCars()
    {
        var level = playerProfile.VisibleLevel;
        var list = new List<CarData>();
        foreach (var family in carsConfig.carTypes)
            foreach (var model in family.carSpecifications)
                if (model.unlocksAt > 0 && level >= model.unlocksAt)
                    list.Add(Utility.CreateRandomCarData(family, model));
        return list;
    }

    /// <summary>Preview cars of the models that unlock at exactly this visible level.</summary>
    public List<CarData> GetCarsUnlockedAtLevel(int level)
    {
        var list = new List<CarData>();
        foreach (var family in carsConfig.carTypes)
            foreach (var model in family.carSpecifications.Where(m => m.unlocksAt == level))
            {
                var color = family.style == CarData.Style.Super ? "SuperD" : "White";
                list.Add(new CarData(family, CarData.Quality.Poor, family.style, CarData.Engine.V6, CarData.Transmission.AWD,
                    color, 1, 1, model.carName, false));
            }
        return list;
    }

    /// <summary>Gems asked for a car an order still misses: 0.0075 % of the model's base price, rounded.</summary>
    public int GetGemsPerMissingCar(string carName, CarData.Style style)
    {
        var family = (int)style >= 0 && (int)style < carsConfig.carTypes.Count ? carsConfig.carTypes[(int)style] : null;
        var model = family == null ? null
            : string.IsNullOrEmpty(carName) ? family.carSpecifications.FirstOrDefault()
            : family.carSpecifications.FirstOrDefault(m => m.carName == carName);
        if (model == null)
        {
            World.Log.Error($"Wrong car name or style ({carName}, {style}");
            return 0;
        }
        return (int)MathF.Round(model.basePrice * 0.000075f, MidpointRounding.ToEven);
    }
}
