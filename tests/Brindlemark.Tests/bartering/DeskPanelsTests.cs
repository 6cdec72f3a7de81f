/*
 * Checks the small displays around the bartering desk: the strip of waiting clients, the countdown
 * to the next one, the wording and colour of the sale chance, and the match gauge. The panel tests
 * open a desk, build the panel inside desk.Read, show it, then change the queue or run game time
 * and read the panel's state back. The two sale-chance theories call static functions with plain
 * numbers and need no game.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;

namespace Brindlemark.Tests.Bartering;

public class DeskPanelsTests
{
    [Fact]
    public void WithOneSeatTheStripIsHidden()
    {
        // The strip has one slot for each seat behind the desk: none at deskLevel 0, three at
        // deskLevel 3. With no slot to draw, Show leaves it hidden.
        var desk = Desk.Open(deskLevel: 0);
        var panel = desk.Read(m => new NextClientsPanel(m));
        desk.Do(_ => panel.Show());
        Assert.False(panel.IsVisible);
        Assert.Empty(panel.Slots);
    }

    [Fact]
    public void TheStripSeatsTheClientsBehindTheDeskThenTheCountdownThenEmptySeats()
    {
        var desk = Desk.Open(deskLevel: 3);   // four seats: three behind the desk
        var panel = desk.Read(m => new NextClientsPanel(m));
        desk.Do(_ => panel.Show());
        Assert.True(panel.IsVisible);
        Assert.Equal(3, panel.Slots.Count);
        Assert.All(panel.Slots, s => Assert.Equal(NextClientSlot.State.Empty, s.state));   // nobody waits: no countdown either

        // The first client takes the desk as queue[0], so the strip starts at queue[1]. The
        // countdown follows the last waiting client, and the third slot stays empty.
        desk.Do(m => { m.AddNewClient(); m.AddNewClient(); });
        var queue = desk.Queue;
        Assert.Equal(NextClientSlot.State.Client, panel.Slots[0].state);
        Assert.Same(queue[1], panel.Slots[0].client);
        Assert.True(panel.Slots[0].pulse);
        Assert.Equal(NextClientSlot.State.Countdown, panel.Slots[1].state);
        Assert.Equal(NextClientSlot.State.Empty, panel.Slots[2].state);

        desk.Game.Run(5);
        Assert.Equal("55s", panel.Slots[1].text);

        // Cleared by hand, so a true value after the next arrival could only mean that the strip
        // pulsed an unchanged seat again.
        panel.Slots[0].pulse = false;
        desk.Do(m => m.AddNewClient());
        Assert.False(panel.Slots[0].pulse);          // the same client stays in that seat
        Assert.True(panel.Slots[1].pulse);
        Assert.Equal(NextClientSlot.State.Countdown, panel.Slots[2].state);

        var seated = panel.Slots[0].client;
        desk.Do(_ => panel.Hide());
        // Three clients are queued here. Removing the front one moves the third to queue[1], while
        // the hidden strip keeps the second.
        desk.Do(m => m.RemoveClient());
        Assert.Same(seated, panel.Slots[0].client);    // hidden: no longer follows the queue
        Assert.NotSame(seated, desk.Queue[1]);
    }

    [Fact]
    public void TheStripShownLaterDoesNotPulse()
    {
        var desk = Desk.Open(deskLevel: 2);
        // Both clients are queued before the panel exists, so showing it is no arrival. No game
        // time has run, hence the full 60 seconds below.
        desk.Do(m => { m.AddNewClient(); m.AddNewClient(); });
        var panel = desk.Read(m => new NextClientsPanel(m));
        desk.Do(_ => panel.Show());
        Assert.Equal(NextClientSlot.State.Client, panel.Slots[0].state);
        Assert.False(panel.Slots[0].pulse);
        Assert.Equal("60s", panel.Slots[1].text);
    }

    [Fact]
    public void TheEmptyDeskShowsTheSecondsToTheNextClient()
    {
        var desk = Desk.Open();
        var countdown = desk.Read(m => new NewClientCountdown(m));
        desk.Do(_ => countdown.Show());
        Assert.True(countdown.IsVisible);
        // 60 - 12.5 leaves 47.5 seconds, which is cut to 47 and not rounded. The next 48 seconds
        // bring the total to 60.5, just past the arrival.
        desk.Game.Run(12.5);
        Assert.Equal("47s", countdown.Text);
        desk.Game.Run(48);
        Assert.False(countdown.IsVisible);   // a client arrived
        Assert.Single(desk.Queue);
    }

    [Theory]
    [InlineData(0.7f, "70%")]
    [InlineData(0.625f, "62%")]   // halves to even
    [InlineData(0.875f, "88%")]
    [InlineData(0.005f, "0%")]
    [InlineData(1.2f, "120%")]
    public void TheChanceReadsAsAWholePercentage(float chance, string text)
    {
        // The percentage is not capped at 100, so 1.2 reads as 120%.
        Assert.Equal(text, SellChance.Format(chance));
    }

    [Theory]
    [InlineData(0f, 0, 1, 0f)]
    [InlineData(0.25f, 0, 1, 0.5f)]
    [InlineData(0.5f, 0, 1, 1f)]
    [InlineData(0.75f, 1, 2, 0.5f)]
    [InlineData(1f, 1, 2, 1f)]
    [InlineData(1.5f, 1, 2, 1f)]
    public void TheDialColourBlendsLowToMiddleToHigh(float chance, int from, int to, float t)
    {
        // Each half of the range has its own blend: 0.25 is halfway from colour 0 to 1, and 0.75
        // halfway from 1 to 2. Exactly 0.5 still belongs to the lower half, and beyond 1 the blend
        // stays at its end.
        Assert.Equal((from, to, t), SellChance.ColorPosition(chance));
    }

    [Fact]
    public void TheChanceInformationButtonAsksTheAssistant()
    {
        var desk = Desk.Open();
        desk.Do(_ => SellChance.InfoButton());
        Assert.Equal("click", Assert.Single(desk.sounds));
        Assert.Equal((Desk.AssistantDialog,
            "Try to sell cars tailored to the customer's requirements. The type of car matters the most."), Assert.Single(desk.dialogs));
        Assert.Equal(("bartering-info-displayed", (object)"1"), Assert.Single(desk.analytics));
    }

    [Fact]
    public void TheMatchGaugeShowsOnlyWithACarAndAClientAndMovesOverFourTenths()
    {
        var desk = Desk.Open();
        var gauge = new MatchGauge();
        desk.Do(m =>
        {
            var car = new CarData { carName = "Blitz", style = CarData.Style.Truck, age = 2, mileage = 30000, yearOfProduction = 2024 };
            var client = new ClientData { requestedCar = car.ShallowCopy(), budget = car.MarketValue };
            m.AddClient(client);
            gauge.Set(car, null);
            Assert.False(gauge.IsVisible);
            gauge.Set(car, client);
            Assert.True(gauge.IsVisible);
            Assert.Equal(0.7f, gauge.Target, 1e-5f);
            // Halfway through the 0.4 seconds the gauge stands at half of 0.7. The next step
            // passes the end, at 0.5 seconds in all, and must stop on the target.
            gauge.Advance(0.2f);
            Assert.Equal(0.35f, gauge.Value, 1e-5f);
            gauge.Advance(0.3f);
            Assert.Equal(0.7f, gauge.Value, 1e-5f);
        });
    }
}
