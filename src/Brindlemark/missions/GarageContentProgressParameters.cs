using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>How many cars the garage holds: of one style, or all of them.</summary>
public sealed class GarageContentProgressParameters : ProgressParameters
{
    public bool styleSpecified;
    public CarData.Style style;
}
