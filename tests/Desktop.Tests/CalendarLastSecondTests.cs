namespace Tamblewick.Desktop.Tests;

/// <summary>The real program started in the last seconds of the calendar: the start, a win played
/// across the last second and its save go on as on any other day.</summary>
public sealed class CalendarLastSecondTests
{
    /// <summary>The first level won: the tutorial's lesson closed and its five items found.</summary>
    static readonly string WinFirstLevel = string.Join('\n', File.ReadLines(Path.Combine(AppContext.BaseDirectory, "replays", "levels_1_to_3.replay"))
        .TakeWhile(l => l.Length > 0).Append("wait 2").Append("quit"));

    static DamageCase WinAt(string clock) =>
        new($"the clock held at {clock}", _ => { }, 0, [DamageTable.LevelStart + 1, "\"result\":\"win\""])
        {
            Environment = FakeClock.At(clock),
            Replay = WinFirstLevel,
            Never = ["Exception"],
            Then = c => Assert.Contains("\"tnamblewick_quarrytale_level\": 2", File.ReadAllText(c.PathOf("data/prefs.json"))),
        };

    [Fact]
    public void A_start_and_a_win_at_the_last_seconds_of_year_9999_neither_crash_nor_lose_the_win()
    {
        DamageTable.Run([
            // The start waits for a leaving owner a few seconds: that wait reached past the calendar.
            WinAt("9999-12-31 23:59:55"),
            // The simulated calendar runs on with the frames and passes its last second during the level.
            WinAt("9999-12-31 23:59:50"),
        ]);
    }

    [Fact]
    public void A_real_time_start_on_the_last_second_plays_and_saves()
    {
        var data = Directory.CreateTempSubdirectory("tamblewick-lastsecond-").FullName;
        try
        {
            var r = ProgramRunner.Run(TimeSpan.FromSeconds(60), FakeClock.At("9999-12-31 23:59:59"),
                "--headless", "--exit-after", "3", "--data-dir", data, "--echo-server", "file:///nonexistent");
            var all = r.Out + r.Err;
            Assert.True(r.ExitCode == 0, all);
            Assert.Contains(DamageTable.LevelStart + 1, all);
            Assert.DoesNotContain("Exception", all);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), all);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
