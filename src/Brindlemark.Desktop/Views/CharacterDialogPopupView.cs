/*
 * Draws the assistant popup back to front: dimmer, lifted elements, speech box, skip button, then
 * the pointing hand. Clicks are offered in that same order, and a release nobody above has taken
 * ends as a tap on the dimmer, so moving a step changes both what covers what and who gets the
 * click. Lifted elements, the hole and the hand find their screen places by id in ui.Elements, and
 * an id not registered there is passed over. Rings and hand are painted between BeginLive and
 * EndLive because they move every frame.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The assistant popup: the dimmer (with its hole), the highlighted elements lifted above it,
/// the speech box with the speaker's portrait and name, its buttons, the skip button and the hand.
/// </summary>
public sealed class CharacterDialogPopupView
{
    /// <summary>Canvas pixels per unit of the tall layout the box places are authored on.</summary>
    private const float PlaceScale = 300f / CharacterDialogPopup.AuthoredHalfHeight;
    private const float Portrait = 128f;

    public static float BoxWidth => CharacterDialogPopup.BoxWidth * 0.8f;

    /// <summary>
    /// The offset is subtracted because canvas y grows downwards. The clamp then keeps the box's
    /// top at 110 or lower and its bottom 16 above the canvas edge, which needs a box no taller
    /// than the canvas less 126.
    /// </summary>
    public static Rectangle BoxRect(CharacterDialogPopup p)
    {
        var h = p.BoxHeight * 0.5f;
        var cy = Canvas.Height / 2f - CharacterDialogPopup.OffsetOf(p.Position) * PlaceScale;
        cy = Math.Clamp(cy, 110f + h / 2f, Canvas.Height - 16f - h / 2f);
        // Moves the box half a portrait (64) away from the speaker's side, to make room for the
        // portrait that sticks out there.
        var shift = p.IsCharacterOnTheRight ? -Portrait / 2f : Portrait / 2f;
        return new Rectangle(Canvas.Width / 2f - BoxWidth / 2f + shift, cy - h / 2f, BoxWidth, h);
    }

    public void Draw(UiContext ui, CharacterDialogPopup p)
    {
        if (!p.IsActive) return;
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        var alpha = p.Alpha;

        if (p.IsDimmerShown) Dimmer(ui, p, alpha);
        Highlights(ui, p, input);
        if (p.IsBoxShown) SpeechBox(ui, p, input, alpha);
        if (p.IsSkipButtonShown)
        {
            var v = ui.Canvas.Visible;
            var skip = new Rectangle(v.X + v.Width - 196f, v.Y + 92f, 176f, 40f);
            if (Widgets.Button(ui, skip, CharacterDialogPopup.SkipButtonText, ButtonStyle.Light, input, alpha: alpha, size: TypeScale.Caption)) p.SkipTutorialButton();
        }
        // The hand moves every frame: the live layer.
        Paint.BeginLive();
        Pointer(ui, p, alpha);
        Paint.EndLive();
        // Must stay last: the lifted elements, the box and the skip button have to see the release
        // first.
        if (input && ui.MouseReleased)
        {
            ui.ConsumeClick();
            p.DimmerTapped();
        }
    }

    private static void Dimmer(UiContext ui, CharacterDialogPopup p, float alpha)
    {
        var v = ui.Canvas.Visible;
        // Clamped before the cast, as a byte cannot hold a value outside 0 to 255. Opacity 0.6 at
        // full alpha gives 153.
        var colour = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(p.DimmerOpacity * alpha * 255f, 0f, 255f));
        if (!p.IsHoleEnabled)
        {
            Paint.DrawRectangleRec(new Rectangle(v.X - 2, v.Y - 2, v.Width + 4, v.Height + 4), colour);
            return;
        }
        // HoleX and HoleY are fractions of the visible area, with HoleY counted from the bottom:
        // 0.25 lands three quarters of the way down.
        var centre = new Vector2(v.X + p.HoleX * v.Width, v.Y + (1f - p.HoleY) * v.Height);
        // A hole round a lifted element of the town follows it to where it stands on screen.
        if (p.highlightedObjects.Count > 0 && ui.Elements.TryGetValue(p.highlightedObjects[0].Id, out var lifted))
            centre = new Vector2(lifted.Rect.X + lifted.Rect.Width / 2f, lifted.Rect.Y + lifted.Rect.Height / 2f);
        var radius = p.HoleRadius * v.Height;
        // Width plus height is longer than the diagonal, so the outer ring reaches every corner
        // from any centre inside the visible area.
        var far = v.Width + v.Height;
        // A soft edge: a few thin rings fading towards the hole, then the solid dimmer beyond.
        const int steps = 6;
        for (var i = 0; i < steps; i++)
        {
            var inner = radius + i * 4f;
            // Alpha climbs in sevenths: for a dimmer alpha of 140 the six rings get 20, 40 and so
            // on to 120, and the solid part follows with 140.
            var c = new Color(colour.R, colour.G, colour.B, (byte)(colour.A * (i + 1) / (steps + 1f)));
            Paint.DrawRing(centre, inner, inner + 4f, 0f, 360f, 96, c);
        }
        Paint.DrawRing(centre, radius + steps * 4f, far, 0f, 360f, 96, colour);
    }

    /// <summary>
    /// One list shared by all instances and refilled on each pass, which avoids an allocation per
    /// frame. It must not be used outside Highlights.
    /// </summary>
    private static readonly List<UiElementRef> shown = new();

    private static void Highlights(UiContext ui, CharacterDialogPopup p, bool input)
    {
        // Stays set while the elements' own Draw and Click callbacks run, and has to be cleared
        // again at the end, so this method must not return early.
        ui.HighlightPass = true;
        // A tap may end the hint and empty the list: walk a copy kept between frames.
        shown.Clear();
        shown.AddRange(p.highlightedObjects);
        foreach (var element in shown)
        {
            if (!ui.Elements.TryGetValue(element.Id, out var e)) continue;
            e.Draw();
            if (input && element.IsButton && ui.Clicked(e.Rect))
            {
                // The click is consumed before the callbacks run. The element's own action comes
                // first, if it has one, and the popup hears of the tap afterwards.
                ui.ConsumeClick();
                e.Click?.Invoke();
                p.HighlightedObjectTapped(element);
            }
        }
        // The glowing rings round the lifted elements, outside them, pulse every frame: the live layer.
        var glow = 0.5f + 0.5f * MathF.Sin((float)ui.Time * 5f);
        Paint.BeginLive();
        // Walks the copy again, so an element the popup dropped during a tap still gets its ring
        // this frame. The ring's opacity swings between 0.5 and 1.
        foreach (var element in shown)
            if (ui.Elements.TryGetValue(element.Id, out var e))
                Shapes.RoundedOutline(Shapes.Inset(e.Rect, -6f), 16f, 4f, Palette.Fade(Palette.Accent, 0.5f + 0.5f * glow));
        Paint.EndLive();
        ui.HighlightPass = false;
    }

    private static void SpeechBox(UiContext ui, CharacterDialogPopup p, bool input, float alpha)
    {
        var box = BoxRect(p);
        var a = alpha * p.BoxAlpha;
        Shapes.Panel(box, 18f, Palette.Fade(Palette.Card, a), a);
        var right = p.IsCharacterOnTheRight;
        var bg = Portraits.Backgrounds[(int)p.Avatar.CurrentCharacter];
        Shapes.RoundedRect(new Rectangle(box.X, box.Y, box.Width, 6f), 3f, Palette.Fade(bg, a));

        // The portrait stands beside the box, its name on a plate above the box.
        var px = right ? box.X + box.Width - Portrait * 0.35f : box.X - Portrait * 0.65f;
        // About 45 of the portrait's 128 overlap the box and 83 stick out, mirrored for the two
        // sides.
        var portrait = new Rectangle(px, box.Y + box.Height / 2f - Portrait / 2f - 10f, Portrait, Portrait);
        Portraits.Draw(p.Avatar.CurrentCharacter, portrait);
        var name = p.Avatar.NameText;
        var nw = ui.Fonts.Measure(name, TypeScale.Body, true).X + 28f;
        var plate = new Rectangle(right ? box.X + box.Width - Portrait * 0.35f - nw - 8f : box.X + Portrait * 0.4f, box.Y - 18f, nw, 32f);
        Shapes.Panel(plate, 16f, Palette.Fade(bg, a), a);
        ui.Fonts.DrawCentred(name, new Vector2(plate.X + plate.Width / 2f, plate.Y + 16f), TypeScale.Body, Palette.Fade(Palette.White, a), bold: true);

        var hasButtons = p.IsAcceptButtonShown || p.IsSecondButtonShown;
        // Leaves 0.45 of a portrait free on the speaker's side, and 58 at the bottom when either
        // button shows, otherwise 12.
        var textBox = new Rectangle(right ? box.X + 28f : box.X + Portrait * 0.45f + 16f, box.Y + 24f,
            box.Width - Portrait * 0.45f - 44f, box.Height - 24f - (hasButtons ? 58f : 12f));
        var textHeight = RichText.Measure(ui.Fonts, p.Text, TypeScale.Body, textBox.Width);
        // Centres short text vertically; text taller than its box starts at the top instead of
        // rising above it.
        var ty = textBox.Y + MathF.Max(0f, (textBox.Height - textHeight) / 2f);
        RichText.Draw(ui.Fonts, p.Text, new Rectangle(textBox.X, ty, textBox.Width, textHeight), TypeScale.Body, Palette.TextDark, alpha: a);

        var buttonAlpha = alpha * p.AcceptAlpha;
        var by = box.Y + box.Height - 52f;
        var bx = textBox.X + textBox.Width;
        if (p.IsAcceptButtonShown)
        {
            // The widest of three wins: 120, the popup's requested width times 0.9, or the caption
            // with 36 of padding.
            var w = MathF.Max(120f, MathF.Max(p.AcceptButtonWidth * 0.9f, ui.Fonts.Measure(p.AcceptButtonText, TypeScale.Body, true).X + 36f));
            var r = new Rectangle(bx - w, by, w, 40f);
            if (Widgets.Button(ui, r, p.AcceptButtonText, ButtonStyle.Accent, input, alpha: buttonAlpha)) p.CloseButton();
            // Buttons are laid from right to left. Without an accept button bx is unchanged, and
            // the second button takes the right edge.
            bx = r.X - 12f;
        }
        if (p.IsSecondButtonShown)
        {
            var w = MathF.Max(120f, ui.Fonts.Measure(p.SecondButtonText, TypeScale.Body, true).X + 36f);
            var r = new Rectangle(bx - w, by, w, 40f);
            if (Widgets.Button(ui, r, p.SecondButtonText, ButtonStyle.Green, input, alpha: buttonAlpha)) p.SecondOptionButton();
        }
        // The speech box itself swallows clicks.
        if (input && ui.Clicked(box)) ui.ConsumeClick();
    }

    private static void Pointer(UiContext ui, CharacterDialogPopup p, float alpha)
    {
        var hand = p.Pointer;
        if (!hand.IsShown || hand.Target is not { } target || !ui.Elements.TryGetValue(target.Id, out var e)) return;
        // Subtracted before the cast to float, so a large clock value does not cost the animation
        // its precision.
        var t = (float)(ui.Time - hand.AnimationStart);
        var tip = new Vector2(e.Rect.X + e.Rect.Width / 2f, e.Rect.Y + e.Rect.Height / 2f) + hand.Offset * 0.5f;
        // For targets below 62% of the canvas height the hand is turned round and its movement
        // mirrored, so it reaches in from above.
        var down = tip.Y > Canvas.Height * 0.62f;
        var press = 0f;
        var angle = down ? 180f : 0f;
        switch (hand.Animation)
        {
            case HandPointer.AnimationType.Default:
                // Bobs between 0 and 10 away from the target, never past it: upwards when the hand
                // is turned, downwards otherwise.
                tip.Y += (down ? -1f : 1f) * 10f * (0.5f + 0.5f * MathF.Sin(t * 4f));
                break;
            case HandPointer.AnimationType.TopCorner:
                angle = down ? 145f : -35f;
                var d = 12f * (0.5f + 0.5f * MathF.Sin(t * 4f));
                tip += new Vector2(d, down ? -d : d);
                break;
            case HandPointer.AnimationType.FastTap:
                press = 0.5f + 0.5f * MathF.Sin(t * 14f);
                // The ring flashes only near the peak of each tap, and grows with it to radii of
                // 24 and 28.
                if (press > 0.8f) Paint.DrawRing(tip, 10f + 14f * press, 14f + 14f * press, 0f, 360f, 32, Palette.Fade(Palette.White, 0.6f * alpha));
                break;
        }
        // Moves the origin to the fingertip, rotates and moves back, so the hand turns about the
        // tip and the tip stays on target.
        Paint.PushMatrix();
        Paint.Translatef(tip.X, tip.Y, 0f);
        Paint.Rotatef(angle, 0f, 0f, 1f);
        Paint.Translatef(-tip.X, -tip.Y, 0f);
        ViewIcons.Hand(tip, 64f, press);
        Paint.PopMatrix();
    }
}
