using Brindlemark.Core;

namespace Brindlemark.Buildings;

/// <summary>The authored settings of one building: its name and the list of its levels.</summary>
public sealed class BuildingSettings
{
    /// <summary>What an upgrade from a level to the next asks for.</summary>
    public sealed class Requirements
    {
        /// <summary>The lowest visible player level that may start the upgrade.</summary>
        [Describe("The lowest player level (as shown) that may start the upgrade.")]
        public int playerVisibleLevel;

        [Describe("The cash the upgrade costs.")]
        public int softCurrencyPrice;

        [Describe("The blueprints the upgrade costs.")]
        public int blueprintsPrice;

        /// <summary>How long the upgrade takes, in seconds.</summary>
        [Describe("How long the upgrade takes, in seconds of the device clock.")]
        public int timeInSeconds = 30;
    }

    /// <summary>One level of the building.</summary>
    public sealed class LevelSettings
    {
        /// <summary>The conditions of the upgrade from this level to the next (unused at the top level).</summary>
        [Describe("What the upgrade from this level to the next asks for (unused at the top level).")]
        public Requirements requirements = new();

        /// <summary>The building's worth at this level, shown in the garage.</summary>
        [Describe("The building's worth at this level, shown in the garage.")]
        public int assetWorth;
    }

    [Describe("The building's name in the garage and the popups.")]
    public string displayName = "";

    /// <summary>The building upgrades itself, free and at once, as soon as the player's level allows.</summary>
    [Describe("The building upgrades itself, free and at once, as soon as the player's level allows.")]
    public bool isUpgradeAutomatic;

    [Describe("One entry per level; the top level is the last.")]
    public List<LevelSettings> levelsSettings = new();

    /// <summary>The entry of a level, or none outside the list.</summary>
    public LevelSettings? GetLevelSettingsAtLevel(int level) =>
        level >= 0 && level < levelsSettings.Count ? levelsSettings[level] : null;

    public int GetMaxLevel() => levelsSettings.Count - 1;
}
