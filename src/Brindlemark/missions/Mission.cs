using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Missions;

/// <summary>One mission: its challenges and the package paid when it is claimed (experience, cash, then an optional third reward).</summary>
public sealed class Mission
{
    [Describe("The challenges to complete, shown in this order.")]
    public List<Challenge> challenges = new();
    [Describe("The package: experience, then cash, then optionally gems, keys or blueprints.")]
    public List<Reward> rewards = new();
}
