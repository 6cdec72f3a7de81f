using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The client desk's pictures: the empty desk, a client and the cars, the dial low and high, a refusal and a sale.</summary>
public static partial class Gallery
{
    /// <summary>Seconds after the view opens when the pictured negotiation starts, and when its offer is placed.</summary>
    private const float NegotiateAt = 0.7f;
    private const float OfferAt = 1.3f;

    private static IEnumerable<(string Name, Action Setup)> DeskScreens()
    {
        yield return ("desk-no-client", () => { Stock(0); Ui.SetView(UIManager.View.Bartering); });
        yield return ("desk-client-list", () =>
        {
            Stock(3);
            Ui.SetView(UIManager.View.Bartering);
            Desk.Invoke(() => Desk.SortOffers(BarteringWindow.SortState.Descending), NegotiateAt, realTime: true);
        });
        yield return ("desk-dial-low", () => Negotiation(lowerStyle: true, angle: 300f, place: false));
        yield return ("desk-dial-high", () => Negotiation(lowerStyle: false, angle: 130f, place: false));
        yield return ("desk-after-refusal", () => Negotiation(lowerStyle: true, angle: 230f, place: true));
        yield return ("desk-sale-summary", () => Negotiation(lowerStyle: false, angle: 140f, place: true));
        yield return ("desk-walk-out", () => Negotiation(lowerStyle: true, angle: 230f, place: true, offers: 3));
    }

    private static BarteringWindow Desk => Ui.barteringWindow!;

    /// <summary>A garage of one car of each of four families and a desk with this many clients waiting.</summary>
    private static void Stock(int clients)
    {
        var inventory = InventoryManager.Instance!;
        var desk = BarteringManager.Instance!;
        var profile = inventory.playerProfile;
        // The desk as a player sees it after the tutorial: the dial has its full range.
        profile.tutorialFinished = true;
        if (Brindlemark.Tutorial.TutorialFSM.Instance is { } tutorial) tutorial.isTutorialRunning = false;
        profile.parkingSlots = Math.Max(profile.parkingSlots, 6);
        profile.cars.Clear();
        foreach (var style in new[] { CarData.Style.Sedan, CarData.Style.SUV, CarData.Style.Truck, CarData.Style.Sedan })
        {
            var car = Utility.GetRandomCarOfStyle(style, false, true);
            car.paidValue = Utility.RoundToTens((int)(car.MarketValue * 0.78f));
            inventory.AddCar(car);
        }
        while (desk.SelectedClient != null) desk.RemoveClient();
        desk.maxClients = 4;
        for (var i = 0; i < clients; i++)
        {
            var client = desk.GetNewClient();
            // The first client wants a car like the first one in the garage, a little newer.
            if (i == 0)
            {
                var wish = profile.cars[0].ShallowCopy();
                wish.mileage = Math.Max(1000, wish.mileage - 8000);
                client.requestedCar = wish;
                client.budget = (int)(wish.MarketValue * 1.1f);
            }
            desk.AddClient(client);
        }
    }

    /// <summary>A client at the desk and a negotiation over one car: of the wanted type, or one type below it.</summary>
    private static void Negotiation(bool lowerStyle, float angle, bool place, int offers = 1)
    {
        Stock(2);
        var profile = InventoryManager.Instance!.playerProfile;
        var client = BarteringManager.Instance!.SelectedClient!;
        if (lowerStyle)
        {
            // The client asks for an SUV; the sedan on offer is a class below.
            var wish = profile.cars[1].ShallowCopy();
            client.requestedCar = wish;
            client.budget = (int)(wish.MarketValue * 1.05f);
        }
        var car = profile.cars[0];
        Ui.SetView(UIManager.View.Bartering);
        Desk.Invoke(() =>
        {
            Desk.Negotiate(car);
            Desk.Invoke(() =>
            {
                for (var i = 0; i < offers; i++)
                {
                    Desk.slider.Drag(angle - 30f * i);
                    if (place) Desk.slider.PlaceOfferButton();
                }
            }, OfferAt - NegotiateAt, realTime: true);
        }, NegotiateAt, realTime: true);
    }
}
