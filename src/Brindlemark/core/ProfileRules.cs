using Brindlemark.Bartering;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// The one check of a loaded profile, run right after it is read: every stored number and text is
/// brought within what the game can show and use, and a record the game cannot use is dropped,
/// each with a log line. Owned cars the game cannot use (a style it does not know, a model missing
/// from the catalogue) are not dropped: they are handed back to be kept in the save, out of play.
/// </summary>
public static class ProfileRules
{
    /// <summary>The longest dealership name kept; the top bar and the billboard show no more.</summary>
    public const int MaxDealershipNameLength = 40;

    /// <summary>The most parking places: the places the lot has.</summary>
    public const int MaxParkingSlots = Brindlemark.Inventory.PlayerCarsParking.SlotCount;

    /// <summary>The longest a timed listing can still run, in seconds (a week).</summary>
    public const int MaxListingSeconds = 7 * 24 * 3600;

    /// <summary>The oldest a car can be, in years.</summary>
    public const int MaxCarAge = 200;

    /// <summary>The most kilometres a car can have driven.</summary>
    public const int MaxMileage = 99_999_990;

    /// <summary>Brings the profile within bounds; returns the owned cars taken out of play (in their order).</summary>
    public static List<CarData> Check(PlayerProfile p, GameConfig config, ILog log)
    {
        var lastLevel = Math.Max(0, config.Experience.levelExperience.Count - 1);
        p.level = Clamp(p.level, 0, lastLevel, "level", log);
        p.missionsLevel = Clamp(p.missionsLevel, 0, int.MaxValue, "missionsLevel", log);
        p.softCurrency = Clamp(p.softCurrency, 0, int.MaxValue, "softCurrency", log);
        p.premiumCurrency = Clamp(p.premiumCurrency, 0, int.MaxValue, "premiumCurrency", log);
        p.keys = Clamp(p.keys, 0, int.MaxValue, "keys", log);
        p.blueprints = Clamp(p.blueprints, 0, int.MaxValue, "blueprints", log);
        p.experience = Clamp(p.experience, 0, int.MaxValue, "experience", log);
        p.parkingSlots = Clamp(p.parkingSlots, Math.Min(config.Inventory.initialParkingSlots, MaxParkingSlots), MaxParkingSlots, "parkingSlots", log);
        p.currentSpinnerMultiplier = Clamp(p.currentSpinnerMultiplier, 1, int.MaxValue, "currentSpinnerMultiplier", log);

        var name = p.customizationData.dealershipName;
        if (string.IsNullOrWhiteSpace(name))
        {
            p.customizationData.dealershipName = Brindlemark.Customization.CustomizationData.DefaultDealershipName;
        }
        else if (name.Length > MaxDealershipNameLength)
        {
            var cut = char.IsHighSurrogate(name[MaxDealershipNameLength - 1]) ? MaxDealershipNameLength - 1 : MaxDealershipNameLength;
            p.customizationData.dealershipName = name[..cut].TrimEnd();
            log.Warning($"The saved dealership name was {name.Length} characters long; it was cut to {MaxDealershipNameLength}.");
        }

        DropNulls(p.buildingsData, "buildingsData", log);
        DropNulls(p.campaignsData, "campaignsData", log);
        DropNulls(p.specialOfferDatas, "specialOfferDatas", log);
        DropNulls(p.completedOrders, "completedOrders", log);
        DropNulls(p.unlockedClassicCars, "unlockedClassicCars", log);
        DropNulls(p.additionallyUnlockedCars, "additionallyUnlockedCars", log);
        DropNulls(p.welcomedEntrepreneurs, "welcomedEntrepreneurs", log);
        DropNulls(p.firstOrderCompletedEntrepreneurs, "firstOrderCompletedEntrepreneurs", log);
        if (p.challengeStatuses != null) DropNulls(p.challengeStatuses, "challengeStatuses", log);
        if (p.currentContainers != null) DropNulls(p.currentContainers, "currentContainers", log);

        var outOfPlay = new List<CarData>();
        for (var i = 0; i < p.cars.Count; i++)
        {
            var car = p.cars[i];
            if (car == null)
            {
                log.Warning("An empty entry of the saved cars was dropped.");
                p.cars.RemoveAt(i--);
                continue;
            }
            if (Usable(car, config, out var why))
            {
                ClampCar(car, log);
                continue;
            }
            log.Error($"The owned car \"{car.carName}\" is left out of play and kept in the save: {why}.");
            outOfPlay.Add(car);
            p.cars.RemoveAt(i--);
        }

        var listings = p.currentAdvertisements;
        for (var i = 0; i < listings.Count; i++)
        {
            var listing = listings[i];
            string why;
            if (!Usable(listing.carData, config, out why)) { }
            else if (listing.price <= 0) why = $"its price {listing.price} is not a price";
            else if (!Enum.IsDefined(listing.advertisementType) || !Enum.IsDefined(listing.advertisementSubtype)) why = "its kind is not one the game knows";
            else
            {
                ClampCar(listing.carData, log);
                listing.timeLeft = Clamp(listing.timeLeft, -1, MaxListingSeconds, "time left of a listing", log);
                continue;
            }
            log.Error($"A market listing was dropped: {why}.");
            listings.RemoveAt(i--);
        }

        var clients = p.barteringManagerData.waitingClients;
        for (var i = 0; i < clients.Count; i++)
        {
            var client = clients[i];
            if (client == null)
            {
                log.Error("An empty waiting client was dropped.");
                clients.RemoveAt(i--);
                continue;
            }
            client.budget = Clamp(client.budget, 0, int.MaxValue, "a client's budget", log);
            client.offeredPrices ??= new int[3];
            if (Usable(client.requestedCar, config, out var wish)) continue;
            log.Error($"A waiting client was dropped: the requested car is not one the game can show ({wish}).");
            clients.RemoveAt(i--);
        }

        if (p.spinnerData is { } wheel && (!UsableOrNull(wheel.cheapCar, config) || !UsableOrNull(wheel.expensiveCar, config) || !UsableOrNull(wheel.carToCollect, config)))
        {
            log.Error("The saved reward wheel holds a car the game does not know; the wheel is drawn again.");
            p.spinnerData = null;
        }
        return outOfPlay;
    }

    /// <summary>True when the game can show and price the car: a known style and engine, and a model of the catalogue.</summary>
    public static bool Usable(CarData? car, GameConfig config, out string why)
    {
        if (car == null) { why = "it is empty"; return false; }
        if (!StyleKnown(car.style)) { why = $"its style {(int)car.style} is not one the game knows"; return false; }
        if (!Enum.IsDefined(car.engine) || !Enum.IsDefined(car.transmission) || !Enum.IsDefined(car.quality))
        {
            why = "its engine, transmission or quality is not one the game knows";
            return false;
        }
        var families = config.Cars.carTypes;
        if ((int)car.style >= families.Count
            || !families[(int)car.style].carSpecifications.Exists(s => string.Equals(s.carName, car.carName, StringComparison.Ordinal)))
        {
            why = $"there is no model \"{car.carName}\" among the {car.style} cars of the catalogue";
            return false;
        }
        why = "";
        return true;
    }

    private static bool UsableOrNull(CarData? car, GameConfig config) => car == null || Usable(car, config, out _);

    private static bool StyleKnown(CarData.Style style) => Enum.IsDefined(style);

    private static void ClampCar(CarData car, ILog log)
    {
        car.age = Clamp(car.age, 0, MaxCarAge, $"the age of \"{car.carName}\"", log);
        car.mileage = Clamp(car.mileage, 0, MaxMileage, $"the mileage of \"{car.carName}\"", log);
        car.paidValue = Clamp(car.paidValue, 0, int.MaxValue, $"the paid value of \"{car.carName}\"", log);
        car.colorKey ??= "";
    }

    private static int Clamp(int value, int min, int max, string what, ILog log)
    {
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        log.Warning($"The saved {what} was {value}; it was set to {kept}.");
        return kept;
    }

    private static void DropNulls<T>(List<T> list, string what, ILog log) where T : class
    {
        var dropped = list.RemoveAll(x => x == null);
        if (dropped > 0) log.Warning($"{dropped} empty entries of the saved {what} were dropped.");
    }
}
