using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The entrepreneur whose collected orders a challenge counts.</summary>
public sealed class EntrepreneurOrderParameters : ChallengeParameters
{
    [Describe("The entrepreneur whose collected orders count.")]
    public string entrepreneurName = "";
}
