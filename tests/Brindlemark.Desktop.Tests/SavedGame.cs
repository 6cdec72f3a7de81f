/*
 * Opens the SQLite preference store in a run's data folder so tests can check or alter what the
 * game saved. Read and Write each open their own connection through Open and dispose it before
 * returning, and Profile parses the JSON text that Read finds under INVENTORY. InitialCash stands
 * apart: it takes its number from the repository's inventory.json, not from a store.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Brindlemark.Desktop.Tests;

/// <summary>Reads and changes the preference store a run of the game left behind.</summary>
public static class SavedGame
{
    private static SqliteConnection Open(string dataDir)
    {
        var path = Path.Combine(dataDir, "preferences.db");
        // Checked first because SQLite's default open mode would create an empty database at a
        // missing path.
        Assert.True(File.Exists(path), $"No store at {path}");
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the call.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static string? Read(string dataDir, string key)
    {
        using var c = Open(dataDir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        cmd.Parameters.AddWithValue("$key", key);
        // A missing row and a stored NULL both come back as null; numbers become
        // culture-independent text.
        return cmd.ExecuteScalar() switch { null or DBNull => null, var v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) };
    }

    public static void Write(string dataDir, string key, string value)
    {
        using var c = Open(dataDir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "UPDATE prefs SET value = $value WHERE key = $key;";
        cmd.Parameters.AddWithValue("$key", key);
        cmd.Parameters.AddWithValue("$value", value);
        // UPDATE adds no row, so a key the game never saved changes 0 rows and fails here.
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    public static JsonElement Profile(string dataDir)
    {
        var text = Read(dataDir, "INVENTORY");
        Assert.False(string.IsNullOrEmpty(text), "No profile was saved under INVENTORY.");
        return JsonDocument.Parse(text!).RootElement.Clone();
    }

    /// <summary>The starting cash the authored inventory asset gives a new dealership.</summary>
    public static int InitialCash()
    {
        var path = Path.Combine(GameProcess.RepositoryRoot, "src", "Brindlemark", "config", "inventory.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("initialSoftCurrency").GetInt32();
    }
}
