using System.Text;

namespace Brindlemark.Customization;

/// <summary>
/// What a dealership name may be: up to <see cref="MaxLength"/> characters of the Latin letters,
/// digits, spaces and punctuation the game's lettering can draw (the top bar, the billboard and
/// the profile all show it), with at least one that is not a space. The angle brackets and the
/// backslash are kept out, because the game's texts use them for markup.
/// </summary>
public static class DealershipNameRules
{
    public const int MaxLength = 20;

    public const string EmptyNameMessage = "Your dealership needs a name.";
    public const string TooLongMessage = "A name has 20 characters at most.";
    public const string CharacterRefusedMessage = "Letters, digits, spaces and punctuation only.";

    /// <summary>The quotes, dashes and marks beyond Latin-1 that a name may use.</summary>
    private static readonly int[] ExtraMarks = { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022, 0x2014, 0x2013 };

    /// <summary>A character a name may hold (a plain space counts; tabs, line breaks and other controls do not).</summary>
    public static bool IsAllowed(int codepoint)
    {
        if (codepoint is '<' or '>' or '\\') return false;
        if (codepoint >= 0x20 && codepoint <= 0x7E) return true;
        // Latin-1 letters and signs, without the no-break space and the invisible soft hyphen.
        if (codepoint >= 0xA1 && codepoint <= 0xFF) return codepoint != 0xAD;
        return Array.IndexOf(ExtraMarks, codepoint) >= 0;
    }

    /// <summary>Why the name cannot be the dealership's, or null when it can.</summary>
    public static string? Check(string? name)
    {
        var tidy = Tidy(name);
        if (tidy.Length == 0) return EmptyNameMessage;
        if (tidy.Length > MaxLength) return TooLongMessage;
        foreach (var c in tidy)
            if (!IsAllowed(c)) return CharacterRefusedMessage;
        return null;
    }

    /// <summary>The name as it is stored: no spaces at the ends, one space between words.</summary>
    public static string Tidy(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var b = new StringBuilder(name.Length);
        var space = false;
        foreach (var c in name.Trim())
        {
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            if (space && b.Length > 0) b.Append(' ');
            space = false;
            b.Append(c);
        }
        return b.ToString();
    }
}
