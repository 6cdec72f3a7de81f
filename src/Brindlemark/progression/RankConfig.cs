namespace Brindlemark.Progression;

/// <summary>Rank names by internal level; levels past the list keep the last rank.</summary>
public sealed class RankConfig
{
    public List<RankData> ranks = new();

    public RankData RankOf(int level) => ranks[Math.Clamp(level, 0, ranks.Count - 1)];
}
