using System.Collections;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Rewards;

/// <summary>
/// Starts and counts down the shop's timed offers. The "Welcome Pack" of a new profile runs for a
/// day from the moment the profile was made; its time runs on the device's clock, so it also runs
/// out while the game is closed.
/// </summary>
public sealed class ShopManager : GameBehaviour, ISavedRecordOwner
{
    public const int WelcomePackSeconds = 86400;
    public const float CountdownStepSeconds = 1f;

    private static readonly WaitForSecondsRealtime CountdownStep = new(CountdownStepSeconds);

    private readonly List<SpecialOfferData> subscribed = new();
    private Routine? countdown;

    public ShopManager(WelcomePackConfig welcomePack) => this.welcomePack = welcomePack;

    public static ShopManager? Instance => World.CurrentOrNull?.FindInstance<ShopManager>();

    public WelcomePackConfig welcomePack;

    /// <summary>Raised for every offer on every tick of the countdown.</summary>
    public event Action<SpecialOfferData>? countDownChanged;

    /// <summary>Raised when an offer started, ended or was bought, so the shop rebuilds its list.</summary>
    public event Action? offersChanged;

    public bool IsCountdownRunning => countdown is { IsFinished: false };

    private static List<SpecialOfferData> Offers => InventoryManager.PlayerProfile?.specialOfferDatas ?? new List<SpecialOfferData>();

    /// <summary>The welcome offer's record, if the profile has one.</summary>
    public SpecialOfferData? WelcomeOffer => Offers.FirstOrDefault(o => o != null && o.specialOfferName == SpecialOfferData.WelcomePackName);

    /// <summary>
    /// The saved offers after a load: an offer the shop does not have, or a second record of one,
    /// is dropped; its duration is kept within the offer's own, its time left within that and the
    /// start of a running offer in the past.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var offers = profile.specialOfferDatas;
        SavedRecordBounds.DropUnusable(offers, o => o.specialOfferName == SpecialOfferData.WelcomePackName ? null : $"the shop has no offer \"{o.specialOfferName}\"", "offers", log);
        SavedRecordBounds.DropDuplicates(offers, o => o.specialOfferName, "offers", log);
        foreach (var o in offers)
        {
            o.durationInSeconds = SavedRecordBounds.Clamp(o.durationInSeconds, 0, WelcomePackSeconds, $"duration of the offer \"{o.specialOfferName}\"", log);
            o.timeLeftInSeconds = SavedRecordBounds.Clamp(o.timeLeftInSeconds, 0, o.durationInSeconds, $"time left of the offer \"{o.specialOfferName}\"", log);
            if (o.isActive) o.startDateBinary = SavedRecordBounds.PastMoment(o.startDateBinary, World.Clock, $"start of the offer \"{o.specialOfferName}\"", log);
        }
    }

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        var offers = Offers;
        offers.RemoveAll(o => o == null);
        foreach (var offer in offers)
        {
            offer.SpecialOfferStarted += OnOfferStarted;
            offer.SpecialOfferExpired += OnOfferExpired;
            subscribed.Add(offer);
        }
        var welcome = WelcomeOffer;
        if (welcome is { isActive: false, isExpired: false }) welcome.StartSpecialOffer(WelcomePackSeconds, World.Clock);
        // Time that passed while the game was closed counts at once, so the shop never shows an offer that has run out.
        foreach (var offer in offers) offer.CalculateRemainingCampaignTime(World.Clock);
        Invoke(StartCountdown, CountdownStepSeconds, realTime: true);
    }

    public override void OnDestroy()
    {
        foreach (var offer in subscribed)
        {
            offer.SpecialOfferStarted -= OnOfferStarted;
            offer.SpecialOfferExpired -= OnOfferExpired;
        }
        subscribed.Clear();
    }

    private void OnOfferStarted(SpecialOfferData offer)
    {
        if (IsStarted && !IsCountdownRunning) StartCountdown();
        offersChanged?.Invoke();
    }

    private void OnOfferExpired(SpecialOfferData offer)
    {
        World.Log.Info($"The shop's offer \"{offer.specialOfferName}\" has run out.");
        offersChanged?.Invoke();
    }

    /// <summary>An offer was bought or changed: the shop rebuilds its list.</summary>
    public void RefreshOffers() => offersChanged?.Invoke();

    private void StartCountdown()
    {
        if (IsCountdownRunning) return;
        countdown = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            var offers = Offers;
            foreach (var offer in offers) offer.CalculateRemainingCampaignTime(World.Clock);
            foreach (var offer in offers) countDownChanged?.Invoke(offer);
            if (!offers.Any(o => o.isActive)) break;
            yield return CountdownStep;
        }
        countdown = null;
    }
}
