using System.Globalization;
using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Reads the date from a web server's "date" header once per launch, so that days are counted by
/// the network date rather than by the device's clock. Offline, or without a configured time
/// server, the network day stays unknown for the whole run; there is no retry.
/// </summary>
public sealed class NetTimeManager : GameBehaviour
{
    public const string DateHeaderPattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static NetTimeManager? Instance => World.CurrentOrNull?.FindInstance<NetTimeManager>();

    /// <summary>The network date in local time; empty until the answer arrives.</summary>
    public DateTime? netTime;

    public override void Awake()
    {
        DontDestroyOnLoad();
        RequestNetTime();
    }

    private void RequestNetTime()
    {
        var text = ServiceSettings.Of(World).netTimeServer;
        if (string.IsNullOrWhiteSpace(text))
        {
            World.Log.Info("No time server is set; the network day stays unknown in this run.");
            return;
        }
        var address = WebAddress.Check(text, out var problem);
        if (address == null)
        {
            World.Log.Error($"The time server address cannot be used: {problem}.");
            return;
        }
        var web = World.GetService<IWebClient>();
        if (web == null)
        {
            World.Log.Warning("No web client in this build; the network day stays unknown in this run.");
            return;
        }
        web.Get(address, OnAnswer);
    }

    private void OnAnswer(WebResponse answer)
    {
        if (IsDestroyed) return;
        if (answer.IsNetworkError || answer.IsHttpError)
        {
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Error: {0}",
                answer.IsNetworkError ? answer.Error : $"HTTP {answer.StatusCode}"));
            return;
        }
        var date = answer.Header("date");
        if (date == null || !DateTime.TryParseExact(date.Trim(), DateHeaderPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            World.Log.Warning($"Error: the time server's answer has no readable date ({(date == null ? "no \"date\" header" : date)}).");
            return;
        }
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), World.Clock.Zone);
        netTime = DateTime.SpecifyKind(local, DateTimeKind.Local);
    }

    /// <summary>
    /// Days since 1 January 1970 by the network date, counting the time the app has been running;
    /// empty while the network date is unknown.
    /// </summary>
    public int? GetDaysSinceEpoch()
    {
        if (netTime is not { } t) return null;
        var running = Math.Floor(World.Time.UnscaledTime);
        var now = DateTime.SpecifyKind(t, DateTimeKind.Unspecified).AddSeconds(running);
        return (int)Math.Floor((now - Epoch).TotalDays);
    }

    /// <summary>The device's local clock, unchanged.</summary>
    public DateTime GetDateTimeNow() => World.Clock.Now;
}
