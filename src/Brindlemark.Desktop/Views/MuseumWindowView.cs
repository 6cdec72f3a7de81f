/*
 * Draws the museum window from MuseumWindow in immediate mode, keeping no state of its own and
 * sending clicks back to that object as they are found. Draw splits the frame into a title band, a
 * tile grid and a car show panel, then lets the open details cover the grid. Order matters: the
 * details are painted after the tiles, and the tiles get no input while the details are open. The
 * car show panel stays usable throughout, as it lies beside the grid.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Desktop.Cars;
using Brindlemark.Museum;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The museum view inside its frame: the classic cars as tiles (collected ones first, locked ones
/// under a cover), the car show panel on the right, and the details of a collected car on its show
/// stand, which opens over the tiles.
/// </summary>
public sealed class MuseumWindowView
{
    /// <summary>
    /// Only the column count is fixed; the number of rows follows from the tiles, and their height
    /// shrinks to fit the grid.
    /// </summary>
    private const int Columns = 5;

    public void Draw(UiContext ui, MuseumWindow w)
    {
        // Leaves before any scaling begins, so there is nothing to undo.
        if (!w.IsActive || MuseumManager.Instance == null) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var alpha = w.Alpha;
        var input = ui.BaseInput && w.AcceptsInput && w.IsShown;
        var scaled = w.Scale < 1f;
        // Must be paired with the EndScale at the end of the method, which tests the same flag;
        // don't return in between.
        if (scaled) Widgets.BeginScale(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), w.Scale);

        // The title band: the count of collected cars and the way back.
        var count = new Rectangle(area.X + 220f, area.Y + 22f, 200f, 36f);
        Shapes.RoundedRect(count, 18f, Palette.Fade(Palette.NavyRaised, alpha));
        ui.Fonts.DrawCentred(w.CollectedText, new Vector2(count.X + count.Width / 2f, count.Y + 18f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        var back = new Rectangle(area.X + area.Width - 20f - 120f, area.Y + 18f, 120f, 44f);
        if (Widgets.Button(ui, back, MuseumWindow.BackText, ButtonStyle.Navy, input, true, alpha)) w.BackButton();

        var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);
        var showPanel = new Rectangle(body.X + body.Width - 360f, body.Y + 12f, 348f, body.Height - 24f);
        // The grid starts 12 inside the body and ends 16 short of the show panel. With a body 1200
        // wide at x = 0, the panel starts at 840 and the grid runs from 12 to 824.
        var grid = new Rectangle(body.X + 12f, body.Y + 12f, showPanel.X - body.X - 28f, body.Height - 24f);
        // The details occupy the same rectangle as the grid, so without this a click on them could
        // also hit the tile underneath.
        var tilesInput = input && !w.detailsPanel.IsOpen;
        DrawTiles(ui, w, grid, tilesInput, alpha);
        DrawCarShow(ui, w, showPanel, input, alpha);
        // IsOpen is read again here rather than reused from above, so a change made by a tile tap
        // during DrawTiles counts in the same frame.
        if (w.detailsPanel.IsOpen) DrawDetails(ui, w, grid, input, alpha);
        if (scaled) Widgets.EndScale();
    }

    private static void DrawTiles(UiContext ui, MuseumWindow w, Rectangle grid, bool input, float alpha)
    {
        // Integer division rounded up: 15 tiles give 3 rows and 16 give 4. With no tiles, rows is
        // 0 and the float division below yields infinity instead of throwing, but the loop then
        // never uses it.
        var rows = (w.tiles.Count + Columns - 1) / Columns;
        var gap = 10f;
        var tw = (grid.Width - gap * (Columns - 1)) / Columns;
        var th = (grid.Height - gap * (rows - 1)) / rows;
        for (var i = 0; i < w.tiles.Count; i++)
        {
            var tile = w.tiles[i];
            // Fills row by row: tile 7 lands in column 7 % 5 = 2 and row 7 / 5 = 1, both counted
            // from 0. The second result relies on integer division.
            var r = new Rectangle(grid.X + i % Columns * (tw + gap), grid.Y + i / Columns * (th + gap), tw, th);
            // A tile without a car is only a dim placeholder. Skipping the rest keeps it out of
            // the registered elements and unclickable, and guards the reads of tile.car below.
            if (tile.car == null)
            {
                Shapes.RoundedRect(r, 12f, Palette.Fade(Palette.NavyRaised, 0.5f * alpha));
                continue;
            }
            ui.Register(MuseumWindow.TileElement(i).Id, r, () => { });
            var hover = input && ui.Hover(r);
            Shapes.RoundedRect(r, 12f, Palette.Fade(tile.isUnlocked ? Palette.Card : Palette.Hex(0xC9D2E0), alpha));
            if (hover) Shapes.RoundedOutline(r, 12f, 2f, Palette.Fade(Palette.Accent, alpha));
            // Leaves 6 above the picture and 46 below it, where the name and year are centred 34
            // and 16 above the tile's lower edge.
            var picture = new Rectangle(r.X + 8f, r.Y + 6f, r.Width - 16f, r.Height - 52f);
            ClassicCarPictures.Draw(tile.car, picture, alpha, silhouette: !tile.isUnlocked);
            ui.Fonts.DrawCentred(tile.car.carName, new Vector2(r.X + r.Width / 2f, r.Y + r.Height - 34f), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha), bold: true);
            ui.Fonts.DrawCentred(tile.YearText, new Vector2(r.X + r.Width / 2f, r.Y + r.Height - 16f), TypeScale.Caption,
                Palette.Fade(Palette.TextDarkMuted, alpha));
            // Painted after the picture and the captions so that the cover dims them; the padlock
            // comes last and stays bright.
            if (!tile.isUnlocked)
            {
                // The lock cover.
                Shapes.RoundedRect(r, 12f, Palette.Fade(Palette.Navy, 0.35f * alpha));
                var lockAt = new Vector2(r.X + r.Width - 22f, r.Y + 22f);
                Paint.DrawCircleV(lockAt, 15f, Palette.Fade(Palette.Navy, alpha));
                HarborIcons.Padlock(new Vector2(lockAt.X, lockAt.Y + 1f), 7f, Palette.Fade(Palette.White, alpha));
            }
            if (tile.IsInfoBoxOpen)
            {
                // Multiplies the box's own fade by the window's, so the two combine: 0.5 in a
                // window at 0.8 gives 0.4.
                var a = tile.InfoAlpha(ui.Time) * alpha;
                var box = new Rectangle(r.X + 6f, r.Y + 8f, r.Width - 12f, r.Height - 60f);
                Shapes.Panel(box, 10f, Palette.Fade(Palette.Navy, 0.96f * a), a);
                RichText.Draw(ui.Fonts, MuseumWindow.InfoBoxText, Shapes.Inset(box, 8f), TypeScale.Caption, Palette.White, centred: true, alpha: a);
                // While the box is open, a click anywhere on the tile belongs to the box. The
                // continue keeps the same click from reaching TileTapped as well.
                if (Widgets.Click(ui, r, input)) w.InfoBoxTapped(i);
                continue;
            }
            if (Widgets.Click(ui, r, input)) w.TileTapped(i);
        }
    }

    /// <summary>
    /// Shows at most one of three contents, tested in this order: a running show, a claim, an offer
    /// to organise. The first two return early, so a later one can't draw over them; if none
    /// applies, only the title remains.
    /// </summary>
    private static void DrawCarShow(UiContext ui, MuseumWindow w, Rectangle r, bool input, float alpha)
    {
        Shapes.Panel(r, 16f, Palette.Fade(Palette.Navy, alpha), alpha);
        HarborIcons.Museum(new Vector2(r.X + 34f, r.Y + 34f), 16f, Palette.Fade(Palette.Accent, alpha), Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.Draw(MuseumWindow.CarShowTitle, new Vector2(r.X + 62f, r.Y + 20f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        var text = new Rectangle(r.X + 20f, r.Y + 70f, r.Width - 40f, 80f);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 24f - 56f, r.Width - 48f, 56f);
        if (w.state == MuseumWindow.CarShowState.Running)
        {
            RichText.Draw(ui.Fonts, MuseumWindow.RunningText, text, TypeScale.Body, Palette.TextMuted, alpha: alpha);
            // The countdown box can be absent while the show runs; the branch still returns, so no
            // button appears in its place.
            if (w.IsCountdownPanelShown)
            {
                var panel = new Rectangle(r.X + 20f, r.Y + 140f, r.Width - 40f, 150f);
                Shapes.RoundedRect(panel, 14f, Palette.Fade(Palette.NavyDeep, alpha));
                ui.Fonts.DrawCentred(MuseumWindow.TimeLeftCaption, new Vector2(panel.X + panel.Width / 2f, panel.Y + 24f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
                MarketIcons.Clock(new Vector2(panel.X + 40f, panel.Y + 66f), 14f, Palette.Fade(Palette.Accent, alpha));
                ui.Fonts.DrawCentred(w.CountdownChars, new Vector2(panel.X + panel.Width / 2f + 14f, panel.Y + 66f), TypeScale.BigNumber, Palette.Fade(Palette.White, alpha), bold: true);
                Icons.Gem(new Vector2(panel.X + panel.Width / 2f - 24f, panel.Y + 118f), 11f, alpha);
                ui.Fonts.Draw(w.ShowRewardText, new Vector2(panel.X + panel.Width / 2f - 6f, panel.Y + 104f), TypeScale.Heading,
                    Palette.Fade(Palette.VioletLight, alpha), bold: true);
            }
            return;
        }
        if (w.IsClaimShown)
        {
            RichText.Draw(ui.Fonts, MuseumWindow.FinishedText, text, TypeScale.Body, Palette.White, alpha: alpha);
            ui.Register(MuseumWindow.ClaimElement.Id, button, () => { });
            // Built from Surface, a label and a separate Click instead of Widgets.Button, because
            // the gem has to follow the measured width of the label.
            var face = Widgets.Surface(ui, button, ButtonStyle.Green, input, true, alpha);
            var label = w.ClaimLabel;
            var width = ui.Fonts.Measure(label, TypeScale.Heading, true).X;
            // Shifts the text 12 to the left to make room for the gem. On a face 300 wide, a label
            // of 100 spans 88 to 188 and the gem's centre falls at 204, so the pair looks centred
            // together.
            ui.Fonts.Draw(label, new Vector2(face.X + (face.Width - width) / 2f - 12f, face.Y + 14f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
            Icons.Gem(new Vector2(face.X + (face.Width + width) / 2f + 4f, face.Y + face.Height / 2f), 11f, alpha);
            if (Widgets.Click(ui, button, input)) w.ClaimButton();
            return;
        }
        if (w.IsOrganizeShown)
        {
            RichText.Draw(ui.Fonts, w.NewShowText, text, TypeScale.Body, Palette.TextMuted, alpha: alpha);
            ui.Register(MuseumWindow.OrganizeElement.Id, button, () => { });
            // Below two cars the button keeps its place in the disabled colour; a press explains why.
            var style = w.IsOrganizeActive ? ButtonStyle.Accent : ButtonStyle.Light;
            // The style alone signals that organising isn't possible; the enabled argument stays
            // true so that the press still reaches OrganizeButton.
            if (Widgets.Button(ui, button, MuseumWindow.OrganizeText, style, input, true, alpha, TypeScale.Heading)) w.OrganizeButton();
        }
    }

    private static void DrawDetails(UiContext ui, MuseumWindow w, Rectangle grid, bool input, float alpha)
    {
        var panel = w.detailsPanel;
        // An open panel without a car draws nothing, and the local keeps the same car for the
        // whole method.
        if (panel.Car is not { } car) return;
        Shapes.Panel(grid, 16f, Palette.Fade(Palette.Navy, 0.98f * alpha), alpha);
        // The stand's centre anchors the ellipses, the light cones and the picture; moving it
        // moves them together.
        var stand = new Vector2(grid.X + grid.Width / 2f, grid.Y + grid.Height - 110f);
        Paint.DrawEllipse((int)stand.X, (int)stand.Y, grid.Width * 0.34f, 34f, Palette.Fade(Palette.NavyRaised, alpha));
        Paint.DrawEllipse((int)stand.X, (int)stand.Y - 6, grid.Width * 0.32f, 28f, Palette.Fade(Palette.NavyLine, alpha));
        // Spotlights over the stand.
        Shapes.Triangle(new Vector2(stand.X - 40f, grid.Y), new Vector2(stand.X - grid.Width * 0.3f, stand.Y), new Vector2(stand.X + grid.Width * 0.05f, stand.Y), Palette.Fade(Palette.Accent, 0.06f * alpha));
        Shapes.Triangle(new Vector2(stand.X + 40f, grid.Y), new Vector2(stand.X - grid.Width * 0.05f, stand.Y), new Vector2(stand.X + grid.Width * 0.3f, stand.Y), Palette.Fade(Palette.Accent, 0.06f * alpha));
        // Twice as wide as it is high, with its lower edge 10 below the stand's centre so the car
        // appears to rest on it. A grid 800 wide gives a picture of 480 by 240.
        var picture = new Rectangle(stand.X - grid.Width * 0.3f, stand.Y - grid.Width * 0.3f + 10f, grid.Width * 0.6f, grid.Width * 0.3f);
        ClassicCarPictures.Draw(car, picture, alpha);
        ui.Fonts.DrawCentred(panel.NameText, new Vector2(grid.X + grid.Width / 2f, grid.Y + 36f), TypeScale.BigNumber, Palette.Fade(Palette.White, alpha), bold: true);
        ui.Fonts.DrawCentred(panel.YearText, new Vector2(grid.X + grid.Width / 2f, grid.Y + 72f), TypeScale.Body, Palette.Fade(Palette.Accent, alpha), bold: true);
        // The arrows are handled after the car and its texts are painted, so a newly chosen car
        // appears on the next draw.
        if (Arrow(ui, new Vector2(grid.X + 36f, grid.Y + grid.Height / 2f), -1, input, alpha)) w.DetailsPrevious();
        if (Arrow(ui, new Vector2(grid.X + grid.Width - 36f, grid.Y + grid.Height / 2f), 1, input, alpha)) w.DetailsNext();
        if (Widgets.CloseButton(ui, new Vector2(grid.X + grid.Width - 28f, grid.Y + 28f), input, alpha)) w.DetailsClose();
    }

    /// <summary>
    /// Draws a round button and returns true when it is clicked. The click area is the 44 by 44
    /// square around the circle, so its corners count too. The hover colours need input, so the
    /// arrow doesn't light up while clicks are ignored.
    /// </summary>
    private static bool Arrow(UiContext ui, Vector2 c, int direction, bool input, float alpha)
    {
        var r = new Rectangle(c.X - 22f, c.Y - 22f, 44f, 44f);
        var hover = input && ui.Hover(r);
        Paint.DrawCircleV(c, 22f, Palette.Fade(hover ? Palette.Accent : Palette.NavyRaised, alpha));
        MarketIcons.Chevron(c, 12f, direction, Palette.Fade(hover ? Palette.Navy : Palette.White, alpha));
        return Widgets.Click(ui, r, input);
    }
}
