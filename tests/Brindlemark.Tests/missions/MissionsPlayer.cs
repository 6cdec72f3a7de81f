using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Market;
using Brindlemark.Progression;
using Brindlemark.Tests.Bartering;
using Brindlemark.UI;

namespace Brindlemark.Tests.Missions;

/// <summary>
/// Plays a missions game the way a player does: buying at the market, selling at the desk, handing
/// orders to an entrepreneur; with money and room to spare and every offer at the desk taken.
/// </summary>
public sealed class MissionsPlayer
{
    public MissionsGame g { get; }

    public MissionsPlayer(MissionsGame game)
    {
        g = game;
        g.Do(() =>
        {
            var p = g.Profile;
            p.cars.Clear();
            p.softCurrency = 400000;
            p.premiumCurrency = 200;
            p.parkingSlots = 20;
            p.marketIntroduced = p.marketBiddingTipIntroduced = p.marketGoodBiddingIntroduced = true;
            p.marketWeakBiddingIntroduced = p.marketBuyNowOptionIntroduced = p.barteringIntroduced = true;
            p.entrepreneurOrderSpeedUpIntroduced = true;
            SaveData.SpeedUpCashOptionEnabled = false;
            // Every offer at the desk is taken: the test is about the missions, not the haggling.
            BarteringManager.Instance!.barteringConfig.barteringAlgorithm = new DeskWindow.FixedAlgorithm(1f, Enumerable.Repeat(true, 200).ToArray());
        });
    }

    /// <summary>Closes whatever a level-up, a hint or a dialog put over the screen.</summary>
    public void Settle()
    {
        for (var i = 0; i < 6; i++)
        {
            g.Run(0.8);
            var closed = g.Read(() =>
            {
                var ui = UIManager.Instance!;
                if (ui.levelUpWindow is LevelUpWindow { IsShown: true } l) { l.OkButton(); return true; }
                if (ui.characterDialogPopup is { IsShown: true } a) { a.CloseButton(); a.ClosePopup(); return true; }
                if (ui.dialogWindow is { IsShown: true } d) { d.OkButton(); return true; }
                return false;
            });
            if (!closed) return;
        }
    }

    /// <summary>Buys a car of a style at the market's buy-now price, half its value.</summary>
    public CarData Buy(CarData.Style style = CarData.Style.Truck, AdvertisementData.AdvertisementSubtype subtype = AdvertisementData.AdvertisementSubtype.Regular)
    {
        var listing = g.Read(() =>
        {
            var car = Utility.GetRandomCar(g.Config.Cars.carTypes[(int)style], false, false);
            var l = new AdvertisementData { advertisementType = AdvertisementData.AdvertisementType.BuyNow, advertisementSubtype = subtype, carData = car };
            l.price = Utility.RoundToTens(car.MarketValue / 2);
            AuctionsManager.Instance!.AddAdvertisement(l);
            return l;
        });
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Auctions));
        g.Run(0.5);
        g.Do(() => Brindlemark.Market.AuctionsWindow.Instance!.OpenListing(listing));
        g.Run(0.2);
        g.Do(() => Brindlemark.Market.AuctionsWindow.Instance!.carPanel.bidPanel.BuyButton());
        Settle();
        Assert.Contains(listing.carData, g.Profile.cars);
        return listing.carData;
    }

    /// <summary>Sells a car at the desk to a client who asks for exactly that car (or for another style).</summary>
    public void Sell(CarData car, bool perfectClient = true)
    {
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
        g.Run(0.5);
        g.Do(() =>
        {
            var desk = BarteringManager.Instance!;
            if (desk.WaitingClients.Count == 0) desk.AddClient(desk.GetNewClient());
            // The client at the desk asks for this very car (or for a super car), with money to spare.
            var client = desk.WaitingClients[0];
            client.requestedCar = perfectClient ? Copy(car) : Copy(car, CarData.Style.Super);
            client.budget = car.MarketValue * 3;
        });
        g.Run(0.3);
        g.Do(() => UIManager.Instance!.barteringWindow!.Negotiate(car));
        g.Run(BarteringSlider.TurnSeconds + 0.2);
        g.Do(() => UIManager.Instance!.barteringWindow!.slider.PlaceOfferButton());
        Settle();
        Assert.DoesNotContain(car, g.Profile.cars);
    }

    private static CarData Copy(CarData car, CarData.Style? style = null) => new()
    {
        carName = style == null ? car.carName : "", style = style ?? car.style, engine = car.engine, transmission = car.transmission,
        age = car.age, mileage = car.mileage, yearOfProduction = car.yearOfProduction, colorKey = car.colorKey,
    };

    public void BuyAndSell(int times)
    {
        for (var i = 0; i < times; i++) Sell(Buy());
    }

    /// <summary>Hands Joe the order he can take now and collects it when the delivery is in.</summary>
    public void DealWithJoe()
    {
        var joe = g.Read(() => EntrepreneursManager.Instance!.GetEntrepreneur("Joe Forkhead")!);
        var order = g.Read(() => EntrepreneursManager.Instance!.GetAnyDoableOrder(joe.name)!);
        Assert.NotNull(order);
        foreach (var line in order.cars)
            for (var i = 0; i < line.amount; i++) Buy(line.carStyle);
        var avatar = g.Read(() => EntrepreneursSlider.Instance!.Avatars.First(a => a.entrepreneur == joe));
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        g.Run(0.5);
        g.Do(() => avatar.Tap());
        Settle();
        var w = g.EntrepreneurWindow;
        g.Do(() => w.OrderButton(w.OrderPanels.First(p => p.order == order)));
        g.Run(order.timeToComplete + 1);
        Settle();
        g.Do(() => w.ExecutionButton());
        Settle();
        Assert.True(g.Read(() => EntrepreneursManager.Instance!.RecordOf(order)!.isCollected));
    }
}
