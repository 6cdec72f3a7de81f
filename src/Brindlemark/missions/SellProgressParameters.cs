using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>A car sold at the desk or in a quick sale.</summary>
public sealed class SellProgressParameters : ProgressParameters
{
    public CarData carData = null!;
    public bool inFirstTry;
    public int price;
    public bool matchesClientNeedsPerfectly;
}
