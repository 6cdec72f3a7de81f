using Brindlemark.Map;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The city map's drivers: tapping a car on the map, and the deal with its driver (bargain, buy,
/// buy for gems, OK, close). The greedy player, with a free place and cash to spare, now and then
/// stops a driver, asks for a lower price twice at most, and buys below market value.
/// </summary>
public sealed class MapMoves : IMoves
{
    /// <summary>Seconds between two drivers the greedy player stops.</summary>
    public const double SecondsBetweenStops = 300;

    /// <summary>Bargaining turns the greedy player takes before it buys or leaves.</summary>
    public const int MaxBargains = 2;

    public string Feature => "map";

    private double lastStop = double.NegativeInfinity;

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        if (table.TopPopup is NegotiationsPopupV2 deal)
        {
            into.Add(new Move("map-deal/bargain", deal.BargainButton, 1.5, productive: true));
            into.Add(new Move("map-deal/buy", deal.BuyButton, 0.5, productive: true));
            into.Add(new Move("map-deal/buy-gems", deal.BuyGemsButton, 0.5));
            into.Add(new Move("map-deal/ok", deal.OkButton, 0.5));
            into.Add(new Move("map-deal/close", deal.CloseButton, 0.5));
            return;
        }
        if (table.TopPopup != null || !table.IsShown(UIManager.View.Map) || MapManager.Instance is not { } map) return;
        var cars = map.mapCars.Where(c => !c.destroyed).ToList();
        if (cars.Count > 0) into.Add(new Move("map/car", () => table.Pick(cars).Tapped(false), 1));
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return null;
        if (table.TopPopup is NegotiationsPopupV2 deal)
        {
            if (deal.IsOkButtonShown) return new Move("map-deal/ok", deal.OkButton, 0.5);
            var price = deal.currentClientsPrice;
            var worth = price > 0 && price <= deal.MarketValue * MarketMoves.BuyBelowShare && table.Profile.softCurrency >= price
                && Brindlemark.Inventory.InventoryManager.Instance!.HasEmptyParkingSLot();
            if (deal.IsBuyButtonShown && deal.IsBuyButtonUsable && worth) return new Move("map-deal/buy", deal.BuyButton, 0.5, productive: true);
            if (deal.IsBargainButtonShown && deal.IsBargainButtonUsable && deal.currentTry < MaxBargains)
                return new Move("map-deal/bargain", deal.BargainButton, 1.5, productive: true);
            if (!deal.IsBargainButtonUsable && !deal.IsBuyButtonUsable && deal.IsBargainButtonShown) return Table.Wait(0.5);
            return new Move("map-deal/close", deal.CloseButton, 1);
        }
        if (table.TopPopup != null || MapManager.Instance is not { } map) return null;
        if (table.Seconds < lastStop + SecondsBetweenStops) return null;
        var profile = table.Profile;
        if (profile.cars.Count >= profile.parkingSlots) return null;
        var car = map.mapCars.FirstOrDefault(c => !c.destroyed && !c.IsLocked && !c.isDisabledForBuying && c.currentCarData != null
            && c.currentCarData.MarketValue <= profile.softCurrency / 2);
        if (car == null || map.isFocusedOnCar || map.isInTransition) return null;
        if (!table.IsShown(UIManager.View.Map)) return table.ViewMove(UIManager.View.Map);
        lastStop = table.Seconds;
        return new Move("map/car", () => car.Tapped(false), 1, productive: true);
    }
}
