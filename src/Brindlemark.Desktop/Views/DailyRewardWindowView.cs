/*
 * Draws the daily reward window from its DailyRewardWindow and reports clicks through
 * CollectButton and AdButton. Draw sizes the card to fit the row of days, passes the panels one by
 * one to Day, and then lays out the two buttons. Day chooses its colours from the panel's state
 * and uses Icon for the rewards, registering the place of each icon under its id. Nothing is kept
 * between frames, and later drawing covers earlier drawing, so the order of the calls matters.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using PanelState = Brindlemark.Rewards.DailyRewardPanel.State;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The daily reward: seven days in a row, past days greyed with a check mark, today raised with
/// its marker, coming days in colour; day seven is wider and holds all its rewards. Below, the
/// collect button and the doubled collect through a sponsor break.
/// </summary>
public sealed class DailyRewardWindowView
{
    private const float DayWidth = 124f;
    private const float LastWidth = 212f;
    private const float DayHeight = 212f;
    private const float Gap = 12f;

    /// <summary>
    /// For registering an element whose place matters but which needs no drawing of its own.
    /// </summary>
    private static readonly Action Nothing = () => { };

    public void Draw(UiContext ui, DailyRewardWindow w)
    {
        if (!w.IsActive) return;
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        // Six narrow days, one wide and six gaps: 744 + 212 + 72 = 1028, and the card adds 32 on
        // each side. The loop below follows Panels.Count, so a different number of days needs this
        // sum changed too.
        var rowWidth = 6 * DayWidth + LastWidth + 6 * Gap;
        var card = new Rectangle(centre.X - (rowWidth + 64f) / 2f, centre.Y - 220f, rowWidth + 64f, 440f);
        var body = Widgets.Card(ui, card, w.Title, Palette.Green);
        ui.Fonts.DrawCentred(DailyRewardWindow.IntroText, new Vector2(centre.X, body.Y + 6f), TypeScale.Body, Palette.TextDarkMuted);

        var x = card.X + 32f;
        var y = body.Y + 32f;
        for (var i = 0; i < w.Panels.Count; i++)
        {
            var width = i == w.Panels.Count - 1 ? LastWidth : DayWidth;
            Day(ui, w.Panels[i], new Rectangle(x, y, width, DayHeight));
            x += width + Gap;
        }

        var buttons = new Rectangle(centre.X - 250f, card.Y + card.Height - 78f, 500f, 52f);
        var collect = new Rectangle(buttons.X, buttons.Y, 236f, buttons.Height);
        var doubled = new Rectangle(buttons.X + 264f, buttons.Y, 236f, buttons.Height);
        if (Widgets.Button(ui, collect, DailyRewardWindow.CollectText, ButtonStyle.Green, input, w.CanCollect, size: TypeScale.Heading)) w.CollectButton();
        // CanCollect is read again here, so a change made by CollectButton just above already
        // shows on this button. The icon and text are placed from the returned face, while clicks
        // are tested on the fixed rectangle.
        var face = Widgets.Surface(ui, doubled, ButtonStyle.Violet, input, w.CanCollect);
        var play = new Vector2(face.X + 32f, face.Y + face.Height / 2f);
        Paint.DrawCircleV(play, 13f, Palette.White);
        Shapes.Triangle(play + new Vector2(-4f, -7f), play + new Vector2(-4f, 7f), play + new Vector2(7f, 0f), Palette.VioletDark);
        ui.Fonts.DrawCentred(DailyRewardWindow.DoubleText, new Vector2(face.X + face.Width / 2f + 14f, face.Y + face.Height / 2f), TypeScale.Heading, Palette.White, bold: true);
        // Unlike Button, this call is given no separate enabled flag, so CanCollect is joined to
        // the input. The tooltip below depends on input and hover alone.
        if (Widgets.Click(ui, doubled, input && w.CanCollect)) w.AdButton();
        if (input && ui.Hover(doubled)) ui.SetTooltip(DailyRewardWindow.DoubleTip, doubled);
        Widgets.EndScale();
    }

    private static void Day(UiContext ui, DailyRewardPanel panel, Rectangle r)
    {
        var current = panel.state == PanelState.Current;
        var past = panel.state == PanelState.Checked;
        if (current)
        {
            // The negative inset makes a plate 5 units larger on all sides; the panel drawn over
            // it leaves just a border showing.
            Shapes.RoundedRect(Shapes.Inset(r, -5f), 18f, Palette.Accent);
            var tag = new Rectangle(r.X + r.Width / 2f - 40f, r.Y - 16f, 80f, 24f);
            Shapes.RoundedRect(tag, 12f, Palette.Red);
            ui.Fonts.DrawCentred(DailyRewardWindow.TodayText, new Vector2(tag.X + tag.Width / 2f, tag.Y + 12f), TypeScale.Caption, Palette.White, bold: true);
        }
        var fill = past ? Palette.Hex(0xD5DBE5) : current ? Palette.Hex(0xFFF3D6) : Palette.Hex(0xE6F0FF);
        Shapes.RoundedRect(r, 14f, fill);
        var head = new Rectangle(r.X, r.Y, r.Width, 36f);
        var band = past ? Palette.Hex(0x9AA5B8) : current ? Palette.AccentDark : Palette.Hex(0x3D7BD9);
        Shapes.RoundedRect(head, 14f, band);
        // Squares off the band's lower corners. Their rounding starts 14 units above the bottom,
        // at 22, and this plain strip covers everything from 20 to 36.
        Paint.DrawRectangleRec(new Rectangle(head.X, head.Y + 20f, head.Width, 16f), band);
        ui.Fonts.DrawCentred(panel.DayText, new Vector2(r.X + r.Width / 2f, r.Y + 18f), TypeScale.Body, Palette.White, bold: true);

        var n = panel.rewards.Count;
        var alpha = past ? 0.45f : 1f;
        for (var i = 0; i < n; i++)
        {
            var reward = panel.rewards[i];
            // Up to two rewards stand one above the other; day seven puts three side by side.
            var cx = n <= 2 ? r.X + r.Width / 2f : r.X + r.Width * (i + 0.5f) / n;
            // In a day 212 high a single reward sits at 36 + 88 - 8 = 116, and two sit at 72 and
            // 160. With three, the height is fixed at 110 and the centres of a 212 wide day fall
            // at about 35, 106 and 177.
            var cy = n <= 2 ? r.Y + 36f + (r.Height - 36f) * (i + 0.5f) / Math.Max(1, n) - 8f : r.Y + 110f;
            var icon = new Vector2(cx, cy);
            Icon(ui, reward.type, icon, n <= 1 ? 26f : 20f, alpha);
            var amount = panel.LabelOf(i);
            ui.Fonts.DrawCentred(amount, icon + new Vector2(0f, n <= 1 ? 44f : 32f), TypeScale.Body, Palette.Fade(Palette.TextDark, past ? 0.6f : 1f), bold: true);
            // The registered square is 48 wide around the icon's centre, whatever the icon's size.
            ui.Register(panel.IconOf(i).Id, new Rectangle(cx - 24f, cy - 24f, 48f, 48f), Nothing);
        }
        if (past)
        {
            var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f + 10f);
            // Drawn after the rewards so that the check mark lies over them. Its two strokes
            // overlap by a unit where they meet, which closes the corner.
            Paint.DrawCircleV(c, 26f, Palette.Green);
            Paint.DrawLineEx(c + new Vector2(-12f, 1f), c + new Vector2(-3f, 10f), 5f, Palette.White);
            Paint.DrawLineEx(c + new Vector2(-4f, 10f), c + new Vector2(13f, -9f), 5f, Palette.White);
        }
    }

    private static void Icon(UiContext ui, Reward.Type type, Vector2 c, float s, float alpha)
    {
        // The icon call takes no opacity, so fading is imitated with a pale disc beneath and a
        // veil above. The veil has the fill colour of a past day, so its edge disappears into the
        // panel; change the two together. At alpha 0.45 the veil is 0.55 opaque.
        if (alpha < 1f) Paint.DrawCircleV(c, s * 1.3f, Palette.Fade(Palette.White, 0.4f));
        RewardIcons.ForKind(ui.Fonts, type, c, s);
        if (alpha < 1f) Paint.DrawCircleV(c, s * 1.4f, Palette.Fade(Palette.Hex(0xD5DBE5), 1f - alpha));
    }
}
