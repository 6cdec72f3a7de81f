namespace Brindlemark.Analytics;

/// <summary>
/// The push-messaging platform. Its event log is used only after its dependency check answers
/// <see cref="PushDependencyStatus.Available"/>.
/// </summary>
public interface IPushPlatform
{
    /// <summary>Checks (and where it can, fixes) the platform's dependencies; calls back on the main thread with the status.</summary>
    void CheckAndFixDependencies(Action<string> done);
}
