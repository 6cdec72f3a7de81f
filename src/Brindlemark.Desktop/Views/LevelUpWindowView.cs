/*
 * Draws the level-up popup afresh each frame from a LevelUpWindow and passes clicks back to it
 * through DoubleButton and OkButton. Draw works out the card's height from what the level brings,
 * then paints from back to front: shade, rays, card, star, amounts, new content, buttons. Amount
 * and Card paint single pieces inside rectangles that Draw has placed. The wrapped subtitles are
 * the only state kept between frames; everything else is read from the window on each call.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The level-up popup: a star with the new level, the package's amounts, the new-content cards
/// in one or two rows of three, and the doubling and OK buttons.
/// </summary>
public sealed class LevelUpWindowView
{
    /// <summary>
    /// Three cards of 216 with two gaps of 16 take 680, which leaves 40 on either side of this
    /// width; change these constants together.
    /// </summary>
    private const float Width = 760f;
    private const float CardWidth = 216f;
    private const float CardHeight = 124f;
    private const float Gap = 16f;

    private static readonly Action Nothing = () => { };
    /// <summary>
    /// Keyed by the text alone, so it holds only while every caller wraps at the same width and
    /// font size. Entries stay as long as the view does.
    /// </summary>
    private readonly Dictionary<string, List<string>> wrapped = new();

    public void Draw(UiContext ui, LevelUpWindow w, GameConfig config)
    {
        if (!w.IsActive) return;
        // Buttons and tooltips respond only while this window owns the input, accepts it and is
        // fully shown; otherwise the popup is still drawn.
        var input = ui.InputOwner == w && w.AcceptsInput && w.IsShown;
        Widgets.Shade(ui, 0.6f * w.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        // Everything up to EndScale is drawn under this scale, so a return added in between would
        // leave it open for whatever is drawn next.
        Widgets.BeginScale(centre, w.Scale);

        var rows = w.CardRows;
        // A level that brings nothing new leaves the section out.
        var hasContent = w.ShowsGenericPanel || rows > 0;
        var cardsHeight = w.ShowsGenericPanel ? 84f : rows * CardHeight + Math.Max(0, rows - 1) * 12f;
        // Adds up the vertical steps used below, so a changed offset there must change here too.
        // Two rows of cards give 2 * 124 + 12 = 260 and a height of 618; with no new content the
        // height is 300.
        var height = 118f + 14f + 76f + (hasContent ? Gap + 26f + cardsHeight + 24f : 8f) + 56f + 28f;
        var card = new Rectangle(centre.X - Width / 2f, centre.Y - height / 2f + 24f, Width, height);
        // Drawn before the panel, which then covers the part of the rays that falls inside the
        // card.
        Rays(ui, new Vector2(centre.X, card.Y + 8f));
        Shapes.Panel(card, 20f, Palette.Card);
        var band = new Rectangle(card.X, card.Y, card.Width, 118f);
        Shapes.RoundedRect(band, 20f, Palette.Navy);
        // Squares off the band's lower corners, so that only its top follows the card's rounding.
        Paint.DrawRectangleRec(new Rectangle(band.X, band.Y + 90f, band.Width, 28f), Palette.Navy);

        // The star with the level, half out of the card.
        var star = new Vector2(centre.X, card.Y + 4f);
        Icons.Star(star + new Vector2(0f, 3f), 58f, Palette.AccentDark);
        Icons.Star(star, 58f, Palette.Accent);
        ui.Fonts.DrawCentred(w.LevelText, star + new Vector2(0f, 4f), TypeScale.BigNumber, Palette.Navy, bold: true);
        ui.Fonts.DrawCentred(LevelUpWindow.TitleText, new Vector2(centre.X, card.Y + 74f), 30, Palette.White, bold: true);
        ui.Fonts.DrawCentred(w.ReachedText, new Vector2(centre.X, card.Y + 101f), TypeScale.Body, Palette.TextMuted);

        // The package.
        var y = card.Y + 118f + 14f;
        var count = w.HasThirdAmount ? 3 : 2;
        var chipWidth = 180f;
        // Centres two or three chips: three take 3 * 180 + 2 * 16 = 572, so the first starts 286
        // left of the centre.
        var x = centre.X - (count * chipWidth + (count - 1) * Gap) / 2f;
        Amount(ui, new Rectangle(x, y, chipWidth, 60f), w.CashText, 0, LevelUpWindow.CashLabel.Id);
        Amount(ui, new Rectangle(x + chipWidth + Gap, y, chipWidth, 60f), w.GemsText, 1, LevelUpWindow.GemsLabel.Id);
        if (w.HasThirdAmount) Amount(ui, new Rectangle(x + 2 * (chipWidth + Gap), y, chipWidth, 60f), w.ThirdText, w.ThirdIsKeys ? 2 : 3, null);

        // What the level brings.
        y += 76f + Gap;
        if (hasContent) ui.Fonts.DrawCentred(LevelUpWindow.NewContentCaption, new Vector2(centre.X, y + 8f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        y += 26f;
        if (w.ShowsGenericPanel)
        {
            var panel = new Rectangle(card.X + 40f, y, card.Width - 80f, 84f);
            Shapes.RoundedRect(panel, 14f, Palette.Hex(0xEEF3FA));
            Icons.Star(new Vector2(panel.X + 46f, panel.Y + 42f), 24f, Palette.Accent);
            ui.Fonts.Draw(LevelUpWindow.GenericPanelText, new Vector2(panel.X + 86f, panel.Y + 31f), TypeScale.Body, Palette.TextDark);
        }
        else
        {
            for (var row = 0; row < rows; row++)
            {
                var first = row * LevelUpWindow.CardsPerRow;
                // The last row may be short, and each row is centred by its own count: with five
                // cards and three per row, the second row holds two and starts 224 left of the
                // centre.
                var inRow = Math.Min(LevelUpWindow.CardsPerRow, w.Cards.Count - first);
                var rx = centre.X - (inRow * CardWidth + (inRow - 1) * Gap) / 2f;
                for (var i = 0; i < inRow; i++)
                    Card(ui, w.Cards[first + i], new Rectangle(rx + i * (CardWidth + Gap), y + row * (CardHeight + 12f), CardWidth, CardHeight), config);
            }
        }

        // The two ways out.
        var by = card.Y + card.Height - 28f - 56f;
        var ok = new Rectangle(centre.X + 8f, by, 220f, 56f);
        var twice = new Rectangle(centre.X - 8f - 260f, by, 260f, 56f);
        var canDouble = w.CanDouble;
        var shake = w.DoublingButtonShake;
        var tc = new Vector2(twice.X + twice.Width / 2f, twice.Y + twice.Height / 2f);
        Paint.PushMatrix();
        // Moves the origin to the button's centre, so the shake turns it in place rather than
        // about the canvas origin.
        Paint.Translatef(tc.X, tc.Y, 0f);
        Paint.Rotatef(shake, 0f, 0f, 1f);
        Paint.Translatef(-tc.X, -tc.Y, 0f);
        var face = Widgets.Surface(ui, twice, ButtonStyle.Violet, input, canDouble);
        ViewIcons.Play(new Vector2(face.X + 30f, face.Y + face.Height / 2f), 12f, Palette.White);
        ui.Fonts.DrawCentred(LevelUpWindow.DoubleButtonText, new Vector2(face.X + face.Width / 2f + 14f, face.Y + face.Height / 2f), TypeScale.Body, Palette.White, bold: true);
        Paint.PopMatrix();
        // Asks for input but not canDouble, so a locked button can still show its own tooltip.
        // Hover and click use the unrotated rectangle and do not follow the shake.
        if (input && ui.Hover(twice))
            ui.SetTooltip(canDouble ? LevelUpWindow.DoubleTooltip : LevelUpWindow.DoubleLockedTooltip, twice);
        if (Widgets.Click(ui, twice, input && canDouble)) w.DoubleButton();
        if (Widgets.Button(ui, ok, LevelUpWindow.OkButtonText, ButtonStyle.Accent, input)) w.OkButton();
        Widgets.EndScale();
    }

    /// <summary>One amount of the package: its icon and number on a soft chip. Kinds: 0 cash, 1 gems, 2 keys, 3 blueprints.</summary>
    private static void Amount(UiContext ui, Rectangle r, string text, int kind, string? id)
    {
        Shapes.RoundedRect(r, 14f, Palette.Hex(0xEEF3FA));
        var icon = new Vector2(r.X + 34f, r.Y + r.Height / 2f);
        switch (kind)
        {
            case 0: Icons.Coin(ui.Fonts, icon, 17f); break;
            case 1: Icons.Gem(icon, 16f); break;
            case 2: RewardIcons.Key(icon, 15f, Palette.AccentDark); break;
            default: RewardIcons.Blueprint(icon, 15f, Palette.Hex(0x3D7BD9), Palette.White); break;
        }
        var colour = kind == 1 ? Palette.VioletDark : kind == 0 ? Palette.Hex(0x1E9E4A) : Palette.TextDark;
        ui.Fonts.Draw(text, new Vector2(r.X + 62f, r.Y + (r.Height - 28f) / 2f), 28, colour, bold: true);
        // Registers the chip's rectangle under its id with an action that does nothing; the third
        // amount passes null and is not registered.
        if (id != null) ui.Register(id, r, Nothing);
    }

    private void Card(UiContext ui, LevelUpCard card, Rectangle r, GameConfig config)
    {
        Shapes.RoundedRect(new Rectangle(r.X, r.Y + 3f, r.Width, r.Height), 14f, Palette.Hex(0xD5DEEB));
        Shapes.RoundedRect(r, 14f, Palette.Hex(0xF3F6FB));
        var picture = new Rectangle(r.X + 10f, r.Y + 8f, r.Width - 20f, 62f);
        if (card.car != null)
        {
            Shapes.RoundedRect(picture, 10f, Palette.Hex(0xE2EAF5));
            Cars.CarPictures.Draw(card.car, Shapes.Inset(picture, 4f), config);
        }
        else RewardIcons.Unlock(ui.Fonts, card.icon, picture);
        if (card.levelTitle.Length > 0)
        {
            var m = ui.Fonts.Measure(card.levelTitle, 11, true);
            // The tag's right edge lands 10 inside the card, in line with the picture's, however
            // long the title is.
            var tag = new Rectangle(r.X + r.Width - m.X - 22f, r.Y + 8f, m.X + 12f, 18f);
            Shapes.RoundedRect(tag, 9f, Palette.Navy);
            ui.Fonts.DrawCentred(card.levelTitle, new Vector2(tag.X + tag.Width / 2f, tag.Y + 9f), 11, Palette.Accent, bold: true);
        }
        if (card.ShowsStars)
            for (var s = 0; s < 3; s++) Icons.Star(new Vector2(r.X + 22f + s * 16f, r.Y + 62f), 7f, Palette.Accent);
        ui.Fonts.DrawCentred(card.title, new Vector2(r.X + r.Width / 2f, r.Y + 82f), TypeScale.Body - 2, Palette.TextDark, bold: true);
        var lines = Wrap(ui, card.subtitle, r.Width - 20f);
        var subtitleColour = card.car != null ? Palette.Hex(0x1E9E4A) : Palette.TextDarkMuted;
        // Only two lines fit beneath the title, so any further wrapped lines are not drawn.
        for (var i = 0; i < lines.Count && i < 2; i++)
            ui.Fonts.DrawCentred(lines[i], new Vector2(r.X + r.Width / 2f, r.Y + 101f + i * 14f), 12, subtitleColour, bold: card.car != null);
    }

    private List<string> Wrap(UiContext ui, string text, float width)
    {
        if (!wrapped.TryGetValue(text, out var lines))
        {
            lines = ui.Fonts.Wrap(text, 12, width);
            wrapped[text] = lines;
        }
        return lines;
    }

    /// <summary>Soft rays turning slowly behind the star.</summary>
    private static void Rays(UiContext ui, Vector2 c)
    {
        // Twelve degrees a second makes a full turn in 30 seconds. The remainder is taken before
        // the cast to float, so the angle stays precise as the time grows.
        var turn = (float)(ui.Time * 12.0 % 360.0);
        for (var i = 0; i < 12; i++)
        {
            var a = turn + i * 30f;
            // Each ray is 12 degrees wide with 18 degrees of space before the next.
            Paint.DrawCircleSector(c, 150f, a, a + 12f, 4, Palette.Fade(Palette.Accent, 0.16f));
        }
    }
}
