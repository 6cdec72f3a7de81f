using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Bartering;

/// <summary>
/// A running game past its tutorial, with the desk at a chosen level, and every sound, dialog,
/// analytics event, video request and mission report of the desk recorded.
/// </summary>
public sealed class Desk
{
    public readonly List<string> sounds = new();
    public readonly List<(string name, string text)> dialogs = new();
    public readonly List<(string name, object value)> analytics = new();
    public readonly List<int> videos = new();
    public readonly List<(string type, string detail, int amount)> progress = new();
    public readonly List<(string name, float volume)> quietSounds = new();
    public readonly List<(string text, string title)> titledDialogs = new();
    public readonly List<(string text, string title)> errorDialogs = new();
    public readonly List<(CarData car, int price, bool inFirstTry, bool perfect)> sells = new();
    public int advertisingCampaigns;
    public int advertisingWindowOpened;

    private Desk(TestGame game)
    {
        Game = game;
        Record();
    }

    public TestGame Game { get; }
    public PreferenceStore Store => Game.Store;
    public ManualClock Clock => Game.Clock;

    public BarteringManager Manager => Game.Read(() => BarteringManager.Instance!);

    public List<ClientData> Queue => Game.Read(() => BarteringManager.Instance!.WaitingClients);

    /// <summary>A game on a profile that finished its tutorial, saved and started again.</summary>
    public static Desk Open(int deskLevel = -1, Action<PlayerProfile>? edit = null, Action<GameConfig>? config = null, int seed = 1234)
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store, Config(config), seed).Started();
        first.Do(() =>
        {
            var p = first.Profile;
            p.tutorialFinished = true;
            p.buildingsData.RemoveAll(b => b.buildingName == BuildingName.ClientDesk);
            p.buildingsData.Add(new BuildingData { buildingName = BuildingName.ClientDesk, level = deskLevel });
            edit?.Invoke(p);
        });
        first.Session.Quit();
        return Restart(store, first.Clock.Now, config, seed);
    }

    /// <summary>The saved game started again at a moment of the clock.</summary>
    public static Desk Restart(PreferenceStore store, DateTime now, Action<GameConfig>? config = null, int seed = 1234) =>
        new(new TestGame(store, Config(config), seed, new ManualClock(now)).Started());

    /// <summary>Quits this game and starts the saved game again a while later.</summary>
    public Desk QuitAndRestartAfter(double seconds, Action<GameConfig>? config = null)
    {
        Game.Session.Quit();
        return Restart(Store, Clock.Now.AddSeconds(seconds), config);
    }

    private static GameConfig Config(Action<GameConfig>? change)
    {
        var c = GameConfig.LoadBuiltIn();
        change?.Invoke(c);
        return c;
    }

    private void Record() => Game.Do(() =>
    {
        Game.World.SetService(new ErrorDialogHook((text, title) => errorDialogs.Add((text, title))));
        RecordDesk();
    });

    private void RecordDesk() => Game.Do(() => Game.World.SetService(new BarteringServices
    {
        playSound = sounds.Add,
        showDialog = (n, t) => dialogs.Add((n, t)),
        analytics = (n, v) => analytics.Add((n, v)),
        requestRewardedVideo = videos.Add,
        reportProgress = (t, d, a) => progress.Add((t, d, a)),
        playSoundAtVolume = (n, v) => quietSounds.Add((n, v)),
        showTitledDialog = (t, h) => titledDialogs.Add((t, h)),
        reportSell = (car, price, first, perfect) => sells.Add((car, price, first, perfect)),
        advertisingCampaignsAllowed = () => advertisingCampaigns,
        openAdvertisingWindow = () => advertisingWindowOpened++,
    }));

    /// <summary>The app goes to the background for a while (no frames) and comes back.</summary>
    public void Background(double seconds)
    {
        Game.Session.Pause(true);
        Clock.AdvanceSeconds(seconds);
        Game.Session.Pause(false);
    }

    public void Do(Action<BarteringManager> action) => Game.Do(() => action(BarteringManager.Instance!));

    public T Read<T>(Func<BarteringManager, T> read) => Game.Read(() => read(BarteringManager.Instance!));
}
