using Brindlemark.Map.Traffic;

namespace Brindlemark.Map;

/// <summary>
/// A zone of the road network that sends traffic round when it fills up: when a vehicle comes
/// in and more than <see cref="maxCarsInTrigger"/> are inside, the balanced waypoint's next route
/// points become the limited ones; when a vehicle leaves and the count is back at or below the
/// limit, they return to the regular ones. Each switch happens once per crossing of the limit.
/// </summary>
public sealed class TrafficBalancer
{
    public TrafficBalancer(TrafficSystem traffic, TrafficZone zone, int maxCarsInTrigger, Waypoint balancedWaypoint,
        IReadOnlyList<Waypoint> regularNextWaypoints, IReadOnlyList<Waypoint> limitedNextWaypoints)
    {
        this.traffic = traffic;
        this.maxCarsInTrigger = maxCarsInTrigger;
        this.balancedWaypoint = balancedWaypoint;
        this.regularNextWaypoints = regularNextWaypoints;
        this.limitedNextWaypoints = limitedNextWaypoints;
        Zone = zone;
        // Room for either set of route points, so a switch in play grows no list.
        balancedWaypoint.next.EnsureCapacity(Math.Max(regularNextWaypoints.Count, limitedNextWaypoints.Count));
        zone.Entered += OnEntered;
        zone.Exited += OnExited;
    }

    private readonly TrafficSystem traffic;

    public readonly int maxCarsInTrigger;
    public readonly Waypoint balancedWaypoint;
    public readonly IReadOnlyList<Waypoint> regularNextWaypoints;
    public readonly IReadOnlyList<Waypoint> limitedNextWaypoints;

    public bool isLimited { get; private set; }

    public TrafficZone Zone { get; }

    /// <summary>The vehicles inside.</summary>
    public IReadOnlyList<TrafficVehicle> cars => Zone.Vehicles;

    /// <summary>Times the route points were switched to the limited ones, and back.</summary>
    public int LimitedSwitches { get; private set; }
    public int RegularSwitches { get; private set; }

    private void OnEntered(TrafficVehicle v)
    {
        if (isLimited || cars.Count <= maxCarsInTrigger) return;
        isLimited = true;
        LimitedSwitches++;
        traffic.SetNextWaypoints(balancedWaypoint, limitedNextWaypoints);
    }

    private void OnExited(TrafficVehicle v)
    {
        if (!isLimited || cars.Count > maxCarsInTrigger) return;
        isLimited = false;
        RegularSwitches++;
        traffic.SetNextWaypoints(balancedWaypoint, regularNextWaypoints);
    }
}
