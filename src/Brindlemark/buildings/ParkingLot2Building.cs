using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>
/// The second parking lot opens once the first is at its top level. Its table counts every place
/// of the dealership; its statistic shows only the places it adds beyond the first lot's.
/// </summary>
public sealed class ParkingLot2Building : ParkingLotBuilding
{
    public const string LockedText = "Max out the Parking Lot 1 to unlock Parking Lot 2";

    public ParkingLot2Building(World world, BuildingSettings config, int[] slotsPerLevel, ParkingLotBuilding parkingLotBuilding)
        : base(world, BuildingName.ParkingLot2, config, slotsPerLevel) => this.parkingLotBuilding = parkingLotBuilding;

    public ParkingLotBuilding parkingLotBuilding;

    /// <summary>The first lot's places at its top level: this lot adds what lies beyond them.</summary>
    protected override int ShownOffset => parkingLotBuilding.slotsPerLevel.LastOrDefault();

    public override bool IsUnlocked() => parkingLotBuilding.IsInitialized && parkingLotBuilding.IsAtMaxLevel;

    /// <summary>The second lot shows level 0 until its first upgrade.</summary>
    public override int GetVisibleLevel() => Level;
}
