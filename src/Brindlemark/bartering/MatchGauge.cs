using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>
/// How well one owned car suits the client at the desk, as a gauge: shown only with both a car
/// and a client, and moving to the match rate over 0.4 seconds.
/// </summary>
public sealed class MatchGauge
{
    public const float MoveSeconds = 0.4f;

    private float from;
    private float elapsed = MoveSeconds;

    public bool IsVisible { get; private set; }

    /// <summary>The match rate the gauge moves to, 0 to 1.</summary>
    public float Target { get; private set; }

    /// <summary>Where the gauge stands now.</summary>
    public float Value { get; private set; }

    public void Set(CarData? car, ClientData? client)
    {
        IsVisible = car != null && client != null;
        if (!IsVisible) return;
        from = Value;
        Target = Utility.GetMatchRate(car!, client!);
        elapsed = 0f;
    }

    public void Hide() => IsVisible = false;

    /// <summary>Moves the gauge on by a frame of real time.</summary>
    public void Advance(float seconds)
    {
        elapsed = Math.Min(MoveSeconds, elapsed + Math.Max(0f, seconds));
        Value = from + (Target - from) * (elapsed / MoveSeconds);
    }
}
