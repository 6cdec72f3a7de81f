using System.Text.Json.Serialization;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// One car: owned, listed, requested by a client, driving on the map or given as a prize.
/// The public fields are the saved record, in this order; the ignored ones live in memory only.
/// </summary>
public sealed class CarData
{
    public enum Quality { Poor = 0, Normal = 1, Better = 2, Premium = 3 }

    public enum Style { Truck = 0, Sedan = 1, SUV = 2, Coupe = 3, Super = 4 }

    public enum Engine { TFSI = 0, TDI = 1, V6 = 2, V8 = 3 }

    public enum Transmission { RWD = 0, FWD = 1, AWD = 2 }

    /// <summary>The catalogue family; re-attached by style after loading.</summary>
    [JsonIgnore] public CarType? carType;

    public int yearOfProduction;
    public int age;
    public Quality quality;
    public Style style;
    public Engine engine;
    public Transmission transmission;
    public string colorKey = "";
    public int paidValue;
    public int mileage;

    /// <summary>When the car was bought; not kept across a reload.</summary>
    [JsonIgnore] public DateTime buyTime;

    public bool repainted;
    public string carName = "";
    public bool isUnique;

    [JsonIgnore] public string spriteKey = "";

    /// <summary>Raised by <see cref="ChangeColor"/>.</summary>
    public event Action? ColorChanged;

    /// <summary>An empty car, for reading saved records and display-only dummies.</summary>
    public CarData() { }

    public CarData(CarType? carType, Quality quality, Style style, Engine engine, Transmission transmission,
        string colorKey, int age, int paidValue, string carName, bool isUnique) =>
        Become(carType, quality, style, engine, transmission, colorKey, age, paidValue, carName, isUnique);

    /// <summary>
    /// Makes this record another car, as new: its year from the clock, a mileage drawn for its age,
    /// not repainted, never bought, with no colour listeners. A car for sale on the map that gets a
    /// new car in a replacement zone keeps its record this way.
    /// </summary>
    public void Become(CarType? carType, Quality quality, Style style, Engine engine, Transmission transmission,
        string colorKey, int age, int paidValue, string carName, bool isUnique)
    {
        this.carType = carType;
        this.quality = quality;
        this.style = style;
        this.engine = engine;
        this.transmission = transmission;
        this.colorKey = colorKey;
        this.age = age;
        this.paidValue = paidValue;
        this.carName = carName;
        this.isUnique = isUnique;
        buyTime = default;
        repainted = false;
        spriteKey = "";
        ColorChanged = null;
        var world = World.Current;
        yearOfProduction = world.Clock.Now.Year - age;
        mileage = Utility.RoundToTens(age * world.Random.Range(5000, 20000));
    }

    /// <summary>The lowest market value a car has.</summary>
    public const int MinimumMarketValue = 10;

    /// <summary>The car's market value from its model's base price and the inventory factors.</summary>
    [JsonIgnore]
    public int MarketValue => MarketValueIn(InventoryManagerAccess.Config);

    /// <summary>The market value with an explicit configuration (pricing without a running game).</summary>
    public int MarketValueIn(GameConfig config)
    {
        var inv = config.Inventory;
        var family = config.Cars.carTypes[(int)style];
        var model = ModelIn(family)
            ?? throw new InvalidOperationException($"No model \"{carName}\" in the {style} family of the catalogue.");
        float p = model.basePrice;
        var e = MathF.Pow(inv.carEngineFactor, (int)engine);
        var t = MathF.Pow(inv.carTransmissionFactor, (int)transmission);
        var k = (int)MathF.Round(mileage / 1000f, MidpointRounding.ToEven);
        var m = MathF.Pow(inv.carMileageFactor, k);
        var y = inv.carFirstYearFactor * MathF.Pow(inv.carBaseYearFactor, age - 1);
        var v = (((e * p) * t) * m) * y;
        // A car is never worth nothing, however the factors are tuned: nothing is priced at 0.
        return Math.Max(MinimumMarketValue, Utility.RoundToTens(Utility.TruncateToInt(v)));
    }

    /// <summary>The car's model in its family, found by a plain walk: an open listing asks for its value every frame.</summary>
    private CarSpecification? ModelIn(CarType family)
    {
        var models = family.carSpecifications;
        for (var i = 0; i < models.Count; i++)
            if (string.Equals(models[i].carName, carName, StringComparison.Ordinal)) return models[i];
        return null;
    }

    /// <summary>The key of the car's rendered picture: model name and colour, cached.</summary>
    [JsonIgnore]
    public string SpriteKey
    {
        get
        {
            if (string.IsNullOrEmpty(spriteKey)) spriteKey = carName + colorKey;
            return spriteKey;
        }
    }

    public void ChangeColor(string newColorKey)
    {
        colorKey = newColorKey;
        spriteKey = "";
        repainted = true;
        ColorChanged?.Invoke();
    }

    /// <summary>A field-by-field copy; the family reference and the colour listeners are shared.</summary>
    public CarData ShallowCopy() => (CarData)MemberwiseClone();

    public override string ToString() => $"{carName} ({style}, {age}y, {mileage} km, {colorKey})";
}
