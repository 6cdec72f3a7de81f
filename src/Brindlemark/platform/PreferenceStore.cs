using Microsoft.Data.Sqlite;

namespace Brindlemark.Platform;

/// <summary>
/// The key-value preference store: string and integer values under string keys, kept in SQLite
/// in the table prefs(key TEXT PRIMARY KEY, value). Every key and value is bound as a parameter.
/// Writes inside <see cref="InTransaction"/> land together or not at all, so a kill at any
/// moment leaves the last complete save.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;
    private int transactionDepth;

    private PreferenceStore(SqliteConnection connection)
    {
        this.connection = connection;
        connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value);");
    }

    /// <summary>Opens (and creates when absent) the store file at the given path.</summary>
    public static PreferenceStore OpenFile(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        return new PreferenceStore(new SqliteConnection(builder.ToString()));
    }

    /// <summary>A private store that lives in memory only, for tests.</summary>
    public static PreferenceStore OpenInMemory() =>
        new(new SqliteConnection("Data Source=:memory:;Pooling=False"));

    /// <summary>The open database, for components that keep a table of their own (the transaction log).</summary>
    internal SqliteConnection Connection => connection;

    internal SqliteTransaction? CurrentTransaction => transaction;

    internal SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = transaction;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        using var cmd = Command("SELECT 1 FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>The text under the key, or null when absent or not a text.</summary>
    public string? GetString(string key)
    {
        var v = Read(key);
        return v as string;
    }

    public string GetString(string key, string defaultValue) => GetString(key) ?? defaultValue;

    /// <summary>The integer under the key, or null when absent or not an integer.</summary>
    public int? GetInt(string key)
    {
        var v = Read(key);
        return v is long l ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : null;
    }

    public int GetInt(string key, int defaultValue) => GetInt(key) ?? defaultValue;

    public void SetString(string key, string value) => Write(key, value);

    public void SetInt(string key, int value) => Write(key, (long)value);

    public void DeleteKey(string key)
    {
        using var cmd = Command("DELETE FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every key that starts with the prefix, in key order.</summary>
    public List<string> KeysStartingWith(string prefix)
    {
        using var cmd = Command("SELECT key FROM prefs WHERE substr(key, 1, length($p)) = $p ORDER BY key;");
        cmd.Parameters.AddWithValue("$p", prefix);
        using var reader = cmd.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>Runs the writes of the action as one transaction; nested calls join the outer one.</summary>
    public void InTransaction(Action action)
    {
        if (transactionDepth > 0)
        {
            transactionDepth++;
            try { action(); }
            finally { transactionDepth--; }
            return;
        }
        transaction = connection.BeginTransaction();
        transactionDepth = 1;
        try
        {
            action();
            transaction.Commit();
        }
        catch
        {
            transaction.Rollback();
            throw;
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
            transactionDepth = 0;
        }
    }

    private object? Read(string key)
    {
        using var cmd = Command("SELECT value FROM prefs WHERE key = $key;");
        cmd.Parameters.AddWithValue("$key", key);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    private void Write(string key, object value)
    {
        using var cmd = Command("INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
        cmd.Parameters.AddWithValue("$key", key);
        cmd.Parameters.AddWithValue("$value", value);
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();
}
