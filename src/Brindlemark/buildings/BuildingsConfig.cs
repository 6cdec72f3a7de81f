namespace Brindlemark.Buildings;

/// <summary>
/// The dealership's five buildings as authored: each one's settings, and the tables of what a
/// level gives (parking places of both lots, campaign kinds of the agency). The desk's queue
/// lengths are the desk table of the bartering settings.
/// </summary>
public sealed class BuildingsConfig
{
    public BuildingSettings parkingLot = new();
    public BuildingSettings clientDesk = new();
    public BuildingSettings marketingAgency = new();
    public BuildingSettings townHall = new();
    public BuildingSettings parkingLot2 = new();

    /// <summary>Parking places at each level of the first lot.</summary>
    public int[] parkingLotSlotsPerLevel = Array.Empty<int>();

    /// <summary>Parking places in all at each level of the second lot (the first lot's last entry at level 0).</summary>
    public int[] parkingLot2SlotsPerLevel = Array.Empty<int>();

    /// <summary>Campaign kinds the player may run at each level of the marketing agency.</summary>
    public int[] campaignsPerLevel = { 0, 1, 2, 3, 4 };

    public BuildingSettings SettingsOf(BuildingName name) => name switch
    {
        BuildingName.ParkingLot => parkingLot,
        BuildingName.ClientDesk => clientDesk,
        BuildingName.MarketingAgency => marketingAgency,
        BuildingName.TownHall => townHall,
        BuildingName.ParkingLot2 => parkingLot2,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such building"),
    };

    /// <summary>The entry of a table at min(level, count − 1), at least the first; 0 for an empty table.</summary>
    public static int AtLevel(int[] table, int level) =>
        table.Length == 0 ? 0 : table[Math.Clamp(level, 0, table.Length - 1)];
}
