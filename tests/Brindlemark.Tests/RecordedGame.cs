using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests;

/// <summary>
/// A started game past its tutorial whose sounds, analytics, mission reports and shared dialogs
/// are recorded, with a sponsor-break video service that can be watched to the end or closed.
/// The games of the progression and reward tests build on it with their own helpers.
/// </summary>
public abstract class RecordedGame
{
    /// <param name="clips">The clips the fake sound device knows, each <paramref name="clipSeconds"/> long.</param>
    /// <param name="recordsDialog">Which openings of the shared dialog go into <see cref="Dialogs"/>.</param>
    /// <param name="beforeStart">Runs on the world after the fake services are installed, before the game boots.</param>
    protected RecordedGame(IEnumerable<string> clips, float clipSeconds, Func<DialogWindow, bool> recordsDialog,
        Action<GameConfig>? change = null, PreferenceStore? store = null, ManualClock? clock = null,
        bool skipTutorial = true, Action<World>? beforeStart = null, int seed = 1234)
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        Config = config;
        Game = new TestGame(store: store, config: config, seed: seed, clock: clock);
        Audio = new FakeAudioBackend(clips.ToDictionary(c => c, _ => clipSeconds));
        Video = new SponsorBreakService(Game.Log);
        Game.World.SetService<IAnalyticsSink>(Sink);
        Game.World.SetService<IAudioBackend>(Audio);
        Game.World.SetService<IRewardedVideoService>(Video);
        beforeStart?.Invoke(Game.World);
        Game.Started();
        Game.Do(() =>
        {
            var dialog = UIManager.Instance!.dialogWindow!;
            dialog.Opened += () => { if (recordsDialog(dialog)) Dialogs.Add((dialog.MessageText, dialog.TitleText)); };
        });
        if (skipTutorial && Game.Read(() => Brindlemark.Tutorial.TutorialFSM.Instance!.isTutorialRunning))
            Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        Game.Do(() => MissionsManager.Instance!.ProgressReported += (kind, report) => Reports.Add((kind, report)));
        Run(0.5);
        Sink.Clear();
        Audio.Plays.Clear();
    }

    public GameConfig Config { get; }
    public TestGame Game { get; }
    public FakeAudioBackend Audio { get; }
    public SponsorBreakService Video { get; }
    public MemoryAnalyticsSink Sink { get; } = new();
    public List<(string Text, string Title)> Dialogs { get; } = new();
    public List<(Challenge.Type Kind, ProgressParameters Report)> Reports { get; } = new();

    public PlayerProfile Profile => Game.Profile;
    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public PreferenceStore Store => Game.Store;
    public ManualClock Clock => Game.Clock;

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
}
