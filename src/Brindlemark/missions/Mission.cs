using Brindlemark.Progression;

namespace Brindlemark.Missions;

/// <summary>One mission: its challenges and the package paid when it is claimed (experience, cash, then an optional third reward).</summary>
public sealed class Mission
{
    public List<Challenge> challenges = new();
    public List<Reward> rewards = new();
}
