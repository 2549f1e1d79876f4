// The store for more than one machine: a PostgreSQL table partitioned by day, one partition a
// day (made when its first event arrives), so an old day is dropped or moved as one table.
// Several collectors may write to one database: partitions are made under an advisory lock, and
// an event id is unique within its day, the day an event's own time fixes. Days far from today
// (a player's clock set wrong) wait in the default partition, and move to their own partition
// when it is made.
using Npgsql;
using NpgsqlTypes;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

/// <summary>
/// Keeps events in day partitions of one PostgreSQL table, with one row per install beside them in
/// players. OpenAsync builds the connection source, creates the schema and fills players where
/// needed, so an instance is ready once returned. AddAsync orders a batch and retries it;
/// AddSortedAsync first has MakePartition commit missing partitions, then writes events and players
/// in one transaction. Reports are computed in the database through StoreReport, while ReadAllAsync
/// streams the rows out. Calls share just the connection source and the set of days known to have a
/// partition.
/// </summary>
public sealed class PostgresEventStore : IEventStore
{
    /// <summary>
    /// The primary key includes day because PostgreSQL wants the partition key in a unique
    /// constraint of a partitioned table. Each statement is IF NOT EXISTS, so running it at every
    /// start leaves existing tables as they are; a changed column here does not reach a database
    /// that already has the table.
    /// </summary>
    const string SCHEMA = """
        CREATE TABLE IF NOT EXISTS events (
            id text NOT NULL, day date NOT NULL, time timestamptz NOT NULL, event text NOT NULL, params jsonb NOT NULL,
            install text NOT NULL, session integer NOT NULL, cohort text NOT NULL, misses integer, hints integer,
            PRIMARY KEY (day, id)
        ) PARTITION BY RANGE (day);
        CREATE TABLE IF NOT EXISTS events_default PARTITION OF events DEFAULT;
        CREATE TABLE IF NOT EXISTS players (
            install text PRIMARY KEY, first_time timestamptz NOT NULL, first_day date NOT NULL, cohort text NOT NULL, redrawn integer NOT NULL
        );
        """;
    /// <summary>
    /// Key of the advisory lock that OpenAsync and MakePartition both take. Collectors exclude each
    /// other only while they use the same number.
    /// </summary>
    const long PARTITION_LOCK = 0x74616d626c65;
    // Days this far from today get no partition of their own yet.
    const int DAYS_BACK = 400, DAYS_AHEAD = 2;

    readonly NpgsqlDataSource source;
    /// <summary>
    /// Days whose partition is known to be committed. It spares a database round trip per batch; a
    /// day missing here may still have a partition made by another collector, which MakePartition
    /// finds out.
    /// </summary>
    readonly ConcurrentDictionary<DateOnly, bool> partitions = new();

    PostgresEventStore(NpgsqlDataSource source) => this.source = source;

    /// <summary>A postgres:// URL turned into a connection string; a connection string as it is.</summary>
    public static string ConnectionString(string store)
    {
        if (!Uri.TryCreate(store, UriKind.Absolute, out var u) || u.Scheme is not ("postgres" or "postgresql")) return store;
        // Split in two at most, so a password that contains a colon stays whole. Unescaping comes
        // after the split, or an escaped colon in the user name would be taken for the separator.
        var user = u.UserInfo.Split(':', 2);
        var b = new NpgsqlConnectionStringBuilder
        {
            Host = u.Host,
            Port = u.IsDefaultPort || u.Port < 0 ? 5432 : u.Port,
            Database = Uri.UnescapeDataString(u.AbsolutePath.TrimStart('/')),
            Username = user[0] == "" ? null : Uri.UnescapeDataString(user[0]),
            Password = user.Length > 1 ? Uri.UnescapeDataString(user[1]) : null,
        };
        return b.ConnectionString;
    }

    /// <summary>The connection string without its password, for messages.</summary>
    public static string Describe(string store)
    {
        try
        {
            var b = new NpgsqlConnectionStringBuilder(ConnectionString(store));
            // Built from chosen fields instead of the connection string, so that neither the
            // password nor any other setting shows up in a message.
            return $"PostgreSQL {b.Username}@{b.Host}:{b.Port}/{b.Database}";
        }
        catch (ArgumentException)
        {
            return "PostgreSQL (a connection string that does not parse)";
        }
    }

    public static async Task<PostgresEventStore> OpenAsync(string connectionString, CancellationToken cancel)
    {
        var store = new PostgresEventStore(NpgsqlDataSource.Create(connectionString));
        await using var c = await store.source.OpenConnectionAsync(cancel);
        await using var tx = await c.BeginTransactionAsync(cancel);
        // Held until the transaction ends. Two collectors starting together could otherwise
        // collide on CREATE TABLE, which IF NOT EXISTS does not prevent, or both find players
        // empty and fill it.
        await Run(c, "SELECT pg_advisory_xact_lock(@k)", cancel, ("k", PARTITION_LOCK));
        await Run(c, SCHEMA, cancel);
        // A database made before the players table gets it filled once from its events.
        await using (var empty = new NpgsqlCommand("SELECT NOT EXISTS (SELECT 1 FROM players) AND EXISTS (SELECT 1 FROM events)", c))
            if ((bool)(await empty.ExecuteScalarAsync(cancel))!) await Run(c, StoreReport.PLAYERS_BACKFILL, cancel);
        await tx.CommitAsync(cancel);
        return store;
    }

    /// <summary>
    /// Runs a statement whose result is not needed. It is given no transaction object: Npgsql runs
    /// a command in whatever transaction is open on its connection, so callers must have begun
    /// theirs on C.
    /// </summary>
    static async Task Run(NpgsqlConnection c, string sql, CancellationToken cancel, params (string Name, object Value)[] ps)
    {
        await using var cmd = new NpgsqlCommand(sql, c);
        foreach (var (name, value) in ps) cmd.Parameters.AddWithValue(name, value);
        await cmd.ExecuteNonQueryAsync(cancel);
    }

    // Collectors that write overlapping batches at once take the rows' locks in one order (by day
    // and id), and a deadlock that a partition being made may still cause is tried again.
    public async Task<int> AddAsync(IReadOnlyList<EventLine> events, CancellationToken cancel)
    {
        // Of events that share an id the first in the batch is kept, even when their days differ,
        // which the table's key would let through as two rows.
        var sorted = events.DistinctBy(e => e.Id).OrderBy(e => e.Time.Date).ThenBy(e => e.Id, StringComparer.Ordinal).ToList();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                // Each attempt is a whole transaction, rolled back when it fails, so a retry
                // starts from nothing and its count is right. After failures 1, 2 and 3 it waits
                // 20, 40 and 60 ms; the fourth failure goes to the caller.
                return await AddSortedAsync(sorted, cancel);
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure && attempt < 4)
            {
                await Task.Delay(20 * attempt, cancel);
            }
        }
    }

    async Task<int> AddSortedAsync(List<EventLine> events, CancellationToken cancel)
    {
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Partitions are made before the insert's transaction opens, each in its own. With today
        // at 10 March, an event of 12 March gets a partition, while one of 13 March goes to
        // events_default and stays there until a later batch brings that day within range.
        foreach (var day in events.Select(e => DateOnly.FromDateTime(e.Time)).Distinct())
            if (day >= today.AddDays(-DAYS_BACK) && day <= today.AddDays(DAYS_AHEAD) && !partitions.ContainsKey(day))
                await MakePartition(day, cancel);
        await using var c = await source.OpenConnectionAsync(cancel);
        await using var tx = await c.BeginTransactionAsync(cancel);
        // The whole batch travels as one array per column, which unnest zips back into rows. The
        // arrays must come from the same list in the same order, as a row is held together by
        // position alone. An empty batch gives no rows and a count of 0.
        await using var cmd = new NpgsqlCommand("""
            INSERT INTO events (id, day, time, event, params, install, session, cohort, misses, hints)
            SELECT id, day, time, event, params::jsonb, install, session, cohort, misses, hints
            FROM unnest(@id, @day, @time, @event, @params, @install, @session, @cohort, @misses, @hints)
                AS u(id, day, time, event, params, install, session, cohort, misses, hints)
            ORDER BY day, id
            ON CONFLICT DO NOTHING
            """, c, tx);
        cmd.Parameters.Add(new NpgsqlParameter("id", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => e.Id).ToArray() });
        // The day is cut from the event's time as it stands, while players gets its day from an
        // explicit UTC conversion in SQL. The two agree because the time is in UTC, which Npgsql
        // also expects for timestamptz.
        cmd.Parameters.Add(new NpgsqlParameter("day", NpgsqlDbType.Array | NpgsqlDbType.Date) { Value = events.Select(e => DateOnly.FromDateTime(e.Time)).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("time", NpgsqlDbType.Array | NpgsqlDbType.TimestampTz) { Value = events.Select(e => e.Time).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("event", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => e.Event).ToArray() });
        // Sent as text and cast to jsonb in the SELECT above.
        cmd.Parameters.Add(new NpgsqlParameter("params", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => e.Params.GetRawText()).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("install", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => e.Install).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("session", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = events.Select(e => e.Session).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("cohort", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => e.Cohort).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("misses", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = events.Select(e => e.Misses).ToArray() });
        cmd.Parameters.Add(new NpgsqlParameter("hints", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = events.Select(e => e.Hints).ToArray() });
        // Taken from the whole batch, including events that turn out to be stored already, so the
        // upsert must bear seeing the same first event again.
        var firsts = FirstEvents.Of(events);
        await using var players = new NpgsqlCommand("""
            INSERT INTO players (install, first_time, first_day, cohort, redrawn)
            SELECT install, first_time, (first_time AT TIME ZONE 'UTC')::date, cohort, redrawn
            FROM unnest(@install, @time, @cohort, @redrawn) AS u(install, first_time, cohort, redrawn)
            """ + "\n" + StoreReport.PLAYERS_UPSERT, c, tx);
        players.Parameters.Add(new NpgsqlParameter("install", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = firsts.Select(f => f.Install).ToArray() });
        players.Parameters.Add(new NpgsqlParameter("time", NpgsqlDbType.Array | NpgsqlDbType.TimestampTz) { Value = firsts.Select(f => f.Time).ToArray() });
        players.Parameters.Add(new NpgsqlParameter("cohort", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = firsts.Select(f => f.Cohort).ToArray() });
        players.Parameters.Add(new NpgsqlParameter("redrawn", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = firsts.Select(f => f.Redrawn ? 1 : 0).ToArray() });
        // Counts just the rows inserted; those skipped by ON CONFLICT are left out. The players
        // count below is dropped, since callers are told about events.
        var added = await cmd.ExecuteNonQueryAsync(cancel);
        await players.ExecuteNonQueryAsync(cancel);
        await tx.CommitAsync(cancel);
        return added;
    }

    public async Task<ReportRollups> RollupsAsync(DateOnly from, DateOnly to, CancellationToken cancel)
    {
        await using var c = await source.OpenConnectionAsync(cancel);
        return await StoreReport.RunAsync(c, SqlDialect.Postgres, from, to, cancel);
    }

    // The partition's name is made of the date alone, never of text from a batch.
    async Task MakePartition(DateOnly day, CancellationToken cancel)
    {
        var name = "events_" + day.ToString("yyyyMMdd");
        await using var c = await source.OpenConnectionAsync(cancel);
        await using var tx = await c.BeginTransactionAsync(cancel);
        await Run(c, "SELECT pg_advisory_xact_lock(@k)", cancel, ("k", PARTITION_LOCK));
        await using (var exists = new NpgsqlCommand("SELECT to_regclass(@n) IS NOT NULL", c))
        {
            exists.Parameters.AddWithValue("n", name);
            // Asked only once the lock is held: another collector may have made the partition
            // while this one waited, and CREATE TABLE would then fail.
            if ((bool)(await exists.ExecuteScalarAsync(cancel))!)
            {
                await tx.CommitAsync(cancel);
                partitions[day] = true;
                return;
            }
        }
        var from = day.ToString("yyyy-MM-dd");
        var to = day.AddDays(1).ToString("yyyy-MM-dd");
        // The table is built on its own and attached last. PostgreSQL refuses to attach a
        // partition while the default one still holds rows belonging to it, so that day's rows
        // have to move first. One transaction covers all three steps, so no reader sees the rows
        // missing.
        await Run(c, $"CREATE TABLE {name} (LIKE events INCLUDING DEFAULTS INCLUDING CONSTRAINTS)", cancel);
        await Run(c, $"WITH moved AS (DELETE FROM events_default WHERE day = @d RETURNING *) INSERT INTO {name} SELECT * FROM moved", cancel, ("d", day));
        // The upper bound is exclusive, hence the next day: the partition for 10 March runs from
        // 10 March to 11 March and holds one day.
        await Run(c, $"ALTER TABLE events ATTACH PARTITION {name} FOR VALUES FROM ('{from}') TO ('{to}')", cancel);
        await tx.CommitAsync(cancel);
        // Set after the commit, so a day whose partition failed to be made is tried again with the
        // next batch.
        partitions[day] = true;
    }

    public async IAsyncEnumerable<EventLine> ReadAllAsync([EnumeratorCancellation] CancellationToken cancel)
    {
        // The reader below picks columns by number, so this list and the calls must change
        // together. Rows are streamed as the caller asks for them, and the connection stays in use
        // until the enumeration ends or is disposed.
        await using var cmd = source.CreateCommand("SELECT id, time, event, params::text, install, session, cohort, misses, hints FROM events ORDER BY time");
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        while (await r.ReadAsync(cancel))
            yield return StoredEvent.Make(r.GetString(0), r.GetDateTime(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt32(5), r.GetString(6),
                r.IsDBNull(7) ? null : r.GetInt32(7), r.IsDBNull(8) ? null : r.GetInt32(8));
    }

    public void Dispose() => source.Dispose();
}
