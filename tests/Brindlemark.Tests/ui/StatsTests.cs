/*
 * Checks the statistics at three depths: the point reducer alone, the chart data built from a
 * transaction log, and the window opened from the top bar of a running game. The reducer and chart
 * tests call ChartDownsampler and StatsCharts directly on values made here. The window tests
 * change the game inside Do, press StatisticsButton, and only then read the figures and charts
 * that the window holds.
 */
using Brindlemark.Core;
using Brindlemark.Tests.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class StatsTests
{
    [Theory]
    [InlineData(1, 600)]
    [InlineData(10, 600)]
    [InlineData(600, 600)]
    [InlineData(601, 600)]
    [InlineData(100_000, 600)]
    [InlineData(100_000, 3)]
    public void The_downsampler_never_gives_more_points_than_pixels_and_keeps_every_peak(int count, int pixels)
    {
        // The values run from 0 to 96, so the planted 1,000,000 and -5 are the only extremes. With
        // 100,000 values in 3 pixels, a reducer that merely picked evenly spaced values could lose
        // the peak.
        var values = Enumerable.Range(0, count).Select(i => i % 97).ToArray();
        var peak = count / 3;
        values[peak] = 1_000_000;
        values[^1] = -5;
        var points = new List<ChartPoint>();
        ChartDownsampler.MinMax(values, count, pixels, points);

        Assert.InRange(points.Count, 1, Math.Max(2, pixels));
        // 600 values in 600 pixels must come back unchanged; 601 is the case just past that limit,
        // where reduction has to begin.
        if (count <= pixels) Assert.Equal(values, points.Select(p => p.Value));
        // With count 1 the peak index is 1 / 3 = 0, also the last index, so -5 has overwritten the
        // peak and there is nothing to look for.
        if (peak != count - 1) Assert.Contains(points, p => p.Value == 1_000_000);
        Assert.Contains(points, p => p.Value == -5);
        // OrderBy is stable, so points with an equal X pass in the order given; only an X smaller
        // than the one before it fails.
        Assert.Equal(points.OrderBy(p => p.X), points);
        Assert.All(points, p => Assert.InRange(p.X, 0f, 1f));
    }

    private static Transaction Entry(TransactionType type, CarData.Style style, int price, int paid, int wallet, int garage) => new()
    {
        transactionType = type,
        transactionValue = price,
        carData = new CarData { style = style, paidValue = paid },
        walletBalance = wallet,
        garageValue = garage,
    };

    [Fact]
    public void Chart_data_starts_at_the_starting_cash_and_is_worked_out_again_only_when_the_log_grows_or_the_width_changes()
    {
        var log = new List<Transaction>
        {
            Entry(TransactionType.CarBuy, CarData.Style.Sedan, 5000, 5000, 10000, 6000),
            Entry(TransactionType.SellAttempt, CarData.Style.Sedan, 9000, 5000, 10000, 6000),
            Entry(TransactionType.SellSuccess, CarData.Style.Sedan, 8000, 5000, 18000, 0),
            Entry(TransactionType.QuickSell, CarData.Style.Truck, 700, 1000, 18700, 0),
        };
        var charts = new StatsCharts();
        Assert.True(charts.Refresh(log, 400, 15000));
        Assert.False(charts.Refresh(log, 400, 15000));
        Assert.Equal(1, charts.Version);
        // Four entries give five points, because the starting cash is put in front. The
        // SellAttempt gets a point like the rest, but adds neither a sale nor profit below.
        Assert.Equal(new[] { 15000, 10000, 10000, 18000, 18700 }, charts.CashBalance.Select(p => p.Value));
        Assert.Equal(new[] { 0, 6000, 6000, 0, 0 }, charts.GarageValue.Select(p => p.Value));
        Assert.Equal((0f, 1f), (charts.CashBalance[0].X, charts.CashBalance[^1].X));
        Assert.Equal((10000, 18700, 0, 6000), (charts.CashMin, charts.CashMax, charts.GarageMin, charts.GarageMax));
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, charts.SalesByStyle);
        // Index 0 is the truck, 700 - 1000 = -300, and index 1 the sedan, 8000 - 5000 = 3000.
        Assert.Equal(new[] { -300, 3000, 0, 0, 0 }, charts.ProfitByStyle);

        log.Add(Entry(TransactionType.SellSuccess, CarData.Style.Truck, 2000, 1000, 20700, 0));
        Assert.True(charts.Refresh(log, 400, 15000));
        // The new truck sale adds 2000 - 1000 to the earlier -300, which makes 700. Version is 2
        // because the refresh that returned false did not raise it.
        Assert.Equal((2, 6, 700), (charts.Version, charts.CashBalance.Count, charts.ProfitByStyle[0]));
        // The log is the same as before; the width alone, 400 to 2, forces new points.
        Assert.True(charts.Refresh(log, 2, 15000));
        Assert.Equal(2, charts.CashBalance.Count);
    }

    [Fact]
    public void A_log_of_a_hundred_thousand_entries_fits_the_chart()
    {
        var log = new List<Transaction>(100_000);
        for (var i = 0; i < 100_000; i++)
            log.Add(Entry(i % 3 == 0 ? TransactionType.SellSuccess : TransactionType.CarBuy, (CarData.Style)(i % 5), 3000, 2000, i * 10, i));
        var charts = new StatsCharts();
        charts.Refresh(log, 720);
        Assert.InRange(charts.CashBalance.Count, 2, 720);
        Assert.InRange(charts.GarageValue.Count, 2, 720);
        Assert.Equal((0, 999_990), (charts.CashBalance[0].Value, charts.CashBalance[^1].Value));
        // Sales are the entries whose index divides by 3: 0, 3, up to 99,999, which is 33,334 of
        // them.
        Assert.Equal(33_334, charts.SalesByStyle.Sum());
    }

    [Fact]
    public void The_top_bar_opens_the_statistics_with_the_profiles_figures()
    {
        var g = new ProgressionGame();
        var car = g.GiveCar(CarData.Style.Coupe, paidValue: 10000);
        g.Profile.clientRefusals = 3;
        g.Do(() =>
        {
            PlayerStats.Instance!.LogTransaction(TransactionType.SellSuccess, car, 14000);
            g.Inventory.SellCar(car, 14000);
        });
        var hud = g.Read(() => g.Ui.topHud!);
        Assert.True(g.Read(() => hud.HasStatistics));
        g.Do(() => hud.StatisticsButton());
        var w = (StatsWindow)g.Read(() => g.Ui.statsWindow!);
        Assert.True(w.IsShown);
        string Figure(string label) => w.Figures.Single(f => f.Label == label).Value;
        // With a single sale the total and the average agree: 14000 - 10000 paid = 4000.
        Assert.Equal(("1", "$4,000", "$4,000", "$14,000", "3"),
            (Figure("Cars sold"), Figure("Total profit"), Figure("Average profit"), Figure("Highest sale"), Figure("Refusals")));
        var coupes = w.StyleRows[3];
        Assert.Equal(("Coupes", "1", "$4,000", 1), (coupes.Style, coupes.Sold, coupes.Profit, coupes.ProfitSign));
        Assert.False(w.IsLogEmpty);
        Assert.Equal(1, w.Charts.SalesByStyle[3]);
    }

    [Fact]
    public void One_purchase_shows_its_price_once_as_cash_spent_and_the_chart_starts_at_the_starting_cash()
    {
        var g = new ProgressionGame();
        var start = g.Game.Session.Config.Inventory.initialSoftCurrency;
        // The wallet is set to the configured starting cash, so the purchase alone accounts for
        // the step between the two expected points.
        g.Profile.softCurrency = start;
        g.Profile.totalCashSpent = 0;
        var family = g.Game.Session.Config.Cars.carTypes[1];
        g.Do(() =>
        {
            var car = Utility.CreateRandomCarData(family, family.carSpecifications[0]);
            car.paidValue = 9851;
            var listing = new Brindlemark.Market.AdvertisementData { carData = car, price = 9851 };
            g.Inventory.BuyCar(listing);
        });
        g.Do(() => g.Ui.topHud!.StatisticsButton());
        var w = (StatsWindow)g.Read(() => g.Ui.statsWindow!);
        Assert.Equal("$9,851", w.Figures.Single(f => f.Label == "Cash spent").Value);
        var cash = w.Charts.CashBalance.Select(p => p.Value).ToArray();
        // The starting cash and one logged purchase make exactly two points; a purchase logged
        // twice would add a third.
        Assert.Equal(new[] { start, start - 9851 }, cash);
        Assert.Equal(0, w.Charts.GarageValue[0].Value);
    }
}
