/*
 * Plays entrepreneur orders from the order panel to the reward. Handing over takes cars from the
 * profile and adds a record with a completion time, and the window, the avatars and the city
 * button then show that delivery's progress until it is collected. Most tests build their game
 * through Game, which puts a known order in the first entrepreneur's first slot and empties the
 * garage and the gems, and reach the window through Open. Time passes through Run, or by moving a
 * manual clock that two games share. The one-time assistant texts get in the way of other checks,
 * so tests close them or set their profile flag first.
 */
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tests.Missions;
using Brindlemark.UI;

namespace Brindlemark.Tests.Entrepreneurs;

/// <summary>Handing orders over, the gem offer, deliveries on the device clock and collecting, as the player plays them.</summary>
public sealed class EntrepreneurOrderTests
{
    /// <summary>
    /// Has to be the name of the first entrepreneur in the configuration: Game replaces the order
    /// by position, while JoeOf looks the entrepreneur up by name.
    /// </summary>
    private const string Joe = "Joe Forkhead";

    /// <summary>A game whose first entrepreneur's first order is replaced, its garage emptied.</summary>
    private static MissionsGame Game(EntrepreneurOrder? first = null, ManualClock? clock = null, PreferenceStore? store = null)
    {
        var g = new MissionsGame(store: store, clock: clock, change: c =>
        {
            // With no order given, the built-in orders stay as they are.
            if (first != null) c.Entrepreneurs.entrepreneurs[0].orders[0] = first;
        });
        // Cars and gems of a new profile would shift the counts and prices the tests expect, so
        // both start from nothing.
        g.Do(() =>
        {
            g.Profile.cars.Clear();
            g.Profile.premiumCurrency = 0;
        });
        return g;
    }

    private static EntrepreneurOrder Order(int seconds, params EntrepreneurOrderCar[] lines) => new()
    {
        minimumLevel = 1, timeToComplete = seconds, cars = lines.ToList(),
        rewards = new List<Reward> { new(Reward.Type.Experience, 60), new(Reward.Type.SoftCurrency, 3500) },
    };

    /// <summary>
    /// Without a model the line asks only for a style.
    /// </summary>
    private static EntrepreneurOrderCar Line(CarData.Style style, int amount, string model = "") => new() { carStyle = style, amount = amount, carName = model };

    private static Entrepreneur JoeOf(MissionsGame g) => g.Read(() => g.Entrepreneurs.GetEntrepreneur(Joe)!);

    /// <summary>
    /// Opens the window and clears away the greeting. An entrepreneur greets only once, so the
    /// assistant is closed only if it is showing.
    /// </summary>
    private static EntrepreneurWindow Open(MissionsGame g)
    {
        var w = g.EntrepreneurWindow;
        g.Do(() => w.Open(JoeOf(g)));
        g.Run(0.5);
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());
        return w;
    }

    /// <summary>
    /// The order asks for two Blitz trucks and the garage holds a, sedan, b, c. The first two
    /// matches, a and b, go; the sedan and c stay in their order.
    /// </summary>
    [Fact]
    public void Handing_over_removes_the_first_matching_cars_in_list_order_and_starts_the_delivery()
    {
        var g = Game(Order(60, Line(CarData.Style.Truck, 2, "Blitz")));
        var a = g.GiveCar(CarData.Style.Truck, "Blitz");
        var sedan = g.GiveCar(CarData.Style.Sedan);
        var b = g.GiveCar(CarData.Style.Truck, "Blitz");
        var c = g.GiveCar(CarData.Style.Truck, "Blitz");
        var w = Open(g);
        var panel = g.Read(() => w.OrderPanels[0]);
        // The count reads owned before required, so three trucks for two wanted gives 3/2 and the
        // line is not short.
        Assert.Equal(("Truck: Blitz", "3/2", false), (panel.lines[0].title, panel.lines[0].countText, panel.lines[0].IsShort));
        Assert.Equal("60s", panel.buttonText);
        g.Do(() => w.OrderButton(panel));
        Assert.Equal(new[] { sedan, c }, g.Profile.cars);
        Assert.Equal(EntrepreneurWindow.State.Execution, g.Read(() => w.state));
        var record = Assert.Single(g.Profile.completedOrders);
        Assert.Equal((Joe, 0, false), (record.entrepreneurName, record.orderIndex, record.isCollected));
        // The completion time is reckoned from the game's clock, and a second of slack covers what
        // passes between the press and this check.
        Assert.Equal(g.Game.Clock.Now.AddSeconds(60), record.completionTime, TimeSpan.FromSeconds(1));
        Assert.Equal(("DELIVERING", false), (g.Read(() => w.LineStateText), g.Read(() => w.IsReady)));
        Assert.Equal("2 DELIVERING", g.Read(() => w.LineStateTextOf(panel.lines[0])));
    }

    [Fact]
    public void Missing_cars_are_bought_for_gems_charging_only_the_missing_ones_and_too_few_gems_change_nothing()
    {
        var g = Game(Order(60, Line(CarData.Style.Truck, 2, "Harrow")));
        var owned = g.GiveCar(CarData.Style.Truck, "Harrow");
        var kept = g.GiveCar(CarData.Style.Sedan);
        var w = Open(g);
        var panel = g.Read(() => w.OrderPanels[0]);
        Assert.True(panel.lines[0].IsShort);
        // With a car missing, the same button opens the gem offer instead of handing over.
        g.Do(() => w.OrderButton(panel));
        // One of the two trucks is owned, so the offer must equal the price of a single car. The
        // price is read from the inventory, so the test does not depend on its amount.
        var perCar = g.Read(() => g.Inventory.GetGemsPerMissingCar("Harrow", CarData.Style.Truck));
        Assert.True(perCar > 0);
        Assert.True(g.Read(() => w.IsOfferShown));
        Assert.Equal(perCar, g.Read(() => w.OfferCost));
        Assert.Equal("BUY " + perCar, g.Read(() => w.OfferButtonText));
        Assert.Equal("DO YOU WANT TO BUY THEM FOR " + perCar, g.Read(() => w.OfferText));

        // One gem short is the closest miss: no record may be added and both cars must still be
        // there.
        g.Do(() => g.Profile.premiumCurrency = perCar - 1);
        g.Do(() => w.BuyMissingCars());
        Assert.Equal("Not enough gems", g.Read(() => g.Dialog.TitleText));
        Assert.Empty(g.Profile.completedOrders);
        Assert.Equal(2, g.Profile.cars.Count);
        g.Do(() => g.Dialog.CancelButton());

        g.Do(() => g.Profile.premiumCurrency = perCar + 4);
        g.Do(() => w.BuyMissingCars());
        Assert.Equal(4, g.Profile.premiumCurrency);
        // The owned truck goes with the order, the sedan stays, and the bought truck never shows
        // up in the garage.
        Assert.Equal(new[] { kept }, g.Profile.cars);
        Assert.DoesNotContain(owned, g.Profile.cars);
        Assert.Single(g.Profile.completedOrders);
        Assert.False(g.Read(() => w.IsOfferShown));
    }

    /// <summary>
    /// Two games share one store and one clock, which makes the second a later run on the same
    /// device. The delivery is finished by the clock alone, with no game running in between.
    /// </summary>
    [Fact]
    public void A_delivery_finishes_while_the_game_is_closed_and_collecting_pays_each_reward_kind_but_gems()
    {
        var clock = new ManualClock(TestGame.Start);
        var store = PreferenceStore.OpenInMemory();
        var order = Order(3600, Line(CarData.Style.Truck, 1));
        order.rewards = new List<Reward>
        {
            new(Reward.Type.Experience, 70), new(Reward.Type.SoftCurrency, 4000), new(Reward.Type.Keys, 2),
            new(Reward.Type.BluePrints, 3), new(Reward.Type.PremiumCurrency, 50),
        };
        var g = Game(order, clock, store);
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        g.Do(() => w.Hide());
        // The second game reads the profile from the store, so the handover has to be saved before
        // it is built.
        g.Save();

        // Two hours later, a new run on the same device.
        clock.Advance(TimeSpan.FromHours(2));
        // Built directly, because Game would clear the cars and gems of the loaded profile. The
        // record knows its order by entrepreneur and index, so slot 0 must hold the same order
        // again.
        var again = new MissionsGame(store: store, clock: clock, change: c => c.Entrepreneurs.entrepreneurs[0].orders[0] = order);
        Assert.True(again.Read(() => again.Entrepreneurs.IsAnyOrderToCollect()));
        var avatar = again.Read(() => EntrepreneursSlider.Instance!.Avatars.First(a => a.entrepreneur.name == Joe));
        Assert.Equal(EntrepreneurAvatar.Status.Ready, again.Read(() => avatar.CurrentStatus));
        // Taken before collecting, so the rewards are checked as differences whatever the profile
        // held.
        var before = (again.Profile.softCurrency, again.Profile.experience, again.Profile.keys, again.Profile.blueprints, again.Profile.premiumCurrency);
        var w2 = Open(again);
        Assert.Equal(EntrepreneurWindow.State.Execution, again.Read(() => w2.state));
        Assert.Equal(("READY!", "COLLECT", "DELIVERED"), again.Read(() => (w2.TimeText, w2.ExecutionButtonText, w2.LineStateText)));
        // Open has closed a greeting already, but the first-completion text can show after it.
        if (again.Read(() => again.Assistant.IsShown)) again.Do(() => again.Assistant.CloseButton());
        var reports = new List<(Challenge.Type, ProgressParameters)>();
        // Listening starts just before the collecting, so earlier progress is not counted.
        again.Do(() => again.Missions.ProgressReported += (k, p) => reports.Add((k, p)));
        again.Do(() => w2.ExecutionButton());
        // The gems are expected unchanged although the order lists 50 of them; the other four
        // kinds are paid in full.
        Assert.Equal((before.softCurrency + 4000, before.experience + 70, before.keys + 2, before.blueprints + 3, before.premiumCurrency),
            (again.Profile.softCurrency, again.Profile.experience, again.Profile.keys, again.Profile.blueprints, again.Profile.premiumCurrency));
        Assert.True(again.Profile.completedOrders[0].isCollected);
        Assert.False(again.Read(() => w2.IsShown));
        Assert.Contains("collect", again.Sounds);
        // Collecting may report other kinds of progress too, so only the entrepreneur order
        // reports are counted.
        var (kind, report) = Assert.Single(reports, r => r.Item1 == Challenge.Type.EntrepreneurOrder);
        Assert.Equal(Joe, ((EntrepreneurOrderProgressParameters)report).entrepreneurName);
        // Collecting twice pays nothing more.
        again.Do(() => w2.Collect());
        Assert.Equal(before.softCurrency + 4000, again.Profile.softCurrency);
    }

    /// <summary>
    /// The price is the seconds left divided by 300 and rounded up: 450 gives 1.5 and so 2 gems,
    /// 300 gives exactly 1, and 301 starts a second block.
    /// </summary>
    [Theory]
    [InlineData(450, 2)]
    [InlineData(300, 1)]
    [InlineData(301, 2)]
    [InlineData(1, 1)]
    public void A_speed_up_costs_one_gem_per_started_five_minutes(int secondsLeft, int gems) =>
        Assert.Equal(gems, EntrepreneurWindow.SpeedUpPriceFor(secondsLeft));

    [Fact]
    public void Speeding_up_for_gems_makes_the_delivery_ready_and_too_few_gems_show_the_dialog()
    {
        var g = Game(Order(450, Line(CarData.Style.Truck, 1)));
        // Marks the introduction as seen. Otherwise it would give a gem and stop the game's time
        // in the middle of this test.
        g.Do(() => g.Profile.entrepreneurOrderSpeedUpIntroduced = true);
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        g.Run(0.1);
        // While the delivery runs, the button shows the price in gems; once it is ready the same
        // button reads COLLECT.
        Assert.Equal(("2", "7 min 30 sec"), g.Read(() => (w.ExecutionButtonText, w.TimeText)));
        g.Do(() => w.ExecutionButton());
        Assert.Equal("Not enough gems", g.Read(() => g.Dialog.TitleText));
        Assert.False(g.Read(() => w.IsReady));
        g.Do(() => g.Dialog.CancelButton());
        // The 450 seconds cost 2 gems, so 3 of these 5 are left.
        g.Do(() => g.Profile.premiumCurrency = 5);
        g.Do(() => w.ExecutionButton());
        Assert.Equal(3, g.Profile.premiumCurrency);
        Assert.Contains("swosh", g.Sounds);
        // The ready state is read only after a little more game time, not straight after the
        // payment.
        g.Run(0.6);
        Assert.Equal(("READY!", "COLLECT", 1f), g.Read(() => (w.TimeText, w.ExecutionButtonText, w.DeliveryProgress)));
    }

    /// <summary>
    /// The profile's flag is left unset here, so the first handover starts the introduction: input
    /// is shut off, a gem is given, and time stands still until the assistant is closed.
    /// </summary>
    [Fact]
    public void The_first_order_after_the_tutorial_introduces_the_speed_up_once_with_a_gem()
    {
        var g = Game(Order(600, Line(CarData.Style.Truck, 1)));
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        var gems = g.Profile.premiumCurrency;
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        Assert.False(g.Read(() => w.AcceptsInput));
        g.Run(1.2);
        Assert.Equal(gems + 1, g.Profile.premiumCurrency);
        Assert.Equal(0f, g.Read(() => g.Game.World.Time.TimeScale));
        Assert.Equal(EntrepreneurWindow.SpeedUpIntroductionText, g.Read(() => g.Assistant.Text));
        Assert.True(g.Read(() => g.Assistant.IsHighlighted(EntrepreneurWindow.SpeedUpButtonRef)));
        // The window stops refreshing while the text is up and must start again when it closes.
        Assert.False(g.Read(() => w.IsRefreshing));
        g.Do(() => g.Assistant.CloseButton());
        Assert.Equal(1f, g.Read(() => g.Game.World.Time.TimeScale));
        Assert.True(g.Read(() => w.IsRefreshing && w.AcceptsInput));
        Assert.True(g.Profile.entrepreneurOrderSpeedUpIntroduced);
    }

    /// <summary>
    /// Both texts are kept to one showing by lists of names in the profile, so each list must hold
    /// Joe exactly once at the end.
    /// </summary>
    [Fact]
    public void The_greeting_shows_once_and_the_first_completion_text_once()
    {
        var g = Game(Order(30, Line(CarData.Style.Truck, 1)));
        g.Do(() => g.Profile.entrepreneurOrderSpeedUpIntroduced = true);
        var joe = JoeOf(g);
        var w = g.EntrepreneurWindow;
        g.Do(() => w.Open(joe));
        g.Run(0.5);
        Assert.Equal((joe.welcomeText, "Joe Forkhead"), g.Read(() => (g.Assistant.Text, g.Assistant.Avatar.NameText)));
        g.Do(() => g.Assistant.CloseButton());
        // The window is closed and opened again to show that the greeting does not come back.
        g.Do(() => w.Hide());
        g.Run(0.5);
        g.Do(() => w.Open(joe));
        g.Run(0.5);
        Assert.False(g.Read(() => g.Assistant.IsShown));
        Assert.Equal(new[] { Joe }, g.Profile.welcomedEntrepreneurs);

        g.GiveCar(CarData.Style.Truck);
        // The truck arrived after the window was opened, so the window is opened again before the
        // order is handed over.
        g.Do(() => w.Open(joe));
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        // Just longer than the 30 second delivery, so it ends while the window is open and the
        // completion text comes up.
        g.Run(31);
        Assert.Equal(joe.firstOrderCompletionText, g.Read(() => g.Assistant.Text));
        g.Do(() => g.Assistant.CloseButton());
        g.Do(() => w.Hide());
        g.Do(() => w.Open(joe));
        g.Run(1);
        Assert.False(g.Read(() => g.Assistant.IsShown));
        Assert.Equal(new[] { Joe }, g.Profile.firstOrderCompletedEntrepreneurs);
    }

    /// <summary>
    /// Uses the built-in orders and a new profile. Joe's first three need levels 1, 2 and 3, so the
    /// first is open, the second is listed as locked and the third is left out.
    /// </summary>
    [Fact]
    public void Orders_one_level_away_are_listed_locked_and_two_levels_away_not_at_all()
    {
        var g = Game();
        var w = Open(g);
        var joe = JoeOf(g);
        var panels = g.Read(() => w.OrderPanels.ToList());
        Assert.Equal(new[] { 0, 1 }, panels.Select(p => p.order.orderIndex));
        Assert.False(panels[0].isLocked);
        Assert.True(panels[1].isLocked);
        Assert.Equal("LEVEL 2", panels[1].lockText);
        // The expectations above rest on these two levels, so a changed configuration shows up
        // here.
        Assert.Equal(2, joe.orders[1].minimumLevel);
        Assert.Equal(3, joe.orders[2].minimumLevel);
        // The garage is empty, so an open panel would lead to the gem offer; a locked one must
        // bring neither a delivery nor an offer.
        g.Do(() => w.OrderButton(panels[1]));
        Assert.Empty(g.Profile.completedOrders);
        Assert.False(g.Read(() => w.IsOfferShown));
    }

    [Fact]
    public void Avatars_show_what_waits_and_leave_once_the_last_order_is_collected()
    {
        var only = Order(10, Line(CarData.Style.Truck, 1));
        var g = new MissionsGame(change: c =>
        {
            var joe = c.Entrepreneurs.entrepreneurs[0];
            // The whole list is replaced, not just the first slot as Game does, so that collecting
            // this order leaves Joe with none.
            joe.orders = new List<EntrepreneurOrder> { only };
        });
        g.Do(() => { g.Profile.cars.Clear(); g.Profile.entrepreneurOrderSpeedUpIntroduced = true; });
        var slider = g.Read(() => EntrepreneursSlider.Instance!);
        Assert.Equal(new[] { Joe }, g.Read(() => slider.Avatars.Select(a => a.entrepreneur.name).ToList()));
        var avatar = g.Read(() => slider.Avatars[0]);
        // The garage is still empty, so Doable does not mean that the cars are there.
        Assert.Equal(EntrepreneurAvatar.Status.Doable, g.Read(() => avatar.CurrentStatus));
        g.GiveCar(CarData.Style.Truck);
        g.Do(() => avatar.Tap());
        g.Run(0.5);
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());
        var w = g.EntrepreneurWindow;
        Assert.True(g.Read(() => w.IsShown));
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        g.Run(5);
        // Read from the slider again, so the check is made on the avatar now in the list and not
        // on one kept from before the handover.
        avatar = g.Read(() => slider.Avatars[0]);
        Assert.Equal(EntrepreneurAvatar.Status.Delivering, g.Read(() => avatar.CurrentStatus));
        // Five of the ten seconds have passed, so the fill is near 0.5; the wide range allows for
        // the steps the game runs in.
        Assert.InRange(g.Read(() => avatar.Fill), 0.4f, 0.7f);
        // Eleven seconds in all, one more than the delivery takes.
        g.Run(6);
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());
        Assert.Equal(EntrepreneurAvatar.Status.Ready, g.Read(() => avatar.CurrentStatus));
        g.Do(() => w.ExecutionButton());
        Assert.Empty(g.Read(() => slider.Avatars));
    }

    /// <summary>
    /// Each query returns null rather than throwing, and each failure has its own log text, so the
    /// checks cannot pass on one another's lines.
    /// </summary>
    [Fact]
    public void Name_queries_answer_none_for_unknown_names_with_a_log_line()
    {
        var g = Game();
        Assert.Null(g.Read(() => g.Entrepreneurs.GetEntrepreneurOrder("Nobody", 0)));
        Assert.True(g.Game.Log.Contains("Wrong entrepreneur name!"));
        Assert.Null(g.Read(() => g.Entrepreneurs.GetEntrepreneurOrder(Joe, 99)));
        Assert.True(g.Game.Log.Contains("Wrong order index!"));
        Assert.Null(g.Read(() => g.Entrepreneurs.GetAnyDoableOrder("Nobody")));
        Assert.True(g.Game.Log.Contains("Entrepreneur with name: Nobody doesn't exist"));
    }

    /// <summary>
    /// The built-in orders of the other entrepreneurs are searched too, so this holds only while
    /// none of their doable orders names Blitz or Harrow.
    /// </summary>
    [Fact]
    public void A_car_view_lists_the_entrepreneurs_whose_doable_order_names_its_model()
    {
        var g = Game(Order(60, Line(CarData.Style.Truck, 1, "Blitz")));
        var blitz = g.GiveCar(CarData.Style.Truck, "Blitz");
        var harrow = g.GiveCar(CarData.Style.Truck, "Harrow");
        Assert.Equal(new[] { Joe }, g.Read(() => g.Entrepreneurs.GetEntrepreneursWithMatchedCars(blitz).Select(e => e.name).ToList()));
        Assert.Empty(g.Read(() => g.Entrepreneurs.GetEntrepreneursWithMatchedCars(harrow)));
    }

    [Fact]
    public void The_city_button_follows_the_first_delivery_and_chimes_once_when_it_arrives()
    {
        var g = Game(Order(40, Line(CarData.Style.Truck, 1)));
        g.Do(() => g.Profile.entrepreneurOrderSpeedUpIntroduced = true);
        var hud = g.Ui.bottomHud!;
        // No delivery is under way, so the badge has no fill at all, which is not the same as a
        // fill of 0.
        Assert.Null(g.Read(() => hud.OrderBadgeFill));
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        g.Do(() => w.Hide());
        g.Run(10);
        // Ten of the forty seconds have passed, a fill of about 0.25.
        Assert.InRange(g.Read(() => hud.OrderBadgeFill!.Value), 0.2f, 0.3f);
        g.Run(31);
        Assert.Equal(1f, g.Read(() => hud.OrderBadgeFill));
        // Five more seconds after the arrival give a repeated chime the chance to show itself.
        g.Run(5);
        Assert.Single(g.Sounds, s => s == "orderCompleted");
        g.Do(() => w.Open(JoeOf(g)));
        g.Run(0.5);
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());
        g.Do(() => w.ExecutionButton());
        // Collecting the only delivery takes the badge away again, after a moment of game time.
        g.Run(0.1);
        Assert.Null(g.Read(() => hud.OrderBadgeFill));
    }

    [Fact]
    public void The_avatars_are_part_of_the_city_and_never_stand_over_it_as_a_popup()
    {
        var g = Game();
        var slider = g.Read(() => EntrepreneursSlider.Instance!);
        // An open assistant could itself be the top popup, so it is closed before asking for one.
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.ClosePopup());
        Assert.True(g.Read(() => slider.IsOnScreen));
        Assert.Null(g.Read(() => g.Ui.TopPopup()?.GetType().Name));
        g.Do(() => g.Ui.SetView(UIManager.View.Missions));
        g.Run(1);
        Assert.False(g.Read(() => slider.IsOnScreen));
        g.Do(() =>
        {
            // Windows still open are hidden before going back to the city; the top and bottom bars
            // are left showing.
            foreach (var w in g.Ui.windows)
                if (w.IsShown && w is not TopHud && w is not BottomHud) w.Hide();
            g.Ui.SetView(UIManager.View.Map);
        });
        g.Run(1);
        Assert.True(g.Read(() => slider.IsOnScreen));
    }
}
