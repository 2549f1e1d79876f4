/*
 * Plays one scripted game in two runs of the real program, the runs differing only in an
 * environment variable and their file names, and compares their screenshots. Play writes the
 * replay, runs it in simulated time and returns the screenshot paths in the order of moments, so
 * the same index in both arrays means the same instant of the game. Both runs write into one
 * temporary folder, which Dispose removes.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>Frames painted only where they changed match frames painted whole, pixel for pixel.</summary>
public sealed class RepaintTests : PrivateDesktopTest, IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-repaint-" + Guid.NewGuid().ToString("N"));

    public RepaintTests(PrivateDesktop desktop) : base(desktop) => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static readonly string[] nudges = Enumerable.Range(0, 8).Select(i => "nudge" + i).ToArray();
    /// <summary>
    /// Each name here needs a screenshot line in the replay, since Play returns a path for it
    /// whether or not the file was written.
    /// </summary>
    static readonly string[] moments = ["lesson", "found", "second", "pausing", "paused", "resumed", .. nudges];

    /// <summary>The same simulated game twice, once painted whole every frame; the screenshots of each run.</summary>
    string[] Play(string run, bool whole)
    {
        string Shot(string name) => Path.Combine(dir, $"{run}-{name}.png");
        var replay = Path.Combine(dir, run + ".replay");
        // a lesson over the picture, a find with its mark and flight, a pause fading in and
        // out, and a long wait for the hint button's nudge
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
            wait 0.2
            screenshot {Shot("second")}
            tap-field HOGamePlayController.pauseBtn
            wait 0.3
            screenshot {Shot("pausing")}
            wait 1
            screenshot {Shot("paused")}
            tap-field StartPauseScreen.startContinueBtn
            wait 1.5
            screenshot {Shot("resumed")}
            wait 6.5
            {string.Join("\n", nudges.Select(n => $"wait 0.15\nscreenshot {Shot(n)}"))}
            quit
            """);
        // The null removes the variable rather than leaving it alone, so a value inherited from
        // the caller's environment cannot turn the partial run into a second whole one.
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(120), new Dictionary<string, string?> { ["TAMBLEWICK_FULL_REPAINT"] = whole ? "1" : null },
            "--simulate", "--data-dir", Path.Combine(dir, run), "--size", "1280x720", "--replay", replay);
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);
        return moments.Select(Shot).ToArray();
    }

    [Fact]
    public void A_game_painted_in_parts_shows_the_same_pixels_as_one_painted_whole()
    {
        var parts = Play("parts", whole: false);
        var whole = Play("whole", whole: true);
        for (var i = 0; i < moments.Length; i++)
        {
            var (a, b) = (WindowTests.Load(parts[i]), WindowTests.Load(whole[i]));
            // Equal sizes come first because the count below indexes both arrays by the first
            // image's length.
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // Pixels take four bytes, of which the first three are compared: pixel 2 is bytes 8, 9
            // and 10, and byte 11 is ignored.
            var differ = Enumerable.Range(0, a.Pixels!.Length / 4).Count(p => a.Pixels[p * 4] != b.Pixels![p * 4]
                || a.Pixels[p * 4 + 1] != b.Pixels[p * 4 + 1] || a.Pixels[p * 4 + 2] != b.Pixels[p * 4 + 2]);
            Assert.True(differ == 0, $"{moments[i]}: {differ} pixels differ");
        }
    }
}
