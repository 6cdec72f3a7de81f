using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// A scrolled list in a box, for any view: <see cref="Begin"/> takes the wheel when the mouse is
/// over the box, eases the list, clips drawing to the box and returns where the content's top
/// goes; draw the rows (skip those <see cref="ScrollModel.IsVisible"/> rules out), then
/// <see cref="End"/> stops clipping and draws the scroll bar.
/// </summary>
public static class ScrollArea
{
    public static float Begin(UiContext ui, Rectangle box, ScrollModel model, float contentHeight)
    {
        model.SetSizes(contentHeight, box.Height);
        if (ui.Wheel != 0f && ui.Hover(box) && model.CanScroll)
        {
            model.Wheel(ui.Wheel);
            ui.ConsumeWheel();
        }
        model.Update(ui.Delta);
        var canvas = ui.Canvas;
        var topLeft = canvas.ToScreen(new System.Numerics.Vector2(box.X, box.Y));
        Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y),
            (int)MathF.Ceiling(box.Width * canvas.Scale), (int)MathF.Ceiling(box.Height * canvas.Scale));
        return box.Y - model.Offset;
    }

    /// <summary>Ends the clipping; a thin bar on the right shows where the box is in the list.</summary>
    public static void End(UiContext ui, Rectangle box, ScrollModel model, bool onDark = true)
    {
        Raylib.EndScissorMode();
        if (!model.CanScroll) return;
        var (start, length) = model.Thumb;
        var track = new Rectangle(box.X + box.Width - 6f, box.Y + 4f, 4f, box.Height - 8f);
        Shapes.RoundedRect(track, 2f, Palette.Fade(onDark ? Palette.White : Palette.Navy, 0.12f));
        var thumb = new Rectangle(track.X, track.Y + track.Height * start, track.Width, MathF.Max(16f, track.Height * length));
        Shapes.RoundedRect(thumb, 2f, Palette.Fade(onDark ? Palette.White : Palette.Navy, 0.55f));
    }
}
