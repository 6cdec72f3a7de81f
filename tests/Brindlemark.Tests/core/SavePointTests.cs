/*
 * Checks which moments write the profile and the transaction log to the store, and which do not.
 * Most tests start a game on an empty store, cause one event such as a pause, a loss of focus, a
 * quit or a passing minute, and look for the keys or their text. The last test follows a date from
 * the profile through the saved text.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Core;

public class SavePointTests
{
    [Fact]
    public void PausingDuringTheStartupSceneWritesNoProfile()
    {
        var game = new TestGame();
        // Boot without Started leaves the session in its startup scene, where pausing or losing
        // focus must not store a profile.
        game.Session.Boot();
        game.Session.Pause(true);
        game.Session.Focus(false);
        Assert.False(game.Store.HasKey(StorageKeys.Inventory));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void TheProfileIsWrittenOnPauseFocusLossAndQuit(string moment)
    {
        var game = new TestGame().Started();
        game.Profile.softCurrency = 4242;
        // Setting the field directly requests no save, so text found later must come from the
        // event under test.
        Assert.False(game.Store.HasKey(StorageKeys.Inventory));
        switch (moment)
        {
            case "pause": game.Session.Pause(true); break;
            case "focus": game.Session.Focus(false); break;
            case "quit": game.Session.Quit(); break;
        }
        Assert.Contains("\"softCurrency\":4242", game.Store.GetString(StorageKeys.Inventory));
    }

    [Fact]
    public void FocusGainedAndResumeWriteNothing()
    {
        var game = new TestGame().Started();
        // These are the opposite directions of the calls that save: focus gained and pause ended.
        game.Session.Focus(true);
        game.Session.Pause(false);
        Assert.False(game.Store.HasKey(StorageKeys.Inventory));
        Assert.False(game.Store.HasKey(StorageKeys.PlayerStats));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void TheLogIsWrittenWithTheProfileInTheSameSave(string moment)
    {
        var game = new TestGame().Started();
        game.Do(() => PlayerStats.Instance!.LogTransaction(TransactionType.SellFail, new CarData { carName = "Blitz" }, 10));
        switch (moment)
        {
            case "pause": game.Session.Pause(true); break;
            case "focus": game.Session.Focus(false); break;
            case "quit": game.Session.Quit(); break;
        }
        Assert.True(game.Store.HasKey(StorageKeys.Inventory));
        Assert.Contains("\"storedEntries\":1", game.Store.GetString(StorageKeys.PlayerStats));
    }

    [Fact]
    public void TheGameAlsoSavesEveryMinuteOfRealTime()
    {
        var game = new TestGame().Started();
        game.Profile.softCurrency = 999;
        game.World.Time.TimeScale = 0f;   // real time, not game time
        // The two runs stop at 59 and 61 seconds, one on either side of the minute.
        game.Run(59);
        Assert.False(game.Store.HasKey(StorageKeys.Inventory));
        game.Run(2);
        Assert.Contains("\"softCurrency\":999", game.Store.GetString(StorageKeys.Inventory));
        Assert.True(game.Store.HasKey(StorageKeys.PlayerStats));
    }

    [Fact]
    public void ASavedProfileWritesTheQueueDateAndReadsItBack()
    {
        var store = PreferenceStore.OpenInMemory();
        var game = new TestGame(store).Started();
        var left = new DateTime(2026, 3, 14, 9, 15, 0, DateTimeKind.Local);
        game.Profile.tutorialFinished = true;
        game.Profile.barteringManagerData.lastClientLeftDate = left;
        game.Session.Quit();
        // The desk stamps the date again once it runs, so the saved text itself is what is checked.
        var saved = GameJson.FromEngineJson<PlayerProfile>(store.GetString(StorageKeys.Inventory)!)!;
        // DateTime equality compares the date and time and ignores the Kind, so the Local kind of
        // the expected value does not matter.
        Assert.Equal(left, SavedMoment.FromText(saved.barteringManagerData.lastClientLeftDateBinary, TimeZoneInfo.Utc));
        var again = new TestGame(store).Started();
        // Had the profile been discarded, the new one would have an unfinished tutorial.
        Assert.True(again.Profile.tutorialFinished);
    }
}
