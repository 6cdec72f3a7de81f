/*
 * Draws the shared controls in immediate mode: a call paints the control in its present state and,
 * if it can be clicked, returns whether that happened this frame. Nothing is remembered between
 * calls, so the caller acts on the result and passes the new state next time. Hover and clicks
 * come from UiContext, whose BeginFrame must have run first. Button combines Surface for the look
 * with Click for the input, and Click uses up what it accepts. BeginScale and EndScale bracket
 * other drawing and must be paired.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>Buttons, cards, badges and switches with their hover, pressed and disabled looks.</summary>
public static class Widgets
{
    public static (Color Fill, Color Text) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Accent => (Palette.Accent, Palette.Navy),
        ButtonStyle.Green => (Palette.Green, Palette.White),
        ButtonStyle.Violet => (Palette.VioletDark, Palette.White),
        ButtonStyle.Red => (Palette.Red, Palette.White),
        ButtonStyle.Light => (Palette.Hex(0xE8EEF6), Palette.Navy),
        _ => (Palette.NavyRaised, Palette.White),
    };

    /// <summary>
    /// Moves each channel the given share of the way to white and keeps the alpha: 100 lightened by
    /// 0.14 becomes 121, the fraction being cut off. The share should lie between 0 and 1.
    /// </summary>
    public static Color Lighten(Color c, float by) => new(
        (byte)Math.Min(255, c.R + (255 - c.R) * by), (byte)Math.Min(255, c.G + (255 - c.G) * by),
        (byte)Math.Min(255, c.B + (255 - c.B) * by), c.A);

    /// <summary>
    /// Scales each channel towards black and keeps the alpha: 200 darkened by 0.25 becomes 150.
    /// Nothing is clamped, so the share must stay between 0 and 1.
    /// </summary>
    public static Color Darken(Color c, float by) => new((byte)(c.R * (1 - by)), (byte)(c.G * (1 - by)), (byte)(c.B * (1 - by)), c.A);

    /// <summary>The button's surface in its state; returns the rectangle its content goes in.</summary>
    public static Rectangle Surface(UiContext ui, Rectangle r, ButtonStyle style, bool interactive, bool enabled = true, float alpha = 1f, float radius = 12f)
    {
        var (fill, _) = Colours(style);
        // Without interactive a button keeps its normal colour but doesn't react; without enabled
        // it turns grey as well. Pressed builds on hover, so it needs both too.
        var hover = interactive && enabled && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        if (!enabled) fill = Palette.Hex(0x8792A8);
        else if (pressed) fill = Darken(fill, 0.15f);
        else if (hover) fill = Lighten(fill, 0.14f);
        // While pressed, the top edge sinks by 2 and the lower edge below is left out, so the
        // button looks pushed in. Content placed in the returned face moves down with it, by 1 at
        // the centre.
        var face = pressed ? new Rectangle(r.X, r.Y + 2f, r.Width, r.Height - 2f) : r;
        // Uses the fill already chosen for the state, so the edge lightens or greys with the face.
        if (!pressed) Shapes.RoundedRect(new Rectangle(r.X, r.Y + 3f, r.Width, r.Height), radius, Palette.Fade(Darken(fill, 0.35f), alpha));
        Shapes.RoundedRect(face, radius, Palette.Fade(fill, alpha));
        if (hover && !pressed) Shapes.RoundedOutline(face, radius, 2f, Palette.Fade(Palette.White, 0.55f * alpha));
        return face;
    }

    /// <summary>A text button; true when clicked.</summary>
    public static bool Button(UiContext ui, Rectangle r, string label, ButtonStyle style, bool interactive, bool enabled = true,
        float alpha = 1f, int size = TypeScale.Body)
    {
        var face = Surface(ui, r, style, interactive, enabled, alpha);
        var (_, text) = Colours(style);
        ui.Fonts.DrawCentred(label, new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), size, Palette.Fade(enabled ? text : Palette.White, alpha), bold: true);
        // Tests the full rectangle rather than the sunken face, so the area that takes the click
        // stays the same while the button is pressed.
        return Click(ui, r, interactive && enabled);
    }

    public static bool Click(UiContext ui, Rectangle r, bool interactive)
    {
        if (!interactive || !ui.Clicked(r)) return false;
        // Clears the release for the rest of the frame. Where controls overlap, the first one to
        // ask gets the click, so the order of calls matters.
        ui.ConsumeClick();
        return true;
    }

    /// <summary>A round close button with a cross, with a tooltip.</summary>
    public static bool CloseButton(UiContext ui, Vector2 centre, bool interactive, float alpha = 1f)
    {
        // The square around the circle takes the mouse, corners included.
        var r = new Rectangle(centre.X - 18f, centre.Y - 18f, 36f, 36f);
        var hover = interactive && ui.Hover(r);
        var fill = hover ? Palette.Red : Palette.NavyRaised;
        Paint.DrawCircleV(centre, 18f, Palette.Fade(fill, alpha));
        var d = 6.5f;
        Paint.DrawLineEx(centre + new Vector2(-d, -d), centre + new Vector2(d, d), 3f, Palette.Fade(Palette.White, alpha));
        Paint.DrawLineEx(centre + new Vector2(-d, d), centre + new Vector2(d, -d), 3f, Palette.Fade(Palette.White, alpha));
        if (hover) ui.SetTooltip("Close (Esc)", r);
        return Click(ui, r, interactive);
    }

    /// <summary>The badge texts 0 to 99, made once.</summary>
    private static readonly string[] Counts = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A red count bubble centred on the point; nothing for a count of 0.</summary>
    public static void Badge(UiContext ui, Vector2 centre, int count)
    {
        // Negative counts stop here too, which keeps the index into Counts between 1 and 99; from
        // 100 on the text is fixed.
        if (count <= 0) return;
        var text = count > 99 ? "99+" : Counts[count];
        var m = ui.Fonts.Measure(text, TypeScale.Caption, true);
        // The least width equals the height of 22, so a single digit sits in a circle; longer
        // texts stretch it to a pill with 6 on each side.
        var w = MathF.Max(22f, m.X + 12f);
        var r = new Rectangle(centre.X - w / 2f, centre.Y - 11f, w, 22f);
        Shapes.RoundedRect(Shapes.Inset(r, -2f), 13f, Palette.White);
        Shapes.RoundedRect(r, 11f, Palette.Red);
        ui.Fonts.DrawCentred(text, new Vector2(centre.X, centre.Y), TypeScale.Caption, Palette.White, bold: true);
    }

    /// <summary>An on/off switch; true when clicked.</summary>
    public static bool Switch(UiContext ui, Rectangle r, bool on, bool interactive, float alpha = 1f)
    {
        var hover = interactive && ui.Hover(r);
        var track = on ? Palette.Green : Palette.Hex(0x8792A8);
        if (hover) track = Lighten(track, 0.12f);
        Shapes.RoundedRect(r, r.Height / 2f, Palette.Fade(track, alpha));
        // Leaves a rim of 4 between the knob and the edge of the track.
        var knobR = r.Height / 2f - 4f;
        var x = on ? r.X + r.Width - r.Height / 2f : r.X + r.Height / 2f;
        Paint.DrawCircleV(new Vector2(x, r.Y + r.Height / 2f + 1.5f), knobR, Palette.Fade(Darken(track, 0.3f), alpha));
        Paint.DrawCircleV(new Vector2(x, r.Y + r.Height / 2f), knobR, Palette.Fade(Palette.White, alpha));
        // Centres the word in the part of the track the knob leaves free, moved 2 towards the
        // knob. On a track of 64 by 32, ON is centred at 18 with the knob at 48, and OFF at 46
        // with the knob at 16.
        ui.Fonts.DrawCentred(on ? "ON" : "OFF", new Vector2(on ? r.X + (r.Width - r.Height) / 2f + 2f : r.X + r.Height + (r.Width - r.Height) / 2f - 2f, r.Y + r.Height / 2f),
            TypeScale.Caption, Palette.Fade(Palette.White, alpha), bold: true);
        return Click(ui, r, interactive);
    }

    /// <summary>A light card with a navy heading band; returns the body below the band.</summary>
    public static Rectangle Card(UiContext ui, Rectangle r, string title, Color band, float alpha = 1f)
    {
        Shapes.Panel(r, 18f, Palette.Fade(Palette.Card, alpha), alpha);
        // An empty title gives no band, and the body is the card less 24 on every side.
        if (title.Length == 0) return Shapes.Inset(r, 24f);
        var head = new Rectangle(r.X, r.Y, r.Width, 58f);
        Shapes.RoundedRect(head, 18f, Palette.Fade(band, alpha));
        // Squares off the band's lower corners, which the rounded rectangle above left round, so
        // that it meets the card in a straight line.
        Paint.DrawRectangleRec(new Rectangle(head.X, head.Y + 30f, head.Width, 28f), Palette.Fade(band, alpha));
        ui.Fonts.DrawCentred(title, new Vector2(r.X + r.Width / 2f, head.Y + 29f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        // A card of 600 by 400 at the origin gives a body at 24, 76 of 552 by 306, leaving 18 free
        // at the bottom.
        return new Rectangle(r.X + 24f, r.Y + 58f + 18f, r.Width - 48f, r.Height - 58f - 36f);
    }

    /// <summary>Draws a rectangle scaled about its centre (scale transitions).</summary>
    public static Rectangle Scaled(Rectangle r, float scale)
    {
        // Only computes the rectangle: 100 by 50 at the origin with a scale of 0.5 becomes 50 by
        // 25 at 25, 12.5.
        var w = r.Width * scale;
        var h = r.Height * scale;
        return new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    /// <summary>Everything drawn until <see cref="EndScale"/> is scaled about the point (a window's scale transition).</summary>
    public static void BeginScale(Vector2 centre, float scale)
    {
        Paint.PushMatrix();
        // The step given last acts on the points first: the centre moves to the origin, the scale
        // is applied, and the centre moves back. In another order the drawing would drift as it
        // grows.
        Paint.Translatef(centre.X, centre.Y, 0f);
        Paint.Scalef(scale, scale, 1f);
        Paint.Translatef(-centre.X, -centre.Y, 0f);
    }

    /// <summary>
    /// Call exactly once for each BeginScale; a missing call leaves everything drawn afterwards
    /// scaled.
    /// </summary>
    public static void EndScale() => Paint.PopMatrix();

    /// <summary>Dims the whole window behind a popup.</summary>
    public static void Shade(UiContext ui, float opacity)
    {
        var v = ui.Canvas.Visible;
        // Reaches 2 units past the visible area on each side, so no bright strip is left along an
        // edge.
        Paint.DrawRectangleRec(new Rectangle(v.X - 2, v.Y - 2, v.Width + 4, v.Height + 4), Palette.Fade(Palette.NavyDeep, opacity));
    }
}
