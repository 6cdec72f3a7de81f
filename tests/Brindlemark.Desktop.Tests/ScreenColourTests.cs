/*
 * Compares pixels of the gallery's pictures with a table of expected colours. xUnit creates one
 * ScreenPictures for the class and hands it to the constructor of each test instance, so the cases
 * share a single run of the game. Each row of Parts becomes one case, which fetches its picture by
 * screen name, checks the size and then scans the rectangle until a pixel is off.
 */
namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The drawn screens hold the look's colours where the layout puts its parts: every pixel of a
/// small rectangle inside a part has that part's colour. A part drawn elsewhere, in another
/// colour, or not at all fails here even though the window starts and draws.
/// </summary>
public class ScreenColourTests : IClassFixture<ScreenPictures>
{
    private readonly ScreenPictures pictures;

    public ScreenColourTests(ScreenPictures pictures) => this.pictures = pictures;

    /// <summary>
    /// A screen named here must also stand in ScreenPictures.Names, since the game is asked to draw
    /// just those. The numbers are x, y, width and height, with the far edges left out: 300, 20,
    /// 80, 8 covers x 300 to 379 and y 20 to 27. The same rectangle can carry different colours on
    /// different screens, as the top bar does under the dialog's dimmer.
    /// </summary>
    public static TheoryData<string, int, int, int, int, uint, string> Parts => new()
    {
        // Screen, rectangle on the 1280×720 picture, the colour, and what stands there.
        { "view-garage", 300, 20, 80, 8, 0x1E2A44, "the top bar's navy panel" },
        { "market-list", 300, 20, 80, 8, 0x1E2A44, "the top bar's navy panel" },
        { "view-garage", 1180, 30, 1, 1, 0x2A3959, "the top bar's statistics button" },
        { "view-garage", 945, 118, 20, 6, 0xFFB020, "the garage's chosen tab, an accent button" },
        { "dialog-message", 560, 376, 40, 8, 0xFFB020, "the dialog's OK button" },
        { "dialog-message", 380, 295, 100, 10, 0xFFFFFF, "the dialog's white card" },
        { "dialog-message", 300, 20, 80, 8, 0x192239, "the top bar under the dialog's dimmer" },
        { "garage-full", 130, 338, 60, 10, 0xFFFFFF, "a car's white card in the grid" },
        { "garage-full", 70, 250, 20, 10, 0xEEF4FB, "the light stage the card's car stands on" },
        { "market-list", 440, 240, 40, 6, 0xFFFFFF, "a listing's white card" },
        { "buildings-tab", 1100, 118, 20, 6, 0xFFB020, "the buildings tab chosen, an accent button" },
        { "buildings-tab", 300, 345, 40, 8, 0xFFFFFF, "a building's white card in the list" },
        { "upgrade-popup-met", 515, 540, 30, 8, 0xFFB020, "the upgrade button with both requirements met" },
        { "advertising-window", 600, 645, 40, 6, 0xFFFFFF, "the advertising window's white card" },
        { "wheel-landed", 720, 510, 40, 8, 0x2EBD59, "the wheel's green COLLECT button" },
        { "daily-reward-day4", 540, 292, 20, 40, 0xFFF3D6, "today's warm panel of the daily reward" },
        { "shop-cash-section", 90, 360, 40, 8, 0xFFB020, "the first cash pack's gem price button, scrolled into sight" },
        { "port-auction-ready", 530, 652, 40, 8, 0xFFB020, "the container auction's START button" },
        { "port-auction-ready", 68, 50, 6, 6, 0xE5484D, "the auction's red LEAVE button" },
        { "museum", 910, 495, 30, 8, 0xFFB020, "the museum's ORGANIZE button, active with six classic cars" },
        { "museum", 80, 185, 20, 3, 0xFFFFFF, "a collected classic car's white tile" },
        { "building-details", 733, 530, 4, 12, 0x2A3959, "the drag hint's own chip in the stage's corner, clear of the turning plot" },
        { "advertising-window-one-kind", 130, 244, 12, 24, 0xFFFFFF, "the white card left of the single kind's panel: its long title stays inside the panel" },
        { "wheel-landed-campaign", 1070, 438, 20, 16, 0xFFFFFF, "the wheel's white card right of the waiting campaign's line: the longest kind's name stays on the side" },
    };

    [DisplayTheory]
    [MemberData(nameof(Parts))]
    public void Each_part_is_drawn_in_its_colour_where_the_layout_puts_it(string screen, int x, int y, int width, int height, uint rgb, string part)
    {
        // The first lookup runs the whole gallery. If that run fails, the Lazy keeps the exception
        // and every later case fails with it, without starting the game again.
        var png = pictures[screen];
        // The rectangles only mean something at this size; on a larger or smaller picture they
        // would land on other parts.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Each cast keeps the low eight bits: 0xFFB020 gives 0xFF, 0xB0 and 0x20, that is (255,
        // 176, 32).
        var expected = ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        for (var py = y; py < y + height; py++)
        for (var px = x; px < x + width; px++)
        {
            var found = png[px, py];
            // With that colour, a green of 174 to 178 passes and 179 fails. The message names the
            // first bad pixel, since the assertion ends the scan.
            Assert.True(Close(found, expected), $"{screen} at ({px}, {py}), {part}: #{found.R:X2}{found.G:X2}{found.B:X2} where #{rgb:X6} was expected");
        }
    }

    /// <summary>Within two steps per channel, for the rounding of blended edges of other shapes.</summary>
    private static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;
}
