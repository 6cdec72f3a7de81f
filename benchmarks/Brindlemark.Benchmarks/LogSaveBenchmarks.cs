using BenchmarkDotNet.Attributes;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Benchmarks;

/// <summary>
/// Saving the transaction log after one new entry was logged on top of the stored ones: the
/// figure should be the same for a short log and a long one. Each iteration logs its entry
/// first (not measured) and times the one save. No full collection is forced between iterations:
/// the game never collects before a save, and a forced collection over a heap holding 100,000
/// entries leaves the processor caches cold, which showed as a larger figure for the longer log.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class LogSaveBenchmarks
{
    private string dir = "";
    private PreferenceStore store = null!;
    private LateGame game = null!;
    private PlayerStats stats = null!;
    private int logged;

    [Params(1_000, 100_000)]
    public int StoredEntries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = LateGame.NewFolder();
        var path = Path.Combine(dir, "prefs.db");
        LateGame.WriteSave(path, StoredEntries);
        store = PreferenceStore.OpenFile(path);
        game = LateGame.Create(store).Started();
        if (game.LogLength != StoredEntries)
            throw new InvalidOperationException($"The log came back with {game.LogLength} entries, not {StoredEntries}.");
        stats = game.Session.Read(() => PlayerStats.Instance!);
        logged = StoredEntries;
    }

    [IterationSetup]
    public void LogOneEntry() => game.Session.Do(() => LateGame.LogOne(stats, logged++));

    [Benchmark]
    public void LogSave() => game.Session.Do(stats.Save);

    [GlobalCleanup]
    public void Cleanup()
    {
        var stored = PreferenceStoreCount();
        store.Dispose();
        LateGame.DeleteFolder(dir);
        if (stored != logged)
            throw new InvalidOperationException($"The store says {stored} entries, the log holds {logged}.");
    }

    private int PreferenceStoreCount()
    {
        var text = store.GetString(StorageKeys.PlayerStats) ?? "";
        var at = text.IndexOf("\"storedEntries\":", StringComparison.Ordinal);
        if (at < 0) return -1;
        var digits = new string(text[(at + 16)..].TakeWhile(char.IsDigit).ToArray());
        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }
}
