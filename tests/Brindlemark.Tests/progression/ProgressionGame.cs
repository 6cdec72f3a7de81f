using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests.Progression;

/// <summary>
/// A started game past its tutorial whose sounds, analytics, mission reports and error dialogs are
/// recorded, with a sponsor-break video service that can be watched to the end or closed.
/// </summary>
public sealed class ProgressionGame
{
    private static readonly string[] Clips =
    {
        SoundKeys.Click, SoundKeys.CarSold, SoundKeys.CarBought, SoundKeys.Achievement, SoundKeys.Reward,
        SoundKeys.Collect, SoundKeys.Tick,
    };

    public ProgressionGame(Action<GameConfig>? change = null, bool skipTutorial = true, int seed = 1234)
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        Game = new TestGame(config: config, seed: seed);
        Audio = new FakeAudioBackend(Clips.ToDictionary(c => c, _ => 0.2f));
        Video = new SponsorBreakService(Game.Log);
        Game.World.SetService<IAnalyticsSink>(Sink);
        Game.World.SetService<IAudioBackend>(Audio);
        Game.World.SetService<IRewardedVideoService>(Video);
        Game.Started();
        Game.Do(() =>
        {
            var dialog = UIManager.Instance!.dialogWindow!;
            dialog.Opened += () => { if (dialog.CurrentTone == DialogWindow.Tone.Error) Dialogs.Add((dialog.MessageText, dialog.TitleText)); };
        });
        if (skipTutorial) Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        Game.Do(() => MissionsManager.Instance!.ProgressReported += (kind, report) => Reports.Add((kind, report)));
        Game.Run(0.5, 0.05f);
        Sink.Clear();
        Audio.Plays.Clear();
    }

    public TestGame Game { get; }
    public FakeAudioBackend Audio { get; }
    public SponsorBreakService Video { get; }
    public MemoryAnalyticsSink Sink { get; } = new();
    public List<(string Text, string Title)> Dialogs { get; } = new();
    public List<(Challenge.Type Kind, ProgressParameters Report)> Reports { get; } = new();

    public PlayerProfile Profile => Game.Profile;
    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);
    public ExperienceManager Experience => Game.Read(() => ExperienceManager.Instance!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public LevelUpWindow LevelUp => Game.Read(() => (LevelUpWindow)UIManager.Instance!.levelUpWindow!);
    public RewardWindow Rewards => Game.Read(() => (RewardWindow)UIManager.Instance!.rewardWindow!);
    public IReadOnlyList<Transaction> Log => Game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);

    public IEnumerable<string> Sounds => Audio.Plays.Select(p => p.Clip);
    public IEnumerable<string> Tags => Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag).Select(e => e.name + "=" + e.value);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);

    /// <summary>Runs frames of a twentieth of a second for this long.</summary>
    public void Run(double seconds) => Game.Run(seconds, 0.05f);

    /// <summary>Watches the sponsor break to its end.</summary>
    public void WatchVideo()
    {
        for (var t = 0f; t <= SponsorBreakService.DurationSeconds + 0.25f && Video.IsShowing; t += 0.25f)
        {
            Game.Do(() => Video.Tick(0.25f));
            Game.Frame(0.25f);
        }
    }

    /// <summary>An owned car of the first model of a style, with a paid value.</summary>
    public CarData GiveCar(CarData.Style style = CarData.Style.Sedan, int paidValue = 5000)
    {
        CarData car = null!;
        Do(() =>
        {
            var family = Game.Session.Config.Cars.carTypes[(int)style];
            car = Utility.CreateRandomCarData(family, family.carSpecifications[0]);
            car.paidValue = paidValue;
            Inventory.AddCar(car);
        });
        Reports.Clear();
        Audio.Plays.Clear();
        Sink.Clear();
        return car;
    }
}
