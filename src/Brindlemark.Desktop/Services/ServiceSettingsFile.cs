using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// The service settings a player keeps in settings.json in the data folder: the configuration
/// server, the time server, the data feed, the marketing-tag identifiers and whether analytics are
/// recorded at all ("analyticsEnabled", true or false). Members are optional
/// and empty by default; unknown members are ignored; a file that cannot be read is reported and
/// left out. The values themselves are never written to the log.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Keys the settings file may carry, each with the setting it fills.</summary>
    private static readonly (string Key, Action<ServiceSettings, string> Set)[] Members =
    {
        ("configServer", (s, v) => s.remoteConfigEndpoint = v),
        ("timeServer", (s, v) => s.netTimeServer = v),
        ("dataFeed", (s, v) => s.dataFeedAddress = v),
        ("appId", (s, v) => s.vantorAppId = v),
        ("campaignHash", (s, v) => s.vantorCampaignHash = v),
    };

    /// <summary>The most bytes read from the file.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Fills the settings from the data folder's file, when there is one. Only a regular file is
    /// read (a named pipe or a device is left alone), and never more than <see cref="MaxBytes"/>.
    /// </summary>
    public static void Apply(ServiceSettings settings, string dataDirectory, ILog log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var text = RegularFile.ReadText(path, MaxBytes, out var whyNot);
        if (text == null)
        {
            if (whyNot != null) log.Warning($"{path} was not read ({whyNot}); the service settings stay as they are.");
            return;
        }
        ApplyText(settings, text, path, log);
    }

    /// <summary>Fills the settings from the text of a settings file.</summary>
    public static void ApplyText(ServiceSettings settings, string text, string source, ILog log)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{source} does not hold an object of settings; it was left out.");
                return;
            }
            if (document.RootElement.TryGetProperty("analyticsEnabled", out var analytics))
            {
                if (analytics.ValueKind is JsonValueKind.True or JsonValueKind.False) settings.analyticsEnabled = analytics.GetBoolean();
                else log.Warning($"{source}: \"analyticsEnabled\" is not true or false; it was left out.");
            }
            foreach (var (key, set) in Members)
            {
                if (!document.RootElement.TryGetProperty(key, out var value)) continue;
                if (value.ValueKind == JsonValueKind.String) set(settings, value.GetString() ?? "");
                else log.Warning($"{source}: \"{key}\" is not a text; it was left out.");
            }
        }
        catch (JsonException e)
        {
            log.Warning($"{source} is not readable JSON ({e.Message}); the service settings stay as they are.");
        }
    }

    /// <summary>
    /// Writes the player's play-data choice into the data folder's settings file, keeping every
    /// other member it holds; false (and a log line) when the file cannot be read or written.
    /// </summary>
    public static bool WriteAnalyticsChoice(string dataDirectory, bool share, ILog log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            System.Text.Json.Nodes.JsonObject root;
            if (File.Exists(path))
            {
                var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (node is not System.Text.Json.Nodes.JsonObject existing)
                {
                    log.Warning($"{path} does not hold an object of settings; the play-data choice was not written.");
                    return false;
                }
                root = existing;
            }
            else root = new System.Text.Json.Nodes.JsonObject();
            root["analyticsEnabled"] = share;
            Directory.CreateDirectory(dataDirectory);
            var temporary = path + ".new";
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"{path}: the play-data choice could not be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>The settings of a run: the environment, then the file, then the command line.</summary>
    public static ServiceSettings Resolve(DesktopOptions options, string appVersion, ILog log)
    {
        var settings = DesktopServices.SettingsFromEnvironment(appVersion);
        Apply(settings, options.DataDir, log);
        if (options.ConfigServer != null) settings.remoteConfigEndpoint = options.ConfigServer;
        if (options.TimeServer != null) settings.netTimeServer = options.TimeServer;
        if (options.DataFeed != null) settings.dataFeedAddress = options.DataFeed;
        if (options.AppId != null) settings.vantorAppId = options.AppId;
        if (options.CampaignHash != null) settings.vantorCampaignHash = options.CampaignHash;
        if (options.AnalyticsEnabled is { } analytics) settings.analyticsEnabled = analytics;
        return settings;
    }
}
