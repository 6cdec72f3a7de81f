namespace Brindlemark.Buildings;

/// <summary>The authored settings of one building: its name and the list of its levels.</summary>
public sealed class BuildingSettings
{
    /// <summary>What an upgrade from a level to the next asks for.</summary>
    public sealed class Requirements
    {
        /// <summary>The lowest visible player level that may start the upgrade.</summary>
        public int playerVisibleLevel;

        public int softCurrencyPrice;
        public int blueprintsPrice;

        /// <summary>How long the upgrade takes, in seconds.</summary>
        public int timeInSeconds = 30;
    }

    /// <summary>One level of the building.</summary>
    public sealed class LevelSettings
    {
        /// <summary>The conditions of the upgrade from this level to the next (unused at the top level).</summary>
        public Requirements requirements = new();

        /// <summary>The building's worth at this level, shown in the garage.</summary>
        public int assetWorth;
    }

    public string displayName = "";

    /// <summary>The building upgrades itself, free and at once, as soon as the player's level allows.</summary>
    public bool isUpgradeAutomatic;

    public List<LevelSettings> levelsSettings = new();

    /// <summary>The entry of a level, or none outside the list.</summary>
    public LevelSettings? GetLevelSettingsAtLevel(int level) =>
        level >= 0 && level < levelsSettings.Count ? levelsSettings[level] : null;

    public int GetMaxLevel() => levelsSettings.Count - 1;
}
