namespace Brindlemark.Desktop.Tests;

/// <summary>A test that opens the real game window; skipped when there is no display (DISPLAY unset).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (./test does) to include the window smoke tests.";
    }
}
