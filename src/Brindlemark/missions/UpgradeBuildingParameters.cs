namespace Brindlemark.Missions;

/// <summary>The building and the visible level an upgrade challenge waits for.</summary>
public sealed class UpgradeBuildingParameters : ChallengeParameters
{
    /// <summary>The building's enumeration name ("ClientDesk", "ParkingLot"...).</summary>
    public string buildingName = "";

    /// <summary>The visible level to reach.</summary>
    public int upgradeLevel;
}
