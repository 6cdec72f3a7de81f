/*
 * Exercises the flow of clients at the bartering desk: how fast they arrive under advertising
 * campaigns, how the countdown and queue behave, what a new client looks like and asks for, and
 * how price marks shape the budget. Each test opens its own Desk, a running game past its tutorial
 * with the configuration or profile changed first, and reaches BarteringManager through Do and
 * Read. Changes to the configuration must go in through Open, because the game starts on them.
 * Tests of random draws take many samples and check bounds that hold for each draw, not exact
 * values.
 */
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;

namespace Brindlemark.Tests.Bartering;

public class ClientFlowTests
{
    private static void Boosts(GameConfig c, params float[] boosts)
    {
        // Boosts go to campaigns by position, so the configuration needs at least as many
        // campaigns as values are passed.
        for (var i = 0; i < boosts.Length; i++) c.Advertising.campaigns[i].clientSpeedUpBoost = boosts[i];
    }

    // boosts of the four kinds, which run, predicted, isCampaignActive → interval
    [Theory]
    [InlineData(new[] { false, false, false, false }, false, false, 60.0)]
    [InlineData(new[] { true, false, false, false }, false, false, 40.0)]
    [InlineData(new[] { true, true, false, false }, false, false, 21.038795)]   // 60 / (3 × 0.975²)
    [InlineData(new[] { false, false, false, false }, true, false, 60.0)]       // a prediction counts, the boost stays 1
    [InlineData(new[] { true, false, false, false }, true, false, 42.07758)]    // count 2: 60 / (1.5 × 0.975²)
    [InlineData(new[] { true, false, false, false }, true, true, 40.0)]
    [InlineData(new[] { false, false, true, true }, false, false, 60.0)]        // boosts 1 × 1 × 0.975² held at 1
    public void TheIntervalFollowsTheRunningCampaigns(bool[] running, bool predicted, bool active, double expected)
    {
        // One running campaign divides the 60 s by its boost alone: 60 / 1.5 = 40. At a count of
        // two the product of boosts is also multiplied by 0.975². A prediction raises the count
        // only while isCampaignActive is false, which is why the fifth case gives 42.08 and the
        // sixth stays at 40.
        var desk = Desk.Open(config: c => Boosts(c, 1.5f, 2f, 1f, 1f));
        var (result, stored) = desk.Read(m =>
        {
            var records = InventoryManager.Instance!.playerProfile.campaignsData;
            for (var i = 0; i < running.Length; i++) records[i].isActive = running[i];
            // No real interval is negative, so a -1 still standing after the call proves that a
            // prediction returns its result without storing it.
            m.interval = -1f;
            return (m.GetAndSetClientsInterval(predicted, active), m.interval);
        });
        Assert.Equal((float)expected, result, 1e-4f);
        Assert.Equal(predicted ? -1f : result, stored);
    }

    [Fact]
    public void TheIntervalNeverDropsBelowTwoSeconds()
    {
        // Four boosts of 10 multiply to 10 000, which would cut 60 s to less than a hundredth of a
        // second without the floor.
        var desk = Desk.Open(config: c => Boosts(c, 10f, 10f, 10f, 10f));
        var interval = desk.Read(m =>
        {
            foreach (var r in InventoryManager.Instance!.playerProfile.campaignsData) r.isActive = true;
            return m.GetAndSetClientsInterval();
        });
        Assert.Equal(2f, interval);
    }

    [Fact]
    public void ClientsArriveWhenTheCountdownRunsOutAndTheFullQueueFreezesIt()
    {
        var desk = Desk.Open(deskLevel: 1);   // two seats
        var seconds = new List<int>();
        desk.Do(m => m.nextClientCountdownChanged += seconds.Add);
        Assert.Empty(desk.Queue);
        Assert.Equal(60f, desk.Manager.secondsToNextClient, 0.1f);

        // Stops half a second short of the 60 s interval; the one-second run that follows crosses
        // it, so the first client must come within that second.
        desk.Game.Run(59.5);
        Assert.Empty(desk.Queue);
        // Equal to its own descending sort means the reported seconds may repeat but do not rise
        // before the first arrival.
        Assert.Equal(seconds.OrderByDescending(s => s), seconds);
        desk.Game.Run(1);
        Assert.Single(desk.Queue);
        desk.Game.Run(60);
        Assert.Equal(2, desk.Queue.Count);

        // Both seats are taken now. The next 300 s would be five more intervals, yet the countdown
        // must stay at the full 60 s and raise no further change event, which the unchanged tick
        // count shows.
        var frozen = desk.Manager.secondsToNextClient;
        var ticks = seconds.Count;
        desk.Game.Run(300);
        Assert.Equal(2, desk.Queue.Count);
        Assert.Equal(frozen, desk.Manager.secondsToNextClient);
        Assert.Equal(60f, frozen);
        Assert.Equal(ticks, seconds.Count);
    }

    [Fact]
    public void EveryClientTakesTheNextNumberAndTheSelectionStaysWithTheOldest()
    {
        var desk = Desk.Open(deskLevel: 3);
        var selected = new List<ClientData?>();
        var lists = 0;
        var added = new List<ClientData>();
        desk.Do(m =>
        {
            m.NewClientSelected += selected.Add;
            m.clientListUpdated += _ => lists++;
            m.newClientAdded += added.Add;
            m.AddNewClient();
            m.AddNewClient();
            m.AddNewClient();
        });
        var queue = desk.Queue;
        Assert.Equal(new[] { 0, 1, 2 }, queue.Select(c => c.id));
        // Numbers start at 0, so three arrivals leave 2 here: the saved value is the last number
        // given out, not the next one.
        Assert.Equal(2, desk.Manager.data!.lastClientID);
        Assert.Equal(queue, added);
        Assert.Same(queue[0], Assert.Single(selected));   // later arrivals leave the desk's client alone
        Assert.Equal(3, lists);

        var second = queue[1];
        desk.Do(m => m.RemoveClient());
        // RemoveClient takes away the selected client, and the next oldest moves up to the desk.
        Assert.Same(second, desk.Manager.SelectedClient);
        Assert.Equal(2, desk.Queue.Count);
        desk.Do(m => { m.RemoveClient(); m.RemoveClient(); });
        Assert.Null(desk.Manager.SelectedClient);
        // Emptying the queue is announced as a selection of null, so listeners to
        // NewClientSelected must accept null.
        Assert.Null(selected[^1]);
        // Three arrivals and three removals, each raising the list event once.
        Assert.Equal(6, lists);

        desk.Do(m => m.RemoveClient());   // nobody at the desk: nothing to remove, nothing breaks
        Assert.Empty(desk.Queue);
    }

    [Fact]
    public void ANewClientIsMadeWithARequestABudgetAndACharacter()
    {
        var desk = Desk.Open();
        var clients = desk.Read(m => Enumerable.Range(0, 50).Select(_ => m.GetNewClient()).ToList());
        var characters = desk.Game.Session.Config.ClientCharacters.characters.Count;
        Assert.All(clients, c =>
        {
            Assert.InRange(c.spriteIndex, 0, characters - 1);
            Assert.Equal(60, c.clientTime);
            Assert.Equal(0, c.refusals);
            Assert.Equal(new int[3], c.offeredPrices);
            Assert.True(c.budget > 0);
            Assert.NotEqual("", c.requestedCar.carName);
        });
        // The ids differ although AddNewClient is not used, so a client's number is taken while it
        // is made.
        Assert.Equal(clients.Count, clients.Select(c => c.id).Distinct().Count());
        Assert.True(clients.Select(c => c.spriteIndex).Distinct().Count() > 3);
    }

    [Theory]
    [InlineData(26, 4)]   // the shipped cast: any five clients in a row look different
    [InlineData(3, 2)]    // a small cast keeps as many apart as it can
    [InlineData(1, 0)]
    public void NoFaceComesBackWithinTheLastFiveClients(int castSize, int apart)
    {
        var desk = Desk.Open(config: c => c.ClientCharacters.characters = c.ClientCharacters.characters.Take(castSize).ToList());
        var faces = desk.Read(m => Enumerable.Range(0, 400).Select(_ => m.GetNewClient().spriteIndex).ToList());
        // Compares each client with up to four before it, which makes any five in a row differ. A
        // cast of three can only keep two back apart, and a cast of one none. The limit on i keeps
        // the first clients from looking back past the start of the list.
        for (var i = 0; i < faces.Count; i++)
            for (var back = 1; back <= apart && back <= i; back++)
                Assert.NotEqual(faces[i - back], faces[i]);
        Assert.Equal(castSize, faces.Distinct().Count());   // and every face still comes
    }

    [Fact]
    public void ClientsMostlyAskForWhatThePlayerOwns()
    {
        var desk = Desk.Open(config: c =>
        {
            // At a proportion of 1 each request is drawn from the player's own cars, which leaves
            // no chance in the choice of branch.
            c.Bartering.clientWithMatchingCarProportion = 1f;
        });
        var (owned, requests) = desk.Read(m =>
        {
            var cars = InventoryManager.Instance!.playerProfile.cars;
            // The checks compare each request with cars[0], so this must be the only car in the
            // profile; a second model would let the requests differ.
            cars.Add(Utility.GetRandomInitialCar());
            return (cars[0], Enumerable.Range(0, 20).Select(_ => m.GetClientRequestedCar()).ToList());
        });
        Assert.All(requests, r => Assert.Equal((owned.carName, owned.style), (r.carName, r.style)));
        // The requested age may be a year off either way but not below 1: an owned car aged 1
        // allows 1 to 2, one aged 4 allows 3 to 5.
        Assert.All(requests, r => Assert.InRange(r.age, Math.Max(1, owned.age - 1), owned.age + 1));
    }

    [Fact]
    public void OtherClientsAskForTheNewestUnlockedStyle()
    {
        var desk = Desk.Open(edit: p => p.level = 9, config: c =>
        {
            // Zero for the matching car and one for the matching style sends each request down the
            // style branch.
            c.Bartering.clientWithMatchingCarProportion = 0f;
            c.Bartering.clientWithMatchingStyleProportion = 1f;
        });
        var (newest, requests) = desk.Read(m =>
        {
            // Last goes by list order, so the newest style is found only while carTypes is listed
            // in the order of unlocking.
            var newest = desk.Game.Session.Config.Cars.carTypes.Last(t => t.IsUnlocked()).style;
            return (newest, Enumerable.Range(0, 20).Select(_ => m.GetClientRequestedCar()).ToList());
        });
        Assert.Equal(CarData.Style.SUV, newest);   // visible level 10
        Assert.All(requests, r => Assert.Equal(newest, r.style));
    }

    [Fact]
    public void PriceMarksComeFromTheCheapestTruckAndTheDearestSuperCar()
    {
        // Engine, transmission and year factors are 1 here, so the marks show the mileage factor
        // alone. The dearer truck comes first and two tie at 8000, so the minimum cannot simply be
        // the first entry. Results are rounded to tens.
        var desk = Desk.Open(config: c =>
        {
            c.Cars.carTypes[0].carSpecifications = new()
            {
                new CarSpecification { carName = "Blitz", basePrice = 9000, unlocksAt = 1 },
                new CarSpecification { carName = "Lowly", basePrice = 8000, unlocksAt = 2 },
                new CarSpecification { carName = "Lowlier", basePrice = 8000, unlocksAt = 3 },
            };
            c.Cars.carTypes[4].carSpecifications.Add(new CarSpecification { carName = "Summit", basePrice = 2000000, unlocksAt = 30 });
            var inv = c.Inventory;
            (inv.carEngineFactor, inv.carTransmissionFactor, inv.carMileageFactor) = (1f, 1f, 0.9f);
            (inv.carFirstYearFactor, inv.carBaseYearFactor, inv.minCarAge, inv.maxCarAge) = (1f, 1f, 1, 2);
        });
        // 8000 × 0.9⁴⁰ = 118.2 → 120; 2 000 000 × 0.9¹⁰ = 697356.9 → 697360
        Assert.Equal((120, 697360), desk.Read(m => (m.minCarPrice, m.maxCarPrice)));

        // Now mileage is neutral and the other factors count. The low mark takes only the year
        // factors, while the high one also takes the engine and transmission factors.
        var other = Desk.Open(config: c =>
        {
            c.Cars.carTypes[0].carSpecifications = new() { new CarSpecification { carName = "Blitz", basePrice = 8000, unlocksAt = 1 } };
            c.Cars.carTypes[4].carSpecifications.Add(new CarSpecification { carName = "Summit", basePrice = 2000000, unlocksAt = 30 });
            var inv = c.Inventory;
            (inv.carEngineFactor, inv.carTransmissionFactor, inv.carMileageFactor) = (2f, 3f, 1f);
            (inv.carFirstYearFactor, inv.carBaseYearFactor, inv.minCarAge, inv.maxCarAge) = (0.5f, 0.5f, 1, 3);
        });
        // 8000 × 0.5 × 0.5² = 1000; 2 000 000 × 2³ × 3² × 0.5 × 0.5¹ = 36 000 000
        Assert.Equal((1000, 36000000), other.Read(m => (m.minCarPrice, m.maxCarPrice)));
    }

    [Theory]
    [InlineData(true, 0.85, 1.2)]
    [InlineData(false, 0.85, 1.0)]
    public void BudgetsRiseWithTheRequestedCarsPlaceBetweenThePriceMarks(bool atTheTop, double low, double high)
    {
        var desk = Desk.Open();
        var (value, budgets) = desk.Read(m =>
        {
            var car = new CarData { carName = "Blitz", style = CarData.Style.Truck, age = 2, mileage = 20000 };
            var v = car.MarketValue;
            // Puts the car's value exactly on the upper or the lower price mark, the two ends of
            // the scale the budget range is read from.
            if (atTheTop) (m.minCarPrice, m.maxCarPrice) = (v / 10, v);
            else (m.minCarPrice, m.maxCarPrice) = (v, v * 10);
            return (v, Enumerable.Range(0, 400).Select(_ => m.GetClientBudget(car)).ToList());
        });
        Assert.All(budgets, b => Assert.InRange(b, (int)(low * value), (int)(high * value)));
        // In-range budgets alone would also pass if the draw were too narrow. At the top mark, a
        // car worth 10 000 needs some budget above 11 800 and some below 8700.
        Assert.True(budgets.Max() > (int)((high - 0.02) * value), "the draw reaches up to the top of its range");
        Assert.True(budgets.Min() < (int)((low + 0.02) * value), "the draw reaches down to 0.85");
    }

    [Fact]
    public void EqualPriceMarksGiveTheLowerRange()
    {
        var desk = Desk.Open();
        var budgets = desk.Read(m =>
        {
            var car = new CarData { carName = "Blitz", style = CarData.Style.Truck, age = 2, mileage = 20000 };
            (m.minCarPrice, m.maxCarPrice) = (500, 500);
            // Equal marks leave no span to place the car in, so the budget must fall back to 0.85
            // to 1.0 of the value. The bounds are slightly wider because budgets are whole
            // numbers.
            return Enumerable.Range(0, 200).Select(_ => (float)m.GetClientBudget(car) / car.MarketValue).ToList();
        });
        Assert.All(budgets, r => Assert.InRange(r, 0.8499f, 1.0001f));
    }
}
