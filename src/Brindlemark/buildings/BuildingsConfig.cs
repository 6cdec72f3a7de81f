using Brindlemark.Core;

namespace Brindlemark.Buildings;

/// <summary>
/// The dealership's five buildings as authored: each one's settings, and the tables of what a
/// level gives (parking places of both lots, campaign kinds of the agency). The desk's queue
/// lengths are the desk table of the bartering settings.
/// </summary>
public sealed class BuildingsConfig
{
    [Describe("The first parking lot: its name and levels.")]
    public BuildingSettings parkingLot = new();

    [Describe("The client desk: its name and levels (one per queue length of the bartering settings).")]
    public BuildingSettings clientDesk = new();

    [Describe("The marketing agency: its name and levels.")]
    public BuildingSettings marketingAgency = new();

    [Describe("The town hall: its name and levels.")]
    public BuildingSettings townHall = new();

    [Describe("The second parking lot, open once the first is at its top level: its name and levels.")]
    public BuildingSettings parkingLot2 = new();

    /// <summary>Parking places at each level of the first lot.</summary>
    [Describe("Parking places at each level of the first lot, starting at a new dealer's places.")]
    public int[] parkingLotSlotsPerLevel = Array.Empty<int>();

    /// <summary>Parking places in all at each level of the second lot (the first lot's last entry at level 0).</summary>
    [Describe("Parking places in all at each level of the second lot, starting where the first lot's table ends.")]
    public int[] parkingLot2SlotsPerLevel = Array.Empty<int>();

    /// <summary>Campaign kinds the player may run at each level of the marketing agency.</summary>
    [Describe("How many advertising campaign kinds each level of the marketing agency opens.")]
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

    /// <summary>
    /// Checks every building's levels and the tables, and that they agree with the assets they
    /// meet: a new dealer's parking places, the campaign catalogue and the desk's queue lengths.
    /// </summary>
    public void Validate(GameConfig c)
    {
        const string f = GameConfig.BuildingsFile;
        foreach (var name in Enum.GetValues<BuildingName>())
        {
            var s = SettingsOf(name);
            ConfigCheck.Require(s != null && !string.IsNullOrWhiteSpace(s.displayName), f, $"{name} needs a displayName");
            ConfigCheck.Require(s!.levelsSettings is { Count: > 0 } && s.levelsSettings.All(l => l?.requirements != null), f,
                $"{name} needs at least one level, each with its requirements");
            foreach (var level in s.levelsSettings)
            {
                var r = level.requirements;
                ConfigCheck.Require(r.playerVisibleLevel >= 0 && r.softCurrencyPrice >= 0 && r.blueprintsPrice >= 0 && r.timeInSeconds >= 0, f,
                    $"the requirements of {name} must not be negative");
                ConfigCheck.Require(level.assetWorth >= 0, f, $"the asset worth of {name} must not be negative");
            }
        }
        CheckTable(f, "parkingLotSlotsPerLevel", parkingLotSlotsPerLevel, parkingLot.levelsSettings.Count, 1);
        CheckTable(f, "parkingLot2SlotsPerLevel", parkingLot2SlotsPerLevel, parkingLot2.levelsSettings.Count, 1);
        CheckTable(f, "campaignsPerLevel", campaignsPerLevel, marketingAgency.levelsSettings.Count, 0);
        ConfigCheck.Require(parkingLotSlotsPerLevel[0] == c.Inventory.initialParkingSlots, f,
            $"parkingLotSlotsPerLevel must start at the new dealer's {c.Inventory.initialParkingSlots} places ({GameConfig.InventoryFile})");
        ConfigCheck.Require(parkingLot2SlotsPerLevel[0] == parkingLotSlotsPerLevel[^1], f,
            "parkingLot2SlotsPerLevel counts every place: it must start where parkingLotSlotsPerLevel ends");
        ConfigCheck.Require(campaignsPerLevel[^1] <= c.Advertising.campaigns.Count, f,
            $"campaignsPerLevel must not open more kinds than the {c.Advertising.campaigns.Count} campaigns of {GameConfig.AdvertisingFile}");
        ConfigCheck.Require(c.Bartering.clientDeskCapacityPerLevel.Length == clientDesk.levelsSettings.Count, f,
            $"the client desk needs one level per queue length of clientDeskCapacityPerLevel ({GameConfig.BarteringFile})");
    }

    private static void CheckTable(string f, string name, int[] table, int levels, int lowest)
    {
        ConfigCheck.Require(table is { Length: > 0 } && table.Length == levels, f, $"{name} needs one entry per level of its building ({levels})");
        ConfigCheck.Require(table.All(n => n >= lowest), f, $"the entries of {name} must be at least {lowest}");
        for (var i = 1; i < table.Length; i++)
            ConfigCheck.Require(table[i] >= table[i - 1], f, $"the entries of {name} must not fall with the level");
    }
}
