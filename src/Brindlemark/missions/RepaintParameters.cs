using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>Which repaints a challenge counts: any car, or cars of one style.</summary>
public sealed class RepaintParameters : ChallengeParameters
{
    [Describe("Whether only cars of one style count.")]
    public bool styleSpecified;
    [Describe("The style of the repainted cars.")]
    public CarData.Style style;
}
