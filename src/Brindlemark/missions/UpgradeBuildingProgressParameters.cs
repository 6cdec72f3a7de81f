namespace Brindlemark.Missions;

/// <summary>A building upgrade finished, with the visible level it reached.</summary>
public sealed class UpgradeBuildingProgressParameters : ProgressParameters
{
    public string buildingName = "";
    public int upgradeLevel;
}
