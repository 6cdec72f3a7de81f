/*
 * Draws the reward wheel window and passes clicks and keys to the SpinnerWindow, which holds the
 * state, the arrow's angle and the texts. Draw places the card, then has Wheel paint the disc, the
 * panels and the arrow around a hub, and Side fill the column to its right. Angles on the wheel
 * are degrees clockwise from the top, turned into points by At. The view has no state of its own,
 * so lights, glow and pulses follow from the window's values and the running time.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Character = Brindlemark.UI.DialogAvatar.Character;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The reward wheel: eight panels around a turning arrow on the left; the assistant, the gem
/// multiplier, the spin (or collect) button and the free-spin button on the right. Enter or the
/// space bar spins when a spin can start.
/// </summary>
public sealed class SpinnerWindowView
{
    private const float Width = 920f;
    private const float Height = 560f;
    private const float Radius = 212f;

    /// <summary>
    /// Used in turn by panel number. With an even number of panels, the last and the first also
    /// differ where they meet.
    /// </summary>
    private static readonly Color[] PanelColours = { Palette.Hex(0x2F4A7A), Palette.Hex(0x243A63) };
    private static readonly Action Nothing = () => { };

    public void Draw(UiContext ui, SpinnerWindow w, GameConfig config)
    {
        if (!w.IsActive) return;
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        Widgets.BeginScale(centre, w.Scale);
        var card = new Rectangle(centre.X - Width / 2f, centre.Y - Height / 2f + 20f, Width, Height);
        Widgets.Card(ui, card, w.Title, Palette.Navy);
        // When the back button is not shown, the && stops before CloseButton is called, so it is
        // neither drawn nor clickable.
        if (w.BackButtonShown && Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input)) w.CloseButton();
        var help = new Rectangle(card.X + 14f, card.Y + 11f, 36f, 36f);
        if (HelpButton(ui, help, input)) w.QuestionMarkButton();

        // Centres the wheel in the part of the card below its top 58. With the card's 920 by 560,
        // the hub lies at 252, 309 from its corner.
        var hub = new Vector2(card.X + 40f + Radius, card.Y + 58f + (card.Height - 58f) / 2f);
        Wheel(ui, w, hub, config);
        // The side column starts 40 right of the wheel's radius and ends 32 before the card's
        // edge: 504 from the left and 384 wide. Its height of 560 - 106 = 454 leaves 24 at the
        // bottom.
        Side(ui, w, new Rectangle(hub.X + Radius + 40f, card.Y + 82f, card.X + card.Width - 32f - (hub.X + Radius + 40f), card.Height - 106f), input);

        // Alt+Enter belongs to the full-screen switch.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = !alt && (FrameInput.Pressed(KeyboardKey.Enter) || FrameInput.Pressed(KeyboardKey.KpEnter));
        // Keys take the same path as a click on the main button. CanSpin is read after Side has
        // run, so a click handled there in this frame is already taken into account. Alt holds
        // back both Enter keys but not the space bar.
        if (input && w.CanSpin && (enter || FrameInput.Pressed(KeyboardKey.Space))) w.Button();
        Widgets.EndScale();
    }

    /// <summary>A point on the wheel: degrees clockwise from the top, at a distance from the hub.</summary>
    private static Vector2 At(Vector2 hub, float degrees, float distance)
    {
        // Screen y grows downwards, so the cosine is taken off: 0 degrees lies straight above the
        // hub and 90 straight to its right.
        var a = degrees * MathF.PI / 180f;
        return new Vector2(hub.X + MathF.Sin(a) * distance, hub.Y - MathF.Cos(a) * distance);
    }

    private static void Wheel(UiContext ui, SpinnerWindow w, Vector2 hub, GameConfig config)
    {
        Paint.DrawCircleV(hub + new Vector2(0f, 6f), Radius + 14f, Palette.Fade(Palette.NavyDeep, 0.35f));
        Paint.DrawCircleV(hub, Radius + 14f, Palette.Accent);
        Paint.DrawCircleV(hub, Radius + 6f, Palette.AccentDark);
        for (var i = 0; i < SpinnerWindow.PanelCount; i++)
        {
            // Raylib measures sector angles from the right, while At measures from the top, hence
            // the 90 taken off. With panels of 45 degrees, panel 0 runs from -90 to -45, just
            // right of the top.
            var from = i * SpinnerWindow.PanelDegrees - 90f;
            var colour = PanelColours[i % 2];
            if (i == w.LitPanel) colour = Widgets.Lighten(colour, 0.35f);
            // Comes after the lit test and replaces its colour, so a panel that is both lit and
            // glowing shows the glow.
            if (i == w.GlowPanel) colour = Widgets.Lighten(Palette.Hex(0x3D7BD9), 0.1f * w.GlowPulse);
            Paint.DrawCircleSector(hub, Radius, from, from + SpinnerWindow.PanelDegrees, 24, colour);
            var edge = At(hub, i * SpinnerWindow.PanelDegrees, Radius);
            Paint.DrawLineEx(hub, edge, 3f, Palette.Fade(Palette.Accent, 0.8f));
        }
        // Bulbs round the rim, lit in turn while the wheel turns.
        for (var i = 0; i < 24; i++)
        {
            // While spinning, each third bulb is lit, and the pattern steps one bulb anticlockwise
            // twelve times per unit of ui.Time. Otherwise the even bulbs stay lit. 24 divides by
            // both 3 and 2, so neither pattern breaks where the ring closes.
            var lit = w.state == SpinnerWindow.State.Spinning ? (i + (int)(ui.Time * 12)) % 3 == 0 : i % 2 == 0;
            // Bulbs are 15 degrees apart, starting half a step from the top. The distance Radius +
            // 10 is the middle of the rim, between the discs of Radius + 14 and Radius + 6.
            Paint.DrawCircleV(At(hub, i * 15f + 7.5f, Radius + 10f), 3.5f, lit ? Palette.White : Palette.Fade(Palette.White, 0.35f));
        }
        // A loop of its own, after the sectors, so that no later sector paints over an icon or
        // glow. The double limit copes with a list shorter or longer than the wheel.
        for (var i = 0; i < w.Panels.Count && i < SpinnerWindow.PanelCount; i++) Panel(ui, w, w.Panels[i], hub, config);

        // The arrow turns about the hub and points at the panel it is over.
        var tip = At(hub, w.ArrowAngle, Radius * 0.5f);
        // The two corners of the arrow's base lie 18 from the hub, at right angles to its
        // direction. The discs drawn afterwards cover the base.
        var left = At(hub, w.ArrowAngle - 90f, 18f);
        var right = At(hub, w.ArrowAngle + 90f, 18f);
        Shapes.Triangle(left + new Vector2(0f, 3f), tip + new Vector2(0f, 3f), right + new Vector2(0f, 3f), Palette.Fade(Palette.NavyDeep, 0.5f));
        Shapes.Triangle(left, tip, right, Palette.Red);
        Paint.DrawCircleV(hub, 30f, Palette.Accent);
        Paint.DrawCircleV(hub, 22f, Palette.Hex(0xFFD27A));
        RewardIcons.Key(hub + new Vector2(-1f, 0f), 11f, Palette.Navy);
    }

    private static void Panel(UiContext ui, SpinnerWindow w, SpinnerRewardPanel panel, Vector2 hub, GameConfig config)
    {
        // The place comes from the panel's own index, not from its position in the list. With 45
        // degrees a panel, index 2 has its middle at 90 + 22.5 = 112.5.
        var mid = panel.index * SpinnerWindow.PanelDegrees + SpinnerWindow.PanelDegrees / 2f;
        var c = At(hub, mid, Radius * 0.68f);
        var scale = panel.index == w.GlowPanel ? w.GlowIconScale : 1f;
        // The halo is drawn before the icon, so it lies beneath it. It shares the icon's scale and
        // they grow together.
        if (panel.index == w.GlowPanel)
        {
            Paint.DrawCircleV(c, 40f * scale, Palette.Fade(Palette.White, 0.12f + 0.12f * w.GlowPulse));
            Paint.DrawRing(c, 38f * scale, 42f * scale, 0f, 360f, 36, Palette.Fade(Palette.Accent, 0.6f + 0.4f * w.GlowPulse));
        }
        var icon = c + new Vector2(0f, -10f);
        // A car takes precedence over the reward's type and shows its own picture. Next come
        // campaigns, which need their campaign type for the icon, and the rest are drawn by kind.
        if (panel.car != null)
        {
            var box = new Rectangle(icon.X - 36f * scale, icon.Y - 22f * scale, 72f * scale, 44f * scale);
            Cars.CarPictures.Draw(panel.car, box, config);
        }
        else if (panel.reward.type == Reward.Type.Campaign) RewardIcons.Campaign(panel.campaignType, icon, 17f * scale, Palette.Accent, PanelColours[panel.index % 2]);
        else RewardIcons.ForKind(ui.Fonts, panel.reward.type, icon, 17f * scale);
        ui.Fonts.DrawCentred(panel.AmountText, c + new Vector2(0f, 24f), TypeScale.Body, Palette.White, bold: true);
        // Keeps its size while the icon pulses, so the registered area and the hover stay steady.
        var spot = new Rectangle(c.X - 30f, c.Y - 30f, 60f, 60f);
        ui.Register(panel.Element.Id, spot, Nothing);
        // A car panel names its car when the pointer rests on it.
        if (panel.CarText.Length > 0 && ui.InputOwner == w && ui.Hover(spot)) ui.SetTooltip(panel.CarText, spot);
    }

    /// <summary>
    /// The upper parts are placed from the column's top and the two buttons from its bottom. A
    /// change of the card's height therefore widens or narrows the space between them.
    /// </summary>
    private static void Side(UiContext ui, SpinnerWindow w, Rectangle r, bool input)
    {
        // The assistant and her bubble.
        Portraits.Draw(Character.Assistant, new Rectangle(r.X, r.Y, 84f, 84f));
        var bubble = new Rectangle(r.X + 100f, r.Y + 12f, r.Width - 100f, 60f);
        Shapes.RoundedRect(bubble, 14f, Palette.Hex(0xEEF3FA));
        Shapes.Triangle(new Vector2(bubble.X, bubble.Y + 22f), new Vector2(bubble.X - 12f, bubble.Y + 32f), new Vector2(bubble.X, bubble.Y + 40f), Palette.Hex(0xEEF3FA));
        ui.Fonts.DrawCentred(w.AssistantText, new Vector2(bubble.X + bubble.Width / 2f, bubble.Y + bubble.Height / 2f), TypeScale.Heading, Palette.TextDark, bold: true);

        // The gem multiplier.
        var multi = new Rectangle(r.X, r.Y + 112f, r.Width, 84f);
        Shapes.RoundedRect(multi, 14f, Palette.Hex(0xEFEFFF));
        Icons.Gem(new Vector2(multi.X + 40f, multi.Y + 42f), 22f);
        ui.Fonts.Draw(SpinnerWindow.MultiplierCaption, new Vector2(multi.X + 76f, multi.Y + 14f), TypeScale.Caption, Palette.VioletDark, bold: true);
        ui.Fonts.Draw(w.MultiplierText, new Vector2(multi.X + 76f, multi.Y + 32f), TypeScale.BigNumber, Palette.VioletDark, bold: true);
        RichText.Draw(ui.Fonts, SpinnerWindow.MultiplierNote, new Rectangle(multi.X + 208f, multi.Y + 16f, multi.Width - 220f, 56f), TypeScale.Caption, Palette.TextDarkMuted);

        // Keys held.
        var keys = new Rectangle(r.X, r.Y + 212f, r.Width, 40f);
        RewardIcons.Key(new Vector2(keys.X + 26f, keys.Y + 20f), 12f, Palette.AccentDark);
        ui.Fonts.Draw(w.KeysLine, new Vector2(keys.X + 50f, keys.Y + 9f), TypeScale.Body, Palette.TextDark, bold: true);
        var pending = w.PendingGemsText;
        // The pending gems, car and campaign lines share one place, and empty texts draw nothing.
        // If the window filled two of them at once, they would overprint.
        if (pending.Length > 0) ui.Fonts.Draw(pending, new Vector2(keys.X, keys.Y + 40f), TypeScale.Heading, Palette.VioletDark, bold: true);
        PendingLine(ui, w.PendingCarText, new Vector2(keys.X, keys.Y + 40f), r.Width);
        PendingLine(ui, w.PendingCampaignText, new Vector2(keys.X, keys.Y + 40f), r.Width);
        if (w.ShowsNoKeysText)
            ui.Fonts.Draw(SpinnerWindow.NoKeysText, new Vector2(keys.X, keys.Y + 34f), TypeScale.Caption, Palette.TextDarkMuted);

        // The main button: spin with a key, or collect.
        var main = new Rectangle(r.X, r.Y + r.Height - 136f, r.Width, 60f);
        var face = Widgets.Surface(ui, main, w.state == SpinnerWindow.State.Start ? ButtonStyle.Accent : ButtonStyle.Green, input, w.MainButtonEnabled);
        var text = w.MainButtonText;
        var textColour = w.MainButtonEnabled ? (w.state == SpinnerWindow.State.Start ? Palette.Navy : Palette.White) : Palette.White;
        // With the key icon, the text moves 30 left of the middle to make room for the chip with
        // the key and the price at the right end.
        if (w.ShowsKeyIcon)
        {
            ui.Fonts.DrawCentred(text, new Vector2(face.X + face.Width / 2f - 30f, face.Y + face.Height / 2f), 28, textColour, bold: true);
            var chip = new Rectangle(face.X + face.Width - 92f, face.Y + 12f, 76f, face.Height - 24f);
            Shapes.RoundedRect(chip, 10f, Palette.Fade(Palette.Navy, 0.18f));
            RewardIcons.Key(new Vector2(chip.X + 22f, chip.Y + chip.Height / 2f), 9f, textColour);
            ui.Fonts.DrawCentred(SpinnerWindow.SpinPriceText, new Vector2(chip.X + 56f, chip.Y + chip.Height / 2f), TypeScale.Heading, textColour, bold: true);
        }
        else ui.Fonts.DrawCentred(text, new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), 28, textColour, bold: true);
        // The same call serves spinning and collecting; the view does not tell the window which
        // one is meant.
        if (Widgets.Click(ui, main, input && w.MainButtonEnabled)) w.Button();
        if (input && w.CanSpin && ui.Hover(main)) ui.SetTooltip(SpinnerWindow.SpinTip, main);

        // The free spin.
        if (w.AdButtonShown)
        {
            var ad = new Rectangle(r.X, r.Y + r.Height - 62f, r.Width, 48f);
            var adFace = Widgets.Surface(ui, ad, ButtonStyle.Violet, input, w.AdButtonEnabled);
            var play = new Vector2(adFace.X + 34f, adFace.Y + adFace.Height / 2f);
            Paint.DrawCircleV(play, 13f, Palette.White);
            Shapes.Triangle(play + new Vector2(-4f, -7f), play + new Vector2(-4f, 7f), play + new Vector2(7f, 0f), Palette.VioletDark);
            ui.Fonts.DrawCentred(SpinnerWindow.AdButtonText, new Vector2(adFace.X + adFace.Width / 2f + 12f, adFace.Y + adFace.Height / 2f), TypeScale.Heading, Palette.White, bold: true);
            if (Widgets.Click(ui, ad, input && w.AdButtonEnabled)) w.AdButton();
            if (input && w.AdButtonEnabled && ui.Hover(ad)) ui.SetTooltip(SpinnerWindow.AdButtonTip, ad);
        }
    }

    /// <summary>The waiting prize's line, a size smaller when a long name would run past the side.</summary>
    private static void PendingLine(UiContext ui, string text, Vector2 at, float width)
    {
        if (text.Length == 0) return;
        // Measured once, at the heading size: what fits keeps it, the rest drops to the body size,
        // which is not measured again. The smaller text is set 3 lower to sit better on the line.
        var size = ui.Fonts.Measure(text, TypeScale.Heading, true).X <= width ? TypeScale.Heading : TypeScale.Body;
        ui.Fonts.Draw(text, at + new Vector2(0f, size == TypeScale.Heading ? 0f : 3f), size, Palette.TextDark, bold: true);
    }

    /// <summary>
    /// Drawn as a circle of radius 18, but hover and click use the whole 36 by 36 square, corners
    /// included.
    /// </summary>
    private static bool HelpButton(UiContext ui, Rectangle r, bool input)
    {
        var hover = input && ui.Hover(r);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Paint.DrawCircleV(c, 18f, hover ? Palette.Accent : Palette.NavyRaised);
        ui.Fonts.DrawCentred("?", c, TypeScale.Heading, hover ? Palette.Navy : Palette.White, bold: true);
        if (hover) ui.SetTooltip(SpinnerWindow.QuestionMarkTip, r);
        return Widgets.Click(ui, r, input);
    }
}
