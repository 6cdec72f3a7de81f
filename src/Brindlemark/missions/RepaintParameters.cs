using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>Which repaints a challenge counts: any car, or cars of one style.</summary>
public sealed class RepaintParameters : ChallengeParameters
{
    public bool styleSpecified;
    public CarData.Style style;
}
