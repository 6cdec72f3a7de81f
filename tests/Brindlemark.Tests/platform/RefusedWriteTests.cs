/*
 * Plays out a saved game's file being locked by someone else, using a real SQLite file in a
 * temporary folder. HoldLock takes the lock through a connection of its own; a test writes to the
 * store meanwhile, then compares what the store answers (Seen) with what the file holds (OnDisk).
 * Both give the same form of text, such as "integer 1" or "absent", so one expected value serves
 * for either. The last test takes the same path through a whole game, its settings and its
 * repeated attempts to save.
 */
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Microsoft.Data.Sqlite;

namespace Brindlemark.Tests.Platform;

/// <summary>
/// Flags and small keys written while another program holds the saved game's file: the value is
/// kept, reads see it, and the next transaction that gets the file writes it.
/// </summary>
public class RefusedWriteTests
{
    /// <summary>Another program's connection holding the write lock of the file until disposed.</summary>
    private static SqliteConnection HoldLock(string path)
    {
        // Without pooling, disposing the connection really closes it, which ends the open
        // transaction and frees the lock.
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var begin = other.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write. Others can still read, so OnDisk works while the lock is held.
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return other;
    }

    /// <summary>What a second program reading the file now finds under the key ("absent" when it is not there).</summary>
    private static string OnDisk(string path, string key)
    {
        // A separate connection sees only what has been committed, never what the store merely
        // holds in memory.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        // The type is read along with the value, so a number 1 and a text "1" don't pass for each
        // other.
        cmd.CommandText = "SELECT typeof(value), value FROM prefs WHERE key = $key;";
        cmd.Parameters.AddWithValue("$key", key);
        using var r = cmd.ExecuteReader();
        return r.Read() ? $"{r.GetString(0)} {r.GetValue(1)}" : "absent";
    }

    /// <summary>What the store itself answers for the key, in the same form.</summary>
    private static string Seen(PreferenceStore store, string key) => store.KindOf(key) switch
    {
        StoredValueKind.Absent => "absent",
        StoredValueKind.Integer => $"integer {store.GetInt(key)}",
        StoredValueKind.Text => $"text {store.GetString(key)}",
        var k => k.ToString(),
    };

    /// <summary>
    /// Expected is in the form that Seen and OnDisk return. The name is more than a label: the test
    /// picks the key to check by it.
    /// </summary>
    public sealed record Case(string Name, Action<PreferenceStore> WhileLocked, string Expected)
    {
        public override string ToString() => Name;
    }

    private const string Key = "FLAG_K";

    /// <summary>
    /// Each case starts with STORED holding 5 in the file and FLAG_K absent, so they cover new
    /// keys, changed keys and deleted ones.
    /// </summary>
    public static TheoryData<Case> LockedWriteCases => new()
    {
        new("a flag set", s => s.SetInt(Key, 1), "integer 1"),
        new("a text set", s => s.SetString(Key, "kept"), "text kept"),
        new("written twice: the latest wins", s => { s.SetInt(Key, 1); s.SetString(Key, "later"); }, "text later"),
        new("a stored key deleted", s => s.DeleteKey("STORED"), "absent"),
        new("a stored key deleted, then written again", s => { s.DeleteKey("STORED"); s.SetInt("STORED", 7); }, "integer 7"),
        new("a stored key written, then deleted", s => { s.SetInt("STORED", 8); s.DeleteKey("STORED"); }, "absent"),
    };

    [Theory]
    [MemberData(nameof(LockedWriteCases))]
    public void AWriteRefusedByALockIsKeptSeenByReadsAndWrittenByTheNextTransaction(Case c)
    {
        using var folder = new TempFolder();
        var path = folder.Combine("preferences.db");
        using var store = PreferenceStore.OpenFile(path);
        store.SetInt("STORED", 5);
        // A case that works on STORED must have "stored" in its name, or the test would look at
        // FLAG_K instead.
        var key = c.Name.Contains("stored") ? "STORED" : Key;
        var before = OnDisk(path, key);
        string? failure = null;
        store.WriteFailed += reason => failure = reason;

        using (HoldLock(path))
        {
            // The refused write doesn't throw; the reason arrives through WriteFailed.
            c.WhileLocked(store);
            Assert.Contains("locked", failure);
            Assert.Equal(c.Expected, Seen(store, key));
            Assert.Equal(c.Expected != "absent", store.KeysStartingWith(key).Contains(key));
            // Two writes to one key, or a write and a delete, count as one pending entry: only the
            // latest state of a key is kept.
            Assert.Equal(1, store.PendingWriteCount);
            // An attempt while the lock is still held writes nothing and keeps the value.
            Assert.Throws<SqliteException>(() => store.InTransaction(() => store.SetInt("OTHER", 1)));
            Assert.Equal(c.Expected, Seen(store, key));
        }
        // The lock is gone by now, yet the file still holds the old state, "integer 5" or
        // "absent". Freeing the lock writes nothing by itself.
        Assert.Equal(before, OnDisk(path, key));

        // The transaction does nothing of its own, so what reaches the file is the kept write
        // alone.
        store.InTransaction(() => { });
        Assert.Equal(0, store.PendingWriteCount);
        Assert.Equal(c.Expected, OnDisk(path, key));
        Assert.Equal(c.Expected, Seen(store, key));
    }

    [Fact]
    public void ATransactionWritingAKeptKeyAgainWins()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("preferences.db");
        using var store = PreferenceStore.OpenFile(path);
        using (HoldLock(path)) store.SetInt(Key, 1);
        store.InTransaction(() =>
        {
            // The kept value is visible inside the transaction too, until the new one replaces it.
            // The kept 1 must not be written after the 2, or the older value would win.
            Assert.Equal(1, store.GetInt(Key));
            store.SetInt(Key, 2);
        });
        Assert.Equal("integer 2", OnDisk(path, Key));
    }

    [Fact]
    public void AKeptWriteSurvivesATransactionThatFailsPartWay()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("preferences.db");
        using var store = PreferenceStore.OpenFile(path);
        using (HoldLock(path)) store.SetInt(Key, 3);
        // The exception passes through to the caller and undoes the whole transaction, the kept
        // write included. That write has to stay pending, or the value would be lost from both
        // places.
        Assert.Throws<InvalidOperationException>(() => store.InTransaction(() => throw new InvalidOperationException("half way")));
        Assert.Equal("absent", OnDisk(path, Key));
        Assert.Equal(3, store.GetInt(Key));
        // A plain write outside InTransaction carries the kept one along, so both keys are in the
        // file afterwards.
        store.SetInt("OTHER", 4);
        Assert.Equal("integer 3", OnDisk(path, Key));
        Assert.Equal("integer 4", OnDisk(path, "OTHER"));
    }

    [Fact]
    public void SettingsAndHintsChangedWhileAnotherProgramHoldsTheFileAreSavedWithTheNextSave()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("preferences.db");
        var store = PreferenceStore.OpenFile(path);
        // A first game finishes the tutorial and quits, so the second starts from an existing
        // save; its clock continues from the first one's time.
        var first = new TestGame(store).Started();
        first.Do(() => first.Profile.tutorialFinished = true);
        first.Session.Quit();
        var game = new TestGame(store, clock: new ManualClock(first.Clock.Now)).Started();
        var hint = MissionsManager.MissionHintKeyPrefix + Challenge.Type.Sell;

        using (HoldLock(path))
        {
            game.Do(() =>
            {
                SaveData.MusicEnabled = false;
                SaveData.MusicVolume = 0.3f;
                MissionsManager.Instance!.SetHintShown(Challenge.Type.Sell);
            });
            game.Frame();
            // The settings changed above can't be saved, and the player is told so through this
            // message.
            Assert.Equal(GameSave.FailureText, game.Read(() => GameSave.Instance!.FailureMessage));
            // The game goes on with what the player chose.
            Assert.False(game.Read(() => SaveData.MusicEnabled));
            Assert.Equal(0.3f, game.Read(() => SaveData.MusicVolume), 2);
            Assert.True(game.Read(() => MissionsManager.Instance!.IsHintShown(Challenge.Type.Sell)));
            // Long enough for another attempt to save, which must fail as well while the lock is
            // held.
            game.Run(GameSave.RetrySeconds + 0.5);
            Assert.Equal("absent", OnDisk(path, hint));
        }
        // Nothing is changed or saved by hand here: the game's own next attempt writes what was
        // kept and clears the message.
        game.Run(GameSave.RetrySeconds + 0.5);
        Assert.Null(game.Read(() => GameSave.Instance!.FailureMessage));
        Assert.Equal("integer 1", OnDisk(path, hint));
        game.Session.Quit();
        store.Dispose();

        // A new store on the same path has nothing in memory, so the values read below must have
        // come from the file.
        using var reopened = PreferenceStore.OpenFile(path);
        var again = new TestGame(reopened).Started();
        Assert.False(again.Read(() => SaveData.MusicEnabled));
        Assert.Equal(0.3f, again.Read(() => SaveData.MusicVolume), 2);
        Assert.True(again.Read(() => MissionsManager.Instance!.IsHintShown(Challenge.Type.Sell)));
    }
}
