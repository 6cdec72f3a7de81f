using System.Globalization;

namespace Brindlemark.Desktop;

/// <summary>
/// Reads the game's command line. Options take their value as the next word or after "=":
/// <c>--frames 90</c> or <c>--frames=90</c>. Nothing here touches the window.
/// </summary>
public static class CommandLine
{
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
          --help             show this help and exit
          --version          show the version and exit
        """;

    public static string VersionText
    {
        get
        {
            var v = typeof(CommandLine).Assembly.GetName().Version ?? new Version(0, 0, 0);
            return $"Brindlemark {v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>Reads the arguments; <paramref name="environment"/> looks up environment variables (for the default data folder).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? dataDir = null;
        int? frames = null;
        int? seed = null;
        string? screenshot = null;
        (int W, int H)? size = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--help" or "-h" when inlineValue == null:
                    return new CommandLineResult(CommandLineAction.Help);
                case "--version" when inlineValue == null:
                    return new CommandLineResult(CommandLineAction.Version);
                case "--data-dir":
                case "--frames":
                case "--seed":
                case "--screenshot":
                case "--size":
                    break;
                default:
                    return arg.StartsWith('-')
                        ? Fail($"unknown option '{arg}'")
                        : Fail($"unexpected argument '{arg}'");
            }

            var value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"option {name} needs a value");
                value = args[++i];
            }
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
                    if (!TryInt(value, out var n) || n < 1)
                        return Fail($"option --frames needs a whole number of at least 1, not '{value}'");
                    frames = n;
                    break;
                case "--seed":
                    if (!TryInt(value, out var s))
                        return Fail($"option --seed needs a whole number, not '{value}'");
                    seed = s;
                    break;
                case "--size":
                    if (!TrySize(value, out var wh))
                        return Fail($"option --size needs WIDTHxHEIGHT in pixels (at least 320x180), not '{value}'");
                    size = wh;
                    break;
            }
        }

        var options = new DesktopOptions
        {
            DataDir = Path.GetFullPath(dataDir ?? DefaultDataDir(environment)),
            Frames = frames,
            Seed = seed,
            Screenshot = screenshot == null ? null : Path.GetFullPath(screenshot),
            Width = size?.W ?? 1280,
            Height = size?.H ?? 720,
        };
        return new CommandLineResult(CommandLineAction.Run, options);
    }

    /// <summary>$XDG_DATA_HOME/brindlemark when that is an absolute path, else ~/.local/share/brindlemark.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brindlemark");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brindlemark");
    }

    private static CommandLineResult Fail(string message) => new(CommandLineAction.Error, Error: message);

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TrySize(string text, out (int W, int H) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < 320 || h < 180 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
