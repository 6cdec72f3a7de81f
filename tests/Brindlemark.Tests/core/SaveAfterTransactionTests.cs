/*
 * Checks when changes to the inventory and the transaction log reach the SQLite-backed store, and
 * what happens while that store refuses writes. A change requests a save, and the save is made
 * when a frame runs, so the tests change the game inside Do, run a frame and then look at the
 * store or at a game started from a copy of it. The failure tests block writing with triggers, a
 * read-only setting or another connection's lock. They then lift the block, let RetrySeconds pass
 * and expect the pending changes to be written.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Tests.Inventory;
using Microsoft.Data.Sqlite;

namespace Brindlemark.Tests.Core;

/// <summary>
/// A kill is simulated by copying what the store has committed at some moment and starting a new
/// game from that copy: nothing the game did not commit survives it.
/// </summary>
public class SaveAfterTransactionTests
{
    /// <summary>
    /// Each value selects a branch of Make; Upgrade is the one handled by the default branch.
    /// </summary>
    public enum Deal { Purchase, Sale, QuickSale, Gift, Claim, Upgrade }

    /// <summary>Does one completed transaction; returns what a restarted game must show of it.</summary>
    private static Func<PlayerProfile, bool> Make(GarageGame g, Deal deal)
    {
        var inventory = g.Inventory;
        switch (deal)
        {
            case Deal.Purchase:
            {
                // The count is copied inside Do, right after the purchase, so the returned check
                // compares the restarted game with a fixed number. The paid value of 1500 set
                // below marks the car, so that a different car in the profile would not pass.
                var bought = 0;
                g.Game.Do(() =>
                {
                    var listing = AuctionsManager.Instance!.CurrentAdvertisements[0];
                    listing.carData.paidValue = 1500;
                    inventory.BuyCar(listing);
                    bought = inventory.playerProfile.carsPurchased;
                });
                return p => p.cars.Count == 1 && p.carsPurchased == bought && p.cars[0].paidValue == 1500;
            }
            case Deal.Sale:
            {
                var car = g.Give(g.ModelOf(CarData.Style.Truck));
                // The car gets a frame of its own before it is sold, so the sale is a separate,
                // later change that has to take the car out again.
                g.Game.Frame();
                g.Game.Do(() => inventory.SellCar(car, 4321));
                return p => p.cars.Count == 0 && p.carsSold == 1 && p.highestTransaction == 4321;
            }
            case Deal.QuickSale:
            {
                var car = g.Give(g.ModelOf(CarData.Style.Truck));
                g.Game.Store.SetInt(StorageKeys.TutorialQuickSell, 1);
                g.Game.Frame();
                g.Game.Do(() => inventory.QuickSell(car));
                return p => p.cars.Count == 0 && p.quickSells == 1;
            }
            case Deal.Gift:
                g.Game.Do(() => inventory.AddSoftCurrency(777));
                // The lambda reads g.Profile when it is called, so the restarted balance is
                // compared with that of the killed game. No number is written here because the
                // starting balance comes from the configuration.
                return p => p.softCurrency == g.Profile.softCurrency;
            case Deal.Claim:
                // Both gifts fall into one Do and so into one frame, and the check wants both of
                // them after the restart.
                g.Game.Do(() => { inventory.AddPremiumCurrency(5); inventory.AddKeys(2); });
                return p => p.premiumCurrency == g.Profile.premiumCurrency && p.keys == 2;
            default:
                g.Game.Do(() => { inventory.AddBlueprints(3); });
                g.Game.Frame();
                // The blueprints were granted a frame earlier, and both payments are made together
                // here. A restart that had missed this second step would still show 3 blueprints
                // and the unspent money, so the check would fail.
                g.Game.Do(() => { inventory.SpendSoftCurrency(100); inventory.SpendBlueprints(3); });
                return p => p.blueprints == 0 && p.softCurrency == g.Profile.softCurrency;
        }
    }

    [Theory]
    [InlineData(Deal.Purchase)]
    [InlineData(Deal.Sale)]
    [InlineData(Deal.QuickSale)]
    [InlineData(Deal.Gift)]
    [InlineData(Deal.Claim)]
    [InlineData(Deal.Upgrade)]
    public void AKillRightAfterTheFrameOfATransactionKeepsIt(Deal deal)
    {
        var g = GarageGame.Open(parkingSlots: 5);
        var shows = Make(g, deal);
        // This one frame is all the game gets between the transaction and the kill; a save that
        // needed a second frame would be lost.
        g.Game.Frame();
        var afterKill = g.Game.Store.CopyCommitted();

        // The new clock starts at the moment of the kill, so no game time passes between the two
        // games that could change the profile.
        var again = new TestGame(afterKill, clock: new ManualClock(g.Game.Clock.Now)).Started();
        // A finished tutorial proves that the stored profile was loaded and not replaced by a new
        // one.
        Assert.True(again.Profile.tutorialFinished);
        Assert.True(shows(again.Profile), $"the {deal} did not survive the kill");
    }

    [Fact]
    public void SeveralChangesOfOneFrameAreOneSave()
    {
        var g = GarageGame.Open();
        // Opening the garage may already have saved, so the test counts from here and not from
        // zero.
        var before = g.Game.Read(() => GameSave.Instance!.SavesMade);
        g.Game.Do(() =>
        {
            InventoryManager.Instance!.AddSoftCurrency(1);
            InventoryManager.Instance!.AddPremiumCurrency(1);
            PlayerStats.Instance!.LogTransaction(TransactionType.SellAttempt, new CarData { carName = "Blitz" }, 10);
        });
        Assert.True(g.Game.Read(() => GameSave.Instance!.IsRequested));
        g.Game.Frame();
        // The second frame would bring the count to before + 2 if the request were not cleared by
        // the save, or if the three changes were saved separately.
        g.Game.Frame();
        Assert.Equal(before + 1, g.Game.Read(() => GameSave.Instance!.SavesMade));
    }

    [Fact]
    public void AfterAKillAtAnyFrameTheProfileAndTheLogAgree()
    {
        var g = GarageGame.Open(parkingSlots: 6);
        g.Game.Store.SetInt(StorageKeys.TutorialQuickSell, 1);
        var inventory = g.Inventory;
        var copies = new List<PreferenceStore>();
        for (var round = 0; round < 12; round++)
        {
            g.Game.Do(() =>
            {
                var p = inventory.playerProfile;
                // Rounds 2, 5, 8 and 11 sell and the other eight buy, so the last copy should show
                // 8 purchases, 4 quick sales and 4 cars. The garage holds 5 cars at its fullest,
                // after round 10, which fits the 6 slots.
                if (round % 3 == 2 && p.cars.Count > 0) inventory.QuickSell(p.cars[0]);
                else
                {
                    var listing = AuctionsManager.Instance!.CurrentAdvertisements[0];
                    listing.carData.paidValue = 100;
                    inventory.BuyCar(listing);
                }
            });
            g.Game.Frame();
            copies.Add(g.Game.Store.CopyCommitted());
        }
        foreach (var copy in copies)
        {
            // The profile is parsed from the copied text before a game starts on that copy, so the
            // start cannot alter the numbers. The log is read through the started game, since its
            // entries are stored apart from the profile.
            var profile = GameJson.FromEngineJson<PlayerProfile>(copy.GetString(StorageKeys.Inventory)!)!;
            var again = new TestGame(copy).Started();
            var log = again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);
            Assert.Equal(profile.carsPurchased, log.Count(t => t.transactionType == TransactionType.CarBuy));
            Assert.Equal(profile.quickSells, log.Count(t => t.transactionType == TransactionType.QuickSell));
            // Each purchase adds one car and each quick sale removes one, so the difference must
            // equal the cars held in every copy.
            Assert.Equal(profile.carsPurchased - profile.quickSells, profile.cars.Count);
        }
    }

    [Fact]
    public void ASaveThatFailsPartWayWritesNothingAndTheNextOneWritesEverything()
    {
        var g = GarageGame.Open();
        var store = g.Game.Store;
        var savedBefore = store.GetString(StorageKeys.Inventory);
        // The market countdown is written last: make exactly that write fail, as a full disk would.
        Execute(store, "CREATE TRIGGER no_room_i BEFORE INSERT ON prefs WHEN NEW.key = 'timeToNextAuctions' BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        // A second trigger is needed because writing a key may insert its row or update an
        // existing one, and both must fail.
        Execute(store, "CREATE TRIGGER no_room_u BEFORE UPDATE ON prefs WHEN NEW.key = 'timeToNextAuctions' BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        g.Game.Do(() =>
        {
            InventoryManager.Instance!.AddSoftCurrency(1234);
            PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, new CarData { carName = "Blitz" }, 1);
        });
        g.Game.Frame();
        // The profile is written before the countdown in the same save, so finding the old text
        // shows that the whole save was rolled back.
        Assert.Equal(savedBefore, store.GetString(StorageKeys.Inventory));
        // A null means that no log was ever stored, which also counts as nothing written; the
        // fallback text lets that case pass.
        Assert.Contains("\"storedEntries\":0", store.GetString(StorageKeys.PlayerStats) ?? "\"storedEntries\":0");
        Assert.Equal(GameSave.FailureText, g.Game.Read(() => GameSave.Instance!.FailureMessage));

        Execute(store, "DROP TRIGGER no_room_i; DROP TRIGGER no_room_u;");
        g.Game.Run(GameSave.RetrySeconds + 0.5);
        Assert.Null(g.Game.Read(() => GameSave.Instance!.FailureMessage));
        var again = new TestGame(store.CopyCommitted()).Started();
        Assert.Equal(g.Profile.softCurrency, again.Profile.softCurrency);
        // Exactly one entry must come back: the failed attempt may neither lose the transaction
        // nor cause it to be stored twice.
        Assert.Single(again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions));
    }

    [Fact]
    public void AReadOnlyStoreKeepsTheGameRunningAndTheMessageStaysUntilASaveSucceeds()
    {
        var g = GarageGame.Open();
        // With query_only set, SQLite refuses changes on this connection but still answers reads,
        // so the game can go on reading its store.
        Execute(g.Game.Store, "PRAGMA query_only = 1;");
        g.Game.Do(() => InventoryManager.Instance!.AddSoftCurrency(50));
        g.Game.Frame();
        Assert.Equal(GameSave.FailureText, g.Game.Read(() => GameSave.Instance!.FailureMessage));
        // No attempt on every frame: the next one comes after the retry time.
        var attempts = g.Game.Log.Lines.Count(l => l.Message.Contains("could not be saved"));
        // These two seconds must stay shorter than RetrySeconds, or a retry would add a log line
        // and the count below would differ.
        g.Game.Run(2);
        Assert.Equal(GameSave.FailureText, g.Game.Read(() => GameSave.Instance!.FailureMessage));
        Assert.Equal(attempts, g.Game.Log.Lines.Count(l => l.Message.Contains("could not be saved")));

        Execute(g.Game.Store, "PRAGMA query_only = 0;");
        // No extra half second is needed here, because two seconds of the waiting time have
        // already passed.
        g.Game.Run(GameSave.RetrySeconds);
        Assert.Null(g.Game.Read(() => GameSave.Instance!.FailureMessage));
        Assert.Contains($"\"softCurrency\":{g.Profile.softCurrency}", g.Game.Store.GetString(StorageKeys.Inventory));
    }

    [Fact]
    public void AnotherProgramsLockMakesASaveFailQuicklyAndItIsWrittenOnceTheLockGoes()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "preferences.db");
        // A real file is used because a second connection has to open the same database to lock
        // it.
        var store = PreferenceStore.OpenFile(path);
        var first = new TestGame(store).Started();
        // The first game stores a finished profile so that the second one loads it and does not
        // fall back to a new one.
        first.Do(() => first.Profile.tutorialFinished = true);
        first.Session.Quit();
        var game = new TestGame(store, clock: new ManualClock(first.Clock.Now)).Started();

        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // BEGIN IMMEDIATE takes the write lock at once, without waiting for a first write.
                // With pooling off, disposing the connection really closes it, which ends the
                // transaction and frees the lock.
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }
            game.Do(() => InventoryManager.Instance!.AddSoftCurrency(900));
            game.Frame();
            Assert.NotNull(game.Read(() => GameSave.Instance!.FailureMessage));
            Assert.Contains("locked", game.Read(() => GameSave.Instance!.LastError));
        }
        game.Run(GameSave.RetrySeconds + 0.5);
        Assert.Null(game.Read(() => GameSave.Instance!.FailureMessage));
        Assert.Contains($"\"softCurrency\":{game.Profile.softCurrency}", store.GetString(StorageKeys.Inventory));
        // The store closes its file before the temporary folder is disposed at the end of the
        // method.
        store.Dispose();
    }

    /// <summary>Another program's connection holding the write lock of the file until disposed.</summary>
    private static SqliteConnection HoldLock(string path)
    {
        // The transaction is left open on the returned connection, so the lock outlasts this
        // method and ends when the caller disposes the connection.
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var begin = other.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return other;
    }

    /// <summary>
    /// The test compares these texts literally to choose its setup and its final checks. A changed
    /// wording must be changed there too, or the case runs without its special setup.
    /// </summary>
    public static TheoryData<string> LockedAtStartCases => new()
    {
        "an unreadable profile",
        "an unfinished tutorial",
        "a damaged log chunk",
        "a settings flag written",
    };

    [Theory]
    [MemberData(nameof(LockedAtStartCases))]
    public void AStartWhileAnotherProgramHoldsTheFileRunsAndLosesNothingOnceTheLockGoes(string kind)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "preferences.db");
        var store = PreferenceStore.OpenFile(path);
        var first = new TestGame(store).Started();
        first.Do(() =>
        {
            first.Profile.tutorialFinished = kind != "an unfinished tutorial";
            PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, new CarData { carName = "Blitz", colorKey = "White" }, 10);
        });
        first.Session.Quit();
        // The damage is done after Quit, because the save made on quitting would overwrite it.
        if (kind == "an unreadable profile") store.SetString(StorageKeys.Inventory, "{\"softCurrency\": 12, oops");
        if (kind == "a damaged log chunk") Execute(store, "UPDATE player_stats_chunks SET data = substr(data, 1, 20);");
        var stored = store.GetString(StorageKeys.Inventory);

        TestGame game;
        // The second game starts while the lock is held, so whatever its start wants to write,
        // such as setting the bad profile aside, has to wait.
        using (HoldLock(path))
        {
            game = new TestGame(store, clock: new ManualClock(first.Clock.Now)).Started();
            Assert.Empty(game.Session.Host.Faults);
            if (kind == "a settings flag written") game.Do(() => SaveData.MusicEnabled = false);
            game.Do(() => InventoryManager.Instance!.AddSoftCurrency(5));
            game.Frame();
            Assert.NotNull(game.Read(() => GameSave.Instance!.FailureMessage));
            Assert.Empty(game.Session.Host.Faults);
        }
        game.Run(GameSave.RetrySeconds + 0.5);
        Assert.Null(game.Read(() => GameSave.Instance!.FailureMessage));
        Assert.Contains($"\"softCurrency\":{game.Profile.softCurrency}", store.GetString(StorageKeys.Inventory));
        switch (kind)
        {
            case "an unreadable profile":
                var backup = Assert.Single(store.KeysStartingWith(StorageKeys.Inventory + StorageKeys.UnreadableMarker));
                // The backup must hold the damaged text exactly as it was stored, although it
                // could not be written during the start.
                Assert.Equal(stored, store.GetString(backup));
                break;
            case "a damaged log chunk":
                var problem = Assert.Single(LoadProblems.Of(game.World).Problems, p => p.Key == StorageKeys.PlayerStats);
                // For the log, BackupKey names a table and not a preference key. It must hold one
                // row, the single damaged chunk.
                using (var cmd = store.Command($"SELECT count(*) FROM \"{problem.BackupKey}\";"))
                    Assert.Equal(1L, cmd.ExecuteScalar());
                break;
        }
        store.Dispose();
    }

    private static void Execute(PreferenceStore store, string sql)
    {
        using var cmd = store.Command(sql);
        cmd.ExecuteNonQuery();
    }
}
