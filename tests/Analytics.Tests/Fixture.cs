// A small set of players whose figures are known: three installs in two cohorts over 31 days,
// with a damaged line and a line of the wrong shape.
using System.Text.Json;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

static class Fixture
{
    static readonly DateTime day0 = new(2026, 11, 1, 10, 0, 0, DateTimeKind.Utc);
    static int serial;

    public static EventLine Event(string install, int session, int day, string name, object? ps = null, string cohort = "A", int? misses = null, int? hints = null) =>
        new(Token(install, ++serial), day0.AddDays(day).AddSeconds(serial), name, JsonSerializer.SerializeToElement(ps ?? new { }), Token(install, 0), session, cohort, misses, hints);

    /// <summary>An event as text that does not depend on how a store orders its parameters.</summary>
    public static string Key(EventLine e) =>
        string.Join("|", e.Id, e.Time.ToString("O"), e.Event, e.Install, e.Session, e.Cohort, e.Misses, e.Hints,
            string.Join(",", e.Params.EnumerateObject().Select(p => p.Name + "=" + p.Value.GetRawText()).Order(StringComparer.Ordinal)));

    static string Token(string install, int n) => $"{install}{n:x8}".PadLeft(32, '0');

    static EventLine Start(string p, int s, int day, int level, string cohort = "A") => Event(p, s, day, "level_start", new { level, scene = "study1" }, cohort);

    static EventLine Finish(string p, int s, int day, int level, string result, int time, int misses, int hints, string cohort = "A") =>
        Event(p, s, day, "level_finish", new { level, result, time, progress = 100, scene = "study1" }, cohort, misses, hints);

    static EventLine Ad(string p, int s, string name, string placement, string result, string cohort = "A") =>
        Event(p, s, 0, name, new { ad_type = "rewarded", placement, level = 1, result, connection = true }, cohort);

    public static List<EventLine> Players() =>
    [
        // p1 (A): wins 1, loses and wins 2, comes back on day 1 and starts 3; watches one ad.
        Start("a1", 1, 0, 1), Finish("a1", 1, 0, 1, "win", 30, 2, 0),
        Start("a1", 1, 0, 2), Finish("a1", 1, 0, 2, "lose", 90, 9, 0),
        Start("a1", 1, 0, 2), Finish("a1", 1, 0, 2, "win", 50, 4, 1),
        Ad("a1", 1, "video_ads_available", "game_next_level", "success"), Ad("a1", 1, "video_ads_available", "game_next_level", "success"),
        Ad("a1", 1, "video_ads_started", "game_next_level", "start"), Ad("a1", 1, "video_ads_watch", "game_next_level", "watched"),
        Start("a1", 2, 1, 3),
        // p2 (A): wins 1, comes back on day 7 and on day 30 to start 2.
        Start("a2", 1, 0, 1), Finish("a2", 1, 0, 1, "win", 40, 0, 1),
        Start("a2", 2, 7, 2), Start("a2", 3, 30, 2),
        // p3 (B): wins 1 and stops; cancels one ad.
        Start("b3", 1, 0, 1, "B"), Finish("b3", 1, 0, 1, "win", 60, 6, 2, "B"),
        Ad("b3", 1, "video_ads_available", "add_time", "success", "B"), Ad("b3", 1, "video_ads_started", "add_time", "start", "B"),
        Ad("b3", 1, "video_ads_watch", "add_time", "canceled", "B"),
    ];

    /// <summary>The players' lines in a data folder's events file, with one damaged line and one of the wrong shape.</summary>
    public static string WriteDataFolder(string root, string name, IEnumerable<EventLine> events)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(Path.Combine(folder, "analytics"));
        var lines = events.Select(e => e.ToJson()).ToList();
        lines.Insert(3, "{\"id\":\"cut short");
        lines.Insert(5, "{\"id\":\"x\",\"event\":\"level_start\"}");
        File.WriteAllLines(Path.Combine(folder, "analytics", EventLine.FILE), lines);
        return folder;
    }
}
