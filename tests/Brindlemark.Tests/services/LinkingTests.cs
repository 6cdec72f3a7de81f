/*
 * Sends deep links to a running game and checks their effects on the market, the reward window,
 * the current view and the analytics events. Start returns the game with a Recorded, which
 * compares the market with a snapshot, reads gifts straight from the reward window and collects
 * view changes. Link hands a URL directly to LinkingManager, and Granted lists the keys for which
 * an event was sent. Some effects arrive only after game time has passed, so tests call Game.Run
 * before checking views or the absence of a late effect.
 */
using Brindlemark.Analytics;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Services;
using Brindlemark.UI;

namespace Brindlemark.Tests.Services;

public class LinkingTests
{
    /// <summary>What links did to the real market, reward window and window manager.</summary>
    private sealed class Recorded
    {
        private readonly TestGame game;
        private readonly HashSet<AdvertisementData> before;

        public Recorded(TestGame game, IEnumerable<AdvertisementData> before, List<UIManager.View> views)
        {
            this.game = game;
            // Copies the listings and compares them by identity, so a new listing counts as added
            // even if its contents equal an old one.
            this.before = new HashSet<AdvertisementData>(before, ReferenceEqualityComparer.Instance);
            Views = views;
        }

        /// <summary>The listings a link added to the market.</summary>
        public List<AdvertisementData> Deals => game.Profile.currentAdvertisements.Where(l => !before.Contains(l)).ToList();

        /// <summary>The gifts waiting in the reward window.</summary>
        public List<Reward> Rewards => game.Read(() => ((RewardWindow)UIManager.Instance!.rewardWindow!).Panels
            .Select(p => new Reward(p.rewardType == RewardPanel.RewardType.SoftCurrency ? Reward.Type.SoftCurrency : Reward.Type.PremiumCurrency, p.amount))
            .ToList());

        /// <summary>The views the window manager was sent to.</summary>
        public List<UIManager.View> Views { get; }
    }

    /// <summary>
    /// The order matters: the market snapshot, the view handler and the cleared sink all come after
    /// Started, so only what happens later is recorded. A deal from a launch link would therefore
    /// be part of the snapshot and missing from Deals, while a launch gift still shows in Rewards,
    /// which reads the window itself. When links is given, launchLink is ignored.
    /// </summary>
    private static (ServiceGame Game, Recorded Seen) Start(string? launchLink = null, DeepLinks? links = null)
    {
        var views = new List<UIManager.View>();
        var g = new ServiceGame(new ServiceSettings(), extra: w => w.SetService(links ?? new DeepLinks(launchLink)));
        g.Started();
        g.Game.Do(() => UIManager.Instance!.ViewChanged += v => views.Add(v));
        g.Sink.Clear();
        return (g, new Recorded(g.Game, g.Game.Profile.currentAdvertisements.ToList(), views));
    }

    /// <summary>
    /// Returns the link keys carried by the events, such as "free-cash", in an array that tests
    /// compare whole, so an extra event fails too.
    /// </summary>
    private static string[] Granted(ServiceGame g) =>
        g.Tags("IS-" + LinkingManager.GrantedEvent).ToArray();

    private static void Link(ServiceGame g, string url) => g.Game.Do(() => LinkingManager.Instance!.OnDeepLinkActivated(url));

    /// <summary>
    /// The last row is int.MaxValue, the largest amount an int can hold; it must arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData("free-cash", "250", Reward.Type.SoftCurrency, 250)]
    [InlineData("free-gems", "15", Reward.Type.PremiumCurrency, 15)]
    [InlineData("free-cash", "2147483647", Reward.Type.SoftCurrency, int.MaxValue)]
    public void A_gift_link_shows_the_reward_to_collect(string key, string value, Reward.Type type, int amount)
    {
        var (g, seen) = Start();
        // A deconstruction cannot be declared with using, so the game gets a second variable here
        // to be disposed at the end of the test.
        using var _ = g;
        Link(g, $"brindlemark://open?{key}={value}");
        var reward = Assert.Single(seen.Rewards);
        Assert.Equal((type, amount), (reward.type, reward.amount));
        Assert.Equal(new[] { key }, Granted(g));
    }

    /// <summary>
    /// Only plain digits forming a positive int count. Signs, a leading space (%20), exponents,
    /// trailing letters, non-ASCII digits and numbers too large for an int are refused. Two gifts
    /// in one link grant neither, although each amount would be valid alone.
    /// </summary>
    [Theory]
    [InlineData("free-cash=0")]
    [InlineData("free-gems=0")]
    [InlineData("free-cash=-5")]
    [InlineData("free-cash=+5")]
    [InlineData("free-cash=12abc")]
    [InlineData("free-cash=1e3")]
    [InlineData("free-cash=")]
    [InlineData("free-cash=%205")]
    [InlineData("free-cash=99999999999")]
    [InlineData("free-cash=٣")]
    [InlineData("free-cash=100&free-gems=100")]
    public void A_gift_link_without_a_positive_whole_amount_grants_nothing_and_sends_no_event(string query)
    {
        var (g, seen) = Start();
        using var _ = g;
        Link(g, "brindlemark://open?" + query);
        // Lets time pass, so a gift or event that came late would also be caught.
        g.Game.Run(1);
        Assert.Empty(seen.Rewards);
        Assert.Empty(Granted(g));
    }

    [Fact]
    public void Only_the_first_view_link_of_a_run_switches_the_view()
    {
        var (g, seen) = Start();
        using var _ = g;
        Link(g, "brindlemark://open?set-view=shop");
        // The switch does not happen inside the call; it follows while the game runs.
        Assert.Empty(seen.Views);
        g.Game.Run(0.5);
        Link(g, "brindlemark://open?set-view=garage");
        g.Game.Run(0.5);
        Assert.Equal(new[] { UIManager.View.Shop }, seen.Views);
        // The second link no longer moves the player but still sends its event, so the event does
        // not prove that a view changed.
        Assert.Equal(new[] { "set-view", "set-view" }, Granted(g));
    }

    /// <summary>
    /// Names match by exact case: "shop" gives Shop, while "Shop" falls through to Map like any
    /// unknown name.
    /// </summary>
    [Theory]
    [InlineData("auctions", UIManager.View.Auctions)]
    [InlineData("garage", UIManager.View.Garage)]
    [InlineData("bartering", UIManager.View.Bartering)]
    [InlineData("missions", UIManager.View.Missions)]
    [InlineData("museum", UIManager.View.Museum)]
    [InlineData("shop", UIManager.View.Shop)]
    [InlineData("map", UIManager.View.Map)]
    [InlineData("Shop", UIManager.View.Map)]
    [InlineData("../../etc", UIManager.View.Map)]
    [InlineData("", UIManager.View.Map)]
    public void View_names_convert_to_views_and_anything_else_to_the_map(string name, UIManager.View view)
    {
        Assert.Equal(view, LinkingManager.ConvertToView(name));
    }

    [Fact]
    public void Views_carry_the_window_manager_numbers()
    {
        // Pins the numeric value of each view, so inserting or reordering enum members fails here.
        Assert.Equal(new[] { 3, 2, 1, 0, 6, 4, 5 },
            new[] { UIManager.View.Auctions, UIManager.View.Garage, UIManager.View.Bartering, UIManager.View.Missions, UIManager.View.Museum, UIManager.View.Shop, UIManager.View.Map }.Select(v => (int)v));
    }

    [Fact]
    public void A_pushed_deal_adds_a_super_deal_for_the_named_model()
    {
        var (g, seen) = Start();
        using var _ = g;
        // Takes the name from the loaded configuration, so the test does not depend on a
        // particular model being listed.
        var model = g.Game.Session.Config.Cars.carTypes[3].carSpecifications[0].carName;
        var record = $"{{\"carName\":\"{model}\",\"carStyle\":\"Coupe\",\"priceMultiplier\":0.6}}";
        Link(g, "brindlemark://open?auctions-car=" + Uri.EscapeDataString(record));
        var deal = Assert.Single(seen.Deals);
        Assert.Equal(model, deal.carData.carName);
        Assert.Equal((AdvertisementData.AdvertisementType.BuyNow, AdvertisementData.AdvertisementSubtype.SuperDeal, 1, true),
            (deal.advertisementType, deal.advertisementSubtype, deal.priority, deal.isTimedOffer));
        // The price is rounded down: a car worth 1,001 at a share of 0.6 gives 600.6 and is priced
        // 600.
        Assert.Equal((int)MathF.Floor(0.6f * g.Game.Read(() => deal.carData.MarketValue)), deal.price);
        Assert.Equal(new[] { "auctions-car" }, Granted(g));
    }

    /// <summary>
    /// Unlike a bad gift link, a bad deal record is not dropped: one deal is still added at half
    /// the car's value and the event is still sent. A car worth 1,001 would be priced 500.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"carName\":\"X\",\"priceMultiplier\":-1}")]
    [InlineData("{\"carName\":\"X\",\"priceMultiplier\":0}")]
    [InlineData("{\"carName\":\"X\",\"priceMultiplier\":\"NaN\"}")]
    [InlineData("[1,2]")]
    public void A_pushed_deal_that_cannot_be_read_becomes_a_plain_half_price_deal(string record)
    {
        var (g, seen) = Start();
        using var _ = g;
        Link(g, "brindlemark://open?auctions-car=" + Uri.EscapeDataString(record));
        var deal = Assert.Single(seen.Deals);
        Assert.Equal((int)MathF.Floor(0.5f * g.Game.Read(() => deal.carData.MarketValue)), deal.price);
        Assert.True(deal.price > 0);
        Assert.Equal(new[] { "auctions-car" }, Granted(g));
    }

    /// <summary>
    /// An unknown key with a value is reported and changes nothing else. A query without a value,
    /// like "nothing", or no query at all, sends no event.
    /// </summary>
    [Theory]
    [InlineData("brindlemark://open?welcome=1", new[] { "welcome" })]
    [InlineData("brindlemark://open", new string[0])]
    [InlineData("brindlemark://open?nothing", new string[0])]
    public void Other_keys_only_send_the_event(string url, string[] events)
    {
        var (g, seen) = Start();
        using var _ = g;
        Link(g, url);
        g.Game.Run(1);
        Assert.Empty(seen.Rewards);
        Assert.Empty(seen.Deals);
        Assert.Empty(seen.Views);
        Assert.Equal(events, Granted(g));
    }

    [Fact]
    public void The_launch_link_is_handled_at_start_and_later_links_arrive_through_the_platform()
    {
        var links = new DeepLinks("brindlemark://open?free-gems=40");
        var (g, seen) = Start(links: links);
        using var _ = g;
        Assert.Equal(40, Assert.Single(seen.Rewards).amount);
        // Goes through the dispatcher and the platform's link service instead of calling
        // LinkingManager, so this also covers the subscription between them. The Run that follows
        // gives the posted action and the delayed view switch time to happen.
        g.Game.World.Dispatcher.Post(() => links.Activate("brindlemark://open?set-view=museum"));
        g.Game.Run(1);
        Assert.Equal(new[] { UIManager.View.Museum }, seen.Views);
    }

    [Fact]
    public void Without_a_reward_window_a_gift_is_added_at_once_and_the_player_is_told()
    {
        using var g = new ServiceGame(new ServiceSettings());
        g.Started();
        var cash = g.Game.Profile.softCurrency;
        // Destroys the window and clears the reference before the link arrives, so the gift has
        // nowhere to wait for collection.
        g.Game.Do(() =>
        {
            var ui = UIManager.Instance!;
            ui.rewardWindow!.Destroy();
            ui.rewardWindow = null;
        });
        g.Game.Do(() => LinkingManager.Instance!.OnDeepLinkActivated("brindlemark://open?free-cash=500"));
        // The balance is checked without running the game in between, so the cash must be added
        // during the link call itself.
        Assert.Equal(cash + 500, g.Game.Profile.softCurrency);
        Assert.Equal("A gift for you", g.Game.Read(() => UIManager.Instance!.dialogWindow!.TitleText));
    }
}
