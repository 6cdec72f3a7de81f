using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemark.Map.Traffic;
using Brindlemark.Platform;

namespace Brindlemark.Benchmarks;

/// <summary>
/// One frame (1/60 s) of the traffic kit's update with 30 and 300 vehicles driving on a town
/// grid big enough for them (a crossing per ten vehicles), after a minute of driving so the
/// queues and junction waits are those of steady traffic. The cost should grow with the count,
/// not with its square.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class TrafficBenchmarks
{
    [Params(30, 300)]
    public int Vehicles;

    private TrafficSystem traffic = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Five by four crossings hold the town's 30; 300 need about ten times the streets.
        var (columns, rows) = Vehicles <= 30 ? (5, 4) : (16, 13);
        var grid = new GridRoadNetwork(columns, rows, 36f, 32f, Vector2.Zero);
        var random = new GameRandom(2026);
        traffic = new TrafficSystem(grid.Graph, random);
        var starts = grid.LaneStarts().ToList();
        for (var i = 0; traffic.Vehicles.Count < Vehicles && i < starts.Count * 4; i++)
            traffic.Spawn(starts[(i * 7) % starts.Count], 6.2f, 2.3f, random.Range(7.5f, 10.5f));
        if (traffic.Vehicles.Count != Vehicles) throw new InvalidOperationException($"only {traffic.Vehicles.Count} vehicles fit");
        for (var i = 0; i < 60 * 60; i++) traffic.Update(1f / 60f);
    }

    [Benchmark]
    public void UpdateOneFrame() => traffic.Update(1f / 60f);
}
