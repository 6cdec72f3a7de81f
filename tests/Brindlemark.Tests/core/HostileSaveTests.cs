/*
 * Puts a damaged profile or transaction log into an in-memory PreferenceStore, starts a TestGame
 * on it and looks at what the game made of it. Saved and WithLog produce healthy data by running a
 * real game, which the tests then damage through the profile, its JSON or plain SQL. StartWith
 * starts the game and insists on a start without faults. After that the tests check the repaired
 * values, the kept copy and the problems listed in LoadProblems, and several start a second game
 * on the same store to see what was written back.
 */
using System.Text.Json.Nodes;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tests.Core;

/// <summary>
/// Hostile saves and log chunks, each with the outcome the game must give: it starts, shows no
/// fault, keeps what it could not use (byte for byte) and says so when something was left out.
/// </summary>
public class HostileSaveTests
{
    private const string Blitz = "Blitz";

    /// <summary>A finished-tutorial profile with one Blitz, changed as the case wants, as its saved text.</summary>
    private static string Saved(Action<PlayerProfile>? change = null, Func<JsonObject, JsonObject>? edit = null)
    {
        // The profile comes from a separate game with its own store, so making the text leaves the
        // store under test untouched.
        var game = new TestGame().Started();
        var p = game.Profile;
        p.tutorialFinished = true;
        p.softCurrency = 5555;
        game.Do(() => p.cars.Add(new CarData { carName = Blitz, style = CarData.Style.Truck, colorKey = "White", age = 2, mileage = 30000 }));
        // There are two ways to spoil a save: change sets values the profile type can hold, such
        // as level -1, while edit works on the finished JSON for shapes the type cannot hold, such
        // as a text in place of a number.
        change?.Invoke(p);
        var text = game.Read(() => GameJson.ToEngineJson(p));
        return edit == null ? text : edit(JsonNode.Parse(text)!.AsObject()).ToJsonString();
    }

    /// <summary>
    /// Starting twice on one store plays the same save again, because a new session reads what the
    /// last one left there. The faults are joined into the message so that a failure shows them.
    /// </summary>
    private static TestGame StartWith(PreferenceStore store)
    {
        var game = new TestGame(store).Started();
        Assert.True(game.Session.Host.Faults.Count == 0, string.Join("\n", game.Session.Host.Faults));
        return game;
    }

    /// <summary>
    /// The rows are names; the test turns them into saves and expectations with two switches.
    /// "negative cash" is handled by the default arm of both, so a new name needs an arm in each or
    /// it would run as that case.
    /// </summary>
    public static TheoryData<string> OddValueCases => new()
    {
        "a 100,000-character dealership name",
        "parkingSlots of a billion",
        "level -1",
        "level int.MaxValue",
        "buildingsData: [null]",
        "cars: [null, a car]",
        "negative cash",
        "listings priced 0 and -5 among good ones",
        "a waiting client asking for a model not in the catalogue",
    };

    [Theory]
    [MemberData(nameof(OddValueCases))]
    public void OddValuesAreBroughtWithinBoundsOnceAfterReading(string kind)
    {
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, kind switch
        {
            "a 100,000-character dealership name" => Saved(p => p.customizationData.dealershipName = new string('W', 100_000)),
            "parkingSlots of a billion" => Saved(p => p.parkingSlots = 1_000_000_000),
            "level -1" => Saved(p => p.level = -1),
            "level int.MaxValue" => Saved(p => p.level = int.MaxValue),
            "buildingsData: [null]" => Saved(edit: o => { o["buildingsData"] = new JsonArray((JsonNode?)null); return o; }),
            "cars: [null, a car]" => Saved(edit: o => { o["cars"]!.AsArray().Insert(0, null); return o; }),
            "a waiting client asking for a model not in the catalogue" => Saved(p =>
            {
                // Client 1 wants a model the catalogue lacks and must be gone after loading;
                // client 2 asks for a known one. Opening the bartering view later shows that the
                // remaining queue can be displayed without a fault.
                p.barteringManagerData.waitingClients.Add(new Brindlemark.Bartering.ClientData { id = 1, budget = 900, requestedCar = new CarData { carName = "Quasar Nine", style = CarData.Style.Coupe } });
                p.barteringManagerData.waitingClients.Add(new Brindlemark.Bartering.ClientData { id = 2, budget = 900, requestedCar = new CarData { carName = Blitz, style = CarData.Style.Truck, colorKey = "White", age = 2 } });
            }),
            "listings priced 0 and -5 among good ones" => Saved(p =>
            {
                // Of the 40 listings, index 3 costs 0 and index 7 costs -5, while the rest cost
                // 1000 and up. Dropping those two leaves the 38 expected below.
                p.currentAdvertisements = Enumerable.Range(0, 40).Select(i => new Brindlemark.Market.AdvertisementData
                {
                    carData = new CarData { carName = Blitz, style = CarData.Style.Truck, colorKey = "White", age = 1 },
                    price = i switch { 3 => 0, 7 => -5, _ => 1000 + i },
                }).ToList();
            }),
            _ => Saved(p => p.softCurrency = -40),
        });
        var game = StartWith(store);
        var p = game.Profile;
        var levels = game.Session.Config.Experience.levelExperience.Count;
        switch (kind)
        {
            case "a 100,000-character dealership name":
                // A name that is too long is cut to the limit, not thrown away.
                Assert.Equal(new string('W', ProfileRules.MaxDealershipNameLength), p.customizationData.dealershipName);
                break;
            case "parkingSlots of a billion":
                Assert.Equal(ProfileRules.MaxParkingSlots, p.parkingSlots);
                // StartWith looked at the faults before this view was opened, so they are checked
                // again once the garage has run for a while with the capped number of slots.
                game.Do(() => UIManager.Instance!.SetView(UIManager.View.Garage));
                game.Run(0.5, 1f / 30f);
                Assert.Empty(game.Session.Host.Faults);
                break;
            case "level -1":
                Assert.Equal(0, p.level);
                break;
            case "level int.MaxValue":
                // The stored level counts from 0, so its highest value is one below the number of
                // levels, while the visible level reaches that number. With 50 levels these would
                // be 49 and 50.
                Assert.Equal(levels - 1, p.level);
                Assert.Equal(levels, p.VisibleLevel);
                break;
            case "buildingsData: [null]":
                // The empty entry is gone; the buildings manager makes the buildings a save lacks.
                Assert.All(p.buildingsData, b => Assert.NotNull(b));
                break;
            case "cars: [null, a car]":
                Assert.Equal(Blitz, Assert.Single(p.cars).carName);
                break;
            case "a waiting client asking for a model not in the catalogue":
                Assert.DoesNotContain(p.barteringManagerData.waitingClients, c => c.id == 1);
                game.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
                game.Run(0.5, 1f / 30f);
                Assert.Empty(game.Session.Host.Faults);
                break;
            case "listings priced 0 and -5 among good ones":
                Assert.Equal(38, p.currentAdvertisements.Count);
                Assert.All(p.currentAdvertisements, l => Assert.True(l.price > 0));
                break;
            default:
                Assert.Equal(0, p.softCurrency);
                break;
        }
        // The tutorial flag was set by Saved, and a fresh profile has it false. It therefore shows
        // that the save was repaired and not replaced by a new game.
        Assert.True(p.tutorialFinished);
        // A repair must leave a trace in the log at warning level or above; the exact wording
        // differs by case, hence the two accepted words.
        Assert.Contains(game.Log.Lines, l => l.Level >= LogLevel.Warning && (l.Message.Contains("saved") || l.Message.Contains("dropped")));
    }

    [Theory]
    [InlineData("style 7")]
    [InlineData("style -1")]
    [InlineData("a model not in the catalogue")]
    public void ACarTheGameDoesNotKnowIsKeptInTheSaveLeftOutOfPlayAndToldOnce(string kind)
    {
        var store = PreferenceStore.OpenInMemory();
        // An enum variable can hold numbers without a name, so the casts to 7 and -1 make cars of
        // no known style. The last kind has a valid style but an unknown model. The healthy Blitz
        // from Saved stands before the odd car in the list.
        store.SetString(StorageKeys.Inventory, Saved(p => p.cars.Add(kind switch
        {
            "style 7" => new CarData { carName = Blitz, style = (CarData.Style)7, colorKey = "White", age = 1 },
            "style -1" => new CarData { carName = Blitz, style = (CarData.Style)(-1), colorKey = "White", age = 1 },
            _ => new CarData { carName = "Quasar Nine", style = CarData.Style.Sedan, colorKey = "White", age = 1 },
        })));
        var game = StartWith(store);
        Assert.Equal(Blitz, Assert.Single(game.Profile.cars).carName);
        var problem = Assert.Single(LoadProblems.Of(game.World).TakeUnreported());
        Assert.Contains("kept in your save but left out of play", problem.Message);

        // The garage and the desk show the cars in play without a fault.
        game.Do(() => UIManager.Instance!.SetView(UIManager.View.Garage));
        game.Run(0.5, 1f / 30f);
        game.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
        game.Run(0.5, 1f / 30f);
        Assert.Empty(game.Session.Host.Faults);

        // Saved again, it still holds both cars; read once more, it is told once more.
        game.Session.Quit();
        // The stored text is parsed directly, without the start's sorting out of unknown cars, so
        // it shows what Quit wrote: the car in play and the one left out.
        var saved = GameJson.FromEngineJson<PlayerProfile>(store.GetString(StorageKeys.Inventory)!)!;
        Assert.Equal(2, saved.cars.Count);
        var again = StartWith(store);
        Assert.Single(again.Profile.cars);
        Assert.Single(LoadProblems.Of(again.World).TakeUnreported());
    }

    [Fact]
    public void AMemberOfTheWrongTypeIsLeftOutAndTheRestOfTheSaveIsKept()
    {
        var store = PreferenceStore.OpenInMemory();
        // Both members get JSON of the wrong kind: a text for a number and a number for a record.
        // The text is kept in a variable because the backup is compared with it below.
        var text = Saved(edit: o => { o["softCurrency"] = "lots"; o["carShowData"] = 12; return o; });
        store.SetString(StorageKeys.Inventory, text);
        var game = StartWith(store);
        Assert.True(game.Profile.tutorialFinished);
        Assert.Equal(Blitz, Assert.Single(game.Profile.cars).carName);
        // The unreadable members keep what a freshly constructed record holds.
        Assert.Equal(new PlayerProfile().softCurrency, game.Profile.softCurrency);
        Assert.NotNull(game.Profile.carShowData);
        var backup = Assert.Single(store.KeysStartingWith(StorageKeys.Inventory + StorageKeys.UnreadableMarker));
        // The backup is the whole text as it was stored, not just the two members that could not
        // be read.
        Assert.Equal(text, store.GetString(backup));
        Assert.StartsWith("Part of your saved game could not be read", Assert.Single(LoadProblems.Of(game.World).TakeUnreported()).Message);
    }

    public static TheoryData<string> StoredAsCases => new() { "text with a NUL", "blob", "integer", "real" };

    [Theory]
    [MemberData(nameof(StoredAsCases))]
    public void AProfileStoredInAnOddFormIsKeptAsideByteForByteAndReported(string kind)
    {
        var store = PreferenceStore.OpenInMemory();
        var good = Saved();
        // Plain SQL is used because SetString takes a string, whereas these cases need a value
        // stored as a blob, an integer, a real or a text with a zero byte inside.
        var sql = kind switch
        {
            "text with a NUL" => "INSERT INTO prefs(key, value) VALUES('INVENTORY', CAST($bytes AS TEXT));",
            "blob" => "INSERT INTO prefs(key, value) VALUES('INVENTORY', $bytes);",
            "integer" => "INSERT INTO prefs(key, value) VALUES('INVENTORY', 31337);",
            _ => "INSERT INTO prefs(key, value) VALUES('INVENTORY', 2.5);",
        };
        // The zero byte goes in after the first 20 characters of a good save. Casting a blob to
        // TEXT in SQLite keeps its bytes, so the NUL reaches the table. The parameter is added for
        // all four kinds, though the integer and real statements do not mention it.
        var bytes = System.Text.Encoding.UTF8.GetBytes(good[..20] + "\0" + good[20..]);
        using (var cmd = store.Command(sql))
        {
            cmd.Parameters.AddWithValue("$bytes", bytes);
            cmd.ExecuteNonQuery();
        }
        // This must be read before the start, which moves the value to a backup key.
        var before = Stored(store, StorageKeys.Inventory);
        if (kind.Contains("NUL")) Assert.Contains("00", before.Hex);

        var game = StartWith(store);
        // Unlike a single bad member, an odd storage form makes the whole profile unusable, so the
        // game begins with a fresh one whose tutorial is not done.
        Assert.False(game.Profile.tutorialFinished);
        var backup = Assert.Single(store.KeysStartingWith(StorageKeys.Inventory + StorageKeys.UnreadableMarker));
        // Type and bytes must both match, so an integer has to stay an integer in the backup and
        // not turn into its text.
        Assert.Equal(before, Stored(store, backup));
        Assert.Contains(backup, Assert.Single(LoadProblems.Of(game.World).TakeUnreported()).Message);
    }

    /// <summary>A stored value's SQLite type and its bytes.</summary>
    private static (string Type, string Hex) Stored(PreferenceStore store, string key)
    {
        // SQLite's hex turns a number into text first, so the integer 31337 and the text '31337'
        // give the same digits. The typeof column is what tells them apart.
        using var cmd = store.Command("SELECT typeof(value), hex(value) FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        return (r.GetString(0), r.GetString(1));
    }

    // ---- The transaction log's chunks ------------------------------------------------------

    private const string Chunks = "player_stats_chunks";

    /// <summary>A store holding a saved game whose log has three entries in one chunk.</summary>
    private static PreferenceStore WithLog()
    {
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, Saved());
        var game = new TestGame(store).Started();
        // The amounts are 100, 101 and 102, so that later tests can recognise these entries and
        // their order. The chunk is read from the table after Quit has closed the session.
        game.Do(() =>
        {
            for (var i = 0; i < 3; i++)
                PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, new CarData { carName = Blitz, colorKey = "White" }, 100 + i);
        });
        game.Session.Quit();
        return store;
    }

    /// <summary>
    /// The data parameter is bound only when given, so the same helper runs statements with and
    /// without $data.
    /// </summary>
    private static void Execute(PreferenceStore store, string sql, byte[]? data = null)
    {
        using var cmd = store.Command(sql);
        if (data != null) cmd.Parameters.AddWithValue("$data", data);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads chunk 0, the one WithLog leaves. The cast needs a blob, so this has to be called
    /// before a case stores NULL or text there.
    /// </summary>
    private static byte[] ChunkData(PreferenceStore store)
    {
        using var cmd = store.Command($"SELECT data FROM {Chunks} WHERE chunk = 0;");
        return (byte[])cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Replaces the bytes of chunk 0 and leaves the row's entries column alone, so a change to the
    /// count inside the data makes the two disagree.
    /// </summary>
    private static void Rewrite(PreferenceStore store, Func<byte[], byte[]> change) =>
        Execute(store, $"UPDATE {Chunks} SET data = $data WHERE chunk = 0;", change(ChunkData(store)));

    /// <summary>
    /// The change, then the chunk's checksum made right again: damage that only the chunk's own
    /// shape can give away, as a chunk written by a faulty build would carry.
    /// </summary>
    private static Func<byte[], byte[]> Resealed(Func<byte[], byte[]> change) => d =>
    {
        // The last four bytes are a CRC-32 over everything before them. They are cut off first,
        // the change is made to the body, and a new checksum is put behind it; otherwise the
        // checksum would reject the chunk before its content was looked at.
        var body = change(d[..^4]);
        return body.Concat(BitConverter.GetBytes(System.IO.Hashing.Crc32.HashToUInt32(body))).ToArray();
    };

    /// <summary>
    /// Turns over the bits in mask and leaves the others. The array itself is changed, which is
    /// fine here since ChunkData reads a new one for each call.
    /// </summary>
    private static byte[] Flip(byte[] d, int at, int mask)
    {
        d[at] ^= (byte)mask;
        return d;
    }

    /// <summary>Where the first entry's car name (its length prefix) starts: version, count, kind, six numbers, the moment.</summary>
    private const int FirstCarName = 1 + 4 + 1 + 6 * 4 + 8;

    /// <summary>Where the first entry's amount starts: version, count, kind, attempts.</summary>
    private const int FirstAmount = 1 + 4 + 1 + 4;

    /// <summary>
    /// The names are matched by the switch in the test below. "a gap before the second chunk" has
    /// no arm of its own and falls to the default, so a new name without an arm would silently run
    /// that case.
    /// </summary>
    public static TheoryData<string> DamagedChunkCases => new()
    {
        "cut short",
        "a single flipped bit in an amount",
        "a flipped bit in the checksum",
        "the checksum cut off",
        "only a version byte",
        "an unknown format",
        "an unknown entry kind (a flipped bit, checksum made right)",
        "a style out of range (a flipped bit, checksum made right)",
        "more entries claimed in the row than held",
        "999,999,999 entries claimed in the chunk (checksum made right)",
        "a huge text length (checksum made right)",
        "NULL instead of data",
        "a text instead of data",
        "a gap before the second chunk",
        "an old chunk without a checksum cut short",
    };

    [Theory]
    [MemberData(nameof(DamagedChunkCases))]
    public void ADamagedChunkIsKeptAsideReportedAndTheLogStartsAfresh(string kind)
    {
        var store = WithLog();
        switch (kind)
        {
            case "cut short": Rewrite(store, d => d[..(d.Length - 7)]); break;
            // The second byte of the amount weighs 256, so 100 becomes 356: a believable amount in
            // a well-formed chunk, which the checksum alone can give away.
            case "a single flipped bit in an amount": Rewrite(store, d => Flip(d, FirstAmount + 1, 0x01)); break;
            case "a flipped bit in the checksum": Rewrite(store, d => Flip(d, d.Length - 2, 0x10)); break;
            case "the checksum cut off": Rewrite(store, d => d[..^4]); break;
            case "only a version byte": Rewrite(store, d => d[..1]); break;
            // Byte 0 is the format number; turning over the bit worth 4 makes the 2 of the current
            // layout a 6.
            case "an unknown format": Rewrite(store, d => Flip(d, 0, 0x04)); break;
            // Byte 5 is the first entry's kind, after one byte of version and four of count. The
            // mask turns over its top bit, which moves the value by 128.
            case "an unknown entry kind (a flipped bit, checksum made right)": Rewrite(store, Resealed(d => Flip(d, 5, 0x80))); break;
            case "a style out of range (a flipped bit, checksum made right)":
                // The style byte follows the two texts. Each text is a one-byte length and its
                // letters, so it lies 1 + 5 + 1 + 5 = 12 bytes after the start of the car name, at
                // offset 50.
                Rewrite(store, Resealed(d => Flip(d, FirstCarName + 1 + Blitz.Length + 1 + "White".Length, 0x40)));
                break;
            // The data and its checksum stay intact here: the row says 4 entries while the chunk
            // holds 3.
            case "more entries claimed in the row than held": Execute(store, $"UPDATE {Chunks} SET entries = entries + 1;"); break;
            case "999,999,999 entries claimed in the chunk (checksum made right)":
                // The count sits at offset 1, behind the version byte, and is overwritten in
                // place, so the chunk keeps its length while claiming far more entries than it
                // could hold.
                Rewrite(store, Resealed(d => { BitConverter.GetBytes(999_999_999).CopyTo(d, 1); return d; }));
                break;
            case "a huge text length (checksum made right)":
                // The one-byte length of the car name is swapped for five bytes. Read seven bits
                // at a time they make 2,147,483,647, far more than the bytes that follow.
                Rewrite(store, Resealed(d => d[..FirstCarName].Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }).Concat(d[(FirstCarName + 1)..]).ToArray()));
                break;
            case "NULL instead of data":
            case "a text instead of data":
                // The table is rebuilt with a data column that accepts NULL, and the rows are
                // copied over with the data replaced. SQLite also lets a BLOB column hold a text.
                Execute(store, $"ALTER TABLE {Chunks} RENAME TO old_chunks;");
                Execute(store, $"CREATE TABLE {Chunks}(chunk INTEGER PRIMARY KEY, entries INTEGER NOT NULL, data BLOB);");
                Execute(store, $"INSERT INTO {Chunks} SELECT chunk, entries, {(kind.StartsWith("NULL") ? "NULL" : "'three cars'")} FROM old_chunks;");
                break;
            case "an old chunk without a checksum cut short":
                // This layout has no checksum, so the cut of five bytes can be noticed only from
                // the second entry ending too soon.
                Execute(store, $"UPDATE {Chunks} SET data = $data, entries = 2 WHERE chunk = 0;", OldChunk[..^5]);
                break;
            default:
                // A copy of chunk 0 is stored as chunk 2, so number 1 is missing from the sequence
                // although both chunks are sound in themselves.
                Execute(store, $"INSERT INTO {Chunks}(chunk, entries, data) SELECT 2, entries, data FROM {Chunks} WHERE chunk = 0;");
                break;
        }
        // Taken after the damage and before the start, so it is the damaged state that the kept
        // copy has to match.
        var rowsBefore = Rows(store, Chunks);

        var game = StartWith(store);
        // The log is set aside as a whole: no entry is rescued, even from a chunk that could still
        // be read.
        Assert.Empty(game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions));
        var problem = Assert.Single(LoadProblems.Of(game.World).TakeUnreported());
        Assert.StartsWith("Your statistics could not be read", problem.Message);
        // For the log, the backup key is the name of a table, which is why it can be handed to
        // Rows.
        Assert.Equal(rowsBefore, Rows(store, problem.BackupKey));

        // The fresh log is written and read back as usual.
        game.Do(() => PlayerStats.Instance!.LogTransaction(TransactionType.QuickSell, new CarData { carName = Blitz }, 42));
        game.Session.Quit();
        var again = StartWith(store);
        // A single entry of 42 shows that the new log was saved and that nothing from the damaged
        // one came back into it.
        Assert.Equal(42, Assert.Single(again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions)).transactionValue);
        Assert.Empty(LoadProblems.Of(again.World).TakeUnreported());
    }

    /// <summary>
    /// A chunk of two entries as the game stored it before chunks carried a checksum: a Blitz
    /// bought for 2,100 (3 years, 41,000 km) and quick-sold repainted red for 2,600.
    /// </summary>
    private static readonly byte[] OldChunk = Convert.FromHexString(
        "0102000000040000000034080000FFFFFFFF00000000983A000000000000647E7B74B081DE8805426C69747A0557686974650000000003000000" +
        "000000003408000028A0000000000000000000280A0000FFFFFFFF00000000983A000000000000647E7B74B081DE8805426C69747A03526564" +
        "00000000000000000000000034080000000000000100");

    [Fact]
    public void AChunkStoredBeforeChecksumsLoadsUnchangedAndTheLogGoesOnWithChecksums()
    {
        var store = WithLog();
        // Replaces the three entries with the two old ones. The row's entries column and the
        // header set next must both say 2 to fit the new data.
        Execute(store, $"UPDATE {Chunks} SET data = $data, entries = 2 WHERE chunk = 0;", OldChunk);
        store.SetString(StorageKeys.PlayerStats, "{\"storedEntries\":2,\"storage\":\"player_stats_chunks\"}");

        var game = StartWith(store);
        Assert.Empty(LoadProblems.Of(game.World).TakeUnreported());
        // Each entry is flattened to one line so that a difference shows in a readable form. The
        // moment is converted to UTC, which keeps the result independent of the time zone of the
        // machine.
        var read = game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions
            .Select(t => $"{t.transactionType} {t.transactionValue} {t.walletBalance} {t.carData.carName} {t.carData.colorKey} {t.carData.age} {t.carData.mileage} {t.carData.paidValue} {t.carData.repainted} {t.TimeStamp.ToUniversalTime():O}")
            .ToArray());
        Assert.Equal(new[]
        {
            "CarBuy 2100 15000 Blitz White 3 41000 2100 False 2026-03-14T10:00:00.1666660Z",
            "QuickSell 2600 15000 Blitz Red 0 0 2100 True 2026-03-14T10:00:00.1666660Z",
        }, read);
        // Untouched by the load: the old bytes stay as they were until the chunk gets a new entry.
        Assert.Equal(OldChunk, ChunkData(store));

        game.Do(() => PlayerStats.Instance!.LogTransaction(TransactionType.SellSuccess, new CarData { carName = Blitz }, 3000));
        game.Session.Quit();
        var data = ChunkData(store);
        // Rewritten in the new layout with the two old entries as they were, the new one after them.
        Assert.Equal(2, data[0]);
        // Four bytes from offset 1 hold the count, now the two old entries plus the one just
        // logged.
        Assert.Equal(3, BitConverter.ToInt32(data, 1));
        // Skips the five bytes of version and count, which had to change, and compares up to the
        // old length. The third entry and the checksum come after that point.
        Assert.Equal(OldChunk[5..], data[5..OldChunk.Length]);
        var again = StartWith(store);
        Assert.Empty(LoadProblems.Of(again.World).TakeUnreported());
        Assert.Equal(new[] { 2100, 2600, 3000 }, again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.Select(t => t.transactionValue).ToArray()));
    }

    [Fact]
    public void AHeaderClaimingANearBillionEntriesReadsTheRealOnes()
    {
        var store = WithLog();
        // The header's count is far above the three entries the chunk holds. Loading has to go by
        // the chunks, and the mismatch is not reported as a problem.
        store.SetString(StorageKeys.PlayerStats, "{\"storedEntries\":999999999,\"storage\":\"player_stats_chunks\"}");
        var game = StartWith(store);
        Assert.Equal(new[] { 100, 101, 102 }, game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.Select(t => t.transactionValue).ToArray()));
        Assert.Empty(LoadProblems.Of(game.World).TakeUnreported());
    }

    [Theory]
    [InlineData("blob")]
    [InlineData("integer")]
    public void ALogKeyStoredInAnOddFormIsKeptAside(string kind)
    {
        var store = WithLog();
        // Here the header value in prefs is spoilt while the chunk table stays whole.
        Execute(store, kind == "blob"
            ? "UPDATE prefs SET value = X'00FF10' WHERE key = 'PlayerStats';"
            : "UPDATE prefs SET value = 12 WHERE key = 'PlayerStats';");
        var before = Stored(store, StorageKeys.PlayerStats);
        var game = StartWith(store);
        var backup = Assert.Single(store.KeysStartingWith(StorageKeys.PlayerStats + StorageKeys.UnreadableMarker));
        Assert.Equal(before, Stored(store, backup));
        // The entries live in their own table, so losing the header costs none of the three.
        Assert.Equal(3, game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.Count));
    }

    private static List<string> Rows(PreferenceStore store, string table)
    {
        // Sorting by chunk makes two tables comparable row by row. The typeof column keeps a NULL
        // distinct from an empty value, whose hex is also empty. A table name cannot be an SQL
        // parameter, so it is put into the text in quotes.
        using var cmd = store.Command($"SELECT chunk, entries, typeof(data), hex(data) FROM \"{table}\" ORDER BY chunk;");
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetValue(0)}|{r.GetValue(1)}|{r.GetValue(2)}|{r.GetValue(3)}");
        return rows;
    }
}
