namespace Brindlemark.Core;

/// <summary>
/// A text made from a number, kept until the number changes, so a panel read every frame makes
/// its text once per change rather than once per frame.
/// </summary>
public sealed class TextCache
{
    private readonly Func<long, string> make;
    private long key = long.MinValue;
    private string text = "";

    public TextCache(Func<long, string> make) => this.make = make;

    public string For(long value)
    {
        if (value != key)
        {
            key = value;
            text = make(value);
        }
        return text;
    }
}
