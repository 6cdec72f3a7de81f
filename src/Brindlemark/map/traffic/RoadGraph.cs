using System.Numerics;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// The road network: waypoints joined by lane pieces, the junctions that order the traffic at
/// crossings, and the trigger zones laid on lanes.
/// </summary>
public sealed class RoadGraph
{
    /// <summary>Metres per second on a street unless a piece says otherwise.</summary>
    public const float StreetSpeed = 11f;

    private readonly List<Waypoint> waypoints = new();
    private readonly List<RoadSegment> segments = new();
    private readonly List<Junction> junctions = new();
    private readonly List<TrafficZone> zones = new();

    public IReadOnlyList<Waypoint> Waypoints => waypoints;
    public IReadOnlyList<RoadSegment> Segments => segments;
    public IReadOnlyList<Junction> Junctions => junctions;
    public IReadOnlyList<TrafficZone> Zones => zones;

    public Waypoint AddWaypoint(Vector2 position)
    {
        var w = new Waypoint(waypoints.Count, position);
        waypoints.Add(w);
        return w;
    }

    /// <summary>Adds a lane piece from one waypoint to another and makes it one of the next choices.</summary>
    public RoadSegment Connect(Waypoint from, Waypoint to, float speedLimit = StreetSpeed)
    {
        var s = from.SegmentTo(to) ?? AddSegment(from, to, speedLimit);
        if (!from.next.Contains(to)) from.next.Add(to);
        return s;
    }

    private RoadSegment AddSegment(Waypoint from, Waypoint to, float speedLimit)
    {
        if (ReferenceEquals(from, to)) throw new ArgumentException("a lane piece needs two different waypoints");
        var s = new RoadSegment(from, to, speedLimit);
        from.outgoing.Add(s);
        to.incoming.Add(s);
        segments.Add(s);
        return s;
    }

    /// <summary>
    /// Changes where vehicles may drive on from a waypoint. Each new choice must already be joined
    /// to it by a lane piece; vehicles that have already chosen keep their choice.
    /// </summary>
    public void SetNextWaypoints(Waypoint waypoint, IReadOnlyList<Waypoint> next)
    {
        // Walked by index: the balancer switches a waypoint's choices while the traffic drives.
        for (var i = 0; i < next.Count; i++)
            if (waypoint.SegmentTo(next[i]) == null)
                throw new ArgumentException($"{waypoint} has no lane piece to {next[i]}");
        waypoint.next.Clear();
        for (var i = 0; i < next.Count; i++) waypoint.next.Add(next[i]);
    }

    /// <summary>A crossing whose stop lines and far sides the caller marks next.</summary>
    public Junction AddJunction()
    {
        var j = new Junction(junctions.Count);
        junctions.Add(j);
        return j;
    }

    public void MarkStopLine(Waypoint w, Junction j) => w.EntryOf = j;

    public void MarkJunctionExit(Waypoint w, Junction j) => w.ExitOf = j;

    /// <summary>A trigger zone over the given lane pieces.</summary>
    public TrafficZone AddZone(string name, IEnumerable<RoadSegment> over)
    {
        var z = new TrafficZone(name);
        foreach (var s in over)
        {
            if (z.segments.Contains(s)) continue;
            z.segments.Add(s);
            s.zones.Add(z);
        }
        zones.Add(z);
        return z;
    }

    public RoadSegment? SegmentBetween(Waypoint from, Waypoint to) => from.SegmentTo(to);

    /// <summary>The waypoint closest to a point of the ground.</summary>
    public Waypoint? Nearest(Vector2 p)
    {
        Waypoint? best = null;
        var bestD = float.MaxValue;
        foreach (var w in waypoints)
        {
            var d = Vector2.DistanceSquared(w.Position, p);
            if (d < bestD) { bestD = d; best = w; }
        }
        return best;
    }
}
