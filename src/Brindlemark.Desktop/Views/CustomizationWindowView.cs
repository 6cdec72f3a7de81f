/*
 * Draws the customisation window and feeds it the mouse and keyboard. Draw first handles typing,
 * then Preview lays out the left side and Catalogue the scrolling tiles on the right; choices go
 * to the CustomizationWindow, and the view itself keeps just the scroll position and the hint
 * targets. Those targets are registered with the UiContext as ready-made draw and click actions,
 * which read the window, context and rectangles stored during Draw. Those fields must therefore be
 * set before an action is used.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Customization;
using Brindlemark.Desktop.Customization;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The customisation window: on the left the logo and name as they will look, the name field
/// (typed with the keyboard while it is being edited) and the apply button; on the right the
/// catalogue of logos as tiles with their owned, free or gem badges, scrolled by the wheel.
/// </summary>
public sealed class CustomizationWindowView
{
    private const float TileWidth = 108f;
    private const float TileHeight = 132f;
    private const float Gap = 12f;
    private const float PunchSeconds = 0.25f;

    private readonly ScrollModel scroll = new() { Step = 70f };
    /// <summary>
    /// Differs from any count of zero or more, so the first Draw already resets the scroll.
    /// </summary>
    private int openCount = -1;

    // The first tiles and the apply button as hint targets: where they are this frame, and how
    // to draw and tap them above the assistant's dimmer (made once, not every frame).
    private readonly Rectangle[] targetRects = new Rectangle[Brindlemark.Tutorial.TutorialCustomizationState.HighlightedTiles];
    private readonly Action[] targetDraws = new Action[Brindlemark.Tutorial.TutorialCustomizationState.HighlightedTiles];
    private readonly Action[] targetClicks = new Action[Brindlemark.Tutorial.TutorialCustomizationState.HighlightedTiles];
    /// <summary>
    /// The context and window of the latest Draw, null until then. The actions made in the
    /// constructor read them when they run, which lets one set of actions serve whichever window is
    /// passed in.
    /// </summary>
    private UiContext? frameUi;
    private CustomizationWindow? frameWindow;
    private Rectangle applyRect;
    private Action? applyDraw;
    private Action? applyClick;

    public CustomizationWindowView()
    {
        for (var i = 0; i < targetRects.Length; i++)
        {
            // A for loop has one variable for all its turns, so the actions need their own copy;
            // capturing i would leave them all with the final value, the array's length.
            var index = i;
            targetDraws[i] = () =>
            {
                // The catalogue may hold fewer tiles than there are targets, so the index is
                // checked when the action runs. The tile is drawn without its hover look.
                if (frameUi != null && frameWindow != null && index < frameWindow.Tiles.Count)
                    DrawTile(frameUi, frameWindow.Tiles[index], targetRects[index], false);
            };
            targetClicks[i] = () => frameWindow?.TileButton(index);
        }
        applyDraw = () =>
        {
            // Drawn enabled but with input off, so the button's result can be ignored; the click
            // arrives through applyClick.
            if (frameUi != null && frameWindow != null)
                Widgets.Button(frameUi, applyRect, CustomizationWindow.ApplyButtonText, ButtonStyle.Accent, false, true, size: TypeScale.Heading);
        };
        applyClick = () => frameWindow?.ApplyButton();
    }

    public void Draw(UiContext ui, CustomizationWindow w)
    {
        if (!w.IsActive) return;
        // Set before anything is registered below, since the registered actions depend on both
        // fields.
        frameUi = ui;
        frameWindow = w;
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        // A changed count means the window was opened again, so the catalogue jumps to its top
        // without gliding there.
        if (openCount != w.OpenCount)
        {
            openCount = w.OpenCount;
            scroll.ScrollTo(0f, immediately: true);
        }
        // Typing is handled before drawing so that the preview and the field show the new text in
        // this same frame.
        if (input && w.nameEntry.IsEditing) Keys(w);

        Widgets.Shade(ui, 0.55f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f + 14f);
        Widgets.BeginScale(centre, w.Scale);
        var card = new Rectangle(centre.X - 500f, centre.Y - 288f, 1000f, 576f);
        var body = Widgets.Card(ui, card, w.Title, Palette.Navy);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 32f, card.Y + 29f), input)) w.Close();

        var left = new Rectangle(body.X, body.Y - 6f, 320f, body.Height + 12f);
        var right = new Rectangle(left.X + left.Width + 28f, body.Y - 6f, body.X + body.Width - left.X - left.Width - 28f, body.Height + 12f);
        Preview(ui, w, left, input);
        // Both halves run before the outside-click test that follows. Preview consumes a click on
        // the name field once it has moved the caret.
        Catalogue(ui, w, right, input);

        // A click on nothing while the name is typed ends the typing, as Enter does.
        if (input && w.nameEntry.IsEditing && ui.MouseReleased && !ui.Hover(NameField(left))) w.EndNameEdit();
        Widgets.EndScale();
    }

    /// <summary>
    /// Shared by Preview, which draws the field, and by Draw, which tests for clicks outside it, so
    /// the two cannot drift apart.
    /// </summary>
    private static Rectangle NameField(Rectangle left) => new(left.X, left.Y + 262f, left.Width, 48f);

    /// <summary>
    /// Called only while the name is being edited. Characters go in first and Enter comes last, so
    /// letters typed in the same frame as Enter still reach the entry before editing ends. Which
    /// characters are accepted is left to the entry.
    /// </summary>
    private static void Keys(CustomizationWindow w)
    {
        var entry = w.nameEntry;
        // The characters of the player's keyboard layout, as typed since the last frame.
        foreach (var ch in FrameInput.Current.CharsTyped) entry.Type(ch);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Deleting and moving repeat while the key is held; the jumps, paste and Enter act once
        // for a press.
        if (FrameInput.PressedOrRepeated(KeyboardKey.Backspace)) entry.Backspace();
        if (FrameInput.PressedOrRepeated(KeyboardKey.Delete)) entry.Delete();
        if (FrameInput.PressedOrRepeated(KeyboardKey.Left)) entry.Left();
        if (FrameInput.PressedOrRepeated(KeyboardKey.Right)) entry.Right();
        if (FrameInput.Pressed(KeyboardKey.Home)) entry.Home();
        if (FrameInput.Pressed(KeyboardKey.End)) entry.End();
        if ((ctrl && FrameInput.Pressed(KeyboardKey.V)) || (shift && FrameInput.Pressed(KeyboardKey.Insert)))
            entry.Paste(Raylib.GetClipboardText_());
        if (FrameInput.Pressed(KeyboardKey.Enter) || FrameInput.Pressed(KeyboardKey.KpEnter)) w.EndNameEdit();
    }

    private void Preview(UiContext ui, CustomizationWindow w, Rectangle left, bool input)
    {
        var stage = new Rectangle(left.X, left.Y, left.Width, 214f);
        Shapes.RoundedRect(stage, 16f, Palette.Hex(0xEEF3FA));
        var preview = w.preview;
        var logoCentre = new Vector2(stage.X + stage.Width / 2f, stage.Y + 86f);
        if (preview.HasLogo) LogoArt.Draw(preview.logoImage, logoCentre, 66f);
        // While editing, the preview follows the unfinished text; otherwise it shows the name held
        // by the preview.
        var name = w.nameEntry.IsEditing ? w.nameEntry.Text : preview.dealershipName;
        // A name wider than the stage less 12 units on each side, 296 in all, drops from Heading
        // to Body size.
        var size = ui.Fonts.Measure(name, TypeScale.Heading, true).X > stage.Width - 24f ? TypeScale.Body : TypeScale.Heading;
        ui.Fonts.DrawCentred(name, new Vector2(logoCentre.X, stage.Y + 184f), size, Palette.TextDark, bold: true);

        ui.Fonts.Draw(CustomizationWindow.NameCaption, new Vector2(left.X + 2f, left.Y + 236f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        var field = NameField(left);
        var entry = w.nameEntry;
        var editing = entry.IsEditing;
        Shapes.RoundedRect(field, 12f, editing ? Palette.White : Palette.Hex(0xEEF2F8));
        var problem = entry.MessageText.Length > 0;
        // A problem outranks editing, so the outline stays red while the player corrects the name.
        // The line of text under the field follows the same order.
        Shapes.RoundedOutline(field, 12f, 2f, problem ? Palette.Red : editing ? Palette.Accent : Palette.Hex(0xC5D0DD));
        var textAt = new Vector2(field.X + 14f, field.Y + 13f);
        ui.Fonts.Draw(entry.Text, textAt, TypeScale.Body, Palette.TextDark, bold: true);
        if (editing)
        {
            var count = entry.CountText;
            ui.Fonts.Draw(count, new Vector2(field.X + field.Width - 12f - ui.Fonts.Measure(count, TypeScale.Caption).X, field.Y + 16f), TypeScale.Caption, Palette.TextDarkMuted);
            // The whole part of the scaled time alternates between even and odd, about 0.45
            // seconds each: at 1.0 s it is 2 and the caret shows, at 1.5 s it is 3 and it is
            // hidden. The caret index is clamped below because a span past the text's end would
            // throw.
            if ((int)(ui.Time * 2.2) % 2 == 0)
            {
                // The blinking caret: the live layer.
                var cx = textAt.X + ui.Fonts.Measure(entry.Text.AsSpan(0, Math.Clamp(entry.Caret, 0, entry.Text.Length)), TypeScale.Body, true).X + 1f;
                Paint.BeginLive();
                Paint.DrawRectangleRec(new Rectangle(cx, field.Y + 11f, 2f, 26f), Palette.Navy);
                Paint.EndLive();
            }
        }
        if (input && w.isChangeNameInteractable && ui.Hover(field) && ui.MouseReleased)
        {
            // Editing is started before the caret is placed, so one click both opens the field and
            // puts the caret under the mouse. The click is then consumed so that it does not act
            // again further on.
            if (!editing) w.ChangeNameButton();
            w.nameEntry.MoveTo(CaretAt(ui, entry.Text, ui.Mouse.X - textAt.X));
            ui.ConsumeClick();
        }
        var line = problem ? entry.MessageText : editing ? CustomizationWindow.NameHint : "";
        if (line.Length > 0) ui.Fonts.Draw(line, new Vector2(field.X + 2f, field.Y + field.Height + 6f), TypeScale.Caption, problem ? Palette.Red : Palette.TextDarkMuted, bold: problem);

        var nameButton = new Rectangle(left.X, field.Y + field.Height + 32f, left.Width, 44f);
        // The same rectangle serves two buttons: it ends the edit while one is running and starts
        // one otherwise.
        if (editing)
        {
            if (Widgets.Button(ui, nameButton, CustomizationWindow.DoneButtonText, ButtonStyle.Green, input)) w.EndNameEdit();
        }
        else if (Widgets.Button(ui, nameButton, CustomizationWindow.ChangeNameButtonText, ButtonStyle.Light, input, w.isChangeNameInteractable)) w.ChangeNameButton();

        var apply = new Rectangle(left.X, left.Y + left.Height - 56f, left.Width, 56f);
        if (Widgets.Button(ui, apply, CustomizationWindow.ApplyButtonText, ButtonStyle.Accent, input, w.isApplyButtonInteractable, size: TypeScale.Heading)) w.ApplyButton();
        // Stored each frame because applyDraw reads the rectangle when it runs, not when it was
        // created.
        applyRect = apply;
        ui.Register(Brindlemark.Tutorial.TutorialCustomizationState.ApplyButton.Id, apply, applyDraw!, applyClick);
        if (w.StatusText.Length > 0)
            ui.Fonts.DrawCentred(w.StatusText, new Vector2(apply.X + apply.Width / 2f, apply.Y - 16f), TypeScale.Caption, Palette.Hex(0x1E9E4A), bold: true);
    }

    /// <summary>The caret place nearest to a distance from the text's left edge.</summary>
    private static int CaretAt(UiContext ui, string text, float x)
    {
        // Measures every prefix of the text, from empty to whole, and keeps the one whose width is
        // closest. With prefix widths 0, 10 and 18 and x = 12 the distances are 12, 2 and 6, so
        // the caret goes to 1. A tie keeps the earlier place, an x left of the text gives 0, and
        // empty text gives 0.
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= text.Length; i++)
        {
            // Measured in bold Body, as the field draws it; another style would put the caret
            // beside the clicked letter.
            var d = MathF.Abs(ui.Fonts.Measure(text.AsSpan(0, i), TypeScale.Body, true).X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private void Catalogue(UiContext ui, CustomizationWindow w, Rectangle right, bool input)
    {
        ui.Fonts.Draw(CustomizationWindow.LogosCaption, new Vector2(right.X + 2f, right.Y), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        var grid = new Rectangle(right.X, right.Y + 26f, right.Width - 12f, right.Height - 26f);
        // A row of n tiles has n - 1 gaps, so one gap is added to the width before dividing. A
        // grid 580 wide gives 592 / 120, cut to 4 columns, and the tiles then stretch to (580 -
        // 36) / 4 = 136. The minimum of 1 keeps the divisions below from dividing by zero.
        var columns = Math.Max(1, (int)((grid.Width + Gap) / (TileWidth + Gap)));
        var tileW = (grid.Width - Gap * (columns - 1)) / columns;
        var tiles = w.Tiles;
        // Rounds up, so a part-filled last row counts: 9 tiles in 4 columns make 3 rows, and the
        // content is 3 * 144 - 12 + 8 = 428 high.
        var rows = (tiles.Count + columns - 1) / columns;
        var contentH = rows * (TileHeight + Gap) - Gap + 8f;
        var track = new Rectangle(grid.X + grid.Width + 6f, grid.Y, 4f, grid.Height);
        // Slightly larger than the grid at the sides and top, so that edge tiles are not cut when
        // a punch enlarges them.
        var clip = new Rectangle(grid.X - 6f, grid.Y - 4f, grid.Width + 12f, grid.Height + 4f);
        // Keyboard scrolling is off while the name is edited, because Keys is then using the
        // keyboard for the caret.
        var top = ScrollArea.Begin(ui, grid, track, clip, scroll, contentH, input, keys: input && !w.nameEntry.IsEditing);
        // Tiles ignore the mouse while the scroll area holds the pointer, and any part of them
        // outside the grid cannot be clicked.
        var clickable = input && ui.Hover(grid) && !ScrollArea.HoldsPointer(scroll);
        for (var i = 0; i < tiles.Count; i++)
        {
            var y = (i / columns) * (TileHeight + Gap) + 4f;
            // Here y is still a place within the content; the scroll offset is added in the next
            // step. The 4 units on either side allow for a punched tile. A skipped tile is not
            // registered as a hint target in this frame.
            if (!scroll.IsVisible(y - 4f, TileHeight + 8f)) continue;
            var rect = new Rectangle(grid.X + (i % columns) * (tileW + Gap), top + y, tileW, TileHeight);
            Tile(ui, w, tiles[i], rect, clickable);
            if (i < targetRects.Length)
            {
                targetRects[i] = rect;
                ui.Register(Brindlemark.Tutorial.TutorialCustomizationState.Tile(i).Id, rect, targetDraws[i], targetClicks[i]);
            }
        }
        ScrollArea.End(ui, track, scroll, 1f);
    }

    private static void Tile(UiContext ui, CustomizationWindow w, CustomizationTile tile, Rectangle r, bool input)
    {
        DrawTile(ui, tile, r, input && ui.Hover(r));
        // The click is tested against the unpunched rectangle, so the target area stays still
        // while the tile swells.
        if (Widgets.Click(ui, r, input)) w.TileButton(tile.index);
    }

    private static void DrawTile(UiContext ui, CustomizationTile tile, Rectangle r, bool hover)
    {
        var since = ui.Time - tile.punchedAt;
        // Half a sine wave: the scale is 1 at the start, 1.08 after 0.125 s and back to 1 at 0.25
        // s, so there is no jump at either end. A negative punchedAt means no punch.
        var punch = tile.punchedAt >= 0 && since < PunchSeconds ? 1f + 0.08f * MathF.Sin((float)(since / PunchSeconds) * MathF.PI) : 1f;
        var face = Widgets.Scaled(r, punch);
        // The shadow goes first, 3 units lower, so that the face covers all but its bottom edge.
        Shapes.RoundedRect(new Rectangle(face.X, face.Y + 3f, face.Width, face.Height), 14f, Palette.Hex(0xD5DDE9));
        Shapes.RoundedRect(face, 14f, hover ? Palette.Hex(0xF6F9FD) : Palette.White);
        if (tile.isOutlined) Shapes.RoundedOutline(face, 14f, 3f, Palette.Accent);
        else Shapes.RoundedOutline(face, 14f, 1.5f, Palette.Hex(0xDCE4EE));
        LogoArt.Draw(tile.option.logoImage, new Vector2(face.X + face.Width / 2f, face.Y + 50f), 36f * punch);

        var badge = new Rectangle(face.X + 12f, face.Y + face.Height - 36f, face.Width - 24f, 26f);
        switch (tile.badge)
        {
            case CustomizationTile.Badge.Owned:
                Shapes.RoundedRect(badge, 13f, Palette.Green);
                ui.Fonts.DrawCentred(tile.BadgeText, new Vector2(badge.X + badge.Width / 2f, badge.Y + 13f), TypeScale.Caption, Palette.White, bold: true);
                break;
            case CustomizationTile.Badge.Free:
                Shapes.RoundedRect(badge, 13f, Palette.Hex(0xE8EEF6));
                ui.Fonts.DrawCentred(tile.BadgeText, new Vector2(badge.X + badge.Width / 2f, badge.Y + 13f), TypeScale.Caption, Palette.Navy, bold: true);
                break;
            default:
                Shapes.RoundedRect(badge, 13f, Palette.Navy);
                var tw = ui.Fonts.Measure(tile.BadgeText, TypeScale.Caption, true).X;
                // Centres gem and text as one group, the gem taking 20 units. In a badge 112 wide
                // with text 30 wide the group starts at 31, the gem's centre is at 38 and the text
                // begins at 51.
                var x = badge.X + (badge.Width - tw - 20f) / 2f;
                Icons.Gem(new Vector2(x + 7f, badge.Y + 13f), 7f);
                ui.Fonts.Draw(tile.BadgeText, new Vector2(x + 20f, badge.Y + 5f), TypeScale.Caption, Palette.White, bold: true);
                break;
        }
    }
}
