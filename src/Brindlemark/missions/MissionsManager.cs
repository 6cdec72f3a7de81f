using Brindlemark.Platform;

namespace Brindlemark.Missions;

/// <summary>
/// Where every game action reports mission progress. The missions content (the list of missions,
/// their challenges and the rules by which a report advances one) attaches to
/// <see cref="ProgressReported"/>; while no mission is running a report changes nothing and the
/// game simply goes on.
/// </summary>
public sealed class MissionsManager : GameBehaviour
{
    public static MissionsManager? Instance => World.CurrentOrNull?.FindInstance<MissionsManager>();

    /// <summary>Raised with every report, in the order the game sends them; the running mission listens here.</summary>
    public event Action<Challenge.Type, ProgressParameters>? ProgressReported;

    /// <summary>True while a mission listens for progress.</summary>
    public bool HasCurrentMission => ProgressReported != null;

    public override void Awake() => World.CacheInstance(this);

    public void ReportProgress(Challenge.Type challengeType, ProgressParameters progressParameters)
    {
        if (progressParameters == null)
        {
            World.Log.Error($"A {challengeType} progress report came without its parameters.");
            return;
        }
        ProgressReported?.Invoke(challengeType, progressParameters);
    }
}
