namespace Brindlemark.Map;

/// <summary>What a building of the town is, and so what a tap on it opens.</summary>
public enum PlaceKind
{
    ParkingLot = 0,
    ClientDesk = 1,
    MarketingAgency = 2,
    TownHall = 3,
    ParkingLot2 = 4,
    CarMarket = 5,
    Museum = 6,
    Port = 7,
    Billboard = 8,
}
