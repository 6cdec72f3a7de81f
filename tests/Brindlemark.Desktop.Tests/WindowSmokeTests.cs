/*
 * Starts the game with command-line options and judges it from outside: by its exit code, its
 * printed output, the screenshot and the files in its data folder. The tests that need a window
 * carry DisplayFact and end the game by a frame count or a termination signal. The plain Fact
 * tests cover options that must finish before a window opens. Each test works in a temp folder of
 * its own, and AssertNewProfile is the shared check of what a quit saved.
 */
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The real game in a real window (under Xvfb in CI): it starts, draws, and saves on quit.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// Reads the save from disk, so call it only once the game has exited. GetProperty throws on a
    /// missing name, so a renamed field fails the test just as a wrong value does.
    /// </summary>
    private static void AssertNewProfile(string dataDir)
    {
        var profile = SavedGame.Profile(dataDir);
        Assert.Equal(SavedGame.InitialCash(), profile.GetProperty("softCurrency").GetInt32());
        Assert.Equal("Brindlemark", profile.GetProperty("customizationData").GetProperty("dealershipName").GetString());
        var offers = profile.GetProperty("specialOfferDatas").EnumerateArray()
            .Select(o => o.GetProperty("specialOfferName").GetString()).ToList();
        Assert.Contains("Welcome Pack", offers);
    }

    [DisplayFact]
    public void A_first_start_draws_frames_writes_the_screenshot_and_saves_a_new_dealership_on_quit()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");

        // The screenshot path is relative: it lands in the folder the game was started from.
        var (code, output, errors) = GameProcess.Run(temp.Path, "--frames", "90", "--data-dir", data, "--screenshot", "shots/last.png");

        // The exit code comes first, with both output streams in the message: a crash would
        // otherwise show only as a missing file further down.
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var shot = new FileInfo(temp.Combine("shots", "last.png"));
        Assert.True(shot.Exists && shot.Length > 0, "no screenshot");
        var header = File.ReadAllBytes(shot.FullName).Take(8).ToArray();
        // These eight bytes are the standard PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, header);
        // Not blank: the first screen (the city, both bars and the mayor's welcome) has many colours,
        // and the top bar's navy and the sky both show.
        var pixels = PngPixels.Read(shot.FullName);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        Assert.True(pixels.DistinctColours() >= 50, $"the screenshot has only {pixels.DistinctColours()} colours");
        Assert.NotEqual(pixels[640, 40], pixels[640, 400]);

        AssertNewProfile(data);
        Assert.NotNull(SavedGame.Read(data, "PlayerStats"));
        Assert.Contains("Scene \"MainScene\" loaded", File.ReadAllText(Path.Combine(data, "brindlemark.log")));
    }

    [DisplayFact]
    public void A_second_start_drops_a_profile_whose_tutorial_was_not_finished()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        Assert.Equal(0, GameProcess.Run(temp.Path, "--frames", "90", "--data-dir", data).ExitCode);

        // Change the saved cash; the tutorial is still unfinished, so the next start begins anew.
        var profile = SavedGame.Profile(data);
        // A plain text replace works because the serializer writes no space after the colon by
        // default. If the pattern is not found the text comes back unchanged, which the next
        // assertion catches.
        var changed = JsonSerializer.Serialize(profile).Replace(
            $"\"softCurrency\":{SavedGame.InitialCash()}", "\"softCurrency\":123", StringComparison.Ordinal);
        Assert.Contains("\"softCurrency\":123", changed);
        SavedGame.Write(data, "INVENTORY", changed);

        var (code, output, errors) = GameProcess.Run(temp.Path, "--frames", "90", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        // Had the second start kept the edited profile, the cash here would be 123 instead of the
        // configured opening sum.
        AssertNewProfile(data);
    }

    [DisplayFact]
    public void A_termination_signal_leaves_through_the_quit_path_and_saves()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        // No --frames is given, so no frame count ends this run; the signal has to.
        using var game = GameProcess.Start(temp.Path, "--data-dir", data);
        // The signal must reach a game that is up and running, not one still loading.
        game.WaitForOutput("Scene \"MainScene\" loaded");

        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        AssertNewProfile(data);
        Assert.NotNull(SavedGame.Read(data, "PlayerStats"));
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_the_usage_before_any_window_opens()
    {
        using var temp = new TempFolder();
        var (code, output, errors) = GameProcess.Run(temp.Path, "--frames", "lots");
        Assert.Equal(2, code);
        Assert.Contains("--frames", errors);
        Assert.Contains("Usage:", errors);
        // The complaint and the usage belong on the error stream; standard output stays empty.
        Assert.Equal("", output.Trim());
    }

    [Fact]
    public void Help_and_version_exit_0_without_a_window()
    {
        using var temp = new TempFolder();
        var help = GameProcess.Run(temp.Path, "--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--gallery", "--bench-frames", "--seed", "--no-analytics" })
            Assert.Contains(option, help.Output);
        var version = GameProcess.Run(temp.Path, "--version");
        Assert.Equal(0, version.ExitCode);
        // The whole output is compared, so a new version number has to be entered here too.
        Assert.Equal("Brindlemark 0.1.0", version.Output.Trim());
    }
}
