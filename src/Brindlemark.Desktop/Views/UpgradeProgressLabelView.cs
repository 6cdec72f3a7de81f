using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The label a running upgrade shows above its building in the town: a hammer badge, the time
/// left and a bar of how far it is. The town places it above the building's screen position and
/// lets it take a click only when nothing else of the interface lies under the pointer.
/// </summary>
public static class UpgradeProgressLabelView
{
    public const float Width = 148f;
    public const float Height = 46f;

    /// <summary>The label's rectangle over its anchor (canvas units).</summary>
    public static Rectangle RectAt(Vector2 anchor) => new(anchor.X - Width / 2f, anchor.Y - Height - 12f, Width, Height);

    /// <summary>Draws the label centred above <paramref name="anchor"/> (canvas units); true when clicked.</summary>
    public static bool Draw(UiContext ui, UpgradeProgressLabel label, Vector2 anchor, bool interactive, float alpha = 1f)
    {
        if (!label.IsVisible) return false;
        var r = RectAt(anchor);
        var hover = interactive && ui.Hover(r);
        Shapes.Panel(r, 12f, Palette.Fade(hover ? Palette.NavyRaised : Palette.Navy, alpha), alpha);
        Shapes.Triangle(new Vector2(anchor.X - 9f, r.Y + r.Height - 1f), new Vector2(anchor.X, anchor.Y - 2f), new Vector2(anchor.X + 9f, r.Y + r.Height - 1f),
            Palette.Fade(hover ? Palette.NavyRaised : Palette.Navy, alpha));
        var badge = new Vector2(r.X + 22f, r.Y + Height / 2f);
        Paint.DrawCircleV(badge, 15f, Palette.Fade(Palette.Accent, alpha));
        Hammer(badge, 8f, Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.Draw(label.Text, new Vector2(r.X + 44f, r.Y + 6f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        var bar = new Rectangle(r.X + 44f, r.Y + 31f, Width - 56f, 7f);
        Shapes.RoundedRect(bar, 3.5f, Palette.Fade(Palette.NavyDeep, alpha));
        var w = bar.Width * Math.Clamp(label.Progress, 0f, 1f);
        if (w > 0f) Shapes.RoundedRect(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, w), bar.Height), 3.5f, Palette.Fade(Palette.Green, alpha));
        if (hover) ui.SetTooltip(label.TooltipText, r);
        if (!Widgets.Click(ui, r, interactive)) return false;
        label.Click();
        return true;
    }

    /// <summary>A hammer: its head across the top and the handle down to the right.</summary>
    public static void Hammer(Vector2 c, float s, Color fg)
    {
        Paint.DrawLineEx(new Vector2(c.X - s * 0.35f, c.Y - s * 0.35f), new Vector2(c.X + s * 0.7f, c.Y + s * 0.8f), MathF.Max(2f, s * 0.3f), fg);
        var head = new Rectangle(c.X - s * 0.95f, c.Y - s * 0.95f, s * 1.3f, s * 0.6f);
        Paint.DrawRectanglePro(new Rectangle(head.X + head.Width / 2f, head.Y + head.Height / 2f, head.Width, head.Height),
            new Vector2(head.Width / 2f, head.Height / 2f), -45f, fg);
    }
}
