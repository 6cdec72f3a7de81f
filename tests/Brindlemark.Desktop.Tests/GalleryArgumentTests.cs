/*
 * Starts the real game as a child process with a bad --msaa value and checks the exit code, the
 * error text and that no screenshot folder was made.
 */
namespace Brindlemark.Desktop.Tests;

/// <summary>The gallery's multisampling choice is read before any window is opened.</summary>
public class GalleryArgumentTests
{
    [Theory]
    [InlineData("sideways")]
    [InlineData("")]
    public void A_gallery_multisampling_that_is_neither_on_nor_off_is_refused_with_exit_2(string value)
    {
        using var temp = new TempFolder();
        // The empty case leaves --msaa as the last argument with nothing after it, which tests a
        // missing value, not an empty one.
        var args = value.Length == 0
            ? new[] { "--gallery", Path.Combine(temp.Path, "shots"), "--msaa" }
            : new[] { "--gallery", Path.Combine(temp.Path, "shots"), "--msaa", value, "dialog-message" };
        var (code, _, errors) = GameProcess.Run(temp.Path, new Dictionary<string, string?>(), args);
        Assert.Equal(2, code);
        Assert.Contains("--msaa takes on or off", errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "shots")));
    }
}
