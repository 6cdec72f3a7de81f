using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>
/// The daily login reward: seven panels, one per day of a streak, offered once a day. The streak
/// lives in the preference store, one key per day ("DAY_FROM_EPOCH_" and the day number): 1 marks
/// a day the reward was offered (or a tutorial day). Day seven cuts the streak behind it, so the
/// next day offers the second panel.
/// </summary>
public sealed class DailyRewardWindow : Popup
{
    public const string prefsKey = "DAY_FROM_EPOCH_";
    public const int Days = 7;
    public const string FullParkingTitle = "Warning";

    public const string IntroText = "Come back every day: the seventh day in a row pays the most!";
    public const string CollectText = "COLLECT";
    public const string DoubleText = "COLLECT x2";
    public const string DoubleTip = "Watch a sponsor break to double today's reward";
    public const string TodayText = "TODAY";

    private static readonly DateTime Epoch = new(1970, 1, 1);

    private readonly List<DailyRewardPanel> panels = new();
    private AdsManager? ads;
    private bool claimed;

    public DailyRewardWindow(DailyRewardConfig config)
    {
        dailyRewardConfig = config;
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    public DailyRewardConfig dailyRewardConfig;

    public override string Title => "Daily Reward";

    /// <summary>The number of earlier days of the streak: today is panel <see cref="CurrentDay"/>.</summary>
    public int CurrentDay { get; private set; }

    /// <summary>The network day the window was offered on.</summary>
    public int OfferedDay { get; private set; }

    public IReadOnlyList<DailyRewardPanel> Panels => panels;

    /// <summary>Today's rewards.</summary>
    public IReadOnlyList<Reward> CurrentRewards => CurrentDay >= 0 && CurrentDay < panels.Count ? panels[CurrentDay].rewards : Array.Empty<Reward>();

    public bool CanCollect => IsShown && !claimed;

    public static string Key(int day) => prefsKey + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Initialize()
    {
        base.Initialize();
        var ui = UIManager.Instance;
        // The window manager asks at start and at every view change whether the day's reward takes the screen.
        if (ui != null) ui.TryShowDailyReward = TryShowDailyReward;
        if (ads == null)
        {
            ads = AdsManager.Instance;
            ads?.RegisterBenefit(AdsManager.RewardType.MultiplyDailyReward, AdWatched);
        }
    }

    public override void OnDestroy()
    {
        if (ads is { IsDestroyed: false }) ads.UnregisterBenefit(AdsManager.RewardType.MultiplyDailyReward, AdWatched);
    }

    /// <summary>
    /// Today's day number. With a time server set, the network day, unknown until it answers; with
    /// none set (the desktop default), the device's local date, so a player without a server still
    /// gets the daily reward.
    /// </summary>
    public int? Today()
    {
        if (!string.IsNullOrWhiteSpace(ServiceSettings.Of(World).netTimeServer))
            return NetTimeManager.Instance?.GetDaysSinceEpoch();
        return (int)Math.Floor((World.Clock.Now.Date - Epoch).TotalDays);
    }

    /// <summary>Offers today's reward once a day; true when the window was shown.</summary>
    public bool TryShowDailyReward()
    {
        if (IsShown) return false;
        if (Today() is not { } d) return false;
        var store = World.Store;
        if (TutorialFSM.Instance is { isTutorialRunning: true })
        {
            store.SetInt(Key(d), 1);
            return false;
        }
        if (store.HasKey(Key(d))) return false;
        var s = CountConsecutiveDaysBefore(d);
        // Seven marked days before today can only come from tutorial days: a new streak starts
        // with today as day one, and is cut behind today like a seventh day.
        var cut = s >= Days - 1;
        if (s >= Days) s = 0;
        Fill(s);
        OfferedDay = d;
        claimed = false;
        Show();
        store.SetInt(Key(d), 1);
        if (cut) store.SetInt(Key(d - 1), 0);
        return true;
    }

    /// <summary>Days before this one whose key is 1, counting back from the day before and stopping at the first gap; at most seven.</summary>
    public int CountConsecutiveDaysBefore(int dayFromEpoch)
    {
        var count = 0;
        for (var day = dayFromEpoch - 1; count < Days; day--)
        {
            if (World.Store.GetInt(Key(day)) != 1) break;
            count++;
        }
        return count;
    }

    /// <summary>Sets up the seven panels with today at panel s.</summary>
    public void Fill(int s)
    {
        CurrentDay = s;
        panels.Clear();
        var config = dailyRewardConfig;
        for (var i = 0; i < Days; i++)
        {
            var panel = new DailyRewardPanel
            {
                day = i + 1,
                state = i < s ? DailyRewardPanel.State.Checked : i == s ? DailyRewardPanel.State.Current : DailyRewardPanel.State.Next,
            };
            if (i < Days - 1)
            {
                if (i < config.dayOneToSixRewards.Count) panel.rewards.Add(config.dayOneToSixRewards[i]);
            }
            else panel.rewards.AddRange(config.daySevenRewards);
            panels.Add(panel);
        }
    }

    public void CollectButton()
    {
        if (!CanCollect) return;
        AudioManager.Play(SoundKeys.Collect);
        AnalyticsManager.Instance?.LogDailyReward(CurrentDay + 1, false);
        ClaimCurrentRewards(false);
        Hide();
    }

    /// <summary>The doubled collect: a sponsor break first.</summary>
    public void AdButton()
    {
        if (!CanCollect) return;
        if (ads == null)
        {
            UIManager.Instance?.dialogWindow?.ShowError(AdsManager.NotAvailableText, AdsManager.NotAvailableTitle);
            return;
        }
        ads.ShowRewardedAd(AdsManager.RewardType.MultiplyDailyReward);
    }

    /// <summary>The sponsor break paid out: today's rewards twice.</summary>
    public void AdWatched()
    {
        if (!CanCollect) return;
        AudioManager.Play(SoundKeys.Collect);
        AnalyticsManager.Instance?.LogDailyReward(CurrentDay + 1, true);
        ClaimCurrentRewards(true);
        Hide();
    }

    /// <summary>Esc collects, so the day's reward is never lost.</summary>
    public override bool Dismiss()
    {
        CollectButton();
        return true;
    }

    public override void Close() => CollectButton();

    public void ClaimCurrentRewards(bool multiplied)
    {
        if (claimed) return;
        claimed = true;
        if (CurrentDay < 0 || CurrentDay >= panels.Count) return;
        var panel = panels[CurrentDay];
        for (var i = 0; i < panel.rewards.Count; i++) ClaimReward(panel.rewards[i], panel.IconOf(i), multiplied);
    }

    /// <summary>Grants one reward, twice the amount when multiplied; a car is never doubled.</summary>
    public void ClaimReward(Reward reward, UiElementRef iconTransform, bool multiplied)
    {
        var multiplier = multiplied ? 2 : 1;
        switch (reward.type)
        {
            case Reward.Type.SoftCurrency:
            case Reward.Type.PremiumCurrency:
                RewardGrants.GrantLater(this, reward.type, reward.amount, multiplier, iconTransform);
                break;
            case Reward.Type.BluePrints:
            case Reward.Type.Keys:
                RewardGrants.GrantLater(this, reward.type, reward.amount, multiplier, null);
                break;
            case Reward.Type.Experience:
                var amount = Money.Clamp((long)reward.amount * multiplier);
                Invoke(() => ExperienceManager.Instance?.IncreaseExperience(amount, true), RewardGrants.Delay, realTime: true);
                break;
            case Reward.Type.CheapCar:
                GrantCar(iconTransform);
                break;
            default:
                World.Log.Warning($"A daily reward of kind {reward.type} grants nothing.");
                break;
        }
    }

    private void GrantCar(UiElementRef icon)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        var cars = inventory.GetUnlockedCars();
        if (cars.Count == 0)
        {
            World.Log.Warning("No car is unlocked yet for the daily reward's car.");
            return;
        }
        var car = cars[World.Random.Range(0, Math.Max(1, cars.Count / 2))];
        if (inventory.HasEmptyParkingSLot())
        {
            inventory.AddCar(car);
            return;
        }
        var value = car.MarketValue;
        var text = "You have no empty parking slots.\nYou will get <b>" + Utility.FormatPrice(value) + "</b> as equivalent for car's <b>market value</b>.";
        var dialog = UIManager.Instance?.dialogWindow;
        if (dialog == null)
        {
            // Without a dialog to tell the player, the cash is paid anyway: nothing is lost.
            RewardGrants.GrantLater(this, Reward.Type.SoftCurrency, value, 1, icon);
            return;
        }
        dialog.Show(text, FullParkingTitle, () => RewardGrants.GrantLater(this, Reward.Type.SoftCurrency, value, 1, icon));
    }
}
