/*
 * Draws the statistics popup afresh each frame from the StatsWindow it is given and keeps no state
 * of its own. Draw shades the screen, opens a scale around the canvas centre, lays out the card
 * and splits its body into a fixed left column and a right column that takes the rest. Figures
 * fills the left column; Line and Bars share the right one, unless the log is empty and a single
 * message panel replaces them. The window's UpdateCharts must run before its chart data is read,
 * and BeginScale must be paired with EndScale.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The statistics popup: the dealership's figures and a row per car style on the left; the cash
/// balance and garage value over time and the sales and profit of each style on the right.
/// </summary>
public sealed class StatsWindowView
{
    /// <summary>
    /// Width and Height are in canvas units, before the opening scale is applied.
    /// </summary>
    private const float Width = 1180f;
    private const float Height = 636f;

    public void Draw(UiContext ui, StatsWindow w)
    {
        if (!w.IsActive) return;
        // The close button responds only while this window owns the input, accepts it and is
        // shown; otherwise the popup is just drawn.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        // The shade comes before BeginScale, so it follows the window's progress but does not grow
        // or shrink with the card.
        Widgets.Shade(ui, 0.55f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        // Everything up to EndScale is drawn scaled about the centre. A return added in between
        // would leave the scale open for whatever is drawn next.
        Widgets.BeginScale(centre, w.Scale);
        var card = new Rectangle(centre.X - Width / 2f, centre.Y - Height / 2f, Width, Height);
        var body = Widgets.Card(ui, card, w.Title, Palette.Navy);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input)) w.Close();
        // Moving the top up by 4 and adding 12 to the height stretches the body 8 units further
        // down as well.
        body = new Rectangle(body.X, body.Y - 4f, body.Width, body.Height + 12f);

        var left = new Rectangle(body.X, body.Y, 400f, body.Height);
        Figures(ui, w, left);
        var right = new Rectangle(left.X + left.Width + 24f, body.Y, body.Width - left.Width - 24f, body.Height);
        // Three charts of equal height share the column with two gaps of 12 between them.
        var chartHeight = (right.Height - 2 * 12f) / 3f;
        var line1 = new Rectangle(right.X, right.Y, right.Width, chartHeight);
        // The chart data is prepared for the plot's width in pixels: the 24 taken off matches the
        // side insets Line gives its plot, and the canvas scale turns units into pixels. A chart
        // 724 wide at scale 1.5 asks for 1050. The floor of 2 keeps the request usable at tiny
        // sizes.
        w.UpdateCharts((int)MathF.Max(2f, (line1.Width - 24f) * ui.Canvas.Scale));
        if (w.IsLogEmpty)
        {
            Shapes.RoundedRect(right, 14f, Palette.Hex(0xEEF3FA));
            ViewIcons.Chart(new Vector2(right.X + right.Width / 2f, right.Y + right.Height / 2f - 40f), 34f, Palette.Hex(0xB8C4D6));
            ui.Fonts.DrawCentred(StatsWindow.EmptyLogText, new Vector2(right.X + right.Width / 2f, right.Y + right.Height / 2f + 30f), TypeScale.Body, Palette.TextDarkMuted);
        }
        else
        {
            var charts = w.Charts;
            Line(ui, line1, StatsWindow.CashChartTitle, charts.CashBalance, charts.CashMin, charts.CashMax, w.CashMinText, w.CashMaxText, Palette.Green, w);
            var line2 = new Rectangle(right.X, line1.Y + chartHeight + 12f, right.Width, chartHeight);
            Line(ui, line2, "GARAGE VALUE", charts.GarageValue, charts.GarageMin, charts.GarageMax, w.GarageMinText, w.GarageMaxText, Palette.Hex(0x3D7BD9), w);
            Bars(ui, new Rectangle(right.X, line2.Y + chartHeight + 12f, right.Width, chartHeight), w);
        }
        Widgets.EndScale();
    }

    private static void Figures(UiContext ui, StatsWindow w, Rectangle r)
    {
        var figures = w.Figures;
        const float cellH = 62f;
        // With the 400 wide column this gives (400 - 16) / 3 = 128 for each cell.
        var cellW = (r.Width - 2 * 8f) / 3f;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            // Cells run left to right, then down. Index 4 gives column 1 and row 1, so it sits 136
            // to the right and 70 below the first.
            var cell = new Rectangle(r.X + i % 3 * (cellW + 8f), r.Y + i / 3 * (cellH + 8f), cellW, cellH);
            Shapes.RoundedRect(cell, 12f, Palette.Hex(0xEEF3FA));
            ui.Fonts.Draw(f.Label, new Vector2(cell.X + 12f, cell.Y + 9f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
            var colour = f.Sign > 0 ? Palette.Hex(0x1E9E4A) : f.Sign < 0 ? Palette.Red : Palette.TextDark;
            // A figure too long for its cell steps down a size rather than spilling over.
            var size = ui.Fonts.Measure(f.Value, TypeScale.Heading, true).X > cell.Width - 20f ? TypeScale.Body : TypeScale.Heading;
            // The smaller size starts 4 units lower, so a stepped-down value still sits near the
            // middle of the space under its label.
            ui.Fonts.Draw(f.Value, new Vector2(cell.X + 12f, cell.Y + (size == TypeScale.Heading ? 29f : 33f)), size, colour, bold: true);
        }
        // The table starts below three rows of cells however many figures there are, so the grid
        // has room for nine.
        var y = r.Y + 3 * (cellH + 8f) + 14f;
        ui.Fonts.Draw(StatsWindow.StylesCaption, new Vector2(r.X + 4f, y), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        y += 22f;
        // These are right edges, not left ones: headers and numbers are both aligned to them, so
        // digits line up under their heading.
        float c1 = r.X + 150f, c2 = r.X + 250f, c3 = r.X + r.Width - 12f;
        Header(ui, StatsWindow.SoldHeader, c1, y);
        Header(ui, StatsWindow.ProfitHeader, c2, y);
        Header(ui, StatsWindow.BestHeader, c3, y);
        y += 20f;
        // The space left is shared among five rows, each with a gap of 4, and a row is at most 36
        // high. With 180 left a row is 180 / 5 - 4 = 32. More than five style rows would run past
        // the bottom.
        var rowH = MathF.Min(36f, (r.Y + r.Height - y) / 5f - 4f);
        for (var i = 0; i < w.StyleRows.Count; i++)
        {
            var row = w.StyleRows[i];
            var rr = new Rectangle(r.X, y + i * (rowH + 4f), r.Width, rowH);
            Shapes.RoundedRect(rr, 10f, i % 2 == 0 ? Palette.Hex(0xF3F6FB) : Palette.Card);
            var ty = rr.Y + (rowH - 18f) / 2f;
            // The dot's colour comes from the row's position, so the order of StyleRows decides
            // it.
            Paint.DrawCircleV(new Vector2(rr.X + 16f, rr.Y + rowH / 2f), 5f, StyleColour(i));
            ui.Fonts.Draw(row.Style, new Vector2(rr.X + 30f, ty), TypeScale.Body, Palette.TextDark, bold: true);
            Right(ui, row.Sold, c1, ty, Palette.TextDark);
            Right(ui, row.Profit, c2, ty, row.ProfitSign < 0 ? Palette.Red : row.ProfitSign > 0 ? Palette.Hex(0x1E9E4A) : Palette.TextDark);
            Right(ui, row.HighestProfit, c3, ty, Palette.TextDark);
        }
    }

    /// <summary>
    /// The text is measured at the same size and weight it is drawn with; if the two differed, the
    /// right edge would drift.
    /// </summary>
    private static void Header(UiContext ui, string text, float rightEdge, float y) =>
        ui.Fonts.Draw(text, new Vector2(rightEdge - ui.Fonts.Measure(text, 12, true).X, y), 12, Palette.TextDarkMuted, bold: true);

    private static void Right(UiContext ui, string text, float rightEdge, float y, Color colour) =>
        ui.Fonts.Draw(text, new Vector2(rightEdge - ui.Fonts.Measure(text, TypeScale.Body).X, y), TypeScale.Body, colour);

    /// <summary>
    /// Index 4 and any index outside 0 to 3 get red, so no index fails.
    /// </summary>
    public static Color StyleColour(int style) => style switch
    {
        0 => Palette.Hex(0xF28C38),
        1 => Palette.Hex(0x3D9BE9),
        2 => Palette.Green,
        3 => Palette.Violet,
        _ => Palette.Red,
    };

    /// <summary>
    /// Draws a filled line chart. A point's X is a fraction of the plot's width and its value is
    /// placed between min and max; points are joined in list order.
    /// </summary>
    private static void Line(UiContext ui, Rectangle r, string title, List<ChartPoint> points, int min, int max,
        string minText, string maxText, Color colour, StatsWindow w)
    {
        Shapes.RoundedRect(r, 14f, Palette.Hex(0xF3F6FB));
        ui.Fonts.Draw(title, new Vector2(r.X + 14f, r.Y + 10f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        ui.Fonts.Draw(w.EntriesText, new Vector2(r.X + r.Width - 14f - ui.Fonts.Measure(w.EntriesText, 12).X, r.Y + 11f), 12, Palette.TextDarkMuted);
        // The plot leaves 34 above for the title and 28 below for the dates.
        var plot = new Rectangle(r.X + 12f, r.Y + 34f, r.Width - 24f, r.Height - 62f);
        for (var i = 0; i <= 2; i++)
        {
            var gy = plot.Y + plot.Height * i / 2f;
            Paint.DrawLineEx(new Vector2(plot.X, gy), new Vector2(plot.X + plot.Width, gy), 1f, Palette.Hex(0xDCE3EE));
        }
        ui.Fonts.Draw(maxText, new Vector2(plot.X + 4f, plot.Y + 2f), 12, Palette.TextDarkMuted, bold: true);
        ui.Fonts.Draw(minText, new Vector2(plot.X + 4f, plot.Y + plot.Height - 16f), 12, Palette.TextDarkMuted, bold: true);
        ui.Fonts.Draw(w.FirstDateText, new Vector2(plot.X, plot.Y + plot.Height + 6f), 12, Palette.TextDarkMuted);
        ui.Fonts.Draw(w.LastDateText, new Vector2(plot.X + plot.Width - ui.Fonts.Measure(w.LastDateText, 12).X, plot.Y + plot.Height + 6f), 12, Palette.TextDarkMuted);
        // With no points the panel, grid and labels still show; going on would fail on points[0].
        if (points.Count == 0) return;
        // The subtraction is done in long because the span of two ints can overflow: 2,000,000,000
        // less -2,000,000,000 is 4,000,000,000.
        var range = (float)((long)max - min);
        // Screen Y grows downwards, so height is taken off the bottom edge. With min 100 and max
        // 300, a value of 150 lies a quarter of the way up. When min equals max the line runs
        // through the middle, which also avoids dividing by zero.
        Vector2 At(ChartPoint p) => new(plot.X + p.X * plot.Width,
            range <= 0f ? plot.Y + plot.Height / 2f : plot.Y + plot.Height - (float)((long)p.Value - min) / range * plot.Height);
        var fill = Palette.Fade(colour, 0.18f);
        var bottom = plot.Y + plot.Height;
        var previous = At(points[0]);
        if (points.Count == 1) Paint.DrawCircleV(previous, 4f, colour);
        for (var i = 1; i < points.Count; i++)
        {
            var p = At(points[i]);
            // The area under a segment has a slanted top, so it is filled as two triangles that
            // share the diagonal from the new point to the foot of the previous one.
            Shapes.Triangle(previous, p, new Vector2(previous.X, bottom), fill);
            Shapes.Triangle(p, new Vector2(p.X, bottom), new Vector2(previous.X, bottom), fill);
            Paint.DrawLineEx(previous, p, 2.5f, colour);
            previous = p;
        }
        // After the loop previous holds the last point, so the ringed dot marks the latest entry
        // in the list.
        Paint.DrawCircleV(previous, 4.5f, colour);
        Paint.DrawCircleV(previous, 2f, Palette.White);
    }

    /// <summary>
    /// Sales and profit are scaled apart, each against its own largest value, so the heights of a
    /// pair cannot be compared with each other.
    /// </summary>
    private static void Bars(UiContext ui, Rectangle r, StatsWindow w)
    {
        Shapes.RoundedRect(r, 14f, Palette.Hex(0xF3F6FB));
        ui.Fonts.Draw(StatsWindow.StyleChartTitle, new Vector2(r.X + 14f, r.Y + 10f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        var legend = new Vector2(r.X + r.Width - 190f, r.Y + 18f);
        Shapes.RoundedRect(new Rectangle(legend.X, legend.Y - 5f, 10f, 10f), 3f, Palette.Navy);
        ui.Fonts.Draw(StatsWindow.SoldLegend, new Vector2(legend.X + 16f, legend.Y - 8f), 12, Palette.TextDarkMuted);
        Shapes.RoundedRect(new Rectangle(legend.X + 90f, legend.Y - 5f, 10f, 10f), 3f, Palette.Green);
        ui.Fonts.Draw(StatsWindow.ProfitLegend, new Vector2(legend.X + 106f, legend.Y - 8f), 12, Palette.TextDarkMuted);
        var charts = w.Charts;
        // Starting at 1 keeps the divisions below valid when nothing has been sold.
        int maxSales = 1, maxProfit = 1;
        for (var i = 0; i < StatsCharts.StyleCount; i++)
        {
            maxSales = Math.Max(maxSales, charts.SalesByStyle[i]);
            // Losses count by their size. Math.Abs throws for int.MinValue, which has no positive
            // int counterpart, so int.MaxValue stands in for it.
            maxProfit = Math.Max(maxProfit, charts.ProfitByStyle[i] == int.MinValue ? int.MaxValue : Math.Abs(charts.ProfitByStyle[i]));
        }
        var plot = new Rectangle(r.X + 16f, r.Y + 36f, r.Width - 32f, r.Height - 66f);
        var group = plot.Width / StatsCharts.StyleCount;
        for (var i = 0; i < StatsCharts.StyleCount; i++)
        {
            // The pair is centred on the group: two bars 26 wide with a gap of 8 between them,
            // from gx - 30 to gx + 30.
            var gx = plot.X + i * group + group / 2f;
            // The tallest bar stops 16 short of the plot's top to leave room for its number. With
            // a plot 100 high, 4 sales against a maximum of 8 give 84 * 4 / 8 = 42. A zero still
            // shows as a sliver of 2.
            var salesH = MathF.Max(2f, (plot.Height - 16f) * charts.SalesByStyle[i] / maxSales);
            // A loss also rises from the baseline, and only its red colour tells it from a profit.
            // MathF.Abs works on a float, so int.MinValue does not overflow here.
            var profitH = MathF.Max(2f, (plot.Height - 16f) * MathF.Abs(charts.ProfitByStyle[i]) / maxProfit);
            var baseY = plot.Y + plot.Height;
            var sales = new Rectangle(gx - 30f, baseY - salesH, 26f, salesH);
            var profit = new Rectangle(gx + 4f, baseY - profitH, 26f, profitH);
            Shapes.RoundedRect(sales, 5f, Palette.Navy);
            Shapes.RoundedRect(profit, 5f, charts.ProfitByStyle[i] < 0 ? Palette.Red : Palette.Green);
            // The number is centred over its bar, 13 being half the bar's width; a missing text is
            // drawn as empty.
            ui.Fonts.DrawCentred(w.StyleSalesTexts[i] ?? "", new Vector2(sales.X + 13f, sales.Y - 9f), 11, Palette.TextDark, bold: true);
            ui.Fonts.DrawCentred(w.StyleProfitTexts[i] ?? "", new Vector2(profit.X + 13f, profit.Y - 9f), 11, Palette.TextDark, bold: true);
            ui.Fonts.DrawCentred(StatsWindow.StyleName(i), new Vector2(gx, baseY + 14f), TypeScale.Caption, Palette.TextDark, bold: true);
        }
    }
}
