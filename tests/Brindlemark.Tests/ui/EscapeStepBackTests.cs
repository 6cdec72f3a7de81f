/*
 * Opens one thing at a time over a view, calls UIManager.Back and checks which layer gave way.
 * Each test starts from a fixture for the desk, the garage or the market, brings the window into
 * the state under test and asserts that state before the first press where it could otherwise pass
 * by accident. Back's true result means the press was used. Steps inside a view are checked at
 * once, while a change to the city is given a second of frames before the current view is read.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Tests.Bartering;
using Brindlemark.Tests.Inventory;
using Brindlemark.Tests.Market;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

/// <summary>
/// Esc as the player presses it: a step back inside the view first (negotiation to the cars,
/// listing to the list, details to the grid, an open drop-down closed), the top popup before
/// anything under it, and the city only from a view's top level.
/// </summary>
public class EscapeStepBackTests
{
    /// <summary>
    /// Back acts as well as answers, so every call is one more press of Esc. It goes through Read
    /// only to bring its result out of the game.
    /// </summary>
    private static bool Back(TestGame game) => game.Read(() => UIManager.Instance!.Back());

    private static UIManager.View View(TestGame game) => game.Read(() => UIManager.Instance!.CurrentView);

    [Fact]
    public void Esc_in_a_negotiation_goes_back_to_the_cars_then_to_the_city()
    {
        var wish = DeskWindow.Car();
        var desk = DeskWindow.Open(new[] { DeskWindow.Car() });
        desk.Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
        desk.Game.Run(1.0, 1f / 30f);
        desk.Seat(wish, 90000);
        desk.Negotiate(desk.Cars[0]);
        // Proves the negotiation is really open. Without it the first press could pass on a window
        // that had never left the car selection.
        Assert.False(desk.Read(w => w.isCarSelection));

        Assert.True(Back(desk.Game));
        Assert.True(desk.Read(w => w.isCarSelection));
        // The first press moved only the window's own state. No frame has run since, so the step
        // back takes effect within the call.
        Assert.Equal(UIManager.View.Bartering, View(desk.Game));

        Assert.True(Back(desk.Game));
        desk.Game.Run(1.0, 1f / 30f);
        Assert.Equal(UIManager.View.Map, View(desk.Game));
    }

    [Fact]
    public void Esc_on_a_cars_details_goes_back_to_the_grid_then_to_the_city()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Sedan));
        g.ShowGarage();
        g.Game.Do(() => g.Window.OpenCarDetails(car));
        Assert.True(g.Window.IsCarDetailsShown);

        Assert.True(Back(g.Game));
        Assert.False(g.Window.IsCarDetailsShown);
        Assert.Equal(UIManager.View.Garage, View(g.Game));

        Assert.True(Back(g.Game));
        g.Game.Run(1.0, 1f / 30f);
        Assert.Equal(UIManager.View.Map, View(g.Game));
    }

    /// <summary>
    /// Opens the market with one known listing and hands that listing back to the caller. The
    /// profile is made ready before the listing is added, and the view is reached through the
    /// bottom bar. Popups are cleared last, since one left on top would take the first Esc meant
    /// for the market.
    /// </summary>
    private static MarketGame MarketView(out AdvertisementData listing)
    {
        var m = new MarketGame();
        m.Do(() => m.Seasoned());
        listing = m.AddListingAtShareOfValue(0.9f);
        m.Do(() => UIManager.Instance!.bottomHud!.ViewButton((int)UIManager.View.Auctions));
        m.Game.Run(1.0, 1f / 30f);
        Assert.Equal(UIManager.View.Auctions, View(m.Game));
        // Whatever greeted the new dealer is put away: these tests press Esc in the market itself.
        m.Do(() =>
        {
            for (var top = UIManager.Instance!.TopPopup(); top != null; top = UIManager.Instance!.TopPopup())
            {
                // The transition is switched off before hiding. No frame runs inside this action,
                // so a popup that stayed on top while it animated would be found again on every
                // pass and the loop would not end.
                top.transitionType = Window.TransitionType.None;
                top.Hide();
            }
        });
        return m;
    }

    /// <summary>
    /// The things that can lie over the market's list, one for each theory row. It is public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum MarketStep { Dropdown, RefreshPanel, Listing, RunningContest }

    [Theory]
    [InlineData(MarketStep.Dropdown)]
    [InlineData(MarketStep.RefreshPanel)]
    [InlineData(MarketStep.Listing)]
    [InlineData(MarketStep.RunningContest)]
    public void Esc_in_the_market_closes_what_is_open_over_the_list_and_stays_in_the_market(MarketStep step)
    {
        var m = MarketView(out var listing);
        // Cars and cash are noted before any bid, so the checks after the wait compare with the
        // state before the contest.
        var cars = m.Profile.cars.Count;
        var cash = m.Profile.softCurrency;
        switch (step)
        {
            case MarketStep.Dropdown: m.Do(() => m.Window.FilterButton()); break;
            case MarketStep.RefreshPanel: m.Do(() => m.Window.ShowRefreshPanel()); break;
            case MarketStep.Listing: m.Do(() => m.Window.OpenListing(listing)); break;
            case MarketStep.RunningContest:
                m.Do(() => m.Window.OpenListing(listing));
                m.Do(() => m.Bid.BidButton());
                // Shows that the bid did start a contest. Otherwise the later check that none is
                // running would prove nothing.
                Assert.True(m.Bid.biddingStarted);
                break;
        }
        // One check serves all four steps: the drop-down and the refresh panel have flags of their
        // own, while an open listing, with or without a contest, shows as the list being hidden.
        Assert.True(m.Window.isFilterDropdownOpen || m.Window.refreshPanel.isShown || !m.Window.IsListShown);

        Assert.True(Back(m.Game));
        Assert.False(m.Window.isFilterDropdownOpen);
        Assert.False(m.Window.refreshPanel.isShown);
        Assert.True(m.Window.IsListShown);
        Assert.Equal(UIManager.View.Auctions, View(m.Game));

        // A stopped contest buys nothing, however long the player waits.
        m.RunFrames(BidPanel.AuctionDuration + 2);
        // The wait is the contest's length plus 2. A contest that was only hidden would have run
        // out by now and could show up here as a car gained or cash spent.
        Assert.Equal(cars, m.Profile.cars.Count);
        Assert.Equal(cash, m.Profile.softCurrency);
        Assert.False(m.Bid.biddingStarted);

        // With nothing left over the list, the same key now leaves the market, whichever step came
        // before.
        Assert.True(Back(m.Game));
        m.Game.Run(1.0, 1f / 30f);
        Assert.Equal(UIManager.View.Map, View(m.Game));
    }

    [Fact]
    public void A_stopped_contest_starts_afresh_when_the_listing_opens_again()
    {
        var m = MarketView(out var listing);
        m.Do(() => m.Window.OpenListing(listing));
        m.Do(() => m.Bid.BidButton());
        // The second press lands in a contest that is already running, so the reset is checked on
        // one that was played and not just begun.
        m.Do(() => m.Bid.BidButton());
        Assert.True(Back(m.Game));
        m.Do(() => m.Window.OpenListing(listing));
        Assert.False(m.Bid.biddingStarted);
        Assert.Equal(listing.price, m.Bid.currentPrice);
        Assert.True(m.Bid.navigationInteractable);
        Assert.Equal("Negotiate", m.Bid.bidButtonText);
    }

    [Fact]
    public void A_popup_over_a_step_takes_the_first_esc_and_leaves_the_view_as_it_was()
    {
        var m = MarketView(out var listing);
        m.Do(() => m.Window.OpenListing(listing));
        m.Do(() => UIManager.Instance!.dialogWindow!.Show("The harbour opens at level 5."));
        m.Game.Run(1.0, 1f / 30f);

        Assert.True(Back(m.Game));
        m.Game.Run(1.0, 1f / 30f);
        // The dialog is read after a second of frames, which gives its closing time to finish. The
        // listing below must still be open, and only the next press closes it.
        Assert.False(m.Game.Read(() => UIManager.Instance!.dialogWindow!.IsShown));
        Assert.False(m.Window.IsListShown);

        Assert.True(Back(m.Game));
        Assert.True(m.Window.IsListShown);
    }

    [Fact]
    public void The_drop_down_closes_on_picking_a_style_and_does_not_open_over_a_listing()
    {
        var m = MarketView(out var listing);
        m.Do(() => m.Window.FilterButton());
        Assert.True(m.Window.isFilterDropdownOpen);
        m.Do(() => m.Window.FilterOptionButton((int)CarData.Style.Sedan));
        Assert.False(m.Window.isFilterDropdownOpen);
        Assert.Equal((int)CarData.Style.Sedan, m.Window.filter.value);

        // From a closed drop-down, two presses open it and close it again, so the button works as
        // a toggle.
        m.Do(() => m.Window.FilterButton());
        m.Do(() => m.Window.FilterButton());
        Assert.False(m.Window.isFilterDropdownOpen);

        // Takes the style filter off Sedan before the listing is opened, so the last check does
        // not run under a leftover choice.
        m.Do(() => m.Window.FilterOptionButton(CarStyleFilter.AllOption));
        m.Do(() => m.Window.OpenListing(listing));
        m.Do(() => m.Window.FilterButton());
        Assert.False(m.Window.isFilterDropdownOpen);
    }
}
