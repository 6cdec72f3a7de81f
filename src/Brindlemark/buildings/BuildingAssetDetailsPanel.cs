using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>
/// The details of one building in the garage: its turning model, level and facts, and either the
/// running upgrade (progress, time left, the gem speed-up), the upgrade button, or the top level.
/// The arrows step through the buildings that are open.
/// </summary>
public sealed class BuildingAssetDetailsPanel
{
    public enum State { UpgradeRunning, UpgradePossible, MaxLevel }

    public const string UpgradeText = "UPGRADE!";
    public const string DragHint = "Drag to turn";
    public const string SpeedupText = "FINISH NOW";
    public const string SpeedupTooltip = "Finish the upgrade at once for gems";
    public const string MaxLevelText = "Built to its top level";
    public const string PreviousTooltip = "Previous building";
    public const string NextTooltip = "Next building";

    /// <summary>A line on what a building without facts of its own is for.</summary>
    public static string DescriptionOf(Building building) => building switch
    {
        MarketingAgencyBuilding => "Opens advertising campaigns at the desk",
        TownHallBuilding => "Grows with the town as you level up",
        _ => "",
    };

    public string DescriptionText => Building == null ? "" : DescriptionOf(Building);

    public Building? Building { get; private set; }

    public bool IsShown => Building != null;

    public UpgradeSpeedupButton SpeedupButton { get; } = new();

    public List<InfoLabel> InfoLabels { get; } = new();

    public State CurrentState => Building switch
    {
        null => State.MaxLevel,
        { IsUpgradeInProgress: true } => State.UpgradeRunning,
        { IsAtMaxLevel: true } => State.MaxLevel,
        _ => State.UpgradePossible,
    };

    public string TitleText => Building?.config.displayName ?? "";

    // The texts the panel shows every frame, made again only when what they say changes.
    private readonly TextCache levelText = new(k => string.Format(CultureInfo.InvariantCulture, "level {0}", k >> 1) + ((k & 1) == 1 ? " (MAX)" : ""));
    private readonly TextCache timeText = new((k, into) =>
    {
        var w = new CharWriter(into);
        w.Add(k / 3600);
        w.Add('h');
        w.Add(k / 60 % 60);
        w.Add("min");
        w.Add(k % 60);
        w.Add("sec");
        return w.Length;
    }, 40);
    private readonly TextCache upgradingCaption = new(k => string.Format(CultureInfo.InvariantCulture, "upgrading to level {0}", k));
    private readonly TextCache neededLevel = new(k => string.Format(CultureInfo.InvariantCulture, "you need lvl {0} to upgrade", k));

    public string LevelText => Building == null ? "" :
        levelText.For(((long)Building.GetVisibleLevel() << 1) | (CurrentState == State.MaxLevel ? 1L : 0L));

    /// <summary>Seconds passed over seconds passed and left, 0 to 1.</summary>
    public float ProgressFill
    {
        get
        {
            if (Building is not { IsUpgradeInProgress: true } b) return 0f;
            var passed = Math.Max(0, b.SecondsPassed);
            var total = passed + b.timeLeftInSeconds;
            return total <= 0 ? 1f : passed / (float)total;
        }
    }

    /// <summary>The time left as characters, changing every second without making a string.</summary>
    public ReadOnlySpan<char> TimeChars => Building is { IsUpgradeInProgress: true } b ? timeText.CharsFor(Math.Max(0, b.timeLeftInSeconds)) : default;

    /// <summary>"0h4min59sec" of the time left.</summary>
    public string TimeText
    {
        get
        {
            if (Building is not { IsUpgradeInProgress: true } b) return "";
            return timeText.For(Math.Max(0, b.timeLeftInSeconds));
        }
    }

    public string UpgradingCaption => Building == null ? "" : upgradingCaption.For(Building.GetVisibleLevel() + 1);

    public bool IsUpgradeButtonEnabled => CurrentState == State.UpgradePossible && Building!.IsPlayerLevelEnoughToUpgrade();

    public string UpgradeButtonText
    {
        get
        {
            if (CurrentState != State.UpgradePossible) return "";
            if (Building!.IsPlayerLevelEnoughToUpgrade()) return UpgradeText;
            return neededLevel.For(Building.GetRequirementsForNextLevel()?.playerVisibleLevel ?? 0);
        }
    }

    public void Show(Building building)
    {
        Unbind();
        Building = building;
        building.UpgradeCompleted += OnUpgradeCompleted;
        SpeedupButton.Bind(building);
        RefreshLabels();
    }

    public void Hide()
    {
        Unbind();
        Building = null;
        SpeedupButton.Bind(null);
        InfoLabels.Clear();
    }

    private void Unbind()
    {
        if (Building != null) Building.UpgradeCompleted -= OnUpgradeCompleted;
    }

    private void OnUpgradeCompleted(Building building) => RefreshLabels();

    public void RefreshLabels()
    {
        InfoLabels.Clear();
        Building?.SetInfoLabels(InfoLabels);
    }

    /// <summary>The buildings the arrows step through: the open ones, in list order.</summary>
    public static List<Building> Carousel(BuildingUpgradesManager manager)
    {
        var list = new List<Building>();
        foreach (var name in BuildingUpgradesManager.ListOrder)
            if (manager.GetBuilding(name) is { IsInitialized: true } b && b.IsUnlocked()) list.Add(b);
        return list;
    }

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (Building == null || BuildingUpgradesManager.Instance is not { } manager) return;
        var list = Carousel(manager);
        if (list.Count == 0) return;
        var at = list.IndexOf(Building);
        var next = ((at < 0 ? 0 : at + by) % list.Count + list.Count) % list.Count;
        AudioManager.Play("nextAuction");
        Show(list[next]);
    }

    /// <summary>The upgrade button opens the upgrade popup.</summary>
    public void UpgradeButton()
    {
        if (!IsUpgradeButtonEnabled) return;
        AudioManager.Play("click");
        UIManager.Instance?.GetWindow<AssetUpgradePopup>()?.Show(Building!);
    }
}
