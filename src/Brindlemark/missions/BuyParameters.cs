namespace Brindlemark.Missions;

/// <summary>The conditions of a buying challenge.</summary>
public sealed class BuyParameters : TradeParameters
{
    /// <summary>Where a car was bought.</summary>
    public enum Source
    {
        Any = 0,
        Market = 1,
        Map = 2,
    }

    public Source source;
    public bool markedWithSpecialOffer;
    public bool markedWithFairPrice;
    public bool markedWithGoodDeal;
    public bool mustBeUnique;

    /// <summary>Auctions only, at least this many percent below the market value; 0 for no condition.</summary>
    public int auctionOnlyPercentBelowMP;
}
