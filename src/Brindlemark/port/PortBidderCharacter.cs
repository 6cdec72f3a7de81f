using Brindlemark.Core;
namespace Brindlemark.Port;

/// <summary>One look a computer bidder of the port can have.</summary>
public sealed class PortBidderCharacter
{
    [Describe("The character's object name; a name containing M is a man's.")]
    public string objectName = "";

    [Describe("The id of the client character whose face and clothes the bidder wears.")]
    public string look = "";

    public bool IsMale => objectName.Contains('M', StringComparison.Ordinal);
}
