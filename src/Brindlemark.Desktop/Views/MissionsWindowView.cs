/*
 * Draws the missions window in immediate mode: each Draw call lays out the window afresh from
 * MissionsWindow, paints it and reports clicks straight back to that object. Draw chooses between
 * the all-done card and the package beside the challenge list, and hands the same input flag and
 * alpha to whichever part it paints. The panels return their click as a bool, and Draw turns it
 * into a GoToChallenge call. The only state kept between frames is the cache of wrapped
 * descriptions.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Missions;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The missions view inside its frame: the mission's number, package and main button on the
/// left; its challenges on the right, each with its icon, text, progress bar and go-to button
/// (a check mark once done). Past the last mission, one card says every mission is done.
/// </summary>
public sealed class MissionsWindowView
{
    /// <summary>
    /// Handed to ui.Register for the reward rows, which are registered by id and area but have no
    /// action of their own. Sharing one delegate avoids naming a new one at the call.
    /// </summary>
    private static readonly Action Nothing = () => { };
    private readonly Dictionary<(string Text, int Width), List<string>> wrapped = new();

    public void Draw(UiContext ui, MissionsWindow w)
    {
        if (!w.IsActive) return;
        // Input needs all three conditions, while drawing needs only IsActive, so the window can
        // be seen during a transition without reacting to clicks.
        var input = ui.BaseInput && w.AcceptsInput && w.IsShown;
        var area = ViewWindowView.Area(ui.Canvas);
        var alpha = w.Alpha;
        var scaled = w.Scale < 1f;
        // Scales about the centre of the area. The matching EndScale at the bottom depends on the
        // same flag, so an early return between the two would leave the scale in force.
        if (scaled) Widgets.BeginScale(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), w.Scale);
        var body = new Rectangle(area.X + 36f, area.Y + 96f, area.Width - 72f, area.Height - 132f);
        if (w.IsAllDone) AllDone(ui, w, body, input, alpha);
        else
        {
            Package(ui, w, new Rectangle(body.X, body.Y, 340f, body.Height), input, alpha);
            var list = new Rectangle(body.X + 364f, body.Y, body.Width - 364f, body.Height);
            ui.Fonts.Draw(MissionsWindow.ChallengesCaption, new Vector2(list.X + 4f, list.Y - 2f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
            // Counting at least three rows keeps one or two challenges from being stretched, and
            // the cap of 128 does the same for tall windows. A list 500 high gives (500 - 24 - 24)
            // / 3 = 150.7 for three rows, cut to 128, and (500 - 24 - 48) / 5 = 85.6 for five.
            var rows = Math.Max(3, w.Panels.Count);
            var h = MathF.Min(128f, (list.Height - 24f - (rows - 1) * 12f) / rows);
            for (var i = 0; i < w.Panels.Count; i++)
            {
                var r = new Rectangle(list.X, list.Y + 24f + i * (h + 12f), list.Width, h);
                // The index passed on is the position in w.Panels, so the drawing order must stay
                // the order of that list.
                if (Panel(ui, w.Panels[i], r, input, alpha)) w.GoToChallenge(i);
            }
        }
        if (scaled) Widgets.EndScale();
    }

    private static void AllDone(UiContext ui, MissionsWindow w, Rectangle body, bool input, float alpha)
    {
        var card = new Rectangle(body.X + body.Width / 2f - 300f, body.Y + body.Height / 2f - 150f, 600f, 300f);
        Shapes.Panel(card, 18f, Palette.Fade(Palette.Card, alpha), alpha);
        var c = new Vector2(card.X + card.Width / 2f, card.Y + 66f);
        Paint.DrawCircleV(c, 36f, Palette.Fade(Palette.Green, alpha));
        MarketIcons.Check(c, 18f, Palette.Fade(Palette.White, alpha));
        ui.Fonts.DrawCentred(MissionsWindow.AllDoneTitle, new Vector2(c.X, card.Y + 134f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        RichText.Draw(ui.Fonts, MissionsWindow.AllDoneText, new Rectangle(card.X + 48f, card.Y + 160f, card.Width - 96f, 60f), TypeScale.Body,
            Palette.Fade(Palette.TextDarkMuted, alpha), centred: true, alpha: alpha);
        var button = new Rectangle(c.X - 90f, card.Y + card.Height - 68f, 180f, 48f);
        // Reports to the same MainButton handler as the package's button; the window object
        // decides what the press means.
        if (Widgets.Button(ui, button, w.MainButtonText, ButtonStyle.Accent, input, true, alpha)) w.MainButton();
    }

    private static void Package(UiContext ui, MissionsWindow w, Rectangle r, bool input, float alpha)
    {
        Shapes.Panel(r, 18f, Palette.Fade(Palette.Card, alpha), alpha);
        var flag = new Vector2(r.X + 48f, r.Y + 50f);
        Paint.DrawCircleV(flag, 26f, Palette.Fade(Palette.Navy, alpha));
        ViewIcons.Flag(flag + new Vector2(2f, 0f), 12f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.Draw(w.MissionNumberText, new Vector2(r.X + 88f, r.Y + 30f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(w.ProgressSummaryText, new Vector2(r.X + 88f, r.Y + 58f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));

        ui.Fonts.Draw(MissionsWindow.RewardsCaption, new Vector2(r.X + 24f, r.Y + 104f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        var y = r.Y + 128f;
        // The type name is written in full because plain Reward in an expression here means the
        // method below. The ids are taken by position: 0 for experience, 1 for cash, 2 for the
        // optional third reward. Rows are 48 high and 58 apart.
        Reward(ui, new Rectangle(r.X + 20f, y, r.Width - 40f, 48f), Brindlemark.Progression.Reward.Type.Experience, w.ExperienceLabel, MissionsManager.PackageLabels[0].Id, alpha);
        Reward(ui, new Rectangle(r.X + 20f, y + 58f, r.Width - 40f, 48f), Brindlemark.Progression.Reward.Type.SoftCurrency, w.CashText, MissionsManager.PackageLabels[1].Id, alpha);
        if (w.HasThirdReward)
            Reward(ui, new Rectangle(r.X + 20f, y + 116f, r.Width - 40f, 48f), w.ThirdRewardKind, w.ThirdRewardLabel, MissionsManager.PackageLabels[2].Id, alpha);

        var button = new Rectangle(r.X + 20f, r.Y + r.Height - 68f, r.Width - 40f, 48f);
        // CanClaim changes only the colour; the button stays enabled and a press reaches
        // MainButton either way. The tooltip below appears only while the reward can't be claimed.
        if (Widgets.Button(ui, button, w.MainButtonText, w.CanClaim ? ButtonStyle.Green : ButtonStyle.Accent, input, true, alpha, TypeScale.Heading)) w.MainButton();
        if (!w.CanClaim && ui.Hover(button) && input) ui.SetTooltip(MissionsWindow.ClaimTooltip, button);
    }

    private static void Reward(UiContext ui, Rectangle r, Reward.Type kind, string text, string id, float alpha)
    {
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.Hex(0xEEF3FA), alpha));
        RewardIcons.ForKind(ui.Fonts, kind, new Vector2(r.X + 28f, r.Y + r.Height / 2f), 13f);
        ui.Fonts.Draw(text, new Vector2(r.X + 54f, r.Y + r.Height / 2f - 11f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Register(id, r, Nothing);
    }

    /// <summary>One challenge; true when its go-to button was clicked.</summary>
    private bool Panel(UiContext ui, ChallengePanel p, Rectangle r, bool input, float alpha)
    {
        var fill = p.isCompleted ? Palette.Hex(0xDFF5E6) : Palette.Card;
        Shapes.Panel(r, 16f, Palette.Fade(fill, alpha), alpha);
        if (p.isCompleted) Shapes.RoundedOutline(r, 16f, 2f, Palette.Fade(Palette.Green, alpha));
        // The radius shrinks with the row: a height of 128 gives the full 34, a height of 85.6
        // gives 28.8. The centre sits 4 above the middle of the row because stars may hang from
        // the badge's lower edge.
        var iconRadius = MathF.Min(34f, r.Height / 2f - 14f);
        var c = new Vector2(r.X + 22f + iconRadius, r.Y + r.Height / 2f - 4f);
        MissionIcons.Draw(ui, p.icon, p.entrepreneur?.avatar, p.stars, c, iconRadius, alpha);

        var textX = c.X + iconRadius + 20f;
        var buttonWidth = 132f;
        // The 36 is the button's 20 margin on the right plus a gap of 16. The space is reserved
        // even when no button is shown, so the text and bars of all panels line up.
        var textWidth = r.X + r.Width - textX - buttonWidth - 36f;
        var lines = Wrapped(ui, p.description, textWidth);
        var y = r.Y + 16f;
        // Only the first two wrapped lines are drawn, since the progress bar takes up the bottom
        // of the row.
        for (var k = 0; k < lines.Count && k < 2; k++)
        {
            ui.Fonts.Draw(lines[k], new Vector2(textX, y), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
            y += 24f;
        }
        var bar = new Rectangle(textX, r.Y + r.Height - 32f, textWidth - 90f, 14f);
        Shapes.RoundedRect(bar, 7f, Palette.Fade(Palette.Hex(0xDDE6F2), alpha));
        // A started challenge fills at least the bar's own height, so the rounded ends keep their
        // shape: 2% of a 200 wide bar would be 4, but 14 is drawn. Zero draws no fill. The value
        // is used as a fraction and isn't capped here.
        if (p.progress > 0f) Shapes.RoundedRect(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * p.progress), bar.Height), 7f, Palette.Fade(Palette.Green, alpha));
        ui.Fonts.Draw(p.progressText, new Vector2(bar.X + bar.Width + 12f, bar.Y - 3f), TypeScale.Body, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);

        var right = new Rectangle(r.X + r.Width - buttonWidth - 20f, r.Y + r.Height / 2f - 22f, buttonWidth, 44f);
        if (p.isCompleted)
        {
            var check = new Vector2(right.X + right.Width / 2f, right.Y + right.Height / 2f);
            Paint.DrawCircleV(check, 20f, Palette.Fade(Palette.Green, alpha));
            MarketIcons.Check(check, 10f, Palette.Fade(Palette.White, alpha));
            return false;
        }
        // The button is drawn by the call itself, so a false ShowsGoToButton skips both the
        // drawing and the click test.
        return p.ShowsGoToButton && Widgets.Button(ui, right, MissionsWindow.GoToChallengeText, ButtonStyle.Accent, input, true, alpha);
    }

    private List<string> Wrapped(UiContext ui, string text, float width)
    {
        // Wrapping is done once per text and whole-unit width, so 512.3 and 512.9 share an entry.
        // The type size and weight aren't in the key because they are fixed below; making them
        // vary would mean adding them. Entries stay as long as the view does, and callers get the
        // cached list itself, so they must not change it.
        var key = (text, (int)width);
        if (!wrapped.TryGetValue(key, out var lines))
        {
            lines = ui.Fonts.Wrap(text, TypeScale.Body, width, true);
            wrapped[key] = lines;
        }
        return lines;
    }
}
