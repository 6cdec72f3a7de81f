using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The building and the visible level an upgrade challenge waits for.</summary>
public sealed class UpgradeBuildingParameters : ChallengeParameters
{
    /// <summary>The building's enumeration name ("ClientDesk", "ParkingLot"...).</summary>
    [Describe("The building, by its name (ClientDesk, ParkingLot, ParkingLot2, MarketingAgency, TownHall).")]
    public string buildingName = "";

    /// <summary>The visible level to reach.</summary>
    [Describe("The visible level the upgrade must reach.")]
    public int upgradeLevel;
}
