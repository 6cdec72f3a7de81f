/*
 * Paints the market inside its frame and passes input to the market object, which holds the
 * filter, the sort order and the choice between list and open listing. Draw either hands over to
 * the car panel view or runs the list view: dropdown input first, then the scroll reset, the
 * header, the cards, and on top the dropdown and the refresh panel. Input is settled from the top
 * layer down while painting goes from the bottom up, so the calls must keep their order. Texts for
 * the cards are cached for as long as the market returns the same rows instance.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.UI;
using MarketScreen = Brindlemark.Market.AuctionsWindow;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The market view inside its frame: the countdown to new offers, the refresh button, the style
/// filter and the price sort in the title band; below them the listings as cards in two columns,
/// scrolled by the mouse wheel or the scroll bar. A tap on a card opens the listing in the car
/// panel, which then takes the place of the list.
/// </summary>
public sealed class AuctionsWindowView
{
    private const float CardHeight = 104f;
    private const float Gap = 16f;
    /// <summary>
    /// The strip at the right of the viewport kept free of cards for the scroll bar.
    /// </summary>
    private const float Lane = 20f;
    private const float WheelStep = 72f;
    /// <summary>
    /// Used for the dropdown's height, for hit tests and for painting, so these stay in step.
    /// </summary>
    private const float OptionHeight = 36f;


    private readonly AuctionsCarPanelView carPanel = new();
    private readonly AuctionsRefreshPanelView refreshPanel = new();
    private readonly List<ListingTexts> texts = new();
    /// <summary>
    /// The rows instance that texts was built from; null makes the first List build them.
    /// </summary>
    private IReadOnlyList<AuctionListCarPanel>? textsFor;

    private readonly ScrollModel scroll = new() { Step = WheelStep };
    /// <summary>
    /// Starts at -1, which is no index into the options. With the two fields below it records what
    /// the scroll position belongs to.
    /// </summary>
    private int scrolledFilter = -1;
    private MarketScreen.SortState scrolledSort;
    private List<AdvertisementData>? scrolledList;

    public void Draw(UiContext ui, Brindlemark.UI.AuctionsViewWindow frame, GameConfig config)
    {
        var market = MarketScreen.Instance;
        if (market == null || !frame.IsActive) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var alpha = frame.Alpha;
        // Every one of these must hold, so the view can still be painted while it fades or lies
        // under something else without reacting to the pointer.
        var input = ui.BaseInput && frame.AcceptsInput && frame.IsShown && market.IsShown;
        var band = new Rectangle(area.X + 20f, area.Y + 16f, area.Width - 40f, 48f);
        var body = new Rectangle(area.X + 20f, area.Y + 80f, area.Width - 40f, area.Height - 100f);

        // The open listing replaces the list entirely. Its input is held back while the refresh
        // panel counts as shown, though that panel is painted only over the list.
        if (!market.IsListShown)
        {
            carPanel.Draw(ui, market, config, band, body, input && !market.refreshPanel.isShown, alpha);
            return;
        }

        // This and filterOpen are read once, so what a click changes further down does not alter
        // how the rest of this pass treats its input.
        var refreshShown = market.refreshPanel.isShown;
        var filterOpen = market.isFilterDropdownOpen;
        // Counted from the band's right end: the sort button's 128, a gap of 16 and this button's
        // own 168, so it starts 312 before the end.
        var filterButton = new Rectangle(band.X + band.Width - 128f - 16f - 168f, band.Y + 4f, 168f, 40f);
        // Opens 6 below the button; the extra 12 is a padding of 6 above and below the options.
        var dropdown = new Rectangle(filterButton.X, filterButton.Y + filterButton.Height + 6f, filterButton.Width,
            CarStyleFilter.Options.Count * OptionHeight + 12f);
        // Runs before the header and the cards, because the open dropdown lies over the cards and
        // must get the click first although it is painted later.
        if (filterOpen && input && !refreshShown) FilterInput(ui, market, filterButton, dropdown);

        // Comes before List so that a reset already holds for the cards painted in this pass.
        KeepScroll(market);
        Header(ui, market, band, filterButton, input && !refreshShown, alpha);
        // Cards get no input while the pointer is over the open dropdown, or they would light up
        // and take taps through it.
        List(ui, market, config, body, input && !refreshShown && !(filterOpen && ui.Hover(dropdown)), alpha);
        if (filterOpen) Dropdown(ui, market, dropdown, alpha);
        // Read again instead of using refreshShown, so that a panel opened by the header's button
        // appears in the same pass.
        if (market.refreshPanel.isShown) refreshPanel.Draw(ui, market, body, input, alpha);
    }

    /// <summary>A new list, another style or another order starts at the top again.</summary>
    private void KeepScroll(MarketScreen market)
    {
        var list = AuctionsManager.Instance?.CurrentAdvertisements;
        // The list is compared by identity: a listing added to or removed from the same list
        // object keeps the scroll position.
        if (market.filter.value == scrolledFilter && market.sortState == scrolledSort && ReferenceEquals(list, scrolledList)) return;
        scrolledFilter = market.filter.value;
        scrolledSort = market.sortState;
        scrolledList = list;
        // Jumps without gliding, since the former position means nothing in the new list.
        scroll.ScrollTo(0f, immediately: true);
    }

    /// <summary>
    /// Lays the controls out from right to left: sort, style filter, refresh, countdown. Each
    /// position builds on the one before, so a change of width moves everything to its left.
    /// </summary>
    private void Header(UiContext ui, MarketScreen market, Rectangle band, Rectangle filterButton, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        // The sort button at the right end.
        var sort = new Rectangle(band.X + band.Width - 128f, band.Y + 4f, 128f, 40f);
        var face = Widgets.Surface(ui, sort, ButtonStyle.Navy, input, alpha: alpha);
        var direction = market.sortState switch
        {
            MarketScreen.SortState.Ascending => 1,
            MarketScreen.SortState.Descending => -1,
            _ => 0,
        };
        // The arrows are muted in the default order and accented once a direction is chosen.
        var on = market.sortState == MarketScreen.SortState.Default ? Palette.TextMuted : Palette.Accent;
        MarketIcons.SortArrows(new Vector2(face.X + 24f, face.Y + face.Height / 2f), 8f, direction, Palette.Fade(on, alpha), Palette.Fade(Palette.NavyLine, alpha));
        fonts.DrawCentred(MarketScreen.SortButtonText, new Vector2(face.X + 76f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        if (input && ui.Hover(sort)) ui.SetTooltip(MarketScreen.SortTooltip, sort);
        if (Widgets.Click(ui, sort, input)) market.SortButton();

        // The style filter.
        face = Widgets.Surface(ui, filterButton, ButtonStyle.Navy, input, alpha: alpha);
        fonts.Draw(MarketScreen.StyleCaption, new Vector2(face.X + 16f, face.Y + 11f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        fonts.Draw(market.filter.ValueText, new Vector2(face.X + 62f, face.Y + 9f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        MarketIcons.Caret(new Vector2(face.X + face.Width - 20f, face.Y + face.Height / 2f), 6f, market.isFilterDropdownOpen, Palette.Fade(Palette.Accent, alpha));
        if (Widgets.Click(ui, filterButton, input)) market.FilterButton();

        // New offers now.
        var refresh = new Rectangle(filterButton.X - 16f - 136f, band.Y + 4f, 136f, 40f);
        face = Widgets.Surface(ui, refresh, ButtonStyle.Accent, input, alpha: alpha);
        MarketIcons.Refresh(new Vector2(face.X + 24f, face.Y + face.Height / 2f), 9f, Palette.Fade(Palette.Navy, alpha));
        fonts.DrawCentred(MarketScreen.RefreshButtonText, new Vector2(face.X + 80f, face.Y + face.Height / 2f), TypeScale.Body, Palette.Fade(Palette.Navy, alpha), bold: true);
        if (input && ui.Hover(refresh)) ui.SetTooltip(MarketScreen.RefreshTooltip, refresh);
        if (Widgets.Click(ui, refresh, input)) market.ShowRefreshPanel();

        // The countdown to the next automatic refresh, right-aligned before the button.
        var right = refresh.X - 16f;
        var time = market.CountdownChars;
        var timeWidth = fonts.Measure(time, TypeScale.Body, true).X;
        var captionWidth = fonts.Measure(MarketScreen.CountdownCaption, TypeScale.Caption).X;
        // Both lines end at the same right edge; the wider one decides how far left the clock
        // goes, so that neither runs into it.
        var textWidth = MathF.Max(timeWidth, captionWidth);
        fonts.Draw(MarketScreen.CountdownCaption, new Vector2(right - captionWidth, band.Y + 4f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
        fonts.Draw(time, new Vector2(right - timeWidth, band.Y + 22f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        MarketIcons.Clock(new Vector2(right - textWidth - 20f, band.Y + 24f), 10f, Palette.Fade(Palette.Accent, alpha));
    }

    /// <summary>
    /// Settles a click while the dropdown is open, in this order: an option, the filter button,
    /// then anywhere else.
    /// </summary>
    private void FilterInput(UiContext ui, MarketScreen market, Rectangle button, Rectangle dropdown)
    {
        // Nothing is decided until the mouse is released, so holding the button down does not
        // close the dropdown.
        if (!ui.MouseReleased) return;
        for (var i = 0; i < CarStyleFilter.Options.Count; i++)
        {
            if (!ui.Clicked(OptionRect(dropdown, i))) continue;
            // Consumed before the option takes effect, so that the header and the cards handled
            // later do not see the same click.
            ui.ConsumeClick();
            market.FilterOptionButton(i);
            return;
        }
        if (ui.Hover(button)) return;   // the button itself closes it as it draws
        // Reached when the release was on neither an option nor the filter button.
        market.CloseFilterDropdown();
        // A release on the padding between the options and the edge is used up here. One outside
        // the dropdown is left alone, so it can still press a header button or a card in the same
        // pass.
        if (ui.Hover(dropdown)) ui.ConsumeClick();
    }

    /// <summary>
    /// Shared by FilterInput and Dropdown so that the area clicked is the area painted. Option 2
    /// starts 6 + 72 = 78 below the dropdown's top.
    /// </summary>
    private static Rectangle OptionRect(Rectangle dropdown, int i) =>
        new(dropdown.X + 6f, dropdown.Y + 6f + i * OptionHeight, dropdown.Width - 12f, OptionHeight);

    /// <summary>
    /// Only paints; the clicks were already settled in FilterInput.
    /// </summary>
    private void Dropdown(UiContext ui, MarketScreen market, Rectangle dropdown, float alpha)
    {
        Shapes.Panel(dropdown, 12f, Palette.Fade(Palette.NavyRaised, alpha), alpha);
        Shapes.RoundedOutline(dropdown, 12f, 1.5f, Palette.Fade(Palette.NavyLine, alpha));
        for (var i = 0; i < CarStyleFilter.Options.Count; i++)
        {
            var r = OptionRect(dropdown, i);
            var chosen = market.filter.value == i;
            if (ui.Hover(r)) Shapes.RoundedRect(r, 8f, Palette.Fade(Palette.NavyLine, alpha));
            ui.Fonts.Draw(CarStyleFilter.Options[i], new Vector2(r.X + 14f, r.Y + 8f), TypeScale.Body,
                Palette.Fade(chosen ? Palette.Accent : Palette.White, alpha), bold: chosen);
            if (chosen) MarketIcons.Check(new Vector2(r.X + r.Width - 20f, r.Y + r.Height / 2f), 8f, Palette.Fade(Palette.Accent, alpha));
        }
    }

    private void List(UiContext ui, MarketScreen market, GameConfig config, Rectangle body, bool input, float alpha)
    {
        var rows = market.Rows;
        // Texts are rebuilt only for a new rows instance, so the market has to return a new one
        // whenever the rows differ.
        if (!ReferenceEquals(rows, textsFor))
        {
            texts.Clear();
            for (var i = 0; i < rows.Count; i++) texts.Add(new ListingTexts(rows[i]));
            textsFor = rows;
        }
        var viewport = Shapes.Inset(body, 16f);
        // Returns before ScrollArea.Begin, so there is no End to match.
        if (texts.Count == 0)
        {
            var c = new Vector2(viewport.X + viewport.Width / 2f, viewport.Y + viewport.Height / 2f);
            Icons.Car(new Rectangle(c.X - 40f, c.Y - 76f, 80f, 42f), Palette.Fade(Palette.NavyLine, alpha), Palette.Fade(Palette.NavyDeep, alpha), Palette.Fade(Palette.NavyLine, alpha));
            ui.Fonts.DrawCentred(MarketScreen.EmptyTitle, new Vector2(c.X, c.Y), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
            ui.Fonts.DrawCentred(MarketScreen.EmptyText, new Vector2(c.X, c.Y + 32f), TypeScale.Body, Palette.Fade(Palette.TextMuted, alpha));
            return;
        }

        // Two cards and the gap fill the viewport up to the lane: at 1000 wide a card gets (1000 -
        // 20 - 16) / 2 = 482.
        var cardWidth = (viewport.Width - Lane - Gap) / 2f;
        // Rounds up so that an odd last card gets a line of its own: 5 cards make 3 lines, with a
        // content height of 3 * 104 + 2 * 16 = 344.
        var lines = (texts.Count + 1) / 2;
        var content = lines * CardHeight + (lines - 1) * Gap;
        var track = new Rectangle(viewport.X + viewport.Width - 8f, viewport.Y, 8f, viewport.Height);
        // A little larger than the cards' area so that outlines and the shadow 4 below a card are
        // not cut off. On the right it ends 12 before the viewport's edge, clear of the track,
        // which takes the last 8.
        var clip = new Rectangle(viewport.X - 8f, viewport.Y - 4f, viewport.Width - Lane + 16f, viewport.Height + 10f);
        // Returns the screen position of the content's top, to which the card offsets are added.
        // It must be matched by ScrollArea.End below.
        var top = ScrollArea.Begin(ui, viewport, track, clip, scroll, content, input, keys: input);
        // A card partly scrolled out of the viewport must not react outside it, and dragging the
        // scroll bar must not tap a card.
        var rowsInput = input && ui.Hover(viewport) && !ScrollArea.HoldsPointer(scroll);
        for (var i = 0; i < texts.Count; i++)
        {
            var y = i / 2 * (CardHeight + Gap);
            // Cards out of view are skipped, with a margin of 8 above and below so that the shadow
            // of one just outside is still drawn.
            if (!scroll.IsVisible(y - 8f, CardHeight + 16f)) continue;
            var r = new Rectangle(viewport.X + i % 2 * (cardWidth + Gap), top + y, cardWidth, CardHeight);
            // A tap may change the market during the loop. The loop goes over texts, which is not
            // rebuilt before the next List call, so the indexes stay valid.
            if (Card(ui, texts[i], r, config, rowsInput, alpha)) market.RowTapped(texts[i].Row);
            // Registered only when the first card was not skipped above, so a hint finds it only
            // while it is scrolled into view.
            if (i == 0 && UIManager.Instance?.characterDialogPopup is { IsActive: true }) RegisterFirstListing(ui, market, texts[0], r, config, alpha);
        }
        ScrollArea.End(ui, track, scroll, alpha);
    }

    /// <summary>
    /// What the two hint callbacks read when they run; overwritten together at each registration,
    /// so they belong to the same pass.
    /// </summary>
    private UiContext? hintUi;
    private MarketScreen? hintMarket;
    private ListingTexts? hintTexts;
    private Rectangle hintRect;
    private GameConfig? hintConfig;
    private float hintAlpha;
    private Action? drawFirstListing, clickFirstListing;

    /// <summary>The first listing, for a tutorial hint that lifts it above its dimmer.</summary>
    private void RegisterFirstListing(UiContext ui, MarketScreen market, ListingTexts texts, Rectangle r, GameConfig config, float alpha)
    {
        (hintUi, hintMarket, hintTexts, hintRect, hintConfig, hintAlpha) = (ui, market, texts, r, config, alpha);
        // Created once and reused. The redraw passes no input, so a tap on the lifted card counts
        // only through the click callback beside it.
        drawFirstListing ??= () => { if (hintUi != null && hintTexts != null && hintConfig != null) Card(hintUi, hintTexts, hintRect, hintConfig, false, hintAlpha); };
        clickFirstListing ??= () => { if (hintTexts != null) hintMarket?.RowTapped(hintTexts.Row); };
        ui.Register(Brindlemark.Tutorial.TutorialTargets.FirstListing.Id, r, drawFirstListing, clickFirstListing);
    }

    /// <summary>One listing card; true when tapped.</summary>
    private static bool Card(UiContext ui, ListingTexts t, Rectangle r, GameConfig config, bool input, float alpha)
    {
        var fonts = ui.Fonts;
        var listing = t.Listing;
        // A sold card gets no highlight or outline and is covered by the stamp, but taps on it are
        // still reported to the caller.
        var sold = listing.IsSold();
        var hover = input && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        // Pressing moves the face down by 2 and drops the shadow; everything inside is placed
        // relative to the face and moves with it.
        var face = pressed ? new Rectangle(r.X, r.Y + 2f, r.Width, r.Height) : r;
        if (!pressed) Shapes.RoundedRect(new Rectangle(r.X, r.Y + 4f, r.Width, r.Height), 14f, Palette.Fade(Palette.NavyDeep, 0.8f * alpha));
        Shapes.RoundedRect(face, 14f, Palette.Fade(hover && !sold ? Palette.Hex(0xF4F8FD) : Palette.Card, alpha));
        // A stripe along the left edge marks listings with a priority above zero.
        if (listing.priority > 0) Shapes.RoundedRect(new Rectangle(face.X, face.Y + 14f, 5f, face.Height - 28f), 2.5f, Palette.Fade(Palette.DealSuper, alpha));

        var stage = new Rectangle(face.X + 10f, face.Y + 10f, 176f, face.Height - 20f);
        Shapes.RoundedRect(stage, 10f, Palette.Fade(Palette.SkyHorizon, alpha));
        Paint.DrawRectangleRec(new Rectangle(stage.X, stage.Y + stage.Height * 0.7f, stage.Width, 1.5f), Palette.Fade(Palette.Ground, alpha));
        Cars.CarPictures.Draw(listing.carData, new Rectangle(stage.X + 8f, stage.Y + 6f, stage.Width - 16f, stage.Height - 12f), config, alpha);

        var x = stage.X + stage.Width + 16f;
        fonts.Draw(t.Name, new Vector2(x, face.Y + 12f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        fonts.Draw(t.Specs, new Vector2(x, face.Y + 36f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        ListingBadge.Draw(fonts, listing, t.BadgeText, new Vector2(x, face.Y + face.Height - 14f - ListingBadge.Height), alpha);

        var right = face.X + face.Width - 18f;
        // Reused for three texts of different widths, each measured just before it is drawn so
        // that all end at the same right edge.
        var w = fonts.Measure(t.PriceCaption, TypeScale.Caption).X;
        fonts.Draw(t.PriceCaption, new Vector2(right - w, face.Y + 12f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        w = fonts.Measure(t.PriceText, TypeScale.Heading, true).X;
        var priceColour = t.Row.IsDealPrice ? Widgets.Darken(Palette.Green, 0.1f) : Palette.TextDark;
        fonts.Draw(t.PriceText, new Vector2(right - w, face.Y + 30f), TypeScale.Heading, Palette.Fade(priceColour, alpha), bold: true);
        w = fonts.Measure(t.ValueText, TypeScale.Caption).X;
        fonts.Draw(t.ValueText, new Vector2(right - w, face.Y + face.Height - 14f - 18f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha));
        if (hover && !sold) Shapes.RoundedOutline(face, 14f, 2f, Palette.Fade(Palette.Accent, alpha));

        if (sold) SoldCover(fonts, face, alpha);
        // Tested on the card's resting rectangle, so the shift of a pressed face does not move the
        // tap area.
        return Widgets.Click(ui, r, input);
    }

    /// <summary>The cover of a timed listing that ran out: the card dimmed under a red stamp.</summary>
    public static void SoldCover(Fonts fonts, Rectangle face, float alpha)
    {
        // The face may be any rectangle: the list passes a card, and the car panel view passes its
        // whole buy part.
        Shapes.RoundedRect(face, 14f, Palette.Fade(Palette.NavyDeep, 0.6f * alpha));
        var c = new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f);
        var m = fonts.Measure(MarketScreen.SoldStamp, TypeScale.BigNumber, true);
        // Sized from the measured text, with 20 of room on the left and right and 6 above and
        // below.
        var stamp = new Rectangle(c.X - m.X / 2f - 20f, c.Y - m.Y / 2f - 6f, m.X + 40f, m.Y + 12f);
        Paint.PushMatrix();
        // Turns the stamp about its own centre: the last transform applies first, so c is moved to
        // the origin, tilted by 8 degrees and moved back. Without the two moves it would swing
        // around the screen's origin.
        Paint.Translatef(c.X, c.Y, 0f);
        Paint.Rotatef(-8f, 0f, 0f, 1f);
        Paint.Translatef(-c.X, -c.Y, 0f);
        Shapes.RoundedRect(stamp, 10f, Palette.Fade(Palette.White, 0.92f * alpha));
        Shapes.RoundedOutline(Shapes.Inset(stamp, 4f), 7f, 3f, Palette.Fade(Palette.Red, alpha));
        fonts.DrawCentred(MarketScreen.SoldStamp, c, TypeScale.BigNumber, Palette.Fade(Palette.Red, alpha), bold: true);
        // Has to match the push above, or whatever is painted afterwards would be tilted too.
        Paint.PopMatrix();
    }
}
