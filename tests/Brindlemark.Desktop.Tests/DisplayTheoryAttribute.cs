namespace Brindlemark.Desktop.Tests;

/// <summary>A table of cases that opens the real game window; skipped when there is no display (DISPLAY unset).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (./test does) to include the window smoke tests.";
    }
}
