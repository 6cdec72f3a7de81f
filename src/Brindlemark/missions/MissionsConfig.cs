namespace Brindlemark.Missions;

/// <summary>The missions, in the order the player plays them.</summary>
public sealed class MissionsConfig
{
    public List<Mission> missions = new();
}
