using Brindlemark.Core;

namespace Brindlemark.Map;

/// <summary>
/// The rules of the map's assets. A bargaining must end before its probability lists run out:
/// some turn's counter-offer bound must not exceed its refusal chance (so that turn refuses or
/// accepts), and the refusal list needs one entry more than the last turn it can reach, because
/// the mood gauge reads entry n after turn n. The first bargaining ever runs two turns.
/// </summary>
internal static class MapConfigRules
{
    /// <summary>Turns of the first bargaining ever: a counter-offer, then an acceptance.</summary>
    public const int FirstInteractionTurns = 2;

    public static void Check(MapConfig m, MapClientConfigV2 sayings)
    {
        const string f = GameConfig.MapFile;
        ConfigRules.Require(m.vehicleCount is >= 1 and <= 60, f, "vehicleCount must lie between 1 and 60");
        ConfigRules.Require(m.playerLevelNeededToUnlock >= 1, f, "playerLevelNeededToUnlock must be at least 1");
        ConfigRules.Require(m.maxCarsInTrigger >= 1, f, "maxCarsInTrigger must be at least 1");
        ConfigRules.Require(m.refuseProbability.All(p => p is >= 0 and <= 1) && m.continueProbability.All(p => p is >= 0 and <= 1), f,
            "every probability must lie between 0 and 1");
        var lastTurn = LastTurn(m);
        ConfigRules.Require(lastTurn > 0, f,
            "continueProbability needs a turn whose bound is at most that turn's refuseProbability, so every bargaining ends");
        ConfigRules.Require(m.refuseProbability.Length >= Math.Max(lastTurn, FirstInteractionTurns) + 1, f,
            $"refuseProbability needs {Math.Max(lastTurn, FirstInteractionTurns) + 1} entries: one more than the last turn a bargaining can reach ({lastTurn})");
        foreach (PlaceKind kind in Enum.GetValues<PlaceKind>())
            ConfigRules.Require(m.places.Count(p => p.kind == kind) == 1, f, $"places must name the {kind} exactly once");
        ConfigRules.Require(m.places.All(p => !string.IsNullOrWhiteSpace(p.buildingName)), f, "every place needs a buildingName");

        const string s = GameConfig.MapClientFile;
        foreach (var (name, list) in new[]
                 {
                     ("initialMessages", sayings.initialMessages), ("refuseMessages", sayings.refuseMessages),
                     ("acceptMessages", sayings.acceptMessages), ("continueMessages", sayings.continueMessages),
                     ("playersMessages", sayings.playersMessages), ("playersInitialMessages", sayings.playersInitialMessages),
                 })
            ConfigRules.Require(list.Count > 0 && list.All(x => !string.IsNullOrWhiteSpace(x)), s, $"{name} needs at least one line, none empty");
        foreach (var (name, list) in new[]
                 {
                     ("initialMessages", sayings.initialMessages), ("continueMessages", sayings.continueMessages), ("playersMessages", sayings.playersMessages),
                 })
            ConfigRules.Require(list.All(x => x.Contains(NegotiationsPopupV2.PricePlaceholder)), s, $"every line of {name} must name the price with {NegotiationsPopupV2.PricePlaceholder}");
    }

    /// <summary>The highest turn a bargaining can reach, or 0 when the lists let it run on past their end.</summary>
    public static int LastTurn(MapConfig m)
    {
        var n = Math.Min(m.refuseProbability.Length, m.continueProbability.Length);
        for (var k = 0; k < n; k++)
            if (m.continueProbability[k] <= m.refuseProbability[k]) return k + 1;
        return 0;
    }
}
