using Brindlemark.Core;

namespace Brindlemark.UI;

/// <summary>
/// The chart data of the statistics window, read from the transaction log: the cash balance and
/// the garage value after every entry, thinned to the chart's width, and the sales and profit of
/// each car style. Both lines start where the dealership started: the starting cash and an empty
/// garage, before the first entry. It is worked out again only when the log has grown or the
/// chart's width changed.
/// </summary>
public sealed class StatsCharts
{
    public const int StyleCount = 5;

    private int[] cash = Array.Empty<int>();
    private int[] garage = Array.Empty<int>();

    public List<ChartPoint> CashBalance { get; } = new();
    public List<ChartPoint> GarageValue { get; } = new();
    public int CashMin { get; private set; }
    public int CashMax { get; private set; }
    public int GarageMin { get; private set; }
    public int GarageMax { get; private set; }

    /// <summary>Sales (desk and quick sales) of each style, by the style's value.</summary>
    public int[] SalesByStyle { get; } = new int[StyleCount];

    /// <summary>Profit of those sales, by style.</summary>
    public int[] ProfitByStyle { get; } = new int[StyleCount];

    public int EntryCount { get; private set; } = -1;
    public int Width { get; private set; }

    /// <summary>The cash the lines start from, before the first entry.</summary>
    public int StartBalance { get; private set; }

    /// <summary>Grows each time the data is worked out again.</summary>
    public int Version { get; private set; }

    public DateTime FirstTime { get; private set; }
    public DateTime LastTime { get; private set; }

    /// <summary>Brings the data up to date; false when nothing had changed.</summary>
    public bool Refresh(IReadOnlyList<Transaction> log, int pixelWidth, int startBalance = 0)
    {
        pixelWidth = Math.Max(2, pixelWidth);
        if (log.Count == EntryCount && pixelWidth == Width && startBalance == StartBalance) return false;
        if (log.Count != EntryCount || startBalance != StartBalance) ReadLog(log, startBalance);
        Width = pixelWidth;
        // The starting point comes first, then one point per entry.
        var points = EntryCount > 0 ? EntryCount + 1 : 0;
        ChartDownsampler.MinMax(cash, points, pixelWidth, CashBalance);
        ChartDownsampler.MinMax(garage, points, pixelWidth, GarageValue);
        Version++;
        return true;
    }

    private void ReadLog(IReadOnlyList<Transaction> log, int startBalance)
    {
        var n = log.Count;
        if (cash.Length < n + 1)
        {
            cash = new int[Math.Max(n + 1, cash.Length * 2)];
            garage = new int[cash.Length];
        }
        Array.Clear(SalesByStyle);
        Array.Clear(ProfitByStyle);
        StartBalance = startBalance;
        cash[0] = startBalance;
        garage[0] = 0;
        CashMin = CashMax = startBalance;
        GarageMin = GarageMax = 0;
        for (var i = 0; i < n; i++)
        {
            var t = log[i];
            cash[i + 1] = t.walletBalance;
            garage[i + 1] = t.garageValue;
            CashMin = Math.Min(CashMin, t.walletBalance);
            CashMax = Math.Max(CashMax, t.walletBalance);
            GarageMin = Math.Min(GarageMin, t.garageValue);
            GarageMax = Math.Max(GarageMax, t.garageValue);
            if (t.transactionType is TransactionType.SellSuccess or TransactionType.QuickSell && t.carData != null)
            {
                var style = (int)t.carData.style;
                if (style < 0 || style >= StyleCount) continue;
                SalesByStyle[style] = Money.Add(SalesByStyle[style], 1);
                ProfitByStyle[style] = Money.Add(ProfitByStyle[style], Money.Subtract(t.transactionValue, t.carData.paidValue));
            }
        }
        FirstTime = n > 0 ? log[0].TimeStamp : default;
        LastTime = n > 0 ? log[n - 1].TimeStamp : default;
        EntryCount = n;
    }
}
