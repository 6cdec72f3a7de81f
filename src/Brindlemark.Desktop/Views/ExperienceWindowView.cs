/*
 * Paints the profile view on each call of Draw: the dealership and its level on the left, a page
 * of level rows on the right. The ExperienceWindow supplies texts, progress and panels, and
 * receives button clicks and scroll steps. Row draws one level and chains Reward calls from right
 * to left, each handing on the edge for the next. The only state kept here is the cache of parsed
 * rank colours.
 */
using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The profile view inside its frame: the dealership's badge, name, rank and level with the
/// progress bar on the left; the run of level rows with their thresholds and rewards on the right.
/// </summary>
public sealed class ExperienceWindowView
{
    /// <summary>
    /// Picked by the logo id modulo the length, so adding or moving a colour changes the badge of
    /// existing ids.
    /// </summary>
    private static readonly Color[] LogoColours =
    {
        Palette.Accent, Palette.Green, Palette.Violet, Palette.Red, Palette.Hex(0x3D9BE9), Palette.Hex(0xF28C38),
    };

    /// <summary>
    /// Parsed rank colours by their text, so a colour is parsed once and not in every frame.
    /// </summary>
    private readonly Dictionary<string, Color> rankColours = new();

    public void Draw(UiContext ui, ExperienceWindow w)
    {
        if (!w.IsActive) return;
        var input = ui.BaseInput && w.AcceptsInput && w.IsShown;
        var area = ViewWindowView.Area(ui.Canvas);
        var alpha = w.Alpha;
        // Kept in a local so that BeginScale and EndScale stay paired even if a click handled in
        // between changes w.Scale. At full size neither is called.
        var scaled = w.Scale < 1f;
        if (scaled) Widgets.BeginScale(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), w.Scale);
        var body = new Rectangle(area.X + 36f, area.Y + 96f, area.Width - 72f, area.Height - 132f);

        // The dealership.
        var profile = new Rectangle(body.X, body.Y, 380f, body.Height);
        Shapes.Panel(profile, 18f, Palette.Fade(Palette.Card, alpha), alpha);
        var badge = new Vector2(profile.X + 70f, profile.Y + 70f);
        if (w.logoPreview.HasLogo) Customization.LogoArt.Draw(w.logoPreview.logoImage, badge, 48f, alpha);
        else
        {
            // A logo that is not in the catalogue: the badge with the name's first letter.
            var logo = LogoColours[(int)((uint)w.LogoId % LogoColours.Length)];
            Paint.DrawCircleV(badge + new Vector2(0f, 3f), 46f, Palette.Fade(Widgets.Darken(logo, 0.3f), alpha));
            Paint.DrawCircleV(badge, 46f, Palette.Fade(logo, alpha));
            Paint.DrawRing(badge, 38f, 41f, 0f, 360f, 48, Palette.Fade(Palette.White, 0.7f * alpha));
            ui.Fonts.DrawCentred(w.LogoInitialText, badge + new Vector2(0f, 2f), TypeScale.BigNumber, Palette.Fade(Palette.Navy, alpha), bold: true);
        }
        ui.Fonts.Draw(ExperienceWindow.DealershipCaption, new Vector2(profile.X + 134f, profile.Y + 34f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        ui.Fonts.Draw(w.DealershipName, new Vector2(profile.X + 134f, profile.Y + 52f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        var rank = RankColour(w.RankColor);
        // The text width plus 30: 18 on the left for the dot and its gap, 12 on the right.
        var tag = new Rectangle(profile.X + 134f, profile.Y + 86f, ui.Fonts.Measure(w.RankName, TypeScale.Caption, true).X + 30f, 24f);
        Shapes.RoundedRect(tag, 12f, Palette.Fade(Palette.Navy, alpha));
        Paint.DrawCircleV(new Vector2(tag.X + 10f, tag.Y + 12f), 4f, Palette.Fade(rank, alpha));
        ui.Fonts.Draw(w.RankName, new Vector2(tag.X + 18f, tag.Y + 4f), TypeScale.Caption, Palette.Fade(Palette.White, alpha), bold: true);

        // The level and its bar.
        var levelBox = new Rectangle(profile.X + 20f, profile.Y + 128f, profile.Width - 40f, 124f);
        Shapes.RoundedRect(levelBox, 16f, Palette.Fade(Palette.Navy, alpha));
        var star = new Vector2(levelBox.X + 50f, levelBox.Y + 46f);
        Icons.Star(star, 34f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.DrawCentred(w.VisibleLevelText, star + new Vector2(0f, 3f), TypeScale.Heading, Palette.Fade(Palette.Navy, alpha), bold: true);
        ui.Fonts.Draw(ExperienceWindow.LevelCaption, new Vector2(levelBox.X + 98f, levelBox.Y + 20f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
        ui.Fonts.Draw(w.VisibleLevelText, new Vector2(levelBox.X + 98f, levelBox.Y + 36f), TypeScale.BigNumber, Palette.Fade(Palette.White, alpha), bold: true);
        ui.Fonts.Draw(w.ProgressText, new Vector2(levelBox.X + 20f, levelBox.Y + 80f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // The bar is 340 - 76 = 264 wide. The rest holds the star of the next level, whose centre
        // is 24 past the bar's end and whose radius is 20.
        var bar = new Rectangle(levelBox.X + 20f, levelBox.Y + 100f, levelBox.Width - 76f, 14f);
        Shapes.RoundedRect(bar, 7f, Palette.Fade(Palette.NavyDeep, alpha));
        // A small progress is raised to the bar's height of 14, since a narrower piece could not
        // hold the round ends; zero draws nothing.
        if (w.LevelProgress > 0f) Shapes.RoundedRect(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * w.LevelProgress), bar.Height), 7f, Palette.Fade(Palette.Green, alpha));
        var next = new Vector2(bar.X + bar.Width + 24f, bar.Y + bar.Height / 2f - 4f);
        Icons.Star(next, 20f, Palette.Fade(w.IsAtHighestLevel ? Palette.Accent : Palette.TextMuted, alpha));
        ui.Fonts.DrawCentred(w.NextVisibleLevelText, next + new Vector2(0f, 1.5f), 12, Palette.Fade(Palette.Navy, alpha), bold: true);

        // Both buttons are measured from the bottom of the profile, so they stay there whatever
        // the height of the view.
        var b1 = new Rectangle(profile.X + 20f, profile.Y + profile.Height - 112f, profile.Width - 40f, 44f);
        var b2 = new Rectangle(profile.X + 20f, profile.Y + profile.Height - 60f, profile.Width - 40f, 44f);
        if (Widgets.Button(ui, b1, ExperienceWindow.CustomizationButtonText, ButtonStyle.Accent, input, w.CanOpenCustomization, alpha)) w.CustomizationButton();
        // The hover test does not depend on input, so a locked button explains itself even while
        // the window takes no clicks.
        if (!w.CanOpenCustomization && ui.Hover(b1)) ui.SetTooltip(ExperienceWindow.CustomizationLockedTooltip, b1);
        if (Widgets.Button(ui, b2, ExperienceWindow.CollectionButtonText, ButtonStyle.Light, input, w.CanOpenCollection, alpha)) w.CollectionButton();
        if (!w.CanOpenCollection && ui.Hover(b2)) ui.SetTooltip(ExperienceWindow.CollectionLockedTooltip, b2);

        // The levels.
        var list = new Rectangle(profile.X + profile.Width + 24f, body.Y, body.Width - profile.Width - 24f, body.Height);
        ui.Fonts.Draw(ExperienceWindow.LevelsCaption, new Vector2(list.X + 4f, list.Y - 2f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
        // Takes off 24 for the caption and four gaps of 10, which fits five rows. If PanelCount
        // changes, the 4 has to change with it.
        var rowHeight = (list.Height - 24f - 4 * 10f) / ExperienceWindow.PanelCount;
        // Handled before the rows are drawn, so panels changed by a scroll step can show in this
        // same frame.
        if (input) ScrollInput(ui, w, list);
        for (var i = 0; i < w.Panels.Count; i++)
        {
            var panel = w.Panels[i];
            // A hidden panel leaves its place empty; the rows after it keep their positions
            // because i still counts it.
            if (panel.hidden) continue;
            // Panel levels count from one lower than the visible level: the panel with level 4 is
            // the current one when VisibleLevel is 5.
            Row(ui, panel, new Rectangle(list.X, list.Y + 24f + i * (rowHeight + 10f), list.Width, rowHeight), panel.level + 1 == w.VisibleLevel, alpha);
        }
        if (scaled) Widgets.EndScale();
    }

    /// <summary>The wheel over the rows, or the arrow and page keys, move the run of levels.</summary>
    private static void ScrollInput(UiContext ui, ExperienceWindow w, Rectangle list)
    {
        if (ui.Wheel != 0f && ui.Hover(list))
        {
            // Turning the wheel up goes to earlier levels. Only its direction counts, so a frame
            // moves one level however far the wheel turned.
            w.ScrollLevels(ui.Wheel > 0f ? -1 : 1);
            // Marks the wheel as used, so that nothing drawn later in the frame scrolls by it as
            // well.
            ui.ConsumeWheel();
        }
        // Keys work wherever the pointer is. Held arrows repeat, while the page keys move a whole
        // page per press.
        if (FrameInput.PressedOrRepeated(KeyboardKey.Up)) w.ScrollLevels(-1);
        if (FrameInput.PressedOrRepeated(KeyboardKey.Down)) w.ScrollLevels(1);
        if (FrameInput.Pressed(KeyboardKey.PageUp)) w.ScrollLevels(-ExperienceWindow.PanelCount);
        if (FrameInput.Pressed(KeyboardKey.PageDown)) w.ScrollLevels(ExperienceWindow.PanelCount);
    }

    private static void Row(UiContext ui, LevelListPanel p, Rectangle r, bool current, float alpha)
    {
        // The current level takes its own colour first, even though it may count as reached too.
        var fill = current ? Palette.Hex(0xFFF3D6) : p.reached ? Palette.Hex(0xDDE6F2) : Palette.Card;
        Shapes.RoundedRect(r, 14f, Palette.Fade(fill, alpha));
        if (current) Shapes.RoundedOutline(r, 14f, 2f, Palette.Fade(Palette.Accent, alpha));
        var star = new Vector2(r.X + 38f, r.Y + r.Height / 2f);
        Icons.Star(star, 24f, Palette.Fade(p.reached ? Palette.Accent : Palette.Hex(0xB8C4D6), alpha));
        ui.Fonts.DrawCentred(p.LevelText, star + new Vector2(0f, 2f), TypeScale.Body - 2, Palette.Fade(Palette.Navy, alpha), bold: true);
        ui.Fonts.Draw(p.RankName, new Vector2(r.X + 76f, r.Y + r.Height / 2f - 20f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(p.ExperienceText, new Vector2(r.X + 76f, r.Y + r.Height / 2f + 3f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        // Measured in the same plain weight the text is drawn in, so the bold unit starts 4 after
        // its end.
        var xpWidth = ui.Fonts.Measure(p.ExperienceText, TypeScale.Caption).X;
        ui.Fonts.Draw(ExperienceWindow.ExperienceUnit, new Vector2(r.X + 80f + xpWidth, r.Y + r.Height / 2f + 3f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);

        var right = r.X + r.Width - 18f;
        // A reached level shows the tick and the word and returns, so the rewards are listed just
        // for levels still ahead.
        if (p.reached)
        {
            var c = new Vector2(right - 18f, r.Y + r.Height / 2f);
            Paint.DrawCircleV(c, 16f, Palette.Fade(Palette.Green, alpha));
            // The two strokes share the point (-2, 6), which joins them into one tick.
            Paint.DrawLineEx(c + new Vector2(-7f, 0f), c + new Vector2(-2f, 6f), 3.5f, Palette.Fade(Palette.White, alpha));
            Paint.DrawLineEx(c + new Vector2(-2f, 6f), c + new Vector2(8f, -6f), 3.5f, Palette.Fade(Palette.White, alpha));
            ui.Fonts.Draw("REACHED", new Vector2(right - 48f - ui.Fonts.Measure("REACHED", TypeScale.Caption, true).X, r.Y + r.Height / 2f - 8f), TypeScale.Caption, Palette.Fade(Palette.Hex(0x1E9E4A), alpha), bold: true);
            return;
        }
        // Placed from the right edge inwards, so on screen they read cash, gems, blueprints, keys.
        right = Reward(ui, right, r, p.KeysText, 2, alpha);
        right = Reward(ui, right, r, p.BlueprintsText, 3, alpha);
        right = Reward(ui, right, r, p.GemsText, 1, alpha);
        Reward(ui, right, r, p.CashText, 0, alpha);
    }

    /// <summary>A reward chip right-aligned at the edge; returns the new edge. Kinds: 0 cash, 1 gems, 2 keys, 3 blueprints.</summary>
    private static float Reward(UiContext ui, float right, Rectangle row, string text, int kind, float alpha)
    {
        // A reward without text takes no room: the edge comes back unchanged and the next chip
        // closes up.
        if (text.Length == 0) return right;
        // The 48 is 34 before the text for the icon and 14 after it. A text of 40 makes a chip of
        // 88; from an edge at 500 it starts at 412, and 404 is returned.
        var w = ui.Fonts.Measure(text, TypeScale.Body, true).X + 48f;
        var chip = new Rectangle(right - w, row.Y + row.Height / 2f - 17f, w, 34f);
        Shapes.RoundedRect(chip, 17f, Palette.Fade(Palette.Hex(0xEEF3FA), alpha));
        var icon = new Vector2(chip.X + 18f, chip.Y + 17f);
        switch (kind)
        {
            case 0: Icons.Coin(ui.Fonts, icon, 11f, alpha); break;
            case 1: Icons.Gem(icon, 10f, alpha); break;
            case 2: RewardIcons.Key(icon, 9f, Palette.Fade(Palette.AccentDark, alpha)); break;
            default: RewardIcons.Blueprint(icon, 9f, Palette.Fade(Palette.Hex(0x3D7BD9), alpha), Palette.Fade(Palette.White, alpha)); break;
        }
        ui.Fonts.Draw(text, new Vector2(chip.X + 34f, chip.Y + 7f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        return chip.X - 8f;
    }

    /// <summary>
    /// The text is the cache key, so it must not be null.
    /// </summary>
    private Color RankColour(string hex)
    {
        if (!rankColours.TryGetValue(hex, out var c))
        {
            // Accepts exactly '#' and six hex digits, so "#FF8800" gives 0xFF8800. Anything else
            // becomes white, and that result is cached too, so bad text is not parsed again.
            c = hex.Length == 7 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)
                ? Palette.Hex(v) : Palette.White;
            rankColours[hex] = c;
        }
        return c;
    }
}
