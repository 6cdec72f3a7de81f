/*
 * Paints the open listing and passes clicks and keys on to the car panel and its bid panel. Draw
 * moves the bounce subscription to the current bid panel, lets Prepare refresh the cached texts,
 * handles the keys, and then paints the band, the stage, the details and either the contest or the
 * buy part. The painting methods read the strings that Prepare stored, so it has to run before
 * them. Buttons are drawn and tested for a click in the same pass. While a character dialog is
 * active, the bargain or buy button is also registered with the UI context, and fields keep what
 * its redraw callback needs.
 */
using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.UI;
using MarketScreen = Brindlemark.Market.AuctionsWindow;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The open listing: the car large on a showroom stage with previous and next beside it, its
/// details, and the bid panel below them — the price gauge, the time fill and the
/// "BARGAIN" button of an auction (the space bar presses it too), or the price and the buy
/// button of a fixed-price listing.
/// </summary>
public sealed class AuctionsCarPanelView
{
    private const string NoSlotMarker = BidPanel.NoSlotTitle;

    // What was formatted for the open listing; formatted again only when it changes.
    private AdvertisementData? shown;
    /// <summary>
    /// The rows instance the position text was made for; a new instance means the same listing may
    /// now stand at another place in the list.
    /// </summary>
    private IReadOnlyList<AuctionListCarPanel>? shownRows;
    /// <summary>
    /// Null until the first Prepare, which is why Stage tests it before drawing the badge.
    /// </summary>
    private ListingTexts? badge;
    private string name = "";
    private string position = "";
    private string minLabel = "";
    private string maxLabel = "";
    private string buyNowPrice = "";
    private string buyPrice = "";
    private string valueGap = "";
    private IReadOnlyList<(string Label, string Value)> specs = Array.Empty<(string, string)>();

    // The button's bounce after each cut, on real time.
    private BidPanel? bouncing;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, which BounceScale maps to 1, so the
    /// button rests until the first bounce.
    /// </summary>
    private double bounceAt = double.NegativeInfinity;
    /// <summary>
    /// The time of the current Draw, kept because the bounce event brings no time or context with
    /// it.
    /// </summary>
    private double now;

    // The bargain button as the assistant's hints lift and point at it.
    private UiContext? hintUi;
    /// <summary>
    /// Contest sets this before it registers the button, so the hint callback redraws it where it
    /// was last laid out.
    /// </summary>
    private Rectangle bargainRect;
    private BidPanel? hintBid;
    /// <summary>
    /// One delegate for the life of the view. It reads the fields when it runs, so it needs no new
    /// closure when the layout or the bid panel changes.
    /// </summary>
    private readonly Action drawBargainForHint;

    /// <summary>
    /// The redraw passes no input and full opacity: it only paints the button, and clicks stay with
    /// Contest.
    /// </summary>
    public AuctionsCarPanelView() => drawBargainForHint = () => { if (hintUi != null && hintBid != null) BargainButton(hintUi, hintBid, bargainRect, false, 1f); };

    public void Draw(UiContext ui, MarketScreen market, GameConfig config, Rectangle band, Rectangle body, bool input, float alpha)
    {
        var panel = market.carPanel;
        var listing = panel.currentAdvertisement;
        // With no listing open nothing is painted, and the subscription and cached texts stay as
        // they were.
        if (listing == null) return;
        var bid = panel.bidPanel;
        now = ui.Time;
        // The handler is moved only when the bid panel instance changes. Subscribing on each call
        // would pile up handlers, and leaving the old one attached would let a former panel start
        // a bounce here.
        if (!ReferenceEquals(bouncing, bid))
        {
            if (bouncing != null) bouncing.BidButtonBounced -= OnBounced;
            bouncing = bid;
            bid.BidButtonBounced += OnBounced;
        }
        // Both tests go by identity, so a listing whose fields change in place keeps the texts
        // already formatted.
        if (!ReferenceEquals(listing, shown) || !ReferenceEquals(market.Rows, shownRows)) Prepare(market, listing);

        // The listing was read above, so if an arrow key switches it, the rest of this pass still
        // paints the former listing with its texts; the next Draw prepares the new one.
        if (input) Keys(market, panel);
        var inner = Shapes.Inset(body, 16f);
        var stage = new Rectangle(inner.X, inner.Y, 680f, inner.Height);
        // The column takes what the 680 wide stage and a gap of 16 leave over, so the inner area
        // must be wider than 696 for it to have any width.
        var column = new Rectangle(stage.X + stage.Width + 16f, inner.Y, inner.Width - stage.Width - 16f, inner.Height);
        Band(ui, panel, band, input, alpha);
        Stage(ui, panel, listing, config, stage, input, alpha);
        Details(ui, new Rectangle(column.X, column.Y, column.Width, 164f), alpha);
        // The details are 164 high and a gap of 16 follows, hence 180 for both the offset and the
        // height taken away.
        var bidArea = new Rectangle(column.X, column.Y + 180f, column.Width, column.Height - 180f);
        if (bid.ShowsBargainPart) Contest(ui, bid, bidArea, input, alpha);
        else BuyPart(ui, bid, listing, bidArea, input, alpha);
    }

    /// <summary>
    /// Stores the time of the latest Draw. A bounce raised by the space bar in Keys comes before
    /// painting, so the button starts at an elapsed time of 0 in that same pass; one raised by the
    /// click in Contest shows from the next pass.
    /// </summary>
    private void OnBounced() => bounceAt = now;

    private static void Keys(MarketScreen market, AuctionsCarPanel panel)
    {
        // Every press of the key is one press of the button, however many came in one frame; a held key presses once.
        for (var i = FrameInput.Presses(KeyboardKey.Space); i > 0; i--) market.BargainKey();
        // Left is tested first, so when both arrows are pressed in one frame only the step back is
        // taken.
        if (FrameInput.Pressed(KeyboardKey.Left)) panel.PreviousButton();
        else if (FrameInput.Pressed(KeyboardKey.Right)) panel.NextButton();
    }

    /// <summary>
    /// Refreshes in two stages: the position text on every call, the remaining texts only for a
    /// different listing.
    /// </summary>
    private void Prepare(MarketScreen market, AdvertisementData listing)
    {
        // Has to be worked out before shown is overwritten, or it would be true on every call.
        var sameListing = ReferenceEquals(listing, shown);
        shown = listing;
        shownRows = market.Rows;
        position = market.carPanel.PositionText;
        // New rows around the same listing can move its position but leave its name, prices and
        // details alone.
        if (sameListing) return;
        // Wrapping the listing as a list row lets the panel take its name and badge text from the
        // same ListingTexts class the cards use.
        badge = new ListingTexts(new AuctionListCarPanel(listing));
        name = badge.Name;
        var bid = market.carPanel.bidPanel;
        minLabel = bid.MinPriceLabel;
        maxLabel = bid.MaxPriceLabel;
        buyNowPrice = bid.BuyNowOptionPriceText;
        buyPrice = bid.BuyPriceText;
        valueGap = market.carPanel.ValueGapText;
        specs = market.carPanel.SpecDetails;
    }

    private void Band(UiContext ui, AuctionsCarPanel panel, Rectangle band, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        var back = new Rectangle(band.X + 196f, band.Y + 4f, 112f, 40f);
        // The chevron and caption are placed on the rectangle Surface returns, while hover and
        // click are tested against back itself.
        var face = Widgets.Surface(ui, back, ButtonStyle.Navy, input, alpha: alpha);
        MarketIcons.Chevron(new Vector2(face.X + 22f, face.Y + face.Height / 2f), 8f, -1, Palette.Fade(Palette.Accent, alpha));
        fonts.DrawCentred(AuctionsCarPanel.BackButtonText, new Vector2(face.X + 64f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        if (input && ui.Hover(back)) ui.SetTooltip(AuctionsCarPanel.BackTooltip, back);
        if (Widgets.Click(ui, back, input)) panel.BackButton();

        fonts.Draw(name, new Vector2(back.X + back.Width + 24f, band.Y + 10f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        // Measured first so that the text can end at the band's right edge whatever its length.
        var w = fonts.Measure(position, TypeScale.Body).X;
        fonts.Draw(position, new Vector2(band.X + band.Width - w, band.Y + 14f), TypeScale.Body, Palette.Fade(Palette.TextMuted, alpha));
    }

    private void Stage(UiContext ui, AuctionsCarPanel panel, AdvertisementData listing, GameConfig config, Rectangle stage, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        // A bright showroom: wall, floor and a soft spot under the car.
        Shapes.RoundedRect(stage, 14f, Palette.Fade(Palette.SkyHorizon, alpha));
        // The floor line lies 66% down the stage: with a height of 500 it is 330 below the top.
        var floorY = stage.Y + stage.Height * 0.66f;
        Shapes.RoundedRect(new Rectangle(stage.X, floorY, stage.Width, stage.Y + stage.Height - floorY), 14f, Palette.Fade(Palette.Ground, alpha));
        // The floor's rounded rectangle also has rounded upper corners. This square strip, 16 high
        // against a radius of 14, covers them so that the floor meets the wall in a straight line.
        Paint.DrawRectangleRec(new Rectangle(stage.X, floorY, stage.Width, 16f), Palette.Fade(Palette.Ground, alpha));
        Paint.DrawRectangleRec(new Rectangle(stage.X, floorY, stage.Width, 2f), Palette.Fade(Palette.BuildingNear, alpha));
        var centre = new Vector2(stage.X + stage.Width / 2f, floorY + 46f);
        Paint.DrawEllipse((int)centre.X, (int)centre.Y, 250f, 34f, Palette.Fade(Palette.White, 0.55f * alpha));

        // The bottom of the picture area is at floorY + 66, 20 below the centre of the light spot,
        // so the car stands on the spot instead of above it. A stage 680 wide leaves 480 for the
        // car.
        var car = new Rectangle(stage.X + 100f, floorY + 66f - 240f, stage.Width - 200f, 240f);
        Cars.CarPictures.Draw(listing.carData, car, config, alpha);

        // Badge at the top left, the no-slot marker at the top right.
        if (badge != null) ListingBadge.Draw(fonts, listing, badge.BadgeText, new Vector2(stage.X + 16f, stage.Y + 16f), alpha);
        if (panel.noSlotWarningShown)
        {
            // The 44 added to the text is 30 on the left, where the warning icon sits, and 14 of
            // padding on the right.
            var mw = fonts.Measure(NoSlotMarker, TypeScale.Caption, true).X + 44f;
            var marker = new Rectangle(stage.X + stage.Width - 16f - mw, stage.Y + 16f, mw, ListingBadge.Height);
            Shapes.RoundedRect(marker, ListingBadge.Height / 2f, Palette.Fade(Palette.Red, alpha));
            MarketIcons.Warning(fonts, new Vector2(marker.X + 15f, marker.Y + ListingBadge.Height / 2f), 8f, Palette.Fade(Palette.White, alpha), Palette.Fade(Palette.Red, alpha));
            fonts.Draw(NoSlotMarker, new Vector2(marker.X + 30f, marker.Y + 4f), TypeScale.Caption, Palette.Fade(Palette.White, alpha), bold: true);
        }

        // When navigation is off the round buttons are drawn grey and take no clicks, even while
        // the rest of the panel has input.
        var navigation = input && panel.bidPanel.navigationInteractable;
        if (RoundButton(ui, new Vector2(stage.X + 40f, stage.Y + stage.Height * 0.42f), -1, navigation, AuctionsCarPanel.PreviousTooltip, alpha)) panel.PreviousButton();
        if (RoundButton(ui, new Vector2(stage.X + stage.Width - 40f, stage.Y + stage.Height * 0.42f), 1, navigation, AuctionsCarPanel.NextTooltip, alpha)) panel.NextButton();
    }

    /// <summary>
    /// Draws one arrow button and returns whether it was clicked. A direction of -1 points left and
    /// 1 points right.
    /// </summary>
    private static bool RoundButton(UiContext ui, Vector2 c, int direction, bool enabled, string tooltip, float alpha)
    {
        // The hit area is the square around a circle of radius 24, so its corners react too.
        var r = new Rectangle(c.X - 24f, c.Y - 24f, 48f, 48f);
        var hover = enabled && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        // The order matters: disabled wins over the rest, and pressed is tested before hover
        // because a pressed button is also hovered.
        var fill = !enabled ? Palette.Hex(0xB8C3D3) : pressed ? Widgets.Darken(Palette.Navy, 0.2f) : hover ? Palette.NavyRaised : Palette.Navy;
        // A pressed button sinks by 2 and loses its shadow, while the hit square stays where it
        // is.
        var at = pressed ? c + new Vector2(0f, 2f) : c;
        if (!pressed) Paint.DrawCircleV(c + new Vector2(0f, 3f), 24f, Palette.Fade(Palette.NavyDeep, 0.35f * alpha));
        Paint.DrawCircleV(at, 24f, Palette.Fade(fill, alpha));
        MarketIcons.Chevron(at + new Vector2(direction * 1.5f, 0f), 9f, direction, Palette.Fade(enabled ? Palette.White : Palette.Hex(0xEEF2F8), alpha));
        if (hover) ui.SetTooltip(tooltip, r);
        return Widgets.Click(ui, r, enabled);
    }

    private void Details(UiContext ui, Rectangle r, float alpha)
    {
        var fonts = ui.Fonts;
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.Card, alpha));
        fonts.Draw(AuctionsCarPanel.DetailsTitle, new Vector2(r.X + 16f, r.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        var cellWidth = (r.Width - 32f) / 2f;
        for (var i = 0; i < specs.Count; i++)
        {
            // Entries fill two columns row by row, with i / 2 as whole-number division: entry 3
            // goes to the right column of the second row, at y = 36 + 32 = 68. Four rows end at 36
            // + 128 = 164, the height Draw gives this card, so a ninth entry would fall outside
            // it.
            var x = r.X + 16f + i % 2 * cellWidth;
            var y = r.Y + 36f + i / 2 * 32f;
            var (label, value) = specs[i];
            fonts.Draw(label, new Vector2(x, y + 2f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
            var vx = x + 104f;
            // Compares the string instance and not its text, so the green applies only if
            // SpecDetails hands out the very label object held by MarketValueLabel.
            var colour = ReferenceEquals(label, AuctionsCarPanel.MarketValueLabel) ? Widgets.Darken(Palette.Green, 0.15f) : Palette.TextDark;
            fonts.Draw(value, new Vector2(vx, y), TypeScale.Body, Palette.Fade(colour, alpha), bold: true);
        }
    }

    private void Contest(UiContext ui, BidPanel bid, Rectangle r, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.NavyRaised, alpha));
        var x = r.X + 16f;
        var w = r.Width - 32f;

        // The price that would be paid now, green while it is below market value.
        fonts.Draw(bid.CurrentPriceCaption, new Vector2(x, r.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // Read once so that the price and the gauge marker turn green together.
        var under = bid.IsPriceUnderMarketValue;
        fonts.Draw(bid.CurrentPriceText, new Vector2(x, r.Y + 28f), TypeScale.BigNumber, Palette.Fade(under ? Palette.Green : Palette.White, alpha), bold: true);
        // The time fill: a ring round the clock that empties as the contest runs, with the seconds beside it.
        var ring = new Vector2(x + w - 22f, r.Y + 48f);
        var low = bid.IsTimeLow;
        Paint.DrawRing(ring, 15f, 21f, 0f, 360f, 40, Palette.Fade(Palette.NavyDeep, alpha));
        // The arc starts at the top, at -90 degrees, and covers timeFill of a full turn: 0.25 ends
        // at 0 degrees, a quarter of the ring. An empty fill is skipped, leaving only the dark
        // track.
        if (bid.timeFillVisible && bid.timeFill > 0f)
            Paint.DrawRing(ring, 15f, 21f, -90f, -90f + 360f * bid.timeFill, 40, Palette.Fade(low ? Palette.Red : Palette.Accent, alpha));
        MarketIcons.Clock(ring, 9f, Palette.Fade(bid.timeFillVisible ? Palette.White : Palette.TextMuted, alpha));
        if (bid.timeFillVisible)
        {
            // The label's right end is fixed 32 left of the ring's centre, 11 clear of its outer
            // edge, so the text grows to the left.
            var tw = fonts.Measure(bid.timeLabel, TypeScale.Heading, true).X;
            fonts.Draw(bid.timeLabel, new Vector2(ring.X - 32f - tw, r.Y + 34f), TypeScale.Heading, Palette.Fade(low ? Palette.Red : Palette.White, alpha), bold: true);
        }

        // The gauge from the lower to the upper end, green up to market value.
        var gauge = new Rectangle(x, r.Y + 84f, w, 12f);
        // Used as a fraction of the gauge's width: 0.6 on a gauge 300 wide colours the first 180
        // green.
        var valueAt = bid.MarketValueOnGauge;
        Shapes.RoundedRect(gauge, 6f, Palette.Fade(Palette.Hex(0x9B3A45), alpha));
        // At least 12 wide, the gauge's height, so that both ends of radius 6 fit: 0.01 of 300
        // would give only 3. At zero or below no green is drawn.
        if (valueAt > 0f) Shapes.RoundedRect(new Rectangle(gauge.X, gauge.Y, MathF.Max(12f, gauge.Width * valueAt), gauge.Height), 6f, Palette.Fade(Palette.Hex(0x2A8F52), alpha));
        // The marker's centre is at this fraction of the width and is not clamped here, so
        // GaugeValue has to stay between 0 and 1 to keep it on the gauge.
        var mx = gauge.X + gauge.Width * bid.GaugeValue;
        Paint.DrawCircleV(new Vector2(mx, gauge.Y + 6f), 11f, Palette.Fade(Palette.Navy, alpha));
        Paint.DrawCircleV(new Vector2(mx, gauge.Y + 6f), 8f, Palette.Fade(under ? Palette.Green : Palette.Accent, alpha));
        Paint.DrawCircleV(new Vector2(mx, gauge.Y + 6f), 3f, Palette.Fade(Palette.White, alpha));
        fonts.Draw(minLabel, new Vector2(gauge.X, gauge.Y + 18f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        var lw = fonts.Measure(maxLabel, TypeScale.Caption).X;
        fonts.Draw(maxLabel, new Vector2(gauge.X + gauge.Width - lw, gauge.Y + 18f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // The caption sits between the two end labels and is shown only while the time fill is
        // hidden.
        if (!bid.timeFillVisible)
        {
            var gw = fonts.Measure(BidPanel.GaugeCaption, TypeScale.Caption).X;
            fonts.Draw(BidPanel.GaugeCaption, new Vector2(gauge.X + (gauge.Width - gw) / 2f, gauge.Y + 18f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        }

        // The buttons: bargain, and the buy-now option beside it.
        var by = r.Y + r.Height - 16f - 56f;
        // Zero doubles as the sign that there is no buy-now option, both for the width below and
        // for drawing it.
        var optionWidth = bid.buyNowOptionVisible ? 150f : 0f;
        // With w = 400 the option takes 150 and a gap of 12, leaving 238; without it the bargain
        // button gets all 400.
        bargainRect = new Rectangle(x, by, w - (optionWidth > 0f ? optionWidth + 12f : 0f), 56f);
        BargainButton(ui, bid, bargainRect, input, alpha);
        // The click depends on bidButtonInteractable, while the look in BargainButton depends on
        // IsBargainEnabled. The click area is the unscaled rectangle, so the bounce does not
        // change it.
        if (Widgets.Click(ui, bargainRect, input && bid.bidButtonInteractable)) bid.BidButton();
        if (UIManager.Instance?.characterDialogPopup is { IsActive: true })
        {
            // Only while a hint may lift it above its dimmer.
            hintUi = ui;
            hintBid = bid;
            // Only a redraw callback is passed, with no click action, unlike the buy button's
            // registration in BuyPart.
            ui.Register(MarketHint.BargainButtonId, bargainRect, drawBargainForHint);
        }

        if (optionWidth > 0f)
        {
            var option = new Rectangle(x + w - optionWidth, by, optionWidth, 56f);
            var enabled = bid.IsBuyNowOptionEnabled;
            var face = Widgets.Surface(ui, option, ButtonStyle.Green, input, enabled, alpha);
            fonts.DrawCentred(BidPanel.BuyNowOptionText, new Vector2(face.X + face.Width / 2f, face.Y + 18f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
            fonts.DrawCentred(buyNowPrice, new Vector2(face.X + face.Width / 2f, face.Y + 39f), TypeScale.Caption, Palette.Fade(Palette.White, 0.9f * alpha), bold: true);
            if (Widgets.Click(ui, option, input && enabled)) bid.BuyNowOptionButton();
        }
    }

    /// <summary>The bargain button with its bounce; the key cap shows that the space bar presses it too.</summary>
    private void BargainButton(UiContext ui, BidPanel bid, Rectangle r, bool input, float alpha)
    {
        // Real time, so the bounce runs at the same speed at any frame rate.
        var scale = BounceScale(ui.Time - bounceAt);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The exact comparison works because BounceScale returns the literal 1 at rest. The flag
        // is kept so that BeginScale and EndScale stay paired.
        var scaled = scale != 1f;
        if (scaled) Widgets.BeginScale(centre, scale);
        var enabled = bid.IsBargainEnabled;
        var face = Widgets.Surface(ui, r, ButtonStyle.Accent, input, enabled, alpha, 14f);
        var text = enabled ? Palette.Navy : Palette.White;
        ui.Fonts.DrawCentred(bid.bidButtonText, new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), TypeScale.Heading, Palette.Fade(text, alpha), bold: true);
        MarketIcons.KeyCap(ui.Fonts, new Rectangle(face.X + face.Width - 70f, face.Y + face.Height / 2f - 12f, 56f, 24f), BidPanel.BargainKeyText, text, alpha * 0.8f);
        if (scaled) Widgets.EndScale();
    }

    /// <summary>0.85 over a tenth of a second, 1.05 over two tenths, back to 1 over a tenth.</summary>
    public static float BounceScale(double t)
    {
        // Also catches a time before the bounce and the infinite time that stands for no bounce
        // yet.
        if (t < 0 || t >= 0.4) return 1f;
        // Falls in a straight line: 0.05 seconds gives 0.925.
        if (t < 0.1) return 1f - 0.15f * (float)(t / 0.1);
        // Starts at the 0.85 where the first part ended and reaches 1.05; halfway, at 0.2 seconds,
        // it is 0.95. The parts must keep meeting at 0.1 and 0.3 seconds, or the button would
        // jump.
        if (t < 0.3) return 0.85f + 0.2f * Easing.InOutSine((float)((t - 0.1) / 0.2));
        // Runs back in a straight line: 0.35 seconds gives 1.025.
        return 1.05f - 0.05f * (float)((t - 0.3) / 0.1);
    }

    /// <summary>
    /// Where and how strongly the buy button was last drawn, for the hint's redraw, which follows
    /// the panel's fade.
    /// </summary>
    private Rectangle buyRect;
    private float buyAlpha;
    /// <summary>
    /// Created the first time a dialog is active and then reused; they read the fields when called,
    /// so they act on the latest bid panel.
    /// </summary>
    private Action? drawBuyForHint, clickBuyForHint;

    private void BuyPart(UiContext ui, BidPanel bid, AdvertisementData listing, Rectangle r, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        Shapes.RoundedRect(r, 14f, Palette.Fade(Palette.NavyRaised, alpha));
        var x = r.X + 16f;
        var w = r.Width - 32f;
        fonts.Draw(BidPanel.BuyNowCaption, new Vector2(x, r.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // Colours the price and the value gap alike, and makes the gap bold.
        var deal = bid.IsDeal;
        fonts.Draw(buyPrice, new Vector2(x, r.Y + 28f), TypeScale.BigNumber, Palette.Fade(deal ? Palette.Green : Palette.White, alpha), bold: true);

        var cashText = bid.CashText;
        var cw = fonts.Measure(BidPanel.CashCaption, TypeScale.Caption).X;
        fonts.Draw(BidPanel.CashCaption, new Vector2(x + w - cw, r.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        // The cash is laid out from the right edge: its measured width sets where it starts, and
        // the coin's centre goes 18 left of that.
        var vw = fonts.Measure(cashText, TypeScale.Heading, true).X;
        fonts.Draw(cashText, new Vector2(x + w - vw, r.Y + 34f), TypeScale.Heading, Palette.Fade(bid.IsCashShort ? Palette.Red : Palette.White, alpha), bold: true);
        Icons.Coin(fonts, new Vector2(x + w - vw - 18f, r.Y + 48f), 10f, alpha);

        fonts.Draw(valueGap, new Vector2(x, r.Y + 80f), TypeScale.Body, Palette.Fade(deal ? Palette.Green : Palette.TextMuted, alpha), bold: deal);

        var button = new Rectangle(x, r.Y + r.Height - 16f - 56f, w, 56f);
        if (Widgets.Button(ui, button, BidPanel.BuyText, ButtonStyle.Green, input, bid.IsBuyEnabled, alpha, TypeScale.Heading)) bid.BuyButton();
        if (UIManager.Instance?.characterDialogPopup is { IsActive: true })
        {
            // Only while a tutorial hint may lift it above its dimmer.
            (hintUi, hintBid, buyRect, buyAlpha) = (ui, bid, button, alpha);
            // Drawn without input and with its result dropped, so a press on the lifted button
            // counts only through the click callback.
            drawBuyForHint ??= () => { if (hintUi != null && hintBid != null) Widgets.Button(hintUi, buyRect, BidPanel.BuyText, ButtonStyle.Green, false, hintBid.IsBuyEnabled, buyAlpha, TypeScale.Heading); };
            clickBuyForHint ??= () => hintBid?.BuyButton();
            ui.Register(Brindlemark.Tutorial.TutorialTargets.BuyButton.Id, button, drawBuyForHint, clickBuyForHint);
        }
        // Painted last so that the stamp covers the price and the button. It blocks nothing by
        // itself: whether the button can be pressed rests on IsBuyEnabled.
        if (listing.IsSold()) AuctionsWindowView.SoldCover(fonts, r, alpha);
    }
}
