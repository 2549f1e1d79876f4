/*
 * Checks that adding seconds to a date stops at the first and last moment DateTime can hold
 * instead of throwing, and that a simulated clock built on such moments does the same.
 */
namespace Tamblewick.Engine.Tests;

public sealed class CalendarMathTests
{
    static readonly DateTime last = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);

    /// <summary>
    /// For example, 2400 seconds back from ten seconds after the start of year 1 gives the start
    /// itself. NaN leaves the moment as it was.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:55", 10, "9999-12-31T23:59:59.9999999")]
    [InlineData("9999-12-31T23:59:50", 5, "9999-12-31T23:59:55")]
    [InlineData("0001-01-01T00:00:10", -40 * 60, "0001-01-01T00:00:00")]
    [InlineData("2026-06-01T10:00:00", double.PositiveInfinity, "9999-12-31T23:59:59.9999999")]
    [InlineData("2026-06-01T10:00:00", double.NegativeInfinity, "0001-01-01T00:00:00")]
    [InlineData("2026-06-01T10:00:00", double.NaN, "2026-06-01T10:00:00")]
    public void Arithmetic_stops_at_the_ends_of_the_calendar(string start, double seconds, string expected)
    {
        var moment = DateTime.SpecifyKind(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var result = CalendarMath.PlusSeconds(moment, seconds);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), result);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, result.Kind);
    }

    [Fact]
    public void A_simulated_clock_runs_on_into_the_last_second_and_its_local_time_stays_there()
    {
        var clock = new SimulatedWallClock(last.AddSeconds(-10), TimeSpan.FromHours(3));
        // 1200 steps of 1/60 s make 20 seconds, ten more than are left.
        for (var i = 0; i < 60 * 20; i++) clock.Advance(1 / 60.0);
        Assert.Equal(last, clock.UtcNow);
        Assert.Equal(DateTime.MaxValue, clock.Now);
    }
}
