/*
 * Follows the PlayerStats transaction log from logging through saving to reloading. Entries are
 * added inside game.Do, saved when the session pauses or quits, and read back by a second TestGame
 * built on the same PreferenceStore, which is the only thing the two games share. Other tests
 * plant text in the store before the first start, to check that a whole log under one key is taken
 * over and that a broken one is set aside.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Core;

public class PlayerStatsTests
{
    private static CarData Blitz(int paid = 0) => new() { carName = "Blitz", style = CarData.Style.Truck, colorKey = "White", age = 2, mileage = 20000, paidValue = paid };

    [Fact]
    public void EntriesCarryTheirIndexClientWalletAndGarageValue()
    {
        var game = new TestGame().Started();
        var client = new ClientData { id = 7, budget = 12000, requestedCar = Blitz() };
        game.Do(() =>
        {
            // The garage needs a car before anything is logged, or the garage value in the entries
            // could be 0 and the last check would prove nothing.
            game.Profile.cars.Add(Blitz(4000));
            // The overload without a client must fill in −1, 0, null and 0 attempts; the next call
            // passes a client and 2 attempts.
            PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, Blitz(4000), 4000);
            PlayerStats.Instance!.LogTransaction(TransactionType.SellAttempt, Blitz(4000), client, 9000, 2);
        });
        var log = game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);
        Assert.Equal(new[] { 0, 1 }, log.Select(t => t.id));
        Assert.Equal((-1, 0, (CarData?)null, 0), (log[0].clientID, log[0].clientBudget, log[0].clientRequestedCar, log[0].attempts));
        Assert.Equal((7, 12000, 2, 9000), (log[1].clientID, log[1].clientBudget, log[1].attempts, log[1].transactionValue));
        // Wallet and garage are compared with their present state, which works because nothing
        // changes them after the second entry is logged.
        Assert.Equal(game.Profile.softCurrency, log[1].walletBalance);
        Assert.Equal(game.Read(() => game.Profile.GetTotalGarageValue()), log[1].garageValue);
        Assert.True(log[1].garageValue > 0);
    }

    [Fact]
    public void TheLogSurvivesARestartAndEachSaveAppendsOnlyNewEntries()
    {
        var store = PreferenceStore.OpenInMemory();
        var game = new TestGame(store).Started();
        game.Do(() => { for (var i = 0; i < 5; i++) PlayerStats.Instance!.LogTransaction(TransactionType.QuickSell, Blitz(), 100 * i); });
        // Pausing saves the first five entries and quitting adds the sixth. If quitting wrote the
        // whole log again, the restart would find eleven.
        game.Session.Pause(true);
        game.Session.Pause(false);
        game.Do(() => PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, Blitz(), 555));
        game.Session.Quit();

        var again = new TestGame(store).Started();
        var log = again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);
        Assert.Equal(new[] { 0, 100, 200, 300, 400, 555 }, log.Select(t => t.transactionValue));
        Assert.Equal(Enumerable.Range(0, 6), log.Select(t => t.id));
        Assert.Equal(game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions[5].TimeStamp), log[5].TimeStamp);
        Assert.Equal("Blitz", log[5].carData.carName);
        // The count under the main key covers the whole log, 5 + 1 entries, not just those of the
        // last save.
        Assert.Contains("\"storedEntries\":6", store.GetString(StorageKeys.PlayerStats));
    }

    [Fact]
    public void ALogSpanningSeveralChunksKeepsEveryEntryInOrder()
    {
        var store = PreferenceStore.OpenInMemory();
        var game = new TestGame(store).Started();
        var client = new ClientData { id = 3, budget = 777, requestedCar = new CarData { carName = "Harrow", colorKey = "Sage", isUnique = true } };
        // The index goes into both the paid value and the transaction value, so a lost, doubled or
        // swapped entry shows up as a gap in the sequences compared below.
        game.Do(() => { for (var i = 0; i < 2500; i++) PlayerStats.Instance!.LogTransaction(TransactionType.SellAttempt, Blitz(i), client, i, i % 3); });
        game.Session.Pause(true);
        // Three more entries after a save make the second save continue from where the first one
        // ended.
        game.Do(() => { for (var i = 2500; i < 2503; i++) PlayerStats.Instance!.LogTransaction(TransactionType.SellFail, Blitz(i), i); });
        game.Session.Quit();

        var log = new TestGame(store).Started().Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);
        Assert.Equal(Enumerable.Range(0, 2503), log.Select(t => t.transactionValue));
        Assert.Equal(Enumerable.Range(0, 2503), log.Select(t => t.carData.paidValue));
        Assert.Equal(Enumerable.Range(0, 2503), log.Select(t => t.id));
        // An entry from the middle of the log shows that the nested client car survives too, not
        // only the plain numbers.
        Assert.Equal(("Harrow", "Sage", true, 777), (log[1500].clientRequestedCar!.carName, log[1500].clientRequestedCar!.colorKey, log[1500].clientRequestedCar!.isUnique, log[1500].clientBudget));
        // An entry logged without a client must come back with null, not with an empty car.
        Assert.Null(log[2502].clientRequestedCar);
        Assert.Equal(TransactionType.SellFail, log[2502].transactionType);
    }

    [Fact]
    public void AWholeLogKeptInTheKeyIsTakenOver()
    {
        var store = PreferenceStore.OpenInMemory();
        var moment = SavedMoment.ToText(new DateTime(2026, 2, 2, 12, 0, 0, DateTimeKind.Local), TimeZoneInfo.Utc);
        // The whole list sits directly under the key here, with no stored count. It also carries
        // MarketValue and SpriteKey, which the reader has to tolerate, and lacks the client's
        // budget and car. Type 4 must keep meaning CarBuy for such text to load correctly.
        store.SetString(StorageKeys.PlayerStats,
            "{\"transactions\":[{\"id\":0,\"transactionType\":4,\"attempts\":0,\"transactionValue\":3210,\"carData\":{\"carName\":\"Blitz\",\"style\":0,\"MarketValue\":5000,\"SpriteKey\":\"BlitzWhite\"},\"clientID\":-1,\"walletBalance\":10,\"timeStampSerialized\":\"" + moment + "\"}]}");
        var game = new TestGame(store).Started();
        var t = Assert.Single(game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions));
        Assert.Equal((TransactionType.CarBuy, 3210, "Blitz"), (t.transactionType, t.transactionValue, t.carData.carName));
        // DateTime equality compares only the ticks, so the Local kind used to write the moment
        // doesn't matter here.
        Assert.Equal(new DateTime(2026, 2, 2, 12, 0, 0), t.TimeStamp);
        // Quitting saves the log that was taken over; the next start must find that entry once,
        // not a second time from the earlier text.
        game.Session.Quit();
        var again = new TestGame(store).Started();
        Assert.Single(again.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions));
    }

    [Fact]
    public void AnUnreadableLogIsKeptAsideAndTheGameStartsWithAnEmptyOne()
    {
        var store = PreferenceStore.OpenInMemory();
        // The text breaks off after a property name, so it can't be parsed as JSON.
        store.SetString(StorageKeys.PlayerStats, "{\"transactions\":[{\"id\":");
        var game = new TestGame(store).Started();
        Assert.Empty(game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions));
        // The bad text must end up under exactly one key that starts with the log's key and the
        // marker.
        Assert.Single(store.KeysStartingWith(StorageKeys.PlayerStats + StorageKeys.UnreadableMarker));
    }

    [Fact]
    public void ASecondLogObjectStaysInactive()
    {
        var game = new TestGame().Started();
        // Started has already set up the log object, so this spawn is the duplicate. It must stay
        // inactive and leave Instance pointing at the first, or new entries would go to a
        // different log.
        var second = game.Read(() => game.Session.Host.Spawn(new PlayerStats()));
        Assert.False(second.IsActive);
        Assert.True(game.Log.Contains("Double PlayerStats instance!"));
        Assert.NotSame(second, game.Read(() => PlayerStats.Instance));
    }
}
