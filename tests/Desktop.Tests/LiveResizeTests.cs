using static Tamblewick.Desktop.Tests.ScreenShapeTests;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program in a window the window manager resizes while a level is played: after
/// each resize the HUD lies as a start at that shape lays it out, inside the window and clear of
/// itself, the strip of a very wide window included.</summary>
[Trait("Category", "Desktop")]
public sealed class LiveResizeTests : PrivateDesktopTest, IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-live-resize-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");

    public LiveResizeTests(PrivateDesktop desktop) : base(desktop)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1}, "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
    }

    public void Dispose()
    {
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Very wide (a strip beside the picture), upright, and back; all within the desktop's 1920x1080.</summary>
    static readonly (int W, int H)[] shapes = [(1900, 800), (600, 1000), (1280, 720)];

    [Fact]
    public void Each_resize_by_the_window_manager_lays_the_hud_out_as_a_start_at_that_shape()
    {
        var file = Path.Combine(dir, "resize.replay");
        File.WriteAllText(file, $"""
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 20
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]" 30
            wait 1
            {string.Join("\n", shapes.Select(s => $"wait-log \"[Window] resized to {s.W}x{s.H}\" 60\nwait 1\n{HudReports(s.W, s.H)}"))}
            quit
            """);
        using var game = LiveProgram.Start(null, "--size", "1280x720", "--data-dir", Data, "--replay", file);
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]", 60);
        var window = DesktopTools.WindowOf(game.Pid);
        foreach (var (w, h) in shapes)
        {
            // The last size the window had was 1280x720: the window manager resizes it away first.
            if ((w, h) == (1280, 720)) DesktopTools.Run("wmctrl", "-i", "-r", window, "-e", "0,0,0,1000,700");
            DesktopTools.Run("wmctrl", "-i", "-r", window, "-e", $"0,0,0,{w},{h}");
            game.WaitFor($"[Replay] report {hudPieces[^1]} ", 60, count: Array.IndexOf(shapes, (w, h)) + 1);
        }
        Assert.Equal(0, game.WaitExit(30));
        foreach (var (w, h) in shapes)
        {
            var lines = game.Output.Split('\n').Where(l => l.Contains("[Replay] report ") && l.Contains($" in {w}x{h}"));
            AssertHudLaidOut(Reported(string.Join("\n", lines)).Item1, (w, h));
        }
    }
}
