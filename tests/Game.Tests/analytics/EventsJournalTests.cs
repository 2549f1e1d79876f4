using System.Text.Json;
using tamblewick.analytics;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace Tamblewick.Game.Tests.analytics;

public sealed class EventsJournalTests : GameTest
{
    List<JsonElement> Journal() =>
        File.ReadAllLines(AnalyticsFile(EventLine.FILE)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    void SpawnJournal()
    {
        var facade = Spawn<tamblewick.analytics.gameevents.GameEventsAnalyticsManager>("Analytics");
        facade.SetupDI([Spawn<EventsJournal>("EventsJournal")]);
    }

    [Fact]
    public void Every_event_is_a_line_with_its_own_id_the_install_the_session_and_the_cohort()
    {
        WriteAsset("GameConfig.config", """{"TutorEnabled":1,"TutorEnabled_B":0}""");
        InitInCohort(GameConfig.CohortTypes.B, GameConfig.ParamGroupTypes.TutorEnabled_group);
        SpawnJournal();
        GlobalGameData.IncreaseBoosterHint();
        GlobalGameData.IncreaseBoosterHint();
        SendEvent__game_started();
        SendEvent__level_start(4, "Night Study");
        Host.Step();
        GlobalGameData.DecreaseBoosterHint();
        GlobalGameData.IncreaseBoosterHint();
        GlobalGameData.DecreaseBoosterHint();
        SendEvent__level_finish(4, LevelFinishResultTypes.win, 31, 100, "Night Study");
        Host.Step();

        var lines = Journal();
        Assert.Equal(["game_started", "level_start", "level_finish"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(3, lines.Select(l => l.GetProperty("id").GetString()).Distinct().Count());
        var install = lines[0].GetProperty("install").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", install);
        Assert.All(lines, l => Assert.Equal((install, 1, "B"), (l.GetProperty("install").GetString(), l.GetProperty("session").GetInt32(), l.GetProperty("cohort").GetString())));
        Assert.Equal("night study", lines[1].GetProperty("params").GetProperty("scene").GetString());
        // Hints used are the count going down, not a reward that raises it; no level's scene counted no misses.
        Assert.Equal((2, 0), (lines[2].GetProperty("hints").GetInt32(), lines[2].GetProperty("misses").GetInt32()));
        Assert.False(lines[1].TryGetProperty("hints", out _));
        Assert.All(File.ReadAllLines(AnalyticsFile(EventLine.FILE)), l => Assert.NotNull(EventLine.Parse(System.Text.Encoding.UTF8.GetBytes(l), out _)));

        Restart();
        InitGame();
        SpawnJournal();
        SendEvent__game_started();
        Host.Step();
        Assert.Equal((install, 2), (Journal()[^1].GetProperty("install").GetString(), Journal()[^1].GetProperty("session").GetInt32()));
    }

    [Fact]
    public void A_text_that_is_no_unicode_is_written_as_a_line_every_collector_keeps()
    {
        InitGame();
        SpawnJournal();
        SendEvent__level_start(1, "study\ud800\0one");
        Host.Step();

        var line = File.ReadAllBytes(AnalyticsFile(EventLine.FILE));
        Assert.True(System.Text.Unicode.Utf8.IsValid(line));
        var e = EventLine.Parse(line.AsSpan(0, line.Length - 1), out var error);
        Assert.True(e is not null, error);
        Assert.Equal("study\ufffd\ufffdone", e.Param("scene"));
    }

    [Fact]
    public void An_event_does_not_wait_for_the_disk_and_leaving_writes_the_abandoned_level_before_it_returns()
    {
        InitGame();
        var journal = Spawn<EventsJournal>("EventsJournal");
        using var disk = new ManualResetEventSlim(false);
        Host.Runtime.Writes.Enqueue(() => disk.Wait());
        journal.SendEvent(tamblewick.analytics.gameevents.GameEventsNames.level_start, new() { ["level"] = 3, ["scene"] = "attic" }, new());
        Assert.False(File.Exists(tamblewick.analytics.AnalyticsFiles.PathOf(EventLine.FILE)), "the event waited for the disk");

        disk.Set();
        journal.Leaving();
        var lines = File.ReadAllLines(tamblewick.analytics.AnalyticsFiles.PathOf(EventLine.FILE));
        Assert.Equal(["level_start", EventsJournal.LEVEL_ABANDON], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Theory]
    [InlineData("http://collector.example:8787", "http://collector.example:8787/", null)]
    [InlineData("https://example.org/games/ingest", "https://example.org/games/ingest/", null)]
    [InlineData("", null, null)]
    [InlineData("ftp://example.org/", null, "http or https")]
    [InlineData("file:///tmp/x", null, "http or https")]
    [InlineData("http://user:secret@example.org/", null, "without a user name")]
    [InlineData("collector:8787", null, "http or https")]
    public void A_collector_is_an_http_or_https_url_or_nothing(string text, string? uri, string? error)
    {
        var u = EventsShipper.CollectorUri(text, out var why);
        Assert.Equal(uri, u?.AbsoluteUri);
        if (error is null) Assert.Null(why);
        else Assert.Contains(error, why);
        Assert.DoesNotContain("secret", why ?? "");
    }

    [Fact]
    public void A_collector_in_the_configuration_that_is_no_url_sends_nothing_and_says_why()
    {
        WriteAsset("GameConfig.config", """{"ConfigVersion": 1, "Collector": "gopher://x"}""");
        InitGame();
        SpawnJournal();
        SendEvent__game_started();
        Host.Step();
        Assert.Single(LinesWith("[EventsJournal] the collector must be an http or https URL"));
        Assert.Empty(LinesWith("[EventsShipper] sending"));
    }

    [Fact]
    public void Backoff_doubles_from_a_second_up_to_five_minutes_with_jitter()
    {
        foreach (var (failures, full) in new[] { (1, 1.0), (2, 2.0), (5, 16.0), (9, 256.0), (10, 300.0), (1000, 300.0) })
            for (var i = 0; i < 20; i++)
                Assert.InRange(EventsShipper.Backoff(failures).TotalSeconds, full / 2, full);
    }

    [Fact]
    public void The_cursor_is_kept_whole()
    {
        var path = Path.Combine(Folders.Data, ShipCursor.FILE);
        var cursor = ShipCursor.Load(path);
        cursor.Start("aaaa");
        Assert.True(cursor.MoveTo(420));
        var again = ShipCursor.Load(path);
        Assert.Equal((420L, "aaaa"), (again.Offset, again.Head));
        Assert.False(File.Exists(path + ".tmp"));

        File.WriteAllText(path, "{\"offset\":");
        Assert.Equal(0, ShipCursor.Load(path).Offset);
        Assert.Single(LinesWith("are sent again from the start"));
    }
}
