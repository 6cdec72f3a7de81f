using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Tests.Rewards;

/// <summary>
/// A started game past its tutorial for the wheel, the daily reward and the shop: sounds,
/// analytics, mission reports and every dialog are recorded, the sponsor break can be watched,
/// and the store and clock can be handed to a second run of the game.
/// </summary>
public sealed class RewardsGame : RecordedGame
{
    private static readonly string[] Clips =
    {
        SoundKeys.Click, SoundKeys.CarBought, SoundKeys.Achievement, SoundKeys.Reward, SoundKeys.Reward2,
        SoundKeys.Collect, SoundKeys.Tick, SoundKeys.Tick2, SoundKeys.WrongOffer,
    };

    public RewardsGame(Action<GameConfig>? change = null, PreferenceStore? store = null, ManualClock? clock = null,
        bool skipTutorial = true, Action<World>? beforeStart = null, int seed = 1234)
        : base(Clips, 0.05f, _ => true, change, store, clock, skipTutorial, beforeStart, seed)
    {
    }

    public SpinnerManager Spinner => Game.Read(() => SpinnerManager.Instance!);
    public SpinnerWindow Wheel => Game.Read(() => (SpinnerWindow)UIManager.Instance!.spinnerWindow!);
    public DailyRewardWindow Daily => Game.Read(() => (DailyRewardWindow)UIManager.Instance!.dailyRewardWindow!);
    public ShopWindow Shop => Game.Read(() => UIManager.Instance!.shopWindow!);
    public DialogWindow Dialog => Game.Read(() => UIManager.Instance!.dialogWindow!);

    /// <summary>Lets the sponsor break's cool-down pass, so the next one is available.</summary>
    public void CoolDown()
    {
        Do(() => Video.Tick(SponsorBreakService.CooldownSeconds + 0.1f));
        Game.Frame(0.05f);
    }

    /// <summary>Saves the profile as a pause does.</summary>
    public void Save() => Do(() => InventoryManager.Instance!.Save());

    /// <summary>Makes only this panel of the wheel drawable.</summary>
    public void LandOn(int panel) => Do(() =>
    {
        var slots = SpinnerManager.Instance!.spinnerConfig.slots;
        for (var i = 0; i < slots.Count; i++) slots[i].chance = i == panel ? 1f : 0f;
    });

    /// <summary>Puts a reward on one panel of the saved wheel.</summary>
    public void SetPanel(int panel, Brindlemark.Progression.Reward.Type type, int amount) => Do(() =>
    {
        SpinnerManager.Instance!.SpinnerData.currentRewards[panel] = new Brindlemark.Progression.Reward(type, amount);
        ((SpinnerWindow)UIManager.Instance!.spinnerWindow!).RefreshPanels();
    });

    /// <summary>Opens the wheel and lets its opening (and a first reward explanation) settle.</summary>
    public void OpenWheel()
    {
        Do(() => Profile.spinnerRewardsIntroduced = true);
        Do(() => UIManager.Instance!.spinnerWindow!.Show());
        Run(0.4);
    }

    /// <summary>Spins with a key and waits until the arrow has come to rest.</summary>
    public void SpinWithKey()
    {
        Do(() => Profile.keys = Math.Max(Profile.keys, 1));
        Do(() => Wheel.Button());
        Run(SpinnerWindow.TurnSeconds + SpinnerWindow.SwingBackSeconds + 0.2);
    }

    /// <summary>Collects and waits for the grants and the refill.</summary>
    public void Collect()
    {
        Do(() => Wheel.Button());
        Run(1.3);
    }
}
