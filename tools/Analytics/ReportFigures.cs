// The figures of the report, computed from the events alone. A player is an install; a player's
// cohort is the one of their latest event (a new configuration may draw it again). Every figure
// is given for all players and, when more than one cohort is present, for each cohort.
// Medians and 90th percentiles interpolate between the two nearest values.
using tamblewick.analytics;

namespace Tamblewick.Analytics;

/// <summary>
/// Turns raw analytics events into the rows that the page and the plots show. Of is the entry
/// point: it sorts the events, gathers them per install, settles each player's cohort, then runs
/// the same funnel, session and advertisement computations once per group. Each helper takes a
/// group's players as time-ordered event lists and appends or returns rows tagged with the group's
/// name. The order made by that first sort is relied on throughout: a player's first element is
/// their earliest event and the last their latest.
/// </summary>
public sealed class ReportFigures
{
    public const string ALL = "all";
    public static readonly int[] RETURN_DAYS = [1, 7, 30];

    /// <summary>
    /// Reached counts players with a start of the level and Won those with a win, each on its own,
    /// so a win whose start is absent from the data still counts.
    /// </summary>
    public record FunnelRow(string Group, int Level, int Reached, int Won, int StoppedHere);
    public record LevelRow(string Group, int Level, int Wins, Spread TimeToWin, Spread Misses, Spread Hints, Spread Attempts);
    /// <summary>
    /// Returns runs parallel to RETURN_DAYS: the pair at index 1 belongs to day 7. Readers index
    /// both together.
    /// </summary>
    public record SessionRow(string Group, int Players, Spread SessionsPerPlayer, (int Returned, int Eligible)[] Returns);
    public record AdRow(string Group, string Placement, int Requested, int Shown, int Watched);
    /// <summary>
    /// Median and P90 are null exactly when Count is 0, so that no data stays distinct from a value
    /// of zero.
    /// </summary>
    public record Spread(double? Median, double? P90, int Count);

    public DateTime? From { get; private init; }
    public DateTime? To { get; private init; }
    public int Players { get; private init; }
    public int Events { get; private init; }
    public int DamagedLines { get; private init; }
    /// <summary>
    /// ALL sits at index 0 and cohorts follow in ordinal order. The plots take a group's colour
    /// from this index and the page skips the first entry to list the cohorts.
    /// </summary>
    public List<string> Groups { get; } = new();
    public List<FunnelRow> Funnel { get; } = new();
    public List<LevelRow> Levels { get; } = new();
    public List<SessionRow> Sessions { get; } = new();
    public List<AdRow> Ads { get; } = new();

    public static ReportFigures Of(IEnumerable<EventLine> source, int damagedLines)
    {
        // The id breaks ties between equal times, so the same events give the same order whatever
        // the source's order. GroupBy keeps that order inside each player's list.
        var events = source.OrderBy(e => e.Time).ThenBy(e => e.Id, StringComparer.Ordinal).ToList();
        var byPlayer = events.GroupBy(e => e.Install).ToDictionary(g => g.Key, g => g.ToList());
        // The latest cohort claims a player's whole history, earlier events included, so each
        // player falls in one cohort only.
        var cohortOf = byPlayer.ToDictionary(p => p.Key, p => p.Value[^1].Cohort);
        var f = new ReportFigures
        {
            From = events.Count > 0 ? events[0].Time : null,
            To = events.Count > 0 ? events[^1].Time : null,
            Players = byPlayer.Count,
            Events = events.Count,
            DamagedLines = damagedLines,
        };
        var cohorts = cohortOf.Values.Distinct().Order(StringComparer.Ordinal).ToList();
        f.Groups.Add(ALL);
        // With a single cohort its rows would merely repeat those of ALL.
        if (cohorts.Count > 1) f.Groups.AddRange(cohorts);
        var lastDay = f.To?.Date;
        foreach (var group in f.Groups)
        {
            var players = byPlayer.Where(p => group == ALL || cohortOf[p.Key] == group).Select(p => p.Value).ToList();
            f.AddFunnelAndLevels(group, players);
            f.Sessions.Add(SessionsOf(group, players, lastDay));
            f.AddAds(group, players.SelectMany(p => p));
        }
        return f;
    }

    static int? LevelOf(EventLine e) => e.IntParam("level");
    /// <summary>
    /// The pattern rejects a missing level as well as zero and negatives, which is what allows
    /// LevelOf(e)!.Value after this filter.
    /// </summary>
    static bool IsStart(EventLine e) => e.Event == "level_start" && LevelOf(e) is > 0;
    static bool IsWin(EventLine e) => e.Event == "level_finish" && e.Param("result") == "win" && LevelOf(e) is > 0;

    void AddFunnelAndLevels(string group, List<List<EventLine>> players)
    {
        // With no starts or wins this is 0 and the group gets no level rows. Otherwise levels 1 to
        // the maximum each get a row, even those nobody played.
        var maxLevel = players.SelectMany(p => p).Where(e => IsStart(e) || IsWin(e)).Select(e => LevelOf(e)!.Value).DefaultIfEmpty(0).Max();
        // The highest level started, not the last one: starts of 1, 2, 3, 2 give 3. A player
        // without starts gets 0, which matches no row.
        var furthest = players.Select(p => p.Where(IsStart).Select(e => LevelOf(e)!.Value).DefaultIfEmpty(0).Max()).ToList();
        for (var level = 1; level <= maxLevel; level++)
        {
            var reached = players.Count(p => p.Any(e => IsStart(e) && LevelOf(e) == level));
            var won = players.Count(p => p.Any(e => IsWin(e) && LevelOf(e) == level));
            Funnel.Add(new FunnelRow(group, level, reached, won, furthest.Count(l => l == level)));
            // Wins are events, not players: someone who wins a level twice adds two here and one
            // to won.
            var wins = players.SelectMany(p => p.Where(e => IsWin(e) && LevelOf(e) == level)).ToList();
            var attempts = players.Select(p => AttemptsToWin(p, level)).OfType<int>().Select(n => (double)n).ToList();
            Levels.Add(new LevelRow(group, level, wins.Count,
                SpreadOf(wins.Select(e => e.IntParam("time")).OfType<int>().Select(n => (double)n)),
                SpreadOf(wins.Select(e => e.Misses).OfType<int>().Select(n => (double)n)),
                SpreadOf(wins.Select(e => e.Hints).OfType<int>().Select(n => (double)n)),
                SpreadOf(attempts)));
        }
    }

    // The starts of the level up to its first win; none when the player never won it.
    static int? AttemptsToWin(List<EventLine> player, int level)
    {
        var starts = 0;
        foreach (var e in player)
        {
            if (IsStart(e) && LevelOf(e) == level) starts++;
            // Starts after the first win are ignored: start, start, win, start gives 2. A win with
            // no recorded start counts as one attempt.
            if (IsWin(e) && LevelOf(e) == level) return Math.Max(starts, 1);
        }
        return null;
    }

    static SessionRow SessionsOf(string group, List<List<EventLine>> players, DateTime? lastDay)
    {
        var perPlayer = players.Select(p => (double)p.Select(e => e.Session).Distinct().Count());
        var returns = RETURN_DAYS.Select(day =>
        {
            // A player first seen on the 1st, in data ending on the 8th, is eligible for days 1
            // and 7 but not 30. Counting the rest would pass unseen days off as absences.
            var eligible = players.Where(p => lastDay is { } last && p[0].Time.Date.AddDays(day) <= last).ToList();
            // Only that exact calendar date counts; coming back on day 8 is no return for day 7.
            var returned = eligible.Count(p => p.Any(e => e.Time.Date == p[0].Time.Date.AddDays(day)));
            return (returned, eligible.Count);
        }).ToArray();
        return new SessionRow(group, players.Count, SpreadOf(perPlayer), returns);
    }

    void AddAds(string group, IEnumerable<EventLine> events)
    {
        var ads = events.Where(e => e.Event is "video_ads_available" or "video_ads_started" or "video_ads_watch").ToList();
        foreach (var placement in ads.Select(e => e.Param("placement")).Distinct().Order(StringComparer.Ordinal))
        {
            var of = ads.Where(e => e.Param("placement") == placement).ToList();
            Ads.Add(new AdRow(group, placement,
                of.Count(e => e.Event == "video_ads_available"),
                of.Count(e => e.Event == "video_ads_started"),
                of.Count(e => e.Event == "video_ads_watch" && e.Param("result") is "watched" or "clicked")));
        }
    }

    public static Spread SpreadOf(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? new Spread(null, null, 0) : new Spread(Percentile(sorted, 0.5), Percentile(sorted, 0.9), sorted.Length);
    }

    static double Percentile(double[] sorted, double p)
    {
        // Needs a sorted, non-empty array. For 10, 20, 30, 40 and p = 0.9 the rank is 2.7, so the
        // result is 30 + 10 * 0.7 = 37. At the last element high is held to the end, so a single
        // value returns itself.
        var rank = p * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
