namespace Brindlemark.Inventory;

/// <summary>Fixed conversions into gems for speed-ups and missing resources.</summary>
public static class GemCalculator
{
    public static int GetGemsForCash(int cash) => (int)MathF.Ceiling(cash / 1000f);

    public static int GetGemsForKeys(int keys) => 2 * keys;

    public static int GetGemsForBlueprints(int blueprints) => 12 * blueprints;

    public static int GetGemsForMinutes(int minutes) => (int)MathF.Ceiling(minutes / 5f);

    /// <summary>Gem price of a map seller's car: its value in gems, rounded up.</summary>
    public static int GetGemsForMarketValue(int marketValue, int gemValue) =>
        gemValue <= 0 ? 0 : (int)MathF.Ceiling(MathF.Abs(marketValue / (float)gemValue));
}
