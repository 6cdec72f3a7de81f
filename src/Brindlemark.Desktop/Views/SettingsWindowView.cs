/*
 * Draws the settings card anew each frame and passes what the player does to the SettingsWindow,
 * which holds the settings themselves. Draw lays the rows out from top to bottom with a running y,
 * and a row's helpers place labels from its left edge and slider and switch from its right.
 * Between frames the view keeps which slider is held and the saves folder's shortened text. A
 * press takes hold of a slider, the slider follows the pointer while held, and the end of Draw
 * lets it go, so the sliders must be drawn before that release.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The settings window: sound and music with their volume sliders, vibrations, full screen, the
/// play-data switch and the saves folder. The rules are the window model's; this draws them.
/// </summary>
public sealed class SettingsWindowView
{
    private const float RowHeight = 60f;
    private const float RowGap = 8f;
    private const float SliderWidth = 168f;

    private enum Slider { None, Effects, Music }

    /// <summary>
    /// Kept between frames so that a drag goes on after the pointer has left the slider's grab
    /// area. None means that no slider follows the pointer.
    /// </summary>
    private Slider held;

    public void Draw(UiContext ui, SettingsWindow s)
    {
        if (!s.IsActive) return;
        // If this turns false in the middle of a drag, the end of Draw lets the held slider go in
        // the same frame, even with the mouse button still down.
        var input = ui.InputOwner == s && s.AcceptsInput && s.IsShown;
        Widgets.Shade(ui, 0.55f * s.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, s.Scale);
        var rows = s.HasMachineRows ? 6 : 3;
        // Six rows give 72 + 360 + 40 + 24 = 496, three give 72 + 180 + 16 + 24 = 292. A new row
        // must be counted in rows above, or it runs past the card's bottom.
        var height = 72f + rows * RowHeight + (rows - 1) * RowGap + 24f;
        var card = new Rectangle(centre.X - 300f, centre.Y - height / 2f, 600f, height);
        var body = Widgets.Card(ui, card, s.Title, Palette.Navy);
        var y = body.Y + 4f;

        var row = NextRow(body, ref y);
        Labels(ui, row, SettingsWindow.SoundLabel, SettingsWindow.SoundHint);
        VolumeSlider(ui, row, Slider.Effects, s.EffectsVolume, s.EffectsVolumeText, s.EffectsSliderEnabled, input, s);
        if (SwitchAt(ui, row, s.SoundEnabled, input)) s.ToggleSound();

        row = NextRow(body, ref y);
        Labels(ui, row, SettingsWindow.MusicLabel, SettingsWindow.MusicHint);
        VolumeSlider(ui, row, Slider.Music, s.MusicVolume, s.MusicVolumeText, s.MusicSliderEnabled, input, s);
        if (SwitchAt(ui, row, s.MusicEnabled, input)) s.ToggleMusic();

        row = NextRow(body, ref y);
        Labels(ui, row, SettingsWindow.VibrationsLabel, s.VibrationsNote);
        if (SwitchAt(ui, row, s.VibrationsEnabled, input)) s.ToggleVibrations();

        if (s.HasMachineRows)
        {
            row = NextRow(body, ref y);
            Labels(ui, row, SettingsWindow.FullScreenLabel, SettingsWindow.FullScreenHint);
            if (SwitchAt(ui, row, s.FullScreen, input)) s.ToggleFullScreen();

            row = NextRow(body, ref y);
            Labels(ui, row, SettingsWindow.AnalyticsLabel, s.AnalyticsNote);
            var live = s.AnalyticsSwitchEnabled;
            // The row stays in place when the switch can't be used: it is faded to 0.45 and gets
            // no input.
            if (SwitchAt(ui, row, s.ShareAnalytics, input && live, live ? 1f : 0.45f)) s.ToggleShareAnalytics();

            row = NextRow(body, ref y);
            Saves(ui, row, s.SavesFolder);
        }
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) s.Close();
        Widgets.EndScale();
        // Let go after the slider took the pointer's last place, so a quick drag ends where the pointer did.
        if (!input || !ui.MouseDown) Release(s);
    }

    private void Release(SettingsWindow s)
    {
        // The effects slider alone reports its release to the window. Draw calls this in every
        // frame with the button up, so held must be reset below, or the release would be reported
        // again and again.
        if (held == Slider.Effects) s.EffectsVolumeReleased();
        held = Slider.None;
    }

    /// <summary>
    /// Paints the row's background and moves y on by 68, the row and its gap. Call it once per row,
    /// in the order shown and before the row's labels, which would otherwise be painted over.
    /// </summary>
    private static Rectangle NextRow(Rectangle body, ref float y)
    {
        var row = new Rectangle(body.X, y, body.Width, RowHeight);
        Shapes.RoundedRect(row, 12f, Palette.Hex(0xEEF2F8));
        y += RowHeight + RowGap;
        return row;
    }

    private static void Labels(UiContext ui, Rectangle row, string label, string note)
    {
        ui.Fonts.Draw(label, new Vector2(row.X + 16f, row.Y + 8f), TypeScale.Body, Palette.TextDark, bold: true);
        ui.Fonts.Draw(note, new Vector2(row.X + 16f, row.Y + 34f), TypeScale.Caption, Palette.TextDarkMuted);
    }

    private static bool SwitchAt(UiContext ui, Rectangle row, bool on, bool input, float alpha = 1f) =>
        Widgets.Switch(ui, new Rectangle(row.X + row.Width - 94f, row.Y + 14f, 78f, 32f), on, input, alpha);

    /// <summary>A volume slider between the labels and the switch; dragging or clicking it sets the level.</summary>
    private void VolumeSlider(UiContext ui, Rectangle row, Slider which, float level, string text, bool enabled, bool input, SettingsWindow s)
    {
        // Counted from the row's right edge, the track runs from 334 to 166, the level's text
        // starts at 150 and the switch at 94. That leaves 56 for the text, so a wider slider or
        // switch means changing these offsets together.
        var track = new Rectangle(row.X + row.Width - 94f - 24f - 48f - SliderWidth, row.Y + row.Height / 2f - 4f, SliderWidth, 8f);
        // The track is just 8 high, so presses are taken in an area 44 high and 10 wider at each
        // end, which also covers the knob at both extremes.
        var grab = new Rectangle(track.X - 10f, row.Y + 8f, track.Width + 20f, row.Height - 16f);
        var alpha = enabled ? 1f : 0.4f;
        if (input && enabled && ui.MousePressed && ui.Hover(grab)) held = which;
        // The pointer's place is not tested here: once held, the slider follows it anywhere.
        if (held == which && enabled)
        {
            // With the track at 100, a pointer at 142 gives 42 / 168 = 0.25. Left of the track the
            // result is below 0 and right of it above 1, and it goes to the window unclamped.
            var fraction = (ui.Mouse.X - track.X) / track.Width;
            if (which == Slider.Effects) s.SetEffectsVolume(fraction);
            else s.SetMusicVolume(fraction);
            // Eats the click while the slider is held, so that letting go over a control drawn
            // later in the frame does not press it.
            ui.ConsumeClick();
        }
        var hover = input && enabled && (ui.Hover(grab) || held == which);
        Shapes.RoundedRect(track, 4f, Palette.Fade(Palette.Hex(0xC5D0DD), alpha));
        // The level was read before this frame's change, so fill and knob show a drag one frame
        // later. The clamp keeps the knob on the track.
        var fill = new Rectangle(track.X, track.Y, track.Width * Math.Clamp(level, 0f, 1f), track.Height);
        if (fill.Width > 0.5f) Shapes.RoundedRect(fill, 4f, Palette.Fade(Palette.Green, alpha));
        var knob = new Vector2(track.X + fill.Width, track.Y + track.Height / 2f);
        var radius = hover ? 11f : 10f;
        Paint.DrawCircleV(knob + new Vector2(0f, 1.5f), radius, Palette.Fade(Palette.NavyDeep, 0.35f * alpha));
        Paint.DrawCircleV(knob, radius, Palette.Fade(held == which ? Palette.Accent : Palette.White, alpha));
        Shapes.RoundedOutline(new Rectangle(knob.X - radius, knob.Y - radius, radius * 2f, radius * 2f), radius, 1.5f, Palette.Fade(Palette.Hex(0x8792A8), alpha));
        ui.Fonts.Draw(text, new Vector2(track.X + track.Width + 16f, row.Y + row.Height / 2f - 10f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        if (input && enabled && ui.Hover(grab)) ui.SetTooltip(SettingsWindow.VolumeTooltip, grab);
    }

    /// <summary>The saves folder, shortened from the left when it does not fit.</summary>
    private void Saves(UiContext ui, Rectangle row, string folder)
    {
        ui.Fonts.Draw(SettingsWindow.SavesLabel, new Vector2(row.X + 16f, row.Y + 8f), TypeScale.Body, Palette.TextDark, bold: true);
        var room = row.Width - 32f;
        // Shortened once for the folder, the room and the text's scale, not every frame.
        if (!ReferenceEquals(folder, savesFolder) || room != savesRoom || ui.Fonts.Scale != savesScale)
        {
            (savesFolder, savesRoom, savesScale) = (folder, room, ui.Fonts.Scale);
            // Each pass makes the text one character shorter: "C:\Games" becomes "…\Games", then
            // "…Games". The loop stops at four characters even if they don't fit, which also keeps
            // the slice within the string.
            var shown = folder;
            while (shown.Length > 4 && ui.Fonts.Measure(shown, TypeScale.Caption).X > room) shown = "…" + shown[2..];
            savesShown = shown;
        }
        ui.Fonts.Draw(savesShown, new Vector2(row.X + 16f, row.Y + 34f), TypeScale.Caption, Palette.TextDarkMuted);
    }

    /// <summary>
    /// Null before the first draw, so the first folder is measured. It is compared by reference, so
    /// an equal path held in another string is measured again.
    /// </summary>
    private string? savesFolder;
    private string savesShown = "";
    private float savesRoom;
    private float savesScale;
}
