namespace Brindlemark.Platform;

/// <summary>
/// The settings that belong to the machine the game runs on rather than to the game: the window,
/// whether anonymous play data is recorded, where the saves are kept, and whether the machine can
/// vibrate at all.
/// </summary>
public interface IMachineSettings
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool on);

    /// <summary>Analytics were switched off for this run from the command line; the window cannot switch them on.</summary>
    bool AnalyticsOffForThisRun { get; }

    /// <summary>Keeps the player's choice about play data for later runs and tells the recorder at once.</summary>
    void KeepAnalyticsChoice(bool share);

    /// <summary>The folder that holds the saves, as the player would type it.</summary>
    string SavesFolder { get; }

    /// <summary>False on a machine without a vibration motor: the vibration switch does nothing there.</summary>
    bool HasHaptics { get; }
}
