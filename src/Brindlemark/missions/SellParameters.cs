using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The conditions of a selling challenge.</summary>
public sealed class SellParameters : TradeParameters
{
    [Describe("Only sales at the first offer count.")]
    public bool inFirstTry;
    [Describe("Only repainted cars count.")]
    public bool mustBeRepainted;

    /// <summary>Lowest price of each sale; 0 for none.</summary>
    [Describe("The lowest price of each sale; 0 for none.")]
    public int specifiedMinimumPrice;

    /// <summary>Lowest profit of each sale; 0 for none.</summary>
    [Describe("The lowest profit of each sale; 0 for none.")]
    public int specifiedMinimumProfit;

    [Describe("Only cars that match the client's wish perfectly count.")]
    public bool mustMatchClientNeedsPerfectly;
}
