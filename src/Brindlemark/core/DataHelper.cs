using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>Stores and reads a saved record as engine-shaped JSON under a preference key.</summary>
public static class DataHelper<T> where T : class
{
    public static void SaveData(string key, T record) =>
        World.Current.Store.SetString(key, GameJson.ToEngineJson(record));

    /// <summary>
    /// The record stored under the key, or a new one when the key is absent or empty. A value
    /// that cannot be read (not a text, not JSON, a member of the wrong type) is kept aside under
    /// a backup key exactly as stored and reported. When only some members or list entries are
    /// unreadable, the rest is read and returned; otherwise a new record is returned.
    /// </summary>
    public static T LoadData(string key, Func<T> createNewData)
    {
        var world = World.Current;
        var kind = world.Store.KindOf(key);
        if (kind is StoredValueKind.Absent or StoredValueKind.Null) return createNewData();
        if (kind != StoredValueKind.Text)
        {
            LoadProblems.KeepAside(key, $"it is stored as {kind.ToString().ToLowerInvariant()}, not as text");
            return createNewData();
        }
        var text = world.Store.GetString(key);
        if (string.IsNullOrEmpty(text)) return createNewData();
        try
        {
            return GameJson.FromEngineJson<T>(text) ?? createNewData();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var leftOut = new List<string>();
            var partial = GameJson.FromEngineJsonByMember<T>(text, leftOut);
            if (partial == null || leftOut.Count == 0)
            {
                LoadProblems.KeepAside(key, e.Message);
                return createNewData();
            }
            foreach (var member in leftOut) world.Log.Error($"The saved \"{key}\": {member} could not be read and was left out.");
            LoadProblems.KeepAside(key, string.Join("; ", leftOut), partly: true);
            return partial;
        }
    }

    public static void ClearSavedData(string key) => World.Current.Store.DeleteKey(key);
}
