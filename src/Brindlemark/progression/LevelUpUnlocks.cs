namespace Brindlemark.Progression;

/// <summary>The extra cards shown at one level-up.</summary>
public sealed class LevelUpUnlocks
{
    public List<LevelUpUnlock> levelUpUnlocks = new();
}
