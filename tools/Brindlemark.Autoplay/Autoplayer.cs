using System.Diagnostics;
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Autoplay;

/// <summary>
/// Plays one seed: each step asks the features for their moves, takes one by the policy, plays on
/// for the move's hold, runs the checks, and notes the timeline once per simulated minute.
/// </summary>
public static class Autoplayer
{
    /// <summary>The greedy player is stuck when it found nothing worth doing for this long.</summary>
    public const double SoftLockSeconds = 30 * 60;

    /// <summary>Seconds the greedy player waits when nothing is worth doing.</summary>
    public const double IdleWaitSeconds = 5;

    /// <summary>Steps between two save-and-reload checks, drawn between these bounds.</summary>
    public const int MinStepsBetweenReloads = 150;
    public const int MaxStepsBetweenReloads = 1500;

    public static RunResult Run(int seed, Policy policy, double hours, long maxActions = long.MaxValue, GameConfig? config = null,
        bool watchesBreaks = true)
    {
        var watch = Stopwatch.StartNew();
        var result = new RunResult { Seed = seed, Policy = policy };
        var table = new Table(seed, policy, config, watchesBreaks);
        var checks = new StepChecks(table);
        var features = Features.All();
        var offered = new List<Move>();
        var end = hours * 3600;
        var nextMinute = 0;
        var lastProductive = 0.0;
        long step = 0;
        long nextReload = table.Choice.Next(MinStepsBetweenReloads, MaxStepsBetweenReloads);
        try
        {
            checks.AfterStep();
            checks.Seen();
            Note(table, result, ref nextMinute, step);
            while (table.Seconds < end && step < maxActions)
            {
                step++;
                var move = table.Session.Read(() => Choose(table, features, offered));
                checks.Step = step;
                checks.Action = move.Name;
                try
                {
                    table.Session.Do(move.Act);
                    table.Hold(move.HoldSeconds);
                }
                catch (AutoplayFault) { throw; }
                catch (Exception e) { throw new AutoplayFault(seed, step, move.Name, "exception: " + e, e); }
                checks.AfterStep();
                checks.Seen();
                result.MoveCounts[move.Name] = result.MoveCounts.GetValueOrDefault(move.Name) + 1;
                if (move.Productive) lastProductive = table.Seconds;
                if (policy == Policy.Greedy && table.Seconds - lastProductive > SoftLockSeconds)
                    throw new AutoplayFault(seed, step, move.Name, "soft-lock: nothing worth doing for 30 simulated minutes (" + Situation(table) + ")");
                if (step >= nextReload)
                {
                    checks.Action = move.Name + " then save and reload";
                    checks.SaveAndReload();
                    checks.Seen();
                    nextReload = step + table.Choice.Next(MinStepsBetweenReloads, MaxStepsBetweenReloads);
                }
                Note(table, result, ref nextMinute, step);
            }
        }
        catch (AutoplayFault fault)
        {
            result.Fault = fault;
        }
        result.Actions = step;
        result.SimulatedSeconds = table.Seconds;
        result.Reloads = checks.Reloads;
        result.SponsorBreaks = table.SponsorBreaksWatched;
        result.Refusals = new Dictionary<string, int>(table.Refusals);
        // The desk's refusals are the client's words, not a dialog: the profile counts them.
        var refusedOffers = table.Session.Read(() => table.Profile.clientRefusals);
        if (refusedOffers > 0) result.Refusals["Offer refused by the client at the desk"] = refusedOffers;
        result.Warnings = new Dictionary<string, int>(table.Log.Warnings);
        result.WallSeconds = watch.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>The greedy player's move: the first feature's that has one; the monkey's: any that a screen offers.</summary>
    private static Move Choose(Table table, IReadOnlyList<IMoves> features, List<Move> offered)
    {
        if (table.Policy == Policy.Greedy)
        {
            if (!table.Ui.IsInputEnabled && table.TopPopup == null) return Table.Wait(Table.BusyFrameSeconds);
            // A running contest or an open dial is seen through before anything else is looked at.
            if (table.TopPopup == null && InTheMiddleOfATrade(table))
                foreach (var feature in features)
                    if (feature is Moves.MarketMoves or Moves.DeskMoves && feature.Greedy(table) is { } move) return move;
            foreach (var feature in features)
                if (feature.Greedy(table) is { } move) return move;
            return Table.Wait(IdleWaitSeconds);
        }
        offered.Clear();
        // A popup or a sponsor break takes every click: the screens under it offer nothing then.
        foreach (var feature in features) feature.Offered(table, offered);
        offered.Add(Table.Wait(2));
        return table.Pick(offered);
    }

    private static bool InTheMiddleOfATrade(Table table) =>
        Brindlemark.Market.AuctionsWindow.Instance is { IsShown: true, carPanel.bidPanel.biddingStarted: true }
        || table.Ui.barteringWindow is { IsShown: true, isCarSelection: false, slider.IsEnabled: true };

    /// <summary>The timeline rows of the minutes passed, and the visible levels reached.</summary>
    private static void Note(Table table, RunResult result, ref int nextMinute, long step)
    {
        var minutes = nextMinute;
        var row = table.Session.Read(() =>
        {
            var p = table.Profile;
            var buildings = p.buildingsData.Sum(b => Math.Max(0, b.level + 1));
            return new TimelineRow(table.Seed, minutes, p.VisibleLevel, p.softCurrency, p.premiumCurrency, p.GetTotalGarageValue(),
                p.cars.Count, p.missionsLevel, buildings, p.experience, p.carsSold, p.carsPurchased, step);
        });
        if (!result.LevelReachedAt.ContainsKey(row.VisibleLevel))
            for (var level = 1; level <= row.VisibleLevel; level++) result.LevelReachedAt.TryAdd(level, table.Seconds);
        while (table.Seconds >= nextMinute * 60.0)
        {
            result.Timeline.Add(row with { Minutes = nextMinute });
            nextMinute++;
        }
    }

    private static string Situation(Table table) => table.Session.Read(() =>
    {
        var p = table.Profile;
        var listings = Brindlemark.Market.AuctionsManager.Instance?.CurrentAdvertisements;
        var cheapest = listings is { Count: > 0 } ? listings.Min(l => l.price) : 0;
        return $"cash {p.softCurrency}, gems {p.premiumCurrency}, {p.cars.Count} of {p.parkingSlots} places taken, " +
               $"{listings?.Count ?? 0} listings from {cheapest}, view {table.Ui.CurrentView}, popup {table.TopPopup?.GetType().Name ?? "none"}";
    });
}
