namespace Brindlemark.Core;

/// <summary>How an authored asset states a rule it must keep: a broken rule stops the start with the file and the rule.</summary>
public static class ConfigCheck
{
    public static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }

    /// <summary>True for a colour written #RRGGBB.</summary>
    public static bool IsColor(string? text)
    {
        if (text is not { Length: 7 } || text[0] != '#') return false;
        for (var i = 1; i < text.Length; i++)
            if (!char.IsAsciiHexDigit(text[i])) return false;
        return true;
    }
}
