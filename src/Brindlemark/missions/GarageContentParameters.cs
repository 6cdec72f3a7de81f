using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>Which owned cars a garage challenge counts: of one style, or all of them.</summary>
public sealed class GarageContentParameters : ChallengeParameters
{
    [Describe("Whether only cars of one style count.")]
    public bool styleSpecified = true;
    [Describe("The style of the counted cars.")]
    public CarData.Style style;
}
