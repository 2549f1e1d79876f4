/*
 * Plays the real game on a private X desktop and checks what it logs, stores and leaves running.
 * Each test starts the program on a fresh data folder, drives it through its window or a signal,
 * then reads its output, its preferences and the reminder schedule. A headless replay first tells
 * the click test where the items lie, since real clicks need pixel positions. Closing the game
 * hands its reminders to a second process that outlives it, so the tests follow that process too,
 * and Dispose ends it before deleting the folder.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program on a real desktop (tools/private-desktop): X input events, a window
/// manager, a session bus and a notification server.</summary>
[Trait("Category", "Desktop")]
public sealed class DesktopSessionTests : PrivateDesktopTest, IDisposable
{
    const string LevelLoaded = "[COMPLETE LOADING CRIMESCENE]";
    /// <summary>
    /// Key in the "string" part of prefs.json; AssertLeft expects five numbers joined by semicolons
    /// under it.
    /// </summary>
    const string MomentKey = "tamblewick_zintrop_last_unfocused_date";
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-desktop-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");
    string Schedule => Path.Combine(Data, NotificationService.ScheduleFileName);

    public DesktopSessionTests(PrivateDesktop desktop) : base(desktop)
    {
        Assert.True(DesktopTools.NotificationsLog is not null, "run inside tools/private-desktop (./test does)");
        Directory.CreateDirectory(Data);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // The reminder process outlives the game and works on this folder, so it has to end before
        // the folder is deleted.
        ReminderProcessRecord.EndRunning(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    LiveProgram StartGame(string? programFolder = null) =>
        LiveProgram.Start(programFolder, "--data-dir", Data, "--echo-server", "file:///nonexistent");

    /// <summary>Where the game puts what a replay taps, in window pixels of a 1280x720 window: learned from the game itself.</summary>
    Dictionary<string, (int X, int Y)> LearnPositions(string script)
    {
        var replay = Path.Combine(dir, "learn.replay");
        File.WriteAllText(replay, script + "\nquit\n");
        // The replay gets its own data folder, so its progress and preferences never reach the
        // game under test, which must still start at the first lesson.
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(60), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "learn"),
            "--echo-server", "file:///nonexistent", "--replay", replay);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        var found = new Dictionary<string, (int, int)>();
        foreach (var line in r.Out.Split('\n').Where(l => l.StartsWith("[Replay] ", StringComparison.Ordinal) && l.Contains(" at ")))
        {
            // From "[Replay] tapped carrot at 412,300" the slice keeps "tapped carrot" and its
            // second word, "carrot", becomes the key; the text after the last " at " gives 412 and
            // 300. A name tapped twice keeps its later position.
            var what = line["[Replay] ".Length..line.LastIndexOf(" at ", StringComparison.Ordinal)].Split(' ')[1];
            var xy = line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..].Trim().Split(',');
            found[what] = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return found;
    }

    Texture WindowShot(string window, string name)
    {
        var path = Path.Combine(dir, name + ".png");
        DesktopTools.Run("import", "-window", window, path);
        return Texture.FromPng(path, File.ReadAllBytes(path)) ?? throw new InvalidDataException(path);
    }

    /// <summary>
    /// Counts pixels, four bytes each, whose first three bytes add up to less than 150: 40+50+50
    /// counts, 50+50+50 does not. The fourth byte is ignored.
    /// </summary>
    static int DarkPixels(Texture t)
    {
        var n = 0;
        var p = t.Pixels!;
        for (var i = 0; i < p.Length; i += 4)
            if (p[i] + p[i + 1] + p[i + 2] < 150) n++;
        return n;
    }

    /// <summary>
    /// Reads the file anew on each call, so a call after the game's exit sees its last save.
    /// </summary>
    JsonNode Prefs() => JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")))!;

    /// <summary>
    /// What leaving for good must produce, whether the window was closed or SIGTERM came. The exit
    /// is awaited first, because the output and the files are final only then.
    /// </summary>
    void AssertLeft(LiveProgram game)
    {
        Assert.True(game.WaitExit() == 0, game.Tail());
        Assert.Contains("\"EventName\":\"session\"", game.Output);
        Assert.Contains("[Session FPS]", game.Output);
        Assert.Matches(@"^\d{4};\d{1,2};\d{1,2};\d{1,2};\d{1,2}$", Prefs()["string"]![MomentKey]!.GetValue<string>());
        Assert.NotEmpty(NotificationService.ReadSchedule(Schedule));
        Assert.Contains("reminders handed to a reminder process", game.Output);
        var record = Path.Combine(Data, ReminderProcessRecord.RecordFile);
        // The record may appear a little after the game has gone, so it is polled for up to ten
        // seconds and asserted afterwards.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(File.Exists(record), "no reminder process recorded");
    }

    [Fact]
    public void Real_clicks_play_the_lesson_then_minimizing_pauses_and_schedules_and_closing_leaves()
    {
        // The script takes the same steps as the real clicks below, so each position is learned in
        // the state in which it will be clicked.
        var at = LearnPositions("""
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            tap-field TutorialGameUI.continueBtn
            wait 1
            tap-item carrot
            wait 1.5
            tap-item balloon
            """);
        using var game = StartGame();
        game.WaitFor(LevelLoaded);
        var window = DesktopTools.WindowOf(game.Pid);
        Thread.Sleep(3500);
        Assert.Contains("[Window] input: the window's events are hooked", game.Output);

        // Quick clicks: the lesson's button, then an item; a slow one on a second item.
        DesktopTools.Click(window, at["TutorialGameUI.continueBtn"]);
        Thread.Sleep(1000);
        DesktopTools.Click(window, at["carrot"]);
        game.WaitFor("\"step_name\":\"carrot\"", 5);
        Thread.Sleep(1500);
        DesktopTools.SlowClick(window, at["balloon"]);
        game.WaitFor("\"step_name\":\"balloon\"", 5);
        // A double click beside the items: two wrong taps.
        Thread.Sleep(1500);
        // This point lies near the bottom edge of the 1280x720 window; each of the two clicks must
        // log its own background line, hence the count of 2.
        DesktopTools.Click(window, (640, 700), repeat: 2);
        game.WaitFor("[HOGameSceneManager::onBackGroundClick]", 5, count: 2);
        // Taken before minimizing, as the baseline that the pause screen is compared with.
        var playing = DarkPixels(WindowShot(window, "playing"));

        // Minimized: the focus-loss path at once, the reminders scheduled, a small share of a core.
        DesktopTools.Run("xdotool", "windowminimize", window);
        game.WaitFor("[PushNotifyManager] added push for time", 5);
        Assert.NotEmpty(NotificationService.ReadSchedule(Schedule));
        // Lets the work of losing focus finish, so that the measurement covers the idle state
        // alone.
        Thread.Sleep(500);
        var share = DesktopTools.CoreShare(game.Pid, 3);
        // Over three seconds, 0.05 of a core is 0.15 s of processor time, or 15 ticks of the
        // hundredth-second clock that CoreShare reads.
        Assert.True(share <= 0.05, $"minimized, the game used {share:P1} of a core");

        // Restored: the return is checked, the reminders cancelled, the level paused.
        DesktopTools.Run("xdotool", "windowactivate", "--sync", window);
        game.WaitFor("[PushNotifyManager] clickedPush:none", 5);
        // The schedule goes right after that line, in the same frame: give a loaded machine a moment.
        var cancelBy = DateTime.UtcNow.AddSeconds(5);
        while (File.Exists(Schedule) && DateTime.UtcNow < cancelBy) Thread.Sleep(50);
        Assert.False(File.Exists(Schedule), "the reminders were not cancelled on return");
        Thread.Sleep(1500);
        var paused = DarkPixels(WindowShot(window, "paused"));
        // The pause screen darkens the picture. With 200,000 dark pixels in play, more than
        // 300,000 are needed; the margin is about a ninth of the window's 921,600 pixels.
        Assert.True(paused > playing + 100_000, $"no pause screen: {paused} dark pixels against {playing} in play");

        // Closed through the window manager: leaving for good.
        DesktopTools.Run("wmctrl", "-i", "-c", window);
        AssertLeft(game);

        // The next start takes the folder over at once; the reminder process leaves on its own.
        var reminders = File.ReadAllText(Path.Combine(Data, ReminderProcessRecord.RecordFile)).Split(' ')[0];
        using var next = LiveProgram.Start(null, "--data-dir", Data, "--echo-server", "file:///nonexistent");
        next.WaitFor("[Startup] ");
        Posix.Kill(next.Pid, Posix.SIGTERM);
        Assert.True(next.WaitExit() == 0, next.Tail());
        Assert.Contains("[Program] the reminder process let go of the data folder", next.Output);
        // Together with the line above, this shows that the reminder process left when asked and
        // did not have to be ended.
        Assert.DoesNotContain("[Reminders] ended the reminder process", next.Output);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Directory.Exists($"/proc/{reminders}") && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.False(Directory.Exists($"/proc/{reminders}"), "the reminder process still runs");
    }

    [Fact]
    public void Sigterm_leaves_the_game_as_closing_it_does()
    {
        using var game = StartGame();
        game.WaitFor(LevelLoaded);
        // The returned id is not needed; the call waits until the window is mapped, so the signal
        // meets a game that is on screen.
        DesktopTools.WindowOf(game.Pid);
        Thread.Sleep(1000);
        DesktopTools.Run("kill", "-TERM", game.Pid.ToString(CultureInfo.InvariantCulture));
        AssertLeft(game);
    }

    /// <summary>A copy of the program whose reminder plan holds one reminder, due at a whole minute at least 20 s ahead.</summary>
    (string Folder, DateTime Due) ProgramWithReminderSoon()
    {
        // The plan is overwritten below, so the program is copied first and the build folder that
        // other tests run from stays as it is.
        var folder = Path.Combine(dir, "program");
        DesktopTools.Run("cp", "-r", AppContext.BaseDirectory, folder);
        var soon = DateTime.Now.AddSeconds(20);
        // Rounds up to the next whole minute, as the plan holds only hours and minutes: at
        // 14:05:50, 20 s later is 14:06:10, so it is due at 14:07:00. The wait is thus between 20
        // and 80 seconds. A minute of 60 rolls over into the next hour or day.
        var due = soon.Date.AddHours(soon.Hour).AddMinutes(soon.Minute + 1);
        // At 23:59:10 the due time is 00:00 tomorrow, so the reminder has to stand in the second
        // day's list.
        var day = due.Date == DateTime.Today ? "DayList1" : "DayList2";
        File.WriteAllText(Path.Combine(folder, "resources", "pushNotifiesSets.json"), $$"""
            {"MinMinutesToPushNotify": 0, "{{day}}": [{"ID": "push_soon", "TitleText": "key_push_title_4",
             "DescriptionText": "key_push_descr_1", "StartTimeHour": {{due.Hour}}, "StartTimeMinutes": {{due.Minute}}}]}
            """);
        return (folder, due);
    }

    [Fact]
    public void A_reminder_reaches_the_desktop_after_the_game_is_closed_and_opens_the_game_with_its_id()
    {
        var (program, due) = ProgramWithReminderSoon();
        // A player on level 3 who has seen both lessons: the start screen waits for Play.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 3, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        // The block ends this game before the wait, so the notification can come only from the
        // reminder process.
        using (var game = StartGame(program))
        {
            game.WaitFor("new Session!!!");
            var window = DesktopTools.WindowOf(game.Pid);
            Thread.Sleep(1500);
            DesktopTools.Run("wmctrl", "-i", "-c", window);
            Assert.True(game.WaitExit() == 0, game.Tail());
            Assert.Contains("1 reminders handed to a reminder process", game.Output);
        }

        // The notification server shows it when it is due, with the game's name, the title and the level.
        var shown = Path.Combine(DesktopTools.NotificationsLog!);
        // Local time, like the due time itself; the 30 seconds allow for a late delivery.
        var until = due.AddSeconds(30);
        string? line = null;
        while (line is null && DateTime.Now < until)
        {
            Thread.Sleep(200);
            line = File.ReadAllLines(shown).FirstOrDefault(l => l.StartsWith("Tamblewick|", StringComparison.Ordinal));
        }
        var played = File.ReadAllText(Path.Combine(Data, "output.log"));
        Assert.True(line is not null, $"nothing reached the notification server by {until:T}:\n{played[^Math.Min(2000, played.Length)..]}");
        Assert.StartsWith("Tamblewick|Level 3 is waiting|Level 3 is ready.", line);
        Assert.True(File.Exists(line.Split('|')[3]), $"no icon: {line}");
        // The loop looks every 200 ms, so a notification shown well before its time would be found
        // while the clock is still short of it.
        Assert.True(DateTime.Now >= due, "shown before it was due");

        // Its default action starts the game, which reports the reminder's id and the one shown.
        DesktopTools.Run("dunstctl", "action", "0");
        // The notification's action starts this game, not the test, so there is no LiveProgram to
        // ask for its output and the log in the data folder is read instead.
        var log = Path.Combine(Data, "output.log");
        until = DateTime.Now.AddSeconds(30);
        while (!File.ReadAllText(log).Contains("[PushNotifyManager] clickedPush:push_soon; showed pushes cnt:1") && DateTime.Now < until) Thread.Sleep(200);
        Assert.Contains("[PushNotifyManager] clickedPush:push_soon; showed pushes cnt:1", File.ReadAllText(log));
        var opened = DesktopTools.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Tamblewick$").Split('\n')[0];
        // The process id is taken from the window while it is still open; it is the only handle on
        // the game for checking that it quits.
        var pid = int.Parse(DesktopTools.Run("xdotool", "getwindowpid", opened).Trim(), CultureInfo.InvariantCulture);
        DesktopTools.Run("wmctrl", "-i", "-c", opened);
        until = DateTime.Now.AddSeconds(20);
        while (Directory.Exists($"/proc/{pid}") && DateTime.Now < until) Thread.Sleep(100);
        Assert.False(Directory.Exists($"/proc/{pid}"), "the opened game did not quit");
    }
}
