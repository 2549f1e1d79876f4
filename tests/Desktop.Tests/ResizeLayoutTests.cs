using System.Text.RegularExpressions;
using static Tamblewick.Desktop.Tests.ScreenShapeTests;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program resized in play: each new shape is laid out as a start at that shape
/// lays it out, the HUD's rectangles and where the picture's items lie on screen alike.</summary>
public sealed class ResizeLayoutTests : IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(120);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-resize-" + Guid.NewGuid().ToString("N"));

    public ResizeLayoutTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Wide with a strip, upright, nearly square and back; each with an item of level 5 tapped.</summary>
    static readonly (int W, int H, string Item)[] shapes = [(2560, 1080, "trophy"), (1080, 1920, "hourglass"), (1280, 1024, "sailboat"), (1920, 1080, "shell")];

    const string ToPlay = """
        wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
        wait 2
        tap-field StartPauseScreen.startContinueBtn
        wait-log "[COMPLETE LOADING CRIMESCENE]" 20
        wait 3
        """;

    static string AtShape(int w, int h, string item) => $"""
        {HudReports(w, h)}
        tap-item {item}
        wait 1.5
        """;

    string Play(string name, int width, int height, string replay)
    {
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1}, "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        var file = Path.Combine(dir, name + ".replay");
        File.WriteAllText(file, replay + "\nquit\n");
        var r = ProgramRunner.Run(limit, "--headless", "--simulate", "--size", $"{width}x{height}", "--data-dir", data, "--replay", file);
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);
        return r.Out;
    }

    /// <summary>What a run reported and where it tapped on a screen of this size, in order.</summary>
    static string[] Seen(string output, int w, int h, string item) =>
        output.Split('\n').Where(l => l.Contains($" in {w}x{h}") || l.Contains($"[Replay] tap-item {item} at ")).Select(l => l[l.IndexOf("[Replay]", StringComparison.Ordinal)..].Trim()).ToArray();

    [Fact]
    public void A_screen_resized_in_play_is_laid_out_as_a_start_at_each_new_shape()
    {
        var resized = Play("resized", 1920, 1080, ToPlay + "\n" + string.Join("\n", shapes.Select(s => $"resize {s.W} {s.H}\nwait 0.5\n" + AtShape(s.W, s.H, s.Item))));
        foreach (var (w, h, item) in shapes)
        {
            var started = Play($"started-{w}x{h}", w, h, ToPlay + "\n" + AtShape(w, h, item));
            var seen = Seen(resized, w, h, item);
            Assert.Equal(Seen(started, w, h, item), seen);
            AssertHudLaidOut(Reported(string.Join("\n", seen)).Item1, (w, h));
            // A tap on the item's spot finds it in the resized run as at a start (the upright view
            // shows only the middle of the picture, so there an item may lie beside it).
            Assert.Equal(started.Contains("Item clicked:" + item), Finds(resized).Contains(item));
        }
        Assert.Contains(shapes[0].Item, Finds(resized));
    }

    static string[] Finds(string output) => Regex.Matches(output, @"Item clicked:(\w+)").Select(m => m.Groups[1].Value).ToArray();
}
