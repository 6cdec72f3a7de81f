/*
 * Paints the auction window from the state of PortAuctionsWindow and turns clicks and the space
 * bar into calls on it; no state is kept here between frames. Draw lays down a dark backdrop,
 * picks DrawAuction or DrawRewards, and puts the scene caption on top of either. In the auction
 * the seats, portraits and speech bubbles come from small helpers that share one layout, and the
 * bid is sent last, after the scene is painted. In the rewards, DrawCard paints a card while
 * DrawRewards places it and handles its tap. The input flag worked out in Draw is passed down, so
 * a closing window is still painted but ignores clicks and keys.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Desktop.Port;
using Brindlemark.Port;
using Brindlemark.Progression;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The container auction over the whole screen: the auctioneer at his desk, the container with
/// the standing bid and the turn's clock, the four bidders and the player at the table, and the
/// bid and leave buttons (the space bar bids too; held down it bids once). A won container gives
/// way to its covered cards. The scene captions "HARBOR" and "CITY" fade over the change.
/// </summary>
public sealed class PortAuctionsWindowView
{
    private const string InfoTooltip = "What can be inside?";
    /// <summary>
    /// The full life of a scene caption, with its fade in and fade out included; DrawCaption counts
    /// the fade out back from this end.
    /// </summary>
    private const float CaptionSeconds = 1.6f;

    private static readonly Color Floor = Palette.Hex(0x24324F);

    /// <summary>Where the lamps hang, as shares of the stage's width, clear of the title and the buttons.</summary>
    private static readonly float[] Lamps = { 0.2f, 0.32f, 0.68f, 0.8f };

    public void Draw(UiContext ui, PortAuctionsWindow w, GameConfig config)
    {
        if (!w.IsActive) return;
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown && !w.IsClosing;
        var v = ui.Canvas.Visible;
        // The backdrop reaches 2 units past the visible area on each side, so that rounding leaves
        // no bare strip at the edges.
        Paint.DrawRectangleRec(new Rectangle(v.X - 2, v.Y - 2, v.Width + 4, v.Height + 4), Palette.Fade(Palette.NavyDeep, 0.92f));
        // While the auction area is hidden, just the backdrop and the caption are painted.
        if (w.IsAuctionAreaShown)
        {
            if (w.IsRewardsPartShown) DrawRewards(ui, w, config, input);
            else DrawAuction(ui, w, input);
        }
        // Comes last so that the caption's band covers whichever scene is below it while one gives
        // way to the other.
        DrawCaption(ui, w);
    }

    // ---- The auction ---------------------------------------------------------------------

    private static void DrawAuction(UiContext ui, PortAuctionsWindow w, bool input)
    {
        // The stage is laid out on the fixed canvas size and not on the visible area, so the
        // positions below do not depend on the window's shape.
        var stage = new Rectangle(40f, 24f, Canvas.Width - 80f, Canvas.Height - 48f);
        Shapes.Panel(stage, 22f, Palette.Navy);
        // The warehouse: a floor under the table and a row of lamps.
        Shapes.RoundedRect(new Rectangle(stage.X, stage.Y + stage.Height * 0.62f, stage.Width, stage.Height * 0.38f), 22f, Floor);
        foreach (var at in Lamps)
        {
            var x = stage.X + stage.Width * at;
            Paint.DrawLineEx(new Vector2(x, stage.Y), new Vector2(x, stage.Y + 26f), 2f, Palette.NavyLine);
            Paint.DrawCircleSector(new Vector2(x, stage.Y + 34f), 12f, 180f, 360f, 12, Palette.Accent);
            Paint.DrawCircleV(new Vector2(x, stage.Y + 36f), 26f, Palette.Fade(Palette.Accent, 0.07f));
        }

        RichText.Draw(ui.Fonts, w.Title, new Rectangle(stage.X, stage.Y + 20f, stage.Width, 40f), TypeScale.Heading + 4, Palette.White, centred: true);
        var leave = new Rectangle(stage.X + 20f, stage.Y + 18f, 120f, 44f);
        if (Widgets.Button(ui, leave, PortAuctionsWindow.LeaveText, ButtonStyle.Red, input, w.IsLeaveEnabled)) w.LeaveButton();
        var info = new Vector2(stage.X + stage.Width - 42f, stage.Y + 40f);
        if (QuestionButton(ui, info, input)) w.RewardInfoButton();

        // The auctioneer at his desk on the left.
        var desk = new Rectangle(stage.X + 40f, stage.Y + 150f, 200f, 150f);
        DrawAuctioneer(ui, desk);
        // The anchor is where the tail points: 30 units right of the desk's middle and 20 above
        // its top edge.
        DrawBubble(ui, w.auctioneer, new Vector2(desk.X + desk.Width / 2f + 30f, desk.Y - 20f), 300f, Palette.Card, Palette.TextDark);

        // The container in the middle with the price and the clock.
        var boxArea = new Rectangle(stage.X + stage.Width / 2f - 170f, stage.Y + 110f, 340f, 150f);
        // The container's place in the config list picks its colour, and DrawRewards does the
        // same, so the box keeps its colour when it opens. Without a manager the index is 0; a
        // container that is not in the list gives -1, which Math.Max below turns into 0.
        var index = PortAuctionsManager.Instance?.portAuctionsConfig.containers.IndexOf(w.currentContainer!) ?? 0;
        PortScene.DrawContainer(boxArea, PortScene.ContainerColour(Math.Max(0, index)), 1f, false, true, 0f);
        if (w.IsRewardPreviewShown) DrawPreview(ui, w, new Rectangle(boxArea.X - 10f, boxArea.Y + 22f, boxArea.Width + 20f, 100f));
        var price = new Rectangle(boxArea.X + 40f, boxArea.Y + boxArea.Height + 14f, boxArea.Width - 80f, 70f);
        if (w.PriceLabel.Length > 0)
        {
            Shapes.RoundedRect(price, 14f, Palette.NavyDeep);
            ui.Fonts.DrawCentred(w.PriceLabel, new Vector2(price.X + price.Width / 2f, price.Y + 18f), TypeScale.Caption, Palette.TextMuted, bold: true);
            ui.Fonts.DrawCentred(w.PriceText, new Vector2(price.X + price.Width / 2f, price.Y + 46f), TypeScale.BigNumber - 4, Palette.Green, bold: true);
        }
        // The clock is placed from the price box even when no price is shown, so it does not jump
        // when the first price appears.
        var clock = new Rectangle(price.X, price.Y + price.Height + 12f, price.Width, 30f);
        if (w.IsClockShown)
        {
            Shapes.RoundedRect(clock, 15f, Palette.NavyDeep);
            // The clamp keeps the bar inside its trough if ClockFill strays outside 0 to 1. The
            // trough is 260 wide and the bar at most 254, so a fill of 0.5 gives 127.
            var fill = new Rectangle(clock.X + 3f, clock.Y + 3f, (clock.Width - 6f) * Math.Clamp(w.ClockFill, 0f, 1f), clock.Height - 6f);
            Shapes.RoundedRect(fill, 12f, w.ClockFill > 0.34f ? Palette.Accent : Palette.Red);
        }
        // The label stands outside the check above, so it is drawn even when the clock's bar is
        // hidden.
        ui.Fonts.DrawCentred(w.ClockLabel, new Vector2(clock.X + clock.Width / 2f, clock.Y + 15f), TypeScale.Body, Palette.White, bold: true);

        // The table: four bidders and the player.
        var seatW = 170f;
        // Five seats and the four gaps between them fill the stage less 40 units at each side. On
        // a stage 1200 wide that is (1200 - 80 - 850) / 4 = 67.5 for each gap.
        var gap = (stage.Width - 80f - 5 * seatW) / 4f;
        for (var i = 0; i < w.bots.Count; i++)
        {
            var seat = new Rectangle(stage.X + 40f + i * (seatW + gap), stage.Y + stage.Height - 210f, seatW, 150f);
            DrawBidder(ui, w, w.bots[i], seat);
        }
        // The player has the fifth place, index 4, even if fewer bots sit at the table. The layout
        // therefore holds four bots at most, since a fifth would land on this seat.
        var you = new Rectangle(stage.X + 40f + 4 * (seatW + gap), stage.Y + stage.Height - 210f, seatW, 150f);
        DrawPlayer(ui, w, you);

        var bid = new Rectangle(stage.X + stage.Width / 2f - 130f, stage.Y + stage.Height - 52f, 260f, 48f);
        var bidPressed = Widgets.Button(ui, bid, w.BidButtonText, ButtonStyle.Accent, input, w.IsBidEnabled, 1f, TypeScale.Heading);
        MarketIcons.KeyCap(ui.Fonts, new Rectangle(bid.X + bid.Width + 12f, bid.Y + 11f, 62f, 26f), "Space", Palette.TextMuted);
        // Space bids once per press; holding it down is still one bid.
        if (bidPressed) w.BidButton();
        // Every press of the space bar is one bid, however many came in one frame.
        if (input) for (var i = FrameInput.Presses(KeyboardKey.Space); i > 0; i--) w.BidButton();
    }

    /// <summary>
    /// Draws the round button and returns whether it was clicked. The area that reacts is the 40 by
    /// 40 square around the circle, so its corners count too. Hover needs input as well, so neither
    /// the highlight nor the tooltip shows while the window takes none.
    /// </summary>
    private static bool QuestionButton(UiContext ui, Vector2 c, bool input)
    {
        var r = new Rectangle(c.X - 20f, c.Y - 20f, 40f, 40f);
        var hover = input && ui.Hover(r);
        Paint.DrawCircleV(c, 20f, hover ? Palette.VioletDark : Palette.NavyRaised);
        ui.Fonts.DrawCentred("?", c, TypeScale.Heading, Palette.White, bold: true);
        if (hover) ui.SetTooltip(InfoTooltip, r);
        return Widgets.Click(ui, r, input);
    }

    private static void DrawAuctioneer(UiContext ui, Rectangle desk)
    {
        // A man in a suit behind a wooden desk, gavel in hand.
        var c = new Vector2(desk.X + desk.Width / 2f, desk.Y + 40f);
        // The order of painting matters: the body goes first, the head covers its top, then hair
        // and face go over the head. The desk comes last and hides the lower body, whose circle
        // ends at the desk's bottom edge.
        Paint.DrawCircleV(new Vector2(c.X, c.Y + 56f), 54f, Palette.Hex(0x2F3A55));
        Paint.DrawCircleV(c, 34f, Palette.Hex(0xE8B98F));
        Paint.DrawCircleSector(new Vector2(c.X, c.Y - 6f), 36f, 180f, 360f, 20, Palette.Hex(0x5A3A22));
        Paint.DrawCircleV(new Vector2(c.X - 12f, c.Y + 2f), 4f, Palette.Hex(0x2A1E1A));
        Paint.DrawCircleV(new Vector2(c.X + 12f, c.Y + 2f), 4f, Palette.Hex(0x2A1E1A));
        Paint.DrawRectangleRec(new Rectangle(c.X - 14f, c.Y + 14f, 28f, 5f), Palette.Hex(0x5A3A22));
        var wood = new Rectangle(desk.X, desk.Y + 80f, desk.Width, desk.Height - 80f);
        Shapes.RoundedRect(wood, 10f, Palette.Hex(0x8A5A35));
        Paint.DrawRectangleRec(new Rectangle(wood.X, wood.Y, wood.Width, 10f), Palette.Hex(0xA86F43));
        ViewIcons.Gavel(new Vector2(wood.X + wood.Width - 40f, wood.Y - 6f), 18f, Palette.Accent);
    }

    private static void DrawPreview(UiContext ui, PortAuctionsWindow w, Rectangle r)
    {
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.NavyDeep, 0.9f));
        ui.Fonts.DrawCentred(PortAuctionsWindow.PreviewCaption, new Vector2(r.X + r.Width / 2f, r.Y + 18f), TypeScale.Caption, Palette.TextMuted, bold: true);
        var kinds = w.PreviewKinds;
        var step = 52f;
        // Starts half a row left of the middle so that the tiles are centred whatever their
        // number. Three kinds have their centres at -52, 0 and +52 from the middle; with none the
        // loop draws nothing.
        var x = r.X + r.Width / 2f - (kinds.Count - 1) * step / 2f;
        for (var i = 0; i < kinds.Count; i++)
        {
            var tile = new Rectangle(x - 22f, r.Y + 38f, 44f, 44f);
            Shapes.RoundedRect(tile, 10f, Palette.NavyRaised);
            DrawKindIcon(ui, kinds[i], new Vector2(tile.X + 22f, tile.Y + 22f), 12f);
            x += step;
        }
    }

    /// <summary>
    /// Classic cars get a museum sign on a brown disc, put together here; other kinds are left to
    /// RewardIcons. The parameter s is the icon's size, and the disc is a fifth larger: 12 in the
    /// preview gives a radius of 14.4.
    /// </summary>
    private static void DrawKindIcon(UiContext ui, Reward.Type kind, Vector2 c, float s)
    {
        if (kind == Reward.Type.ClassicCar)
        {
            Paint.DrawCircleV(c, s * 1.2f, Palette.Hex(0x8A5A35));
            HarborIcons.Museum(c, s * 0.8f, Palette.White, Palette.Hex(0x8A5A35));
            return;
        }
        RewardIcons.ForKind(ui.Fonts, kind, c, s);
    }

    private static void DrawBidder(UiContext ui, PortAuctionsWindow w, PortAuctionBot bot, Rectangle seat)
    {
        // The chair lights up for the bot whose index is the current leader. A null leader matches
        // no bot.
        DrawChair(seat, w.currentBotLeader == bot.botIndex && w.isAuctionStarted);
        // A bot that is not shown yet leaves dots on its chair, and the return also skips its name
        // and its bubble.
        if (!bot.IsShown)
        {
            ui.Fonts.DrawCentred("...", new Vector2(seat.X + seat.Width / 2f, seat.Y + 60f), TypeScale.Heading, Palette.TextMuted, bold: true);
            return;
        }
        var look = LookOf(w, bot);
        var portrait = new Rectangle(seat.X + seat.Width / 2f - 48f, seat.Y + 6f, 96f, 96f);
        // Without a look just the portrait is left out; the name and the bubble are still drawn.
        if (look != null) ClientPortraits.Draw(look, portrait, bot.face);
        ui.Fonts.DrawCentred(bot.nameLabel, new Vector2(seat.X + seat.Width / 2f, seat.Y + 122f), TypeScale.Body, Palette.White, bold: true);
        DrawBubble(ui, bot.bubble, new Vector2(seat.X + seat.Width / 2f, seat.Y - 8f), 190f, Palette.Card, Palette.TextDark);
    }

    private static void DrawPlayer(UiContext ui, PortAuctionsWindow w, Rectangle seat)
    {
        // No leading bot means that the player leads, but just after a first bid: before it the
        // leader can be null because nobody has bid.
        DrawChair(seat, w.isAuctionStarted && w.wasFirstBidGiven && w.currentBotLeader == null);
        var c = new Vector2(seat.X + seat.Width / 2f, seat.Y + 54f);
        Paint.DrawCircleV(c, 48f, Palette.White);
        Paint.DrawCircleV(c, 44f, Palette.Accent);
        ViewIcons.Person(c, 26f, Palette.Navy, Palette.Accent);
        var mood = w.PlayerFace switch { Face.Happy => Palette.Green, Face.Sad => Palette.Red, _ => Palette.Fade(Palette.White, 0f) };
        // The ring is drawn for a happy or a sad face; a neutral one has no ring, and its colour
        // above is fully clear.
        if (w.PlayerFace != Face.Neutral) Paint.DrawRing(c, 46f, 50f, 0f, 360f, 36, mood);
        ui.Fonts.DrawCentred(PortAuctionsWindow.PlayerName, new Vector2(seat.X + seat.Width / 2f, seat.Y + 122f), TypeScale.Body, Palette.Accent, bold: true);
        DrawBubble(ui, w.player, new Vector2(seat.X + seat.Width / 2f, seat.Y - 8f), 190f, Palette.Accent, Palette.Navy);
    }

    private static void DrawChair(Rectangle seat, bool leading)
    {
        // The chair lies below the portrait and behind the name, so the green of the leader shows
        // around the name.
        Shapes.RoundedRect(new Rectangle(seat.X + 10f, seat.Y + 104f, seat.Width - 20f, 36f), 12f, leading ? Palette.Fade(Palette.Green, 0.35f) : Palette.Fade(Palette.NavyRaised, 0.8f));
        if (leading) Shapes.RoundedOutline(new Rectangle(seat.X + 10f, seat.Y + 104f, seat.Width - 20f, 36f), 12f, 2f, Palette.Green);
    }

    /// <summary>A speech bubble whose tail points down at the anchor; it shakes after a bid.</summary>
    private static void DrawBubble(UiContext ui, SpeechBubble bubble, Vector2 anchor, float width, Color fill, Color text)
    {
        if (!bubble.IsShown) return;
        // The shake runs down from 1 to 0 as ShakeProgress goes from 0 to 1. The sine makes three
        // full swings while the factor shrinks them, so the bubble comes to rest on its anchor. At
        // a progress of 0.25, shake is 0.75, the sine is 1 and dx is 4.5.
        var shake = 1f - bubble.ShakeProgress(ui.Time);
        var dx = MathF.Sin(shake * MathF.PI * 6f) * 6f * shake;
        // The height follows the wrapped text plus 10 units of padding above and below. As the
        // bottom stays 10 above the anchor, the room the tail fills, longer text makes the bubble
        // grow upwards.
        var height = RichText.Measure(ui.Fonts, bubble.Text, TypeScale.Body, width - 24f) + 20f;
        var r = new Rectangle(anchor.X - width / 2f + dx, anchor.Y - height - 10f, width, height);
        Shapes.Panel(r, 14f, fill, 0.8f);
        Shapes.Triangle(new Vector2(anchor.X - 9f + dx, r.Y + r.Height), new Vector2(anchor.X + 9f + dx, r.Y + r.Height), new Vector2(anchor.X + dx, r.Y + r.Height + 10f), fill);
        RichText.Draw(ui.Fonts, bubble.Text, new Rectangle(r.X + 12f, r.Y + 10f, r.Width - 24f, r.Height - 20f), TypeScale.Body, text, centred: true);
    }

    /// <summary>
    /// Finds the portrait data for a bot by matching its character's look with the ids in the cast;
    /// the first match wins. Gives null when there is no InventoryManager or no match, and
    /// DrawBidder copes with that.
    /// </summary>
    private static ClientCharacter? LookOf(PortAuctionsWindow w, PortAuctionBot bot)
    {
        var id = w.CharacterOf(bot)?.look;
        var cast = Brindlemark.Inventory.InventoryManager.Instance?.Config.ClientCharacters.characters;
        if (cast == null) return null;
        // A loop, not a search with a lambda: the seats are drawn every frame.
        foreach (var c in cast)
            if (c.id == id) return c;
        return null;
    }

    // ---- The rewards ---------------------------------------------------------------------

    private static void DrawRewards(UiContext ui, PortAuctionsWindow w, GameConfig config, bool input)
    {
        var stage = new Rectangle(40f, 24f, Canvas.Width - 80f, Canvas.Height - 48f);
        Shapes.Panel(stage, 22f, Palette.Navy);
        RichText.Draw(ui.Fonts, w.Title, new Rectangle(stage.X, stage.Y + 24f, stage.Width, 40f), TypeScale.Heading + 4, Palette.White, centred: true);
        var index = PortAuctionsManager.Instance?.portAuctionsConfig.containers.IndexOf(w.currentContainer!) ?? 0;
        var open = new Rectangle(stage.X + stage.Width / 2f - 150f, stage.Y + 84f, 300f, 110f);
        PortScene.DrawContainer(open, PortScene.ContainerColour(Math.Max(0, index)), 1f, true, false, 0f);
        for (var i = 0; i < 8; i++)
        {
            // Eight stars share one cycle of about 1.4 seconds, each an eighth of it ahead of the
            // one before, so the stream has no gaps. Over its cycle a star climbs 40 units and
            // fades out, while its size goes from 4 to 8 and back.
            var t = (float)((ui.Time * 0.7 + i * 0.125) % 1.0);
            // Multiplying by 0.37 and keeping the fraction spreads the stars unevenly over the
            // box. Star 3 gives 0.11, which puts it at about 0.2 of the width.
            Icons.Star(new Vector2(open.X + open.Width * (0.1f + (i * 0.37f % 1f) * 0.9f), open.Y - t * 40f), 4f + 4f * MathF.Sin(t * MathF.PI), Palette.Fade(Palette.Accent, 1f - t));
        }
        if (w.IsTapHintShown) ui.Fonts.DrawCentred(PortAuctionsWindow.TapHintText, new Vector2(stage.X + stage.Width / 2f, open.Y + open.Height + 34f), TypeScale.Heading, Palette.Accent, bold: true);

        // The shown cards are counted first, because the row is centred on them alone. Three cards
        // take 3 * 170 + 2 * 20 = 550 units.
        var shown = 0;
        foreach (var card in w.rewardButtons)
            if (card.IsShown) shown++;
        var cardW = 170f;
        var gap = 20f;
        var total = shown * cardW + (shown - 1) * gap;
        var x = stage.X + (stage.Width - total) / 2f;
        var y = open.Y + open.Height + 70f;
        foreach (var card in w.rewardButtons)
        {
            if (!card.IsShown) continue;
            var r = new Rectangle(x, y, cardW, 220f);
            DrawCard(ui, card, r, config, input);
            // Just a covered card can be tapped. It is named by its own Index and not by its place
            // in the row, as hidden cards are skipped and shift the places.
            if (input && !card.rewardShown && Widgets.Click(ui, r, true)) w.RewardTapped(card.Index);
            x += cardW + gap;
        }
        if (w.IsCollectShown)
        {
            var collect = new Rectangle(stage.X + stage.Width / 2f - 120f, stage.Y + stage.Height - 72f, 240f, 52f);
            if (Widgets.Button(ui, collect, PortAuctionsWindow.CollectText, ButtonStyle.Green, input, true, 1f, TypeScale.Heading)) w.CollectButton();
        }
    }

    private static void DrawCard(UiContext ui, ContainerRewardButton card, Rectangle r, GameConfig config, bool input)
    {
        // The rectangle is registered under the card's id with an action that does nothing; the
        // tap itself is handled in DrawRewards.
        ui.Register(card.Element.Id, r, () => { });
        if (!card.rewardShown)
        {
            var hover = input && ui.Hover(r);
            // The lift of 4 units moves the picture alone. Hover and click keep testing r, so a
            // pointer on the lower edge does not lose the card as it rises.
            var face = hover ? new Rectangle(r.X, r.Y - 4f, r.Width, r.Height) : r;
            Shapes.Panel(face, 16f, hover ? Palette.VioletDark : Palette.NavyRaised);
            Shapes.RoundedOutline(Shapes.Inset(face, 8f), 12f, 2f, Palette.Fade(Palette.Violet, 0.6f));
            ui.Fonts.DrawCentred("?", new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), TypeScale.Title, Palette.White, bold: true);
            return;
        }
        Shapes.Panel(r, 16f, Palette.Card);
        var picture = new Rectangle(r.X + 12f, r.Y + 20f, r.Width - 24f, 110f);
        // A card whose rewardShown is set must have its reward set too, as the kind icon below
        // reads its type.
        var reward = card.reward!;
        // A classic car's picture comes first, then an ordinary car's, and a reward with neither
        // gets the icon of its kind on a disc.
        if (card.classicCar != null) ClassicCarPictures.Draw(card.classicCar, picture);
        else if (card.carReward != null) CarPictures.Draw(card.carReward, picture, config);
        else
        {
            Paint.DrawCircleV(new Vector2(picture.X + picture.Width / 2f, picture.Y + picture.Height / 2f), 44f, Palette.Navy);
            DrawKindIcon(ui, reward.type, new Vector2(picture.X + picture.Width / 2f, picture.Y + picture.Height / 2f), 26f);
        }
        var caption = card.KindText;
        ui.Fonts.DrawCentred(caption, new Vector2(r.X + r.Width / 2f, r.Y + 152f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        RichText.Draw(ui.Fonts, card.Label, new Rectangle(r.X + 8f, r.Y + 168f, r.Width - 16f, 44f), card.carReward != null ? TypeScale.Body : TypeScale.Heading,
            Palette.TextDark, centred: true);
    }

    // ---- The caption ---------------------------------------------------------------------

    private static void DrawCaption(UiContext ui, PortAuctionsWindow w)
    {
        var age = (float)(ui.Time - w.TransitionStartedAt);
        // Nothing is drawn for a start that lies in the future, after the caption's time is up or
        // for an empty caption.
        if (age < 0f || age > CaptionSeconds || w.TransitionCaption.Length == 0) return;
        // Fades in over the first 0.25 seconds, holds until 1.2 and fades out over the last 0.4.
        // At 0.1 seconds alpha is 0.4, at 1.4 it is 0.5.
        var alpha = age < 0.25f ? age / 0.25f : age > CaptionSeconds - 0.4f ? (CaptionSeconds - age) / 0.4f : 1f;
        var band = new Rectangle(ui.Canvas.Visible.X, Canvas.Height / 2f - 60f, ui.Canvas.Visible.Width, 120f);
        Paint.DrawRectangleRec(band, Palette.Fade(Palette.Navy, 0.9f * alpha));
        Paint.DrawRectangleRec(new Rectangle(band.X, band.Y, band.Width, 4f), Palette.Fade(Palette.Accent, alpha));
        Paint.DrawRectangleRec(new Rectangle(band.X, band.Y + band.Height - 4f, band.Width, 4f), Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.DrawCentred(w.TransitionCaption, new Vector2(Canvas.Width / 2f, Canvas.Height / 2f), TypeScale.Title, Palette.Fade(Palette.White, alpha), bold: true);
    }
}
