using Brindlemark.Autoplay;

namespace Brindlemark.Autoplay.Tests;

/// <summary>Both players for one simulated hour on three seeds: every check holds on every step.</summary>
public sealed class AutoplayRunTests
{
    public static TheoryData<Policy, int> Runs()
    {
        var runs = new TheoryData<Policy, int>();
        foreach (var policy in new[] { Policy.Greedy, Policy.Monkey })
            foreach (var seed in new[] { 1, 2, 3 })
                runs.Add(policy, seed);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void AnHourOfPlayPassesEveryCheck(Policy policy, int seed)
    {
        var result = Autoplayer.Run(seed, policy, hours: 1);

        Assert.Null(result.Fault);
        Assert.True(result.SimulatedSeconds >= 3600, $"only {result.SimulatedSeconds} s were played");
        Assert.Equal(61, result.Timeline.Count);
        Assert.Equal(Enumerable.Range(0, 61), result.Timeline.Select(r => r.Minutes));
        Assert.True(result.Reloads >= 1, "no save and reload was checked");
        if (policy == Policy.Greedy)
        {
            // The sensible player trades: it buys, sells and climbs past the first level.
            var last = result.Timeline[^1];
            Assert.True(last.CarsSold > 0 && last.CarsPurchased > 0, $"sold {last.CarsSold}, bought {last.CarsPurchased}");
            Assert.True(last.VisibleLevel > 1, "the greedy player never levelled up");
        }
        else
        {
            // The monkey reaches the refusals too: the game said no at least once and stayed whole.
            Assert.NotEmpty(result.Refusals);
            Assert.Contains(result.MoveCounts.Keys, k => k.StartsWith("market/", StringComparison.Ordinal));
            Assert.Contains(result.MoveCounts.Keys, k => k.StartsWith("desk/", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheSameSeedAndPolicyPlayTheSameGame()
    {
        var a = Autoplayer.Run(7, Policy.Monkey, hours: 0.1);
        var b = Autoplayer.Run(7, Policy.Monkey, hours: 0.1);
        Assert.Equal(a.Timeline, b.Timeline);
        Assert.Equal(a.Actions, b.Actions);
    }
}
