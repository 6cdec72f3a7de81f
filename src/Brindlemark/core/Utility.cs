using System.Globalization;
using Brindlemark.Market;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// The shared toolbox: random cars from the catalogue, market listing prices, rounding and the
/// money and duration texts, random names. Every draw uses the game's one random generator.
/// </summary>
public static class Utility
{
    /// <summary>A listing is never more than this much below the car's market value.</summary>
    public const int MaxListingDiscount = 50000;

    /// <summary>The lowest price a listing asks: whatever the tuning, the market never gives a car away.</summary>
    public const int MinListingPrice = 10;

    private static GameRandom Random => World.Current.Random;
    private static GameConfig Config => InventoryManagerAccess.Config;

    // ---- Numbers -------------------------------------------------------------------------

    /// <summary>Truncates toward zero, holding values beyond the integer range at its ends.</summary>
    public static int TruncateToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>The nearest multiple of 10, halves to even (15 → 20, 25 → 20).</summary>
    public static int RoundToTens(int price) => RoundTo(price, 10f);

    /// <summary>The nearest multiple of 100, halves to even.</summary>
    public static int RoundToHundreds(int price) => RoundTo(price, 100f);

    private static int RoundTo(int price, float unit)
    {
        var q = MathF.Round(price / unit, MidpointRounding.ToEven);
        return TruncateToInt(q * unit);
    }

    /// <summary>"$999", "$1.5K", "$2.50M"; separators follow the current culture.</summary>
    public static string FormatPrice(int price)
    {
        var m = Math.Abs((long)price);
        var culture = CultureInfo.CurrentCulture;
        if (m > 999999) return "$" + (price / 1000000f).ToString("F2", culture) + "M";
        if (m >= 1000) return "$" + (price / 1000f).ToString("F1", culture) + "K";
        return "$" + price.ToString(culture);
    }

    /// <summary>
    /// One car's value as the garage counts it: to the nearest hundred (halves to even), then as a
    /// price. The top bar's garage value adds the same hundreds, so one car reads alike in both.
    /// </summary>
    public static string FormatCarValue(int marketValue) => FormatPrice(RoundToHundreds(marketValue));

    /// <summary>
    /// What <see cref="FormatPrice"/> shows of a price ("$96.4K" shows hundreds, "$1.25M"
    /// ten-thousands) as a number: a view formats a changing price again only when this changes,
    /// not on every frame of a climbing price.
    /// </summary>
    public static long FormatPriceDigits(int price)
    {
        var m = Math.Abs((long)price);
        if (m < 1000) return price;
        // The same single-precision value the price format rounds, scaled to the digits it shows;
        // an exact half is kept apart from its neighbours, whichever way the format rounds it.
        var millions = m > 999999;
        var scaled = millions ? (double)(price / 1000000f) * 100.0 : (double)(price / 1000f) * 10.0;
        var half = Math.Abs(scaled - Math.Truncate(scaled)) == 0.5;
        var key = (long)Math.Round(scaled, MidpointRounding.AwayFromZero) * 4 + (half ? 1 : 0) + (millions ? 2 : 0);
        return key + (key >= 0 ? 1L << 40 : -(1L << 40));
    }

    /// <summary>"2K", "1.5K", "2M", "1.25M"; always with a point.</summary>
    public static string FormatToThousands(int number)
    {
        var m = Math.Abs((long)number);
        var inv = CultureInfo.InvariantCulture;
        if (m > 999999)
        {
            var s = (number / 1000000f).ToString("F2", inv);
            if (s.EndsWith(".00", StringComparison.Ordinal)) s = s[..^3];
            return s + "M";
        }
        if (m >= 1000)
        {
            var s = (number / 1000f).ToString("F1", inv);
            if (s.EndsWith(".0", StringComparison.Ordinal)) s = s[..^2];
            return s + "K";
        }
        return number.ToString(inv);
    }

    /// <summary>"$12,340": the price truncated, rounded to tens, with thousands grouping.</summary>
    public static string FormatToPriceWithCommas(float price) => "$" + FormatToNumberWithCommas(price);

    public static string FormatToNumberWithCommas(float number) =>
        RoundToTens(TruncateToInt(number)).ToString("#,##0", CultureInfo.CurrentCulture);

    // ---- Durations (whole seconds; negative durations read as none left) ---------------------

    private static TimeSpan Span(int seconds) => TimeSpan.FromSeconds(Math.Max(0, seconds));

    /// <summary>Minutes and seconds of the duration, "02:05" (hours and days dropped).</summary>
    public static string GetTimeString_MM_SS(int seconds)
    {
        Span<char> text = stackalloc char[TimeTextLength];
        return new string(text[..WriteTime_MM_SS(seconds, text)]);
    }

    /// <summary>"1d, 1h" from a day on; else "00:00:59".</summary>
    public static string GetTimeString_HH_MM_SS(int seconds)
    {
        Span<char> text = stackalloc char[TimeTextLength];
        return new string(text[..WriteTime_HH_MM_SS(seconds, text)]);
    }

    /// <summary>The most characters a time text of <see cref="WriteTime_HH_MM_SS"/> or <see cref="WriteTime_MM_SS"/> takes.</summary>
    public const int TimeTextLength = 24;

    /// <summary>
    /// The text of <see cref="GetTimeString_MM_SS"/> written into the characters given (at least
    /// <see cref="TimeTextLength"/> of them), making no string: a countdown shown every frame.
    /// Returns how many characters were written.
    /// </summary>
    public static int WriteTime_MM_SS(int seconds, Span<char> into)
    {
        var t = Span(seconds);
        var w = new CharWriter(into);
        w.AddTwoDigits(t.Minutes);
        w.Add(':');
        w.AddTwoDigits(t.Seconds);
        return w.Length;
    }

    /// <summary>The text of <see cref="GetTimeString_HH_MM_SS"/> written into the characters given, making no string; returns how many were written.</summary>
    public static int WriteTime_HH_MM_SS(int seconds, Span<char> into)
    {
        var t = Span(seconds);
        var w = new CharWriter(into);
        if (t.Days < 1)
        {
            w.AddTwoDigits(t.Hours);
            w.Add(':');
            w.AddTwoDigits(t.Minutes);
            w.Add(':');
            w.AddTwoDigits(t.Seconds);
        }
        else
        {
            w.Add(t.Days);
            w.Add('d');
            if (t.Hours > 0)
            {
                w.Add(", ");
                w.Add(t.Hours);
                w.Add('h');
            }
        }
        return w.Length;
    }

    public static void GetTimeSeparated(int seconds, out int hours, out int minutes, out int secs)
    {
        var t = Span(seconds);
        hours = t.Hours;
        minutes = t.Minutes;
        secs = t.Seconds;
    }

    /// <summary>"1 h 5 min 3 sec", leaving out the parts that are 0.</summary>
    public static string GetFormattedTimeText(int seconds)
    {
        GetTimeSeparated(seconds, out var h, out var m, out var s);
        var text = "";
        if (h > 0) text += string.Format(CultureInfo.InvariantCulture, "{0} h ", h);
        if (m > 0) text += string.Format(CultureInfo.InvariantCulture, "{0} min ", m);
        if (s > 0) text += string.Format(CultureInfo.InvariantCulture, "{0} sec", s);
        return text;
    }

    /// <summary>"1.5h", "20min", "45s".</summary>
    public static string GetConvertedTime(int seconds)
    {
        var culture = CultureInfo.CurrentCulture;
        if (seconds >= 3600) return string.Format(culture, "{0}h", seconds / 3600f);
        if (seconds >= 60) return string.Format(culture, "{0}min", seconds / 60f);
        return string.Format(culture, "{0}s", seconds);
    }

    // ---- Random cars ---------------------------------------------------------------------

    public static CarData CreateRandomCarData(CarType type, CarSpecification model) => FillRandomCarData(new CarData(), type, model);

    /// <summary>Makes the record a car of the model with quality, engine, transmission, paint and age drawn at random.</summary>
    public static CarData FillRandomCarData(CarData car, CarType type, CarSpecification model)
    {
        var inv = Config.Inventory;
        var quality = (CarData.Quality)Random.Range(0, 4);
        var engine = (CarData.Engine)Random.Range(0, 4);
        var transmission = (CarData.Transmission)Random.Range(0, 3);
        var color = type.GetRandomKolorKey();
        var age = Random.Range(inv.minCarAge, inv.maxCarAge + 1);
        car.Become(type, quality, type.style, engine, transmission, color, age, 0, model.carName, model.isUnique);
        return car;
    }

    /// <summary>
    /// A uniformly drawn model of the family: any model but the unique ones when locked models may
    /// come, else an unlocked one (unique ones only when allowed). Counted and picked in place, as
    /// the map draws a car for every vehicle passing a replacement zone.
    /// </summary>
    public static CarSpecification GetRandomCarSpecification(CarType type, bool canBeUnique = true, bool canBeLocked = false)
    {
        var models = type.carSpecifications;
        var level = InventoryManagerAccess.VisibleLevel;
        var count = 0;
        for (var i = 0; i < models.Count; i++)
            if (IsCandidate(models[i])) count++;
        if (count == 0)
            throw new InvalidOperationException($"The {type.style} family has no model to draw (unique allowed: {canBeUnique}, locked allowed: {canBeLocked}).");
        var pick = Random.Range(0, count);
        for (var i = 0; i < models.Count; i++)
            if (IsCandidate(models[i]) && pick-- == 0) return models[i];
        throw new InvalidOperationException("The drawn model was not found again.");

        bool IsCandidate(CarSpecification s) => canBeLocked ? !s.isUnique : s.IsUnlocked(level) && (canBeUnique || !s.isUnique);
    }

    public static CarData GetRandomCar(CarType type, bool canBeUnique = true, bool canBeLocked = false) =>
        CreateRandomCarData(type, GetRandomCarSpecification(type, canBeUnique, canBeLocked));

    /// <summary>A car of a uniformly drawn unlocked family.</summary>
    public static CarData GetRandomCar(bool canBeUnique = true, bool canBeLocked = false) =>
        GetRandomCar(GetRandomUnlockedFamily(), canBeUnique, canBeLocked);

    /// <summary>A uniformly drawn family with at least one unlocked model.</summary>
    public static CarType GetRandomUnlockedFamily()
    {
        var families = Config.Cars.carTypes;
        var level = InventoryManagerAccess.VisibleLevel;
        var count = 0;
        for (var i = 0; i < families.Count; i++)
            if (families[i].IsUnlocked(level)) count++;
        if (count == 0) throw new InvalidOperationException("No car family is unlocked.");
        var pick = Random.Range(0, count);
        for (var i = 0; i < families.Count; i++)
            if (families[i].IsUnlocked(level) && pick-- == 0) return families[i];
        throw new InvalidOperationException("The drawn family was not found again.");
    }

    public static CarData GetRandomCarOfStyle(CarData.Style style, bool canBeUnique = true, bool canBeLocked = false) =>
        GetRandomCar(Config.Cars.carTypes[(int)style], canBeUnique, canBeLocked);

    /// <summary>The starting car: a worn "Blitz" truck of at most two years.</summary>
    public static CarData GetRandomInitialCar()
    {
        var family = Config.Cars.carTypes[0];
        var model = GetCarSpecification(family, "Blitz")
            ?? throw new InvalidOperationException("The Truck family has no \"Blitz\".");
        var engine = (CarData.Engine)Random.Range(0, 2);
        var transmission = (CarData.Transmission)Random.Range(0, 2);
        var color = family.GetRandomKolorKey();
        var age = Random.Range(Config.Inventory.minCarAge, 3);
        return new CarData(family, CarData.Quality.Poor, family.style, engine, transmission, color, age, 0, model.carName, model.isUnique);
    }

    /// <summary>A display-only car of a classic car: its name and year, no paint.</summary>
    public static CarData CreateDummyCarData(Brindlemark.Museum.ClassicCarData classicCar) => new()
    {
        carName = classicCar.carName,
        yearOfProduction = classicCar.yearOfProduction,
        colorKey = "",
    };

    public static CarSpecification? GetCarSpecification(CarType type, string name) =>
        type.carSpecifications.FirstOrDefault(s => string.Equals(s.carName, name, StringComparison.Ordinal));

    /// <summary>A car of the named model (any case), or a random car when no model has that name.</summary>
    public static CarData GetCarByName(string carName)
    {
        foreach (var family in Config.Cars.carTypes)
        {
            var model = family.carSpecifications.FirstOrDefault(s => string.Equals(s.carName, carName, StringComparison.OrdinalIgnoreCase));
            if (model == null) continue;
            var engine = (CarData.Engine)Random.Range(0, 4);
            var transmission = (CarData.Transmission)Random.Range(0, 3);
            var color = family.GetRandomKolorKey();
            var age = Random.Range(Config.Inventory.minCarAge, Config.Inventory.maxCarAge + 1);
            return new CarData(family, CarData.Quality.Normal, family.style, engine, transmission, color, age, 0, model.carName, model.isUnique);
        }
        return GetRandomCar(true, false);
    }

    /// <summary>A requested car resembling one of the player's own cars.</summary>
    public static CarData GetMatchingCar() =>
        GetMatchingCar(Brindlemark.Inventory.InventoryManager.Instance?.playerProfile?.cars ?? new List<CarData>());

    /// <summary>A requested car resembling one of the given cars, a year younger or older at most.</summary>
    public static CarData GetMatchingCar(IReadOnlyList<CarData> ownedCars)
    {
        if (ownedCars.Count == 0) return GetRandomCar(true, false);
        var owned = ownedCars.GetRandom();
        var family = owned.carType ?? Config.Cars.carTypes[(int)owned.style];
        var age = Math.Clamp(owned.age + Random.Range(-1, 2), 1, 6);
        var quality = (CarData.Quality)Random.Range(0, 4);
        var engine = (CarData.Engine)Random.Range(0, 4);
        var transmission = (CarData.Transmission)Random.Range(0, 3);
        var color = family.GetRandomKolorKey();
        return new CarData(family, quality, owned.style, engine, transmission, color, age, 0, owned.carName, owned.isUnique);
    }

    // ---- Market listings -----------------------------------------------------------------

    /// <summary>An ordinary listing: an auction at the style's starting multiple, or a graded fixed-price offer.</summary>
    public static AdvertisementData GetMarketOffer(AdvertisementData.AdvertisementType offerType, int carStyleIndex = -1)
    {
        if (offerType is not (AdvertisementData.AdvertisementType.Auction or AdvertisementData.AdvertisementType.BuyNow))
            throw new ArgumentOutOfRangeException(nameof(offerType), offerType, "A market offer is an auction or a fixed-price offer.");
        var car = carStyleIndex == -1 ? GetRandomCar(false, false) : GetRandomCarOfStyle((CarData.Style)carStyleIndex, false, false);
        var v = car.MarketValue;
        var auctions = Config.Auctions;
        var r = offerType == AdvertisementData.AdvertisementType.BuyNow
            ? TruncatedNormal.Draw(Random, 0.9f, 1.1f)
            : auctions.startingPriceMultipliers[(int)car.style];
        var price = TruncateToInt(r * v);
        if ((long)price - v < -MaxListingDiscount) price = v - MaxListingDiscount;
        price = Math.Max(price, MinListingPrice);
        var listing = new AdvertisementData
        {
            carData = car,
            advertisementType = offerType,
            advertisementSubtype = AdvertisementData.AdvertisementSubtype.Regular,
            price = price,
            priceDifference = PriceDifference(price, v),
        };
        if (offerType == AdvertisementData.AdvertisementType.Auction) return listing;

        var d = listing.priceDifference;
        var b = auctions.dealsBounds;
        listing.advertisementSubtype =
            d <= b[3].min ? AdvertisementData.AdvertisementSubtype.SuperDeal :
            d <= b[2].min ? AdvertisementData.AdvertisementSubtype.GreatDeal :
            d <= b[1].min ? AdvertisementData.AdvertisementSubtype.GoodDeal :
            d <= b[0].min ? AdvertisementData.AdvertisementSubtype.FairPrice :
            AdvertisementData.AdvertisementSubtype.Regular;
        if (listing.advertisementSubtype is AdvertisementData.AdvertisementSubtype.SuperDeal
            or AdvertisementData.AdvertisementSubtype.GreatDeal or AdvertisementData.AdvertisementSubtype.GoodDeal)
            MakeAdvertATimedOne(listing);
        return listing;
    }

    /// <summary>A super deal: 71–80 % of market value unless a lower multiple is given; timed.</summary>
    public static AdvertisementData GetSuperDealMarketOffer(int carStyleIndex = -1, CarData? carToAdd = null, float priceMultiplier = 1f)
    {
        var car = carToAdd ?? (carStyleIndex == -1 ? GetRandomCar(false, false) : GetRandomCarOfStyle((CarData.Style)carStyleIndex, false, false));
        if (priceMultiplier >= 1f) priceMultiplier = Random.Range(0.71f, 0.8f);
        var v = car.MarketValue;
        var price = Math.Max(MinListingPrice, TruncateToInt(MathF.Floor(priceMultiplier * v)));
        var listing = new AdvertisementData
        {
            carData = car,
            advertisementType = AdvertisementData.AdvertisementType.BuyNow,
            advertisementSubtype = AdvertisementData.AdvertisementSubtype.SuperDeal,
            price = price,
            priceDifference = PriceDifference(price, v),
            priority = carToAdd != null ? 1 : 0,
        };
        MakeAdvertATimedOne(listing);
        return listing;
    }

    public static void MakeAdvertATimedOne(AdvertisementData listing)
    {
        var a = Config.Auctions;
        listing.isTimedOffer = true;
        listing.timeLeft = Random.Range(a.minOfferTimeInSeconds, a.maxOfferTimeInSeconds + 1);
    }

    /// <summary>The tutorial's listing: the starting truck at 130 % of its value.</summary>
    public static AdvertisementData GetInitialMarketOffer()
    {
        var car = GetRandomInitialCar();
        car.paidValue = 0;
        return new AdvertisementData
        {
            carData = car,
            advertisementType = AdvertisementData.AdvertisementType.BuyNow,
            advertisementSubtype = AdvertisementData.AdvertisementSubtype.Regular,
            isTimedOffer = false,
            price = TruncateToInt(car.MarketValue * 1.3f),
            priceDifference = 0,
        };
    }

    /// <summary>How far a price lies from the value, in whole percent, halves to even.</summary>
    public static int PriceDifference(int price, int value)
    {
        if (value == 0) return 0;
        var d = ((float)price / value - 1f) * 100f;
        return TruncateToInt(MathF.Round(d, MidpointRounding.ToEven));
    }

    // ---- Clients -------------------------------------------------------------------------

    /// <summary>
    /// How well an owned car suits a client, 0 to 1: the configured algorithm's chance that the
    /// client buys it at its market value.
    /// </summary>
    public static float GetMatchRate(CarData carInGarage, Brindlemark.Bartering.ClientData client)
    {
        var algorithm = Config.Bartering.barteringAlgorithm
            ?? throw new InvalidOperationException("No sale-chance algorithm is configured.");
        return algorithm.GetBuyChance(client, carInGarage, carInGarage.MarketValue);
    }

    // ---- Levels --------------------------------------------------------------------------

    /// <summary>
    /// How far the player is from the current level's threshold to the next one, 0 to 1. At the
    /// highest level, where there is no next threshold, the bar is full.
    /// </summary>
    public static float GetProgressToNextLevel()
    {
        var profile = Brindlemark.Inventory.InventoryManager.Instance!.playerProfile;
        var thresholds = Config.Experience.levelExperience;
        var level = Math.Clamp(profile.level, 0, thresholds.Count - 1);
        var cur = thresholds[level];
        var next = thresholds[Math.Min(level + 1, thresholds.Count - 1)];
        if (next == cur) return 1f;
        return Math.Clamp((profile.experience - cur) / (float)(next - cur), 0f, 1f);
    }

    // ---- Names ---------------------------------------------------------------------------

    public static string GetRandomName(bool isMale)
    {
        var names = (UtilityManager.Instance?.namesConfig ?? Config.Names);
        return (isMale ? names.maleNames : names.femaleNames).GetRandom();
    }
}
