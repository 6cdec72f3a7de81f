/*
 * Draws the intro window afresh each frame from the IntroWindow's own state and keeps none itself.
 * It lays out the current page's panels, has IntroComic paint the revealed ones, then adds dots,
 * hint and buttons. Clicks go back to the window as a skip or a tap, with the buttons asked first.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Tutorial;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The intro's comic over the whole screen: the page's panels side by side, each drawing with its
/// caption, appearing one at a time; a tap anywhere goes on, SKIP ends the comic, SKIP TUTORIAL the lesson.
/// </summary>
public sealed class IntroWindowView
{
    private const float FadeSeconds = 0.45f;

    public void Draw(UiContext ui, IntroWindow w)
    {
        if (!w.IsActive || w.Pages.Count == 0) return;
        // Without input the window is still drawn, but its buttons and the tap are passed over.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        var alpha = w.Alpha;
        var v = ui.Canvas.Visible;
        Paint.DrawRectangleRec(new Rectangle(v.X - 2, v.Y - 2, v.Width + 4, v.Height + 4), Palette.Fade(Palette.NavyDeep, alpha));

        var page = w.Page;
        var count = page.panels.Count;
        const float gap = 24f;
        var width = MathF.Min(1180f, v.Width - 64f);
        // Three panels in the full 1180 share 1180 - 48, about 377 each; the height is then capped
        // at 380. The 96 added below is for the caption.
        var panelWidth = (width - gap * (count - 1)) / count;
        var panelHeight = MathF.Min(380f, panelWidth * 1.05f);
        var x0 = Canvas.Width / 2f - width / 2f;
        var y0 = Canvas.Height / 2f - (panelHeight + 96f) / 2f - 8f;
        for (var i = 0; i < count; i++)
        {
            var frame = new Rectangle(x0 + i * (panelWidth + gap), y0, panelWidth, panelHeight + 96f);
            // An unrevealed panel holds its place as an empty frame, so the row doesn't shift when
            // the next one appears.
            if (i >= w.RevealedPanels)
            {
                Shapes.RoundedRect(frame, 16f, Palette.Fade(Palette.Navy, alpha));
                Shapes.RoundedOutline(frame, 16f, 2f, Palette.Fade(Palette.NavyLine, alpha));
                continue;
            }
            var isNewest = i == w.RevealedPanels - 1;
            // Only the newest panel animates: halfway through the fade it has half its alpha and
            // sits 6 units low.
            var appear = isNewest ? Math.Clamp((float)((ui.Time - w.PanelShownAt) / FadeSeconds), 0f, 1f) : 1f;
            var a = alpha * appear;
            var lift = (1f - appear) * 12f;
            frame.Y += lift;
            Shapes.Panel(frame, 16f, Palette.Fade(Palette.Card, a), a);
            var art = new Rectangle(frame.X + 10f, frame.Y + 10f, frame.Width - 20f, panelHeight - 10f);
            var topLeft = ui.Canvas.ToScreen(new Vector2(art.X, art.Y));
            // The scissor works in screen pixels, hence the conversion from canvas units. It must
            // end before the outline and caption, which lie on or outside its edge.
            Paint.BeginScissorMode((int)topLeft.X, (int)topLeft.Y, (int)(art.Width * ui.Canvas.Scale), (int)(art.Height * ui.Canvas.Scale));
            // Older panels get a fixed 10 seconds, past the end of the sunrise and the walk, so
            // they hold still in their finished pose.
            IntroComic.Draw(page.panels[i].scene, art, isNewest ? ui.Time - w.PanelShownAt : 10.0, a);
            Paint.EndScissorMode();
            Shapes.RoundedOutline(art, 8f, 3f, Palette.Fade(Palette.Navy, a));
            var caption = new Rectangle(frame.X + 16f, art.Y + art.Height + 10f, frame.Width - 32f, 76f);
            var h = RichText.Measure(ui.Fonts, page.panels[i].caption, TypeScale.Body, caption.Width);
            RichText.Draw(ui.Fonts, page.panels[i].caption, new Rectangle(caption.X, caption.Y + MathF.Max(0f, (caption.Height - h) / 2f), caption.Width, h),
                TypeScale.Body, Palette.Fade(Palette.TextDark, a));
        }

        // Page dots and the tap hint under the strip.
        var dotsY = y0 + panelHeight + 96f + 28f;
        for (var i = 0; i < w.Pages.Count; i++)
        {
            // Centres the row for any count: three pages give offsets of -20, 0 and 20.
            var c = new Vector2(Canvas.Width / 2f + (i - (w.Pages.Count - 1) / 2f) * 20f, dotsY);
            Paint.DrawCircleV(c, i == w.PageIndex ? 6f : 4f, Palette.Fade(i == w.PageIndex ? Palette.Accent : Palette.NavyLine, alpha));
        }
        var pulse = 0.6f + 0.4f * MathF.Sin((float)ui.Time * 3f);
        ui.Fonts.DrawCentred(IntroWindow.TapHintText, new Vector2(Canvas.Width / 2f, dotsY + 26f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha * pulse));

        var skipTutorial = new Rectangle(v.X + v.Width - 196f, v.Y + 24f, 176f, 40f);
        // Returning after a button keeps the same click from also counting as a tap below.
        if (Widgets.Button(ui, skipTutorial, IntroWindow.SkipTutorialButtonText, ButtonStyle.Light, input, alpha: alpha, size: TypeScale.Caption))
        {
            w.SkipTutorialButton();
            return;
        }
        var skip = new Rectangle(v.X + v.Width - 140f, v.Y + v.Height - 64f, 120f, 44f);
        if (Widgets.Button(ui, skip, IntroWindow.SkipButtonText, ButtonStyle.Navy, input, alpha: alpha))
        {
            w.SkipButton();
            return;
        }
        if (input && ui.MouseReleased)
        {
            ui.ConsumeClick();
            w.Tap();
        }
    }
}
