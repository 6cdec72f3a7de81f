/*
 * Draws the advertising window from its model each frame and passes clicks straight back to it.
 * Draw sizes the card to the number of campaign kinds, shows the current wait, then hands each
 * kind's rectangle to Option, which draws either a locked panel or the campaign's state with its
 * purchase buttons. One input flag, worked out at the top of Draw, goes to the close button and
 * the purchase buttons alike. No state is kept here: progress, scale, texts and press times are
 * read from the window and its options.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Advertising;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The advertising window over the desk: the wait between clients now, and a panel per campaign
/// kind with its state, time left, the wait it would bring and its purchase options; a kind the
/// marketing agency has not opened is shaded with a padlock and the level that opens it.
/// </summary>
public sealed class AdvertisingWindowView
{
    public void Draw(UiContext ui, AdvertisingWindow w)
    {
        if (!w.IsActive) return;
        // The window must own the input, accept it and be fully shown by its own account;
        // otherwise it is still drawn, but with input off for its buttons.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.55f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f + 20f);
        // Must be paired with EndScale below, so a new early return in between would have to end
        // the scale first.
        Widgets.BeginScale(centre, w.Scale);
        // Counts an empty list as one panel so the width sums stay sensible; the loop below uses
        // the real count and then draws none.
        var count = Math.Max(1, w.Options.Count);
        const float panelW = 236f;
        // Panels, 16-unit gaps and 24 of margin on each side, but at least 560: two kinds need 536
        // and get 560, three get 788.
        var width = MathF.Max(560f, count * panelW + (count - 1) * 16f + 48f);
        var card = new Rectangle(centre.X - width / 2f, centre.Y - 280f, width, 560f);
        var body = Widgets.Card(ui, card, w.Title, Palette.Navy);

        // The wait between clients now.
        var chip = new Rectangle(body.X, body.Y - 4f, body.Width, 44f);
        Shapes.RoundedRect(chip, 12f, Palette.Hex(0xEEF2F8));
        RewardIcons.Megaphone(new Vector2(chip.X + 26f, chip.Y + 22f), 11f, Palette.Navy);
        ui.Fonts.Draw(AdvertisingWindow.IntervalCaption, new Vector2(chip.X + 50f, chip.Y + 12f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
        var iw = ui.Fonts.Measure(w.IntervalText, TypeScale.Heading, true).X;
        ui.Fonts.Draw(w.IntervalText, new Vector2(chip.X + chip.Width - 18f - iw, chip.Y + 8f), TypeScale.Heading, Palette.Green, bold: true);

        var top = chip.Y + chip.Height + 16f;
        // Centres the row in the body, which matters when the minimum width leaves room to spare.
        var x = body.X + (body.Width - (count * panelW + (count - 1) * 16f)) / 2f;
        for (var i = 0; i < w.Options.Count; i++)
            Option(ui, w.Options[i], new Rectangle(x + i * (panelW + 16f), top, panelW, card.Y + card.Height - 24f - top), input);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) w.Close();
        Widgets.EndScale();
    }

    private static void Option(UiContext ui, AdvertisingOption o, Rectangle r, bool input)
    {
        var unlocked = o.IsUnlocked;
        Shapes.RoundedRect(r, 14f, unlocked ? Palette.Hex(0xF5F8FC) : Palette.Hex(0xE3E8F0));
        Shapes.RoundedOutline(r, 14f, 2f, o.IsActive ? Palette.Green : Palette.Hex(0xD5DCE7));
        var cx = r.X + r.Width / 2f;
        // A long title (the plain one while a single kind is open) steps down a size to stay inside its panel.
        var titleSize = ui.Fonts.Measure(o.Title, TypeScale.Heading, true).X <= r.Width - 24f ? TypeScale.Heading : TypeScale.Body;
        ui.Fonts.DrawCentred(o.Title, new Vector2(cx, r.Y + 24f), titleSize, unlocked ? Palette.TextDark : Palette.TextDarkMuted, bold: true);
        ui.Fonts.DrawCentred(o.BoostText, new Vector2(cx, r.Y + 52f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        // The return at the end of this branch is what keeps a locked kind from being bought,
        // since the purchase buttons and their click checks come after it.
        if (!unlocked)
        {
            var c = new Vector2(cx, r.Y + r.Height / 2f - 10f);
            Paint.DrawCircleV(c, 34f, Palette.NavyRaised);
            AssetsWindowView.Padlock(c + new Vector2(0f, 3f), 20f, Palette.White);
            var lines = ui.Fonts.Wrapped(o.LockedText, TypeScale.Body, r.Width - 32f, true);
            for (var i = 0; i < lines.Count; i++)
                ui.Fonts.DrawCentred(lines[i], new Vector2(cx, c.Y + 60f + i * 24f), TypeScale.Body, Palette.TextDarkMuted, bold: true);
            return;
        }

        // State, time left, and the wait it brings.
        var pill = new Rectangle(cx - 64f, r.Y + 70f, 128f, 30f);
        Shapes.RoundedRect(pill, 15f, o.IsActive ? Palette.Green : Palette.Hex(0x8792A8));
        if (o.IsActive) MarketIcons.Clock(new Vector2(pill.X + 20f, pill.Y + 15f), 8f, Palette.White);
        // An active campaign's text moves 8 units right to make room for the clock at the pill's
        // left end.
        ui.Fonts.DrawCentred(o.StateText, new Vector2(pill.X + pill.Width / 2f + (o.IsActive ? 8f : 0f), pill.Y + 15f), TypeScale.Body, Palette.White, bold: true);
        if (o.IsTimerShown)
            ui.Fonts.DrawCentred(o.TimerChars, new Vector2(cx, r.Y + 120f), TypeScale.Heading, Palette.TextDark, bold: true);
        ui.Fonts.DrawCentred(o.WaitCaption, new Vector2(cx, r.Y + 152f), TypeScale.Caption, Palette.TextDarkMuted);
        ui.Fonts.DrawCentred(o.NewClientWaitText, new Vector2(cx, r.Y + 178f), TypeScale.Heading, Palette.Green, bold: true);

        // The purchase options, from the bottom up.
        var by = r.Y + r.Height - 14f - 52f;
        // Walks the list backwards while by moves up, so the last option sits lowest and the
        // options read in list order from the top. Each step of 56 is a 46-unit button and a
        // 10-unit gap.
        for (var i = o.PurchaseOptions.Count - 1; i >= 0; i--)
        {
            var opt = o.PurchaseOptions[i];
            var button = new Rectangle(r.X + 14f, by, r.Width - 28f, 46f);
            // The punch of a pressed button: a short swell that settles.
            var since = (float)(ui.Time - opt.PressedAt);
            // Half a sine wave: the scale is 1 at the press, 1.08 halfway through PunchSeconds and
            // 1 again at the end. Outside that span, including a press time later than ui.Time, it
            // stays 1.
            var punch = since is >= 0f and < PurchaseOption.PunchSeconds ? 1f + 0.08f * MathF.Sin(since / PurchaseOption.PunchSeconds * MathF.PI) : 1f;
            var drawn = Widgets.Scaled(button, punch);
            var face = Widgets.Surface(ui, drawn, ButtonStyle.Violet, input);
            ui.Fonts.Draw(opt.DurationText, new Vector2(face.X + 16f, face.Y + face.Height / 2f - 11f), TypeScale.Body, Palette.White, bold: true);
            // The price is set against the right edge, so its width decides where it starts and
            // where the gem goes, centred 14 units to its left.
            var pw = ui.Fonts.Measure(opt.PriceText, TypeScale.Body, true).X;
            ui.Fonts.Draw(opt.PriceText, new Vector2(face.X + face.Width - 16f - pw, face.Y + face.Height / 2f - 11f), TypeScale.Body, Palette.White, bold: true);
            Icons.Gem(new Vector2(face.X + face.Width - 30f - pw, face.Y + face.Height / 2f), 10f);
            // Tests the unscaled button, so the clickable area stays put while the drawn one
            // swells.
            if (Widgets.Click(ui, button, input)) opt.PurchaseThisCampaign();
            by -= 56f;
        }
    }
}
