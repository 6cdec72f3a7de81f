/*
 * Plays one game per seed in parallel, then writes one balance report over the results. The exit
 * code is 2 for bad arguments, 1 for a bad configuration, 3 when a run recorded a fault, else 0.
 */
using Brindlemark.Autoplay;
using Brindlemark.Core;

AutoplayOptions options;
try
{
    options = AutoplayOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AutoplayOptions.Usage);
    return 0;
}

GameConfig config;
try
{
    config = GameConfig.LoadBuiltIn();
}
catch (ConfigException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

// Consecutive seeds: a Seed of 5 with 3 Runs plays 5, 6 and 7.
var seeds = Enumerable.Range(options.Seed, options.Runs).ToArray();
// Each iteration fills only its own slot, so the array needs no lock and stays in seed order
// whichever game ends first.
var results = new RunResult[seeds.Length];
var started = DateTime.UtcNow;
Parallel.For(0, seeds.Length, i =>
{
    // Each seed plays its own game on its own configuration: nothing is shared between the threads.
    results[i] = Autoplayer.Run(seeds[i], options.Policy, options.Hours, options.MaxActions, GameConfig.LoadBuiltIn(), !options.NoBreaks);
    var r = results[i];
    Console.WriteLine($"seed {r.Seed}: {r.SimulatedSeconds / 3600:0.##} h simulated in {r.WallSeconds:0.0} s, {r.Actions} actions, " +
                      $"level {r.LevelReachedAt.Keys.DefaultIfEmpty(1).Max()}" + (r.Fault != null ? ", FAULT " + r.Fault.Message : ""));
});
var wall = (DateTime.UtcNow - started).TotalSeconds;
var report = new BalanceReport(options, results, wall);
report.Write(options.Out);
Console.WriteLine($"report written to {Path.GetFullPath(options.Out)} ({wall:0.0} s)");
return results.Any(r => r.Fault != null) ? 3 : 0;
