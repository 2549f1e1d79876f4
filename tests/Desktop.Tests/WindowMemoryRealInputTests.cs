/*
 * Lets window_memory.sh drive several runs of the program, then reads the window records and logs
 * that those runs left in dir.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>The window's size and state kept across runs, changed through the window manager and
/// real X key events.</summary>
[Trait("Category", "Desktop")]
public sealed class WindowMemoryRealInputTests(PrivateDesktop desktop) : RealInputTest(desktop)
{
    [Fact]
    public void The_window_is_remembered_across_runs_but_not_by_a_sized_run_F10_records_and_a_size_too_large_is_fitted()
    {
        var (code, output) = RunScript(Session("window_memory.sh"), Dll, dir);
        Assert.True(code == 0, output);
        Assert.Equal("{\"width\":1100,\"height\":650,\"maximized\":false,\"fullscreen\":false}", File.ReadAllText(Path.Combine(dir, "after-first.json")));
        Assert.Contains("[Window] opened at 900x600", File.ReadAllText(Path.Combine(dir, "sized.log")));
        // The run with a given size opens at 900x600 yet leaves the first run's record unchanged.
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "after-first.json")), File.ReadAllText(Path.Combine(dir, "after-sized.json")));
        Assert.Contains("[Window] opened at 1100x650", File.ReadAllText(Path.Combine(dir, "second.log")));
        // Maximizing leaves 1100x650 in the record, so the plain size is still known.
        Assert.Equal("{\"width\":1100,\"height\":650,\"maximized\":true,\"fullscreen\":false}", File.ReadAllText(Path.Combine(dir, "after-second.json")));
        var recording = Assert.Single(Directory.GetFiles(Path.Combine(dir, "second", "recordings"), "session-*.replay"));
        Assert.Contains("size 1100 650", File.ReadAllLines(recording));
        // The size is shrunk in its own shape: 5000/3000 and 1693/1016 are both about 1.67.
        Assert.Contains("[Window] 5000x3000 does not fit the screen; the window opens at 1693x1016", File.ReadAllText(Path.Combine(dir, "third.log")));
    }
}
