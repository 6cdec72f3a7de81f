using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Writes the game: the profile, the transaction log and the market countdown, always together in
/// one store transaction, so after a kill at any moment they agree with each other.
/// <para>
/// Every completed transaction asks for a save (<see cref="Request"/>: the inventory does so for
/// every change of currencies or cars, the log for every entry); the asked-for save is written once
/// at the end of the frame, so an operation that changes several things lands whole. The game also
/// saves on pause, on focus loss, every minute and on quit.
/// </para>
/// <para>
/// When the store refuses (another program holds the file, the file is read-only, the disk is
/// full) the game keeps playing, tries again every <see cref="RetrySeconds"/> seconds and shows
/// <see cref="FailureMessage"/> until a save succeeds.
/// </para>
/// </summary>
public sealed class GameSave : GameBehaviour
{
    /// <summary>Seconds of real time between attempts while saving fails.</summary>
    public const float RetrySeconds = 5f;

    public const string FailureText =
        "Your progress could not be saved: the saved game is in use by another program, read-only or on a full disk. " +
        "The game keeps trying; this message goes away once a save succeeds.";

    private GameHost? host;
    private double nextAttemptAt;

    public static GameSave? Instance => World.CurrentOrNull?.FindInstance<GameSave>();

    /// <summary>True while a save has been asked for and not yet written.</summary>
    public bool IsRequested { get; private set; }

    /// <summary>Saves written since the start.</summary>
    public int SavesMade { get; private set; }

    /// <summary>Null while saving works; what the player is told while it fails.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Why the last save failed, for the log; null after a success.</summary>
    public string? LastError { get; private set; }

    /// <summary>Asks the running game for a save at the end of the frame.</summary>
    public static void Request()
    {
        if (Instance is { } save) save.IsRequested = true;
    }

    public override void Awake()
    {
        DontDestroyOnLoad();
        World.CacheInstance(this);
        host = World.Host;
        if (host != null) host.FrameEnded += SaveIfRequested;
        World.Store.WriteFailed += OnLooseWriteFailed;
        // A write refused while the profile was read (before this object existed) is told too.
        if (World.Store.LastWriteError is { } earlier) OnLooseWriteFailed(earlier);
    }

    public override void OnDestroy()
    {
        if (host != null) host.FrameEnded -= SaveIfRequested;
        World.Store.WriteFailed -= OnLooseWriteFailed;
    }

    /// <summary>A flag or a loose key could not be written: the player hears of it as of a failed save, and a save is tried.</summary>
    private void OnLooseWriteFailed(string reason)
    {
        if (FailureMessage == null) World.Log.Error($"A write to the saved game was refused: {reason}");
        LastError = reason;
        FailureMessage = FailureText;
        IsRequested = true;
        nextAttemptAt = World.Time.UnscaledTime + RetrySeconds;
    }

    /// <summary>Writes the asked-for save; while saving fails, only once the retry time has come.</summary>
    public void SaveIfRequested()
    {
        if (!IsRequested) return;
        if (FailureMessage != null && World.Time.UnscaledTime < nextAttemptAt) return;
        SaveNow();
    }

    /// <summary>Writes every part now, in one transaction. False when the store refused; nothing is then half written.</summary>
    public bool SaveNow()
    {
        IsRequested = false;
        var inventory = InventoryManager.Instance;
        var log = PlayerStats.Instance;
        var market = AuctionsManager.Instance;
        try
        {
            World.Store.InTransaction(() =>
            {
                LoadProblems.Of(World).WriteOwedBackups(World.Store);
                inventory?.WriteProfile();
                log?.WriteLog();
                market?.WriteCountdown();
            });
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            IsRequested = true;
            nextAttemptAt = World.Time.UnscaledTime + RetrySeconds;
            if (FailureMessage == null) World.Log.Error($"The game could not be saved: {e.Message}");
            LastError = e.Message;
            FailureMessage = FailureText;
            return false;
        }
        if (FailureMessage != null) World.Log.Info("Saving works again.");
        FailureMessage = null;
        LastError = null;
        SavesMade++;
        return true;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused && !(World.Host?.IsStartupSceneActive ?? false)) SaveNow();
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !(World.Host?.IsStartupSceneActive ?? false)) SaveNow();
    }

    public override void OnApplicationQuit() => SaveNow();
}
