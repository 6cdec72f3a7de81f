using Brindlemark.Advertising;
using Brindlemark.Platform;

namespace Brindlemark.Buildings;

/// <summary>The marketing agency: each level opens one more kind of advertising campaign.</summary>
public sealed class MarketingAgencyBuilding : Building
{
    public MarketingAgencyBuilding(World world, BuildingSettings config, int[] campaignsPerLevel)
        : base(world, BuildingName.MarketingAgency, config) => this.campaignsPerLevel = campaignsPerLevel;

    public int[] campaignsPerLevel;

    public int CampaignsAtLevel(int level) => BuildingsConfig.AtLevel(campaignsPerLevel, level);

    /// <summary>The lowest agency level that opens campaign kind <paramref name="kindIndex"/>, or −1 when none does.</summary>
    public int LevelOpening(int kindIndex)
    {
        for (var level = 0; level < campaignsPerLevel.Length; level++)
            if (campaignsPerLevel[level] > kindIndex) return level;
        return -1;
    }

    public override void Initialize(BuildingData buildingData)
    {
        base.Initialize(buildingData);
        Apply();
    }

    public override void OnBuildingUpgraded() => Apply();

    private void Apply()
    {
        if (AdvertisingManager.Instance is { } advertising) advertising.numberOfAdvertisingCampaigns = CampaignsAtLevel(Level);
    }
}
