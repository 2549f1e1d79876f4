/*
 * Checks that a game whose X server is killed in mid-level still ends with exit code 0, saves its
 * state and hands over its reminders. The test runs a server of its own, so the kill leaves the
 * shared desktop alone.
 */
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The X server dies under a game in play: an X server of the test's own, killed mid-level.</summary>
public sealed class DisplayLossTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-display-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");
    string Config => Path.Combine(dir, "config");
    readonly OwnXServer server = new();

    public DisplayLossTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        // Server first, then any reminder process still using the data folder, and the folder
        // last.
        server.Dispose();
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_display_that_dies_mid_level_ends_the_game_through_its_leave_path()
    {
        // Config also goes to a private folder, where the saved window.json is looked for
        // afterwards.
        using var game = LiveProgram.Start(null, new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CONFIG_HOME"] = Config },
            "--data-dir", Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]");
        Thread.Sleep(1500);
        server.Kill();
        Assert.True(game.WaitExit() == 0, game.Tail());
        // Exactly one: a loss reported again on a later frame would fail here.
        Assert.Equal(1, game.Count("[Window] the display was lost: leaving the game"));
        Assert.Contains("[Program] left the game", game.Output);
        Assert.Contains("reminders handed to a reminder process", game.Output);
        Assert.Contains("tamblewick_zintrop_last_unfocused_date", File.ReadAllText(Path.Combine(Data, "prefs.json")));
        Assert.NotEmpty(NotificationService.ReadSchedule(Path.Combine(Data, NotificationService.ScheduleFileName)));
        Assert.True(File.Exists(Path.Combine(Config, "tamblewick", "window.json")), "the window was not remembered");
        // Xlib prints a message with these words when its own handler ends the process, so their
        // absence shows the game left by itself.
        Assert.DoesNotContain("X connection", game.Output);
    }
}
