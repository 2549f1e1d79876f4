// The figures of the report, made from the aggregates the store computed. A player is an install;
// a player's cohort is the first one they were drawn into (a later redraw is counted apart, the
// player stays in the arm they started in). Every figure is given for all players and, when more
// than one cohort is present, for each cohort, with shares of the cohort and their intervals.
// Medians and 90th percentiles interpolate between the two nearest values.
using static Tamblewick.Analytics.ReportRollups;

namespace Tamblewick.Analytics;

/// <summary>
/// Turns the store's grouped counts into the rows the report shows, without going back to single
/// events. Of is the entry point: for each group it fills funnel, levels, sessions and ads, then
/// adds the daily and weekly views, the difficulty ranking and the comparison of cohorts. The order
/// matters, because AddDifficulty reads the Funnel and Levels rows of the group "all", and Compare
/// reads the Sessions and Funnel rows of each cohort. SpreadOf and Percentile work out medians from
/// values paired with how often they occur.
/// </summary>
public sealed class ReportFigures
{
    public const string ALL = "all";
    /// <summary>
    /// SessionRow.Returns has one share for each of these days, in this order, and Compare looks
    /// them up by index.
    /// </summary>
    public static readonly int[] RETURN_DAYS = [1, 7, 30];
    /// <summary>
    /// WeekRow.Back follows this list position by position.
    /// </summary>
    public static readonly int[] TRIANGLE_DAYS = [1, 2, 3, 7, 14, 21, 30];
    /// <summary>The most days the daily views show, the latest ones.</summary>
    public const int MAX_DAYS = 400;
    static readonly int[] comparedLevels = [2, 3, 5, 10, 20, 50];
    /// <summary>
    /// Results of an availability check that AddAds takes out of the fill rate's denominator.
    /// </summary>
    static readonly string[] policySkips = ["min_interval_interstitital", "min_interval_rewarded", "game_design"];

    public record FunnelRow(string Group, int Level, int Reached, int Won, int StoppedHere, Share OfCohort);
    /// <summary>
    /// Wins counts winning finishes, so a player who wins a level twice adds two, unlike
    /// FunnelRow.Won, which comes from the per-level reach counts.
    /// </summary>
    public record LevelRow(string Group, int Level, int Wins, Spread TimeToWin, Spread Misses, Spread Hints, Spread Attempts);
    public record SessionRow(string Group, int Players, int Redrawn, Spread SessionsPerPlayer, Spread SessionMinutes, Share[] Returns);
    public record AdRow(string Group, string Placement, int Checked, int Available, int Shown, int Watched, Share Fill, double? ShownPerDailyPlayer);
    public record DayRow(DateOnly Day, int Active, int Monthly, int Installs, int Sessions, double? PlayMinutesPerPlayer);
    /// <summary>
    /// An entry of Back is null when no install of that week is old enough for that day yet, which
    /// differs from a share of zero.
    /// </summary>
    public record WeekRow(DateOnly Week, int Players, Share?[] Back);
    public record DifficultyRow(int Level, int Reached, Share StoppedHere, int Wins, int Losses, int Abandons, double? MedianTime, double? MedianMisses);
    /// <summary>
    /// First is the share of the baseline cohort, the first in ordinal order, and This the share of
    /// Arm.
    /// </summary>
    public record Comparison(string Metric, string Arm, Share First, Share This, (double Difference, double Low, double High)? Difference);
    public record Spread(double? Median, double? P90, int Count);

    public DateTime? From { get; private init; }
    public DateTime? To { get; private init; }
    public int Players { get; private init; }
    public long Events { get; private init; }
    public int DamagedLines { get; private init; }
    public List<string> Groups { get; } = new();
    public List<FunnelRow> Funnel { get; } = new();
    public List<LevelRow> Levels { get; } = new();
    public List<SessionRow> Sessions { get; } = new();
    public List<AdRow> Ads { get; } = new();
    public List<DayRow> Days { get; } = new();
    public List<WeekRow> Retention { get; } = new();
    public List<DifficultyRow> Difficulty { get; } = new();
    public List<Comparison> Comparisons { get; } = new();

    public static ReportFigures Of(ReportRollups r, int damagedLines)
    {
        var f = new ReportFigures
        {
            From = r.From,
            To = r.To,
            Players = (int)r.Installs.Sum(i => i.Players),
            Events = r.Events,
            DamagedLines = damagedLines,
        };
        // Ordinal order keeps the groups the same from run to run and decides which cohort Compare
        // uses as its baseline. With a single cohort its rows would repeat those of "all", so it
        // gets none.
        var cohorts = r.Installs.Select(i => i.Cohort).Distinct().Order(StringComparer.Ordinal).ToList();
        f.Groups.Add(ALL);
        if (cohorts.Count > 1) f.Groups.AddRange(cohorts);
        // Null when the rollups have no end. The daily and weekly views then stay empty, and the
        // return shares count nobody.
        var lastDay = r.To is { } to ? DateOnly.FromDateTime(to) : (DateOnly?)null;
        foreach (var group in f.Groups)
        {
            bool In(string cohort) => group == ALL || cohort == group;
            f.AddFunnelAndLevels(group, r, In);
            f.Sessions.Add(SessionsOf(group, r, In, lastDay));
            f.AddAds(group, r, In);
        }
        if (lastDay is { } last && r.From is { } first)
        {
            f.AddDays(r, DateOnly.FromDateTime(first), last);
            f.AddRetention(r, DateOnly.FromDateTime(first), last);
        }
        f.AddDifficulty(r);
        if (cohorts.Count > 1) f.Compare(cohorts);
        return f;
    }

    void AddFunnelAndLevels(string group, ReportRollups r, Func<string, bool> inGroup)
    {
        var players = r.Installs.Where(i => inGroup(i.Cohort)).Sum(i => i.Players);
        var reach = r.Reached.Where(x => inGroup(x.Cohort)).ToList();
        // 0 when nobody in the group reached a level, so the loop adds no rows. Otherwise there is
        // a row for every level from 1 up, including levels nobody is recorded at.
        var maxLevel = reach.Select(x => x.Level).DefaultIfEmpty(0).Max();
        for (var level = 1; level <= maxLevel; level++)
        {
            var reached = (int)reach.Where(x => x.Level == level).Sum(x => x.Reached);
            var won = (int)reach.Where(x => x.Level == level).Sum(x => x.Won);
            // Players whose furthest level is this one.
            var stopped = (int)r.Furthest.Where(x => inGroup(x.Cohort) && x.Value == level).Sum(x => x.Players);
            Funnel.Add(new FunnelRow(group, level, reached, won, stopped, new Share(reached, players)));
            bool Of(LevelCount c) => inGroup(c.Cohort) && c.Level == level;
            // SpreadOf merges equal values, so counts from several cohorts can be passed in as
            // they come. An attempt count below 1 is taken as 1.
            Levels.Add(new LevelRow(group, level,
                (int)r.Outcomes.Where(o => inGroup(o.Cohort) && o.Level == level && o.Event == "level_finish" && o.Result == "win").Sum(o => o.Count),
                SpreadOf(r.WinSeconds.Where(Of).Select(c => (c.Value, c.Count))),
                SpreadOf(r.WinMisses.Where(Of).Select(c => (c.Value, c.Count))),
                SpreadOf(r.WinHints.Where(Of).Select(c => (c.Value, c.Count))),
                SpreadOf(r.Attempts.Where(Of).Select(c => (Math.Max(c.Value, 1), c.Count)))));
        }
    }

    static SessionRow SessionsOf(string group, ReportRollups r, Func<string, bool> inGroup, DateOnly? lastDay)
    {
        var installs = r.Installs.Where(i => inGroup(i.Cohort)).ToList();
        // A player counts towards day N only if that day falls inside the data. With data up to 10
        // March, an install of 5 March counts for day 1 (6 March) but not for day 7 (12 March).
        // Both halves of the share apply the same test; otherwise recent installs would push the
        // rate down.
        var returns = RETURN_DAYS.Select(day =>
        {
            var eligible = installs.Where(i => lastDay is { } last && Within(i.Day, day, last)).Sum(i => i.Players);
            var back = r.Activity.Where(a => inGroup(a.Cohort) && a.Offset == day && lastDay is { } last && Within(a.InstallDay, day, last)).Sum(a => a.Players);
            return new Share(back, eligible);
        }).ToArray();
        // Session lengths arrive in seconds, and the scale of 60 turns them into minutes.
        return new SessionRow(group, (int)installs.Sum(i => i.Players), (int)installs.Sum(i => i.Redrawn),
            SpreadOf(r.SessionsPerPlayer.Where(c => inGroup(c.Cohort)).Select(c => (c.Value, c.Players))),
            SpreadOf(r.SessionSeconds.Where(c => inGroup(c.Cohort)).Select(c => (c.Value, c.Players)), 60),
            returns);
    }

    void AddAds(string group, ReportRollups r, Func<string, bool> inGroup)
    {
        var ads = r.Ads.Where(a => inGroup(a.Cohort)).ToList();
        // Sums active players over all days, so someone active on three days adds three. 30 ads
        // shown over 20 such player-days make 1.5 per daily player.
        var playerDays = r.Activity.Where(a => inGroup(a.Cohort)).Sum(a => a.Players);
        foreach (var placement in ads.Select(a => a.Placement).Distinct().Order(StringComparer.Ordinal))
        {
            var of = ads.Where(a => a.Placement == placement).ToList();
            int Sum(Func<Ad, bool> which) => (int)of.Where(which).Sum(a => a.Count);
            var checks = Sum(a => a.Event == "video_ads_available");
            var available = Sum(a => a.Event == "video_ads_available" && a.Result == "success");
            var skipped = Sum(a => a.Event == "video_ads_available" && policySkips.Contains(a.Result));
            var shown = Sum(a => a.Event == "video_ads_started");
            // Fill leaves out the checks that were skipped by policy: with 100 checks, 20 of them
            // skipped and 60 successful, it is 60 of 80. Checked still reports all 100.
            Ads.Add(new AdRow(group, placement, checks, available, shown, Sum(a => a.Event == "video_ads_watch" && a.Result is "watched" or "clicked"),
                new Share(available, checks - skipped), playerDays == 0 ? null : (double)shown / playerDays));
        }
    }

    // Day N after DAY is no later than LAST; counted in day numbers, so the calendar's end is no fault.
    static bool Within(DateOnly day, int n, DateOnly last) => (long)day.DayNumber + n <= last.DayNumber;

    // A player counts as monthly active on each day of the 30 that follow one of their active days.
    // A clock set years off would make a row for every day between: such data starts at the
    // earliest of its last MAX_DAYS days.
    void AddDays(ReportRollups r, DateOnly first, DateOnly last)
    {
        // The range includes both ends, so a difference of 400 already means 401 days and is cut
        // to the latest 400.
        if (last.DayNumber - first.DayNumber >= MAX_DAYS) first = DateOnly.FromDayNumber(last.DayNumber - MAX_DAYS + 1);
        var span = last.DayNumber - first.DayNumber + 1;
        var active = new int[span];
        var monthly = new int[span];
        foreach (var a in r.Activity)
        {
            // Activity is stored as install day plus offset, and the sum gives the calendar day.
            // Days before the cut-off fall outside the array and are passed over.
            var i = a.InstallDay.AddDays(a.Offset).DayNumber - first.DayNumber;
            if (i >= 0 && i < span) active[i] += (int)a.Players;
        }
        foreach (var s in r.Spans)
        {
            // A span starts on an active day and lasts 30 days with that day included, or ends the
            // day before the player's next active day. Someone active on days 10 and 15 is counted
            // on 10 to 14 by the first span and on 15 to 44 by the second, so never twice on a
            // day. Long arithmetic keeps the sums from overflowing.
            var end = Math.Min(s.Day.DayNumber + 29L, (s.Next?.DayNumber ?? int.MaxValue) - 1L);
            // Spans that began before the first day shown still count for the part that reaches
            // into it.
            for (long d = Math.Max(s.Day.DayNumber, first.DayNumber); d <= Math.Min(end, last.DayNumber); d++) monthly[d - first.DayNumber] += (int)s.Players;
        }
        for (var i = 0; i < span; i++)
        {
            var day = first.AddDays(i);
            var sessions = r.SessionDays.FirstOrDefault(s => s.Day == day);
            // Play time is averaged over the day's active players: 5400 seconds among 3 players
            // are 30 minutes each. Without active players or a session row it is null, not zero.
            Days.Add(new DayRow(day, active[i], monthly[i], (int)r.Installs.Where(x => x.Day == day).Sum(x => x.Players), (int)(sessions?.Sessions ?? 0),
                active[i] == 0 || sessions is null ? null : sessions.Seconds / 60.0 / active[i]));
        }
    }

    // Players by the week (from Monday) they installed in, and the share of them back on each day after.
    void AddRetention(ReportRollups r, DateOnly first, DateOnly last)
    {
        // DayOfWeek starts at Sunday = 0, so the shift makes Monday 0 and Sunday 6 days back: a
        // Wednesday (3) goes back (3 + 6) % 7 = 2 days.
        static DateOnly Week(DateOnly d) => d.AddDays(-(((int)d.DayOfWeek + 6) % 7));
        // The cut may fall in the middle of a week. Installs and activity are therefore both held
        // to FIRST below, or returning players would be set against a week that lacks their
        // installs.
        if (last.DayNumber - first.DayNumber >= MAX_DAYS) first = DateOnly.FromDayNumber(last.DayNumber - MAX_DAYS + 1);
        foreach (var week in r.Installs.Where(i => i.Day >= first && i.Day <= last).GroupBy(i => Week(i.Day)).OrderBy(g => g.Key))
        {
            var back = TRIANGLE_DAYS.Select(day =>
            {
                // Tested per install day, so a week still running through day N gives a share of
                // its older installs alone.
                var eligible = week.Where(i => Within(i.Day, day, last)).Sum(i => i.Players);
                var active = r.Activity.Where(a => a.Offset == day && a.InstallDay >= first && Week(a.InstallDay) == week.Key && Within(a.InstallDay, day, last)).Sum(a => a.Players);
                return eligible == 0 ? null : new Share(active, eligible);
            }).ToArray();
            Retention.Add(new WeekRow(week.Key, (int)week.Sum(i => i.Players), back));
        }
    }

    // The levels that lose the most players first: the share of those who reached a level and went no further.
    void AddDifficulty(ReportRollups r)
    {
        // An empty RESULT stands for any result, as used for abandoned levels.
        int Outcomes(int level, string ev, string result) =>
            (int)r.Outcomes.Where(o => o.Level == level && o.Event == ev && (result == "" || o.Result == result)).Sum(o => o.Count);
        foreach (var row in Funnel.Where(x => x.Group == ALL))
        {
            var level = Levels.First(l => l.Group == ALL && l.Level == row.Level);
            Difficulty.Add(new DifficultyRow(row.Level, row.Reached, new Share(row.StoppedHere, row.Reached), row.Won > 0 ? level.Wins : 0,
                Outcomes(row.Level, "level_finish", "lose"), Outcomes(row.Level, "level_abandon", ""), level.TimeToWin.Median, level.Misses.Median));
        }
        // Highest share of players lost first, ties by level number. A share without a value
        // counts as -1 and lands at the end.
        Difficulty.Sort((a, b) => (b.StoppedHere.Value ?? -1).CompareTo(a.StoppedHere.Value ?? -1) is var c and not 0 ? c : a.Level.CompareTo(b.Level));
    }

    // Each arm against the first, on return and on how far players got.
    void Compare(List<string> cohorts)
    {
        // Each metric is a name with a function that looks up a group's share in the rows already
        // built, so one loop below serves them all.
        var metrics = new List<(string Name, Func<string, Share?> Of)>();
        for (var i = 0; i < RETURN_DAYS.Length; i++)
        {
            var d = i;
            metrics.Add(($"back on day {RETURN_DAYS[d]}", g => Sessions.First(s => s.Group == g).Returns[d]));
        }
        foreach (var level in comparedLevels.Where(l => Funnel.Any(x => x.Level == l)))
            metrics.Add(($"reached level {level}", g => Funnel.FirstOrDefault(x => x.Group == g && x.Level == level)?.OfCohort));
        foreach (var (name, of) in metrics)
            foreach (var arm in cohorts.Skip(1))
            {
                var first = of(cohorts[0]) ?? new Share(0, 0);
                var other = of(arm) ?? new Share(0, 0);
                // The difference is the arm minus the baseline, so a positive one means the arm's
                // share is higher.
                Comparisons.Add(new Comparison(name, arm, first, other, other.Minus(first)));
            }
    }

    /// <summary>Median and 90th percentile of values given with how often each occurs, divided by SCALE.</summary>
    public static Spread SpreadOf(IEnumerable<(int Value, long Count)> counted, double scale = 1)
    {
        // Equal values are merged into one entry and sorted by value, as Percentile requires.
        // Entries with no occurrences are dropped, and if nothing remains the spread is empty with
        // a count of 0.
        var sorted = counted.Where(c => c.Count > 0).GroupBy(c => c.Value).Select(g => (Value: g.Key, Count: g.Sum(c => c.Count))).OrderBy(c => c.Value).ToArray();
        var n = sorted.Sum(c => c.Count);
        return n == 0 ? new Spread(null, null, 0) : new Spread(Percentile(sorted, n, 0.5) / scale, Percentile(sorted, n, 0.9) / scale, (int)n);
    }

    /// <summary>
    /// Needs SORTED in ascending order with counts adding up to N, and N at least 1. For 10
    /// occurring three times and 20 once, the 90th percentile has rank 0.9 * 3 = 2.7, between index
    /// 2 (10) and index 3 (20), which gives 10 + 10 * 0.7 = 17.
    /// </summary>
    static double Percentile((int Value, long Count)[] sorted, long n, double p)
    {
        var rank = p * (n - 1);
        var low = (long)Math.Floor(rank);
        // Finds the value at a position as if each one were written out COUNT times, by taking
        // whole runs off the index. This avoids expanding the counts into a list.
        double At(long index)
        {
            foreach (var (value, count) in sorted)
            {
                if (index < count) return value;
                index -= count;
            }
            return sorted[^1].Value;
        }
        var a = At(low);
        // Held at the last position, since rank reaches n - 1 when there is just one value.
        var b = At(Math.Min(low + 1, n - 1));
        return a + (b - a) * (rank - low);
    }
}
