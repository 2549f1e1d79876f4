/*
 * Drives the ways a level in play can be held: the pause button, the options and help screens, and
 * the window losing focus. Each test starts the plain level, triggers one of them through a tap, a
 * focus change or a direct call, and lets simulated time run. It then compares the seconds of
 * play, the input flag and the screen showing with what they were. The analytics sink shows
 * whether the interruption was reported as a level state, an activity change or a finish.
 */
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class PauseAndFocusTests : LevelTest
{
    static bool PauseScreenShowing => StartPauseScreen.IsShowing && StartPauseScreen.CurrentType == StartPauseScreen.ScreenType.Pause;

    /// <summary>
    /// Events runs one frame before it reads the sink, so a call here also moves the game on.
    /// </summary>
    string[] Statuses(GameEventsNames name) => Events(name).Select(e => (string)e["status"]).ToArray();

    [Fact]
    public void The_pause_button_stops_play_and_play_resumes_it()
    {
        LoadAndStart();
        Host.RunFor(2);
        Tap(Scene.PauseBtn);
        Host.RunFor(1);

        Assert.True(PauseScreenShowing);
        Assert.False(HOGameSceneManager.CanInput);
        var seconds = Controller.SecsInGame;
        Host.RunFor(3);
        // Exact equality: three seconds of running time must add nothing while the pause screen is
        // up.
        Assert.Equal(seconds, Controller.SecsInGame);

        Tap(Ui.startpauseScreenUI!.startContinueBtn!);
        Host.RunFor(1.5);
        Assert.True(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.InGame, GlobalGameData.CurrentGameState);
        // 1.5 seconds have run since the tap, and the range leaves room for the part spent closing
        // the screen.
        Assert.InRange(Controller.SecsInGame, seconds + 1, seconds + 2);
        Assert.Equal(["pause", "resume"], Statuses(GameEventsNames.level_state));
    }

    [Fact]
    public void Options_and_help_over_the_level_hold_its_seconds_of_play()
    {
        LoadAndStart();
        Host.RunFor(2.5);
        // The OK buttons are looked up while the array is built, before either screen opens; the
        // opening taps are lambdas and wait for the loop body.
        foreach (var (open, ok) in new (Action Open, Button? Ok)[]
        {
            (() => Tap(Scene.OptionsBtn), UIManager.GetOptionsScreen().okBtn),
            (() => Tap(Scene.HelpBtn), UIManager.GetHelpScreen().okBtn),
        })
        {
            open();
            Host.RunFor(0.5);
            var seconds = Controller.SecsInGame;
            Host.RunFor(5);
            Assert.Equal(seconds, Controller.SecsInGame);
            Tap(ok!);
            Host.RunFor(2.5);
            Assert.InRange(Controller.SecsInGame, seconds + 1, seconds + 3);
        }
    }

    [Fact]
    public void Restart_on_the_pause_screen_reports_a_restart()
    {
        LoadAndStart();
        // This one found item is what lifts the progress reported at the end from 0 to 20.
        TapItem(Items[0]);
        Tap(Scene.PauseBtn);
        Host.RunFor(1);
        // The screen has no restart button of its own; a restart reaches the callback it was given.
        var callback = (Action<StartPauseScreen.BtnTypes>)typeof(StartPauseScreen)
            .GetField("mOnBtnClickAction", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(Ui.startpauseScreenUI)!;
        // Called directly, and the result is asserted with no frame in between, so the restart has
        // to finish within the call.
        callback(StartPauseScreen.BtnTypes.Restart);

        Assert.Equal(FinishResults.RestartByPause, Result);
        var finish = Assert.Single(Events(GameEventsNames.level_finish));
        Assert.Equal("restart", finish["result"]);
        Assert.Equal(20, finish["progress"]);
    }

    [Fact]
    public void Losing_focus_in_play_saves_the_game_and_pauses_without_a_level_state_event()
    {
        LoadAndStart();
        // Removes the stored level, so the value read back below can only come from the save made
        // on losing focus.
        Prefs.DeleteKey(GlobalGameData.SAVEDATA_LEVEL);
        Host.SetFocus(false);
        Host.RunFor(1);

        Assert.True(PauseScreenShowing);
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Equal(PlainLevel, Prefs.GetInt(GlobalGameData.SAVEDATA_LEVEL));
        Assert.Empty(Statuses(GameEventsNames.level_state));
        Assert.Equal(["idle"], Statuses(GameEventsNames.activity));

        // Focus returns and goes again without a frame between: the pause screen must stay up, yet
        // both changes are reported.
        Host.SetFocus(true);
        Host.SetFocus(false);
        Host.Step();
        Assert.True(PauseScreenShowing);
        Assert.Equal(["idle", "active", "idle"], Statuses(GameEventsNames.activity));
    }

    [Fact]
    public void Losing_focus_while_an_advertisement_shows_does_not_pause()
    {
        LoadAndStart();
        // Hold keeps the completion callback from running, so the advertisement is still showing
        // when focus is lost.
        Ads(ready: true).Hold = true;
        // With no hints left, the click below leads to an advertisement instead of spending a
        // hint.
        GlobalGameData.BoosterHintCount = 0;
        Controller.onHintClick();
        Host.Step();
        Assert.True(tamblewick.ads.AdsManager.NowShow);

        Host.SetFocus(false);
        Host.Step();
        Assert.False(StartPauseScreen.IsShowing);
    }
}
