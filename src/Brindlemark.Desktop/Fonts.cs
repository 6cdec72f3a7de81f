using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// Hands out the game's font for a logical size. Each size is rasterised on first use at the
/// pixel size it covers on screen (logical size × canvas scale), so text stays sharp at any
/// window size; a change of scale drops the loaded sizes and they load again as drawn.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022, 0x2014, 0x2013 })
        .ToArray();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<(int Pixels, bool Bold), Font> loaded = new();

    public Fonts(string directory)
    {
        regularPath = Path.Combine(directory, RegularFile);
        boldPath = Path.Combine(directory, BoldFile);
    }

    /// <summary>The canvas scale the fonts are rasterised for.</summary>
    public float Scale { get; private set; } = 1f;

    public int LoadedCount => loaded.Count;

    /// <summary>Marked-up texts laid out at the current scale (see <see cref="Views.RichText"/>), dropped with the loaded sizes.</summary>
    public Dictionary<(string Text, int Size, float Width), Views.RichText.LaidOut> TextLayouts { get; } = new();

    public void SetScale(float scale)
    {
        if (scale <= 0f || scale == Scale) return;
        UnloadAll();
        Scale = scale;
    }

    public Font Get(int size, bool bold = false)
    {
        var pixels = Math.Max(6, (int)MathF.Round(size * Scale));
        if (loaded.TryGetValue((pixels, bold), out var font)) return font;
        var path = bold ? boldPath : regularPath;
        font = File.Exists(path) ? Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(pixels, bold)] = font;
        return font;
    }

    /// <summary>The logical size at which the font covers exactly its own pixel size on screen.</summary>
    private float DrawSize(Font font, int size) =>
        font.BaseSize > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id ? font.BaseSize / Scale : size;

    public unsafe Vector2 Measure(string text, int size, bool bold = false)
    {
        var font = Get(size, bold);
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var bytes = Utf8Length(text);
        if (bytes > MaxStackText) return Raylib.MeasureTextEx(font, text, DrawSize(font, size), 0f);
        var utf8 = stackalloc byte[bytes + 1];
        ToUtf8(text, utf8, bytes);
        return Raylib.MeasureTextEx(font, (sbyte*)utf8, DrawSize(font, size), 0f);
    }

    /// <summary>Draws text with its top-left corner at the position (logical coordinates), on the pixel grid.</summary>
    public unsafe void Draw(string text, Vector2 position, int size, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = Get(size, bold);
        var at = new Vector2(MathF.Round(position.X * Scale) / Scale, MathF.Round(position.Y * Scale) / Scale);
        var bytes = Utf8Length(text);
        if (bytes > MaxStackText)
        {
            Painting.Paint.DrawTextEx(font, text, at, DrawSize(font, size), 0f, color);
            return;
        }
        var utf8 = stackalloc byte[bytes + 1];
        ToUtf8(text, utf8, bytes);
        Painting.Paint.DrawTextEx(font, text, (sbyte*)utf8, at, DrawSize(font, size), 0f, color);
    }

    /// <summary>The size of text given as characters (a countdown written into a buffer), making no string.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, int size, bool bold = false)
    {
        var font = Get(size, bold);
        if (text.IsEmpty) return Vector2.Zero;
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxStackText) return Measure(new string(text), size, bold);
        var utf8 = stackalloc byte[bytes + 1];
        ToUtf8(text, utf8, bytes);
        return Raylib.MeasureTextEx(font, (sbyte*)utf8, DrawSize(font, size), 0f);
    }

    /// <summary>Draws text given as characters, making no string: a kept frame compares it by its characters.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, int size, Color color, bool bold = false)
    {
        if (text.IsEmpty) return;
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxStackText)
        {
            Draw(new string(text), position, size, color, bold);
            return;
        }
        var font = Get(size, bold);
        var at = new Vector2(MathF.Round(position.X * Scale) / Scale, MathF.Round(position.Y * Scale) / Scale);
        var utf8 = stackalloc byte[bytes + 1];
        ToUtf8(text, utf8, bytes);
        Painting.Paint.DrawTextEx(font, text, (sbyte*)utf8, at, DrawSize(font, size), 0f, color);
    }

    /// <summary>Draws text given as characters centred on a point.</summary>
    public void DrawCentred(ReadOnlySpan<char> text, Vector2 centre, int size, Color color, bool bold = false)
    {
        var m = Measure(text, size, bold);
        Draw(text, new Vector2(centre.X - m.X / 2f, centre.Y - m.Y / 2f), size, color, bold);
    }

    /// <summary>Texts up to this many UTF-8 bytes are handed to the library from the stack, without any allocation.</summary>
    private const int MaxStackText = 2048;

    private static int Utf8Length(string text) => System.Text.Encoding.UTF8.GetByteCount(text);

    private static unsafe void ToUtf8(ReadOnlySpan<char> text, byte* buffer, int length)
    {
        var written = System.Text.Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, length));
        buffer[written] = 0;
    }

    /// <summary>Draws text centred on a point.</summary>
    public void DrawCentred(string text, Vector2 centre, int size, Color color, bool bold = false)
    {
        var m = Measure(text, size, bold);
        Draw(text, new Vector2(centre.X - m.X / 2f, centre.Y - m.Y / 2f), size, color, bold);
    }

    /// <summary>
    /// The lines of <see cref="Wrap"/>, broken once for the text, size, width and boldness at the
    /// current scale and kept (a panel drawn every frame wraps nothing again); not to be changed.
    /// </summary>
    public IReadOnlyList<string> Wrapped(string text, int size, float width, bool bold = false)
    {
        if (wrapped.TryGetValue((text, size, width, bold), out var lines)) return lines;
        // Texts that change all the time would fill it: start over now and then.
        if (wrapped.Count >= MaxWrapped) wrapped.Clear();
        lines = Wrap(text, size, width, bold);
        wrapped[(text, size, width, bold)] = lines;
        return lines;
    }

    private const int MaxWrapped = 256;
    private readonly Dictionary<(string Text, int Size, float Width, bool Bold), List<string>> wrapped = new();

    /// <summary>Breaks text into lines no wider than the width, at spaces (a longer word stands alone).</summary>
    public List<string> Wrap(string text, int size, float width, bool bold = false)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, size, bold).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    private void UnloadAll()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
            if (font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        loaded.Clear();
        TextLayouts.Clear();
        wrapped.Clear();
    }

    public void Dispose() => UnloadAll();
}
