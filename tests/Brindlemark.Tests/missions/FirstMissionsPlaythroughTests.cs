using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.Progression;
using Brindlemark.Tests.Bartering;
using Brindlemark.UI;

namespace Brindlemark.Tests.Missions;

/// <summary>
/// The first ten shipped missions played the way a player plays them: buying at the market,
/// selling at the desk, handing orders to an entrepreneur, paying for speed-ups, and claiming
/// each mission in the missions view as soon as it is done.
/// </summary>
public sealed class FirstMissionsPlaythroughTests
{
    private readonly MissionsGame g;
    private readonly MissionsPlayer player;

    public FirstMissionsPlaythroughTests()
    {
        g = new MissionsGame(seed: 4242);
        player = new MissionsPlayer(g);
    }

    private void Settle() => player.Settle();

    private CarData Buy(CarData.Style style = CarData.Style.Truck, AdvertisementData.AdvertisementSubtype subtype = AdvertisementData.AdvertisementSubtype.Regular) =>
        player.Buy(style, subtype);

    private void Sell(CarData car) => player.Sell(car);

    private void BuyAndSell(int times) => player.BuyAndSell(times);

    private void DealWithJoe() => player.DealWithJoe();

    private void Claim(int missionNumber)
    {
        Assert.Equal(missionNumber - 1, g.Profile.missionsLevel);
        Assert.True(g.Read(() => g.Missions.CanClaim), $"mission {missionNumber} is not complete: " +
            string.Join(", ", g.Statuses.Select(s => s.currentAmount + (s.isCompleted ? " done" : ""))));
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Missions));
        g.Run(0.5);
        Assert.Equal("COLLECT", g.Read(() => g.Window.MainButtonText));
        var xp = g.Profile.experience;
        g.Do(() => g.Window.MainButton());
        g.Run(1);
        Settle();
        Assert.Equal(missionNumber, g.Profile.missionsLevel);
        Assert.True(g.Profile.experience > xp);
    }

    [Fact]
    public void The_first_ten_missions_play_through_with_the_real_screens()
    {
        // 1: buy at the market.
        var first = Buy();
        Claim(1);
        // 2: sell at the desk, one customer served.
        Sell(first);
        Claim(2);
        // 3: two cars in the garage, then profit from a sale.
        var a = Buy();
        Buy();
        Sell(a);
        Claim(3);
        g.Do(() => g.Profile.cars.Clear());
        // 4: two trucks bought and sold.
        BuyAndSell(2);
        Claim(4);
        // 5: a deal with Joe and four customers.
        DealWithJoe();
        BuyAndSell(4);
        Claim(5);
        // 6: a client called in for gems, and a sale at the first offer.
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
        g.Run(0.5);
        g.Do(() => UIManager.Instance!.barteringWindow!.speedUp.GemButton());
        Settle();
        BuyAndSell(1);
        Claim(6);
        // 7: the market refreshed for gems and a fair-price car.
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Auctions));
        g.Run(0.5);
        g.Do(() => Brindlemark.Market.AuctionsWindow.Instance!.refreshPanel.BuyForPremiumCurrency());
        Settle();
        Buy(CarData.Style.Truck, AdvertisementData.AdvertisementSubtype.FairPrice);
        Claim(7);
        // 8: three cars parked and 10K of total profit.
        g.Do(() => g.Profile.cars.Clear());
        Buy(); Buy(); Buy();
        // The total is taken at each sale, so at least one sale follows the mission's start.
        do BuyAndSell(1); while (g.Profile.totalProfit < 10000);
        Claim(8);
        // 9: a perfect match, and 3K more profit.
        var start = g.Profile.totalProfit;
        Sell(Buy());
        while (g.Profile.totalProfit - start < 3000) BuyAndSell(1);
        Claim(9);
        // 10: Joe's next deal and eight customers.
        DealWithJoe();
        BuyAndSell(8);
        Claim(10);
        Assert.Equal(10, g.Profile.missionsLevel);
        Assert.Equal(2, g.Profile.completedOrders.Count);
    }
}
