// The embedded store: one SQLite file, written ahead-log mode so several collectors on one
// machine and a report can use it at once. An event id is its primary key.
using Microsoft.Data.Sqlite;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public sealed class SqliteEventStore : IEventStore
{
    internal const string SCHEMA = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS events (
            id TEXT PRIMARY KEY, day TEXT NOT NULL, time TEXT NOT NULL, event TEXT NOT NULL, params TEXT NOT NULL,
            install TEXT NOT NULL, session INTEGER NOT NULL, cohort TEXT NOT NULL, misses INTEGER, hints INTEGER
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS events_day ON events(day);
        CREATE TABLE IF NOT EXISTS players (
            install TEXT PRIMARY KEY, first_time TEXT NOT NULL, first_day TEXT NOT NULL, cohort TEXT NOT NULL, redrawn INTEGER NOT NULL
        ) WITHOUT ROWID;
        """;

    readonly string connectionString;
    // SQLite takes one writer at a time; the collector's requests queue here rather than spin on the file lock.
    readonly SemaphoreSlim writer = new(1, 1);

    SqliteEventStore(string connectionString) => this.connectionString = connectionString;

    public static SqliteEventStore Open(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30, Pooling = true }.ToString();
        var store = new SqliteEventStore(cs);
        using var c = store.Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = SCHEMA;
        cmd.ExecuteNonQuery();
        // A store made before the players table gets it filled once from its events.
        cmd.CommandText = "SELECT NOT EXISTS (SELECT 1 FROM players) AND EXISTS (SELECT 1 FROM events)";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 1)
        {
            cmd.CommandText = StoreReport.PLAYERS_BACKFILL;
            cmd.ExecuteNonQuery();
        }
        return store;
    }

    // A batch is confirmed only once it is on disk (synchronous FULL): a game moves its cursor on
    // that confirmation, so a power cut must not take back what the collector said it kept.
    SqliteConnection Connect()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout = 30000; PRAGMA synchronous = FULL;";
        cmd.ExecuteNonQuery();
        return c;
    }

    public async Task<int> AddAsync(IReadOnlyList<EventLine> events, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            using var c = Connect();
            using var tx = c.BeginTransaction();
            // One statement for the whole batch: the rows travel as one JSON array, so a batch
            // costs one call into SQLite rather than one per event.
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = """
                INSERT OR IGNORE INTO events
                SELECT value->>0, value->>1, value->>2, value->>3, value->>4, value->>5, value->>6, value->>7, value->>8, value->>9 FROM json_each($rows)
                """;
            cmd.Parameters.AddWithValue("$rows", Rows(events));
            var added = cmd.ExecuteNonQuery();
            using var players = c.CreateCommand();
            players.Transaction = tx;
            players.CommandText = """
                INSERT INTO players (install, first_time, first_day, cohort, redrawn)
                SELECT value->>0, value->>1, value->>2, value->>3, value->>4 FROM json_each($players) WHERE true
                """ + "\n" + StoreReport.PLAYERS_UPSERT;
            players.Parameters.AddWithValue("$players", PlayerRows(FirstEvents.Of(events)));
            players.ExecuteNonQuery();
            tx.Commit();
            return added;
        }
        finally
        {
            writer.Release();
        }
    }

    static string Rows(IReadOnlyList<EventLine> events)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var e in events)
            {
                w.WriteStartArray();
                w.WriteStringValue(e.Id);
                w.WriteStringValue(e.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteStringValue(e.Time.ToString("O", CultureInfo.InvariantCulture));
                w.WriteStringValue(e.Event);
                w.WriteStringValue(e.Params.GetRawText());
                w.WriteStringValue(e.Install);
                w.WriteNumberValue(e.Session);
                w.WriteStringValue(e.Cohort);
                if (e.Misses is { } m) w.WriteNumberValue(m); else w.WriteNullValue();
                if (e.Hints is { } h) w.WriteNumberValue(h); else w.WriteNullValue();
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static string PlayerRows(List<FirstEvents.First> firsts)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var f in firsts)
            {
                w.WriteStartArray();
                w.WriteStringValue(f.Install);
                w.WriteStringValue(f.Time.ToString("O", CultureInfo.InvariantCulture));
                w.WriteStringValue(f.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteStringValue(f.Cohort);
                w.WriteNumberValue(f.Redrawn ? 1 : 0);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public async Task<ReportRollups> RollupsAsync(DateOnly from, DateOnly to, CancellationToken cancel)
    {
        using var c = Connect();
        return await StoreReport.RunAsync(c, SqlDialect.Sqlite, from, to, cancel);
    }

    public async IAsyncEnumerable<EventLine> ReadAllAsync([EnumeratorCancellation] CancellationToken cancel)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, time, event, params, install, session, cohort, misses, hints FROM events ORDER BY time";
        using var r = await cmd.ExecuteReaderAsync(cancel);
        while (await r.ReadAsync(cancel))
            yield return StoredEvent.Make(r.GetString(0), DateTime.Parse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), r.GetString(2), r.GetString(3),
                r.GetString(4), r.GetInt32(5), r.GetString(6), r.IsDBNull(7) ? null : r.GetInt32(7), r.IsDBNull(8) ? null : r.GetInt32(8));
    }

    public void Dispose() => SqliteConnection.ClearAllPools();
}
