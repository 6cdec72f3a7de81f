using Brindlemark.Core;

namespace Brindlemark.Progression;

/// <summary>Level thresholds, experience per sale, level-up packages and cards.</summary>
public sealed class ExperienceConfig
{
    /// <summary>Entry L: cumulative experience at which internal level L is reached; starts at 0 and rises.</summary>
    [Describe("The experience at which each level is reached, rising from 0.")]
    public List<int> levelExperience = new();

    /// <summary>Experience range of one sale, by car style.</summary>
    [Describe("The experience range of one sale, by car style.")]
    public List<ExpBounds> expBoundsList = new();

    /// <summary>Package of each level-up; the first level-up pays entry 0.</summary>
    [Describe("The package each level-up pays, from the first level-up on.")]
    public List<LevelUpReward> levelUpRewards = new();

    [Describe("What each level unlocks besides car models.")]
    public List<LevelUpUnlocks> additionalLevelUpUnlocks = new();
    [Describe("The package of the tutorial's level-up.")]
    public LevelUpReward tutorialLevelUpReward = new();
    [Describe("What the tutorial's level-up unlocks.")]
    public LevelUpUnlocks tutorialLevelUpUnlocks = new();

    /// <summary>Checks the level thresholds, the experience ranges and the level-up packages.</summary>
    public void Validate()
    {
        const string f = GameConfig.ExperienceFile;
        ConfigCheck.Require(levelExperience is { Count: >= 40 }, f, "levelExperience needs thresholds for at least 40 levels");
        ConfigCheck.Require(levelExperience[0] == 0, f, "the first threshold must be 0");
        for (var i = 1; i < levelExperience.Count; i++)
            ConfigCheck.Require(levelExperience[i] > levelExperience[i - 1], f, "level thresholds must rise");
        ConfigCheck.Require(expBoundsList is { Count: 5 }, f, "expBoundsList needs one range per car style (five)");
        ConfigCheck.Require(expBoundsList.All(b => b.minExp >= 0 && b.minExp <= b.maxExp), f, "every experience range needs 0 ≤ minExp ≤ maxExp");
        ConfigCheck.Require(levelUpRewards is { Count: > 0 }, f, "at least one level-up package is needed");
        foreach (var pkg in levelUpRewards.Append(tutorialLevelUpReward))
        {
            ConfigCheck.Require(pkg?.rewards is { Count: >= 2 }, f, "every level-up package needs at least cash and gems");
            ConfigCheck.Require(pkg!.rewards[0].type == Brindlemark.Progression.Reward.Type.SoftCurrency
                && pkg.rewards[1].type == Brindlemark.Progression.Reward.Type.PremiumCurrency, f,
                "every level-up package lists cash first and gems second");
        }
    }
}
