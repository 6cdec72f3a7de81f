using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;

namespace Brindlemark.Entrepreneurs;

/// <summary>
/// The entrepreneurs and the states of their orders. The only saved state is the list of
/// handed-over orders in the profile: an order without a record is open, one with a record is
/// delivering until its completion moment passes, then ready until it is collected.
/// </summary>
public sealed class EntrepreneursManager : GameBehaviour, ISavedRecordOwner
{
    public EntrepreneursManager(EntrepreneursConfig entrepreneursConfig) => this.entrepreneursConfig = entrepreneursConfig;

    public static EntrepreneursManager? Instance => World.CurrentOrNull?.FindInstance<EntrepreneursManager>();

    public readonly EntrepreneursConfig entrepreneursConfig;

    /// <summary>Raised with the entrepreneur's name when an order is handed over.</summary>
    public event Action<string>? orderCompleted;

    /// <summary>Raised with the entrepreneur's name when an order is collected.</summary>
    public event Action<string>? orderCollected;

    public IReadOnlyList<Entrepreneur> Entrepreneurs => entrepreneursConfig.entrepreneurs;

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;

    private int VisibleLevel => Profile?.VisibleLevel ?? 1;

    /// <summary>The profile's handed-over orders.</summary>
    public List<CompletedOrder> CompletedOrders
    {
        get => Profile?.completedOrders ?? new List<CompletedOrder>();
        set { if (Profile is { } p) p.completedOrders = value ?? new List<CompletedOrder>(); }
    }

    public override void Awake()
    {
        World.CacheInstance(this);
        foreach (var entrepreneur in entrepreneursConfig.entrepreneurs)
            for (var i = 0; i < entrepreneur.orders.Count; i++)
            {
                entrepreneur.orders[i].entrepreneurName = entrepreneur.name;
                entrepreneur.orders[i].orderIndex = i;
            }
    }

    /// <summary>
    /// The saved orders after a load: a handed-over order of an entrepreneur or an order number
    /// the game does not have, or a second record of one order, is dropped; a delivery ends at
    /// most the order's delivery time from now. The entrepreneurs already welcomed or thanked are
    /// ones the game has, each once.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var orders = profile.completedOrders;
        SavedRecordBounds.DropUnusable(orders, o => GetEntrepreneur(o.entrepreneurName) is not { } e
            ? $"there is no entrepreneur \"{o.entrepreneurName}\""
            : o.orderIndex < 0 || o.orderIndex >= e.orders.Count ? $"{e.name} has no order {o.orderIndex}" : null, "handed-over orders", log);
        SavedRecordBounds.DropDuplicates(orders, o => (o.entrepreneurName, o.orderIndex), "handed-over orders", log);
        var now = World.Clock.Now;
        foreach (var o in orders)
        {
            var latest = now.AddSeconds(Math.Max(0, GetEntrepreneur(o.entrepreneurName)!.orders[o.orderIndex].timeToComplete));
            if (o.completionTime <= latest) continue;
            log.Warning($"The saved delivery of {o.entrepreneurName}'s order {o.orderIndex} ended on {o.completionTime:yyyy-MM-dd HH:mm}, later than the order can take; it ends as the order would if handed over now.");
            o.completionTime = latest;
        }
        foreach (var (names, what) in new[] { (profile.welcomedEntrepreneurs, "welcomed entrepreneurs"), (profile.firstOrderCompletedEntrepreneurs, "entrepreneurs thanked") })
        {
            SavedRecordBounds.DropUnusable(names, n => GetEntrepreneur(n) == null ? $"there is no entrepreneur \"{n}\"" : null, what, log);
            SavedRecordBounds.DropDuplicates(names, n => n, what, log);
        }
    }

    /// <summary>Hands the order over: its delivery starts now and the ordered cars leave the garage.</summary>
    public CompletedOrder CompleteOrder(EntrepreneurOrder order)
    {
        var record = new CompletedOrder
        {
            completionTime = World.Clock.Now.AddSeconds(order.timeToComplete),
            isCollected = false,
            entrepreneurName = order.entrepreneurName,
            orderIndex = order.orderIndex,
        };
        CompletedOrders.Add(record);
        InventoryManager.Instance?.RemoveOrderedCars(order.cars);
        orderCompleted?.Invoke(order.entrepreneurName);
        return record;
    }

    /// <summary>Marks a delivered order collected; the caller pays its rewards.</summary>
    public void CollectOrder(CompletedOrder record)
    {
        MissionsManager.Instance?.ReportProgress(Challenge.Type.EntrepreneurOrder,
            new EntrepreneurOrderProgressParameters { entrepreneurName = record.entrepreneurName });
        record.isCollected = true;
        orderCollected?.Invoke(record.entrepreneurName);
    }

    public EntrepreneurOrder? GetEntrepreneurOrder(string name, int index)
    {
        var entrepreneur = GetEntrepreneur(name);
        if (entrepreneur == null)
        {
            World.Log.Error("Wrong entrepreneur name!");
            return null;
        }
        if (index < 0 || index >= entrepreneur.orders.Count)
        {
            World.Log.Error("Wrong order index!");
            return null;
        }
        return entrepreneur.orders[index];
    }

    // The queries below are loops: the city and its bar ask them every frame.

    public Entrepreneur? GetEntrepreneur(string name)
    {
        foreach (var e in entrepreneursConfig.entrepreneurs)
            if (e.name == name) return e;
        return null;
    }

    public bool IsAnyOrderToCollect()
    {
        foreach (var r in CompletedOrders)
            if (!r.isCollected && r.IsCompleted) return true;
        return false;
    }

    /// <summary>The running delivery that finishes first (the first in list order on ties), or none.</summary>
    public CompletedOrder? GetClosestOrderToComplete()
    {
        CompletedOrder? closest = null;
        foreach (var r in CompletedOrders)
            if (!r.isCollected && !r.IsCompleted && (closest == null || r.completionTime < closest.completionTime)) closest = r;
        return closest;
    }

    /// <summary>The entrepreneur's first handed-over order that is not collected yet, or none.</summary>
    public CompletedOrder? GetAnyStartedOrder(Entrepreneur entrepreneur)
    {
        foreach (var r in CompletedOrders)
            if (r.entrepreneurName == entrepreneur.name && !r.isCollected) return r;
        return null;
    }

    public EntrepreneurOrder? GetAnyDoableOrder(string name)
    {
        var e = Known(name);
        if (e == null) return null;
        foreach (var o in e.orders)
            if (IsDoable(o) && IsOpen(o)) return o;
        return null;
    }

    /// <summary>The open orders the player's level allows, in order.</summary>
    public List<EntrepreneurOrder> GetDoableOrders(string name) =>
        Known(name)?.orders.Where(o => IsOpen(o) && o.minimumLevel <= VisibleLevel).ToList() ?? new List<EntrepreneurOrder>();

    /// <summary>The first open order that is doable or one level away, or none.</summary>
    public EntrepreneurOrder? GetAnyVisibleOrder(string name) =>
        Known(name)?.orders.FirstOrDefault(o => IsOpen(o) && IsVisible(o));

    /// <summary>The open orders shown in the window: doable ones and those one level away, in order.</summary>
    public List<EntrepreneurOrder> GetVisibleOrders(string name) =>
        Known(name)?.orders.Where(o => IsOpen(o) && IsVisible(o)).ToList() ?? new List<EntrepreneurOrder>();

    /// <summary>The first order that is open or handed over but not collected, or none once every order is collected.</summary>
    public EntrepreneurOrder? GetAnyNotCollectedOrder(string name) =>
        Known(name)?.orders.FirstOrDefault(o => RecordOf(o) is not { isCollected: true });

    /// <summary>Time left of an order's delivery; zero when it has no record.</summary>
    public TimeSpan GetTimeToCompletion(string name, int orderIndex)
    {
        var record = CompletedOrders.FirstOrDefault(r => r.entrepreneurName == name && r.orderIndex == orderIndex);
        return record == null ? TimeSpan.Zero : record.completionTime - World.Clock.Now;
    }

    /// <summary>
    /// The entrepreneurs shown that have a doable open order with a line naming this car's model
    /// whose engine and year conditions the car meets, in configuration order.
    /// </summary>
    public List<Entrepreneur> GetEntrepreneursWithMatchedCars(CarData car)
    {
        var list = new List<Entrepreneur>();
        foreach (var e in entrepreneursConfig.entrepreneurs)
        {
            if (e.minimumLevel > VisibleLevel) continue;
            if (GetDoableOrders(e.name).Any(o => o.cars.Any(line => !string.IsNullOrEmpty(line.carName) && line.Matches(car)))) list.Add(e);
        }
        return list;
    }

    /// <summary>The saved record of an order, or none while it is open.</summary>
    public CompletedOrder? RecordOf(EntrepreneurOrder order)
    {
        foreach (var r in CompletedOrders)
            if (r.entrepreneurName == order.entrepreneurName && r.orderIndex == order.orderIndex) return r;
        return null;
    }

    public bool IsOpen(EntrepreneurOrder order) => RecordOf(order) == null;

    /// <summary>Listed in the window: the order unlocks at the next level at the latest.</summary>
    public bool IsVisible(EntrepreneurOrder order) => order.minimumLevel <= VisibleLevel + 1;

    public bool IsDoable(EntrepreneurOrder order) => order.minimumLevel <= VisibleLevel;

    /// <summary>Whether the player owns every car an order asks for.</summary>
    public bool HasAllCars(EntrepreneurOrder order)
    {
        var inventory = InventoryManager.Instance;
        return inventory != null && order.cars.All(line => inventory.GetMatchingCars(line) >= line.amount);
    }

    /// <summary>Gems for the cars an order still misses: per line the missing count times the gems per missing car.</summary>
    public int GetMissingCarsCost(EntrepreneurOrder order)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return 0;
        long cost = 0;
        foreach (var line in order.cars)
            cost += (long)Math.Max(0, line.amount - inventory.GetMatchingCars(line)) * inventory.GetGemsPerMissingCar(line.carName, line.carStyle);
        return Money.Clamp(cost);
    }

    /// <summary>The entrepreneurs on the main screen: shown by level, with an order to offer or a delivery not yet collected.</summary>
    public List<Entrepreneur> GetShownEntrepreneurs() =>
        entrepreneursConfig.entrepreneurs
            .Where(e => e.minimumLevel <= VisibleLevel && (GetAnyVisibleOrder(e.name) != null || GetAnyStartedOrder(e) != null))
            .ToList();

    private Entrepreneur? Known(string name)
    {
        var e = GetEntrepreneur(name);
        if (e == null) World.Log.Error("Entrepreneur with name: " + name + " doesn't exist");
        return e;
    }
}
