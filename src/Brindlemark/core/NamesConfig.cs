namespace Brindlemark.Core;

/// <summary>First names for the game's people.</summary>
public sealed class NamesConfig
{
    public List<string> maleNames = new();
    public List<string> femaleNames = new();
}
