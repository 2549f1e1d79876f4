using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program in a window (under Xvfb when there is no display), checked through its screenshots.</summary>
public sealed class WindowTests : IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(90);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static Texture Load(string path)
    {
        Log.ToConsole = false;
        return Texture.FromPng(path, File.ReadAllBytes(path)) ?? throw new InvalidDataException(path);
    }

    static (byte R, byte G, byte B) At(Texture t, int x, int yFromTop)
    {
        var i = (yFromTop * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    static int BrightPixels(Texture t, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(t, x, y);
                if (r + g + b > 540) n++;
            }
        return n;
    }

    [Fact]
    public void The_demonstration_scene_shows_its_texts_and_puts_the_marker_where_the_camera_shows_it()
    {
        var early = Path.Combine(dir, "early.png");
        var late = Path.Combine(dir, "late.png");
        var r = ProgramRunner.Run(limit, "--simulate", "--exit-after", "1", "--data-dir", Path.Combine(dir, "data"),
            "--screenshot-at", "0.2", early, "--screenshot-at", "0.5", late);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        Assert.True(File.Exists(early) && File.Exists(late), r.Out);
        var shot = Load(late);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The game camera shows 1080 world units over 720 pixels, centred on the origin.
        var scale = 720f / 1080f;
        var cx = (int)(640 + DemoScene.MarkerPosition.X * scale);
        var cy = (int)(360 - DemoScene.MarkerPosition.Y * scale);
        var half = (int)(DemoScene.MarkerSize * scale / 2);
        foreach (var (x, y) in new[] { (cx, cy), (cx - half + 3, cy - half + 3), (cx + half - 3, cy + half - 3) })
        {
            var (pr, pg, pb) = At(shot, x, y);
            Assert.True(pr > 200 && pg < 60 && pb < 60, $"marker pixel at {x},{y} is {pr},{pg},{pb}");
        }
        var (or, og, ob) = At(shot, cx + half + 6, cy);
        Assert.False(or > 200 && og < 60 && ob < 60, "the marker is wider than it should be");

        // The title and subtitle are light letters on the dark top bar; the bar's middle is empty.
        Assert.True(BrightPixels(shot, 20, 16, 600, 60) > 400, "the Russian title is not drawn");
        Assert.True(BrightPixels(shot, 20, 70, 400, 100) > 150, "the English subtitle is not drawn");
        Assert.True(BrightPixels(shot, 640, 20, 900, 100) < 10, "the empty part of the bar has bright pixels");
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
        File.WriteAllText(bogus, "not a font");
        var r = ProgramRunner.Run(limit, "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"), "--font", bogus);
        Assert.True(r.ExitCode == 3 && r.Err.Contains("--font"), $"exit {r.ExitCode}: {r.Err}");
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_code_3_suggesting_headless()
    {
        var r = ProgramRunner.Run(limit, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(r.ExitCode == 3 && r.Err.Contains("--headless"), $"exit {r.ExitCode}: {r.Err}");
        var headless = ProgramRunner.Run(limit, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}: {headless.Err}");
    }
}
