using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>A car repainted, by its style.</summary>
public sealed class RepaintProgressParameters : ProgressParameters
{
    public CarData.Style style;
}
