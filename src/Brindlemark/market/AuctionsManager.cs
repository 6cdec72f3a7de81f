using System.Collections;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Brindlemark.Analytics;
using Brindlemark.Rewards;

namespace Brindlemark.Market;

/// <summary>
/// Keeps the market's list of listings and its refresh countdown. The list is replaced as a whole:
/// when the countdown runs out, when the level changes, when purchases leave 35 or fewer
/// listings, after the main tutorial and on demand. Every refresh holds at least one super deal.
/// The countdown counts seconds the game runs and keeps them across runs under "timeToNextAuctions".
/// </summary>
public sealed class AuctionsManager : GameBehaviour
{
    public const string ElapsedTimePrefsKey = StorageKeys.TimeToNextAuctions;

    /// <summary>A purchase that leaves this many listings or fewer replaces the list.</summary>
    public const int RefreshThreshold = 35;

    /// <summary>Listings of the tutorial's market.</summary>
    public const int TutorialListings = 10;

    public AuctionsManager(AuctionsConfig auctionsConfig) => this.auctionsConfig = auctionsConfig;

    public static AuctionsManager? Instance => World.CurrentOrNull?.FindInstance<AuctionsManager>();

    public AuctionsConfig auctionsConfig;

    /// <summary>How far, in whole percent, the last bargained or buy-now price lay from market value.</summary>
    public int lastPurchasePriceDifference;

    private int elapsedSeconds;
    private bool countdownRunning;
    private Routine? countdown;
    private ExperienceManager? subscribedExperience;
    private TutorialFSM? subscribedTutorial;

    /// <summary>Raised with the current list whenever it changes.</summary>
    public event Action<List<AdvertisementData>>? advertisementsRefreshed;

    /// <summary>Raised every second with the seconds left until the next automatic refresh.</summary>
    public event Action<int>? newAdvertisementsCountdown;

    public int ElapsedSeconds => elapsedSeconds;
    public bool IsCountdownRunning => countdownRunning;
    public int SecondsToNextRefresh => Math.Max(0, auctionsConfig.advertisementsChangeInterval - elapsedSeconds);

    private static PlayerProfile Profile => InventoryManager.Instance!.playerProfile;
    private static bool TutorialRunning => TutorialFSM.Instance?.isTutorialRunning ?? false;

    /// <summary>The listings; an empty or missing list is refreshed first.</summary>
    public List<AdvertisementData> CurrentAdvertisements
    {
        get
        {
            var p = Profile;
            if (p.currentAdvertisements == null || p.currentAdvertisements.Count == 0) RefreshAuctions();
            return p.currentAdvertisements!;
        }
    }

    public int CurrentAdvertisementsNumber => auctionsConfig.advertisementsNumber;

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        var list = Profile.currentAdvertisements;
        if (list == null || list.Count <= RefreshThreshold) RefreshAuctions();
        StartCountdown();
        subscribedExperience = ExperienceManager.Instance;
        if (subscribedExperience != null) subscribedExperience.levelChanged += OnLevelChanged;
        subscribedTutorial = TutorialFSM.Instance;
        if (subscribedTutorial != null) subscribedTutorial.TutorialEnded += OnTutorialEnded;
        // The market owns the refresh video: its payout brings new listings.
        subscribedAds = AdsManager.Instance;
        subscribedAds?.RegisterBenefit(AdsManager.RewardType.AuctionsRefresh, OnAuctionsRefreshRewarded);
    }

    private AdsManager? subscribedAds;

    public override void OnDestroy()
    {
        if (subscribedExperience != null) subscribedExperience.levelChanged -= OnLevelChanged;
        if (subscribedTutorial != null) subscribedTutorial.TutorialEnded -= OnTutorialEnded;
        if (subscribedAds is { IsDestroyed: false }) subscribedAds.UnregisterBenefit(AdsManager.RewardType.AuctionsRefresh, OnAuctionsRefreshRewarded);
    }

    /// <summary>The countdown's part of a save (every save, the quit's included); the caller holds the store transaction.</summary>
    internal void WriteCountdown() => World.Store.SetInt(ElapsedTimePrefsKey, elapsedSeconds);

    /// <summary>Replaces the list (the tutorial's listings while the tutorial runs).</summary>
    public void RefreshAuctions(bool obligatorySuperDeal = false)
    {
        if (TutorialRunning)
        {
            RefreshInitialAuction();
            return;
        }
        if (countdownRunning)
        {
            StopCountdown();
            World.Store.DeleteKey(ElapsedTimePrefsKey);
            elapsedSeconds = 0;
            countdownRunning = false;
        }
        var list = new List<AdvertisementData>();
        Profile.currentAdvertisements = list;
        var p = auctionsConfig.proportionOfSuperDeals;
        var superDealAdded = false;
        var n = auctionsConfig.advertisementsNumber;
        for (var j = 0; j < n; j++)
        {
            if (World.Random.Value < p || (!superDealAdded && j == n - 1))
            {
                list.Add(Utility.GetSuperDealMarketOffer());
                superDealAdded = true;
            }
            else if (World.Random.Value < auctionsConfig.proportionOfActionsToFixedOffers)
                list.Add(Utility.GetMarketOffer(AdvertisementData.AdvertisementType.Auction));
            else
                list.Add(Utility.GetMarketOffer(AdvertisementData.AdvertisementType.BuyNow));
        }
        advertisementsRefreshed?.Invoke(list);
        StartCountdown();
    }

    /// <summary>Stops the countdown and refreshes at once.</summary>
    public void SpeedUpNewAuctions(bool obligatorySuperDeal = false)
    {
        StopCountdown();
        RefreshAuctions(obligatorySuperDeal);
    }

    /// <summary>Fills the list with the tutorial's listings; the countdown is left as it is.</summary>
    public void RefreshInitialAuction()
    {
        var list = new List<AdvertisementData>();
        for (var i = 0; i < TutorialListings; i++) list.Add(Utility.GetInitialMarketOffer());
        Profile.currentAdvertisements = list;
        advertisementsRefreshed?.Invoke(list);
    }

    /// <summary>Takes a bought listing out; 35 or fewer left replaces the list.</summary>
    public void RemoveAdvertisement(AdvertisementData listing)
    {
        var list = Profile.currentAdvertisements;
        if (list != null && list.Remove(listing)) advertisementsRefreshed?.Invoke(list);
        if ((Profile.currentAdvertisements?.Count ?? 0) <= RefreshThreshold) RefreshAuctions();
    }

    public void AddAdvertisement(AdvertisementData listing)
    {
        Profile.currentAdvertisements ??= new List<AdvertisementData>();
        Profile.currentAdvertisements.Add(listing);
        advertisementsRefreshed?.Invoke(Profile.currentAdvertisements);
    }

    /// <summary>
    /// A car pushed by a message or an app link: a super deal for the named model (a random car
    /// for an unknown name) at the given fraction of its value, kept at the top of the list. A
    /// fraction of 1 or above is no discount and gets the usual super-deal draw; a record that
    /// cannot be read, or names a fraction of 0 or below, becomes the plain half-price deal.
    /// </summary>
    public AdvertisementData AddPushedAdvertisement(string? value)
    {
        var pushed = CarAdvertisement.Parse(value);
        var car = Utility.GetCarByName(pushed.carName);
        var listing = Utility.GetSuperDealMarketOffer(-1, car, pushed.priceMultiplier);
        AddAdvertisement(listing);
        return listing;
    }

    /// <summary>One tick of every timed listing that has not run out yet.</summary>
    private readonly List<AdvertisementData> timedOffersSnapshot = new();

    public void UpdateTimedOffers()
    {
        var list = Profile.currentAdvertisements;
        if (list == null) return;
        // A snapshot kept between ticks: a listing whose time is up may leave the list while it is walked.
        timedOffersSnapshot.Clear();
        timedOffersSnapshot.AddRange(list);
        foreach (var listing in timedOffersSnapshot)
            if (listing.isTimedOffer && listing.timeLeft >= 0) listing.UpdateTime();
        timedOffersSnapshot.Clear();
    }

    public void OnLevelChanged(int level) => RefreshAuctions();

    private void OnTutorialEnded(bool mainTutorial)
    {
        if (mainTutorial) SpeedUpNewAuctions(false);
    }

    /// <summary>The benefit of a rewarded video of kind AuctionsRefresh.</summary>
    public void OnAuctionsRefreshRewarded()
    {
        SpeedUpNewAuctions();
        AuctionsRefreshPanel.ReportRefresh();
        AnalyticsManager.Instance?.LogCustomEvent("auctions-refresh", "rewardedAd");
        AuctionsWindow.Instance?.refreshPanel.Close();
    }

    private void StartCountdown()
    {
        var started = StartCoroutine(Countdown());
        if (!started.IsFinished) countdown = started;
    }

    /// <summary>Stops the countdown routine only; a pending refund is another routine and still arrives.</summary>
    private void StopCountdown()
    {
        StopCoroutine(countdown);
        countdown = null;
    }

    private IEnumerator Countdown()
    {
        if (countdownRunning) yield break;
        countdownRunning = true;
        elapsedSeconds = Math.Max(0, World.Store.GetInt(ElapsedTimePrefsKey) ?? 0);
        while (true)
        {
            if (elapsedSeconds >= auctionsConfig.advertisementsChangeInterval)
            {
                RefreshAuctions();
                yield break;
            }
            newAdvertisementsCountdown?.Invoke(auctionsConfig.advertisementsChangeInterval - elapsedSeconds);
            yield return WaitForSecondsRealtime.OneSecond;
            UpdateTimedOffers();
            elapsedSeconds++;
        }
    }
}
