namespace Brindlemark.Map.Traffic;

/// <summary>
/// A trigger volume laid on lane pieces of the network: it reports the vehicles that drive into
/// it and out of it, and knows the ones inside.
/// </summary>
public sealed class TrafficZone
{
    internal TrafficZone(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<RoadSegment> Segments => segments;
    internal readonly List<RoadSegment> segments = new();

    /// <summary>The vehicles inside now, in the order they came in.</summary>
    public IReadOnlyList<TrafficVehicle> Vehicles => vehicles;
    // Room for a town's worth of traffic from the start: a zone filling up in play grows no list.
    private readonly List<TrafficVehicle> vehicles = new(64);

    public event Action<TrafficVehicle>? Entered;
    public event Action<TrafficVehicle>? Exited;

    internal void Enter(TrafficVehicle v)
    {
        vehicles.Add(v);
        Entered?.Invoke(v);
    }

    internal void Exit(TrafficVehicle v)
    {
        if (!vehicles.Remove(v)) return;
        Exited?.Invoke(v);
    }

    public override string ToString() => $"zone {Name} ({vehicles.Count} inside)";
}
