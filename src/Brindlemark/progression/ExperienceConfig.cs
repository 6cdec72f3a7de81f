namespace Brindlemark.Progression;

/// <summary>Level thresholds, experience per sale, level-up packages and cards.</summary>
public sealed class ExperienceConfig
{
    /// <summary>Entry L: cumulative experience at which internal level L is reached; starts at 0 and rises.</summary>
    public List<int> levelExperience = new();

    /// <summary>Experience range of one sale, by car style.</summary>
    public List<ExpBounds> expBoundsList = new();

    /// <summary>Package of each level-up; the first level-up pays entry 0.</summary>
    public List<LevelUpReward> levelUpRewards = new();

    public List<LevelUpUnlocks> additionalLevelUpUnlocks = new();
    public LevelUpReward tutorialLevelUpReward = new();
    public LevelUpUnlocks tutorialLevelUpUnlocks = new();
}
