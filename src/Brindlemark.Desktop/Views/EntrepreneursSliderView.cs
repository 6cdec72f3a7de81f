/*
 * Paints the column of entrepreneur avatars on each call of Draw and passes a click on to the
 * avatar's Tap. The status of each avatar decides the ring, tick or dot around its portrait. The
 * view's own memory is readySince, which notes when an avatar was first seen ready so that the
 * pulse plays once and then stops.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Entrepreneurs;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The entrepreneurs' avatars down the left of the city: each portrait with its badge, a yellow
/// dot for an order waiting, a green ring filling with a delivery and full, with a tick and a
/// pulse, once it is ready to collect.
/// </summary>
public sealed class EntrepreneursSliderView
{
    private const float Radius = 34f;
    /// <summary>
    /// Holds just the entrepreneurs last drawn as Ready. Leaving that status removes the entry, so
    /// the next finished delivery pulses again.
    /// </summary>
    private readonly Dictionary<Entrepreneur, double> readySince = new();

    public void Draw(UiContext ui, EntrepreneursSlider slider)
    {
        var avatars = slider.Avatars;
        if (avatars.Count == 0 || !slider.IsOnScreen) return;
        var interactive = ui.BaseInput && slider.AcceptsInput;
        var area = ViewWindowView.Area(ui.Canvas);
        var x = area.X + 14f + Radius;
        // The column starts under the mayor's icon while the mayor has news.
        var y = area.Y + 80f + Radius + (Brindlemark.UI.UIManager.Instance?.mapWindow is { IsMayorIconShown: true } ? 92f : 0f);
        for (var i = 0; i < avatars.Count; i++)
        {
            var avatar = avatars[i];
            // Avatars stand 2 * 34 + 40 = 108 apart, which leaves room for the name tag below each
            // circle.
            var c = new Vector2(x, y + i * (Radius * 2f + 40f));
            // Reaches 22 below the circle so that most of the name tag can be hovered and clicked
            // too.
            var hit = new Rectangle(c.X - Radius, c.Y - Radius, Radius * 2f, Radius * 2f + 22f);
            var hover = interactive && ui.Hover(hit);
            var status = avatar.CurrentStatus;
            var pulse = 0f;
            if (status == EntrepreneurAvatar.Status.Ready)
            {
                // The first frame stores the time, later frames read it back, so t grows from 0.
                if (!readySince.TryGetValue(avatar.entrepreneur, out var since)) readySince[avatar.entrepreneur] = since = ui.Time;
                var t = (float)(ui.Time - since);
                // Half a sine wave: the circle grows by 0 at the start, 6 at 0.3 seconds and 0
                // again at 0.6.
                if (t < 0.6f) pulse = MathF.Sin(t / 0.6f * MathF.PI) * 6f;
            }
            else readySince.Remove(avatar.entrepreneur);

            Paint.DrawCircleV(c + new Vector2(0f, 4f), Radius + 6f + pulse, Palette.Fade(Palette.NavyDeep, 0.35f));
            Paint.DrawCircleV(c, Radius + 6f + pulse, hover ? Widgets.Lighten(Palette.Navy, 0.15f) : Palette.Navy);
            Portraits.Draw(avatar.entrepreneur.avatar, new Rectangle(c.X - Radius, c.Y - Radius, Radius * 2f, Radius * 2f));
            switch (status)
            {
                case EntrepreneurAvatar.Status.Delivering:
                    Paint.DrawRing(c, Radius + 1f, Radius + 6f, -90f, 270f, 48, Palette.NavyLine);
                    // Angles start at the top, -90 degrees. A Fill of 0.25 ends at 0 degrees, a
                    // quarter of the ring, over the full dark ring drawn before.
                    Paint.DrawRing(c, Radius + 1f, Radius + 6f, -90f, -90f + 360f * avatar.Fill, 48, Palette.Green);
                    break;
                case EntrepreneurAvatar.Status.Ready:
                    Paint.DrawRing(c, Radius + 1f, Radius + 6f + pulse, 0f, 360f, 48, Palette.Green);
                    var tick = c + new Vector2(Radius * 0.75f, -Radius * 0.75f);
                    Paint.DrawCircleV(tick, 13f, Palette.White);
                    Paint.DrawCircleV(tick, 11f, Palette.Green);
                    MarketIcons.Check(tick, 6f, Palette.White);
                    break;
                case EntrepreneurAvatar.Status.Doable:
                    var dot = c + new Vector2(Radius * 0.75f, -Radius * 0.75f);
                    Paint.DrawCircleV(dot, 12f, Palette.White);
                    Paint.DrawCircleV(dot, 10f, Palette.Accent);
                    ui.Fonts.DrawCentred("!", dot + new Vector2(0f, 0.5f), TypeScale.Caption, Palette.Navy, bold: true);
                    break;
            }
            var first = avatar.ShortName;
            var tag = new Rectangle(c.X - 44f, c.Y + Radius + 6f, 88f, 22f);
            Shapes.RoundedRect(tag, 11f, Palette.Fade(Palette.Navy, 0.92f));
            ui.Fonts.DrawCentred(first, new Vector2(c.X, tag.Y + 11f), TypeScale.Caption, Palette.White, bold: true);
            if (hover) ui.SetTooltip(avatar.TooltipText, hit);
            if (Widgets.Click(ui, hit, interactive))
            {
                avatar.Tap();
                // Stops after one tap, as the tap may change the avatars this loop is walking
                // through.
                return;
            }
        }
    }
}
