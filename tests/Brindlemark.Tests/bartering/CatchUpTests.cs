using Brindlemark.Bartering;
using Brindlemark.Core;

namespace Brindlemark.Tests.Bartering;

/// <summary>The clients who came while the game was closed or in the background, and no others.</summary>
public class CatchUpTests
{
    [Fact]
    public void ABackgroundLongerThanTheSeatsTopsTheQueueUpAndRestartsTheFullInterval()
    {
        var desk = Desk.Open(deskLevel: 3);   // four seats
        desk.Game.Run(20);
        desk.Background(10 * 60);
        Assert.Equal(4, desk.Queue.Count);
        Assert.Equal(60f, desk.Manager.secondsToNextClient);
        Assert.Same(desk.Queue[0], desk.Manager.SelectedClient);
    }

    // seconds the countdown ran before, seconds away → clients, seconds left
    [Theory]
    [InlineData(15, 10, 0, 35)]     // the countdown goes on where it stopped
    [InlineData(15, 44, 0, 1)]
    [InlineData(15, 45, 1, 60)]     // exactly due: one client, a fresh interval
    [InlineData(15, 100, 1, 5)]     // 15 + 100 = 115 s: one client, 5 s left of the second interval
    [InlineData(0, 170, 2, 10)]
    [InlineData(30, 3 * 60, 3, 30)] // three seats free, three due: 30 + 180 = 210 s
    public void TheCatchUpCountsOnlyTheTimeTheCountdownStoodStill(int ranBefore, int away, int clients, int left)
    {
        var desk = Desk.Open(deskLevel: 3);
        desk.Game.Run(ranBefore, step: 0.25f);
        var before = desk.Manager.secondsToNextClient;
        Assert.Equal(60f - ranBefore, before, 0.1f);
        desk.Background(away);
        Assert.Equal(clients, desk.Queue.Count);
        Assert.Equal(left, desk.Manager.secondsToNextClient, 1.01f);
    }

    [Fact]
    public void StartingAgainRightAwayBringsNobodyAndKeepsTheCountdown()
    {
        var desk = Desk.Open(deskLevel: 3);
        desk.Game.Run(25);
        desk.Do(m => m.AddNewClient());
        desk.Game.Run(20);
        var left = desk.Manager.secondsToNextClient;
        var again = desk.QuitAndRestartAfter(0);
        Assert.Single(again.Queue);
        Assert.Equal(left, again.Manager.secondsToNextClient, 1.01f);

        // and once more: the first start did not count the same time twice
        var third = again.QuitAndRestartAfter(0);
        Assert.Single(third.Queue);
    }

    [Fact]
    public void TimeClosedCountsOnceAcrossRestartsAndResumes()
    {
        var desk = Desk.Open(deskLevel: 3);
        var again = desk.QuitAndRestartAfter(130);   // two intervals and 10 s
        Assert.Equal(2, again.Queue.Count);
        Assert.Equal(50f, again.Manager.secondsToNextClient, 1.01f);
        again.Background(0);
        Assert.Equal(2, again.Queue.Count);
        var third = again.QuitAndRestartAfter(0);
        Assert.Equal(2, third.Queue.Count);
        Assert.Equal(new[] { 0, 1 }, third.Queue.Select(c => c.id));
    }

    [Fact]
    public void TimeSpentWithAFullQueueIsNotCaughtUpLater()
    {
        var desk = Desk.Open(deskLevel: 1);   // two seats
        desk.Do(m => { m.AddNewClient(); m.AddNewClient(); });
        desk.Game.Run(300);                  // full: no arrivals, the countdown stands at the interval
        desk.Do(m => m.RemoveClient());
        desk.Background(5);
        Assert.Single(desk.Queue);
        Assert.Equal(55f, desk.Manager.secondsToNextClient, 1.01f);
    }

    [Fact]
    public void AProfileThatNeverStampedTheDateFillsTheDeskOnceAndThenNeverAgain()
    {
        // The edit leaves the saved date empty, as in a profile from before the desk stamped it.
        var desk = Desk.Open(deskLevel: 2, edit: p => p.barteringManagerData.lastClientLeftDate = default);
        Assert.Equal(3, desk.Queue.Count);
        Assert.Equal(60f, desk.Manager.secondsToNextClient, 0.1f);
        desk.Do(m => m.RemoveClient());
        var next = desk.QuitAndRestartAfter(1);
        Assert.Equal(2, next.Queue.Count);
    }

    [Fact]
    public void AClockSetBackBringsNobody()
    {
        var desk = Desk.Open(deskLevel: 3);
        desk.Game.Run(10);
        var again = desk.QuitAndRestartAfter(-3600);
        Assert.Empty(again.Queue);
        Assert.Equal(60f, again.Manager.secondsToNextClient, 0.1f);
    }

    [Fact]
    public void TheQueueWithItsOffersIsSavedWithTheProfile()
    {
        var desk = Desk.Open(deskLevel: 3);
        desk.Do(m =>
        {
            m.AddNewClient();
            m.AddNewClient();
            m.WaitingClients[0].refusals = 2;
            m.WaitingClients[0].offeredPrices = new[] { 12000, 11500, 0 };
        });
        var saved = desk.Queue.Select(c => (c.id, c.budget, c.spriteIndex, c.requestedCar.carName)).ToList();
        var again = desk.QuitAndRestartAfter(0);
        Assert.Equal(saved, again.Queue.Select(c => (c.id, c.budget, c.spriteIndex, c.requestedCar.carName)));
        Assert.Equal(2, again.Queue[0].refusals);
        Assert.Equal(new[] { 12000, 11500, 0 }, again.Queue[0].offeredPrices);
        Assert.Same(again.Queue[0], again.Manager.SelectedClient);
        Assert.Equal(1, again.Manager.data!.lastClientID);
    }
}
