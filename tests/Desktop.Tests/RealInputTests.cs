using System.Text.RegularExpressions;

namespace Tamblewick.Desktop.Tests;

/// <summary>The program on a real desktop (tools/private-desktop), driven by real X key and mouse events.</summary>
[Trait("Category", "Desktop")]
public sealed class RealInputTests : PrivateDesktopTest, IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(240);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-real-" + Guid.NewGuid().ToString("N"));

    public RealInputTests(PrivateDesktop desktop) : base(desktop)
    {
        Assert.True(DesktopTools.NotificationsLog is not null, "run inside tools/private-desktop (./test does)");
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // Every closed game left a reminder process for its data folder.
        foreach (var data in Directory.GetDirectories(dir)) ReminderProcessRecord.EndRunning(data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static string Dll => Path.Combine(AppContext.BaseDirectory, "tamblewick.dll");
    static string Session(string name) => Path.Combine(AppContext.BaseDirectory, "sessions", name);

    static (int Code, string Output) RunScript(params string[] args) => DesktopTools.RunScript(limit, args);

    const string Event = "\"EventName\":\"\\w+\",\"Params\":\\{[^}]*\\}";

    static string[] Lines(string text, string pattern) => Regex.Matches(text, pattern).Select(m => m.Value).ToArray();

    /// <summary>Where the items of the first levels show on a 1280x720 screen, as a headless replay finds them.</summary>
    string ItemsOnScreen()
    {
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(120), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "probe"),
            "--echo-server", "file:///nonexistent", "--replay", Path.Combine(AppContext.BaseDirectory, "replays", "levels_1_to_3.replay"));
        Assert.True(r.ExitCode == 0, r.Err);
        var file = Path.Combine(dir, "items.txt");
        File.WriteAllLines(file, Regex.Matches(r.Out, @"\[Replay\] tap-item (\w+) at (\d+),(\d+)").Select(m => $"{m.Groups[1]} {m.Groups[2]} {m.Groups[3]}"));
        return file;
    }

    /// <summary>Also with the input polled, as where the window's events cannot be hooked: its
    /// quick key presses, held clicks and wheel all reach the game.</summary>
    [Theory]
    [InlineData(false, "[Window] input: the window's events are hooked")]
    [InlineData(true, "[Window] input: polled once a frame (forced by --polled-input)")]
    public void Two_levels_played_with_the_keyboard_and_mouse_replay_headless_to_the_same_finds_and_events(bool polled, string inputPath)
    {
        var data = Path.Combine(dir, "data");
        var recording = Path.Combine(dir, "session.replay");
        Directory.CreateDirectory(data);
        string[] options = polled ? [CommandLine.PolledInputFlag] : [];
        var (code, output) = RunScript([Session("keyboard_and_mouse.sh"), Dll, data, recording, ItemsOnScreen(), .. options]);
        var played = File.ReadAllText(Path.Combine(data, "stdout.log"));
        Assert.True(code == 0, output + played[^Math.Min(3000, played.Length)..]);
        Assert.Contains(inputPath, played);
        Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        // The session runs in the data folder: with the hook, raylib's own F12 capture leaves nothing there.
        if (!polled) Assert.Empty(Directory.GetFiles(data, "screenshot0*.png"));

        var finishes = Lines(played, Event).Where(e => e.Contains("level_finish")).ToArray();
        Assert.Equal(2, finishes.Length);
        Assert.All(finishes, f => Assert.Contains("\"result\":\"win\"", f));
        Assert.Contains("\"type\":\"settings\",\"status\":\"close\"", played);
        Assert.Contains("\"type\":\"faq\",\"status\":\"close\"", played);
        Assert.DoesNotContain("onBackGroundClick", played);
        Assert.Single(Lines(played, "Item clicked:anchor")); // the click, not the drag before it

        var replayed = ProgramRunner.Run(TimeSpan.FromSeconds(120), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "replayed"),
            "--echo-server", "file:///nonexistent", "--replay", recording);
        Assert.True(replayed.ExitCode == 0, replayed.Err);
        // The same frames, input and random draws: every find and every reported event, in order.
        Assert.Equal(Lines(played, "Item clicked:\\w+"), Lines(replayed.Out, "Item clicked:\\w+"));
        Assert.Equal(Lines(played, Event), Lines(replayed.Out, Event));
    }

    [Fact]
    public void Enter_plays_from_the_start_screen_and_taps_the_point_in_the_level_also_after_a_pause_and_never_spends_a_hint()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        var (code, output) = RunScript(Session("enter_presses_what_is_shown.sh"), Dll, data);
        var played = File.ReadAllText(Path.Combine(data, "stdout.log"));
        Assert.True(code == 0, output + played[^Math.Min(3000, played.Length)..]);
        Assert.DoesNotContain("a hint is paid", played);
        Assert.DoesNotContain("\"type\":\"settings\"", played);
        // The held key took the point far to the left before the last tap.
        var last = played.Split('\n').Last(l => l.Contains("onBackGroundClick") || l.Contains("Item clicked:"));
        Assert.Equal(3, played.Split('\n').Count(l => l.Contains("onBackGroundClick") || l.Contains("Item clicked:")));
        if (last.Contains("mousePos:")) Assert.True(float.Parse(last.Split("mousePos:<")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) < 300, last);
    }

    [Fact]
    public void The_window_is_remembered_across_runs_but_not_by_a_sized_run_F10_records_and_a_size_too_large_is_fitted()
    {
        var (code, output) = RunScript(Session("window_memory.sh"), Dll, dir);
        Assert.True(code == 0, output);
        Assert.Equal("{\"width\":1100,\"height\":650,\"maximized\":false,\"fullscreen\":false}", File.ReadAllText(Path.Combine(dir, "after-first.json")));
        Assert.Contains("[Window] opened at 900x600", File.ReadAllText(Path.Combine(dir, "sized.log")));
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "after-first.json")), File.ReadAllText(Path.Combine(dir, "after-sized.json")));
        Assert.Contains("[Window] opened at 1100x650", File.ReadAllText(Path.Combine(dir, "second.log")));
        Assert.Equal("{\"width\":1100,\"height\":650,\"maximized\":true,\"fullscreen\":false}", File.ReadAllText(Path.Combine(dir, "after-second.json")));
        var recording = Assert.Single(Directory.GetFiles(Path.Combine(dir, "second", "recordings"), "session-*.replay"));
        Assert.Contains("size 1100 650", File.ReadAllLines(recording));
        Assert.Contains("[Window] 5000x3000 does not fit the screen; the window opens at 1693x1016", File.ReadAllText(Path.Combine(dir, "third.log")));
    }
}
