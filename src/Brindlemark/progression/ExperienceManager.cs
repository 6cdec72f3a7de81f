using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Progression;

/// <summary>
/// The only writer of experience and level. Every gain may raise the level, once per threshold
/// crossed. At the last threshold the level stays where it is while experience keeps growing.
/// </summary>
public sealed class ExperienceManager : GameBehaviour
{
    public ExperienceManager(ExperienceConfig experienceConfig, RankConfig rankConfig)
    {
        this.experienceConfig = experienceConfig;
        this.rankConfig = rankConfig;
    }

    public static ExperienceManager? Instance => World.CurrentOrNull?.FindInstance<ExperienceManager>();

    public ExperienceConfig experienceConfig;
    public RankConfig rankConfig;

    public event Action<int>? experienceChanged;
    public event Action<int>? levelChanged;

    /// <summary>Asks the top bar to play its experience animation for an amount.</summary>
    public event Action<int>? experienceAnimationRequested;

    private static PlayerProfile Profile => InventoryManager.Instance!.playerProfile;

    public void IncreaseExperience(int amount, bool showAnimation = true)
    {
        var p = Profile;
        p.experience = Money.Add(p.experience, amount);
        experienceChanged?.Invoke(p.experience);
        if (showAnimation) experienceAnimationRequested?.Invoke(amount);
        TryLevelUp();
    }

    /// <summary>Experience of one sale: the style's range scaled by the match rate.</summary>
    public void IncreaseExperience(int styleIndex, float matchRate, bool showAnimation = true) =>
        IncreaseExperience(SaleExperience(styleIndex, matchRate), showAnimation);

    public int SaleExperience(int styleIndex, float matchRate)
    {
        var list = experienceConfig.expBoundsList;
        if (styleIndex < 0 || styleIndex >= list.Count)
        {
            World.Log.Error($"No experience range for car style {styleIndex}.");
            return 0;
        }
        var b = list[styleIndex];
        var raw = (b.maxExp - b.minExp) * matchRate + b.minExp;
        var result = (int)MathF.Round(raw, MidpointRounding.ToEven);
        return Math.Clamp(result, b.minExp, b.maxExp);
    }

    public void TryLevelUp()
    {
        var p = Profile;
        var thresholds = experienceConfig.levelExperience;
        while (p.level + 1 < thresholds.Count && p.experience >= thresholds[p.level + 1])
        {
            p.level++;
            levelChanged?.Invoke(p.level);
        }
    }

    /// <summary>The player's rank at the current level.</summary>
    public RankData CurrentRank => rankConfig.RankOf(Profile.level);

    /// <summary>True at the last level of the table, where there is no next threshold.</summary>
    public bool IsAtHighestLevel => Profile.level >= experienceConfig.levelExperience.Count - 1;
}
