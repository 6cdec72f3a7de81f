/*
 * Draws the bartering window afresh on each call and turns clicks, dial drags and keys into calls
 * on the BarteringWindow it is given, which holds the state of the trade. Draw is the way in: it
 * works out the layout and one input flag, then paints the client panel, the car list or the
 * negotiation, and last the summary card over them. Rectangles are computed anew each frame, so
 * the fields hold just cached texts, the scroll position, the drag state and what the tutorial
 * hints need to repaint a control. Draw must remember the mouse button after the panels have run,
 * because the dial compares it with the current state to spot a new press.
 */
using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.UI;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The client desk inside the clients view's frame: the client panel on the left, the car list or
/// the negotiation (offer dial, car panel, figures) on the right, the seats behind the desk in the
/// frame's heading, and the summary card when a negotiation ends.
/// </summary>
public sealed class BarteringWindowView
{
    /// <summary>
    /// The client column has this fixed width; the right side takes whatever is left of the body.
    /// </summary>
    private const float ColumnWidth = 320f;
    private const float Gap = 16f;
    /// <summary>
    /// Rows stand 8 apart, so row i starts at i * 96 in the list's content; CarList uses the same
    /// sum for the content height and for skipping hidden rows.
    /// </summary>
    private const float RowHeight = 88f;
    /// <summary>
    /// Outer radius of the ring. The grab band, ticks, handle and fine buttons are placed by
    /// offsets from it, so a change here moves them together.
    /// </summary>
    private const float DialRadius = 104f;

    /// <summary>
    /// Indexed by the stop numbers that SellChance.ColorPosition returns, so the order and length
    /// must match what it hands out.
    /// </summary>
    private static readonly Color[] ChanceStops = { Palette.Red, Palette.Accent, Palette.Green };

    // Texts cached between frames.
    private int countdownSeconds = int.MinValue;
    // The next client's countdown, written again into the same characters when its seconds change.
    private readonly char[] countdownChars = new char[16];
    /// <summary>
    /// How many characters of countdownChars are current. Anything past it may be left over from a
    /// longer text and must not be drawn.
    /// </summary>
    private int countdownLength;
    /// <summary>
    /// Starts at int.MinValue so that the first real price differs from it and the text is fetched;
    /// the gem price and the countdown work the same way.
    /// </summary>
    private int cashPrice = int.MinValue;
    private string cashPriceText = "";
    private int gemPrice = int.MinValue;
    private string gemPriceText = "";
    /// <summary>
    /// The client for whom wish and wishLines were built, compared by reference in WishOf.
    /// </summary>
    private ClientData? wishOf;
    private BarteringCarEntry? wish;
    private string[] wishLines = { "", "", "" };
    private string bubbleOf = "";
    private List<string> bubbleLines = new();
    private string summaryOf = "";
    private string[] summaryLines = Array.Empty<string>();

    // Input state of the view.
    private bool dragging;
    /// <summary>
    /// The button's state at the end of the previous drawn frame. Dial needs it to tell a new press
    /// from a button that was already held.
    /// </summary>
    private bool wasMouseDown;
    /// <summary>
    /// Lives as long as the view, so the list keeps its place while a negotiation is on screen.
    /// Picking a style chip sends it back to the top.
    /// </summary>
    private readonly ScrollModel scroll = new() { Step = 48f };

    /// <summary>
    /// Paints one frame and handles its input. Later panels cover earlier ones, so the summary has
    /// to come after the right side.
    /// </summary>
    public void Draw(UiContext ui, BarteringWindow w)
    {
        if (!w.IsActive) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var alpha = w.Alpha;
        var scaled = w.Scale < 1f;
        // Scales the whole window about the centre of its area while it is below full size. The
        // matching EndScale is at the bottom, so a return added in between would leave the scale
        // on for whatever is drawn next.
        if (scaled) Widgets.BeginScale(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), w.Scale);
        // One flag gates the controls below. When it is false the panels are still painted but
        // take no clicks, drags or keys.
        var input = ui.BaseInput && w.AcceptsInput && w.IsShown;
        // Drops a drag as soon as input is lost, so the dial does not jump back to following the
        // pointer if input returns with the button still down.
        if (!input) dragging = false;
        var config = InventoryManager.Instance?.Config;
        var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);

        // The strip sits in the heading, centred 40 below the area's top, while the body starts at
        // 80. It gets no input flag because it is display only.
        if (w.nextClientsPanel is { IsVisible: true } strip) NextClients(ui, strip, new Vector2(area.X + area.Width - 24f, area.Y + 40f), alpha);

        var left = new Rectangle(body.X + Gap, body.Y + Gap, ColumnWidth, body.Height - 2 * Gap);
        var right = new Rectangle(left.X + left.Width + Gap, left.Y, body.X + body.Width - Gap - (left.X + left.Width + Gap), left.Height);
        // With an area 1240 wide the body is 1200, the client panel 320 and the right side 1200 -
        // 320 - 3 * 16 = 832. The client panel gets the plain input flag, so the summary does not
        // block it.
        ClientPanel(ui, w, left, input, alpha, config);
        // A visible summary takes input away from the right side, which is still painted beneath
        // it.
        if (w.isCarSelection) CarList(ui, w, right, input && !w.summary.IsVisible, alpha, config);
        else Negotiation(ui, w, right, input && !w.summary.IsVisible, alpha, config);
        if (w.summary.IsVisible) Summary(ui, w, right, alpha);

        // Keys are passed on even while the summary is up; what they do then is up to the window.
        if (input) Keys(w);
        // Has to come after the panels: set earlier, it would equal ui.MouseDown when Dial reads
        // it, and no press would ever start a drag.
        wasMouseDown = ui.MouseDown;
        if (scaled) Widgets.EndScale();
    }

    /// <summary>
    /// Passes the arrow keys and Enter to the negotiation. While the car list is shown it does
    /// nothing, and CarList offers the keys to its scroll area instead.
    /// </summary>
    private static void Keys(BarteringWindow w)
    {
        if (w.isCarSelection) return;
        if (Pressed(KeyboardKey.Left)) w.KeyPressed(BarteringWindow.Key.Left);
        if (Pressed(KeyboardKey.Down)) w.KeyPressed(BarteringWindow.Key.Down);
        if (Pressed(KeyboardKey.Right)) w.KeyPressed(BarteringWindow.Key.Right);
        if (Pressed(KeyboardKey.Up)) w.KeyPressed(BarteringWindow.Key.Up);
        // Enter counts once per press, unlike the arrows, which also repeat while held. Repeating
        // it would send Enter again and again from one long press.
        if (FrameInput.Pressed(KeyboardKey.Enter) || FrameInput.Pressed(KeyboardKey.KpEnter)) w.KeyPressed(BarteringWindow.Key.Enter);
    }

    private static bool Pressed(KeyboardKey key) => FrameInput.PressedOrRepeated(key);

    // ---- The seats behind the desk ---------------------------------------------------------------

    private static void NextClients(UiContext ui, NextClientsPanel strip, Vector2 rightCentre, float alpha)
    {
        var slots = strip.Slots;
        const float size = 44f;
        // Finds the left edge so that the last seat ends exactly at rightCentre.X. Three seats
        // take 3 * 52 - 8 = 148, the 8 being the gap that the last seat does not need.
        var x = rightCentre.X - slots.Count * (size + 8f) + 8f;
        // The caption's width is measured so that it can end 12 to the left of the first seat,
        // however many seats there are.
        var labelW = ui.Fonts.Measure(BarteringWindow.WaitingCaption, TypeScale.Caption, true).X;
        ui.Fonts.Draw(BarteringWindow.WaitingCaption, new Vector2(x - labelW - 12f, rightCentre.Y - 9f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha), bold: true);
        var characters = BarteringManager.Instance?.clientCharacters;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var r = new Rectangle(x + i * (size + 8f), rightCentre.Y - size / 2f, size, size);
            var c = new Vector2(r.X + size / 2f, r.Y + size / 2f);
            switch (slot.state)
            {
                // A seat marked as a client but lacking the client or the character set fails this
                // guard and falls through to the empty seat.
                case NextClientSlot.State.Client when slot.client != null && characters != null:
                    // The negative half of the sine is cut to zero, so the portrait swells by up
                    // to 8% and then rests at normal size for half the cycle.
                    var pulse = slot.pulse ? 1f + 0.08f * MathF.Max(0f, MathF.Sin((float)ui.Time * 8f)) : 1f;
                    ClientPortraits.Draw(characters.CharacterOf(slot.client.spriteIndex), Widgets.Scaled(r, pulse), Face.Happy, alpha);
                    break;
                case NextClientSlot.State.Countdown:
                    Paint.DrawCircleV(c, size / 2f, Palette.Fade(Palette.NavyRaised, alpha));
                    Paint.DrawRing(c, size / 2f - 3f, size / 2f, 0f, 360f, 32, Palette.Fade(Palette.Accent, alpha));
                    ui.Fonts.DrawCentred(slot.text, c, TypeScale.Caption, Palette.Fade(Palette.White, alpha), bold: true);
                    break;
                default:
                    EmptySeat(c, size / 2f, alpha);
                    break;
            }
        }
    }

    /// <summary>
    /// Shared by the small seats in the heading and the large one in NoClient. The chair's parts
    /// are fractions of the radius, so it keeps its shape at radius 22 and at 48.
    /// </summary>
    private static void EmptySeat(Vector2 c, float radius, float alpha)
    {
        Paint.DrawCircleV(c, radius, Palette.Fade(Palette.NavyDeep, alpha));
        Paint.DrawRing(c, radius - 2f, radius, 0f, 360f, 32, Palette.Fade(Palette.NavyLine, alpha));
        var s = radius * 0.5f;
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.9f, s * 1.6f, s * 1.1f), s * 0.3f, Palette.Fade(Palette.NavyLine, alpha));
        Shapes.RoundedRect(new Rectangle(c.X - s, c.Y + s * 0.15f, s * 2f, s * 0.45f), s * 0.2f, Palette.Fade(Palette.NavyLine, alpha));
    }

    // ---- The client panel ----------------------------------------------------------------------

    private void ClientPanel(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha, GameConfig? config)
    {
        Shapes.RoundedRect(r, 16f, Palette.Fade(Palette.NavyRaised, alpha));
        var panel = w.clientComponent;
        var client = panel.Client;
        var characters = BarteringManager.Instance?.clientCharacters;
        // Both are needed to draw a portrait and a name, so if either is missing the whole column
        // switches to the waiting layout.
        if (client == null || characters == null)
        {
            NoClient(ui, w, r, input, alpha);
            return;
        }

        var portrait = new Rectangle(r.X + 16f, r.Y + 16f, 96f, 96f);
        ClientPortraits.Draw(characters.CharacterOf(client.spriteIndex), portrait, panel.face, alpha);
        var name = characters.CharacterOf(client.spriteIndex).name;
        ui.Fonts.Draw(name, new Vector2(portrait.X + portrait.Width + 16f, r.Y + 22f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        ui.Fonts.Draw(BarteringWindow.BudgetCaption, new Vector2(portrait.X + portrait.Width + 16f, r.Y + 58f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        ui.Fonts.Draw(panel.BudgetText, new Vector2(portrait.X + portrait.Width + 16f, r.Y + 74f), TypeScale.Heading, Palette.Fade(Palette.Green, alpha), bold: true);

        // The speech bubble under the portrait.
        var bubble = new Rectangle(r.X + 16f, portrait.Y + portrait.Height + 16f, r.Width - 32f, 64f);
        // The bubble's rectangle is worked out even when no message is shown, since the wish card
        // hangs below it. That way the card stays put when the client starts or stops talking.
        if (panel.IsMessageShown)
        {
            Shapes.RoundedRect(bubble, 14f, Palette.Fade(Palette.Card, alpha));
            Shapes.Triangle(new Vector2(bubble.X + 40f, bubble.Y - 10f), new Vector2(bubble.X + 30f, bubble.Y + 1f), new Vector2(bubble.X + 56f, bubble.Y + 1f), Palette.Fade(Palette.Card, alpha));
            // Wrapping runs again only when the message is a different string object. Equal text
            // in a new object is merely wrapped once more.
            if (!ReferenceEquals(bubbleOf, panel.MessageText))
            {
                bubbleOf = panel.MessageText;
                bubbleLines = ui.Fonts.Wrap(bubbleOf, TypeScale.Caption, bubble.Width - 24f);
            }
            var ly = bubble.Y + 10f;
            // Three lines are all that fit: 10 of padding plus 3 * 18 fills the bubble's 64.
            // Further lines are not drawn.
            for (var i = 0; i < bubbleLines.Count && i < 3; i++)
            {
                ui.Fonts.Draw(bubbleLines[i], new Vector2(bubble.X + 12f, ly), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha));
                ly += 18f;
            }
        }

        // What they want.
        var wishCard = new Rectangle(r.X + 16f, bubble.Y + bubble.Height + 12f, r.Width - 32f, r.Y + r.Height - 80f - (bubble.Y + bubble.Height + 12f));
        // The card fills the space between the bubble and the button row. It starts 204 below the
        // panel's top and stops 80 above its bottom, so a panel 500 high gives a card of 216.
        Shapes.RoundedRect(wishCard, 14f, Palette.Fade(Palette.NavyDeep, alpha));
        ui.Fonts.Draw(BarteringWindow.WishCaption, new Vector2(wishCard.X + 14f, wishCard.Y + 10f), TypeScale.Caption, Palette.Fade(Palette.Accent, alpha), bold: true);
        // When no entry can be built for the wish, the card shows its caption alone.
        var entry = WishOf(client);
        if (entry != null)
        {
            // The picture gives up height on a short card, keeping 30 above it for the caption and
            // 10 below.
            var pic = new Rectangle(wishCard.X + 10f, wishCard.Y + 30f, 112f, MathF.Min(64f, wishCard.Height - 40f));
            if (config != null) Cars.CarPictures.Draw(entry.car, pic, config, alpha);
            var tx = pic.X + pic.Width + 12f;
            var ty = wishCard.Y + 32f;
            for (var i = 0; i < wishLines.Length; i++)
            {
                ui.Fonts.Draw(wishLines[i], new Vector2(tx, ty), i == 0 ? TypeScale.Body : TypeScale.Caption, Palette.Fade(i == 0 ? Palette.White : Palette.TextMuted, alpha), bold: i == 0);
                ty += i == 0 ? 22f : 17f;
            }
        }

        // Send away and advertising.
        var by = r.Y + r.Height - 64f;
        // The 56 kept free on the right is the 48 square advertising button plus a gap of 8, which
        // leaves 232 of a 320 wide panel.
        var reject = new Rectangle(r.X + 16f, by, r.Width - 32f - 56f, 48f);
        // Widgets.Button both draws and reports the click, so the visibility test must stand first
        // to keep a hidden button off the screen. The advertising button keeps its place either
        // way.
        if (w.IsRejectButtonShown && Widgets.Button(ui, reject, BarteringWindow.RejectButtonText, ButtonStyle.Red, input, panel.rejectEnabled, alpha)) w.Reject();
        AdvertisingButton(ui, w, new Rectangle(reject.X + reject.Width + 8f, by, 48f, 48f), input, alpha);
    }

    /// <summary>
    /// Gives the entry describing the client's requested car, built once per client object and
    /// shared by the client panel and the comparison table. Null means no entry could be made.
    /// Since the check is by reference, a change made inside the same ClientData is not noticed.
    /// </summary>
    private BarteringCarEntry? WishOf(ClientData client)
    {
        if (!ReferenceEquals(client, wishOf))
        {
            // Recorded before the attempt, so a client whose entry cannot be built is not tried
            // again, with a new exception, on every frame.
            wishOf = client;
            try { wish = new BarteringCarEntry(client.requestedCar); }
            catch (InvalidOperationException) { wish = null; }
            // After a failure wishLines still holds the previous client's lines, so read it only
            // when the returned entry is not null, as ClientPanel does.
            if (wish != null) wishLines = wish.WishLines;
        }
        return wish;
    }

    /// <summary>
    /// Fills the client column while the desk is empty: the wait for the next client, two ways to
    /// shorten it, and the advertising button. The buttons are measured up from the bottom edge and
    /// the rest down from the top.
    /// </summary>
    private void NoClient(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + 72f);
        EmptySeat(c, 48f, alpha);
        ui.Fonts.DrawCentred(BarteringWindow.NoClientTitle, new Vector2(c.X, c.Y + 72f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        var countdown = w.newClientCountdown;
        var y = c.Y + 96f;
        if (countdown is { IsVisible: true })
        {
            // Rewrites the characters only when the shown second changes, so the frames in between
            // reuse the buffer and make no new string.
            if (countdown.SecondsLeft != countdownSeconds)
            {
                countdownSeconds = countdown.SecondsLeft;
                countdownLength = countdown.WriteText(countdownChars);
            }
            ui.Fonts.DrawCentred(BarteringWindow.NextClientCaption, new Vector2(c.X, y + 8f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
            // Icon and digits are placed by fixed offsets from the centre, so the number does not
            // shift as its digits change width.
            ClockIcon(new Vector2(c.X - 44f, y + 40f), 13f, alpha);
            ui.Fonts.Draw(countdownChars.AsSpan(0, countdownLength), new Vector2(c.X - 24f, y + 21f), TypeScale.BigNumber, Palette.Fade(Palette.Accent, alpha), bold: true);
        }

        // Bring the next client at once.
        var offer = w.speedUp;
        var bw = r.Width - 32f;
        // Puts this row above the advertising button: 64 for that button and its margin, then 48
        // for this row and a gap of 8.
        var by = r.Y + r.Height - 64f - 56f;
        var speed = new Rectangle(r.X + 16f, by, (bw - 8f) / 2f, 48f);
        // Cash and gems share one rectangle, and just one of them is offered at a time. The gem
        // button is what appears whenever the cash option is not shown.
        if (offer.IsCashOptionShown)
        {
            // The price acts as the key for the text, so CashPriceText is read only when the
            // number changes.
            if (offer.CashPrice != cashPrice) { cashPrice = offer.CashPrice; cashPriceText = offer.CashPriceText; }
            // Surface returns the rectangle the icon and text are laid out on, while the click
            // below is tested against the plain one. The buttons painted by hand in this class
            // follow the same pattern.
            var face = Widgets.Surface(ui, speed, ButtonStyle.Green, input, alpha: alpha);
            Icons.Coin(ui.Fonts, new Vector2(face.X + 22f, face.Y + face.Height / 2f), 10f, alpha);
            ui.Fonts.DrawCentred(cashPriceText, new Vector2(face.X + face.Width / 2f + 12f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
            if (Widgets.Click(ui, speed, input)) offer.CashButton();
        }
        else
        {
            if (offer.GemPrice != gemPrice) { gemPrice = offer.GemPrice; gemPriceText = offer.GemPriceText; }
            var face = Widgets.Surface(ui, speed, ButtonStyle.Violet, input, alpha: alpha);
            Icons.Gem(new Vector2(face.X + 22f, face.Y + face.Height / 2f), 10f, alpha);
            ui.Fonts.DrawCentred(gemPriceText, new Vector2(face.X + face.Width / 2f + 12f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
            if (Widgets.Click(ui, speed, input)) offer.GemButton();
        }
        if (input && ui.Hover(speed)) ui.SetTooltip(BarteringWindow.SpeedUpTooltip, speed);
        var video = new Rectangle(speed.X + speed.Width + 8f, by, speed.Width, 48f);
        var vface = Widgets.Surface(ui, video, ButtonStyle.Accent, input, alpha: alpha);
        ViewIcons.Play(new Vector2(vface.X + 22f, vface.Y + vface.Height / 2f), 10f, Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.DrawCentred(BarteringWindow.FreeText, new Vector2(vface.X + vface.Width / 2f + 10f, vface.Y + vface.Height / 2f), TypeScale.Body, Palette.Fade(Palette.Navy, alpha), bold: true);
        if (input && ui.Hover(video)) ui.SetTooltip(BarteringWindow.VideoTooltip, video);
        if (Widgets.Click(ui, video, input)) offer.RewardedVideoButton();

        var ad = new Rectangle(r.X + 16f, r.Y + r.Height - 64f, r.Width - 32f, 48f);
        // Zero when the button should not pulse, which makes the scale below exactly 1.
        var pulse = w.IsAdvertisingPulsing ? Pulse(ui.Time) : 0f;
        var adFace = Widgets.Surface(ui, Widgets.Scaled(ad, 1f + 0.04f * pulse), ButtonStyle.Navy, input, alpha: alpha);
        Megaphone(new Vector2(adFace.X + 28f, adFace.Y + adFace.Height / 2f), 11f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.DrawCentred(BarteringWindow.AdvertiseButtonText, new Vector2(adFace.X + adFace.Width / 2f + 10f, adFace.Y + adFace.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        // The click is tested on the unscaled rectangle, so the target does not grow and shrink
        // with the pulse.
        if (Widgets.Click(ui, ad, input)) w.AdvertisingButton();
    }

    /// <summary>A short swell every three seconds.</summary>
    private static float Pulse(double time)
    {
        // The remainder is taken in double and only then narrowed to float, so the pulse stays
        // smooth even when the running time has grown large.
        var t = (float)(time % NewClientCountdown.AdvertisingPulseSeconds);
        // Half a sine wave in the first 0.4 seconds, then nothing: 0.2 gives the peak of 1, and
        // 1.0 gives 0.
        return t < 0.4f ? MathF.Sin(t / 0.4f * MathF.PI) : 0f;
    }

    /// <summary>
    /// The compact form used while a client is at the desk. It has an icon and no text, so the
    /// tooltip has to say what it does; the click leads to the same call as the wide button in
    /// NoClient.
    /// </summary>
    private static void AdvertisingButton(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha)
    {
        var face = Widgets.Surface(ui, r, ButtonStyle.Navy, input, alpha: alpha);
        Megaphone(new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), 11f, Palette.Fade(Palette.Accent, alpha));
        if (input && ui.Hover(r)) ui.SetTooltip(BarteringWindow.AdvertisingTooltip, r);
        if (Widgets.Click(ui, r, input)) w.AdvertisingButton();
    }

    private static void Megaphone(Vector2 c, float s, Color fg)
    {
        // The corners run round the outline in order, narrow end to wide end and back. Keep that
        // order when changing the shape, because a convex fill relies on it.
        Shapes.Convex(stackalloc[] { new Vector2(c.X - s * 0.6f, c.Y - s * 0.35f), new Vector2(c.X + s * 0.8f, c.Y - s), new Vector2(c.X + s * 0.8f, c.Y + s), new Vector2(c.X - s * 0.6f, c.Y + s * 0.35f) }, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.35f, s * 0.5f, s * 0.7f), s * 0.12f, fg);
        Paint.DrawLineEx(new Vector2(c.X - s * 0.4f, c.Y + s * 0.3f), new Vector2(c.X - s * 0.2f, c.Y + s), s * 0.25f, fg);
    }

    /// <summary>
    /// The rim is an accent disc with a smaller disc on top in the client panel's own background
    /// colour, so the icon suits only that background. The hands are fixed and do not tell the
    /// time.
    /// </summary>
    private static void ClockIcon(Vector2 c, float s, float alpha)
    {
        Paint.DrawCircleV(c, s, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawCircleV(c, s - 3f, Palette.Fade(Palette.NavyRaised, alpha));
        Paint.DrawLineEx(c, new Vector2(c.X, c.Y - s * 0.6f), 2.5f, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawLineEx(c, new Vector2(c.X + s * 0.45f, c.Y), 2.5f, Palette.Fade(Palette.Accent, alpha));
    }

    // ---- The car list ----------------------------------------------------------------------------

    private void CarList(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha, GameConfig? config)
    {
        // Tool row: the count, the style chips and the sort.
        ui.Fonts.Draw(w.CountText, new Vector2(r.X, r.Y + 8f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        var sort = new Rectangle(r.X + r.Width - 44f, r.Y, 44f, 40f);
        var chipX = r.X + 120f;
        // The loop index is also the filter's value: it is compared with w.filter.value and handed
        // to SetFilter, so chips must keep the order of CarStyleFilter.Options.
        for (var i = 0; i < CarStyleFilter.Options.Count; i++)
        {
            var label = CarStyleFilter.Options[i];
            // Chip width follows the measured label plus 12 on either side, so chipX has to be
            // carried along instead of being computed from i.
            var cw = ui.Fonts.Measure(label, TypeScale.Caption, true).X + 24f;
            var chip = new Rectangle(chipX, r.Y + 4f, cw, 32f);
            var on = w.filter.value == i;
            var face = Widgets.Surface(ui, chip, on ? ButtonStyle.Accent : ButtonStyle.Navy, input, alpha: alpha, radius: 16f);
            ui.Fonts.DrawCentred(label, new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), TypeScale.Caption, Palette.Fade(on ? Palette.Navy : Palette.White, alpha), bold: true);
            // The list may be much shorter under the new filter, so it jumps to the top at once
            // instead of gliding there from an old position.
            if (Widgets.Click(ui, chip, input)) { w.SetFilter(i); scroll.ScrollTo(0f, immediately: true); }
            chipX += cw + 8f;
        }
        var sortFace = Widgets.Surface(ui, sort, ButtonStyle.Navy, input, w.IsSortEnabled, alpha);
        SortIcon(new Vector2(sortFace.X + sortFace.Width / 2f, sortFace.Y + sortFace.Height / 2f), 10f, w.currentSortState, Palette.Fade(Palette.White, alpha));
        if (input && ui.Hover(sort)) ui.SetTooltip(w.SortTooltipText, sort);
        // Surface is told about the disabled state for its looks, but the click is a separate
        // test, so IsSortEnabled has to be checked here as well.
        if (Widgets.Click(ui, sort, input && w.IsSortEnabled)) w.SortOffersButton();

        var list = new Rectangle(r.X, r.Y + 48f, r.Width, r.Height - 48f);
        // Returns before the scroll area is opened, so Begin and End stay paired.
        if (w.IsNoCarsNoticeShown)
        {
            NoCars(ui, w, list, input, alpha);
            return;
        }
        var entries = w.Entries;
        // The last row has no gap under it: five rows make 5 * 96 - 8 = 472.
        var content = entries.Count * (RowHeight + 8f) - 8f;
        var track = new Rectangle(list.X + list.Width - 6f, list.Y, 6f, list.Height);
        // The returned value is the screen position of the content's top; adding a row's offset to
        // it gives the row's place on screen.
        var top = ScrollArea.Begin(ui, list, track, list, scroll, content, input, keys: input);
        // While the scroll area holds the pointer the rows ignore it, so scrolling by drag does
        // not also pick a car.
        var rowsInput = input && !ScrollArea.HoldsPointer(scroll);
        for (var i = 0; i < entries.Count; i++)
        {
            var y = i * (RowHeight + 8f);
            // Skips rows outside the view, which keeps a long list cheap to draw. It also means
            // the first car is offered to the tutorial only while its row can be seen.
            if (!scroll.IsVisible(y, RowHeight)) continue;
            // Rows give up 14 on the right when the list can scroll: 6 for the track and 8 of
            // space.
            var row = new Rectangle(list.X, top + y, list.Width - (scroll.CanScroll ? 14f : 0f), RowHeight);
            // A row may stick out past the edge of the list, so the pointer must be inside both
            // for the row to react.
            var hover = rowsInput && ui.Hover(row) && ui.Hover(list);
            CarRow(ui, entries[i], row, hover, alpha, config);
            if (i == 0 && HintsMayLift) RegisterFirstCar(ui, w, entries[0], row, alpha, config);
            if (hover && ui.Clicked(row))
            {
                // The click is used up before the window changes over to the negotiation, so
                // nothing drawn later in this frame can react to the same click.
                ui.ConsumeClick();
                w.Negotiate(entries[i]);
            }
        }
        ScrollArea.End(ui, track, scroll, alpha);
    }

    /// <summary>
    /// Three bars that grow downwards for ascending and shrink for any other state. With s at 10
    /// the lengths are 6, 11 and 16, or the reverse.
    /// </summary>
    private static void SortIcon(Vector2 c, float s, BarteringWindow.SortState state, Color fg)
    {
        for (var i = 0; i < 3; i++)
        {
            var len = state == BarteringWindow.SortState.Ascending ? s * (0.6f + 0.5f * i) : s * (1.6f - 0.5f * i);
            Paint.DrawRectangleRec(new Rectangle(c.X - s, c.Y - s * 0.8f + i * s * 0.7f, len, s * 0.32f), fg);
        }
    }

    /// <summary>
    /// Takes everything it needs as parameters and handles no input, so the tutorial hint can paint
    /// the same row again outside the list.
    /// </summary>
    private static void CarRow(UiContext ui, BarteringCarEntry e, Rectangle r, bool hover, float alpha, GameConfig? config)
    {
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.Card, alpha));
        if (hover) Shapes.RoundedOutline(r, 14f, 3f, Palette.Fade(Palette.Accent, alpha));
        var pic = new Rectangle(r.X + 12f, r.Y + 12f, 120f, r.Height - 24f);
        Shapes.RoundedRect(pic, 10f, Palette.Fade(Palette.Hex(0xE8EEF6), alpha));
        if (config != null) Cars.CarPictures.Draw(e.car, Shapes.Inset(pic, 6f), config, alpha);
        var x = pic.X + pic.Width + 16f;
        ui.Fonts.Draw(e.NameText, new Vector2(x, r.Y + 12f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(e.ValueText, new Vector2(x, r.Y + 36f), TypeScale.Body, Palette.Fade(Palette.Green, alpha), bold: true);
        ui.Fonts.Draw(e.PaidText, new Vector2(x, r.Y + 60f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));

        // The features, marked against the wish while a client is at the desk.
        var fx = x + 150f;
        var gaugeW = 150f;
        // The width left for the chips between the car's texts and the gauge. The gauge's share is
        // taken off even when no gauge is shown, so chips keep their size.
        var room = r.X + r.Width - gaugeW - 32f - fx;
        // Shares the room among five chips and four gaps of 6, capped at 92. A row 832 wide leaves
        // 352, so each chip gets (352 - 24) / 5 = 65.6. The loop follows FeatureTexts, so a change
        // in the number of features needs a change here too.
        var chipW = MathF.Min(92f, (room - 4 * 6f) / 5f);
        for (var i = 0; i < e.FeatureTexts.Length; i++)
        {
            var chip = new Rectangle(fx + i * (chipW + 6f), r.Y + r.Height / 2f - 20f, chipW, 40f);
            // Verdicts mean something only while there is a wish to compare with; otherwise the
            // chips stay neutral. Names, texts and verdicts share one index.
            var (fill, text) = e.AreComparisonsShown ? VerdictColours(e.Verdicts[i]) : (Palette.Hex(0xE8EEF6), Palette.TextDark);
            Shapes.RoundedRect(chip, 10f, Palette.Fade(fill, alpha));
            ui.Fonts.DrawCentred(BarteringCarEntry.FeatureNames[i], new Vector2(chip.X + chip.Width / 2f, chip.Y + 12f), TypeScale.Caption - 2, Palette.Fade(text, 0.75f * alpha));
            ui.Fonts.DrawCentred(e.FeatureTexts[i], new Vector2(chip.X + chip.Width / 2f, chip.Y + 28f), TypeScale.Caption, Palette.Fade(text, alpha), bold: true);
            if (e.AreComparisonsShown) VerdictMark(new Vector2(chip.X + chip.Width - 4f, chip.Y + 4f), e.Verdicts[i], alpha);
        }

        if (e.gauge.IsVisible)
        {
            var gx = r.X + r.Width - gaugeW - 16f;
            ui.Fonts.Draw(BarteringWindow.MatchCaption, new Vector2(gx, r.Y + 22f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
            Gauge(new Rectangle(gx, r.Y + 44f, gaugeW, 14f), e.gauge.Value, alpha);
        }
    }

    /// <summary>
    /// Gives the chip fill and a text colour that reads well on it. The comparison table takes just
    /// the text colour, and verdicts other than better and worse get the neutral pair.
    /// </summary>
    private static (Color fill, Color text) VerdictColours(FeatureVerdict v) => v switch
    {
        FeatureVerdict.Better => (Palette.Hex(0xD5F5DF), Palette.Hex(0x1E7A3C)),
        FeatureVerdict.Worse => (Palette.Hex(0xFBE0E1), Palette.Hex(0xA8282D)),
        _ => (Palette.Hex(0xE8EEF6), Palette.TextDark),
    };

    /// <summary>A small round mark in a chip's corner: a tick for as asked, an arrow up for better, a cross for not.</summary>
    private static void VerdictMark(Vector2 c, FeatureVerdict v, float alpha)
    {
        var colour = v switch { FeatureVerdict.Better => Palette.Green, FeatureVerdict.Worse => Palette.Red, _ => Palette.NavyLine };
        // The white disc under the coloured one leaves a rim of 1.5, which sets the mark off from
        // the chip or table row behind it.
        Paint.DrawCircleV(c, 8f, Palette.Fade(Palette.White, alpha));
        Paint.DrawCircleV(c, 6.5f, Palette.Fade(colour, alpha));
        var white = Palette.Fade(Palette.White, alpha);
        switch (v)
        {
            case FeatureVerdict.Worse:
                Paint.DrawLineEx(c + new Vector2(-2.5f, -2.5f), c + new Vector2(2.5f, 2.5f), 1.6f, white);
                Paint.DrawLineEx(c + new Vector2(-2.5f, 2.5f), c + new Vector2(2.5f, -2.5f), 1.6f, white);
                break;
            case FeatureVerdict.Better:
                Shapes.Triangle(c + new Vector2(0f, -3.5f), c + new Vector2(-3.2f, 2.5f), c + new Vector2(3.2f, 2.5f), white);
                break;
            default:
                Paint.DrawLineEx(c + new Vector2(-3f, 0f), c + new Vector2(-0.8f, 2.5f), 1.6f, white);
                Paint.DrawLineEx(c + new Vector2(-0.8f, 2.5f), c + new Vector2(3f, -2.5f), 1.6f, white);
                break;
        }
    }

    private static void Gauge(Rectangle r, float value, float alpha)
    {
        Shapes.RoundedRect(r, r.Height / 2f, Palette.Fade(Palette.Hex(0xDCE3EE), alpha));
        var v = Math.Clamp(value, 0f, 1f);
        // The fill is never narrower than the bar is high, so its rounded ends keep their shape:
        // on a 150 by 14 bar a value of 0.05 would be 7.5 wide and is drawn 14 wide. At 0.01 or
        // less no fill is drawn.
        if (v > 0.01f) Shapes.RoundedRect(new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * v), r.Height), r.Height / 2f, Palette.Fade(ChanceColour(v), alpha));
    }

    /// <summary>
    /// Stands in for the list when the window says there are no cars to show. The card has a fixed
    /// size and hangs 40 below the top of the list area, with the way to the car market as its one
    /// action.
    /// </summary>
    private static void NoCars(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha)
    {
        var card = new Rectangle(r.X + r.Width / 2f - 220f, r.Y + 40f, 440f, 200f);
        Shapes.RoundedRect(card, 16f, Palette.Fade(Palette.NavyRaised, alpha));
        Icons.Car(new Rectangle(card.X + card.Width / 2f - 40f, card.Y + 24f, 80f, 42f), Palette.Fade(Palette.TextMuted, alpha), Palette.Fade(Palette.NavyRaised, alpha), Palette.Fade(Palette.TextMuted, alpha));
        ui.Fonts.DrawCentred(BarteringWindow.NoCarsText, new Vector2(card.X + card.Width / 2f, card.Y + 96f), TypeScale.Body, Palette.Fade(Palette.White, alpha));
        var button = new Rectangle(card.X + card.Width / 2f - 110f, card.Y + 128f, 220f, 48f);
        if (Widgets.Button(ui, button, BarteringWindow.CarMarketButtonText, ButtonStyle.Accent, input, true, alpha)) w.CarMarketButton();
    }

    // ---- The negotiation ---------------------------------------------------------------------------

    // ---- What a tutorial hint lifts above its dimmer (registered only while the assistant is up) ----

    private static bool HintsMayLift => UIManager.Instance?.characterDialogPopup is { IsActive: true };

    /// <summary>
    /// What the two hint controls need to be painted or clicked later. The stored actions read
    /// these fields when they run, so the fields must be refreshed before each registration. The
    /// two registrations can share hintUi and hintAlpha, since a frame draws either the list or the
    /// negotiation.
    /// </summary>
    private UiContext? hintUi;
    private BarteringWindow? hintWindow;
    private BarteringCarEntry? hintEntry;
    private BarteringSlider? hintSlider;
    private Rectangle hintRow, hintPlace;
    private float hintAlpha;
    private GameConfig? hintConfig;
    /// <summary>
    /// Created on first use and then kept, so registering on each frame makes no new delegates.
    /// </summary>
    private Action? drawFirstCar, clickFirstCar, drawPlaceOffer, clickPlaceOffer;

    /// <summary>
    /// Hands the first row to the tutorial as an area with its own paint and click actions. It is
    /// called from the list loop while the row is in view and the assistant's popup is active.
    /// </summary>
    private void RegisterFirstCar(UiContext ui, BarteringWindow w, BarteringCarEntry entry, Rectangle row, float alpha, GameConfig? config)
    {
        (hintUi, hintWindow, hintEntry, hintRow, hintAlpha, hintConfig) = (ui, w, entry, row, alpha, config);
        // Reads the fields and not the parameters. Capturing the parameters would tie the action,
        // which is made just once, to the car and position of the first call.
        drawFirstCar ??= () => { if (hintUi != null && hintEntry != null) CarRow(hintUi, hintEntry, hintRow, false, hintAlpha, hintConfig); };
        // Makes the same call as a click on the row itself, so both ways into a negotiation behave
        // alike.
        clickFirstCar ??= () => { if (hintEntry != null) hintWindow?.Negotiate(hintEntry); };
        ui.Register(Brindlemark.Tutorial.TutorialTargets.FirstCar.Id, row, drawFirstCar, clickFirstCar);
    }

    /// <summary>
    /// Does for the offer button what RegisterFirstCar does for the first row.
    /// </summary>
    private void RegisterPlaceOffer(UiContext ui, BarteringSlider s, Rectangle place, float alpha)
    {
        (hintUi, hintSlider, hintPlace, hintAlpha) = (ui, s, place, alpha);
        // Painted with input off and its result ignored, so this copy cannot place an offer by
        // itself. Clicks come through clickPlaceOffer, which keeps one click from counting twice.
        drawPlaceOffer ??= () =>
        {
            if (hintUi != null && hintSlider != null)
                Widgets.Button(hintUi, hintPlace, BarteringWindow.PlaceOfferButtonText, ButtonStyle.Accent, false, hintSlider.IsPlaceOfferEnabled, hintAlpha);
        };
        clickPlaceOffer ??= () => hintSlider?.PlaceOfferButton();
        ui.Register(Brindlemark.Tutorial.TutorialTargets.PlaceOffer.Id, place, drawPlaceOffer, clickPlaceOffer);
    }

    /// <summary>
    /// Lays out the dial with its buttons in a column 340 wide and gives the rest to the car panel:
    /// 476 when the right side is 832. Price changes and offers go to w.slider; this method only
    /// draws its state and forwards input.
    /// </summary>
    private void Negotiation(UiContext ui, BarteringWindow w, Rectangle r, bool input, float alpha, GameConfig? config)
    {
        var s = w.slider;
        var dialArea = new Rectangle(r.X, r.Y, 340f, r.Height);
        var side = new Rectangle(dialArea.X + dialArea.Width + Gap, r.Y, r.X + r.Width - (dialArea.X + dialArea.Width + Gap), r.Height);

        // Back to the list.
        var back = new Rectangle(dialArea.X, dialArea.Y, 44f, 40f);
        if (w.IsChangeCarButtonShown)
        {
            var bf = Widgets.Surface(ui, back, ButtonStyle.Navy, input, alpha: alpha);
            var bc = new Vector2(bf.X + bf.Width / 2f, bf.Y + bf.Height / 2f);
            // The arrow's shaft and its two barbs, which meet at the tip 7 to the left of the
            // centre.
            Paint.DrawLineEx(bc + new Vector2(7f, 0f), bc + new Vector2(-7f, 0f), 3f, Palette.Fade(Palette.White, alpha));
            Paint.DrawLineEx(bc + new Vector2(-7f, 0f), bc + new Vector2(-1f, -6f), 3f, Palette.Fade(Palette.White, alpha));
            Paint.DrawLineEx(bc + new Vector2(-7f, 0f), bc + new Vector2(-1f, 6f), 3f, Palette.Fade(Palette.White, alpha));
            if (input && ui.Hover(back)) ui.SetTooltip(BarteringWindow.BackTooltip, back);
            if (Widgets.Click(ui, back, input)) w.BackToListButton();
        }
        // The title's place is counted from the back button's rectangle even when that button is
        // hidden, so it does not move.
        ui.Fonts.Draw(BarteringWindow.OfferTitle, new Vector2(back.X + 56f, back.Y + 8f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);

        // The centre lies one radius below a header of 56, so the ring's top edge touches the
        // header's end.
        var centre = new Vector2(dialArea.X + dialArea.Width / 2f, dialArea.Y + 56f + DialRadius);
        Dial(ui, s, centre, input, alpha);

        // Fine buttons beside the dial.
        var minus = new Rectangle(dialArea.X, centre.Y + DialRadius - 40f, 64f, 40f);
        var plus = new Rectangle(dialArea.X + dialArea.Width - 64f, minus.Y, 64f, 40f);
        // Fine steps need both the view's input and the slider's consent. The tooltips below test
        // input alone, so they still explain the buttons while these are disabled.
        var fine = input && s.IsPreciseChangeEnabled;
        // The argument true lowers the price and false, on the other button, raises it.
        if (Widgets.Button(ui, minus, BarteringSlider.LowerButtonText, ButtonStyle.Navy, fine, s.IsPreciseChangeEnabled, alpha, TypeScale.Caption)) s.PrecisePriceChangeButton(true);
        if (input && ui.Hover(minus)) ui.SetTooltip(BarteringSlider.LowerButtonTooltip, minus);
        if (Widgets.Button(ui, plus, BarteringSlider.RaiseButtonText, ButtonStyle.Navy, fine, s.IsPreciseChangeEnabled, alpha, TypeScale.Caption)) s.PrecisePriceChangeButton(false);
        if (input && ui.Hover(plus)) ui.SetTooltip(BarteringSlider.RaiseButtonTooltip, plus);

        // The offers made so far.
        var slotsY = centre.Y + DialRadius + 16f;
        var slots = w.attemptsCounter.Slots;
        // Splits the column evenly: three slots give (340 - 2 * 8) / 3 = 108. Max keeps the
        // divisor at 1 or more when there are no slots.
        var sw = (dialArea.Width - (slots.Count - 1) * 8f) / MathF.Max(1, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = new Rectangle(dialArea.X + i * (sw + 8f), slotsY, sw, 40f);
            var used = w.attemptsCounter.IsSlotUsed(i);
            Shapes.RoundedRect(slot, 10f, Palette.Fade(used ? Palette.Hex(0x4A2430) : Palette.NavyDeep, alpha));
            ui.Fonts.DrawCentred(AttemptsCounter.SlotLabel(i), new Vector2(slot.X + slot.Width / 2f, slot.Y + 11f), TypeScale.Caption - 2, Palette.Fade(Palette.TextMuted, alpha));
            ui.Fonts.DrawCentred(w.attemptsCounter.SlotText(i), new Vector2(slot.X + slot.Width / 2f, slot.Y + 27f), TypeScale.Caption, Palette.Fade(used ? Palette.Hex(0xFF9DA0) : Palette.TextMuted, alpha), bold: true);
        }

        var place = new Rectangle(dialArea.X, r.Y + r.Height - 48f, dialArea.Width, 48f);
        var pulse = s.IsPulsing ? 1f + 0.03f * MathF.Max(0f, MathF.Sin((float)ui.Time * 5f)) : 1f;
        // The button breathes by up to 3% while the slider asks for attention. The hint below is
        // given the unscaled rectangle, so its area stays steady.
        if (Widgets.Button(ui, Widgets.Scaled(place, pulse), BarteringWindow.PlaceOfferButtonText, ButtonStyle.Accent, input, s.IsPlaceOfferEnabled, alpha)) s.PlaceOfferButton();
        if (ui.Hover(place) && s.IsPlaceOfferEnabled) ui.SetTooltip(BarteringWindow.PlaceOfferTooltip, place);
        if (HintsMayLift) RegisterPlaceOffer(ui, s, place, alpha);

        CarPanel(ui, w, side, alpha, config);
    }

    /// <summary>
    /// Handles the drag first and draws afterwards, so the angle, price and chance are read after
    /// s.Drag has run in the same frame. Angles are in degrees, clockwise from the top.
    /// </summary>
    private void Dial(UiContext ui, BarteringSlider s, Vector2 c, bool input, float alpha)
    {
        var chance = ChanceColour(s.sellProbability);
        // Drag: press on the ring or the handle, then follow the pointer.
        var d = ui.Mouse - c;
        var distance = d.Length();
        // True only in the frame in which the button goes down, so a pointer already held down
        // elsewhere does not grab the dial by sliding over it.
        var pressedNow = ui.MouseDown && !wasMouseDown;
        // The press must land between 48 and 128 from the centre. That is wider than the ring,
        // which makes it easier to hit, yet leaves the price in the middle out.
        if (input && s.IsEnabled && pressedNow && distance > DialRadius - 56f && distance < DialRadius + 24f) dragging = true;
        // Once started, a drag goes on wherever the pointer moves, until the button is released or
        // the slider is disabled.
        if (!ui.MouseDown || !s.IsEnabled) dragging = false;
        // Within 4 of the centre the slightest movement swings the angle wildly, so the dial keeps
        // its last value there.
        if (dragging && input && distance > 4f) s.Drag(BarteringSlider.AngleOf(d.X, d.Y));

        Paint.DrawCircleV(c + new Vector2(0f, 4f), DialRadius + 6f, Palette.Fade(Palette.NavyDeep, 0.6f * alpha));
        Paint.DrawCircleV(c, DialRadius + 6f, Palette.Fade(Palette.NavyDeep, alpha));
        Paint.DrawRing(c, DialRadius - 18f, DialRadius, 0f, 360f, 96, Palette.Fade(Palette.NavyLine, alpha));
        // The part of the turn above a refused offer is closed.
        if (s.maxAngle < 360f)
            Paint.DrawRing(c, DialRadius - 18f, DialRadius, -90f + s.maxAngle, 270f, 64, Palette.Fade(Palette.Hex(0x4A2430), alpha));
        // Ring angles in the drawing call start at the right, so 90 is taken off to start at the
        // top. A dial angle of 90 fills from -90 to 0, top to right; a maxAngle of 270 closes the
        // stretch from 180 to 270.
        var a = Math.Clamp(s.DisplayAngle, 0f, 360f);
        if (a > 0.5f) Paint.DrawRing(c, DialRadius - 18f, DialRadius, -90f, -90f + a, 96, Palette.Fade(chance, alpha));
        // Ticks every 15 degrees, with a longer one at each quarter turn. Sine for x and minus
        // cosine for y puts angle 0 at the top and runs clockwise, as the screen's y axis points
        // down.
        for (var i = 0; i < 24; i++)
        {
            var t = i * 15f * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            var len = i % 6 == 0 ? 10f : 5f;
            Paint.DrawLineEx(c + dir * (DialRadius - 26f), c + dir * (DialRadius - 26f - len), 2f, Palette.Fade(Palette.NavyLine, alpha));
        }
        // A red line across the ring marks where the closed part begins; at a full turn there is
        // no closed part and no line.
        if (s.maxAngle < 360f)
        {
            var t = s.maxAngle * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            Paint.DrawLineEx(c + dir * (DialRadius - 22f), c + dir * (DialRadius + 4f), 3f, Palette.Fade(Palette.Red, alpha));
        }

        // The handle.
        var ht = a * MathF.PI / 180f;
        // A distance of 95 is the middle of the ring, which spans 86 to 104, so the handle rides
        // on its centre line.
        var hp = c + new Vector2(MathF.Sin(ht), -MathF.Cos(ht)) * (DialRadius - 9f);
        // The radius is 15, with up to 2.5 more while pulsing and 2 more while held. The tooltip
        // test below uses the same value, so its area grows with the handle.
        var hr = 15f + (s.IsPulsing ? 2.5f * MathF.Max(0f, MathF.Sin((float)ui.Time * 5f)) : 0f) + (dragging ? 2f : 0f);
        Paint.DrawCircleV(hp + new Vector2(0f, 2f), hr, Palette.Fade(Palette.NavyDeep, 0.5f * alpha));
        Paint.DrawCircleV(hp, hr, Palette.Fade(Palette.White, alpha));
        Paint.DrawCircleV(hp, hr - 5f, Palette.Fade(chance, alpha));
        // Left out during a drag, when a tooltip would cover the dial the player is watching.
        if (input && s.IsEnabled && Vector2.Distance(ui.Mouse, hp) < hr + 4f && !dragging) ui.SetTooltip(BarteringWindow.DialTooltip, new Rectangle(hp.X - hr, hp.Y - hr, 2 * hr, 2 * hr));

        // Price, and the chance under it.
        var priceColour = s.IsLoss ? Palette.Red : Palette.White;
        ui.Fonts.DrawCentred(s.PriceText, new Vector2(c.X, c.Y - 14f), TypeScale.BigNumber, Palette.Fade(priceColour, alpha), bold: true);
        // The pill has the colour of the chance, as do the arc and the handle's core, so the three
        // change together.
        var pill = new Rectangle(c.X - 52f, c.Y + 16f, 104f, 30f);
        Shapes.RoundedRect(pill, 15f, Palette.Fade(chance, alpha));
        ui.Fonts.DrawCentred(s.ChanceText, new Vector2(pill.X + pill.Width / 2f, pill.Y + pill.Height / 2f), TypeScale.Body, Palette.Fade(Palette.Navy, alpha), bold: true);
        ui.Fonts.DrawCentred(BarteringWindow.ChanceCaption, new Vector2(c.X, c.Y + 58f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
    }

    /// <summary>The dial's colour of a chance: red through amber to green.</summary>
    public static Color ChanceColour(float chance)
    {
        // Yields two neighbouring stops and how far the chance lies between them. Each channel is
        // then mixed: from 200 to 100 at t = 0.25 gives 175.
        var (from, to, t) = SellChance.ColorPosition(chance);
        var a = ChanceStops[from];
        var b = ChanceStops[to];
        // The result is fully opaque, so callers fade it themselves. The mix stays within a byte
        // as long as t is between 0 and 1.
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
    }

    /// <summary>
    /// Compares the car on offer with the client's wish and shows the money figures. It only reads
    /// state, which is why it gets no input flag.
    /// </summary>
    private void CarPanel(UiContext ui, BarteringWindow w, Rectangle r, float alpha, GameConfig? config)
    {
        Shapes.RoundedRect(r, 16f, Palette.Fade(Palette.Card, alpha));
        var e = w.negotiatedEntry;
        // The slider's client comes first, and the selected client fills in while the slider has
        // none.
        var client = w.slider.Client ?? w.selectedClient;
        // Without a car under negotiation the empty card is all that is drawn.
        if (e == null) return;
        var pic = new Rectangle(r.X + 16f, r.Y + 16f, 200f, 104f);
        Shapes.RoundedRect(pic, 12f, Palette.Fade(Palette.Hex(0xE8EEF6), alpha));
        if (config != null) Cars.CarPictures.Draw(e.car, Shapes.Inset(pic, 8f), config, alpha);
        var tx = pic.X + pic.Width + 16f;
        ui.Fonts.Draw(e.NameText, new Vector2(tx, r.Y + 20f), TypeScale.Heading, Palette.Fade(Palette.TextDark, alpha), bold: true);
        ui.Fonts.Draw(BarteringWindow.MatchCaption, new Vector2(tx, r.Y + 56f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        // The gauge takes the width left beside the picture, and unlike the one in CarRow it is
        // drawn without asking whether it is visible.
        Gauge(new Rectangle(tx, r.Y + 76f, r.X + r.Width - 16f - tx, 14f), e.gauge.Value, alpha);

        // Feature by feature against the wish.
        var wishEntry = client != null ? WishOf(client) : null;
        var tableY = pic.Y + pic.Height + 12f;
        var col1 = r.X + 20f;
        // The columns are set as shares of the width, so the table follows the panel: at 476 wide
        // they begin about 143 and 295 from the left.
        var col2 = r.X + r.Width * 0.3f;
        var col3 = r.X + r.Width * 0.62f;
        ui.Fonts.Draw(BarteringWindow.ThisCarCaption, new Vector2(col2, tableY), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        ui.Fonts.Draw(BarteringWindow.WantedCaption, new Vector2(col3, tableY), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        var rowY = tableY + 22f;
        for (var i = 0; i < e.FeatureTexts.Length; i++)
        {
            var row = new Rectangle(r.X + 12f, rowY - 4f, r.Width - 24f, 24f);
            // A faint band behind the even rows helps the eye across. Rows are 24 high and 26
            // apart, so the bands do not touch.
            if (i % 2 == 0) Shapes.RoundedRect(row, 6f, Palette.Fade(Palette.Hex(0xF1F4F9), alpha));
            ui.Fonts.Draw(BarteringCarEntry.FeatureNames[i], new Vector2(col1, rowY), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
            var (_, text) = VerdictColours(e.Verdicts[i]);
            ui.Fonts.Draw(e.FeatureTexts[i], new Vector2(col2, rowY), TypeScale.Caption, Palette.Fade(text, alpha), bold: true);
            // The wish is an entry of the same type as the car, so index i means the same feature
            // in both. Without a wish this column stays blank.
            if (wishEntry != null) ui.Fonts.Draw(wishEntry.FeatureTexts[i], new Vector2(col3, rowY), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha));
            VerdictMark(new Vector2(row.X + row.Width - 16f, row.Y + 12f), e.Verdicts[i], alpha);
            rowY += 26f;
        }

        // The figures, in a strip along the bottom.
        var info = w.financialInfo;
        // Tied to the bottom edge, not to the end of the table, so the strip does not move with
        // the number of rows.
        var fr = new Rectangle(r.X + 12f, r.Y + r.Height - 76f, r.Width - 24f, 64f);
        Shapes.RoundedRect(fr, 12f, Palette.Fade(Palette.Navy, alpha));
        // Four equal cells: a panel 476 wide gives a strip of 452 and cells of 113. A fifth figure
        // would need a new divisor here.
        var cw = fr.Width / 4f;
        Figure(ui, BarteringWindow.MarketValueCaption, info.MarketValueText, Palette.White, new Rectangle(fr.X, fr.Y, cw, fr.Height), alpha);
        Figure(ui, BarteringWindow.PaidCaption, info.PaidValueText, Palette.White, new Rectangle(fr.X + cw, fr.Y, cw, fr.Height), alpha);
        // Red warns that the budget is exceeded; the profit cell beside it turns red on a loss and
        // is green otherwise.
        Figure(ui, BarteringWindow.BudgetCaption, info.BudgetText, info.IsOverBudget ? Palette.Red : Palette.White, new Rectangle(fr.X + 2 * cw, fr.Y, cw, fr.Height), alpha);
        Figure(ui, BarteringWindow.ProfitCaption, info.ProfitText, info.IsLoss ? Palette.Red : Palette.Green, new Rectangle(fr.X + 3 * cw, fr.Y, cw, fr.Height), alpha);
    }

    /// <summary>
    /// Draws one cell of the strip, with the caption above the value and both centred, so the cells
    /// line up whatever their texts.
    /// </summary>
    private static void Figure(UiContext ui, string label, string value, Color colour, Rectangle r, float alpha)
    {
        ui.Fonts.DrawCentred(label, new Vector2(r.X + r.Width / 2f, r.Y + 18f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        ui.Fonts.DrawCentred(value, new Vector2(r.X + r.Width / 2f, r.Y + 42f), TypeScale.Body, Palette.Fade(colour, alpha), bold: true);
    }

    // ---- The end of a negotiation --------------------------------------------------------------------

    private void Summary(UiContext ui, BarteringWindow w, Rectangle r, float alpha)
    {
        var sum = w.summary;
        // A dark veil reaching 4 beyond the right side on all edges. It only dims the view; clicks
        // beneath are stopped by the input flag that Draw passes down.
        Shapes.RoundedRect(new Rectangle(r.X - 4f, r.Y - 4f, r.Width + 8f, r.Height + 8f), 16f, Palette.Fade(Palette.NavyDeep, 0.75f * alpha));
        // The profit line needs 52 more height. The test is the same as the one that draws the
        // line further down, and the two must stay in step.
        var height = sum.ProfitText.Length > 0 ? 300f : 248f;
        var card = new Rectangle(r.X + r.Width / 2f - 230f, r.Y + r.Height / 2f - height / 2f, 460f, height);
        // The outcome is read from the face: happy means sold, which gives the green stripe and
        // the coins, and any other face gives the red stripe.
        var sold = sum.face == Face.Happy;
        Shapes.Panel(card, 18f, Palette.Fade(Palette.Card, alpha), alpha);
        Shapes.RoundedRect(new Rectangle(card.X, card.Y, card.Width, 10f), 5f, Palette.Fade(sold ? Palette.Green : Palette.Red, alpha));
        var client = w.clientComponent.Client;
        var characters = BarteringManager.Instance?.clientCharacters;
        var portrait = new Rectangle(card.X + card.Width / 2f - 48f, card.Y + 24f, 96f, 96f);
        // Uses the summary's face and not the client panel's, so the portrait matches the outcome
        // shown on the card.
        if (client != null && characters != null) ClientPortraits.Draw(characters.CharacterOf(client.spriteIndex), portrait, sum.face, alpha);
        if (sold)
        {
            // Coins on their way to the cash counter.
            for (var i = 0; i < 3; i++) Icons.Coin(ui.Fonts, new Vector2(portrait.X - 40f + i * 14f, portrait.Y + 30f + i * 18f), 11f, alpha);
            // Mirrors the three coins on the left. Their places do not depend on time, so they
            // stand still.
            for (var i = 0; i < 3; i++) Icons.Coin(ui.Fonts, new Vector2(portrait.X + portrait.Width + 40f - i * 14f, portrait.Y + 30f + i * 18f), 11f, alpha);
        }
        // As with the bubble, the text is taken apart again only when the summary hands over a
        // different string object.
        if (!ReferenceEquals(summaryOf, sum.Text))
        {
            summaryOf = sum.Text;
            // Markup is removed before splitting. Blank lines are dropped, so the first entry is
            // real text and gets the headline style.
            summaryLines = RichText.Plain(sum.Text).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        }
        var ty = portrait.Y + portrait.Height + 30f;
        for (var i = 0; i < summaryLines.Length; i++)
        {
            // The first line is the news; the rest reads smaller under it.
            var size = i == 0 ? TypeScale.Heading : TypeScale.Body;
            ui.Fonts.DrawCentred(summaryLines[i], new Vector2(card.X + card.Width / 2f, ty), size, Palette.Fade(i == 0 ? Palette.TextDark : Palette.TextDarkMuted, alpha), bold: i == 0);
            ty += i == 0 ? 32f : 26f;
        }
        // Placed from the card's bottom edge, independent of how many lines the text above has.
        if (sum.ProfitText.Length > 0)
            ui.Fonts.DrawCentred(sum.ProfitText, new Vector2(card.X + card.Width / 2f, card.Y + card.Height - 40f), TypeScale.Heading, Palette.Fade(sum.IsLoss ? Palette.Red : Palette.Green, alpha), bold: true);
    }
}
