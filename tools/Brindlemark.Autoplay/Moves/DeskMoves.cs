using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The client desk: the car list with its filter and sort, sending a client away, the next-client
/// speed-ups, and the negotiation with the offer dial, its fine buttons and the place-offer button.
/// The greedy player offers its best-matching car and turns the dial to the price where the shown
/// chance times the profit is largest; a client no price on the dial would pay a profit is sent away.
/// </summary>
public sealed class DeskMoves : IMoves
{
    /// <summary>The greedy player asks for the next client for a sponsor break when the next one is further away than this.</summary>
    public const float SpeedUpAfterSeconds = 30f;

    /// <summary>A drag moves the handle this far at most between two reads of the mouse.</summary>
    private const float DragStepDegrees = 30f;

    public string Feature => "desk";

    private static BarteringWindow Desk => UIManager.Instance!.barteringWindow!;

    public void Offered(Table table, List<Move> into)
    {
        if (!table.IsShown(UIManager.View.Bartering)) return;
        var desk = Desk;
        if (desk.isCarSelection)
        {
            foreach (var entry in desk.Entries)
            {
                var car = entry.car;
                into.Add(new Move("desk/negotiate", () => desk.Negotiate(car), 0.75, productive: true));
            }
            into.Add(new Move("desk/send-away", desk.Reject));
            into.Add(new Move("desk/sort", desk.SortOffersButton));
            into.Add(new Move("desk/filter", () => desk.SetFilter(table.Choice.Next(CarStyleFilter.Options.Count))));
            into.Add(new Move("desk/advertise", desk.AdvertisingButton));
            if (desk.IsNoCarsNoticeShown) into.Add(new Move("desk/go-to-market", desk.CarMarketButton, 0.5));
            if (desk.newClientCountdown is { IsVisible: true })
            {
                var speedUp = desk.speedUp;
                if (speedUp.IsCashOptionShown) into.Add(new Move("desk/speed-up-cash", speedUp.CashButton));
                if (speedUp.IsGemOptionShown) into.Add(new Move("desk/speed-up-gems", speedUp.GemButton));
                into.Add(new Move("desk/speed-up-video", speedUp.RewardedVideoButton, 1));
            }
            return;
        }
        var slider = desk.slider;
        into.Add(new Move("desk/dial", () => DragTo(slider, table.Choice.NextSingle() * 360f)));
        into.Add(new Move("desk/lower", () => slider.PrecisePriceChangeButton(true)));
        into.Add(new Move("desk/raise", () => slider.PrecisePriceChangeButton(false)));
        into.Add(new Move("desk/place-offer", slider.PlaceOfferButton, 0.5, productive: true));
        into.Add(new Move("key/enter", () => desk.KeyPressed(BarteringWindow.Key.Enter), 0.5));
        into.Add(new Move("desk/back", desk.BackToListButton));
        into.Add(new Move("desk/send-away", desk.Reject));
    }

    public Move? Greedy(Table table)
    {
        var manager = BarteringManager.Instance!;
        var desk = Desk;
        var client = manager.SelectedClient;
        var cars = table.Profile.cars;
        var shown = table.IsShown(UIManager.View.Bartering);
        if (client == null || cars.Count == 0)
        {
            if (shown && !desk.isCarSelection) return new Move("desk/back", desk.BackToListButton);
            // The empty desk offers the next client for a sponsor break: worth it with cars to sell.
            if (cars.Count == 0 || manager.WaitingClients.Count > 0 || manager.IsQueueFull) return null;
            if (manager.secondsToNextClient <= SpeedUpAfterSeconds || !table.CanWatchBreak) return null;
            if (!shown) return table.ViewMove(UIManager.View.Bartering);
            if (desk.newClientCountdown is not { IsVisible: true }) return null;
            return new Move("desk/speed-up-video", desk.speedUp.RewardedVideoButton, 1, productive: true);
        }
        if (!shown) return table.ViewMove(UIManager.View.Bartering);
        if (!desk.isCarSelection)
        {
            var slider = desk.slider;
            // The dial was closed by a sale, a walk-out or a new client: back to the cars.
            if (!slider.IsEnabled || !ReferenceEquals(slider.Client, client)) return new Move("desk/back", desk.BackToListButton);
            if (!slider.IsPlaceOfferEnabled) return Table.Wait(Table.BusyFrameSeconds);
            return new Move("desk/offer", () => OfferOrSendAway(desk, slider), 0.5, productive: true);
        }
        var best = BestCar(cars, client);
        if (best == null) return null;
        var matches = best.style == client.requestedCar.style;
        if (!matches && manager.WaitingClients.Count > 1 && desk.clientComponent.rejectEnabled)
            return new Move("desk/send-away", desk.Reject, 0.5, productive: true);
        return new Move("desk/negotiate", () => desk.Negotiate(best), 0.75, productive: true);
    }

    private static CarData? BestCar(List<CarData> cars, ClientData client)
    {
        CarData? best = null;
        var bestRate = float.NegativeInfinity;
        foreach (var car in cars)
        {
            var rate = Utility.GetMatchRate(car, client) + (car.style == client.requestedCar.style ? 10f : 0f);
            if (rate > bestRate)
            {
                best = car;
                bestRate = rate;
            }
        }
        return best;
    }

    /// <summary>
    /// Sweeps the dial from the bottom to the highest price allowed (never past the last refused
    /// offer), watching the chance it shows, and returns the angle where the chance times the profit
    /// over what was paid is largest; none when no price on the dial promises a profit.
    /// </summary>
    private static float? BestAngle(BarteringSlider slider, CarData car)
    {
        float? best = null;
        var bestGain = 0.0;
        for (var i = 0; i <= SweepSteps; i++)
        {
            var angle = slider.maxAngle * i / SweepSteps;
            DragTo(slider, angle);
            if (slider.sellProbability < MinimumChance) continue;
            var gain = slider.sellProbability * ((double)slider.OfferedPrice - car.paidValue);
            if (gain > bestGain)
            {
                best = angle;
                bestGain = gain;
            }
        }
        return best;
    }

    /// <summary>Positions of the dial the greedy player reads in a sweep.</summary>
    public const int SweepSteps = 48;

    /// <summary>The greedy player does not offer at a chance below this.</summary>
    public const float MinimumChance = 0.2f;

    /// <summary>Turns the dial to the best price it found and places the offer; with no profitable price, the client is sent away.</summary>
    private static void OfferOrSendAway(BarteringWindow desk, BarteringSlider slider)
    {
        var car = slider.Car!;
        if (BestAngle(slider, car) is { } angle)
        {
            DragTo(slider, angle);
            slider.PlaceOfferButton();
            return;
        }
        desk.BackToListButton();
        desk.Reject();
    }

    /// <summary>Drags the handle to an angle the way a mouse does: in small steps, never jumping over the top.</summary>
    public static void DragTo(BarteringSlider slider, float angle)
    {
        var current = slider.tempAngle;
        for (var guard = 0; guard < 32 && Math.Abs(angle - current) > DragStepDegrees; guard++)
        {
            current += Math.Sign(angle - current) * DragStepDegrees;
            slider.Drag(current);
        }
        slider.Drag(angle);
    }
}
