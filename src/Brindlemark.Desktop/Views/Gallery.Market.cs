using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.UI;
using MarketScreen = Brindlemark.Market.AuctionsWindow;
using Type = Brindlemark.Market.AdvertisementData.AdvertisementType;

namespace Brindlemark.Desktop.Views;

/// <summary>The market's pictures: the list, its deals, the refresh panel, an open listing, a contest and a purchase.</summary>
public static partial class Gallery
{
    /// <summary>Plays each market scene and writes it as market-&lt;name&gt;.png; returns how many were written.</summary>
    private static int MarketPictures(GameSession session, UiRootView root, Fonts fonts, string directory, ILog log, Func<string, bool> wanted)
    {
        var written = 0;
        foreach (var (name, setup, then) in MarketScenes(session, root))
        {
            if (!wanted("market-" + name)) continue;
            session.Do(() => Reset(session));
            session.Do(() => MarketScreen.Instance?.CloseFilterDropdown());
            Settle(session, root, fonts);
            session.Do(setup);
            Settle(session, root, fonts);
            if (then != null)
            {
                session.Do(then);
                Settle(session, root, fonts);
            }
            if (Shoot(session, root, fonts, Path.Combine(directory, "market-" + name + ".png"), log)) written++;
            // The contest once more at 3840×2160, to check the big numbers and the key cap stay sharp.
            if (name == "contest" && Shoot4K(session, root, fonts, Path.Combine(directory, "market-contest-4k.png"))) written++;
        }
        return written;
    }

    private static MarketScreen Market => MarketScreen.Instance!;
    private static BidPanel Bid => Market.carPanel.bidPanel;
    private static PlayerProfile Player => InventoryManager.Instance!.playerProfile;
    private static List<AdvertisementData> Listings => Player.currentAdvertisements;

    private static IEnumerable<(string Name, Action Setup, Action? Then)> MarketScenes(GameSession session, UiRootView root)
    {
        var open = () => OpenMarket();
        yield return ("list", open, null);
        yield return ("filter", open, () => { if (!Market.isFilterDropdownOpen) Market.FilterButton(); });
        yield return ("sorted", open, () =>
        {
            Market.filter.SetValue((int)CarData.Style.Sedan);
            Market.SortButton();
        });
        yield return ("timed-deal", open, () => PushDeal(252));
        yield return ("sold", open, () => PushDeal(0));
        yield return ("sold-tapped", open, () =>
        {
            PushDeal(0);
            Market.RowTapped(Market.Rows[0]);
        });
        yield return ("refresh-panel", open, () => Market.ShowRefreshPanel());
        yield return ("cant-afford", () => OpenMarket(cash: 0), null);
        yield return ("auction", open, () => Market.OpenListing(AnAuction()));
        yield return ("introduction", open, () =>
        {
            Player.marketIntroduced = false;
            Market.OpenListing(AnAuction());
        });
        yield return ("contest", open, () =>
        {
            Market.OpenListing(AnAuction());
            // Two seconds of a player tapping a little faster than the price climbs, then a still picture.
            Market.BargainKey();
            for (var i = 0; i < 16; i++)
            {
                Bid.Tick(0.125f);
                Market.BargainKey();
                if (i % 3 == 0) Market.BargainKey();
            }
            session.World.Time.TimeScale = 0f;
        });
        yield return ("fixed-price", open, () => Market.OpenListing(PushDeal(185)));
        yield return ("purchase-popup", () => OpenMarket(cash: 2_000_000), () =>
        {
            Market.OpenListing(AnAuction());
            // No taps at all: the price climbs to the top and the car is bought over its value.
            Market.BargainKey();
            for (var i = 0; i < 100 && !Bid.purchased; i++) Bid.Tick(0.1f);
        });
        yield return ("top-up", open, () =>
        {
            // Short of cash only now, so the market's own "can't afford" hint stays away.
            InventoryManager.Instance!.SpendSoftCurrency(Player.softCurrency - 1_000);
            Market.OpenListing(Listings.First(l => l.advertisementType == Type.BuyNow));
            Bid.BuyButton();
        });
        yield return ("no-slot", open, () =>
        {
            Player.parkingSlots = Player.cars.Count;
            Market.OpenListing(AnAuction());
        });
    }

    /// <summary>A pushed super deal at the top of the list with the given seconds left (0: sold).</summary>
    private static AdvertisementData PushDeal(int secondsLeft)
    {
        var deal = AuctionsManager.Instance!.AddPushedAdvertisement(null);
        deal.timeLeft = secondsLeft;
        return deal;
    }

    /// <summary>A player past the tutorial who knows the market, with room and money, on the market view.</summary>
    private static void OpenMarket(int cash = 250_000)
    {
        if (Brindlemark.Tutorial.TutorialFSM.Instance is { isTutorialRunning: true } tutorial) tutorial.SkipTutorial();
        var p = Player;
        var inventory = InventoryManager.Instance!;
        if (cash > p.softCurrency) inventory.AddSoftCurrency(cash - p.softCurrency);
        else if (cash < p.softCurrency) inventory.SpendSoftCurrency(p.softCurrency - cash);
        // A dealer some way into the game, so the market holds more than one family.
        p.level = Math.Max(p.level, 24);
        p.premiumCurrency = 50;
        p.parkingSlots = Math.Max(p.parkingSlots, p.cars.Count + 10);
        p.marketIntroduced = true;
        p.marketBiddingTipIntroduced = true;
        p.marketGoodBiddingIntroduced = true;
        p.marketWeakBiddingIntroduced = true;
        p.marketBuyNowOptionIntroduced = true;
        if (Market.filter.value != CarStyleFilter.AllOption) Market.filter.SetValue(CarStyleFilter.AllOption);
        if (Market.sortState != MarketScreen.SortState.Default) Market.SortListings(MarketScreen.SortState.Default);
        AuctionsManager.Instance!.RefreshAuctions();
        UIManager.Instance!.SetView(UIManager.View.Auctions);
    }

    /// <summary>An auction of the dearer families, so a good bargain lands below market value.</summary>
    private static AdvertisementData AnAuction() =>
        Listings.Where(l => l.advertisementType == Type.Auction).OrderByDescending(l => (int)l.carData.style).First();
}
