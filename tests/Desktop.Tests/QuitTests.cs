namespace Tamblewick.Desktop.Tests;

/// <summary>The ways out a desktop player looks for, through the real program in a window: Quit on
/// the pause screen and Esc on the start screen leave as closing the window does, and the
/// Reminders switch of the options decides whether a reminder process is left behind.</summary>
[Trait("Category", "Desktop")]
public sealed class QuitTests : PrivateDesktopTest, IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(120);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-quit-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");

    public QuitTests(PrivateDesktop desktop) : base(desktop)
    {
        Directory.CreateDirectory(Data);
        // Level 5: the start screen first, and no lesson.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1}, "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
    }

    public void Dispose()
    {
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string Prefs => File.ReadAllText(Path.Combine(Data, "prefs.json"));

    const string Options = "SceneRoot/CanvasScreens/OptionsScreen/windowRt/remindersToggle";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_on_the_pause_screen_saves_and_leaves_with_the_reminders_handed_over_unless_they_are_switched_off(bool reminders)
    {
        var file = Path.Combine(dir, "quit.replay");
        File.WriteAllText(file, $"""
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]" 20
            wait 3
            {(reminders ? "" : $"tap-field SceneRoot/CanvasGameUI/mainUITopContainer0/optionsBtn\nwait 1.5\ntap-field {Options}/OnBtn\nwait 0.5\ntap-field OptionsScreen.okBtn\nwait 1")}
            tap-field PauseOnBackKey.pauseBtn
            wait 1.5
            tap-field StartPauseScreen.quitBtn
            wait 30
            """);
        var r = ProgramRunner.Run(limit, "--simulate", "--size", "1280x720", "--data-dir", Data, "--replay", file);
        // The replay did not run out: the game left before its last wait was over.
        Assert.True(r.ExitCode == 0 && r.Out.Contains("[QuitScreen] the player quits") && r.Out.Contains("[Program] left the game"), r.Err + r.Out[^Math.Min(3000, r.Out.Length)..]);
        Assert.Contains("\"level_start\"", File.ReadAllText(Path.Combine(Data, "output.log")));
        if (reminders)
        {
            Assert.Contains("reminders handed to a reminder process", r.Out);
            return;
        }
        Assert.Contains("[PushNotifyManager] reminders are switched off: none scheduled", r.Out);
        Assert.DoesNotContain("handed to a reminder process", r.Out);
        Assert.Contains("\"tamblewick_reminders_on\": 0", Prefs.Replace("\":0", "\": 0"));
        Thread.Sleep(1000);
        Assert.Empty(StrayReminders.Running(Data));
    }

    [Fact]
    public void Esc_on_the_start_screen_asks_whether_to_quit_esc_stays_and_enter_quits()
    {
        using var game = LiveProgram.Start(null, "--size", "1280x720", "--data-dir", Data);
        game.WaitFor("Play took a click");
        var window = DesktopTools.WindowOf(game.Pid);
        // As the session scripts do: the window manager activates it, else it takes the focus itself.
        try { DesktopTools.Run("xdotool", "windowactivate", "--sync", window); }
        catch (Xunit.Sdk.XunitException) { DesktopTools.Run("xdotool", "windowfocus", "--sync", window); }
        void Key(string key) => DesktopTools.Run("xdotool", "key", key);
        Key("Escape");
        game.WaitFor("[QuitScreen] asked whether to quit");
        Key("Escape");
        game.WaitFor("[QuitScreen] the player stays");
        Key("Escape");
        game.WaitFor("[QuitScreen] asked whether to quit", count: 2);
        Key("Return");
        Assert.Equal(0, game.WaitExit(30));
        Assert.Equal(1, game.Count("[QuitScreen] the player quits"));
        Assert.Contains("[Program] left the game", game.Output);
        Assert.DoesNotContain("[TRYING LOADING CRIMESCENE]", game.Output);
    }
}
