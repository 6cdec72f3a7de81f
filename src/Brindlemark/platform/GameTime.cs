namespace Brindlemark.Platform;

/// <summary>The frame clock: scaled game time, unscaled real time and the frame deltas.</summary>
public sealed class GameTime
{
    /// <summary>Longest game-time step of one frame, so a stall does not jump timed play.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float scale = 1f;

    /// <summary>Multiplier of game time; 0 freezes it (hints freeze the market contest that way).</summary>
    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled game seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the start, unaffected by the time scale.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * scale;
        Time += DeltaTime;
        FrameCount++;
    }
}
