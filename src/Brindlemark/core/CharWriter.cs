namespace Brindlemark.Core;

/// <summary>
/// Writes a short text (a countdown, a badge) into characters given, digit by digit: no string,
/// no format provider and no interpolation handler, so it allocates nothing at any stage of the
/// runtime's compilation (the handler's generic formatting allocated while the runtime profiled
/// it, once a second for a countdown in its first half-minute). What does not fit is left out.
/// </summary>
public ref struct CharWriter
{
    private readonly Span<char> into;

    public CharWriter(Span<char> into) => this.into = into;

    /// <summary>Characters written so far.</summary>
    public int Length { get; private set; }

    public void Add(char c)
    {
        if (Length < into.Length) into[Length++] = c;
    }

    public void Add(scoped ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, into.Length - Length);
        text[..n].CopyTo(into[Length..]);
        Length += n;
    }

    /// <summary>A whole number in decimal digits, with a minus sign when negative.</summary>
    public void Add(long value)
    {
        Span<char> digits = stackalloc char[20];
        var n = 0;
        // Worked in negative numbers: the smallest long has no positive counterpart.
        var v = value > 0 ? -value : value;
        do
        {
            digits[n++] = (char)('0' - (int)(v % 10));
            v /= 10;
        } while (v != 0);
        if (value < 0) Add('-');
        for (var i = n - 1; i >= 0; i--) Add(digits[i]);
    }

    /// <summary>At least two digits, a zero in front of one ("05"), as a clock shows its fields.</summary>
    public void AddTwoDigits(long value)
    {
        if (value is >= 0 and < 10) Add('0');
        Add(value);
    }
}
