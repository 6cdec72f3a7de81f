using Brindlemark.Analytics;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.Audio;
using Brindlemark.Missions;

namespace Brindlemark.UI;

/// <summary>
/// The client desk: the client in the chair, the player's cars with how well each suits them, and
/// the negotiation over one car on the offer dial. Two states: the car list and the negotiation.
/// A negotiation ends in a sale, in the client walking out after their last refusal, in the client
/// being sent away, or in the player going back to the list.
/// </summary>
public class BarteringWindow : Window
{
    // Labels of the view.
    public const string WaitingCaption = "Waiting";
    public const string BudgetCaption = "Budget";
    public const string WishCaption = "LOOKING FOR";
    public const string RejectButtonText = "SEND AWAY";
    public const string NoClientTitle = "No client at the desk";
    public const string NextClientCaption = "Next client in";
    public const string SpeedUpTooltip = "Bring the next client now";
    public const string FreeText = "FREE";
    public const string VideoTooltip = "Watch a video for the next client now";
    public const string AdvertiseButtonText = "ADVERTISE";
    public const string AdvertisingTooltip = "Advertising";
    public const string MatchCaption = "Match";
    public const string CarMarketButtonText = "GO TO MARKET";
    public const string BackTooltip = "Back to the cars (Esc)";
    public const string OfferTitle = "Your offer";
    public const string PlaceOfferButtonText = "PLACE OFFER";
    public const string PlaceOfferTooltip = "Place the offer (Enter)";
    public const string DialTooltip = "Drag to set your price";
    public const string ChanceCaption = "chance to sell";
    public const string ThisCarCaption = "This car";
    public const string WantedCaption = "Wanted";
    public const string MarketValueCaption = "Market value";
    public const string PaidCaption = "You paid";
    public const string ProfitCaption = "Profit";

    public enum SortState
    {
        Default = 0,
        Ascending = 1,
        Descending = 2,
    }

    /// <summary>The keys the negotiation answers to.</summary>
    public enum Key
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
        Enter = 4,
    }

    public const float ReturnToListSeconds = 3f;
    public const string AdvertisingLockedText = "You need level 4 to advertise";
    public const string AdvertisingLockedTitle = "Marketing Agency is locked";
    public const string NoCarsText = "You have no cars to sell. Buy one at the market!";

    public override string Title => "Clients";

    /// <summary>Refused offers after which the client leaves.</summary>
    public int maxClientRefusals = 3;

    /// <summary>The manager's client at the desk, followed while the window is open.</summary>
    public ClientData? selectedClient;

    /// <summary>True in the car list, false in the negotiation.</summary>
    public bool isCarSelection = true;

    /// <summary>The match rate of the car under negotiation, taken when it opened; the sale's experience follows it.</summary>
    public float currentMatchRate;

    public SortState currentSortState = SortState.Default;

    /// <summary>The cars listed: all owned cars, or those of the chosen style, in the sort's order.</summary>
    public List<CarData> filteredCarDatas = new();

    /// <summary>The car tapped last; the negotiation's car.</summary>
    public CarData? selectedCar;

    private readonly List<BarteringCarEntry> entries = new();
    private Routine? pendingReturn;
    private BarteringManager? subscribedManager;
    private InventoryManager? subscribedInventory;

    public BarteringWindow()
    {
        slider = new BarteringSlider(World, this);
        clientComponent = new ClientComponent(World, () => BarteringManager.Instance?.clientConfig ?? new ClientConfig());
        attemptsCounter = new AttemptsCounter(maxClientRefusals);
        clientComponent.Seated += OnClientSeated;
    }

    public BarteringSlider slider { get; }
    public ClientComponent clientComponent { get; }
    public AttemptsCounter attemptsCounter { get; }
    public FinancialInfo financialInfo { get; } = new();
    public SaleSummary summary { get; } = new();
    public CarStyleFilter filter { get; } = new();

    /// <summary>The strip of seats behind the desk; made when the window first opens.</summary>
    public NextClientsPanel? nextClientsPanel { get; private set; }

    /// <summary>The seconds to the next client over the empty desk; made when the window first opens.</summary>
    public NewClientCountdown? newClientCountdown { get; private set; }

    public SpeedUpNewClient speedUp => speedUpOffer ??= new SpeedUpNewClient(World);
    private SpeedUpNewClient? speedUpOffer;

    /// <summary>The listed cars with their gauges, in the listed order.</summary>
    public IReadOnlyList<BarteringCarEntry> Entries => entries;

    /// <summary>The large panel of the car under negotiation, compared with the client's wish.</summary>
    public BarteringCarEntry? negotiatedEntry { get; private set; }

    /// <summary>"1 car" or the number and " cars".</summary>
    public string CountText { get; private set; } = "0 cars";

    /// <summary>No car to sell: a notice with a way to the market (not in the tutorial).</summary>
    public bool IsNoCarsNoticeShown => !IsTutorialRunning && OwnedCars.Count == 0;

    public bool IsSortEnabled => selectedClient != null;

    /// <summary>The sort button's tip: what the order is and what a press does, or why it waits.</summary>
    public string SortTooltipText => !IsSortEnabled ? "Sorting needs a client at the desk" : currentSortState switch
    {
        SortState.Descending => "Best match first (click for lowest first)",
        SortState.Ascending => "Lowest match first (click for best first)",
        _ => "Sort by match",
    };

    /// <summary>The advertising button pulses while the empty desk counts down to the next client.</summary>
    public bool IsAdvertisingPulsing => newClientCountdown?.IsVisible ?? false;

    /// <summary>The car list is back after a sale or a walk-out, a few seconds from now.</summary>
    public bool IsReturnPending => pendingReturn is { IsFinished: false };

    private static bool IsTutorialRunning => TutorialFSM.Instance?.isTutorialRunning ?? false;

    private static List<CarData> OwnedCars => InventoryManager.Instance?.playerProfile?.cars ?? new List<CarData>();

    private static PlayerProfile? Profile => InventoryManager.Instance?.playerProfile;

    // ---- Opening and closing ----------------------------------------------------------------

    protected override void OnWillShow()
    {
        base.OnWillShow();
        var manager = BarteringManager.Instance;
        selectedClient = manager?.SelectedClient;
        filter.SetValueWithoutNotify(CarStyleFilter.AllOption);
        currentSortState = SortState.Default;
        clientComponent.Reset(selectedClient);
        SetState(true);
        if (manager != null)
        {
            nextClientsPanel ??= new NextClientsPanel(manager);
            newClientCountdown ??= new NewClientCountdown(manager);
            nextClientsPanel.Show();
            newClientCountdown.Show();
            if (subscribedManager == null)
            {
                subscribedManager = manager;
                manager.NewClientSelected += OnNewClientSelected;
            }
        }
        if (subscribedInventory == null && InventoryManager.Instance is { } inventory)
        {
            subscribedInventory = inventory;
            inventory.carsChanged += OnCarsChanged;
        }
        filter.ValueChanged -= OnFilterChanged;
        filter.ValueChanged += OnFilterChanged;
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        UIManager.Instance?.advertisingWindow?.Hide();
        Unsubscribe();
    }

    public override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribedManager != null) subscribedManager.NewClientSelected -= OnNewClientSelected;
        subscribedManager = null;
        if (subscribedInventory != null) subscribedInventory.carsChanged -= OnCarsChanged;
        subscribedInventory = null;
        filter.ValueChanged -= OnFilterChanged;
        nextClientsPanel?.Hide();
        newClientCountdown?.Hide();
    }

    public override void Update()
    {
        if (!IsActive) return;
        slider.Advance();
        clientComponent.Advance();
        var dt = World.Time.UnscaledDeltaTime;
        foreach (var e in entries) e.gauge.Advance(dt);
        negotiatedEntry?.gauge.Advance(dt);
    }

    // ---- The client ------------------------------------------------------------------------

    public void OnNewClientSelected(ClientData? client)
    {
        selectedClient = client;
        currentSortState = SortState.Default;
        clientComponent.OnClientSelected(client);
        // The dial was set for the client who left; no offer may reach the next one by mistake.
        if (!isCarSelection && !ReferenceEquals(slider.Client, client)) slider.Disable();
        ReloadList();
    }

    private void OnClientSeated(ClientData? client)
    {
        if (client != null && IsShown) AudioManager.Play("newClient");
    }

    private void OnCarsChanged(int _)
    {
        if (isCarSelection) ReloadList();
    }

    // ---- The list --------------------------------------------------------------------------

    /// <summary>Lists the owned cars through the style filter and the sort, with gauges for the client at the desk.</summary>
    public void ReloadList()
    {
        var style = filter.value;
        filteredCarDatas = OwnedCars.Where(c => style == CarStyleFilter.AllOption || (int)c.style == style).ToList();
        entries.Clear();
        foreach (var car in filteredCarDatas)
        {
            var entry = new BarteringCarEntry(car);
            entry.SetClient(selectedClient);
            entries.Add(entry);
        }
        if (selectedClient != null && currentSortState != SortState.Default)
        {
            var sorted = currentSortState == SortState.Ascending
                ? entries.OrderBy(e => e.MatchRate).ToList()
                : entries.OrderByDescending(e => e.MatchRate).ToList();
            entries.Clear();
            entries.AddRange(sorted);
            filteredCarDatas = entries.Select(e => e.car).ToList();
        }
        CountText = filteredCarDatas.Count == 1 ? "1 car" : filteredCarDatas.Count + " cars";
    }

    /// <summary>Picks a style of the filter (or "All").</summary>
    public void SetFilter(int option) => filter.SetValue(option);

    public void OnFilterChanged(int option)
    {
        AudioManager.Play("tick");
        ReloadList();
    }

    /// <summary>The sort button: from the list's own order or lowest first to best first, and back to lowest first.</summary>
    public void SortOffersButton()
    {
        if (!IsSortEnabled) return;
        var next = currentSortState == SortState.Descending ? SortState.Ascending : SortState.Descending;
        AudioManager.Play("click");
        SortOffers(next);
    }

    public void SortOffers(SortState state)
    {
        currentSortState = state;
        ReloadList();
    }

    /// <summary>Hides the gauges of the client who left; the next client's show at once.</summary>
    public void HideMatchGauges()
    {
        foreach (var e in entries) e.SetClient(selectedClient);
    }

    // ---- Negotiating -------------------------------------------------------------------------

    /// <summary>A car of the list tapped: it is selected, and with a client at the desk the negotiation opens.</summary>
    public void Negotiate(BarteringCarEntry entry) => Negotiate(entry.car);

    /// <summary>Negotiates the selected car again.</summary>
    public void Negotiate()
    {
        if (selectedCar != null) Negotiate(selectedCar);
    }

    public void Negotiate(CarData car)
    {
        if (!isCarSelection || !OwnedCars.Contains(car)) return;
        selectedCar = car;
        var client = selectedClient;
        if (client == null) return;
        currentMatchRate = Utility.GetMatchRate(car, client);
        isCarSelection = false;
        StopPendingReturn();
        summary.Hide();
        slider.SetParameters(client, car);
        negotiatedEntry = new BarteringCarEntry(car);
        negotiatedEntry.SetClient(client);
        attemptsCounter.Show(client.offeredPrices, maxClientRefusals);
        financialInfo.Fill(slider, car, client);
        AnalyticsManager.Instance?.LogClientViewEvent();
    }

    /// <summary>Back to the list from a negotiation; the client keeps their refusals and offers.</summary>
    public void BackToListButton()
    {
        if (IsChangeCarButtonShown) BackToList();
    }

    private void BackToList()
    {
        if (isCarSelection) return;
        selectedCar = null;
        SetState(true);
    }

    public void CloseNegotiations()
    {
        AudioManager.Play("click");
        SetState(true);
    }

    public void SetState(bool carSelection)
    {
        isCarSelection = carSelection;
        if (!carSelection) return;
        StopPendingReturn();
        ReloadList();
        summary.Hide();
        financialInfo.Release();
        slider.Disable();
        negotiatedEntry = null;
    }

    private void StopPendingReturn()
    {
        if (pendingReturn != null) StopCoroutine(pendingReturn);
        pendingReturn = null;
    }

    private void ReturnToListLater()
    {
        StopPendingReturn();
        pendingReturn = Invoke(BackToList, ReturnToListSeconds, realTime: true);
    }

    // ---- Outcomes ---------------------------------------------------------------------------

    /// <summary>The client buys the car on the dial at a price.</summary>
    public void SellSelectedCar(int price, bool inFirstTry = false, bool matchesClientNeedsPerfectly = false)
    {
        var car = slider.Car ?? selectedCar;
        if (car == null) return;
        summary.ShowSold(price, car.paidValue);
        ExperienceManager.Instance?.IncreaseExperience((int)car.style, currentMatchRate, true);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Sell, new SellProgressParameters
        {
            amount = 1, carData = car, price = price, inFirstTry = inFirstTry, matchesClientNeedsPerfectly = matchesClientNeedsPerfectly,
        });
        clientComponent.ClientLeftHappy();
        ReturnToListLater();
        InventoryManager.Instance?.SellCar(car, price, false);
        AnalyticsManager.Instance?.LogCarSoldEvent(car.carName, price);
        BarteringManager.Instance?.RemoveClient();
        slider.Disable();
        ReloadList();
        if (Profile is { } p) p.negotiationsFailedConsecutively = 0;
    }

    /// <summary>The client refused the offer: they stay and say why, or after their last refusal they leave.</summary>
    public void ClientRefused(ClientComponent.Reason reason = ClientComponent.Reason.NotMatching, CarData? carData = null)
    {
        var client = selectedClient;
        if (client == null) return;
        client.refusals++;
        var slot = client.refusals - 1;
        if (client.offeredPrices != null && slot >= 0 && slot < client.offeredPrices.Length)
            attemptsCounter.SetSlot(slot, client.offeredPrices[slot]);
        if (client.refusals < maxClientRefusals)
        {
            clientComponent.ClientRefused(reason);
            if (Profile is { } p) p.clientRefusals = Money.Add(p.clientRefusals, 1);
            return;
        }
        slider.Disable();
        clientComponent.ClientLeftUnhappy();
        BarteringManager.Instance?.RemoveClient();
        summary.ShowRefused();
        ReturnToListLater();
        HideMatchGauges();
        AudioManager.Play("carRejected");
        if (Profile is { } profile) profile.negotiationsFailedConsecutively = Money.Add(profile.negotiationsFailedConsecutively, 1);
    }

    /// <summary>The change-car (back to the list) and reject buttons are shown; the tutorial hides them for its sale.</summary>
    public bool IsChangeCarButtonShown { get; private set; } = true;

    public bool IsRejectButtonShown { get; private set; } = true;

    public void HideButtonsForTutorial()
    {
        IsChangeCarButtonShown = false;
        IsRejectButtonShown = false;
    }

    public void ShowTutorialHiddenButtons()
    {
        IsChangeCarButtonShown = true;
        IsRejectButtonShown = true;
    }

    /// <summary>Sends the client at the desk away; the failure counters stay as they are.</summary>
    public void Reject()
    {
        if (selectedClient == null || !clientComponent.rejectEnabled || !IsRejectButtonShown) return;
        AnalyticsManager.Instance?.LogClientRejectedEvent();
        AudioManager.Play("rejectClient");
        clientComponent.ClientLeftNeutral();
        BarteringManager.Instance?.RemoveClient();
        HideMatchGauges();
        if (!isCarSelection) slider.Disable();
    }

    // ---- Buttons -----------------------------------------------------------------------------

    public void AdvertisingButton()
    {
        AudioManager.Play("click");
        if (AdvertisingCampaignsAllowed() >= 1) UIManager.Instance!.advertisingWindow!.Show();
        else UIManager.Instance?.dialogWindow?.Show(AdvertisingLockedText, AdvertisingLockedTitle);
    }

    /// <summary>Campaign kinds the marketing agency's level allows; none while no advertising window exists.</summary>
    private static int AdvertisingCampaignsAllowed()
    {
        if (UIManager.Instance?.advertisingWindow == null) return 0;
        return Brindlemark.Advertising.AdvertisingManager.Instance?.numberOfAdvertisingCampaigns ?? 0;
    }

    /// <summary>The no-car notice's button: to the market.</summary>
    public void CarMarketButton()
    {
        AudioManager.Play("click");
        UIManager.Instance?.SetView(UIManager.View.Auctions);
    }

    /// <summary>In a negotiation the arrow keys are the fine buttons (left and down offer less) and Enter places the offer.</summary>
    public void KeyPressed(Key key)
    {
        if (isCarSelection) return;
        switch (key)
        {
            case Key.Left:
            case Key.Down:
                slider.PrecisePriceChangeButton(true);
                break;
            case Key.Right:
            case Key.Up:
                slider.PrecisePriceChangeButton(false);
                break;
            case Key.Enter:
                slider.PlaceOfferButton();
                break;
        }
    }

    /// <summary>Esc in a negotiation goes back to the cars.</summary>
    public override bool StepBack()
    {
        if (isCarSelection) return false;
        BackToListButton();
        return true;
    }
}
