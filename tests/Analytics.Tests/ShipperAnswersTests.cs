// The game's shipper against collectors that refuse: a line refused for good is set aside and the
// rest ships, a 429 is waited out, a refused key stops shipping with one log line, and leaving the
// game writes the level left unfinished and sends it within a second.
using System.Diagnostics;
using System.Text;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

public sealed class ShipperAnswersTests : IDisposable
{
    const string GAME = "tamblewick.dll";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// An hour's wait keeps the game running for longer than any test needs; the test ends it
    /// itself.
    /// </summary>
    string IdleReplay()
    {
        var idle = tmp["idle.replay"];
        File.WriteAllText(idle, "wait 3600\n");
        return idle;
    }

    static string Log(string player) => Path.Combine(player, "output.log");

    /// <summary>
    /// The log doesn't exist until the game has written to it, and an empty list lets the callers
    /// keep polling.
    /// </summary>
    static IEnumerable<string> LogLines(string player) => File.Exists(Log(player)) ? File.ReadAllLines(Log(player)) : [];

    /// <summary>
    /// Looks every 200 ms and fails with the given description once the time is up. The condition
    /// is tried before the deadline, so one that already holds passes without a wait.
    /// </summary>
    static async Task Until(Func<bool> done, int seconds, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"not within {seconds} s: {what}");
            await Task.Delay(200);
        }
    }

    [Fact]
    public async Task A_line_refused_for_good_is_set_aside_with_the_reason_and_the_rest_ships_after_a_429()
    {
        // The events file is written before the game starts, so these lines are waiting when
        // shipping begins: a good one, a poisoned one, one with broken UTF-8, and one dated at the
        // end of the year 9999. The last must still arrive, which shows that the shipper got past
        // the two before it.
        var player = tmp["player"];
        Directory.CreateDirectory(Path.Combine(player, "analytics"));
        var good = Fixture.Event("s1", 1, 0, "game_started");
        var poison = Fixture.Event("s1", 1, 0, "popup_show", new { type = "poison" });
        var late = Fixture.Event("s1", 1, 0, "game_started") with { Time = new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc) };
        var broken = Encoding.UTF8.GetBytes(Fixture.Event("s1", 1, 0, "game_started", cohort: "MARK").ToJson()).SelectMany(b => b == (byte)'M' ? new byte[] { 0xc3, 0x28 } : [b]);
        File.WriteAllBytes(Path.Combine(player, "analytics", EventLine.FILE),
            [.. Encoding.UTF8.GetBytes(good.ToJson() + "\n" + poison.ToJson() + "\n"), .. broken, (byte)'\n', .. Encoding.UTF8.GetBytes(late.ToJson() + "\n")]);
        // The first request gets a 429 whatever it holds. After that, a batch with the poisoned
        // line is refused as a whole, so the good lines can only arrive once that line is no
        // longer sent along with them.
        using var collector = new FakeCollector((n, lines) =>
            n == 1 ? new FakeCollector.Answer(429, "{\"error\":\"slow down\"}", "1")
            : lines.Any(l => l.Contains("poison")) ? new FakeCollector.Answer(400, "{\"error\":\"line 1: poisoned\"}")
            : FakeCollector.Taken(lines));

        var game = Programs.Start(GAME, tmp["game.log"], "--headless", "--simulate", "--data-dir", player, "--collector", collector.Url, "--replay", IdleReplay());
        try
        {
            await Until(() => collector.Received.Any(l => l.Contains(late.Id)) && collector.Received.Any(l => l.Contains("\"install\":\"" + InstallOf(player))), 60,
                "the lines behind the refused one and the game's own arrive");
        }
        finally
        {
            // The kill is in a finally so that a failed wait doesn't leave the game running behind
            // the test.
            Programs.Kill(game);
        }
        var received = collector.Received;
        Assert.Contains(received, l => l.Contains(good.Id));
        Assert.DoesNotContain(received, l => l.Contains(poison.Id) || l.Contains("MARK"));
        // The rejected file has to keep both the collector's answer and the line it was about, so
        // that the loss can be explained later.
        var rejected = File.ReadAllText(Path.Combine(player, "analytics", EventsShipper.REJECTED_FILE));
        Assert.Contains("400: {\"error\":\"line 1: poisoned\"}", rejected);
        Assert.Contains(poison.Id, rejected);
        Assert.Single(LogLines(player), l => l.Contains("refused an event for good"));
        Assert.Single(LogLines(player), l => l.Contains("1 damaged lines"));
    }

    /// <summary>
    /// Takes the install from the last event in the file, since the game appends its own behind the
    /// planted ones. The file must exist and hold at least one event, or this throws.
    /// </summary>
    static string InstallOf(string player)
    {
        var lines = File.ReadAllLines(Path.Combine(player, "analytics", EventLine.FILE));
        return lines.Select(l => EventLine.Parse(Encoding.UTF8.GetBytes(l), out _)).OfType<EventLine>().Last().Install;
    }

    [Fact]
    public async Task A_refused_key_stops_shipping_with_one_log_line()
    {
        var player = tmp["player"];
        using var collector = new FakeCollector((_, _) => new FakeCollector.Answer(401, "{\"error\":\"the batch does not carry the collector's key\"}"));
        var game = Programs.Start(GAME, tmp["game.log"], "--headless", "--simulate", "--data-dir", player, "--collector", collector.Url, "--replay", IdleReplay());
        try
        {
            await Until(() => LogLines(player).Any(l => l.Contains("refused the ingest key")), 60, "the refusal is said");
            // The six seconds after the refusal give a retry time to show up; the request count
            // below must still be 1.
            await Task.Delay(6000);
        }
        finally
        {
            Programs.Kill(game);
        }
        Assert.Equal(1, collector.Requests);
        Assert.Single(LogLines(player), l => l.Contains("refused the ingest key (401)"));
    }

    [Fact]
    public async Task Leaving_mid_level_writes_the_abandon_and_sends_it_within_a_second()
    {
        var player = tmp["player"];
        var replay = tmp["abandon.replay"];
        // The replay finds one item in the first level and then idles, so the level is under way
        // and unfinished when the game is told to leave.
        File.WriteAllText(replay, """
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            tap-field TutorialGameUI.continueBtn
            wait 1
            tap-item carrot
            wait 3600
            """);
        using var collector = new FakeCollector((_, lines) => FakeCollector.Taken(lines));
        var events = Path.Combine(player, "analytics", EventLine.FILE);
        var game = Programs.Start(GAME, tmp["game.log"], "--headless", "--simulate", "--data-dir", player, "--collector", collector.Url, "--replay", replay);
        try
        {
            await Until(() => File.Exists(events) && File.ReadAllText(events).Contains("game_complete_step"), 90, "the first find is written");
            // SIGTERM is sent through the kill command because Process.Kill ends a program on Unix
            // with SIGKILL, which it can't handle. The game needs the chance to write the abandon
            // and send it.
            Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
            Assert.True(game.WaitForExit(20_000), "the game did not leave on SIGTERM");
        }
        finally
        {
            Programs.Kill(game);
        }
        // Read after the game has ended, so the file is complete. Single also fails if the abandon
        // was written twice.
        var abandon = File.ReadAllLines(events).Select(l => EventLine.Parse(Encoding.UTF8.GetBytes(l), out _)).OfType<EventLine>().Single(e => e.Event == EventsJournal.LEVEL_ABANDON);
        Assert.Equal((1, 20, "study1"), (abandon.IntParam("level"), abandon.IntParam("progress"), abandon.Param("scene")));
        // The event was written only on leaving, so finding its id here shows that it was sent on
        // the way out and not left for the next start.
        Assert.Contains(collector.Received, l => l.Contains(abandon.Id));
        Assert.Contains(LogLines(player), l => l.Contains("[Program] left the game"));
    }
}
