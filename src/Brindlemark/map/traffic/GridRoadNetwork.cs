using System.Numerics;

namespace Brindlemark.Map.Traffic;

/// <summary>
/// Builds a town's streets as a grid of crossings: every street has one lane each way (traffic
/// keeps to the right), every crossing is a junction with a stop line on each lane arriving and
/// curved paths to every other street (no turning back). A street can be left out of the grid,
/// as long as every crossing keeps two streets.
/// </summary>
public sealed class GridRoadNetwork
{
    /// <summary>Metres from the street's middle to a lane's middle.</summary>
    public const float LaneOffset = 1.75f;

    /// <summary>Metres from a crossing's centre to its stop lines.</summary>
    public const float JunctionHalfSize = 7f;

    public const float RightTurnSpeed = 4.5f;
    public const float LeftTurnSpeed = 6f;
    public const float StraightSpeed = 9f;

    /// <summary>The four ways out of a crossing, in grid terms.</summary>
    public enum Way { East = 0, South = 1, West = 2, North = 3 }

    private static readonly Vector2[] Directions = { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) };

    private readonly Waypoint?[,,] entries;   // [column, row, way arriving from] stop line of the lane arriving
    private readonly Waypoint?[,,] exits;     // [column, row, way leaving] start of the lane leaving
    private readonly RoadSegment?[,,] lanes;  // [column, row, way leaving] the lane from that crossing

    /// <param name="origin">The centre of crossing (0, 0).</param>
    /// <param name="hasStreet">Whether the street from a crossing east or south exists (column, row, way).</param>
    public GridRoadNetwork(int columns, int rows, float blockX, float blockY, Vector2 origin, Func<int, int, Way, bool>? hasStreet = null)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException("a grid needs at least two crossings each way");
        Columns = columns;
        Rows = rows;
        BlockX = blockX;
        BlockY = blockY;
        Origin = origin;
        Graph = new RoadGraph();
        entries = new Waypoint?[columns, rows, 4];
        exits = new Waypoint?[columns, rows, 4];
        lanes = new RoadSegment?[columns, rows, 4];
        var streets = new bool[columns, rows, 4];
        for (var c = 0; c < columns; c++)
        for (var r = 0; r < rows; r++)
        {
            if (c + 1 < columns && (hasStreet?.Invoke(c, r, Way.East) ?? true)) { streets[c, r, 0] = true; streets[c + 1, r, 2] = true; }
            if (r + 1 < rows && (hasStreet?.Invoke(c, r, Way.South) ?? true)) { streets[c, r, 1] = true; streets[c, r + 1, 3] = true; }
        }
        Streets = streets;

        // The stop lines and the lane starts around every crossing.
        for (var c = 0; c < columns; c++)
        for (var r = 0; r < rows; r++)
        {
            var centre = CrossingCentre(c, r);
            for (var k = 0; k < 4; k++)
            {
                if (!streets[c, r, k]) continue;
                var d = Directions[k];
                var right = RightOf(d);
                // Leaving towards k: the lane on the right of the way out.
                exits[c, r, k] = Graph.AddWaypoint(centre + d * JunctionHalfSize + right * LaneOffset);
                // Arriving from k: driving the other way, on its right.
                var arriving = -d;
                entries[c, r, k] = Graph.AddWaypoint(centre + d * JunctionHalfSize + RightOf(arriving) * LaneOffset);
            }
        }

        // The lanes between crossings.
        for (var c = 0; c < columns; c++)
        for (var r = 0; r < rows; r++)
        for (var k = 0; k < 4; k++)
        {
            if (!streets[c, r, k]) continue;
            var (nc, nr) = Neighbour(c, r, (Way)k);
            var from = exits[c, r, k]!;
            var to = entries[nc, nr, (k + 2) % 4]!;
            lanes[c, r, k] = Graph.Connect(from, to);
        }

        // The paths through each crossing.
        for (var c = 0; c < columns; c++)
        for (var r = 0; r < rows; r++)
        {
            var j = Graph.AddJunction();
            junctionAt[(c, r)] = j;
            for (var from = 0; from < 4; from++)
            {
                if (entries[c, r, from] is not { } entry) continue;
                Graph.MarkStopLine(entry, j);
                var heading = -Directions[from];
                for (var to = 0; to < 4; to++)
                {
                    if (to == from || exits[c, r, to] is not { } exit) continue;
                    Graph.MarkJunctionExit(exit, j);
                    var outDir = Directions[to];
                    var turn = Cross(heading, outDir);
                    if (MathF.Abs(turn) < 0.5f)
                    {
                        Graph.Connect(entry, exit, StraightSpeed);
                        continue;
                    }
                    // A curve: a quadratic arc whose corner is where the two lanes' lines meet.
                    var corner = entry.Position + heading * Vector2.Dot(exit.Position - entry.Position, heading);
                    var rightTurn = Vector2.Dot(RightOf(heading), outDir) > 0;
                    var speed = rightTurn ? RightTurnSpeed : LeftTurnSpeed;
                    var previous = entry;
                    const int pieces = 4;
                    for (var i = 1; i < pieces; i++)
                    {
                        var t = i / (float)pieces;
                        var p = (1 - t) * (1 - t) * entry.Position + 2 * (1 - t) * t * corner + t * t * exit.Position;
                        var w = Graph.AddWaypoint(p);
                        Graph.Connect(previous, w, speed);
                        previous = w;
                    }
                    Graph.Connect(previous, exit, speed);
                }
            }
        }
    }

    private readonly Dictionary<(int, int), Junction> junctionAt = new();

    public RoadGraph Graph { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float BlockX { get; }
    public float BlockY { get; }
    public Vector2 Origin { get; }

    /// <summary>[column, row, way]: a street leaves the crossing that way.</summary>
    public bool[,,] Streets { get; }

    public Vector2 CrossingCentre(int column, int row) => Origin + new Vector2(column * BlockX, row * BlockY);

    public Junction JunctionAt(int column, int row) => junctionAt[(column, row)];

    /// <summary>The start of the lane leaving a crossing that way (a place to spawn vehicles), or none.</summary>
    public Waypoint? LaneStart(int column, int row, Way way) => exits[column, row, (int)way];

    /// <summary>The stop line of the lane arriving at a crossing from that way, or none.</summary>
    public Waypoint? StopLine(int column, int row, Way from) => entries[column, row, (int)from];

    /// <summary>The lane from a crossing that way, or none.</summary>
    public RoadSegment? Lane(int column, int row, Way way) => lanes[column, row, (int)way];

    /// <summary>Every lane start of the grid, crossing by crossing.</summary>
    public IEnumerable<Waypoint> LaneStarts()
    {
        for (var c = 0; c < Columns; c++)
        for (var r = 0; r < Rows; r++)
        for (var k = 0; k < 4; k++)
            if (exits[c, r, k] is { } w) yield return w;
    }

    public static (int Column, int Row) Neighbour(int c, int r, Way way) => way switch
    {
        Way.East => (c + 1, r),
        Way.South => (c, r + 1),
        Way.West => (c - 1, r),
        _ => (c, r - 1),
    };

    public static Vector2 DirectionOf(Way way) => Directions[(int)way];

    /// <summary>The right-hand side of a way of driving, seen from above with y pointing down the map.</summary>
    public static Vector2 RightOf(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
