namespace Brindlemark.Autoplay;

/// <summary>What one seed's run gave: its timeline, when each visible level came, what was done and refused, and its fault.</summary>
public sealed class RunResult
{
    public required int Seed { get; init; }
    public required Policy Policy { get; init; }
    public List<TimelineRow> Timeline { get; } = new();

    /// <summary>Simulated seconds at which each visible level was first reached.</summary>
    public SortedDictionary<int, double> LevelReachedAt { get; } = new();

    public long Actions { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }
    public int Reloads { get; set; }
    public int SponsorBreaks { get; set; }
    public Dictionary<string, int> Refusals { get; set; } = new();
    public Dictionary<string, int> MoveCounts { get; } = new();
    public Dictionary<string, int> Warnings { get; set; } = new();

    /// <summary>The failed check, when one failed; the run stopped there.</summary>
    public AutoplayFault? Fault { get; set; }
}
