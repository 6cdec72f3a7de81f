/*
 * Draws the purchase popup and handles its clicks in a single pass over the popup's state, keeping
 * nothing between frames. The card grows with the measured message, and its two price buttons are
 * anchored to the bottom edge, so longer text never pushes them out.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The purchase popup: what is bought, and one button per currency with its price.</summary>
public sealed class BuyPopupView
{
    public void Draw(UiContext ui, BuyPopup p)
    {
        if (!p.IsActive) return;
        // When any of these fails the popup is still painted, but its buttons are handed false and
        // get no live input.
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        Widgets.Shade(ui, 0.55f * p.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, p.Scale);
        var textHeight = RichText.Measure(ui.Fonts, p.MessageText, TypeScale.Body, 460f);
        // Text aside, the card needs a fixed 236 for title, hint and buttons; a 64 high message
        // makes it 300.
        var card = new Rectangle(centre.X - 260f, centre.Y - (textHeight + 236f) / 2f, 520f, textHeight + 236f);
        var body = Widgets.Card(ui, card, BuyPopup.TitleText, Palette.Navy);
        RichText.Draw(ui.Fonts, p.MessageText, new Rectangle(body.X, body.Y + 4f, body.Width, textHeight), TypeScale.Body, Palette.TextDark, centred: true);
        ui.Fonts.DrawCentred(BuyPopup.HintText, new Vector2(centre.X, body.Y + textHeight + 22f), TypeScale.Caption, Palette.TextDarkMuted);

        // Two equal halves with a gap of 16: a 460 wide body gives 222 each.
        var w = (body.Width - 16f) / 2f;
        var by = card.Y + card.Height - 82f;
        var cash = new Rectangle(body.X, by, w, 58f);
        var gems = new Rectangle(body.X + w + 16f, by, w, 58f);
        // Icon and price are placed on the face that Surface returns, while the click is tested
        // against the full button rectangle.
        var face = Widgets.Surface(ui, cash, ButtonStyle.Green, input);
        Icons.Coin(ui.Fonts, new Vector2(face.X + 30f, face.Y + face.Height / 2f), 14f);
        ui.Fonts.DrawCentred(p.CashPriceText, new Vector2(face.X + face.Width / 2f + 14f, face.Y + face.Height / 2f), TypeScale.Heading, Palette.White, bold: true);
        if (Widgets.Click(ui, cash, input)) p.BuyForSoftCurrency();
        face = Widgets.Surface(ui, gems, ButtonStyle.Violet, input);
        Icons.Gem(new Vector2(face.X + 30f, face.Y + face.Height / 2f), 13f);
        ui.Fonts.DrawCentred(p.PremiumPriceText, new Vector2(face.X + face.Width / 2f + 14f, face.Y + face.Height / 2f), TypeScale.Heading, Palette.White, bold: true);
        if (Widgets.Click(ui, gems, input)) p.BuyForPremiumCurrency();
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) p.Close();
        Widgets.EndScale();
    }
}
