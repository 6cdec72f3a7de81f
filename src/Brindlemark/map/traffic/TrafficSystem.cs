using System.Numerics;
using Brindlemark.Platform;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// Drives the vehicles along the road network. Each step works in two halves: first every
/// vehicle picks its speed from the way ahead (the vehicle in front on its lane, the last one to
/// pass the next waypoints, a stop line it may not cross yet, slower curves), then all move. A
/// vehicle never moves closer than <see cref="StandGap"/> to what is in front of it, so vehicles
/// never overlap, and a vehicle only ever stands on a lane piece of the network. Routes are
/// drawn with the game's random generator, so a seeded game replays its traffic exactly.
/// The cost of a step grows with the number of vehicles, not with its square: each vehicle
/// looks only at the few lane pieces ahead of it.
/// </summary>
public sealed class TrafficSystem
{
    /// <summary>Metres kept to the vehicle in front when stopping.</summary>
    public const float MinGap = 1.6f;

    /// <summary>Metres never given up, whatever the speed.</summary>
    public const float StandGap = 0.5f;

    public const float Acceleration = 3f;
    public const float ComfortDeceleration = 5f;
    public const float MaximumDeceleration = 12f;

    /// <summary>How far ahead a vehicle looks, metres.</summary>
    public const float LookAhead = 40f;

    /// <summary>Below this speed a vehicle counts as standing.</summary>
    public const float StandingSpeed = 0.3f;

    private const float HeadingBlend = 1.6f;

    private readonly GameRandom random;
    private readonly List<TrafficVehicle> active = new();
    private readonly Stack<TrafficVehicle> pool = new();
    private readonly List<TrafficVehicle> stepList = new();
    private int nextId;

    public TrafficSystem(RoadGraph graph, GameRandom random)
    {
        Graph = graph;
        this.random = random;
    }

    public RoadGraph Graph { get; }

    /// <summary>Simulated seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>The vehicles driving now, in the order they started.</summary>
    public IReadOnlyList<TrafficVehicle> Vehicles => active;

    /// <summary>Vehicles waiting in the pool to be spawned again.</summary>
    public int PooledCount => pool.Count;

    // ----- pooling and spawning -----

    /// <summary>
    /// True when a vehicle of that length can start at the waypoint now: the lane leaving it is
    /// clear for its length and nothing arriving is about to run into it.
    /// </summary>
    public bool CanSpawnAt(Waypoint start, float length)
    {
        if (start.next.Count == 0) return false;
        foreach (var to in start.next)
        {
            var s = start.SegmentTo(to)!;
            if (s.Length < length + MinGap) return false;
            if (s.tail != null && s.tail.Distance - s.tail.Length / 2f < length + MinGap + 0.1f) return false;
        }
        if (start.ClearanceBeyond() < length + MinGap + 0.1f) return false;
        foreach (var s in start.incoming)
            if (s.head != null && s.Length - s.head.Distance - s.head.Length / 2f < MinGap + 2f) return false;
        return true;
    }

    /// <summary>
    /// Takes a vehicle from the pool (or makes one) and starts it on the lane leaving the waypoint,
    /// its rear at the waypoint. None when the place is not free.
    /// </summary>
    public TrafficVehicle? Spawn(Waypoint start, float length = 5f, float width = 2f, float cruiseSpeed = 9f)
    {
        if (!CanSpawnAt(start, length)) return null;
        var first = PickSegment(start);
        if (first == null) return null;
        var v = pool.Count > 0 ? pool.Pop() : new TrafficVehicle(nextId++);
        v.Generation++;
        v.IsActive = true;
        v.IsDriving = true;
        v.Length = length;
        v.Width = width;
        v.CruiseSpeed = cruiseSpeed;
        v.Speed = 0f;
        v.IsBraking = false;
        v.Odometer = 0f;
        v.Tag = null;
        v.WaitingAt = null;
        v.held = null;
        v.releaseAt = float.PositiveInfinity;
        v.reservedAt = null;
        v.reservedLength = 0f;
        v.Segment = first;
        v.Distance = length / 2f + 0.1f;
        first.Append(v);
        v.next1 = PickSegment(first.To);
        v.next2 = v.next1 == null ? null : PickSegment(v.next1.To);
        v.previousDirection = first.Direction;
        Place(v);
        active.Add(v);
        foreach (var z in first.zones) z.Enter(v);
        return v;
    }

    /// <summary>Takes the vehicle off the roads and back into the pool.</summary>
    public void ReturnToPool(TrafficVehicle v)
    {
        if (!v.IsActive) return;
        var s = v.Segment;
        if (s != null)
        {
            s.Unlink(v);
            foreach (var z in s.zones) z.Exit(v);
        }
        ReleaseJunction(v);
        v.Segment = null;
        v.IsActive = false;
        v.Speed = 0f;
        v.IsBraking = false;
        v.WaitingAt = null;
        v.Tag = null;
        active.Remove(v);
        pool.Push(v);
    }

    /// <summary>Stops the vehicle's driving: it brakes to a stand where it is and stays there.</summary>
    public void StopDriving(TrafficVehicle v) => v.IsDriving = false;

    public void ResumeDriving(TrafficVehicle v) => v.IsDriving = true;

    public bool IsBraking(TrafficVehicle v) => v.IsActive && v.IsBraking;

    /// <summary>Changes the next route points of a waypoint (see <see cref="RoadGraph.SetNextWaypoints"/>).</summary>
    public void SetNextWaypoints(Waypoint waypoint, IReadOnlyList<Waypoint> next) => Graph.SetNextWaypoints(waypoint, next);

    // ----- the step -----

    /// <summary>Advances the traffic by some simulated seconds; nothing moves at 0.</summary>
    public void Update(float seconds)
    {
        if (!(seconds > 0f)) return;
        Time += seconds;
        var junctions = Graph.Junctions;
        for (var i = 0; i < junctions.Count; i++) junctions[i].BeginStep(Time);
        stepList.Clear();
        stepList.AddRange(active);
        foreach (var v in stepList)
            if (v.IsActive) Plan(v, seconds);
        foreach (var v in stepList)
            if (v.IsActive) Move(v);
    }

    private void Plan(TrafficVehicle v, float dt)
    {
        var seg = v.Segment!;
        var half = v.Length / 2f;
        var remaining = seg.Length - v.Distance;
        var gap = float.PositiveInfinity;
        var waiting = false;

        if (v.ahead != null)
        {
            gap = v.ahead.Distance - v.Distance - v.ahead.Length / 2f - half;
        }
        else
        {
            // Walk the way ahead: past each waypoint, the last vehicle to pass it and the queue of the next piece.
            var along = remaining;
            var w = seg.To;
            var nextSeg = v.next1;
            for (var step = 0; step < 3 && along - half < LookAhead; step++)
            {
                if (w.EntryOf is { } j && !ReferenceEquals(v.held, j) && nextSeg != null)
                {
                    // Still inside another junction: this one waits until that one is left.
                    if (v.held != null || !TryEnter(v, w, j, nextSeg, along - half))
                    {
                        gap = MathF.Min(gap, along - half);
                        waiting = true;
                        break;
                    }
                }
                var clear = w.ClearanceBeyond();
                if (!float.IsPositiveInfinity(clear)) gap = MathF.Min(gap, along + clear - half);
                if (nextSeg == null)
                {
                    if (w.next.Count == 0) gap = MathF.Min(gap, along - half);
                    break;
                }
                if (nextSeg.tail is { } t && !ReferenceEquals(t, v))
                {
                    gap = MathF.Min(gap, along + t.Distance - t.Length / 2f - half);
                    break;
                }
                along += nextSeg.Length;
                w = nextSeg.To;
                nextSeg = step == 0 ? v.next2 : null;
            }
        }
        if (!waiting) v.WaitingAt = null;

        // The speed wanted: the street's, slower ahead of curves, and low enough to stop in the gap.
        var target = MathF.Min(v.CruiseSpeed, seg.SpeedLimit);
        if (v.next1 is { } n1)
        {
            target = MathF.Min(target, MathF.Sqrt(n1.SpeedLimit * n1.SpeedLimit + 2f * ComfortDeceleration * MathF.Max(0f, remaining)));
            if (v.next2 is { } n2)
                target = MathF.Min(target, MathF.Sqrt(n2.SpeedLimit * n2.SpeedLimit + 2f * ComfortDeceleration * MathF.Max(0f, remaining + n1.Length)));
        }
        if (!v.IsDriving) target = 0f;
        if (!float.IsPositiveInfinity(gap))
            target = MathF.Min(target, MathF.Sqrt(2f * ComfortDeceleration * MathF.Max(0f, gap - MinGap)));

        var speed = v.Speed;
        var newSpeed = target >= speed
            ? MathF.Min(target, speed + Acceleration * dt)
            : MathF.Max(target, speed - MaximumDeceleration * dt);
        var move = newSpeed * dt;
        if (!float.IsPositiveInfinity(gap)) move = MathF.Min(move, MathF.Max(0f, gap - StandGap));
        if (move < newSpeed * dt) newSpeed = move / dt;
        v.IsBraking = newSpeed < speed - 0.02f || (newSpeed < StandingSpeed && target < StandingSpeed);
        v.Speed = newSpeed;
        v.plannedMove = move;
    }

    /// <summary>
    /// A vehicle near a stop line: once it is close enough to have to decide, it asks the junction;
    /// it only asks when the lane it is heading for has room for it.
    /// </summary>
    private bool TryEnter(TrafficVehicle v, Waypoint stopLine, Junction j, RoadSegment firstInside, float frontToLine)
    {
        var decide = v.Speed * v.Speed / (2f * ComfortDeceleration) + 4f;
        if (frontToLine > decide) return true;   // not there yet: keep going as if the way were free
        if (v.WaitingAt != stopLine)
        {
            v.WaitingAt = stopLine;
            v.WaitingSince = Time;
        }
        var exit = ExitOf(firstInside, j);
        if (exit == null) return false;
        var need = v.Length + MinGap + 0.5f;
        if (exit.RoomBeyond() - exit.reserved < need) return false;
        if (!j.Request(v, stopLine, Time)) return false;
        v.held = j;
        v.releaseAt = float.PositiveInfinity;
        v.reservedAt = exit;
        v.reservedLength = need;
        exit.reserved += need;
        v.WaitingAt = null;
        return true;
    }

    /// <summary>The far side of the junction on the path that starts with this piece.</summary>
    private static Waypoint? ExitOf(RoadSegment firstInside, Junction j)
    {
        var w = firstInside.To;
        for (var i = 0; i < 16; i++)
        {
            if (ReferenceEquals(w.ExitOf, j)) return w;
            if (w.next.Count != 1) return null;
            w = w.next[0];
        }
        return null;
    }

    private void Move(TrafficVehicle v)
    {
        var seg = v.Segment!;
        var d = v.Distance + v.plannedMove;
        v.Odometer += v.plannedMove;
        while (d >= seg.Length)
        {
            var next = v.next1;
            if (next == null)
            {
                d = seg.Length;
                v.Speed = 0f;
                break;
            }
            d -= seg.Length;
            var w = seg.To;
            w.lastPassed = v;
            w.lastPassedGeneration = v.Generation;
            w.lastPassedOdometer = v.Odometer - d;
            if (v.held != null && ReferenceEquals(w.ExitOf, v.held))
            {
                v.releaseAt = w.lastPassedOdometer + v.Length / 2f + 0.5f;
                ReleaseReservation(v);
            }
            seg.Unlink(v);
            v.previousDirection = seg.Direction;
            next.Append(v);
            v.Segment = next;
            foreach (var z in seg.zones)
                if (!next.zones.Contains(z)) z.Exit(v);
            foreach (var z in next.zones)
                if (!seg.zones.Contains(z)) z.Enter(v);
            if (!v.IsActive) return;   // a zone's listener took it off the roads
            seg = next;
            v.next1 = v.next2;
            v.next2 = v.next1 == null ? null : PickSegment(v.next1.To);
        }
        v.Distance = d;
        if (v.held != null && v.Odometer >= v.releaseAt) ReleaseJunction(v);
        Place(v);
    }

    /// <summary>Position on the piece; the heading turns smoothly across waypoints.</summary>
    private static void Place(TrafficVehicle v)
    {
        var seg = v.Segment!;
        v.Position = seg.PointAt(v.Distance);
        var dir = seg.Direction;
        if (v.Distance < HeadingBlend && v.previousDirection != dir)
            dir = Blend(v.previousDirection, dir, 0.5f + 0.5f * v.Distance / HeadingBlend);
        else if (seg.Length - v.Distance < HeadingBlend && v.next1 is { } n)
            dir = Blend(dir, n.Direction, 0.5f * (1f - (seg.Length - v.Distance) / HeadingBlend));
        v.Heading = dir;
    }

    private static Vector2 Blend(Vector2 a, Vector2 b, float t)
    {
        var d = Vector2.Lerp(a, b, t);
        var l = d.Length();
        return l > 1e-4f ? d / l : b;
    }

    private RoadSegment? PickSegment(Waypoint w)
    {
        var n = w.next.Count;
        if (n == 0) return null;
        var to = n == 1 ? w.next[0] : w.next[random.Range(0, n)];
        return w.SegmentTo(to);
    }

    private static void ReleaseReservation(TrafficVehicle v)
    {
        if (v.reservedAt == null) return;
        v.reservedAt.reserved = MathF.Max(0f, v.reservedAt.reserved - v.reservedLength);
        v.reservedAt = null;
        v.reservedLength = 0f;
    }

    private static void ReleaseJunction(TrafficVehicle v)
    {
        ReleaseReservation(v);
        if (v.held == null) return;
        v.held.Leave();
        v.held = null;
        v.releaseAt = float.PositiveInfinity;
    }
}
