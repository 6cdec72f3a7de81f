/*
 * Draws the buildings tab of the assets window either as a grid of cards or as the details of one
 * building, depending on whether window.buildingDetails is shown. List lays out the grid and hands
 * each cell to Row, while Details paints the turning model on the left and the building's card on
 * the right. Texts, progress and states come from the window's panels, and clicks go back to them
 * or to the window. The view itself keeps only the picture cache and the turntable state (yaw,
 * dragging, turned), which Details alone changes from frame to frame.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;
using Brindlemark.Desktop.Buildings;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The garage's buildings tab: a card per building (picture, level, facts, the running upgrade's
/// bar and time, a padlock on a closed one), and the details of one building with its model
/// turning (drag to turn it), the arrows to the next building, its facts and the upgrade, the
/// running upgrade with its gem speed-up, or the top level.
/// </summary>
public sealed class BuildingAssetsPanelView : IDisposable
{
    private const float Gap = 16f;

    private readonly BuildingPictures pictures = new();
    /// <summary>
    /// Turntable angle of the model, grown by Details while idle and moved by the mouse while
    /// dragging. It is not wrapped to a full turn.
    /// </summary>
    private float yaw = 32f;
    private bool dragging;
    /// <summary>
    /// The building Details drew last, compared by reference to notice a switch. It is not cleared
    /// when the details close, so reopening the same building goes on from the old angle.
    /// </summary>
    private Building? turned;

    public void Draw(UiContext ui, AssetsWindow window, Rectangle body, float alpha, bool input)
    {
        // Details needs a Building on the panel, so buildingDetails may only be shown once one is
        // set.
        if (window.buildingDetails.IsShown) Details(ui, window, window.buildingDetails, body, alpha, input);
        else List(ui, window, body, alpha, input);
    }

    private void List(UiContext ui, AssetsWindow window, Rectangle body, float alpha, bool input)
    {
        var panels = window.buildingsPanel.Panels;
        const int columns = 3;
        var w = (body.Width - Gap * (columns - 1)) / columns;
        // Rounds up: 7 panels give (7 + 2) / 3 = 3 rows. An empty list would give 0, and the Max
        // keeps the height below from being divided by zero.
        var rows = Math.Max(1, (panels.Count + columns - 1) / columns);
        // Cards share the height left after the gaps but stop at 250, so a single row does not
        // stretch: with a body 600 high, 3 rows give (600 - 32) / 3, about 189 each.
        var h = MathF.Min(250f, (body.Height - Gap * (rows - 1)) / rows);
        for (var i = 0; i < panels.Count; i++)
        {
            // Integer division and remainder place the card: i = 4 falls in column 1 of row 1,
            // both counted from 0.
            var r = new Rectangle(body.X + i % columns * (w + Gap), body.Y + i / columns * (h + Gap), w, h);
            Row(ui, panels[i], r, alpha, input);
            // The click does not look at IsLocked, so BuildingButton is also called for a closed
            // building. It gets the position in Panels, which has to match the order drawn here.
            if (Widgets.Click(ui, r, input)) window.BuildingButton(i);
        }
    }

    private void Row(UiContext ui, BuildingAssetListPanel p, Rectangle r, float alpha, bool input)
    {
        var hover = input && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        // Only the painted face sinks by 2 on a press. Hover and click keep testing r, so the card
        // does not slip away from a pointer at its top edge.
        var face = pressed ? new Rectangle(r.X, r.Y + 2f, r.Width, r.Height) : r;
        Shapes.RoundedRect(new Rectangle(face.X, face.Y + 4f, face.Width, face.Height), 14f, Palette.Fade(Palette.NavyDeep, (hover ? 0.7f : 0.45f) * alpha));
        Shapes.RoundedRect(face, 14f, Palette.Fade(Palette.Card, alpha));
        var b = p.Building;
        var pic = new Rectangle(face.X + 10f, face.Y + 10f, 168f, face.Height - 20f);
        Shapes.RoundedRect(pic, 10f, Palette.Fade(Palette.SkyHorizon, alpha));
        pictures.DrawPicture(ui.Canvas, b.BuildingName, b.model, Crane(b), Shapes.Inset(pic, 4f), p.IsLocked ? 0.45f * alpha : alpha);

        var x = pic.X + pic.Width + 14f;
        var right = face.X + face.Width - 14f;
        // A name too wide for the column at heading size drops to body size, and its y moves from
        // 14 to 18 to sit lower in the same title band. The smaller size is not measured again.
        var titleSize = ui.Fonts.Measure(p.DisplayName, TypeScale.Heading, true).X <= right - x ? TypeScale.Heading : TypeScale.Body;
        ui.Fonts.Draw(p.DisplayName, new Vector2(x, face.Y + (titleSize == TypeScale.Heading ? 14f : 18f)), titleSize, Palette.Fade(Palette.TextDark, alpha), bold: true);
        LevelPill(ui, p.LevelText, new Vector2(x, face.Y + 48f), alpha);
        var y = face.Y + 86f;
        foreach (var label in p.InfoLabels)
        {
            ui.Fonts.Draw(label.Title, new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
            var vw = ui.Fonts.Measure(label.Value, TypeScale.Caption, true).X;
            ui.Fonts.Draw(label.Value, new Vector2(right - vw, y), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha), bold: true);
            y += 22f;
        }
        // The description takes the place of the facts only when there are none, so y is still at
        // the first text row here.
        if (p.InfoLabels.Count == 0)
        {
            var lines = ui.Fonts.Wrapped(p.DescriptionText, TypeScale.Caption, right - x);
            for (var i = 0; i < lines.Count; i++)
            {
                ui.Fonts.Draw(lines[i], new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
                y += 20f;
            }
        }
        if (p.IsUpgrading)
        {
            // The 80 kept free on the right holds the clock and the remaining time, whose text
            // starts 24 past the end of the bar.
            var bar = new Rectangle(x, face.Y + face.Height - 30f, right - x - 80f, 12f);
            ProgressBar(bar, p.Progress, alpha);
            MarketIcons.Clock(new Vector2(bar.X + bar.Width + 14f, bar.Y + 6f), 7f, Palette.Fade(Palette.TextDarkMuted, alpha));
            ui.Fonts.Draw(p.TimeLeftChars, new Vector2(bar.X + bar.Width + 24f, bar.Y - 3f), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha), bold: true);
        }
        if (p.IsLocked)
        {
            // This veil goes over the finished card so that text and picture dim together; the
            // padlock follows it to stay bright, and so does the hover outline at the end.
            Shapes.RoundedRect(face, 14f, Palette.Fade(Palette.NavyDeep, 0.35f * alpha));
            var c = new Vector2(pic.X + pic.Width / 2f, pic.Y + pic.Height / 2f);
            Paint.DrawCircleV(c, 30f, Palette.Fade(Palette.Navy, alpha));
            AssetsWindowView.Padlock(c + new Vector2(0f, 2f), 18f, Palette.Fade(Palette.White, alpha));
            if (hover) ui.SetTooltip(ParkingLot2Building.LockedText, r);
        }
        if (hover && !pressed) Shapes.RoundedOutline(face, 14f, 3f, Palette.Fade(Palette.Accent, alpha));
    }

    /// <summary>
    /// The type pattern gives false for any building that is not a TownHallBuilding, and for null.
    /// </summary>
    private static bool Crane(Building b) => b is TownHallBuilding { TownHallCrane: true };

    private static void LevelPill(UiContext ui, string text, Vector2 at, float alpha)
    {
        // The pill grows with its text, with 10 to spare on each side.
        var w = ui.Fonts.Measure(text, TypeScale.Caption, true).X + 20f;
        var r = new Rectangle(at.X, at.Y, w, 24f);
        Shapes.RoundedRect(r, 12f, Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.DrawCentred(text, new Vector2(r.X + w / 2f, r.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.Accent, alpha), bold: true);
    }

    private static void ProgressBar(Rectangle bar, float fill, float alpha)
    {
        Shapes.RoundedRect(bar, bar.Height / 2f, Palette.Fade(Palette.Hex(0xE1E7F0), alpha));
        var w = bar.Width * Math.Clamp(fill, 0f, 1f);
        // Nothing is drawn at zero. Above it the width is at least the bar's height, so the round
        // ends keep their shape: 1% of a bar 200 wide and 12 high would be 2, but 12 is drawn.
        if (w > 0f) Shapes.RoundedRect(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, w), bar.Height), bar.Height / 2f, Palette.Fade(Palette.Green, alpha));
    }

    private void Details(UiContext ui, AssetsWindow window, BuildingAssetDetailsPanel d, Rectangle body, float alpha, bool input)
    {
        var b = d.Building!;
        // Another building begins at the starting angle instead of taking over the turn of the one
        // before.
        if (!ReferenceEquals(turned, b))
        {
            turned = b;
            yaw = 32f;
        }

        // Left: the model turning on its plot; drag to turn it.
        var view = new Rectangle(body.X, body.Y, body.Width * 0.6f, body.Height);
        Shapes.RoundedRect(view, 14f, Palette.Fade(Palette.NavyDeep, alpha));
        // A drag has to begin over the stage but then goes on outside it until the button is
        // released, because only MouseDown is checked afterwards.
        if (input && ui.Hover(view) && ui.MousePressed) dragging = true;
        if (!ui.MouseDown) dragging = false;
        // Moving the mouse 100 to the right lowers yaw by 40. When no drag is active, or input is
        // off, the model turns by itself in step with the frame time.
        if (dragging && input) yaw -= ui.MouseMove.X * 0.4f;
        else yaw += ui.Delta * 14f;
        pictures.DrawStage(ui.Canvas, b.BuildingName, b.model, Crane(b), view, yaw, b.SpawnScale, alpha);
        // SpawnScale serves as both the model's size and the dust's progress, so the puffs spread
        // as the building grows.
        if (b.IsSpawning) Dust(view, b.SpawnScale, alpha);
        Shapes.RoundedOutline(view, 14f, 6f, Palette.Fade(Palette.Navy, alpha));
        // The hint sits on its own chip in the stage's lower right corner, clear of the turning plot.
        var hint = ui.Fonts.Measure(BuildingAssetDetailsPanel.DragHint, TypeScale.Caption).X + 24f;
        var chip = new Rectangle(view.X + view.Width - 16f - hint, view.Y + view.Height - 16f - 28f, hint, 28f);
        Shapes.RoundedRect(chip, 14f, Palette.Fade(Palette.NavyRaised, alpha));
        ui.Fonts.DrawCentred(BuildingAssetDetailsPanel.DragHint, new Vector2(chip.X + chip.Width / 2f, chip.Y + chip.Height / 2f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // The close button and arrows are painted after the stage so that they lie on top. Their
        // calls run in the middle of the frame: the stage already shows b, and the code below goes
        // on reading d, which must stay readable after a close or a switch.
        if (Widgets.CloseButton(ui, new Vector2(view.X + 30f, view.Y + 30f), input, alpha)) window.CloseBuildingDetails();
        if (Arrow(ui, new Vector2(view.X + 30f, view.Y + view.Height / 2f), -1, input, alpha)) d.Previous();
        if (Arrow(ui, new Vector2(view.X + view.Width - 30f, view.Y + view.Height / 2f), 1, input, alpha)) d.Next();

        // Right: the building's card.
        var card = new Rectangle(view.X + view.Width + 16f, body.Y, body.Width - view.Width - 16f, body.Height);
        // The card takes what the stage leaves: a body 1000 wide gives a stage of 600, a gap of 16
        // and a card of 384.
        Shapes.Panel(card, 16f, Palette.Fade(Palette.Card, alpha), alpha);
        var x = card.X + 24f;
        var right = card.X + card.Width - 24f;
        var y = card.Y + 22f;
        ui.Fonts.Draw(d.TitleText, new Vector2(x, y), TypeScale.BigNumber, Palette.Fade(Palette.TextDark, alpha), bold: true);
        y += 50f;
        LevelPill(ui, d.LevelText, new Vector2(x, y), alpha);
        y += 40f;
        foreach (var label in d.InfoLabels)
        {
            ui.Fonts.Draw(label.Title, new Vector2(x, y), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha));
            var vw = ui.Fonts.Measure(label.Value, TypeScale.Body, true).X;
            ui.Fonts.Draw(label.Value, new Vector2(right - vw, y), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
            y += 30f;
        }
        if (d.InfoLabels.Count == 0)
        {
            ui.Fonts.Draw(d.DescriptionText, new Vector2(x, y), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha));
            y += 30f;
        }
        y += 6f;
        Paint.DrawLineEx(new Vector2(x, y), new Vector2(right, y), 1f, Palette.Fade(Palette.Hex(0xE1E7F0), alpha));

        // Anchored to the card's foot rather than to y, so the button keeps its place however many
        // facts are listed above.
        var button = new Rectangle(x, card.Y + card.Height - 24f - 56f, right - x, 56f);
        switch (d.CurrentState)
        {
            case BuildingAssetDetailsPanel.State.UpgradeRunning:
            {
                var top = button.Y - 96f;
                ui.Fonts.Draw(d.UpgradingCaption, new Vector2(x, top), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
                var tw = ui.Fonts.Measure(d.TimeChars, TypeScale.Body, true).X;
                ui.Fonts.Draw(d.TimeChars, new Vector2(right - tw, top), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
                ProgressBar(new Rectangle(x, top + 32f, right - x, 16f), d.ProgressFill, alpha);
                // Surface returns the rectangle to paint on. The label, gem and price are placed
                // from that face, while click and tooltip test the fixed button.
                var face = Widgets.Surface(ui, button, ButtonStyle.Violet, input, true, alpha);
                var label = BuildingAssetDetailsPanel.SpeedupText;
                var price = d.SpeedupButton.PriceText;
                var lw = ui.Fonts.Measure(label, TypeScale.Heading, true).X;
                var pw = ui.Fonts.Measure(price, TypeScale.Heading, true).X;
                // Label, 24 of space, 26 for the gem and the price are centred as one run. With a
                // label of 100 and a price of 40 the total is 190, so a face 300 wide leaves 55 on
                // each side.
                var total = lw + 24f + 26f + pw;
                var sx = face.X + (face.Width - total) / 2f;
                var cy = face.Y + face.Height / 2f;
                ui.Fonts.Draw(label, new Vector2(sx, cy - 14f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
                Icons.Gem(new Vector2(sx + lw + 24f + 10f, cy), 11f, alpha);
                ui.Fonts.Draw(price, new Vector2(sx + lw + 24f + 26f, cy - 14f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
                if (Widgets.Click(ui, button, input)) d.SpeedupButton.Click();
                if (input && ui.Hover(button)) ui.SetTooltip(BuildingAssetDetailsPanel.SpeedupTooltip, button);
                break;
            }
            case BuildingAssetDetailsPanel.State.UpgradePossible:
                if (Widgets.Button(ui, button, d.UpgradeButtonText, ButtonStyle.Accent, input, d.IsUpgradeButtonEnabled, alpha, TypeScale.Heading))
                    d.UpgradeButton();
                break;
            // Catches every state other than the two above, so a new State value would be shown as
            // the top level until it gets its own case.
            default:
                MarketIcons.Check(new Vector2(x + 12f, button.Y + 28f), 10f, Palette.Fade(Palette.Green, alpha));
                ui.Fonts.Draw(BuildingAssetDetailsPanel.MaxLevelText, new Vector2(x + 32f, button.Y + 17f), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
                break;
        }
    }

    /// <summary>Puffs of dust round the foot of a new level while it grows, spreading and fading.</summary>
    private static void Dust(Rectangle view, float t, float alpha)
    {
        // Expects t from 0 to 1. The puffs start 60 from the foot with radius 10 and end at 230
        // with radius 32, while their opacity falls from 0.7 to nothing.
        var foot = new Vector2(view.X + view.Width / 2f, view.Y + view.Height * 0.68f);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI * 2f / 12f;
            var reach = 60f + 170f * t;
            // Twelve puffs stand 30 degrees apart; scaling y by 0.35 flattens the circle into an
            // ellipse, as if it lay on the ground.
            var p = foot + new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.35f);
            Paint.DrawCircleV(p, 10f + 22f * t, Palette.Fade(Palette.Hex(0xE8EEF6), (1f - t) * 0.7f * alpha));
        }
    }

    /// <summary>
    /// Paints one round button and returns whether it was clicked; the caller does the switching. A
    /// direction of -1 means previous and 1 means next, for both the chevron and the tooltip.
    /// </summary>
    private static bool Arrow(UiContext ui, Vector2 c, int direction, bool input, float alpha)
    {
        var r = new Rectangle(c.X - 20f, c.Y - 20f, 40f, 40f);
        var face = Widgets.Surface(ui, r, ButtonStyle.Navy, input, true, alpha, 20f);
        MarketIcons.Chevron(new Vector2(face.X + 20f, face.Y + 20f), 9f, direction, Palette.Fade(Palette.White, alpha));
        if (input && ui.Hover(r)) ui.SetTooltip(direction < 0 ? BuildingAssetDetailsPanel.PreviousTooltip : BuildingAssetDetailsPanel.NextTooltip, r);
        return Widgets.Click(ui, r, input);
    }

    /// <summary>
    /// The view creates its BuildingPictures itself, so releasing them falls to whoever disposes of
    /// the view.
    /// </summary>
    public void Dispose() => pictures.Dispose();
}
