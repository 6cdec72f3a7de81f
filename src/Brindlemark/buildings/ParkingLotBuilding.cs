using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>The first parking lot: each level sets how many cars the dealership can keep.</summary>
public class ParkingLotBuilding : Building
{
    public ParkingLotBuilding(World world, BuildingSettings config, int[] slotsPerLevel)
        : this(world, BuildingName.ParkingLot, config, slotsPerLevel) { }

    protected ParkingLotBuilding(World world, BuildingName name, BuildingSettings config, int[] slotsPerLevel)
        : base(world, name, config) => this.slotsPerLevel = slotsPerLevel;

    /// <summary>Parking places at each level.</summary>
    public int[] slotsPerLevel;

    public int GetCarsCapacity(int atLevel) => BuildingsConfig.AtLevel(slotsPerLevel, atLevel);

    /// <summary>How many places of the table the statistic leaves out (none for the first lot).</summary>
    protected virtual int ShownOffset => 0;

    /// <summary>A new level sets the parking places; the profile keeps them from then on.</summary>
    public override void OnBuildingUpgraded()
    {
        if (Profile is not { } profile) return;
        profile.parkingSlots = GetCarsCapacity(Level);
    }

    public override (string Title, string Value) GetMainUpgradableStatinfo(int level) =>
        ("cars capacity", string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            GetCarsCapacity(level) - ShownOffset, slotsPerLevel.LastOrDefault() - ShownOffset));

    public override void SetInfoLabels(List<InfoLabel> infoLabels)
    {
        var (title, value) = GetMainUpgradableStatinfo(Level);
        infoLabels.Add(new InfoLabel(title, value));
        infoLabels.Add(new InfoLabel("asset worth", "$" + Utility.FormatToThousands(AssetWorth)));
        infoLabels.Add(new InfoLabel("cars currently parked in", (Profile?.cars.Count ?? 0).ToString(CultureInfo.InvariantCulture)));
    }
}
