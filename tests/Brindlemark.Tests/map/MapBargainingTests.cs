/*
 * Plays out the haggling over a map car in NegotiationsPopupV2, from opening prices and chat to
 * bargaining turns, purchase for cash or gems, and leaving. Opened builds the game and focuses an
 * ordinary car, and Bargain then plays one turn and returns the driver's answer. Prices, mood and
 * buttons are read from the popup, while the outcome is checked in the profile, the dialog and the
 * car. Seeds make the random draws repeatable, and some tests overwrite the probability lists
 * after opening to force an answer.
 */
using Brindlemark.Core;
using Brindlemark.Map;
using Brindlemark.UI;
using Answer = Brindlemark.Map.NegotiationsPopupV2.Answer;

namespace Brindlemark.Tests.Map;

public class MapBargainingTests
{
    /// <summary>
    /// Opens the popup at visible level 3 with ample cash and 20 parking slots, so that neither
    /// stops a purchase unless a test wants it to. With introduced false just the map itself counts
    /// as introduced, which leaves the bargaining introduction to appear. The profile is filled
    /// before Focus because opening the popup already checks the introduction and the free slots.
    /// </summary>
    private static (MapGame Game, MapCar Car) Opened(int seed = 1234, int cash = 1_000_000, Action<Brindlemark.Core.GameConfig>? change = null, bool introduced = true)
    {
        var m = new MapGame(visibleLevel: 3, seed: seed, change: change);
        if (introduced) m.Introduced();
        else m.Profile.mapIntroduced = true;
        m.Profile.softCurrency = cash;
        m.Profile.parkingSlots = 20;
        var car = m.OrdinaryCar();
        m.Focus(car);
        return (m, car);
    }

    /// <summary>Presses the bargain button and waits for the driver's answer.</summary>
    private static Answer Bargain(MapGame m)
    {
        m.WaitForButtons();
        m.Do(() => m.Popup.BargainButton());
        // The answer is in when the buy button is usable again, after a counter-offer or
        // acceptance, or when the OK button shows, after a refusal; the wait is cut off at three
        // seconds.
        m.Run(3, () => NegotiationsPopupV2.Instance!.IsBuyButtonUsable || NegotiationsPopupV2.Instance!.IsOkButtonShown);
        return m.Popup.LastAnswer;
    }

    [Fact]
    public void TheOpeningPricesFollowTheMarketValueAndTheChatRunsOnRealTime()
    {
        var (m, car) = Opened();
        var p = m.Popup;
        var value = m.Read(() => car.currentCarData.MarketValue);
        // The asking price is 110% of the market value cut to a whole number: 9,999 gives 10,998.
        Assert.Equal(Utility.TruncateToInt(1.1f * value), p.currentClientsPrice);
        Assert.InRange(p.currentPlayersPrice, Utility.TruncateToInt(0.65f * value), Utility.TruncateToInt(0.7f * value));
        // The step is 5 to 7% of the asking price times five sixths, so asking 12,000 gives 500 to
        // 700, with one unit of slack for rounding.
        Assert.InRange(p.priceChangeValue, 0.05f * p.currentClientsPrice * 5 / 6 - 1, 0.07f * p.currentClientsPrice * 5 / 6 + 1);
        Assert.Equal(NegotiationsPopupV2.Panel.Negotiation, p.CurrentPanel);
        Assert.True(p.IsBargainButtonShown && p.IsBuyButtonShown);
        Assert.False(p.IsBuyButtonUsable);
        // 0.1 s, then the player types for a second.
        m.Run(0.5);
        var mine = Assert.Single(p.bubbles);
        Assert.Equal(ChatBubble.Speaker.Player, mine.speaker);
        Assert.True(mine.isTyping);
        Assert.Contains(mine.typingText, new[] { ".", "..", "..." });
        m.Run(0.7);
        Assert.False(mine.isTyping);
        Assert.Contains(mine.text, m.Game.Session.Config.MapClient.playersInitialMessages);
        m.WaitForButtons();
        Assert.Equal(2, p.bubbles.Count);
        var driver = p.bubbles[1];
        Assert.Equal(ChatBubble.Speaker.Driver, driver.speaker);
        Assert.Contains(NegotiationsPopupV2.PriceMarkupStart + Utility.FormatPrice(p.currentClientsPrice) + NegotiationsPopupV2.PriceMarkupEnd, driver.text);
        // Mood is one minus the chance of refusal, and entry 0 holds before the first press.
        Assert.Equal(1f - m.Game.Session.Config.Map.refuseProbability[0], p.Mood, 3);
    }

    [Fact]
    public void ACarWorthTenThousandAsksElevenThousand()
    {
        // Truncation would turn a product slightly below 11,000 into 10,999, so the float factor
        // is pinned on a round value.
        Assert.Equal(11_000, Utility.TruncateToInt(1.1f * 10_000));
        Assert.Equal("<color=#3FFF00><size=30><b>" + Utility.FormatPrice(11_000) + "</b></size></color> it is.",
            NegotiationsPopupV2.WithPrice("#price# it is.", 11_000));
    }

    [Fact]
    public void TheFirstBargainingEverCountersOnceThenAcceptsTheRaisedOffer()
    {
        var (m, car) = Opened(introduced: false);
        var p = m.Popup;
        Assert.True(p.isFirstInteraction);
        Assert.True(m.Profile.mapNegotiationsIntroduced);
        var assistant = m.UI.characterDialogPopup!;
        Assert.True(assistant.IsShown);
        Assert.Equal(NegotiationsPopupV2.IntroductionText, assistant.Text);
        m.Run(3);
        Assert.Empty(p.bubbles);   // the chat waits for the assistant
        m.Do(() => assistant.CloseButton());
        var asking = p.currentClientsPrice;
        var step = Utility.TruncateToInt(p.priceChangeValue);
        Assert.Equal(Answer.CounterOffer, Bargain(m));
        Assert.Equal(asking - step, p.currentClientsPrice);
        var offer = p.currentPlayersPrice;
        Assert.Equal(Answer.Accepted, Bargain(m));
        Assert.Equal(offer + step, p.currentPlayersPrice);
        Assert.Equal(p.currentPlayersPrice, p.currentClientsPrice);   // the price to pay is the player's offer
        Assert.False(p.IsBargainButtonUsable);
        Assert.True(p.IsBuyButtonUsable);
        // Haggling marks the car even when the driver accepts; the mark does not stop the purchase
        // in this popup but turns a later visit into a refusal.
        Assert.True(car.isDisabledForBuying);
    }

    [Fact]
    public void BargainingTurnByTurnReplaysWithTheSeedAndEndsBeforeTheListsRunOut()
    {
        // Plays one bargaining to its end and returns each turn's answer, prices and mood. A
        // counter-offer leads to another turn, an acceptance or refusal ends the loop, and the cap
        // of 20 keeps it finite if neither comes.
        static List<(Answer, int, int, float)> Play(int seed)
        {
            var (m, _) = Opened(seed: seed);
            var p = m.Popup;
            var turns = new List<(Answer, int, int, float)>();
            var config = m.Game.Session.Config.Map;
            while (turns.Count < 20)
            {
                var asking = p.currentClientsPrice;
                var offer = p.currentPlayersPrice;
                var step = Utility.TruncateToInt(p.priceChangeValue);
                var answer = Bargain(m);
                var n = p.currentTry;
                Assert.Equal(turns.Count + 1, n);
                // The first press sends the opening offer unchanged and later ones add the step:
                // 7,000 with a step of 500 goes 7,000, 7,500, 8,000.
                Assert.Equal(n > 1 ? offer + step : offer, p.currentPlayersPrice);
                m.Run(0.4);
                // Mood needs the 0.4 s above to settle. For a refusal chance of 0.3 the target is
                // 0.7 and the accepted range 0.689 to 0.701.
                Assert.InRange(p.Mood, 1f - config.refuseProbability[n] - 0.011f, 1f - config.refuseProbability[n] + 0.001f);
                turns.Add((answer, p.currentClientsPrice, p.currentPlayersPrice, p.Mood));
                if (answer == Answer.CounterOffer)
                {
                    Assert.Equal(asking - step, p.currentClientsPrice);
                    continue;
                }
                if (answer == Answer.Refused)
                {
                    Assert.True(p.IsOkButtonShown);
                    Assert.False(p.IsBuyButtonShown || p.IsBargainButtonShown);
                    Assert.Equal(NegotiationsPopupV2.Face.Sad, p.DriverFace);
                }
                else Assert.Equal(p.currentPlayersPrice, p.currentClientsPrice);
                break;
            }
            Assert.InRange(turns.Count, 1, MapConfig.LastTurn(m.Game.Session.Config.Map));
            return turns;
        }

        // Each seed is played twice, and the lists are compared turn by turn, so a draw that does
        // not come from the seed would show as a difference.
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6 })
            Assert.Equal(Play(seed), Play(seed));
        // Across seeds all three answers turn up.
        var all = new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 }.SelectMany(Play).Select(t => t.Item1).ToHashSet();
        Assert.Equal(new[] { Answer.CounterOffer, Answer.Accepted, Answer.Refused }.ToHashSet(), all);
    }

    [Fact]
    public void TheTypingDotsRunThroughAllThreeAndThePanelsTextsFollowThePriceAndTheCar()
    {
        var (m, car) = Opened(seed: 5);
        var p = m.Popup;
        // The player's dots, frame by frame while they type.
        var dots = new HashSet<string>();
        m.Run(0.2);
        // Fifty frames of 1/60 s take about 0.83 s, which fits in the second of typing. The count
        // is tested before the index, so an empty list ends the loop.
        for (var i = 0; i < 50 && p.bubbles.Count == 1 && p.bubbles[0].isTyping; i++)
        {
            dots.Add(p.bubbles[0].typingText);
            m.Run(1f / 60f);
        }
        Assert.Equal(new HashSet<string> { ".", "..", "..." }, dots);
        m.WaitForButtons();

        var data = m.Read(() => car.currentCarData);
        Assert.Equal("Market value " + Utility.FormatPrice(m.Read(() => data.MarketValue)), p.MarketValueText);
        Assert.Equal("BUY " + Utility.FormatPrice(p.currentClientsPrice), p.BuyButtonText);
        string Specs() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} · {1} · {2} km · {3} {4}",
            data.style, data.yearOfProduction, Utility.FormatToThousands(data.mileage), data.engine, data.transmission);
        Assert.Equal(Specs(), p.SpecsText);

        // A counter-offer lowers the asking price: the buy button's label goes with it.
        m.Do(() => { p.refuseProbability = new[] { 0f, 0f }; p.continueProbability = new[] { 1f, 1f }; });
        var asked = p.currentClientsPrice;
        Assert.Equal(Answer.CounterOffer, Bargain(m));
        Assert.True(p.currentClientsPrice < asked);
        Assert.Equal("BUY " + Utility.FormatPrice(p.currentClientsPrice), p.BuyButtonText);

        // The same car driven further, then put in place of another one.
        m.Do(() => data.mileage += 12_345);
        Assert.Equal(Specs(), p.SpecsText);
        // Become rewrites the record in place, and the style is flipped so that the text is sure
        // to differ from the one before.
        m.Do(() => data.Become(data.carType, data.quality, data.style == CarData.Style.Truck ? CarData.Style.Coupe : CarData.Style.Truck,
            CarData.Engine.V8, CarData.Transmission.AWD, data.colorKey, data.age, data.paidValue, data.carName, data.isUnique));
        Assert.Equal(Specs(), p.SpecsText);
    }

    [Fact]
    public void ATurnPastTheEndOfTheListsCountsAsARefusal()
    {
        var (m, _) = Opened(seed: 3);
        m.Do(() =>
        {
            var p = NegotiationsPopupV2.Instance!;
            p.refuseProbability = new[] { 0f };
            p.continueProbability = new[] { 1f };
        });
        // Press n uses entry n - 1: the first finds refusal 0 and continuing 1, the second looks
        // for an entry 1 that is not there and is refused.
        Assert.Equal(Answer.CounterOffer, Bargain(m));
        Assert.Equal(Answer.Refused, Bargain(m));
        // Running off the end of the lists must not leave a fault in the host.
        Assert.Empty(m.Game.Session.Host.Faults);
    }

    [Fact]
    public void BuyingAtTheAskingPricePutsTheCarInTheGarageAndSendsTheVehicleAway()
    {
        var (m, car) = Opened(cash: 1_000_000);
        m.WaitForButtons();
        var p = m.Popup;
        var price = p.currentClientsPrice;
        var data = car.currentCarData;
        m.Do(() => p.BuyButton());
        Assert.Equal(1_000_000 - price, m.Profile.softCurrency);
        // The garage gets the very record the vehicle carried, added at the end of the list.
        Assert.Same(data, m.Profile.cars[^1]);
        Assert.Equal(price, data.paidValue);
        Assert.True(m.Dialog.IsShown);
        Assert.Equal("Congrats!", m.Dialog.TitleText);
        Assert.Equal(NegotiationsPopupV2.PurchaseText(data.carName, price, m.Read(() => data.MarketValue)), m.Dialog.MessageText);
        Assert.StartsWith("You have purchased a " + data.carName + " for <b>", m.Dialog.MessageText);
        Assert.True(p.IsOkButtonShown);
        // The vehicle stays until the player confirms the dialog; OK is what sends it away.
        Assert.False(car.destroyed);
        m.Do(() => m.Dialog.OkButton());
        Assert.True(car.destroyed);
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        Assert.False(p.IsShown);
        Assert.False(m.Map.isFocusedOnCar);
        Assert.False(m.Map.isInTransition);
        m.Run(8, step: 0.25f);
        Assert.Equal(30, m.Map.mapCars.Count);
    }

    [Theory]
    [InlineData(11_000, 10_000, "10% over market price")]
    [InlineData(10_000, 10_000, "")]
    [InlineData(7_000, 10_000, "30% under market price")]
    [InlineData(10_050, 10_000, "")]
    [InlineData(10_150, 10_000, "2% over market price")]
    public void ThePurchaseTextComparesThePriceWithTheMarketValue(int price, int value, string comparison)
    {
        // The difference is rounded to whole percent, and zero leaves the comparison out: 10,050
        // is 0.5% over and rounds to 0, while 10,150 is 1.5% over and rounds to 2, as rounding
        // half to even does.
        Assert.Equal("You have purchased a Blitz for <b>" + Utility.FormatPrice(price) + "</b>, " + comparison,
            NegotiationsPopupV2.PurchaseText("Blitz", price, value));
    }

    [Fact]
    public void TooLittleCashOrAFullGarageKeepsTheBargainingAsItWas()
    {
        var (m, car) = Opened(cash: 10);
        m.WaitForButtons();
        var p = m.Popup;
        m.Do(() => p.BuyButton());
        Assert.Equal("Not enough money", m.Dialog.TitleText);
        Assert.Equal(10, m.Profile.softCurrency);
        Assert.DoesNotContain(car.currentCarData, m.Profile.cars);
        m.CloseDialogs();
        m.Profile.softCurrency = 1_000_000;
        m.Profile.parkingSlots = m.Profile.cars.Count;
        m.Do(() => p.BuyButton());
        Assert.Equal("No empty slots", m.Dialog.TitleText);
        Assert.Equal(1_000_000, m.Profile.softCurrency);
        Assert.True(p.IsShown && p.IsBuyButtonShown && p.IsBuyButtonUsable);
        Assert.False(car.destroyed);
    }

    [Fact]
    public void AFullGarageIsToldAtOnceWhenThePopupOpens()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        // Slots have to be full before Focus, as the notice comes with the opening; Opened would
        // set 20.
        m.Profile.parkingSlots = m.Profile.cars.Count;
        m.Focus(m.OrdinaryCar());
        Assert.True(m.Popup.IsNoSlotNoticeShown);
        Assert.Equal("No empty slots", m.Dialog.TitleText);
        m.CloseDialogs();
        m.WaitForButtons();
        Assert.True(m.Popup.IsBuyButtonUsable);   // the chat ran on
    }

    [Fact]
    public void AUniqueCarIsSoldForGemsAtItsMarketValue()
    {
        var m = new MapGame(visibleLevel: 40, seed: 2, change: c => c.Economy.economyData!.gemValue = 300);
        m.Introduced();
        m.Profile.parkingSlots = 20;
        for (var i = 0; i < 500 && !m.Map.uniqueOnMap; i++) m.Do(() => m.Map.mapCars[i % 30].ReplaceCar());
        var car = m.Read(() => m.Map.mapCars.Single(c => c.currentCarData.isUnique));
        m.Profile.premiumCurrency = 1;
        m.Focus(car);
        var p = m.Popup;
        var value = m.Read(() => car.currentCarData.MarketValue);
        Assert.Equal(NegotiationsPopupV2.Panel.Unique, p.CurrentPanel);
        // Gems round up: 90,100 at 300 a gem costs 301, not 300.
        Assert.Equal((int)Math.Ceiling(value / 300.0), p.gemPrice);
        Assert.True(p.IsGemButtonShown);
        Assert.False(p.IsBargainButtonShown || p.IsBuyButtonShown);
        Assert.Equal(p.gemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), p.GemPriceText);
        Assert.Equal(NegotiationsPopupV2.BuyForGemsText(p.gemPrice), p.BuyForGemsButtonText);
        m.Do(() => p.BuyGemsButton());
        Assert.Equal("Not enough gems", m.Dialog.TitleText);
        Assert.Equal(1, m.Profile.premiumCurrency);
        m.CloseDialogs();
        m.Profile.premiumCurrency = p.gemPrice + 5;
        m.Do(() => p.BuyGemsButton());
        Assert.Equal(5, m.Profile.premiumCurrency);
        Assert.Same(car.currentCarData, m.Profile.cars[^1]);
        Assert.Equal(Utility.TruncateToInt(0.7f * value), car.currentCarData.paidValue);
        // Unlike a cash purchase, this removes the vehicle without waiting for a dialog.
        Assert.True(car.destroyed);
        Assert.False(m.Map.uniqueOnMap);
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        Assert.False(m.Map.isFocusedOnCar);
        Assert.False(p.IsShown);
    }

    [Fact]
    public void AHundredThousandAtThreeHundredAGemCosts334()
    {
        Assert.Equal(334, (int)MathF.Ceiling(MathF.Abs(100_000 / 300f)));
        // 0.7f lies slightly below 0.7, but the float product rounds to 70,000 before it is cut;
        // in double it would stay under and give 69,999.
        Assert.Equal(70_000, Utility.TruncateToInt(0.7f * 100_000));
    }

    [Fact]
    public void ADriverHaggledWithAndLeftOnlyRefusesUntilTheCarIsReplaced()
    {
        var (m, car) = Opened(seed: 9);
        Bargain(m);
        Assert.True(car.isDisabledForBuying);
        m.Do(() => m.Popup.CloseButton());
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        // The vehicle drives on after the popup closes, and one that has left the map cannot be
        // focused again.
        if (car.destroyed) return;
        m.Focus(car);
        var p = m.Popup;
        Assert.True(p.IsOkButtonShown);
        Assert.False(p.IsBargainButtonShown || p.IsBuyButtonShown);
        // No button was pressed on this visit: the mark on the car is enough for a refusal.
        Assert.Equal(Answer.Refused, p.LastAnswer);
        Assert.Contains(p.bubbles[^1].text, m.Game.Session.Config.MapClient.refuseMessages);
        m.Do(() => p.OkButton());
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        // A new car brings a new driver, so the replacement clears the mark.
        m.Do(() => car.ReplaceCar());
        Assert.False(car.isDisabledForBuying);
    }

    [Fact]
    public void EscClosesThePopupAndTakesTheCameraBack()
    {
        var (m, _) = Opened();
        m.Do(() => m.UI.Back());
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        Assert.False(m.Popup.IsShown);
        Assert.False(m.Map.isFocusedOnCar);
    }
}
