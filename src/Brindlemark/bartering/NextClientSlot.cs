namespace Brindlemark.Bartering;

/// <summary>One seat of the next-clients strip behind the desk.</summary>
public sealed class NextClientSlot
{
    public enum State { Empty = 0, Client = 1, Countdown = 2 }

    public State state;

    /// <summary>The waiting client in this seat, when <see cref="state"/> is Client.</summary>
    public ClientData? client;

    /// <summary>"{0}s" while the seat shows the countdown to the next arrival; empty otherwise.</summary>
    public string text = "";

    /// <summary>True once when the seat has just received a client with animation on; the view plays its pulse and clears it.</summary>
    public bool pulse;
}
