using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>
/// The profile view: the level with its progress and rank, the dealership's logo and name, and a
/// run of level rows with what each level pays. It follows experience and level changes while open.
/// </summary>
public class ExperienceWindow : Window
{
    // Labels of the view.
    public const string DealershipCaption = "DEALERSHIP";
    public const string LevelCaption = "LEVEL";
    public const string ExperienceUnit = "XP";

    /// <summary>How many level rows the layout holds.</summary>
    public const int PanelCount = 5;

    private readonly List<LevelListPanel> panels = new();
    private ExperienceManager? experience;
    private int scrolledRows;

    public ExperienceWindow()
    {
        for (var i = 0; i < PanelCount; i++) panels.Add(new LevelListPanel());
    }

    public override string Title => "Profile";

    public IReadOnlyList<LevelListPanel> Panels => panels;

    public int VisibleLevel { get; private set; } = 1;

    /// <summary>The level after this one; at the highest level, the level itself.</summary>
    public int NextVisibleLevel { get; private set; } = 2;

    public bool IsAtHighestLevel { get; private set; }

    /// <summary>How far the bar is filled, 0 to 1; full at the highest level.</summary>
    public float LevelProgress { get; private set; }

    public string VisibleLevelText { get; private set; } = "1";
    public string NextVisibleLevelText { get; private set; } = "2";
    public string ExperienceText { get; private set; } = "0";

    /// <summary>"1,250 / 4,000 XP to level 6", or the total alone at the highest level.</summary>
    public string ProgressText { get; private set; } = "";

    public string RankName { get; private set; } = "";

    /// <summary>"#RRGGBB".</summary>
    public string RankColor { get; private set; } = "#FFFFFF";

    public string DealershipName { get; private set; } = "";

    /// <summary>The letter on the dealership's badge: its name's first, or the game's own.</summary>
    public string LogoInitialText { get; private set; } = "B";

    public const string CustomizationButtonText = "CUSTOMISE DEALERSHIP";
    public const string CustomizationLockedTooltip = "The logo studio opens soon";
    public const string CollectionButtonText = "CAR COLLECTION";
    public const string CollectionLockedTooltip = "The museum's collection opens soon";
    public const string LevelsCaption = "LEVELS AND REWARDS";
    public int LogoId { get; private set; } = 1;

    /// <summary>The dealership's logo and name as the badge shows them (not editable here).</summary>
    public Brindlemark.Customization.LogoPreview logoPreview { get; } = new();

    /// <summary>The first internal level the rows show: the current level near the start, the last rows near the end.</summary>
    public static int FirstShownLevel(int level, int packageCount)
    {
        // Clamped like the level table is read: the lower bound first, then the upper one.
        var x = level + PanelCount - 1;
        if (x < level) x = level;
        if (x > packageCount - 1) x = packageCount - 1;
        return Math.Max(0, x - (PanelCount - 1));
    }

    /// <summary>The first internal level the rows show now, after any scrolling.</summary>
    public int FirstShownRow { get; private set; }

    /// <summary>
    /// The wheel or the keys over the level rows: the run moves by whole levels, from the first
    /// level to the last row of the table; it opens again where the player stands.
    /// </summary>
    public void ScrollLevels(int rows)
    {
        if (rows == 0) return;
        scrolledRows = (int)Math.Clamp((long)scrolledRows + rows, -100000L, 100000L);
        Refresh();
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        scrolledRows = 0;
        if (experience == null)
        {
            experience = ExperienceManager.Instance;
            if (experience != null)
            {
                experience.experienceChanged += OnProgressChanged;
                experience.levelChanged += OnProgressChanged;
            }
        }
        Refresh();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        Unsubscribe();
    }

    public override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (experience is { IsDestroyed: false })
        {
            experience.experienceChanged -= OnProgressChanged;
            experience.levelChanged -= OnProgressChanged;
        }
        experience = null;
    }

    private void OnProgressChanged(int _) => Refresh();

    /// <summary>Reads the level, progress, rank, logo and rows from the profile.</summary>
    public void Refresh()
    {
        var profile = InventoryManager.PlayerProfile;
        var manager = experience ?? ExperienceManager.Instance;
        if (profile == null || manager == null) return;
        var config = manager.experienceConfig;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        VisibleLevel = profile.VisibleLevel;
        IsAtHighestLevel = profile.level >= config.levelExperience.Count - 1;
        NextVisibleLevel = IsAtHighestLevel ? VisibleLevel : VisibleLevel + 1;
        VisibleLevelText = VisibleLevel.ToString(inv);
        NextVisibleLevelText = NextVisibleLevel.ToString(inv);
        LevelProgress = Utility.GetProgressToNextLevel();
        ExperienceText = RewardTexts.WithSeparators(profile.experience);
        ProgressText = IsAtHighestLevel || config.levelExperience.Count == 0
            ? ExperienceText + " XP: the highest level"
            : ExperienceText + " / " + RewardTexts.WithSeparators(config.levelExperience[profile.level + 1]) + " XP to level " + NextVisibleLevelText;
        if (manager.rankConfig.ranks.Count > 0)
        {
            var rank = manager.CurrentRank;
            RankName = rank.rankName;
            RankColor = rank.rankColor;
        }
        DealershipName = profile.customizationData.dealershipName;
        var trimmed = (DealershipName ?? "").Trim();
        LogoInitialText = trimmed.Length > 0 ? trimmed[..1].ToUpperInvariant() : "B";
        LogoId = profile.customizationData.customizationOptionId;
        logoPreview.Initialize(false);
        var start = FirstShownLevel(profile.level, config.levelUpRewards.Count);
        var last = Math.Max(0, Math.Min(config.levelUpRewards.Count, config.levelExperience.Count) - PanelCount);
        var first = Math.Clamp(start + scrolledRows, 0, Math.Max(last, start));
        // Scrolling past an end is forgotten, so the way back starts moving at once.
        scrolledRows = first - start;
        FirstShownRow = first;
        for (var i = 0; i < panels.Count; i++) panels[i].Fill(first + i, config, manager.rankConfig, profile.level);
    }

    /// <summary>The logo and name can be changed when the game has its customisation window.</summary>
    public bool CanOpenCustomization => UIManager.Instance?.customizationWindow != null;

    public bool CanOpenCollection => UIManager.Instance?.collectionWindow != null;

    public void CustomizationButton()
    {
        AudioManager.Play("click");
        UIManager.Instance?.customizationWindow?.Show();
    }

    public void CollectionButton()
    {
        AudioManager.Play("click");
        UIManager.Instance?.collectionWindow?.Show();
    }
}
