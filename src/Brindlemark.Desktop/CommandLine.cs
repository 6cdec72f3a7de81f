/*
 * Turns the words of the command line into one CommandLineResult: options to run with, a request
 * for help or the version, or an error text. Parse walks the words once from left to right; a
 * first switch decides whether a name is known and takes a value, and a second checks that value
 * and keeps it in a local. The first bad word ends the walk through Fail, so no half-read options
 * leave the method. After the loop the locals and the defaults become a DesktopOptions. TryInt,
 * TrySize and AddressProblem judge single values, and environment variables are read through a
 * delegate that the caller passes in.
 */
using System.Globalization;

namespace Brindlemark.Desktop;

/// <summary>
/// Reads the game's command line. Options take their value as the next word or after "=":
/// <c>--frames 90</c> or <c>--frames=90</c>. Nothing here touches the window.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// This is a constant, so its list of bench views and its default values are typed by hand.
    /// Keep them in step with FrameBench.Views and with the defaults in Parse when either changes.
    /// </summary>
    public const string Usage =
        """
        Usage: brindlemark [options]

        Options:
          --data-dir DIR     where saves and the log are kept
                             (default: $XDG_DATA_HOME/brindlemark or ~/.local/share/brindlemark)
          --seed N           seed of the game's random draws, to replay a run
          --size WxH         window size in pixels at start (default 1280x720)
          --frames N         quit after N frames (saves as on a normal quit)
          --screenshot FILE  write a PNG of the last frame to FILE before quitting
          --gallery DIR      draw every screen to DIR/<name>.png and exit; names
                             after DIR draw only those screens, "--msaa off" right
                             after DIR draws the 3D town without multisampling
                             (must come first; needs no saved game)
          --bench-frames N   measure N frames of the main screen with a dialog
                             open, then N empty frames, print the figures and quit
                             (in a fresh data folder removed afterwards, unless
                             --data-dir names one: the measure changes the dealer)
          --bench-view V     what --bench-frames measures: city (a dialog over the city,
                             the default), garage (ten cars), market, desk, missions,
                             museum (its first visit), museum-visited, shop, experience,
                             the windows wheel (at rest), daily-reward, entrepreneur,
                             collection, customisation, upgrade, advertising, settings,
                             harbour (the container auction over the town), stats,
                             map (the 3D town with its cars driving), or all of them
                             one line each
          --msaa on|off      smooth the 3D town's edges by multisampling (default off:
                             the window opens sooner and takes less memory; the 2D
                             views are smooth without it)
          --retained on|off  keep the 2D views' frame in a texture and draw again only
                             what changed (default on); off draws every frame whole
          --no-analytics     record no analytics at all (also "analyticsEnabled":
                             false in settings.json); nothing ever leaves this machine
          --link URL         open the game with a link; when the game already runs,
                             the link is handed to it and this launch exits
          --config-server URL  the dynamic-settings service the tuning document
                             comes from (https, or http on this machine)
          --time-server URL  a web server whose "date" header gives the network day
          --data-feed URL    a text feed fetched once and written to the log
          --app-id ID        the marketing-tag application identifier
          --campaign-hash H  the marketing-tag campaign hash
          --help             show this help and exit
          --version          show the version and exit

        The same service settings can be kept in settings.json in the data folder:
          {"configServer": "", "timeServer": "", "dataFeed": "", "appId": "", "campaignHash": "",
           "analyticsEnabled": true}
        Options on the command line win over the file. Without a configuration
        server the game plays on its built-in parameters and asks nothing.
        """;

    /// <summary>The longest link the game takes from its command line or from another launch.</summary>
    public const int MaxLinkLength = 8192;

    public static string VersionText
    {
        get
        {
            var v = typeof(CommandLine).Assembly.GetName().Version ?? new Version(0, 0, 0);
            // Version.Build is -1 when a version has two parts, so the clamp makes 1.2 print as
            // 1.2.0 and not 1.2.-1.
            return $"Brindlemark {v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>Why a server address may not be used, or null (apart, so a start without one never loads the address parser).</summary>
    private static string? AddressProblem(string value) =>
        Brindlemark.Platform.WebAddress.Check(value, out var problem) == null ? problem : null;

    /// <summary>Reads the arguments; <paramref name="environment"/> looks up environment variables (for the default data folder).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // Null marks an option that was not given, which the defaults after the loop depend on. A
        // repeated option overwrites the earlier value, so the last one wins.
        string? dataDir = null;
        int? frames = null;
        int? benchFrames = null;
        string benchView = "city";
        var noAnalytics = false;
        var msaa = false;
        var retained = true;
        int? seed = null;
        string? screenshot = null;
        (int W, int H)? size = null;
        string? link = null;
        var services = new Dictionary<string, string>();

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // The split is at the first "=", so a link keeps any later ones: --link=a?b=c gives
            // the value a?b=c. An index above 2 demands at least one character between "--" and
            // "="; "--=5" therefore stays whole and is reported as unknown.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                // The guard covers both spellings. With a value attached, as in --help=x, the word
                // drops to the default case and is an unknown option. A match returns at once:
                // later words are not read, but a mistake before it has already ended the parse.
                case "--help" or "-h" when inlineValue == null:
                    return new CommandLineResult(CommandLineAction.Help);
                case "--version" when inlineValue == null:
                    return new CommandLineResult(CommandLineAction.Version);
                case "--no-analytics" when inlineValue == null:
                    noAnalytics = true;
                    continue;
                // Parse refuses this option at any position, even the first, so a gallery run has
                // to be recognised before Parse is called.
                case "--gallery":
                    return Fail("option --gallery must come first: brindlemark --gallery DIR");
                // These names take a value and leave the switch to fetch it. A new option with a
                // value must be listed here and handled in the second switch: missing here it is
                // unknown, missing there its value is dropped without a message.
                case "--bench-frames":
                case "--bench-view":
                case "--msaa":
                case "--retained":
                case "--data-dir":
                case "--frames":
                case "--seed":
                case "--screenshot":
                case "--size":
                case "--link":
                case "--config-server":
                case "--time-server":
                case "--data-feed":
                case "--app-id":
                case "--campaign-hash":
                    break;
                default:
                    return arg.StartsWith('-')
                        ? Fail($"unknown option '{arg}'")
                        : Fail($"unexpected argument '{arg}'");
            }

            var value = inlineValue;
            if (value == null)
            {
                // A next word that starts with "--" counts as another option, so "--screenshot
                // --seed 5" reports a missing value. A single dash is let through, which is what
                // makes "--seed -5" work. A value that itself begins with "--" can be given with
                // "=".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"option {name} needs a value");
                // Moving the index here keeps the loop from reading the value again as an argument
                // of its own.
                value = args[++i];
            }
            // Catches "--data-dir=" as well as an empty word passed as the value.
            if (value.Length == 0) return Fail($"option {name} needs a value");

            switch (name)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--frames":
                    // The parse failure is tested first, so the range check sees a real number.
                    // Zero and negative counts are refused here, which leaves null as the one way
                    // to say "no limit".
                    if (!TryInt(value, out var n) || n < 1)
                        return Fail($"option --frames needs a whole number of at least 1, not '{value}'");
                    frames = n;
                    break;
                case "--bench-frames":
                    if (!TryInt(value, out var b) || b < 10 || b > 1_000_000)
                        return Fail($"option --bench-frames needs a whole number from 10 to 1000000, not '{value}'");
                    benchFrames = b;
                    break;
                case "--bench-view":
                    // The match is exact, including case. The word "all" is accepted by its own
                    // test and need not be in FrameBench.Views.
                    if (value != "all" && Array.IndexOf(FrameBench.Views, value) < 0)
                        return Fail($"option --bench-view is one of {string.Join(", ", FrameBench.Views)} or all, not '{value}'");
                    benchView = value;
                    break;
                case "--msaa":
                    if (value is not ("on" or "off"))
                        return Fail($"option --msaa is on or off, not '{value}'");
                    msaa = value == "on";
                    break;
                case "--retained":
                    if (value is not ("on" or "off"))
                        return Fail($"option --retained is on or off, not '{value}'");
                    retained = value == "on";
                    break;
                case "--seed":
                    if (!TryInt(value, out var s))
                        return Fail($"option --seed needs a whole number, not '{value}'");
                    seed = s;
                    break;
                case "--link":
                    // The limit counts characters and is inclusive: a link of exactly 8192 passes.
                    if (value.Length > MaxLinkLength)
                        return Fail($"option --link takes a link of at most {MaxLinkLength} characters");
                    link = value;
                    break;
                case "--config-server":
                case "--time-server":
                case "--data-feed":
                    // A null result means that the address can be used; any text is the reason why
                    // not and goes into the message.
                    if (AddressProblem(value) is { } problem)
                        return Fail($"option {name} cannot use '{value}': {problem}");
                    // The key is the option name with its dashes. The lookups after the loop use
                    // the same strings, so a renamed option must change in both places or its
                    // setting silently becomes null.
                    services[name] = value;
                    break;
                case "--app-id":
                case "--campaign-hash":
                    services[name] = value;
                    break;
                case "--size":
                    if (!TrySize(value, out var wh))
                        return Fail($"option --size needs WIDTHxHEIGHT in pixels (at least 320x180), not '{value}'");
                    size = wh;
                    break;
            }
        }

        // The data folder is chosen after the loop because --data-dir and --bench-frames may come
        // in either order. A named folder wins and is not marked temporary; a bench run without
        // one gets a fresh folder that is; otherwise the environment decides. Relative paths are
        // resolved against the current directory here, so a later change of directory does not
        // move them.
        var options = new DesktopOptions
        {
            // The measure brings the dealer past the tutorial and fills the garage: never on the
            // player's own saves unless a folder is named.
            DataDir = Path.GetFullPath(dataDir ?? (benchFrames != null ? BenchDataDir() : DefaultDataDir(environment))),
            DataDirIsTemporary = dataDir == null && benchFrames != null,
            Frames = frames,
            BenchFrames = benchFrames,
            BenchView = benchView,
            AnalyticsEnabled = noAnalytics ? false : null,
            Msaa = msaa,
            Retained = retained,
            Seed = seed,
            Screenshot = screenshot == null ? null : Path.GetFullPath(screenshot),
            Width = size?.W ?? 1280,
            Height = size?.H ?? 720,
            Link = link,
            ConfigServer = services.GetValueOrDefault("--config-server"),
            TimeServer = services.GetValueOrDefault("--time-server"),
            DataFeed = services.GetValueOrDefault("--data-feed"),
            AppId = services.GetValueOrDefault("--app-id"),
            CampaignHash = services.GetValueOrDefault("--campaign-hash"),
        };
        return new CommandLineResult(CommandLineAction.Run, options);
    }

    /// <summary>A new folder under the system's temporary folder for one frame measure.</summary>
    private static string BenchDataDir() =>
        Path.Combine(Path.GetTempPath(), $"brindlemark-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");

    /// <summary>$XDG_DATA_HOME/brindlemark when that is an absolute path, else ~/.local/share/brindlemark.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brindlemark");
        // HOME comes before the system's own answer, so a launch with another HOME keeps its data
        // there; the user profile serves when HOME is unset or empty.
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brindlemark");
    }

    /// <summary>
    /// Options stays null on an error, and the Error action is what makes ExitCode 2.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(CommandLineAction.Error, Error: message);

    /// <summary>
    /// Accepts digits with an optional leading sign, in the invariant culture, so the result does
    /// not depend on the machine's language. "-5" and "+5" pass; " 5", "1,000", "5.0" and numbers
    /// beyond the range of int fail.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TrySize(string text, out (int W, int H) size)
    {
        size = default;
        // "1280x720" and "1280X720" give two parts, "1280" gives one and "1x2x3" three. "x720"
        // also gives two, but its empty first part then fails to parse.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits alone, so signs and spaces around the "x" are refused.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        // The bounds are inclusive on both sides: 320x180 and 16384x16384 pass, 319x180 does not.
        // The out value is still its default when this refuses.
        if (w < 320 || h < 180 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
