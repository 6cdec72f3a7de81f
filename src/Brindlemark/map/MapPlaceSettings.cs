namespace Brindlemark.Map;

/// <summary>One building of the town as authored: its kind, the name shown and the level it opens at.</summary>
public sealed class MapPlaceSettings
{
    public PlaceKind kind;

    /// <summary>The name on its tooltip and in its locked dialog.</summary>
    public string buildingName = "";

    /// <summary>Visible level needed to enter it; 0 or 1 means always open.</summary>
    public int playerLevelNeededToUnlock;
}
