using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>
/// The shop's welcome bundle, sold for gems while the "Welcome Pack" offer runs: a set of rewards
/// worth far more than its price. Nothing in the shop is sold for real money.
/// </summary>
public sealed class WelcomePackConfig
{
    public string title = "Welcome Pack";
    public string subtitle = "";

    /// <summary>Gems the bundle costs.</summary>
    public int gemPrice;

    /// <summary>What the bundle gives: cash, gems, keys, blueprints or experience.</summary>
    public List<Reward> rewards = new();
}
