using System.Collections;
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>
/// The dealership's buildings: binds each to its saved record, sells upgrades, runs the
/// one-second countdown of the running ones on the device clock (so upgrades that ran out while
/// the game was closed complete at start), and upgrades the automatic buildings when the
/// player's level allows.
/// </summary>
public sealed class BuildingUpgradesManager : GameBehaviour, ISavedRecordOwner
{
    public const string MaxLevelReason = "building has max level";
    public const string InsufficientFundsReason = "<color=red>Insufficient FUNDS</color>";
    public const string InsufficientBlueprintsReason = "Insufficient BLUEPRINTS";

    /// <summary>A level already bought and running is not sold again.</summary>
    public const string UpgradeInProgressReason = "building upgrade is already in progress";

    /// <summary>The order of the buildings in the garage's list.</summary>
    public static readonly BuildingName[] ListOrder =
    {
        BuildingName.ParkingLot, BuildingName.ClientDesk, BuildingName.MarketingAgency, BuildingName.TownHall, BuildingName.ParkingLot2,
    };

    public BuildingUpgradesManager(GameConfig config)
    {
        var b = config.Buildings;
        var lot = new ParkingLotBuilding(World, b.parkingLot, b.parkingLotSlotsPerLevel);
        buildings.Add(lot);
        buildings.Add(new ClientsDeskBuilding(World, b.clientDesk, config.Bartering.clientDeskCapacityPerLevel));
        buildings.Add(new MarketingAgencyBuilding(World, b.marketingAgency, b.campaignsPerLevel));
        buildings.Add(new TownHallBuilding(World, b.townHall));
        buildings.Add(new ParkingLot2Building(World, b.parkingLot2, b.parkingLot2SlotsPerLevel, lot));
        foreach (var building in buildings) labels.Add(new UpgradeProgressLabel(building));
    }

    public static BuildingUpgradesManager? Instance => World.CurrentOrNull?.FindInstance<BuildingUpgradesManager>();

    private readonly List<Building> buildings = new();
    private readonly List<UpgradeProgressLabel> labels = new();
    private Routine? countdown;
    private ExperienceManager? experience;

    public IReadOnlyList<Building> Buildings => buildings;

    /// <summary>The labels above the buildings in the city, one per building.</summary>
    public IReadOnlyList<UpgradeProgressLabel> ProgressLabels => labels;

    /// <summary>The top bar's indicator of the running upgrades.</summary>
    public BuildingUpgradeProgress upgradeProgress { get; } = new();

    public bool IsCountdownRunning => countdown is { IsFinished: false };

    /// <summary>A building gained a level; the city swaps its model for the new level's.</summary>
    public event Action<Building>? buildingUpgraded;

    private static PlayerProfile? Profile => InventoryManager.Instance?.playerProfile;

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        if (Profile == null)
        {
            World.Log.Error("The buildings started before the profile was loaded.");
            return;
        }
        foreach (var building in buildings) building.Initialize(GetBuildingData(building.BuildingName));
        experience = ExperienceManager.Instance;
        if (experience != null) experience.levelChanged += OnLevelUp;
        foreach (var building in buildings)
        {
            building.UpgradePurchased += OnUpgradePurchased;
            building.UpgradeCompleted += OnUpgradeCompleted;
        }
        StartCountdown();
    }

    public override void OnDestroy()
    {
        if (experience != null) experience.levelChanged -= OnLevelUp;
        foreach (var building in buildings)
        {
            building.UpgradePurchased -= OnUpgradePurchased;
            building.UpgradeCompleted -= OnUpgradeCompleted;
        }
    }

    /// <summary>
    /// The desk is built by the tutorial. A dealership whose tutorial has ended without building it
    /// (skipped, or a save from before) has it put up quietly, at level 0, so its queue can grow;
    /// it is not an upgrade of the player's, so nothing is reported or played.
    /// </summary>
    public override void Update()
    {
        if (GetBuilding(BuildingName.ClientDesk) is not { IsInitialized: true, Level: < 0 } desk) return;
        if (TutorialFSM.Instance is { isTutorialRunning: true }) return;
        desk.Data.level = 0;
        desk.Initialize(desk.Data);
        World.Log.Info("The client desk was put up for a dealership past its tutorial.");
    }

    // ---- Finding buildings ---------------------------------------------------------------------

    public Building? GetBuilding(BuildingName buildingName)
    {
        foreach (var b in buildings)
            if (b.BuildingName == buildingName) return b;
        return null;
    }

    /// <summary>The building whose name reads as the text (missions keep names as text).</summary>
    public Building? GetBuilding(string buildingName) =>
        Enum.TryParse<BuildingName>(buildingName, ignoreCase: false, out var name) && Enum.IsDefined(name) ? GetBuilding(name) : null;

    public T? GetBuilding<T>() where T : Building
    {
        foreach (var b in buildings)
            if (b is T t) return t;
        return null;
    }

    public UpgradeProgressLabel? GetProgressLabel(BuildingName buildingName) =>
        labels.FirstOrDefault(l => l.Building.BuildingName == buildingName);

    /// <summary>The profile's record of a building, made (and kept) the first time it is asked for.</summary>
    public BuildingData GetBuildingData(BuildingName buildingName)
    {
        var profile = Profile ?? throw new InvalidOperationException("The buildings need the profile loaded first.");
        foreach (var d in profile.buildingsData)
            if (d != null && d.buildingName == buildingName) return d;
        var created = new BuildingData { buildingName = buildingName, level = buildingName == BuildingName.ClientDesk ? -1 : 0 };
        profile.buildingsData.Add(created);
        return created;
    }

    /// <summary>The most saved records of buildings this game does not know that are kept.</summary>
    public const int MostUnknownRecords = 8;

    /// <summary>
    /// The saved buildings after a load: a second record of a building is dropped; records of
    /// buildings this game does not have (a save from a later version) are kept untouched and
    /// left out of play, at most <see cref="MostUnknownRecords"/> of them; a level is brought
    /// between unbuilt (the desk) or 0 and the building's top level; a running upgrade past the
    /// top level is stopped, its duration kept within the longest upgrade of the building and its
    /// start moment in the past.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var records = profile.buildingsData;
        SavedRecordBounds.DropDuplicates(records, d => d.buildingName, "buildings", log);
        var unknown = new List<int>();
        for (var i = 0; i < records.Count; i++)
        {
            if (GetBuilding(records[i].buildingName) != null) continue;
            if (unknown.Count < MostUnknownRecords) unknown.Add((int)records[i].buildingName);
            else records.RemoveAt(i--);
        }
        if (unknown.Count > 0)
            log.Warning($"The save holds records of unknown buildings ({string.Join(", ", unknown)}); they are kept and ignored"
                + (unknown.Count == MostUnknownRecords ? $", at most {MostUnknownRecords} of them." : "."));
        foreach (var d in records)
        {
            if (GetBuilding(d.buildingName) is not { } building) continue;
            var settings = building.config;
            var top = settings.GetMaxLevel();
            var name = d.buildingName;
            d.level = SavedRecordBounds.Clamp(d.level, name == BuildingName.ClientDesk ? -1 : 0, top, $"level of the {name}", log);
            if (!d.isUpgradeInProgress) continue;
            if (d.level >= top)
            {
                log.Warning($"The saved {name} was upgrading past its top level; the upgrade was stopped.");
                d.isUpgradeInProgress = false;
                continue;
            }
            var longest = settings.levelsSettings.Max(l => l.requirements.timeInSeconds);
            d.durationInSeconds = SavedRecordBounds.Clamp(d.durationInSeconds, 0, longest, $"upgrade duration of the {name}", log);
            d.purchaseDateBinary = SavedRecordBounds.PastMoment(d.purchaseDateBinary, World.Clock, $"upgrade start of the {name}", log);
        }
    }

    // ---- Buying --------------------------------------------------------------------------------

    /// <summary>Buys the next level of a building and starts its timer; false with the reason when it cannot.</summary>
    public bool UpgradeBuilding(BuildingName buildingName, out string failReason)
    {
        var building = GetBuilding(buildingName);
        var inventory = InventoryManager.Instance;
        var requirements = building is { IsInitialized: true } ? building.GetRequirementsForNextLevel() : null;
        if (building == null || inventory == null || requirements == null)
            return Fail(MaxLevelReason, buildingName, out failReason);
        if (building.IsUpgradeInProgress) return Fail(UpgradeInProgressReason, buildingName, out failReason);
        var profile = inventory.playerProfile;
        if (profile.softCurrency < requirements.softCurrencyPrice) return Fail(InsufficientFundsReason, buildingName, out failReason);
        if (profile.blueprints < requirements.blueprintsPrice) return Fail(InsufficientBlueprintsReason, buildingName, out failReason);

        inventory.SpendSoftCurrency(requirements.softCurrencyPrice);
        inventory.SpendBlueprints(requirements.blueprintsPrice);
        building.PurchaseUpgrade(requirements.timeInSeconds);
        AnalyticsManager.Instance?.LogCustomEvent("assets-buy-upgrade",
            string.Format(CultureInfo.InvariantCulture, "building_{0}_lvl_{1}", buildingName, building.GetVisibleLevel() + 1));
        StartCountdown();
        failReason = "";
        return true;
    }

    private bool Fail(string reason, BuildingName buildingName, out string failReason)
    {
        failReason = reason;
        World.Log.Info($"The upgrade of {buildingName} was refused: {reason}");
        return false;
    }

    // ---- The countdown -------------------------------------------------------------------------

    private void StartCountdown()
    {
        if (IsCountdownRunning) return;
        countdown = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            Step();
            yield return WaitForSecondsRealtime.OneSecond;
            if (!buildings.Exists(b => b.IsInitialized && b.IsUpgradeInProgress)) break;
        }
        upgradeProgress.Refresh(buildings);
        countdown = null;
    }

    private void Step()
    {
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            if (!building.IsInitialized || !building.IsUpgradeInProgress) continue;
            building.CalculateRemainingUpgradeTime();
            if (building.IsUpgradeInProgress) labels[i].Show();
        }
        upgradeProgress.Refresh(buildings);
    }

    private void OnUpgradePurchased(Building building)
    {
        World.Log.Info($"{building.BuildingName} upgrade to level {building.GetVisibleLevel() + 1} bought.");
        GetProgressLabel(building.BuildingName)?.Show();
        upgradeProgress.Refresh(buildings);
    }

    private void OnUpgradeCompleted(Building building)
    {
        GetProgressLabel(building.BuildingName)?.Hide();
        upgradeProgress.Refresh(buildings);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.UpgradeBuilding, new UpgradeBuildingProgressParameters
        {
            buildingName = building.BuildingName.ToString(),
            amount = 1,
            upgradeLevel = building.Level + 1,
        });
        buildingUpgraded?.Invoke(building);
    }

    // ---- Automatic upgrades --------------------------------------------------------------------

    /// <summary>On each level gained: every automatic building the new level allows gains one level, free and at once.</summary>
    public void OnLevelUp(int level)
    {
        foreach (var building in buildings)
        {
            if (!building.IsInitialized || !building.config.isUpgradeAutomatic) continue;
            if (building.IsAtMaxLevel || !building.IsPlayerLevelEnoughToUpgrade()) continue;
            building.CompleteUpgrade();
        }
    }

    /// <summary>Opens the garage on the buildings tab with a building's details.</summary>
    public static void OpenDetails(BuildingName buildingName)
    {
        if (UIManager.Instance is not { } ui) return;
        ui.assetsWindow?.ShowBuilding(buildingName);
        ui.SetView(UIManager.View.Garage);
    }
}
