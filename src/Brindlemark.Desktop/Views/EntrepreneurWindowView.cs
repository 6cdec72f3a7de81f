/*
 * Paints the entrepreneur window anew on each call of Draw and turns clicks into calls on the
 * EntrepreneurWindow, which holds the state. Draw lays out the card, hands the right side to
 * Execution or Orders by w.state, and puts Offer on top when it is open; all three show cars
 * through Line. Wrapped texts and car pictures are cached in the view. For tutorial hints it
 * registers callbacks that are built once and read the hint fields, so those fields have to be
 * written before each registration.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The entrepreneur window: the big portrait on the left; on the right either the open orders
/// (rewards, car lines with their counts, the delivery-time button or a padlock) with the
/// missing-cars offer over them, or the running delivery with its bar, speed-up and collect.
/// </summary>
public sealed class EntrepreneurWindowView
{
    /// <summary>
    /// Orders steps rows by this plus a gap of 12, so row i starts at i * 162; FirstOrderRow
    /// reports the same height.
    /// </summary>
    private const float RowHeight = 150f;
    /// <summary>
    /// Shared by chips that are registered for their place and bring no drawing of their own.
    /// </summary>
    private static readonly Action Nothing = () => { };
    /// <summary>
    /// One car per style and model, filled by PictureOf and kept as long as the view lives.
    /// </summary>
    private readonly Dictionary<(CarData.Style, string), CarData> pictures = new();
    /// <summary>
    /// Entries are not removed, so this suits names and titles from a limited set, not texts that
    /// change from frame to frame.
    /// </summary>
    private readonly Dictionary<(string Text, int Size, int Width), List<string>> wrapped = new();

    /// <summary>Text broken into lines, made once per text and width.</summary>
    private List<string> Wrap(UiContext ui, string text, int size, float width)
    {
        // The width is cut to whole pixels: 195.2 and 195.9 share one entry, wrapped at whichever
        // width came first.
        var key = (text, size, (int)width);
        if (!wrapped.TryGetValue(key, out var lines))
        {
            lines = ui.Fonts.Wrap(text, size, width, true);
            wrapped[key] = lines;
        }
        // This is the cached list itself, so callers must only read it; a change would show up in
        // later frames.
        return lines;
    }

    public void Draw(UiContext ui, EntrepreneurWindow w, GameConfig config)
    {
        // Leaving here comes before BeginScale, so no scale is left open. It also gives the rest
        // of the method a non-null entrepreneur.
        if (!w.IsActive || w.entrepreneur is not { } who) return;
        // With this false everything is still painted, but buttons, scrolling and clicks get no
        // input. Each drawing method below takes it as a parameter and may narrow it further.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f + 20f);
        // Everything up to EndScale is drawn scaled about the card's centre. The helpers called in
        // between may return early, but this method itself must reach EndScale.
        Widgets.BeginScale(centre, w.Scale);
        var card = new Rectangle(centre.X - 540f, centre.Y - 270f, 1080f, 540f);
        var body = Widgets.Card(ui, card, who.name, Palette.Navy);
        var offerOpen = w.IsOfferShown;
        // While the offer is open this cross is switched off, so a click can close the offer
        // without hiding the whole window.
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input && !offerOpen)) w.Hide();

        var side = new Rectangle(card.X + 24f, body.Y, 220f, body.Height);
        Shapes.RoundedRect(side, 16f, Palette.Hex(0xEEF3FA));
        Portraits.Draw(who.biggerPicture, new Rectangle(side.X + 30f, side.Y + 24f, 160f, 160f));
        if (UIManager.Instance?.characterDialogPopup is { IsActive: true })
        {
            // The portrait, for a tutorial hint that lifts it above its dimmer.
            hintAvatar = new Rectangle(side.X + 30f, side.Y + 24f, 160f, 160f);
            // The fields are set before Register because the callback reads them when it runs, not
            // when it is created.
            hintWindow = w;
            // Built once and kept. It captures the view rather than this frame's locals, so it
            // paints the portrait of whichever entrepreneur the window has at that moment.
            drawAvatar ??= () => { if (hintWindow?.entrepreneur is { } e) Portraits.Draw(e.biggerPicture, hintAvatar); };
            ui.Register(Brindlemark.Tutorial.TutorialTargets.EntrepreneurAvatar.Id, hintAvatar, drawAvatar);
        }
        var lines = Wrap(ui, who.name, TypeScale.Heading, side.Width - 24f);
        for (var i = 0; i < lines.Count; i++)
            ui.Fonts.DrawCentred(lines[i], new Vector2(side.X + side.Width / 2f, side.Y + 210f + i * 28f), TypeScale.Heading, Palette.TextDark, bold: true);
        // The status moves down with the name: one line puts it at 244 below the top of the side
        // panel, two lines at 272.
        ui.Fonts.DrawCentred(w.StatusText,
            new Vector2(side.X + side.Width / 2f, side.Y + 216f + lines.Count * 28f), TypeScale.Caption, Palette.TextDarkMuted);

        // What the side panel leaves: 1080 - 24 - 220 - 20 - 24 = 792 wide. FirstOrderRow repeats
        // this sum, so the two must change together.
        var main = new Rectangle(side.X + side.Width + 20f, body.Y, card.X + card.Width - 24f - (side.X + side.Width + 20f), body.Height);
        // Orders loses its input under an open offer, and Offer is drawn afterwards so that it
        // covers the rows.
        if (w.state == EntrepreneurWindow.State.Execution) Execution(ui, w, main, input, config);
        else Orders(ui, w, main, input && !offerOpen, config);
        if (offerOpen) Offer(ui, w, card, input, config);
        Widgets.EndScale();
    }

    private void Orders(UiContext ui, EntrepreneurWindow w, Rectangle box, bool input, GameConfig config)
    {
        // Returning before ScrollArea.Begin keeps Begin and End paired when there are no orders.
        if (w.OrderPanels.Count == 0)
        {
            ui.Fonts.DrawCentred(EntrepreneurWindow.NoOrdersText, new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
            return;
        }
        // The last row has no gap after it: three orders need 3 * 162 - 12 = 474.
        var content = w.OrderPanels.Count * (RowHeight + 12f) - 12f;
        var top = ScrollArea.Begin(ui, box, w.scroll, content, input, keys: input);
        // While the scroll area holds the pointer the rows get no input, so dragging the list
        // cannot also press an order's button.
        var rowsInput = input && !ScrollArea.HoldsPointer(w.scroll);
        for (var i = 0; i < w.OrderPanels.Count; i++)
        {
            var r = new Rectangle(box.X, top + i * (RowHeight + 12f), box.Width - 12f, RowHeight);
            // Rows wholly outside the box are skipped; a row that is partly inside is still drawn
            // in full.
            if (r.Y > box.Y + box.Height || r.Y + r.Height < box.Y) continue;
            var p = w.OrderPanels[i];
            // A partly scrolled row reaches beyond the box, so the pointer must be over the box
            // too; otherwise a button could be clicked where the list does not show it.
            if (OrderRow(ui, p, r, rowsInput && ui.Hover(box), config)) w.OrderButton(p);
            // Just the first order is offered to hints, and only when the test above did not skip
            // it for being scrolled out of view.
            if (i == 0 && UIManager.Instance?.characterDialogPopup is { IsActive: true }) RegisterFirstOrder(ui, w, p, r, config);
        }
        ScrollArea.End(ui, ScrollArea.DefaultTrack(box), w.scroll);
    }

    // ---- What a tutorial hint lifts above its dimmer (registered only while the assistant is up) ----

    private UiContext? hintUi;
    /// <summary>
    /// Written by Draw for the portrait and by RegisterFirstOrder for the order, both times with
    /// the window being drawn.
    /// </summary>
    private EntrepreneurWindow? hintWindow;
    private EntrepreneurOrderPanel? hintPanel;
    /// <summary>
    /// Places from the last frame that registered them. The callbacks draw at these, so they follow
    /// the row as the list scrolls.
    /// </summary>
    private Rectangle hintRow, hintLine, hintButton, hintAvatar;
    private GameConfig? hintConfig;
    /// <summary>
    /// Each is created on first use and reused. Keep locals and parameters out of the lambdas: a
    /// captured value would stay that of the first frame.
    /// </summary>
    private Action? drawOrder, drawLine, drawDeliver, clickDeliver, drawAvatar;

    private void RegisterFirstOrder(UiContext ui, EntrepreneurWindow w, EntrepreneurOrderPanel p, Rectangle r, GameConfig config)
    {
        (hintUi, hintWindow, hintPanel, hintRow, hintConfig) = (ui, w, p, r, config);
        // The same place that LineBox gives, with LineCard at index 0 below. In a row 780 wide the
        // box is 390 and the first card 189, so a change there is needed here as well.
        var lineBox = new Rectangle(r.X + 200f, r.Y + 12f, r.Width - 200f - 190f, r.Height - 24f);
        hintLine = new Rectangle(lineBox.X, lineBox.Y, (lineBox.Width - 12f) / 2f, lineBox.Height);
        // Must match the button in OrderRow, or the lifted copy would stand beside the real one.
        hintButton = new Rectangle(r.X + r.Width - 170f, r.Y + r.Height / 2f - 26f, 150f, 52f);
        // Drawn with input off: the redraw shows the row but cannot deliver, and its result is
        // ignored.
        drawOrder ??= () => { if (hintUi != null && hintPanel != null && hintConfig != null) OrderRow(hintUi, hintPanel, hintRow, false, hintConfig); };
        drawLine ??= () =>
        {
            // The line count is tested again here because the panel's lines may differ by the time
            // the callback runs.
            if (hintUi != null && hintPanel is { lines.Count: > 0 } panel && hintConfig != null)
                Line(hintUi, panel.lines[0], hintLine, panel.lines[0].countText, panel.lines[0].IsShort, hintConfig);
        };
        drawDeliver ??= () => { if (hintUi != null && hintPanel != null) Widgets.Button(hintUi, hintButton, hintPanel.ButtonLabel, ButtonStyle.Accent, false, !hintPanel.isLocked, 1f, TypeScale.Heading); };
        // Takes the same path as a click in the row itself, through OrderButton with the panel
        // current at the time of the click.
        clickDeliver ??= () => { if (hintPanel != null) hintWindow?.OrderButton(hintPanel); };
        ui.Register(Brindlemark.Tutorial.TutorialTargets.EntrepreneurOrder.Id, r, drawOrder);
        // A locked order shows a padlock instead of its car lines and has a disabled button, so it
        // registers the row alone.
        if (!p.isLocked && p.lines.Count > 0) ui.Register(Brindlemark.Tutorial.TutorialTargets.EntrepreneurCarLine.Id, hintLine, drawLine);
        if (!p.isLocked) ui.Register(Brindlemark.Tutorial.TutorialTargets.DeliverButton.Id, hintButton, drawDeliver, clickDeliver);
    }

    /// <summary>One order; true when its button was clicked.</summary>
    private bool OrderRow(UiContext ui, EntrepreneurOrderPanel p, Rectangle r, bool input, GameConfig config)
    {
        // Fades the reward chips alone; the row, slot and button pick their own colours for a
        // locked order.
        var alpha = p.isLocked ? 0.55f : 1f;
        Shapes.RoundedRect(r, 16f, p.isLocked ? Palette.Hex(0xE3E8EF) : Palette.Hex(0xF4F7FB));
        Shapes.RoundedOutline(r, 16f, 1.5f, Palette.Hex(0xD5DEEA));
        Rewards(ui, p, new Vector2(r.X + 16f, r.Y + 16f), alpha, register: false);
        var lineBox = LineBox(r);
        if (p.isLocked)
        {
            var slot = new Rectangle(lineBox.X, lineBox.Y, 220f, lineBox.Height);
            Shapes.RoundedRect(slot, 14f, Palette.Hex(0xCDD5E1));
            MissionIcons.Padlock(new Vector2(slot.X + slot.Width / 2f, slot.Y + slot.Height / 2f - 14f), 22f, Palette.TextDarkMuted);
            ui.Fonts.DrawCentred(p.lockText, new Vector2(slot.X + slot.Width / 2f, slot.Y + slot.Height - 26f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
        }
        else
        {
            // LineCard splits the box into two halves, so a third line would have no place and is
            // not drawn.
            for (var i = 0; i < p.lines.Count && i < 2; i++)
                Line(ui, p.lines[i], LineCard(lineBox, i), p.lines[i].countText, p.lines[i].IsShort, config);
        }
        var button = new Rectangle(r.X + r.Width - 170f, r.Y + r.Height / 2f - 26f, 150f, 52f);
        // The clock or padlock and the label are placed on the returned face, while hover and
        // click are tested against the button rectangle.
        var face = Widgets.Surface(ui, button, ButtonStyle.Accent, input, !p.isLocked);
        var text = p.ButtonLabel;
        var m = ui.Fonts.Measure(text, TypeScale.Heading, true);
        // Icon and label are centred as one, with 30 kept for the icon and its gap. On a face 150
        // wide a label of 80 gives (150 - 80 - 30) / 2 = 20.
        var start = face.X + (face.Width - m.X - 30f) / 2f;
        if (p.isLocked) MissionIcons.Padlock(new Vector2(start + 10f, face.Y + face.Height / 2f), 9f, Palette.White);
        else MarketIcons.Clock(new Vector2(start + 10f, face.Y + face.Height / 2f), 10f, Palette.Navy);
        ui.Fonts.Draw(text, new Vector2(start + 30f, face.Y + (face.Height - m.Y) / 2f), TypeScale.Heading, p.isLocked ? Palette.White : Palette.Navy, bold: true);
        // Missing cars change the tooltip but do not block the click; what happens then is up to
        // OrderButton.
        if (!p.isLocked && ui.Hover(button) && input) ui.SetTooltip(p.HasAllCars ? EntrepreneurWindow.HandOverTooltip : EntrepreneurWindow.CarsMissingTooltip, button);
        return Widgets.Click(ui, button, input && !p.isLocked);
    }

    /// <summary>Experience, cash and keys or blueprints in a column of chips.</summary>
    private static void Rewards(UiContext ui, EntrepreneurOrderPanel p, Vector2 at, float alpha, bool register)
    {
        // The ids go out only when register is true. Order rows pass false, since several rows
        // would otherwise claim the same id; Execution draws one set and passes true.
        Chip(ui, at, Reward.Type.Experience, p.experienceChipText, alpha, register ? EntrepreneurWindow.ExperienceLabelRef.Id : null);
        Chip(ui, at + new Vector2(0f, 40f), Reward.Type.SoftCurrency, p.cashText, alpha, register ? EntrepreneurWindow.CashLabelRef.Id : null);
        // An empty text means there is no third reward, and its place stays blank.
        if (p.thirdText.Length > 0) Chip(ui, at + new Vector2(0f, 80f), p.thirdKind, p.thirdText, alpha, null);
    }

    private static void Chip(UiContext ui, Vector2 at, Reward.Type kind, string text, float alpha, string? id)
    {
        var r = new Rectangle(at.X, at.Y, 168f, 34f);
        Shapes.RoundedRect(r, 17f, Palette.Fade(Palette.Card, alpha));
        RewardIcons.ForKind(ui.Fonts, kind, new Vector2(r.X + 18f, r.Y + 17f), 10f);
        ui.Fonts.Draw(text, new Vector2(r.X + 36f, r.Y + 7f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        if (id != null) ui.Register(id, r, Nothing);
    }

    /// <summary>One car line: the picture, the wanted car, its conditions and a count or state.</summary>
    private void Line(UiContext ui, OrderCarLine line, Rectangle r, string status, bool warning, GameConfig config, bool onWhite = false)
    {
        // The warning colour wins over onWhite; onWhite gives a tinted card where the surroundings
        // are as light as the normal one.
        Shapes.RoundedRect(r, 14f, warning ? Palette.Hex(0xFDE3E3) : onWhite ? Palette.Hex(0xEEF3FA) : Palette.Card);
        var title = TitleBox(r);
        var narrow = IsNarrow(r);
        // A narrow card (an order row holds two) keeps the whole width for the title and puts the
        // picture under it; a wide one has the picture beside the texts.
        var picture = narrow
            ? new Rectangle(r.X + 6f, r.Y + r.Height - 64f, 96f, 58f)
            : new Rectangle(r.X + 8f, r.Y + 6f, 120f, r.Height - 12f);
        // Without a model name there is no particular car to picture, so a plain icon stands in
        // its place.
        if (line.ModelName.Length > 0) Cars.CarPictures.Draw(PictureOf(line, config), picture, config);
        else Icons.Car(new Rectangle(picture.X + 10f, picture.Y + picture.Height / 2f - 22f, picture.Width - 20f, 44f), Palette.Hex(0x8792A8), Palette.Card, Palette.Navy);
        var titleLines = Wrap(ui, line.title, TypeScale.Body, title.Width);
        var y = title.Y;
        // The title box is 44 high, room for two lines of 22; further lines are dropped.
        // Afterwards y is just under the last line drawn, which places the conditions on a wide
        // card.
        for (var k = 0; k < titleLines.Count && k < 2; k++)
        {
            ui.Fonts.Draw(titleLines[k], new Vector2(title.X, y), TypeScale.Body, Palette.TextDark, bold: true);
            y += 22f;
        }
        // On a narrow card the texts start right of the picture, at 6 + 96 + 6 = 108 from the
        // card's edge.
        var x = narrow ? picture.X + picture.Width + 6f : title.X;
        var conditions = line.conditionsText;
        if (conditions.Length > 0)
            ui.Fonts.Draw(conditions, narrow ? new Vector2(x, r.Y + r.Height - 54f) : new Vector2(x, y + 2f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        ui.Fonts.Draw(status, new Vector2(x, r.Y + r.Height - 32f), TypeScale.Heading, warning ? Palette.Red : Palette.Hex(0x1E9E4A), bold: true);
    }

    /// <summary>Where an order row's car lines stand: between the reward chips and the button.</summary>
    public static Rectangle LineBox(Rectangle row) => new(row.X + 200f, row.Y + 12f, row.Width - 200f - 190f, row.Height - 24f);

    /// <summary>The card of the row's first or second car line.</summary>
    public static Rectangle LineCard(Rectangle lineBox, int index)
    {
        // Two equal cards with 12 between them: a box of 390 gives 189 each, the second starting
        // 201 from the left.
        var width = (lineBox.Width - 12f) / 2f;
        return new Rectangle(lineBox.X + index * (width + 12f), lineBox.Y, width, lineBox.Height);
    }

    /// <summary>The row of an order as the window lays it out, for the first order.</summary>
    public static Rectangle FirstOrderRow()
    {
        // Repeats the card and column sums of Draw with y left at 0, so x and size hold but y is
        // no screen position. The width comes to 792 - 12 = 780.
        var card = new Rectangle(Canvas.Width / 2f - 540f, 0f, 1080f, 540f);
        var mainX = card.X + 24f + 220f + 20f;
        var mainWidth = card.X + card.Width - 24f - mainX;
        return new Rectangle(mainX, 0f, mainWidth - 12f, RowHeight);
    }

    /// <summary>
    /// Cards in an order row (189) and in the offer (260 at most) are narrow; those of a running
    /// delivery, (792 - 12) / 2 = 390, are wide.
    /// </summary>
    private static bool IsNarrow(Rectangle card) => card.Width < 300f;

    /// <summary>Where a car line's title is written, two lines at most.</summary>
    public static Rectangle TitleBox(Rectangle card) => IsNarrow(card)
        ? new Rectangle(card.X + 12f, card.Y + 10f, card.Width - 24f, 44f)
        : new Rectangle(card.X + 8f + 120f + 10f, card.Y + 12f, card.Width - 8f - 120f - 10f - 8f, 44f);

    private CarData PictureOf(OrderCarLine line, GameConfig config)
    {
        var key = (line.Style, line.ModelName);
        if (!pictures.TryGetValue(key, out var car))
        {
            // The style's number is the index into carTypes, so that list must keep the order of
            // the enum. The family also needs at least one colour, as the first is taken for the
            // picture.
            var family = config.Cars.carTypes[(int)line.Style];
            car = new CarData { style = line.Style, carName = line.ModelName, colorKey = family.availableColors[0].name };
            pictures[key] = car;
        }
        return car;
    }

    private void Execution(UiContext ui, EntrepreneurWindow w, Rectangle box, bool input, GameConfig config)
    {
        // Without a panel the right side stays empty; Draw still goes on to close its scale.
        if (w.ExecutionPanel is not { } p) return;
        ui.Fonts.Draw(w.ExecutionCaption, new Vector2(box.X + 4f, box.Y), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        var linesBox = new Rectangle(box.X, box.Y + 24f, box.Width, 150f);
        var width = (linesBox.Width - 12f) / 2f;
        // These lines show the window's state text instead of a count, and are not drawn as
        // warnings.
        for (var i = 0; i < p.lines.Count && i < 2; i++)
        {
            var line = p.lines[i];
            Line(ui, line, new Rectangle(linesBox.X + i * (width + 12f), linesBox.Y, width, linesBox.Height),
                w.LineStateTextOf(line), false, config, onWhite: true);
        }
        ui.Fonts.Draw(EntrepreneurWindow.RewardsCaption, new Vector2(box.X + 4f, box.Y + 196f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        Rewards(ui, p, new Vector2(box.X, box.Y + 220f), 1f, register: true);

        var barBox = new Rectangle(box.X + 200f, box.Y + 220f, box.Width - 200f, 110f);
        Shapes.RoundedRect(barBox, 16f, Palette.Navy);
        ui.Fonts.Draw(w.TimeText, new Vector2(barBox.X + 20f, barBox.Y + 16f), TypeScale.Heading, w.IsReady ? Palette.Green : Palette.White, bold: true);
        var bar = new Rectangle(barBox.X + 20f, barBox.Y + 62f, barBox.Width - 40f, 22f);
        Shapes.RoundedRect(bar, 11f, Palette.NavyDeep);
        // Any progress above zero gets at least the bar's height, so the round ends keep their
        // shape: 1% of 552 is 5.5 and becomes 22. There is no upper limit here, so progress must
        // not exceed 1.
        if (w.DeliveryProgress > 0f) Shapes.RoundedRect(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * w.DeliveryProgress), bar.Height), 11f, Palette.Green);

        var button = new Rectangle(box.X + box.Width - 240f, box.Y + box.Height - 64f, 240f, 56f);
        // Collecting and speeding up share the place and ExecutionButton, which the window answers
        // by its state. Returning here keeps a finished delivery from registering the speed-up
        // button.
        if (w.IsReady)
        {
            if (Widgets.Button(ui, button, w.ExecutionButtonText, ButtonStyle.Green, input, true, 1f, TypeScale.Heading)) w.ExecutionButton();
            return;
        }
        ui.Fonts.Draw(EntrepreneurWindow.SkipTheWaitText, new Vector2(button.X - 150f, button.Y + 18f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
        SpeedUpButton(ui, button, w.ExecutionButtonText, input);
        // Stored before Register, as the redraw takes place and price from here. The redraw passes
        // input false, so the copy only shows the button; clicks are tested below.
        speedUp = (ui, button, w.ExecutionButtonText);
        ui.Register(EntrepreneurWindow.SpeedUpButtonRef.Id, button, redrawSpeedUp ??= () => { if (speedUp.Ui != null) SpeedUpButton(speedUp.Ui, speedUp.Rect, speedUp.Text, false); });
        if (Widgets.Click(ui, button, input)) w.ExecutionButton();
    }

    // The speed-up button as last drawn, for a hint that lifts it; the redraw is made once and reads it.
    private (UiContext? Ui, Rectangle Rect, string Text) speedUp;
    private Action? redrawSpeedUp;

    /// <summary>The violet button with a gem and the price.</summary>
    private static void SpeedUpButton(UiContext ui, Rectangle button, string price, bool input)
    {
        var face = Widgets.Surface(ui, button, ButtonStyle.Violet, input);
        var m = ui.Fonts.Measure(price, TypeScale.Heading, true);
        // Gem and price are centred together; 34 is the gem's 24 plus a gap of 10.
        var start = face.X + (face.Width - m.X - 34f) / 2f;
        Icons.Gem(new Vector2(start + 12f, face.Y + face.Height / 2f), 12f);
        ui.Fonts.Draw(price, new Vector2(start + 34f, face.Y + (face.Height - m.Y) / 2f), TypeScale.Heading, Palette.White, bold: true);
    }

    private void Offer(UiContext ui, EntrepreneurWindow w, Rectangle over, bool input, GameConfig config)
    {
        if (w.OfferPanel is not { } p) return;
        // The dimming does not stop clicks; Draw does that by withholding input from the close
        // button and the rows.
        Shapes.RoundedRect(over, 18f, Palette.Fade(Palette.NavyDeep, 0.55f));
        var card = new Rectangle(over.X + over.Width / 2f - 300f, over.Y + over.Height / 2f - 180f, 600f, 350f);
        var body = Widgets.Card(ui, card, EntrepreneurWindow.MissingCarsTitle, Palette.VioletDark);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input)) w.CloseOffer();
        var missing = p.missingLines;
        // Cards shrink to fit once they would pass 260 each: in a body 560 wide, three get (560 -
        // 24) / 3, about 178. Max keeps an empty list from dividing by zero.
        var width = MathF.Min(260f, (body.Width - 12f * (missing.Count - 1)) / Math.Max(1, missing.Count));
        // Centres the group: two cards of 260 take 532 of the 600, leaving 34 on each side.
        var left = card.X + (card.Width - (missing.Count * width + (missing.Count - 1) * 12f)) / 2f;
        for (var i = 0; i < missing.Count; i++)
            Line(ui, missing[i], new Rectangle(left + i * (width + 12f), body.Y, width, 130f), missing[i].MissingText, true, config);
        ui.Fonts.DrawCentred(w.OfferText, new Vector2(card.X + card.Width / 2f, body.Y + 160f), TypeScale.Body, Palette.TextDark, bold: true);
        // The text is centred, so its right end is half its width from the middle; the gem follows
        // 16 after that.
        Icons.Gem(new Vector2(card.X + card.Width / 2f + ui.Fonts.Measure(w.OfferText, TypeScale.Body, true).X / 2f + 16f, body.Y + 160f), 10f);
        var button = new Rectangle(card.X + card.Width / 2f - 110f, card.Y + card.Height - 78f, 220f, 52f);
        var face = Widgets.Surface(ui, button, ButtonStyle.Violet, input);
        var m = ui.Fonts.Measure(w.OfferButtonText, TypeScale.Heading, true);
        var start = face.X + (face.Width - m.X - 34f) / 2f;
        ui.Fonts.Draw(w.OfferButtonText, new Vector2(start, face.Y + (face.Height - m.Y) / 2f), TypeScale.Heading, Palette.White, bold: true);
        // Here the gem follows the price, so the text begins at start and the gem's centre is 20
        // past its end.
        Icons.Gem(new Vector2(start + m.X + 20f, face.Y + face.Height / 2f), 12f);
        if (Widgets.Click(ui, button, input)) w.BuyMissingCars();
    }
}
