namespace Brindlemark.Port;

/// <summary>One look a computer bidder of the port can have.</summary>
public sealed class PortBidderCharacter
{
    /// <summary>The character's object name; a name containing "M" is a man's.</summary>
    public string objectName = "";

    /// <summary>The id of the client character whose face and clothes the bidder wears.</summary>
    public string look = "";

    public bool IsMale => objectName.Contains('M', StringComparison.Ordinal);
}
