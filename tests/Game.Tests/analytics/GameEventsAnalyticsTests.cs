using tamblewick.ads;
using tamblewick.analytics.gameevents;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace Tamblewick.Game.Tests.analytics;

public sealed class GameEventsAnalyticsTests : GameTest
{
    /// <summary>
    /// Drops as many characters as the prefix is long, counted from the start of the line, so a log
    /// line with anything ahead of the prefix would come out cut in the wrong place.
    /// </summary>
    string[] Sent() => LinesWith("[GameEventsAnalyticsManager::SendEvent] ").Select(l => l["[GameEventsAnalyticsManager::SendEvent] ".Length..]).ToArray();

    [Fact]
    public void Events_reach_the_sinks_and_the_log_in_queue_order_in_one_tick()
    {
        var sink = Analytics();
        SendEvent__game_started();
        SendEvent__level_start(3, "Night Study");
        SendEvent__rate_us(3, RateUsAnswer.stars, 0, false);
        SendEvent__rate_us(3, RateUsAnswer.stars, 4, true);
        // Still empty after four sends: nothing reaches a sink inside the sending call itself.
        Assert.Empty(sink.Events);
        Host.Step();

        Assert.Equal([GameEventsNames.game_started, GameEventsNames.level_start, GameEventsNames.rate_us, GameEventsNames.rate_us], sink.Events.Select(e => e.Name));
        // Compared as raw text because an absent parameter set prints as nothing after the colon,
        // which a JSON parser would reject. A star count of 0 becomes an empty string while 4
        // becomes "4", so the value is text in both cases.
        Assert.Equal(
        [
            """{"EventName":"game_started","Params":,"AdditionalParams":}""",
            """{"EventName":"level_start","Params":{"level":3,"scene":"night study"},"AdditionalParams":}""",
            """{"EventName":"rate_us","Params":{"show_reason":"level 3 finished","answer":"stars","stars":"","is_native_popup":false},"AdditionalParams":}""",
            """{"EventName":"rate_us","Params":{"show_reason":"level 3 finished","answer":"stars","stars":"4","is_native_popup":true},"AdditionalParams":}""",
        ], Sent());
    }

    [Fact]
    public void Enumeration_values_and_names_arrive_lower_cased()
    {
        var sink = Analytics();
        SendEvent__video_ads_watch(AdTypes.Rewarded, PlacementId.NO_Bombs, 4, AdShowResTypes.Watched, true);
        SendEvent__game_complete_step("Brass Key", 2);
        Host.Step();
        Assert.Equal(
        [
            """{"EventName":"video_ads_watch","Params":{"ad_type":"rewarded","placement":"no_bombs","level":4,"result":"watched","connection":true},"AdditionalParams":}""",
            """{"EventName":"game_complete_step","Params":{"step_name":"brass key","step_number":2},"AdditionalParams":}""",
        ], Sent());
        // Shows that the lower-casing is done on the parameter handed to the sink, not just on the
        // logged text.
        Assert.Equal("brass key", sink.Events[1].Params["step_name"]);
    }

    [Fact]
    public void The_chest_placement_also_reports_twice_the_reward()
    {
        var sink = Analytics();
        SendEvent__video_ads_watch(AdTypes.Rewarded, PlacementId.Chest_Double, 1, AdShowResTypes.Clicked, false);
        Host.Step();
        Assert.Equal(2, sink.Events[0].Params["hints_find_reward"]);
    }

    /// <summary>
    /// The upper edge belongs to the lower bucket: 90 gives "80 - 90 fps" and 91 gives "90 - 100
    /// fps". Values beyond the last edge, such as 250, stay in the top bucket, and 0 falls in the
    /// lowest.
    /// </summary>
    [Theory]
    [InlineData(91, "90 - 100 fps")]
    [InlineData(250, "90 - 100 fps")]
    [InlineData(90, "80 - 90 fps")]
    [InlineData(61, "60 - 70 fps")]
    [InlineData(11, "10 - 20 fps")]
    [InlineData(10, "0 - 10 fps")]
    [InlineData(0, "0 - 10 fps")]
    public void Session_frame_rate_buckets(int fps, string label) => Assert.Equal(label, FpsLabel(fps));

    [Fact]
    public void Without_a_facade_events_are_dropped()
    {
        // Sent before Analytics() runs. The sink made afterwards stays empty after a step, so the
        // event was discarded and not held back for a later facade.
        SendEvent__game_started();
        var sink = Analytics();
        Host.Step();
        Assert.Empty(sink.Events);
    }

    [Fact]
    public void Events_wait_in_the_queue_until_the_sinks_are_wired()
    {
        // Here the facade exists but has no sinks. Two steps leave the log empty too, so an event
        // is logged on delivery and not while it waits.
        var facade = Spawn<GameEventsAnalyticsManager>("Analytics");
        SendEvent__game_started();
        Host.Step();
        Host.Step();
        Assert.Empty(Sent());
        var sink = new RecordingSink();
        facade.SetupDI([sink]);
        Host.Step();
        Assert.Equal([GameEventsNames.game_started], sink.Events.Select(e => e.Name));
    }

    [Fact]
    public void Events_sent_from_other_threads_are_delivered_on_the_frame_loop()
    {
        var sink = Analytics();
        // Parallel.For returns only after all 200 calls have finished, so the single step below
        // has to drain the whole queue.
        Parallel.For(0, 200, i => SendEvent__game_complete_step("item", i));
        Host.Step();
        // Threads enqueue in no fixed order, hence the sort; a lost or doubled event would still
        // break the comparison with 0 to 199.
        Assert.Equal(Enumerable.Range(0, 200), sink.Events.Select(e => (int)e.Params["step_number"]).Order());
    }

    [Fact]
    public void The_user_properties_carry_the_cohort_only_when_there_is_one()
    {
        // An empty configuration offers no variant, so the key list below has no cohort entry.
        WriteAsset("GameConfig.config", "{}");
        var sink = Analytics();
        InitGame();
        SendEvent_user_props_debug();
        Host.Step();
        var props = Assert.Single(sink.Of(GameEventsNames.user_props_debug));
        Assert.Equal(["currentlevel", "adsviewscount", "hintcount", "screenratio", "musicon", "soundson", "version"], props.Keys);
        Assert.Equal(1.78, props["screenratio"]);
    }

    [Fact]
    public void The_appmetrica_sink_reports_only_level_start_and_finish_and_writes_them_at_once()
    {
        var facade = Spawn<GameEventsAnalyticsManager>("Analytics");
        facade.SetupDI([Spawn<AMPManager>("AMP"), Spawn<YandexAppMetrciaManager>("AppMetrica")]);
        SendEvent__game_started();
        SendEvent__level_start(1, "Study");
        SendEvent__level_finish(1, LevelFinishResultTypes.win, 42, 100, "Study");
        Host.Step();

        var lines = File.ReadAllLines(AnalyticsFile("appmetrica.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"level_start\",\"params\":{\"level\":1,\"scene\":\"study\"}", lines[0]);
        Assert.Contains("\"event\":\"level_finish\",\"params\":{\"level\":1,\"result\":\"win\",\"time\":42,\"progress\":100,\"scene\":\"study\"}", lines[1]);
    }

    [Fact]
    public void Session_fps_averages_the_samples_and_restarts_at_focus_gain()
    {
        Spawn<FPSCounterLight>("Fps");
        Host.RunFor(2.1);
        Assert.Equal(60, FPSCounterLight.SessionFPS);
        // Losing focus logs the session figure; gaining it again clears the samples, which is why
        // the figure then reads 0.
        Host.SetFocus(false);
        Assert.Single(LinesWith("[Session FPS] 60"));
        Host.SetFocus(true);
        Assert.Equal(0, FPSCounterLight.SessionFPS);
    }
}
