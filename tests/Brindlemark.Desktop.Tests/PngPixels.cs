/*
 * Turns a PNG file into plain rows of samples that a test can look up by pixel. Read walks the
 * file's chunks, joins the compressed data, inflates it and undoes each row's filter with the help
 * of the row restored before it. The indexer and DistinctColours then work on that finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlemark.Desktop.Tests;

/// <summary>Reads the pixels of an 8-bit, non-interlaced PNG (grey, RGB or RGBA), enough to check a screenshot.</summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, int channels, byte[] data)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Data = data;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows of unfiltered samples, top to bottom.</summary>
    public byte[] Data { get; }

    /// <summary>
    /// Grey pictures give their one sample for all three colours, and alpha is left out. With Width
    /// 4 and three channels, (1, 2) starts at (2 * 4 + 1) * 3 = 27.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * Channels;
            return Channels >= 3 ? (Data[i], Data[i + 1], Data[i + 2]) : (Data[i], Data[i], Data[i]);
        }
    }

    /// <summary>How many different colours the picture has (counting stops at the limit).</summary>
    public int DistinctColours(int limit = 1000)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var (r, g, b) = this[x, y];
            seen.Add(r << 16 | g << 8 | b);
            if (seen.Count >= limit) return seen.Count;
        }
        return seen.Count;
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced pictures are read");
                channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException("palette pictures are not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Four bytes of length, four of type and four of checksum surround the body, hence 12
            // + length.
            pos += 12 + length;
        }
        // The IDAT bodies are pieces of one zlib stream, so they are joined first and inflated
        // once; writing left the position at the end.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        var data = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // An inflated row starts with one filter byte, so rows lie stride + 1 apart in raw but
            // stride apart in data.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // The same channel one pixel to the left, above, and above left, already restored;
                // outside the picture they count as zero.
                int a = i >= channels ? data[row + i - channels] : 0;
                int b = y > 0 ? data[row - stride + i] : 0;
                int c = y > 0 && i >= channels ? data[row - stride + i - channels] : 0;
                int x = raw[src + i];
                // The filters work modulo 256, so the cast keeps the low eight bits: 200 with a
                // left neighbour of 100 is stored as 44.
                data[row + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown row filter"),
                });
            }
        }
        return new PngPixels(width, height, channels, data);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 10 the
    /// estimate is 20, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
