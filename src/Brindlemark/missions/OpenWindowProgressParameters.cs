namespace Brindlemark.Missions;

/// <summary>A window opened, by its class name.</summary>
public sealed class OpenWindowProgressParameters : ProgressParameters
{
    public string windowName = "";
}
