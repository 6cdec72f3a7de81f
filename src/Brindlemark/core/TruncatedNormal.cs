using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>A normal draw cut to [a, b], centred on the middle, whose spread follows a confidence level.</summary>
public static class TruncatedNormal
{
    public enum ConfidenceLevel { P60, P80, P90, P95, P98, P99, P99_8, P99_9 }

    /// <summary>Two-sided standard-normal quantiles of the confidence levels, in order.</summary>
    public static readonly float[] Z = { 0.8416212f, 1.2815516f, 1.6448536f, 1.959964f, 2.3263478f, 2.5758293f, 3.0902324f, 3.2905266f };

    public static float Draw(GameRandom random, float a, float b, ConfidenceLevel level = ConfidenceLevel.P60)
    {
        var mean = (a + b) / 2f;
        var w = (b - a) / 2f;
        var sigma = w / Z[(int)level];
        while (true)
        {
            var x = StandardNormal(random) * sigma + mean;
            if (x >= a && x <= b) return x;
        }
    }

    /// <summary>The polar method: one of the pair, chosen by a coin.</summary>
    public static float StandardNormal(GameRandom random)
    {
        float u, v, s;
        do
        {
            u = random.Range(-1f, 1f);
            v = random.Range(-1f, 1f);
            s = u * u + v * v;
        } while (!(s > 0 && s < 1));
        var pick = random.Range(0, 2) == 0 ? u : v;
        return pick * MathF.Sqrt(-2f * MathF.Log(s) / s);
    }
}
