/*
 * Draws the tutorial dialog for one frame in the layout its CurrentForm asks for, and reports
 * button clicks back to the window, which keeps the state. Draw decides once whether the dialog
 * may take clicks and passes that to the two forms with buttons; the speech form takes none. Each
 * form measures its text first, sizes its box from the result and then paints from back to front.
 * The two card forms shade the screen before they open the scale, so the shade keeps its full size
 * while the card grows.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The tutorial's own dialog: the privacy notice (with the policy read page by page inside it),
/// a popup with its message and button, or a speech line at the top, centre or bottom.
/// </summary>
public sealed class TutorialDialogWindowView
{
    public void Draw(UiContext ui, TutorialDialogWindow w)
    {
        if (!w.IsActive) return;
        // All three must hold: this window is the popup that owns input this frame, it accepts
        // input itself, and it is shown. Otherwise the buttons are still drawn but neither light
        // up nor click.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        switch (w.CurrentForm)
        {
            case TutorialDialogWindow.Form.PrivacyNotice: Notice(ui, w, input); break;
            case TutorialDialogWindow.Form.Popup: PopupForm(ui, w, input); break;
            default: Speech(ui, w); break;
        }
    }

    private static void Notice(UiContext ui, TutorialDialogWindow w, bool input)
    {
        Widgets.Shade(ui, 0.7f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        // Only the drawing is scaled; the buttons test the mouse against their unscaled
        // rectangles. EndScale must be reached on every path, so don't return early below this.
        Widgets.BeginScale(centre, w.Scale);
        const float width = 600f;
        var text = w.IsPolicyShown ? w.PolicyText : w.MessageText;
        // The card grows with the message or the policy page, but short texts still get 120 units.
        var textHeight = MathF.Max(120f, RichText.Measure(ui.Fonts, text, TypeScale.Body, width - 64f));
        // With a title, the text starts 144 below the card's top (76 to the body, 68 for the
        // shield). The other 92 hold a gap of 16, the buttons' 52 and a margin of 24.
        var height = textHeight + 236f;
        var card = new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height);
        var body = Widgets.Card(ui, card, w.TitleText, Palette.Navy);

        // A shield over the text: the game's mark for what it keeps.
        var shield = new Vector2(body.X + body.Width / 2f, body.Y + 28f);
        Shapes.Convex(stackalloc[] { shield + new Vector2(-20f, -22f), shield + new Vector2(20f, -22f), shield + new Vector2(20f, 2f), shield + new Vector2(0f, 26f), shield + new Vector2(-20f, 2f) }, Palette.Green);
        Paint.DrawLineEx(shield + new Vector2(-9f, 0f), shield + new Vector2(-2f, 8f), 4f, Palette.White);
        Paint.DrawLineEx(shield + new Vector2(-2f, 8f), shield + new Vector2(11f, -8f), 4f, Palette.White);

        var textBox = new Rectangle(body.X + 16f, body.Y + 68f, body.Width - 32f, textHeight);
        RichText.Draw(ui.Fonts, text, textBox, TypeScale.Body, Palette.TextDark);

        var by = card.Y + card.Height - 76f;
        // Two equal buttons with 16 between them fill the body: a body 552 wide gives 268 each.
        var half = (body.Width - 16f) / 2f;
        if (w.IsPolicyShown)
        {
            ui.Fonts.DrawCentred(w.PolicyPageText, new Vector2(body.X + body.Width / 2f, by - 18f), TypeScale.Caption, Palette.TextDarkMuted);
            if (w.PolicyAddress.Length > 0)
                ui.Fonts.DrawCentred(w.PolicyAddress, new Vector2(body.X + body.Width / 2f, by - 38f), TypeScale.Caption, Palette.TextDarkMuted);
            if (Widgets.Button(ui, new Rectangle(body.X, by, half, 52f), TutorialDialogWindow.BackButtonText, ButtonStyle.Light, input)) w.BackButton();
            // On the last page the button stays in place but is drawn grey and can't be clicked.
            if (Widgets.Button(ui, new Rectangle(body.X + half + 16f, by, half, 52f), TutorialDialogWindow.NextPageButtonText, ButtonStyle.Navy, input, w.HasNextPolicyPage))
                w.NextPolicyPageButton();
        }
        else
        {
            if (Widgets.Button(ui, new Rectangle(body.X, by, half, 52f), TutorialDialogWindow.PolicyButtonText, ButtonStyle.Light, input)) w.PolicyButton();
            if (Widgets.Button(ui, new Rectangle(body.X + half + 16f, by, half, 52f), TutorialDialogWindow.AcceptButtonText, ButtonStyle.Accent, input)) w.AcceptButton();
        }
        Widgets.EndScale();
    }

    private static void PopupForm(UiContext ui, TutorialDialogWindow w, bool input)
    {
        Widgets.Shade(ui, 0.55f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        const float width = 480f;
        // Serves as both the height kept for the picture and the test for drawing it; at 0 the
        // text moves up into its place.
        var picture = w.GuidePicture != TutorialDialogWindow.Picture.None ? 96f : 0f;
        var textHeight = RichText.Measure(ui.Fonts, w.MessageText, TypeScale.Body, width - 64f);
        var height = textHeight + picture + 150f;
        var card = new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height);
        var body = Widgets.Card(ui, card, w.TitleText, Palette.Violet);
        var y = body.Y + 4f;
        if (picture > 0f)
        {
            var c = new Vector2(body.X + body.Width / 2f, y + picture / 2f);
            // Any picture other than Client, once None is ruled out, comes out as the gavel.
            if (w.GuidePicture == TutorialDialogWindow.Picture.Client) ViewIcons.Person(c, 34f, Palette.Navy, Palette.White);
            else ViewIcons.Gavel(c, 34f, Palette.Navy);
            y += picture;
        }
        RichText.Draw(ui.Fonts, w.MessageText, new Rectangle(body.X + 16f, y, body.Width - 32f, textHeight), TypeScale.Body, Palette.TextDark, centred: true);
        var button = new Rectangle(centre.X - 110f, card.Y + card.Height - 76f, 220f, 52f);
        if (Widgets.Button(ui, button, w.ButtonText, ButtonStyle.Accent, input)) w.AcceptButton();
        Widgets.EndScale();
    }

    private static void Speech(UiContext ui, TutorialDialogWindow w)
    {
        // The text is measured at 560, the width it is drawn at, and the 32 gives 16 of padding
        // above and below it. One short line still gets a box 64 high.
        var h = MathF.Max(64f, RichText.Measure(ui.Fonts, w.MessageText, TypeScale.Body, 560f) + 32f);
        // Converts the authored offset to canvas units, where the authored half height equals 300.
        // It is subtracted because canvas Y grows downwards, so a positive offset raises the box.
        var cy = Canvas.Height / 2f - CharacterDialogPopup.OffsetOf(w.SpeechPosition) * (300f / CharacterDialogPopup.AuthoredHalfHeight);
        // Keeps the whole box at least 110 below the canvas top and 16 above its bottom. A box 64
        // high can't have its centre above 142.
        cy = Math.Clamp(cy, 110f + h / 2f, Canvas.Height - 16f - h / 2f);
        var box = new Rectangle(Canvas.Width / 2f - 300f, cy - h / 2f, 600f, h);
        Shapes.Panel(box, 16f, Palette.Fade(Palette.Card, w.Alpha), w.Alpha);
        RichText.Draw(ui.Fonts, w.MessageText, new Rectangle(box.X + 20f, box.Y + 16f, 560f, h - 32f), TypeScale.Body, Palette.Fade(Palette.TextDark, w.Alpha), centred: true);
    }
}
