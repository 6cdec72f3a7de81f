namespace Brindlemark.Missions;

/// <summary>The conditions of a selling challenge.</summary>
public sealed class SellParameters : TradeParameters
{
    public bool inFirstTry;
    public bool mustBeRepainted;

    /// <summary>Lowest price of each sale; 0 for none.</summary>
    public int specifiedMinimumPrice;

    /// <summary>Lowest profit of each sale; 0 for none.</summary>
    public int specifiedMinimumProfit;

    public bool mustMatchClientNeedsPerfectly;
}
