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

    /// <summary>Copies the unreadable text under a backup key and records the problem.</summary>
    public static string KeepAside(string key, string text, string reason)
    {
        var world = World.Current;
        var stamp = world.Clock.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var backupKey = key + StorageKeys.UnreadableMarker + stamp;
        var n = 1;
        while (world.Store.HasKey(backupKey)) backupKey = key + StorageKeys.UnreadableMarker + stamp + "-" + n++;
        world.Store.SetString(backupKey, text);
        world.Log.Error($"The saved \"{key}\" could not be read ({reason}); it was kept as \"{backupKey}\" and the game starts without it.");
        Of(world).problems.Add(new LoadProblem(key, backupKey, reason));
        return backupKey;
    }
}
