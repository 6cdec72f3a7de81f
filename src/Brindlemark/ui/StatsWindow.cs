using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Progression;

namespace Brindlemark.UI;

/// <summary>
/// The statistics overlay of the top bar: the dealership's figures and per-style rows from the
/// profile, and charts from the transaction log (cash balance and garage value over time, sales
/// and profit by style). Figures are read when it opens and whenever the log grows.
/// </summary>
public sealed class StatsWindow : Popup
{
    // Labels of the view.
    public const string CashChartTitle = "CASH BALANCE";
    public const string StylesCaption = "BY CAR STYLE";
    public const string SoldHeader = "SOLD";
    public const string ProfitHeader = "PROFIT";
    public const string BestHeader = "BEST";
    public const string StyleChartTitle = "SALES AND PROFIT BY STYLE";
    public const string SoldLegend = "cars sold";
    public const string ProfitLegend = "profit";

    private static readonly string[] StyleNames = { "Trucks", "Sedans", "SUVs", "Coupes", "Supers" };

    private readonly List<StatFigure> figures = new();
    private readonly List<StyleStatsRow> styleRows = new();
    private int figuresReadAt = -1;

    public StatsWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    public override string Title => "Statistics";

    public IReadOnlyList<StatFigure> Figures => figures;
    public IReadOnlyList<StyleStatsRow> StyleRows => styleRows;
    public StatsCharts Charts { get; } = new();

    public static string StyleName(int style) => style >= 0 && style < StyleNames.Length ? StyleNames[style] : "";

    /// <summary>True before any entry reached the log: the charts make way for a message.</summary>
    public bool IsLogEmpty => Charts.EntryCount <= 0;

    public const string EmptyLogText = "Your deals will show up here. Buy a car and sell it to a client!";

    /// <summary>The chart axes' end labels and the bars' labels, read with the figures.</summary>
    public string CashMinText { get; private set; } = "";
    public string CashMaxText { get; private set; } = "";
    public string GarageMinText { get; private set; } = "";
    public string GarageMaxText { get; private set; } = "";
    public string[] StyleSalesTexts { get; } = new string[StatsCharts.StyleCount];
    public string[] StyleProfitTexts { get; } = new string[StatsCharts.StyleCount];

    /// <summary>"100,000 entries".</summary>
    public string EntriesText { get; private set; } = "";

    public string FirstDateText { get; private set; } = "";
    public string LastDateText { get; private set; } = "";

    protected override void OnWillShow()
    {
        base.OnWillShow();
        figuresReadAt = -1;
        UpdateCharts(Charts.Width > 0 ? Charts.Width : 600);
    }

    /// <summary>Called by the view with the chart's width in pixels; cheap when nothing changed.</summary>
    public void UpdateCharts(int pixelWidth)
    {
        var log = PlayerStats.Instance?.PlayerStatsData.transactions;
        if (log == null) return;
        Charts.Refresh(log, pixelWidth, InventoryManager.Instance?.inventoryConfig.initialSoftCurrency ?? 0);
        if (figuresReadAt == Charts.EntryCount) return;
        figuresReadAt = Charts.EntryCount;
        ReadFigures();
        CashMinText = Utility.FormatPrice(Charts.CashMin);
        CashMaxText = Utility.FormatPrice(Charts.CashMax);
        GarageMinText = Utility.FormatPrice(Charts.GarageMin);
        GarageMaxText = Utility.FormatPrice(Charts.GarageMax);
        for (var i = 0; i < StatsCharts.StyleCount; i++)
        {
            StyleSalesTexts[i] = RewardTexts.WithSeparators(Charts.SalesByStyle[i]);
            StyleProfitTexts[i] = SignedPrice(Charts.ProfitByStyle[i]);
        }
        EntriesText = RewardTexts.WithSeparators(Charts.EntryCount) + (Charts.EntryCount == 1 ? " entry" : " entries");
        FirstDateText = Charts.EntryCount > 0 ? Charts.FirstTime.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "";
        LastDateText = Charts.EntryCount > 0 ? Charts.LastTime.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "";
    }

    private void ReadFigures()
    {
        figures.Clear();
        styleRows.Clear();
        var p = InventoryManager.PlayerProfile;
        if (p == null) return;
        figures.Add(new StatFigure("Cars sold", RewardTexts.WithSeparators(p.carsSold)));
        figures.Add(new StatFigure("Cars bought", RewardTexts.WithSeparators(p.carsPurchased)));
        figures.Add(new StatFigure("Quick sales", RewardTexts.WithSeparators(p.quickSells)));
        figures.Add(new StatFigure("Total profit", Money(p.totalProfit), Math.Sign(p.totalProfit)));
        figures.Add(new StatFigure("Average profit", Money(p.AverageProfit()), Math.Sign(p.AverageProfit())));
        figures.Add(new StatFigure("Highest sale", Money(p.highestTransaction)));
        figures.Add(new StatFigure("Highest profit", Money(p.highestProfit), Math.Sign(p.highestProfit)));
        figures.Add(new StatFigure("Cash spent", Money(p.totalCashSpent)));
        figures.Add(new StatFigure("Refusals", RewardTexts.WithSeparators(p.clientRefusals)));
        Row(0, p.trucksSold, p.trucksProfit, p.trucksHighestProfit);
        Row(1, p.sedansSold, p.sedansProfit, p.sedansHighestProfit);
        Row(2, p.suvsSold, p.suvsProfit, p.suvsHighestProfit);
        Row(3, p.coupesSold, p.coupesProfit, p.coupesHighestProfit);
        Row(4, p.supersSold, p.supersProfit, p.supersHighestProfit);
    }

    private void Row(int style, int sold, int profit, int highest) =>
        styleRows.Add(new StyleStatsRow(StyleNames[style], RewardTexts.WithSeparators(sold), Money(profit), Money(highest), Math.Sign(profit)));

    /// <summary>"$12,345" and "-$300"; from ten million on in the short form ("$242.13M") so it fits its cell.</summary>
    private static string Money(int amount)
    {
        var magnitude = amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
        return magnitude >= 10_000_000 ? SignedPrice(amount) : (amount < 0 ? "-$" : "$") + RewardTexts.WithSeparators(magnitude);
    }

    /// <summary>The short price form with the sign in front: "-$1.2K".</summary>
    private static string SignedPrice(int amount) =>
        amount < 0 ? "-" + Utility.FormatPrice(amount == int.MinValue ? int.MaxValue : -amount) : Utility.FormatPrice(amount);
}
