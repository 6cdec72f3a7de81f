using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Tests;

/// <summary>
/// A whole game for one test: a manual clock, a private in-memory store, a log kept in memory
/// and a fixed seed. Frames advance the clock and real time together.
/// </summary>
public sealed class TestGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0);

    public TestGame(PreferenceStore? store = null, GameConfig? config = null, int seed = 1234, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock(Start);
        Store = store ?? PreferenceStore.OpenInMemory();
        Log = new MemoryLog();
        Session = GameSession.Create(new GameSessionOptions { Clock = Clock, Store = Store, Log = Log, Seed = seed, Config = config ?? WithoutScriptedTutorial() });
    }

    /// <summary>The built-in configuration with the scripted tutorial switched off.</summary>
    public static GameConfig WithoutScriptedTutorial()
    {
        var config = GameConfig.LoadBuiltIn();
        config.Tutorial.scriptedTutorial = false;
        return config;
    }

    public ManualClock Clock { get; }
    public PreferenceStore Store { get; }
    public MemoryLog Log { get; }
    public GameSession Session { get; }
    public World World => Session.World;

    /// <summary>Boots and runs frames until the main scene has loaded and started.</summary>
    public TestGame Started()
    {
        Session.Boot();
        for (var i = 0; i < 60 && !Session.Host.IsSceneLoaded(GameScenes.MainScene); i++) Frame();
        Frame();
        Assert.True(Session.Host.IsSceneLoaded(GameScenes.MainScene), "the main scene did not load");
        return this;
    }

    public void Frame(float seconds = 1f / 60f)
    {
        Clock.AdvanceSeconds(seconds);
        Session.Frame(seconds);
    }

    public void Run(double seconds, float step = 0.25f)
    {
        for (double t = 0; t < seconds; t += step) Frame(step);
    }

    public PlayerProfile Profile => Session.Read(() => InventoryManager.Instance!.playerProfile);

    public T Read<T>(Func<T> read) => Session.Read(read);

    public void Do(Action action) => Session.Do(action);

    public void Dispose() { }
}
