namespace Brindlemark.Buildings;

/// <summary>The saved state of one building.</summary>
public sealed class BuildingData
{
    public BuildingName buildingName;

    /// <summary>Current level, 0-based; −1 is not built (only the client desk starts there).</summary>
    public int level;

    public bool isUpgradeInProgress;
    public string purchaseDateBinary = "";
    public int durationInSeconds;
}
