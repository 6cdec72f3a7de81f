using BenchmarkDotNet.Attributes;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Benchmarks;

/// <summary>
/// Saving the late-game profile (40 owned cars, 30 listings) under "INVENTORY" on a store file
/// that also holds a 100,000-entry transaction log. A save writes the profile, the log's new
/// entries (none here) and the market countdown in one transaction.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ProfileSaveBenchmarks
{
    private string dir = "";
    private PreferenceStore store = null!;
    private LateGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = LateGame.NewFolder();
        var path = Path.Combine(dir, "prefs.db");
        LateGame.WriteSave(path, 100_000);
        store = PreferenceStore.OpenFile(path);
        game = LateGame.Create(store).Started();
        // A list of 35 listings or fewer is refreshed at start to the market's own size, so the
        // late-game garage and market are laid out again in the running game before measuring.
        game.Session.Do(() => LateGame.FillProfile(InventoryManager.Instance!.playerProfile));
        var (cars, listings) = game.Session.Read(() =>
            (InventoryManager.Instance!.playerProfile.cars.Count, InventoryManager.Instance!.playerProfile.currentAdvertisements.Count));
        if (cars != LateGame.OwnedCars || listings != LateGame.Listings)
            throw new InvalidOperationException($"The saved profile came back with {cars} cars and {listings} listings.");
    }

    [Benchmark]
    public void ProfileSave() => game.Session.Do(() => InventoryManager.Instance!.Save());

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        LateGame.DeleteFolder(dir);
    }
}
