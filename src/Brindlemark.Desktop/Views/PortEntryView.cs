/*
 * Draws the harbour card over the map window from the state of the port building, then looks for a
 * click on it. Draw paints from back to front: card, clipped scene, veil and padlock when locked,
 * then the countdown with its gem button. The click targets lie inside one another, so they are
 * tried from the inside out, and the first one hit ends the method.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Desktop.Port;
using Brindlemark.Port;
using Brindlemark.UI;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The harbour's entry on the city view: a card with the harbour scene (ship, quay and the
/// container waiting there), its status, and the countdown with the gem button while the next
/// container is on its way. A click on the container opens its auction; on the harbour, the
/// building's own tap.
/// </summary>
public sealed class PortEntryView
{
    public const float Width = 380f;
    public const float Height = 244f;

    /// <summary>
    /// Puts the card in the bottom right corner of the given area, 8 units from both edges.
    /// </summary>
    public static Rectangle CardRect(Rectangle area) => new(area.X + area.Width - Width - 8f, area.Y + area.Height - Height - 8f, Width, Height);

    public void Draw(UiContext ui, MapWindow map)
    {
        var port = PortBuilding.Instance;
        if (port == null || !map.IsActive) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var card = CardRect(area);
        var input = ui.BaseInput && map.AcceptsInput && map.IsShown;
        var alpha = map.Alpha;
        var state = port.State;
        Shapes.Panel(card, 16f, Palette.Fade(Palette.Navy, 0.95f * alpha), alpha);
        ui.Fonts.Draw(PortBuilding.Name, new Vector2(card.X + 16f, card.Y + 10f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        ui.Fonts.Draw(port.StatusText, new Vector2(card.X + 16f, card.Y + 40f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));

        var scene = new Rectangle(card.X + 12f, card.Y + 64f, card.Width - 24f, card.Height - 76f);
        var box = PortScene.BoxRect(scene);
        // Worked out before the scene is drawn, because PortScene.Draw takes it to show the
        // container as hovered.
        var boxHover = input && port.currentContainter.IsShown && ui.Hover(box);
        // Raylib's scissor works in whole screen pixels, so the scene's corner goes through
        // ToScreen and its size is multiplied by the canvas scale: 356 by 168 units become 534 by
        // 252 pixels at a scale of 1.5. The outline is drawn after EndScissorMode so that it is
        // not clipped.
        Raylib.BeginScissorMode((int)ui.Canvas.ToScreen(new Vector2(scene.X, scene.Y)).X, (int)ui.Canvas.ToScreen(new Vector2(scene.X, scene.Y)).Y,
            (int)(scene.Width * ui.Canvas.Scale), (int)(scene.Height * ui.Canvas.Scale));
        PortScene.Draw(port, scene, ui.Time, alpha, boxHover);
        Raylib.EndScissorMode();
        Shapes.RoundedOutline(scene, 10f, 2f, Palette.Fade(Palette.NavyLine, alpha));

        if (state == PortState.Locked)
        {
            Raylib.DrawRectangleRec(scene, Palette.Fade(Palette.NavyDeep, 0.55f * alpha));
            HarborIcons.Padlock(new Vector2(scene.X + scene.Width / 2f, scene.Y + scene.Height / 2f - 8f), 18f, Palette.Fade(Palette.White, alpha));
        }
        if (port.IsIndicatorShown)
        {
            // The countdown and the gem button over the sky.
            var pill = new Rectangle(scene.X + 10f, scene.Y + 10f, 132f, 40f);
            Shapes.RoundedRect(pill, 20f, Palette.Fade(Palette.Navy, 0.92f * alpha));
            MarketIcons.Clock(new Vector2(pill.X + 20f, pill.Y + 20f), 10f, Palette.Fade(Palette.Accent, alpha));
            ui.Fonts.Draw(port.IndicatorTime, new Vector2(pill.X + 38f, pill.Y + 10f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
            var gems = new Rectangle(pill.X + pill.Width + 8f, pill.Y, 92f, 40f);
            // The gem and the price are placed on the rectangle that Surface returns, while the
            // hover and the click test the button's own rectangle.
            var face = Widgets.Surface(ui, gems, ButtonStyle.Violet, input, alpha: alpha, radius: 20f);
            Icons.Gem(new Vector2(face.X + 22f, face.Y + face.Height / 2f), 9f, alpha);
            ui.Fonts.Draw(port.RefreshPriceText, new Vector2(face.X + 38f, face.Y + 10f), TypeScale.Body,
                Palette.Fade(Palette.White, alpha), bold: true);
            if (input && ui.Hover(gems)) ui.SetTooltip("The next container now", gems);
            if (Widgets.Click(ui, gems, input))
            {
                port.SpeedUpGemsButton();
                // Leaves at once, or the same click would also reach the card below and call
                // PortButton.
                return;
            }
        }
        if (boxHover) ui.SetTooltip("Bid for this container", box);
        // Tried before the card for the same reason, and just while a container is shown.
        if (input && port.currentContainter.IsShown && Widgets.Click(ui, box, true))
        {
            port.currentContainter.Tapped();
            return;
        }
        if (Widgets.Click(ui, card, input)) map.PortButton();
    }
}
