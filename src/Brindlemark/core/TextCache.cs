namespace Brindlemark.Core;

/// <summary>
/// A text made from a number, kept until the number changes, so a panel read every frame makes
/// its text once per change rather than once per frame. A cache made with a writer keeps the
/// text as characters in a buffer of its own: a countdown that changes every second is written
/// there and shown from <see cref="CharsFor"/> without making a string at all.
/// </summary>
public sealed class TextCache
{
    private readonly Func<long, string>? make;
    private readonly Func<long, Span<char>, int>? write;
    private readonly char[] chars = Array.Empty<char>();
    private long key = long.MinValue;
    private int length;
    private string? text = "";

    public TextCache(Func<long, string> make) => this.make = make;

    /// <summary>A cache whose writer puts the text for a number into the characters it is given (at most <paramref name="capacity"/>) and returns how many it wrote.</summary>
    public TextCache(Func<long, Span<char>, int> write, int capacity)
    {
        this.write = write;
        chars = new char[capacity];
    }

    public string For(long value)
    {
        Update(value);
        return text ??= new string(chars, 0, length);
    }

    /// <summary>The text for the number as characters; a cache with a writer makes no string for it.</summary>
    public ReadOnlySpan<char> CharsFor(long value)
    {
        Update(value);
        return text != null ? text.AsSpan() : chars.AsSpan(0, length);
    }

    private void Update(long value)
    {
        if (value == key) return;
        key = value;
        if (make != null)
        {
            text = make(value);
            return;
        }
        length = Math.Clamp(write!(value, chars), 0, chars.Length);
        text = null;
    }
}
