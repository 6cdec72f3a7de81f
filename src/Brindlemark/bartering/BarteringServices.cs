using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>
/// How the desk reaches sound, dialogs, analytics, rewarded videos and mission progress. Each
/// defaults to a line in the log until the game connects the real service:
/// <c>world.SetService(new BarteringServices { playSound = ..., ... })</c>.
/// </summary>
public sealed record BarteringServices
{
    /// <summary>Dialog names passed to <see cref="showDialog"/>; the text is empty for the shared dialogs.</summary>
    public const string InsufficientFundsDialog = "insufficient-funds";
    public const string InsufficientGemsDialog = "insufficient-gems";
    public const string AssistantDialog = "assistant";

    /// <summary>The rewarded-video kind that brings the next client at once.</summary>
    public const int ClientSpeedUpReward = 0;

    /// <summary>Plays a sound effect by name ("click", "newClient", ...).</summary>
    public Action<string> playSound { get; init; } = _ => { };

    /// <summary>Opens a dialog by name with a text.</summary>
    public Action<string, string> showDialog { get; init; } = (_, _) => { };

    /// <summary>Sends an analytics event with its value.</summary>
    public Action<string, object> analytics { get; init; } = (_, _) => { };

    /// <summary>Asks for a rewarded video of a reward kind; the grant comes back through the manager that owns the kind.</summary>
    public Action<int> requestRewardedVideo { get; init; } = _ => { };

    /// <summary>Reports mission progress: challenge type, detail, amount (("Monetisation", "ClientSpeedUp", 1)).</summary>
    public Action<string, string, int> reportProgress { get; init; } = (_, _, _) => { };

    /// <summary>Plays a sound effect by name at a volume from 0 to 1 (the dial's ticking plays at half volume).</summary>
    public Action<string, float> playSoundAtVolume { get; init; } = (_, _) => { };

    /// <summary>Opens the shared message dialog with a text and a title.</summary>
    public Action<string, string> showTitledDialog { get; init; } = (_, _) => { };

    /// <summary>Reports a sale at the desk to the missions: the car, the price, sold on the first offer, and whether it met the wish exactly.</summary>
    public Action<CarData, int, bool, bool> reportSell { get; init; } = (_, _, _, _) => { };

    /// <summary>How many kinds of advertising campaign the marketing agency allows now (0 while it is not built up).</summary>
    public Func<int> advertisingCampaignsAllowed { get; init; } = () => 0;

    /// <summary>Opens the advertising window over the desk.</summary>
    public Action openAdvertisingWindow { get; init; } = () => { };

    /// <summary>Closes the advertising window (with the desk).</summary>
    public Action closeAdvertisingWindow { get; init; } = () => { };

    /// <summary>Services that only write what they were asked to do into the log.</summary>
    public static BarteringServices Logging(ILog log) => new()
    {
        playSound = name => log.Info($"Desk sound \"{name}\" (no audio attached)."),
        showDialog = (name, text) => log.Info($"Desk dialog \"{name}\" {text} (no dialogs attached)."),
        analytics = (name, value) => log.Info($"Desk analytics \"{name}\" = {value} (no analytics attached)."),
        requestRewardedVideo = kind => log.Info($"Desk rewarded video of kind {kind} asked for (no videos attached)."),
        reportProgress = (type, detail, amount) => log.Info($"Desk mission progress {type}/{detail} +{amount} (no missions attached)."),
        playSoundAtVolume = (name, volume) => log.Info($"Desk sound \"{name}\" at {volume} (no audio attached)."),
        showTitledDialog = (text, title) => log.Info($"Desk dialog \"{title}\": {text} (no dialogs attached)."),
        reportSell = (car, price, first, perfect) => log.Info($"Desk mission progress Sell {car.carName} for {price} (first offer {first}, exact wish {perfect}) (no missions attached)."),
        openAdvertisingWindow = () => log.Info("The advertising window was asked for (no advertising window attached)."),
    };

    /// <summary>The services of a world, the logging ones until others are set.</summary>
    public static BarteringServices Of(World world)
    {
        var services = world.GetService<BarteringServices>();
        if (services == null)
        {
            services = Logging(world.Log);
            world.SetService(services);
        }
        return services;
    }
}
