namespace Brindlemark.Progression;

/// <summary>A level-up package: cash first, gems second, optionally keys or blueprints third.</summary>
public sealed class LevelUpReward
{
    public List<Reward> rewards = new();
}
