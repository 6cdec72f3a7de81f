/*
 * Registers, in Awake, the services through which windows, links, remote tuning, the bartering
 * desk and the market reach sound, analytics, dialogs, missions and advertisements. Each service
 * is registered only when the world has none yet, so connections set beforehand stay in place.
 * Callbacks that need a manager instance look it up when they run and, if it is absent, do
 * nothing, log a warning or take a fallback. Start completes the wiring with the advertisement
 * manager, registering rewards only for the desk and market connections made here; ownsDesk and
 * ownsMarket carry that from Awake to Start.
 */
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Services;
using Brindlemark.UI;

namespace Brindlemark.Core;

/// <summary>
/// Connects what each subsystem asks of the rest of the game (sounds, analytics, rewarded videos)
/// to the managers that do it. Each call is resolved when it happens, so the order in which the
/// managers are created does not matter.
/// </summary>
public sealed class GameConnections : GameBehaviour
{
    public override void Awake()
    {
        var log = World.Log;
        ConnectWindows(log);
        ConnectDesk(log);
        ConnectMarket(log);
        ConnectServices(log);
    }

    private void ConnectServices(ILog log)
    {
        // The view is converted to UIManager.View by its number, so both sides must keep the same
        // numbering. Without a UI manager the request to change view is dropped.
        if (World.GetService<LinkTargets>() == null)
            World.SetService(new LinkTargets
            {
                AddAdvertisement = listing =>
                {
                    if (AuctionsManager.Instance is { } market) market.AddAdvertisement(listing);
                    else log.Warning("A pushed deal arrived with no market to take it.");
                },
                ShowCurrencyReward = GrantGift,
                SetView = view => UIManager.Instance?.SetView((UIManager.View)(int)view),
            });
        if (World.GetService<RemoteConfigTargets>() == null)
            World.SetService(new RemoteConfigTargets
            {
                // The desk applies the sale-chance weights and client shares from its own refresh
                // listener, and reads the cash speed-up flag live.
                SetSaleChanceWeights = (_, _, _, _, _) => { },
                SetClientWithMatchingCarProportion = _ => { },
                SetClientWithMatchingStyleProportion = _ => { },
                RebuildClientSpeedUpOffer = _ => { },
                SetCarShowDuration = seconds => log.Info($"Tuning: car shows last {seconds} s once the museum opens."),
                SetContainersInterval = seconds => log.Info($"Tuning: containers arrive every {seconds} s once the port opens."),
            });
    }

    /// <summary>
    /// A gift sent by a link or a message: the reward window shows it and its claim adds the
    /// cash or gems. Without a reward window the gift is added at once and the player is told.
    /// </summary>
    private void GrantGift(Brindlemark.Progression.Reward reward)
    {
        var inventory = Brindlemark.Inventory.InventoryManager.Instance;
        if (inventory == null || reward.amount <= 0) return;
        var isCash = reward.type == Brindlemark.Progression.Reward.Type.SoftCurrency;
        // Only cash and gems pass, because isCash picks between just two branches below: without
        // this test any other kind would be paid out as gems.
        if (!isCash && reward.type != Brindlemark.Progression.Reward.Type.PremiumCurrency)
        {
            World.Log.Warning($"A gift of kind {reward.type} cannot be granted here.");
            return;
        }
        // The cast gives null both when there is no UI manager and when rewardWindow is something
        // other than a RewardWindow; the world is searched then.
        var window = UIManager.Instance?.rewardWindow as Brindlemark.Progression.RewardWindow ?? World.FindObject<Brindlemark.Progression.RewardWindow>();
        var panel = window?.ShowReward(isCash ? Brindlemark.Progression.RewardPanel.RewardType.SoftCurrency : Brindlemark.Progression.RewardPanel.RewardType.PremiumCurrency, reward.amount);
        // The panel is null when no window was found or ShowReward returned none, and only then is
        // the currency added here. With a panel the player's claim pays; adding here as well would
        // turn a gift of 50 gems into 100.
        if (panel == null)
        {
            if (isCash) inventory.AddSoftCurrency(reward.amount);
            else inventory.AddPremiumCurrency(reward.amount);
            Dialogs?.ShowSuccess(isCash ? $"{Utility.FormatPrice(reward.amount)} have been added to your cash." : $"{reward.amount} gems have been added to your account.", "A gift for you");
        }
        World.Log.Info($"A gift of {reward.amount} ({reward.type}) arrived.");
    }

    private DialogWindow? Dialogs => UIManager.Instance?.dialogWindow ?? World.FindObject<DialogWindow>();

    private CharacterDialogPopup? Assistant => UIManager.Instance?.characterDialogPopup ?? World.FindObject<CharacterDialogPopup>();

    private void ConnectWindows(ILog log)
    {
        if (World.GetService<UiSoundPlayer>() == null) World.SetService<UiSoundPlayer>(name => AudioManager.Play(name));
        if (World.GetService<UiAnalyticsSender>() == null) World.SetService<UiAnalyticsSender>((name, value) => Analytics(name, value));
        if (World.GetService<ErrorDialogHook>() == null)
            World.SetService(new ErrorDialogHook((text, title) =>
            {
                // The text still reaches the log when no dialog window exists, so the error is not
                // lost.
                if (Dialogs is { } d) d.ShowError(text, title, "OK");
                else log.Warning($"No dialog window to show \"{title}\": {text}");
            }));
    }

    /// <summary>Shows one of the shared dialogs by the name a subsystem uses for it.</summary>
    private void ShowNamedDialog(string name, string text)
    {
        var d = Dialogs;
        // A null window means that nothing is shown. InsufficientGemsDialog does not use the text,
        // AssistantDialog goes to the assistant popup instead, and an unknown name falls back to a
        // plain dialog with the text.
        switch (name)
        {
            case BarteringServices.InsufficientFundsDialog: d?.ShowInsufficientFunds(text); break;
            case BarteringServices.InsufficientGemsDialog: d?.ShowInsufficientGems(); break;
            case BarteringServices.AssistantDialog: Assistant?.Show(text, "OK"); break;
            default: d?.Show(text); break;
        }
    }

    private void ShowHint(MarketHint hint)
    {
        var popup = Assistant;
        // With no popup to close, the hint's Close is called at once, so whatever waits for the
        // hint to end can go on.
        if (popup == null) { hint.Close(); return; }
        // highlightBargainButton drives two arguments, the lifted element and the target; both are
        // null when it is false.
        popup.Show(hint.text, hint.acceptButtonText,
            hint.position == MarketHintPosition.Middle ? CharacterDialogPopup.PopupPosition.Middle : CharacterDialogPopup.PopupPosition.Top,
            objectsToHighlight: hint.highlightBargainButton ? BargainButtonHighlight : null,
            closePopupCallback: hint.Close,
            targetTransform: hint.highlightBargainButton ? new UiElementRef(BargainButtonId, true) : null,
            animationType: hint.fastTapPointer ? HandPointer.AnimationType.FastTap : HandPointer.AnimationType.Default);
    }

    /// <summary>The element id of the market's "BARGAIN" button, which hints point at.</summary>
    public const string BargainButtonId = "market-bargain";

    /// <summary>The bargain button lifted above the hint's dimmer; not tappable there, so no cut is made while time stands still.</summary>
    private static readonly UiElementRef[] BargainButtonHighlight = { new(BargainButtonId, false) };

    /// <summary>
    /// An int is passed on as a number; anything else is sent as its text, and null as a text of no
    /// characters. So 5 stays a number, while 5L becomes "5".
    /// </summary>
    private static void Analytics(string name, object value)
    {
        var a = AnalyticsManager.Instance;
        if (a == null) return;
        if (value is int i) a.LogCustomEvent(name, i);
        else a.LogCustomEvent(name, value?.ToString() ?? "");
    }

    /// <summary>
    /// Shared by the desk, the market and the dialog window's refund request. The kind comes as a
    /// number and is cast to AdsManager.RewardType, so callers must use that enum's numbering. The
    /// desk passes an amount of 0.
    /// </summary>
    private static void RewardedVideo(ILog log, int kind, int amount)
    {
        var ads = AdsManager.Instance;
        if (ads == null) { log.Warning("No advertisement manager: the rewarded video cannot be shown."); return; }
        ads.ShowRewardedAd((AdsManager.RewardType)kind, amount);
    }

    private void ConnectDesk(ILog log)
    {
        // A game that brought its own connections (a test with its fakes) keeps them.
        if (World.GetService<BarteringServices>() != null) return;
        // Set only when the desk's services are made here; Start reads it before registering the
        // client speed-up reward.
        ownsDesk = true;
        var logging = BarteringServices.Logging(log);
        // The with expression copies the logging set and replaces the members listed; members not
        // listed keep the behaviour that Logging gave them.
        World.SetService(logging with
        {
            playSound = name => AudioManager.Play(name),
            showDialog = ShowNamedDialog,
            analytics = Analytics,
            requestRewardedVideo = kind => RewardedVideo(log, kind, 0),
            reportProgress = ReportDeskProgress,
            reportSell = (car, price, inFirstTry, perfect) => Brindlemark.Missions.MissionsManager.Instance?.ReportProgress(
                Brindlemark.Missions.Challenge.Type.Sell,
                new Brindlemark.Missions.SellProgressParameters { amount = 1, carData = car, price = price, inFirstTry = inFirstTry, matchesClientNeedsPerfectly = perfect }),
            playSoundAtVolume = (name, volume) => AudioManager.Play(name, volume),
            showTitledDialog = (text, title) =>
            {
                if (Dialogs is { } d) d.Show(text, title);
                else log.Warning($"No dialog window to show \"{title}\": {text}");
            },
            advertisingCampaignsAllowed = AdvertisingCampaignsAllowed,
            openAdvertisingWindow = () => UIManager.Instance?.advertisingWindow?.Show(),
            closeAdvertisingWindow = () => UIManager.Instance?.advertisingWindow?.Hide(),
        });
    }

    /// <summary>Campaign kinds the marketing agency's level allows; none while no advertising window exists.</summary>
    private static int AdvertisingCampaignsAllowed()
    {
        // The level alone is not enough: with 3 campaigns allowed but no advertising window the
        // answer is 0. A missing advertising manager also gives 0.
        if (UIManager.Instance?.advertisingWindow == null) return 0;
        return Brindlemark.Advertising.AdvertisingManager.Instance?.numberOfAdvertisingCampaigns ?? 0;
    }

    private void ConnectMarket(ILog log)
    {
        if (World.GetService<MarketServices>() != null) return;
        ownsMarket = true;
        var market = new MarketServices(log);
        World.SetService(market);
        market.playSound = (name, volume) => AudioManager.Play(name, volume);
        market.analytics = Analytics;
        market.showDialog = (text, title, button) => Dialogs?.Show(text, title, null, button);
        market.showInsufficientFunds = text => Dialogs?.ShowInsufficientFunds(text);
        market.showInsufficientGems = () => Dialogs?.ShowInsufficientGems();
        market.showQuestion = (text, title, ok, cancel) =>
        {
            // With no window to ask in, the question counts as declined, so the market still gets
            // an answer.
            if (Dialogs is { } d) d.Show(text, title, ok, cancel);
            else cancel();
        };
        market.showAssistant = ShowHint;
        market.showCarPurchasePopup = popup => Dialogs?.ShowCarPurchasePopup(popup.text, popup.title, popup.showRewardedOption, popup.refundAmount);
        market.logCarBought = listing => AnalyticsManager.Instance?.LogCarBoughtEvent(listing);
        // The source is converted by its number, so the market and BuyParameters.Source need the
        // same numbering. Without a missions manager nothing is reported.
        market.reportBuy = (listing, source) => Missions?.ReportProgress(Challenge.Type.Buy,
            new BuyProgressParameters { advertisementData = listing, source = (BuyParameters.Source)source });
        // A missing style is sent as the type's default value, and only styleSpecified tells it
        // from a real one. A null style and a count of 3 give styleSpecified false and amount 3.
        market.reportGarageContent = (style, count) => Missions?.ReportProgress(Challenge.Type.GarageContent,
            new GarageContentProgressParameters { styleSpecified = style.HasValue, style = style ?? default, amount = count });
        market.reportMonetisation = action => Missions?.ReportProgress(Challenge.Type.Monetisation,
            new MonetisationProgressParameters { userAction = (MonetisationParameters.UserAction)action });
        // The refund of a purchase is paid by the advertisement manager itself; the market's own
        // payout callback is not used, so a refund is never paid twice.
        market.requestRewardedVideo = (kind, amount, _) => RewardedVideo(log, kind, amount);
    }

    private static MissionsManager? Missions => MissionsManager.Instance;

    /// <summary>The desk names its reports by the kind's and the action's names ("Monetisation", "ClientSpeedUp").</summary>
    private static void ReportDeskProgress(string type, string detail, int amount)
    {
        // The name must match a member of Challenge.Type, case included; an unmatched one is
        // logged and dropped.
        if (!Enum.TryParse<Challenge.Type>(type, out var kind))
        {
            World.Current.Log.Error($"The desk reported progress of an unknown kind \"{type}\".");
            return;
        }
        // "Monetisation" with "ClientSpeedUp" and amount 1 gives a MonetisationProgressParameters
        // holding that action. Another kind, or a detail that names no action, gives a plain
        // report with only the amount.
        ProgressParameters report = kind == Challenge.Type.Monetisation && Enum.TryParse<MonetisationParameters.UserAction>(detail, out var action)
            ? new MonetisationProgressParameters { userAction = action, amount = amount }
            : new ProgressParameters { amount = amount };
        Missions?.ReportProgress(kind, report);
    }

    private bool ownsMarket;
    private bool ownsDesk;

    public override void Start()
    {
        // A refund request that is already set stays in place.
        if (Dialogs is { } dialogs && dialogs.RequestRefundAd == null)
            dialogs.RequestRefundAd = amount => RewardedVideo(World.Log, (int)AdsManager.RewardType.Refund, amount);
        // Unlike the callbacks above, this reads AdsManager.Instance on the spot, so the manager
        // must exist by now for the rewards to be registered.
        var ads = AdsManager.Instance;
        if (ads == null) return;
        if (ownsMarket)
            ads.RegisterBenefit(AdsManager.RewardType.AuctionsRefresh, () => AuctionsManager.Instance?.OnAuctionsRefreshRewarded());
        if (ownsDesk)
            ads.RegisterBenefit(AdsManager.RewardType.ClientSpeedUp, () => BarteringManager.Instance?.OnClientSpeedUpRewardGranted());
    }
}
