using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Tutorial;
using Brindlemark.UI;
using Brindlemark.Audio;

namespace Brindlemark.Bartering;

/// <summary>
/// The offer dial of a negotiation. A full turn spans the offer bounds of the car; the handle's
/// angle, clockwise from the top, sets the price. Once an offer has been refused the dial cannot
/// go past it again. The dial keeps the chance of the price it shows and places the offer.
/// </summary>
public sealed class BarteringSlider
{
    public const int PrecisePriceChangeValue = 100;

    /// <summary>The fine buttons beside the dial, with what they do.</summary>
    public static readonly string LowerButtonText = "-" + PrecisePriceChangeValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static readonly string RaiseButtonText = "+" + PrecisePriceChangeValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static readonly string LowerButtonTooltip = "Offer " + Utility.FormatToPriceWithCommas(PrecisePriceChangeValue) + " less (Left arrow)";
    public static readonly string RaiseButtonTooltip = "Offer " + Utility.FormatToPriceWithCommas(PrecisePriceChangeValue) + " more (Right arrow)";

    /// <summary>The fine buttons take presses while the dial does, outside the tutorial's script.</summary>
    public bool IsPreciseChangeEnabled => IsEnabled;

    /// <summary>Seconds the handle takes to turn from the top to the opening price.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>The ticking of the dial plays at most this often, in seconds of real time.</summary>
    public const float TickSoundInterval = 0.1f;

    public const float TutorialMaxAngle = 270f;

    /// <summary>In the tutorial, turning the handle this close to the limit locks it there.</summary>
    public const float TutorialLockDegrees = 13f;

    public const string ReduceOfferText = "Make a lower offer than the previous one";
    public const string ReduceOfferTitle = "Reduce your offer!";
    public const string ReduceOfferButton = "OK";

    private readonly World world;
    private readonly BarteringWindow window;

    private ClientData? client;
    private CarData? car;
    private BarteringAlgorithm? algorithm;
    private double lastTickAt = double.NegativeInfinity;
    private double turnStartedAt = double.NegativeInfinity;
    private float turnFrom;
    private bool turning;
    private double readyAt = double.PositiveInfinity;
    private bool tutorialLocked;

    public BarteringSlider(World world, BarteringWindow window)
    {
        this.world = world;
        this.window = window;
    }

    public (int lower, int upper) offerBounds;
    public int priceRange;

    /// <summary>The offer on the dial; offers pass it truncated toward zero.</summary>
    public float price;

    /// <summary>The handle's angle in degrees, 0 to 360, clockwise from the top.</summary>
    public float tempAngle;

    /// <summary>The highest angle allowed: a full turn for the first offer, then the last refused offer's angle.</summary>
    public float maxAngle = 360f;

    public float sellProbability;

    /// <summary>The dial takes turns and offers.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The place-offer button can be pressed (a moment after the dial opens).</summary>
    public bool IsPlaceOfferEnabled { get; private set; }

    /// <summary>The handle pulses to invite a turn.</summary>
    public bool IsPulsing { get; private set; }

    /// <summary>Where the handle is drawn: the angle, or on its way there while the dial opens.</summary>
    public float DisplayAngle { get; private set; }

    /// <summary>The price as the dial shows it.</summary>
    public string PriceText { get; private set; } = "";

    /// <summary>The chance as a percentage.</summary>
    public string ChanceText { get; private set; } = "";

    /// <summary>The price is below what the player paid for the car.</summary>
    public bool IsLoss { get; private set; }

    public CarData? Car => car;
    public ClientData? Client => client;

    /// <summary>The price as an offer: truncated toward zero.</summary>
    public int OfferedPrice => Utility.TruncateToInt(price);

    /// <summary>Raised with the offer whenever the dial's price changes.</summary>
    public event Action<int>? offerPriceChanged;

    /// <summary>Raised, in the running game, with the offer whenever a dial's price changes.</summary>
    public static event Action<int>? OfferPriceChanged
    {
        add => ListenersOf(World.Current).all += value;
        remove => ListenersOf(World.Current).all -= value;
    }

    private sealed class Listeners
    {
        public Action<int>? all;
    }

    private static Listeners ListenersOf(World w)
    {
        var l = w.GetService<Listeners>();
        if (l == null)
        {
            l = new Listeners();
            w.SetService(l);
        }
        return l;
    }


    private static bool IsTutorialRunning => TutorialFSM.Instance?.isTutorialRunning ?? false;

    private double Now => world.Time.UnscaledTime;

    // ---- Set-up -----------------------------------------------------------------------------

    /// <summary>Opens the dial for a client and a car: the bounds from the car's value, the opening price, the chance.</summary>
    public void SetParameters(ClientData? clientData, CarData carData)
    {
        if (clientData == null) return;
        client = clientData;
        car = carData;
        IsEnabled = true;
        tutorialLocked = false;
        algorithm = BarteringManager.Instance?.barteringConfig.barteringAlgorithm;
        var config = BarteringManager.Instance?.barteringConfig ?? new BarteringConfig();
        var value = carData.MarketValue;
        offerBounds = config.GetNegotiationOfferBounds(value);
        if (IsTutorialRunning) offerBounds.upper = Money.Clamp(2L * offerBounds.upper);
        // A car worth nothing would give a dial of no width; it still needs a turn to read.
        priceRange = Math.Max(1, offerBounds.upper - offerBounds.lower);
        if (IsTutorialRunning)
        {
            maxAngle = TutorialMaxAngle;
            price = offerBounds.lower;
            StartTurn(0f);
            ShowPrice();
            UpdateState();
            RaisePriceChanged();
        }
        else ResetSlider(value);
    }

    /// <summary>A new offer for the car: the limit is lifted and the handle turns to the market value.</summary>
    public void ResetSlider(float marketValue)
    {
        price = Math.Clamp(marketValue, offerBounds.lower, offerBounds.upper);
        maxAngle = 360f;
        StartTurn(MathF.Min(360f, (price - offerBounds.lower) * 360f / priceRange));
        PriceText = Utility.FormatPrice(Utility.RoundToTens(OfferedPrice));
        IsLoss = car != null && price < car.paidValue;
        UpdateState();
        RaisePriceChanged();
    }

    private void StartTurn(float angle)
    {
        tempAngle = angle;
        turnFrom = 0f;
        DisplayAngle = 0f;
        turning = true;
        turnStartedAt = Now;
        readyAt = Now + TurnSeconds;
        IsPlaceOfferEnabled = false;
        IsPulsing = false;
    }

    /// <summary>Moves the opening turn on and makes the button usable once it is done.</summary>
    public void Advance()
    {
        var now = Now;
        if (turning)
        {
            var t = (float)Math.Clamp((now - turnStartedAt) / TurnSeconds, 0, 1);
            DisplayAngle = turnFrom + (tempAngle - turnFrom) * Easing.InOutSine(t);
            if (t >= 1f) turning = false;
        }
        else DisplayAngle = tempAngle;
        if (IsEnabled && !IsPlaceOfferEnabled && now >= readyAt)
        {
            IsPlaceOfferEnabled = true;
            IsPulsing = true;
        }
    }

    // ---- Turning ----------------------------------------------------------------------------

    /// <summary>
    /// The direction from the dial's centre to a point, in degrees clockwise from the top, in
    /// (0, 360]: straight up reads 360. Screen coordinates: y grows downwards.
    /// </summary>
    public static float AngleOf(float dx, float dy)
    {
        var a = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        if (a <= 0f) a += 360f;
        return a;
    }

    /// <summary>
    /// The handle dragged to an angle. A move from one side of the top to the other went over the
    /// top; the handle then stays at the end it came from instead of leaping to the other.
    /// </summary>
    public void Drag(float angle)
    {
        if (!IsEnabled || client == null || tutorialLocked) return;
        if (float.IsNaN(angle)) return;
        angle = Math.Clamp(angle, 0f, 360f);
        if (tempAngle > 270f && angle < 90f) angle = 360f;
        else if (tempAngle < 90f && angle > 270f) angle = 0f;
        IsPulsing = false;
        if (IsTutorialRunning)
        {
            if (angle >= maxAngle - TutorialLockDegrees)
            {
                tutorialLocked = true;
                Turn(maxAngle, null);
                TutorialFSM.Instance?.PerformNextTutorialAction();
                return;
            }
            Turn(MathF.Min(angle, maxAngle), null);
            return;
        }
        Turn(angle, null);
    }

    /// <summary>The fine buttons (and the arrow keys): a hundred down or up, within the bounds.</summary>
    public void PrecisePriceChangeButton(bool reducePrice)
    {
        if (!IsEnabled || client == null || IsTutorialRunning) return;
        var old = price;
        var target = Math.Clamp(old + (reducePrice ? -PrecisePriceChangeValue : PrecisePriceChangeValue), offerBounds.lower, offerBounds.upper);
        if (target == old) return;
        IsPulsing = false;
        Turn(tempAngle + (target - old) * 360f / priceRange, target);
    }

    /// <summary>
    /// The one rule of every change: past the limit the handle stays at the limit and the player
    /// is told to offer less; otherwise it takes the angle. The price, its colour and the chance follow.
    /// </summary>
    private void Turn(float angle, float? exactPrice)
    {
        turning = false;
        if (!IsTutorialRunning && angle > maxAngle + 0.0001f)
        {
            tempAngle = maxAngle;
            DisplayAngle = maxAngle;
            price = offerBounds.lower + maxAngle * priceRange / 360f;
            AudioManager.Play("wrongOffer");
            ShowReduceOfferDialog();
        }
        else
        {
            tempAngle = Math.Clamp(angle, 0f, 360f);
            DisplayAngle = tempAngle;
            // The fine buttons land on whole hundreds, which the angle cannot carry exactly.
            price = exactPrice ?? offerBounds.lower + tempAngle * priceRange / 360f;
        }
        ShowPrice();
        UpdateState();
        RaisePriceChanged();
    }

    private void ShowReduceOfferDialog()
    {
        UIManager.Instance?.dialogWindow?.ShowError(ReduceOfferText, ReduceOfferTitle);
    }

    private void ShowPrice()
    {
        PriceText = Utility.FormatPrice(OfferedPrice);
        IsLoss = car != null && price < car.paidValue;
    }

    private void RaisePriceChanged()
    {
        var offer = OfferedPrice;
        offerPriceChanged?.Invoke(offer);
        ListenersOf(world).all?.Invoke(offer);
    }

    /// <summary>The chance of the price on the dial, its text, and the dial's ticking.</summary>
    public void UpdateState()
    {
        if (client == null || car == null || algorithm == null) return;
        sellProbability = algorithm.GetBuyChance(client, car, OfferedPrice);
        ChanceText = SellChance.Format(sellProbability);
        var now = Now;
        if (now - lastTickAt >= TickSoundInterval)
        {
            lastTickAt = now;
            AudioManager.Play("offerButtonSlider", 0.5f);
        }
    }

    /// <summary>Where the chance sits between the dial's low, middle and high colours.</summary>
    public (int from, int to, float t) ChanceColour => SellChance.ColorPosition(sellProbability);

    public void Disable()
    {
        IsEnabled = false;
        IsPlaceOfferEnabled = false;
        IsPulsing = false;
        readyAt = double.PositiveInfinity;
    }

    // ---- The offer --------------------------------------------------------------------------

    /// <summary>
    /// Places the price on the dial before the client. The client buys, or refuses with a reason;
    /// either way the offer goes into the transaction log with its attempt number.
    /// </summary>
    public void PlaceOfferButton()
    {
        var seated = window.selectedClient;
        if (seated == null || client == null || car == null) return;
        if (!IsEnabled || !IsPlaceOfferEnabled) return;
        if (!ReferenceEquals(seated, client))
        {
            world.Log.Warning("An offer was placed for a client who is no longer at the desk; nothing was sent.");
            return;
        }
        AudioManager.Play("placedOffer");
        if (client.offeredPrices == null || client.offeredPrices.Length < window.maxClientRefusals)
        {
            var grown = new int[Math.Max(3, window.maxClientRefusals)];
            client.offeredPrices?.CopyTo(grown, 0);
            client.offeredPrices = grown;
        }
        var offered = OfferedPrice;
        var offeredTo = client;
        var offeredCar = car;
        if (offeredTo.refusals >= 0 && offeredTo.refusals < offeredTo.offeredPrices.Length)
            offeredTo.offeredPrices[offeredTo.refusals] = offered;

        if (IsTutorialRunning)
        {
            // The tutorial's client always buys; the sale is booked like any other.
            window.SellSelectedCar(offered, false, false);
            PlayerStats.Instance?.LogTransaction(TransactionType.SellSuccess, offeredCar, offeredTo, offered, 1);
            TutorialFSM.Instance?.PerformNextTutorialAction();
            return;
        }

        maxAngle = tempAngle;
        var chance = sellProbability;
        var success = algorithm?.GetBarterSuccess(offeredTo, offeredCar, offered) ?? false;
        var attempt = offeredTo.refusals + 1;
        if (success)
        {
            window.clientComponent.rejectEnabled = false;
            AnalyticsManager.Instance?.LogCarOffer(offeredCar, offeredTo, attempt, offered, chance, "true");
            window.SellSelectedCar(offered, offeredTo.refusals == 0, CheckIfNeedsPerfectlyMatched());
            PlayerStats.Instance?.LogTransaction(TransactionType.SellSuccess, offeredCar, offeredTo, offered, attempt);
        }
        else
        {
            AnalyticsManager.Instance?.LogCarOffer(offeredCar, offeredTo, attempt, offered, chance, "false");
            var reason = EvaluateRefuseReason(offeredTo, offeredCar);
            window.ClientRefused(reason, offeredCar);
            // The offer after which the client walked out is the failed sale.
            var type = offeredTo.refusals >= window.maxClientRefusals ? TransactionType.SellFail : TransactionType.SellAttempt;
            PlayerStats.Instance?.LogTransaction(type, offeredCar, offeredTo, offered, offeredTo.refusals);
        }
        if (IsEnabled) UpdateState();
    }

    /// <summary>Why the client says no, first match wins: the wrong type, too modest a car, too dear for the car, over budget.</summary>
    public ClientComponent.Reason EvaluateRefuseReason(ClientData clientData, CarData carData)
    {
        var value = (float)carData.MarketValue;
        var budget = (float)clientData.budget;
        if (carData.style != clientData.requestedCar.style) return ClientComponent.Reason.NotMatching;
        if (1.5f * value <= budget) return ClientComponent.Reason.ValueTooLow;
        if (price >= 1.5f * value) return ClientComponent.Reason.PriceToValueTooHigh;
        if (price > budget) return ClientComponent.Reason.PriceOverBudget;
        return ClientComponent.Reason.NotMatching;
    }

    /// <summary>The offered car is the requested type, transmission and engine, and has run no more.</summary>
    public bool CheckIfNeedsPerfectlyMatched()
    {
        if (client == null || car == null) return false;
        var wish = client.requestedCar;
        return car.style == wish.style && car.transmission == wish.transmission && car.engine == wish.engine && car.mileage <= wish.mileage;
    }
}
