using System.Globalization;
using System.IO.Hashing;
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
    /// <summary>
    /// The chunk layout written now: a version byte, the entry count, the entries, then a CRC-32 of
    /// everything before it, so a bit flipped inside a number is noticed too.
    /// </summary>
    private const byte FormatVersion = 2;

    /// <summary>The layout of chunks stored before they carried a checksum; they still load as they are.</summary>
    private const byte UncheckedFormatVersion = 1;

    private const int ChecksumBytes = 4;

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

    /// <summary>
    /// Reads the whole log. An unreadable "PlayerStats" value is kept aside and the chunks are read
    /// alone. When a chunk is damaged (cut short, bit-flipped, not matching its checksum, counts
    /// that do not match, a gap in the chunks) no entry of it is trusted: the chunk table is kept aside whole under a new
    /// name, the problem is reported and the log starts afresh.
    /// </summary>
    public List<Transaction> Load()
    {
        var kind = store.KindOf(StorageKeys.PlayerStats);
        var text = kind == StoredValueKind.Text ? store.GetString(StorageKeys.PlayerStats) : null;
        if (kind is StoredValueKind.Integer or StoredValueKind.Real or StoredValueKind.Blob)
        {
            LoadProblems.KeepAside(StorageKeys.PlayerStats, $"it is stored as {kind.ToString().ToLowerInvariant()}, not as text");
        }

        List<Transaction> list;
        try
        {
            list = ReadChunks(text);
        }
        catch (DamagedChunkException e)
        {
            KeepChunksAside(e.Message);
            list = new List<Transaction>();
        }
        StoredCount = list.Count;

        if (!string.IsNullOrEmpty(text) && text != "null")
        {
            PlayerStatsData? legacy = null;
            try
            {
                legacy = JsonSerializer.Deserialize(text, GameJson.LibraryInfo<PlayerStatsData>());
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                LoadProblems.KeepAside(StorageKeys.PlayerStats, e.Message);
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
                    var before = StoredCount;
                    store.OnRollback(() => StoredCount = before);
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

    /// <summary>Every stored chunk in order; throws <see cref="DamagedChunkException"/> at the first that cannot be trusted.</summary>
    private List<Transaction> ReadChunks(string? header)
    {
        int rows;
        using (var count = store.Command($"SELECT count(*) FROM {Table};"))
            rows = Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        // The header's figure only sizes the list; it never asks for more than the chunks can hold.
        var list = new List<Transaction>((int)Math.Min(ExpectedCount(header), (long)rows * ChunkSize));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        // Straight through SQLite: each chunk's bytes are read where SQLite holds them, without a
        // copy into an array per chunk (the driver's blob reader opens and copies each one).
        var db = store.Connection.Handle;
        if (SQLitePCL.raw.sqlite3_prepare_v2(db, $"SELECT chunk, entries, typeof(data), data FROM {Table} ORDER BY chunk;", out var statement) != SQLitePCL.raw.SQLITE_OK)
            throw new SqliteException($"The transaction log cannot be read: {SQLitePCL.raw.sqlite3_errmsg(db).utf8_to_string()}", SQLitePCL.raw.sqlite3_errcode(db));
        using (statement)
        {
            var expected = 0L;
            var lastWasFull = true;
            int rc;
            while ((rc = SQLitePCL.raw.sqlite3_step(statement)) == SQLitePCL.raw.SQLITE_ROW)
            {
                var chunk = SQLitePCL.raw.sqlite3_column_int64(statement, 0);
                if (chunk != expected) throw new DamagedChunkException($"chunk {expected} is missing");
                if (!lastWasFull) throw new DamagedChunkException($"chunk {chunk - 1} is not full but is followed by another");
                if (SQLitePCL.raw.sqlite3_column_type(statement, 3) != SQLitePCL.raw.SQLITE_BLOB) throw new DamagedChunkException($"chunk {chunk} holds no data");
                var before = list.Count;
                ReadChunk(SQLitePCL.raw.sqlite3_column_blob(statement, 3), list, strings, chunk);
                var read = list.Count - before;
                var claimed = SQLitePCL.raw.sqlite3_column_int64(statement, 1);
                if (claimed != read) throw new DamagedChunkException($"chunk {chunk} says {claimed} entries but holds {read}");
                lastWasFull = read == ChunkSize;
                expected++;
            }
            if (rc != SQLitePCL.raw.SQLITE_DONE)
                throw new SqliteException($"The transaction log cannot be read: {SQLitePCL.raw.sqlite3_errmsg(db).utf8_to_string()}", rc);
        }
        for (var i = 0; i < list.Count; i++) list[i].id = i;
        return list;
    }

    /// <summary>
    /// The name the damaged chunk table is to be moved to, while the store has refused the move;
    /// the next save moves it first, in its own transaction, before it writes any entry.
    /// </summary>
    private string? owedMove;

    /// <summary>Moves the chunk table aside under a new name and starts an empty one.</summary>
    private void KeepChunksAside(string reason)
    {
        var world = World.Current;
        var aside = LoadProblems.FreeBackupName(world, Table, TableExists);
        try
        {
            store.InTransaction(() => MoveChunks(aside));
        }
        catch (SqliteException e)
        {
            world.Log.Error($"The damaged transaction log could not be moved aside yet ({e.Message}); the next save moves it.");
            owedMove = aside;
        }
        LoadProblems.Report(world, new LoadProblem(StorageKeys.PlayerStats, aside, reason,
            $"Your statistics could not be read ({reason}), so they start afresh. The old entries were kept in the table \"{aside}\"."));
    }

    private void MoveChunks(string aside)
    {
        using (var rename = store.Command($"ALTER TABLE {Table} RENAME TO \"{aside}\";")) rename.ExecuteNonQuery();
        using (var create = store.Command($"CREATE TABLE {Table}(chunk INTEGER PRIMARY KEY, entries INTEGER NOT NULL, data BLOB NOT NULL);")) create.ExecuteNonQuery();
        WriteHeader(0);
    }

    private bool TableExists(string name)
    {
        using var cmd = store.Command("SELECT 1 FROM sqlite_master WHERE name = $name;");
        cmd.Parameters.AddWithValue("$name", name);
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>
    /// Writes the entries not yet stored, and the key's document, in one transaction (or in the
    /// caller's). When that transaction is rolled back, the entries count as not stored again.
    /// </summary>
    public void Save(IReadOnlyList<Transaction> log)
    {
        var before = StoredCount;
        try
        {
            store.InTransaction(() =>
            {
                store.OnRollback(() => StoredCount = before);
                if (owedMove is { } aside)
                {
                    MoveChunks(aside);
                    owedMove = null;
                    store.OnRollback(() => owedMove = aside);
                }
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
                w.Write(Crc32.HashToUInt32(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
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

    /// <summary>The fewest bytes one entry takes: its numbers, its car with two empty texts, the requested-car flag.</summary>
    private const int SmallestEntry = 1 + 6 * 4 + 8 + SmallestCar + 1;
    private const int SmallestCar = 2 + 4 + 4 * 4 + 1;

    private static readonly int StyleCount = Enum.GetValues<CarData.Style>().Length;
    private static readonly int EngineCount = Enum.GetValues<CarData.Engine>().Length;
    private static readonly int TransmissionCount = Enum.GetValues<CarData.Transmission>().Length;
    private static readonly int QualityCount = Enum.GetValues<CarData.Quality>().Length;

    private void ReadChunk(ReadOnlySpan<byte> data, List<Transaction> into, Dictionary<string, string> strings, long chunk)
    {
        // The offers of one negotiation log the same car (and the same requested car) again and
        // again: an entry whose car reads the same as the one before shares its record.
        CarData? lastCar = null, lastRequested = null;
        CarFields lastCarFields = default, lastRequestedFields = default;
        var version = data.IsEmpty ? (byte)0 : data[0];
        if (version == FormatVersion)
        {
            if (data.Length < 1 + 4 + ChecksumBytes) throw new DamagedChunkException($"chunk {chunk} is too short to hold its checksum");
            var body = data[..^ChecksumBytes];
            var stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[^ChecksumBytes..]);
            if (Crc32.HashToUInt32(body) != stored) throw new DamagedChunkException($"chunk {chunk} does not match its checksum");
            data = body;
        }
        else if (version != UncheckedFormatVersion)
        {
            throw new DamagedChunkException(data.IsEmpty ? $"chunk {chunk} is empty" : $"chunk {chunk} has the unknown format {version}");
        }
        var r = new ChunkReader(data, strings.GetAlternateLookup<ReadOnlySpan<char>>(), chunk);
        r.Byte();
        var n = r.Int();
        if (n < 0 || n > ChunkSize || (long)n * SmallestEntry > r.Remaining)
            throw new DamagedChunkException($"chunk {chunk} claims {n} entries in {data.Length} bytes");
        for (var i = 0; i < n; i++)
        {
            var type = r.Byte();
            if (type > (byte)TransactionType.CarBuy) throw new DamagedChunkException($"chunk {chunk} has an entry of unknown kind {type}");
            var t = new Transaction
            {
                transactionType = (TransactionType)type,
                attempts = r.Int(),
                transactionValue = r.Int(),
                clientID = r.Int(),
                clientBudget = r.Int(),
                walletBalance = r.Int(),
                garageValue = r.Int(),
            };
            t.TimeStamp = LocalTime(r.Long());
            t.timeStampSerialized = "";
            t.carData = ReadCar(ref r, ref lastCar, ref lastCarFields);
            if (r.Byte() != 0) t.clientRequestedCar = ReadCar(ref r, ref lastRequested, ref lastRequestedFields);
            into.Add(t);
        }
        if (r.Remaining != 0) throw new DamagedChunkException($"chunk {chunk} has {r.Remaining} bytes after its last entry");
    }

    /// <summary>A car's stored fields; texts are shared strings, so equal fields mean an equal car.</summary>
    private readonly record struct CarFields(string Name, string Colour, byte Style, byte Engine, byte Transmission, byte Quality,
        int Age, int Year, int Paid, int Mileage, byte Flags);

    private static CarData ReadCar(ref ChunkReader r, ref CarData? last, ref CarFields lastFields)
    {
        var f = new CarFields(r.String(), r.String(), r.Byte(StyleCount), r.Byte(EngineCount), r.Byte(TransmissionCount),
            r.Byte(QualityCount), r.Int(), r.Int(), r.Int(), r.Int(), r.Byte());
        if (last != null && f == lastFields) return last;
        lastFields = f;
        return last = new CarData
        {
            carName = f.Name,
            colorKey = f.Colour,
            style = (CarData.Style)f.Style,
            engine = (CarData.Engine)f.Engine,
            transmission = (CarData.Transmission)f.Transmission,
            quality = (CarData.Quality)f.Quality,
            age = f.Age,
            yearOfProduction = f.Year,
            paidValue = f.Paid,
            mileage = f.Mileage,
            repainted = (f.Flags & 1) != 0,
            isUnique = (f.Flags & 2) != 0,
        };
    }

    /// <summary>
    /// Reads what a <see cref="BinaryWriter"/> wrote, without a stream; repeated texts share one
    /// string. It never reads past the chunk's real size: anything that would is a damaged chunk.
    /// </summary>
    private ref struct ChunkReader
    {
        /// <summary>Longer than any model or colour name the game writes.</summary>
        private const int LongestText = 4096;

        private readonly ReadOnlySpan<byte> data;
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> strings;
        private readonly long chunk;
        private int at;

        public ChunkReader(ReadOnlySpan<byte> data, Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> strings, long chunk)
        {
            this.data = data;
            this.strings = strings;
            this.chunk = chunk;
            at = 0;
        }

        public int Remaining => data.Length - at;

        private void Need(int bytes)
        {
            if (bytes > data.Length - at) throw new DamagedChunkException($"chunk {chunk} ends in the middle of an entry");
        }

        public byte Byte()
        {
            Need(1);
            return data[at++];
        }

        /// <summary>A byte that must be below the given count (an enumeration's value).</summary>
        public byte Byte(int count)
        {
            var b = Byte();
            if (b >= count) throw new DamagedChunkException($"chunk {chunk} holds the out-of-range value {b}");
            return b;
        }

        public int Int()
        {
            Need(4);
            var v = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            at += 4;
            return v;
        }

        public long Long()
        {
            Need(8);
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
                b = Byte();
                length |= (b & 0x7F) << shift;
                shift += 7;
            } while ((b & 0x80) != 0 && shift < 35);
            if ((b & 0x80) != 0 || length < 0 || length > LongestText)
                throw new DamagedChunkException($"chunk {chunk} holds a text of impossible length");
            Need(length);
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
