using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>Stores and reads a saved record as engine-shaped JSON under a preference key.</summary>
public static class DataHelper<T> where T : class
{
    public static void SaveData(string key, T record) =>
        World.Current.Store.SetString(key, GameJson.ToEngineJson(record));

    /// <summary>
    /// The record stored under the key, or a new one when the key is absent or empty. A text that
    /// cannot be read is kept aside under a backup key, reported, and a new record is returned.
    /// </summary>
    public static T LoadData(string key, Func<T> createNewData)
    {
        var world = World.Current;
        var text = world.Store.GetString(key);
        if (string.IsNullOrEmpty(text)) return createNewData();
        try
        {
            return GameJson.FromEngineJson<T>(text) ?? createNewData();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            LoadProblems.KeepAside(key, text, e.Message);
            return createNewData();
        }
    }

    public static void ClearSavedData(string key) => World.Current.Store.DeleteKey(key);
}
