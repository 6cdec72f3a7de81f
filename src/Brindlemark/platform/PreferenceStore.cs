using Microsoft.Data.Sqlite;

namespace Brindlemark.Platform;

/// <summary>
/// The key-value preference store: string and integer values under string keys, kept in SQLite
/// in the table prefs(key TEXT PRIMARY KEY, value). Every key and value is bound as a parameter.
/// Writes inside <see cref="InTransaction"/> land together or not at all, so a kill at any
/// moment leaves the last complete save. Another program holding the file makes a write give up
/// after <see cref="BusyTimeoutMilliseconds"/> instead of freezing the game.
/// <para>
/// A loose write (a flag, a small key) that the file refuses is not lost: it is kept in memory,
/// the latest value per key, and reads see it. The next transaction that gets the file (the
/// game's next save attempt, or the next loose write that succeeds) writes every kept value
/// that it did not write anew itself, just before it commits, so they land together with it or
/// stay kept.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long a write waits for another program's lock before it fails.</summary>
    public const int BusyTimeoutMilliseconds = 100;

    private readonly SqliteConnection connection;
    private readonly List<Action> rollbackActions = new();
    private int transactionDepth;

    /// <summary>Loose writes the file refused, the latest per key: a string, a long, or <see cref="Deleted"/>.</summary>
    private readonly Dictionary<string, object> pending = new(StringComparer.Ordinal);

    /// <summary>Marks a kept delete.</summary>
    private static readonly object Deleted = new();

    /// <summary>True while the kept writes are being written at the end of a transaction.</summary>
    private bool writingPending;

    private PreferenceStore(SqliteConnection connection)
    {
        this.connection = connection;
        connection.Open();
        // SQLite's own wait for a lock, in milliseconds; the driver's retry loop is bounded by the
        // connection's one-second default timeout on top of it.
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMilliseconds);
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value);");
    }

    /// <summary>Opens (and creates when absent) the store file at the given path.</summary>
    public static PreferenceStore OpenFile(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1 };
        return new PreferenceStore(new SqliteConnection(builder.ToString()));
    }

    /// <summary>A private store that lives in memory only, for tests.</summary>
    public static PreferenceStore OpenInMemory() =>
        new(new SqliteConnection("Data Source=:memory:;Pooling=False;Default Timeout=1"));

    /// <summary>
    /// A private in-memory copy of everything committed so far: what a kill at this moment would
    /// leave on disk.
    /// </summary>
    public PreferenceStore CopyCommitted()
    {
        var copy = new SqliteConnection("Data Source=:memory:;Pooling=False;Default Timeout=1");
        copy.Open();
        connection.BackupDatabase(copy);
        return new PreferenceStore(copy);
    }

    /// <summary>The open database, for components that keep a table of their own (the transaction log).</summary>
    internal SqliteConnection Connection => connection;

    /// <summary>True inside <see cref="InTransaction"/>.</summary>
    public bool IsInTransaction => transactionDepth > 0;

    internal SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Loose writes refused by the file and kept until a transaction gets it.</summary>
    public int PendingWriteCount => pending.Count;

    /// <summary>The kept value of a refused write that nothing has written anew since.</summary>
    private bool TryPending(string key, out object value)
    {
        value = Deleted;
        return pending.Count > 0 && pending.TryGetValue(key, out value!);
    }

    /// <summary>
    /// A newer write of the key inside a transaction replaces its kept value; should the
    /// transaction roll back, the kept value is back.
    /// </summary>
    private void Supersede(string key)
    {
        if (writingPending || pending.Count == 0 || !pending.Remove(key, out var kept)) return;
        if (transactionDepth > 0) rollbackActions.Add(() => pending.TryAdd(key, kept));
    }

    public bool HasKey(string key)
    {
        if (TryPending(key, out var kept)) return kept != Deleted;
        using var cmd = Command("SELECT 1 FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>
    /// The text under the key, or null when absent or not a text. The whole stored text is read,
    /// a NUL character included.
    /// </summary>
    public string? GetString(string key)
    {
        if (TryPending(key, out var kept)) return kept as string;
        using var cmd = Command("SELECT CAST(value AS BLOB) FROM prefs WHERE key = $key AND typeof(value) = 'text';");
        cmd.Parameters.AddWithValue("$key", key);
        using var reader = cmd.ExecuteReader();
        if (!reader.Read()) return null;
        if (reader.IsDBNull(0)) return "";
        return System.Text.Encoding.UTF8.GetString(reader.GetFieldValue<byte[]>(0));
    }

    /// <summary>What the key holds: absent, or the SQLite type of its value.</summary>
    public StoredValueKind KindOf(string key)
    {
        if (TryPending(key, out var kept))
            return kept switch { string => StoredValueKind.Text, long => StoredValueKind.Integer, _ => StoredValueKind.Absent };
        using var cmd = Command("SELECT typeof(value) FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        return cmd.ExecuteScalar() switch
        {
            null => StoredValueKind.Absent,
            "integer" => StoredValueKind.Integer,
            "real" => StoredValueKind.Real,
            "text" => StoredValueKind.Text,
            "blob" => StoredValueKind.Blob,
            _ => StoredValueKind.Null,
        };
    }

    /// <summary>
    /// Copies the value under one key to another exactly as stored, whatever its type. Unlike the
    /// other writes it throws when the store refuses, so the caller knows no copy was made.
    /// </summary>
    public void CopyValue(string fromKey, string toKey)
    {
        // What the file holds is copied (a backup keeps the stored bytes), not a value kept in memory.
        using var cmd = Command("INSERT INTO prefs(key, value) SELECT $to, value FROM prefs WHERE key = $from " +
                                "ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
        cmd.Parameters.AddWithValue("$from", fromKey);
        cmd.Parameters.AddWithValue("$to", toKey);
        cmd.ExecuteNonQuery();
        Supersede(toKey);
    }

    /// <summary>Runs the action if the transaction that is open now is rolled back (undoing what it counted as stored).</summary>
    public void OnRollback(Action undo)
    {
        if (transactionDepth > 0) rollbackActions.Add(undo);
    }

    public string GetString(string key, string defaultValue) => GetString(key) ?? defaultValue;

    /// <summary>The integer under the key, or null when absent or not an integer.</summary>
    public int? GetInt(string key)
    {
        var v = Read(key);
        return v is long l ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : null;
    }

    public int GetInt(string key, int defaultValue) => GetInt(key) ?? defaultValue;

    /// <summary>
    /// Raised with the reason when a write outside a transaction (a flag, a loose key) could not be
    /// made because the file is locked by another program, read-only or full. Such a write does
    /// not throw: the game goes on, and the save machinery tells the player.
    /// </summary>
    public event Action<string>? WriteFailed;

    public void SetString(string key, string value) => Loose(key, value);

    public void SetInt(string key, int value) => Loose(key, (long)value);

    public void DeleteKey(string key) => Loose(key, Deleted);

    /// <summary>
    /// A write inside a transaction fails with it (so the transaction rolls back whole); a write
    /// alone takes the write lock like a transaction, waits only briefly for it, and when refused
    /// keeps the value for the next transaction and reports the failure.
    /// </summary>
    private void Loose(string key, object value)
    {
        if (transactionDepth > 0)
        {
            WriteNow(key, value);
            return;
        }
        try
        {
            InTransaction(() => WriteNow(key, value));
        }
        catch (SqliteException e)
        {
            pending[key] = value;
            LastWriteError = e.Message;
            WriteFailed?.Invoke(e.Message);
        }
    }

    private void WriteNow(string key, object value)
    {
        if (value == Deleted)
        {
            using var del = Command("DELETE FROM prefs WHERE key = $key;");
            del.Parameters.AddWithValue("$key", key);
            del.ExecuteNonQuery();
        }
        else
        {
            using var cmd = Command("INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$value", value);
            cmd.ExecuteNonQuery();
        }
        Supersede(key);
    }

    /// <summary>Why the last loose write failed; null again once a transaction has committed.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Every key that starts with the prefix, in key order.</summary>
    public List<string> KeysStartingWith(string prefix)
    {
        using var cmd = Command("SELECT key FROM prefs WHERE substr(key, 1, length($p)) = $p ORDER BY key;");
        cmd.Parameters.AddWithValue("$p", prefix);
        using var reader = cmd.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        if (pending.Count == 0) return keys;
        var merged = new SortedSet<string>(keys, StringComparer.Ordinal);
        foreach (var (key, value) in pending)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (value == Deleted) merged.Remove(key);
            else merged.Add(key);
        }
        return merged.ToList();
    }

    /// <summary>
    /// Runs the writes of the action as one transaction; nested calls join the outer one. The
    /// write lock is taken first, waiting at most <see cref="BusyTimeoutMilliseconds"/> for
    /// another program, so a locked or read-only file fails at once with a <see cref="SqliteException"/>.
    /// </summary>
    public void InTransaction(Action action)
    {
        if (transactionDepth > 0)
        {
            transactionDepth++;
            try { action(); }
            finally { transactionDepth--; }
            return;
        }
        Raw("BEGIN IMMEDIATE;");
        transactionDepth = 1;
        rollbackActions.Clear();
        try
        {
            action();
            // The refused loose writes the action did not write anew, in the same transaction.
            writingPending = true;
            try
            {
                foreach (var (key, value) in pending) WriteNow(key, value);
            }
            finally
            {
                writingPending = false;
            }
            Raw("COMMIT;");
            pending.Clear();
            rollbackActions.Clear();
            LastWriteError = null;
        }
        catch
        {
            SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK;");
            foreach (var undo in rollbackActions) undo();
            rollbackActions.Clear();
            throw;
        }
        finally
        {
            transactionDepth = 0;
        }
    }

    /// <summary>A statement straight through SQLite, without the driver's one-second retry loop.</summary>
    private void Raw(string sql)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);
        if (rc != SQLitePCL.raw.SQLITE_OK)
            throw new SqliteException($"SQLite Error {rc}: '{SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string()}'.", rc);
    }

    private object? Read(string key)
    {
        if (TryPending(key, out var kept)) return kept == Deleted ? null : kept;
        using var cmd = Command("SELECT value FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    public void Dispose() => connection.Dispose();
}
