/*
 * Holds the economy prices read from config/economy.json; GameConfig.Load fills it and
 * GameConfig.Validate then calls Validate, where the first broken rule stops the start.
 */
namespace Brindlemark.Core;

/// <summary>The economy asset: holds the one live economy record.</summary>
public sealed class EconomyConfig
{
    [Describe("The prices of garages, parking places, speed-ups and repaints, and the worth of a gem.")]
    public EconomyData economyData = new();

    /// <summary>Checks the economy record's prices.</summary>
    public void Validate()
    {
        const string f = GameConfig.EconomyFile;
        // Comes first because the checks below read members of economyData.
        ConfigCheck.Require(economyData != null, f, "the economy record is missing");
        // Zero is refused too: 1 passes, 0 does not.
        ConfigCheck.Require(economyData!.gemValue > 0, f, "gemValue must be positive");
        ConfigCheck.Require(economyData.garageCarRepaintPrice >= 0 && economyData.clientSpeedUpPremiumCurrencyPrice >= 0
            && economyData.clientSpeedUpSoftCurrencyPrice >= 0 && economyData.auctionsSpeedUpPremiumCurrencyPrice >= 0
            && economyData.auctionsSpeedUpSoftCurrencyPrice >= 0, f, "prices must not be negative");
    }
}
