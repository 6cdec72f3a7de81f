namespace Brindlemark.Core;

/// <summary>
/// Currency arithmetic that never wraps around: sums beyond the 32-bit range stop at its ends.
/// </summary>
public static class Money
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
