namespace Brindlemark.Core;

/// <summary>One stored text that could not be read, and where it was kept.</summary>
public sealed class LoadProblem
{
    public LoadProblem(string key, string backupKey, string reason)
    {
        Key = key;
        BackupKey = backupKey;
        Reason = reason;
    }

    public string Key { get; }
    public string BackupKey { get; }
    public string Reason { get; }
    public bool Reported { get; internal set; }

    /// <summary>What the player is told.</summary>
    public string Message => Key == StorageKeys.Inventory
        ? $"Your saved game could not be read, so a new game was started. The old save was kept as \"{BackupKey}\"."
        : $"Saved data \"{Key}\" could not be read and was kept as \"{BackupKey}\".";
}
