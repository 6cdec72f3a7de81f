/*
 * Draws the garage window and turns its clicks, drags and wheel moves into calls on the window,
 * the car painter and the orbit camera. Draw runs once a frame: first the heading, then one body,
 * which is the buildings panel, the details of the picked car or the grid of cells. Texts are kept
 * in fields and rebuilt on a trigger: the panel's Version for the grid, another car object for the
 * details, a changed number for the blueprints. The picked car is rendered into a texture that
 * this view owns, resizes with the panel and releases in Dispose.
 */
using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The garage: the tabs and blueprints in the heading, the style chips and value sort, a grid
/// with one card per parking slot, and the detail panel of a picked car with the car turning
/// on its platform (drag to turn it, wheel to zoom), its values and the quick-sell button.
/// </summary>
public sealed class AssetsWindowView : IDisposable
{
    /// <summary>
    /// Used to count how many columns fit. The drawn cells are stretched from this width so that a
    /// row fills the grid.
    /// </summary>
    private const float CellWidth = 214f;
    private const float CellHeight = 156f;
    private const float Gap = 16f;


    /// <summary>
    /// Keyed by object identity, so two cars with the same data keep separate entries and a change
    /// to a car's data cannot lose its entry.
    /// </summary>
    private readonly Dictionary<CarData, CellTexts> texts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Starts at -1 so that a first Version of 0 or more fills the texts.
    /// </summary>
    private int textsVersion = -1;
    private string placesText = "";
    private string blueprintsText = "";
    /// <summary>
    /// The number blueprintsText was made for; -1 makes the first frame with a real count fetch the
    /// text.
    /// </summary>
    private int blueprintsShown = -1;
    private readonly ScrollModel scroll = new() { Step = 60f };

    private CarData? detailCar;
    /// <summary>
    /// Belongs to detailCar: both are replaced together in Details.
    /// </summary>
    private DetailTexts detail;

    /// <summary>
    /// Holds a real texture only while stageLoaded is true, so check that flag before reading or
    /// unloading it.
    /// </summary>
    private RenderTexture2D stage;
    private bool stageLoaded;
    /// <summary>
    /// Kept while the displayed car has the same style and name; its paint is set anew in each
    /// Stage call.
    /// </summary>
    private CarModel? presentedModel;
    /// <summary>
    /// Set by a press inside the car's view and held until the button is released, so a turn goes
    /// on when the pointer leaves the view.
    /// </summary>
    private bool dragging;

    private readonly record struct CellTexts(string Name, string Caption, string Value);

    private readonly record struct DetailTexts(string Name, string Caption, string Market, string Paid, string QuickSell, string Loss, string Specs);

    private readonly BuildingAssetsPanelView buildings = new();

    /// <summary>
    /// The wrapped quick-sell note. An empty list means it has yet to be wrapped for the current
    /// car.
    /// </summary>
    private List<string> lossLines = new();
    private float lossWidth = -1f;

    public void Draw(UiContext ui, AssetsWindow window, GameConfig config)
    {
        if (!window.IsActive) return;
        var alpha = window.Alpha;
        var area = ViewWindowView.Area(ui.Canvas);
        // The one gate for the whole window: while it is false everything is still drawn at its
        // alpha, but clicks, tooltips, drags and the wheel do nothing in the parts drawn here.
        var input = ui.BaseInput && window.AcceptsInput && window.IsShown;
        Heading(ui, window, area, alpha, input);
        var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);
        // The order matters: the buildings tab wins even while car details are marked as shown,
        // and details without a selected car fall through to the grid.
        if (window.currentTab == AssetsWindow.Tab.buildings)
            buildings.Draw(ui, window, Shapes.Inset(body, 12f), alpha, input);
        else if (window.IsCarDetailsShown && window.selectedCar is { } car)
            Details(ui, window, car, Shapes.Inset(body, 12f), config, alpha, input);
        else
            Cars(ui, window, Shapes.Inset(body, 12f), config, alpha, input);
    }

    private void Heading(UiContext ui, AssetsWindow window, Rectangle area, float alpha, bool input)
    {
        // The tabs, right-aligned in the heading.
        var tabs = new Rectangle(area.X + area.Width - 20f - 300f, area.Y + 20f, 300f, 40f);
        Shapes.RoundedRect(tabs, 12f, Palette.Fade(Palette.NavyDeep, alpha));
        var cars = new Rectangle(tabs.X + 4f, tabs.Y + 4f, 146f, 32f);
        // Two halves of 146 with a margin of 4 at either end fill the 300: 4 + 146 = 150 and 150 +
        // 146 + 4 = 300. This local hides the buildings view field inside the method.
        var buildings = new Rectangle(tabs.X + 150f, tabs.Y + 4f, 146f, 32f);
        var carsActive = window.currentTab == AssetsWindow.Tab.cars;
        Shapes.RoundedRect(cars, 10f, Palette.Fade(carsActive ? Palette.Accent : Palette.NavyRaised, alpha));
        ui.Fonts.DrawCentred(AssetsWindow.CarsTabText, new Vector2(cars.X + cars.Width / 2f, cars.Y + 16f), TypeScale.Body, Palette.Fade(carsActive ? Palette.Navy : Palette.White, alpha), bold: true);
        if (Widgets.Click(ui, cars, input)) window.SetTab(AssetsWindow.Tab.cars);
        var open = window.IsBuildingsTabAvailable;
        var buildingsActive = window.currentTab == AssetsWindow.Tab.buildings;
        Shapes.RoundedRect(buildings, 10f, Palette.Fade(buildingsActive ? Palette.Accent : Palette.NavyRaised, alpha));
        // A locked tab's label moves 8 to the right to leave room for the padlock.
        ui.Fonts.DrawCentred(AssetsWindow.BuildingsTabText, new Vector2(buildings.X + buildings.Width / 2f + (open ? 0f : 8f), buildings.Y + 16f), TypeScale.Body,
            Palette.Fade(buildingsActive ? Palette.Navy : open ? Palette.White : Palette.TextMuted, alpha), bold: true);
        if (!open) Padlock(new Vector2(buildings.X + 22f, buildings.Y + 16f), 7f, Palette.Fade(Palette.TextMuted, alpha));
        if (input && ui.Hover(buildings) && !open) ui.SetTooltip(AssetsWindow.BuildingsTabTooltip, buildings);
        // A locked tab takes no click; hovering it gives the tooltip above instead.
        if (Widgets.Click(ui, buildings, input && open)) window.SetTab(AssetsWindow.Tab.buildings);

        // Blueprints, left of the tabs.
        if (blueprintsShown != window.Blueprints)
        {
            // Number and text are stored together, so the text is asked for again only when the
            // count differs.
            blueprintsShown = window.Blueprints;
            blueprintsText = window.BlueprintsText;
        }
        // The 52 is 38 in front of the text for the icon and 14 behind it. The chip's right edge
        // is fixed beside the tabs, so a longer number makes it grow to the left.
        var w = ui.Fonts.Measure(blueprintsText, TypeScale.Body, true).X + 52f;
        var chip = new Rectangle(tabs.X - 12f - w, tabs.Y, w, 40f);
        Shapes.RoundedRect(chip, 20f, Palette.Fade(Palette.NavyRaised, alpha));
        Blueprint(new Vector2(chip.X + 20f, chip.Y + 20f), 10f, Palette.Fade(Palette.VioletLight, alpha), Palette.Fade(Palette.NavyRaised, alpha));
        ui.Fonts.Draw(blueprintsText, new Vector2(chip.X + 38f, chip.Y + 9f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        if (input && ui.Hover(chip)) ui.SetTooltip(AssetsWindow.BlueprintsTooltip, chip);
    }

    private void Cars(UiContext ui, AssetsWindow window, Rectangle body, GameConfig config, float alpha, bool input)
    {
        var panel = window.carsPanel;
        // Must come first: the places text below and the labels in CarCell are read from what this
        // fills.
        RefreshTexts(panel, config);

        // Style chips on the left, places and the sort on the right.
        var x = body.X;
        var chips = CarAssetsPanel.FilterChips;
        for (var i = 0; i < chips.Count; i++)
        {
            var (label, option) = chips[i];
            var chipW = ui.Fonts.Measure(label, TypeScale.Body, true).X + 32f;
            var chip = new Rectangle(x, body.Y, chipW, 36f);
            var on = panel.filter.value == option;
            var face = Widgets.Surface(ui, chip, on ? ButtonStyle.Accent : ButtonStyle.Navy, input, true, alpha, 18f);
            ui.Fonts.DrawCentred(label, new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), TypeScale.Body,
                Palette.Fade(on ? Palette.Navy : Palette.White, alpha), bold: true);
            // Another filter changes which cars the grid holds, so the old scroll position means
            // nothing; it jumps to the top without an animation.
            if (Widgets.Click(ui, chip, input)) { window.SetFilter(option); scroll.ScrollTo(0f, immediately: true); }
            x += chipW + 8f;
        }
        var sortLabel = panel.SortButtonText;
        var sortW = 214f;
        var sort = new Rectangle(body.X + body.Width - sortW, body.Y, sortW, 36f);
        if (Widgets.Button(ui, sort, sortLabel, ButtonStyle.Light, input, panel.IsSortEnabled, alpha)) window.SortButton();
        // Measured in order to right-align the text, so that it ends 16 before the sort button
        // whatever its length.
        var placesW = ui.Fonts.Measure(placesText, TypeScale.Body, true).X;
        ui.Fonts.Draw(placesText, new Vector2(sort.X - 16f - placesW, body.Y + 8f), TypeScale.Body, Palette.Fade(Palette.TextMuted, alpha), bold: true);

        // The grid of cells, scrolled by the wheel when it is taller than the body.
        var top = body.Y + 52f;
        // The message takes 84 and a gap of 16 from the top, and the grid below gets what is left.
        // The free places are still drawn under it.
        if (panel.IsGarageEmpty)
        {
            EmptyMessage(ui, new Rectangle(body.X, top, body.Width, 84f), alpha);
            top += 84f + Gap;
        }
        var grid = new Rectangle(body.X, top, body.Width, body.Y + body.Height - top);
        // One gap is added to the width because n cells have n - 1 gaps. A grid 1000 wide gives
        // 1016 / 230 = 4 columns, and cells of (1000 - 48) / 4 = 238. The minimum of 1 keeps the
        // divisions below from dividing by zero in a narrow grid.
        var columns = Math.Max(1, (int)((grid.Width + Gap) / (CellWidth + Gap)));
        var cellW = (grid.Width - Gap * (columns - 1)) / columns;
        // Rounds up, so a part-filled last row counts: 10 cells in 4 columns give 13 / 4 = 3 rows,
        // and a height of 3 * 172 - 16 = 500, with no gap after the last row.
        var rows = (panel.CellCount + columns - 1) / columns;
        var contentH = rows * (CellHeight + Gap) - Gap;
        var track = new Rectangle(grid.X + grid.Width + 2f, grid.Y, 4f, grid.Height);
        // A little larger than the grid, so the cells' shadows and outlines are not cut off at its
        // edges.
        var clip = new Rectangle(grid.X - 8f, grid.Y - 4f, grid.Width + 16f, grid.Height + 8f);
        var contentTop = ScrollArea.Begin(ui, grid, track, clip, scroll, contentH, input, keys: input);
        // The pointer must be inside the grid itself, so a cell partly scrolled out cannot be
        // clicked through the chips above it, nor while the scrollbar is being dragged.
        var clickable = input && ui.Hover(grid) && !ScrollArea.HoldsPointer(scroll);
        for (var cell = 0; cell < panel.CellCount; cell++)
        {
            var y = (cell / columns) * (CellHeight + Gap);
            // Here y counts from the top of the content; contentTop turns it into a canvas
            // position. Rows out of sight are skipped, with a margin of 4 for their shadow.
            if (!scroll.IsVisible(y - 4f, CellHeight + 8f)) continue;
            var r = new Rectangle(grid.X + (cell % columns) * (cellW + Gap), contentTop + y, cellW, CellHeight);
            // A null car marks a free place. The index must stay the panel's own, since CellButton
            // gets it back on a click.
            var car = panel.CarAt(cell);
            if (car != null) CarCell(ui, r, car, config, alpha, clickable, window, cell);
            else FreeCell(ui, r, alpha);
        }
        ScrollArea.End(ui, track, scroll, alpha);
    }

    private void CarCell(UiContext ui, Rectangle r, CarData car, GameConfig config, float alpha, bool input, AssetsWindow window, int cell)
    {
        var hover = input && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        // A pressed card sinks by 2, but hover and click are tested on r, so the target does not
        // move under the pointer.
        var face = pressed ? new Rectangle(r.X, r.Y + 2f, r.Width, r.Height) : r;
        // A single soft offset shadow: ten cards of layered shadows would cost more than the cars.
        Shapes.RoundedRect(new Rectangle(face.X, face.Y + 4f, face.Width, face.Height), 14f, Palette.Fade(Palette.NavyDeep, (hover ? 0.7f : 0.45f) * alpha));
        Shapes.RoundedRect(face, 14f, Palette.Fade(Palette.Card, alpha));
        // The picture's area in the card; this local hides the render texture field of the same
        // name.
        var stage = new Rectangle(face.X + 8f, face.Y + 8f, face.Width - 16f, 88f);
        Shapes.RoundedRect(stage, 10f, Palette.Fade(Palette.SkyHorizon, alpha));
        CarPictures.Draw(car, Shapes.Inset(stage, 4f), config, alpha);
        // A car with no cached texts gets its picture and nothing more: no labels, no hover
        // outline and no click.
        if (!texts.TryGetValue(car, out var t)) return;
        ui.Fonts.Draw(t.Name, new Vector2(face.X + 14f, face.Y + 102f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(t.Caption, new Vector2(face.X + 14f, face.Y + 128f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        var vw = ui.Fonts.Measure(t.Value, TypeScale.Body, true).X;
        ui.Fonts.Draw(t.Value, new Vector2(face.X + face.Width - 14f - vw, face.Y + 124f), TypeScale.Body, Palette.Fade(Palette.Green, alpha), bold: true);
        if (hover && !pressed) Shapes.RoundedOutline(face, 14f, 3f, Palette.Fade(Palette.Accent, alpha));
        if (Widgets.Click(ui, r, input)) window.CellButton(cell);
    }

    /// <summary>
    /// Takes no input and reports nothing, so a free place is purely a picture.
    /// </summary>
    private static void FreeCell(UiContext ui, Rectangle r, float alpha)
    {
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.NavyRaised, 0.45f * alpha));
        Shapes.RoundedOutline(Shapes.Inset(r, 1f), 14f, 2f, Palette.Fade(Palette.NavyLine, alpha));
        // Raised by 12 from the middle to leave room for the caption at the bottom.
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f - 12f);
        Paint.DrawRing(c, 20f, 24f, 0f, 360f, 36, Palette.Fade(Palette.NavyLine, alpha));
        ui.Fonts.DrawCentred(AssetsWindow.FreePlaceMark, c, TypeScale.Heading, Palette.Fade(Palette.TextMuted, alpha), bold: true);
        ui.Fonts.DrawCentred(AssetsWindow.FreePlaceText, new Vector2(c.X, r.Y + r.Height - 30f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
    }

    /// <summary>The strip above the free places of an empty garage: what it is and where cars come from.</summary>
    private static void EmptyMessage(UiContext ui, Rectangle box, float alpha)
    {
        Shapes.Panel(box, 16f, Palette.Fade(Palette.Card, alpha), alpha);
        Icons.Car(new Rectangle(box.X + 24f, box.Y + 22f, 76f, 40f), Palette.Fade(Palette.Accent, alpha), Palette.Fade(Palette.Card, alpha), Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.Draw(AssetsWindow.EmptyGarageTitle, new Vector2(box.X + 124f, box.Y + 16f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(AssetsWindow.EmptyGarageHint, new Vector2(box.X + 124f, box.Y + 48f), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha));
    }

    private void Details(UiContext ui, AssetsWindow window, CarData car, Rectangle body, GameConfig config, float alpha, bool input)
    {
        // The texts are fetched once per car object, compared by reference, and not formatted
        // again while that object stays picked.
        if (!ReferenceEquals(detailCar, car))
        {
            detailCar = car;
            // Needed because the button usually keeps its width from car to car: the empty list is
            // what makes the note below wrap again.
            lossLines.Clear();
            detail = new DetailTexts(car.carName, window.DetailCaptionText, window.MarketValueText, window.PaidValueText,
                window.QuickSellButtonText, window.QuickSellLossText, window.DetailSpecsText);
        }

        // Left: the car on its platform.
        var view = new Rectangle(body.X, body.Y, body.Width * 0.62f, body.Height);
        Shapes.RoundedRect(view, 14f, Palette.Fade(Palette.NavyDeep, alpha));
        var presentation = CarOnParkingView.Instance;
        // The live view needs both a placed model and an orbit camera that is on; without either
        // the flat picture is drawn and the mouse does nothing here.
        if (presentation?.PresentedCarModel is { } placed && presentation.cameraControler.IsOn)
        {
            if (input && ui.Hover(view) && ui.MousePressed) dragging = true;
            // Runs whether or not input is allowed, so a button released while the window is
            // blocked still ends the drag.
            if (!ui.MouseDown) dragging = false;
            if (dragging && input)
            {
                var d = ui.MouseMove;
                presentation.cameraControler.Drag(d.X, d.Y);
            }
            if (input && ui.Hover(view)) presentation.cameraControler.Zoom(ui.Wheel);
            // A frame being drawn into a texture (a large screenshot) shows the car's picture instead.
            if (OffscreenPass.IsAvailable) Stage(ui, view, window.DisplayedCar ?? car, placed, presentation.cameraControler, config, alpha);
            else CarPictures.Draw(window.DisplayedCar ?? car, Shapes.Inset(view, 60f), config, alpha);
        }
        else
        {
            // DisplayedCar, when set, replaces the picked car in the view only; the name on the
            // card still comes from the picked one.
            CarPictures.Draw(window.DisplayedCar ?? car, Shapes.Inset(view, 60f), config, alpha);
        }
        ui.Fonts.DrawCentred(AssetsWindow.TurntableHint, new Vector2(view.X + view.Width / 2f, view.Y + view.Height - 22f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // Drawn after the view, so that it lies on top of it.
        if (Widgets.CloseButton(ui, new Vector2(view.X + 30f, view.Y + 30f), input, alpha)) window.CloseCarDetails();

        // Right: the car's card.
        var card = new Rectangle(view.X + view.Width + 16f, body.Y, body.Width - view.Width - 16f, body.Height);
        Shapes.Panel(card, 16f, Palette.Fade(Palette.Card, alpha), alpha);
        var x = card.X + 24f;
        // A running position: each block adds its own height, so a line put in here moves
        // everything below it except the quick-sell button, which is placed from the card's
        // bottom.
        var y = card.Y + 22f;
        ui.Fonts.Draw(detail.Name, new Vector2(x, y), TypeScale.BigNumber, Palette.Fade(Palette.TextDark, alpha), bold: true);
        y += 48f;
        ui.Fonts.Draw(detail.Caption, new Vector2(x, y), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        y += 26f;
        ui.Fonts.Draw(detail.Specs, new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        y += 28f;
        DetailTabs(ui, window, new Rectangle(x, y, card.Width - 48f, 36f), alpha, input);
        y += 50f;
        // The paint tab takes the space down to 24 above the card's bottom and returns, so the
        // values and the quick-sell button are neither drawn nor clickable under it.
        if (window.detailTab == AssetsWindow.DetailTab.paint)
        {
            Painting(ui, window.carPainter, new Rectangle(x, y, card.Width - 48f, card.Y + card.Height - 24f - y), alpha, input);
            return;
        }
        var half = (card.Width - 48f) / 2f;
        ui.Fonts.Draw(AssetsWindow.MarketValueCaption, new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        ui.Fonts.Draw(detail.Market, new Vector2(x, y + 20f), TypeScale.BigNumber, Palette.Fade(Palette.Green, alpha), bold: true);
        ui.Fonts.Draw(AssetsWindow.PaidCaption, new Vector2(x + half + 24f, y), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        ui.Fonts.Draw(detail.Paid, new Vector2(x + half + 24f, y + 28f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        MatchedEntrepreneurs(ui, window, new Vector2(x, y + 62f), alpha);

        // Measured from the bottom: 24 of margin, 56 of button and 30 kept beneath it for the loss
        // note.
        var button = new Rectangle(x, card.Y + card.Height - 24f - 56f - 30f, card.Width - 48f, 56f);
        if (Widgets.Button(ui, button, detail.QuickSell, ButtonStyle.Accent, input, true, alpha, TypeScale.Heading)) window.QuickSellButton();
        // Wrapping is redone for a new width or an emptied list; in other frames the kept lines
        // are drawn as they are.
        if (lossWidth != button.Width || lossLines.Count == 0)
        {
            lossWidth = button.Width;
            lossLines = ui.Fonts.Wrap(detail.Loss, TypeScale.Caption, button.Width);
        }
        var ly = button.Y + button.Height + 8f;
        foreach (var line in lossLines)
        {
            ui.Fonts.DrawCentred(line, new Vector2(button.X + button.Width / 2f, ly + 8f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
            ly += 18f;
        }
    }

    /// <summary>
    /// One shared array, so drawing the tabs makes no new one each frame.
    /// </summary>
    private static readonly (AssetsWindow.DetailTab, string)[] DetailTabList =
        { (AssetsWindow.DetailTab.info, AssetsWindow.InfoTabText), (AssetsWindow.DetailTab.paint, AssetsWindow.PaintTabText) };

    /// <summary>The detail panel's two tabs: the car's values and its repainting.</summary>
    private static void DetailTabs(UiContext ui, AssetsWindow window, Rectangle r, float alpha, bool input)
    {
        Shapes.RoundedRect(r, 12f, Palette.Fade(Palette.Hex(0xE8EEF6), alpha));
        var half = (r.Width - 8f) / 2f;
        var tabs = DetailTabList;
        for (var i = 0; i < tabs.Length; i++)
        {
            var (tab, label) = tabs[i];
            var t = new Rectangle(r.X + 4f + i * half, r.Y + 4f, half, r.Height - 8f);
            var on = window.detailTab == tab;
            if (on) Shapes.RoundedRect(t, 10f, Palette.Fade(Palette.Navy, alpha));
            else if (input && ui.Hover(t)) Shapes.RoundedRect(t, 10f, Palette.Fade(Palette.White, alpha));
            ui.Fonts.DrawCentred(label, new Vector2(t.X + t.Width / 2f, t.Y + t.Height / 2f), TypeScale.Body, Palette.Fade(on ? Palette.White : Palette.Navy, alpha), bold: true);
            // The open tab ignores clicks, so SetDetailTab is called just for a change of tab.
            if (Widgets.Click(ui, t, input && !on)) window.SetDetailTab(tab);
        }
    }

    /// <summary>The painting tab: a swatch per paint of the family, the previewed paint's name, the price and the repaint button.</summary>
    private static void Painting(UiContext ui, Brindlemark.Customization.CarPainter painter, Rectangle r, float alpha, bool input)
    {
        ui.Fonts.Draw(Brindlemark.Customization.CarPainter.Hint, new Vector2(r.X, r.Y - 8f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        var buttons = painter.ColorButtons;
        // At least 1, so an empty list of buttons cannot cause a division by zero below.
        var perRow = Math.Max(1, Math.Min(buttons.Count, Brindlemark.Customization.CarPainter.ButtonCount));
        // Swatches are at most 40 and shrink to keep gaps of 8. With 8 in a row, a width of 300
        // gives (300 - 56) / 8 = 30.5. A width of 400 would give 43, so they stay at 40 and the
        // spare 80 is shared among the 7 gaps.
        var size = MathF.Min(40f, (r.Width - (perRow - 1) * 8f) / perRow);
        // A single swatch has no gap, and dividing by perRow - 1 would divide by zero.
        var gap = perRow > 1 ? (r.Width - perRow * size) / (perRow - 1) : 0f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            // A skipped button still uses up its index, so the swatches after it keep their
            // places.
            if (b.isHidden || b.paint == null) continue;
            var cell = new Rectangle(r.X + (i % perRow) * (size + gap), r.Y + 20f + (i / perRow) * (size + 12f), size, size);
            var (cr, cg, cb) = b.paint.Rgb;
            var colour = new Color(cr, cg, cb, (byte)255);
            var hover = input && ui.Hover(cell);
            // A negative inset enlarges the rectangle. The swatch is painted over it, which leaves
            // a rim of 4 for the chosen paint or 3 for a hovered one.
            if (b.isOn) Shapes.RoundedRect(Shapes.Inset(cell, -4f), 14f, Palette.Fade(Palette.Accent, alpha));
            else if (hover) Shapes.RoundedRect(Shapes.Inset(cell, -3f), 13f, Palette.Fade(Palette.Hex(0xC5D0DD), alpha));
            Shapes.RoundedRect(cell, 10f, Palette.Fade(Widgets.Darken(colour, 0.25f), alpha));
            Shapes.RoundedRect(Shapes.Inset(cell, 3f), 8f, Palette.Fade(colour, alpha));
            // A glint, brighter on a metallic paint.
            Paint.DrawCircleV(new Vector2(cell.X + size * 0.3f, cell.Y + size * 0.3f), size * 0.11f, Palette.Fade(Palette.White, (0.25f + 0.4f * b.paint.metallic) * alpha));
            // Separate from isOn: the tick marks the active paint and the rim the chosen one, so
            // one swatch can carry both.
            if (b.isActive)
            {
                var c = new Vector2(cell.X + cell.Width - 4f, cell.Y + 4f);
                Paint.DrawCircleV(c, 10f, Palette.Fade(Palette.White, alpha));
                Paint.DrawCircleV(c, 8f, Palette.Fade(Palette.Green, alpha));
                Paint.DrawLineEx(c + new Vector2(-3.5f, 0f), c + new Vector2(-1f, 3.5f), 2.2f, Palette.Fade(Palette.White, alpha));
                Paint.DrawLineEx(c + new Vector2(-1f, 3.5f), c + new Vector2(4f, -3.5f), 2.2f, Palette.Fade(Palette.White, alpha));
            }
            if (hover) ui.SetTooltip(b.ColorName, cell);
            // Passes the button's own index, not its position in this loop.
            if (Widgets.Click(ui, cell, input)) painter.PreviewColor(b.index);
        }
        // Counts the buttons that are not hidden and rounds up: 6 of them at 8 in a row give 13 /
        // 8 = 1 row. The name and note are placed below that.
        var rows = (buttons.Count(b => !b.isHidden) + perRow - 1) / perRow;
        var y = r.Y + 20f + rows * (size + 12f) + 2f;
        ui.Fonts.Draw(painter.SelectedColorName, new Vector2(r.X, y), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(painter.SelectedColorNote, new Vector2(r.X, y + 30f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));

        var button = new Rectangle(r.X, r.Y + r.Height - 52f, r.Width, 52f);
        // Surface draws the button and returns the face to put the label on; the click is tested
        // separately at the end, on the full button.
        var face = Widgets.Surface(ui, button, ButtonStyle.Violet, input, painter.isApplyButtonInteractable, alpha);
        var label = Brindlemark.Customization.CarPainter.ApplyButtonText;
        var price = painter.RepaintPriceText;
        var lw = ui.Fonts.Measure(label, TypeScale.Heading, true).X;
        var pw = ui.Fonts.Measure(price, TypeScale.Heading, true).X;
        // Centres label, gem and price as one group. On a face 300 wide with a label of 80 and a
        // price of 32, it starts at (300 - 80 - 48 - 32) / 2 = 70, has the gem's centre at 178 and
        // the price from 198 to 230, leaving 70 on the right.
        var start = face.X + (face.Width - lw - 28f - 20f - pw) / 2f;
        var mid = face.Y + face.Height / 2f;
        ui.Fonts.DrawCentred(label, new Vector2(start + lw / 2f, mid), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        Icons.Gem(new Vector2(start + lw + 28f, mid), 10f, alpha);
        ui.Fonts.DrawCentred(price, new Vector2(start + lw + 48f + pw / 2f, mid), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        // Click knows nothing of the disabled look, so the interactable flag has to be checked
        // again here.
        if (Widgets.Click(ui, button, input && painter.isApplyButtonInteractable)) painter.ApplyColor();
    }

    /// <summary>The avatars of the entrepreneurs whose order asks for this model; nothing when none does.</summary>
    private static void MatchedEntrepreneurs(UiContext ui, AssetsWindow window, Vector2 at, float alpha)
    {
        var who = window.MatchedEntrepreneurs;
        if (who.Count == 0) return;
        ui.Fonts.Draw(AssetsWindow.MatchedEntrepreneursCaption, new Vector2(at.X, at.Y + 7f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        // The avatars start after the measured caption, so a longer caption pushes them to the
        // right; each is 32 wide with a gap of 6.
        var left = at.X + ui.Fonts.Measure(AssetsWindow.MatchedEntrepreneursCaption, TypeScale.Caption, true).X + 12f;
        for (var i = 0; i < who.Count; i++)
        {
            var r = new Rectangle(left + i * 38f, at.Y, 32f, 32f);
            Portraits.Draw(who[i].avatar, r);
            if (ui.Hover(r)) ui.SetTooltip(who[i].name, r);
        }
    }

    /// <summary>Renders the presented car off-screen at the panel's pixel size and draws it.</summary>
    private void Stage(UiContext ui, Rectangle view, CarData car, CarModelInstance placed, OrbitCamera orbit, GameConfig config, float alpha)
    {
        // Turns the panel's size from canvas units into real pixels; the minimum of 16 keeps the
        // texture from having no size.
        var scale = ui.Canvas.Scale;
        var pw = Math.Max(16, (int)(view.Width * scale));
        var ph = Math.Max(16, (int)(view.Height * scale));
        // Twice the pixels, filtered down: smooth edges without multisampling.
        var ss = Math.Clamp(2400f / pw, 1f, 2f);
        // The factor falls as the panel widens: 1000 pixels are doubled to 2000, 1600 become 2400
        // at 1.5, and 3000 stay 3000. Above 1200 the texture therefore stops at about 2400 wide
        // until the panel itself is wider.
        var tw = (int)(pw * ss);
        var th = (int)(ph * ss);
        // Made again only when the size changes. The old texture is unloaded first, or its video
        // memory would be lost, and the filter is set again because it belongs to the texture.
        if (!stageLoaded || stage.Texture.Width != tw || stage.Texture.Height != th)
        {
            if (stageLoaded) Raylib.UnloadRenderTexture(stage);
            stage = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(stage.Texture, TextureFilter.Bilinear);
            stageLoaded = true;
        }
        if (presentedModel == null || presentedModel.Style != car.style || presentedModel.ModelName != car.carName)
            presentedModel = new CarModel(car.style, car.carName);
        // Done on each call, since a previewed or newly applied paint changes the colours while
        // style and name stay the same.
        presentedModel.Repaint(car, config);

        // Added to both eye and target, so the camera rises without changing its angle.
        var lift = new Vector3(0f, 0.62f, 0f);
        var camera = new Camera3D
        {
            Position = orbit.Eye + lift,
            Target = orbit.target + lift,
            Up = Vector3.UnitY,
            FovY = 30f,
            Projection = CameraProjection.Perspective,
        };
        // Raymath applies the left matrix first: the car turns about its own axis and is then
        // moved into place. Swapped, it would swing around the world's origin. Yaw is in degrees,
        // so 90 becomes half of pi.
        var transform = Raymath.MatrixMultiply(Raymath.MatrixRotateY(placed.Yaw * MathF.PI / 180f),
            Raymath.MatrixTranslate(placed.Position.X, placed.Position.Y, placed.Position.Z));

        // These modes nest and must be closed in reverse order: 3D, texture, pass. The texture may
        // be drawn to the canvas only after that.
        var pass = OffscreenPass.Begin(ui.Canvas);
        Raylib.BeginTextureMode(stage);
        Raylib.ClearBackground(Palette.NavyDeep);
        Raylib.BeginMode3D(camera);
        CarPictures.Scene.DrawTurntable(placed.Position, camera.Position);
        presentedModel.Draw(CarPictures.Scene, transform, camera.Position);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        pass.End();

        var tint = Palette.Fade(Palette.White, alpha);
        // The negative height flips the image, because a render texture is stored bottom row
        // first. The whole texture is shrunk to the view, and the bilinear filter smooths the
        // edges.
        Paint.DrawLiveTexturePro(stage.Texture, new Rectangle(0, 0, tw, -th), view, Vector2.Zero, 0f, tint);
        // Drawn last, over the edge of the square-cornered texture.
        Shapes.RoundedOutline(view, 14f, 6f, Palette.Fade(Palette.Navy, alpha));
    }

    private void RefreshTexts(CarAssetsPanel panel, GameConfig config)
    {
        // Runs in each frame of the car grid but does its work only when Version has moved, so a
        // change that leaves Version alone does not reach the labels or the places text.
        if (textsVersion == panel.Version) return;
        textsVersion = panel.Version;
        // Also drops cars no longer shown, so the dictionary does not keep them in memory.
        texts.Clear();
        foreach (var car in panel.ShownCars)
            texts[car] = new CellTexts(car.carName, CarAssetsPanel.CaptionText(car), CarAssetsPanel.ValueText(car));
        placesText = panel.PlacesText;
    }

    /// <summary>A rolled plan with a grid on it.</summary>
    private static void Blueprint(Vector2 c, float s, Color fg, Color bg)
    {
        Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.8f, s * 2f, s * 1.6f), s * 0.25f, fg);
        // Three lines each way: for s = 10 the upright ones stand at -5, 0 and 5 from the centre
        // and the level ones at -4, 0 and 4.
        for (var i = -1; i <= 1; i++)
        {
            Paint.DrawLineEx(new Vector2(c.X + i * s * 0.5f, c.Y - s * 0.6f), new Vector2(c.X + i * s * 0.5f, c.Y + s * 0.6f), 1.2f, bg);
            Paint.DrawLineEx(new Vector2(c.X - s * 0.8f, c.Y + i * s * 0.4f), new Vector2(c.X + s * 0.8f, c.Y + i * s * 0.4f), 1.2f, bg);
        }
    }

    internal static void Padlock(Vector2 c, float s, Color fg)
    {
        // With y pointing down, 180 to 360 degrees is the upper half of the ring, the shackle. The
        // body starts at the ring's centre height and is drawn second, so it joins the shackle's
        // ends.
        Paint.DrawRing(new Vector2(c.X, c.Y - s * 0.3f), s * 0.45f, s * 0.7f, 180f, 360f, 12, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.3f, s * 1.7f, s * 1.3f), s * 0.25f, fg);
    }

    /// <summary>
    /// The flag is cleared after unloading, so a second call does not release the same texture
    /// twice.
    /// </summary>
    public void Dispose()
    {
        buildings.Dispose();
        if (stageLoaded) Raylib.UnloadRenderTexture(stage);
        stageLoaded = false;
    }
}
