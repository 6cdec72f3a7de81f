/*
 * Draws the reward popup as a shaded, scaled card with a row of panels, and turns clicks into
 * calls on the window. Draw lays out the card and its panels; Panel paints one reward and reports
 * whether its button was pressed, and Draw then claims it. The view holds no state of its own.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Desktop.Views;

/// <summary>The reward popup: one panel per reward side by side, each with its claim button.</summary>
public sealed class RewardWindowView
{
    private const float PanelWidth = 220f;
    private const float PanelHeight = 250f;
    private const float Gap = 20f;
    private static readonly Action Nothing = () => { };

    public void Draw(UiContext ui, RewardWindow w, GameConfig config)
    {
        if (!w.IsActive) return;
        // Buttons get this flag, so they respond just when the window owns the input, accepts it
        // and is shown.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        var n = Math.Max(1, w.Panels.Count);
        // One panel needs 220 + 64 = 284 and is raised to 420; two need 440 + 20 + 64 = 524.
        // Counting at least one panel keeps the sum sensible for an empty list.
        var width = MathF.Max(420f, n * PanelWidth + (n - 1) * Gap + 64f);
        var card = new Rectangle(centre.X - width / 2f, centre.Y - 176f, width, 352f);
        var body = Widgets.Card(ui, card, w.Title, Palette.Green);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input)) w.Close();
        var x = centre.X - (w.Panels.Count * PanelWidth + (w.Panels.Count - 1) * Gap) / 2f;
        for (var i = 0; i < w.Panels.Count; i++)
        {
            var panel = w.Panels[i];
            var r = new Rectangle(x + i * (PanelWidth + Gap), body.Y + 8f, PanelWidth, PanelHeight);
            // The loop stops after a claim because Claim may change the list being walked. Panels
            // after the claimed one are then not drawn in this frame.
            if (Panel(ui, panel, r, input, config)) { w.Claim(panel); break; }
        }
        Widgets.EndScale();
    }

    private static bool Panel(UiContext ui, RewardPanel panel, Rectangle r, bool input, GameConfig config)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xEEF3FA));
        var picture = new Rectangle(r.X + 16f, r.Y + 16f, r.Width - 32f, 110f);
        var glow = new Vector2(picture.X + picture.Width / 2f, picture.Y + picture.Height / 2f);
        Paint.DrawCircleV(glow, 52f, Palette.Fade(Palette.Accent, 0.18f));
        switch (panel.rewardType)
        {
            case RewardPanel.RewardType.SoftCurrency:
                Icons.Coin(ui.Fonts, glow + new Vector2(-14f, 8f), 30f);
                Icons.Coin(ui.Fonts, glow + new Vector2(14f, -8f), 30f);
                break;
            case RewardPanel.RewardType.PremiumCurrency:
                Icons.Gem(glow + new Vector2(-16f, 8f), 28f);
                Icons.Gem(glow + new Vector2(16f, -6f), 28f);
                break;
            default:
                // Without a car the panel shows just the glow.
                if (panel.car != null) Cars.CarPictures.Draw(panel.car, picture, config);
                break;
        }
        ui.Fonts.DrawCentred(panel.Caption, new Vector2(r.X + r.Width / 2f, r.Y + 140f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
        var amount = new Rectangle(r.X + 16f, r.Y + 152f, r.Width - 32f, 32f);
        var colour = panel.rewardType == RewardPanel.RewardType.PremiumCurrency ? Palette.VioletDark : Palette.Hex(0x1E9E4A);
        ui.Fonts.DrawCentred(panel.AmountText, new Vector2(r.X + r.Width / 2f, amount.Y + 16f), 28, colour, bold: true);
        // Registers the amount's area under the element's id with an action that does nothing, so
        // the area is known to the UI but a press on it has no effect here.
        ui.Register(panel.element.Id, amount, Nothing);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 58f, r.Width - 48f, 44f);
        return Widgets.Button(ui, button, panel.ButtonText, ButtonStyle.Accent, input);
    }
}
