using Brindlemark.Advertising;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>
/// The reward wheel: eight panels around an arrow. A spin costs a key, or is free after a sponsor
/// break; the landing panel is drawn before the arrow turns, the arrow eases out over three
/// seconds, swings back a little and rests in the middle of the drawn panel. COLLECT pays the
/// reward and refills that one panel.
/// </summary>
public sealed class SpinnerWindow : Popup
{
    public enum State
    {
        Start = 0,
        Spinning = 1,
        End = 2,
        /// <summary>The reward was paid; the panel is being refilled. No button works.</summary>
        Collecting = 3,
    }

    public const int PanelCount = SpinnerConfig.PanelCount;
    public const float PanelDegrees = 360f / PanelCount;
    public const float StartAngle = -22.5f;
    public const float TurnSeconds = 3f;
    public const float SwingBackSeconds = 0.7f;
    public const float RefillDelaySeconds = 1f;
    public const float GlowGrowSeconds = 0.5f;

    /// <summary>A campaign won on the wheel runs for ten minutes.</summary>
    public const int CampaignSeconds = 600;

    public const string FullParkingTitle = "Warning";

    public const string MultiplierCaption = "GEM MULTIPLIER";
    public const string MultiplierNote = "Grows with every spin off the first panel; paid on gems.";
    public const string NoKeysText = "No keys left: watch a sponsor break for a free spin.";
    public const string AdButtonText = "FREE SPIN";
    public const string SpinTip = "Spin (Enter or Space)";
    public const string AdButtonTip = "Watch a sponsor break for a spin without a key";
    public const string QuestionMarkTip = "What can I win?";

    /// <summary>A spin costs one key.</summary>
    public const string SpinPriceText = "1";

    private static readonly UiElementRef[] PanelElements = Enumerable.Range(0, PanelCount).Select(i => new UiElementRef("spinner/panel/" + i, false)).ToArray();

    /// <summary>Where the fly-in of a panel's prize starts.</summary>
    public static UiElementRef PanelElement(int i) => i >= 0 && i < PanelElements.Length ? PanelElements[i] : new UiElementRef("spinner/panel/" + i, false);

    public static readonly string[] AssistantTexts = { "Try you luck!", "Prizes are waiting!", "Let's spin a wheel!" };

    private readonly List<SpinnerRewardPanel> panels = new();
    private AdsManager? ads;
    private SpinnerManager? manager;
    private double spinStartedAt;
    private double endStateAt;
    private float spinFrom;
    private float spinTarget;
    private float swingBack;
    private int lastSector;

    public SpinnerWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    public override string Title => "Lucky Wheel";

    public static SpinnerWindow? Current => UIManager.Instance?.spinnerWindow as SpinnerWindow ?? World.CurrentOrNull?.FindObject<SpinnerWindow>();

    public State state { get; private set; } = State.Start;

    /// <summary>The arrow's angle in degrees, clockwise from the top; panel i spans [45 i, 45 (i + 1)).</summary>
    public float ArrowAngle { get; private set; } = StartAngle;

    /// <summary>The panel the turning arrow is over, lit for a moment; −1 when none is lit.</summary>
    public int LitPanel { get; private set; } = -1;

    /// <summary>The spin being shown was paid by a sponsor break rather than a key.</summary>
    public bool isSpinForAd { get; private set; }

    public string AssistantText { get; private set; } = AssistantTexts[0];

    public IReadOnlyList<SpinnerRewardPanel> Panels => panels;

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;

    public int Keys => Profile?.keys ?? 0;

    public string KeysText => keysText.For(Keys);

    /// <summary>"Keys: 3".</summary>
    public string KeysLine => keysLine.For(Keys);

    // Read every frame while the wheel is open: made once per count.
    private readonly Brindlemark.Core.TextCache keysText = new(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private readonly Brindlemark.Core.TextCache keysLine = new(k => "Keys: " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private readonly Brindlemark.Core.TextCache multiplierText = new(k => "x" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The hint under the keys when none is left and the wheel waits for a spin.</summary>
    public bool ShowsNoKeysText => Keys < 1 && state == State.Start;

    /// <summary>"x" and the gem multiplier.</summary>
    public string MultiplierText => multiplierText.For(Profile?.currentSpinnerMultiplier ?? 1);

    /// <summary>What a waiting gem prize pays with the multiplier: "21 gems x3 = 63 gems"; empty for other prizes.</summary>
    public string PendingGemsText
    {
        get
        {
            if (state != State.End || Profile?.spinnerData is not { rewardToCollect: { type: Reward.Type.PremiumCurrency } r }) return "";
            // The prize and the multiplier together, one half of the key each.
            return pendingGemsText.For(((long)r.amount << 32) | (uint)Profile.currentSpinnerMultiplier);
        }
    }

    // The landed wheel shows its prize line every frame: made once per prize and multiplier.
    private readonly Brindlemark.Core.TextCache pendingGemsText = new(static k =>
    {
        var amount = (int)(k >> 32);
        var m = (int)k;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return amount.ToString(inv) + " gems x" + m.ToString(inv) + " = " + Money.Clamp((long)amount * m).ToString(inv) + " gems";
    });

    /// <summary>The waiting prize when it is a car: its style and model ("Sedan: Ashcombe"); empty otherwise.</summary>
    public string PendingCarText
    {
        get
        {
            var drawn = state == State.End ? DrawnIndex : -1;
            return drawn >= 0 && drawn < panels.Count ? panels[drawn].CarText : "";
        }
    }

    /// <summary>The waiting prize when it is a campaign: "Internet campaign: 10 minutes"; empty otherwise.</summary>
    public string PendingCampaignText =>
        state == State.End && Profile?.spinnerData is { rewardToCollect: { type: Reward.Type.Campaign } } d
            ? pendingCampaignText.For((long)d.campaignType)
            : "";

    // Made once per kind of campaign won.
    private readonly Brindlemark.Core.TextCache pendingCampaignText = new(static k =>
        AdvertisingOption.KindTitle((CampaignData.CampaignType)k) + " campaign: " + (CampaignSeconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + " minutes");

    /// <summary>"SPIN!" in the start state, "COLLECT" once a reward waits.</summary>
    public string MainButtonText => state is State.End or State.Collecting ? "COLLECT" : "SPIN!";

    public bool MainButtonEnabled => IsShown && (state == State.Start ? Keys >= 1 : state == State.End);

    /// <summary>The key icon and count show on the main button in the start state.</summary>
    public bool ShowsKeyIcon => state == State.Start;

    public bool AdButtonShown => state is State.Start or State.Spinning;

    public bool AdButtonEnabled => IsShown && state == State.Start;

    public bool BackButtonShown => state != State.Spinning;

    /// <summary>Enter or the space bar spins only while a spin can start.</summary>
    public bool CanSpin => MainButtonEnabled && state == State.Start;

    /// <summary>The panel whose reward waits, glowing; −1 when none does.</summary>
    public int GlowPanel => state is State.End or State.Collecting ? DrawnIndex : -1;

    /// <summary>The drawn panel's icon grows to 1.2 times over half a second in the end state.</summary>
    public float GlowIconScale
    {
        get
        {
            if (GlowPanel < 0) return 1f;
            var t = (float)Math.Clamp((World.Time.UnscaledTime - endStateAt) / GlowGrowSeconds, 0, 1);
            return 1f + 0.2f * EaseOut(t);
        }
    }

    /// <summary>The glow's pulse, 0 to 1, while a reward waits.</summary>
    public float GlowPulse => GlowPanel < 0 ? 0f : 0.5f + 0.5f * MathF.Sin((float)(World.Time.UnscaledTime - endStateAt) * 5f);

    private int DrawnIndex => manager != null && Profile?.spinnerData is { } d ? d.drawnRewardIndex : -1;

    public override void Initialize()
    {
        base.Initialize();
        manager ??= SpinnerManager.Instance;
        if (manager != null)
        {
            manager.spinnerDataRegenerated -= RefreshPanels;
            manager.spinnerDataRegenerated += RefreshPanels;
        }
        ads ??= AdsManager.Instance;
    }

    public override void OnDestroy()
    {
        if (manager is { IsDestroyed: false }) manager.spinnerDataRegenerated -= RefreshPanels;
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        MissionsManager.Instance?.ReportProgress(Challenge.Type.OpenWindow, new OpenWindowProgressParameters { windowName = nameof(SpinnerWindow) });
        AssistantText = AssistantTexts[World.Random.Range(0, AssistantTexts.Length)];
        RefreshPanels();
        if (state is State.Spinning or State.Collecting) return;
        if (DrawnIndex >= 0) SetEndState();
        else SetStartState();
    }

    protected override void OnShown()
    {
        base.OnShown();
        var profile = Profile;
        if (profile is { spinnerRewardsIntroduced: false })
        {
            profile.spinnerRewardsIntroduced = true;
            QuestionMarkButton(withClick: false);
        }
    }

    /// <summary>Reads every panel's reward again from the wheel's state.</summary>
    public void RefreshPanels()
    {
        var m = manager ?? SpinnerManager.Instance;
        if (m == null || Profile == null) return;
        var data = m.SpinnerData;
        while (panels.Count < data.currentRewards.Count) panels.Add(new SpinnerRewardPanel());
        if (panels.Count > data.currentRewards.Count) panels.RemoveRange(data.currentRewards.Count, panels.Count - data.currentRewards.Count);
        for (var i = 0; i < data.currentRewards.Count; i++) panels[i].Fill(i, data.currentRewards[i], data);
    }

    public void SetStartState()
    {
        state = State.Start;
        LitPanel = -1;
        ArrowAngle = StartAngle;
        lastSector = SectorOf(ArrowAngle);
    }

    public void SetEndState()
    {
        state = State.End;
        LitPanel = -1;
        endStateAt = World.Time.UnscaledTime;
        var drawn = DrawnIndex;
        if (drawn >= 0) ArrowAngle = RestAngle(drawn);
    }

    /// <summary>The middle of panel i.</summary>
    public static float RestAngle(int panel) => PanelDegrees / 2f + PanelDegrees * panel;

    /// <summary>The panel under an angle: [45 i, 45 (i + 1)) after bringing the angle into [0, 360).</summary>
    public static int SectorOf(float angle)
    {
        var a = angle % 360f;
        if (a < 0) a += 360f;
        return Math.Clamp((int)(a / PanelDegrees), 0, PanelCount - 1);
    }

    /// <summary>The main button: spin with a key in the start state, collect in the end state.</summary>
    public void Button()
    {
        if (!IsShown) return;
        switch (state)
        {
            case State.Start:
                if (Keys < 1) return;
                AudioManager.Play(SoundKeys.Click);
                InventoryManager.Instance?.SpendKeys(1);
                isSpinForAd = false;
                Spin();
                break;
            case State.End:
                AudioManager.Play(SoundKeys.Click);
                Collect();
                break;
        }
    }

    /// <summary>The free spin: a sponsor break first.</summary>
    public void AdButton()
    {
        if (!AdButtonEnabled) return;
        AudioManager.Play(SoundKeys.Click);
        if (ads == null)
        {
            UIManager.Instance?.dialogWindow?.ShowError(AdsManager.NotAvailableText, AdsManager.NotAvailableTitle);
            return;
        }
        ads.ShowRewardedAd(AdsManager.RewardType.MultiplySpinner);
    }

    /// <summary>The sponsor break paid out: a spin without a key.</summary>
    public void AdWatched()
    {
        if (!IsShown) Show();
        if (state != State.Start)
        {
            World.Log.Warning($"A free spin arrived while the wheel was {state}; it was not used.");
            return;
        }
        AudioManager.Play(SoundKeys.Click);
        isSpinForAd = true;
        Spin();
    }

    public void Spin()
    {
        var m = manager ?? SpinnerManager.Instance;
        if (m == null || state != State.Start) return;
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Monetisation,
            new MonetisationProgressParameters { amount = 1, userAction = MonetisationParameters.UserAction.SpinnerUsed });
        state = State.Spinning;
        var drawn = m.DrawReward();
        var k = World.Random.Range(0, 3);
        swingBack = World.Random.Range(10f, 20f);
        spinFrom = ArrowAngle;
        spinTarget = -(1102.5f + 360f * k + swingBack + PanelDegrees * (PanelCount - 1 - drawn));
        spinStartedAt = World.Time.UnscaledTime;
        lastSector = SectorOf(ArrowAngle);
    }

    /// <summary>Fast at first, settling softly.</summary>
    private static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return 1f - u * u * u;
    }

    public override void Update()
    {
        if (state != State.Spinning) return;
        var t = (float)(World.Time.UnscaledTime - spinStartedAt);
        if (t < TurnSeconds) ArrowAngle = spinFrom + (spinTarget - spinFrom) * EaseOut(t / TurnSeconds);
        else if (t < TurnSeconds + SwingBackSeconds) ArrowAngle = spinTarget + swingBack * Easing.InOutSine((t - TurnSeconds) / SwingBackSeconds);
        else ArrowAngle = spinTarget + swingBack;
        var sector = SectorOf(ArrowAngle);
        if (sector != lastSector)
        {
            lastSector = sector;
            LitPanel = sector;
            AudioManager.Play(SoundKeys.Tick2);
        }
        if (t >= TurnSeconds + SwingBackSeconds) OnDrawingComplete();
    }

    /// <summary>The arrow came to rest: the multiplier grows unless the first panel was drawn.</summary>
    public void OnDrawingComplete()
    {
        var profile = Profile;
        var drawn = DrawnIndex;
        if (profile != null && drawn != 0) profile.currentSpinnerMultiplier = Money.Add(profile.currentSpinnerMultiplier, 1);
        AudioManager.Play(SoundKeys.Reward2);
        SetEndState();
    }

    /// <summary>Pays the waiting reward, each kind its own way; a car with no room asks first.</summary>
    public void Collect()
    {
        var m = manager ?? SpinnerManager.Instance;
        var profile = Profile;
        if (m == null || profile == null || state != State.End) return;
        var data = m.SpinnerData;
        var reward = data.rewardToCollect;
        var index = data.drawnRewardIndex;
        if (reward == null || index < 0) return;
        AudioManager.Play(SoundKeys.Collect);
        var multiplier = profile.currentSpinnerMultiplier;
        AnalyticsManager.Instance?.LogSpinnerReward(reward, isSpinForAd, multiplier);
        var from = PanelElement(index);
        switch (reward.type)
        {
            case Reward.Type.SoftCurrency:
            case Reward.Type.BluePrints:
            case Reward.Type.Keys:
                RewardGrants.GrantLater(this, reward.type, reward.amount, 1, reward.type == Reward.Type.SoftCurrency ? from : null);
                break;
            case Reward.Type.PremiumCurrency:
                RewardGrants.GrantLater(this, reward.type, reward.amount, multiplier, from);
                profile.currentSpinnerMultiplier = 1;
                break;
            case Reward.Type.Experience:
                var amount = reward.amount;
                Invoke(() => ExperienceManager.Instance?.IncreaseExperience(amount, true), RewardGrants.Delay, realTime: true);
                break;
            case Reward.Type.Campaign:
                RunCampaign(m.SpinnerData.campaignType);
                break;
            default:
                if (!CollectCar(m, data, reward)) return;
                break;
        }
        FinalizeCollection();
    }

    /// <summary>The campaign of the panel runs (or runs longer) for ten minutes, at once.</summary>
    private void RunCampaign(CampaignData.CampaignType kind)
    {
        var record = AdvertisingManager.Instance?.GetCampaignData(kind);
        if (record == null)
        {
            World.Log.Error($"The wheel's {kind} campaign has no record to run.");
            return;
        }
        record.PurchaseCampaign(CampaignSeconds);
    }

    /// <summary>Adds the panel's car, or offers its market value in cash when the parking is full; false while the player decides.</summary>
    private bool CollectCar(SpinnerManager m, SpinnerData data, Reward reward)
    {
        var inventory = InventoryManager.Instance;
        var car = m.CarOf(reward.type);
        if (inventory == null || car == null)
        {
            World.Log.Error($"The wheel's {reward.type} panel has no car to give.");
            return true;
        }
        if (inventory.HasEmptyParkingSLot())
        {
            inventory.AddCar(car);
            ForgetCar(data, reward.type);
            return true;
        }
        var value = car.MarketValue;
        var text = "You have no empty parking slots.\nDo you want to get <b>" + Utility.FormatPrice(value) + "</b> as equivalent for car's <b>market value</b>?";
        var dialog = UIManager.Instance?.dialogWindow;
        if (dialog == null)
        {
            World.Log.Warning("No dialog window to offer the car's value; the reward keeps waiting.");
            return false;
        }
        var index = data.drawnRewardIndex;
        dialog.Show(text, FullParkingTitle, () =>
        {
            if (state != State.End) return;
            RewardGrants.GrantLater(this, Reward.Type.SoftCurrency, value, 1, PanelElement(index));
            ForgetCar(data, reward.type);
            FinalizeCollection();
        }, () => { });
        return false;
    }

    /// <summary>A car given away is not offered again: the next car panel draws a new one.</summary>
    private static void ForgetCar(SpinnerData data, Reward.Type type)
    {
        if (type == Reward.Type.CheapCar) data.cheapCar = null;
        else data.expensiveCar = null;
    }

    /// <summary>Nothing waits any more; a second later the collected panel is refilled (or all of them after a new level).</summary>
    public void FinalizeCollection()
    {
        var m = manager ?? SpinnerManager.Instance;
        if (m == null) return;
        var data = m.SpinnerData;
        var last = data.drawnRewardIndex;
        data.drawnRewardIndex = -1;
        data.rewardToCollect = null;
        state = State.Collecting;
        Invoke(() => ReplaceReward(last), RefillDelaySeconds, realTime: true);
    }

    public void ReplaceReward(int last)
    {
        var m = manager ?? SpinnerManager.Instance;
        if (m == null) return;
        var data = m.SpinnerData;
        if (data.regenerateData) m.RegenerateSpinnerData();
        else m.ReplaceReward(last);
        RefreshPanels();
        SetStartState();
    }

    public void CloseButton()
    {
        if (state == State.Spinning) return;
        AudioManager.Play(SoundKeys.Click);
        Hide();
    }

    public override void Close() => CloseButton();

    public override bool Dismiss()
    {
        CloseButton();
        return true;
    }

    /// <summary>Opens the explanation of the wheel's rewards.</summary>
    public void QuestionMarkButton() => QuestionMarkButton(withClick: true);

    private void QuestionMarkButton(bool withClick)
    {
        if (withClick) AudioManager.Play(SoundKeys.Click);
        var info = UIManager.Instance?.rewardInfoWindow as RewardInfoWindow ?? World.FindObject<RewardInfoWindow>();
        info?.Show(RewardInfoWindow.Variant.Spinner);
    }
}
