using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Market;

/// <summary>
/// What the market asks of the rest of the game: sounds, dialogs, the assistant, rewarded videos,
/// analytics, mission reports, haptics and input blocking. Each defaults to a logged no-op
/// (dialogs that ask a question count as cancelled, hints as closed at once, videos never pay
/// out), so the market plays safely headless. The running world holds one; the game connects the
/// real audio, window, advertisement, analytics and mission managers by replacing it.
/// </summary>
public sealed class MarketServices
{
    /// <summary>Rewarded-video kind that refreshes the market.</summary>
    public const int RewardAuctionsRefresh = 1;

    /// <summary>Rewarded-video kind that refunds part of a purchase.</summary>
    public const int RewardRefund = 3;

    /// <summary>Mission progress source of a market purchase.</summary>
    public const int SourceMarket = 1;

    /// <summary>Mission progress source of a map purchase.</summary>
    public const int SourceMap = 2;

    /// <summary>The monetisation action "auctions refreshed".</summary>
    public const int UserActionAuctionsRefreshed = 1;

    /// <summary>A sound effect by name, at a volume from 0 to 1.</summary>
    public Action<string, float> playSound;

    /// <summary>A plain dialog: text, title, button text.</summary>
    public Action<string, string, string> showDialog;

    /// <summary>The shared "Not enough money" dialog, with its text ("" for the default text).</summary>
    public Action<string> showInsufficientFunds;

    /// <summary>The shared "Not enough gems" dialog.</summary>
    public Action showInsufficientGems;

    /// <summary>A question with "OK" and "CANCEL": text, title, accepted, cancelled.</summary>
    public Action<string, string, Action, Action> showQuestion;

    /// <summary>The assistant speaks a hint; the popup calls <see cref="MarketHint.Close"/> when the player closes it.</summary>
    public Action<MarketHint> showAssistant;

    /// <summary>The purchase popup with its remark and the optional refund button.</summary>
    public Action<CarPurchasePopup> showCarPurchasePopup;

    /// <summary>
    /// Asks for a rewarded video: kind (<see cref="RewardAuctionsRefresh"/>, <see cref="RewardRefund"/>),
    /// the refund amount (0 for other kinds), and what to do when it pays out.
    /// </summary>
    public Action<int, int, Action> requestRewardedVideo;

    /// <summary>A design event: name and value.</summary>
    public Action<string, object> analytics;

    /// <summary>The analytics of a car purchase, with its listing.</summary>
    public Action<AdvertisementData> logCarBought;

    /// <summary>Mission progress of kind Buy: the listing, the source (<see cref="SourceMarket"/> or <see cref="SourceMap"/>).</summary>
    public Action<AdvertisementData, int> reportBuy;

    /// <summary>Mission progress of kind GarageContent: the style (null for all cars) and the count.</summary>
    public Action<CarData.Style?, int> reportGarageContent;

    /// <summary>Mission progress of kind Monetisation with a user action.</summary>
    public Action<int> reportMonetisation;

    /// <summary>A soft haptic pulse.</summary>
    public Action hapticPulse;

    /// <summary>Blocks every input for this many seconds of real time.</summary>
    public Action<float> blockInput;

    public MarketServices(ILog log)
    {
        playSound = (name, volume) => log.Info($"[market] sound \"{name}\" at {volume:0.##}");
        showDialog = (text, title, button) => log.Info($"[market] dialog \"{title}\": {text} [{button}]");
        showInsufficientFunds = text => log.Info($"[market] not enough money: {text}");
        showInsufficientGems = () => log.Info("[market] not enough gems");
        showQuestion = (text, title, ok, cancel) =>
        {
            log.Info($"[market] question \"{title}\": {text} (no dialog: cancelled)");
            cancel();
        };
        showAssistant = hint =>
        {
            log.Info($"[market] assistant: {hint.text} (no popup: closed)");
            hint.Close();
        };
        showCarPurchasePopup = popup => log.Info($"[market] purchase popup \"{popup.title}\": {popup.text}");
        requestRewardedVideo = (kind, amount, paid) => log.Info($"[market] rewarded video {kind} ({amount}) not available");
        analytics = (name, value) => log.Info($"[market] analytics {name}: {value}");
        logCarBought = listing => log.Info($"[market] analytics car bought: {listing.carData.carName} for {listing.carData.paidValue}");
        reportBuy = (listing, source) => log.Info($"[market] mission Buy from {source}: {listing.carData.carName}");
        reportGarageContent = (style, count) => log.Info($"[market] mission GarageContent {style?.ToString() ?? "all"}: {count}");
        reportMonetisation = action => log.Info($"[market] mission Monetisation {action}");
        hapticPulse = () => { };
        blockInput = seconds => { };
    }

    /// <summary>The services of the running world; logged no-ops until the game sets its own.</summary>
    public static MarketServices Current
    {
        get
        {
            var world = World.Current;
            var services = world.GetService<MarketServices>();
            if (services == null)
            {
                services = new MarketServices(world.Log);
                world.SetService(services);
            }
            return services;
        }
    }
}
