namespace Brindlemark.Map.Traffic;

/// <summary>
/// A crossing of streets. Paths through it cross each other, so it lets in the vehicles of one
/// stop line at a time: the ones queued behind the first may follow it until another stop line
/// has waited longer than <see cref="TurnSeconds"/>; then the vehicle that has waited longest goes
/// next. A vehicle takes its place in the junction when it is let in and gives it back once its
/// rear has left by the far side.
/// </summary>
public sealed class Junction
{
    /// <summary>Seconds one stop line may keep the junction while others wait.</summary>
    public const float TurnSeconds = 4f;

    internal Junction(int id) => Id = id;

    public int Id { get; }

    /// <summary>The stop line whose vehicles are inside, or none.</summary>
    public Waypoint? Owner { get; private set; }

    /// <summary>Vehicles let in and not yet out.</summary>
    public int Inside { get; private set; }

    private double ownerSince;
    private bool turnOver;

    // The request that has waited longest this step, and the one chosen from the step before.
    private TrafficVehicle? bestRequest;
    private int bestRequestGeneration;
    private double bestRequestSince = double.MaxValue;
    private TrafficVehicle? granted;
    private int grantedGeneration;

    private bool GrantedIsWaiting => granted != null && granted.IsActive && granted.Generation == grantedGeneration && granted.WaitingAt != null;

    /// <summary>Starts a step: the longest-waiting request of the step before is the next to go.</summary>
    internal void BeginStep(double now)
    {
        granted = bestRequest;
        grantedGeneration = bestRequestGeneration;
        bestRequest = null;
        bestRequestSince = double.MaxValue;
        if (Owner == null || !GrantedIsWaiting) return;
        if (Inside == 0) Owner = null;
        else if (now - ownerSince > TurnSeconds) turnOver = true;
    }

    /// <summary>A vehicle close to a stop line asks to go in; true when it may (it is then inside).</summary>
    internal bool Request(TrafficVehicle v, Waypoint stopLine, double now)
    {
        var go = (Owner != null && ReferenceEquals(Owner, stopLine) && !turnOver)
            || (Owner == null && (!GrantedIsWaiting || ReferenceEquals(granted, v)));
        if (go)
        {
            if (Owner == null)
            {
                Owner = stopLine;
                ownerSince = now;
                turnOver = false;
            }
            Inside++;
            return true;
        }
        if (v.WaitingSince < bestRequestSince)
        {
            bestRequest = v;
            bestRequestGeneration = v.Generation;
            bestRequestSince = v.WaitingSince;
        }
        return false;
    }

    internal void Leave()
    {
        if (Inside > 0) Inside--;
        if (Inside == 0 && turnOver)
        {
            Owner = null;
            turnOver = false;
        }
    }

    public override string ToString() => $"junction {Id}";
}
