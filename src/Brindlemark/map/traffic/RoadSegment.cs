using System.Numerics;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// A straight piece of lane from one waypoint to the next. The vehicles on it form a queue in
/// the order they entered, so the one ahead of any vehicle is found at once.
/// </summary>
public sealed class RoadSegment
{
    internal RoadSegment(Waypoint from, Waypoint to, float speedLimit)
    {
        From = from;
        To = to;
        var d = to.Position - from.Position;
        Length = d.Length();
        Direction = Length > 1e-5f ? d / Length : Vector2.UnitX;
        SpeedLimit = speedLimit;
    }

    public Waypoint From { get; }
    public Waypoint To { get; }
    public float Length { get; }
    public Vector2 Direction { get; }

    /// <summary>Metres per second; curves through junctions are slower than the streets.</summary>
    public float SpeedLimit { get; }

    /// <summary>The trigger zones this piece belongs to.</summary>
    internal readonly List<TrafficZone> zones = new();

    /// <summary>The front and the back of the queue on this piece.</summary>
    internal TrafficVehicle? head;
    internal TrafficVehicle? tail;

    public Vector2 PointAt(float distance) => From.Position + Direction * Math.Clamp(distance, 0f, Length);

    internal void Append(TrafficVehicle v)
    {
        v.ahead = tail;
        v.behind = null;
        if (tail != null) tail.behind = v;
        tail = v;
        head ??= v;
    }

    internal void Unlink(TrafficVehicle v)
    {
        if (v.ahead != null) v.ahead.behind = v.behind;
        else if (ReferenceEquals(head, v)) head = v.behind;
        if (v.behind != null) v.behind.ahead = v.ahead;
        else if (ReferenceEquals(tail, v)) tail = v.ahead;
        v.ahead = null;
        v.behind = null;
    }

    public override string ToString() => $"segment {From.Id} → {To.Id}";
}
