/*
 * Draws the popup afresh on each call to Draw from the state that NegotiationsPopupV2 holds, and
 * hands clicks back by calling that object's button methods. Draw works from the top down, moving
 * y past each block, then takes one of two ways: a unique car goes to UniquePanel, while any other
 * car gets the mood gauge, the chat drawn by Bubbles and a row of buttons. Both ways run between
 * BeginScale and EndScale, so each exit after BeginScale needs its own EndScale. The view's one
 * piece of state is a cache of plain text, which Bubbles reads through PlainOf.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Map;
using Raylib_cs;
using ClientFace = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The bargaining with a map car's driver, on a panel at the right of the focused car: the
/// car's name and details, the driver's portrait with the mood gauge, the chat bubbles
/// (the driver on the left, the player on the right, typing dots while they type) and the
/// buttons of the moment: bargain and buy, OK, or the gem price of a unique car.
/// </summary>
public sealed class NegotiationsPopupV2View
{
    private const float Width = 420f;

    /// <summary>Where the panel stands on the canvas, for the map's "over the interface" test.</summary>
    public static Rectangle PanelRect(Canvas canvas)
    {
        // The height is what the two bars leave free, less 14 units at each end. With a top bar
        // ending at 80 and a bottom bar starting at 660, y is 94 and the height 552.
        var v = canvas.Visible;
        var top = TopHudView.BarRect(canvas);
        var bottom = BottomHudView.BarRect(canvas);
        var y = top.Y + top.Height + 14f;
        return new Rectangle(v.X + v.Width - 24f - Width, y, Width, bottom.Y - 14f - y);
    }

    public void Draw(UiContext ui, NegotiationsPopupV2 p, GameConfig config)
    {
        if (!p.IsActive || p.Car is not { } car) return;
        // The panel is drawn whether or not it may take input. This flag goes to every button, so
        // that clicks count just while the popup owns the input, accepts it and is shown.
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        var panel = PanelRect(ui.Canvas);
        var alpha = p.Progress;
        // The pivot is the middle of the right edge, so that edge stays put while p.Scale changes.
        Widgets.BeginScale(new Vector2(panel.X + panel.Width, panel.Y + panel.Height / 2f), p.Scale);
        Shapes.Panel(panel, 18f, Palette.Fade(Palette.Navy, 0.96f * alpha), alpha);

        // The car.
        var x = panel.X + 20f;
        var y = panel.Y + 16f;
        ui.Fonts.Draw(car.carName, new Vector2(x, y), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        if (Widgets.CloseButton(ui, new Vector2(panel.X + panel.Width - 30f, y + 14f), input, alpha)) p.CloseButton();
        y += 34f;
        ui.Fonts.Draw(p.SpecsText, new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        y += 22f;
        ui.Fonts.Draw(p.MarketValueText, new Vector2(x, y), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        y += 28f;

        // The driver and the mood gauge.
        var portrait = new Rectangle(x, y, 76f, 76f);
        // The popup has a Face enum of its own, so it is mapped to the one passed to
        // ClientPortraits. Values other than Happy and Sad become Neutral.
        var face = p.DriverFace switch
        {
            NegotiationsPopupV2.Face.Happy => ClientFace.Happy,
            NegotiationsPopupV2.Face.Sad => ClientFace.Sad,
            _ => ClientFace.Neutral,
        };
        ClientPortraits.Draw(config.ClientCharacters.CharacterOf(p.clientIndex), portrait, face, alpha);
        // A negative AngryEffectStart means there is nothing to show. Otherwise t runs from 0 to 1
        // over 1.2 seconds while the mark climbs 16 units and fades: after 0.6 seconds it is 8
        // units up at half strength.
        if (p.AngryEffectStart >= 0 && ui.Time - p.AngryEffectStart < 1.2)
        {
            var t = (float)(ui.Time - p.AngryEffectStart) / 1.2f;
            var c = new Vector2(portrait.X + portrait.Width - 6f, portrait.Y + 8f - 16f * t);
            Paint.DrawCircleV(c, 14f, Palette.Fade(Palette.Red, (1f - t) * alpha));
            ui.Fonts.DrawCentred("!", c, TypeScale.Body, Palette.Fade(Palette.White, (1f - t) * alpha), bold: true);
        }
        // The column beside the portrait starts 112 units into the panel, which leaves a gauge 288
        // wide before the right margin of 20.
        var gx = portrait.X + portrait.Width + 16f;
        var gw = panel.X + panel.Width - 20f - gx;
        ui.Fonts.Draw(config.ClientCharacters.CharacterOf(p.clientIndex).name, new Vector2(gx, y + 4f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        if (p.CurrentPanel == NegotiationsPopupV2.Panel.Unique)
        {
            // One of a kind: no haggling, the gem price under the driver.
            ui.Fonts.Draw(NegotiationsPopupV2.UniqueCaption, new Vector2(gx, y + 34f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
            // In this branch y still marks the portrait's top, so the offsets count from there:
            // the portrait ends at 76, the notice sits at 100 and the price block starts at 130.
            if (p.IsNoSlotNoticeShown)
                ui.Fonts.Draw(NegotiationsPopupV2.NoSlotNoticeText, new Vector2(x, y + 100f), TypeScale.Caption, Palette.Fade(Palette.Red, alpha), bold: true);
            UniquePanel(ui, p, new Rectangle(panel.X + 20f, y + 130f, panel.Width - 40f, 150f), input, alpha);
            Widgets.EndScale();
            return;
        }
        var gauge = new Rectangle(gx, y + 38f, gw, 14f);
        Shapes.RoundedRect(gauge, 7f, Palette.Fade(Palette.NavyDeep, alpha));
        var mood = p.Mood;
        // The bounds are strict: a mood of exactly 0.6 is still Accent, and exactly 0.3 is already
        // Red.
        var fill = mood > 0.6f ? Palette.Green : mood > 0.3f ? Palette.Accent : Palette.Red;
        // The fill is at least 14 wide, the same as its height, so that corners of radius 7 keep
        // their shape. A mood of 0.02 would give about 6 units and is drawn as 14; at 0.01 or less
        // there is no fill.
        if (mood > 0.01f) Shapes.RoundedRect(new Rectangle(gauge.X, gauge.Y, MathF.Max(14f, gauge.Width * mood), gauge.Height), 7f, Palette.Fade(fill, alpha));
        ui.Fonts.Draw(NegotiationsPopupV2.MoodCaption, new Vector2(gx, y + 56f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        y += 92f;

        // The chat, newest at the bottom, as many bubbles as fit.
        var buttonsTop = panel.Y + panel.Height - 20f - 56f - (p.IsNoSlotNoticeShown ? 28f : 0f);
        var chat = new Rectangle(panel.X + 14f, y, panel.Width - 28f, buttonsTop - 12f - y);
        Shapes.RoundedRect(chat, 14f, Palette.Fade(Palette.NavyDeep, 0.7f * alpha));
        Bubbles(ui, p, Shapes.Inset(chat, 10f), alpha);

        if (p.IsNoSlotNoticeShown)
        {
            ui.Fonts.Draw(NegotiationsPopupV2.NoSlotNoticeText, new Vector2(x, buttonsTop - 4f), TypeScale.Caption, Palette.Fade(Palette.Red, alpha), bold: true);
            buttonsTop += 28f;
        }
        var row = new Rectangle(panel.X + 20f, buttonsTop, panel.Width - 40f, 52f);
        if (p.IsOkButtonShown)
        {
            if (Widgets.Button(ui, row, NegotiationsPopupV2.OkButtonText, ButtonStyle.Accent, input, alpha: alpha)) p.OkButton();
        }
        else
        {
            var w = (row.Width - 12f) / 2f;
            var bargain = new Rectangle(row.X, row.Y, w, row.Height);
            var buy = new Rectangle(row.X + w + 12f, row.Y, w, row.Height);
            if (Widgets.Button(ui, bargain, NegotiationsPopupV2.BargainButtonText, ButtonStyle.Light, input, p.IsBargainButtonUsable, alpha)) p.BargainButton();
            // The shake lasts 0.6 seconds and its swing shrinks evenly from 5 units to 0, so at
            // 0.3 seconds it reaches 2.5 at most. A negative BuyShakeStart means no shake.
            var shake = p.BuyShakeStart >= 0 && ui.Time - p.BuyShakeStart < 0.6 ? MathF.Sin((float)(ui.Time - p.BuyShakeStart) * 40f) * 5f * (1f - (float)(ui.Time - p.BuyShakeStart) / 0.6f) : 0f;
            // The rectangle itself is moved, so the area that takes the click moves with the
            // picture.
            buy.X += shake;
            if (Widgets.Button(ui, buy, p.BuyButtonText, ButtonStyle.Green, input, p.IsBuyButtonUsable, alpha)) p.BuyButton();
        }
        Widgets.EndScale();
    }

    // The bubbles' lines without their markup, for the width of a one-line bubble; a chat holds a handful.
    private readonly Dictionary<string, string> plainLines = new();

    /// <summary>
    /// Looks up the stripped text under the marked-up text and works it out once on a miss. At 64
    /// entries the whole cache is dropped before the next one is added, which bounds its size over
    /// many chats.
    /// </summary>
    private string PlainOf(string text)
    {
        if (plainLines.TryGetValue(text, out var plain)) return plain;
        if (plainLines.Count >= 64) plainLines.Clear();
        return plainLines[text] = RichText.Plain(text);
    }

    private void Bubbles(UiContext ui, NegotiationsPopupV2 p, Rectangle area, float alpha)
    {
        var maxWidth = area.Width * 0.8f;
        var bottom = area.Y + area.Height;
        // Runs from the newest bubble up, because the newest must sit at the bottom and the older
        // ones take whatever height remains.
        for (var i = p.bubbles.Count - 1; i >= 0; i--)
        {
            var b = p.bubbles[i];
            var mine = b.speaker == ChatBubble.Speaker.Player;
            var text = b.isTyping ? b.typingText : b.text;
            // The text is first measured at the full width. A height over 30 is taken as more than
            // one line and keeps that width; otherwise the bubble shrinks to the plain text plus 4
            // units. The plain text is used because Fonts.Measure would count the markup as
            // letters.
            var textWidth = b.isTyping ? 40f : MathF.Min(maxWidth - 24f, RichText.Measure(ui.Fonts, text, TypeScale.Body, maxWidth - 24f) > 30f
                ? maxWidth - 24f : ui.Fonts.Measure(PlainOf(text), TypeScale.Body).X + 4f);
            var h = b.isTyping ? 24f : RichText.Measure(ui.Fonts, text, TypeScale.Body, textWidth);
            var bw = textWidth + 24f;
            var bh = h + 18f;
            var top = bottom - bh;
            // The first bubble that would cross the top ends the loop, so neither it nor any older
            // one is drawn, not even in part.
            if (top < area.Y) break;
            var r = new Rectangle(mine ? area.X + area.Width - bw : area.X, top, bw, bh);
            var colour = mine ? Palette.NavyLine : Palette.Card;
            Shapes.RoundedRect(r, 12f, Palette.Fade(colour, alpha));
            // The tail of the bubble towards its speaker.
            var tx = mine ? r.X + r.Width - 14f : r.X + 14f;
            Shapes.Triangle(new Vector2(tx - 6f, r.Y + r.Height - 1f), new Vector2(tx + 6f, r.Y + r.Height - 1f), new Vector2(mine ? tx + 8f : tx - 8f, r.Y + r.Height + 7f), Palette.Fade(colour, alpha));
            if (b.isTyping) ui.Fonts.Draw(text, new Vector2(r.X + 14f, r.Y + 4f), TypeScale.Heading, Palette.Fade(mine ? Palette.TextMuted : Palette.TextDarkMuted, alpha), bold: true);
            else RichText.Draw(ui.Fonts, text, new Rectangle(r.X + 12f, r.Y + 9f, textWidth, h), TypeScale.Body, mine ? Palette.White : Palette.TextDark, alpha: alpha);
            // The gap of 12 leaves room for the tail of the bubble above, which hangs 7 units
            // below its body.
            bottom = top - 12f;
        }
    }

    private static void UniquePanel(UiContext ui, NegotiationsPopupV2 p, Rectangle r, bool input, float alpha)
    {
        ui.Fonts.DrawCentred(NegotiationsPopupV2.UniqueTitle, new Vector2(r.X + r.Width / 2f, r.Y + 12f), TypeScale.Body, Palette.Fade(Palette.Accent, alpha), bold: true);
        var price = p.GemPriceText;
        var pw = ui.Fonts.Measure(price, TypeScale.BigNumber, true).X;
        var c = new Vector2(r.X + r.Width / 2f, r.Y + 58f);
        // The gem is placed from the measured width of the price, so its centre stays 32 units
        // left of the first digit however long the price is.
        Icons.Gem(new Vector2(c.X - pw / 2f - 22f, c.Y), 16f, alpha);
        ui.Fonts.DrawCentred(price, new Vector2(c.X + 10f, c.Y), TypeScale.BigNumber, Palette.Fade(Palette.VioletLight, alpha), bold: true);
        var button = new Rectangle(r.X, r.Y + r.Height - 52f, r.Width, 52f);
        // The gem button goes before OK when both are shown, as they share one rectangle. With
        // neither shown the place stays empty.
        if (p.IsGemButtonShown)
        {
            if (Widgets.Button(ui, button, p.BuyForGemsButtonText, ButtonStyle.Violet, input, alpha: alpha)) p.BuyGemsButton();
        }
        else if (p.IsOkButtonShown && Widgets.Button(ui, button, NegotiationsPopupV2.OkButtonText, ButtonStyle.Accent, input, alpha: alpha)) p.OkButton();
    }
}
