using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Entrepreneurs;

/// <summary>
/// The window of one entrepreneur. With no delivery under way it lists the open orders the
/// player's level reaches (the next level's locked); pressing an order hands it over, or offers
/// the missing cars for gems. With a delivery under way it shows the execution: the time left,
/// the gem speed-up, and "COLLECT" once the delivery is ready.
/// </summary>
public sealed class EntrepreneurWindow : Window
{
    public enum State
    {
        Orders = 0,
        Execution = 1,
    }

    public const string NoOrdersText = "No orders for now - come back at a higher level!";
    public const string RewardsCaption = "REWARDS";
    public const string SkipTheWaitText = "Skip the wait";
    public const string MissingCarsTitle = "Missing cars";
    public const string HandOverTooltip = "Hand the cars over";
    public const string CarsMissingTooltip = "Some cars are missing";

    public const string SpeedUpIntroductionText = "You can always speed up delivery times! Here's one gem for you.";
    public const float SpeedUpIntroductionDelay = 1.1f;
    public const float SpeedUpFillSeconds = 0.5f;

    /// <summary>The speed-up button, which the introduction highlights and points at.</summary>
    public static readonly UiElementRef SpeedUpButtonRef = new("entrepreneur/speed-up", true);

    /// <summary>The reward labels of the execution view, where the collected cash and experience fly from.</summary>
    public static readonly UiElementRef CashLabelRef = new("entrepreneur/cash", false);
    public static readonly UiElementRef ExperienceLabelRef = new("entrepreneur/experience", false);

    public EntrepreneurWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    private readonly List<EntrepreneurOrderPanel> orderPanels = new();
    private bool refreshing;
    private double fillStart = -1;
    private float fillFrom;

    public override string Title => entrepreneur?.name ?? "";

    public Entrepreneur? entrepreneur { get; private set; }
    public State state { get; private set; } = State.Orders;
    public IReadOnlyList<EntrepreneurOrderPanel> OrderPanels => orderPanels;

    /// <summary>The scroll state of the orders list.</summary>
    public ScrollModel scroll { get; } = new();

    // The missing-cars offer.
    public EntrepreneurOrderPanel? OfferPanel { get; private set; }
    public bool IsOfferShown => OfferPanel != null;
    public int OfferCost { get; private set; }
    public string OfferText => offerText.For(OfferCost);
    public string OfferButtonText => offerButtonText.For(OfferCost);

    // Read every frame while the window is open: made once per amount.
    private readonly TextCache offerText = new(k => "DO YOU WANT TO BUY THEM FOR " + k.ToString(CultureInfo.InvariantCulture));
    private readonly TextCache offerButtonText = new(k => "BUY " + k.ToString(CultureInfo.InvariantCulture));
    private readonly TextCache speedUpText = new(k => k.ToString(CultureInfo.InvariantCulture));

    // The execution view.
    public CompletedOrder? record { get; private set; }
    public EntrepreneurOrder? executedOrder { get; private set; }

    /// <summary>The order panel of the delivery (its rewards and lines as handed over).</summary>
    public EntrepreneurOrderPanel? ExecutionPanel { get; private set; }

    public double SecondsLeft { get; private set; }
    public bool IsReady { get; private set; }

    /// <summary>The delivery's progress, 0 to 1, as the bar shows it (filling during a speed-up).</summary>
    public float DeliveryProgress { get; private set; }

    public int SpeedUpPrice { get; private set; }
    public string TimeText { get; private set; } = "";

    /// <summary>"COLLECT" once ready, otherwise the speed-up price in gems.</summary>
    public string ExecutionButtonText => IsReady ? "COLLECT" : speedUpText.For(SpeedUpPrice);

    /// <summary>What the window is showing, under the portrait.</summary>
    public string StatusText => state != State.Execution ? "Orders waiting" : IsReady ? "Ready to collect" : "Delivery under way";

    /// <summary>The heading of the execution view.</summary>
    public string ExecutionCaption => IsReady ? "THE DELIVERY HAS ARRIVED" : "DELIVERY UNDER WAY";

    /// <summary>The word under each car line: "DELIVERING", then "DELIVERED".</summary>
    public string LineStateText => IsReady ? "DELIVERED" : "DELIVERING";

    /// <summary>A car line's amount with the word under it, as the delivery view shows it.</summary>
    public string LineStateTextOf(OrderCarLine line) => IsReady ? line.deliveredText : line.deliveringText;

    /// <summary>The per-frame refresh of the execution view is running.</summary>
    public bool IsRefreshing => refreshing;

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;

    /// <summary>Opens the window for an entrepreneur (from an avatar, a mission panel or the tutorial).</summary>
    public void Open(Entrepreneur who)
    {
        refreshing = false;
        orderPanels.Clear();
        OfferPanel = null;
        scroll.ScrollTo(0f, immediately: true);
        entrepreneur = who;
        var manager = EntrepreneursManager.Instance;
        var started = manager?.GetAnyStartedOrder(who);
        if (started != null && manager!.GetEntrepreneurOrder(started.entrepreneurName, started.orderIndex) is { } order)
            ShowExecution(started, order);
        else
            ShowOrders();
        if (IsShown) Greet();
        else Show();
    }

    protected override void OnShown()
    {
        UIManager.Instance?.mapWindow?.FreezeInput(this);
        Greet();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        // The speed-up introduction points into this window and holds game time still: it goes with it.
        if (introductionShown && UIManager.Instance?.characterDialogPopup is { IsShown: true } intro && intro.Text == SpeedUpIntroductionText) intro.CloseButton();
        introductionShown = false;
        UIManager.Instance?.mapWindow?.ReleaseInput(this);
        refreshing = false;
        OfferPanel = null;
    }

    public override bool Dismiss()
    {
        // Esc waits while the window holds its input, as a click does.
        if (!AcceptsInput) return false;
        if (IsOfferShown) CloseOffer();
        else Hide();
        return true;
    }

    /// <summary>The entrepreneur's welcome, once per profile.</summary>
    private void Greet()
    {
        var who = entrepreneur;
        var profile = Profile;
        if (who == null || profile == null || string.IsNullOrEmpty(who.welcomeText) || profile.welcomedEntrepreneurs.Contains(who.name)) return;
        profile.welcomedEntrepreneurs.Add(who.name);
        UIManager.Instance?.characterDialogPopup?.Show(who.welcomeText, "OK", CharacterDialogPopup.PopupPosition.Bottom, who.character);
    }

    private void ShowOrders()
    {
        state = State.Orders;
        record = null;
        executedOrder = null;
        ExecutionPanel = null;
        orderPanels.Clear();
        var manager = EntrepreneursManager.Instance;
        if (manager == null || entrepreneur == null) return;
        var level = Profile?.VisibleLevel ?? 1;
        foreach (var order in manager.GetVisibleOrders(entrepreneur.name)) orderPanels.Add(new EntrepreneurOrderPanel(order, level));
    }

    private void ShowExecution(CompletedOrder started, EntrepreneurOrder order)
    {
        state = State.Execution;
        record = started;
        executedOrder = order;
        ExecutionPanel = new EntrepreneurOrderPanel(order, int.MaxValue);
        fillStart = -1;
        refreshing = true;
        RefreshExecution();
    }

    /// <summary>The order's button (sound "click"): hands it over, or offers the missing cars for gems.</summary>
    public void OrderButton(EntrepreneurOrderPanel panel)
    {
        if (panel.isLocked || !AcceptsInput) return;
        AudioManager.Play(SoundKeys.Click);
        var manager = EntrepreneursManager.Instance;
        if (manager == null) return;
        if (manager.HasAllCars(panel.order))
        {
            ExecuteOrder(panel.order);
            return;
        }
        OfferPanel = new EntrepreneurOrderPanel(panel.order, Profile?.VisibleLevel ?? 1);
        OfferCost = manager.GetMissingCarsCost(panel.order);
    }

    /// <summary>Buys the missing cars for gems: with too few gems the shared dialog says so and nothing changes.</summary>
    public void BuyMissingCars()
    {
        var panel = OfferPanel;
        if (panel == null) return;
        AudioManager.Play(SoundKeys.Click);
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        var cost = EntrepreneursManager.Instance?.GetMissingCarsCost(panel.order) ?? OfferCost;
        if (inventory.playerProfile.premiumCurrency < cost)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        OfferPanel = null;
        ExecuteOrder(panel.order);
        inventory.SpendPremiumCurrency(cost);
    }

    public void CloseOffer()
    {
        if (OfferPanel == null) return;
        AudioManager.Play(SoundKeys.Click);
        OfferPanel = null;
    }

    /// <summary>Hands the order over and follows its delivery.</summary>
    public void ExecuteOrder(EntrepreneurOrder order)
    {
        var manager = EntrepreneursManager.Instance;
        if (manager == null) return;
        var started = manager.CompleteOrder(order);
        orderPanels.Clear();
        ShowExecution(started, order);
        OfferSpeedUpIntroduction();
    }

    private bool introductionShown;

    private void OfferSpeedUpIntroduction()
    {
        var profile = Profile;
        if (profile == null || !profile.tutorialFinished || profile.entrepreneurOrderSpeedUpIntroduced) return;
        profile.entrepreneurOrderSpeedUpIntroduced = true;
        EnableInput(false);
        Invoke(() =>
        {
            EnableInput(true);
            if (!IsShown || state != State.Execution || IsReady)
            {
                // The window went or the delivery is in already: there is no speed-up to point
                // at, so the introduction waits for the next order.
                profile.entrepreneurOrderSpeedUpIntroduced = false;
                return;
            }
            refreshing = false;
            InventoryManager.Instance?.AddPremiumCurrency(1);
            World.Time.TimeScale = 0f;
            EnableInput(true);
            var popup = UIManager.Instance?.characterDialogPopup;
            if (popup == null)
            {
                World.Time.TimeScale = 1f;
                refreshing = IsShown && state == State.Execution;
                return;
            }
            introductionShown = true;
            popup.Show(SpeedUpIntroductionText, "OK", CharacterDialogPopup.PopupPosition.Middle, DialogAvatar.Character.Assistant,
                new[] { SpeedUpButtonRef }, () =>
                {
                    introductionShown = false;
                    World.Time.TimeScale = 1f;
                    refreshing = IsShown && state == State.Execution;
                    RefreshExecution();
                },
                // The hand points at the speed-up: tapping it there speeds the delivery up and ends the hint.
                highlightedObjectClickCallback: SpeedUp, targetTransform: SpeedUpButtonRef);
        }, SpeedUpIntroductionDelay, realTime: true);
    }

    public override void Update()
    {
        if (IsShown && state == State.Execution && (refreshing || fillStart >= 0)) RefreshExecution();
    }

    /// <summary>Brings the execution view up to the clock: time left, bar, price, and the ready state.</summary>
    public void RefreshExecution()
    {
        if (record == null || executedOrder == null) return;
        SecondsLeft = (record.completionTime - World.Clock.Now).TotalSeconds;
        var total = Math.Max(1, executedOrder.timeToComplete);
        var progress = (float)Math.Clamp((total - SecondsLeft) / total, 0, 1);
        if (fillStart >= 0)
        {
            var t = (float)((World.Time.UnscaledTime - fillStart) / SpeedUpFillSeconds);
            if (t >= 1f) fillStart = -1;
            else progress = fillFrom + (1f - fillFrom) * Math.Clamp(t, 0f, 1f);
        }
        DeliveryProgress = progress;
        SpeedUpPrice = SpeedUpPriceFor(SecondsLeft);
        if (SecondsLeft > 0)
        {
            IsReady = false;
            TimeText = Utility.GetFormattedTimeText((int)Math.Ceiling(SecondsLeft));
            return;
        }
        if (fillStart >= 0) return;
        IsReady = true;
        DeliveryProgress = 1f;
        TimeText = "READY!";
        if (!refreshing) return;
        refreshing = false;
        var who = entrepreneur;
        var profile = Profile;
        if (who != null && profile != null && !string.IsNullOrEmpty(who.firstOrderCompletionText) && !profile.firstOrderCompletedEntrepreneurs.Contains(who.name))
        {
            profile.firstOrderCompletedEntrepreneurs.Add(who.name);
            UIManager.Instance?.characterDialogPopup?.Show(who.firstOrderCompletionText, "OK", CharacterDialogPopup.PopupPosition.Bottom, who.character);
        }
    }

    /// <summary>One gem per started five minutes left.</summary>
    public static int SpeedUpPriceFor(double secondsLeft) =>
        secondsLeft <= 0 ? 0 : (int)Math.Ceiling((float)(secondsLeft / 60.0) / 5f);

    /// <summary>The execution view's button: the gem speed-up while delivering, "COLLECT" once ready.</summary>
    public void ExecutionButton()
    {
        RefreshExecution();
        if (IsReady) Collect();
        else SpeedUp();
    }

    public void SpeedUp()
    {
        if (record == null || IsReady || !AcceptsInput) return;
        AudioManager.Play(SoundKeys.Click);
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        var price = SpeedUpPrice;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        inventory.SpendPremiumCurrency(price);
        record.completionTime = World.Clock.Now;
        fillFrom = DeliveryProgress;
        fillStart = World.Time.UnscaledTime;
        refreshing = true;
        AudioManager.Play(SoundKeys.Swosh);
    }

    /// <summary>Collects a ready delivery: the window closes and the rewards are paid at once.</summary>
    public void Collect()
    {
        var done = record;
        var order = executedOrder;
        if (done == null || order == null || !done.IsCompleted || done.isCollected) return;
        AudioManager.Play(SoundKeys.Collect);
        AnalyticsManager.Instance?.LogEntrepreneurOrderCompleted(done.entrepreneurName, done.orderIndex);
        EntrepreneursManager.Instance?.CollectOrder(done);
        Hide();
        var inventory = InventoryManager.Instance;
        foreach (var reward in order.rewards)
        {
            switch (reward.type)
            {
                case Reward.Type.SoftCurrency:
                    CoinFlights.Of(World).Launch(CoinFlight.Kind.Cash, CashLabelRef, reward.amount);
                    inventory?.AddSoftCurrency(reward.amount);
                    break;
                case Reward.Type.Experience:
                    ExperienceManager.Instance?.IncreaseExperience(reward.amount, true);
                    break;
                case Reward.Type.BluePrints:
                    inventory?.AddBlueprints(reward.amount);
                    break;
                case Reward.Type.Keys:
                    inventory?.AddKeys(reward.amount);
                    break;
                // Gems and the other kinds are not paid by orders.
            }
        }
        record = null;
        executedOrder = null;
    }
}
