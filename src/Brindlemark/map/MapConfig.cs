using Brindlemark.Core;

namespace Brindlemark.Map;

/// <summary>
/// The city map's authored values: its traffic, the buildings' names and levels, and the
/// bargaining's probability lists, read by the turn number.
/// </summary>
public sealed class MapConfig
{
    /// <summary>Turns of the first bargaining ever: a counter-offer, then an acceptance.</summary>
    public const int FirstInteractionTurns = 2;

    [Describe("Vehicles with cars for sale driving in the town (1 to 60).")]
    public int vehicleCount = 30;

    [Describe("Visible level the player needs to buy cars from the map.")]
    public int playerLevelNeededToUnlock = 3;

    [Describe("Vehicles the dealership's street takes before traffic from the north is sent round it.")]
    public int maxCarsInTrigger = 4;

    [Describe("Per bargain turn: the chance that the driver breaks off; entry n also sets the mood gauge after turn n.")]
    public float[] refuseProbability = Array.Empty<float>();

    [Describe("Per bargain turn: the bound below which the driver makes a counter-offer rather than accepting.")]
    public float[] continueProbability = Array.Empty<float>();

    [Describe("The buildings of the town: each kind once, with the name shown and the level it opens at.")]
    public List<MapPlaceSettings> places = new();

    public MapPlaceSettings? PlaceOf(PlaceKind kind)
    {
        foreach (var p in places)
            if (p.kind == kind) return p;
        return null;
    }

    /// <summary>The highest turn a bargaining can reach, or 0 when the lists let it run on past their end.</summary>
    public static int LastTurn(MapConfig m)
    {
        var n = Math.Min(m.refuseProbability.Length, m.continueProbability.Length);
        for (var k = 0; k < n; k++)
            if (m.continueProbability[k] <= m.refuseProbability[k]) return k + 1;
        return 0;
    }

    /// <summary>
    /// A bargaining must end before its probability lists run out: some turn's counter-offer
    /// bound must not exceed its refusal chance (so that turn refuses or accepts), and the refusal
    /// list needs one entry more than the last turn it can reach, because the mood gauge reads
    /// entry n after turn n. The first bargaining ever runs two turns. The sayings need a line of
    /// each kind, and the price lines name the price.
    /// </summary>
    public void Validate(MapClientConfigV2 sayings)
    {
        const string f = GameConfig.MapFile;
        ConfigCheck.Require(vehicleCount is >= 1 and <= 60, f, "vehicleCount must lie between 1 and 60");
        ConfigCheck.Require(playerLevelNeededToUnlock >= 1, f, "playerLevelNeededToUnlock must be at least 1");
        ConfigCheck.Require(maxCarsInTrigger >= 1, f, "maxCarsInTrigger must be at least 1");
        ConfigCheck.Require(refuseProbability != null && continueProbability != null, f, "both probability lists are needed");
        ConfigCheck.Require(refuseProbability!.All(p => p is >= 0 and <= 1) && continueProbability!.All(p => p is >= 0 and <= 1), f,
            "every probability must lie between 0 and 1");
        var lastTurn = LastTurn(this);
        ConfigCheck.Require(lastTurn > 0, f,
            "continueProbability needs a turn whose bound is at most that turn's refuseProbability, so every bargaining ends");
        var needed = Math.Max(lastTurn, FirstInteractionTurns) + 1;
        ConfigCheck.Require(refuseProbability!.Length >= needed, f,
            $"refuseProbability needs {needed} entries: one more than the last turn a bargaining can reach ({lastTurn})");
        ConfigCheck.Require(places != null && places.All(p => p != null), f, "places must list the town's buildings");
        foreach (var kind in Enum.GetValues<PlaceKind>())
            ConfigCheck.Require(places!.Count(p => p.kind == kind) == 1, f, $"places must name the {kind} exactly once");
        ConfigCheck.Require(places!.All(p => !string.IsNullOrWhiteSpace(p.buildingName)), f, "every place needs a buildingName");
        sayings.Validate();
    }
}
