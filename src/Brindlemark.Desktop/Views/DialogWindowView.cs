/*
 * Draws the shared dialog and sends its clicks and typed text to the DialogWindow. Draw works out
 * the height from the parts in use, then lays the message or input box from the top and the
 * buttons from the bottom. InputField both edits the feedback text and draws it, and Confetti
 * computes its pieces from the clock, so the view stores nothing between frames. The dialog's
 * alpha is handed to the card and its contents, letting them fade together.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The shared dialog: title band by tone, the marked-up message or the feedback box, and its buttons.</summary>
public sealed class DialogWindowView
{
    private const float Width = 560f;

    public void Draw(UiContext ui, DialogWindow d)
    {
        if (!d.IsActive) return;
        var input = ui.InputOwner == d && d.AcceptsInput && d.IsShown;
        Widgets.Shade(ui, 0.55f * d.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, d.Scale);
        var alpha = d.Alpha;

        // The height is needed before the card exists. The input box has a fixed 120, which must
        // match the rectangle given to InputField below.
        var messageHeight = d.IsInputFieldShown ? 120f : RichText.Measure(ui.Fonts, d.MessageText, TypeScale.Body, Width - 64f);
        var buttonsHeight = d.IsRewardedShown ? 120f : 56f;
        var hasTitle = d.TitleText.Length > 0;
        // With a title, a message 60 high and one row of buttons: 58 + 36 + 60 + 28 + 56 + 24 =
        // 262. The rewarded button adds 64. An empty message still gets 24.
        var height = (hasTitle ? 58f : 0f) + 36f + MathF.Max(messageHeight, 24f) + 28f + buttonsHeight + 24f;
        var card = new Rectangle(centre.X - Width / 2f, centre.Y - height / 2f, Width, height);
        var band = d.CurrentTone switch
        {
            DialogWindow.Tone.Error => Palette.Red,
            DialogWindow.Tone.Success => Palette.Green,
            _ => Palette.Navy,
        };
        // Drawn before the card, so pieces pass behind it, and after BeginScale, so they grow with
        // it.
        if (d.IsConfettiShown) Confetti(ui, card, alpha);
        var body = Widgets.Card(ui, card, d.TitleText, band, alpha);
        // Without a title there is no title text to carry the tone, so a thin strip along the top
        // shows it.
        if (!hasTitle) Shapes.RoundedRect(new Rectangle(card.X, card.Y, card.Width, 8f), 4f, Palette.Fade(band, alpha));

        var y = body.Y + (hasTitle ? 0f : 12f);
        if (d.IsInputFieldShown) InputField(ui, d, new Rectangle(body.X, y, body.Width, 120f), input, alpha);
        else RichText.Draw(ui.Fonts, d.MessageText, new Rectangle(body.X + 8f, y, body.Width - 16f, messageHeight), TypeScale.Body, Palette.TextDark, centred: true, alpha: alpha);

        // Placed from the bottom edge; when the rewarded button is shown it takes the first row
        // and moves the others down by 64.
        var by = card.Y + card.Height - 24f - buttonsHeight;
        if (d.IsRewardedShown)
        {
            var rewarded = new Rectangle(body.X + 40f, by, body.Width - 80f, 52f);
            var face = Widgets.Surface(ui, rewarded, ButtonStyle.Violet, input, alpha: alpha);
            ViewIcons.Play(new Vector2(face.X + 30f, face.Y + face.Height / 2f), 12f, Palette.Fade(Palette.White, alpha));
            ui.Fonts.DrawCentred(d.RewardedText, new Vector2(face.X + face.Width / 2f + 12f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
            if (Widgets.Click(ui, rewarded, input)) d.RewardedButton();
            by += 64f;
        }
        // The garage button takes the cancel button's place and also answers through CancelButton.
        // If both flags are set, the garage look wins.
        var second = d.IsCancelShown || d.IsGarageButtonShown;
        if (second)
        {
            var w = (body.Width - 16f) / 2f;
            var cancel = new Rectangle(body.X, by, w, 52f);
            var ok = new Rectangle(body.X + w + 16f, by, w, 52f);
            if (d.IsGarageButtonShown)
            {
                var face = Widgets.Surface(ui, cancel, ButtonStyle.Green, input, alpha: alpha);
                Icons.Car(new Rectangle(face.X + 18f, face.Y + face.Height / 2f - 8f, 30f, 16f), Palette.Fade(Palette.White, alpha), Palette.Fade(Palette.Green, alpha), Palette.Fade(Palette.White, alpha));
                ui.Fonts.DrawCentred(d.CancelText, new Vector2(face.X + face.Width / 2f + 16f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
                if (Widgets.Click(ui, cancel, input)) d.CancelButton();
            }
            else if (Widgets.Button(ui, cancel, d.CancelText, ButtonStyle.Light, input, alpha: alpha)) d.CancelButton();
            if (Widgets.Button(ui, ok, d.OkText, ButtonStyle.Accent, input, alpha: alpha)) d.OkButton();
        }
        else
        {
            var ok = new Rectangle(centre.X - 110f, by, 220f, 52f);
            if (Widgets.Button(ui, ok, d.OkText, ButtonStyle.Accent, input, alpha: alpha)) d.OkButton();
        }
        Widgets.EndScale();
    }

    private static void InputField(UiContext ui, DialogWindow d, Rectangle r, bool input, float alpha)
    {
        if (input)
        {
            // Changes are gathered in a local copy, and the dialog is told once, only if the text
            // differs. The drawing below reads InputText again, so it shows what the dialog holds.
            var text = d.InputText;
            var typed = FrameInput.Current.CharsTyped;
            for (var i = 0; i < typed.Count; i++)
            {
                var ch = typed[i];
                // Control codes and delete are dropped. Values above 0x10FFFF and the surrogate
                // range must be kept out because ConvertFromUtf32 throws on them.
                if (ch >= 32 && ch != 127 && ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF)) text += char.ConvertFromUtf32(ch);
            }
            if (FrameInput.PressedOrRepeated(KeyboardKey.Backspace) && text.Length > 0)
                text = text[..^1];
            // Shift with Enter starts a new line; Enter alone does nothing here.
            if (FrameInput.Pressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)))
                text += "\n";
            if (text != d.InputText) d.SetInputText(text);
        }
        Shapes.RoundedRect(r, 12f, Palette.Fade(Palette.Hex(0xEEF2F8), alpha));
        Shapes.RoundedOutline(r, 12f, 2f, Palette.Fade(input ? Palette.Accent : Palette.Hex(0xC5D0DD), alpha));
        var inner = Shapes.Inset(r, 14f);
        if (d.InputText.Length == 0)
            ui.Fonts.Draw(DialogWindow.InputPlaceholder, new Vector2(inner.X, inner.Y), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha));
        // The last four lines of what was typed, broken once for the text.
        var lines = ui.Fonts.Wrapped(d.InputText, TypeScale.Body, inner.Width);
        var first = Math.Max(0, lines.Count - 4);
        var y = inner.Y;
        for (var i = first; i < lines.Count; i++)
        {
            ui.Fonts.Draw(lines[i], new Vector2(inner.X, y), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha));
            y += 22f;
        }
        if (input && ((int)(ui.Time * 2) % 2 == 0))
        {
            var last = lines.Count > 0 ? lines[^1] : "";
            var cx = inner.X + ui.Fonts.Measure(last, TypeScale.Body).X + 2f;
            // The loop has left y one row below the last line, so it steps back by 22. Typing
            // happens at the end of the text, so the caret belongs after the last line.
            var cy = lines.Count > 0 ? y - 22f : inner.Y;
            Paint.DrawRectangleRec(new Rectangle(cx, cy + 2f, 2f, 18f), Palette.Fade(Palette.Navy, alpha));
        }
        ui.Fonts.Draw(d.InputCountText, new Vector2(r.X + r.Width - 70f, r.Y + r.Height - 22f), 12, Palette.Fade(Palette.TextDarkMuted, alpha));
    }

    private static readonly Color[] colours = { Palette.Accent, Palette.Green, Palette.Violet, Palette.Red, Palette.Hex(0x4FC3F7) };

    /// <summary>Paper pieces falling around the card, from the time.</summary>
    private static void Confetti(UiContext ui, Rectangle card, float alpha)
    {
        for (var i = 0; i < 60; i++)
        {
            // Every piece gets its place and speed from its index, so it keeps them from frame to
            // frame without being stored. Piece 1 has seed 7919: 7919 % 997 = 940 puts it about
            // 94% of the way across, and 7919 % 61 = 50 makes it fall at 90 units a second.
            var seed = i * 7919;
            var x = card.X - 140f + (seed % 997) / 997f * (card.Width + 280f);
            var speed = 40f + (seed % 61);
            // The remainder sends a piece back to 120 above the card once it has fallen 140 below
            // it. The second seed term staggers the starts, so the pieces do not fall as one line.
            var y = card.Y - 120f + (float)((ui.Time * speed + (seed % 389)) % (card.Height + 260f));
            var angle = (float)(ui.Time * (60 + i % 5 * 30) + i * 37);
            Paint.DrawRectanglePro(new Rectangle(x, y, 10f, 5f), new Vector2(5f, 2.5f), angle, Palette.Fade(colours[i % colours.Length], alpha));
        }
    }
}
