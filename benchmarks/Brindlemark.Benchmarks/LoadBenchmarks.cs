using BenchmarkDotNet.Attributes;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Benchmarks;

/// <summary>
/// The start-up load of a late-game save (profile with 40 cars and 30 listings, 100,000 log
/// entries) from a store file: the whole boot to the main scene, and the log and the profile
/// each read alone by a bare session that only opens the store and creates that one manager.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class LoadBenchmarks
{
    public const int LogEntries = 100_000;

    private string dir = "";
    private string path = "";
    private GameConfig config = null!;
    private PreferenceStore? opened;

    [GlobalSetup]
    public void Setup()
    {
        dir = LateGame.NewFolder();
        path = Path.Combine(dir, "prefs.db");
        LateGame.WriteSave(path, LogEntries);
        config = GameConfig.LoadBuiltIn();
    }

    /// <summary>Opening the file, building the session (with the built-in assets) and booting until the main scene runs.</summary>
    [Benchmark]
    public int BootToMainScene()
    {
        opened = PreferenceStore.OpenFile(path);
        var game = LateGame.Create(opened).Started();
        return game.LogLength;
    }

    /// <summary>Opening the file and creating the transaction log object, which reads the whole log.</summary>
    [Benchmark]
    public int LogLoad()
    {
        opened = PreferenceStore.OpenFile(path);
        var game = LateGame.Create(opened, config);
        var stats = game.Session.Read(() => game.Session.Host.Spawn(new PlayerStats()));
        return stats.PlayerStatsData.transactions.Count;
    }

    /// <summary>Opening the file and reading the profile through the inventory manager.</summary>
    [Benchmark]
    public int ProfileLoad()
    {
        opened = PreferenceStore.OpenFile(path);
        var game = LateGame.Create(opened, config);
        return game.Session.Read(() =>
        {
            var inventory = game.Session.Host.Spawn(new InventoryManager(config));
            inventory.Load();
            return inventory.playerProfile.cars.Count;
        });
    }

    [IterationCleanup]
    public void CloseStore()
    {
        opened?.Dispose();
        opened = null;
    }

    [GlobalCleanup]
    public void Cleanup() => LateGame.DeleteFolder(dir);
}
