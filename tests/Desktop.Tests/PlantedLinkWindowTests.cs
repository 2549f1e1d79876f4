namespace Tamblewick.Desktop.Tests;

/// <summary>A game in a window whose recordings/ and config folder are links planted to an outside
/// folder: F10 says why it cannot record, F12 still saves its screenshot into the data folder, the
/// window is not remembered through the link, and the outside folder stays empty.</summary>
[Trait("Category", "Desktop")]
public sealed class PlantedLinkWindowTests : PrivateDesktopTest, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tamblewick-planted-").FullName;
    string Data => Path.Combine(dir, "data");
    string Outside => Path.Combine(dir, "outside");
    string Config => Path.Combine(dir, "config");

    public PlantedLinkWindowTests(PrivateDesktop desktop) : base(desktop)
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        Directory.CreateDirectory(Config);
        Directory.CreateSymbolicLink(Path.Combine(Data, "recordings"), Outside);
        Directory.CreateSymbolicLink(Path.Combine(Config, "tamblewick"), Outside);
    }

    public void Dispose()
    {
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Presses the key until the game says it took it (a window that just came up may miss the first).</summary>
    static void Press(LiveProgram game, string key, string answer)
    {
        for (var i = 0; i < 10 && game.Count(answer) == 0; i++)
        {
            DesktopTools.Run("xdotool", "key", key);
            for (var wait = 0; wait < 40 && game.Count(answer) == 0; wait++) Thread.Sleep(50);
        }
        game.WaitFor(answer, 1);
    }

    [Fact]
    public void Recordings_and_the_remembered_window_are_not_written_through_links_and_screenshots_still_are_saved()
    {
        using var game = LiveProgram.Start(null, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Config }, "--data-dir", Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]", 40);
        DesktopTools.Run("xdotool", "windowactivate", "--sync", DesktopTools.WindowOf(game.Pid));

        Press(game, "F10", "[Recorder] cannot record to");
        Assert.Contains("recordings is a symbolic link, not a folder of the game's own", game.Output);
        Press(game, "F12", "[Window] screenshot saved: ");
        var shot = Assert.Single(Directory.GetFiles(Data, "screenshot-*.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);

        Posix.Kill(game.Pid, Posix.SIGTERM);
        Assert.Equal(0, game.WaitExit());
        Assert.Contains("[Window] the window could not be remembered in", game.Output);
        Assert.Empty(Directory.GetFileSystemEntries(Outside));
        Assert.DoesNotContain("Exception", game.Output);
    }
}
