/*
 * Checks in a running game how claimed rewards reach the player's balances. Claiming removes a
 * panel at once, but the money is added only when its coin flight lands, so the tests step game
 * time between the claim and the balance check.
 */
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.Progression;

public class RewardWindowTests
{
    [Fact]
    public void A_claimed_cash_panel_pays_when_its_coins_arrive_and_a_car_panel_pays_nothing()
    {
        var g = new ProgressionGame();
        var car = g.GiveCar();
        var (cash, gems) = (g.Profile.softCurrency, g.Profile.premiumCurrency);
        var w = g.Rewards;
        RewardPanel money = null!, carPanel = null!;
        g.Do(() =>
        {
            money = w.ShowReward(RewardPanel.RewardType.SoftCurrency, 25000)!;
            carPanel = w.ShowCar(car);
        });
        Assert.True(w.IsShown);
        Assert.Equal(("$25.0K", "CLAIM"), (money.AmountText, money.ButtonText));

        g.Do(() => w.Claim(money));
        Assert.Single(w.Panels);
        Assert.Equal(money.element, g.Read(() => CoinFlights.Of(g.Game.World).Active.Single().from));
        // At 0.6 s the coins are still in flight and the balance is unchanged; by 0.8 s they have
        // landed and the 25000 is in.
        g.Run(0.6);
        Assert.Equal(cash, g.Profile.softCurrency);
        g.Run(0.2);
        Assert.Equal(cash + 25000, g.Profile.softCurrency);

        g.Do(() => w.Claim(carPanel));
        Assert.False(w.IsShown);
        g.Run(1);
        Assert.Equal((cash + 25000, gems), (g.Profile.softCurrency, g.Profile.premiumCurrency));
    }

    [Fact]
    public void Closing_the_window_claims_what_is_left()
    {
        var g = new ProgressionGame();
        var gems = g.Profile.premiumCurrency;
        var w = g.Rewards;
        g.Do(() => w.ShowReward(RewardPanel.RewardType.PremiumCurrency, 20));
        // Nothing was claimed by hand, so the 20 gems can only come from the dismissal.
        g.Do(() => w.Dismiss());
        g.Run(1);
        Assert.False(w.IsShown);
        Assert.Equal(gems + 20, g.Profile.premiumCurrency);
    }
}
