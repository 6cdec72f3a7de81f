using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests.Buildings;

/// <summary>
/// A dealership past its tutorial with its buildings, on a manual clock, whose sounds, analytics
/// and mission reports are recorded. It can be closed and opened again later on the same save.
/// </summary>
public sealed class BuildingsGame
{
    private static readonly Dictionary<string, float> Clips = SoundKeys.All.ToDictionary(c => c, _ => 0.2f);

    private readonly Action<GameConfig>? change;

    public BuildingsGame(Action<GameConfig>? change = null, PreferenceStore? store = null, ManualClock? clock = null, Action<PlayerProfile>? beforeStart = null)
    {
        this.change = change;
        Store = store ?? PreferenceStore.OpenInMemory();
        if (store == null)
        {
            // A first run makes the save and leaves the tutorial behind it.
            var first = new TestGame(Store, Config(), clock: clock).Started();
            first.Do(() =>
            {
                var p = first.Profile;
                p.tutorialFinished = true;
                p.softCurrency = 100000;
                p.premiumCurrency = 100;
                p.blueprints = 10;
                beforeStart?.Invoke(p);
            });
            first.Session.Quit();
            clock = new ManualClock(first.Clock.Now);
        }
        Game = new TestGame(Store, Config(), clock: clock);
        Game.World.SetService<IAnalyticsSink>(Sink);
        Game.World.SetService<IAudioBackend>(Audio);
        // The reports of the first frame count too: listen as soon as the main scene exists.
        Game.Session.Host.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameScenes.MainScene && MissionsManager.Instance is { } m)
                m.ProgressReported += (kind, report) => Reports.Add((kind, report));
        };
        Game.Started();
        Game.Run(0.5, 0.05f);
    }

    private GameConfig Config()
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        return config;
    }

    public PreferenceStore Store { get; }
    public TestGame Game { get; }
    public MemoryAnalyticsSink Sink { get; } = new();
    public FakeAudioBackend Audio { get; } = new(Clips);
    public List<(Challenge.Type Kind, ProgressParameters Report)> Reports { get; } = new();

    public PlayerProfile Profile => Game.Profile;
    public BuildingUpgradesManager Manager => Game.Read(() => BuildingUpgradesManager.Instance!);
    public Building Building(BuildingName name) => Game.Read(() => BuildingUpgradesManager.Instance!.GetBuilding(name)!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public AssetsWindow Garage => Ui.assetsWindow!;
    public DialogWindow Dialog => Ui.dialogWindow!;
    public AssetUpgradePopup UpgradePopup => Game.Read(() => UIManager.Instance!.GetWindow<AssetUpgradePopup>()!);
    public BuyMissingResourcesPopup MissingPopup => Game.Read(() => UIManager.Instance!.GetWindow<BuyMissingResourcesPopup>()!);

    public IEnumerable<string> Sounds => Audio.Plays.Select(p => p.Clip);

    /// <summary>The custom analytics events as "name=value".</summary>
    public IEnumerable<string> Tags => Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag).Select(e => e.name + "=" + e.value);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);

    /// <summary>Runs frames of a quarter second for this long; the clock moves with them.</summary>
    public void Run(double seconds) => Game.Run(seconds, 0.25f);

    /// <summary>Saves and quits, then opens the same save after the clock has moved on this far.</summary>
    public BuildingsGame ClosedFor(TimeSpan away)
    {
        Game.Session.Quit();
        var clock = new ManualClock(Game.Clock.Now + away);
        return new BuildingsGame(change, Store, clock);
    }

    public void SetLevel(BuildingName name, int level) => Do(() => BuildingUpgradesManager.Instance!.GetBuildingData(name).level = level);

    /// <summary>Opens the garage on its buildings tab.</summary>
    public void ShowBuildingsTab()
    {
        Do(() => UIManager.Instance!.SetView(UIManager.View.Garage));
        Game.Run(1.0, 1f / 30f);
        Do(() => Garage.SetTab(AssetsWindow.Tab.buildings));
    }
}
