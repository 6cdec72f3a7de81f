using Brindlemark.Core;

namespace Brindlemark.Progression;

/// <summary>Rank names by internal level; levels past the list keep the last rank.</summary>
public sealed class RankConfig
{
    [Describe("The dealer ranks shown in the profile, by level.")]
    public List<RankData> ranks = new();

    public RankData RankOf(int level) => ranks[Math.Clamp(level, 0, ranks.Count - 1)];

    /// <summary>Checks that there is at least one named rank.</summary>
    public void Validate()
    {
        ConfigCheck.Require(ranks is { Count: > 0 } && ranks.All(x => !string.IsNullOrWhiteSpace(x.rankName)), GameConfig.RanksFile, "at least one named rank is needed");
    }
}
