/*
 * Checks how lost and regained connectivity reaches registered buttons, booster locks and the
 * warning panel. Connectivity is simulated with a file URL as echo server: writing the file means
 * online, deleting it means offline. StartChecker builds the canvas and the checker, after which
 * Watch steps the host and notes when the panel appears. A change of the file takes effect only at
 * the checker's next request, so tests watch for about five seconds after switching.
 */
using tamblewick;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.app;

public sealed class InternetCheckerTests : GameTest
{
    readonly string echoFile;
    InternetChecker checker = null!;
    readonly List<double> panelShownAt = new();
    bool wasActive;

    public InternetCheckerTests()
    {
        echoFile = Path.Combine(Root, "echo.txt");
        // Must be set before StartChecker, because the checker settles its echo address as it
        // starts up; two tests below remove the setting first for that reason.
        Host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = UrlRequest.FileUrl(echoFile);
        WriteResource("loca/Localization.json", """{"Keys":[{"key":"key_no_internet_panel","ru":"Нет сети","en":"No internet"}]}""");
    }

    void Online(bool on)
    {
        if (on) File.WriteAllText(echoFile, "ok");
        else File.Delete(echoFile);
    }

    Button StartChecker()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Host.Runtime.AddRoot(canvas);
        checker = InternetChecker.Create(canvas);
        var buttonObject = new SceneObject("Play", canvas);
        return buttonObject.AddComponent<Button>();
    }

    SceneObject Panel => checker.checkConnectionPanel!.SceneObject;

    /// <summary>Runs for the seconds, noting each moment the panel became active.</summary>
    void Watch(double seconds)
    {
        // One step is a sixtieth of a second, hence the factor. Only the change from hidden to
        // shown is noted, and wasActive outlives the call, so a panel that stays up across two
        // Watch calls is counted once.
        for (var i = 0; i < seconds * 60; i++)
        {
            Host.Step();
            var active = Panel.ActiveSelf;
            if (active && !wasActive) panelShownAt.Add(Host.Time);
            wasActive = active;
        }
    }

    [Fact]
    public void Going_offline_disables_buttons_and_shows_the_panel_no_more_than_every_twenty_seconds()
    {
        Online(false);
        var button = StartChecker();
        InternetChecker.RegisterButton(button);
        Assert.True(button.Interactable); // nothing is known before the first answer
        // Enough for the first answer, which disables the button at once; the panel follows only
        // at about 5 seconds.
        Watch(0.1);
        Assert.False(InternetChecker.InternetAvailable);
        Assert.False(button.Interactable);

        // Host time is now about 7.1, with the first panel in its resting place. It is gone by
        // 11.1, and the last Watch ends at 31.1, leaving room for a second panel near 25 but not
        // for a third near 45.
        Watch(7);
        Assert.Equal("No internet", checker.checkConnectionPanelText!.Content);
        Assert.Equal(-24, checker.checkConnectionPanel!.AnchoredPosition.Y, 1);
        Watch(4);
        Assert.False(Panel.ActiveSelf);
        Watch(20);

        Assert.Equal(2, panelShownAt.Count);
        Assert.InRange(panelShownAt[0], 5, 5.2);           // the first warning is not held back
        Assert.InRange(panelShownAt[1] - panelShownAt[0], 20, 20.3);
    }

    [Fact]
    public void Coming_back_online_enables_the_buttons_and_shows_no_more_panels()
    {
        Online(false);
        var button = StartChecker();
        InternetChecker.RegisterButton(button);
        Watch(5.3);
        Assert.Single(panelShownAt);
        Online(true);
        Watch(5);
        Assert.True(InternetChecker.InternetAvailable);
        Assert.True(button.Interactable);
        // Longer than the twenty-second spacing, so a checker that still believed itself offline
        // would show a second panel here.
        Watch(30);
        Assert.Single(panelShownAt);

        // Once unregistered, the button is left as it was: it stays enabled although the next
        // check finds the connection gone.
        InternetChecker.UnregisterButton(button);
        Online(false);
        Watch(5.2);
        Assert.False(InternetChecker.InternetAvailable);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// Adds nothing of its own; it gives the test a concrete booster component to attach.
    /// </summary>
    sealed class Booster : tamblewick.game.BoosterBaseBtn { }

    [Fact]
    public void Booster_buttons_are_locked_while_offline_and_released_once()
    {
        Online(false);
        var button = StartChecker();
        var booster = button.SceneObject.AddComponent<Booster>();
        booster.btn = button;
        booster.onCountChanged(2);
        Watch(0.1);
        InternetChecker.RegisterBoosterButton(booster);
        // A repeated registration must not lock again: with a count of 2, the single release on
        // coming online would leave the booster locked.
        InternetChecker.RegisterBoosterButton(booster);
        Assert.Equal(1, booster.lockCounter);
        Online(true);
        Watch(5.2);
        Assert.Equal(0, booster.lockCounter);
        Assert.True(button.Interactable);
        Online(false);
        Watch(5.2);
        // Unregistering gives back the lock taken while offline. The second call must change
        // nothing, or the counter would drop below 0.
        InternetChecker.UnregisterBoosterButton(booster);
        InternetChecker.UnregisterBoosterButton(booster);
        Assert.Equal(0, booster.lockCounter);
    }

    [Fact]
    public void A_warning_asked_for_while_the_panel_shows_is_dropped()
    {
        // Online, so that no automatic warning mixes with the explicit ones.
        Online(true);
        StartChecker();
        Watch(0.1);
        InternetChecker.ShowWarningPanel("first");
        Watch(1);
        InternetChecker.ShowWarningPanel("second");
        Assert.Equal("first", checker.checkConnectionPanelText!.Content);
        // Lets the first panel disappear. The third request then comes about 6 seconds after the
        // first, well inside the twenty-second spacing.
        Watch(5);
        InternetChecker.ShowWarningPanel("third"); // the spacing does not hold explicit requests back
        Watch(0.1);
        Assert.Equal(2, panelShownAt.Count);
        Assert.Equal("third", checker.checkConnectionPanelText!.Content);
    }

    [Fact]
    public void Without_an_echo_server_or_a_content_host_nothing_is_asked_and_the_flag_stays_up()
    {
        Host.Runtime.Device.Settings.Remove(InternetChecker.ECHO_SERVER_SETTING);
        StartChecker();
        // Spans several check intervals, so a request that merely started late would still show up
        // in HasChecked.
        Watch(12);
        Assert.Null(checker.echoServer);
        Assert.False(checker.HasChecked);
        Assert.True(InternetChecker.InternetAvailable);
        Assert.Empty(panelShownAt);
        Assert.Single(LinesWith("[InternetChecker] no echo server and no content host are set"));
    }

    [Fact]
    public void The_content_host_is_the_default_echo_server_and_one_that_does_not_answer_counts_as_offline()
    {
        Host.Runtime.Device.Settings.Remove(InternetChecker.ECHO_SERVER_SETTING);
        // Nothing listens on the discard port of this machine.
        Host.Runtime.Device.Settings[FileUtils.CONTENT_HOST_SETTING] = "127.0.0.1:9";
        StartChecker();
        Assert.Equal("https://127.0.0.1:9/", checker.echoServer);
        // This request goes over a real socket and ends in real time, not host time. The loop
        // therefore steps and sleeps against the wall clock, with a limit that turns a missing
        // answer into a failed assertion.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!checker.HasChecked && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(5);
        }
        Assert.True(checker.HasChecked);
        Assert.False(InternetChecker.InternetAvailable);
    }
}
