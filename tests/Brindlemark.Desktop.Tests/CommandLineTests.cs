/*
 * Pins down how command-line arguments become an action, an exit code and a set of options. Most
 * tests go through the Parse helper, which splits a line into arguments and answers environment
 * lookups from a dictionary, so the tester's real HOME and XDG_DATA_HOME play no part. Tables
 * cover accepted and refused lines and the choice of save folder; single tests cover values,
 * defaults, the temporary folder of a frame measure and its removal.
 */
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The environment used when a test passes none; a name not listed here reads as unset.
    /// </summary>
    private static readonly Dictionary<string, string?> Env = new()
    {
        ["XDG_DATA_HOME"] = "/xdg/data",
        ["HOME"] = "/home/player",
    };

    /// <summary>
    /// Splits on single spaces, so a line here can't carry a value that contains a space, and a
    /// doubled space would yield an empty argument. The empty line is handled apart because Split
    /// would return one empty argument where a plain start has none.
    /// </summary>
    private static CommandLineResult Parse(string line, IDictionary<string, string?>? env = null)
    {
        var args = line.Length == 0 ? Array.Empty<string>() : line.Split(' ');
        var e = env ?? Env;
        return CommandLine.Parse(args, k => e.TryGetValue(k, out var v) ? v : null);
    }

    /// <summary>
    /// Each row is a line, its action and its exit code: 0 for run, help and version, 2 for an
    /// error. Neighbouring rows mark the limits: 10 bench frames run and 9 are refused; "--frames 5
    /// --help" gives help, while in "--bogus --help" the unknown option wins. "--frames --seed 3"
    /// is an error because an option name isn't taken as the missing number, and switches such as
    /// --help refuse a value.
    /// </summary>
    public static TheoryData<string, CommandLineAction, int> Lines => new()
    {
        { "", CommandLineAction.Run, 0 },
        { "--frames 90 --data-dir /tmp/d --screenshot /tmp/s.png --seed 7", CommandLineAction.Run, 0 },
        { "--frames=3 --seed=-12 --size=1920x1080", CommandLineAction.Run, 0 },
        { "--help", CommandLineAction.Help, 0 },
        { "-h", CommandLineAction.Help, 0 },
        { "--frames 5 --help", CommandLineAction.Help, 0 },
        { "--version", CommandLineAction.Version, 0 },
        { "--frames", CommandLineAction.Error, 2 },
        { "--frames 0", CommandLineAction.Error, 2 },
        { "--frames -3", CommandLineAction.Error, 2 },
        { "--frames 1.5", CommandLineAction.Error, 2 },
        { "--frames ninety", CommandLineAction.Error, 2 },
        { "--frames 99999999999", CommandLineAction.Error, 2 },
        { "--frames --seed 3", CommandLineAction.Error, 2 },
        { "--seed x", CommandLineAction.Error, 2 },
        { "--data-dir", CommandLineAction.Error, 2 },
        { "--data-dir=", CommandLineAction.Error, 2 },
        { "--screenshot", CommandLineAction.Error, 2 },
        { "--size 100x100", CommandLineAction.Error, 2 },
        { "--size 1920", CommandLineAction.Error, 2 },
        { "--size -1920x1080", CommandLineAction.Error, 2 },
        { "--fullscreen", CommandLineAction.Error, 2 },
        { "--help=yes", CommandLineAction.Error, 2 },
        { "savegame", CommandLineAction.Error, 2 },
        { "--bogus --help", CommandLineAction.Error, 2 },
        { "--bench-frames 600 --no-analytics", CommandLineAction.Run, 0 },
        { "--bench-frames=10", CommandLineAction.Run, 0 },
        { "--bench-frames 9", CommandLineAction.Error, 2 },
        { "--bench-frames lots", CommandLineAction.Error, 2 },
        { "--bench-frames 60 --bench-view garage", CommandLineAction.Run, 0 },
        { "--bench-frames 60 --bench-view museum", CommandLineAction.Run, 0 },
        { "--bench-frames 60 --bench-view all", CommandLineAction.Run, 0 },
        { "--bench-frames 60 --bench-view attic", CommandLineAction.Error, 2 },
        { "--no-analytics=yes", CommandLineAction.Error, 2 },
        { "--seed 3 --gallery /tmp/g", CommandLineAction.Error, 2 },
        { "--msaa off", CommandLineAction.Run, 0 },
        { "--msaa=on", CommandLineAction.Run, 0 },
        { "--msaa 8", CommandLineAction.Error, 2 },
        { "--retained off", CommandLineAction.Run, 0 },
        { "--retained=on", CommandLineAction.Run, 0 },
        { "--retained 2", CommandLineAction.Error, 2 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_command_line_gets_its_action_and_exit_code(string line, CommandLineAction action, int exitCode)
    {
        var result = Parse(line);
        Assert.Equal(action, result.Action);
        Assert.Equal(exitCode, result.ExitCode);
        // Options are checked for a run only, and the message for an error only; help and version
        // rows assert neither.
        if (action == CommandLineAction.Run) Assert.NotNull(result.Options);
        if (action == CommandLineAction.Error)
        {
            Assert.False(string.IsNullOrWhiteSpace(result.Error));
            // The error has to stay a single line of text.
            Assert.DoesNotContain('\n', result.Error!);
        }
    }

    [Fact]
    public void Values_are_read_and_paths_made_absolute_from_the_current_folder()
    {
        // Mixes the "--name=value" and "--name value" forms in one line, and the seed shows that a
        // separate value may start with a minus sign when it is a number.
        var o = Parse("--frames=90 --data-dir saves/one --screenshot shots/last.png --seed -4 --size 3840x2160 --bench-frames 300 --no-analytics").Options!;
        Assert.Equal(90, o.Frames);
        Assert.Equal(300, o.BenchFrames);
        Assert.False(o.AnalyticsEnabled);
        // The setting has three states: false when --no-analytics is given, and null when the line
        // says nothing about it.
        Assert.Null(Parse("").Options!.AnalyticsEnabled);
        Assert.Equal(-4, o.Seed);
        // Relative paths are resolved against the process's current folder, so the expected value
        // is built from it at run time.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "one"), o.DataDir);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "last.png"), o.Screenshot);
        Assert.Equal((3840, 2160), (o.Width, o.Height));
    }

    [Fact]
    public void A_frame_measure_never_runs_on_the_players_own_saves()
    {
        // Only HOME is set, so the default save folder is derived from /home/dealer.
        var env = (string name) => name == "HOME" ? "/home/dealer" : null;
        var player = CommandLine.DefaultDataDir(env);

        var bench = CommandLine.Parse(new[] { "--bench-frames", "60" }, env).Options!;
        Assert.True(bench.DataDirIsTemporary);
        Assert.NotEqual(player, bench.DataDir);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), bench.DataDir);
        // Parsing the same line twice must give two different folders, so that one measure never
        // starts on the leftovers of another.
        Assert.NotEqual(bench.DataDir, CommandLine.Parse(new[] { "--bench-frames", "60" }, env).Options!.DataDir);

        // A folder named by the user isn't marked temporary even though it lies under /tmp: the
        // flag follows who chose the folder, not where it is.
        var named = CommandLine.Parse(new[] { "--bench-frames", "60", "--data-dir", "/tmp/bench-saves" }, env).Options!;
        Assert.False(named.DataDirIsTemporary);
        Assert.Equal("/tmp/bench-saves", named.DataDir);

        // The plain --frames limit, unlike --bench-frames, keeps the player's own folder.
        var play = CommandLine.Parse(new[] { "--frames", "60" }, env).Options!;
        Assert.False(play.DataDirIsTemporary);
        Assert.Equal(player, play.DataDir);
    }

    [Fact]
    public void A_measures_folder_is_removed_with_all_in_it_and_a_missing_one_is_no_fault()
    {
        // The GUID keeps parallel or repeated runs from sharing a folder.
        var path = Path.Combine(Path.GetTempPath(), $"brindlemark-bench-test-{Guid.NewGuid():N}");
        // A file inside a subfolder makes a removal that isn't recursive fail.
        Directory.CreateDirectory(Path.Combine(path, "inner"));
        File.WriteAllText(Path.Combine(path, "inner", "preferences.db"), "x");
        TemporaryFolder.Remove(path);
        Assert.False(Directory.Exists(path));
        // The folder is already gone here; the test passes only if this second call doesn't throw.
        TemporaryFolder.Remove(path);
    }

    [Fact]
    public void A_plain_start_runs_until_closed_in_a_1280_by_720_window()
    {
        var o = Parse("").Options!;
        // Null means no frame limit was asked for, which is distinct from any number, since 0 is
        // refused.
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Null(o.Seed);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // The 2D views are smooth through their kept frame; multisampling is for the 3D town, on request.
        Assert.False(o.Msaa);
        // Each switch is turned against its default, msaa from off to on and retained from on to
        // off, so a parser that ignored the value would be caught.
        Assert.True(Parse("--msaa on").Options!.Msaa);
        Assert.True(o.Retained);
        Assert.False(Parse("--retained off").Options!.Retained);
    }

    /// <summary>
    /// Rows are XDG_DATA_HOME, HOME and the expected folder. An unset, empty or relative
    /// XDG_DATA_HOME falls back to .local/share under HOME.
    /// </summary>
    public static TheoryData<string?, string?, string> Homes => new()
    {
        { "/xdg/data", "/home/player", "/xdg/data/brindlemark" },
        { null, "/home/player", "/home/player/.local/share/brindlemark" },
        { "", "/home/player", "/home/player/.local/share/brindlemark" },
        // A relative XDG_DATA_HOME is not valid and is ignored.
        { "relative/data", "/home/player", "/home/player/.local/share/brindlemark" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Saves_live_under_the_xdg_data_folder_or_the_home_folder(string? xdg, string? home, string expected)
    {
        // A null value stays in the dictionary, and Parse hands it on as null, just as it does for
        // a missing name.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, Parse("", env).Options!.DataDir);
    }

    [Fact]
    public void The_version_names_the_game()
    {
        // The number is written out in full, so this line must change together with the game's
        // version.
        Assert.Equal("Brindlemark 0.1.0", CommandLine.VersionText);
    }
}
