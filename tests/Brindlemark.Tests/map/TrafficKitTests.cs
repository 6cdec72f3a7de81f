/*
 * Exercises the traffic simulation on a small grid town, without the game around it. A test builds
 * the grid, hands its graph and a seeded GameRandom to a TrafficSystem, spawns vehicles at lane
 * starts and then advances time itself by calling Update with a fixed step. One long run checks
 * that vehicles stay apart and on their lanes; the shorter ones check replay, queueing, pooling,
 * zones, refused spawns and changed routes.
 */
using System.Numerics;
using Brindlemark.Map.Traffic;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Map;

public class TrafficKitTests
{
    /// <summary>A five-by-four grid of crossings with one street left out, like a town's.</summary>
    private static GridRoadNetwork Town() =>
        new(5, 4, 36f, 32f, new Vector2(-72f, -48f), (c, r, way) => !(c == 2 && r == 1 && way == GridRoadNetwork.Way.East));

    /// <summary>
    /// Fills the roads with count vehicles. Spawn returns null where the point is in use, so the
    /// loop counts the vehicles present rather than its attempts, and steps through the starts
    /// seven at a time to spread neighbours out. It gives up after four attempts per start, and the
    /// assertion then reports the shortfall. The length follows the attempt number, so a refused
    /// spawn skips a length too.
    /// </summary>
    private static TrafficSystem Filled(GridRoadNetwork grid, int count, int seed)
    {
        var random = new GameRandom(seed);
        var traffic = new TrafficSystem(grid.Graph, random);
        var starts = grid.LaneStarts().ToList();
        var lengths = new[] { 5.4f, 5.5f, 5.8f, 5.3f, 6.1f };
        for (var i = 0; traffic.Vehicles.Count < count && i < starts.Count * 4; i++)
            traffic.Spawn(starts[(i * 7) % starts.Count], lengths[i % 5], 2.2f, random.Range(7.5f, 11f));
        Assert.Equal(count, traffic.Vehicles.Count);
        return traffic;
    }

    /// <summary>Three discs along each vehicle cover its body; two vehicles overlap when any discs do.</summary>
    private static bool Overlap(TrafficVehicle a, TrafficVehicle b)
    {
        // Makes the test slightly lenient: two vehicles 2.2 wide count as overlapping when disc
        // centres are closer than 2.2 * 0.92 = 2.024.
        const float shrink = 0.92f;
        for (var i = -1; i <= 1; i++)
        for (var k = -1; k <= 1; k++)
        {
            // The outer discs sit so that their edges reach the bumpers: at length 5.4 and width
            // 2.2 the centres are 1.6 from the middle, and 1.6 + 1.1 = 2.7 is half the length.
            var pa = a.Position + a.Heading * (i * (a.Length - a.Width) / 2f);
            var pb = b.Position + b.Heading * (k * (b.Length - b.Width) / 2f);
            var r = (a.Width + b.Width) / 2f * shrink;
            if (Vector2.DistanceSquared(pa, pb) < r * r) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(30, 7)]
    [InlineData(30, 2026)]
    [InlineData(45, 99)]
    public void VehiclesKeepApartAndOnTheRoadsForTenMinutes(int count, int seed)
    {
        var grid = Town();
        var traffic = Filled(grid, count, seed);
        var segments = grid.Graph.Segments.ToHashSet();
        const float dt = 1f / 30f;
        // Ten minutes at 30 steps a second make 18,000 steps, and 45 vehicles make 990 pairs in
        // each. The checks are plain ifs so that the failure messages are formatted only when one
        // fails.
        for (var step = 0; step < 10 * 60 * 30; step++)
        {
            traffic.Update(dt);
            var vs = traffic.Vehicles;
            for (var i = 0; i < vs.Count; i++)
            {
                var v = vs[i];
                // Must come first, because the next two checks read the segment.
                if (v.Segment == null || !segments.Contains(v.Segment)) Assert.Fail($"{v} left the road network");
                if (v.Distance < 0f || v.Distance > v.Segment.Length) Assert.Fail($"{v} is past the ends of {v.Segment}");
                // Position has to agree with the pair of segment and distance to within a
                // thousandth, so the two cannot drift apart over the run.
                if (Vector2.Distance(v.Position, v.Segment.PointAt(v.Distance)) > 1e-3f) Assert.Fail($"{v} is off its lane");
                for (var k = i + 1; k < vs.Count; k++)
                    if (Overlap(v, vs[k])) Assert.Fail($"at {traffic.Time:0.00} s {v} overlaps {vs[k]}");
            }
        }
        // The traffic flowed: no vehicle stood the whole time, and all together they drove far.
        Assert.All(traffic.Vehicles, v => Assert.True(v.Odometer > 400f, $"{v} drove only {v.Odometer:0} m"));
    }

    [Fact]
    public void ASeededRunReplaysExactly()
    {
        // Builds the grid, the random source and the vehicles anew, so the two calls share nothing
        // but the seed. The positions are compared exactly, without tolerance, after 50 simulated
        // seconds.
        static List<Vector2> Run()
        {
            var traffic = Filled(Town(), 30, 42);
            for (var i = 0; i < 3000; i++) traffic.Update(1f / 60f);
            return traffic.Vehicles.Select(v => v.Position).ToList();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void AStoppedVehicleHoldsUpTheOnesBehindAndTheyBrake()
    {
        var grid = Town();
        var traffic = new TrafficSystem(grid.Graph, new GameRandom(1));
        var start = grid.LaneStart(0, 0, GridRoadNetwork.Way.East)!;
        var first = traffic.Spawn(start, 5f)!;
        // Three seconds let the first vehicle clear the start; until then a second spawn there
        // would return null.
        for (var i = 0; i < 90; i++) traffic.Update(1f / 30f);
        var second = traffic.Spawn(start, 5f)!;
        traffic.StopDriving(first);
        var sawBraking = false;
        for (var i = 0; i < 300; i++)
        {
            traffic.Update(1f / 30f);
            // Collected over the whole ten seconds, because the braking may begin at any step.
            sawBraking |= traffic.IsBraking(second);
        }
        Assert.True(first.Speed < 0.01f && second.Speed < 0.01f);
        Assert.True(sawBraking);
        Assert.True(traffic.IsBraking(second), "a vehicle standing behind another keeps its rear lights on");
        // Position is the middle of a vehicle, so taking off half of each length, 2.5 + 2.5,
        // leaves the space between the bumpers.
        var gap = Vector2.Distance(first.Position, second.Position) - 5f;
        Assert.InRange(gap, TrafficSystem.StandGap, TrafficSystem.MinGap + 0.5f);
        traffic.ResumeDriving(first);
        for (var i = 0; i < 90; i++) traffic.Update(1f / 30f);
        Assert.True(first.Speed > 2f && second.Speed > 2f);
    }

    [Fact]
    public void PooledVehiclesComeBackAsNewOnesAndZonesSeeThemComeAndGo()
    {
        var grid = Town();
        var traffic = new TrafficSystem(grid.Graph, new GameRandom(5));
        var lane = grid.Lane(1, 1, GridRoadNetwork.Way.South)!;
        // The zone and its handlers must be in place before the spawn, because Entered is raised
        // by Spawn itself when the vehicle appears on a lane of the zone.
        var zone = grid.Graph.AddZone("test", new[] { lane });
        var entered = new List<TrafficVehicle>();
        var exited = new List<TrafficVehicle>();
        zone.Entered += entered.Add;
        zone.Exited += exited.Add;
        var v = traffic.Spawn(lane.From, 5f)!;
        Assert.Equal(new[] { v }, entered);
        Assert.Same(v, Assert.Single(zone.Vehicles));
        var generation = v.Generation;
        // Returning a vehicle to the pool also takes it out of its zone and raises Exited, so zone
        // lists keep no pooled vehicles.
        traffic.ReturnToPool(v);
        Assert.Equal(new[] { v }, exited);
        Assert.Empty(zone.Vehicles);
        Assert.Empty(traffic.Vehicles);
        Assert.Equal(1, traffic.PooledCount);
        var again = traffic.Spawn(lane.From, 5f)!;
        Assert.Same(v, again);
        // The same object comes back, so a reference alone cannot tell the new vehicle from the
        // old one; the raised Generation can.
        Assert.Equal(generation + 1, again.Generation);
        // Driving on, it leaves the zone at the end of the lane.
        for (var i = 0; i < 30 * 20 && zone.Vehicles.Count > 0; i++) traffic.Update(1f / 30f);
        // The first exit came from the return to the pool, the second from driving off the end of
        // the lane within the 20 seconds allowed.
        Assert.Equal(2, exited.Count);
    }

    [Fact]
    public void ASpawnPointInUseRefusesANewVehicle()
    {
        var grid = Town();
        var traffic = new TrafficSystem(grid.Graph, new GameRandom(5));
        var start = grid.LaneStart(0, 0, GridRoadNetwork.Way.South)!;
        Assert.NotNull(traffic.Spawn(start, 5f));
        // CanSpawnAt and Spawn must agree: while the point is taken, one answers false and the
        // other returns null instead of throwing.
        Assert.False(traffic.CanSpawnAt(start, 5f));
        Assert.Null(traffic.Spawn(start, 5f));
        for (var i = 0; i < 90; i++) traffic.Update(1f / 30f);
        Assert.True(traffic.CanSpawnAt(start, 5f));
    }

    [Fact]
    public void ChangedNextWaypointsSteerTheTraffic()
    {
        var grid = Town();
        var traffic = new TrafficSystem(grid.Graph, new GameRandom(3));
        // At crossing (1, 1) vehicles arriving from the west may only go on east.
        var stop = grid.StopLine(1, 1, GridRoadNetwork.Way.West)!;
        // For a stop line the direction names the side the vehicles come from; for a lane it names
        // the way they drive. Hence West above and East here.
        var eastExit = grid.LaneStart(1, 1, GridRoadNetwork.Way.East)!;
        var straight = stop.NextWaypoints.Single(w => w == eastExit);
        traffic.SetNextWaypoints(stop, new[] { straight });
        var eastLane = grid.Lane(1, 1, GridRoadNetwork.Way.East)!;
        var arrivals = grid.Lane(0, 1, GridRoadNetwork.Way.East)!;
        var reached = new HashSet<(int, int)>();
        var zone = grid.Graph.AddZone("east", new[] { eastLane });
        // Id and Generation together identify one life of a vehicle: a pooled one that returns
        // counts again, while one that drives round and enters twice counts once.
        zone.Entered += v => reached.Add((v.Id, v.Generation));
        for (var n = 0; n < 6; n++)
        {
            // The vehicles start three seconds apart so that each finds the spawn point clear, and
            // the last has ten more seconds to reach the zone.
            traffic.Spawn(arrivals.From, 5f);
            for (var i = 0; i < 30 * 3; i++) traffic.Update(1f / 30f);
        }
        for (var i = 0; i < 30 * 10; i++) traffic.Update(1f / 30f);
        Assert.Equal(6, reached.Count);
        // A lane start at crossing (3, 3) does not follow this stop line, so it is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => traffic.SetNextWaypoints(stop, new[] { grid.LaneStart(3, 3, GridRoadNetwork.Way.West)! }));
    }
}
