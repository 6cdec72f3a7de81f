using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>
/// The shop's welcome bundle, sold for gems while the "Welcome Pack" offer runs: a set of rewards
/// worth far more than its price. Nothing in the shop is sold for real money.
/// </summary>
public sealed class WelcomePackConfig
{
    /// <summary>What the bundle can give.</summary>
    public static readonly Reward.Type[] Kinds =
    {
        Reward.Type.SoftCurrency, Reward.Type.PremiumCurrency, Reward.Type.Experience, Reward.Type.BluePrints, Reward.Type.Keys,
    };

    [Describe("The bundle's name on its panel.")]
    public string title = "Welcome Pack";

    [Describe("The line under the name.")]
    public string subtitle = "";

    /// <summary>Gems the bundle costs.</summary>
    [Describe("The gems the bundle costs.")]
    public int gemPrice;

    [Describe("What the bundle gives: one to four rewards of cash, gems, keys, blueprints or experience.")]
    public List<Reward> rewards = new();

    /// <summary>A title, a price above 0, one to four rewards of the kinds a bundle can give.</summary>
    public void Validate()
    {
        const string f = GameConfig.WelcomePackFile;
        ConfigCheck.Require(!string.IsNullOrWhiteSpace(title), f, "the bundle needs a title");
        ConfigCheck.Require(gemPrice > 0, f, "gemPrice must be above 0");
        ConfigCheck.Require(rewards is { Count: > 0 and <= 4 }, f, "the bundle needs one to four rewards");
        foreach (var r in rewards)
        {
            ConfigCheck.Require(r != null && r.amount > 0, f, "every reward of the bundle needs an amount above 0");
            ConfigCheck.Require(Kinds.Contains(r!.type), f, $"the bundle cannot give a {r.type} reward");
        }
    }
}
