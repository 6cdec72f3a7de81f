/*
 * Draws the wheel button in the top right corner of the map area and calls the map window's
 * SpinnerButton when it is clicked. Nothing is kept between frames: the wheel's angle comes from
 * the running time, and the hover and pressed looks from the pointer. When the map says the button
 * is not shown, Draw leaves before drawing or registering anything.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The reward wheel's button on the city map, from visible level 3: a small wheel with the
/// number of keys held. A click opens the wheel.
/// </summary>
public sealed class SpinnerButtonView
{
    public const string ElementId = "map/spinner";

    private static readonly Action Nothing = () => { };

    public static Rectangle Rect(Rectangle area) => new(area.X + area.Width - 96f, area.Y + 4f, 88f, 100f);

    public void Draw(UiContext ui, MapWindow map, Rectangle area, float alpha)
    {
        if (!map.SpinnerButtonShown) return;
        var r = Rect(area);
        // Hover, the pressed look, the tooltip and the click all hang on this one flag, so a
        // blocked map shows a button that does not react.
        var input = ui.BaseInput && map.AcceptsInput && map.IsShown && map.HitTestingEnabled;
        var hover = input && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + 40f + (pressed ? 2f : 0f));
        Paint.DrawCircleV(c + new Vector2(0f, 4f), 38f, Palette.Fade(Palette.NavyDeep, 0.35f * alpha));
        Paint.DrawCircleV(c, 38f, Palette.Fade(hover ? Widgets.Lighten(Palette.Navy, 0.15f) : Palette.Navy, 0.95f * alpha));
        // The wheel turns slowly to catch the eye.
        var turn = (float)(ui.Time * 20.0 % 360.0);
        Paint.DrawCircleV(c, 30f, Palette.Fade(Palette.Accent, alpha));
        // Eight sectors of 45 degrees fill the circle from the turning angle on. With two
        // alternating colours the picture repeats after each 90 degrees.
        for (var i = 0; i < 8; i++)
            Paint.DrawCircleSector(c, 26f, turn + i * 45f, turn + i * 45f + 45f, 6, Palette.Fade(i % 2 == 0 ? Palette.Hex(0x2F4A7A) : Palette.Hex(0x3D7BD9), alpha));
        Paint.DrawCircleV(c, 7f, Palette.Fade(Palette.Accent, alpha));
        // Placed without the angle, so this pointer stands still while the wheel turns beneath it.
        Shapes.Triangle(c + new Vector2(-7f, -34f), c + new Vector2(7f, -34f), c + new Vector2(0f, -22f), Palette.Fade(Palette.Red, alpha));
        var label = new Rectangle(r.X + 6f, r.Y + 80f, r.Width - 12f, 22f);
        Shapes.RoundedRect(label, 11f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.DrawCentred(MapWindow.SpinnerButtonText, new Vector2(label.X + label.Width / 2f, label.Y + 11f), TypeScale.Caption, Palette.Fade(Palette.Navy, alpha), bold: true);
        Widgets.Badge(ui, new Vector2(r.X + r.Width - 10f, r.Y + 8f), map.SpinnerKeys);
        if (hover) ui.SetTooltip(MapWindow.SpinnerButtonTip, r);
        ui.Register(ElementId, r, Nothing);
        if (Widgets.Click(ui, r, input)) map.SpinnerButton();
    }
}
