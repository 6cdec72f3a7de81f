namespace Brindlemark.Platform;

/// <summary>Yielded by a routine: resume after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>One second, for routines that tick every second: a wait holds no state of its own, so one serves them all.</summary>
    public static readonly WaitForSeconds OneSecond = new(1f);
    public float Seconds { get; }
}
