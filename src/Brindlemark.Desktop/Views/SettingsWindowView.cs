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
        var y = body.Y + 4f;
        if (Row(ui, body, ref y, SettingsWindow.SoundLabel, SettingsWindow.SoundHint, s.SoundEnabled, input)) s.ToggleSound();
        if (Row(ui, body, ref y, SettingsWindow.MusicLabel, SettingsWindow.MusicHint, s.MusicEnabled, input)) s.ToggleMusic();
        if (Row(ui, body, ref y, SettingsWindow.VibrationsLabel, SettingsWindow.VibrationsHint, s.VibrationsEnabled, input)) s.ToggleVibrations();
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) s.Close();
        Widgets.EndScale();
    }

    /// <summary>One setting with its switch; true when the switch was clicked.</summary>
    private static bool Row(UiContext ui, Rectangle body, ref float y, string label, string note, bool on, bool input)
    {
        var row = new Rectangle(body.X, y, body.Width, 64f);
        Shapes.RoundedRect(row, 12f, Palette.Hex(0xEEF2F8));
        ui.Fonts.Draw(label, new Vector2(row.X + 18f, row.Y + 10f), TypeScale.Body, Palette.TextDark, bold: true);
        ui.Fonts.Draw(note, new Vector2(row.X + 18f, row.Y + 36f), TypeScale.Caption, Palette.TextDarkMuted);
        y += 76f;
        return Widgets.Switch(ui, new Rectangle(row.X + row.Width - 96f, row.Y + 16f, 78f, 32f), on, input);
    }
}
