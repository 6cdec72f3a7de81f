using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlemark.Platform;
using Microsoft.Data.Sqlite;

namespace Brindlemark.Core;

/// <summary>
/// Keeps the transaction log in the preference database. The log only grows, so it is stored in
/// packed chunks of <see cref="ChunkSize"/> entries: a save rewrites just the last, partly filled
/// chunk and appends new ones, so its cost does not grow with the length of the log, and a load
/// reads a few hundred blobs instead of many thousand rows. The "PlayerStats" key still names the
/// log: it holds a small document with the number of entries stored. A whole log kept in the key
/// itself (the older form) is taken over on load.
/// </summary>
internal sealed class PlayerStatsStorage
{
    public const int ChunkSize = 1024;
    private const string Table = "player_stats_chunks";
    private const byte FormatVersion = 1;

    private readonly PreferenceStore store;
    private readonly TimeZoneInfo zone;

    public PlayerStatsStorage(PreferenceStore store, TimeZoneInfo zone)
    {
        this.store = store;
        this.zone = zone;
        using var cmd = store.Command($"CREATE TABLE IF NOT EXISTS {Table}(chunk INTEGER PRIMARY KEY, entries INTEGER NOT NULL, data BLOB NOT NULL);");
        cmd.ExecuteNonQuery();
    }

    /// <summary>Entries already stored.</summary>
    public int StoredCount { get; private set; }

    /// <summary>Reads the whole log. An unreadable "PlayerStats" text is kept aside and the chunks are read alone.</summary>
    public List<Transaction> Load()
    {
        var text = store.GetString(StorageKeys.PlayerStats);
        var list = new List<Transaction>(ExpectedCount(text));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var cmd = store.Command($"SELECT data FROM {Table} ORDER BY chunk;"))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) ReadChunk(r.GetFieldValue<byte[]>(0), list, strings);
        }
        for (var i = 0; i < list.Count; i++) list[i].id = i;
        StoredCount = list.Count;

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
                // A whole log kept in the key: take it over, in front of anything already stored.
                foreach (var t in old.Where(t => t != null))
                {
                    t.TimeStamp = SavedMoment.FromText(t.timeStampSerialized, zone);
                    t.carData ??= new CarData();
                }
                var merged = old.Where(t => t != null).Concat(list).ToList();
                for (var i = 0; i < merged.Count; i++) merged[i].id = i;
                store.InTransaction(() =>
                {
                    using var del = store.Command($"DELETE FROM {Table};");
                    del.ExecuteNonQuery();
                    StoredCount = 0;
                    WriteFrom(merged, 0);
                    WriteHeader(merged.Count);
                });
                list = merged;
            }
        }
        return list;
    }

    /// <summary>Writes the entries not yet stored, and the key's document, in one transaction.</summary>
    public void Save(IReadOnlyList<Transaction> log)
    {
        var before = StoredCount;
        try
        {
            store.InTransaction(() =>
            {
                if (log.Count > StoredCount) WriteFrom(log, StoredCount);
                WriteHeader(log.Count);
            });
        }
        catch
        {
            StoredCount = before;
            throw;
        }
    }

    private static int ExpectedCount(string? header)
    {
        const string marker = "\"storedEntries\":";
        if (header == null) return 0;
        var at = header.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return 0;
        var digits = new string(header.Skip(at + marker.Length).TakeWhile(char.IsDigit).Take(9).ToArray());
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private void WriteHeader(int count) =>
        store.SetString(StorageKeys.PlayerStats,
            string.Create(CultureInfo.InvariantCulture, $"{{\"storedEntries\":{count},\"storage\":\"{Table}\"}}"));

    /// <summary>Rewrites every chunk from the one that holds entry <paramref name="from"/> to the end.</summary>
    private void WriteFrom(IReadOnlyList<Transaction> log, int from)
    {
        using var cmd = store.Command($"INSERT OR REPLACE INTO {Table}(chunk, entries, data) VALUES($chunk, $entries, $data);");
        var pChunk = cmd.Parameters.Add("$chunk", SqliteType.Integer);
        var pEntries = cmd.Parameters.Add("$entries", SqliteType.Integer);
        var pData = cmd.Parameters.Add("$data", SqliteType.Blob);
        for (var chunk = from / ChunkSize; chunk * ChunkSize < log.Count; chunk++)
        {
            var start = chunk * ChunkSize;
            var end = Math.Min(log.Count, start + ChunkSize);
            using var ms = new MemoryStream();
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(FormatVersion);
                w.Write(end - start);
                for (var i = start; i < end; i++) WriteEntry(w, log[i]);
            }
            pChunk.Value = chunk;
            pEntries.Value = end - start;
            pData.Value = ms.ToArray();
            cmd.ExecuteNonQuery();
        }
        StoredCount = log.Count;
    }

    private void WriteEntry(BinaryWriter w, Transaction t)
    {
        t.timeStampSerialized = SavedMoment.ToText(t.TimeStamp, zone);
        w.Write((byte)t.transactionType);
        w.Write(t.attempts);
        w.Write(t.transactionValue);
        w.Write(t.clientID);
        w.Write(t.clientBudget);
        w.Write(t.walletBalance);
        w.Write(t.garageValue);
        w.Write(SavedMoment.ToBinary(t.TimeStamp, zone));
        WriteCar(w, t.carData ?? new CarData());
        w.Write(t.clientRequestedCar != null);
        if (t.clientRequestedCar != null) WriteCar(w, t.clientRequestedCar);
    }

    private static void WriteCar(BinaryWriter w, CarData car)
    {
        w.Write(car.carName ?? "");
        w.Write(car.colorKey ?? "");
        w.Write((byte)car.style);
        w.Write((byte)car.engine);
        w.Write((byte)car.transmission);
        w.Write((byte)car.quality);
        w.Write(car.age);
        w.Write(car.yearOfProduction);
        w.Write(car.paidValue);
        w.Write(car.mileage);
        w.Write((byte)((car.repainted ? 1 : 0) | (car.isUnique ? 2 : 0)));
    }

    private void ReadChunk(byte[] data, List<Transaction> into, Dictionary<string, string> strings)
    {
        var r = new ChunkReader(data, strings.GetAlternateLookup<ReadOnlySpan<char>>());
        var version = r.Byte();
        if (version != FormatVersion) throw new FormatException($"Unknown transaction log chunk format {version}.");
        var n = r.Int();
        for (var i = 0; i < n; i++)
        {
            var t = new Transaction
            {
                transactionType = (TransactionType)r.Byte(),
                attempts = r.Int(),
                transactionValue = r.Int(),
                clientID = r.Int(),
                clientBudget = r.Int(),
                walletBalance = r.Int(),
                garageValue = r.Int(),
            };
            t.TimeStamp = LocalTime(r.Long());
            t.timeStampSerialized = "";
            t.carData = ReadCar(ref r);
            if (r.Byte() != 0) t.clientRequestedCar = ReadCar(ref r);
            into.Add(t);
        }
    }

    private static CarData ReadCar(ref ChunkReader r)
    {
        var car = new CarData
        {
            carName = r.String(),
            colorKey = r.String(),
            style = (CarData.Style)r.Byte(),
            engine = (CarData.Engine)r.Byte(),
            transmission = (CarData.Transmission)r.Byte(),
            quality = (CarData.Quality)r.Byte(),
            age = r.Int(),
            yearOfProduction = r.Int(),
            paidValue = r.Int(),
            mileage = r.Int(),
        };
        var flags = r.Byte();
        car.repainted = (flags & 1) != 0;
        car.isUnique = (flags & 2) != 0;
        return car;
    }

    /// <summary>Reads what a <see cref="BinaryWriter"/> wrote, without a stream; repeated texts share one string.</summary>
    private ref struct ChunkReader
    {
        private readonly ReadOnlySpan<byte> data;
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> strings;
        private int at;

        public ChunkReader(byte[] data, Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> strings)
        {
            this.data = data;
            this.strings = strings;
            at = 0;
        }

        public byte Byte() => data[at++];

        public int Int()
        {
            var v = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            at += 4;
            return v;
        }

        public long Long()
        {
            var v = System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(data[at..]);
            at += 8;
            return v;
        }

        public string String()
        {
            var length = 0;
            var shift = 0;
            byte b;
            do
            {
                b = data[at++];
                length |= (b & 0x7F) << shift;
                shift += 7;
            } while ((b & 0x80) != 0 && shift < 35);
            var bytes = data.Slice(at, length);
            at += length;
            if (length == 0) return "";
            Span<char> chars = length <= 256 ? stackalloc char[length] : new char[length];
            var count = Encoding.UTF8.GetChars(bytes, chars);
            var text = chars[..count];
            if (strings.TryGetValue(text, out var known)) return known;
            var made = new string(text);
            strings[made] = made;
            return made;
        }
    }

    private long cachedHour = long.MinValue;
    private long cachedOffsetTicks;

    /// <summary>A saved moment in local time; the zone's offset is looked up once per hour of log.</summary>
    private DateTime LocalTime(long binary)
    {
        if (((ulong)binary & 0xC000000000000000) != 0x8000000000000000) return SavedMoment.FromBinary(binary, zone);
        var utcTicks = binary & 0x3FFFFFFFFFFFFFFF;
        var hour = utcTicks / TimeSpan.TicksPerHour;
        if (hour != cachedHour)
        {
            cachedHour = hour;
            cachedOffsetTicks = zone.GetUtcOffset(new DateTime(hour * TimeSpan.TicksPerHour, DateTimeKind.Utc)).Ticks;
        }
        var local = utcTicks + cachedOffsetTicks;
        if (local < 0 || local > DateTime.MaxValue.Ticks) return SavedMoment.FromBinary(binary, zone);
        return new DateTime(local, DateTimeKind.Local);
    }
}
