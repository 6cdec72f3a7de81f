/*
 * Draws the car collection window and turns clicks and wheel turns into calls on the
 * CollectionWindow it is given, which holds the chosen family, the scroll row and the cells. Draw
 * works in one pass: shade, card, tabs, then the clipped grid. The view keeps no state of its own,
 * so the effect of a click is read back from the window. BeginScale and BeginScissorMode must each
 * meet their End call, so the pass runs on to its end even after Close.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Museum;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The car collection: a card over the screen with the count of unlocked models, a tab per family
/// and the grid of every model in three columns (locked ones as grey silhouettes), scrolled by the
/// tabs or the mouse wheel.
/// </summary>
public sealed class CollectionWindowView
{
    private const float RowHeight = 118f;

    public void Draw(UiContext ui, CollectionWindow w, GameConfig config)
    {
        if (!w.IsActive) return;
        // When this is false the widgets are still drawn but must not react, as during the opening
        // or while another window owns the input.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        var card = new Rectangle(centre.X - 470f, centre.Y - 320f, 940f, 640f);
        var body = Widgets.Card(ui, card, w.Title, Palette.Navy);
        var count = new Rectangle(card.X + 24f, card.Y + 12f, 110f, 34f);
        Shapes.RoundedRect(count, 17f, Palette.Accent);
        ui.Fonts.DrawCentred(w.HeaderText, new Vector2(count.X + count.Width / 2f, count.Y + 17f), TypeScale.Body, Palette.Navy, bold: true);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input)) w.Close();

        // A tab per family.
        var tabW = (body.Width - 4 * 8f) / 5f;
        for (var s = 0; s < 5; s++)
        {
            var style = (CarData.Style)s;
            var tab = new Rectangle(body.X + s * (tabW + 8f), body.Y - 4f, tabW, 40f);
            var selected = w.SelectedStyle == style;
            if (Widgets.Button(ui, tab, CollectionWindow.TabText(style), selected ? ButtonStyle.Accent : ButtonStyle.Light, input)) w.TabButton(style);
        }

        var grid = new Rectangle(body.X, body.Y + 48f, body.Width, body.Height - 48f);
        Shapes.RoundedRect(grid, 12f, Palette.Hex(0xEEF3FA));
        var visibleRows = (int)(grid.Height / RowHeight);
        if (input && ui.Hover(grid) && ui.Wheel != 0f)
        {
            // A positive wheel means up while rows count downwards, hence the minus. Only whole
            // rows are counted as visible: a grid 500 high gives 500 / 118, cut to 4.
            w.ScrollBy(-ui.Wheel, visibleRows);
            ui.ConsumeWheel();
        }
        var top = w.ScrollRow * RowHeight;
        var tl = ui.Canvas.ToScreen(new Vector2(grid.X, grid.Y));
        // The scissor takes screen pixels, not canvas units, so the corner goes through ToScreen
        // and the size is multiplied by the canvas scale.
        Paint.BeginScissorMode((int)tl.X, (int)tl.Y, (int)(grid.Width * ui.Canvas.Scale), (int)(grid.Height * ui.Canvas.Scale));
        var cellW = (grid.Width - 16f - 2 * 12f) / CollectionWindow.Columns;
        for (var i = 0; i < w.cells.Count; i++)
        {
            // The integer division comes first and yields the row: with three columns cell 7 is in
            // row 2, 236 units down, and the remainder below puts it in column 1.
            var y = grid.Y + 8f + i / CollectionWindow.Columns * RowHeight - top;
            // Rows partly inside the grid pass this test and are trimmed by the scissor.
            if (y + RowHeight < grid.Y || y > grid.Y + grid.Height) continue;
            var cell = w.cells[i];
            if (cell.IsEmpty) continue;
            var r = new Rectangle(grid.X + 8f + i % CollectionWindow.Columns * (cellW + 12f), y, cellW, RowHeight - 10f);
            Shapes.RoundedRect(r, 12f, cell.isUnlocked ? Palette.Card : Palette.Hex(0xDDE3EC));
            var picture = new Rectangle(r.X + 10f, r.Y + 6f, r.Width * 0.5f, r.Height - 12f);
            // PictureCar is needed for unlocked cells alone; a locked one is drawn from its style.
            if (cell.isUnlocked) CarPictures.Draw(cell.PictureCar!, picture, config);
            else CarPictures.DrawSideView(cell.style, Palette.Hex(0xA3ADBD), picture, 1f);
            var text = new Rectangle(r.X + r.Width * 0.5f + 18f, r.Y + 20f, r.Width * 0.5f - 26f, r.Height - 30f);
            RichText.Draw(ui.Fonts, cell.NameText, text, TypeScale.Body, cell.isUnlocked ? Palette.TextDark : Palette.TextDarkMuted);
            ui.Fonts.Draw(CollectionWindow.TabText(cell.style), new Vector2(text.X, r.Y + r.Height - 30f), TypeScale.Caption, Palette.TextDarkMuted);
        }
        Paint.EndScissorMode();
        Widgets.EndScale();
    }
}
