/*
 * Checks the one screen that serves as start, pause and finish screen, and where each form places
 * its advertisement. Open passes a callback that collects the reported buttons; InstallAds gives a
 * fake that lists the placements shown and holds an advertisement open until Finish. A test can
 * therefore look at the state while the advertisement runs, when Play must not have been reported.
 * The static import brings in the screen's own static members, such as IsShowing, CurrentType and
 * drawFinishAdMoment.
 */
using tamblewick.ads;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.ui.StartPauseScreen;

namespace Tamblewick.Game.Tests;

public sealed class StartPauseScreenTests : UiTest
{
    readonly List<BtnTypes> reports = new();

    StartPauseScreen Screen => UI.startpauseScreenUI!;
    Image Fader => UI.globalBack!.GetComponent<Image>()!;

    void Open(ScreenType type) => UIManager.StartPauseScreenShow(type, reports.Add);

    [Fact]
    public void The_pause_screen_covers_at_once_and_vanishes_at_once_before_its_advertisement()
    {
        LoadMain();
        InitGame(level: 3);
        var ads = InstallAds();
        Open(ScreenType.Pause);
        // No time has passed since Open, so the cover, the unlocked button and the disabled game
        // camera and canvas are all the work of the call itself.
        Assert.Equal(1f, Fader.Alpha);
        Assert.Equal(1f, Screen.cg!.Alpha);
        Assert.True(Screen.startContinueBtn!.Interactable);
        Assert.False(UI.gameCamera!.Enabled);
        Assert.False(UI.canvasGameUI!.Enabled);
        Assert.Equal("Continue", Screen.startContinueBtnText!.Content);
        Assert.True(IsShowing);

        Screen.startContinueBtn.Press();
        // The screen is gone and the game is drawn again before the advertisement starts. Play is
        // held back until it has ended.
        Assert.False(UI.globalBack!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Screen.cg.Alpha);
        Assert.False(IsShowing);
        Assert.True(UI.gameCamera.Enabled);
        Assert.True(UI.canvasGameUI.Enabled);
        Assert.Equal([PlacementId.pause_resume], ads.Shown);
        Assert.Empty(reports);
        Run(0.1);
        // A cancelled advertisement lets the game go on like a finished one.
        ads.Finish(AdShowResTypes.Canceled);
        Run(0.1);
        Assert.Equal([BtnTypes.Play], reports);
        // The type outlives the screen: it still reads Pause after the close.
        Assert.Equal(ScreenType.Pause, CurrentType);
        AssertNoFailures();
    }

    [Fact]
    public void The_start_screen_fades_in_over_the_curtain_and_leaves_the_curtain_up()
    {
        LoadMain();
        InitGame(level: 2);
        Open(ScreenType.Start);
        Assert.False(Screen.startContinueBtn!.Interactable);
        // The curtain comes first and the screen's content after it: at 0.55 the curtain is full
        // but the button is still locked, and by 0.9 the content is full and the button free.
        Run(0.55);
        Assert.Equal(1f, Fader.Alpha, 3);
        Assert.False(Screen.startContinueBtn.Interactable);
        Run(0.35);
        Assert.Equal(1f, Screen.cg!.Alpha, 3);
        Assert.True(Screen.startContinueBtn.Interactable);
        Assert.Equal("Play level 2", Screen.startContinueBtnText!.Content);
        Assert.False(Screen.descrText!.SceneObject.ActiveSelf);
        Assert.False(Screen.optionsBtn!.SceneObject.ActiveSelf);
        Assert.False(Screen.helpBtn!.SceneObject.ActiveSelf);

        Tap(Screen.startContinueBtn);
        Screen.startContinueBtn.Press(); // locked after the first press: reported once
        Run(0.4);
        Assert.Equal([BtnTypes.Play], reports);
        // The screen has gone but the curtain stays up, so the game is still covered when Play is
        // reported.
        Assert.True(UI.globalBack!.SceneObject.ActiveSelf);
        Assert.False(Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_start_screen_tries_its_advertisement_after_the_hide()
    {
        LoadMain();
        InitGame(level: 3);
        var ads = InstallAds();
        Open(ScreenType.Start);
        Run(1);
        Screen.startContinueBtn!.Press();
        // Unlike on the pause screen, the hide takes time here, and the advertisement is looked
        // for after it.
        Run(0.4);
        Assert.Equal([PlacementId.start_level_start], ads.Shown);
        Assert.Empty(reports);
        ads.Finish();
        Run(0.1);
        Assert.Equal([BtnTypes.Play], reports);
    }

    [Fact]
    public void The_finish_screen_keeps_its_button_locked_until_the_early_advertisement_reports()
    {
        LoadMain();
        InitGame(level: 4);
        var ads = InstallAds();
        // A draw of 0 picks the early moment, before the button is pressed.
        drawFinishAdMoment = () => 0;
        Open(ScreenType.Finish);
        Run(1);
        Assert.True(Screen.confettiGO!.ActiveSelf);
        Assert.Equal("Level 4 done", Screen.descrText!.Content);
        Assert.Equal("Play level 5", Screen.startContinueBtnText!.Content);
        Assert.Equal([PlacementId.game_next_level_before], ads.Shown);
        // Time enough has passed for the entry, so it is the open advertisement that keeps the
        // button locked.
        Assert.False(Screen.startContinueBtn!.Interactable);

        ads.Finish(AdShowResTypes.Canceled);
        Run(0.1);
        Assert.True(Screen.startContinueBtn.Interactable);
        Screen.startContinueBtn.Press();
        Assert.False(Screen.confettiGO.ActiveSelf);
        Run(0.4);
        Assert.Equal([BtnTypes.Play], reports);
        // The early advertisement rules out the late one: the press leads to Play with no second
        // placement.
        Assert.Single(ads.Shown);
        AssertNoFailures();
    }

    [Fact]
    public void The_finish_screen_tries_the_late_advertisement_when_it_did_not_try_the_early_one()
    {
        LoadMain();
        InitGame(level: 4);
        var ads = InstallAds();
        Open(ScreenType.Finish);
        Run(1.6);
        // Nothing was shown early, so the button unlocks and grows to full size by itself, and the
        // press leads to the late placement.
        Assert.Empty(ads.Shown);
        Assert.True(Screen.startContinueBtn!.Interactable);
        Assert.Equal(1f, Screen.startContinueBtn.Transform.LocalScale.X, 3);
        Screen.startContinueBtn.Press();
        Run(0.4);
        Assert.Equal([PlacementId.game_next_level], ads.Shown);
        ads.Finish();
        Run(0.1);
        Assert.Equal([BtnTypes.Play], reports);
    }

    [Fact]
    public void Without_a_ready_advertisement_play_follows_the_hide_at_once()
    {
        LoadMain();
        InitGame(level: 4);
        // With nothing ready there is no Finish to wait for, so Play must come within the time of
        // the hide alone.
        InstallAds().Ready = false;
        Open(ScreenType.Finish);
        Run(1.6);
        Screen.startContinueBtn!.Press();
        Run(0.4);
        Assert.Equal([BtnTypes.Play], reports);
    }
}
