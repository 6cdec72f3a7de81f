/*
 * Builds the whole file in memory, a 44-byte header followed by two little-endian bytes per
 * sample, and returns it as an array.
 */
namespace Brindlemark.Audio.Synthesis;

/// <summary>Writes samples as a 16-bit mono PCM WAV file.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8.ToArray());
        // Counts what follows this field: 44 header bytes less the 8 written through here, plus
        // the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        // Clamping first keeps the cast in range: 1.5 becomes 32767, -1 becomes -32767.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
