using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The one scrolled list of the views. <see cref="Begin"/> forwards the wheel (over the box), a
/// drag of the content, a drag of the scroll bar's thumb and, when the list has the keyboard,
/// the arrow, page and Home/End keys to the <see cref="ScrollModel"/>; eases it, clips drawing and
/// returns where the content's top goes. Draw the rows (skip those the model's
/// <see cref="ScrollModel.IsVisible"/> rules out), then <see cref="End"/> stops clipping and
/// draws the scroll bar in its track. A release that ends a drag is eaten, so no row clicks.
/// </summary>
public static class ScrollArea
{
    private static readonly (KeyboardKey Key, ScrollModel.Key Step)[] Keys =
    {
        (KeyboardKey.Up, ScrollModel.Key.Up), (KeyboardKey.Down, ScrollModel.Key.Down),
        (KeyboardKey.PageUp, ScrollModel.Key.PageUp), (KeyboardKey.PageDown, ScrollModel.Key.PageDown),
        (KeyboardKey.Home, ScrollModel.Key.Home), (KeyboardKey.End, ScrollModel.Key.End),
    };

    /// <param name="box">Where the list shows and takes the wheel and drags.</param>
    /// <param name="track">The scroll bar's lane; a press on it moves the thumb there.</param>
    /// <param name="clip">What drawing is clipped to (the box, or a little more for shadows).</param>
    public static float Begin(UiContext ui, Rectangle box, Rectangle track, Rectangle clip, ScrollModel model, float contentHeight,
        bool input, bool keys)
    {
        model.SetSizes(contentHeight, box.Height);
        if (!input)
        {
            model.PointerUp();
            model.ReleaseThumb();
        }
        else
        {
            if (ui.Wheel != 0f && ui.Hover(box) && model.CanScroll)
            {
                model.Wheel(ui.Wheel);
                ui.ConsumeWheel();
            }
            Thumb(ui, track, model);
            if (ui.MousePressed && ui.Hover(box) && !model.IsThumbHeld) model.PointerDown(ui.Mouse.Y);
            if (ui.MouseDown) model.PointerMove(ui.Mouse.Y);
            else if (model.PointerUp() && ui.MouseReleased) ui.ConsumeClick();
            if (keys)
                foreach (var (key, step) in Keys)
                    if (FrameInput.PressedOrRepeated(key)) model.Press(step);
        }
        model.Update(ui.Delta);
        var canvas = ui.Canvas;
        var a = canvas.ToScreen(new Vector2(clip.X, clip.Y));
        var b = canvas.ToScreen(new Vector2(clip.X + clip.Width, clip.Y + clip.Height));
        Paint.BeginScissorMode((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(b.X - a.X), (int)MathF.Ceiling(b.Y - a.Y));
        return box.Y - model.Offset;
    }

    /// <summary>The same, with the track along the box's right edge and drawing clipped to the box.</summary>
    public static float Begin(UiContext ui, Rectangle box, ScrollModel model, float contentHeight, bool input, bool keys) =>
        Begin(ui, box, DefaultTrack(box), box, model, contentHeight, input, keys);

    public static Rectangle DefaultTrack(Rectangle box) => new(box.X + box.Width - 6f, box.Y + 4f, 4f, box.Height - 8f);

    /// <summary>True while the list takes the pointer for itself: rows show no hover and take no press.</summary>
    public static bool HoldsPointer(ScrollModel model) => model.IsDragging || model.IsThumbHeld;

    private static void Thumb(UiContext ui, Rectangle track, ScrollModel model)
    {
        if (!model.CanScroll)
        {
            model.ReleaseThumb();
            return;
        }
        var thumb = ThumbRect(track, model);
        var grab = new Rectangle(track.X - 6f, track.Y, track.Width + 12f, track.Height);
        if (ui.MousePressed && ui.Hover(grab))
            // Grabbing the thumb keeps the grip; a press on the track centres the thumb there.
            model.HoldThumb(ui.Mouse.Y >= thumb.Y && ui.Mouse.Y <= thumb.Y + thumb.Height ? ui.Mouse.Y - thumb.Y : thumb.Height / 2f);
        if (!model.IsThumbHeld) return;
        if (!ui.MouseDown)
        {
            model.ReleaseThumb();
            if (ui.MouseReleased) ui.ConsumeClick();
            return;
        }
        var travel = track.Height - thumb.Height;
        if (travel > 0f) model.ThumbTo((ui.Mouse.Y - model.ThumbGrab - track.Y) / travel);
    }

    private static Rectangle ThumbRect(Rectangle track, ScrollModel model)
    {
        var (_, length) = model.Thumb;
        var height = MathF.Min(track.Height, MathF.Max(40f, track.Height * length));
        var travel = track.Height - height;
        var at = model.MaxOffset > 0f ? model.Offset / model.MaxOffset : 0f;
        return new Rectangle(track.X, track.Y + travel * at, track.Width, height);
    }

    /// <summary>Ends the clipping; the bar in its track shows where the box is in the list, lit while held or hovered.</summary>
    public static void End(UiContext ui, Rectangle track, ScrollModel model, float alpha = 1f)
    {
        Paint.EndScissorMode();
        if (!model.CanScroll) return;
        Shapes.RoundedRect(track, track.Width / 2f, Palette.Fade(Palette.NavyRaised, alpha));
        var grab = new Rectangle(track.X - 6f, track.Y, track.Width + 12f, track.Height);
        var lit = model.IsThumbHeld || ui.Hover(grab);
        Shapes.RoundedRect(ThumbRect(track, model), track.Width / 2f, Palette.Fade(lit ? Palette.Accent : Palette.TextMuted, alpha));
    }
}
