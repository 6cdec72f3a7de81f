/*
 * Plays whole negotiations through the bartering window: choosing a car, turning the price dial,
 * placing offers, and the refusals or sale that follow, then the car list around them. Most tests
 * start from Negotiating, which leaves a client seated and the dial ready. Chance is taken out by
 * FixedAlgorithm, which hands each placed offer the next listed outcome and refuses once the list
 * is empty. The window, client, profile, transaction log and recorded sounds belong to one running
 * game, so one offer can be checked in all of them. Game time must be run for the dial's opening
 * turn, for messages to fade and for the return to the list.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Progression;
using Brindlemark.UI;
using static Brindlemark.Tests.Bartering.DeskWindow;
using Reason = Brindlemark.Bartering.ClientComponent.Reason;

namespace Brindlemark.Tests.Bartering;

public class NegotiationTests
{
    /// <summary>
    /// Sets up an open negotiation over a car with the very features the client asks for, on a
    /// budget of 20000. Without outcomes every offer is refused. With outcomes: false the one
    /// listed refusal is followed by more refusals.
    /// </summary>
    private static (DeskWindow desk, CarData car, ClientData client) Negotiating(int paid = 5000, float chance = 0.6f, params bool[] outcomes)
    {
        var car = Car(CarData.Style.Sedan, paid: paid);
        // The truck is a spare, so the garage is not empty after the sedan is sold. The records
        // passed in are the ones the garage holds, which lets tests compare cars by reference.
        var desk = DeskWindow.Open(new[] { car, Car(CarData.Style.Truck) });
        desk.Fix(chance, outcomes);
        var client = desk.Seat(Car(CarData.Style.Sedan), 20000);
        desk.Show();
        // Also runs the game past the opening turn, so callers can place an offer at once.
        desk.Negotiate(car);
        return (desk, car, client);
    }

    // ---- The dial ------------------------------------------------------------------------------

    [Fact]
    public void TheDialSpansTheOfferBoundsAndOpensAtTheMarketValue()
    {
        var (desk, car, _) = Negotiating();
        var v = desk.Value(car);
        var s = desk.Read(w => w.slider);
        // Both bounds are cut to whole numbers. A car worth 10000 gives 2500 to 20000, a range of
        // 17500, and opens at 7500 * 360 / 17500, about 154 degrees.
        Assert.Equal(((int)(0.25f * v), (int)(2f * v)), s.offerBounds);
        Assert.Equal(s.offerBounds.upper - s.offerBounds.lower, s.priceRange);
        Assert.Equal(v, s.OfferedPrice);
        Assert.Equal((v - s.offerBounds.lower) * 360f / s.priceRange, s.tempAngle, 3);
        Assert.Equal(360f, s.maxAngle);
        Assert.True(s.IsPlaceOfferEnabled);      // after the opening turn
        Assert.Equal(s.tempAngle, s.DisplayAngle, 3);

        desk.Do(w => w.slider.Drag(359.9f));
        desk.Do(w => w.slider.Drag(360f));
        Assert.Equal(s.offerBounds.upper, s.OfferedPrice);
        // False raises the price and true lowers it. At the very top the price just stays, and
        // since no offer has been refused, no dialog asks for a lower one.
        desk.Do(w => w.slider.PrecisePriceChangeButton(false));   // already at the top
        Assert.Equal(s.offerBounds.upper, s.OfferedPrice);
        Assert.Empty(desk.Desk.errorDialogs);
    }

    [Fact]
    public void ThePlaceOfferButtonWaitsForTheOpeningTurn()
    {
        var car = Car(CarData.Style.Sedan);
        var desk = DeskWindow.Open(new[] { car });
        desk.Fix(0.5f, true);
        desk.Seat(Car(CarData.Style.Sedan), 20000);
        desk.Show();
        // Calls the window directly, because DeskWindow.Negotiate would also run the opening turn
        // that this test needs unfinished.
        desk.Do(w => w.Negotiate(car));
        // An early press must not use up the single listed success, or the second press would be
        // refused and the car would stay in the garage.
        desk.PlaceOffer();
        Assert.Single(desk.Cars);                                 // not yet usable: nothing happened
        Assert.DoesNotContain("placedOffer", desk.Desk.sounds);
        desk.Game.Run(0.6, 0.05f);
        desk.PlaceOffer();
        Assert.Empty(desk.Cars);
    }

    /// <summary>
    /// Screen coordinates, with y growing downwards: (0, -1) points up. Up gives 360 and not 0, so
    /// on the dial it means the highest price and not the lowest.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 360f)]      // straight up reads a full turn
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, -1f, 45f)]
    public void TheDragAngleIsClockwiseFromTheTop(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, BarteringSlider.AngleOf(dx, dy), 3);

    [Fact]
    public void TheFineMinusButtonFiftyAboveTheLowerBoundLandsOnItExactly()
    {
        var (desk, _, _) = Negotiating();
        var s = desk.Read(w => w.slider);
        var lower = s.offerBounds.lower;
        desk.Do(w => w.slider.Drag(0.5f));
        // Walk down with the fine buttons, then from lower + 50.
        desk.Do(w =>
        {
            // Price and angle are set together so that they agree. At a range of 17500, 50 above
            // the bound is about 1.03 degrees.
            w.slider.price = lower + 50;
            w.slider.tempAngle = 50f * 360f / w.slider.priceRange;
            // A full step would end 50 below the bound, so it is cut short there. The raise that
            // follows gives lower + 100, which shows that no half step is carried over.
            w.slider.PrecisePriceChangeButton(true);
        });
        Assert.Equal(lower, s.OfferedPrice);
        Assert.Equal(0f, s.tempAngle, 3);
        desk.Do(w => w.slider.PrecisePriceChangeButton(false));
        Assert.Equal(lower + 100, s.OfferedPrice);
    }

    [Fact]
    public void AfterARefusalTheDialCannotGoPastTheRefusedOffer()
    {
        var (desk, _, client) = Negotiating(outcomes: false);
        desk.Do(w => w.slider.Drag(200f));
        var refusedPrice = desk.Read(w => w.slider.OfferedPrice);
        desk.PlaceOffer();
        Assert.Equal(1, client.refusals);
        // The refused offer's angle becomes the new upper limit, since a client who refused a
        // price will not be asked for more.
        Assert.Equal(200f, desk.Read(w => w.slider.maxAngle), 3);

        desk.Do(w => w.slider.Drag(250f));
        // The slider object is read once and then shows live values, so later drags are visible
        // through the same variable.
        var s = desk.Read(w => w.slider);
        Assert.Equal(200f, s.tempAngle, 3);
        Assert.Equal(refusedPrice, s.OfferedPrice);
        Assert.Equal((BarteringSlider.ReduceOfferText, BarteringSlider.ReduceOfferTitle), Assert.Single(desk.Desk.errorDialogs));
        Assert.Contains("wrongOffer", desk.Desk.sounds);

        // Already at the limit, a further 100 would pass it, so the price holds and a second
        // dialog opens.
        desk.Do(w => w.slider.PrecisePriceChangeButton(false));     // the fine plus near the limit does the same
        Assert.Equal(200f, s.tempAngle, 3);
        Assert.Equal(2, desk.Desk.errorDialogs.Count);

        desk.Do(w => w.slider.Drag(150f));                          // lower is fine
        Assert.Equal(150f, s.tempAngle, 3);
        Assert.Equal(2, desk.Desk.errorDialogs.Count);
    }

    [Fact]
    public void ADragOverTheTopStaysAtTheEndItCameFrom()
    {
        var (desk, _, _) = Negotiating();
        var s = desk.Read(w => w.slider);
        desk.Do(w => w.slider.Drag(340f));
        // From 340 to 10 is read as crossing the top, not as a jump back to a low price, so the
        // dial stops at 360. Otherwise a small slip of the hand would turn the highest offer into
        // nearly the lowest.
        desk.Do(w => w.slider.Drag(10f));
        Assert.Equal(360f, s.tempAngle, 3);
        Assert.Equal(s.offerBounds.upper, s.OfferedPrice);
        // Going from 360 to 90 is accepted as a real move. It takes the dial to the low side, so
        // the step from 20 to 350 is stopped at 0.
        desk.Do(w => w.slider.Drag(90f));
        desk.Do(w => w.slider.Drag(20f));
        desk.Do(w => w.slider.Drag(350f));
        Assert.Equal(0f, s.tempAngle, 3);
        Assert.Equal(s.offerBounds.lower, s.OfferedPrice);
    }

    [Fact]
    public void ThePriceColourAndFinancialPanelFollowTheDial()
    {
        var (desk, car, client) = Negotiating(paid: 9000);
        var v = desk.Value(car);
        var info = desk.Read(w => w.financialInfo);
        Assert.Equal(Utility.FormatPrice(v), info.MarketValueText);
        Assert.Equal(Utility.FormatPrice(9000), info.PaidValueText);
        Assert.Equal(Utility.FormatPrice(20000), info.BudgetText);
        // Profit is rounded to tens before it is formatted, so the expected text has to round in
        // the same way.
        Assert.Equal(Utility.FormatPrice(Utility.RoundToTens(v - 9000)), info.ProfitText);

        desk.Do(w => w.slider.Drag(360f));      // twice the value: over budget
        Assert.True(info.IsOverBudget);
        Assert.False(info.IsLoss);
        Assert.False(desk.Read(w => w.slider.IsLoss));
        // A stop halfway: going straight from 360 to 0.01 would count as crossing the top and
        // leave the dial at its end.
        desk.Do(w => w.slider.Drag(180f));
        desk.Do(w => w.slider.Drag(0.01f));     // a quarter of the value: below what was paid
        Assert.True(info.IsLoss);
        Assert.True(desk.Read(w => w.slider.IsLoss));
        Assert.False(info.IsOverBudget);
        Assert.Contains(desk.Desk.quietSounds, q => q == ("offerButtonSlider", 0.5f));

        desk.Do(w => w.BackToListButton());
        desk.Do(w => w.slider.Drag(200f));      // released: the panel no longer follows
        Assert.False(info.IsFilled);
        // At 200 degrees the price is about 1.22 times the value, well above the 9000 paid. A
        // panel still following the dial would have cleared the loss, so the old flag shows that
        // it was released.
        Assert.True(info.IsLoss);
    }

    // ---- Refusal reasons -------------------------------------------------------------------------

    [Theory]
    // style offered, style asked, car value, budget, price → reason
    [InlineData(CarData.Style.Truck, CarData.Style.Sedan, 10000, 15000, 10000f, Reason.NotMatching)]
    [InlineData(CarData.Style.Truck, CarData.Style.Sedan, 10000, 10000, 30000f, Reason.NotMatching)]   // another type, whatever the price
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 15000, 2500f, Reason.ValueTooLow)]
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 15000, 20000f, Reason.ValueTooLow)]   // before the price checks
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 14990, 15000f, Reason.PriceToValueTooHigh)]
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 20000, 15000f, Reason.ValueTooLow)]
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 12000, 12500f, Reason.PriceOverBudget)]
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 12000, 11000f, Reason.NotMatching)]
    [InlineData(CarData.Style.Sedan, CarData.Style.Sedan, 10000, 12000, 12000f, Reason.NotMatching)]   // at the budget is not over it
    public void TheRefusalReasonIsTheFirstThatApplies(CarData.Style offered, CarData.Style asked, int value, int budget, float price, Reason expected)
    {
        // Opened only for a live window and slider. The client and the car judged below are made
        // afresh for each case.
        var (desk, _, _) = Negotiating();
        var reason = desk.Game.Read(() =>
        {
            var w = UIManager.Instance!.barteringWindow!;
            var car = new ValuedCar(offered, value);
            // Set directly, because the dial's bounds belong to the car on the table and not to
            // the one being judged.
            w.slider.price = price;
            // The cases fix the order. Another type comes first. Then a budget of 1.5 times the
            // value gives ValueTooLow: 15000 against 10000 does, 14990 does not. Next, a price of
            // 15000 is too high for the value while 12500 is not, and last comes a price above the
            // budget. When none applies the answer is NotMatching again, even for the right type.
            return w.slider.EvaluateRefuseReason(new ClientData { budget = budget, requestedCar = Car(asked) }, car.Car);
        });
        Assert.Equal(expected, reason);
    }

    /// <summary>A car of a style whose market value is exactly the given amount (the base price of its model is tuned to it).</summary>
    private sealed class ValuedCar
    {
        /// <summary>
        /// Must run inside the game, as it needs InventoryManager.Instance. It changes the model's
        /// base price in that game's config, so other cars of the same model change value too.
        /// </summary>
        public ValuedCar(CarData.Style style, int value)
        {
            var config = InventoryManager.Instance!.Config;
            var family = config.Cars.carTypes[(int)style];
            Car = Car(style);
            var model = family.carSpecifications.First(s => s.carName == Car.carName);
            // Scaling gives a first guess: a car worth 8000 that should be worth 10000 has its
            // base price multiplied by 1.25.
            var scale = value / (float)Car.MarketValue;
            model.basePrice = (int)MathF.Round(model.basePrice * scale);
            // Rounding can leave the guess slightly off, so the base price moves by one until the
            // value fits. The guard ends the search if no base price gives the exact value, and
            // the assertion below then fails the case.
            for (var guard = 0; guard < 2000 && Car.MarketValue != value; guard++)
                model.basePrice += Car.MarketValue < value ? 1 : -1;
            Assert.Equal(value, Car.MarketValue);
        }

        public CarData Car { get; }
    }

    // ---- Refusals and the counters ----------------------------------------------------------------

    [Fact]
    public void AClientRefusesTwiceAndStaysThenLeavesOnTheThird()
    {
        var (desk, car, client) = Negotiating(outcomes: new[] { false, false, false });
        // Entries logged before this point are skipped later, so only the three offers are
        // compared.
        var before = desk.Log.Count;
        // Each offer is lower than the last, as the dial allows nothing above a refused price.
        desk.Do(w => w.slider.Drag(300f));
        desk.PlaceOffer();
        desk.Do(w => w.slider.Drag(250f));
        desk.PlaceOffer();

        var p = desk.Profile;
        Assert.Equal(2, client.refusals);
        Assert.Equal(2, p.clientRefusals);
        // Refusals count one by one, but a negotiation has failed only once the client walks out,
        // so this stays at zero for now.
        Assert.Equal(0, p.negotiationsFailedConsecutively);
        Assert.Same(client, desk.Read(w => w.selectedClient));
        Assert.Equal(ClientComponent.Face.Neutral, desk.Read(w => w.clientComponent.face));
        Assert.True(desk.Read(w => w.slider.IsEnabled));
        var slots = desk.Read(w => w.attemptsCounter.Slots.ToArray());
        Assert.Equal(Utility.FormatPrice(client.offeredPrices[0]), slots[0]);
        Assert.Equal(Utility.FormatPrice(client.offeredPrices[1]), slots[1]);
        // Slots gives an empty text for an unused slot.
        Assert.Equal("", slots[2]);
        Assert.True(client.offeredPrices[1] < client.offeredPrices[0]);

        desk.Do(w => w.slider.Drag(200f));
        desk.PlaceOffer();
        Assert.Equal(3, client.refusals);
        Assert.Equal(2, p.clientRefusals);                       // the walk-out is not a refusal at the desk
        Assert.Equal(1, p.negotiationsFailedConsecutively);
        Assert.Empty(desk.Desk.Queue);
        Assert.False(desk.Read(w => w.slider.IsEnabled));
        Assert.Equal(SaleSummary.RefusedText, desk.Read(w => w.summary.Text));
        Assert.Equal("", desk.Read(w => w.summary.ProfitText));
        Assert.Equal(ClientComponent.Face.Sad, desk.Read(w => w.clientComponent.face));
        Assert.Contains("carRejected", desk.Desk.sounds);
        // A walk-out must leave the car in the garage, and exactly once.
        Assert.Single(desk.Cars.Where(c => ReferenceEquals(c, car)));

        var log = desk.Log.Skip(before).ToList();
        // The first two refusals are logged as attempts and only the last as a failed sale. The
        // attempt numbers count from one and include the offer being logged.
        Assert.Equal(new[] { TransactionType.SellAttempt, TransactionType.SellAttempt, TransactionType.SellFail }, log.Select(t => t.transactionType));
        Assert.Equal(new[] { 1, 2, 3 }, log.Select(t => t.attempts));
        Assert.Equal(client.offeredPrices, log.Select(t => t.transactionValue));
        Assert.All(log, t => Assert.Equal(client.id, t.clientID));

        Assert.False(desk.Read(w => w.isCarSelection));
        // The result stays on screen for about three seconds, so the run goes just past that, in
        // steps of 0.1.
        desk.Game.Run(3.1, 0.1f);
        Assert.True(desk.Read(w => w.isCarSelection));            // back to the list after a moment
        Assert.False(desk.Read(w => w.summary.IsVisible));
        Assert.True(desk.Read(w => w.clientComponent.IsNoClientPanelShown));
    }

    [Fact]
    public void EachRefusalSaysASayingOfItsReason()
    {
        var (desk, _, _) = Negotiating(outcomes: false);
        var sayings = desk.Desk.Manager.clientConfig;
        desk.Do(w => w.slider.Drag(359f));        // far above the value, within budget? no: over budget
        desk.PlaceOffer();
        // Worked out again from the same client, car and price, which a first refusal leaves in
        // place. The test therefore holds whichever reason applies at this car's value.
        var reason = desk.Read(w => w.slider.EvaluateRefuseReason(w.selectedClient!, w.slider.Car!));
        var said = desk.Read(w => w.clientComponent.MessageText);
        Assert.Contains(said, desk.Read(w => w.clientComponent.SayingsOf(reason)));
        Assert.True(desk.Read(w => w.clientComponent.IsMessageShown));
        // The saying goes away by itself after about three seconds.
        desk.Game.Run(3.1, 0.1f);
        Assert.False(desk.Read(w => w.clientComponent.IsMessageShown));
        Assert.NotEmpty(sayings.priceToValueTooHighMessages);
    }

    [Fact]
    public void SendingAClientAwayChangesNeitherFailureCounter()
    {
        var (desk, _, first) = Negotiating(outcomes: false);
        // One real refusal first, so the counter is no longer at zero when the test checks that
        // sending the client away leaves it alone.
        desk.PlaceOffer();
        // Waits behind the first client and should move up to the desk when that one is sent away.
        var second = desk.Seat(Car(CarData.Style.Truck), 9000);
        var p = desk.Profile;
        var refusals = p.clientRefusals;
        desk.Do(w => w.Reject());
        Assert.Equal(refusals, p.clientRefusals);
        Assert.Equal(0, p.negotiationsFailedConsecutively);
        Assert.Equal(new[] { second }, desk.Desk.Queue);
        Assert.Contains("rejectClient", desk.Desk.sounds);
        Assert.False(desk.Read(w => w.isCarSelection));             // the window stays where it is
        Assert.False(desk.Read(w => w.slider.IsEnabled));           // but the dial no longer speaks to anyone

        // The one sent away still has their last words before the next client sits down.
        Assert.Same(first, desk.Read(w => w.clientComponent.Client));
        Assert.Contains(desk.Read(w => w.clientComponent.MessageText), desk.Desk.Manager.clientConfig.exitNeutralMessages);
        // Emptied so that the newClient sound found below must belong to the second client's
        // arrival.
        desk.Desk.sounds.Clear();
        desk.Game.Run(3.1, 0.1f);
        Assert.Same(second, desk.Read(w => w.clientComponent.Client));
        Assert.Contains("newClient", desk.Desk.sounds);
        Assert.Equal(ClientComponent.Face.Happy, desk.Read(w => w.clientComponent.face));
    }

    [Fact]
    public void GoingBackKeepsTheClientsOffersAndReopeningLiftsTheLimit()
    {
        var (desk, car, client) = Negotiating(outcomes: false);
        desk.Do(w => w.slider.Drag(220f));
        desk.PlaceOffer();
        desk.Do(w => w.BackToListButton());
        Assert.True(desk.Read(w => w.isCarSelection));
        Assert.Null(desk.Read(w => w.selectedCar));
        // The limit belongs to the open dial and goes back to 360, while the refusal count and
        // past offers belong to the client and stay. Reopening therefore gives no extra attempts.
        desk.Negotiate(car);
        Assert.Equal(360f, desk.Read(w => w.slider.maxAngle));
        Assert.Equal(1, client.refusals);
        Assert.Equal(1, desk.Read(w => w.attemptsCounter.Used));
        Assert.Equal(Utility.FormatPrice(client.offeredPrices[0]), desk.Read(w => w.attemptsCounter.Slots[0]));
    }

    // ---- Sales -------------------------------------------------------------------------------------

    [Fact]
    public void AFirstOfferSaleBooksCashStatisticsExperienceAndTheLog()
    {
        // Built by hand because the purse and the paid price matter here, and the listeners must
        // be in place before the offer.
        var car = Car(CarData.Style.Sedan, paid: 6000);
        var desk = DeskWindow.Open(new[] { car, Car(CarData.Style.Truck) }, cash: 10000);
        var client = desk.Seat(Car(CarData.Style.Sedan), 30000);
        desk.Fix(0.8f, true);
        desk.Show();
        var customers = 0;
        desk.Game.Do(() => Brindlemark.Missions.MissionsManager.Instance!.ProgressReported += (type, p) =>
        {
            if (type == Brindlemark.Missions.Challenge.Type.Customers) customers += p.amount;
        });
        var cashEvents = new List<int>();
        var soldEvents = new List<int>();
        desk.Game.Do(() =>
        {
            InventoryManager.Instance!.softCurrencyChanged += cashEvents.Add;
            InventoryManager.Instance.carsSoldChanged += soldEvents.Add;
        });
        var xpBefore = desk.Profile.experience;
        desk.Negotiate(car);
        // Match rate and price are read while the negotiation is open, because the sale takes away
        // the client and car they come from.
        var rate = desk.Read(w => w.currentMatchRate);
        var price = desk.Read(w => w.slider.OfferedPrice);
        var expectedXp = desk.Game.Read(() => ExperienceManager.Instance!.SaleExperience((int)CarData.Style.Sedan, rate));
        // Set to two so that the zero checked later shows a reset and not just an untouched
        // counter.
        desk.Profile.negotiationsFailedConsecutively = 2;
        desk.PlaceOffer();

        var p = desk.Profile;
        // The balance in the profile changes at once. Only the event that tells the displays about
        // it is held back, and it then arrives once with the full sum.
        Assert.Equal(10000 + price, p.softCurrency);
        Assert.Equal(1, p.carsSold);
        Assert.Equal(1, p.sedansSold);
        Assert.Equal(price - 6000, p.totalProfit);
        Assert.Equal(1, p.clientsServed);
        Assert.Equal(0, p.negotiationsFailedConsecutively);
        Assert.Equal(xpBefore + expectedXp, p.experience);
        Assert.DoesNotContain(car, desk.Cars);
        Assert.Empty(desk.Desk.Queue);
        Assert.Equal(new[] { 1 }, soldEvents);
        Assert.Empty(cashEvents);                                    // the coins are still on their way
        desk.Game.Run(0.8, 0.1f);
        Assert.Equal(new[] { 10000 + price }, cashEvents);

        var entry = desk.Log[^1];
        Assert.Equal(TransactionType.SellSuccess, entry.transactionType);
        Assert.Equal(1, entry.attempts);
        Assert.Equal(price, entry.transactionValue);
        Assert.Equal(client.id, entry.clientID);
        Assert.Equal(30000, entry.clientBudget);
        // The logged wallet balance already includes the price of this sale.
        Assert.Equal(10000 + price, entry.walletBalance);
        Assert.Equal(car.carName, entry.carData.carName);

        var sell = Assert.Single(desk.Desk.sells);
        Assert.Equal((price, true), (sell.price, sell.inFirstTry));
        Assert.Equal(1, customers);

        Assert.Equal(SaleSummary.SoldText, desk.Read(w => w.summary.Text));
        Assert.Equal("Profit " + Utility.FormatPrice(price - 6000), desk.Read(w => w.summary.ProfitText));
        Assert.Equal(ClientComponent.Face.Happy, desk.Read(w => w.clientComponent.face));
        Assert.Contains(desk.Read(w => w.clientComponent.MessageText), desk.Desk.Manager.clientConfig.exitHappyMessages);
        // With the 0.8 seconds already run this makes 3.8, past the time the summary stays up. The
        // truck is then the one car left to count.
        desk.Game.Run(3, 0.1f);
        Assert.True(desk.Read(w => w.isCarSelection));
        Assert.Equal("1 car", desk.Read(w => w.CountText));
    }

    [Fact]
    public void ASaleOnTheSecondOfferIsNotAFirstTrySaleAndLogsAttemptTwo()
    {
        var (desk, car, client) = Negotiating(outcomes: new[] { false, true });
        desk.PlaceOffer();
        // The second offer must be below the refused one, which was placed at the opening angle of
        // about 154 degrees.
        desk.Do(w => w.slider.Drag(100f));
        desk.PlaceOffer();
        var log = desk.Log.TakeLast(2).ToList();
        Assert.Equal(new[] { TransactionType.SellAttempt, TransactionType.SellSuccess }, log.Select(t => t.transactionType));
        Assert.Equal(new[] { 1, 2 }, log.Select(t => t.attempts));
        Assert.False(Assert.Single(desk.Desk.sells).inFirstTry);
        // The refusal before the sale still counts, and the client is counted as served as well.
        Assert.Equal(1, desk.Profile.clientRefusals);
        Assert.Equal(1, desk.Profile.clientsServed);
        Assert.DoesNotContain(car, desk.Cars);
        Assert.Empty(desk.Desk.Queue);
        Assert.Equal(client.id, log[1].clientID);
    }

    [Theory]
    [InlineData(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.FWD, 30000, true)]
    [InlineData(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.FWD, 10000, true)]    // less run is still a perfect match
    [InlineData(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.FWD, 30010, false)]
    [InlineData(CarData.Style.Sedan, CarData.Engine.V6, CarData.Transmission.FWD, 30000, false)]
    [InlineData(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.AWD, 30000, false)]
    [InlineData(CarData.Style.SUV, CarData.Engine.TDI, CarData.Transmission.FWD, 30000, false)]
    public void APerfectMatchIsTheTypeEngineAndDriveAskedWithNoMoreMileage(CarData.Style style, CarData.Engine engine,
        CarData.Transmission drive, int mileage, bool perfect)
    {
        var car = Car(style, engine, drive, mileage: mileage);
        var desk = DeskWindow.Open(new[] { car });
        desk.Fix(0.5f, true);
        desk.Seat(Car(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.FWD, mileage: 30000), 20000);
        desk.Show();
        desk.Negotiate(car);
        // Asked before the sale, while car and client are still on the dial. The sale report must
        // then carry the same answer.
        Assert.Equal(perfect, desk.Read(w => w.slider.CheckIfNeedsPerfectlyMatched()));
        desk.PlaceOffer();
        Assert.Equal(perfect, Assert.Single(desk.Desk.sells).perfect);
    }

    [Fact]
    public void TheTenthThirtiethFortiethAndFiftiethSalesAreMilestones()
    {
        var desk = DeskWindow.Open(Enumerable.Range(0, 50).Select(_ => Car(CarData.Style.Truck)));
        var stored = new List<int>();
        desk.Game.Do(() =>
        {
            var inventory = InventoryManager.Instance!;
            // Loops over a copy, because SellCar takes the car out of the list being walked.
            foreach (var car in inventory.playerProfile.cars.ToList())
            {
                inventory.SellCar(car, 1000);
                var v = desk.Game.World.Store.GetInt(StorageKeys.EngagementCarsSold);
                // The stored number is read after every sale but kept only when it changes, so the
                // list shows each milestone once. After the tenth sale it stays at 10 until the
                // thirtieth, so the twentieth is not a milestone.
                if (v is { } n && (stored.Count == 0 || stored[^1] != n)) stored.Add(n);
            }
        });
        Assert.Equal(new[] { 10, 30, 40, 50 }, stored);
        Assert.Equal(50, desk.Profile.carsSold);
    }

    // ---- The list ---------------------------------------------------------------------------------

    [Fact]
    public void TheListFiltersByStyleCountsAndSortsByMatchRate()
    {
        var cars = new[] { Car(CarData.Style.Truck), Car(CarData.Style.Sedan, age: 4, mileage: 90000), Car(CarData.Style.Sedan, age: 1, mileage: 5000), Car(CarData.Style.Super) };
        var desk = DeskWindow.Open(cars);
        desk.Show();
        Assert.Equal("4 cars", desk.Read(w => w.CountText));
        Assert.False(desk.Read(w => w.IsSortEnabled));
        // With nobody to match against, a press leaves the order at Default and does not store a
        // sort for later.
        desk.Do(w => w.SortOffersButton());
        Assert.Equal(BarteringWindow.SortState.Default, desk.Read(w => w.currentSortState));
        Assert.All(desk.Read(w => w.Entries.ToList()), e => Assert.False(e.gauge.IsVisible));

        // Seating a client while the list is open brings up the gauges and comparisons on the cars
        // already listed.
        desk.Seat(Car(CarData.Style.Sedan, age: 2, mileage: 20000), 20000);
        Assert.All(desk.Read(w => w.Entries.ToList()), e => Assert.True(e.gauge.IsVisible && e.AreComparisonsShown));
        desk.Do(w => w.SortOffersButton());
        var rates = desk.Read(w => w.Entries.Select(e => e.MatchRate).ToList());
        // The first press puts the best match first and the second the lowest. Comparing with a
        // sorted copy checks the order without fixing the rates themselves.
        Assert.Equal(rates.OrderByDescending(r => r), rates);
        Assert.Equal(BarteringWindow.SortState.Descending, desk.Read(w => w.currentSortState));
        desk.Do(w => w.SortOffersButton());
        rates = desk.Read(w => w.Entries.Select(e => e.MatchRate).ToList());
        Assert.Equal(rates.OrderBy(r => r), rates);

        desk.Do(w => w.SetFilter((int)CarData.Style.Sedan));
        Assert.Equal("2 cars", desk.Read(w => w.CountText));
        Assert.Contains("tick", desk.Desk.sounds);
        rates = desk.Read(w => w.Entries.Select(e => e.MatchRate).ToList());
        Assert.Equal(rates.OrderBy(r => r), rates);                 // the sort holds through the filter
        Assert.All(desk.Read(w => w.filteredCarDatas.ToList()), c => Assert.Equal(CarData.Style.Sedan, c.style));
        desk.Do(w => w.SetFilter((int)CarData.Style.Super));
        Assert.Equal("1 car", desk.Read(w => w.CountText));
        desk.Do(w => w.SetFilter((int)CarData.Style.Coupe));
        Assert.Equal("0 cars", desk.Read(w => w.CountText));

        // Closed and opened again: the filter and the sort start over.
        desk.Do(w => w.Hide());
        // Gives the window time to close before it is opened again.
        desk.Game.Run(0.5);
        desk.Show();
        Assert.Equal("4 cars", desk.Read(w => w.CountText));
        Assert.Equal(BarteringWindow.SortState.Default, desk.Read(w => w.currentSortState));
    }

    [Fact]
    public void EachListedCarComparesItsFeaturesWithTheWish()
    {
        var verdicts = new FeatureVerdict[5];
        BarteringCarEntry.Compare(
            Car(CarData.Style.Sedan, CarData.Engine.V6, CarData.Transmission.FWD, age: 1, mileage: 10000),
            Car(CarData.Style.Sedan, CarData.Engine.TDI, CarData.Transmission.AWD, age: 3, mileage: 10000), verdicts);
        // The order is type, age, mileage, then engine and drive. Age 1 against 3 is better, equal
        // mileage matches, and any other engine counts as worse, even a V6 where a TDI was asked
        // for.
        Assert.Equal(new[] { FeatureVerdict.Match, FeatureVerdict.Better, FeatureVerdict.Match, FeatureVerdict.Worse, FeatureVerdict.Worse }, verdicts);
        // Writes into the same array, so each of the five places must be set again and no verdict
        // left over from the first pair.
        BarteringCarEntry.Compare(
            Car(CarData.Style.Truck, age: 5, mileage: 80000),
            Car(CarData.Style.Sedan, age: 3, mileage: 10000), verdicts);
        Assert.Equal(new[] { FeatureVerdict.Worse, FeatureVerdict.Worse, FeatureVerdict.Worse, FeatureVerdict.Match, FeatureVerdict.Match }, verdicts);
    }

    [Fact]
    public void WithoutAClientATappedCarIsOnlySelectedAndAnOfferDoesNothing()
    {
        var car = Car();
        var desk = DeskWindow.Open(new[] { car });
        desk.Show();
        // There is nobody to negotiate with, so the car is remembered as selected but the window
        // stays on the list.
        desk.Do(w => w.Negotiate(car));
        Assert.True(desk.Read(w => w.isCarSelection));
        Assert.Same(car, desk.Read(w => w.selectedCar));
        var before = desk.Log.Count;
        // Without a client the button must do nothing at all: no log entry and no sound.
        desk.PlaceOffer();
        Assert.Equal(before, desk.Log.Count);
        Assert.DoesNotContain("placedOffer", desk.Desk.sounds);
        Assert.True(desk.Read(w => w.clientComponent.IsNoClientPanelShown));
        Assert.True(desk.Read(w => w.newClientCountdown!.IsVisible));
        Assert.True(desk.Read(w => w.IsAdvertisingPulsing));
    }

    [Fact]
    public void TheClientPanelShowsTheGreetingWithTheBudget()
    {
        var desk = DeskWindow.Open(new[] { Car() });
        desk.Show();
        // Seated after Show, so the open window has to notice the newcomer by itself.
        var client = desk.Seat(Car(CarData.Style.Sedan), 12500);
        var panel = desk.Read(w => w.clientComponent);
        Assert.Same(client, panel.Client);
        Assert.Equal("$12.5K", panel.BudgetText);
        var character = desk.Desk.Manager.clientCharacters.CharacterOf(client.spriteIndex);
        // A character with sayings of its own uses those, and one without falls back to the
        // general greetings. The budget is then added after a space.
        Assert.Contains(panel.Saying, character.sayings.Count > 0 ? character.sayings : desk.Desk.Manager.clientConfig.initialMessages);
        Assert.Equal(panel.Saying + " $12.5K", panel.MessageText);
        Assert.Equal(ClientComponent.Face.Happy, panel.face);
        Assert.True(panel.rejectEnabled);
        Assert.Contains("newClient", desk.Desk.sounds);
    }

    [Fact]
    public void NoCarsShowsTheNoticeWithTheWayToTheMarket()
    {
        var desk = DeskWindow.Open(Array.Empty<CarData>());
        desk.Show();
        Assert.True(desk.Read(w => w.IsNoCarsNoticeShown));
        desk.Do(w => w.CarMarketButton());
        // The change of view takes game time, so the market is looked for only after a second.
        desk.Game.Run(1);
        Assert.Equal(UIManager.View.Auctions, desk.Game.Read(() => UIManager.Instance!.CurrentView));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheAdvertisingButtonOpensTheAgencyOnlyWhenItAllowsACampaign(int campaigns, bool opens)
    {
        var desk = DeskWindow.Open(new[] { Car() });
        // Sets how many campaigns the agency allows. At zero the button explains itself in a
        // titled dialog and the agency window must stay shut.
        desk.Desk.advertisingCampaigns = campaigns;
        desk.Show();
        desk.Do(w => w.AdvertisingButton());
        Assert.Equal(opens ? 1 : 0, desk.Desk.advertisingWindowOpened);
        if (opens) Assert.Empty(desk.Desk.titledDialogs);
        else Assert.Equal((BarteringWindow.AdvertisingLockedText, BarteringWindow.AdvertisingLockedTitle), Assert.Single(desk.Desk.titledDialogs));
    }

    [Fact]
    public void ArrowKeysAreTheFineButtonsAndEnterPlacesTheOffer()
    {
        var (desk, car, _) = Negotiating(outcomes: true);
        var start = desk.Read(w => w.slider.OfferedPrice);
        // Down and Left both lower the offer by 100, and Up raises it by 100, so the three presses
        // end 100 below the start.
        desk.Do(w => w.KeyPressed(BarteringWindow.Key.Down));
        desk.Do(w => w.KeyPressed(BarteringWindow.Key.Left));
        Assert.Equal(start - 200, desk.Read(w => w.slider.OfferedPrice));
        desk.Do(w => w.KeyPressed(BarteringWindow.Key.Up));
        Assert.Equal(start - 100, desk.Read(w => w.slider.OfferedPrice));
        desk.Do(w => w.KeyPressed(BarteringWindow.Key.Enter));
        Assert.DoesNotContain(car, desk.Cars);
        // The sale is logged at the price the keys had set, so Enter places the current offer and
        // not the opening one.
        Assert.Equal(start - 100, desk.Log[^1].transactionValue);
    }
}
