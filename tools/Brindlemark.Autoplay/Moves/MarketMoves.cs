using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The market: the list with its filter, sort and refresh panel, and the open listing with its
/// contest, buy-now option and buy button. The greedy player buys the listing furthest below
/// market value that it can afford and park, tapping "BARGAIN" at a fast human rate in a contest.
/// </summary>
public sealed class MarketMoves : IMoves
{
    /// <summary>Taps a second in a contest: one per busy frame.</summary>
    public const float TapsPerSecond = 1f / Table.BusyFrameSeconds;

    /// <summary>The greedy player buys only at this share of market value or below.</summary>
    public const float BuyBelowShare = 0.97f;

    public string Feature => "market";

    private static AuctionsWindow Market => AuctionsWindow.Instance!;

    public void Offered(Table table, List<Move> into)
    {
        if (!table.IsShown(UIManager.View.Auctions) || !Market.IsShown) return;
        var w = Market;
        if (w.carPanel.isVisible)
        {
            var panel = w.carPanel;
            var bid = panel.bidPanel;
            into.Add(new Move("market/back", panel.BackButton));
            into.Add(new Move("market/next", panel.NextButton));
            into.Add(new Move("market/previous", panel.PreviousButton));
            into.Add(new Move("market/bargain", bid.BidButton, Table.BusyFrameSeconds, productive: true));
            into.Add(new Move("market/buy-now-option", bid.BuyNowOptionButton, 0.5, productive: true));
            into.Add(new Move("market/buy", bid.BuyButton, 0.5, productive: true));
            into.Add(new Move("key/space", w.BargainKey, Table.BusyFrameSeconds));
            return;
        }
        if (w.refreshPanel.isShown)
        {
            var refresh = w.refreshPanel;
            into.Add(new Move("market/refresh-cash", refresh.BuyForSoftCurrency, 0.5));
            into.Add(new Move("market/refresh-gems", refresh.BuyForPremiumCurrency, 0.5));
            into.Add(new Move("market/refresh-video", refresh.WatchRewardedVideo, 1));
            into.Add(new Move("market/refresh-close", refresh.Close));
            return;
        }
        if (w.isFilterDropdownOpen)
        {
            for (var option = 0; option < CarStyleFilter.Options.Count; option++)
            {
                var o = option;
                into.Add(new Move("market/filter-" + CarStyleFilter.Options[o].ToLowerInvariant(), () => w.FilterOptionButton(o)));
            }
            into.Add(new Move("market/filter-close", w.CloseFilterDropdown));
            return;
        }
        foreach (var row in w.Rows)
        {
            var r = row;
            into.Add(new Move("market/open", () => w.RowTapped(r)));
        }
        into.Add(new Move("market/sort", w.SortButton));
        into.Add(new Move("market/filter", w.FilterButton));
        into.Add(new Move("market/refresh-panel", w.ShowRefreshPanel));
    }

    public Move? Greedy(Table table)
    {
        var w = Market;
        var shown = table.IsShown(UIManager.View.Auctions) && w.IsShown;
        if (shown && w.carPanel.isVisible)
        {
            var bid = w.carPanel.bidPanel;
            var listing = bid.currentAdvertisement;
            if (bid.biddingStarted && !bid.purchased)
                return new Move("market/bargain", bid.BidButton, Table.BusyFrameSeconds, productive: true);
            if (listing != null && !bid.purchased && !bid.topUpPending && IsWorthBuying(table, listing))
                return listing.advertisementType == AdvertisementData.AdvertisementType.Auction
                    ? new Move("market/negotiate", bid.BidButton, Table.BusyFrameSeconds, productive: true)
                    : new Move("market/buy", bid.BuyButton, 0.5, productive: true);
            return new Move("market/back", w.carPanel.BackButton);
        }
        var best = BestListing(table);
        if (best == null) return null;
        if (!shown) return table.ViewMove(UIManager.View.Auctions);
        if (w.isFilterDropdownOpen || w.refreshPanel.isShown) return new Move("key/esc", () => table.Ui.Back());
        foreach (var row in w.Rows)
            if (ReferenceEquals(row.listing, best))
                return new Move("market/open", () => w.RowTapped(row), 0.25);
        return new Move("market/filter-all", () => w.FilterOptionButton(CarStyleFilter.AllOption));
    }

    /// <summary>The listing with the largest expected gain below market value that the player can afford and park.</summary>
    private static AdvertisementData? BestListing(Table table)
    {
        AdvertisementData? best = null;
        var bestGain = 0L;
        foreach (var listing in AuctionsManager.Instance!.CurrentAdvertisements)
        {
            if (!IsWorthBuying(table, listing)) continue;
            var gain = (long)listing.carData.MarketValue - ExpectedPrice(listing);
            if (gain > bestGain)
            {
                best = listing;
                bestGain = gain;
            }
        }
        return best;
    }

    private static bool IsWorthBuying(Table table, AdvertisementData listing)
    {
        if (listing.IsSold()) return false;
        var inventory = InventoryManager.Instance!;
        if (!inventory.HasEmptyParkingSlot(listing.carData.style)) return false;
        // A contest may end above its starting price: the player keeps that much cash at hand.
        var needed = listing.advertisementType == AdvertisementData.AdvertisementType.Auction
            ? (long)(listing.price * BidPanel.MaxShare) : listing.price;
        if (table.Profile.softCurrency < needed) return false;
        return ExpectedPrice(listing) <= listing.carData.MarketValue * BuyBelowShare;
    }

    /// <summary>
    /// What the player expects to pay: a fixed price as it stands; a contest's price moves by the
    /// climb less the taps over its five seconds, within the contest's range.
    /// </summary>
    public static long ExpectedPrice(AdvertisementData listing)
    {
        if (listing.advertisementType != AdvertisementData.AdvertisementType.Auction) return listing.price;
        var climb = AuctionsManager.Instance!.auctionsConfig.priceIncreaseFactor;
        var share = 1f + (climb - TapsPerSecond) * BidPanel.CutShare * BidPanel.AuctionDuration;
        return (long)(listing.price * Math.Clamp(share, BidPanel.MinShare, BidPanel.MaxShare));
    }
}
