namespace Brindlemark.UI;

/// <summary>The statistics of one car style: cars sold, their profit and the best single profit.</summary>
public readonly record struct StyleStatsRow(string Style, string Sold, string Profit, string HighestProfit, int ProfitSign);
