using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// One run of the game: a world with its host and scenes. The desktop and the tests drive it
/// the same way: <see cref="Boot"/>, then one <see cref="Frame"/> per frame, and the app-state calls.
/// </summary>
public sealed class GameSession
{
    private GameSession(World world, GameHost host, GameConfig config)
    {
        World = world;
        Host = host;
        Config = config;
    }

    public World World { get; }
    public GameHost Host { get; }
    public GameConfig Config { get; }

    /// <summary>Builds a session. Throws <see cref="ConfigException"/> when an authored asset is broken.</summary>
    public static GameSession Create(GameSessionOptions options)
    {
        var world = new World(options.Clock, options.Store, options.Log, options.Seed);
        var config = options.Config ?? GameConfig.LoadBuiltIn();
        world.SetService(config);
        var scenes = GameScenes.Build(config);
        options.ExtendScenes?.Invoke(scenes, world);
        var host = new GameHost(world, scenes);
        return new GameSession(world, host, config);
    }

    public void Boot() => Host.Boot();

    public void Frame(float realDeltaSeconds) => Host.Frame(realDeltaSeconds);

    /// <summary>
    /// Writes a save that the frame's input asked for. The window passes clicks on after the game
    /// frame has ended, so it calls this once the input of a frame is handled.
    /// </summary>
    public void SaveIfRequested()
    {
        using var _ = World.Enter();
        GameSave.Instance?.SaveIfRequested();
    }

    public void Pause(bool paused) => Host.Pause(paused);

    public void Focus(bool hasFocus) => Host.Focus(hasFocus);

    public void Quit() => Host.Quit();

    /// <summary>Runs code with this session's world current (reading managers from outside a frame).</summary>
    public T Read<T>(Func<T> read)
    {
        using var _ = World.Enter();
        return read();
    }

    public void Do(Action action)
    {
        using var _ = World.Enter();
        action();
    }
}
