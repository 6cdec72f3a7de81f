using System.Globalization;
using Brindlemark.Progression;

namespace Brindlemark.UI;

/// <summary>One row of the profile's level list: the level, the experience it needs, its rank and what it pays.</summary>
public sealed class LevelListPanel
{
    /// <summary>The internal level of the row.</summary>
    public int level;

    public string LevelText = "";
    public string ExperienceText = "";
    public string RankName = "";

    /// <summary>The player has reached this level: a check mark and no rewards.</summary>
    public bool reached;

    /// <summary>The row is past the end of the level table and stays hidden.</summary>
    public bool hidden;

    /// <summary>The reward amounts by kind; an empty text hides that reward's slot.</summary>
    public string BlueprintsText = "";
    public string CashText = "";
    public string GemsText = "";
    public string KeysText = "";

    internal void Fill(int internalLevel, ExperienceConfig experience, RankConfig ranks, int playerLevel)
    {
        level = internalLevel;
        hidden = internalLevel < 0 || internalLevel >= experience.levelExperience.Count;
        LevelText = (internalLevel + 1).ToString(CultureInfo.InvariantCulture);
        ExperienceText = hidden ? "" : RewardTexts.WithSeparators(experience.levelExperience[internalLevel]);
        RankName = ranks.ranks.Count > 0 ? ranks.RankOf(internalLevel).rankName : "";
        reached = internalLevel <= playerLevel;
        BlueprintsText = CashText = GemsText = KeysText = "";
        if (hidden || reached || experience.levelUpRewards.Count == 0) return;
        // The row previews the package the player is paid on reaching this level.
        var package = experience.levelUpRewards[LevelUpWindow.PackageIndex(internalLevel, experience.levelUpRewards.Count)];
        int blueprints = 0, cash = 0, gems = 0, keys = 0;
        foreach (var reward in package.rewards)
        {
            switch (reward.type)
            {
                case Reward.Type.BluePrints: blueprints = reward.amount; break;
                case Reward.Type.SoftCurrency: cash = reward.amount; break;
                case Reward.Type.PremiumCurrency: gems = reward.amount; break;
                case Reward.Type.Keys: keys = reward.amount; break;
            }
        }
        BlueprintsText = Text(blueprints);
        CashText = Text(cash);
        GemsText = Text(gems);
        KeysText = Text(keys);
    }

    private static string Text(int amount) => amount == 0 ? "" : RewardTexts.Amount(amount);
}
