using System.Numerics;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// What the still part of the 3D town looks like depends on, written down each frame as a row
/// of numbers (the camera, the window's size, which buildings stand at which level and which
/// one is hovered...) and compared with the last frame's row. Two buffers are kept and swapped,
/// so a steady frame allocates nothing. <see cref="Version"/> counts the changes: a picture of
/// the town made at one version is good for as long as the version stays.
/// </summary>
public sealed class StillTownKey
{
    private int[] now = new int[64];
    private int[] last = new int[64];
    private int count;
    private int lastCount = -1;

    /// <summary>Goes up by one each frame whose row differs from the frame before's.</summary>
    public int Version { get; private set; }

    /// <summary>The row is the same as the frame before's: the town stood still over the last two frames.</summary>
    public bool Settled { get; private set; }

    /// <summary>Starts this frame's row.</summary>
    public void Begin() => count = 0;

    public void Add(int value)
    {
        if (count == now.Length)
        {
            Array.Resize(ref now, now.Length * 2);
            Array.Resize(ref last, now.Length);
        }
        now[count++] = value;
    }

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>Ends this frame's row and compares it with the last; returns <see cref="Settled"/>.</summary>
    public bool End()
    {
        Settled = count == lastCount && now.AsSpan(0, count).SequenceEqual(last.AsSpan(0, count));
        if (!Settled) Version++;
        (now, last) = (last, now);
        lastCount = count;
        return Settled;
    }

    /// <summary>Forgets the last row, so the next frame counts as a change.</summary>
    public void Reset()
    {
        lastCount = -1;
        Settled = false;
        Version++;
    }
}
