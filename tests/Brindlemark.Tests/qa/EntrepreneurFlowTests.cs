/*
 * Plays entrepreneur orders through the game's own window, from handing over the cars to
 * collecting, and checks the profile, the parking lot and the open windows. Each test builds an
 * order with Order and Line, lets Game put it in place of a configured one, gives the cars it
 * wants and then enters through Open. Actions and reads go through g.Do and g.Read, while g.Run
 * lets transitions and delays pass between them. The lengths of those runs therefore matter:
 * several checks depend on being before or after a delay.
 */
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Progression;
using Brindlemark.Tests.Missions;
using Brindlemark.UI;

namespace Brindlemark.Tests.Qa;

/// <summary>An order's cars leaving the lot, a level gained at collecting, and the back key in the entrepreneur window.</summary>
public sealed class EntrepreneurFlowTests
{
    /// <summary>
    /// Has to name the entrepreneur at index 0 of the configuration, because that is whose first
    /// order Game replaces.
    /// </summary>
    private const string Joe = "Joe Forkhead";

    private static MissionsGame Game(EntrepreneurOrder first)
    {
        // After the order is swapped in, the starting cars and gems are cleared, so later counts
        // of cars and gems come from the test's own steps.
        var g = new MissionsGame(change: c => c.Entrepreneurs.entrepreneurs[0].orders[0] = first);
        g.Do(() => { g.Profile.cars.Clear(); g.Profile.premiumCurrency = 0; });
        return g;
    }

    /// <summary>
    /// The experience amount decides whether collecting also gains a level: the level-up test
    /// passes 300, the others 10.
    /// </summary>
    private static EntrepreneurOrder Order(int seconds, int experience, params EntrepreneurOrderCar[] lines) => new()
    {
        minimumLevel = 1, timeToComplete = seconds, cars = lines.ToList(),
        rewards = new List<Reward> { new(Reward.Type.Experience, experience), new(Reward.Type.SoftCurrency, 3500) },
    };

    private static EntrepreneurOrderCar Line(CarData.Style style, int amount) => new() { carStyle = style, amount = amount };

    private static EntrepreneurWindow Open(MissionsGame g)
    {
        var w = g.EntrepreneurWindow;
        g.Do(() => w.Open(g.Entrepreneurs.GetEntrepreneur(Joe)!));
        g.Run(0.5);
        // The assistant can come up when the window opens, and is put away so the test's next
        // press meets the window alone. It is closed only if shown, since a later opening in the
        // same test may not bring it.
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());
        g.Run(0.3);
        return w;
    }

    [Fact]
    public void Handed_over_cars_leave_the_lot_and_the_garage_counts_the_places_again()
    {
        // The order takes both trucks. The sedan matches no line of it, so it must be the one car
        // left.
        var g = Game(Order(60, 10, Line(CarData.Style.Truck, 2)));
        g.GiveCar(CarData.Style.Truck);
        g.GiveCar(CarData.Style.Truck);
        var kept = g.GiveCar(CarData.Style.Sedan);
        g.Run(0.2);
        var slots = g.Profile.parkingSlots;
        var panel = g.Read(() => UIManager.Instance!.assetsWindow!.carsPanel);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        g.Run(0.2);
        Assert.Equal(new[] { kept }, g.Profile.cars);
        // The cars standing in the lot are held apart from the profile's list, so both are
        // checked.
        Assert.Equal(new[] { kept }, g.Read(() => PlayerCarsParking.Instance!.parking.parkedCars.ToList()));
        g.Do(() => w.Hide());
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Garage));
        g.Run(0.6);
        Assert.Equal("1 / " + slots + " places", g.Read(() => panel.PlacesText));
        Assert.True(g.Read(() => InventoryManager.Instance!.HasEmptyParkingSLot()));
    }

    [Fact]
    public void A_level_gained_at_collecting_shows_its_window_over_the_city_and_esc_closes_it_leaving_nothing_half_open()
    {
        // One second of delivery and enough experience for a level, so that collecting brings up
        // the level-up window.
        var g = Game(Order(1, 300, Line(CarData.Style.Truck, 1)));
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        // The delivery follows the game clock, moved here 5 s past a 1 s order; the frames run
        // afterwards let the window notice that it is ready.
        g.Game.Clock.AdvanceSeconds(5);
        g.Run(1.5);
        Assert.True(g.Read(() => w.IsReady));
        var level = g.Profile.level;
        g.Do(() => w.ExecutionButton());
        g.Run(1.5);
        Assert.True(g.Profile.level > level);
        Assert.False(g.Read(() => w.IsShown));
        var levelUp = g.Read(() => UIManager.Instance!.windows.OfType<LevelUpWindow>().Single());
        Assert.True(g.Read(() => levelUp.IsShown));
        // Presses back until no popup is left. The limit of 20 turns a popup that won't close into
        // a failed check below instead of an endless loop.
        for (var i = 0; i < 20 && g.Read(() => UIManager.Instance!.TopPopup()) != null; i++)
        {
            g.Do(() => UIManager.Instance!.Back());
            g.Run(1);
        }
        // On failure the message shows the character dialog's text, a hint at what stayed open.
        Assert.True(g.Read(() => UIManager.Instance!.TopPopup()) == null, g.Read(() => UIManager.Instance!.characterDialogPopup!.Text));
        Assert.Equal(UIManager.View.Map, g.Read(() => UIManager.Instance!.CurrentView));
        Assert.True(g.Read(() => UIManager.Instance!.IsInputEnabled));
        // The entrepreneur opens again on his orders.
        var again = Open(g);
        Assert.Equal(EntrepreneurWindow.State.Orders, g.Read(() => again.state));
    }

    [Fact]
    public void Esc_closes_the_gem_offer_first_then_the_window()
    {
        // No truck is given, so the order button brings up the gem offer instead of starting the
        // delivery.
        var g = Game(Order(60, 10, Line(CarData.Style.Truck, 1)));
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        Assert.True(g.Read(() => w.IsOfferShown));
        g.Do(() => UIManager.Instance!.Back());
        g.Run(0.5);
        Assert.False(g.Read(() => w.IsOfferShown));
        Assert.True(g.Read(() => w.IsShown));
        g.Do(() => UIManager.Instance!.Back());
        g.Run(0.5);
        Assert.False(g.Read(() => w.IsShown));
        Assert.Empty(g.Profile.completedOrders);
    }

    /// <summary>
    /// Handing over and closing the window within the second before the speed-up introduction
    /// once left the assistant pointing at a speed-up that was gone, with game time stopped.
    /// </summary>
    [Fact]
    public void Closing_the_window_before_the_speed_up_introduction_keeps_it_for_the_next_order_and_time_running()
    {
        // With 600 s to go, the delivery is still running when the window is opened again below.
        var g = Game(Order(600, 10, Line(CarData.Style.Truck, 1)));
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        // Esc waits while the window holds its input, like a click.
        Assert.False(g.Read(() => UIManager.Instance!.Back()));
        Assert.True(g.Read(() => w.IsShown));
        g.Do(() => w.Hide());
        g.Run(2);
        Assert.False(g.Read(() => g.Assistant.IsShown));
        Assert.Equal(1f, g.Read(() => Brindlemark.Platform.World.Current.Time.TimeScale));
        Assert.False(g.Profile.entrepreneurOrderSpeedUpIntroduced);
        // The introduction comes with one gem, so a balance still at 0 shows that it did not
        // begin.
        Assert.Equal(0, g.Profile.premiumCurrency);
        // Opening the running delivery again does not bring the introduction back before an order.
        Open(g);
        g.Run(2);
        Assert.False(g.Read(() => g.Assistant.IsShown && g.Assistant.Text == EntrepreneurWindow.SpeedUpIntroductionText));
    }

    /// <summary>
    /// The introduction's hand points at the speed-up; a tap there once did nothing at all, the
    /// delivery kept its clock and the hint stayed, with game time stopped.
    /// </summary>
    [Fact]
    public void Tapping_the_speed_up_the_introduction_points_at_delivers_at_once_and_ends_the_hint()
    {
        var g = Game(Order(60, 10, Line(CarData.Style.Truck, 1)));
        g.GiveCar(CarData.Style.Truck);
        var w = Open(g);
        g.Do(() => w.OrderButton(w.OrderPanels[0]));
        // Long enough to pass the one-second delay before the introduction, which raises the gems
        // from 0 to 1; the tap below spends that gem.
        g.Run(1.5);
        Assert.Equal(EntrepreneurWindow.SpeedUpIntroductionText, g.Read(() => g.Assistant.Text));
        Assert.Equal(1, g.Profile.premiumCurrency);
        Assert.True(EntrepreneurWindow.SpeedUpButtonRef.IsButton);
        g.Do(() => g.Assistant.HighlightedObjectTapped(EntrepreneurWindow.SpeedUpButtonRef));
        Assert.Equal(0, g.Profile.premiumCurrency);
        // Read before any further frame runs, so the tap itself has to set time going again.
        Assert.Equal(1f, g.Read(() => Brindlemark.Platform.World.Current.Time.TimeScale));
        g.Run(1.5);
        // Only about three seconds have run of a 60 s order, so it can be ready only through the
        // speed-up.
        Assert.True(g.Read(() => w.IsReady));
        Assert.False(g.Read(() => g.Assistant.IsShown && g.Assistant.Text == EntrepreneurWindow.SpeedUpIntroductionText));
    }
}
