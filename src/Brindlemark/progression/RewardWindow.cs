using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Progression;

/// <summary>
/// Shows rewards one panel each: a cash or gem panel adds its amount 0.7 s after its claim, while
/// the coins fly from it to the top bar; a car panel only shows the car. The window closes with
/// its last panel, and closing it claims whatever is left, so nothing is lost.
/// </summary>
public sealed class RewardWindow : Popup
{
    public const int MaxPanels = 4;

    private readonly List<RewardPanel> panels = new();
    private int nextElement;

    public RewardWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    public override string Title => "You got a reward!";

    public IReadOnlyList<RewardPanel> Panels => panels;

    /// <summary>Adds a cash or gem panel and shows the window.</summary>
    public RewardPanel? ShowReward(RewardPanel.RewardType type, int amount)
    {
        if (type == RewardPanel.RewardType.Car)
        {
            World.Log.Error("A car reward needs its car: use ShowCar.");
            return null;
        }
        var panel = Add(new RewardPanel
        {
            rewardType = type,
            amount = amount,
            AmountText = type == RewardPanel.RewardType.SoftCurrency ? Utility.FormatPrice(amount) : RewardTexts.WithSeparators(amount),
        });
        return panel;
    }

    /// <summary>Adds a panel that shows a car its caller has granted, and shows the window.</summary>
    public RewardPanel ShowCar(CarData car) => Add(new RewardPanel
    {
        rewardType = RewardPanel.RewardType.Car,
        car = car,
        AmountText = Utility.FormatPrice(car.MarketValue),
    });

    private RewardPanel Add(RewardPanel panel)
    {
        if (panels.Count >= MaxPanels) Claim(panels[0]);
        panel.element = new UiElementRef("reward/panel/" + nextElement++, false);
        panels.Add(panel);
        AudioManager.Play(SoundKeys.Reward);
        Show();
        return panel;
    }

    /// <summary>The panel's button: cash and gems are on their way; the panel goes.</summary>
    public void Claim(RewardPanel panel)
    {
        if (!panels.Remove(panel)) return;
        AudioManager.Play(SoundKeys.Collect);
        var kind = panel.rewardType switch
        {
            RewardPanel.RewardType.SoftCurrency => Reward.Type.SoftCurrency,
            RewardPanel.RewardType.PremiumCurrency => Reward.Type.PremiumCurrency,
            _ => (Reward.Type?)null,
        };
        if (kind is { } k) RewardGrants.GrantLater(this, k, panel.amount, 1, panel.element);
        if (panels.Count == 0) Hide();
    }

    /// <summary>Closing claims every panel left.</summary>
    public override void Close()
    {
        while (panels.Count > 0) Claim(panels[0]);
        Hide();
    }
}
