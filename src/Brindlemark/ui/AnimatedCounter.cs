namespace Brindlemark.UI;

/// <summary>
/// A balance text of the top bar. The first value shows at once; a later change counts from the
/// old value to the new one over <see cref="Duration"/> seconds of real time, showing the prefix
/// and the rounded-up in-between value in thousands, then the final text.
/// </summary>
public sealed class AnimatedCounter
{
    public const float Duration = 0.7f;

    private readonly string prefix;
    private readonly Func<int, string> finalText;
    private bool hasValue;
    private int from;
    private double startTime;
    private bool running;

    public AnimatedCounter(string prefix, Func<int, string> finalText)
    {
        this.prefix = prefix;
        this.finalText = finalText;
    }

    public int Value { get; private set; }
    public string Text { get; private set; } = "";
    public bool IsAnimating => running;

    /// <summary>Sets the value at real time <paramref name="now"/>.</summary>
    public void Set(int value, double now)
    {
        if (!hasValue)
        {
            hasValue = true;
            Value = value;
            Text = finalText(value);
            return;
        }
        if (value == Value && !running) return;
        // A change during a count starts from the number on screen.
        from = running ? Shown(now) : Value;
        Value = value;
        startTime = now;
        running = true;
        Tick(now);
    }

    /// <summary>End of a frame at real time <paramref name="now"/>.</summary>
    public void Tick(double now)
    {
        if (!running) return;
        if (now - startTime >= Duration)
        {
            running = false;
            Text = finalText(Value);
            return;
        }
        Text = prefix + Core.Utility.FormatToThousands(Shown(now));
    }

    private int Shown(double now)
    {
        var t = (float)Math.Clamp((now - startTime) / Duration, 0, 1);
        var v = from + (Value - (float)from) * t;
        return (int)MathF.Ceiling(v);
    }
}
