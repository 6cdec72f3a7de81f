using System.Numerics;
using Brindlemark.Desktop.Views;
using Raylib_cs;

namespace Brindlemark.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShopClockTests
{
    /// <summary>
    /// The welcome offer's clock grows by up to 12% after every tick. Drawn at a font size of its
    /// own for each step, every size was rasterised the first time the pulse reached it: a pause
    /// and an allocation in the middle of the shop's frames.
    /// </summary>
    [DisplayFact]
    public void The_clocks_pulse_loads_no_font_size_beyond_the_clocks_own()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "clock");
        try
        {
            using var fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            Draw(fonts, 1f);
            var loaded = fonts.LoadedCount;
            Assert.True(loaded > 0);
            for (var step = 0; step <= 12; step++) Draw(fonts, 1f + 0.01f * step);
            Assert.Equal(loaded, fonts.LoadedCount);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Draw(Fonts fonts, float pulse)
    {
        Raylib.BeginDrawing();
        ShopWindowView.ClockText(fonts, "23:59:59", new Vector2(40f, 100f), pulse, lastCall: false);
        Raylib.EndDrawing();
    }
}
