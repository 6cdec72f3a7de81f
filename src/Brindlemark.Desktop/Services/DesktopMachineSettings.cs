using Brindlemark.Platform;
using Raylib_cs;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// The machine's settings for the settings window: the window's full screen, the local play-data
/// file and its switch in settings.json, the data folder, and no vibration motor.
/// </summary>
public sealed class DesktopMachineSettings : IMachineSettings
{
    private readonly string dataDirectory;
    private readonly JsonLinesAnalyticsSink analytics;
    private readonly ILog log;

    public DesktopMachineSettings(DesktopOptions options, JsonLinesAnalyticsSink analytics, ILog log)
    {
        dataDirectory = options.DataDir;
        AnalyticsOffForThisRun = options.AnalyticsEnabled == false;
        this.analytics = analytics;
        this.log = log;
        SavesFolder = ShortFolder(dataDirectory, Environment.GetEnvironmentVariable("HOME"));
    }

    public bool IsFullScreen => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (Raylib.IsWindowReady() && on != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public bool AnalyticsOffForThisRun { get; }

    public void KeepAnalyticsChoice(bool share)
    {
        analytics.Enabled = share;
        ServiceSettingsFile.WriteAnalyticsChoice(dataDirectory, share, log);
        log.Info(share ? "Play data are recorded again (settings window)." : "Analytics are switched off from the settings window: nothing is recorded.");
    }

    public string SavesFolder { get; }

    public bool HasHaptics => false;

    /// <summary>The folder with the home folder written as "~".</summary>
    public static string ShortFolder(string folder, string? home)
    {
        if (string.IsNullOrEmpty(home)) return folder;
        home = home.TrimEnd('/');
        if (folder == home) return "~";
        return folder.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }
}
