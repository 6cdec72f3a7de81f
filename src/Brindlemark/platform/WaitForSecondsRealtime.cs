namespace Brindlemark.Platform;

/// <summary>Yielded by a routine: resume after this many seconds of real time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
