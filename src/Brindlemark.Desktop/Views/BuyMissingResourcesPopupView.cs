/*
 * Draws the missing-resources popup in immediate mode: Draw lays out the card from the popup's
 * current state and, in the same pass, turns clicks on its gem and close buttons into calls on
 * that popup. Nothing is kept here between frames; the card's height follows the measured message
 * and the amounts above zero. Line paints one shortfall row and takes its icon as a callback, so
 * cash and blueprints share a layout.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;

namespace Brindlemark.Desktop.Views;

/// <summary>The missing-resources popup: its question, the cash and blueprints still needed, and the gem button.</summary>
public sealed class BuyMissingResourcesPopupView
{
    public void Draw(UiContext ui, BuyMissingResourcesPopup p)
    {
        if (!p.IsActive) return;
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        Widgets.Shade(ui, 0.55f * p.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        // Everything up to EndScale is scaled about the canvas centre, so no return may be added
        // between the two.
        Widgets.BeginScale(centre, p.Scale);
        var textHeight = RichText.Measure(ui.Fonts, p.MessageText, TypeScale.Body, 440f);
        var lines = (p.MissingCash > 0 ? 1 : 0) + (p.MissingBlueprints > 0 ? 1 : 0);
        // Each row takes 56: 46 of height and a gap of 10. A 60 high message with both amounts
        // missing gives 60 + 200 + 112 = 372.
        var height = textHeight + 200f + lines * 56f;
        var card = new Rectangle(centre.X - 250f, centre.Y - height / 2f, 500f, height);
        var body = Widgets.Card(ui, card, p.Title, Palette.Navy);
        RichText.Draw(ui.Fonts, p.MessageText, new Rectangle(body.X, body.Y, body.Width, textHeight), TypeScale.Body, Palette.TextDark, centred: true);
        var y = body.Y + textHeight + 14f;
        if (p.MissingCash > 0)
        {
            Line(ui, new Rectangle(body.X + 40f, y, body.Width - 80f, 46f), AssetUpgradePopup.CashCaption, p.MissingCashText, static (fonts, c) => Icons.Coin(fonts, c, 13f));
            // Moves on only after a cash row, so blueprints take the first slot when no cash is
            // missing.
            y += 56f;
        }
        if (p.MissingBlueprints > 0)
            Line(ui, new Rectangle(body.X + 40f, y, body.Width - 80f, 46f), AssetUpgradePopup.BlueprintsCaption, p.MissingBlueprintsText,
                static (_, c) => RewardIcons.Blueprint(c, 12f, Palette.VioletLight, Palette.Navy));

        var button = new Rectangle(centre.X - 120f, card.Y + card.Height - 82f, 240f, 58f);
        var face = Widgets.Surface(ui, button, ButtonStyle.Violet, input);
        var w = ui.Fonts.Measure(p.ButtonText, TypeScale.Heading, true).X;
        // Centres gem and text as one group, with 30 kept for the gem: a 240 wide face and 90 wide
        // text start at 60 and end at 180.
        var sx = face.X + (face.Width - w - 30f) / 2f;
        Icons.Gem(new Vector2(sx + 11f, face.Y + face.Height / 2f), 12f);
        ui.Fonts.Draw(p.ButtonText, new Vector2(sx + 30f, face.Y + face.Height / 2f - 14f), TypeScale.Heading, Palette.White, bold: true);
        if (Widgets.Click(ui, button, input)) p.Buy();
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) p.Close();
        Widgets.EndScale();
    }

    private static void Line(UiContext ui, Rectangle r, string what, string value, Action<Fonts, Vector2> icon)
    {
        Shapes.RoundedRect(r, 12f, Palette.Hex(0xEEF2F8));
        icon(ui.Fonts, new Vector2(r.X + 26f, r.Y + r.Height / 2f));
        ui.Fonts.Draw(what, new Vector2(r.X + 50f, r.Y + 13f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
        // Measured at the size and weight it is drawn with, so the value ends exactly 16 before
        // the row's right edge.
        var w = ui.Fonts.Measure(value, TypeScale.Heading, true).X;
        ui.Fonts.Draw(value, new Vector2(r.X + r.Width - 16f - w, r.Y + 9f), TypeScale.Heading, Palette.Red, bold: true);
    }
}
