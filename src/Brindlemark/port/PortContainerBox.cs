using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Port;

/// <summary>
/// The container standing at the quay. It blinks to draw the player's eye while it waits; a tap
/// opens its auction for players with the level and $100K of cash.
/// </summary>
public sealed class PortContainerBox
{
    /// <summary>Cash a player needs to take part in an auction.</summary>
    public const int MinimumCashToTakePart = 100_000;

    public const string InsufficientCashText = "You need at least $100K to participate in the auction.";
    public const string LockedText = "You need level {0} to access container auctions.";
    public const string LockedTitle = "Harbor is locked.";

    /// <summary>Seconds of one blinking cycle, and the lit part at its start.</summary>
    public const float BlinkCycle = 3.5f;
    public const float BlinkLit = 1.34f;

    private Port? port;
    private double blinkTime;

    /// <summary>Index of the container's kind in the port's list.</summary>
    public int containerIndex;

    public int playerLevelNeededToUnlock = PortAuctionsManager.UnlockLevel;

    public bool interactable = true;

    /// <summary>Taps over a user-interface element still reach the box.</summary>
    public bool interactableThroughUI;

    public bool IsShown { get; private set; }

    /// <summary>The doors are open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The shade that hides the inside is on.</summary>
    public bool IsShaded { get; private set; } = true;

    /// <summary>The sparkles of a won container.</summary>
    public bool AreParticlesOn { get; private set; }

    public bool IsBlinking { get; private set; }

    internal void Attach(Port owner) => port = owner;

    public bool IsLocked => (InventoryManager.Instance?.playerProfile.VisibleLevel ?? 0) < playerLevelNeededToUnlock;

    /// <summary>The kind of container standing here.</summary>
    public PortContainer? Container
    {
        get
        {
            var list = PortAuctionsManager.Instance?.portAuctionsConfig.containers;
            return list == null || containerIndex < 0 || containerIndex >= list.Count ? null : list[containerIndex];
        }
    }

    public void Show()
    {
        IsShown = true;
        IsShaded = true;
        AreParticlesOn = false;
    }

    public void Hide()
    {
        IsShown = false;
        StopBlinking();
    }

    public void Open() => IsOpen = true;

    public void Close()
    {
        IsOpen = false;
        IsShaded = true;
        AreParticlesOn = false;
    }

    /// <summary>A won container shows what is inside.</summary>
    public void RevealRewards()
    {
        IsOpen = true;
        IsShaded = false;
        AreParticlesOn = true;
    }

    public void StartBlinking()
    {
        IsBlinking = true;
        blinkTime = 0;
    }

    public void StopBlinking() => IsBlinking = false;

    internal void Update(float realDelta)
    {
        if (IsBlinking) blinkTime += realDelta;
    }

    /// <summary>How brightly the box glows now: white × (sin 8t + 1) × 0.35 in the first 1.34 s of every 3.5 s.</summary>
    public float Emission => IsBlinking ? EmissionAt((float)blinkTime) : 0f;

    public static float EmissionAt(float t)
    {
        var inCycle = t % BlinkCycle;
        return inCycle < BlinkLit ? (MathF.Sin(8f * t) + 1f) * 0.35f : 0f;
    }

    /// <summary>
    /// The box is tapped on the map. Only in the map view, with no settings or auction window open,
    /// and over the user interface only when <see cref="interactableThroughUI"/>.
    /// </summary>
    public void Tapped(bool overUserInterface = false)
    {
        if (!IsShown || !interactable || !Port.MapTakesTaps()) return;
        if (overUserInterface && !interactableThroughUI) return;
        if (PortAuctionsWindow.Instance is { IsShown: true }) return;
        AudioManager.Play(SoundKeys.Click);
        var dialog = UIManager.Instance?.dialogWindow;
        if (IsLocked)
        {
            dialog?.ShowError(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedText, playerLevelNeededToUnlock), LockedTitle, "OK", null);
            return;
        }
        if ((InventoryManager.Instance?.playerProfile.softCurrency ?? 0) < MinimumCashToTakePart)
        {
            dialog?.ShowInsufficientFunds(InsufficientCashText);
            return;
        }
        var container = Container;
        if (container == null || PortAuctionsWindow.Instance is not { } window) return;
        StopBlinking();
        Open();
        window.Show(container);
    }

    /// <summary>The auction was left before it started: the doors close and the box blinks again.</summary>
    internal void ResumeWaiting()
    {
        Close();
        port?.Invoke(() =>
        {
            if (IsShown) StartBlinking();
        }, 0.5f, realTime: true);
    }
}
