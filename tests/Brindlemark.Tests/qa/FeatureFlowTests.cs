using Brindlemark.Core;
using Brindlemark.Museum;
using Brindlemark.Platform;
using Brindlemark.Port;
using Brindlemark.Tests.Port;
using Brindlemark.UI;

namespace Brindlemark.Tests.Qa;

/// <summary>How the port and the museum come through a restart and the back key as a new player goes between them.</summary>
public sealed class FeatureFlowTests
{
    /// <summary>
    /// Quitting with the auction window open: before the start the container still waits at the
    /// quay after the restart; once started, nothing was paid and the next one is due an interval
    /// after that start, as for a left auction.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_with_the_auction_open_loses_no_cash_and_keeps_the_delivery_clock(bool started)
    {
        var store = PreferenceStore.OpenInMemory();
        var clock = new ManualClock(TestGame.Start);
        var g = new PortGame(store: store, clock: clock);
        g.Rich();
        g.WaitForContainer();
        g.OpenAuction();
        if (started)
        {
            g.StartAuction();
            g.Do(() => g.Window.BidButton());
            g.Run(0.2);
        }
        var cash = g.Profile.softCurrency;
        var clockStart = g.Profile.lastContainersDeliveryTime;
        g.Game.Session.Quit();

        var h = new PortGame(store: store, clock: clock, reachPort: false);
        h.Run(15);
        Assert.Equal(cash, h.Profile.softCurrency);
        Assert.Equal(clockStart, h.Profile.lastContainersDeliveryTime);
        Assert.Equal(started ? PortState.Waiting : PortState.ContainerAtQuay, h.State);
        Assert.False(h.Window.IsShown);
    }

    [Fact]
    public void Esc_in_the_museum_closes_the_details_then_goes_back_to_the_city()
    {
        var g = new PortGame();
        g.Do(() =>
        {
            var museum = MuseumManager.Instance!;
            foreach (var c in museum.classicCarsConfig.classicCarDatas.Take(3)) museum.UnlockCar(c.carName);
            UIManager.Instance!.SetView(UIManager.View.Museum);
        });
        g.Run(1);
        for (var i = 0; i < 8 && g.Read(() => UIManager.Instance!.TopPopup()) != null; i++) g.CloseHints();
        var museumWindow = g.Read(() => (MuseumWindow)UIManager.Instance!.museumWindow!);
        g.Do(() => museumWindow.TileTapped(0));
        g.Run(0.5);
        Assert.True(g.Read(() => museumWindow.detailsPanel.IsOpen));
        Assert.True(g.Read(() => UIManager.Instance!.Back()));
        g.Run(0.5);
        Assert.False(g.Read(() => museumWindow.detailsPanel.IsOpen));
        Assert.Equal(UIManager.View.Museum, g.Read(() => UIManager.Instance!.CurrentView));
        Assert.True(g.Read(() => UIManager.Instance!.Back()));
        g.Run(1);
        Assert.Equal(UIManager.View.Map, g.Read(() => UIManager.Instance!.CurrentView));
    }
}
