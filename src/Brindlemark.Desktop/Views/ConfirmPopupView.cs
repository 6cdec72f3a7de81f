/*
 * Draws the confirmation popup and passes the answer to its ConfirmPopup: the accept button calls
 * Confirm, while the refuse button and the corner cross both call Close. The message is measured
 * before the card is laid out, because the card's height depends on it.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The confirmation popup: its question, CONFIRM and a close button.</summary>
public sealed class ConfirmPopupView
{
    public void Draw(UiContext ui, ConfirmPopup p)
    {
        if (!p.IsActive) return;
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        Widgets.Shade(ui, 0.55f * p.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, p.Scale);
        var textHeight = RichText.Measure(ui.Fonts, p.MessageText, TypeScale.Body, 420f);
        // The 200 units beyond the text leave room for the title and buttons: a text 60 high gives
        // a card of 260, reaching 130 above and below the centre.
        var card = new Rectangle(centre.X - 240f, centre.Y - (textHeight + 200f) / 2f, 480f, textHeight + 200f);
        var body = Widgets.Card(ui, card, ConfirmPopup.TitleText, Palette.Navy);
        RichText.Draw(ui.Fonts, p.MessageText, new Rectangle(body.X, body.Y + 4f, body.Width, textHeight), TypeScale.Body, Palette.TextDark, centred: true);
        var w = (body.Width - 16f) / 2f;
        // Counted from the card's bottom edge, so 24 units stay free under the 52 high buttons
        // whatever the message length.
        var by = card.Y + card.Height - 76f;
        if (Widgets.Button(ui, new Rectangle(body.X, by, w, 52f), ConfirmPopup.NoButtonText, ButtonStyle.Light, input)) p.Close();
        if (Widgets.Button(ui, new Rectangle(body.X + w + 16f, by, w, 52f), ConfirmPopup.YesButtonText, ButtonStyle.Accent, input)) p.Confirm();
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) p.Close();
        Widgets.EndScale();
    }
}
