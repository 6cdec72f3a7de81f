using Brindlemark.Bartering;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Owns the transaction log: loads it when created, appends an entry for every purchase, sale,
/// refusal and offer, and saves it on pause and quit.
/// </summary>
public sealed class PlayerStats : GameBehaviour
{
    private PlayerStatsStorage? storage;
    private PlayerStatsData data = new();

    /// <summary>Set only by the log's own creation hook.</summary>
    public static PlayerStats? Instance => World.CurrentOrNull?.GetService<PlayerStats>();

    /// <summary>False for a second log object, which stays inactive.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The log, in logging order.</summary>
    public PlayerStatsData PlayerStatsData => data;

    public override void Awake()
    {
        if (World.GetService<PlayerStats>() is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            World.Log.Error("Double PlayerStats instance!");
            return;
        }
        World.SetService(this);
        IsActive = true;
        Load();
    }

    private void Load()
    {
        storage = new PlayerStatsStorage(World.Store, World.Clock.Zone);
        try
        {
            data = new PlayerStatsData { transactions = storage.Load() };
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidCastException or FormatException)
        {
            // The store itself failed; nothing was moved, so the stored log stays as it is.
            LoadProblems.Report(World, new LoadProblem(StorageKeys.PlayerStats, StorageKeys.PlayerStats, e.Message,
                $"Your statistics could not be read ({e.Message}); they start empty for this run and the stored ones are left as they are."));
            data = new PlayerStatsData();
            storage = null;
        }
    }

    public void LogTransaction(TransactionType type, CarData car, int price) =>
        LogTransaction(type, car, null, price, 0);

    public void LogTransaction(TransactionType type, CarData car, ClientData? client, int price, int attempt)
    {
        if (!IsActive) return;
        var profile = InventoryManager.Instance?.playerProfile;
        data.transactions.Add(new Transaction
        {
            id = data.transactions.Count,
            transactionType = type,
            attempts = attempt,
            transactionValue = price,
            carData = car.ShallowCopy(),
            clientID = client?.id ?? -1,
            clientBudget = client?.budget ?? 0,
            clientRequestedCar = client?.requestedCar?.ShallowCopy(),
            walletBalance = profile?.softCurrency ?? 0,
            garageValue = profile?.GetTotalGarageValue() ?? 0,
            TimeStamp = World.Clock.Now,
        });
        GameSave.Request();
    }

    /// <summary>Saves the game now: the entries logged since the last save, with the profile, in one transaction.</summary>
    public void Save()
    {
        if (!IsActive || storage == null) return;
        if (GameSave.Instance is { } save)
        {
            save.SaveNow();
            return;
        }
        try
        {
            storage.Save(data.transactions);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            World.Log.Error($"The transaction log could not be saved: {e.Message}");
        }
    }

    /// <summary>The log's part of a save; the caller holds the store transaction.</summary>
    internal void WriteLog()
    {
        if (!IsActive || storage == null) return;
        storage.Save(data.transactions);
    }

    // Pause and quit are saved by GameSave, which writes the log with the profile.

    public override void OnDestroy()
    {
        if (ReferenceEquals(World.GetService<PlayerStats>(), this)) World.RemoveService<PlayerStats>();
    }
}
