using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Desktop.Audio;
using Brindlemark.Platform;
using Brindlemark.Rewards;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// The desktop's outside services, made and registered in one step: the sound device, the
/// sponsor break standing in for rewarded videos, the local analytics file, the attribution stand-in
/// (every launch organic) and the push platform,
/// the web client, desktop notifications, links (from the command line and from later launches),
/// and the service settings (environment, settings.json, command line; never logged).
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices(RaylibAudioBackend audio, JsonLinesAnalyticsSink analytics, SponsorBreakService sponsorBreak,
        HttpWebClient web, DesktopNotifications notifications, LinkSocket? links)
    {
        Audio = audio;
        Analytics = analytics;
        SponsorBreak = sponsorBreak;
        Overlay = new SponsorBreakOverlay(sponsorBreak);
        Web = web;
        Notifications = notifications;
        Links = links;
    }

    public RaylibAudioBackend Audio { get; }
    public JsonLinesAnalyticsSink Analytics { get; }
    public SponsorBreakService SponsorBreak { get; }
    public SponsorBreakOverlay Overlay { get; }
    public HttpWebClient Web { get; }
    public DesktopNotifications Notifications { get; }

    /// <summary>Receives links from later launches; null when another game already does.</summary>
    public LinkSocket? Links { get; }

    /// <summary>
    /// Registers the services in the world; call before the game boots. None of them needs the
    /// window, so the start makes them on a worker while the window opens; the sound device goes
    /// on opening in the background after this returns.
    /// </summary>
    public static DesktopServices Register(World world, DesktopOptions options, string appVersion)
    {
        var dataDirectory = options.DataDir;
        var audio = new RaylibAudioBackend(world.Log);
        var settings = ServiceSettingsFile.Resolve(options, appVersion, world.Log);
        var analytics = new JsonLinesAnalyticsSink(dataDirectory, world.Log, enabled: settings.analyticsEnabled);
        if (!settings.analyticsEnabled) world.Log.Info("Analytics are switched off: nothing is recorded.");
        var sponsorBreak = new SponsorBreakService(world.Log);
        var web = new HttpWebClient(world.Dispatcher, "Brindlemark/" + appVersion);
        var notifications = new DesktopNotifications(() => world.Clock.Now, world.Log,
            DesktopNotifications.FindNotifySend(Environment.GetEnvironmentVariable));
        var deepLinks = new DeepLinks(options.Link);
        var links = LinkSocket.Listen(dataDirectory, link => world.Dispatcher.Post(() => deepLinks.Activate(link)), world.Log);
        world.SetService(settings);
        world.SetService<IAttributionService>(new LocalAttribution(dataDirectory, world.Dispatcher.Post, world.Log, () => world.Clock.Now));
        world.SetService<IWebClient>(web);
        world.SetService<ILocalNotifications>(notifications);
        world.SetService(deepLinks);
        world.SetService<IAudioBackend>(audio);
        world.SetService<IAnalyticsSink>(analytics);
        world.SetService<IPushPlatform>(new LocalPushPlatform(world.Dispatcher));
        world.SetService<IRewardedVideoService>(sponsorBreak);
        world.SetService<IMachineSettings>(new DesktopMachineSettings(options, analytics, world.Log));
        return new DesktopServices(audio, analytics, sponsorBreak, web, notifications, links);
    }

    /// <summary>
    /// Keys of the outside services come from the environment of a deployment
    /// (BRINDLEMARK_ADS_KEY, BRINDLEMARK_VANTOR_APP_ID, BRINDLEMARK_VANTOR_CAMPAIGN,
    /// BRINDLEMARK_ATTRIBUTION_KEY, BRINDLEMARK_PACKAGE_ID); a desktop build runs without them.
    /// </summary>
    public static ServiceSettings SettingsFromEnvironment(string appVersion) => new()
    {
        appVersion = appVersion,
        appPackageId = Environment.GetEnvironmentVariable("BRINDLEMARK_PACKAGE_ID") ?? "brindlemark.desktop",
        adsApplicationKey = Environment.GetEnvironmentVariable("BRINDLEMARK_ADS_KEY") ?? "",
        vantorAppId = Environment.GetEnvironmentVariable("BRINDLEMARK_VANTOR_APP_ID") ?? "",
        vantorCampaignHash = Environment.GetEnvironmentVariable("BRINDLEMARK_VANTOR_CAMPAIGN") ?? "",
        attributionDevKey = Environment.GetEnvironmentVariable("BRINDLEMARK_ATTRIBUTION_KEY") ?? "",
    };

    /// <summary>Writes the analytics still queued and closes the sound device (after the game's quit hooks).</summary>
    public void Dispose()
    {
        Links?.Dispose();
        Notifications.Dispose();
        Web.Dispose();
        Analytics.Dispose();
        Audio.Dispose();
    }
}
