using System.Globalization;

namespace Brindlemark.Bartering;

/// <summary>
/// The strip of seats behind the desk, shown with the bartering window: the clients waiting
/// behind the one at the desk, the countdown in the first free seat while someone waits, and
/// empty seats. Shown only when the desk holds more than one client.
/// </summary>
public sealed class NextClientsPanel
{
    private readonly BarteringManager manager;
    private readonly List<NextClientSlot> slots = new();
    private int secondsLeft;
    private bool shown;

    public NextClientsPanel(BarteringManager manager) => this.manager = manager;

    public bool IsVisible => manager.maxClients > 1;

    public IReadOnlyList<NextClientSlot> Slots => slots;

    /// <summary>Raised after the seats changed.</summary>
    public event Action? Changed;

    public void Show()
    {
        if (shown) return;
        shown = true;
        manager.clientListUpdated += OnClientListUpdated;
        manager.nextClientCountdownChanged += OnCountdownChanged;
        secondsLeft = Math.Max(0, (int)manager.secondsToNextClient);
        Refresh(animate: false);
    }

    public void Hide()
    {
        if (!shown) return;
        shown = false;
        manager.clientListUpdated -= OnClientListUpdated;
        manager.nextClientCountdownChanged -= OnCountdownChanged;
    }

    private void OnClientListUpdated(List<ClientData> _) => Refresh(animate: true);

    private void OnCountdownChanged(int seconds)
    {
        // The desk tells the countdown every frame; the seat's text changes only with the whole second.
        if (seconds == secondsLeft) return;
        secondsLeft = seconds;
        var waiting = manager.WaitingClients.Count;
        if (waiting is < 1 or > 3) return;
        NextClientSlot? seat = null;
        foreach (var s in slots)
            if (s.state == NextClientSlot.State.Countdown) { seat = s; break; }
        if (seat == null) return;
        seat.text = CountdownText(seconds);
        Changed?.Invoke();
    }

    /// <summary>Lays the seats out again (also when the desk's capacity changed with a level).</summary>
    public void Refresh(bool animate)
    {
        var count = Math.Max(0, manager.maxClients - 1);
        while (slots.Count < count) slots.Add(new NextClientSlot());
        if (slots.Count > count) slots.RemoveRange(count, slots.Count - count);
        var queue = manager.WaitingClients;
        var countdownPlaced = false;
        for (var k = 0; k < slots.Count; k++)
        {
            var seat = slots[k];
            var behind = k + 1 < queue.Count ? queue[k + 1] : null;
            if (behind != null)
            {
                seat.pulse = animate && !ReferenceEquals(seat.client, behind);
                seat.state = NextClientSlot.State.Client;
                seat.client = behind;
                seat.text = "";
            }
            else if (!countdownPlaced && queue.Count > 0)
            {
                countdownPlaced = true;
                seat.state = NextClientSlot.State.Countdown;
                seat.client = null;
                seat.text = CountdownText(secondsLeft);
                seat.pulse = false;
            }
            else
            {
                seat.state = NextClientSlot.State.Empty;
                seat.client = null;
                seat.text = "";
                seat.pulse = false;
            }
        }
        Changed?.Invoke();
    }

    public static string CountdownText(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds}s");
}
