namespace Brindlemark.Missions;

/// <summary>A client speed-up, a market refresh or a spin of the wheel.</summary>
public sealed class MonetisationProgressParameters : ProgressParameters
{
    public MonetisationParameters.UserAction userAction;
}
