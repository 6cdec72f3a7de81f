namespace Brindlemark.Missions;

/// <summary>An entrepreneur order collected.</summary>
public sealed class EntrepreneurOrderProgressParameters : ProgressParameters
{
    public string entrepreneurName = "";
}
