namespace Brindlemark.Rewards;

/// <summary>How the last sponsor break ended.</summary>
public enum SponsorBreakOutcome
{
    None = 0,
    /// <summary>Watched to the end: the reward is earned.</summary>
    Finished = 1,
    /// <summary>Closed early: no reward.</summary>
    Closed = 2,
}
