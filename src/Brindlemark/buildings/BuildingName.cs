namespace Brindlemark.Buildings;

/// <summary>The dealership's buildings; also the key of their saved records.</summary>
public enum BuildingName
{
    ParkingLot = 0,
    ClientDesk = 1,
    MarketingAgency = 2,
    TownHall = 3,
    ParkingLot2 = 4,
}
