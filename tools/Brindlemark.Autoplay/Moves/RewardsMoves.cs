using Brindlemark.Market;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The reward wheel (opened from the city's wheel button), the daily reward and the shop. The
/// greedy player spins while it holds keys and collects each prize, doubles the daily reward with
/// a sponsor break, and, out of cash with no car to sell, turns gems into the cash for a car.
/// </summary>
public sealed class RewardsMoves : IMoves
{
    public string Feature => "rewards";

    /// <summary>The daily reward whose doubling break the greedy player asked for already.</summary>
    private DailyRewardWindow? doubled;

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        switch (table.TopPopup)
        {
            case SpinnerWindow wheel:
                into.Add(new Move("wheel/button", wheel.Button, 1, productive: true));
                into.Add(new Move("wheel/free-spin", wheel.AdButton, 1));
                into.Add(new Move("wheel/close", wheel.CloseButton));
                into.Add(new Move("wheel/question-mark", wheel.QuestionMarkButton));
                return;
            case DailyRewardWindow daily:
                into.Add(new Move("daily/collect", daily.CollectButton, 0.5, productive: true));
                into.Add(new Move("daily/double", daily.AdButton, 1));
                return;
            case null:
                break;
            default:
                return;
        }
        if (table.IsShown(UIManager.View.Map) && table.Ui.mapWindow is { SpinnerButtonShown: true } map)
            into.Add(new Move("map/wheel", map.SpinnerButton, 0.5));
        if (table.IsShown(UIManager.View.Shop) && table.Ui.shopWindow is { } shop)
        {
            foreach (var pack in shop.CashPacks)
            {
                var p = pack;
                into.Add(new Move("shop/cash-pack", p.ButtonTapped, 0.5));
            }
            into.Add(new Move("shop/free-gems", shop.FreeGemPack.ButtonTapped, 1));
            into.Add(new Move("shop/sponsor-gems", shop.AdsGemPanel.WatchRewardedAdButton, 1));
            into.Add(new Move("shop/sponsor-gems-claim", shop.AdsGemPanel.ClaimRewardButton, 0.5));
            into.Add(new Move("shop/car-pack", shop.CarPackButton, 0.5));
            if (shop.SpecialPack is { } special) into.Add(new Move("shop/special-pack", special.BuyButton, 0.5));
            into.Add(new Move("shop/back", shop.BackButton, 0.5));
        }
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return null;
        var profile = table.Profile;
        switch (table.TopPopup)
        {
            case SpinnerWindow wheel:
                if (wheel.MainButtonEnabled) return new Move("wheel/button", wheel.Button, 1, productive: true);
                if (!wheel.BackButtonShown) return Table.Wait(0.5);
                return new Move("wheel/close", wheel.CloseButton);
            case DailyRewardWindow daily:
                if (daily.CanCollect && !ReferenceEquals(doubled, daily) && table.CanWatchBreak)
                {
                    doubled = daily;
                    return new Move("daily/double", daily.AdButton, 1, productive: true);
                }
                return new Move("daily/collect", daily.CollectButton, 0.5, productive: true);
            case DialogWindow d when d.TitleText == SpinnerWindow.FullParkingTitle && d.IsCancelShown:
                // A car prize with no free place: its value in cash instead.
                return new Move("dialog/ok", d.OkButton, 0.5, productive: true);
            case null:
                break;
            default:
                return null;
        }
        if (profile.keys >= 1 && table.Ui.mapWindow is { SpinnerButtonShown: true } map)
            return table.IsShown(UIManager.View.Map) ? new Move("map/wheel", map.SpinnerButton, 0.5, productive: true) : table.ViewMove(UIManager.View.Map);
        if (profile.cars.Count == 0 && OutOfCash(table) && table.Ui.shopWindow is { } shop)
        {
            var pack = shop.CashPacks.Where(p => p.Affordable).OrderBy(p => p.gemPrice).FirstOrDefault();
            if (pack != null)
                return table.IsShown(UIManager.View.Shop) ? new Move("shop/cash-pack", pack.ButtonTapped, 0.5, productive: true) : table.ViewMove(UIManager.View.Shop);
        }
        return null;
    }

    /// <summary>No listing of the market is within the player's cash.</summary>
    private static bool OutOfCash(Table table)
    {
        var listings = AuctionsManager.Instance?.CurrentAdvertisements;
        return listings is { Count: > 0 } && listings.Min(l => l.price) > table.Profile.softCurrency;
    }
}
