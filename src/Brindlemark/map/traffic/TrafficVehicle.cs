using System.Numerics;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// One vehicle of the traffic: where it is on its lane, how fast it goes, whether it brakes.
/// The kit owns and reuses vehicles: a vehicle returned to the pool comes back later as another
/// one (its <see cref="Generation"/> grows), so holders compare generations, not just references.
/// </summary>
public sealed class TrafficVehicle
{
    internal TrafficVehicle(int id) => Id = id;

    public int Id { get; }

    /// <summary>Grows every time the vehicle is taken from the pool.</summary>
    public int Generation { get; internal set; }

    /// <summary>Driving in the town (not in the pool).</summary>
    public bool IsActive { get; internal set; }

    /// <summary>Bumper to bumper, metres.</summary>
    public float Length { get; internal set; } = 5f;

    public float Width { get; internal set; } = 2f;

    /// <summary>The speed it keeps on an open street, metres per second.</summary>
    public float CruiseSpeed { get; internal set; } = 9f;

    /// <summary>Metres per second now.</summary>
    public float Speed { get; internal set; }

    /// <summary>Kilometres per hour now, as a speedometer shows it.</summary>
    public float SpeedKmh => Speed * 3.6f;

    /// <summary>Slowing down, or standing behind something: the rear lights are lit.</summary>
    public bool IsBraking { get; internal set; }

    /// <summary>False once the kit was told to stop its driving: it brakes to a stand and stays.</summary>
    public bool IsDriving { get; internal set; } = true;

    /// <summary>The centre of the vehicle on the ground plane.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Unit vector of the way it faces.</summary>
    public Vector2 Heading { get; internal set; } = Vector2.UnitX;

    /// <summary>Metres driven since it was taken from the pool.</summary>
    public float Odometer { get; internal set; }

    /// <summary>The lane piece it is on, and how far along it its centre is.</summary>
    public RoadSegment? Segment { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>What the game hangs on this vehicle (the car for sale).</summary>
    public object? Tag { get; set; }

    /// <summary>The stop line it waits at, and since when (simulated seconds).</summary>
    public Waypoint? WaitingAt { get; internal set; }

    public double WaitingSince { get; internal set; }

    // The queue on the current lane piece.
    internal TrafficVehicle? ahead;
    internal TrafficVehicle? behind;

    /// <summary>The next two lane pieces it will take.</summary>
    internal RoadSegment? next1;
    internal RoadSegment? next2;

    /// <summary>The junction it is inside, and the odometer reading at which its rear is out.</summary>
    internal Junction? held;
    internal float releaseAt = float.PositiveInfinity;

    /// <summary>The lane length it was promised beyond the junction's far side.</summary>
    internal Waypoint? reservedAt;
    internal float reservedLength;

    /// <summary>The direction of the piece it came from, for a smooth turn.</summary>
    internal Vector2 previousDirection = Vector2.UnitX;

    // Movement worked out in the first half of a step and applied in the second.
    internal float plannedMove;

    public override string ToString() => $"vehicle {Id}.{Generation} at ({Position.X:0.#}, {Position.Y:0.#}) {Speed:0.#} m/s";
}
