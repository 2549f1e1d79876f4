/*
 * Feeds hand-made events through a scratch store into ReportFigures and checks the results against
 * numbers known beforehand. The helper Of is the path for the tests that work in memory: it fills
 * a ScratchStore, takes the rollups out of it and computes the figures from them. The last test
 * goes through Commands.ReportAsync on a data folder instead and reads the finished HTML.
 * Fixture.Players supplies three players in cohorts A and B, so a change to that fixture moves the
 * expected numbers here.
 */
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

public sealed class ReportFiguresTests
{
    /// <summary>
    /// A missing bound becomes the lowest or highest date, which leaves that side open. The figures
    /// are computed before the scratch store is disposed at the end of the method.
    /// </summary>
    static ReportFigures Of(IEnumerable<EventLine> events, int damaged, DateOnly? from = null, DateOnly? to = null)
    {
        using var scratch = new ScratchStore(from ?? DateOnly.MinValue, to ?? DateOnly.MaxValue);
        foreach (var e in events) scratch.Add(e);
        return ReportFigures.Of(scratch.RollupsAsync(CancellationToken.None).GetAwaiter().GetResult(), damaged);
    }

    [Fact]
    public void The_fixture_gives_its_known_funnel_levels_sessions_and_ads()
    {
        var f = Of(Fixture.Players(), 2);
        Assert.Equal((3, 2), (f.Players, f.DamagedLines));
        Assert.Equal(["all", "A", "B"], f.Groups);

        // The rows chain: 3 reach level 1 and 1 stops there, so 2 reach level 2, and after one
        // more stop 1 reaches level 3. A win doesn't prevent a stop: all three won level 1, yet
        // the player of B went no further.
        Assert.Equal([(1, 3, 3, 1), (2, 2, 1, 1), (3, 1, 0, 1)],
            f.Funnel.Where(r => r.Group == "all").Select(r => (r.Level, r.Reached, r.Won, r.StoppedHere)));
        Assert.Equal([(1, 2, 2, 0), (2, 2, 1, 1), (3, 1, 0, 1)],
            f.Funnel.Where(r => r.Group == "A").Select(r => (r.Level, r.Reached, r.Won, r.StoppedHere)));

        var level1 = f.Levels.Single(r => r.Group == "all" && r.Level == 1);
        Assert.Equal(3, level1.Wins);
        // Percentiles between two values fit linear interpolation: with three wins the 90th lies
        // 0.8 of the way from the middle to the top, so a median of 40 and a top of 60 give 40 +
        // 0.8 × 20 = 56.
        Assert.Equal((40, 56), (level1.TimeToWin.Median, level1.TimeToWin.P90));
        // Interpolated values carry floating-point noise, hence the rounding before the
        // comparison.
        Assert.Equal([2, 5.2, 1, 1.8], new[] { level1.Misses.Median, level1.Misses.P90, level1.Hints.Median, level1.Hints.P90 }.Select(v => Math.Round(v!.Value, 6)));
        var level2 = f.Levels.Single(r => r.Group == "all" && r.Level == 2);
        Assert.Equal((50.0, 4.0, 1.0, 2.0), (level2.TimeToWin.Median, level2.Misses.Median, level2.Hints.Median, level2.Attempts.Median));
        // Nobody won level 3, so its time to win is null and not zero.
        Assert.Null(f.Levels.Single(r => r.Group == "all" && r.Level == 3).TimeToWin.Median);

        var all = f.Sessions.Single(r => r.Group == "all");
        Assert.Equal([2, 2.8], new[] { all.SessionsPerPlayer.Median, all.SessionsPerPlayer.P90 }.Select(v => Math.Round(v!.Value, 6)));
        Assert.Equal([(1L, 3L), (1L, 3L), (1L, 3L)], all.Returns.Select(s => (s.Count, s.Of)));
        // The one player of three who came back belongs to A, which leaves B with 0 of 1 in all
        // three spans.
        Assert.Equal([(0L, 1L), (0L, 1L), (0L, 1L)], f.Sessions.Single(r => r.Group == "B").Returns.Select(s => (s.Count, s.Of)));

        Assert.Equal([("add_time", 1, 1, 0), ("game_next_level", 2, 1, 1)],
            f.Ads.Where(r => r.Group == "all").Select(r => (r.Placement, r.Checked, r.Shown, r.Watched)));
    }

    [Fact]
    public void One_cohort_is_not_split_and_no_events_give_empty_figures()
    {
        // With a single cohort, only "all" remains, as a row for A would repeat it.
        var one = Of(Fixture.Players().Where(e => e.Cohort == "A"), 0);
        Assert.Equal(["all"], one.Groups);
        var none = Of([], 0);
        Assert.Equal((0, 0, 0), (none.Players, none.Funnel.Count, none.Ads.Count));
        Assert.Null(none.From);
        Assert.Contains("No events", ReportPage.Html(none, []));
    }

    [Fact]
    public void A_player_stays_in_the_cohort_of_their_install_and_arms_are_compared_with_intervals()
    {
        // Player r4 starts in B on day 0 and shows up in A on day 1. The player stays in B, which
        // then has 2 players, 1 of them redrawn and 1 of 2 back on day 1.
        var redrawn = new[] { Fixture.Event("r4", 1, 0, "level_start", new { level = 1 }, "B"), Fixture.Event("r4", 2, 1, "level_start", new { level = 1 }, "A") };
        var f = Of(Fixture.Players().Concat(redrawn), 0);
        var b = f.Sessions.Single(s => s.Group == "B");
        Assert.Equal((2, 1), (b.Players, b.Redrawn));
        Assert.Equal((1L, 2L), (b.Returns[0].Count, b.Returns[0].Of));

        // This is the 95 % Wilson score interval: 1 of 3 gives a centre of 0.4269 and a half-width
        // of 0.3654, so 0.0615 to 0.7923. It stays within 0 and 1 even for tiny groups.
        var (low, high) = new Share(1, 3).Interval!.Value;
        Assert.Equal((0.0615, 0.7923), (Math.Round(low, 4), Math.Round(high, 4)));
        Assert.Null(new Share(0, 0).Interval);
        var back = f.Comparisons.Single(c => c.Metric == "back on day 1" && c.Arm == "B");
        Assert.Equal((0.5, 0.5), (back.First.Value!.Value, back.This.Value!.Value));
        // Both arms have 1 of 2 back, so the difference is 0. Each share's own interval reaches
        // about 0.405 to either side, and the root of the summed squares, 0.57, rounds to 0.6.
        var (d, dLow, dHigh) = back.Difference!.Value;
        Assert.Equal((0.0, -0.6, 0.6), (d, Math.Round(dLow, 1), Math.Round(dHigh, 1)));
    }

    [Fact]
    public void The_daily_views_retention_ads_funnel_and_difficulty_come_out_of_a_small_month()
    {
        // Day 0 is Sunday, 1 November 2026, so p1 installs in the week of 26 October and p2, a day
        // later, in the next one.
        EventLine Check(string p, int day, string result) => Fixture.Event(p, day + 1, day, "video_ads_available", new { placement = "x", result });
        EventLine[] events =
        [
            Fixture.Event("p1", 1, 0, "level_start", new { level = 1 }), Fixture.Event("p1", 1, 0, "level_finish", new { level = 1, result = "win", time = 30 }, misses: 1, hints: 0),
            Check("p1", 0, "success"), Check("p1", 0, "success"), Check("p1", 0, "not_available"), Check("p1", 0, "min_interval_rewarded"),
            Fixture.Event("p1", 2, 1, "video_ads_started", new { placement = "x", result = "start" }),
            Fixture.Event("p1", 3, 2, "level_start", new { level = 2 }), Fixture.Event("p1", 3, 2, "level_finish", new { level = 2, result = "lose", time = 90 }, misses: 5, hints: 1),
            Fixture.Event("p2", 1, 1, "level_start", new { level = 1 }), Fixture.Event("p2", 1, 1, "level_abandon", new { level = 1 }),
            Fixture.Event("p2", 2, 8, "game_started"),
        ];
        var f = Of(events, 0);
        // The list runs from day 0 to day 8 without gaps: days on which nobody played are there
        // with 0, while the monthly count keeps the players already seen.
        Assert.Equal([1, 2, 1, 0, 0, 0, 0, 0, 1], f.Days.Select(d => d.Active));
        Assert.Equal([1, 2, 2, 2, 2, 2, 2, 2, 2], f.Days.Select(d => d.Monthly));
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0], f.Days.Select(d => d.Installs));

        Assert.Equal([new DateOnly(2026, 10, 26), new DateOnly(2026, 11, 2)], f.Retention.Select(w => w.Week));
        Assert.Equal(["1/1", "1/1", "0/1", "0/1", "-", "-", "-"], f.Retention[0].Back.Select(s => s is null ? "-" : $"{s.Count}/{s.Of}"));
        // p2 installs on day 1 and returns on day 8, seven days later, which only the fourth share
        // catches. Shares printed as a dash are null, which is different from 0 of 1.
        Assert.Equal(["0/1", "0/1", "0/1", "1/1", "-", "-", "-"], f.Retention[1].Back.Select(s => s is null ? "-" : $"{s.Count}/{s.Of}"));

        var ad = f.Ads.Single();
        // The fill is 2 of 3 although there were 4 checks, because the one answered
        // min_interval_rewarded is left out. One ad shown over 1 + 2 + 1 + 1 = 5 daily players
        // gives 0.2.
        Assert.Equal((4, 2, 1, 2L, 3L, 0.2), (ad.Checked, ad.Available, ad.Shown, ad.Fill.Count, ad.Fill.Of, ad.ShownPerDailyPlayer!.Value));

        // Level 2 comes first because 1 of 1 stopped there, against 1 of 2 at level 1.
        Assert.Equal([(2, 1L, 1L, 1, 0), (1, 1L, 2L, 0, 1)], f.Difficulty.Select(r => (r.Level, r.StoppedHere.Count, r.StoppedHere.Of, r.Losses, r.Abandons)));

        // Starting on 2 November drops the 6 events of day 0 out of 12. p1 still counts as a
        // player through the later days, but the week of 26 October is gone.
        var later = Of(events, 0, from: new DateOnly(2026, 11, 2));
        Assert.Equal((6L, 2), (later.Events, later.Players));
        Assert.Equal([new DateOnly(2026, 11, 2)], later.Retention.Select(w => w.Week));
        Assert.Equal(1L, later.Sessions.Single().Returns[0].Count);
    }

    [Fact]
    public async Task Lines_that_are_not_utf8_are_damaged_and_the_report_goes_on()
    {
        using var tmp = new TempFolder();
        var folder = Fixture.WriteDataFolder(tmp.Path, "player", Fixture.Players());
        // The byte 0xc3 opens a two-byte UTF-8 sequence and 0x28 can't continue it. The swap is
        // made on bytes, since a string could not carry the broken pair.
        var broken = System.Text.Encoding.UTF8.GetBytes(Fixture.Event("z9", 1, 0, "game_started", cohort: "MARK").ToJson()).SelectMany(b => b == (byte)'M' ? new byte[] { 0xc3, 0x28 } : [b]);
        // The block closes the file before the report reads it. The folder already holds 2 damaged
        // lines, so this one makes 3, and z9 doesn't become a fourth player.
        await using (var events = File.Open(Path.Combine(folder, "analytics", EventLine.FILE), FileMode.Append))
            events.Write([.. broken, (byte)'\n']);
        var report = tmp["report.html"];
        Assert.Equal(0, await Commands.ReportAsync(["--out", report, folder]));
        Assert.Contains("data-key=\"damaged\"><b>3</b>", File.ReadAllText(report));
        Assert.Contains("data-key=\"players\"><b>3</b>", File.ReadAllText(report));
    }
}
