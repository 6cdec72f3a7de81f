using System.Text.Json.Nodes;
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Autoplay;

/// <summary>
/// What must hold after every step (and, for the transaction log, after every frame): no fault
/// caught by the host and no error in the log; balances and counters never negative; no more
/// cars than parking places; each new transaction log entry agreeing with the cash it moved; and,
/// at random steps, a save and reload that gives the same profile back.
/// </summary>
public sealed class StepChecks
{
    private readonly Table table;
    private int hostFaults;
    private int logErrors;
    private int loggedEntries = -1;
    private int lastCash;
    private int lastGems;

    public StepChecks(Table table)
    {
        this.table = table;
        table.FrameDone += CheckTransactions;
    }

    /// <summary>The step and action being checked, for the fault's message.</summary>
    public long Step { get; set; }
    public string Action { get; set; } = "start";

    /// <summary>Save-and-reload checks done.</summary>
    public int Reloads { get; private set; }

    private AutoplayFault Fault(string problem) => new(table.Seed, Step, Action, problem);

    /// <summary>Every check of a step; throws the first that fails.</summary>
    public void AfterStep()
    {
        var faults = table.HostFaults;
        if (faults.Count > hostFaults) throw Fault("the game caught an exception: " + faults[hostFaults]);
        if (table.Log.Errors.Count > logErrors) throw Fault("the game logged an error: " + table.Log.Errors[logErrors]);
        table.Session.Do(() =>
        {
            var p = table.Profile;
            foreach (var (name, value) in Counters(p))
                if (value < 0) throw Fault($"{name} is negative: {value}");
            if (p.cars.Count > p.parkingSlots) throw Fault($"{p.cars.Count} cars on {p.parkingSlots} parking places");
        });
        CheckTransactions();
    }

    /// <summary>The balances and counters of the profile that can never go below zero.</summary>
    public static IEnumerable<(string Name, long Value)> Counters(PlayerProfile p)
    {
        yield return ("cash", p.softCurrency);
        yield return ("gems", p.premiumCurrency);
        yield return ("keys", p.keys);
        yield return ("blueprints", p.blueprints);
        yield return ("experience", p.experience);
        yield return ("level", p.level);
        yield return ("parking places", p.parkingSlots);
        yield return ("cars sold", p.carsSold);
        yield return ("cars purchased", p.carsPurchased);
        yield return ("quick sales", p.quickSells);
        yield return ("client refusals", p.clientRefusals);
        yield return ("clients served", p.clientsServed);
        yield return ("cash spent", p.totalCashSpent);
        yield return ("highest transaction", p.highestTransaction);
        yield return ("sponsor breaks seen", p.rewardedAdsSeenTotal);
        yield return ("missions level", p.missionsLevel);
        foreach (var car in p.cars)
            if (car.paidValue < 0) yield return ("paid value of " + car.carName, car.paidValue);
    }

    /// <summary>
    /// Entries logged since the last look: the balance each records is the cash at that moment, and
    /// a purchase or sale moved the cash by its value (a purchase topped up with gems by less).
    /// </summary>
    private void CheckTransactions()
    {
        table.Session.Do(() =>
        {
            var stats = PlayerStats.Instance;
            var inventory = InventoryManager.Instance;
            if (stats == null || inventory == null) return;
            var log = stats.PlayerStatsData.transactions;
            var p = inventory.playerProfile;
            if (loggedEntries < 0 || log.Count < loggedEntries)
            {
                loggedEntries = log.Count;
                lastCash = p.softCurrency;
                lastGems = p.premiumCurrency;
                return;
            }
            if (log.Count > loggedEntries)
            {
                var moved = 0L;
                var movesCash = false;
                for (var i = loggedEntries; i < log.Count; i++)
                {
                    var t = log[i];
                    if (t.transactionValue < 0) throw Fault($"transaction {t.id} ({t.transactionType}) has a negative value {t.transactionValue}");
                    switch (t.transactionType)
                    {
                        case TransactionType.CarBuy:
                            moved -= t.transactionValue;
                            movesCash = true;
                            break;
                        case TransactionType.SellSuccess:
                        case TransactionType.QuickSell:
                            moved += t.transactionValue;
                            movesCash = true;
                            break;
                    }
                }
                var last = log[^1];
                if (last.walletBalance != p.softCurrency)
                    throw Fault($"transaction {last.id} ({last.transactionType} of {last.transactionValue}) records a balance of {last.walletBalance} while the cash is {p.softCurrency}");
                var delta = (long)p.softCurrency - lastCash;
                var gemsPaid = p.premiumCurrency < lastGems;
                if (movesCash && delta != moved && !(gemsPaid && moved < 0 && delta >= moved && delta <= 0))
                    throw Fault($"transactions {loggedEntries}..{log.Count - 1} move the cash by {moved} but it moved by {delta}");
                loggedEntries = log.Count;
            }
            lastCash = p.softCurrency;
            lastGems = p.premiumCurrency;
        });
    }

    /// <summary>Closes and reopens the game: the profile read back must be the one that was saved.</summary>
    public void SaveAndReload()
    {
        var (before, after) = table.Restart();
        Reloads++;
        hostFaults = 0;
        logErrors = table.Log.Errors.Count;
        loggedEntries = -1;
        CheckTransactions();
        (before, after) = WithoutRestartedOffers(before, after);
        (before, after) = WithoutCaughtUpClients(before, after);
        var counted = table.Session.Read(() => Brindlemark.Missions.MissionsManager.Instance?.CurrentChallenges
            .Select((c, i) => (c, i)).Where(x => x.c.type == Brindlemark.Missions.Challenge.Type.GarageContent).Select(x => x.i).ToArray() ?? Array.Empty<int>());
        (before, after) = WithoutRecountedChallenges(before, after, counted);
        before = WithoutRenewedParts(before);
        after = WithoutRenewedParts(after);
        if (before == after) return;
        var at = 0;
        while (at < before.Length && at < after.Length && before[at] == after[at]) at++;
        string Around(string s) => s.Substring(Math.Max(0, at - 60), Math.Min(s.Length - Math.Max(0, at - 60), 140));
        throw Fault($"the profile read back differs from the saved one at character {at}:\n  saved: {Around(before)}\n  read:  {Around(after)}");
    }

    /// <summary>
    /// The parts of a saved profile that every start renews by design are left out of the comparison:
    /// the market replaces its list of listings at each start, the desk stamps the start of its
    /// next-client countdown anew once it has caught up with the time away.
    /// </summary>
    public static readonly string[] RenewedAtStart = { "currentAdvertisements", "barteringManagerData.lastClientLeftDateBinary" };

    /// <summary>
    /// Members that only hold a count worked out from a saved moment and the clock (the seconds left
    /// of an offer, a campaign, a car show): a start works them out again, and a second may have
    /// turned since the last tick.
    /// </summary>
    public static readonly string[] WorkedOutFromTheClock = { "timeLeftInSeconds" };

    public static string WithoutRenewedParts(string json)
    {
        if (JsonNode.Parse(json) is not JsonObject o) return json;
        foreach (var path in RenewedAtStart)
        {
            var parts = path.Split('.');
            var parent = o;
            for (var i = 0; i < parts.Length - 1 && parent != null; i++) parent = parent[parts[i]] as JsonObject;
            parent?.Remove(parts[^1]);
        }
        RemoveEverywhere(o, WorkedOutFromTheClock);
        return o.ToJsonString();
    }

    /// <summary>
    /// A special offer ended early by its purchase (neither running nor run out) starts again at the
    /// next start of the game, by design: such records are left out of both sides.
    /// </summary>
    public static (string Before, string After) WithoutRestartedOffers(string before, string after)
    {
        if (JsonNode.Parse(before) is not JsonObject b || JsonNode.Parse(after) is not JsonObject a) return (before, after);
        if (b["specialOfferDatas"] is not JsonArray saved || a["specialOfferDatas"] is not JsonArray read) return (before, after);
        for (var i = Math.Min(saved.Count, read.Count) - 1; i >= 0; i--)
        {
            if (saved[i] is not JsonObject offer) continue;
            var active = offer["isActive"]?.GetValue<bool>() ?? false;
            var expired = offer["isExpired"]?.GetValue<bool>() ?? false;
            if (active || expired) continue;
            saved.RemoveAt(i);
            read.RemoveAt(i);
        }
        return (b.ToJsonString(), a.ToJsonString());
    }

    /// <summary>
    /// A start catches the desk's queue up with the device clock from the saved start of its
    /// countdown, while the running game counts on game time, which stands still or slows under a
    /// hint or the map's slow motion: a reopened game may seat clients the running one had not
    /// yet. Clients added after the saved ones (and the numbering they took) are left out.
    /// </summary>
    public static (string Before, string After) WithoutCaughtUpClients(string before, string after)
    {
        if (JsonNode.Parse(before) is not JsonObject b || JsonNode.Parse(after) is not JsonObject a) return (before, after);
        if (b["barteringManagerData"] is not JsonObject saved || a["barteringManagerData"] is not JsonObject read) return (before, after);
        if (saved["waitingClients"] is not JsonArray was || read["waitingClients"] is not JsonArray now || now.Count <= was.Count) return (before, after);
        for (var i = 0; i < was.Count; i++)
            if (was[i]?.ToJsonString() != now[i]?.ToJsonString()) return (before, after);
        while (now.Count > was.Count) now.RemoveAt(now.Count - 1);
        read["lastClientID"] = saved["lastClientID"]?.DeepClone();
        return (b.ToJsonString(), a.ToJsonString());
    }

    /// <summary>
    /// A challenge on the cars in the garage takes the count reported at each purchase, so after a
    /// sale it stands too high until the next report, by design; a start counts the garage again.
    /// Those statuses (at the given places of the current mission), while not completed, are left out.
    /// </summary>
    public static (string Before, string After) WithoutRecountedChallenges(string before, string after, IReadOnlyList<int> places)
    {
        if (places.Count == 0) return (before, after);
        if (JsonNode.Parse(before) is not JsonObject b || JsonNode.Parse(after) is not JsonObject a) return (before, after);
        if (b["challengeStatuses"] is not JsonArray saved || a["challengeStatuses"] is not JsonArray read) return (before, after);
        foreach (var i in places.OrderByDescending(i => i))
        {
            if (i >= saved.Count || i >= read.Count || saved[i] is not JsonObject status) continue;
            if (status["isCompleted"]?.GetValue<bool>() ?? false) continue;
            saved[i] = null;
            read[i] = null;
        }
        return (b.ToJsonString(), a.ToJsonString());
    }

    private static void RemoveEverywhere(JsonNode? node, string[] names)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var name in names) o.Remove(name);
                foreach (var (_, child) in o) RemoveEverywhere(child, names);
                break;
            case JsonArray a:
                foreach (var child in a) RemoveEverywhere(child, names);
                break;
        }
    }

    /// <summary>Takes the current counts as the ones seen, after a step passed its checks.</summary>
    public void Seen()
    {
        hostFaults = table.HostFaults.Count;
        logErrors = table.Log.Errors.Count;
    }
}
