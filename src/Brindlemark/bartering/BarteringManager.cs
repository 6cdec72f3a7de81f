using System.Collections;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Brindlemark.Analytics;
using Brindlemark.Rewards;

namespace Brindlemark.Bartering;

/// <summary>
/// The client desk's queue: makes clients, times their arrival, keeps the queue within the desk's
/// capacity, catches up with the time the game was closed or in the background, and says who sits
/// at the desk. The queue itself lives in the profile.
/// </summary>
public sealed class BarteringManager : GameBehaviour
{
    /// <summary>No campaign brings clients faster than this, in seconds.</summary>
    public const float MinimumInterval = 2f;

    /// <summary>From two running campaigns on, each one counted keeps this share of the combined boost.</summary>
    public const float CampaignStackingFactor = 0.975f;

    public const int NewClientTime = 60;

    public BarteringManager(GameConfig config)
    {
        this.config = config;
        barteringConfig = config.Bartering;
        clientConfig = config.Clients;
        clientCharacters = config.ClientCharacters;
        maxClients = barteringConfig.DeskCapacityAtLevel(-1);
    }

    public static BarteringManager? Instance => World.CurrentOrNull?.FindInstance<BarteringManager>();

    private readonly GameConfig config;

    public BarteringConfig barteringConfig;
    public ClientConfig clientConfig;
    public ClientCharactersConfig clientCharacters;

    /// <summary>Capacity of the queue; the client desk building sets it from its level.</summary>
    public int maxClients;

    /// <summary>Seconds between clients, as last computed.</summary>
    public float interval;

    /// <summary>Countdown to the next arrival.</summary>
    public float secondsToNextClient;

    public int minCarPrice;
    public int maxCarPrice;

    /// <summary>The profile's queue record; none until <see cref="Initialize"/>.</summary>
    public BarteringManagerData? data;

    private ClientData? selectedClient;

    /// <summary>A client joined the queue.</summary>
    public event Action<ClientData>? newClientAdded;

    /// <summary>A client joined or left the queue; the argument is the queue itself.</summary>
    public event Action<List<ClientData>>? clientListUpdated;

    /// <summary>Whole seconds left to the next arrival, every frame the countdown runs.</summary>
    public event Action<int>? nextClientCountdownChanged;

    /// <summary>The client at the desk changed (none when the desk is empty).</summary>
    public event Action<ClientData?>? NewClientSelected;

    public ClientData? CurrentClient => selectedClient;

    public ClientData? SelectedClient
    {
        get => selectedClient;
        set
        {
            selectedClient = value;
            NewClientSelected?.Invoke(value);
        }
    }

    public bool IsQueueFull => WaitingClients.Count >= maxClients;

    public List<ClientData> WaitingClients => data?.waitingClients ?? emptyQueue;

    private readonly List<ClientData> emptyQueue = new();


    private static PlayerProfile? Profile => InventoryManager.Instance?.playerProfile;

    private static bool IsTutorialRunning => TutorialFSM.Instance?.isTutorialRunning ?? false;

    public override void Awake()
    {
        World.CacheInstance(this);
        RemoteConfigManager.configRefreshed += OnConfigRefreshed;
    }

    /// <summary>The desk owns the client speed-up video: its payout brings the next client.</summary>
    public override void Start()
    {
        ads = AdsManager.Instance;
        ads?.RegisterBenefit(AdsManager.RewardType.ClientSpeedUp, OnClientSpeedUpRewardGranted);
    }

    private AdsManager? ads;

    public override void OnDestroy()
    {
        RemoteConfigManager.configRefreshed -= OnConfigRefreshed;
        if (ads is { IsDestroyed: false }) ads.UnregisterBenefit(AdsManager.RewardType.ClientSpeedUp, OnClientSpeedUpRewardGranted);
    }

    private void OnConfigRefreshed(Parameters parameters) => barteringConfig.ApplyParameters(parameters, World.Log);

    /// <summary>
    /// Called once right after the profile has loaded: takes the saved queue, seats its first
    /// client, works out the price marks and, outside the tutorial, catches up with the time away.
    /// </summary>
    public void Initialize()
    {
        var profile = Profile ?? throw new InvalidOperationException("The desk needs the profile loaded first.");
        data = profile.barteringManagerData;
        selectedClient = data.waitingClients.FirstOrDefault();
        var desk = profile.buildingsData.FirstOrDefault(b => b.buildingName == BuildingName.ClientDesk);
        maxClients = barteringConfig.DeskCapacityAtLevel(desk?.level ?? -1);
        CalculateCarPriceBounds();
        if (IsTutorialRunning)
        {
            // The tutorial brings its own client; the countdown waits a full interval for it.
            secondsToNextClient = GetAndSetClientsInterval();
        }
        else UpdateTimeToNextClient();
        StampCountdownStart();
    }

    // ---- The queue ------------------------------------------------------------------------

    /// <summary>Makes a client and seats it in the queue (the paid speed-ups use this).</summary>
    public void AddNewClient()
    {
        if (data == null)
        {
            World.Log.Error("A client was asked for before the desk took the saved queue.");
            return;
        }
        AddClient(GetNewClient());
    }

    public void AddClient(ClientData client)
    {
        if (data == null)
        {
            World.Log.Error("A client was added before the desk took the saved queue.");
            return;
        }
        data.waitingClients.Add(client);
        secondsToNextClient = GetAndSetClientsInterval();
        StampCountdownStart();
        newClientAdded?.Invoke(client);
        clientListUpdated?.Invoke(data.waitingClients);
        if (selectedClient == null) SelectedClient = client;
    }

    /// <summary>The client at the desk leaves; the oldest one waiting takes the desk.</summary>
    public void RemoveClient()
    {
        var queue = WaitingClients;
        if (selectedClient != null) queue.Remove(selectedClient);
        SelectedClient = queue.FirstOrDefault();
        clientListUpdated?.Invoke(queue);
    }

    /// <summary>A new client, not yet in the queue; every client made takes the next client number.</summary>
    public ClientData GetNewClient()
    {
        var requestedCar = GetClientRequestedCar();
        var spriteIndex = GetRandomPlayerSpriteIndex();
        var budget = GetClientBudget(requestedCar);
        return new ClientData
        {
            id = TakeClientNumber(),
            budget = budget,
            requestedCar = requestedCar,
            spriteIndex = spriteIndex,
            clientTime = NewClientTime,
            refusals = 0,
            offeredPrices = new int[3],
        };
    }

    private int TakeClientNumber()
    {
        if (data == null) return 0;
        data.lastClientID = data.lastClientID == int.MaxValue ? 0 : data.lastClientID + 1;
        return data.lastClientID;
    }

    /// <summary>
    /// Seats a scripted client asking for a copy of the given car with twice its value to spend.
    /// Returns at once; the client arrives on the first frame the desk has its queue.
    /// </summary>
    public void FillInitialClient(CarData initialCar)
    {
        var request = initialCar.ShallowCopy();
        StartCoroutine(FillInitialClientWhenReady(request));
    }

    private IEnumerator FillInitialClientWhenReady(CarData request)
    {
        while (data == null) yield return null;
        AddClient(new ClientData
        {
            // A new profile's numbers start at −1, so the tutorial's client is client 0.
            id = TakeClientNumber(),
            spriteIndex = GetRandomPlayerSpriteIndex(),
            requestedCar = request,
            budget = Money.Clamp(2L * request.MarketValue),
            clientTime = NewClientTime,
            offeredPrices = new int[3],
        });
    }

    // ---- The interval ---------------------------------------------------------------------

    /// <summary>
    /// Seconds between clients under the running campaigns. With <paramref name="predictedValue"/>
    /// it previews one more campaign (unless <paramref name="isCampaignActive"/>) and stores nothing.
    /// </summary>
    public float GetAndSetClientsInterval(bool predictedValue = false, bool isCampaignActive = false)
    {
        var records = Profile?.campaignsData ?? new List<Brindlemark.Advertising.CampaignData>();
        var configured = config.Advertising.campaigns;
        var count = 0;
        var boost = 1f;
        foreach (var record in records)
        {
            if (!record.isActive) continue;
            count++;
            var campaign = configured.FirstOrDefault(c => c.campaignType == record.campaignType);
            if (campaign != null) boost *= campaign.clientSpeedUpBoost;
        }
        if (predictedValue && !isCampaignActive) count = Math.Clamp(count + 1, 0, records.Count);
        if (count >= 2) boost = Math.Clamp(boost * MathF.Pow(CampaignStackingFactor, count), 1f, float.MaxValue);
        var result = MathF.Max(barteringConfig.clientInterval / boost, MinimumInterval);
        if (!predictedValue) interval = result;
        return result;
    }

    // ---- Catch-up -------------------------------------------------------------------------

    /// <summary>
    /// Brings the clients who would have come while the countdown did not run (the game closed or
    /// in the background) and sets the countdown to what would be left of it.
    /// </summary>
    public void UpdateTimeToNextClient()
    {
        if (data == null) return;
        var elapsed = Math.Max(0, SecondsSince(data.lastClientLeftDate));
        var i = GetAndSetClientsInterval();
        var due = Math.Floor((float)elapsed / i);
        var n = (int)Math.Min(maxClients - data.waitingClients.Count, Math.Min(due, int.MaxValue));
        for (var k = 0; k < n; k++) AddNewClient();
        if (!IsQueueFull)
        {
            // What is left of the interval that was running when the countdown stopped.
            secondsToNextClient = i - (float)elapsed % i;
        }
        else secondsToNextClient = i;
        StampCountdownStart();
    }

    /// <summary>Whole seconds from a local moment to the clock's now, truncated, through UTC so clock changes of the zone do not count.</summary>
    private double SecondsSince(DateTime localMoment)
    {
        var zone = World.Clock.Zone;
        DateTime Utc(DateTime local) =>
            local.Kind == DateTimeKind.Utc ? local : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
        DateTime then;
        try { then = Utc(localMoment); }
        catch (ArgumentException) { then = DateTime.SpecifyKind(localMoment, DateTimeKind.Utc); }
        return Math.Truncate((Utc(World.Clock.Now) - then).TotalSeconds);
    }

    /// <summary>
    /// Keeps <c>lastClientLeftDate</c> at the moment the running countdown would have started:
    /// now less the part of the interval already waited. The catch-up then counts from there, so
    /// it sees exactly the time the countdown did not run, and never time it already counted.
    /// </summary>
    private void StampCountdownStart()
    {
        if (data == null) return;
        var waited = Math.Clamp(interval - secondsToNextClient, 0f, interval);
        data.lastClientLeftDate = World.Clock.Now - TimeSpan.FromSeconds(waited);
    }

    // ---- New clients ----------------------------------------------------------------------

    /// <summary>What a new client asks for: mostly a car like one the player owns, else often the newest unlocked style.</summary>
    public CarData GetClientRequestedCar()
    {
        var families = config.Cars.carTypes;
        var newest = families.LastOrDefault(t => t.IsUnlocked())?.style ?? CarData.Style.Truck;
        var random = World.Random;
        if (random.Value < barteringConfig.clientWithMatchingCarProportion)
        {
            return (Profile?.cars.Count ?? 0) > 0 ? Utility.GetMatchingCar() : Utility.GetRandomCar(canBeUnique: true, canBeLocked: false);
        }
        if (random.Value < barteringConfig.clientWithMatchingStyleProportion)
            return Utility.GetRandomCarOfStyle(newest, true, false);
        return Utility.GetRandomCar(true, false);
    }

    /// <summary>How many of the latest faces a new client may not share: any five clients in a row look different.</summary>
    public const int RecentFacesAvoided = 4;

    private readonly List<int> recentFaces = new();

    /// <summary>
    /// A character for a new client, drawn uniformly among those the last clients did not have,
    /// so no face comes twice in a row or twice among five clients in a row (with fewer
    /// characters than that, as many as there are stay apart).
    /// </summary>
    public int GetRandomPlayerSpriteIndex()
    {
        var n = clientCharacters.characters.Count;
        if (recentFaces.Count == 0 && data?.waitingClients is { Count: > 0 } waiting)
            foreach (var c in waiting) Remember(c.spriteIndex, n);
        var avoid = Math.Min(RecentFacesAvoided, n - 1);
        var start = Math.Max(0, recentFaces.Count - avoid);
        var free = new List<int>(n);
        for (var i = 0; i < n; i++)
            if (recentFaces.IndexOf(i, start) < 0) free.Add(i);
        var index = free.Count > 0 ? free[World.Random.Range(0, free.Count)] : World.Random.Range(0, n);
        Remember(index, n);
        return index;
    }

    private void Remember(int spriteIndex, int count)
    {
        if (count <= 0) return;
        recentFaces.Add(((spriteIndex % count) + count) % count);
        if (recentFaces.Count > RecentFacesAvoided) recentFaces.RemoveAt(0);
    }

    /// <summary>
    /// What the client means to spend: 0.85 to 1.0 times the car's value at the cheapest mark,
    /// up to 1.2 times at the dearest, and more above it.
    /// </summary>
    public int GetClientBudget(CarData requestedCar)
    {
        var value = requestedCar.MarketValue;
        var p = maxCarPrice == minCarPrice ? 0f : (value - (float)minCarPrice) / (maxCarPrice - (float)minCarPrice);
        var m = World.Random.Range(0.85f, 1.2f - 0.2f * (1f - p));
        return Utility.TruncateToInt(m * value);
    }

    /// <summary>The low and high price marks: the cheapest truck at its most worn, the dearest super car at its best.</summary>
    public void CalculateCarPriceBounds()
    {
        var inv = config.Inventory;
        var families = config.Cars.carTypes;
        if (families.Count < 5)
        {
            World.Log.Error("The catalogue needs five car families for the price marks.");
            return;
        }
        var cheapest = families[0].carSpecifications.MinBy(s => s.basePrice)!;
        var dearest = families[4].carSpecifications.MaxBy(s => s.basePrice)!;
        var low = cheapest.basePrice * MathF.Pow(inv.carMileageFactor, 20 * inv.maxCarAge)
            * inv.carFirstYearFactor * MathF.Pow(inv.carBaseYearFactor, inv.maxCarAge - 1);
        var high = dearest.basePrice * MathF.Pow(inv.carEngineFactor, 3) * MathF.Pow(inv.carTransmissionFactor, 2)
            * MathF.Pow(inv.carMileageFactor, 5 * inv.maxCarAge) * inv.carFirstYearFactor * MathF.Pow(inv.carBaseYearFactor, inv.minCarAge);
        minCarPrice = Utility.RoundToTens(Utility.TruncateToInt(low));
        maxCarPrice = Utility.RoundToTens(Utility.TruncateToInt(high));
    }

    // ---- Countdown ------------------------------------------------------------------------

    public override void Update()
    {
        if (data == null) return;
        // The tutorial seats its own clients; no stranger walks in on the script.
        if (!IsTutorialRunning && !IsQueueFull)
        {
            secondsToNextClient -= World.Time.DeltaTime;
            nextClientCountdownChanged?.Invoke(Utility.TruncateToInt(secondsToNextClient));
            if (secondsToNextClient <= 0) AddNewClient();
        }
        StampCountdownStart();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused && data != null && !IsTutorialRunning) UpdateTimeToNextClient();
    }

    // ---- Speed-ups --------------------------------------------------------------------------

    /// <summary>A watched rewarded video of the client speed-up kind: the next client comes at once.</summary>
    public void OnClientSpeedUpRewardGranted()
    {
        AddNewClient();
        AnalyticsManager.Instance?.LogCustomEvent(SpeedUpNewClient.AnalyticsEvent, "rewarded-ad");
        SpeedUpNewClient.ReportProgress();
    }
}
