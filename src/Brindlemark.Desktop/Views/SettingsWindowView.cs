using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The settings window: sound, music and vibration switches.</summary>
public sealed class SettingsWindowView
{
    public void Draw(UiContext ui, SettingsWindow s)
    {
        if (!s.IsActive) return;
        var input = ui.InputOwner == s && s.AcceptsInput && s.IsShown;
        Widgets.Shade(ui, 0.55f * s.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, s.Scale);
        var card = new Rectangle(centre.X - 230f, centre.Y - 170f, 460f, 340f);
        var body = Widgets.Card(ui, card, s.Title, Palette.Navy);
        var rows = new (string Label, string Note, bool On, Action Toggle)[]
        {
            ("Sound", "Effects, clicks and fanfares", s.SoundEnabled, s.ToggleSound),
            ("Music", "The tune in the background", s.MusicEnabled, s.ToggleMusic),
            ("Vibrations", "Haptic taps (phones only)", s.VibrationsEnabled, s.ToggleVibrations),
        };
        var y = body.Y + 4f;
        foreach (var (label, note, on, toggle) in rows)
        {
            var row = new Rectangle(body.X, y, body.Width, 64f);
            Shapes.RoundedRect(row, 12f, Palette.Hex(0xEEF2F8));
            ui.Fonts.Draw(label, new Vector2(row.X + 18f, row.Y + 10f), TypeScale.Body, Palette.TextDark, bold: true);
            ui.Fonts.Draw(note, new Vector2(row.X + 18f, row.Y + 36f), TypeScale.Caption, Palette.TextDarkMuted);
            if (Widgets.Switch(ui, new Rectangle(row.X + row.Width - 96f, row.Y + 16f, 78f, 32f), on, input)) toggle();
            y += 76f;
        }
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) s.Close();
        Widgets.EndScale();
    }
}
