using Brindlemark.Port;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The harbour: the city's port entry (the container at the quay, or the building), and the
/// container auction with its bids, its covered cards and its leave and collect buttons. The
/// greedy player enters once it reaches the port's level with a container waiting, outbids the
/// computer bidders up to the middle of the container's price range while keeping cash for a car,
/// turns every card and collects.
/// </summary>
public sealed class PortMoves : IMoves
{
    /// <summary>Visible level from which the harbour opens.</summary>
    public const int PortLevel = 5;

    public string Feature => "port";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        if (table.TopPopup is PortAuctionsWindow w)
        {
            into.Add(new Move("port/bid", w.BidButton, 0.5, productive: true));
            into.Add(new Move("port/leave", w.LeaveButton, 0.5));
            into.Add(new Move("port/collect", w.CollectButton, 0.5, productive: true));
            into.Add(new Move("port/reward-info", w.RewardInfoButton));
            for (var i = 0; i < w.rewardButtons.Count; i++)
            {
                var index = i;
                into.Add(new Move("port/card", () => w.RewardTapped(index), 0.5));
            }
            return;
        }
        if (table.TopPopup == null && table.IsShown(UIManager.View.Map) && table.Ui.mapWindow is { } map)
        {
            into.Add(new Move("map/port", map.PortButton, 0.5));
            if (Port.Port.Instance is { IsIndicatorShown: true } port) into.Add(new Move("port/ship-for-gems", port.SpeedUpGemsButton, 0.5));
        }
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return null;
        if (table.TopPopup is PortAuctionsWindow w)
        {
            if (w.IsClosing) return Table.Wait(0.5);
            if (w.IsRewardsPartShown)
            {
                for (var i = 0; i < w.rewardButtons.Count; i++)
                    if (w.rewardButtons[i] is { IsShown: true, rewardShown: false })
                    {
                        var index = i;
                        return new Move("port/card", () => w.RewardTapped(index), 0.5, productive: true);
                    }
                if (w.IsCollectShown) return new Move("port/collect", w.CollectButton, 0.5, productive: true);
                return Table.Wait(0.5);
            }
            if (w.IsWon || w.IsFinished) return w.IsLeaveEnabled ? new Move("port/leave", w.LeaveButton, 0.5) : Table.Wait(0.5);
            if (w.currentContainer is not { } container) return new Move("port/leave", w.LeaveButton, 0.5);
            if (!w.isAuctionStarted) return w.IsBidEnabled ? new Move("port/start", w.BidButton, 0.5, productive: true) : Table.Wait(0.5);
            var bid = (long)w.currentPrice + container.step;
            var limit = Math.Min((container.minimumPrice + (long)container.maximumPrice) / 2, table.Profile.softCurrency - CarReserve(table));
            var leading = w.wasFirstBidGiven && w.currentBotLeader == null;
            if (!leading && w.IsBidEnabled && bid <= limit) return new Move("port/bid", w.BidButton, 0.25, productive: true);
            if (!leading && bid > limit && w.IsLeaveEnabled) return new Move("port/leave", w.LeaveButton, 0.5);
            return Table.Wait(0.25);
        }
        if (table.TopPopup != null) return null;
        var profile = table.Profile;
        if (profile.VisibleLevel < PortLevel || Port.Port.Instance is not { delivered: true } harbour) return null;
        var box = harbour.currentContainter;
        if (!box.IsShown || box.IsLocked || box.Container == null) return null;
        if (profile.softCurrency < PortContainerBox.MinimumCashToTakePart + CarReserve(table)) return null;
        if (table.Seconds < lastEntry + ReentrySeconds) return null;
        if (!table.IsShown(UIManager.View.Map)) return table.ViewMove(UIManager.View.Map);
        lastEntry = table.Seconds;
        return new Move("map/port", table.Ui.mapWindow!.PortButton, 1, productive: true);
    }

    /// <summary>After going in for a container, the greedy player lets this long pass before going in again.</summary>
    public const double ReentrySeconds = 600;

    private double lastEntry = double.NegativeInfinity;

    private static long CarReserve(Table table)
    {
        var listings = Brindlemark.Market.AuctionsManager.Instance?.CurrentAdvertisements;
        return listings is { Count: > 0 } ? listings.Min(l => l.price) : 0;
    }
}
