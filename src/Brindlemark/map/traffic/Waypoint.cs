using System.Numerics;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// A point of the road network on the ground plane (x across, y the depth of the town). Vehicles
/// drive from a waypoint to one of its next waypoints, chosen at random among the current ones.
/// </summary>
public sealed class Waypoint
{
    internal Waypoint(int id, Vector2 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }

    public Vector2 Position { get; }

    /// <summary>The waypoints a vehicle may drive to from here; <see cref="RoadGraph.SetNextWaypoints"/> changes them.</summary>
    public IReadOnlyList<Waypoint> NextWaypoints => next;

    internal readonly List<Waypoint> next = new();

    /// <summary>The road pieces leaving this point, one per next waypoint ever connected.</summary>
    internal readonly List<RoadSegment> outgoing = new();

    /// <summary>The road pieces arriving here.</summary>
    internal readonly List<RoadSegment> incoming = new();

    /// <summary>Lane length already promised to vehicles let into a junction and heading out through here.</summary>
    internal float reserved;

    /// <summary>A stop line: driving on from here needs the junction's permission.</summary>
    public Junction? EntryOf { get; internal set; }

    /// <summary>The point where paths through this junction leave it.</summary>
    public Junction? ExitOf { get; internal set; }

    /// <summary>The vehicle that passed here last, and its odometer at that moment.</summary>
    internal TrafficVehicle? lastPassed;
    internal int lastPassedGeneration;
    internal float lastPassedOdometer;

    internal RoadSegment? SegmentTo(Waypoint to)
    {
        foreach (var s in outgoing)
            if (ReferenceEquals(s.To, to)) return s;
        return null;
    }

    /// <summary>How far the last vehicle to pass here has gone beyond it (its rear); infinite when none is near.</summary>
    internal float ClearanceBeyond()
    {
        var v = lastPassed;
        if (v == null || !v.IsActive || v.Generation != lastPassedGeneration) return float.PositiveInfinity;
        return v.Odometer - lastPassedOdometer - v.Length / 2f;
    }

    /// <summary>Free lane beyond this point: up to the rear of the nearest vehicle that passed or started here.</summary>
    internal float RoomBeyond()
    {
        var room = ClearanceBeyond();
        foreach (var s in outgoing)
            if (s.tail is { } t) room = MathF.Min(room, t.Distance - t.Length / 2f);
        return room;
    }

    public override string ToString() => $"waypoint {Id} at ({Position.X:0.#}, {Position.Y:0.#})";
}
