namespace Brindlemark.Autoplay;

/// <summary>A check failed: the run stops, naming the seed, the step and the action that led there.</summary>
public sealed class AutoplayFault : Exception
{
    public AutoplayFault(int seed, long step, string action, string problem, Exception? inner = null)
        : base($"seed {seed}, step {step}, action {action}: {problem}", inner)
    {
        Seed = seed;
        Step = step;
        Action = action;
        Problem = problem;
    }

    public int Seed { get; }
    public long Step { get; }
    public string Action { get; }
    public string Problem { get; }
}
