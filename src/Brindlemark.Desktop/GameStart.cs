using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Desktop;

/// <summary>
/// Everything a run owns besides the window: the data folder, the log file, the preference
/// store and the game session. Opening it needs no display, so it is tested on its own.
/// </summary>
public sealed class GameStart : IDisposable
{
    public const string LogFileName = "brindlemark.log";
    public const string StoreFileName = "preferences.db";

    private readonly StreamWriter logFile;
    private bool disposed;

    private GameStart(DesktopOptions options, StreamWriter logFile, TextLog log, PreferenceStore store, GameSession session)
    {
        Options = options;
        this.logFile = logFile;
        Log = log;
        Store = store;
        Session = session;
    }

    public DesktopOptions Options { get; }
    public TextLog Log { get; }
    public PreferenceStore Store { get; }
    public GameSession Session { get; }

    /// <summary>
    /// Opens the data folder, the log and the store, and builds the session. Throws
    /// <see cref="StartFailure"/> when the folder cannot be used or an authored asset is broken.
    /// </summary>
    /// <param name="loadConfig">Loads the authored assets; the built-in ones by default.</param>
    public static GameStart Open(DesktopOptions options, TextWriter console, Func<GameConfig>? loadConfig = null)
    {
        StreamWriter logFile;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            logFile = new StreamWriter(Path.Combine(options.DataDir, LogFileName), append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartFailure($"{options.DataDir}: the data folder cannot be written ({e.Message})", e);
        }

        var log = new TextLog(console, logFile);
        PreferenceStore? store = null;
        try
        {
            var config = (loadConfig ?? GameConfig.LoadBuiltIn)();
            store = PreferenceStore.OpenFile(Path.Combine(options.DataDir, StoreFileName));
            var session = GameSession.Create(new GameSessionOptions
            {
                Clock = new DeviceClock(),
                Store = store,
                Log = log,
                Seed = options.Seed,
                Config = config,
            });
            log.Info($"{CommandLine.VersionText} starting; data folder {options.DataDir}" +
                     (options.Seed is { } seed ? $", seed {seed}" : ""));
            return new GameStart(options, logFile, log, store, session);
        }
        catch (ConfigException e)
        {
            log.Error($"A configuration asset is broken: {e.File}: {e.Rule}");
            store?.Dispose();
            log.Dispose();
            throw new StartFailure($"{e.File}: {e.Rule}", e);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            log.Error($"The preference store cannot be opened: {e.Message}");
            store?.Dispose();
            log.Dispose();
            throw new StartFailure($"{Path.Combine(options.DataDir, StoreFileName)}: the saved game cannot be opened ({e.Message})", e);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Store.Dispose();
        Log.Dispose();
        logFile.Dispose();
    }
}
