/*
 * Checks the report's figures against numbers worked out by hand from Fixture.Players: three
 * installs, two in cohort A and one in B. The second argument of Of comes back as DamagedLines.
 */
namespace Tamblewick.Analytics.Tests;

public sealed class ReportFiguresTests
{
    [Fact]
    public void The_fixture_gives_its_known_funnel_levels_sessions_and_ads()
    {
        var f = ReportFigures.Of(Fixture.Players(), 2);
        Assert.Equal((3, 2), (f.Players, f.DamagedLines));
        Assert.Equal(["all", "A", "B"], f.Groups);

        // Each player stops at a different level: b3 at 1, a2 at 2 and a1 at 3.
        Assert.Equal([(1, 3, 3, 1), (2, 2, 1, 1), (3, 1, 0, 1)],
            f.Funnel.Where(r => r.Group == "all").Select(r => (r.Level, r.Reached, r.Won, r.StoppedHere)));
        Assert.Equal([(1, 2, 2, 0), (2, 2, 1, 1), (3, 1, 0, 1)],
            f.Funnel.Where(r => r.Group == "A").Select(r => (r.Level, r.Reached, r.Won, r.StoppedHere)));

        var level1 = f.Levels.Single(r => r.Group == "all" && r.Level == 1);
        Assert.Equal(3, level1.Wins);
        // Wins took 30, 40 and 60. P90 interpolates at position 0.9 × 2 = 1.8, giving 40 + 0.8 ×
        // 20 = 56.
        Assert.Equal((40, 56), (level1.TimeToWin.Median, level1.TimeToWin.P90));
        Assert.Equal([2, 5.2, 1, 1.8], new[] { level1.Misses.Median, level1.Misses.P90, level1.Hints.Median, level1.Hints.P90 }.Select(v => Math.Round(v!.Value, 6)));
        var level2 = f.Levels.Single(r => r.Group == "all" && r.Level == 2);
        Assert.Equal((50.0, 4.0, 1.0, 2.0), (level2.TimeToWin.Median, level2.Misses.Median, level2.Hints.Median, level2.Attempts.Median));
        Assert.Null(f.Levels.Single(r => r.Group == "all" && r.Level == 3).TimeToWin.Median);

        var all = f.Sessions.Single(r => r.Group == "all");
        // Session counts are 1, 2 and 3, so P90 is 2 + 0.8 × 1 = 2.8.
        Assert.Equal([2, 2.8], new[] { all.SessionsPerPlayer.Median, all.SessionsPerPlayer.P90 }.Select(v => Math.Round(v!.Value, 6)));
        // One of three players returns each time: a1 on day 1, a2 on days 7 and 30.
        Assert.Equal([(1, 3), (1, 3), (1, 3)], all.Returns);
        Assert.Equal([(0, 1), (0, 1), (0, 1)], f.Sessions.Single(r => r.Group == "B").Returns);

        Assert.Equal([("add_time", 1, 1, 0), ("game_next_level", 2, 1, 1)],
            f.Ads.Where(r => r.Group == "all").Select(r => (r.Placement, r.Requested, r.Shown, r.Watched)));
    }

    [Fact]
    public void One_cohort_is_not_split_and_no_events_give_empty_figures()
    {
        var one = ReportFigures.Of(Fixture.Players().Where(e => e.Cohort == "A"), 0);
        // With a single cohort its group would repeat "all", so none is listed.
        Assert.Equal(["all"], one.Groups);
        var none = ReportFigures.Of([], 0);
        Assert.Equal((0, 0, 0), (none.Players, none.Funnel.Count, none.Ads.Count));
        Assert.Null(none.From);
        Assert.Contains("No events", ReportPage.Html(none, []));
    }
}
