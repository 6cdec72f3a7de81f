/*
 * Checks what a started game holds in its profile for different stored saves: none, a finished
 * one, one with an unfinished tutorial, an older one, and text that cannot be read. A test puts
 * its JSON under StorageKeys.Inventory in an in-memory store, starts a TestGame on that store and
 * then looks at the profile, the store and the log. Starting a second TestGame on the same store
 * plays the next launch. FinishedProfileJson supplies the valid save that the loading tests begin
 * from.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Tutorial;

namespace Brindlemark.Tests.Core;

public class ProfileLoadTests
{
    /// <summary>
    /// Plays a new game, changes its live profile and serialises that, so the text has the shape
    /// the game itself writes. tutorialFinished must be true, or the start that loads the text
    /// would discard it. buyTime gets a real date so that a loaded default value proves the date
    /// was not carried over.
    /// </summary>
    private static string FinishedProfileJson(Action<PlayerProfile>? change = null)
    {
        var game = new TestGame().Started();
        var p = game.Profile;
        p.tutorialFinished = true;
        p.softCurrency = 77777;
        game.Do(() => p.cars.Add(new CarData { carName = "Blitz", style = CarData.Style.Truck, colorKey = "White", age = 2, buyTime = DateTime.Now }));
        change?.Invoke(p);
        return game.Read(() => GameJson.ToEngineJson(p));
    }

    [Fact]
    public void FirstStartMakesANewProfileStartsTheTutorialAndWritesNothing()
    {
        var game = new TestGame().Started();
        var p = game.Profile;
        var inv = game.Session.Config.Inventory;
        Assert.Equal(inv.initialSoftCurrency, p.softCurrency);
        Assert.Equal(inv.initialPremiumCurrency, p.premiumCurrency);
        Assert.Equal(inv.initialParkingSlots, p.parkingSlots);
        Assert.Empty(p.cars);
        Assert.Equal("Brindlemark", p.customizationData.dealershipName);
        Assert.Equal(1, p.customizationData.customizationOptionId);
        var offer = Assert.Single(p.specialOfferDatas);
        Assert.Equal(("Welcome Pack", true, false, 86400, 86400), (offer.specialOfferName, offer.isActive, offer.isExpired, offer.durationInSeconds, offer.timeLeftInSeconds));
        Assert.Equal(TestGame.Start, SavedMoment.FromText(offer.startDateBinary, game.Clock.Zone), TimeSpan.FromSeconds(5));
        Assert.Equal(game.Session.Config.Advertising.campaigns.Count, p.campaignsData.Count);
        // Record i must have campaign type i, so the saved order follows the numeric order of the
        // enum.
        Assert.Equal(Enumerable.Range(0, p.campaignsData.Count), p.campaignsData.Select(c => (int)c.campaignType));
        Assert.True(p.carShowData.isRewardClaimed);
        Assert.Equal(-1, p.barteringManagerData.lastClientID);
        Assert.True(game.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        Assert.True(game.Log.Contains("Tutorial fsm StartTutorial"));
        Assert.False(game.Store.HasKey(StorageKeys.Inventory));
        Assert.Equal(60, game.World.TargetFrameRate);
        Assert.Empty(game.Session.Host.Faults);
    }

    [Fact]
    public void AnUnfinishedTutorialProfileIsDiscardedAtTheNextStart()
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store).Started();
        first.Profile.softCurrency = 123;
        first.Session.Quit();
        // Quitting does write the unfinished profile, 123 included, so it is the second start that
        // has to throw it away.
        Assert.Contains("\"softCurrency\":123", store.GetString(StorageKeys.Inventory));

        var second = new TestGame(store).Started();
        Assert.Equal(second.Session.Config.Inventory.initialSoftCurrency, second.Profile.softCurrency);
        Assert.True(second.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        // A missing key shows that the old text was removed from the store, not merely ignored
        // while loading.
        Assert.False(store.HasKey(StorageKeys.Inventory));
    }

    [Fact]
    public void AFinishedProfileLoadsWithCatalogueReferencesAndNoBuyTime()
    {
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, FinishedProfileJson());
        var game = new TestGame(store).Started();
        var p = game.Profile;
        Assert.Equal(77777, p.softCurrency);
        var car = Assert.Single(p.cars);
        // Identity is checked, not equality: the loaded car must point at the catalogue's own
        // object, not at a copy read from the save.
        Assert.Same(game.Session.Config.Cars.carTypes[0], car.carType);
        Assert.Equal(default, car.buyTime);
        Assert.False(game.Read(() => TutorialFSM.Instance!.isTutorialRunning));
    }

    [Fact]
    public void AnOlderSaveWithoutSomeListsLoadsWithThemEmpty()
    {
        var json = FinishedProfileJson();
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        // Two kinds of absence are tried: these keys are missing altogether, while cars is present
        // but null. Both must come out as empty lists.
        foreach (var key in new[] { "welcomedEntrepreneurs", "completedOrders", "additionallyUnlockedCars", "firstOrderCompletedEntrepreneurs" })
            doc.Remove(key);
        doc["cars"] = null;
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, doc.ToJsonString());
        var p = new TestGame(store).Started().Profile;
        Assert.Empty(p.welcomedEntrepreneurs);
        Assert.Empty(p.completedOrders);
        Assert.Empty(p.additionallyUnlockedCars);
        Assert.Empty(p.firstOrderCompletedEntrepreneurs);
        Assert.Empty(p.cars);
    }

    [Fact]
    public void LoadAnnouncesTheBalancesAndMarksTheProfileLoaded()
    {
        var game = new TestGame();
        var seen = new List<string>();
        // The handler is attached before Started, because the main scene loads during that call.
        // It checks that IsLoaded is already true when the scene is announced.
        game.Session.Host.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != GameScenes.MainScene) return;
            Assert.True(InventoryManager.Instance!.IsLoaded);
        };
        game.Started();
        game.Do(() =>
        {
            var inv = InventoryManager.Instance!;
            // These handlers are attached after the start, so they record just the explicit Load
            // below. Nothing has been saved yet, which is why the expected amounts are the
            // configured initial ones.
            inv.carsChanged += n => seen.Add($"cars {n}");
            inv.softCurrencyChanged += n => seen.Add($"cash {n}");
            inv.premiumCurrencyChanged += n => seen.Add($"gems {n}");
            inv.Load();
        });
        var cfg = game.Session.Config.Inventory;
        Assert.Equal(new[] { "cars 0", $"cash {cfg.initialSoftCurrency}", $"gems {cfg.initialPremiumCurrency}" }, seen);
    }

    /// <summary>
    /// The three texts fail in different ways: broken syntax, a word where a number belongs, and an
    /// array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"softCurrency\":\"lots\"}")]
    [InlineData("[1,2,3]")]
    public void AnUnreadableProfileIsKeptAsideReportedAndReplaced(string broken)
    {
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, broken);
        var game = new TestGame(store).Started();
        Assert.Equal(game.Session.Config.Inventory.initialSoftCurrency, game.Profile.softCurrency);
        var backup = Assert.Single(store.KeysStartingWith(StorageKeys.Inventory + StorageKeys.UnreadableMarker));
        Assert.Equal(broken, store.GetString(backup));
        var problem = Assert.Single(LoadProblems.Of(game.World).TakeUnreported());
        Assert.Contains(backup, problem.Message);
        // The first call took the problem, so a second call must find nothing: a problem is handed
        // out for reporting once.
        Assert.Empty(LoadProblems.Of(game.World).TakeUnreported());
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(backup));
    }
}
