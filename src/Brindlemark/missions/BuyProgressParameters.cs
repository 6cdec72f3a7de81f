using Brindlemark.Market;

namespace Brindlemark.Missions;

/// <summary>A car bought on the market or from a driver on the map.</summary>
public sealed class BuyProgressParameters : ProgressParameters
{
    public BuyParameters.Source source;
    public AdvertisementData advertisementData = null!;
}
