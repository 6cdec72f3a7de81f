namespace Brindlemark.UI;

/// <summary>Easing curves of the window transitions: t in [0, 1] to a progress in [0, 1].</summary>
public static class Easing
{
    public static float Linear(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Slow start, slow end: the default of every window.</summary>
    public static float InOutSine(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
    }
}
