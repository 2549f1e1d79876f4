// The report's aggregations, run by the store itself over the events of a date range: two passes
// over the events (sessions by day, and the level and advertisement events with their parameters
// taken out) into temporary tables of the connection, then small grouped queries over those. The
// same SQL serves SQLite and PostgreSQL, the differences spelled by the dialect.
using System.Data.Common;
using System.Globalization;

namespace Tamblewick.Analytics;

/// <summary>
/// Turns a connection whose database holds events and players tables into a ReportRollups, with
/// RunAsync as the way in. RunAsync fills temporary tables, runs the texts from Queries one after
/// another, lets Read hand each result row to a small lambda that adds it to the rollups, and then
/// drops the tables. The temporary tables are the state shared by these steps, so they must all run
/// on the same connection. The players table has to be filled beforehand: the stores do that with
/// PLAYERS_BACKFILL and PLAYERS_UPSERT, and cohorts and first days come from there rather than from
/// the range asked.
/// </summary>
public static class StoreReport
{
    /// <summary>The players table the stores keep: each install's first event, and whether a later one had another cohort.</summary>
    public const string PLAYERS_BACKFILL = """
        INSERT INTO players (install, first_time, first_day, cohort, redrawn)
        SELECT install, time, day, cohort, redrawn FROM (
            SELECT install, time, day, cohort, ROW_NUMBER() OVER (PARTITION BY install ORDER BY time, id) AS rn,
                CASE WHEN MIN(cohort) OVER (PARTITION BY install) <> MAX(cohort) OVER (PARTITION BY install) THEN 1 ELSE 0 END AS redrawn
            FROM events) f
        WHERE rn = 1
        """;

    /// <summary>The upsert of one install's first event seen in a batch; a cohort that differs marks a redraw.</summary>
    public const string PLAYERS_UPSERT = """
        ON CONFLICT (install) DO UPDATE SET
            redrawn = CASE WHEN players.redrawn = 1 OR excluded.redrawn = 1 OR players.cohort <> excluded.cohort THEN 1 ELSE 0 END,
            cohort = CASE WHEN excluded.first_time < players.first_time THEN excluded.cohort ELSE players.cohort END,
            first_day = CASE WHEN excluded.first_time < players.first_time THEN excluded.first_day ELSE players.first_day END,
            first_time = CASE WHEN excluded.first_time < players.first_time THEN excluded.first_time ELSE players.first_time END
        """;

    /// <summary>The events the report reads, by their names.</summary>
    public static readonly string[] READ_EVENTS = ["level_start", "level_finish", "level_abandon", "video_ads_available", "video_ads_started", "video_ads_watch"];

    // All days read the table straight through: through the day index each row would be a lookup.
    static string Extract(SqlDialect d, DateOnly from, DateOnly to) => ExtractIn(d, from == DateOnly.MinValue && to == DateOnly.MaxValue ? "TRUE" : "day >= @from AND day <= @to");

    /// <summary>
    /// The same day condition goes into both statements, so sessions and events cover the same
    /// range. The queries find columns by these names, so a caller that makes the tables itself
    /// must use them too; secs is the event's "time" parameter, renamed because time is already the
    /// moment of the event. A level that is not a whole number becomes null and later fails every
    /// "level &gt; 0" test.
    /// </summary>
    static string ExtractIn(SqlDialect d, string days) => $"""
        CREATE TEMP TABLE r_sessions AS
            SELECT install, session, day, MIN(time) AS first, MAX(time) AS last, COUNT(*) AS n
            FROM events WHERE {days} GROUP BY install, session, day;
        CREATE TEMP TABLE r_events AS
            SELECT install, time, event, {d.IntParam("level")} AS level, {d.TextParam("result")} AS result, {d.IntParam("time")} AS secs,
                misses, hints, {d.TextParam("placement")} AS placement
            FROM events WHERE {days}
                AND event IN ({string.Join(", ", READ_EVENTS.Select(e => $"'{e}'"))})
            ORDER BY install, level;
        """;

    /// <summary>
    /// Runs after r_sessions and r_events exist, whoever made them. Only installs active in the
    /// range are taken, but first_day comes from players and may lie before the range. The queries
    /// join r_players with inner joins, so an install missing from players drops out of the figures
    /// by cohort.
    /// </summary>
    const string PLAYERS = """
        CREATE TEMP TABLE r_players AS
            SELECT p.install, p.cohort, p.first_day, p.redrawn FROM players p WHERE p.install IN (SELECT install FROM r_sessions);
        CREATE INDEX r_events_player ON r_events (install, level);
        CREATE INDEX r_players_install ON r_players (install);
        """;

    /// <summary>
    /// Column names are bare so the text fits inside subqueries and joins alike; this works as long
    /// as r_players has no event, result or level column. A null result or level makes the
    /// condition fail, so such a finish is no win.
    /// </summary>
    const string WINS = "event = 'level_finish' AND result = 'win' AND level > 0";

    /// <summary>
    /// RunAsync picks these by position and reads their columns by number, so a query added, moved
    /// or reshaped here must be matched there. Days since install: a player first seen on day 10
    /// and active on days 10 and 13 counts once under k = 0 and once under k = 3. A session past
    /// midnight has one r_sessions row per day; the length queries join them again by install and
    /// session, and the daily one books it on its first day. COALESCE is there because GetString
    /// throws on null.
    /// </summary>
    static string[] Queries(SqlDialect d) =>
    [
        "SELECT SUM(n), MIN(first), MAX(last) FROM r_sessions",
        "SELECT cohort, first_day, COUNT(*), SUM(redrawn) FROM r_players GROUP BY cohort, first_day",
        $"""
        SELECT p.cohort, p.first_day, {d.Days("a.day", "p.first_day")} AS k, COUNT(*)
        FROM (SELECT DISTINCT install, day FROM r_sessions) a JOIN r_players p ON p.install = a.install
        GROUP BY p.cohort, p.first_day, k
        """,
        """
        SELECT day, next, COUNT(*) FROM (
            SELECT day, LEAD(day) OVER (PARTITION BY install ORDER BY day) AS next FROM (SELECT DISTINCT install, day FROM r_sessions) a) s
        GROUP BY day, next
        """,
        """
        SELECT p.cohort, c.n, COUNT(*) FROM (SELECT install, COUNT(DISTINCT session) AS n FROM r_sessions GROUP BY install) c
            JOIN r_players p ON p.install = c.install GROUP BY p.cohort, c.n
        """,
        $"""
        SELECT p.cohort, s.len, COUNT(*) FROM (
            SELECT install, {d.Seconds("MAX(last)", "MIN(first)")} AS len FROM r_sessions GROUP BY install, session) s
            JOIN r_players p ON p.install = s.install GROUP BY p.cohort, s.len
        """,
        $"""
        SELECT day, COUNT(*), SUM(len) FROM (
            SELECT MIN(day) AS day, {d.Seconds("MAX(last)", "MIN(first)")} AS len FROM r_sessions GROUP BY install, session) s
        GROUP BY day
        """,
        $"""
        SELECT p.cohort, x.level, SUM(x.started), SUM(x.won) FROM (
            SELECT install, level, MAX(CASE WHEN event = 'level_start' THEN 1 ELSE 0 END) AS started, MAX(CASE WHEN {WINS} THEN 1 ELSE 0 END) AS won
            FROM r_events WHERE level > 0 AND (event = 'level_start' OR ({WINS})) GROUP BY install, level) x
            JOIN r_players p ON p.install = x.install GROUP BY p.cohort, x.level
        """,
        """
        SELECT p.cohort, m.top, COUNT(*) FROM (SELECT install, MAX(level) AS top FROM r_events WHERE event = 'level_start' AND level > 0 GROUP BY install) m
            JOIN r_players p ON p.install = m.install GROUP BY p.cohort, m.top
        """,
        $"SELECT p.cohort, w.level, w.secs, COUNT(*) FROM r_events w JOIN r_players p ON p.install = w.install WHERE {WINS} AND w.secs IS NOT NULL GROUP BY p.cohort, w.level, w.secs",
        $"SELECT p.cohort, w.level, w.misses, COUNT(*) FROM r_events w JOIN r_players p ON p.install = w.install WHERE {WINS} AND w.misses IS NOT NULL GROUP BY p.cohort, w.level, w.misses",
        $"SELECT p.cohort, w.level, w.hints, COUNT(*) FROM r_events w JOIN r_players p ON p.install = w.install WHERE {WINS} AND w.hints IS NOT NULL GROUP BY p.cohort, w.level, w.hints",
        $"""
        SELECT p.cohort, a.level, a.n, COUNT(*) FROM (
            SELECT w.install, w.level, COUNT(s.install) AS n
            FROM (SELECT install, level, MIN(time) AS won FROM r_events WHERE {WINS} GROUP BY install, level) w
                LEFT JOIN r_events s ON s.install = w.install AND s.level = w.level AND s.event = 'level_start' AND s.time <= w.won
            GROUP BY w.install, w.level) a
            JOIN r_players p ON p.install = a.install GROUP BY p.cohort, a.level, a.n
        """,
        """
        SELECT p.cohort, e.level, e.event, COALESCE(e.result, ''), COUNT(*) FROM r_events e JOIN r_players p ON p.install = e.install
        WHERE e.event IN ('level_finish', 'level_abandon') AND e.level > 0 GROUP BY p.cohort, e.level, e.event, e.result
        """,
        """
        SELECT p.cohort, COALESCE(e.placement, ''), e.event, COALESCE(e.result, ''), COUNT(*) FROM r_events e JOIN r_players p ON p.install = e.install
        WHERE e.event LIKE 'video_ads_%' GROUP BY p.cohort, e.placement, e.event, e.result
        """,
    ];

    /// <summary>The rollups of the events from day FROM to day TO (both included). A caller that
    /// made the tables r_sessions and r_events itself says so with EXTRACTED.</summary>
    public static async Task<ReportRollups> RunAsync(DbConnection c, SqlDialect d, DateOnly from, DateOnly to, CancellationToken cancel, bool extracted = false)
    {
        // The tables appear together or not at all. SQLite has no nested transactions, so a caller
        // must have committed its own before coming here, as ScratchStore does with its load.
        await using (var tx = await c.BeginTransactionAsync(cancel))
        {
            await Execute(c, (extracted ? "" : Extract(d, from, to)) + PLAYERS, d, from, to, cancel);
            await tx.CommitAsync(cancel);
        }
        // PostgreSQL's autovacuum does not reach temporary tables, so without this the planner
        // would guess their sizes for the joins below.
        if (d == SqlDialect.Postgres) await Execute(c, "ANALYZE r_sessions; ANALYZE r_events; ANALYZE r_players;", d, from, to, cancel);
        var r = new ReportRollups();
        var q = Queries(d);
        // An aggregate without GROUP BY gives one row even over an empty table: the sum and both
        // times are null then, which leaves Events at 0 and From and To at null.
        await Read(c, q[0], x =>
        {
            r.Events = Long(x, 0);
            r.From = x.IsDBNull(1) ? null : Time(x.GetValue(1));
            r.To = x.IsDBNull(2) ? null : Time(x.GetValue(2));
        }, cancel);
        await Read(c, q[1], x => r.Installs.Add(new(x.GetString(0), Day(x.GetValue(1)), Long(x, 2), Long(x, 3))), cancel);
        await Read(c, q[2], x => r.Activity.Add(new(x.GetString(0), Day(x.GetValue(1)), (int)Long(x, 2), Long(x, 3))), cancel);
        // A player active on days 1, 2 and 5 yields the pairs (1, 2), (2, 5) and (5, null). Null
        // means no later day within the range, not that the player never came back.
        await Read(c, q[3], x => r.Spans.Add(new(Day(x.GetValue(0)), x.IsDBNull(1) ? null : Day(x.GetValue(1)), Long(x, 2))), cancel);
        await Read(c, q[4], x => r.SessionsPerPlayer.Add(new(x.GetString(0), (int)Long(x, 1), Long(x, 2))), cancel);
        await Read(c, q[5], x => r.SessionSeconds.Add(new(x.GetString(0), (int)Long(x, 1), Long(x, 2))), cancel);
        await Read(c, q[6], x => r.SessionDays.Add(new(Day(x.GetValue(0)), Long(x, 1), Long(x, 2))), cancel);
        await Read(c, q[7], x => r.Reached.Add(new(x.GetString(0), (int)Long(x, 1), Long(x, 2), Long(x, 3))), cancel);
        await Read(c, q[8], x => r.Furthest.Add(new(x.GetString(0), (int)Long(x, 1), Long(x, 2))), cancel);
        // This and the next two count winning events, so a player who wins a level twice is in
        // twice.
        await Read(c, q[9], x => r.WinSeconds.Add(LevelCount(x)), cancel);
        await Read(c, q[10], x => r.WinMisses.Add(LevelCount(x)), cancel);
        await Read(c, q[11], x => r.WinHints.Add(LevelCount(x)), cancel);
        // Counted once per player and level, up to the first win: starts at 10:00 and 10:05, a win
        // at 10:06 and a start at 10:20 make 2 attempts. A win with no start before it stays in as
        // 0, through the LEFT JOIN.
        await Read(c, q[12], x => r.Attempts.Add(LevelCount(x)), cancel);
        await Read(c, q[13], x => r.Outcomes.Add(new(x.GetString(0), (int)Long(x, 1), x.GetString(2), x.GetString(3), Long(x, 4))), cancel);
        await Read(c, q[14], x => r.Ads.Add(new(x.GetString(0), x.GetString(1), x.GetString(2), x.GetString(3), Long(x, 4))), cancel);
        // The CREATE statements have no IF NOT EXISTS, so tables left on an open connection would
        // make its next report fail.
        await Execute(c, "DROP TABLE r_sessions; DROP TABLE r_events; DROP TABLE r_players;", d, from, to, cancel);
        return r;
    }

    static ReportRollups.LevelCount LevelCount(DbDataReader x) => new(x.GetString(0), (int)Long(x, 1), (int)Long(x, 2), Long(x, 3));

    /// <summary>
    /// Goes through Convert because the type of a sum depends on the database: PostgreSQL returns
    /// SUM over a bigint as numeric, which arrives as a decimal.
    /// </summary>
    static long Long(DbDataReader x, int i) => x.IsDBNull(i) ? 0 : Convert.ToInt64(x.GetValue(i), CultureInfo.InvariantCulture);

    /// <summary>
    /// SQLite hands days over as text in the form the stores write; any other text throws.
    /// </summary>
    static DateOnly Day(object v) => v switch
    {
        DateOnly d => d,
        DateTime t => DateOnly.FromDateTime(t),
        _ => DateOnly.ParseExact((string)v, "yyyy-MM-dd", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Text without an offset is taken as UTC, and 12:00+02:00 becomes 10:00 UTC. ToUniversalTime
    /// leaves a UTC value alone but treats one of unspecified kind as local time.
    /// </summary>
    static DateTime Time(object v) => v is DateTime t
        ? DateTime.SpecifyKind(t.ToUniversalTime(), DateTimeKind.Utc)
        : DateTime.Parse((string)v, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    static async Task Execute(DbConnection c, string sql, SqlDialect d, DateOnly from, DateOnly to, CancellationToken cancel)
    {
        await using var cmd = Command(c, sql, d, from, to);
        await cmd.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Takes no range, since the temporary tables are already cut to it. The callback gets the
    /// reader itself, standing on the current row, so it must take its values out before returning.
    /// </summary>
    static async Task Read(DbConnection c, string sql, Action<DbDataReader> row, CancellationToken cancel)
    {
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Zero means no time limit; a long history may need more than the default, and the cancel
        // token can still stop it.
        cmd.CommandTimeout = 0;
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        while (await r.ReadAsync(cancel)) row(r);
    }

    /// <summary>
    /// Binds both days even where the text names neither, so one helper serves every statement. The
    /// caller disposes the command.
    /// </summary>
    static DbCommand Command(DbConnection c, string sql, SqlDialect d, DateOnly from, DateOnly to)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.CommandTimeout = 0;
        foreach (var (name, day) in new[] { ("from", from), ("to", to) })
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // The dialect gives the day in the column's own form. For SQLite that is yyyy-MM-dd
            // text, whose alphabetical order is also date order, so the range test holds on
            // strings.
            p.Value = d.Day(day);
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
