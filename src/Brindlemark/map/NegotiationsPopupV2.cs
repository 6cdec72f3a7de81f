/*
 * Runs the bargaining popup for one map car, from its opening to the return to the overview. Show
 * sets prices, buttons and mood, then starts the chat, refuses at once, or offers a unique car for
 * gems. The chat and each bargain turn are coroutines held in one step field, so a new step first
 * cancels the old one. Buttons check the shown and usable flags, which the coroutines switch, and
 * the buy button charges the driver's current price. Leaving goes through Leave, which sends the
 * map's camera back and hides the popup shortly after.
 */
using System.Collections;
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Map;

/// <summary>
/// The bargaining with a map car's driver. For an ordinary car the player and the driver chat:
/// the driver asks 1.1 times the market value, the player opens at 0.65 to 0.7 of it, and each
/// bargain turn raises the player's offer and draws the driver's answer from the turn's
/// probabilities (refusal, counter-offer or acceptance). A unique car is sold for gems. The
/// chat's delays run on real time, so they go on while the traffic is frozen.
/// </summary>
public sealed class NegotiationsPopupV2 : Window
{
    public const string PricePlaceholder = "#price#";
    public const string PriceMarkupStart = "<color=#3FFF00><size=30><b>";
    public const string PriceMarkupEnd = "</b></size></color>";
    public const string IntroductionText = "Try to bargain the price, and make yourself a nice deal!";
    public const float MoodSeconds = 0.3f;

    // The popup's labels.
    public const string BargainButtonText = "BARGAIN";
    public const string BuyButtonPrefix = "BUY ";
    public const string OkButtonText = "OK";
    public const string UniqueTitle = "One of a kind!";
    public const string UniqueCaption = "sells only for gems";
    public const string MoodCaption = "mood";
    public const string NoSlotNoticeText = "No free parking place: make room in the garage";
    public const string MarketValuePrefix = "Market value ";

    /// <summary>The gem button's label for a gem price.</summary>
    public static string BuyForGemsText(int gems) => string.Format(CultureInfo.InvariantCulture, "BUY FOR {0} GEMS", gems);
    public const float TypingStep = 0.1f;

    /// <summary>The driver's face.</summary>
    public enum Face { Neutral = 0, Happy = 1, Sad = 2 }

    /// <summary>Which part of the popup is shown.</summary>
    public enum Panel { Negotiation = 0, Unique = 1 }

    /// <summary>
    /// Turn probabilities come from this map configuration; the chat lines come from the client
    /// configuration kept beside it.
    /// </summary>
    private readonly MapConfig config;

    public NegotiationsPopupV2(GameConfig gameConfig)
    {
        config = gameConfig.Map;
        mapClientConfigV2 = gameConfig.MapClient;
        // Both probability arrays are assigned without copying here, so treat their elements as
        // read-only configuration.
        refuseProbability = config.refuseProbability;
        continueProbability = config.continueProbability;
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    /// <summary>
    /// Looked up in the current world at each call; null when there is no world or no popup in it,
    /// so callers use a null-conditional call.
    /// </summary>
    public static NegotiationsPopupV2? Instance => World.CurrentOrNull?.FindInstance<NegotiationsPopupV2>();

    public override string Title => "Make a deal";

    /// <summary>
    /// Chance of refusal by turn, index 0 being the first press of the bargain button. Its length
    /// also limits the number of turns, since a turn past the end is refused.
    /// </summary>
    public float[] refuseProbability;
    /// <summary>
    /// Upper bound of the counter-offer band by turn, not a chance of its own: a draw between the
    /// refusal chance and this value gives a counter-offer, and one at or above it an acceptance.
    /// Its length also sets the size of a price step.
    /// </summary>
    public float[] continueProbability;
    public MapClientConfigV2 mapClientConfigV2;
    public MapCar? currentMapCar;
    /// <summary>
    /// Bargain presses since the popup opened: 0 before the first, raised at the start of a turn,
    /// so the turn's probabilities sit at currentTry - 1.
    /// </summary>
    public int currentTry;
    /// <summary>
    /// The price the buy button shows and charges. It starts at the driver's asking price, falls
    /// with a counter-offer and becomes the player's offer on acceptance.
    /// </summary>
    public int currentClientsPrice;
    public int currentPlayersPrice;
    /// <summary>
    /// Amount by which one step moves either side's price, kept as a float and truncated where it
    /// is applied.
    /// </summary>
    public float priceChangeValue;
    public int clientIndex;
    /// <summary>
    /// Fixed when the popup opens and true for that whole conversation, although the profile's flag
    /// is already set by the time the chat starts.
    /// </summary>
    public bool isFirstInteraction;
    public int gemPrice;

    /// <summary>The chat so far, oldest first.</summary>
    public readonly List<ChatBubble> bubbles = new();

    public Panel CurrentPanel { get; private set; }
    /// <summary>
    /// Shown and usable are separate: a shown button stays in place but unusable while someone
    /// types, and the button handlers require both.
    /// </summary>
    public bool IsBargainButtonShown { get; private set; }
    public bool IsBargainButtonUsable { get; private set; }
    public bool IsBuyButtonShown { get; private set; }
    public bool IsBuyButtonUsable { get; private set; }
    public bool IsGemButtonShown { get; private set; }
    public bool IsOkButtonShown { get; private set; }
    public bool IsNoSlotNoticeShown { get; private set; }
    public Face DriverFace { get; private set; }

    /// <summary>Real time of the buy button's shake and of the angry puff (acceptance, refusal), or −1.</summary>
    public double BuyShakeStart { get; private set; } = -1;
    public double AngryEffectStart { get; private set; } = -1;

    /// <summary>The outcome of the last answer, for the view's colours.</summary>
    public enum Answer { None = 0, CounterOffer = 1, Accepted = 2, Refused = 3 }
    public Answer LastAnswer { get; private set; }

    public CarData? Car => currentMapCar?.currentCarData;
    /// <summary>
    /// Market value as it was when the popup opened; the purchase text and the value recorded for a
    /// gem purchase are worked out from it.
    /// </summary>
    public int MarketValue { get; private set; }

    // The popup's texts are drawn every frame: each is made again only when what it shows changes.
    private readonly TextCache marketValueText = new(k => MarketValuePrefix + Utility.FormatPrice((int)k));
    private readonly TextCache buyButtonText = new(k => BuyButtonPrefix + Utility.FormatPrice((int)k));
    private readonly TextCache gemPriceText = new(k => k.ToString(CultureInfo.InvariantCulture));
    private readonly TextCache buyForGemsText = new(k => BuyForGemsText((int)k));
    /// <summary>
    /// What specsText was made from. The car reference alone is not enough, because the map refills
    /// the same CarData record when a vehicle gets a new car, so the fields are compared too.
    /// </summary>
    private (CarData? Car, CarData.Style Style, int Year, int Mileage, CarData.Engine Engine, CarData.Transmission Transmission) specsOf;
    private string specsText = "";

    /// <summary>"Market value $12.3K".</summary>
    public string MarketValueText => marketValueText.For(MarketValue);

    /// <summary>The buy button's label with the driver's current price.</summary>
    public string BuyButtonText => buyButtonText.For(currentClientsPrice);

    /// <summary>A unique car's gem price, and the gem button's label with it.</summary>
    public string GemPriceText => gemPriceText.For(gemPrice);
    public string BuyForGemsButtonText => buyForGemsText.For(gemPrice);

    /// <summary>The car's style, year, mileage, engine and gearbox, under its name.</summary>
    public string SpecsText
    {
        get
        {
            // Without a car the text is empty, and the cached one stays for the next comparison.
            if (Car is not { } car) return "";
            var of = (car, car.style, car.yearOfProduction, car.mileage, car.engine, car.transmission);
            if (of != specsOf)
            {
                specsOf = of;
                specsText = string.Format(CultureInfo.InvariantCulture, "{0} · {1} · {2} km · {3} {4}", car.style, car.yearOfProduction,
                    Utility.FormatToThousands(car.mileage), car.engine, car.transmission);
            }
            return specsText;
        }
    }

    // The mood gauge moves to its target in 0.3 s of real time.
    private float moodFrom, moodTo;
    private double moodStart;

    /// <summary>
    /// Worked out from the clock at each read, so nothing has to update it. Going from 0.8 to 0.6,
    /// it reads 0.7 after 0.15 s; the outer clamp keeps targets slightly below 0 within the gauge.
    /// </summary>
    public float Mood
    {
        get
        {
            var t = (float)Math.Clamp((World.Time.UnscaledTime - moodStart) / MoodSeconds, 0, 1);
            return Math.Clamp(moodFrom + (moodTo - moodFrom) * t, 0f, 1f);
        }
    }

    /// <summary>
    /// The one pending or running chat step: the short delay before the chat, the opening, or a
    /// bargain turn. Null when none is under way.
    /// </summary>
    private Routine? step;
    private bool closing;

    // ----- opening -----

    public void Show(MapCar? car)
    {
        // A null car leaves the popup as it is, with whatever conversation it held.
        if (car == null) return;
        StopStep();
        closing = false;
        currentMapCar = car;
        clientIndex = car.clientSpriteIndex;
        bubbles.Clear();
        LastAnswer = Answer.None;
        DriverFace = Face.Neutral;
        BuyShakeStart = AngryEffectStart = -1;
        var data = car.currentCarData;
        var value = MarketValue = data.MarketValue;
        var profile = InventoryManager.PlayerProfile;

        // Must be read before the profile's flag is set further down. A unique car does not use up
        // the introduction, and neither does a driver who has already been bargained with, since
        // that branch refuses first.
        isFirstInteraction = profile is { mapNegotiationsIntroduced: false } && !data.isUnique;
        currentTry = 0;
        // For a market value of 10000 the driver asks 11000 and the player's opening offer lies
        // between about 6500 and 7000.
        currentClientsPrice = Utility.TruncateToInt(1.1f * value);
        currentPlayersPrice = Utility.TruncateToInt(World.Random.Range(0.65f, 0.7f) * value);
        // A step is 5 to 7 percent of the asking price for five turns, scaled so that the steps of
        // all turns add up to 25 to 35 percent of it whatever their number. An asking price of
        // 11000 gives 550 to 770 with five turns and half that with ten. The maximum with 1 avoids
        // dividing by zero on an empty list.
        priceChangeValue = World.Random.Range(0.05f, 0.07f) * currentClientsPrice * 5f / Math.Max(1, continueProbability.Length);

        IsBargainButtonShown = IsBuyButtonShown = IsGemButtonShown = IsOkButtonShown = false;
        IsBargainButtonUsable = IsBuyButtonUsable = false;
        if (data.isUnique)
        {
            CurrentPanel = Panel.Unique;
            // Without economy data a gem counts as 10000. The price is rounded up, so a value of
            // 25001 costs 3 gems.
            var gemValue = EconomyManager.Instance?.economyConfig.economyData?.gemValue ?? 10000;
            gemPrice = (int)MathF.Ceiling(MathF.Abs(value / (float)gemValue));
            IsGemButtonShown = true;
        }
        else
        {
            CurrentPanel = Panel.Negotiation;
            gemPrice = 0;
            // A driver who was bargained with before offers only OK; the mark goes when the
            // vehicle gets another car.
            if (car.isDisabledForBuying) IsOkButtonShown = true;
            else IsBargainButtonShown = IsBuyButtonShown = true;
        }
        // The gauge shows the chance that the first turn is not refused; with an empty list it
        // goes to 0.
        SetMood(1f - RefuseAt(0));
        // Has to come before the chat is started, because StartChat returns at once while the
        // popup is not shown.
        base.Show();

        // A unique car has no chat, so nothing is started for it.
        if (data.isUnique) { }
        else if (car.isDisabledForBuying) Refuse();
        else if (isFirstInteraction)
        {
            profile!.mapNegotiationsIntroduced = true;
            var assistant = UIManager.Instance?.characterDialogPopup;
            // The chat waits until the assistant's popup is closed; without an assistant it starts
            // directly.
            if (assistant != null) assistant.Show(IntroductionText, "OK", closePopupCallback: StartChat);
            else StartChat();
        }
        else step = Invoke(StartChat, 0.1f, realTime: true);

        var inventory = InventoryManager.Instance;
        // A full garage does not stop the bargaining. The buy buttons test for a free place again,
        // as one may have been freed by then.
        IsNoSlotNoticeShown = inventory != null && !inventory.HasEmptyParkingSlot(data.style);
        if (IsNoSlotNoticeShown) UIManager.Instance?.dialogWindow?.ShowNoParkingSlotsError();

        AnalyticsManager.Instance?.LogCustomEvent("map-bartering-show", (data.isUnique ? "unique-" : "regular-") + data.style);
    }

    /// <summary>The refusal chance of a turn; a turn past the end of the list always refuses.</summary>
    private float RefuseAt(int turn) => turn >= 0 && turn < refuseProbability.Length ? refuseProbability[turn] : 1f;

    private void SetMood(float target)
    {
        // Takes the gauge's present reading before the target and start time are overwritten, so a
        // change during a movement goes on from there without a jump.
        moodFrom = Mood;
        moodTo = target;
        moodStart = World.Time.UnscaledTime;
    }

    /// <summary>"#price#" replaced by the price in its green, large, bold markup.</summary>
    public static string WithPrice(string line, int price) =>
        line.Replace(PricePlaceholder, PriceMarkupStart + Utility.FormatPrice(price) + PriceMarkupEnd);

    /// <summary>
    /// An empty list gives an empty line instead of an index outside the list.
    /// </summary>
    private string Line(List<string> lines) => lines.Count == 0 ? "" : lines[World.Random.Range(0, lines.Count)];

    // ----- the chat -----

    private void StartChat()
    {
        // This runs after a delay or from the assistant's callback, by which time the popup may
        // have been closed.
        if (!IsShown || closing) return;
        StopStep();
        step = StartCoroutine(ChatOpening());
    }

    /// <summary>
    /// The player's greeting and then the driver's first price, each after its typing dots. The buy
    /// and bargain buttons stay unusable until the price has been said.
    /// </summary>
    private IEnumerator ChatOpening()
    {
        IsBargainButtonUsable = IsBuyButtonUsable = false;
        var player = new ChatBubble(ChatBubble.Speaker.Player);
        bubbles.Add(player);
        yield return Typing(player, 3, 1f);
        player.text = Line(mapClientConfigV2.playersInitialMessages);
        yield return new WaitForSecondsRealtime(0.7f);
        var driver = new ChatBubble(ChatBubble.Speaker.Driver);
        bubbles.Add(driver);
        yield return Typing(driver, 2, 0.65f);
        yield return new WaitForSecondsRealtime(0.1f);
        driver.text = WithPrice(Line(mapClientConfigV2.initialMessages), currentClientsPrice);
        IsBargainButtonUsable = IsBuyButtonUsable = true;
        step = null;
    }

    // The dots and their step are made once: a typing bubble changes what it shows ten times a second.
    private static readonly string[] Dots = { ".", "..", "..." };
    private static readonly WaitForSecondsRealtime TypingWait = new(TypingStep);

    /// <summary>The dots run "." "..", "..." at 0.1 s steps for some cycles; the bubble stops typing after the given time.</summary>
    private IEnumerator Typing(ChatBubble bubble, int cycles, float seconds)
    {
        bubble.isTyping = true;
        var start = World.Time.UnscaledTime;
        // Three dots states a cycle: 2 cycles take about 0.6 s and 3 about 0.9 s, a little less
        // than the times the callers ask for.
        var steps = cycles * 3;
        for (var i = 0; i < steps; i++)
        {
            bubble.typingText = Dots[i % 3];
            yield return TypingWait;
        }
        // Waits out the rest, about 0.05 s when 0.6 of 0.65 s have gone. If slow frames have
        // already used up the time, there is no further wait.
        var left = seconds - (float)(World.Time.UnscaledTime - start);
        if (left > 0f) yield return new WaitForSecondsRealtime(left);
        bubble.isTyping = false;
    }

    // ----- the buttons -----

    public void BargainButton()
    {
        if (!IsShown || closing || !IsBargainButtonShown || !IsBargainButtonUsable || currentMapCar == null) return;
        // Pressing a button ends bullet time, so frozen traffic runs again.
        MapManager.Instance?.EnableBulletTime(false);
        AudioManager.Play(SoundKeys.Click);
        StopStep();
        step = StartCoroutine(BargainTurn());
    }

    /// <summary>
    /// One turn: the player's offer appears at once, the driver types, and only then is the answer
    /// drawn and applied. Closing the popup during the typing cancels the turn before an answer
    /// exists, but the car is already marked as bargained with.
    /// </summary>
    private IEnumerator BargainTurn()
    {
        var n = ++currentTry;
        // n counts from 1, so RefuseAt(n) is the chance of the turn after this one: the gauge
        // shows how risky another bargain would be. If that chance is 0.3, the gauge goes to
        // between 0.69 and 0.70; on the last turn of the list it goes to 0.
        SetMood(1f - RefuseAt(n) + World.Random.Range(-0.01f, 0f));
        // Set from the first turn on, so closing and reopening the popup cannot restart the
        // bargaining; Show then goes straight to the refusal.
        currentMapCar!.isDisabledForBuying = true;
        // The first turn voices the opening offer unchanged. From the second on a step is added,
        // so turn 3 offers the opening price plus two steps.
        if (n > 1) currentPlayersPrice = Money.Add(currentPlayersPrice, Utility.TruncateToInt(priceChangeValue));
        var player = new ChatBubble(ChatBubble.Speaker.Player) { isTyping = false, text = WithPrice(Line(mapClientConfigV2.playersMessages), currentPlayersPrice) };
        bubbles.Add(player);
        IsBargainButtonUsable = IsBuyButtonUsable = false;
        yield return new WaitForSecondsRealtime(0.1f);
        var driver = new ChatBubble(ChatBubble.Speaker.Driver);
        bubbles.Add(driver);
        yield return Typing(driver, 2, 0.65f);
        // No wait follows before the answer is applied, so the cases below can still hide or
        // disable the buttons within the same step.
        IsBargainButtonUsable = IsBuyButtonUsable = true;
        Answer answer;
        // The first conversation is scripted and draws nothing: counter-offers until turn
        // FirstInteractionTurns, which is accepted. If that were 3, turns 1 and 2 would be
        // countered and turn 3 accepted.
        if (isFirstInteraction) answer = n < MapConfig.FirstInteractionTurns ? Answer.CounterOffer : Answer.Accepted;
        else if (n - 1 >= refuseProbability.Length || n - 1 >= continueProbability.Length) answer = Answer.Refused;
        else
        {
            // One draw is tested against both limits in order. With a refusal chance of 0.2 and a
            // continue value of 0.7, a draw of 0.1 refuses, 0.5 counters and 0.9 accepts, which
            // makes shares of 20, 50 and 30 percent.
            var x = World.Random.Range(0f, 1f);
            answer = x < refuseProbability[n - 1] ? Answer.Refused : x < continueProbability[n - 1] ? Answer.CounterOffer : Answer.Accepted;
        }
        switch (answer)
        {
            case Answer.Refused:
                AudioManager.Play(SoundKeys.RejectClient);
                // The typing bubble goes because Refuse adds a bubble with its own line.
                bubbles.Remove(driver);
                Refuse();
                break;
            case Answer.CounterOffer:
                AudioManager.Play(SoundKeys.PlacedOffer);
                // The driver comes down by one step, never below 0; both buttons stay usable for
                // another turn or a purchase.
                currentClientsPrice = Math.Max(0, currentClientsPrice - Utility.TruncateToInt(priceChangeValue));
                driver.text = WithPrice(Line(mapClientConfigV2.continueMessages), currentClientsPrice);
                LastAnswer = Answer.CounterOffer;
                break;
            default:
                AudioManager.Play(SoundKeys.OfferAccepted);
                // After acceptance only buying is left, and the player's offer is copied into the
                // price which that button charges.
                IsBargainButtonUsable = false;
                currentClientsPrice = currentPlayersPrice;
                driver.text = Line(mapClientConfigV2.acceptMessages);
                DriverFace = Face.Happy;
                BuyShakeStart = World.Time.UnscaledTime;
                LastAnswer = Answer.Accepted;
                AnalyticsManager.Instance?.LogCustomEvent("map-bartering-client-accepted", n);
                break;
        }
        step = null;
    }

    /// <summary>The driver breaks off: only OK is left, with a sad face and an angry puff.</summary>
    private void Refuse()
    {
        IsBuyButtonShown = IsBargainButtonShown = false;
        IsOkButtonShown = true;
        bubbles.Add(new ChatBubble(ChatBubble.Speaker.Driver) { isTyping = false, text = Line(mapClientConfigV2.refuseMessages) });
        DriverFace = Face.Sad;
        AngryEffectStart = World.Time.UnscaledTime;
        LastAnswer = Answer.Refused;
        // The count is 0 when Show calls this for a driver already bargained with, and the number
        // of the refused turn otherwise.
        AnalyticsManager.Instance?.LogCustomEvent("map-bartering-client-refused", currentTry);
    }

    /// <summary>
    /// Buys at the driver's current price, which is possible before any bargaining too. Too little
    /// money or no free place shows its error and returns with the conversation unchanged, so the
    /// player can try again.
    /// </summary>
    public void BuyButton()
    {
        if (!IsShown || closing || !IsBuyButtonShown || !IsBuyButtonUsable || currentMapCar is not { } car) return;
        MapManager.Instance?.EnableBulletTime(false);
        AudioManager.Play(SoundKeys.Click);
        var inventory = InventoryManager.Instance;
        var dialog = UIManager.Instance?.dialogWindow;
        if (inventory == null) return;
        var data = car.currentCarData;
        var price = currentClientsPrice;
        if (inventory.playerProfile.softCurrency < price)
        {
            dialog?.ShowInsufficientFunds();
            AnalyticsManager.Instance?.LogCustomEvent("bartering-map-insufficient-funds", "softCurrency");
            return;
        }
        if (!inventory.HasEmptyParkingSlot(data.style))
        {
            dialog?.ShowNoParkingSlotsError();
            AnalyticsManager.Instance?.LogCustomEvent("bartering-map-no-slots", data.style.ToString());
            return;
        }
        StopStep();
        // Written to the record before the inventory takes the car; the 0 passed next is the gem
        // price, as this purchase costs none.
        data.paidValue = price;
        inventory.BuyCarFromMap(data, 0);
        // Hidden before the congratulation appears, so the same car cannot be bought a second time
        // while that dialog is open.
        IsBuyButtonShown = IsBargainButtonShown = false;
        IsOkButtonShown = true;
        var text = PurchaseText(data.carName, price, MarketValue);
        AnalyticsManager.Instance?.LogCustomEvent("map-car-purchase", string.Format(CultureInfo.InvariantCulture, "{0}-softCurrency", price));
        // Runs when the congratulation is closed, or at once without a dialog, so the car stays in
        // view until then. The camera does not turn back to its starting angle on this way out.
        void Done()
        {
            car.BuyCar();
            Leave(withCameraOrbitAnim: false);
        }
        if (dialog != null) dialog.ShowCarPurchasePopup(text, "Congrats!", closeCallback: Done);
        else Done();
    }

    /// <summary>"You have purchased a … for <b>price</b>, " and how far over or under the market value it was.</summary>
    public static string PurchaseText(string carName, int price, int marketValue)
    {
        // Price as a whole percentage of the market value, halves going to the even number: 7150
        // against 10000 is 71.5, so 72, and the text says 28% under. Exactly 100, or a market
        // value of 0 or less, gives no comparison.
        var a = marketValue > 0 ? (int)MathF.Round(price * 100f / marketValue, MidpointRounding.ToEven) : 100;
        var comparison = a > 100 ? string.Format(CultureInfo.InvariantCulture, "{0}% over market price", a - 100)
            : a < 100 ? string.Format(CultureInfo.InvariantCulture, "{0}% under market price", 100 - a) : "";
        return "You have purchased a " + carName + " for <b>" + Utility.FormatPrice(price) + "</b>, " + comparison;
    }

    /// <summary>
    /// The gem counterpart for unique cars: the same checks in the same order, but no
    /// congratulation dialog, so the popup starts leaving at once.
    /// </summary>
    public void BuyGemsButton()
    {
        if (!IsShown || closing || !IsGemButtonShown || currentMapCar is not { } car) return;
        MapManager.Instance?.EnableBulletTime(false);
        AudioManager.Play(SoundKeys.Click);
        var inventory = InventoryManager.Instance;
        var dialog = UIManager.Instance?.dialogWindow;
        if (inventory == null) return;
        var data = car.currentCarData;
        if (inventory.playerProfile.premiumCurrency < gemPrice)
        {
            dialog?.ShowInsufficientGems();
            AnalyticsManager.Instance?.LogCustomEvent("bartering-map-insufficient-funds", "premiumCurrency");
            return;
        }
        if (!inventory.HasEmptyParkingSlot(data.style))
        {
            dialog?.ShowNoParkingSlotsError();
            AnalyticsManager.Instance?.LogCustomEvent("bartering-map-no-slots", data.style.ToString());
            return;
        }
        // A gem purchase has no cash price, so 70 percent of the market value is recorded as paid:
        // about 14000 for a car worth 20000.
        data.paidValue = Utility.TruncateToInt(0.7f * MarketValue);
        inventory.BuyCarFromMap(data, gemPrice);
        IsGemButtonShown = false;
        IsOkButtonShown = true;
        AnalyticsManager.Instance?.LogCustomEvent("map-car-purchase", string.Format(CultureInfo.InvariantCulture, "{0}-premiumCurrency", gemPrice));
        Leave(withCameraOrbitAnim: false);
        car.BuyCar();
    }

    public void OkButton()
    {
        if (!IsShown || closing) return;
        MapManager.Instance?.EnableBulletTime(false);
        AudioManager.Play(SoundKeys.Click);
        Hide();
    }

    /// <summary>The close button; ignored while the camera is moving.</summary>
    public void CloseButton()
    {
        // The map ignores BackToMap during a transition, so closing then would remove the popup
        // and leave the camera at the car.
        if (!IsShown || closing || MapManager.Instance is { isInTransition: true }) return;
        MapManager.Instance?.EnableBulletTime(false);
        AudioManager.Play(SoundKeys.Click);
        Hide();
    }

    /// <summary>Esc: the close button.</summary>
    public override bool Dismiss()
    {
        CloseButton();
        return true;
    }

    /// <summary>Closes with the return to the map; the popup goes 0.2 s later.</summary>
    public void Hide(bool withBackToMap) => Leave(withBackToMap, withCameraOrbitAnim: true);

    public override void Hide() => Hide(true);

    /// <summary>
    /// The common way out of the popup. The closing flag makes a second call and the buttons do
    /// nothing until the popup is hidden, and the running chat step is cancelled so that it cannot
    /// change the buttons again.
    /// </summary>
    private void Leave(bool withBackToMap = true, bool withCameraOrbitAnim = true)
    {
        if (!IsShown || closing) return;
        closing = true;
        StopStep();
        IsBargainButtonUsable = IsBuyButtonUsable = false;
        if (withBackToMap) MapManager.Instance?.BackToMap(withCameraOrbitAnim);
        // Hiding waits 0.2 s of real time, while the camera's way back has already begun; the
        // character icons, hidden when the car was tapped, return with it.
        Invoke(() =>
        {
            closing = false;
            base.Hide();
            UIManager.Instance?.mapWindow?.SetCharacterIconsShown(true);
        }, 0.2f, realTime: true);
    }

    /// <summary>
    /// May be called with nothing running. Clearing the field matters as much as the stop, since a
    /// finished or cancelled step must not be stopped later.
    /// </summary>
    private void StopStep()
    {
        if (step != null) StopCoroutine(step);
        step = null;
    }
}
