/*
 * Holds the two lists of first names, both empty in a fresh instance, so Validate passes only once
 * each list has been given at least one name.
 */
namespace Brindlemark.Core;

/// <summary>First names for the game's people.</summary>
public sealed class NamesConfig
{
    [Describe("First names the clients are given.")]
    public List<string> maleNames = new();
    [Describe("First names the clients are given.")]
    public List<string> femaleNames = new();

    /// <summary>Checks the name lists.</summary>
    public void Validate()
    {
        const string f = GameConfig.NamesFile;
        ConfigCheck.Require(maleNames is { Count: > 0 } && femaleNames is { Count: > 0 }, f, "both name lists need at least one name");
    }
}
