/*
 * Starts whole games and checks that settings, remote parameters and the tutorial behave and
 * persist as the rest of the game expects. A test builds a TestGame, calls Started, and then
 * reaches the static SaveData and the Instance singletons through Do or Read. Stored values are
 * checked directly in the PreferenceStore, beside what SaveData reports, so a flag that changes in
 * only one of the two places is caught. Handing one store to a second TestGame plays a restart.
 */
using Brindlemark.Platform;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Services;
using Brindlemark.Tutorial;

namespace Brindlemark.Tests.Core;

public class SettingsAndParametersTests
{
    [Fact]
    public void FlagsHaveTheirDefaultsAndAreStoredAtOnce()
    {
        var game = new TestGame().Started();
        game.Do(() =>
        {
            Assert.True(SaveData.SoundEnabled);
            Assert.True(SaveData.MusicEnabled);
            Assert.True(SaveData.Vibrations);
            Assert.True(SaveData.NotificationsEnabled);
            Assert.False(SaveData.SpeedUpCashOptionEnabled);
            Assert.True(SaveData.AllGaragesUnlocked);
            // The lists of expected texts depend on the order of the writes below and on bool
            // formatting, which gives "False" with a capital.
            var heard = new List<string>();
            SaveData.SoundEnabledChanged += v => heard.Add($"sound {v}");
            SaveData.MusicEnabledChanged += v => heard.Add($"music {v}");
            SaveData.SoundEnabled = false;
            SaveData.MusicEnabled = false;
            SaveData.Vibrations = false;
            Assert.Equal(new[] { "sound False", "music False" }, heard);
            // Turning a flag off must also reach SaveData.Events: sound drops the volume to 0 and
            // vibrations clear HapticsEnabled.
            Assert.Equal(0f, SaveData.Events.SoundVolume);
            Assert.False(SaveData.Events.HapticsEnabled);
        });
        // Read with no quit or save in between, so the setters themselves have to write through;
        // false is stored as 0.
        Assert.Equal(0, game.Store.GetInt(StorageKeys.SoundEnabled));
        Assert.Equal(0, game.Store.GetInt(StorageKeys.VibrationsEnabled));
        // Written past SaveData, so the getter must consult the store again instead of repeating
        // the false set above.
        game.Store.SetInt(StorageKeys.MusicEnabled, 7);   // anything above 0 reads as on
        Assert.True(game.Read(() => SaveData.MusicEnabled));
    }

    /// <summary>
    /// A null row leaves the key absent, which must read as off just like 0. With stored = 1 the
    /// flag reads true, the write turns it to false and stores 0, and the undone write of true
    /// leaves false and 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheSpeedUpCashFlagKeptInMemoryFollowsTheSavedGameItsWritesAndARollback(int? stored, bool expected)
    {
        var store = PreferenceStore.OpenInMemory();
        if (stored is { } v) store.SetInt(StorageKeys.SpeedUpCashEnabled, v);
        var game = new TestGame(store).Started();
        Assert.Equal(expected, game.Read(() => SaveData.SpeedUpCashOptionEnabled));

        // A write is seen at once and stored at once.
        game.Do(() => SaveData.SpeedUpCashOptionEnabled = !expected);
        Assert.Equal(!expected, game.Read(() => SaveData.SpeedUpCashOptionEnabled));
        Assert.Equal(expected ? 0 : 1, store.GetInt(StorageKeys.SpeedUpCashEnabled));

        // A write undone with its transaction leaves the flag as it was stored before it.
        game.Do(() => Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
        {
            // The new value is visible inside the transaction; the throw then undoes it and has to
            // come out of InTransaction for Assert.Throws to see it.
            SaveData.SpeedUpCashOptionEnabled = expected;
            Assert.Equal(expected, SaveData.SpeedUpCashOptionEnabled);
            throw new InvalidOperationException("the save failed");
        })));
        // The copy in memory must go back together with the store, or the game would keep showing
        // a value that was never saved.
        Assert.Equal(!expected, game.Read(() => SaveData.SpeedUpCashOptionEnabled));
        Assert.Equal(expected ? 0 : 1, store.GetInt(StorageKeys.SpeedUpCashEnabled));
    }

    [Fact]
    public void TheSoundFlagSetsTheEffectVolumeAtStart()
    {
        var game = new TestGame();
        // Stored before Started because the volume is set from the flag during start; no setter
        // runs in this test.
        game.Store.SetInt(StorageKeys.SoundEnabled, 0);
        game.Started();
        Assert.Equal(0f, game.Read(() => SaveData.Events.SoundVolume));
    }

    [Fact]
    public void DefaultParametersCarryTheLiveEconomyRecord()
    {
        var game = new TestGame().Started();
        var (parameters, economy) = game.Read(() => (RemoteConfigManager.Instance!.parameters, EconomyManager.Instance!.economyConfig));
        // The same instance, not an equal copy, so a change made through one holder is seen
        // through the other.
        Assert.Same(economy.economyData, parameters.economyData);
        Assert.Equal(new[] { 2, 30, 80, 170, 360, 950, 2000 }, parameters.gemAmounts);
        Assert.Equal(28800, parameters.carShowDuration);
        Assert.Equal(3600, parameters.containersInterval);
        Assert.Equal("🎡 Your daily spin is waiting! 💵 💎 💰", parameters.notificationMessage);
        Assert.Equal(10000, new EconomyData().gemValue);
    }

    [Fact]
    public void ARefreshReplacesTheEconomyOnlyWhenTheDocumentHasOne()
    {
        var game = new TestGame().Started();
        game.Do(() =>
        {
            var economy = EconomyManager.Instance!.economyConfig;
            var before = economy.economyData;
            // Parameters built without an economy must leave the live record untouched.
            RemoteConfigManager.Instance!.ApplyRefreshed(new Parameters());
            Assert.Same(before, economy.economyData);
            var fresh = new EconomyData { gemValue = 5 };
            RemoteConfigManager.Instance!.ApplyRefreshed(new Parameters { economyData = fresh });
            // The record is swapped by reference, not merged field by field, so a reference taken
            // earlier, such as before, no longer follows the live economy.
            Assert.Same(fresh, economy.economyData);
        });
    }

    [Fact]
    public void TheTutorialFinishesOnceAndThenIgnoresFurtherSteps()
    {
        var game = new TestGame().Started();
        game.Do(() =>
        {
            var fsm = TutorialFSM.Instance!;
            var steps = new List<int>();
            fsm.TutorialStepLogged += steps.Add;
            fsm.LogTutorialStep();
            fsm.SkipTutorial();
            Assert.False(fsm.isTutorialRunning);
            Assert.True(InventoryManager.Instance!.playerProfile.tutorialFinished);
            // Both calls come after the skip and must do nothing; a further logged step would add
            // a second entry beside the 0.
            fsm.PerformNextTutorialAction();
            fsm.LogTutorialStep();
            Assert.Equal(new[] { 0 }, steps);
        });
        Assert.True(game.Log.Contains("TUTORIAL SKIPPED"));
    }

    [Fact]
    public void AFinishedTutorialKeepsTheProfileAcrossRestarts()
    {
        var store = Brindlemark.Platform.PreferenceStore.OpenInMemory();
        var game = new TestGame(store).Started();
        game.Do(() => TutorialFSM.Instance!.SkipTutorial());
        // A recognisable balance: finding it in the second game shows that the profile was loaded
        // and not started afresh.
        game.Profile.softCurrency = 31337;
        // The first session has to end before the second starts, since the second knows only what
        // is in the shared store.
        game.Session.Quit();
        var again = new TestGame(store).Started();
        Assert.Equal(31337, again.Profile.softCurrency);
        Assert.False(again.Read(() => TutorialFSM.Instance!.isTutorialRunning));
    }
}
