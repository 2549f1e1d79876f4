// Where a report over data folders, or over several sources at once, puts its events: a SQLite
// file of its own in the temporary folder, written without journal or flushes (it is thrown away
// after the report). The events stream by once, each id once: sessions are summed as they pass,
// and only the level and advertisement events are written, with their parameters taken out, as
// the store's own first pass would make them; SQLite then computes the report as a collector's
// store does. Each install's first event is kept on the way, so the cohort and install day of a
// player come from the whole history even when a date range is asked.
using Microsoft.Data.Sqlite;
using System.Globalization;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public sealed class ScratchStore : IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), $"tamblewick-report-{Guid.NewGuid():N}.db");
    readonly SqliteConnection connection;
    readonly SqliteTransaction load;
    readonly PositionalInsert insert;
    readonly Dictionary<string, (DateTime Time, string Id, string Cohort, bool Redrawn)> firsts = new(StringComparer.Ordinal);
    readonly Dictionary<(string Install, int Session, DateOnly Day), (DateTime First, DateTime Last, long Count)> sessions = new();
    // Ids are told apart by a 64-bit hash: a pair of different events that collide is one in 10^19.
    readonly HashSet<ulong> seen = new();
    static readonly HashSet<string> readEvents = new(StoreReport.READ_EVENTS, StringComparer.Ordinal);
    readonly DateOnly from, to;

    public ScratchStore(DateOnly from, DateOnly to)
    {
        this.from = from;
        this.to = to;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        connection.Open();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = """
                PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF; PRAGMA cache_size = -65536; PRAGMA temp_store = FILE;
                CREATE TABLE players (install TEXT PRIMARY KEY, first_time TEXT NOT NULL, first_day TEXT NOT NULL, cohort TEXT NOT NULL, redrawn INTEGER NOT NULL) WITHOUT ROWID;
                CREATE TEMP TABLE r_sessions (install TEXT, session INTEGER, day TEXT, first TEXT, last TEXT, n INTEGER);
                CREATE TEMP TABLE r_events (install TEXT, time TEXT, event TEXT, level INTEGER, result TEXT, secs INTEGER, misses INTEGER, hints INTEGER, placement TEXT);
                """;
            cmd.ExecuteNonQuery();
        }
        load = connection.BeginTransaction();
        insert = new PositionalInsert(connection, "INSERT INTO r_events VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?)");
    }

    /// <summary>What the report keeps of an event, taken out where the events are parsed, so the one writer does little.</summary>
    public sealed record Row(ulong IdHash, string Id, string Install, int Session, DateTime Time, string Cohort, object?[]? Columns);

    public static Row RowOf(EventLine e) => new(Hash(e.Id), e.Id, e.Install, e.Session, e.Time, e.Cohort, readEvents.Contains(e.Event)
        ? [e.Install, Text(e.Time), e.Event, e.IntParam("level"), TextParam(e, "result"), e.IntParam("time"), e.Misses, e.Hints, TextParam(e, "placement")]
        : null);

    public void Add(EventLine e) => Add(RowOf(e));

    public void Add(Row e)
    {
        if (!seen.Add(e.IdHash)) return;
        NoteFirst(e);
        var day = DateOnly.FromDateTime(e.Time);
        if (day < from || day > to) return;
        var key = (e.Install, e.Session, day);
        sessions[key] = sessions.TryGetValue(key, out var s)
            ? (e.Time < s.First ? e.Time : s.First, e.Time > s.Last ? e.Time : s.Last, s.Count + 1)
            : (e.Time, e.Time, 1);
        if (e.Columns is null) return;
        insert.Run(e.Columns);
    }

    // FNV-1a over the id's characters.
    internal static ulong Hash(string id)
    {
        var h = 14695981039346656037UL;
        foreach (var ch in id) h = (h ^ ch) * 1099511628211UL;
        return h;
    }

    static string? TextParam(EventLine e, string key) => e.Params.TryGetProperty(key, out _) ? e.Param(key) : null;

    static string Text(DateTime t) => t.ToString("O", CultureInfo.InvariantCulture);

    void NoteFirst(Row e)
    {
        if (!firsts.TryGetValue(e.Install, out var f))
        {
            firsts[e.Install] = (e.Time, e.Id, e.Cohort, false);
            return;
        }
        var redrawn = f.Redrawn || f.Cohort != e.Cohort;
        var earlier = e.Time < f.Time || (e.Time == f.Time && string.CompareOrdinal(e.Id, f.Id) < 0);
        firsts[e.Install] = earlier ? (e.Time, e.Id, e.Cohort, redrawn) : f with { Redrawn = redrawn };
    }

    public async Task<ReportRollups> RollupsAsync(CancellationToken cancel)
    {
        using (var players = connection.CreateCommand())
        {
            players.Transaction = load;
            players.CommandText = "INSERT INTO players VALUES ($install, $time, $day, $cohort, $redrawn)";
            var ps = new[] { "$install", "$time", "$day", "$cohort", "$redrawn" }.Select(n => players.Parameters.Add(new SqliteParameter { ParameterName = n })).ToArray();
            foreach (var (install, f) in firsts)
            {
                ps[0].Value = install;
                ps[1].Value = Text(f.Time);
                ps[2].Value = f.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                ps[3].Value = f.Cohort;
                ps[4].Value = f.Redrawn ? 1 : 0;
                players.ExecuteNonQuery();
            }
        }
        using (var rows = connection.CreateCommand())
        {
            rows.Transaction = load;
            rows.CommandText = "INSERT INTO r_sessions VALUES ($install, $session, $day, $first, $last, $n)";
            var ps = new[] { "$install", "$session", "$day", "$first", "$last", "$n" }.Select(n => rows.Parameters.Add(new SqliteParameter { ParameterName = n })).ToArray();
            foreach (var ((install, session, day), (first, last, n)) in sessions)
            {
                ps[0].Value = install;
                ps[1].Value = session;
                ps[2].Value = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                ps[3].Value = Text(first);
                ps[4].Value = Text(last);
                ps[5].Value = n;
                rows.ExecuteNonQuery();
            }
        }
        load.Commit();
        return await StoreReport.RunAsync(connection, SqlDialect.Sqlite, from, to, cancel, extracted: true);
    }

    public void Dispose()
    {
        insert.Dispose();
        load.Dispose();
        connection.Dispose();
        File.Delete(path);
    }
}
