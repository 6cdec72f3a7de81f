using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>Which owned cars a garage challenge counts: of one style, or all of them.</summary>
public sealed class GarageContentParameters : ChallengeParameters
{
    public bool styleSpecified = true;
    public CarData.Style style;
}
