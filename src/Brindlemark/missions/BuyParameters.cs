using Brindlemark.Core;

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

    [Describe("Where the car must be bought: anywhere, at the market or on the map.")]
    public Source source;
    [Describe("Only super deals count.")]
    public bool markedWithSpecialOffer;
    [Describe("Only fair-price listings count.")]
    public bool markedWithFairPrice;
    [Describe("Only good deals count.")]
    public bool markedWithGoodDeal;
    [Describe("Only one-of-a-kind cars count.")]
    public bool mustBeUnique;

    /// <summary>Auctions only, at least this many percent below the market value; 0 for no condition.</summary>
    [Describe("Only auctions won at least this many percent below market value; 0 for no condition.")]
    public int auctionOnlyPercentBelowMP;
}
