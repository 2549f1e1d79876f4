/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output, the saved prefs.json and the analytics files. A test may first plant a store with
 * SavedAt, then hands a replay script to Play or ProgramRunner.Run, and reads the results once the
 * process has ended. Scripts come from the replays folder beside the test assembly or are written
 * into the test's own folder. The store outlives a run inside one test, so a test that plays twice
 * from the same state has to delete Data in between.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program driven by the replays in tests/replays, headless with simulated time.</summary>
public sealed class GameReplayTests : IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case, theory rows
    /// included, its own folder. The constructor makes only this folder: Data stays absent until
    /// SavedAt or the program creates it, which is how a fresh install is played.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-replay-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");

    public GameReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException here is swallowed so that a leftover folder doesn't fail a test that has
        // already been judged; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static string Replay(string name) => Path.Combine(AppContext.BaseDirectory, "replays", name);

    ProgramRunner.Result Play(string replay) =>
        ProgramRunner.Run(limit, "--headless", "--simulate", "--data-dir", Data, "--echo-server", "file:///nonexistent", "--replay", replay);

    /// <summary>
    /// Throws if the program wrote no file for that service, so a missing sink fails the test by
    /// itself.
    /// </summary>
    string Analytics(string service) => File.ReadAllText(Path.Combine(Data, "analytics", service + ".jsonl"));

    /// <summary>An earlier run of this install won up to the level and saw both lessons.</summary>
    void SavedAt(int level)
    {
        Directory.CreateDirectory(Data);
        // Three dollar signs make {{{level}}} the only hole, so the single and double braces of
        // the JSON stand as text. The level key must match the one SavedLevel reads, and the
        // cohort test swaps the version text 1.0.0 in this file for another.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), $$$"""
            {"int": {"tnamblewick_quarrytale_level": {{{level}}}, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
    }

    /// <summary>
    /// The message carries the error output and the last 3000 characters of the log. Math.Min keeps
    /// the range valid for shorter output: 200 characters give [^200..], the whole text.
    /// </summary>
    static void Passed(ProgramRunner.Result r) => Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(3000, r.Out.Length)..]);

    /// <summary>
    /// Counts lines, not occurrences: a line that holds the part twice still counts once.
    /// </summary>
    static int Lines(string output, string part) => output.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// The store holds the level to play next, not the last one won. A missing key throws here,
    /// since the ! marks only quiet the compiler.
    /// </summary>
    int SavedLevel() => JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")))!["int"]!["tnamblewick_quarrytale_level"]!.GetValue<int>();

    [Fact]
    public void A_fresh_start_plays_levels_one_to_three_with_both_lessons_and_keeps_the_progress()
    {
        // No SavedAt before this, so the program starts without a store and has to show both
        // lessons.
        var r = Play(Replay("levels_1_to_3.replay"));
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(3000, r.Out.Length)..]);
        for (var level = 1; level <= 3; level++)
            Assert.Contains($"\"EventName\":\"level_finish\",\"Params\":{{\"level\":{level},\"result\":\"win\"", r.Out);
        Assert.Contains("\"tutorial_name\":\"tap_to_get_help\",\"level\":2", r.Out);
        Assert.Equal(4, SavedLevel());
        // The AppMetrica sink is wired on the first load of the scene and reports every level.
        var appMetrica = Analytics("appmetrica");
        // This file names its fields event and params, where the program's output has EventName
        // and Params. The comma after the level makes the match exact: level 1 can't be satisfied
        // by level 10.
        for (var level = 1; level <= 3; level++)
        {
            Assert.Contains($"\"event\":\"level_start\",\"params\":{{\"level\":{level},", appMetrica);
            Assert.Contains($"\"event\":\"level_finish\",\"params\":{{\"level\":{level},\"result\":\"win\"", appMetrica);
        }
    }

    [Fact]
    public void A_win_goes_on_through_the_pause_button_and_a_focus_loss_during_its_sequence()
    {
        SavedAt(3);
        var r = Play(Replay("win_through_pause_and_focus.replay"));
        Passed(r);
        // Each win moves the saved level on by one, so going from 3 to 5 takes two wins: the
        // sequence after the first win must have run through to the next level.
        Assert.Equal(5, SavedLevel());
    }

    [Fact]
    public void Each_hint_paid_for_marks_one_item_also_when_a_pause_cuts_it_short()
    {
        SavedAt(3);
        var r = Play(Replay("hints.replay"));
        Passed(r);
        // Two quick presses are one hint; the one cut short by the pause is shown on Continue.
        Assert.Equal(2, Lines(r.Out, "[HOGamePlayController] a hint is paid"));
        // Both counts are needed: the paid count alone would miss a hint lost in the pause, and
        // the marks alone would miss one that was charged twice.
        Assert.Equal(2, Lines(r.Out, "[HOGamePlayController] the hint marks "));
        Assert.Contains("a hint is paid; hints left: 0", r.Out);
    }

    [Fact]
    public void Pause_focus_loss_and_a_restart_of_the_program_keep_the_player_on_the_saved_level()
    {
        SavedAt(2);
        var r = Play(Replay("pause_focus_restart.replay"));
        Passed(r);
        Assert.Contains("\"EventName\":\"activity\",\"Params\":{\"status\":\"idle\"", r.Out);
        // Without a finished level, the unchanged level below can only mean that the progress was
        // kept, not won again.
        Assert.DoesNotContain("level_finish", r.Out);
        Assert.Equal(2, SavedLevel());
    }

    [Fact]
    public void A_replay_with_the_test_ads_plays_the_same_way_every_time_whatever_cohort_the_store_holds()
    {
        string[] Run(bool newVersion = false)
        {
            // Removes the whole folder, analytics and all, because SavedAt rewrites only
            // prefs.json and the rest would carry over from the run before.
            if (Directory.Exists(Data)) Directory.Delete(Data, true);
            SavedAt(3);
            // A store of another version draws its cohort again, which takes random numbers the other run does not.
            if (newVersion) File.WriteAllText(Path.Combine(Data, "prefs.json"), File.ReadAllText(Path.Combine(Data, "prefs.json")).Replace("1.0.0", "0.9.0"));
            var r = ProgramRunner.Run(limit, "--headless", "--simulate", "--fake-ads", "--data-dir", Data, "--echo-server", "file:///nonexistent",
                "--replay", Replay("fake_ads.replay"));
            Passed(r);
            // Keeps the analytics events and the hint marks, in order; other log lines may differ
            // between runs without failing the test.
            return r.Out.Split('\n').Where(l => l.Contains("[GameEventsAnalyticsManager::SendEvent]") || l.Contains("the hint marks")).ToArray();
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Hides the class's Play method within this test. It narrows the lines to ads, hints and
        // finishes, because a store of another version may send further events of its own, while
        // the play itself must stay equal.
        string[] Play(string[] lines) => lines.Where(l => l.Contains("video_ads_started") || l.Contains("the hint marks") || l.Contains("level_finish")).ToArray();
        Assert.Equal(Play(first), Play(Run(newVersion: true)));
    }

    [Theory]
    [InlineData("en", null, "Tamblewick — privacy policy")]
    [InlineData("ru", null, "Тамблвик — политика конфиденциальности")]
    [InlineData("ru", "games.example.org", null)]
    public void The_privacy_page_and_the_connectivity_check_use_the_game_s_own_host_or_the_shipped_page(string lang, string? host, string? title)
    {
        SavedAt(2);
        var replay = Path.Combine(dir, "privacy.replay");
        // The number that ends a wait-log is its limit in seconds; when it runs out, the replay
        // fails. Level 2 from SavedAt is what opens kitchen1, so the two must change together.
        File.WriteAllText(replay, """
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/kitchen1" 20
            wait 3
            # the options button at the top right of the bar
            tap 1148 41
            wait 1
            tap-field OptionsScreen.policyPrivacyBtn
            wait-log "[UrlOpener] open " 5
            quit
            """);
        string[] hostArgs = host is null ? [] : ["--content-host", host];
        // Doesn't go through Play, because that passes an echo server, and the connectivity check
        // is tested here with the content host alone or with nothing set.
        var r = ProgramRunner.Run(limit, ["--headless", "--simulate", "--lang", lang, "--data-dir", Data, .. hostArgs, "--replay", replay]);
        Passed(r);
        // The cut counts from the start of the line, so it relies on the line beginning with the
        // marker. Trim drops a trailing carriage return.
        var opened = r.Out.Split('\n').First(l => l.Contains("[UrlOpener] open "))[("[UrlOpener] open ".Length)..].Trim();
        if (host is null)
        {
            Assert.Contains("[InternetChecker] no echo server and no content host are set", r.Out);
            Assert.StartsWith("file://", opened);
            // LocalPath turns the file URL back into a path and undoes its escapes. The title
            // shows that the page is in the language asked for.
            Assert.Contains($"<title>{title}</title>", File.ReadAllText(new Uri(opened).LocalPath));
        }
        else
        {
            Assert.Equal($"https://{host}/privacy_tamblewick.html", opened);
            Assert.DoesNotContain("[InternetChecker] no echo server", r.Out);
        }
    }

    [Theory]
    [InlineData("jump 3\n", "unknown command")]
    [InlineData("wait-log \"never printed\" 1\n", "no log line contained \"never printed\" within 1 s")]
    [InlineData("wait 1\ntap-item nothing_like_this\n", "tap-item nothing_like_this: no picture is loaded")]
    [InlineData("tap-field NoSuchType.field\n", "0 live components of type NoSuchType")]
    public void A_failing_replay_exits_with_code_4_and_says_why(string script, string why)
    {
        var file = Path.Combine(dir, "bad.replay");
        File.WriteAllText(file, script);
        // None of the scripts ends in quit, so the failure itself has to end the program.
        var r = Play(file);
        Assert.Equal(4, r.ExitCode);
        Assert.Contains(why, r.Err);
    }

    [Fact]
    public void A_drag_from_the_lesson_s_item_finds_nothing_and_a_finger_that_comes_back_near_its_start_finds_it()
    {
        // The empty last line gives the text a final newline, so commands appended to it start on
        // a line of their own.
        const string lesson = """
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            tap-field TutorialGameUI.continueBtn
            wait 1

            """;
        var probe = Path.Combine(dir, "probe.replay");
        File.WriteAllText(probe, lesson + "tap-item carrot\nquit\n");
        // A first run only finds out where the carrot lies, as the replay logs the point it taps.
        // The drags below need that point in numbers.
        var probed = Play(probe);
        Passed(probed);
        var at = Regex.Match(probed.Out, @"\[Replay\] tap-item carrot at (\d+),(\d+)");
        Assert.True(at.Success, probed.Out);
        var (x, y) = (int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value));
        // The probe has already found the carrot and left its progress in the store; the second
        // run must meet the same first lesson again.
        Directory.Delete(Data, true);

        var file = Path.Combine(dir, "drags.replay");
        // With the carrot at 400,300 the two drags end at 460,300 and 415,300 and must find
        // nothing, while the press that wanders to 460 and is let go at 405 must find it. So 15
        // pixels from the start is too far and 5 is near enough.
        File.WriteAllText(file, lesson + $"""
            drag {x} {y} {x + 60} {y} 0.3
            wait 1
            drag {x} {y} {x + 15} {y} 0
            wait 1
            # headless, only a log line that marks the moment
            screenshot after-the-drags
            # out 60 pixels and back to 5 from the start
            press {x} {y}
            wait 0.1
            move {x + 60} {y}
            wait 0.1
            move {x + 5} {y}
            wait 0.1
            release {x + 5} {y}
            wait 1
            quit

            """);
        var r = Play(file);
        Passed(r);
        Assert.Equal(1, Lines(r.Out, "Item clicked:carrot"));
        var marker = r.Out.IndexOf("[Replay] screenshot after-the-drags", StringComparison.Ordinal);
        // The marker is checked first, because a missing one gives -1 and any find would then
        // count as later.
        Assert.True(marker >= 0 && r.Out.IndexOf("Item clicked:carrot", StringComparison.Ordinal) > marker, r.Out);
    }

    [Fact]
    public void Time_spent_in_options_and_help_over_a_level_is_left_out_of_its_finish_time()
    {
        var file = Path.Combine(dir, "clock.replay");
        // The waits outside the two screens add up to 12 seconds (3+1+3+1+1+1+1+1) and those
        // inside to 60. Counting even one screen would give about 42, well beyond the range
        // allowed below.
        File.WriteAllText(file, """
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            tap-field TutorialGameUI.continueBtn
            wait 1
            tap-item carrot
            wait 3
            tap-field SceneRoot/CanvasGameUI/mainUITopContainer0/optionsBtn
            wait 30
            tap-field OptionsScreen.okBtn
            wait 1
            tap-field SceneRoot/CanvasGameUI/mainUITopContainer0/helpBtn
            wait 30
            tap-field HelpScreen.okBtn
            wait 1
            tap-item balloon
            wait 1
            tap-item butterfly
            wait 1
            tap-item bone
            wait 1
            tap-item icecream
            wait-log "\"EventName\":\"level_finish\"" 15
            quit
            """);
        Passed(Play(file));
        var finish = JsonNode.Parse(Analytics("appmetrica").Split('\n').First(l => l.Contains("\"level_finish\"")))!;
        // About ten seconds of play beside the sixty of reading.
        Assert.InRange(finish["params"]!["time"]!.GetValue<int>(), 5, 15);
    }

    [Fact]
    public void A_recording_replays_from_the_store_it_began_with_and_refuses_a_folder_with_other_progress_or_a_game_that_finds_nothing()
    {
        SavedAt(3);
        var script = Path.Combine(dir, "play.replay");
        File.WriteAllText(script, """
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/garage1" 20
            wait 3
            tap-item fish
            wait 1
            tap-item lemon
            wait 1
            quit
            """);
        var recording = Path.Combine(dir, "session.replay");
        // Records while the script plays, so the recording holds the script's taps and the program
        // keeps the starting store beside it as session.replay.prefs.json.
        Passed(ProgramRunner.Run(limit, "--headless", "--simulate", "--data-dir", Data, "--echo-server", "file:///nonexistent", "--record", recording, "--replay", script));
        // Finds are written into the recording as lines of their own; a later replay is checked
        // against them.
        Assert.Contains("found fish", File.ReadAllLines(recording));

        // Replays the recording on a folder of its own under dir. Without prefs the folder is
        // empty, and the program takes the store kept beside the recording.
        ProgramRunner.Result Into(string name, string? prefs = null)
        {
            var data = Path.Combine(dir, name);
            Directory.CreateDirectory(data);
            if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
            return ProgramRunner.Run(limit, "--headless", "--simulate", "--data-dir", data, "--echo-server", "file:///nonexistent", "--replay", recording);
        }

        // A fresh folder starts from the recorded store: the same level, the same finds.
        var fresh = Into("fresh");
        Passed(fresh);
        Assert.Contains("[COMPLETE LOADING CRIMESCENE]crimescenes/garage1", fresh.Out);
        Assert.Equal(["Item clicked:fish", "Item clicked:lemon"], fresh.Out.Split('\n').Where(l => l.StartsWith("Item clicked:")).Select(l => l.Trim()));

        var other = Into("other", """{"int": {"tnamblewick_quarrytale_level": 7}, "float": {}, "string": {}}""");
        Assert.Equal(4, other.ExitCode);
        Assert.Contains("holds other progress", other.Err);
        // The refusal must come before anything is written: level 7 is still there, not the
        // recorded 3.
        Assert.Equal(7, JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "other", "prefs.json")))!["int"]!["tnamblewick_quarrytale_level"]!.GetValue<int>());

        // Another starting store beside it: the taps land on another game and find nothing.
        File.WriteAllText(recording + ".prefs.json", """{"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1}, "float": {}, "string": {}}""");
        // Needs a new empty folder, since only such a folder takes up the store just replaced. The
        // fresh run had to come earlier, while that store was still the recorded one.
        var elsewhere = Into("elsewhere");
        Assert.Equal(4, elsewhere.ExitCode);
        Assert.Contains("found fish by now, and this run did not", elsewhere.Err);

        File.Delete(recording + ".prefs.json");
        var missing = Into("missing");
        Assert.Equal(4, missing.ExitCode);
        Assert.Contains("starting store", missing.Err);
    }
}
