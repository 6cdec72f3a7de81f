/*
 * Turns the desk's level into the number of clients that may wait, read from a per-level table,
 * and writes it to the bartering manager's maxClients. Initialize and OnBuildingUpgraded both do
 * this through Apply, so the limit follows the level at load and after an upgrade. The same table
 * feeds the capacity line of the garage.
 */
using System.Globalization;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>The client desk: each level lets one more client wait in the queue.</summary>
public sealed class ClientsDeskBuilding : Building
{
    public ClientsDeskBuilding(World world, BuildingSettings config, int[] maxClientsPerLevel)
        : base(world, BuildingName.ClientDesk, config) => this.maxClientsPerLevel = maxClientsPerLevel;

    /// <summary>The queue's length at each level (the level before the desk is built takes the first).</summary>
    public int[] maxClientsPerLevel;

    /// <summary>
    /// The level is clamped into the table: with entries 2, 3, 5, level −1 reads 2 and level 7
    /// reads 5.
    /// </summary>
    public int MaxClientsAtLevel(int level) => BuildingsConfig.AtLevel(maxClientsPerLevel, level);

    public override void Initialize(BuildingData buildingData)
    {
        // The base goes first because Apply reads the inherited Level.
        base.Initialize(buildingData);
        Apply();
    }

    public override void OnBuildingUpgraded() => Apply();

    private void Apply()
    {
        if (BarteringManager.Instance is { } desk) desk.maxClients = MaxClientsAtLevel(Level);
    }

    public override (string Title, string Value) GetMainUpgradableStatinfo(int level) =>
        ("clients queue capacity", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MaxClientsAtLevel(level), maxClientsPerLevel.LastOrDefault()));

    public override void SetInfoLabels(List<InfoLabel> infoLabels)
    {
        var (title, value) = GetMainUpgradableStatinfo(Level);
        infoLabels.Add(new InfoLabel(title, value));
        infoLabels.Add(new InfoLabel("asset worth", "$" + Utility.FormatToThousands(AssetWorth)));
        infoLabels.Add(new InfoLabel("clients served", (Profile?.clientsServed ?? 0).ToString(CultureInfo.InvariantCulture)));
    }
}
