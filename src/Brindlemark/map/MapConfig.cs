namespace Brindlemark.Map;

/// <summary>
/// The city map's authored values: its traffic, the buildings' names and levels, and the
/// bargaining's probability lists, read by the turn number.
/// </summary>
public sealed class MapConfig
{
    /// <summary>Vehicles driving in the town.</summary>
    public int vehicleCount = 30;

    /// <summary>Visible level needed to buy a car from the map.</summary>
    public int playerLevelNeededToUnlock = 3;

    /// <summary>Vehicles the dealership's street takes before the traffic is sent around it.</summary>
    public int maxCarsInTrigger = 4;

    /// <summary>Per turn: the chance that the driver breaks off; entry n also sets the mood gauge after turn n.</summary>
    public float[] refuseProbability = Array.Empty<float>();

    /// <summary>Per turn: the bound below which the driver makes a counter-offer instead of accepting.</summary>
    public float[] continueProbability = Array.Empty<float>();

    public List<MapPlaceSettings> places = new();

    public MapPlaceSettings? PlaceOf(PlaceKind kind)
    {
        foreach (var p in places)
            if (p.kind == kind) return p;
        return null;
    }
}
