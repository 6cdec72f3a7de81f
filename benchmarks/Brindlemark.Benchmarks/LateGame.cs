using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;

namespace Brindlemark.Benchmarks;

/// <summary>
/// A whole game driven headless on a real store file, as the tests drive it: a manual clock, a
/// fixed seed, frames until the main scene has loaded. Also builds a late-game save to measure.
/// </summary>
internal sealed class LateGame
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0);

    public const int OwnedCars = 40;
    public const int Listings = 30;

    private LateGame(PreferenceStore store, GameConfig? config, ManualClock clock)
    {
        Store = store;
        Clock = clock;
        Session = GameSession.Create(new GameSessionOptions { Clock = clock, Store = store, Log = new MemoryLog(), Seed = 1234, Config = config });
    }

    public PreferenceStore Store { get; }
    public ManualClock Clock { get; }
    public GameSession Session { get; }

    /// <summary>A session on the store, not booted yet; a null config loads the built-in assets as the game does.</summary>
    public static LateGame Create(PreferenceStore store, GameConfig? config = null, ManualClock? clock = null) =>
        new(store, config, clock ?? new ManualClock(Start));

    /// <summary>Boots and runs frames until the main scene has loaded and started.</summary>
    public LateGame Started()
    {
        Session.Boot();
        for (var i = 0; i < 60 && !Session.Host.IsSceneLoaded(GameScenes.MainScene); i++) Frame();
        Frame();
        if (!Session.Host.IsSceneLoaded(GameScenes.MainScene))
            throw new InvalidOperationException("The main scene did not load.");
        if (Session.Host.Faults.Count > 0)
            throw new InvalidOperationException("The start failed: " + Session.Host.Faults[0]);
        return this;
    }

    public void Frame(float seconds = 1f / 60f)
    {
        Clock.AdvanceSeconds(seconds);
        Session.Frame(seconds);
    }

    public int LogLength => Session.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.Count);

    /// <summary>A fresh temporary folder for one store file.</summary>
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlemark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void DeleteFolder(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Writes a late-game save to the store file: a finished tutorial, a full garage, a full market
    /// and a transaction log of the given length, all saved once. Closes the file afterwards.
    /// </summary>
    public static void WriteSave(string path, int logEntries)
    {
        using var store = PreferenceStore.OpenFile(path);
        var game = Create(store).Started();
        game.Session.Do(() => FillProfile(InventoryManager.Instance!.playerProfile));
        game.Session.Do(() => LogTransactions(logEntries));
        game.Session.Do(() =>
        {
            InventoryManager.Instance!.Save();
            PlayerStats.Instance!.Save();
        });
        if (game.LogLength != logEntries)
            throw new InvalidOperationException($"The log holds {game.LogLength} entries, not {logEntries}.");
    }

    /// <summary>Makes the profile one of a player well into the game.</summary>
    public static void FillProfile(PlayerProfile p)
    {
        var random = World.Current.Random;
        p.tutorialFinished = true;
        p.level = 24;
        p.experience = 31_500;
        p.softCurrency = 2_750_000;
        p.premiumCurrency = 340;
        p.keys = 12;
        p.blueprints = 7;
        p.parkingSlots = OwnedCars + 5;
        p.carsPurchased = 1_850;
        p.carsSold = 1_810;
        p.clientsServed = 4_200;
        p.mapIntroduced = p.auctionsIntroduced = p.marketIntroduced = p.barteringIntroduced = true;
        p.cars.Clear();
        for (var i = 0; i < OwnedCars; i++)
        {
            var car = Utility.GetRandomCar();
            car.paidValue = Utility.RoundToHundreds((int)(car.MarketValue * 0.8f));
            car.mileage = random.Range(5_000, 250_000);
            car.repainted = i % 7 == 0;
            p.cars.Add(car);
        }
        p.currentAdvertisements.Clear();
        for (var i = 0; i < Listings; i++)
        {
            var type = i % 3 == 0 ? AdvertisementData.AdvertisementType.Auction : AdvertisementData.AdvertisementType.BuyNow;
            p.currentAdvertisements.Add(Utility.GetMarketOffer(type));
        }
        InventoryManager.Instance!.SetDataReferences();
    }

    private static readonly TransactionType[] Mix =
    {
        TransactionType.CarBuy, TransactionType.SellAttempt, TransactionType.SellAttempt, TransactionType.SellFail,
        TransactionType.SellSuccess, TransactionType.QuickSell, TransactionType.CarBuy, TransactionType.SellSuccess,
    };

    /// <summary>Logs entries as play does: purchases and quick sales alone, negotiations with their client.</summary>
    public static void LogTransactions(int count)
    {
        var stats = PlayerStats.Instance!;
        for (var i = 0; i < count; i++) LogOne(stats, i);
    }

    public static void LogOne(PlayerStats stats, int i)
    {
        var type = Mix[i % Mix.Length];
        var car = Utility.GetRandomCar();
        car.paidValue = Utility.RoundToHundreds((int)(car.MarketValue * 0.85f));
        var price = Utility.RoundToTens((int)(car.MarketValue * (0.9f + (i % 5) * 0.05f)));
        if (type is TransactionType.CarBuy or TransactionType.QuickSell)
        {
            stats.LogTransaction(type, car, price);
            return;
        }
        var client = new ClientData { id = i % 997, budget = price + 5_000, requestedCar = Utility.GetRandomCar() };
        stats.LogTransaction(type, car, client, price, 1 + i % 3);
    }
}
