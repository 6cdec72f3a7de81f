using System.Text.RegularExpressions;

namespace Brindlemark.Platform;

/// <summary>
/// The identifiers and keys of the outside services and the app's version. They are deployment
/// settings, given by the program at start, never written in the code and never written to the log.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The app's version text, three dot-separated numbers.</summary>
    public string appVersion = "0.1.0";

    /// <summary>The app's package identifier (the attribution service's app id).</summary>
    public string appPackageId = "";

    /// <summary>Rewarded-video service application key: 8 hexadecimal characters.</summary>
    public string adsApplicationKey = "";

    /// <summary>Marketing-tag client application identifier: 32 hexadecimal characters.</summary>
    public string vantorAppId = "";

    /// <summary>Marketing-tag client campaign hash: 20 letters and digits.</summary>
    public string vantorCampaignHash = "";

    /// <summary>Attribution service developer key: 22 characters.</summary>
    public string attributionDevKey = "";

    /// <summary>
    /// The dynamic-settings service the tuning document is fetched from. Empty: the game plays on
    /// its built-in parameters and makes no request.
    /// </summary>
    public string remoteConfigEndpoint = "";

    /// <summary>The text feed the feed reader fetches and logs. Empty: nothing is fetched.</summary>
    public string dataFeedAddress = "";

    /// <summary>A web server whose "date" header gives the network day. Empty: the network day stays unknown.</summary>
    public string netTimeServer = "";

    /// <summary>
    /// False when the player switched analytics off: no channel records anything, and the local
    /// file is not written. Analytics never leave the machine either way.
    /// </summary>
    public bool analyticsEnabled = true;

    public bool HasValidAdsApplicationKey => Matches(adsApplicationKey, "^[0-9a-fA-F]{8}$");
    public bool HasValidVantorAppId => Matches(vantorAppId, "^[0-9a-fA-F]{32}$");
    public bool HasValidVantorCampaignHash => Matches(vantorCampaignHash, "^[0-9A-Za-z]{20}$");
    public bool HasValidAttributionDevKey => attributionDevKey.Length == 22 && !attributionDevKey.Any(char.IsWhiteSpace);

    private static bool Matches(string? value, string pattern) => value != null && Regex.IsMatch(value, pattern);

    /// <summary>The settings in force in a world: its service, or empty ones.</summary>
    public static ServiceSettings Of(World world) => world.GetService<ServiceSettings>() ?? new ServiceSettings();

    /// <summary>Never shows the keys.</summary>
    public override string ToString() => $"ServiceSettings(version {appVersion})";
}
