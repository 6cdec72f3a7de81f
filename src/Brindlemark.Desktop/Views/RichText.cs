/*
 * Turns marked-up text into wrapped, styled words and draws them. Runs cuts the text into pieces
 * of one style, Layout wraps the pieces into lines of words, and LayoutOf joins neighbouring words
 * and stores the result in the fonts' TextLayouts, from which Draw paints. Measure takes the same
 * path but stops before painting, so measured and drawn heights agree. Plain needs Runs alone.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// Lays out and draws the game's marked-up texts: <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;size=N&gt;</c> (sizes authored for the tall layout, shown at half on the canvas) and line breaks,
/// wrapped to a width. Unknown tags are shown as written.
/// </summary>
public static class RichText
{
    internal readonly record struct Style(bool Bold, Color? Colour, int Size);

    /// <summary>
    /// SpaceBefore is the width of the gap to the previous word; it is 0 at the start of a line and
    /// where a tag splits a word without a space.
    /// </summary>
    internal readonly record struct Word(string Text, Style Style, float Width, float SpaceBefore);

    /// <summary>
    /// First and Count select a slice of LaidOut.Words, which holds the words of all lines in one
    /// list.
    /// </summary>
    internal readonly record struct Line(int First, int Count, float Width, float Height);

    /// <summary>A text laid out for one size and width at the fonts' current scale, kept by <see cref="Fonts"/>.</summary>
    public sealed class LaidOut
    {
        internal readonly List<Word> Words = new();
        internal readonly List<Line> Lines = new();
        internal float Height;
    }

    /// <summary>The size a <c>&lt;size=N&gt;</c> tag asks for, on the canvas.</summary>
    public static int CanvasSize(int authored) => Math.Clamp((int)MathF.Round(authored * 0.5f), 10, 72);

    /// <summary>The text without its markup.</summary>
    public static string Plain(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (piece, _) in Runs(text, TypeScale.Body)) sb.Append(piece);
        return sb.ToString();
    }

    /// <summary>Draws the text wrapped to the width; returns its height. Centred lines when asked.</summary>
    public static float Draw(Fonts fonts, string text, Rectangle box, int size, Color colour, bool centred = false, float alpha = 1f, bool draw = true)
    {
        // Null is treated as empty text, which still lays out as one empty line, so its height is
        // 1.3 times the size rather than 0.
        var laid = LayoutOf(fonts, text ?? "", size, box.Width);
        if (!draw) return laid.Height;
        var y = box.Y;
        foreach (var line in laid.Lines)
        {
            var x = centred ? box.X + (box.Width - line.Width) / 2f : box.X;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var w = laid.Words[i];
                x += w.SpaceBefore;
                var c = Palette.Fade(w.Style.Colour ?? colour, alpha);
                // Smaller words are pushed down by 80 percent of the spare height, so mixed sizes
                // nearly share a baseline. Beside size 20, a word of size 10 moves down (26 - 13)
                // * 0.8 = 10.4.
                var top = y + (line.Height - w.Style.Size * 1.3f) * 0.8f;
                fonts.Draw(w.Text, new Vector2(x, top), w.Style.Size, c, w.Style.Bold);
                x += w.Width;
            }
            y += line.Height;
        }
        return laid.Height;
    }

    public static float Measure(Fonts fonts, string text, int size, float width) =>
        Draw(fonts, text, new Rectangle(0, 0, width, 0), size, Palette.White, draw: false);

    /// <summary>The text laid out once per size, width and scale; a frame that shows it again only draws.</summary>
    private static LaidOut LayoutOf(Fonts fonts, string text, int size, float maxWidth)
    {
        // The width must match exactly to reuse a layout. Stored widths come from the font's
        // measurements, so an entry holds just as long as those stay the same.
        var key = (text, size, maxWidth);
        if (fonts.TextLayouts.TryGetValue(key, out var laid)) return laid;
        // The whole cache is dropped at 512 entries, which bounds its memory without tracking
        // which texts are still in use.
        if (fonts.TextLayouts.Count >= 512) fonts.TextLayouts.Clear();
        laid = new LaidOut();
        var lines = Layout(fonts, text, size, maxWidth);
        foreach (var line in lines)
        {
            var first = laid.Words.Count;
            var width = 0f;
            var tallest = 0;
            // Neighbouring words of one style are drawn as one run, so the font spaces them itself.
            for (var i = 0; i < line.Count;)
            {
                var start = line[i];
                // Words join while the style is the same and a space lies between them. "Win
                // <b>two keys</b> now" becomes three runs: "Win", "two keys" and "now".
                var j = i + 1;
                while (j < line.Count && line[j].Style == start.Style && line[j].SpaceBefore > 0f) j++;
                var run = start;
                if (j - i > 1)
                {
                    var joined = new System.Text.StringBuilder(start.Text);
                    for (var k = i + 1; k < j; k++) joined.Append(' ').Append(line[k].Text);
                    var runText = joined.ToString();
                    // The joined text is measured again because its width may differ from the sum
                    // of its words and gaps. The run keeps the first word's space.
                    run = new Word(runText, start.Style, fonts.Measure(runText, start.Style.Size, start.Style.Bold).X, start.SpaceBefore);
                }
                laid.Words.Add(run);
                width += run.SpaceBefore + run.Width;
                tallest = Math.Max(tallest, run.Style.Size);
                i = j;
            }
            // An empty line has no words to take a height from, so it uses the base size.
            var height = (line.Count == 0 ? size : tallest) * 1.3f;
            laid.Lines.Add(new Line(first, laid.Words.Count - first, width, height));
            laid.Height += height;
        }
        fonts.TextLayouts[key] = laid;
        return laid;
    }

    private static List<List<Word>> Layout(Fonts fonts, string text, int size, float maxWidth)
    {
        // Starting with one empty line means lines[^1] is valid from the first word on.
        var lines = new List<List<Word>> { new() };
        var lineWidth = 0f;
        // Kept across pieces, so a space before a tag still separates the words on either side of
        // it.
        var pendingSpace = false;
        foreach (var (piece, style) in Runs(text, size))
        {
            var i = 0;
            while (i < piece.Length)
            {
                var ch = piece[i];
                if (ch == '\n')
                {
                    // Each newline opens a line, so two in a row leave an empty one between them.
                    lines.Add(new());
                    lineWidth = 0f;
                    pendingSpace = false;
                    i++;
                    continue;
                }
                if (ch == ' ')
                {
                    // A flag rather than a count, so several spaces collapse into one and those at
                    // the start or end of a line vanish.
                    pendingSpace = true;
                    i++;
                    continue;
                }
                var end = i;
                while (end < piece.Length && piece[end] != ' ' && piece[end] != '\n') end++;
                var token = piece[i..end];
                var w = fonts.Measure(token, style.Size, style.Bold).X;
                var line = lines[^1];
                var space = pendingSpace && line.Count > 0 ? fonts.Measure(" ", style.Size, style.Bold).X : 0f;
                // A line breaks just where a space was, so a word split by a tag stays whole, and
                // a word wider than the limit overflows on its own line. With a limit of 100, 60
                // used, a space of 5 and a word of 40, the sum is 105 and the word moves down.
                if (line.Count > 0 && pendingSpace && lineWidth + space + w > maxWidth)
                {
                    line = new List<Word>();
                    lines.Add(line);
                    lineWidth = 0f;
                    space = 0f;
                }
                line.Add(new Word(token, style, w, space));
                lineWidth += space + w;
                pendingSpace = false;
                i = end;
            }
        }
        return lines;
    }

    /// <summary>The text cut into pieces of one style.</summary>
    private static IEnumerable<(string Text, Style Style)> Runs(string text, int size)
    {
        // A backslash followed by n, written out in the text, counts as a line break too.
        text = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        // A counter for bold and stacks for colour and size let tags nest: closing an inner one
        // returns to the outer style, and empty stacks mean the defaults.
        var bold = 0;
        var colours = new Stack<Color>();
        var sizes = new Stack<int>();
        var sb = new System.Text.StringBuilder();
        Style Current() => new(bold > 0, colours.Count > 0 ? colours.Peek() : null, sizes.Count > 0 ? sizes.Peek() : size);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                // If the tag isn't known, the bracket is kept as text and the scan moves on by one
                // character. In "a < b <b>c" the first bracket yields " b <b", which fails, and
                // the real tag is still found later.
                if (close > i && TryTag(text[(i + 1)..close], out var apply))
                {
                    // Text gathered so far must go out before the tag is applied, since Current
                    // reads the state the tag is about to change.
                    if (sb.Length > 0) { yield return (sb.ToString(), Current()); sb.Clear(); }
                    apply(ref bold, colours, sizes);
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        if (sb.Length > 0) yield return (sb.ToString(), Current());
    }

    private delegate void TagAction(ref int bold, Stack<Color> colours, Stack<int> sizes);

    private static bool TryTag(string tag, out TagAction apply)
    {
        // The out parameter needs a value on the false path too, so it starts as an action that
        // does nothing.
        apply = (ref int _, Stack<Color> _, Stack<int> _) => { };
        switch (tag)
        {
            case "b": apply = (ref int b, Stack<Color> _, Stack<int> _) => b++; return true;
            // A closing tag without an opening one is ignored, so the count can't fall below 0;
            // the two cases after it guard their stacks likewise.
            case "/b": apply = (ref int b, Stack<Color> _, Stack<int> _) => b = Math.Max(0, b - 1); return true;
            case "/color": apply = (ref int _, Stack<Color> c, Stack<int> _) => { if (c.Count > 0) c.Pop(); }; return true;
            case "/size": apply = (ref int _, Stack<Color> _, Stack<int> s) => { if (s.Count > 0) s.Pop(); }; return true;
        }
        // Length 13 is "color=#" plus six digits. Length 15 allows two more characters, which are
        // neither checked nor used.
        if (tag.StartsWith("color=#", StringComparison.Ordinal) && tag.Length is 13 or 15
            && uint.TryParse(tag[7..13], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            var colour = Palette.Hex(rgb);
            apply = (ref int _, Stack<Color> c, Stack<int> _) => c.Push(colour);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) && int.TryParse(tag[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            // The size is halved and limited to 10 to 72: 40 gives 20, 10 gives 10 and 200 gives
            // 72.
            var canvasSize = CanvasSize(n);
            apply = (ref int _, Stack<Color> _, Stack<int> s) => s.Push(canvasSize);
            return true;
        }
        return false;
    }
}
