namespace Brindlemark.Core;

/// <summary>One stored value that could not be read (or read only in part), and where it was kept.</summary>
public sealed class LoadProblem
{
    private readonly string? message;

    public LoadProblem(string key, string backupKey, string reason, bool partly = false)
    {
        Key = key;
        BackupKey = backupKey;
        Reason = reason;
        Partly = partly;
    }

    /// <summary>A problem told in words of its own (cars left out of play, a log kept in a table).</summary>
    public LoadProblem(string key, string backupKey, string reason, string message)
        : this(key, backupKey, reason)
    {
        this.message = message;
    }

    public string Key { get; }
    public string BackupKey { get; }
    public string Reason { get; }

    /// <summary>True when the rest of the value was read and is in play.</summary>
    public bool Partly { get; }

    public bool Reported { get; internal set; }

    /// <summary>What the player is told.</summary>
    public string Message => message ?? (Key, Partly) switch
    {
        (StorageKeys.Inventory, false) => $"Your saved game could not be read, so a new game was started. The old save was kept as \"{BackupKey}\".",
        (StorageKeys.Inventory, true) => $"Part of your saved game could not be read and was left out; the rest was loaded. The whole old save was kept as \"{BackupKey}\".",
        (_, true) => $"Part of the saved data \"{Key}\" could not be read and was left out. It was kept as \"{BackupKey}\".",
        _ => $"Saved data \"{Key}\" could not be read and was kept as \"{BackupKey}\".",
    };
}
