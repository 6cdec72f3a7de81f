using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>The town hall. A crane stands beside it while it is being built up, until its visible level passes 2.</summary>
public sealed class TownHallBuilding : Building
{
    public const int CraneGoneAboveVisibleLevel = 2;

    public TownHallBuilding(World world, BuildingSettings config) : base(world, BuildingName.TownHall, config) { }

    /// <summary>The crane decoration still stands; once gone it does not come back.</summary>
    public bool TownHallCrane { get; private set; } = true;

    /// <summary>At start the crane stands unless the hall is already past it.</summary>
    public override void Initialize(BuildingData buildingData)
    {
        base.Initialize(buildingData);
        TownHallCrane = GetVisibleLevel() <= CraneGoneAboveVisibleLevel;
    }

    public override void OnBuildingUpgraded() => TestCrane();

    private void TestCrane()
    {
        if (GetVisibleLevel() > CraneGoneAboveVisibleLevel) TownHallCrane = false;
    }
}
