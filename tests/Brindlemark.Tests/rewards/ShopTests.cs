/*
 * Exercises the shop through its panels: the timed welcome offer, the bonus for watched breaks,
 * the cash packs, the super car pack, the free gems and the top bar's shortcuts. Most tests set
 * the profile's gems or counters directly, press a panel's button and then compare balances,
 * dialogs, sounds and analytics tags. Spending shows at once, while many payouts are read only
 * after the game has run on. Tests that span a restart save the first game and hand its store and
 * clock to a second one.
 */
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Tests.Rewards;

public class ShopTests
{
    private static SpecialOfferData Welcome(RewardsGame game) => game.Read(() => ShopManager.Instance!.WelcomeOffer!);

    [Fact]
    public void A_new_profiles_welcome_offer_counts_down_and_runs_out_while_the_game_is_closed()
    {
        var first = new RewardsGame();
        var offer = Welcome(first);
        Assert.True(offer.IsOnSale);
        first.Run(3);
        // Three seconds off 86400 leaves about 86397, or 23:59:57. The range allows some slack but
        // still fails if the countdown stands still.
        Assert.InRange(offer.timeLeftInSeconds, 86390, 86398);
        Assert.NotNull(first.Read(() => first.Shop.SpecialPack));
        Assert.Matches(@"^23:59:5\d$", first.Read(() => first.Shop.SpecialPack!.ClockText));
        // The save has to come before the second game, which learns of the offer only through the
        // shared store.
        first.Save();

        // No frame runs during these 24 hours, so the second game must work out the expiry from
        // the clock. The whole duration has passed by then, which leaves 0 seconds and not a
        // negative number.
        first.Clock.Advance(TimeSpan.FromHours(24));
        var second = new RewardsGame(store: first.Store, clock: first.Clock);
        var later = Welcome(second);
        Assert.False(later.isActive);
        Assert.True(later.isExpired);
        Assert.Equal(0, later.timeLeftInSeconds);
        Assert.Null(second.Read(() => second.Shop.SpecialPack));
        Assert.True(second.Read(() => second.Shop.WelcomeOfferExpired));
    }

    [Fact]
    public void The_last_second_reads_last_call_and_then_the_panel_goes()
    {
        var game = new RewardsGame();
        var offer = Welcome(game);
        game.Do(() =>
        {
            // Moves the start back by the full 86400 seconds, so exactly 0 seconds are left
            // without the test having to run a day.
            offer.startDateBinary = Brindlemark.Platform.SavedMoment.ToText(game.Clock.Now.AddSeconds(-86400), game.Clock.Zone);
            offer.CalculateRemainingCampaignTime(game.Clock);
        });
        // Zero seconds left still counts as active. The offer expires only once time has passed
        // beyond that point, which the run of 1.5 seconds below brings about.
        Assert.True(offer.isActive);
        Assert.Equal(0, offer.timeLeftInSeconds);
        Assert.Equal("LAST CALL!", game.Read(() => game.Shop.SpecialPack!.ClockText));
        game.Run(1.5);
        Assert.True(offer.isExpired);
        Assert.Null(game.Read(() => game.Shop.SpecialPack));
        // The countdown must stop along with the offer, not go on ticking for a panel that is
        // gone.
        Assert.False(game.Read(() => ShopManager.Instance!.IsCountdownRunning));
    }

    [Fact]
    public void Buying_the_welcome_pack_pays_the_bundle_and_it_comes_back_at_the_next_start()
    {
        var first = new RewardsGame();
        var bundle = first.Config.WelcomePack;
        // The exact price is the smallest balance that can buy, and it makes the expected
        // remainder 0.
        first.Do(() => first.Profile.premiumCurrency = bundle.gemPrice);
        var cash = first.Profile.softCurrency;
        var keys = first.Profile.keys;
        first.Do(() => first.Shop.SpecialPack!.BuyButton());
        first.Run(1);
        Assert.Equal(0, first.Profile.premiumCurrency);
        // The bundle may hold several rewards of one type, so the expected gain is the sum over
        // its entries.
        Assert.Equal(cash + bundle.rewards.Where(r => r.type == Reward.Type.SoftCurrency).Sum(r => r.amount), first.Profile.softCurrency);
        Assert.Equal(keys + bundle.rewards.Where(r => r.type == Reward.Type.Keys).Sum(r => r.amount), first.Profile.keys);
        var offer = Welcome(first);
        Assert.False(offer.isActive);
        // A bought offer is neither active nor expired; that sets it apart from one that ran out
        // and lets the next start put it on sale again.
        Assert.False(offer.isExpired);
        Assert.Null(first.Read(() => first.Shop.SpecialPack));
        first.Save();

        // The clock has not moved, so it is the restart and not the passing of time that renews
        // the offer with its full duration.
        var second = new RewardsGame(store: first.Store, clock: first.Clock);
        var again = Welcome(second);
        Assert.True(again.IsOnSale);
        Assert.Equal(86400, again.durationInSeconds);
    }

    [Fact]
    public void The_welcome_pack_without_enough_gems_asks_for_more_and_spends_nothing()
    {
        var game = new RewardsGame();
        // One gem short is the closest balance that must still be refused.
        game.Do(() => game.Profile.premiumCurrency = game.Config.WelcomePack.gemPrice - 1);
        game.Do(() => game.Shop.SpecialPack!.BuyButton());
        Assert.Equal("Not enough gems", game.Dialog.TitleText);
        Assert.Contains(SoundKeys.WrongOffer, game.Sounds);
        Assert.True(Welcome(game).IsOnSale);
    }

    /// <summary>
    /// The columns are breaks seen, claimed, available, icons lit and claim button shown. Five seen
    /// lights all five icons until the bonus is claimed, then none. A sixth break starts the next
    /// round with one icon, 6 - 5 = 1.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, 4, false)]
    [InlineData(5, false, false, 5, true)]
    [InlineData(5, true, false, 0, false)]
    [InlineData(6, true, false, 1, false)]
    public void The_five_break_bonus_counts_the_breaks_watched(int seen, bool claimed, bool available, int lit, bool claimShown)
    {
        var game = new RewardsGame();
        game.Do(() =>
        {
            game.Profile.rewardedAdsGemPackSeen = seen;
            game.Profile.rewardedAdGemPackClaimed = claimed;
            game.Profile.rewardedAdGemPackAvailable = available;
            // The panel derives its state from the profile only when refreshed, so the fields have
            // to be set first.
            game.Shop.AdsGemPanel.Refresh();
        });
        var panel = game.Shop.AdsGemPanel;
        Assert.Equal(lit, panel.Watched);
        Assert.Equal(claimShown, panel.ClaimButtonShown);
        Assert.Equal(!claimShown, panel.WatchButtonEnabled);
        // Refresh also writes to the profile: in the row with five seen and nothing claimed, the
        // available flag goes from false to true.
        Assert.Equal(claimShown, game.Profile.rewardedAdGemPackAvailable);
        // The sixth break clears the claimed flag, without which the next five breaks could not
        // lead to a new claim.
        if (seen == 6) Assert.False(game.Profile.rewardedAdGemPackClaimed);
    }

    [Fact]
    public void The_fifth_break_shows_the_claim_which_gives_20_gems_and_the_sixth_lights_one_icon()
    {
        var game = new RewardsGame();
        // Starting at four leaves just one break to watch before the claim.
        game.Do(() => game.Profile.rewardedAdsGemPackSeen = 4);
        game.Do(() => game.Shop.AdsGemPanel.Refresh());
        game.Do(() => game.Shop.AdsGemPanel.WatchRewardedAdButton());
        game.WatchVideo();
        Assert.True(game.Shop.AdsGemPanel.ClaimButtonShown);

        var gems = game.Profile.premiumCurrency;
        game.Do(() => game.Shop.AdsGemPanel.ClaimRewardButton());
        game.Run(1);
        Assert.Equal(gems + 20, game.Profile.premiumCurrency);
        Assert.Contains("IS-rewarded-gem-pack-claimed=5", game.Tags);
        // After the claim the icons go dark although the number of breaks seen is still 5, as the
        // tag shows.
        Assert.Equal(0, game.Shop.AdsGemPanel.Watched);

        // A break has only just ended, so its cool-down must pass before another one can start.
        game.CoolDown();
        game.Do(() => game.Shop.AdsGemPanel.WatchRewardedAdButton());
        game.WatchVideo();
        Assert.Equal(1, game.Shop.AdsGemPanel.Watched);
        Assert.False(game.Shop.AdsGemPanel.ClaimButtonShown);
    }

    [Theory]
    [InlineData(1, 10, 5000, "$5K")]
    [InlineData(2, 40, 20000, "$20K")]
    [InlineData(3, 195, 100000, "$100K")]
    [InlineData(4, 485, 250000, "$250K")]
    [InlineData(5, 960, 500000, "$500K")]
    [InlineData(6, 2350, 1250000, "$1.25M")]
    public void Each_cash_pack_sells_its_cash_for_its_gems(int number, int price, int cash, string label)
    {
        var game = new RewardsGame();
        // The pack numbers count from 1 and the list from 0.
        var pack = game.Shop.CashPacks[number - 1];
        Assert.Equal("cashPack" + number, pack.identifier);
        Assert.Equal(price, pack.gemPrice);
        Assert.Equal(cash, pack.cashAmount);
        Assert.Equal(label, pack.AmountText);

        // The refused purchase comes first, with one gem too few; its dialog is cancelled before
        // the same pack is tried with the exact price.
        game.Do(() => game.Profile.premiumCurrency = price - 1);
        game.Do(() => pack.ButtonTapped());
        Assert.Equal("Not enough gems", game.Dialog.TitleText);
        Assert.Contains(SoundKeys.WrongOffer, game.Sounds);
        Assert.Equal(price - 1, game.Profile.premiumCurrency);
        game.Do(() => game.Dialog.CancelButton());

        game.Do(() => game.Profile.premiumCurrency = price);
        var before = game.Profile.softCurrency;
        game.Do(() => pack.ButtonTapped());
        // The gems are gone at once, but the cash is checked only after a second of game time.
        Assert.Equal(0, game.Profile.premiumCurrency);
        game.Run(1);
        Assert.Equal(before + cash, game.Profile.softCurrency);
        Assert.Contains($"IS-cash-pack-purchase={price}-{cash}", game.Tags);
    }

    [Fact]
    public void The_super_car_pack_with_999_gems_asks_for_more_and_with_1000_gives_a_super_car()
    {
        var game = new RewardsGame();
        game.Do(() => game.Profile.premiumCurrency = 999);
        var cars = game.Profile.cars.Count;
        game.Do(() => game.Shop.CarPackButton());
        Assert.Equal("Not enough gems", game.Dialog.TitleText);
        Assert.Contains(SoundKeys.WrongOffer, game.Sounds);
        Assert.Equal(999, game.Profile.premiumCurrency);
        Assert.Equal(cars, game.Profile.cars.Count);
        game.Do(() => game.Dialog.CancelButton());

        game.Do(() => game.Profile.premiumCurrency = 1000);
        game.Do(() => game.Shop.CarPackButton());
        Assert.Equal(0, game.Profile.premiumCurrency);
        // A new car goes to the end of the list, so skipping the earlier count leaves just the
        // bought one.
        var car = Assert.Single(game.Profile.cars.Skip(cars));
        Assert.Equal(CarData.Style.Super, car.style);
        var shown = game.Read(() => (RewardWindow)game.Ui.rewardWindow!);
        Assert.True(shown.IsShown);
        // The reward window must show the very car that joined the garage, not another one of the
        // same style.
        Assert.Same(car, Assert.Single(shown.Panels).car);
    }

    [Fact]
    public void The_super_car_pack_with_a_full_garage_spends_nothing()
    {
        var game = new RewardsGame();
        // There are gems enough for the pack, so only the missing parking slot can stop the
        // purchase.
        game.Do(() => { game.Profile.premiumCurrency = 1000; game.Profile.parkingSlots = game.Profile.cars.Count; });
        game.Do(() => game.Shop.CarPackButton());
        Assert.Equal("No empty slots", game.Dialog.TitleText);
        Assert.Equal(1000, game.Profile.premiumCurrency);
    }

    [Fact]
    public void The_free_gem_pack_plays_a_break_and_its_gems_fly_in()
    {
        var game = new RewardsGame();
        var pack = game.Shop.FreeGemPack;
        Assert.Equal("GET 2 FREE<br>GEMS!", pack.Text);
        Assert.Equal("WATCH AD", pack.ButtonText);
        var gems = game.Profile.premiumCurrency;
        game.Do(() => pack.ButtonTapped());
        Assert.Equal("FreeGems", game.Video.Placement);
        game.WatchVideo();
        // The flight must be looked for before the game runs on, while the gems are still on their
        // way; the balance is checked after they land.
        Assert.Contains(game.Read(() => CoinFlights.Of(game.Game.World).Active), f => f.from == GemPackPanel.Element);
        game.Run(1);
        Assert.Equal(gems + 2, game.Profile.premiumCurrency);
    }

    [Theory]
    [InlineData(true, ShopWindow.Section.Cash)]
    [InlineData(false, ShopWindow.Section.Gems)]
    public void The_top_bar_plus_buttons_open_the_shop_at_their_section(bool cash, ShopWindow.Section section)
    {
        var game = new RewardsGame();
        var hud = game.Read(() => game.Ui.topHud!);
        // The counter is compared with its earlier value, so the test sees one new scroll request
        // even if the shop already stood at that section.
        var requests = game.Shop.ScrollRequests;
        game.Do(() => { if (cash) hud.CashButton(); else hud.GemsButton(); });
        game.Run(0.5);
        Assert.Equal(UIManager.View.Shop, game.Ui.CurrentView);
        Assert.Equal(section, game.Shop.ScrolledSection);
        Assert.Equal(requests + 1, game.Shop.ScrollRequests);
        game.Do(() => game.Shop.BackButton());
        game.Run(0.5);
        Assert.Equal(UIManager.View.Map, game.Ui.CurrentView);
    }
}
