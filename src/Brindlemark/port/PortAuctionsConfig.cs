namespace Brindlemark.Port;

/// <summary>The port's deliveries and the auctions of their containers.</summary>
public sealed class PortAuctionsConfig
{
    /// <summary>Seconds from the start of the last auction to the next delivery; a tuning document sets its own.</summary>
    public int containersIntervalInSeconds = 3600;

    /// <summary>Gems for a delivery at once.</summary>
    public int refreshPrice = 10;

    /// <summary>Seconds of one bidding turn's clock.</summary>
    public float auctionBidTime = 4f;

    /// <summary>Shortest delay before a computer bidder bids.</summary>
    public float minimumAiBidTime = 0.5f;

    /// <summary>Longest such delay once the auction's first bid has been made.</summary>
    public float maximumAiBidTime = 2f;

    /// <summary>The kinds of container; a container at the quay names its kind by index.</summary>
    public List<PortContainer> containers = new();

    /// <summary>The looks of the bidders' seats, at least one per seat.</summary>
    public List<PortBidderCharacter> bidderCharacters = new();
}
