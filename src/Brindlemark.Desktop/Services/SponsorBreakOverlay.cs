/*
 * Lays out a full-window sponsor card in a fixed 1280 by 720 space and maps it to the real window.
 * Update adds up the time on show, checks the close button and passes the frame time to the
 * service; Draw only reads the service and that time. Both map the same CloseButton rectangle
 * through Fit and ToScreen, so the place that reacts to a press is the place that is drawn. The
 * only changing state kept here is shownFor.
 */
using System.Numerics;
using Brindlemark.Rewards;
using Raylib_cs;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// Draws the sponsor break over the whole window and turns the mouse and Esc into its close
/// button. The break's state (time left, closed, finished) lives in <see cref="SponsorBreakService"/>.
/// Call <see cref="Update"/> and then <see cref="Draw"/> once a frame, after the game is drawn;
/// while <see cref="IsShowing"/> the game should take no input.
/// </summary>
public sealed class SponsorBreakOverlay
{
    /// <summary>
    /// Layout units, not pixels: a position in this space means nothing on screen until Fit's scale
    /// and origin are applied.
    /// </summary>
    private const float CanvasWidth = 1280f;
    private const float CanvasHeight = 720f;

    private static readonly Color Navy = new(30, 42, 68, 255);
    private static readonly Color Shade = new(10, 16, 30, 235);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Soft = new(255, 255, 255, 170);
    private static readonly Color Faint = new(255, 255, 255, 40);

    private readonly SponsorBreakService service;
    /// <summary>
    /// Seconds the current break has been on screen, used only for the card's entrance. Update
    /// zeroes it on a frame with no break, so the next card slides in again.
    /// </summary>
    private float shownFor;

    public SponsorBreakOverlay(SponsorBreakService service) => this.service = service;

    public bool IsShowing => service.IsShowing;

    /// <summary>Advances the break on real time and handles the close button.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (service.IsShowing)
        {
            shownFor += realDeltaSeconds;
            var (scale, origin) = Fit();
            // The press point is tested in window pixels, so the button has to be mapped to the
            // screen before the comparison.
            var close = ToScreen(CloseButton, scale, origin);
            var input = FrameInput.Current;
            var pressed = input.ButtonPressed && Raylib.CheckCollisionPointRec(input.PressedAt, close);
            if (pressed || FrameInput.Pressed(KeyboardKey.Escape))
            {
                service.Close();
                return;
            }
        }
        else shownFor = 0;
        // Runs with no break showing as well; on the frame that closes a break, the return above
        // skips it.
        service.Tick(realDeltaSeconds);
    }

    public void Draw()
    {
        if (!service.IsShowing) return;
        var (scale, origin) = Fit();
        // Uses the window's own size, not the canvas, so the margins left when the window is not
        // 16:9 are darkened too.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Shade);
        var sponsor = service.Sponsor;
        var accent = ToColor(sponsor.accentColor);
        var back = ToColor(sponsor.backgroundColor);
        // Rises from 0 to 1 over a quarter second while the card climbs 30 units: at 0.125 s it is
        // 0.5 and card.Y is 125, settling at 110. Whatever is placed from card moves along; the
        // close button does not.
        var appear = Math.Clamp(shownFor / 0.25f, 0f, 1f);

        // The card.
        var card = new Rectangle(200, 110 + (1 - appear) * 30, 880, 500);
        Raylib.DrawRectangleRounded(ToScreen(Offset(card, 0, 8), scale, origin), 0.06f, 12, new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(ToScreen(card, scale, origin), 0.06f, 12, back);
        Raylib.DrawRectangleRounded(ToScreen(new Rectangle(card.X, card.Y, card.Width, 14), scale, origin), 1f, 8, accent);

        // Caption and the reward being earned.
        Text("SPONSOR BREAK", card.X + 40, card.Y + 38, 18, Soft, scale, origin, spacing: 3);
        Text(RewardLine(service.Placement), card.X + 40, card.Y + 62, 18, accent, scale, origin);

        // The sponsor's logo: a round badge with its initials.
        var badge = new Vector2(card.X + 140, card.Y + 250);
        Raylib.DrawCircleV(ToScreen(badge, scale, origin), 86 * scale, accent);
        // Covers the middle of the accent disc, leaving a rim 12 units wide.
        Raylib.DrawCircleV(ToScreen(badge, scale, origin), 74 * scale, back);
        Raylib.DrawRing(ToScreen(badge, scale, origin), 62 * scale, 66 * scale, 0, 360, 48, Faint);
        var initials = Initials(sponsor.name);
        var iw = Raylib.MeasureTextEx(Raylib.GetFontDefault(), initials, 56 * scale, 4 * scale).X;
        // DrawTextEx takes the top left corner, so half the width and half the 56-unit height are
        // taken off. The width was measured at the scaled size and must not be scaled again.
        Raylib.DrawTextEx(Raylib.GetFontDefault(), initials, ToScreen(badge, scale, origin) - new Vector2(iw / 2, 28 * scale), 56 * scale, 4 * scale, accent);

        // Name, tagline and the offer.
        Text(sponsor.name, card.X + 270, card.Y + 170, 40, White, scale, origin);
        Text(sponsor.tagline, card.X + 270, card.Y + 222, 22, Soft, scale, origin);
        var offer = new Rectangle(card.X + 270, card.Y + 280, 560, 64);
        Raylib.DrawRectangleRounded(ToScreen(offer, scale, origin), 0.3f, 10, Faint);
        Raylib.DrawRectangleRounded(ToScreen(new Rectangle(offer.X, offer.Y, 8, offer.Height), scale, origin), 1f, 6, accent);
        Text(sponsor.offer, offer.X + 24, offer.Y + 23, 18, White, scale, origin);
        Text("Visit them on the city map - proud partner of Brindlemark dealers", card.X + 270, card.Y + 370, 14, Soft, scale, origin);

        // Progress along the bottom of the card.
        var bar = new Rectangle(card.X + 40, card.Y + card.Height - 50, card.Width - 80, 10);
        Raylib.DrawRectangleRounded(ToScreen(bar, scale, origin), 1f, 6, Faint);
        // The fill is never narrower than the bar's height of 10, so it keeps its round ends at
        // the start. The bar is 800 wide, so a progress of 0.5 fills 400.
        Raylib.DrawRectangleRounded(ToScreen(new Rectangle(bar.X, bar.Y, Math.Max(10, bar.Width * service.Progress), bar.Height), scale, origin), 1f, 6, accent);
        Text("Watch to the end to collect your reward", bar.X, bar.Y - 28, 14, Soft, scale, origin);

        // Countdown ring.
        var ring = new Vector2(card.X + card.Width - 80, card.Y + 70);
        Raylib.DrawCircleV(ToScreen(ring, scale, origin), 36 * scale, Navy);
        Raylib.DrawRing(ToScreen(ring, scale, origin), 30 * scale, 36 * scale, 0, 360, 64, Faint);
        // Starts at the top (-90 degrees) and shrinks as the break runs: progress 0 gives the full
        // circle, 0.25 ends at 180 degrees and leaves three quarters.
        Raylib.DrawRing(ToScreen(ring, scale, origin), 30 * scale, 36 * scale, -90, -90 + 360 * (1 - service.Progress), 64, accent);
        var seconds = service.SecondsLeftShown.ToString();
        var sw = Raylib.MeasureTextEx(Raylib.GetFontDefault(), seconds, 28 * scale, 2 * scale).X;
        Raylib.DrawTextEx(Raylib.GetFontDefault(), seconds, ToScreen(ring, scale, origin) - new Vector2(sw / 2, 14 * scale), 28 * scale, 2 * scale, White);

        // Close, available at any moment.
        var close = ToScreen(CloseButton, scale, origin);
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), close);
        Raylib.DrawRectangleRounded(close, 0.5f, 10, hover ? new Color(255, 255, 255, 60) : new Color(255, 255, 255, 28));
        Raylib.DrawRectangleRoundedLinesEx(close, 0.5f, 10, 1.5f * scale, Soft);
        var cw = Raylib.MeasureTextEx(Raylib.GetFontDefault(), "Close", 18 * scale, 2 * scale).X;
        Raylib.DrawTextEx(Raylib.GetFontDefault(), "Close", new Vector2(close.X + (close.Width - cw) / 2, close.Y + close.Height / 2 - 9 * scale), 18 * scale, 2 * scale, White);
        const string hint = "Closing now gives no reward";
        // Measured at the unscaled size because Text scales position, size and spacing itself; the
        // hint then ends level with the button's right edge.
        var hw = Raylib.MeasureTextEx(Raylib.GetFontDefault(), hint, 12, 2).X;
        Text(hint, CloseButton.X + CloseButton.Width - hw, CloseButton.Y + 50, 12, Soft, scale, origin);
    }

    /// <summary>
    /// In layout units; shared by Update and Draw, so moving it here moves both the picture and the
    /// hit area.
    /// </summary>
    private static readonly Rectangle CloseButton = new(1120, 30, 130, 40);

    /// <summary>
    /// The placement must match an enum member's name exactly, including case. Null or any other
    /// string falls through to the neutral last line.
    /// </summary>
    private static string RewardLine(string? placement) => placement switch
    {
        nameof(AdsManager.RewardType.FreeGems) => "Your reward: free gems",
        nameof(AdsManager.RewardType.Refund) => "Your reward: a refund on your purchase",
        nameof(AdsManager.RewardType.RewardedAdsGemPack) => "Your reward: one step to the gem bonus",
        nameof(AdsManager.RewardType.ClientSpeedUp) => "Your reward: the next client at once",
        nameof(AdsManager.RewardType.AuctionsRefresh) => "Your reward: fresh market listings",
        nameof(AdsManager.RewardType.MultiplyLevelUp) => "Your reward: double level-up rewards",
        nameof(AdsManager.RewardType.MultiplyDailyReward) => "Your reward: double daily reward",
        nameof(AdsManager.RewardType.MultiplySpinner) => "Your reward: a free spin",
        _ => "Your reward is waiting",
    };

    /// <summary>
    /// Takes the first letters of the first two words that begin with a letter, so "Oak &amp; Sons
    /// Motors" gives "OS". Dropping empty entries keeps w[0] valid when spaces are doubled; a name
    /// with no such word gives an empty string.
    /// </summary>
    private static string Initials(string name) =>
        string.Concat(name.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => char.IsLetter(w[0])).Take(2).Select(w => char.ToUpperInvariant(w[0])));

    /// <summary>
    /// The smaller ratio keeps the whole canvas visible, and the origin centres it. A 1920 by 1200
    /// window gives scale 1.5 and origin (0, 60), which puts the close button at (1680, 105), 195
    /// by 60 pixels.
    /// </summary>
    private static (float Scale, Vector2 Origin) Fit()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        return (scale, new Vector2((w - CanvasWidth * scale) / 2, (h - CanvasHeight * scale) / 2));
    }

    private static void Text(string text, float x, float y, float size, Color color, float scale, Vector2 origin, float spacing = 2) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, ToScreen(new Vector2(x, y), scale, origin), size * scale, spacing * scale, color);

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private static Vector2 ToScreen(Vector2 p, float scale, Vector2 origin) => origin + p * scale;

    private static Rectangle ToScreen(Rectangle r, float scale, Vector2 origin) =>
        new(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// Red sits in the top byte and alpha in the lowest: 0xFF800040 becomes 255, 128, 0 with alpha
    /// 64. A colour given without its alpha byte would therefore come out shifted.
    /// </summary>
    private static Color ToColor(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
