using Brindlemark.Entrepreneurs;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The entrepreneurs: their avatars over the city, and an entrepreneur's window with its orders,
/// the offer to buy the missing cars, the delivery with its speed-up and the collect button. The
/// greedy player hands over an order whose cars it holds, collects each delivery when it is ready,
/// and pays for nothing in gems.
/// </summary>
public sealed class EntrepreneursMoves : IMoves
{
    public string Feature => "entrepreneurs";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        if (table.TopPopup is EntrepreneurWindow w)
        {
            if (w.IsOfferShown)
            {
                into.Add(new Move("order/buy-missing-cars", w.BuyMissingCars, 0.5));
                into.Add(new Move("order/close-offer", w.CloseOffer));
            }
            else if (w.state == EntrepreneurWindow.State.Orders)
                foreach (var panel in w.OrderPanels)
                {
                    var p = panel;
                    into.Add(new Move("order/hand-over", () => w.OrderButton(p), 0.5, productive: true));
                }
            else into.Add(new Move("order/execution-button", w.ExecutionButton, 0.5, productive: true));
            into.Add(new Move("key/esc", () => table.Ui.Back()));
            return;
        }
        if (table.TopPopup == null && table.IsShown(UIManager.View.Map) && EntrepreneursSlider.Instance is { IsOnScreen: true } slider)
            foreach (var avatar in slider.Avatars)
            {
                var a = avatar;
                into.Add(new Move("map/entrepreneur", a.Tap, 0.5));
            }
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return null;
        if (table.TopPopup is EntrepreneurWindow w)
        {
            if (w.IsOfferShown) return new Move("order/close-offer", w.CloseOffer);
            if (w.state == EntrepreneurWindow.State.Execution)
                return w.IsReady ? new Move("order/collect", w.ExecutionButton, 0.5, productive: true) : new Move("order/close", () => w.Dismiss());
            foreach (var panel in w.OrderPanels)
                if (!panel.isLocked && panel.HasAllCars)
                {
                    var p = panel;
                    return new Move("order/hand-over", () => w.OrderButton(p), 0.5, productive: true);
                }
            return new Move("order/close", () => w.Dismiss());
        }
        if (table.TopPopup != null || EntrepreneursSlider.Instance is not { } slider) return null;
        // An avatar with a delivery ready, or with an order whose cars the garage holds.
        foreach (var avatar in slider.Avatars)
        {
            var status = avatar.CurrentStatus;
            if (status != EntrepreneurAvatar.Status.Ready && !(status == EntrepreneurAvatar.Status.Doable && HoldsCarsFor(avatar.entrepreneur))) continue;
            if (!table.IsShown(UIManager.View.Map) || !slider.IsOnScreen) return table.ViewMove(UIManager.View.Map);
            var a = avatar;
            return new Move("map/entrepreneur", a.Tap, 0.5, productive: true);
        }
        return null;
    }

    private static bool HoldsCarsFor(Entrepreneur who)
    {
        var manager = EntrepreneursManager.Instance;
        return manager != null && manager.GetDoableOrders(who.name).Any(manager.HasAllCars);
    }
}
