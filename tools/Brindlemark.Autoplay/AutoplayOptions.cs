/*
 * Turns the command line into the settings of an autoplay run. Parse starts from the property
 * defaults and walks the arguments once, overwriting a property for each option, so a repeated
 * option keeps its last value. Value fetches an option's argument and Number checks the numeric
 * ones; a bad argument ends parsing with an ArgumentException.
 */
using System.Globalization;

namespace Brindlemark.Autoplay;

/// <summary>The command line: how long, which seeds, which policy, where the report goes.</summary>
public sealed class AutoplayOptions
{
    /// <summary>
    /// The defaults named in this text are written out by hand and must be changed together with
    /// the property initialisers below.
    /// </summary>
    public const string Usage =
        "Brindlemark autoplay: plays the game headless and writes a balance report.\n" +
        "  --hours H          simulated hours per seed (default 2)\n" +
        "  --seed N           first seed (default 1)\n" +
        "  --runs K           seeds N..N+K-1, played in parallel over the cores (default 1)\n" +
        "  --policy P         greedy (default) or monkey\n" +
        "  --no-breaks        the greedy player takes no sponsor breaks\n" +
        "  --actions A        stop each seed after A actions as well (default: no limit)\n" +
        "  --out DIR          where timeline.csv, the plots and summary.md go (default autoplay-report)\n" +
        "  --help";

    public double Hours { get; private set; } = 2;
    public int Seed { get; private set; } = 1;
    public int Runs { get; private set; } = 1;
    public Policy Policy { get; private set; } = Policy.Greedy;
    /// <summary>
    /// The largest long serves as no limit, since a step counter compared with it does not get
    /// there in practice.
    /// </summary>
    public long MaxActions { get; private set; } = long.MaxValue;
    public string Out { get; private set; } = "autoplay-report";
    public bool Help { get; private set; }
    public bool NoBreaks { get; private set; }

    /// <summary>Reads the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static AutoplayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AutoplayOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop index itself, so the loop does not read the value as an option. For
            // "--seed 5 --runs 2", i goes from 0 to 1 here and the loop continues at 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            switch (name)
            {
                case "--hours":
                    o.Hours = Number(name, Value(), 0.001, 1000);
                    break;
                case "--seed":
                    // The upper bound is 33,554,431, so the cast to int cannot overflow; it drops
                    // any fraction.
                    o.Seed = (int)Number(name, Value(), 0, int.MaxValue / 64);
                    break;
                case "--runs":
                    o.Runs = (int)Number(name, Value(), 1, 1000);
                    break;
                case "--actions":
                    o.MaxActions = (long)Number(name, Value(), 1, 1e12);
                    break;
                case "--policy":
                    var p = Value();
                    // The match is case-sensitive: "Greedy" is rejected.
                    o.Policy = p switch
                    {
                        "greedy" => Policy.Greedy,
                        "monkey" => Policy.Monkey,
                        _ => throw new ArgumentException($"--policy is greedy or monkey, not \"{p}\"."),
                    };
                    break;
                case "--out":
                    o.Out = Value();
                    break;
                case "--no-breaks":
                    o.NoBreaks = true;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so an unknown option later in the line still
                    // throws.
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option \"{name}\". Try --help.");
            }
        }
        return o;
    }

    private static double Number(string name, string text, double min, double max)
    {
        // The invariant culture makes "1.5" mean the same on every machine, and the Float style
        // also takes "1e3". NaN needs its own test because both range comparisons are false for
        // it; infinity fails the range. Both bounds are allowed values.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v) || v < min || v > max)
            throw new ArgumentException($"{name} takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\".");
        return v;
    }
}
