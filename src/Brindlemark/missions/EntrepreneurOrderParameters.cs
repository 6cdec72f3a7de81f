namespace Brindlemark.Missions;

/// <summary>The entrepreneur whose collected orders a challenge counts.</summary>
public sealed class EntrepreneurOrderParameters : ChallengeParameters
{
    public string entrepreneurName = "";
}
