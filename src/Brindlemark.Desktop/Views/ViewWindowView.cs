/*
 * Lays out and paints the frame that a view's content sits in. Area derives the rectangle from the
 * two bars and the visible canvas, and Draw fills it according to the view, applying the window's
 * own alpha and scale. The root view draws these frames before the screens and popups, so this is
 * background that the content then covers.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The frame of a view window between the two bars: a panel with the view's title. The city
/// view has no panel, only its title tag, so the city stays in sight.
/// </summary>
public sealed class ViewWindowView
{
    private readonly SpinnerButtonView spinnerButton = new();

    public static Rectangle Area(Canvas canvas)
    {
        var top = TopHudView.BarRect(canvas);
        var bottom = BottomHudView.BarRect(canvas);
        var v = canvas.Visible;
        // Leaves 24 on each side until the width reaches 1232: a visible width of 1000 gives 952,
        // and 1600 gives 1232, centred with 184 on each side.
        var width = MathF.Min(v.Width - 48f, 1232f);
        var y = top.Y + top.Height + 14f;
        // The height is what remains after a gap of 14 under the top bar and 34 above the bottom
        // bar.
        return new Rectangle(canvas.Snap(v.X + (v.Width - width) / 2f), canvas.Snap(y), canvas.Snap(width), canvas.Snap(bottom.Y - 34f - y));
    }

    public void Draw(UiContext ui, Window window, UIManager.View view)
    {
        if (!window.IsActive) return;
        var area = Area(ui.Canvas);
        var alpha = window.Alpha;
        // Kept in a local so that BeginScale and EndScale stay paired. A scale of 1 or more draws
        // at normal size.
        var scaled = window.Scale < 1f;
        if (scaled) Widgets.BeginScale(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), window.Scale);
        if (view == UIManager.View.Map)
        {
            // The 64 is 42 for the pin to the left of the title and 22 to its right.
            var tag = new Rectangle(area.X, area.Y, ui.Fonts.Measure(window.Title, TypeScale.Heading, true).X + 64f, 44f);
            Shapes.Panel(tag, 14f, Palette.Fade(Palette.Navy, 0.92f * alpha), alpha);
            ViewIcons.Pin(new Vector2(tag.X + 22f, tag.Y + 21f), 10f, Palette.Fade(Palette.Accent, alpha), Palette.Fade(Palette.Navy, alpha));
            ui.Fonts.Draw(window.Title, new Vector2(tag.X + 42f, tag.Y + 9f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
            if (window is MapWindow map) spinnerButton.Draw(ui, map, area, alpha);
        }
        else
        {
            Shapes.Panel(area, 18f, Palette.Fade(Palette.Navy, 0.94f * alpha), alpha);
            var head = new Rectangle(area.X + 20f, area.Y + 16f, 48f, 48f);
            Shapes.RoundedRect(head, 14f, Palette.Fade(Palette.NavyRaised, alpha));
            // The icon's cut-outs get the tile's own colour, so they look like holes.
            ViewIcons.ForView(view, new Vector2(head.X + 24f, head.Y + 24f), 13f, Palette.Fade(Palette.Accent, alpha), Palette.Fade(Palette.NavyRaised, alpha));
            ui.Fonts.Draw(window.Title, new Vector2(head.X + 64f, head.Y + 8f), 28, Palette.Fade(Palette.White, alpha), bold: true);
            var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);
            Shapes.RoundedRect(body, 14f, Palette.Fade(Palette.NavyDeep, 0.55f * alpha));
        }
        if (scaled) Widgets.EndScale();
    }
}
