namespace Brindlemark.Port;

/// <summary>A speech bubble over someone at the auction: its text, whether it shows, and when it last shook.</summary>
public sealed class SpeechBubble
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.35f;

    public string Text { get; private set; } = "";

    public bool IsShown { get; private set; }

    /// <summary>Real time of the last shake; negative before any.</summary>
    public double ShakeStartedAt { get; private set; } = -1;

    public void Say(string text, double now, bool shake = false)
    {
        Text = text;
        IsShown = true;
        if (shake) ShakeStartedAt = now;
    }

    public void Shake(double now) => ShakeStartedAt = now;

    public void Hide() => IsShown = false;

    /// <summary>How far into its shake the bubble is, 0 to 1; 1 when it is still.</summary>
    public float ShakeProgress(double now) =>
        ShakeStartedAt < 0 ? 1f : (float)Math.Clamp((now - ShakeStartedAt) / ShakeSeconds, 0.0, 1.0);
}
