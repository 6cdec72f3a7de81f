namespace Brindlemark.Museum;

/// <summary>A label's scale going in or out over a fixed time of real time.</summary>
public sealed class ScaleTween
{
    private readonly float seconds;
    private double changedAt = -10;
    private float from;

    public ScaleTween(float seconds) => this.seconds = seconds;

    /// <summary>Where the scale is heading: true for full size.</summary>
    public bool IsIn { get; private set; }

    public void In(double now) => Go(true, now);

    public void Out(double now) => Go(false, now);

    private void Go(bool toIn, double now)
    {
        if (IsIn == toIn) return;
        from = ScaleAt(now);
        IsIn = toIn;
        changedAt = now;
    }

    /// <summary>The scale at a moment, 0 to 1.</summary>
    public float ScaleAt(double now)
    {
        var t = seconds <= 0 ? 1f : (float)Math.Clamp((now - changedAt) / seconds, 0.0, 1.0);
        var to = IsIn ? 1f : 0f;
        return from + (to - from) * t;
    }

    /// <summary>Drawn at all: heading in, or still shrinking.</summary>
    public bool IsVisible(double now) => IsIn || ScaleAt(now) > 0f;
}
