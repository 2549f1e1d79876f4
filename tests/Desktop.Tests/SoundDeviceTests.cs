namespace Tamblewick.Desktop.Tests;

/// <summary>The sound device on the private desktop's sound server: open only while something can
/// be heard. A game whose switches are off never opens it; a click with sounds on opens it, and a
/// second of silence closes it again.</summary>
[Trait("Category", "Desktop")]
public sealed class SoundDeviceTests : PrivateDesktopTest, IDisposable
{
    const string Opened = "[Audio] the sound device is open", Closed = "[Audio] the sound device is closed: nothing to hear";
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-sound-" + Guid.NewGuid().ToString("N"));

    public SoundDeviceTests(PrivateDesktop desktop) : base(desktop)
    {
        Assert.True(DesktopTools.NotificationsLog is not null, "run inside tools/private-desktop (./test does)");
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        StrayReminders.End(Path.Combine(dir, "data"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>The programs playing on the desktop's sound server now.</summary>
    static string Streams() => DesktopTools.Run("pactl", "list", "short", "sink-inputs").Trim();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_play_button_clicks_on_the_device_only_with_sounds_on_and_a_second_later_it_is_closed(bool soundsOn)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1, "tamblewick_sounds_on": SOUNDS},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """.Replace("SOUNDS", soundsOn ? "1" : "0"));
        var replay = Path.Combine(dir, "play.replay");
        File.WriteAllText(replay, "wait-log \"[GlobalGameData::Init] cfg loaded ver:\" 60\nwait 2\ntap-field StartPauseScreen.startContinueBtn\nwait-log \"[COMPLETE LOADING CRIMESCENE]\" 60\nwait 600\n");
        using var game = LiveProgram.Start(null, "--data-dir", data, "--echo-server", "file:///nonexistent", "--replay", replay);
        game.WaitFor("[Replay] tap-field", 60);
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]", 60);
        if (!soundsOn)
        {
            // the click went to the muted source frames ago
            Assert.Equal(0, game.Count(Opened));
            Assert.Equal("", Streams());
            return;
        }
        game.WaitFor(Opened);
        game.WaitFor(Closed, 10);
        Assert.Equal(1, game.Count(Opened));
        Assert.Equal("", Streams());
    }
}
