/*
 * Draws the popup as a shaded backdrop and a centred card whose height grows with the number of
 * lines, and closes the window when its button is pressed. The window supplies the texts, progress
 * and scale; the view keeps no state. BeginScale and EndScale must stay paired, so an early return
 * belongs before them.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Progression;

namespace Brindlemark.Desktop.Views;

/// <summary>The information popup of the reward wheel and of the port: what can be won, one line per kind.</summary>
public sealed class RewardInfoWindowView
{
    public void Draw(UiContext ui, RewardInfoWindow w)
    {
        if (!w.IsActive) return;
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.55f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        var lines = w.Lines;
        // The fixed parts add up to 230 and a line takes 56, so three lines give 398. The row step
        // in the loop must stay the same 56.
        var height = 58f + 24f + 48f + lines.Count * 56f + 24f + 52f + 24f;
        var card = new Rectangle(centre.X - 270f, centre.Y - height / 2f, 540f, height);
        var body = Widgets.Card(ui, card, w.Title, Palette.Navy);
        RichText.Draw(ui.Fonts, w.Intro, new Rectangle(body.X, body.Y - 8f, body.Width, 48f), TypeScale.Body, Palette.TextDark, centred: true);
        var y = body.Y + 44f;
        for (var i = 0; i < lines.Count; i++)
        {
            var row = new Rectangle(body.X, y + i * 56f, body.Width, 48f);
            Shapes.RoundedRect(row, 12f, Palette.Hex(0xEEF3FA));
            var tile = new Rectangle(row.X + 6f, row.Y + 6f, 36f, 36f);
            Shapes.RoundedRect(tile, 10f, Palette.Navy);
            RewardIcons.ForKind(ui.Fonts, lines[i].Kind, new Vector2(tile.X + 18f, tile.Y + 18f), 11f);
            ui.Fonts.Draw(lines[i].Text, new Vector2(row.X + 56f, row.Y + 14f), TypeScale.Body, Palette.TextDark);
        }
        var ok = new Rectangle(centre.X - 110f, card.Y + card.Height - 24f - 52f, 220f, 52f);
        if (Widgets.Button(ui, ok, RewardInfoWindow.OkButtonText, ButtonStyle.Accent, input)) w.Close();
        Widgets.EndScale();
    }
}
