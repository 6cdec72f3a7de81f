using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>
/// The seconds to the next client on the empty desk: shown only while nobody waits and some time
/// is left. While it shows, the window's advertising button pulses every few seconds.
/// </summary>
public sealed class NewClientCountdown
{
    public const float AdvertisingPulseSeconds = 3f;

    private readonly BarteringManager manager;
    private bool shown;

    public NewClientCountdown(BarteringManager manager) => this.manager = manager;

    public int SecondsLeft { get; private set; }

    public bool IsVisible => manager.WaitingClients.Count == 0 && SecondsLeft > 0;

    public string Text => SecondsLeft.ToString(CultureInfo.InvariantCulture) + "s";

    /// <summary>The text written into the characters given (a dozen are enough), making no string; returns how many were written.</summary>
    public int WriteText(Span<char> into)
    {
        var w = new CharWriter(into);
        w.Add(SecondsLeft);
        w.Add('s');
        return w.Length;
    }

    public event Action? Changed;

    public void Show()
    {
        if (shown) return;
        shown = true;
        SecondsLeft = (int)manager.secondsToNextClient;
        manager.nextClientCountdownChanged += OnCountdownChanged;
        manager.clientListUpdated += OnClientListUpdated;
        Changed?.Invoke();
    }

    public void Hide()
    {
        if (!shown) return;
        shown = false;
        manager.nextClientCountdownChanged -= OnCountdownChanged;
        manager.clientListUpdated -= OnClientListUpdated;
    }

    private void OnCountdownChanged(int seconds)
    {
        SecondsLeft = seconds;
        Changed?.Invoke();
    }

    private void OnClientListUpdated(List<ClientData> _) => Changed?.Invoke();
}
