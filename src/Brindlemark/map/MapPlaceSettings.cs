using Brindlemark.Core;

namespace Brindlemark.Map;

/// <summary>One building of the town as authored: its kind, the name shown and the level it opens at.</summary>
public sealed class MapPlaceSettings
{
    [Describe("Which building of the town (0 parking lot, 1 client desk, 2 marketing agency, 3 town hall, 4 second parking lot, 5 car market, 6 museum, 7 harbour, 8 billboard).")]
    public PlaceKind kind;

    [Describe("The name on its tooltip and in its locked dialog (\"... is locked.\").")]
    public string buildingName = "";

    [Describe("Visible level needed to enter it; 1 means open from the start.")]
    public int playerLevelNeededToUnlock;
}
