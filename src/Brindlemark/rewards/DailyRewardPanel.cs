using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>One day of the seven-day streak: its rewards and whether it is past, today or to come.</summary>
public sealed class DailyRewardPanel
{
    public enum State
    {
        /// <summary>A past day of the streak: grey, with a check mark.</summary>
        Checked = 0,
        /// <summary>Today: coloured, with the indicator.</summary>
        Current = 1,
        /// <summary>A coming day: coloured.</summary>
        Next = 2,
    }

    public int day;
    public State state;
    public List<Reward> rewards = new();

    private UiElementRef[] icons = Array.Empty<UiElementRef>();
    private string dayText = "";

    /// <summary>"DAY 3".</summary>
    public string DayText => dayText.Length > 0 ? dayText : dayText = "DAY " + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A reward's amount as the panel shows it: cash in thousands notation, the rest as plain numbers.</summary>
    public static string AmountText(Reward reward) => reward.type == Reward.Type.SoftCurrency
        ? Utility.FormatToThousands(reward.amount)
        : reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A reward as its panel labels it: "$1K", "3", "CAR".</summary>
    public static string Label(Reward reward) => reward.type switch
    {
        Reward.Type.SoftCurrency => "$" + AmountText(reward),
        Reward.Type.CheapCar => "CAR",
        _ => AmountText(reward),
    };

    /// <summary>The label of the reward at this position, made once for the reward it is and kept (the window reads it every frame).</summary>
    public string LabelOf(int rewardIndex)
    {
        if (rewardIndex < 0 || rewardIndex >= rewards.Count) return "";
        if (labels.Length != rewards.Count) Array.Resize(ref labels, rewards.Count);
        var reward = rewards[rewardIndex];
        ref var kept = ref labels[rewardIndex];
        if (kept.Text == null || kept.Type != reward.type || kept.Amount != reward.amount) kept = (reward.type, reward.amount, Label(reward));
        return kept.Text;
    }

    private (Reward.Type Type, long Amount, string? Text)[] labels = Array.Empty<(Reward.Type, long, string?)>();

    /// <summary>Where the fly-in of the reward at this position starts.</summary>
    public UiElementRef IconOf(int rewardIndex)
    {
        if (icons.Length != rewards.Count)
            icons = Enumerable.Range(0, rewards.Count).Select(i => new UiElementRef("daily/day" + day + "/reward" + i, false)).ToArray();
        return rewardIndex >= 0 && rewardIndex < icons.Length ? icons[rewardIndex] : new UiElementRef("daily/day" + day + "/reward" + rewardIndex, false);
    }
}
