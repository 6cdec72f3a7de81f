using System.Globalization;
using System.Text.Json;
using Brindlemark.Platform;
using Microsoft.Data.Sqlite;

namespace Brindlemark.Core;

/// <summary>
/// Keeps the transaction log in the preference database. The log only grows, so each entry is a
/// row of its own table and a save appends just the entries logged since the last one: the cost
/// of a save does not grow with the length of the log. The "PlayerStats" key still names the
/// log: it holds a small document with the number of entries stored. A whole log stored in the
/// key itself (the older form) is moved into the table on load.
/// </summary>
internal sealed class PlayerStatsStorage
{
    private const string Table = "player_stats";
    private const string CarColumns = "name, style, engine, transmission, age, year, quality, color, paid, mileage, repainted, is_unique";
    private const string RequestedColumns = "r_name, r_style, r_engine, r_transmission, r_age, r_year, r_quality, r_color, r_paid, r_mileage, r_repainted, r_is_unique";

    private readonly PreferenceStore store;
    private readonly TimeZoneInfo zone;

    public PlayerStatsStorage(PreferenceStore store, TimeZoneInfo zone)
    {
        this.store = store;
        this.zone = zone;
        using var cmd = store.Command(
            $"CREATE TABLE IF NOT EXISTS {Table}(id INTEGER PRIMARY KEY, type INTEGER, attempts INTEGER, value INTEGER, " +
            "client_id INTEGER, client_budget INTEGER, wallet INTEGER, garage INTEGER, time INTEGER, " +
            "name TEXT, style INTEGER, engine INTEGER, transmission INTEGER, age INTEGER, year INTEGER, quality INTEGER, color TEXT, paid INTEGER, mileage INTEGER, repainted INTEGER, is_unique INTEGER, " +
            "r_name TEXT, r_style INTEGER, r_engine INTEGER, r_transmission INTEGER, r_age INTEGER, r_year INTEGER, r_quality INTEGER, r_color TEXT, r_paid INTEGER, r_mileage INTEGER, r_repainted INTEGER, r_is_unique INTEGER);");
        cmd.ExecuteNonQuery();
    }

    /// <summary>Entries already in the table.</summary>
    public int StoredCount { get; private set; }

    /// <summary>Reads the whole log. An unreadable "PlayerStats" text is kept aside and the table is read alone.</summary>
    public List<Transaction> Load()
    {
        var list = new List<Transaction>();
        using (var cmd = store.Command($"SELECT id, type, attempts, value, client_id, client_budget, wallet, garage, time, {CarColumns}, {RequestedColumns} FROM {Table} ORDER BY id;"))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) list.Add(ReadRow(r));
        }
        StoredCount = list.Count;

        var text = store.GetString(StorageKeys.PlayerStats);
        if (!string.IsNullOrEmpty(text) && text != "null")
        {
            PlayerStatsData? legacy = null;
            try
            {
                legacy = JsonSerializer.Deserialize<PlayerStatsData>(text, GameJson.Library);
            }
            catch (JsonException e)
            {
                LoadProblems.KeepAside(StorageKeys.PlayerStats, text, e.Message);
            }
            if (legacy?.transactions is { Count: > 0 } old)
            {
                // A whole log kept in the key: take it over, in front of anything already in the table.
                foreach (var t in old) t.TimeStamp = SavedMoment.FromText(t.timeStampSerialized, zone);
                var merged = old.Concat(list).ToList();
                for (var i = 0; i < merged.Count; i++) merged[i].id = i;
                store.InTransaction(() =>
                {
                    using var del = store.Command($"DELETE FROM {Table};");
                    del.ExecuteNonQuery();
                    StoredCount = 0;
                    Append(merged);
                });
                list = merged;
            }
        }
        return list;
    }

    /// <summary>Appends the entries not yet stored, in one transaction with the key's document.</summary>
    public void Save(IReadOnlyList<Transaction> log)
    {
        var before = StoredCount;
        try
        {
            store.InTransaction(() =>
            {
                if (log.Count > StoredCount) Append(log);
                store.SetString(StorageKeys.PlayerStats,
                    string.Create(CultureInfo.InvariantCulture, $"{{\"storedEntries\":{log.Count},\"table\":\"{Table}\"}}"));
            });
        }
        catch
        {
            StoredCount = before;
            throw;
        }
    }

    private void Append(IReadOnlyList<Transaction> log)
    {
        using var cmd = store.Command(
            $"INSERT OR REPLACE INTO {Table}(id, type, attempts, value, client_id, client_budget, wallet, garage, time, {CarColumns}, {RequestedColumns}) VALUES " +
            "($id, $type, $attempts, $value, $client_id, $client_budget, $wallet, $garage, $time, " +
            "$name, $style, $engine, $transmission, $age, $year, $quality, $color, $paid, $mileage, $repainted, $is_unique, " +
            "$r_name, $r_style, $r_engine, $r_transmission, $r_age, $r_year, $r_quality, $r_color, $r_paid, $r_mileage, $r_repainted, $r_is_unique);");
        var names = new[] { "$id", "$type", "$attempts", "$value", "$client_id", "$client_budget", "$wallet", "$garage", "$time" };
        var p = new Dictionary<string, SqliteParameter>();
        foreach (var n in names.Concat(CarParameterNames("$")).Concat(CarParameterNames("$r_")))
            p[n] = cmd.Parameters.Add(n, SqliteType.Integer);
        p["$name"].SqliteType = SqliteType.Text;
        p["$color"].SqliteType = SqliteType.Text;
        p["$r_name"].SqliteType = SqliteType.Text;
        p["$r_color"].SqliteType = SqliteType.Text;
        cmd.Prepare();
        for (var i = StoredCount; i < log.Count; i++)
        {
            var t = log[i];
            t.timeStampSerialized = SavedMoment.ToText(t.TimeStamp, zone);
            p["$id"].Value = t.id;
            p["$type"].Value = (int)t.transactionType;
            p["$attempts"].Value = t.attempts;
            p["$value"].Value = t.transactionValue;
            p["$client_id"].Value = t.clientID;
            p["$client_budget"].Value = t.clientBudget;
            p["$wallet"].Value = t.walletBalance;
            p["$garage"].Value = t.garageValue;
            p["$time"].Value = SavedMoment.ToBinary(t.TimeStamp, zone);
            BindCar(p, "$", t.carData);
            BindCar(p, "$r_", t.clientRequestedCar);
            cmd.ExecuteNonQuery();
        }
        StoredCount = log.Count;
    }

    private static IEnumerable<string> CarParameterNames(string prefix) =>
        new[] { "name", "style", "engine", "transmission", "age", "year", "quality", "color", "paid", "mileage", "repainted", "is_unique" }
            .Select(n => prefix + n);

    private static void BindCar(Dictionary<string, SqliteParameter> p, string prefix, CarData? car)
    {
        if (car == null)
        {
            foreach (var n in CarParameterNames(prefix)) p[n].Value = DBNull.Value;
            return;
        }
        p[prefix + "name"].Value = car.carName ?? "";
        p[prefix + "style"].Value = (int)car.style;
        p[prefix + "engine"].Value = (int)car.engine;
        p[prefix + "transmission"].Value = (int)car.transmission;
        p[prefix + "age"].Value = car.age;
        p[prefix + "year"].Value = car.yearOfProduction;
        p[prefix + "quality"].Value = (int)car.quality;
        p[prefix + "color"].Value = car.colorKey ?? "";
        p[prefix + "paid"].Value = car.paidValue;
        p[prefix + "mileage"].Value = car.mileage;
        p[prefix + "repainted"].Value = car.repainted ? 1 : 0;
        p[prefix + "is_unique"].Value = car.isUnique ? 1 : 0;
    }

    private Transaction ReadRow(SqliteDataReader r)
    {
        var time = r.GetInt64(8);
        return new Transaction
        {
            id = r.GetInt32(0),
            transactionType = (TransactionType)r.GetInt32(1),
            attempts = r.GetInt32(2),
            transactionValue = r.GetInt32(3),
            clientID = r.GetInt32(4),
            clientBudget = r.GetInt32(5),
            walletBalance = r.GetInt32(6),
            garageValue = r.GetInt32(7),
            TimeStamp = SavedMoment.FromBinary(time, zone),
            timeStampSerialized = time.ToString(CultureInfo.InvariantCulture),
            carData = ReadCar(r, 9) ?? new CarData(),
            clientRequestedCar = ReadCar(r, 21),
        };
    }

    private static CarData? ReadCar(SqliteDataReader r, int at)
    {
        if (r.IsDBNull(at)) return null;
        return new CarData
        {
            carName = r.GetString(at),
            style = (CarData.Style)r.GetInt32(at + 1),
            engine = (CarData.Engine)r.GetInt32(at + 2),
            transmission = (CarData.Transmission)r.GetInt32(at + 3),
            age = r.GetInt32(at + 4),
            yearOfProduction = r.GetInt32(at + 5),
            quality = (CarData.Quality)r.GetInt32(at + 6),
            colorKey = r.GetString(at + 7),
            paidValue = r.GetInt32(at + 8),
            mileage = r.GetInt32(at + 9),
            repainted = r.GetInt32(at + 10) != 0,
            isUnique = r.GetInt32(at + 11) != 0,
        };
    }
}
