namespace Brindlemark.Core;

/// <summary>An authored asset is missing, unreadable or breaks a rule the game relies on.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string file, string rule, Exception? inner = null)
        : base($"{file}: {rule}", inner)
    {
        File = file;
        Rule = rule;
    }

    public string File { get; }
    public string Rule { get; }
}
