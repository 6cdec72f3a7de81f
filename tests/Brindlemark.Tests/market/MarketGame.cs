/*
 * Wraps a TestGame for market tests and turns what the game shows, plays and reports into lists
 * that tests can inspect. The constructor adjusts the config, builds the game, attaches the
 * recorders, starts it and then skips a running tutorial. From then on each opening of the shared
 * dialog passes through Sort, and mission reports fill the purchase and monetisation lists. Tests
 * change state through Do, look at it through Read and advance time with RunFrames; the lists are
 * never cleared here, so they also hold entries from earlier steps of the same test.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Missions;
using Brindlemark.Rewards;
using Brindlemark.Tutorial;
using Brindlemark.UI;
using AuctionsWindow = Brindlemark.Market.AuctionsWindow;

namespace Brindlemark.Tests.Market;

/// <summary>A headless game with the market's services recorded, started past the tutorial.</summary>
public sealed class MarketGame
{
    /// <summary>
    /// Takes the dialogs that Sort matches to no more specific form.
    /// </summary>
    public readonly List<(string Text, string Title, string Button)> Dialogs = new();
    public readonly List<string> InsufficientFunds = new();
    public int InsufficientGems;
    /// <summary>
    /// Keeps both button actions, so a test can answer the question later by invoking one.
    /// </summary>
    public readonly List<(string Text, string Title, Action Ok, Action Cancel)> Questions = new();
    public readonly List<CarPurchasePopup> Popups = new();
    /// <summary>
    /// Amount is the refund for Refund videos and 0 for other kinds; invoking PaidOut pays out the
    /// video.
    /// </summary>
    public readonly List<(AdsManager.RewardType Kind, int Amount, Action PaidOut)> Videos = new();
    public readonly List<(AdvertisementData Listing, BuyParameters.Source Source)> BuyReports = new();
    public readonly List<MonetisationParameters.UserAction> Monetisation = new();

    /// <summary>The sounds, analytics and hints of the whole game, from the fake device and sink and the real assistant.</summary>
    public GameRecorder Recorded { get; }

    public List<(string Name, float Volume)> Sounds => Recorded.Effects;
    public List<MarketHint> Hints => Recorded.Hints;
    public List<(string Name, object Value)> Analytics => Recorded.Analytics;

    /// <summary>When false, hints stay open until the test closes them.</summary>
    public bool CloseHintsAtOnce
    {
        get => Recorded.CloseHintsAtOnce;
        set => Recorded.CloseHintsAtOnce = value;
    }

    /// <summary>
    /// The order matters: config changes must precede the game's construction, video requests are
    /// subscribed before the start, and the dialog and mission instances are used only after it.
    /// </summary>
    public MarketGame(Action<GameConfig>? change = null, bool finishTutorial = true, PreferenceStore? store = null, int seed = 1234)
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        Game = new TestGame(store: store, config: config, seed: seed);
        Recorded = new GameRecorder(Game) { CloseHintsAtOnce = true };
        // A placement that names no RewardType makes Enum.Parse throw. The refund is read at the
        // moment of asking, so a later change does not alter the recorded amount.
        Recorded.Video.Asked += placement => Videos.Add((Enum.Parse<AdsManager.RewardType>(placement),
            placement == nameof(AdsManager.RewardType.Refund) ? AdsManager.Instance!.amountToRefund : 0, Recorded.Video.Pay));
        Game.Started();
        Recorded.Watch();
        Game.Do(() =>
        {
            var dialog = UIManager.Instance!.dialogWindow!;
            dialog.Opened += () => Sort(dialog);
            // Only purchases and monetisation actions are kept; other kinds of report are ignored.
            MissionsManager.Instance!.ProgressReported += (kind, report) =>
            {
                if (report is BuyProgressParameters buy) BuyReports.Add((buy.advertisementData, buy.source));
                else if (report is MonetisationProgressParameters paid) Monetisation.Add(paid.userAction);
            };
        });
        if (finishTutorial && Game.Read(() => TutorialFSM.Instance!.isTutorialRunning))
            Game.Do(() => TutorialFSM.Instance!.SkipTutorial());
    }

    /// <summary>Sorts a form of the shared dialog into what the market asked for.</summary>
    private void Sort(DialogWindow dialog)
    {
        // The tests run from the most specific form to the least. Both REFILL forms are known by
        // their exact captions, so they must be tried before the cancel button, and a changed
        // caption would send them to Questions or Dialogs instead.
        if (dialog.IsCarPurchaseShown)
            Popups.Add(new CarPurchasePopup(dialog.MessageText, dialog.TitleText, dialog.IsRewardedShown, dialog.RefundAmount,
                refund => AdsManager.Instance!.ShowRewardedAd(AdsManager.RewardType.Refund, refund)));
        else if (dialog.OkText == "REFILL" && dialog.TitleText == "Not enough money") InsufficientFunds.Add(dialog.MessageText);
        else if (dialog.OkText == "REFILL" && dialog.TitleText == "Not enough gems") InsufficientGems++;
        else if (dialog.IsCancelShown) Questions.Add((dialog.MessageText, dialog.TitleText, dialog.OkButton, dialog.CancelButton));
        else Dialogs.Add((dialog.MessageText, dialog.TitleText, dialog.OkText));
    }

    public TestGame Game { get; }
    public PlayerProfile Profile => Game.Profile;
    /// <summary>
    /// The manager and the window are looked up on every access rather than stored.
    /// </summary>
    public AuctionsManager Manager => Game.Read(() => AuctionsManager.Instance!);
    public AuctionsWindow Window => Game.Read(() => AuctionsWindow.Instance!);
    public BidPanel Bid => Window.carPanel.bidPanel;
    /// <summary>
    /// This is the profile's present list. A restock puts a new list in its place, so a reference
    /// held by a test can go stale.
    /// </summary>
    public List<AdvertisementData> Listings => Profile.currentAdvertisements;

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);

    public int ValueOf(CarData car) => Read(() => car.MarketValue);

    /// <summary>A listing of a random car at the given price, added to the market.</summary>
    public AdvertisementData AddListing(int price, AdvertisementData.AdvertisementType type = AdvertisementData.AdvertisementType.Auction,
        CarData.Style? style = null, int priority = 0)
    {
        var listing = Read(() =>
        {
            // Without a style any random car will do; with one, the enum's number picks the entry
            // in carTypes, so the two must stay in the same order.
            var car = style == null ? Utility.GetRandomCar(false, false) : Utility.GetRandomCar(Game.Session.Config.Cars.carTypes[(int)style.Value], false, true);
            return new AdvertisementData { advertisementType = type, price = price, carData = car, priority = priority };
        });
        // The listing is complete before it enters the market, in a separate step.
        Do(() => AuctionsManager.Instance!.AddAdvertisement(listing));
        return listing;
    }

    /// <summary>A listing priced at a share of its car's market value.</summary>
    public AdvertisementData AddListingAtShareOfValue(float share, AdvertisementData.AdvertisementType type = AdvertisementData.AdvertisementType.Auction)
    {
        // The car is random, so its value is known only afterwards; a price of 1 holds the place
        // until then.
        var listing = AddListing(1, type);
        // The fraction is dropped: a value of 10,001 at a share of 0.9 gives 9,000.
        listing.price = Utility.TruncateToInt(ValueOf(listing.carData) * share);
        return listing;
    }

    /// <summary>Opens the market screen and the listing in its car panel.</summary>
    public void Open(AdvertisementData listing)
    {
        Do(() =>
        {
            var w = AuctionsWindow.Instance!;
            w.Show();
            w.OpenListing(listing);
        });
    }

    /// <summary>Frames of a sixtieth of a second until the time has passed or the condition holds.</summary>
    public void RunFrames(double seconds, Func<bool>? until = null)
    {
        // The condition is checked before each frame, so no frame runs if it already holds.
        // Running out of time is not reported, so callers must assert the outcome themselves.
        for (double t = 0; t < seconds; t += 1.0 / 60)
        {
            if (until != null && until()) return;
            Game.Frame(1f / 60f);
        }
    }

    /// <summary>The profile as a player with an introduced market and room and money to spare.</summary>
    public void Seasoned(int cash = 5_000_000, int gems = 100)
    {
        // The flags mark the market's introductions as already seen, so first-time behaviour does
        // not disturb a test. Only the profile's fields are set; no cars or listings are added.
        var p = Profile;
        p.softCurrency = cash;
        p.premiumCurrency = gems;
        p.parkingSlots = 50;
        p.marketIntroduced = true;
        p.marketBiddingTipIntroduced = true;
        p.marketGoodBiddingIntroduced = true;
        p.marketWeakBiddingIntroduced = true;
        p.marketBuyNowOptionIntroduced = true;
    }

    public InventoryManager Inventory => Read(() => InventoryManager.Instance!);
}
