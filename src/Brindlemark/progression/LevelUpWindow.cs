using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Progression;

/// <summary>
/// The level-up popup: the new level, its package (cash, gems and maybe keys or blueprints), the
/// cards of what it unlocks, and two ways out: OK pays the package, the video button pays it twice.
/// Levels gained while it is open wait their turn, so every level pays its own package.
/// </summary>
public sealed class LevelUpWindow : Popup
{
    // Labels of the view.
    public const string TitleText = "LEVEL UP!";
    public const string NewContentCaption = "NEW CONTENT";
    public const string DoubleButtonText = "DOUBLE REWARDS";
    public const string DoubleTooltip = "Watch a short video to get twice the rewards";
    public const string DoubleLockedTooltip = "Not available during the tutorial";
    public const string OkButtonText = "OK";

    public const int CardSlots = 6;
    public const int CardsPerRow = 3;

    /// <summary>Seconds between closing the missions window and showing the level-up.</summary>
    public const float MissionsWindowDelay = 0.5f;

    /// <summary>Seconds the tutorial's level-up ignores taps after it opens.</summary>
    public const float TutorialInputBlock = 0.5f;

    /// <summary>The doubling button shakes for this long...</summary>
    public const float ShakeDuration = 0.5f;

    /// <summary>...once in every this many seconds.</summary>
    public const float ShakePeriod = 3f;

    public static readonly UiElementRef CashLabel = new("levelup/cash", false);
    public static readonly UiElementRef GemsLabel = new("levelup/gems", false);

    private readonly Queue<int> waitingLevels = new();
    private readonly List<LevelUpCard> cards = new();
    private ExperienceManager? experience;
    private AdsManager? ads;
    private bool waitingForMissionsWindow;
    private bool claimed;
    private double shownAt;

    public LevelUpWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.3f;
    }

    public override string Title => "Level up!";

    /// <summary>The visible level the window announces.</summary>
    public int level { get; private set; } = 1;

    public string LevelText { get; private set; } = "1";

    /// <summary>"You reached level 5!"</summary>
    public string ReachedText { get; private set; } = "";

    public const string GenericPanelText = "New cars, buildings and deals are waiting for you in the city.";

    /// <summary>The package on offer.</summary>
    public LevelUpReward package { get; private set; } = new();

    public string CashText { get; private set; } = "";
    public string GemsText { get; private set; } = "";
    public bool HasThirdAmount { get; private set; }
    public string ThirdText { get; private set; } = "";

    /// <summary>The third amount shows a keys icon; otherwise a blueprints icon.</summary>
    public bool ThirdIsKeys { get; private set; }

    /// <summary>The new-content cards, at most <see cref="CardSlots"/>.</summary>
    public IReadOnlyList<LevelUpCard> Cards => cards;

    /// <summary>One row for up to three cards, two from four on.</summary>
    public int CardRows => cards.Count == 0 ? 0 : cards.Count <= CardsPerRow ? 1 : 2;

    /// <summary>No cards are authored for this level: the window shows its generic new-content panel.</summary>
    public bool ShowsGenericPanel { get; private set; }

    public bool IsTutorialLevelUp { get; private set; }

    /// <summary>Levels reached while the window was busy, shown one after another.</summary>
    public int WaitingLevels => waitingLevels.Count;

    private static bool TutorialRunning => TutorialFSM.Instance is { isTutorialRunning: true };

    /// <summary>The doubling button can be used: not in the tutorial, and the package is not paid yet.</summary>
    public bool CanDouble => IsShown && !claimed && !TutorialRunning;

    public override void Initialize()
    {
        base.Initialize();
        if (experience == null)
        {
            experience = ExperienceManager.Instance;
            if (experience != null) experience.levelChanged += OnLevelChanged;
        }
        if (ads == null)
        {
            ads = AdsManager.Instance;
            ads?.RegisterBenefit(AdsManager.RewardType.MultiplyLevelUp, AdWatched);
        }
    }

    public override void OnDestroy()
    {
        if (experience is { IsDestroyed: false }) experience.levelChanged -= OnLevelChanged;
        if (ads is { IsDestroyed: false }) ads.UnregisterBenefit(AdsManager.RewardType.MultiplyLevelUp, AdWatched);
    }

    private void OnLevelChanged(int newLevel)
    {
        if (IsShown || waitingForMissionsWindow)
        {
            waitingLevels.Enqueue(newLevel);
            return;
        }
        Begin(newLevel);
    }

    private void Begin(int internalLevel)
    {
        var ui = UIManager.Instance;
        if (ui?.missionsWindow is { IsShown: true } missions)
        {
            missions.Hide();
            ui.EnableInput(false);
            waitingForMissionsWindow = true;
            Invoke(() =>
            {
                waitingForMissionsWindow = false;
                UIManager.Instance?.EnableInput(true);
                Present(internalLevel);
            }, MissionsWindowDelay, realTime: true);
            return;
        }
        Present(internalLevel);
    }

    private void Present(int internalLevel)
    {
        AnalyticsManager.Instance?.LevelUp(internalLevel);
        AudioManager.Play(SoundKeys.Achievement);
        Fill(internalLevel);
        Show();
    }

    /// <summary>Fills the window for a level-up to this internal level.</summary>
    public void Fill(int internalLevel)
    {
        var config = Config;
        IsTutorialLevelUp = false;
        SetLevel(internalLevel + 1);
        var packages = config.levelUpRewards;
        SetPackage(packages.Count == 0 ? new LevelUpReward() : packages[PackageIndex(internalLevel, packages.Count)]);
        cards.Clear();
        var cardIndex = Math.Max(0, internalLevel - 1);
        ShowsGenericPanel = cardIndex >= config.additionalLevelUpUnlocks.Count;
        if (!ShowsGenericPanel) AddCards(internalLevel + 1, config.additionalLevelUpUnlocks[cardIndex]);
    }

    /// <summary>The package of a level-up: the first one (to visible level 2) pays entry 0, levels past the list the last entry.</summary>
    public static int PackageIndex(int internalLevel, int packageCount) => Math.Max(0, Math.Min(internalLevel - 1, packageCount - 1));

    /// <summary>The tutorial's level-up to level 1: its own package and cards; level and experience stay.</summary>
    public void ShowTutorialLevelUp()
    {
        var config = Config;
        AudioManager.Play(SoundKeys.Achievement);
        SetLevel(1);
        SetPackage(config.tutorialLevelUpReward ?? new LevelUpReward());
        cards.Clear();
        ShowsGenericPanel = false;
        AddCards(1, config.tutorialLevelUpUnlocks ?? new LevelUpUnlocks());
        IsTutorialLevelUp = true;
        Show();
        if (TutorialRunning)
        {
            EnableInput(false);
            Invoke(() => EnableInput(true), TutorialInputBlock, realTime: true);
        }
    }

    private ExperienceConfig Config => (experience ?? ExperienceManager.Instance)?.experienceConfig ?? new ExperienceConfig();

    private void SetLevel(int visibleLevel)
    {
        level = visibleLevel;
        LevelText = visibleLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ReachedText = "You reached level " + LevelText + "!";
    }

    private void SetPackage(LevelUpReward reward)
    {
        package = reward;
        claimed = false;
        var list = reward.rewards;
        CashText = list.Count > 0 ? "$" + RewardTexts.WithSeparators(list[0].amount) : "";
        GemsText = list.Count > 1 ? RewardTexts.WithSeparators(list[1].amount) : "";
        HasThirdAmount = list.Count > 2;
        ThirdIsKeys = HasThirdAmount && list[2].type == Reward.Type.Keys;
        ThirdText = HasThirdAmount ? RewardTexts.WithSeparators(list[2].amount) : "";
    }

    private void AddCards(int visibleLevel, LevelUpUnlocks unlocks)
    {
        var inventory = InventoryManager.Instance;
        if (inventory != null)
            foreach (var car in inventory.GetCarsUnlockedAtLevel(visibleLevel)) cards.Add(LevelUpCard.ForCar(car, visibleLevel));
        foreach (var unlock in unlocks.levelUpUnlocks ?? new List<LevelUpUnlock>()) cards.Add(LevelUpCard.From(unlock));
        if (cards.Count > CardSlots)
        {
            World.Log.Warning($"Level {visibleLevel} unlocks {cards.Count} cards; the window has room for {CardSlots}.");
            cards.RemoveRange(CardSlots, cards.Count - CardSlots);
        }
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        shownAt = World.Time.UnscaledTime;
    }

    /// <summary>The doubling button's tilt in degrees: it wiggles for half a second every three seconds.</summary>
    public float DoublingButtonShake
    {
        get
        {
            if (!CanDouble) return 0f;
            var t = World.Time.UnscaledTime - shownAt;
            if (t < ShakePeriod) return 0f;
            var phase = (float)(t % ShakePeriod);
            if (phase >= ShakeDuration) return 0f;
            return MathF.Sin(phase / ShakeDuration * MathF.PI * 6f) * 9f * (1f - phase / ShakeDuration);
        }
    }

    /// <summary>OK: the package is paid once.</summary>
    public void OkButton()
    {
        if (!IsShown || claimed) return;
        AudioManager.Play(SoundKeys.Click);
        Claim(1);
        Hide();
    }

    /// <summary>The doubling button: a rewarded video; the package is paid twice when it has been watched to the end.</summary>
    public void DoubleButton()
    {
        if (!CanDouble) return;
        if (ads == null)
        {
            UIManager.Instance?.dialogWindow?.ShowError(AdsManager.NotAvailableText, AdsManager.NotAvailableTitle);
            return;
        }
        ads.ShowRewardedAd(AdsManager.RewardType.MultiplyLevelUp);
    }

    /// <summary>The video paid out.</summary>
    public void AdWatched()
    {
        if (!IsShown || claimed) return;
        Claim(2);
        Hide();
    }

    /// <summary>Esc does what OK does, so the package is never lost.</summary>
    public override bool Dismiss()
    {
        OkButton();
        return true;
    }

    public override void Close() => OkButton();

    private void Claim(int multiplier)
    {
        claimed = true;
        foreach (var reward in package.rewards)
        {
            UiElementRef? from = reward.type switch
            {
                Reward.Type.SoftCurrency => CashLabel,
                Reward.Type.PremiumCurrency => GemsLabel,
                _ => null,
            };
            RewardGrants.GrantLater(this, reward.type, reward.amount, multiplier, from);
        }
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (IsTutorialLevelUp)
        {
            IsTutorialLevelUp = false;
            if (TutorialFSM.Instance is { isTutorialRunning: true } tutorial) tutorial.PerformNextTutorialAction();
        }
        if (waitingLevels.Count > 0 && !IsShown) Begin(waitingLevels.Dequeue());
    }
}
