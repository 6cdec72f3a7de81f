using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Rewards;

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
        ConnectDesk(log);
        ConnectMarket(log);
    }

    private static void Analytics(string name, object value)
    {
        var a = AnalyticsManager.Instance;
        if (a == null) return;
        if (value is int i) a.LogCustomEvent(name, i);
        else a.LogCustomEvent(name, value?.ToString() ?? "");
    }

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
        ownsDesk = true;
        var logging = BarteringServices.Logging(log);
        World.SetService(logging with
        {
            playSound = name => AudioManager.Play(name),
            analytics = Analytics,
            requestRewardedVideo = kind => RewardedVideo(log, kind, 0),
        });
    }

    private void ConnectMarket(ILog log)
    {
        if (World.GetService<MarketServices>() != null) return;
        ownsMarket = true;
        var market = new MarketServices(log);
        World.SetService(market);
        market.playSound = (name, volume) => AudioManager.Play(name, volume);
        market.analytics = Analytics;
        market.logCarBought = listing => AnalyticsManager.Instance?.LogCarBoughtEvent(listing);
        // The refund of a purchase is paid by the advertisement manager itself; the market's own
        // payout callback is not used, so a refund is never paid twice.
        market.requestRewardedVideo = (kind, amount, _) => RewardedVideo(log, kind, amount);
    }

    private bool ownsMarket;
    private bool ownsDesk;

    public override void Start()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        if (ownsMarket)
            ads.RegisterBenefit(AdsManager.RewardType.AuctionsRefresh, () => AuctionsManager.Instance?.OnAuctionsRefreshRewarded());
        if (ownsDesk)
            ads.RegisterBenefit(AdsManager.RewardType.ClientSpeedUp, () => BarteringManager.Instance?.OnClientSpeedUpRewardGranted());
    }
}
