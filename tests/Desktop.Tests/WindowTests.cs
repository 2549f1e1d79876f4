/*
 * Starts the real program as its own process and judges it by exit code, log text and the colours
 * in its screenshots. ProgramRunner.Run plays a run to its end under a time limit; the start-time
 * test uses LiveProgram instead, because it has to signal the game while it is running. Each test
 * has its own dir, whose data folder holds the game's saved progress, so a run begins fresh unless
 * an earlier run in the same test used that folder. Load, At, Count and TappedAt also serve
 * ScreenShapeTests.
 */
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program in a window (under Xvfb when there is no display), checked through its screenshots.</summary>
public sealed class WindowTests : PrivateDesktopTest, IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(90);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(PrivateDesktop desktop) : base(desktop) => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // a game closed by a signal leaves a reminder process for its data folder
        ReminderProcessRecord.EndRunning(Path.Combine(dir, "data"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    internal static Texture Load(string path)
    {
        Log.ToConsole = false;
        // A missing file throws from the read, while bytes that FromPng turns into null throw here
        // with the path.
        return Texture.FromPng(path, File.ReadAllBytes(path)) ?? throw new InvalidDataException(path);
    }

    internal static (byte R, byte G, byte B) At(Texture t, int x, int yFromTop)
    {
        // Four bytes a pixel, rows from the top, the fourth byte left out: in a 1280-wide picture
        // (640, 360) starts at (360 * 1280 + 640) * 4 = 1845760. The position is not checked here,
        // so callers keep x and y inside the picture.
        var i = (yFromTop * t.Width + x) * 4;
        var p = t.Pixels!;
        return (p[i], p[i + 1], p[i + 2]);
    }

    static int BrightPixels(Texture t, int x0, int y0, int x1, int y1)
    {
        // The corners are not cut to the picture as in Count, so they must lie inside it. A sum
        // over 540 means an average channel above 180.
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(t, x, y);
                if (r + g + b > 540) n++;
            }
        return n;
    }

    internal static int Count(Texture t, int cx, int cy, int half, Func<(byte R, byte G, byte B), bool> match)
    {
        // The square is 2 * half on a side and cut to the picture, so a half of 50 looks at 10000
        // pixels, and at fewer near an edge.
        var n = 0;
        for (var y = Math.Max(0, cy - half); y < Math.Min(t.Height, cy + half); y++)
            for (var x = Math.Max(0, cx - half); x < Math.Min(t.Width, cx + half); x++)
                if (match(At(t, x, y))) n++;
        return n;
    }

    internal static (int X, int Y) TappedAt(string output, string what)
    {
        var line = output.Split('\n').First(l => l.Contains($"[Replay] {what} at "));
        // The last " at " is taken, so a name holding that word does no harm: a line ending in "
        // at 412,300" gives (412, 300).
        var xy = line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..].Trim().Split(',');
        return (int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_game_shows_the_start_of_play_a_found_item_with_its_mark_and_the_finish_screen()
    {
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var replay = Path.Combine(dir, "screens.replay");
        // Raw strings keep backslashes, so the replay file itself holds \" around the event name.
        // The wait for level_finish stands after the fifth item, whose tap completes the level.
        File.WriteAllText(replay, $"""
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            screenshot {Shot("lesson")}
            tap-field TutorialGameUI.continueBtn
            wait 1
            tap-item carrot
            wait 0.4
            screenshot {Shot("found")}
            wait 1
            tap-item balloon
            wait 1
            tap-item butterfly
            wait 1
            tap-item bone
            wait 1
            tap-item icecream
            wait-log "\"EventName\":\"level_finish\"" 15
            wait 4
            screenshot {Shot("finish")}
            quit
            """);
        // No --size is given, so the fixed points below, such as the middle at 640, 360, rest on
        // the 1280x720 checked further down.
        var r = ProgramRunner.Run(limit, "--simulate", "--data-dir", Path.Combine(dir, "data"), "--echo-server", "file:///nonexistent", "--replay", replay);
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);

        // The lesson: the dark fader over the picture and a light text bubble in the middle.
        var lesson = Load(Shot("lesson"));
        Assert.Equal((1280, 720), (lesson.Width, lesson.Height));
        Assert.True(Count(lesson, 640, 360, 60, p => p.R > 230 && p.G > 220 && p.B > 180) > 2000, "no text bubble in the middle");

        // The found item carries a green success mark where it was tapped.
        var found = Load(Shot("found"));
        var (fx, fy) = TappedAt(r.Out, "tap-item carrot");
        Assert.True(Count(found, fx, fy, 50, p => p.G > 150 && p.G > p.R + 40 && p.G > p.B + 40) > 150, $"no green mark at {fx},{fy}");

        // The finish screen covers the picture with its dark backdrop and a bright title.
        var finish = Load(Shot("finish"));
        Assert.True(Count(finish, 640, 360, 300, p => p.R + p.G + p.B < 200) > 60000, "no dark finish screen");
        Assert.True(BrightPixels(finish, 340, 100, 940, 400) > 500, "no title on the finish screen");
    }

    [Fact]
    public void Between_levels_the_window_holds_no_texture_of_a_picture_played_before()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "replays", "levels_1_to_3.replay");
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(180), "--simulate", "--data-dir", Path.Combine(dir, "data"),
            "--echo-server", "file:///nonexistent", "--size", "1280x720", "--replay", replay);
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);
        // Before level 1 (nothing played yet) and before levels 2, 3 and 4.
        var held = r.Out.Split('\n').Where(l => l.Contains("[Window] GPU textures after release: ", StringComparison.Ordinal))
            .Select(l => double.Parse(l[(l.LastIndexOf(", ", StringComparison.Ordinal) + 2)..].Replace(" MB", "").Trim(), System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // Checked before the sizes, because All is true for an empty array and would pass if the
        // log line were missing. Each size is what follows the line's last comma, so ", 3.2 MB"
        // gives 3.2.
        Assert.Equal(4, held.Length);
        // A picture alone is 1920x1080 at four bytes a pixel, near 8 MB; the HUD's sprites are far less.
        Assert.True(held.All(mb => mb < 8), $"still on the GPU between levels: {string.Join(", ", held)} MB");
    }

    [Fact]
    public void A_screenshot_at_a_moment_shows_the_boot_cover_with_its_title_and_loading_bar_in_the_games_own_faces()
    {
        var shot = Path.Combine(dir, "boot.png");
        var r = ProgramRunner.Run(limit, "--simulate", "--exit-after", "0.6", "--data-dir", Path.Combine(dir, "data"),
            "--echo-server", "file:///nonexistent", "--size", "1280x720", "--screenshot-at", "0.3", shot);
        // Exit code 0 alone does not prove that the shot was written, so the file is checked too.
        Assert.True(r.ExitCode == 0 && File.Exists(shot), r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);
        var t = Load(shot);
        Assert.Equal((1280, 720), (t.Width, t.Height));
        // A gold title in the upper half and the bar's gold fill on its left, on the dark cover.
        Assert.True(Count(t, 640, 260, 200, p => p.R > 200 && p.G > 160 && p.B < 140) > 1500, "no gold title");
        Assert.True(Count(t, 420, 588, 40, p => p.R > 200 && p.G > 120 && p.B < 100) > 300, "no loading bar fill");
        Assert.True(Count(t, 100, 100, 60, p => p.R + p.G + p.B < 150) > 10000, "the cover is not dark");
        var fonts = Path.Combine(AppContext.BaseDirectory, "resources", "fonts");
        Assert.Contains($"[Window] fonts: {Path.Combine(fonts, FontLocator.TextFace)}, {Path.Combine(fonts, FontLocator.TitleFace)}", r.Out);
    }

    [Fact]
    public void The_log_says_how_long_the_boot_cover_and_then_the_first_level_or_Play_took_from_the_process_start()
    {
        var data = Path.Combine(dir, "data");
        (int Cover, string Moment, int At) Start()
        {
            using var game = LiveProgram.Start(null, "--data-dir", data, "--echo-server", "file:///nonexistent", "--size", "1280x720");
            game.WaitFor("[Startup] the boot cover was on screen", 90);
            // closed as a player closes it, so that the next start finds this one's progress
            Posix.Kill(game.Pid, Posix.SIGTERM);
            // A process that SIGTERM simply killed would not return 0, so this also shows that the
            // game closed in order.
            Assert.True(game.WaitExit(60) == 0, game.Tail());
            // A line with 800 ms, "Play took a click" and 2900 ms gives (800, "Play took a click",
            // 2900). The closing \n makes sure that the last number was written whole.
            var m = System.Text.RegularExpressions.Regex.Match(game.Output, @"\[Startup\] the boot cover was on screen (\d+) ms after the process started; (.+) at (\d+) ms\n");
            Assert.True(m.Success, game.Tail());
            return (int.Parse(m.Groups[1].Value), m.Groups[2].Value, int.Parse(m.Groups[3].Value));
        }
        // The order matters: the first start has an empty folder and goes straight to the first
        // level, while the second finds saved progress and stops at the start screen, so it
        // reports Play.
        var fresh = Start();
        Assert.Equal("the first level was in play", fresh.Moment);
        var later = Start();
        Assert.Equal("Play took a click", later.Moment);
        // The fixed part of the start alone (progress, the start screen's fade) takes 1.3 s.
        Assert.True(later.Cover > 0 && later.At > later.Cover + 1300, $"cover {later.Cover} ms, Play {later.At} ms");
    }

    [Fact]
    public void A_missing_font_exits_with_code_3_naming_the_font_option()
    {
        var r = ProgramRunner.Run(limit, "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"), "--font", Path.Combine(dir, "none.ttf"));
        Assert.True(r.ExitCode == 3 && r.Err.Contains("--font"), $"exit {r.ExitCode}: {r.Err}");
    }

    [Fact]
    public void A_file_that_is_not_a_font_exits_with_code_3_naming_the_font_option()
    {
        var bogus = Path.Combine(dir, "bogus.ttf");
        // Here the file exists and can be read, so the refusal has to come from its content.
        File.WriteAllText(bogus, "not a font");
        var r = ProgramRunner.Run(limit, "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"), "--font", bogus);
        Assert.True(r.ExitCode == 3 && r.Err.Contains("--font"), $"exit {r.ExitCode}: {r.Err}");
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_code_3_suggesting_headless()
    {
        // X11 goes by DISPLAY and Wayland by WAYLAND_DISPLAY, so both are nulled; either one left
        // could still give the program a window.
        var r = ProgramRunner.Run(limit, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 3 && r.Err.Contains("--headless"), $"exit {r.ExitCode}: {r.Err}");
        // The same environment with --headless ends with 0, which shows that only the window was
        // in the way.
        var headless = ProgramRunner.Run(limit, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}: {headless.Err}");
    }
}
