// The embedded store: one SQLite file, written ahead-log mode so several collectors on one
// machine and a report can use it at once. An event id is its primary key.
using Microsoft.Data.Sqlite;
using System.Runtime.CompilerServices;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public sealed class SqliteEventStore : IEventStore
{
    const string SCHEMA = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS events (
            id TEXT PRIMARY KEY, day TEXT NOT NULL, time TEXT NOT NULL, event TEXT NOT NULL, params TEXT NOT NULL,
            install TEXT NOT NULL, session INTEGER NOT NULL, cohort TEXT NOT NULL, misses INTEGER, hints INTEGER
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS events_day ON events(day);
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
        return store;
    }

    SqliteConnection Connect()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout = 30000; PRAGMA synchronous = NORMAL;";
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
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT OR IGNORE INTO events VALUES ($id, $day, $time, $event, $params, $install, $session, $cohort, $misses, $hints)";
            var ps = new[] { "$id", "$day", "$time", "$event", "$params", "$install", "$session", "$cohort", "$misses", "$hints" }
                .Select(n => cmd.Parameters.Add(new SqliteParameter { ParameterName = n })).ToArray();
            var added = 0;
            foreach (var e in events)
            {
                object?[] values = [e.Id, e.Time.ToString("yyyy-MM-dd"), e.Time.ToString("O"), e.Event, e.Params.GetRawText(), e.Install, e.Session, e.Cohort, e.Misses, e.Hints];
                for (var i = 0; i < ps.Length; i++) ps[i].Value = values[i] ?? DBNull.Value;
                added += cmd.ExecuteNonQuery();
            }
            tx.Commit();
            return added;
        }
        finally
        {
            writer.Release();
        }
    }

    public async IAsyncEnumerable<EventLine> ReadAllAsync([EnumeratorCancellation] CancellationToken cancel)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, time, event, params, install, session, cohort, misses, hints FROM events ORDER BY time";
        using var r = await cmd.ExecuteReaderAsync(cancel);
        while (await r.ReadAsync(cancel))
            yield return StoredEvent.Make(r.GetString(0), DateTime.Parse(r.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind), r.GetString(2), r.GetString(3),
                r.GetString(4), r.GetInt32(5), r.GetString(6), r.IsDBNull(7) ? null : r.GetInt32(7), r.IsDBNull(8) ? null : r.GetInt32(8));
    }

    public void Dispose() => SqliteConnection.ClearAllPools();
}
