/*
 * Opens the game's data folder, log and store through GameStart without a window, each time in a
 * temporary folder. Failures must surface as a StartFailure whose message can be shown to the
 * player; a good start must leave a store file and a log that is added to.
 */
using Brindlemark.Core;
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public class GameStartTests
{
    private static DesktopOptions In(string dir) => new() { DataDir = dir };

    [Fact]
    public void A_broken_asset_stops_the_start_with_its_file_and_rule()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        // The last argument supplies the config, so throwing from it imitates a broken asset
        // without touching the real ones.
        var failure = Assert.Throws<StartFailure>(() => GameStart.Open(In(temp.Path), console,
            () => throw new ConfigException("config/cars.json", "the families must be in style order")));

        Assert.Equal("Brindlemark cannot start: config/cars.json: the families must be in style order", failure.PlayerMessage);
        // The reason is in the log file too, and nothing holds the folder open.
        var log = File.ReadAllText(temp.Combine(GameStart.LogFileName));
        Assert.Contains("config/cars.json: the families must be in style order", log);
    }

    [Fact]
    public void The_data_folder_is_made_and_the_log_grows_across_starts()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so the start has to create both.
        var dir = temp.Combine("nested", "brindlemark");
        // The first start is disposed before the second opens the same folder.
        using (var first = GameStart.Open(In(dir), TextWriter.Null)) { }
        using (var second = GameStart.Open(In(dir), TextWriter.Null))
        {
            Assert.Same(second.Store, second.Session.World.Store);
        }

        Assert.True(File.Exists(Path.Combine(dir, GameStart.StoreFileName)));
        // One line containing "starting" is expected per start; a log overwritten by the second
        // start would hold only one.
        var starts = File.ReadAllLines(Path.Combine(dir, GameStart.LogFileName)).Count(l => l.Contains("starting"));
        Assert.Equal(2, starts);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent folder is needed, so creating "saves" below it must
        // fail.
        var blocker = temp.Combine("file");
        File.WriteAllText(blocker, "not a folder");
        var failure = Assert.Throws<StartFailure>(() => GameStart.Open(In(Path.Combine(blocker, "saves")), TextWriter.Null));
        Assert.StartsWith("Brindlemark cannot start: ", failure.PlayerMessage);
        Assert.Contains(blocker, failure.PlayerMessage);
    }
}
