namespace Brindlemark.Platform;

/// <summary>
/// The game's one random generator. Integer draws exclude the upper bound; real draws include
/// both ends. Seeded, so a run with the same seed replays exactly.
/// </summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private Random rng;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        rng = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        var t = rng.Next(0, RealSteps + 1) / (double)RealSteps;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real number in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>
    /// Walks the rows adding their chances; the first row whose running sum exceeds one draw in
    /// [0, 1] wins. Returns −1 when no row does (chances summing to less than the draw).
    /// </summary>
    public int WeightedIndex(IReadOnlyList<float> chances)
    {
        var draw = Value;
        float sum = 0;
        for (var i = 0; i < chances.Count; i++)
        {
            sum += chances[i];
            if (sum > draw) return i;
        }
        return -1;
    }
}
