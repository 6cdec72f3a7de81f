/*
 * Draws the shop's cards in one scrolled list and passes button clicks to the window and its
 * panels. Draw works out where the sections start, gives the scroll model the sizes, carries out a
 * new request to jump to a section, and then begins the scroll area, whose returned top places the
 * cards. Clipping lasts from ScrollArea.Begin to ScrollArea.End, so the cards are drawn between
 * the two. The card methods are static and keep no state; the scroll model, the last handled
 * request and the section tops live on between frames.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The shop view inside its frame: the welcome bundle with its clock while it runs, the gems
/// section (free gems, the five-breaks bonus, the super car pack) and the cash section (six cash
/// packs), in one list scrolled by the wheel; the top bar's cash and gems buttons scroll it to
/// their section.
/// </summary>
public sealed class ShopWindowView
{
    private const float Gap = 16f;
    private const float SpecialHeight = 128f;
    private const float HeaderHeight = 36f;
    private const float GemCardHeight = 196f;
    private const float CashCardHeight = 150f;

    /// <summary>
    /// One shared delegate for the registered areas, which do nothing themselves: the cards' clicks
    /// are handled by their buttons.
    /// </summary>
    private static readonly Action Nothing = () => { };
    private readonly ScrollModel scroll = new() { Step = 72f };
    /// <summary>
    /// The window's ScrollRequests count last acted on. It starts at 0, so a request counted before
    /// the first draw is still carried out then.
    /// </summary>
    private int handledRequests;
    /// <summary>
    /// Worked out again in each draw of the active window, since the offer's card can come and go.
    /// Both tops are 0 before the first one.
    /// </summary>
    private float gemsTop;
    private float cashTop;

    /// <summary>Where the content's sections start, from the top of the list (the gallery and tests of the layout read them).</summary>
    public (float Gems, float Cash) SectionTops => (gemsTop, cashTop);

    public void Draw(UiContext ui, ShopWindow w)
    {
        if (!w.IsActive) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var input = ui.BaseInput && w.AcceptsInput && w.IsShown;
        var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);
        var box = Shapes.Inset(body, 12f);

        var special = w.SpecialPack;
        // With the offer, the gems start at 128 + 16 = 144 and the cash at 144 + 36 + 196 + 16 =
        // 392. Without it they start at 0 and 248.
        gemsTop = special != null ? SpecialHeight + Gap : 0f;
        cashTop = gemsTop + HeaderHeight + GemCardHeight + Gap;
        // Rounds up to whole rows of three: six packs give 8 / 3 = 2, seven give 3, none gives 0.
        // The Max below keeps the gaps from going negative when there are no rows.
        var rows = (w.CashPacks.Count + 2) / 3;
        var content = cashTop + HeaderHeight + rows * CashCardHeight + Math.Max(0, rows - 1) * Gap;
        // Begin sets these sizes too, but the jump below comes first and would otherwise work with
        // the last frame's content height.
        scroll.SetSizes(content, box.Height);
        // Compares counts, so one request scrolls once and the player can then scroll away.
        // Several requests between two frames make a single jump, to the section named last.
        if (handledRequests != w.ScrollRequests)
        {
            handledRequests = w.ScrollRequests;
            // A jump to the gems goes to the very top rather than to gemsTop, which keeps a
            // running offer in view above them.
            scroll.ScrollTo(w.ScrolledSection == ShopWindow.Section.Cash ? cashTop : 0f);
        }
        // The returned top is the box's top less the scroll offset, so it moves up as the list
        // scrolls down. Whatever is placed from it scrolls with the list.
        var top = ScrollArea.Begin(ui, box, scroll, content, input, keys: input);
        // The pointer must be inside the box because a card's button can reach beyond the clipped
        // edge, where it is not seen but would still take a click. A drag of the list or its bar
        // also turns the buttons off.
        var clickable = input && ui.Hover(box) && !ScrollArea.HoldsPointer(scroll);

        if (special != null) Special(ui, special, new Rectangle(box.X, top, box.Width - 12f, SpecialHeight), clickable);

        var y = top + gemsTop;
        Header(ui, ShopWindow.GemsHeading, new Vector2(box.X, y));
        y += HeaderHeight;
        // Keeps 12 free at the right for the scroll bar and shares the rest among three columns: a
        // box 812 wide gives (812 - 12 - 32) / 3 = 256.
        var cardWidth = (box.Width - 12f - 2 * Gap) / 3f;
        FreeGems(ui, w.FreeGemPack, new Rectangle(box.X, y, cardWidth, GemCardHeight), clickable);
        AdsBonus(ui, w.AdsGemPanel, new Rectangle(box.X + cardWidth + Gap, y, cardWidth, GemCardHeight), clickable);
        CarPack(ui, w, new Rectangle(box.X + 2 * (cardWidth + Gap), y, cardWidth, GemCardHeight), clickable);

        y = top + cashTop;
        Header(ui, ShopWindow.CashHeading, new Vector2(box.X, y));
        y += HeaderHeight;
        for (var i = 0; i < w.CashPacks.Count; i++)
        {
            // Fills row by row: pack 4 goes to column 4 % 3 = 1 and row 4 / 3 = 1, counting from
            // 0.
            var r = new Rectangle(box.X + (i % 3) * (cardWidth + Gap), y + (i / 3) * (CashCardHeight + Gap), cardWidth, CashCardHeight);
            // The model wants the place within the list, so top is taken off again. A skipped card
            // registers no area in that frame either.
            if (!scroll.IsVisible(r.Y - top, r.Height)) continue;
            CashPack(ui, w.CashPacks[i], r, i, clickable);
        }
        ScrollArea.End(ui, ScrollArea.DefaultTrack(box), scroll);
    }

    private static void Header(UiContext ui, string text, Vector2 at)
    {
        ui.Fonts.Draw(text, new Vector2(at.X + 4f, at.Y + 6f), TypeScale.Heading, Palette.White, bold: true);
    }

    private static void Special(UiContext ui, SpecialPackPanel pack, Rectangle r, bool input)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xFFF3D6));
        Shapes.RoundedOutline(r, 16f, 3f, Palette.Accent);
        var ribbon = new Rectangle(r.X, r.Y, 236f, r.Height);
        Shapes.RoundedRect(ribbon, 16f, Palette.Accent);
        // Squares off the ribbon's right corners, so that it is rounded just where it meets the
        // card's own left corners.
        Paint.DrawRectangleRec(new Rectangle(ribbon.X + ribbon.Width - 16f, ribbon.Y, 16f, ribbon.Height), Palette.Accent);
        ui.Fonts.Draw(SpecialPackPanel.Caption, new Vector2(ribbon.X + 20f, ribbon.Y + 18f), TypeScale.Caption, Palette.Navy, bold: true);
        ui.Fonts.Draw(pack.TitleText, new Vector2(ribbon.X + 20f, ribbon.Y + 38f), TypeScale.Heading, Palette.Navy, bold: true);
        // The clock, with its pulse on every tick.
        var clock = new Vector2(ribbon.X + 38f, ribbon.Y + 92f);
        Paint.DrawCircleV(clock, 16f, Palette.Navy);
        Paint.DrawCircleV(clock, 12f, Palette.White);
        Paint.DrawLineEx(clock, clock + new Vector2(0f, -8f), 2.5f, Palette.Navy);
        Paint.DrawLineEx(clock, clock + new Vector2(6f, 0f), 2.5f, Palette.Navy);
        ClockText(ui.Fonts, pack.ClockChars, new Vector2(clock.X + 26f, clock.Y), pack.ClockScale, pack.IsLastCall);

        // The 240 is the 20 after the ribbon, the 204 the buy button takes at the right and a gap
        // of 16 between them. Change it together with the button's place.
        var inner = new Rectangle(ribbon.X + ribbon.Width + 20f, r.Y + 16f, r.Width - ribbon.Width - 240f, r.Height - 32f);
        RichText.Draw(ui.Fonts, pack.bundle.subtitle, new Rectangle(inner.X, inner.Y, inner.Width, 24f), TypeScale.Body, Palette.TextDarkMuted);
        var n = pack.bundle.rewards.Count;
        // Shares the width among the rewards, up to 176 each: in 500, three get (500 - 20) / 3 =
        // 160, while two would get 245 and are held to 176. With no rewards the Max avoids a
        // division by zero.
        var chip = MathF.Min(176f, (inner.Width - (n - 1) * 10f) / Math.Max(1, n));
        for (var i = 0; i < n; i++)
        {
            var reward = pack.bundle.rewards[i];
            var c = new Rectangle(inner.X + i * (chip + 10f), inner.Y + 36f, chip, inner.Height - 36f);
            Shapes.RoundedRect(c, 12f, Palette.White);
            RewardIcons.ForKind(ui.Fonts, reward.type, new Vector2(c.X + 24f, c.Y + c.Height / 2f), 13f);
            // The panel's own labels may be fewer than the rewards; past their end the label is
            // made from the reward itself, so the index stays in range.
            ui.Fonts.Draw(i < pack.RewardLabels.Count ? pack.RewardLabels[i] : SpecialPackPanel.Label(reward), new Vector2(c.X + 46f, c.Y + c.Height / 2f - 11f), TypeScale.Body, Palette.TextDark, bold: true);
        }
        ui.Register(SpecialPackPanel.Element.Id, inner, Nothing);
        var buy = new Rectangle(r.X + r.Width - 204f, r.Y + r.Height / 2f - 28f, 180f, 56f);
        if (GemPriceButton(ui, buy, pack.PriceText, input)) pack.BuyButton();
    }

    /// <summary>
    /// The offer's time left beside its clock face, grown by the pulse after each tick. The pulse
    /// scales the drawn letters about the clock's side: a font size of its own for every step of
    /// the pulse would be rasterised (and allocated) the first time the pulse reached it. It grows
    /// a whole point at a time, so the kept frame draws the clock again a few times a pulse rather
    /// than in every frame of it.
    /// </summary>
    public static void ClockText(Fonts fonts, ReadOnlySpan<char> text, Vector2 side, float pulse, bool lastCall)
    {
        // With a heading of 20 points, a pulse of 1.12 gives 22.4, rounded to 22, so a scale of
        // 1.1. A pulse that rounds to the heading's own size gives exactly 1, which is why the
        // exact comparisons below work. Both must test the same value, so that each BeginScale
        // gets its EndScale.
        var scale = MathF.Round(TypeScale.Heading * pulse) / TypeScale.Heading;
        if (scale != 1f) Widgets.BeginScale(side, scale);
        fonts.Draw(text, new Vector2(side.X, side.Y - TypeScale.Heading * 0.6f), TypeScale.Heading, lastCall ? Palette.Red : Palette.Navy, bold: true);
        if (scale != 1f) Widgets.EndScale();
    }

    private static void FreeGems(UiContext ui, GemPackPanel pack, Rectangle r, bool input)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xEFEFFF));
        var c = new Vector2(r.X + r.Width / 2f, r.Y + 50f);
        Paint.DrawCircleV(c, 36f, Palette.Fade(Palette.Violet, 0.2f));
        Icons.Gem(c + new Vector2(-16f, 6f), 24f);
        Icons.Gem(c + new Vector2(16f, -6f), 24f);
        RichText.Draw(ui.Fonts, pack.LinesText, new Rectangle(r.X + 12f, r.Y + 90f, r.Width - 24f, 44f), TypeScale.Body, Palette.VioletDark, centred: true);
        ui.Register(GemPackPanel.Element.Id, new Rectangle(c.X - 40f, c.Y - 40f, 80f, 80f), Nothing);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 58f, r.Width - 48f, 44f);
        if (Widgets.Button(ui, button, pack.ButtonText, ButtonStyle.Violet, input)) pack.ButtonTapped();
    }

    private static void AdsBonus(UiContext ui, MultipleAdsWatchedGemPanel panel, Rectangle r, bool input)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xE6F0FF));
        ui.Fonts.DrawCentred(MultipleAdsWatchedGemPanel.TitleText, new Vector2(r.X + r.Width / 2f, r.Y + 26f), TypeScale.Body, Palette.TextDark, bold: true);
        // The marks stand 52 apart, or closer on a narrow card. They are centred as a group: with
        // five of them, the first is two steps left of the middle and the last two steps right.
        var step = MathF.Min(52f, (r.Width - 40f) / MultipleAdsWatchedGemPanel.AdsPerBonus);
        var x0 = r.X + r.Width / 2f - step * (MultipleAdsWatchedGemPanel.AdsPerBonus - 1) / 2f;
        for (var i = 0; i < MultipleAdsWatchedGemPanel.AdsPerBonus; i++)
        {
            var c = new Vector2(x0 + i * step, r.Y + 72f);
            var watched = i < panel.Watched;
            // The last mark stands for the bonus itself: it shows a gem, not a play sign, and has
            // colours of its own both before and after it is reached.
            var last = i == MultipleAdsWatchedGemPanel.AdsPerBonus - 1;
            var fill = watched ? (last ? Palette.Accent : Palette.Green) : (last ? Palette.Hex(0xF3DDB0) : Palette.Hex(0xC6D0E0));
            Paint.DrawCircleV(c, 20f, fill);
            if (last) Icons.Gem(c, 11f);
            else
            {
                var colour = watched ? Palette.White : Palette.Hex(0x8792A8);
                Shapes.Triangle(c + new Vector2(-5f, -8f), c + new Vector2(-5f, 8f), c + new Vector2(8f, 0f), colour);
            }
        }
        ui.Fonts.DrawCentred(panel.ProgressText, new Vector2(r.X + r.Width / 2f, r.Y + 116f), TypeScale.Body, Palette.TextDarkMuted);
        ui.Register(MultipleAdsWatchedGemPanel.Element.Id, new Rectangle(r.X, r.Y + 50f, r.Width, 60f), Nothing);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 58f, r.Width - 48f, 44f);
        // Claim and watch share one rectangle, so just one of them may be drawn in a frame. The
        // claim comes first while it is shown.
        if (panel.ClaimButtonShown)
        {
            if (Widgets.Button(ui, button, MultipleAdsWatchedGemPanel.ClaimText, ButtonStyle.Green, input)) panel.ClaimRewardButton();
        }
        else if (Widgets.Button(ui, button, MultipleAdsWatchedGemPanel.WatchText, ButtonStyle.Navy, input, panel.WatchButtonEnabled)) panel.WatchRewardedAdButton();
    }

    private static void CarPack(UiContext ui, ShopWindow w, Rectangle r, bool input)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xFFF3D6));
        ui.Fonts.DrawCentred(ShopWindow.CarPackTitle, new Vector2(r.X + r.Width / 2f, r.Y + 26f), TypeScale.Body, Palette.TextDark, bold: true);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + 78f);
        Paint.DrawCircleV(c, 40f, Palette.Fade(Palette.Accent, 0.25f));
        Icons.Car(new Rectangle(c.X - 62f, c.Y - 24f, 124f, 54f), Palette.Red, Palette.Hex(0xFFF3D6), Palette.Navy);
        ui.Fonts.DrawCentred(ShopWindow.CarPackText, new Vector2(r.X + r.Width / 2f, r.Y + 126f), TypeScale.Caption, Palette.TextDarkMuted);
        ui.Register(ShopWindow.CarPackElement.Id, new Rectangle(c.X - 60f, c.Y - 40f, 120f, 80f), Nothing);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 58f, r.Width - 48f, 44f);
        if (GemPriceButton(ui, button, w.CarPackPriceText, input)) w.CarPackButton();
    }

    private static void CashPack(UiContext ui, CashPackPanel pack, Rectangle r, int index, bool input)
    {
        Shapes.RoundedRect(r, 16f, Palette.Hex(0xE7F7EC));
        var c = new Vector2(r.X + 58f, r.Y + 56f);
        // Bigger packs show a bigger pile of coins.
        var coins = Math.Min(index + 1, 5);
        // Columns lie 14 apart, each further three coins sit 12 higher, and odd ones drop by 6.
        // Coin 3 thus lands at (-14, -6) and coin 4 at (0, -12). The cap of five gives the fifth
        // and later packs the same pile.
        for (var i = 0; i < coins; i++) Icons.Coin(ui.Fonts, c + new Vector2((i % 3 - 1) * 14f, -(i / 3) * 12f + (i % 2) * 6f), 18f);
        ui.Fonts.Draw(pack.AmountText, new Vector2(r.X + 112f, r.Y + 28f), 30, Palette.Hex(0x1E9E4A), bold: true);
        ui.Fonts.Draw(ShopWindow.CashCaption, new Vector2(r.X + 112f, r.Y + 64f), TypeScale.Body, Palette.TextDarkMuted);
        ui.Register(pack.Element.Id, new Rectangle(r.X + 16f, r.Y + 16f, 100f, 80f), Nothing);
        var button = new Rectangle(r.X + 24f, r.Y + r.Height - 52f, r.Width - 48f, 40f);
        if (GemPriceButton(ui, button, pack.PriceText, input)) pack.ButtonTapped();
    }

    /// <summary>A button showing a gem price; true when clicked.</summary>
    private static bool GemPriceButton(UiContext ui, Rectangle r, string price, bool input)
    {
        var face = Widgets.Surface(ui, r, ButtonStyle.Accent, input);
        var text = ui.Fonts.Measure(price, TypeScale.Heading, true).X;
        // Centres gem and price as one group, with 30 allowed for the gem: a price 100 wide on a
        // face of 180 starts at (180 - 100 - 30) / 2 = 25.
        var x = face.X + (face.Width - text - 30f) / 2f;
        Icons.Gem(new Vector2(x + 10f, face.Y + face.Height / 2f), 11f);
        ui.Fonts.Draw(price, new Vector2(x + 28f, face.Y + face.Height / 2f - 14f), TypeScale.Heading, Palette.Navy, bold: true);
        // The click is tested on the full rectangle r, not on the face that Surface returned for
        // placing the content.
        return Widgets.Click(ui, r, input);
    }
}
