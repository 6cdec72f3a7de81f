using System.Numerics;
using Brindlemark.Map.Traffic;
using Way = Brindlemark.Map.Traffic.GridRoadNetwork.Way;

namespace Brindlemark.Map;

/// <summary>
/// The town of the map: a grid of five by four crossings, the dealership's five buildings in
/// the two middle blocks, the car market to their west, the town hall and the billboard to the
/// north, the museum in the north-east, and the harbour on the quay along the water to the
/// south. The replacement zones lie on the streets round the town's edge, the balancing zone on
/// the dealership's street. Distances are metres on the ground plane (x east, y south).
/// </summary>
public sealed class TownLayout
{
    public const int Columns = 5;
    public const int Rows = 4;
    public const float BlockX = 36f;
    public const float BlockY = 32f;
    public static readonly Vector2 Origin = new(-72f, -48f);

    /// <summary>Half the width of a street, kerb to kerb, and the pavement beside it.</summary>
    public const float StreetHalfWidth = 4.5f;
    public const float PavementWidth = 2f;

    /// <summary>Where the quay's edge meets the water (y), south of the last street.</summary>
    public const float QuayEdge = 66f;

    public TownLayout(MapConfig config)
    {
        Roads = new GridRoadNetwork(Columns, Rows, BlockX, BlockY, Origin);
        Place(config, PlaceKind.ClientDesk, new(-27f, -2f), new(12f, 14f), 7f);
        Place(config, PlaceKind.ParkingLot, new(-12f, 0f), new(14f, 20f), 2.2f);
        Place(config, PlaceKind.ParkingLot2, new(12f, 0f), new(14f, 20f), 2.2f);
        Place(config, PlaceKind.MarketingAgency, new(27f, -2f), new(12f, 14f), 10f);
        Place(config, PlaceKind.TownHall, new(-18f, -34f), new(18f, 12f), 12f);
        Place(config, PlaceKind.Billboard, new(16f, -36f), new(12f, 3f), 9f);
        Place(config, PlaceKind.CarMarket, new(-54f, 0f), new(22f, 18f), 4f);
        Place(config, PlaceKind.Museum, new(54f, -32f), new(20f, 16f), 9f);
        Place(config, PlaceKind.Port, new(46f, 60f), new(16f, 9f), 7f);

        var g = Roads.Graph;
        // Round the edge of the town the cars for sale change as they drive.
        var edge = new List<RoadSegment>();
        for (var r = 0; r + 1 < Rows; r++)
        {
            edge.Add(Roads.Lane(0, r, Way.South)!);
            edge.Add(Roads.Lane(0, r + 1, Way.North)!);
            edge.Add(Roads.Lane(Columns - 1, r, Way.South)!);
            edge.Add(Roads.Lane(Columns - 1, r + 1, Way.North)!);
        }
        ReplacementZone = g.AddZone("replacement", edge);

        // The dealership's street between its two blocks: when it fills up, traffic from the north goes round.
        BalancerZone = g.AddZone("dealership street", new[] { Roads.Lane(2, 1, Way.South)!, Roads.Lane(2, 2, Way.North)! });
        BalancedWaypoint = Roads.StopLine(2, 1, Way.North)!;
        RegularNextWaypoints = BalancedWaypoint.NextWaypoints.ToList();
        var intoStreet = PathStart(BalancedWaypoint, Roads.LaneStart(2, 1, Way.South)!);
        LimitedNextWaypoints = RegularNextWaypoints.Where(w => w != intoStreet).ToList();

        RespawnRoute = Roads.LaneStart(0, Rows - 1, Way.East)!;
    }

    public GridRoadNetwork Roads { get; }
    public RoadGraph Graph => Roads.Graph;

    public IReadOnlyList<InteractiveBuilding> Buildings => buildings;
    private readonly List<InteractiveBuilding> buildings = new();

    public TrafficZone ReplacementZone { get; }
    public TrafficZone BalancerZone { get; }
    public Waypoint BalancedWaypoint { get; }
    public IReadOnlyList<Waypoint> RegularNextWaypoints { get; }
    public IReadOnlyList<Waypoint> LimitedNextWaypoints { get; }

    /// <summary>Where vehicles that were bought or got stuck come back into town.</summary>
    public Waypoint RespawnRoute { get; }

    /// <summary>The ground the camera may look at: the town and its quay.</summary>
    public static readonly Vector2 BoundsMin = new(-84f, -60f);
    public static readonly Vector2 BoundsMax = new(84f, 78f);

    /// <summary>The dealership's middle, where the camera looks at start.</summary>
    public static readonly Vector2 DealershipCentre = new(0f, 0f);

    public InteractiveBuilding? Building(PlaceKind kind)
    {
        foreach (var b in buildings)
            if (b.kind == kind) return b;
        return null;
    }

    private void Place(MapConfig config, PlaceKind kind, Vector2 at, Vector2 size, float height)
    {
        var s = config.PlaceOf(kind) ?? new MapPlaceSettings { kind = kind, buildingName = kind.ToString() };
        buildings.Add(new InteractiveBuilding(kind, s.buildingName, s.playerLevelNeededToUnlock, at, size, height));
    }

    /// <summary>The first point after a stop line on the path to a junction's far side.</summary>
    private static Waypoint PathStart(Waypoint stopLine, Waypoint exit)
    {
        foreach (var first in stopLine.NextWaypoints)
        {
            var w = first;
            for (var i = 0; i < 16 && w != exit && w.NextWaypoints.Count == 1 && w.ExitOf == null; i++) w = w.NextWaypoints[0];
            if (w == exit) return first;
        }
        throw new InvalidOperationException($"{stopLine} has no path to {exit}");
    }
}
