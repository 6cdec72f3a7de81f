namespace Brindlemark.Desktop.Tests;

/// <summary>
/// Without a display the game and the gallery say so and exit 1; the window library would
/// otherwise end the program with a crash before anything could be said.
/// </summary>
public class NoDisplayTests
{
    public static TheoryData<string, string?, string> Cases => new()
    {
        { "the game, no display set", null, "no display is set" },
        { "the game, a display nobody serves", ":4711", "the display :4711 cannot be reached" },
        { "the gallery, no display set", null, "no display is set" },
        { "the gallery, a display nobody serves", ":4711", "the display :4711 cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_a_display_the_program_says_why_and_exits_1(string name, string? display, string said)
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var args = name.StartsWith("the gallery", StringComparison.Ordinal)
            ? new[] { "--gallery", Path.Combine(temp.Path, "shots") }
            : new[] { "--frames", "1", "--data-dir", Path.Combine(temp.Path, "data"), "--no-analytics" };
        var (code, _, errors) = GameProcess.Run(temp.Path, environment, args);
        Assert.True(code == 1, $"{name}: exit code {code}\n{errors}");
        Assert.Contains(said, errors, StringComparison.Ordinal);
        Assert.Contains("no window could be opened", errors, StringComparison.Ordinal);
    }
}
