using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// The desktop's attribution service. A desktop game is installed by the player, never through a
/// campaign, so every launch is organic; the first launch in a data folder (no install mark there
/// yet) is reported as the first one and leaves the mark. It asks nothing of the network.
/// </summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string MarkFileName = "installed.txt";

    private readonly string markPath;
    private readonly Action<Action> post;
    private readonly ILog log;
    private readonly Func<DateTime> now;

    /// <param name="post">Runs the answer on the main thread later (the world's dispatcher).</param>
    public LocalAttribution(string dataDirectory, Action<Action> post, ILog log, Func<DateTime> now)
    {
        markPath = Path.Combine(dataDirectory, MarkFileName);
        this.post = post;
        this.log = log;
        this.now = now;
    }

    /// <summary>The conversion record of a launch, in the service's own shape.</summary>
    public static string ConversionRecord(bool firstLaunch) =>
        firstLaunch
            ? "{\"is_first_launch\":true,\"af_status\":\"Organic\"}"
            : "{\"is_first_launch\":false,\"af_status\":\"Organic\"}";

    public void Start(Action<string> conversionDataSuccess, Action<string> conversionDataFail)
    {
        var first = !File.Exists(markPath);
        if (first)
        {
            try
            {
                File.WriteAllText(markPath, "Brindlemark first opened in this folder on " +
                    now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The launch is still the first; the next one may be taken for a first too.
                log.Warning($"The install mark {markPath} could not be written: {e.Message}");
            }
        }
        var record = ConversionRecord(first);
        // A real service answers later, never inside the call that started it.
        post(() => conversionDataSuccess(record));
    }
}
