using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Port;

/// <summary>
/// The port building on the map: its countdown indicator with the gem price of a delivery at
/// once, the ship that brings a container to the quay and sails away after the auction, and the
/// container box standing at the quay. Taps reach it through <see cref="PortTapped"/> (the
/// building), <see cref="PortContainerBox.Tapped"/> (the container) and <see cref="SpeedUpGemsButton"/>.
/// </summary>
public sealed class Port : GameBehaviour
{
    public const float ApproachSeconds = 7f;
    public const float DepartSeconds = 8f;
    public const float HornDelay = 3f;
    public const float HornVolume = 0.3f;
    public const string LockedText = "You need level 5 to access this building.";
    public const string LockedTitle = "Harbour is locked.";

    public const string Name = "Harbor";

    public static Port? Instance => World.CurrentOrNull?.FindInstance<Port>();

    /// <summary>A container stands at the quay.</summary>
    public bool delivered;

    /// <summary>The container box at the quay.</summary>
    public readonly PortContainerBox currentContainter = new();

    private bool listening;
    private double shipMoveStart;
    private float shipFrom;
    private float shipTo;
    private float shipSeconds;
    private Action? shipArrived;
    private Routine? indicatorReturn;
    private Routine? horn;

    /// <summary>The indicator with the countdown and the gem button is shown.</summary>
    public bool IsIndicatorShown { get; private set; }

    /// <summary>The building reacts to taps.</summary>
    public bool ReactsToTaps { get; private set; } = true;

    /// <summary>The indicator's countdown, "hh:mm:ss".</summary>
    public string IndicatorTime { get; private set; } = "00:00:00";

    /// <summary>Gems for a delivery at once.</summary>
    public int RefreshPrice => PortAuctionsManager.Instance?.portAuctionsConfig.refreshPrice ?? 0;

    private int shownPrice = -1;
    private string shownPriceText = "";

    /// <summary>The gem button's label: the price as a plain number.</summary>
    public string RefreshPriceText
    {
        get
        {
            var price = RefreshPrice;
            if (price != shownPrice)
            {
                shownPrice = price;
                shownPriceText = price.ToString(CultureInfo.InvariantCulture);
            }
            return shownPriceText;
        }
    }

    public bool IsShipVisible { get; private set; }

    /// <summary>The ship carries a container.</summary>
    public bool IsShipLoaded { get; private set; }

    /// <summary>Where the ship is: 0 at its start, 1 at the quay, 2 at its end.</summary>
    public float ShipPosition { get; private set; }

    public bool IsShipMoving => shipArrived != null;

    public bool IsUnlocked => PortAuctionsManager.Instance?.IsUnlocked ?? false;

    public PortState State
    {
        get
        {
            if (!IsUnlocked) return PortState.Locked;
            if (IsShipMoving) return shipTo <= 1f ? PortState.ShipArriving : PortState.ShipDeparting;
            if (delivered) return PortState.ContainerAtQuay;
            return IsIndicatorShown ? PortState.Waiting : PortState.ShipDeparting;
        }
    }

    /// <summary>The line under the harbour's name on its map entry.</summary>
    public string StatusText => State switch
    {
        PortState.Locked => "Opens at level 5",
        PortState.Waiting => "Next container in",
        PortState.ShipArriving => "A ship is coming in!",
        PortState.ContainerAtQuay => "A container is waiting! Tap it to bid.",
        _ => "The ship is on its way out",
    };

    public override void Awake()
    {
        World.CacheInstance(this);
        currentContainter.Attach(this);
    }

    public override void OnDestroy() => StopListening();

    public override void Update()
    {
        currentContainter.Update(World.Time.UnscaledDeltaTime);
        if (shipArrived == null) return;
        var t = shipSeconds <= 0 ? 1f : (float)Math.Clamp((World.Time.UnscaledTime - shipMoveStart) / shipSeconds, 0.0, 1.0);
        ShipPosition = shipFrom + (shipTo - shipFrom) * Easing.InOutSine(t);
        if (t < 1f) return;
        var done = shipArrived;
        shipArrived = null;
        done();
    }

    // ---- The indicator -------------------------------------------------------------------

    /// <summary>Shows the countdown and listens to the delivery clock (never twice).</summary>
    public void ShowNextContainerIndicator()
    {
        if (!IsUnlocked || delivered || IsShipMoving) return;
        IsIndicatorShown = true;
        ReactsToTaps = true;
        if (PortAuctionsManager.Instance is { } manager)
        {
            IndicatorTime = FormatSpan(manager.GetTimeSpanToNextContainers());
            if (!listening)
            {
                manager.TimeToNextContainerUpdated += OnTimeToNextContainerUpdated;
                listening = true;
            }
        }
    }

    public void HideNextContainerIndicator()
    {
        IsIndicatorShown = false;
        StopListening();
    }

    private void StopListening()
    {
        if (listening && PortAuctionsManager.Instance is { } manager) manager.TimeToNextContainerUpdated -= OnTimeToNextContainerUpdated;
        listening = false;
    }

    public void OnTimeToNextContainerUpdated(TimeSpan timeLeft)
    {
        IndicatorTime = FormatSpan(timeLeft);
        if (timeLeft <= TimeSpan.Zero) ApproachShip();
    }

    /// <summary>"hh:mm:ss" of a time span; none left reads 00:00:00.</summary>
    public static string FormatSpan(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    // ---- Taps ----------------------------------------------------------------------------

    /// <summary>The map is showing and nothing stands in front of it.</summary>
    internal static bool MapTakesTaps()
    {
        var ui = UIManager.Instance;
        if (ui == null) return true;
        if (ui.CurrentView != UIManager.View.Map) return false;
        return ui.settingsWindow is not { IsShown: true };
    }

    /// <summary>The building is tapped: below level 5 the harbour explains it is closed; otherwise nothing.</summary>
    public void PortTapped()
    {
        if (!ReactsToTaps || !MapTakesTaps()) return;
        if (IsUnlocked) return;
        AudioManager.Play(SoundKeys.Click);
        UIManager.Instance?.dialogWindow?.ShowError(LockedText, LockedTitle, "OK", null);
    }

    /// <summary>A tap on the port as a whole: the container when one stands at the quay, else the building.</summary>
    public void EntryTapped()
    {
        if (delivered && currentContainter.IsShown) currentContainter.Tapped();
        else PortTapped();
    }

    /// <summary>The indicator's gem button: the ship comes at once for <see cref="RefreshPrice"/> gems.</summary>
    public void SpeedUpGemsButton()
    {
        if (delivered || !IsIndicatorShown) return;
        var manager = PortAuctionsManager.Instance;
        var inventory = InventoryManager.Instance;
        if (manager == null || inventory == null) return;
        var price = manager.portAuctionsConfig.refreshPrice;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            AudioManager.Play(SoundKeys.WrongOffer);
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        manager.SaveDeliveryDateHourAgo();
        inventory.SpendPremiumCurrency(price);
        AudioManager.Play(SoundKeys.Click);
        ApproachShip();
    }

    // ---- The ship ------------------------------------------------------------------------

    /// <summary>The ship sails to the quay with a container in 7 s; the horn sounds on the way.</summary>
    public void ApproachShip()
    {
        if (delivered || (IsShipMoving && shipTo <= 1f)) return;
        ReactsToTaps = false;
        HideNextContainerIndicator();
        StopRoutine(ref indicatorReturn);
        IsShipVisible = true;
        IsShipLoaded = true;
        currentContainter.containerIndex = DrawContainerIndex();
        MoveShip(0f, 1f, ApproachSeconds, () =>
        {
            delivered = true;
            IsShipLoaded = false;
            currentContainter.Show();
            currentContainter.StartBlinking();
        });
        StopRoutine(ref horn);
        horn = Invoke(() => AudioManager.Play(SoundKeys.Horn, HornVolume), HornDelay, realTime: true);
    }

    /// <summary>The ship sails from the quay to its end in 8 s and goes back, hidden, to its start.</summary>
    public void Depart() => MoveShip(1f, 2f, DepartSeconds, ResetShip);

    public void ResetShip()
    {
        IsShipVisible = false;
        IsShipLoaded = false;
        ShipPosition = 0f;
    }

    /// <summary>After an auction: the container goes, the ship leaves, and 8 s later the countdown is back.</summary>
    public void Reset()
    {
        currentContainter.Hide();
        currentContainter.Close();
        delivered = false;
        Depart();
        StopRoutine(ref indicatorReturn);
        indicatorReturn = Invoke(() =>
        {
            indicatorReturn = null;
            ReactsToTaps = true;
            ShowNextContainerIndicator();
        }, DepartSeconds, realTime: true);
    }

    private void MoveShip(float from, float to, float seconds, Action arrived)
    {
        shipFrom = from;
        shipTo = to;
        shipSeconds = seconds;
        shipMoveStart = World.Time.UnscaledTime;
        ShipPosition = from;
        shipArrived = arrived;
    }

    private int DrawContainerIndex()
    {
        var count = PortAuctionsManager.Instance?.portAuctionsConfig.containers.Count ?? 0;
        return count == 0 ? 0 : World.Random.Range(0, count);
    }

    private void StopRoutine(ref Routine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }
}
