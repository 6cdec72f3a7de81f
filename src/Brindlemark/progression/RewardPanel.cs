using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Progression;

/// <summary>One reward in the reward window: an amount of cash or gems to claim, or a car to look at.</summary>
public sealed class RewardPanel
{
    public enum RewardType
    {
        SoftCurrency = 0,
        PremiumCurrency = 1,
        Car = 2,
    }

    public RewardType rewardType;
    public int amount;

    /// <summary>The car a car panel shows (its caller has granted it already).</summary>
    public CarData? car;

    /// <summary>Where the coins of this panel take off; the view places the panel's amount there.</summary>
    public UiElementRef element;

    public string AmountText { get; internal set; } = "";

    public string Caption => rewardType switch
    {
        RewardType.SoftCurrency => "Cash",
        RewardType.PremiumCurrency => "Gems",
        _ => car?.carName ?? "",
    };

    public string ButtonText => rewardType == RewardType.Car ? "GREAT!" : "CLAIM";
}
