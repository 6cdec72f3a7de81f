/*
 * Paints the refresh card centred over the dimmed market list and hands a click on one of its
 * three tiles, or on the close button, to the refresh panel. Draw does not test whether the panel
 * is shown; its caller does. The two price texts are kept between calls and formatted again only
 * when their number changes. At the end a click left over inside the body is consumed, so the
 * panel must be drawn after its own buttons have been tested.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Market;
using MarketScreen = Brindlemark.Market.AuctionsWindow;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The refresh panel over the market list: new offers at once, with a super deal guaranteed,
/// for cash, for gems or for watching a sponsor's video.
/// </summary>
public sealed class AuctionsRefreshPanelView
{
    private const float Width = 560f;
    private const float Height = 316f;


    /// <summary>
    /// Starting from int.MinValue makes the first Draw format the text even for a price of 0.
    /// </summary>
    private int shownCash = int.MinValue;
    private int shownGems = int.MinValue;
    private string cashText = "";
    private string gemText = "";

    public void Draw(UiContext ui, MarketScreen market, Rectangle body, bool input, float alpha)
    {
        var panel = market.refreshPanel;
        var fonts = ui.Fonts;
        Shapes.RoundedRect(body, 14f, Palette.Fade(Palette.NavyDeep, 0.7f * alpha));
        // Half of the space left over goes on either side: a body 1000 wide puts the card 220 from
        // its left edge.
        var card = new Rectangle(body.X + (body.Width - Width) / 2f, body.Y + (body.Height - Height) / 2f, Width, Height);
        var inner = Widgets.Card(ui, card, AuctionsRefreshPanel.Title, Palette.Navy, alpha);
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 30f, card.Y + 29f), input, alpha)) panel.Close();

        fonts.DrawCentred(AuctionsRefreshPanel.TextLine1, new Vector2(inner.X + inner.Width / 2f, inner.Y + 4f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha));
        fonts.DrawCentred(AuctionsRefreshPanel.TextLine2, new Vector2(inner.X + inner.Width / 2f, inner.Y + 26f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        // The number is compared and the text fetched only on a change, which spares building a
        // string on each pass.
        if (panel.CashPrice != shownCash) { shownCash = panel.CashPrice; cashText = panel.CashPriceText; }
        if (panel.GemPrice != shownGems) { shownGems = panel.GemPrice; gemText = panel.GemPriceText; }

        // Three ways, side by side: cash, gems, a video.
        var w = (inner.Width - 2f * 16f) / 3f;
        var y = inner.Y + 56f;
        // Three tiles and two gaps of 16 fill the inner width: at 512, w is (512 - 32) / 3 = 160
        // and the tiles start at 0, 176 and 352.
        var cash = new Rectangle(inner.X, y, w, 112f);
        var gems = new Rectangle(inner.X + w + 16f, y, w, 112f);
        var video = new Rectangle(inner.X + 2f * (w + 16f), y, w, 112f);

        // The variable is reused for all three tiles, so a tile's icon and texts have to be drawn
        // before the next Surface call.
        var face = Widgets.Surface(ui, cash, ButtonStyle.Green, input, alpha: alpha, radius: 14f);
        Icons.Coin(fonts, new Vector2(face.X + face.Width / 2f, face.Y + 32f), 16f, alpha);
        fonts.DrawCentred(cashText, new Vector2(face.X + face.Width / 2f, face.Y + 66f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        fonts.DrawCentred(AuctionsRefreshPanel.CashCaption, new Vector2(face.X + face.Width / 2f, face.Y + 92f), TypeScale.Caption, Palette.Fade(Palette.White, 0.85f * alpha));
        // Tested on the tile's own rectangle, not on the face its contents are placed on.
        if (Widgets.Click(ui, cash, input)) panel.BuyForSoftCurrency();

        face = Widgets.Surface(ui, gems, ButtonStyle.Violet, input, alpha: alpha, radius: 14f);
        Icons.Gem(new Vector2(face.X + face.Width / 2f, face.Y + 32f), 16f, alpha);
        fonts.DrawCentred(gemText, new Vector2(face.X + face.Width / 2f, face.Y + 66f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        fonts.DrawCentred(AuctionsRefreshPanel.GemCaption, new Vector2(face.X + face.Width / 2f, face.Y + 92f), TypeScale.Caption, Palette.Fade(Palette.White, 0.85f * alpha));
        if (Widgets.Click(ui, gems, input)) panel.BuyForPremiumCurrency();

        face = Widgets.Surface(ui, video, ButtonStyle.Accent, input, alpha: alpha, radius: 14f);
        var pc = new Vector2(face.X + face.Width / 2f, face.Y + 32f);
        Paint.DrawCircleV(pc, 17f, Palette.Fade(Palette.Navy, alpha));
        ViewIcons.Play(pc + new Vector2(2f, 0f), 11f, Palette.Fade(Palette.Accent, alpha));
        fonts.DrawCentred(AuctionsRefreshPanel.VideoCaption, new Vector2(face.X + face.Width / 2f, face.Y + 66f), TypeScale.Heading, Palette.Fade(Palette.Navy, alpha), bold: true);
        fonts.DrawCentred(AuctionsRefreshPanel.VideoText, new Vector2(face.X + face.Width / 2f, face.Y + 92f), TypeScale.Caption, Palette.Fade(Palette.Navy, 0.85f * alpha));
        if (Widgets.Click(ui, video, input)) panel.WatchRewardedVideo();

        // When the list changes by itself.
        var time = market.CountdownChars;
        var cw = fonts.Measure(AuctionsRefreshPanel.NextCaption, TypeScale.Caption).X;
        var tw = fonts.Measure(time, TypeScale.Caption, true).X;
        // Centres the clock, the caption and the time as one line. Their width is 22 + cw + 8 +
        // tw, where 22 is the room for the clock: with 100 and 50 that makes 180, so the line
        // starts 190 into the 560 wide card.
        var x = card.X + (card.Width - cw - 8f - tw - 22f) / 2f;
        var ty = card.Y + card.Height - 34f;
        MarketIcons.Clock(new Vector2(x + 7f, ty + 8f), 7f, Palette.Fade(Palette.TextDarkMuted, alpha));
        fonts.Draw(AuctionsRefreshPanel.NextCaption, new Vector2(x + 22f, ty), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        fonts.Draw(time, new Vector2(x + 22f + cw + 8f, ty), TypeScale.Caption, Palette.Fade(Palette.TextDark, alpha), bold: true);

        // The panel swallows the clicks around it.
        if (input && ui.Clicked(body)) ui.ConsumeClick();
    }
}
