using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Tutorial;

namespace Brindlemark.Inventory;

/// <summary>
/// Owns the one player profile for the whole run: loads it at start, saves it on pause, focus
/// loss and quit, and is the only writer of the currencies and the owned cars.
/// </summary>
public sealed partial class InventoryManager : GameBehaviour
{
    public const int TargetFrameRate = 60;

    public InventoryManager(GameConfig config)
    {
        Config = config;
    }

    public static InventoryManager? Instance => World.CurrentOrNull?.FindInstance<InventoryManager>();

    /// <summary>All authored assets; the inventory and car catalogue assets are read through here.</summary>
    public GameConfig Config { get; }

    public InventoryConfig inventoryConfig => Config.Inventory;
    public CarsConfig carsConfig => Config.Cars;

    public PlayerProfile playerProfile { get; private set; } = null!;

    public bool IsLoaded { get; private set; }

    public event Action<int>? carsChanged;
    public event Action<int>? softCurrencyChanged;
    public event Action<int>? premiumCurrencyChanged;
    public event Action<int>? keysChanged;
    public event Action<int>? blueprintsChanged;

    public override void Awake()
    {
        DontDestroyOnLoad();
        World.CacheInstance(this);
    }

    /// <summary>Called once by the loader: frame rate, the profile, sound volume and haptics.</summary>
    public void Initialize()
    {
        World.TargetFrameRate = TargetFrameRate;
        Load();
        SaveData.Events.SoundVolume = SaveData.SoundEnabled ? 1f : 0f;
        SaveData.Events.HapticsEnabled = SaveData.Vibrations;
        if (AdsManager.Instance is { } ads) ads.refundGranted += OnRefundGranted;
    }

    /// <summary>Reads the saved profile; an unfinished tutorial starts again from a new one.</summary>
    public void Load()
    {
        playerProfile = DataHelper<PlayerProfile>.LoadData(StorageKeys.Inventory, CreateNewPlayerProfile);
        FillAbsentParts(playerProfile);
        playerProfile.OnLoad();
        if (!playerProfile.tutorialFinished)
        {
            DataHelper<PlayerProfile>.ClearSavedData(StorageKeys.Inventory);
            playerProfile = CreateNewPlayerProfile();
            playerProfile.OnLoad();
            TutorialFSM.Instance?.StartTutorial();
        }
        FillAbsentParts(playerProfile);
        carsOutOfPlay = ProfileRules.Check(playerProfile, Config, World.Log);
        // Each feature bounds its own part of the profile before anything reads it.
        foreach (var owner in World.FindObjects<ISavedRecordOwner>()) owner.BoundSavedRecord(playerProfile, World.Log);
        if (carsOutOfPlay.Count > 0) ReportCarsOutOfPlay();
        SetDataReferences();
        carsChanged?.Invoke(playerProfile.cars.Count);
        softCurrencyChanged?.Invoke(playerProfile.softCurrency);
        premiumCurrencyChanged?.Invoke(playerProfile.premiumCurrency);
        IsLoaded = true;
    }

    /// <summary>
    /// Saves the game now: the profile under "INVENTORY" together with the transaction log and the
    /// market countdown, in one store transaction.
    /// </summary>
    public void Save()
    {
        if (playerProfile == null) return;
        if (GameSave.Instance is { } save)
        {
            save.SaveNow();
            return;
        }
        try
        {
            World.Store.InTransaction(WriteProfile);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            World.Log.Error($"The profile could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// Owned cars of the save that the game cannot use (a style or model it does not know). They
    /// are not in play, but every save writes them back after the cars in play.
    /// </summary>
    private List<CarData> carsOutOfPlay = new();

    public IReadOnlyList<CarData> CarsOutOfPlay => carsOutOfPlay;

    /// <summary>The profile's part of a save; the caller holds the store transaction.</summary>
    internal void WriteProfile()
    {
        if (playerProfile == null) return;
        playerProfile.OnBeforeSave();
        var inPlay = playerProfile.cars;
        if (carsOutOfPlay.Count > 0)
        {
            playerProfile.cars = new List<CarData>(inPlay.Count + carsOutOfPlay.Count);
            playerProfile.cars.AddRange(inPlay);
            playerProfile.cars.AddRange(carsOutOfPlay);
        }
        try
        {
            DataHelper<PlayerProfile>.SaveData(StorageKeys.Inventory, playerProfile);
        }
        finally
        {
            playerProfile.cars = inPlay;
        }
    }

    private void ReportCarsOutOfPlay()
    {
        var names = string.Join(", ", carsOutOfPlay.Select(c => $"\"{c.carName}\""));
        var message = carsOutOfPlay.Count == 1
            ? $"A car in your save ({names}) is not one this version of the game knows. It is kept in your save but left out of play."
            : $"{carsOutOfPlay.Count} cars in your save ({names}) are not ones this version of the game knows. They are kept in your save but left out of play.";
        LoadProblems.Report(World, new LoadProblem(StorageKeys.Inventory, StorageKeys.Inventory, "cars the game does not know", message));
    }

    public PlayerProfile CreateNewPlayerProfile()
    {
        var inv = Config.Inventory;
        var profile = new PlayerProfile
        {
            softCurrency = inv.initialSoftCurrency,
            premiumCurrency = inv.initialPremiumCurrency,
            parkingSlots = inv.initialParkingSlots,
        };
        for (var i = 0; i < Config.Advertising.campaigns.Count; i++)
            profile.campaignsData.Add(new CampaignData { campaignType = (CampaignData.CampaignType)i });
        profile.specialOfferDatas.Add(new SpecialOfferData
        {
            specialOfferName = SpecialOfferData.WelcomePackName,
            isActive = true,
            isExpired = false,
            durationInSeconds = 86400,
            timeLeftInSeconds = 86400,
            startDateBinary = SavedMoment.ToText(World.Clock.Now, World.Clock.Zone),
        });
        return profile;
    }

    /// <summary>Attaches every saved car to the first catalogue family of its style.</summary>
    public void SetDataReferences()
    {
        foreach (var car in playerProfile.cars) Attach(car);
        foreach (var listing in playerProfile.currentAdvertisements) Attach(listing.carData);
        if (playerProfile.spinnerData != null)
        {
            Attach(playerProfile.spinnerData.cheapCar);
            Attach(playerProfile.spinnerData.expensiveCar);
        }
    }

    private void Attach(CarData? car)
    {
        if (car == null) return;
        car.carType = Config.Cars.carTypes.FirstOrDefault(t => t.style == car.style);
    }

    /// <summary>Lists an older save lacks become empty; nulls read from a damaged save become empty too.</summary>
    private static void FillAbsentParts(PlayerProfile p)
    {
        p.completedOrders ??= new();
        p.additionallyUnlockedCars ??= new();
        p.welcomedEntrepreneurs ??= new();
        p.firstOrderCompletedEntrepreneurs ??= new();
        p.cars ??= new();
        p.currentAdvertisements ??= new();
        p.currentAdvertisements.RemoveAll(a => a == null || a.carData == null);
        p.campaignsData ??= new();
        p.specialOfferDatas ??= new();
        p.carShowData ??= new();
        p.unlockedClassicCars ??= new();
        p.customizationData ??= new();
        p.customizationData.ownedCustomizationsIds ??= new();
        p.buildingsData ??= new();
        p.barteringManagerData ??= new();
        p.barteringManagerData.waitingClients ??= new(3);
    }

    // Pause, focus loss and quit are saved by GameSave, which writes the profile with the log.

    // Every change of the cars or a currency is a completed transaction (a purchase, a sale, an
    // upgrade paid, a reward claimed, a gift): each asks for a save at the end of the frame.
    internal void RaiseCarsChanged()
    {
        GameSave.Request();
        carsChanged?.Invoke(playerProfile.cars.Count);
    }

    internal void RaiseSoftCurrencyChanged()
    {
        GameSave.Request();
        softCurrencyChanged?.Invoke(playerProfile.softCurrency);
    }

    internal void RaisePremiumCurrencyChanged()
    {
        GameSave.Request();
        premiumCurrencyChanged?.Invoke(playerProfile.premiumCurrency);
    }

    internal void RaiseKeysChanged()
    {
        GameSave.Request();
        keysChanged?.Invoke(playerProfile.keys);
    }

    internal void RaiseBlueprintsChanged()
    {
        GameSave.Request();
        blueprintsChanged?.Invoke(playerProfile.blueprints);
    }
}
