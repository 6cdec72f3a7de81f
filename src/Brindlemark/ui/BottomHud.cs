using Brindlemark.Inventory;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>
/// The bottom bar: one button per view, the selected one highlighted, with count badges (owned
/// cars on the garage; the market listings and the waiting clients once those features report them).
/// </summary>
public sealed class BottomHud : Window
{
    private readonly int[] counts = new int[UIManager.ViewCount];
    private InventoryManager? inventory;

    public BottomHud()
    {
        isVisibleOnActivation = true;
    }

    public int SelectedIndex { get; private set; } = (int)UIManager.View.Map;

    /// <summary>The buttons left to right; the number keys 1 to 8 follow this order.</summary>
    public static readonly IReadOnlyList<UIManager.View> ButtonOrder = new[]
    {
        UIManager.View.Missions, UIManager.View.Bartering, UIManager.View.Garage, UIManager.View.Auctions,
        UIManager.View.Map, UIManager.View.Shop, UIManager.View.Museum, UIManager.View.Experience,
    };

    /// <summary>The label under a view's button.</summary>
    public static string LabelOf(UIManager.View view) => view switch
    {
        UIManager.View.Missions => "Missions",
        UIManager.View.Bartering => "Clients",
        UIManager.View.Garage => "Garage",
        UIManager.View.Auctions => "Market",
        UIManager.View.Shop => "Shop",
        UIManager.View.Map => "City",
        UIManager.View.Museum => "Museum",
        UIManager.View.Experience => "Profile",
        _ => view.ToString(),
    };

    /// <summary>The tip of the button at a place: its label and its number key, "Garage (3)".</summary>
    public static string TooltipOf(int place) =>
        place >= 0 && place < ButtonOrder.Count ? LabelOf(ButtonOrder[place]) + " (" + (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "";

    public bool ButtonsEnabled { get; private set; } = true;

    public override void Initialize()
    {
        base.Initialize();
        var inv = InventoryManager.Instance;
        if (inv is { IsLoaded: true })
        {
            SetViewNotification(UIManager.View.Garage, inv.playerProfile.cars.Count);
            SetViewNotification(UIManager.View.Auctions, inv.playerProfile.currentAdvertisements?.Count ?? 0);
            SetViewNotification(UIManager.View.Bartering, inv.playerProfile.barteringManagerData?.waitingClients?.Count ?? 0);
        }
    }

    public override void Start()
    {
        inventory = InventoryManager.Instance;
        if (inventory != null) inventory.carsChanged += OnCarsChanged;
        market = Brindlemark.Market.AuctionsManager.Instance;
        if (market != null) market.advertisementsRefreshed += OnListingsRefreshed;
        desk = Brindlemark.Bartering.BarteringManager.Instance;
        if (desk != null) desk.clientListUpdated += OnClientsUpdated;
        missions = Brindlemark.Missions.MissionsManager.Instance;
        if (missions != null) missions.missionUpdated += OnMissionUpdated;
        OnMissionUpdated();
    }

    private Brindlemark.Missions.MissionsManager? missions;

    /// <summary>The missions button's badge: a mission is ready to claim.</summary>
    public bool IsMissionCompletedBadgeShown { get; private set; }

    public void SetMissionCompletedBadge(bool shown) => IsMissionCompletedBadgeShown = shown;

    /// <summary>
    /// The city button's delivery badge: full while an entrepreneur's delivery waits to be
    /// collected, otherwise the progress of the delivery that finishes first; none without one.
    /// </summary>
    public float? OrderBadgeFill { get; private set; }

    /// <summary>The badge filled this frame (the delivery arrived): the view pulses it once.</summary>
    public double OrderBadgeFilledAt { get; private set; } = -1;

    private Brindlemark.Entrepreneurs.CompletedOrder? followedDelivery;

    public override void Update()
    {
        var orders = Brindlemark.Entrepreneurs.EntrepreneursManager.Instance;
        if (orders == null) { OrderBadgeFill = null; return; }
        if (followedDelivery is { isCollected: false } followed && followed.IsCompleted)
        {
            // The delivery being followed has just arrived.
            var profile = InventoryManager.PlayerProfile;
            if (profile != null && (!profile.tutorialFinished || profile.entrepreneurOrderSpeedUpIntroduced))
                Brindlemark.Audio.AudioManager.Play(Brindlemark.Audio.SoundKeys.OrderCompleted);
            OrderBadgeFilledAt = World.Time.UnscaledTime;
        }
        followedDelivery = null;
        if (orders.IsAnyOrderToCollect())
        {
            OrderBadgeFill = 1f;
            return;
        }
        var closest = orders.GetClosestOrderToComplete();
        var order = closest == null ? null : orders.GetEntrepreneurOrder(closest.entrepreneurName, closest.orderIndex);
        if (closest == null || order == null)
        {
            OrderBadgeFill = null;
            return;
        }
        followedDelivery = closest;
        var total = Math.Max(1, order.timeToComplete);
        var left = (closest.completionTime - World.Clock.Now).TotalSeconds;
        OrderBadgeFill = (float)Math.Clamp((total - left) / total, 0, 1);
    }

    private void OnMissionUpdated()
    {
        if (missions is { CanClaim: true }) IsMissionCompletedBadgeShown = true;
        else if (missions != null && !missions.HasCurrentMission) IsMissionCompletedBadgeShown = false;
    }

    private Brindlemark.Market.AuctionsManager? market;
    private Brindlemark.Bartering.BarteringManager? desk;

    private void OnListingsRefreshed(List<Brindlemark.Market.AdvertisementData> listings) =>
        SetViewNotification(UIManager.View.Auctions, listings.Count);

    private void OnClientsUpdated(List<Brindlemark.Bartering.ClientData> clients) =>
        SetViewNotification(UIManager.View.Bartering, clients.Count);

    public override void OnDestroy()
    {
        if (inventory != null) inventory.carsChanged -= OnCarsChanged;
        if (market != null) market.advertisementsRefreshed -= OnListingsRefreshed;
        if (desk != null) desk.clientListUpdated -= OnClientsUpdated;
        if (missions != null) missions.missionUpdated -= OnMissionUpdated;
    }

    private void OnCarsChanged(int count) => SetViewNotification(UIManager.View.Garage, count);

    public void ViewButton(int index)
    {
        if (!ButtonsEnabled || index < 0 || index >= UIManager.ViewCount) return;
        var ui = UIManager.Instance;
        ui?.SetView((UIManager.View)index);
        // When the daily reward takes the tap instead, the highlight stays on the view that is current.
        SetSelectedButton(ui != null ? (int)ui.CurrentView : index);
        if (index == (int)UIManager.View.Auctions) ui?.auctionsWindow?.SetState(AuctionsViewWindow.ListState);
        AudioManager.Play("click");
    }

    public void SetSelectedButton(int index) => SelectedIndex = index;

    public bool IsSelected(int index) => SelectedIndex == index;

    public void SetViewNotification(UIManager.View view, int count) => counts[(int)view] = Math.Max(0, count);

    /// <summary>The count on a view's badge.</summary>
    public int NotificationCount(UIManager.View view) => counts[(int)view];

    /// <summary>The badge shows only for a count above 0.</summary>
    public bool IsBadgeShown(UIManager.View view) => counts[(int)view] > 0;

    public void EnableButtons(bool enabled) => ButtonsEnabled = enabled;
}
