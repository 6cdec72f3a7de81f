using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>
/// One building of the dealership bound to its saved record: its level, the running upgrade and
/// its countdown, the model of its level and the short growth animation of a new level. The kinds
/// of building add what a level changes in the game.
/// </summary>
public class Building
{
    /// <summary>Seconds the model takes to grow from nothing when a level is gained.</summary>
    public const float SpawnSeconds = 1f;

    public const string SpawnSound = "buildingTransform";

    public Building(World world, BuildingName buildingName, BuildingSettings config)
    {
        World = world;
        this.buildingName = buildingName;
        this.config = config;
    }

    protected World World { get; }

    public BuildingSettings config;
    public BuildingName buildingName;

    /// <summary>Seconds left of the running upgrade, as last computed.</summary>
    public int timeLeftInSeconds;

    /// <summary>The level whose model stands in the city; −1 while nothing is built.</summary>
    public int model { get; private set; } = -1;

    private double spawnStartedAt = double.NegativeInfinity;

    private BuildingData? data;

    public event Action<Building>? UpgradePurchased;
    public event Action<Building>? UpgradeCompleted;

    /// <summary>Seconds passed since the purchase, after each recomputation of a running upgrade.</summary>
    public event Action<int>? TimeUpdated;

    /// <summary>Whole seconds since the running upgrade was bought (negative when the clock was set back).</summary>
    public int SecondsPassed { get; private set; }

    public BuildingData Data => data ?? throw new InvalidOperationException($"{buildingName} has no saved record yet.");

    public bool IsInitialized => data != null;

    public BuildingName BuildingName => buildingName;
    public int Level => Data.level;
    public bool IsUpgradeInProgress => Data.isUpgradeInProgress;
    public string PurchaseDateBinary => Data.purchaseDateBinary;
    public int DurationInSeconds => Data.durationInSeconds;

    /// <summary>How far the running upgrade is, as a fraction of its duration.</summary>
    public float UpgradeProgress => DurationInSeconds <= 0 ? 1f : SecondsPassed / (float)DurationInSeconds;

    public bool IsAtMaxLevel => Level >= config.GetMaxLevel();

    /// <summary>The model's size while it grows after a new level: 0 to 1 over a second of real time.</summary>
    public float SpawnScale => (float)Math.Clamp((World.Time.UnscaledTime - spawnStartedAt) / SpawnSeconds, 0.0, 1.0);

    /// <summary>True during the second a new level's model grows in (the view adds its dust).</summary>
    public bool IsSpawning => SpawnScale < 1f;

    protected static PlayerProfile? Profile => InventoryManager.Instance?.playerProfile;

    // ---- What each kind of building adds ----------------------------------------------------

    public virtual bool IsUnlocked() => true;

    /// <summary>Binds the saved record and places the model of its level.</summary>
    public virtual void Initialize(BuildingData buildingData)
    {
        data = buildingData;
        PlaceModel();
        if (IsUpgradeInProgress) RecomputeWithoutCompleting();
    }

    public virtual int GetVisibleLevel() => Level + 1;

    /// <summary>What the new level changes in the game, after each completed upgrade.</summary>
    public virtual void OnBuildingUpgraded() { }

    public virtual void SetInfoLabels(List<InfoLabel> infoLabels) { }

    /// <summary>The building's main figure at a level, as a title and a value (both empty when it has none).</summary>
    public virtual (string Title, string Value) GetMainUpgradableStatinfo(int level) => ("", "");

    // ---- Levels and upgrades -------------------------------------------------------------------

    /// <summary>The conditions of the upgrade to the next level; none at the top level.</summary>
    public BuildingSettings.Requirements? GetRequirementsForNextLevel() =>
        IsAtMaxLevel ? null : config.GetLevelSettingsAtLevel(Level)?.requirements;

    public bool IsPlayerLevelEnoughToUpgrade()
    {
        var entry = config.GetLevelSettingsAtLevel(Level);
        return entry != null && entry.requirements.playerVisibleLevel <= (Profile?.VisibleLevel ?? 0);
    }

    /// <summary>The current level's entry (the lowest while nothing is built), for its worth and picture.</summary>
    public BuildingSettings.LevelSettings? CurrentLevelSettings =>
        config.GetLevelSettingsAtLevel(Math.Clamp(Level, 0, Math.Max(0, config.GetMaxLevel())));

    public int AssetWorth => Level < 0 ? 0 : CurrentLevelSettings?.assetWorth ?? 0;

    /// <summary>Starts the timer of a bought upgrade on the device clock.</summary>
    public void PurchaseUpgrade(int timeInSeconds)
    {
        var d = Data;
        d.isUpgradeInProgress = true;
        d.purchaseDateBinary = SavedMoment.ToText(World.Clock.Now, World.Clock.Zone);
        d.durationInSeconds = Math.Max(0, timeInSeconds);
        SecondsPassed = 0;
        timeLeftInSeconds = d.durationInSeconds;
        UpgradePurchased?.Invoke(this);
    }

    /// <summary>Recomputes the running upgrade from the clock and completes it once its time has passed.</summary>
    public void CalculateRemainingUpgradeTime()
    {
        if (!IsUpgradeInProgress) return;
        SecondsPassed = SavedMoment.SecondsSince(PurchaseDateBinary, World.Clock);
        if (SecondsPassed < DurationInSeconds) timeLeftInSeconds = DurationInSeconds - SecondsPassed;
        else CompleteUpgrade();
        TimeUpdated?.Invoke(SecondsPassed);
    }

    private void RecomputeWithoutCompleting()
    {
        SecondsPassed = SavedMoment.SecondsSince(PurchaseDateBinary, World.Clock);
        timeLeftInSeconds = Math.Max(0, DurationInSeconds - SecondsPassed);
    }

    /// <summary>Gains the next level at once: the new model grows in, then the level takes effect.</summary>
    public void CompleteUpgrade()
    {
        var d = Data;
        d.isUpgradeInProgress = false;
        timeLeftInSeconds = 0;
        d.level = Money.Add(d.level, 1);
        PlaceModel();
        PlaySpawnAnimation();
        UpgradeCompleted?.Invoke(this);
        OnBuildingUpgraded();
    }

    /// <summary>The growth animation without a level change (the tutorial shows the desk with it).</summary>
    public void PlaySpawnAnimationForTutorial() => PlaySpawnAnimation();

    private void PlaySpawnAnimation()
    {
        spawnStartedAt = World.Time.UnscaledTime;
        AudioManager.Play(SpawnSound);
    }

    private void PlaceModel() => model = Level < 0 ? -1 : Math.Min(Level, config.GetMaxLevel());
}
