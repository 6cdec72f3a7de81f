using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Tutorial;
using Brindlemark.Analytics;
using Brindlemark.Audio;

namespace Brindlemark.Market;

/// <summary>
/// The market screen: the list of listings through the style filter and the price sort (pushed
/// listings first), the refresh countdown, the refresh panel, and the open listing's car panel
/// with next and previous. It follows the market manager only while shown.
/// </summary>
public sealed class AuctionsWindow : GameBehaviour
{
    // Labels of the view.
    public const string CountdownCaption = "New offers in";
    public const string RefreshButtonText = "Refresh";
    public const string StyleCaption = "Style";
    public const string SortButtonText = "Price";
    public const string SortTooltip = "Sort by price";
    public const string RefreshTooltip = "New offers now";
    public const string EmptyTitle = "No cars of this style on the market right now.";
    public const string EmptyText = "Pick another style, or refresh the offers for new cars.";
    public const string SoldStamp = "SOLD";

    public enum SortState { Default = 0, Ascending = 1, Descending = 2 }

    public const string SoldSuperDealText = "Someone was faster than you! Super deals have a limited time. Refresh offers for a new super deal guaranteed!";
    public const string SoldDealText = "Someone was faster than you! Some deals have limited time. Refresh now or wait for new offers to have a chance to get new ones.";
    public const string CannotAffordText = "You can't afford any car. Sell some cars or visit the shop to get more money";

    private List<AuctionListCarPanel> rows = new();
    private bool listDirty;
    private int filterWhenOpened = CarStyleFilter.AllOption;
    private bool showWholeListNextTime;
    private AuctionsManager? subscribed;
    private TutorialFSM? subscribedTutorial;

    public AuctionsWindow()
    {
        carPanel = new AuctionsCarPanel(this);
        refreshPanel = new AuctionsRefreshPanel();
    }

    public static AuctionsWindow? Instance => World.CurrentOrNull?.FindInstance<AuctionsWindow>();

    public CarStyleFilter filter { get; } = new();
    public SortState sortState { get; private set; } = SortState.Default;
    public AuctionsCarPanel carPanel { get; }
    public AuctionsRefreshPanel refreshPanel { get; }

    public bool IsShown { get; private set; }

    /// <summary>True while the list is on top; false while a listing is open.</summary>
    public bool IsListShown => !carPanel.isVisible;

    /// <summary>The drop-down of styles is open over the list.</summary>
    public bool isFilterDropdownOpen { get; private set; }

    /// <summary>Seconds to the next refresh as hours, minutes and seconds.</summary>
    /// <summary>When the list changes by itself, "00:04:59".</summary>
    public string countdownText => new(CountdownChars);

    /// <summary>The refresh countdown as characters: the market reads it every frame, and it changes every second without making a string.</summary>
    public ReadOnlySpan<char> CountdownChars => countdownChars.AsSpan(0, countdownLength);

    private readonly char[] countdownChars = new char[Utility.TimeTextLength];
    private int countdownLength;

    /// <summary>The rows of the list, filtered and sorted.</summary>
    public IReadOnlyList<AuctionListCarPanel> Rows => rows;

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        subscribedTutorial = TutorialFSM.Instance;
        if (subscribedTutorial != null) subscribedTutorial.TutorialEnded += OnTutorialEnded;
    }

    public override void OnDestroy()
    {
        if (IsShown) Hide();
        if (subscribedTutorial != null) subscribedTutorial.TutorialEnded -= OnTutorialEnded;
    }

    /// <summary>The contest clock runs on scaled game time while the open listing shows.</summary>
    public override void Update()
    {
        if (IsShown && carPanel.isVisible) carPanel.bidPanel.Tick(World.Time.DeltaTime);
    }

    public void Show()
    {
        if (IsShown) return;
        var manager = AuctionsManager.Instance!;
        IsShown = true;
        subscribed = manager;
        manager.advertisementsRefreshed += OnAdvertisementsRefreshed;
        manager.newAdvertisementsCountdown += OnCountdown;
        filter.ValueChanged += OnFilterChanged;
        if (showWholeListNextTime)
        {
            showWholeListNextTime = false;
            filter.SetValueWithoutNotify(CarStyleFilter.AllOption);
        }
        OnCountdown(manager.SecondsToNextRefresh);
        RebuildList();
        var tutorialRunning = TutorialFSM.Instance?.isTutorialRunning ?? false;
        var listings = manager.CurrentAdvertisements;
        if (!tutorialRunning && listings.Count > 0 && InventoryManager.Instance!.playerProfile.softCurrency < listings.Min(l => l.price))
            new MarketHint { text = CannotAffordText, position = MarketHintPosition.Middle }.Show();
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        if (subscribed != null)
        {
            subscribed.advertisementsRefreshed -= OnAdvertisementsRefreshed;
            subscribed.newAdvertisementsCountdown -= OnCountdown;
            subscribed = null;
        }
        filter.ValueChanged -= OnFilterChanged;
        isFilterDropdownOpen = false;
        carPanel.bidPanel.StopContest();
        carPanel.Hide();
        refreshPanel.Close();
        foreach (var row in rows) row.Unbind();
    }

    /// <summary>True shows the list; false shows the open listing, when there is one.</summary>
    public void SetState(bool showList)
    {
        if (!showList)
        {
            if (carPanel.currentAdvertisement != null && !carPanel.bidPanel.purchased) OpenPanel(carPanel.currentAdvertisement);
            return;
        }
        if (carPanel.isVisible)
        {
            carPanel.Hide();
            if (filter.value != filterWhenOpened)
            {
                filter.SetValueWithoutNotify(filterWhenOpened);
                listDirty = true;
            }
        }
        if (listDirty || IsShown) RebuildList();
    }

    /// <summary>1 opens the list (the bottom bar's market button), 0 the open listing.</summary>
    public void SetState(int state) => SetState(state != 0);

    /// <summary>A buy challenge's go-to button shows only cars of its style.</summary>
    public void SetFilterForChallenge(CarData.Style style)
    {
        filter.SetValueWithoutNotify((int)style);
        listDirty = true;
        if (IsShown && IsListShown) RebuildList();
    }

    /// <summary>The sort button: Ascending, then Descending, then Ascending again.</summary>
    public void SortButton()
    {
        sortState = sortState == SortState.Ascending ? SortState.Descending : SortState.Ascending;
        RebuildList();
    }

    public void SortListings(SortState state)
    {
        sortState = state;
        RebuildList();
    }

    /// <summary>Orders listings by the sort state, then moves pushed listings (priority above 0) to the front.</summary>
    public static List<AdvertisementData> Sort(IEnumerable<AdvertisementData> listings, SortState state)
    {
        var sorted = state switch
        {
            SortState.Ascending => listings.OrderBy(l => l.price),
            SortState.Descending => listings.OrderByDescending(l => l.price),
            _ => listings.OrderBy(l => (int)l.carData.style),
        };
        var list = sorted.ToList();
        return list.Where(l => l.priority > 0).Concat(list.Where(l => l.priority <= 0)).ToList();
    }

    /// <summary>A tap on a row: a sold listing makes the assistant say so; any other opens.</summary>
    public void RowTapped(AuctionListCarPanel row) => OpenListing(row.listing);

    public void OpenListing(AdvertisementData listing)
    {
        if (listing.IsSold())
        {
            TellSold(listing);
            return;
        }
        filterWhenOpened = filter.value;
        OpenPanel(listing);
        AnalyticsManager.Instance?.LogCustomEvent("market-car-enter", listing.carData.carName);
    }

    /// <summary>The assistant tells the player a timed listing has gone, with the "wrongOffer" sound.</summary>
    internal static void TellSold(AdvertisementData listing)
    {
        var text = listing.advertisementSubtype == AdvertisementData.AdvertisementSubtype.SuperDeal ? SoldSuperDealText : SoldDealText;
        new MarketHint { text = text, position = MarketHintPosition.Middle }.Show();
        AudioManager.Play("wrongOffer", 1f);
    }

    private void OpenPanel(AdvertisementData listing)
    {
        isFilterDropdownOpen = false;
        var neighbours = rows.Select(r => r.listing.carData).Where(c => !ReferenceEquals(c, listing.carData)).ToList();
        carPanel.Show(listing, neighbours);
    }

    /// <summary>Next or previous open listing of the list, wrapping round and skipping sold ones.</summary>
    public void ShowNextListing(bool next)
    {
        var current = carPanel.currentAdvertisement;
        if (current == null || rows.Count < 2) return;
        AudioManager.Play("nextAuction", 0.7f);
        var start = rows.FindIndex(r => ReferenceEquals(r.listing, current));
        if (start < 0) start = 0;
        var i = start;
        for (var step = 0; step < rows.Count - 1; step++)
        {
            i = next ? (i + 1) % rows.Count : (i + rows.Count - 1) % rows.Count;
            var candidate = rows[i].listing;
            if (ReferenceEquals(candidate, current) || candidate.IsSold()) continue;
            OpenPanel(candidate);
            return;
        }
    }

    /// <summary>
    /// The space bar: presses the bargain button of an open auction (it reads "Negotiate" before
    /// the contest and "BARGAIN" during it). With the list on top, a fixed-price listing open or
    /// the car already bought, it does nothing; a held or hammered key can never buy twice.
    /// </summary>
    public void BargainKey()
    {
        if (!IsShown || !carPanel.isVisible) return;
        var bid = carPanel.bidPanel;
        if (!bid.ShowsBargainPart || bid.purchased || bid.topUpPending) return;
        bid.BidButton();
    }

    public void ShowRefreshPanel()
    {
        isFilterDropdownOpen = false;
        refreshPanel.Show();
    }

    /// <summary>The style button opens the drop-down, or closes it when it is open.</summary>
    public void FilterButton() => isFilterDropdownOpen = !isFilterDropdownOpen && IsListShown;

    /// <summary>An option of the drop-down: the style is picked and the drop-down closes.</summary>
    public void FilterOptionButton(int option)
    {
        isFilterDropdownOpen = false;
        filter.SetValue(option);
    }

    /// <summary>A tap outside the open drop-down closes it.</summary>
    public void CloseFilterDropdown() => isFilterDropdownOpen = false;

    /// <summary>
    /// Esc, one step back: the open drop-down closes, then the refresh panel, then an open listing
    /// goes back to the list. A contest that runs is stopped without buying (the next opening
    /// starts it afresh). False at the list with nothing open over it.
    /// </summary>
    public bool StepBack()
    {
        if (!IsShown) return false;
        if (isFilterDropdownOpen)
        {
            isFilterDropdownOpen = false;
            return true;
        }
        if (refreshPanel.isShown)
        {
            refreshPanel.Close();
            return true;
        }
        if (!carPanel.isVisible) return false;
        if (carPanel.bidPanel.topUpPending) return false;
        carPanel.bidPanel.StopContest();
        carPanel.BackButton();
        return true;
    }

    private void OnFilterChanged(int option)
    {
        listDirty = true;
        if (IsListShown) RebuildList();
    }

    private void OnAdvertisementsRefreshed(List<AdvertisementData> list)
    {
        listDirty = true;
        if (IsListShown) RebuildList();
    }

    private void OnCountdown(int secondsLeft) => countdownLength = Utility.WriteTime_HH_MM_SS(secondsLeft, countdownChars);

    private void OnTutorialEnded(bool mainTutorial)
    {
        if (mainTutorial) showWholeListNextTime = true;
    }

    private void RebuildList()
    {
        listDirty = false;
        foreach (var row in rows) row.Unbind();
        var manager = AuctionsManager.Instance;
        if (manager == null)
        {
            rows = new List<AuctionListCarPanel>();
            return;
        }
        var working = manager.CurrentAdvertisements.ToList();
        rows = Sort(working.Where(filter.Keeps), sortState).Select(l => new AuctionListCarPanel(l)).ToList();
        if (IsShown)
            foreach (var row in rows) row.Bind();
    }
}
