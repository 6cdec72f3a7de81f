using System.Globalization;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Stored texts that could not be read. Each is copied under a backup key with the moment it was
/// found, written to the log, and listed here so the interface can tell the player once.
/// Nothing is thrown away.
/// </summary>
public sealed class LoadProblems
{
    private readonly List<LoadProblem> problems = new();
    private readonly List<(string Key, string BackupKey)> owedCopies = new();

    public IReadOnlyList<LoadProblem> Problems => problems;

    /// <summary>True while some problem has not been shown to the player.</summary>
    public bool HasUnreported
    {
        get
        {
            // Asked every frame: a plain loop, no enumerator to allocate.
            foreach (var p in problems)
                if (!p.Reported) return true;
            return false;
        }
    }

    /// <summary>Problems the player has not been told about yet; reading marks them told.</summary>
    public List<LoadProblem> TakeUnreported()
    {
        var list = problems.Where(p => !p.Reported).ToList();
        foreach (var p in list) p.Reported = true;
        return list;
    }

    public static LoadProblems Of(World world)
    {
        var list = world.GetService<LoadProblems>();
        if (list == null)
        {
            list = new LoadProblems();
            world.SetService(list);
        }
        return list;
    }

    /// <summary>
    /// Copies the unreadable value under a backup key exactly as it is stored (byte for byte,
    /// whatever its type) and records the problem.
    /// </summary>
    public static string KeepAside(string key, string reason) => KeepAside(key, reason, partly: false);

    /// <summary>
    /// As <see cref="KeepAside(string, string)"/>; <paramref name="partly"/> says the rest of the
    /// value was read and is in play.
    /// </summary>
    public static string KeepAside(string key, string reason, bool partly)
    {
        var world = World.Current;
        var backupKey = FreeBackupName(world, key, world.Store.HasKey);
        try
        {
            world.Store.CopyValue(key, backupKey);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // Nothing can overwrite the value before a save succeeds, and every save makes the
            // copies still owed first, in its own transaction.
            world.Log.Error($"The backup of \"{key}\" could not be written yet ({e.Message}); it is made with the next save.");
            Of(world).owedCopies.Add((key, backupKey));
        }
        world.Log.Error(partly
            ? $"Part of the saved \"{key}\" could not be read ({reason}); the whole value was kept as \"{backupKey}\" and the rest is in play."
            : $"The saved \"{key}\" could not be read ({reason}); it was kept as \"{backupKey}\" and the game starts without it.");
        Of(world).problems.Add(new LoadProblem(key, backupKey, reason, partly));
        return backupKey;
    }

    /// <summary>
    /// Makes the backups that could not be written when the problem was found; a save calls it
    /// inside its transaction, before it writes anything over the values.
    /// </summary>
    public void WriteOwedBackups(PreferenceStore store)
    {
        if (owedCopies.Count == 0) return;
        foreach (var (key, backupKey) in owedCopies) store.CopyValue(key, backupKey);
        var made = owedCopies.ToList();
        owedCopies.Clear();
        store.OnRollback(() => owedCopies.InsertRange(0, made));
    }

    /// <summary>A backup name for the key not yet taken: the key, the marker and the moment found.</summary>
    public static string FreeBackupName(World world, string key, Func<string, bool> taken)
    {
        var stamp = world.Clock.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var backupKey = key + StorageKeys.UnreadableMarker + stamp;
        var n = 1;
        while (taken(backupKey)) backupKey = key + StorageKeys.UnreadableMarker + stamp + "-" + n++;
        return backupKey;
    }

    /// <summary>Records a problem whose data was kept elsewhere (a table, a side list) with its own message.</summary>
    public static void Report(World world, LoadProblem problem)
    {
        world.Log.Error(problem.Message);
        Of(world).problems.Add(problem);
    }
}
