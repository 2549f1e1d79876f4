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
    // The writer's own connection, kept open: opening one costs more than a small batch.
    SqliteConnection? writing;
    PositionalInsert? insert;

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

    sealed record Pending(IReadOnlyList<EventLine> Events, object?[][] Rows, TaskCompletionSource<int> Done);

    readonly Queue<Pending> queue = new();
    const int GROUP_EVENTS = 20_000;

    // Batches that arrive while one is written wait and are written together in one transaction:
    // one flush to disk confirms them all (each is still answered only once it is on disk).
    // Random event ids land all over the table: a larger page cache keeps its inner pages at hand,
    // and a longer log between checkpoints writes each page back less often (every commit is
    // still flushed to the log before it is confirmed).
    SqliteConnection Writer()
    {
        var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 16384;";
        cmd.ExecuteNonQuery();
        return c;
    }

    public async Task<int> AddAsync(IReadOnlyList<EventLine> events, CancellationToken cancel)
    {
        // The rows' values are made here, by each request, so the one writer only binds them.
        var pending = new Pending(events, events.Select(Values).ToArray(), new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously));
        lock (queue) queue.Enqueue(pending);
        await writer.WaitAsync(cancel);
        try
        {
            while (!pending.Done.Task.IsCompleted) WriteGroup(TakeGroup());
        }
        finally
        {
            writer.Release();
        }
        return await pending.Done.Task;
    }

    List<Pending> TakeGroup()
    {
        var group = new List<Pending>();
        var count = 0;
        lock (queue)
            while (queue.Count > 0 && (group.Count == 0 || count + queue.Peek().Events.Count <= GROUP_EVENTS))
            {
                var next = queue.Dequeue();
                count += next.Events.Count;
                group.Add(next);
            }
        return group;
    }

    // A group that fails is written batch by batch, so one batch's fault is its own.
    void WriteGroup(List<Pending> group)
    {
        try
        {
            var added = Write(group);
            for (var i = 0; i < group.Count; i++) group[i].Done.SetResult(added[i]);
        }
        catch (Exception) when (group.Count > 1)
        {
            foreach (var one in group) WriteGroup([one]);
        }
        catch (Exception e)
        {
            group[0].Done.SetException(e);
        }
    }

    List<int> Write(List<Pending> batches)
    {
        writing ??= Writer();
        insert ??= new PositionalInsert(writing, "INSERT OR IGNORE INTO events VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?, ?)");
        using var tx = writing.BeginTransaction();
        using var players = writing.CreateCommand();
        players.Transaction = tx;
        players.CommandText = """
            INSERT INTO players (install, first_time, first_day, cohort, redrawn)
            SELECT value->>0, value->>1, value->>2, value->>3, value->>4 FROM json_each($players) WHERE true
            """ + "\n" + StoreReport.PLAYERS_UPSERT;
        var firsts = players.Parameters.Add("$players", SqliteType.Text);
        var added = new List<int>();
        foreach (var batch in batches)
        {
            var n = 0;
            foreach (var row in batch.Rows) n += insert.Run(row);
            added.Add(n);
            firsts.Value = PlayerRows(FirstEvents.Of(batch.Events));
            players.ExecuteNonQuery();
        }
        tx.Commit();
        return added;
    }

    static object?[] Values(EventLine e) =>
    [
        e.Id, e.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), e.Time.ToString("O", CultureInfo.InvariantCulture), e.Event, e.Params.GetRawText(),
        e.Install, e.Session, e.Cohort, e.Misses, e.Hints,
    ];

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

    public void Dispose()
    {
        insert?.Dispose();
        writing?.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
