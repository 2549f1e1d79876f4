using System.Text.Json;
using tamblewick.analytics;
using tamblewick.analytics.gameevents;
using tamblewick.composition;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Game.Tests.analytics;

/// <summary>The journal's finish line as a played level makes it: the misses and hints are the
/// ones the player made on the picture, not ones handed to the journal.</summary>
public sealed class PlayedLevelJournalTests : LevelTest
{
    List<JsonElement> Journal()
    {
        Host.Step(); // events reach their sinks at the next frame
        GameScenes.Leaving();
        return File.ReadAllLines(AnalyticsFiles.PathOf(EventLine.FILE)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    void StartWithJournal()
    {
        Prefs.SetInt("savedata_tutor_level1_showed", 1);
        Prefs.SetInt("savedata_tutor_hint_showed", 1);
        StartAt();
        var journal = Scenes.FindFirst<EventsJournal>(true)!;
        journal.SetupDI(Controller);
        Scenes.FindFirst<GameEventsAnalyticsManager>()!.SetupDI([Sink, journal]);
        Play();
        GameEventsAnalyticsManager.SendEvent__level_start(GlobalGameData.Level, GlobalGameData.LevelDifficulty?.GetSceneName() ?? "");
    }

    [Fact]
    public void A_won_level_reports_the_wrong_taps_and_the_hint_the_player_made_there_and_is_not_abandoned_after()
    {
        StartWithJournal();
        var points = BackgroundPoints();
        for (var i = 0; i < 3; i++)
        {
            Host.Tap(points[i]);
            Host.RunFor(0.2);
        }
        Tap(HintBtn.btn!);
        Host.RunFor(0.4);
        foreach (var item in Items.ToList())
        {
            TapItem(item);
            Host.RunFor(0.2);
        }
        Assert.True(Host.RunUntil(() => Result is not null, 10));

        var lines = Journal();
        var finish = lines.Single(l => l.GetProperty("event").GetString() == "level_finish");
        Assert.Equal(Controller.MissClickCnt, finish.GetProperty("misses").GetInt32());
        // the game left after the win has no level in play to abandon
        Assert.DoesNotContain(lines, l => l.GetProperty("event").GetString() == EventsJournal.LEVEL_ABANDON);
        Assert.Equal((3, 1), (finish.GetProperty("misses").GetInt32(), finish.GetProperty("hints").GetInt32()));
    }

    [Fact]
    public void A_level_started_again_counts_its_misses_afresh()
    {
        StartWithJournal();
        var points = BackgroundPoints();
        Host.Tap(points[0]);
        Host.RunFor(0.2);
        Host.Tap(points[1]);
        Host.RunFor(0.2);
        GameEventsAnalyticsManager.SendEvent__level_start(GlobalGameData.Level, GlobalGameData.LevelDifficulty?.GetSceneName() ?? "");
        Host.Tap(points[2]);
        Host.RunFor(0.2);
        foreach (var item in Items.ToList())
        {
            TapItem(item);
            Host.RunFor(0.2);
        }
        Assert.True(Host.RunUntil(() => Result is not null, 10));

        var finish = Journal().Single(l => l.GetProperty("event").GetString() == "level_finish");
        Assert.Equal((1, 0), (finish.GetProperty("misses").GetInt32(), finish.GetProperty("hints").GetInt32()));
    }

    [Fact]
    public void A_level_left_in_play_is_written_as_abandoned_with_its_start_and_finds()
    {
        StartWithJournal();
        var level = GlobalGameData.Level;
        TapItem(Items[0]);
        Host.RunFor(0.3);
        TapItem(Items[1]);
        Host.RunFor(3);

        var lines = Journal();
        var start = lines.Single(l => l.GetProperty("event").GetString() == "level_start");
        Assert.False(start.TryGetProperty("misses", out _));
        var abandon = Assert.Single(lines, l => l.GetProperty("event").GetString() == EventsJournal.LEVEL_ABANDON);
        var ps = abandon.GetProperty("params");
        Assert.Equal(level, ps.GetProperty("level").GetInt32());
        Assert.Equal(start.GetProperty("params").GetProperty("scene").GetString(), ps.GetProperty("scene").GetString());
        Assert.Equal(40, ps.GetProperty("progress").GetInt32());
        Assert.InRange(ps.GetProperty("time").GetInt32(), 3, 5);
        Assert.False(abandon.TryGetProperty("misses", out _));
    }
}
