// Runs the game from start-up to the end of the process: brings up the global state, fills the
// loading bar, then plays level after level and routes each level's end result to a restart,
// the start screen, the finish screen or the next level. It also counts sessions.
using System.Collections;
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick;

/// <summary>
/// Start-up and play form one endless routine: mainRoutine builds a LevelCycle for each pass, waits
/// for its Run, and carries only NextShowStartScreen into the next one. Engine, UI and ad calls
/// report through callbacks, so each step sets a local flag in the callback and yields frame by
/// frame until it is set; a callback that never arrives would hold the game at that step. Session
/// counting runs beside this from focus changes, and shares the win count and the rating permission
/// with the cycle's winPath.
/// </summary>
public sealed class MainController : Component
{
    const string SAVEDATA_GAMEPLAY_SHOWED = "savedata_gameplay_showed";
    const string SESSIONS_COUNTER = "tamblewick_sessions_counter";

    /// <summary>
    /// Must be assigned before the first pass: LevelCycle.Run uses it without a null check.
    /// </summary>
    public HOGamePlayController? gamePlayController;

    /// <summary>
    /// Wins since the session began or since the rating screen last appeared; also sent with the
    /// session event.
    /// </summary>
    int mWinCntForRateGameShow;
    bool mCanShowRateGame = true;
    DateTime lastUnfocusTime;
    ILifeLoseOnFailManager? mLifeLoseManager;

    protected override void OnCreated()
    {
        // Forty minutes back exceeds the 30-minute gap in IncrementSession, so the call made at
        // start-up counts as a new session.
        lastUnfocusTime = CalendarMath.Plus(Clock.UtcNow, TimeSpan.FromMinutes(-40));
        Clock.TargetFrameRate = 60;
        Tweens.SetCapacity(200, 125);
    }

    protected override void OnBeforeFirstFrame()
    {
        GameEventsAnalyticsManager.SendEvent__game_started();
        IncrementSession();
        StartRoutine(mainRoutine(), nameof(MainController));
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            IncrementSession();
            return;
        }
        // Stamped even when an ad is showing, though the session event below is then held back;
        // the length of the absence is measured from here.
        lastUnfocusTime = Clock.UtcNow;
        if (!AdsManager.NowShow) GameEventsAnalyticsManager.SendEvent__session(FPSCounterLight.SessionFPS, mWinCntForRateGameShow);
    }

    public void SetupDI(ILifeLoseOnFailManager lifeLoseManager) => mLifeLoseManager = lifeLoseManager;

    void IncrementSession()
    {
        // Less than 30 minutes away continues the same session: leaving at 10:00 and returning at
        // 10:29 changes nothing, while returning at 10:30 counts a new one.
        if ((Clock.UtcNow - lastUnfocusTime).TotalMinutes < 30) return;
        var count = GlobalGameData.SessionsCount;
        Prefs.SetInt(SESSIONS_COUNTER, count + 1);
        Prefs.Save();
        // Logs the count read before the increase, so the stored number is one higher.
        Log.Line("new Session!!! SessionCounts:" + count);
        // Moving the stamp to now keeps a focus event arriving soon after from counting the same
        // session again.
        lastUnfocusTime = Clock.UtcNow;
        mWinCntForRateGameShow = 0;
        mCanShowRateGame = true;
    }

    IEnumerator waitAndShowFakeProgress()
    {
        const float baseValue = 0.5f, duration = 1f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            // Fills the upper half of the bar by elapsed time alone: at 0.25 s it shows 0.5 + 0.25
            // * 0.5 = 0.625.
            UIManager.GamePrestartScreenSetProgress(baseValue + elapsed / duration * (1 - baseValue));
            yield return null;
            elapsed += Clock.DeltaTime;
        }
        // The loop ends without having drawn the full value, so the bar is completed here.
        UIManager.GamePrestartScreenSetProgress(1f);
    }

    IEnumerator mainRoutine()
    {
        var isInstallSession = GlobalGameData.IsInstallSession();
        UIManager.ShowFaderNow();
        var inited = false;
        GlobalGameData.Init(() => inited = true);
        while (!inited) yield return null;

        AMPManager.SetUserProperties();
        if (isInstallSession) GameEventsAnalyticsManager.SendEvent_user_props_debug();
        // Must be read before the next line overwrites the state, or a level left in progress
        // would not be restored.
        var needRestore = GlobalGameData.CurrentGameState == GlobalGameData.GameStates.InGame;
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.Other;
        // False only for an install session on level 1 with nothing to restore; that player goes
        // straight into the level.
        var needShowStartScreen = !(GlobalGameData.Level == 1 && !needRestore && isInstallSession);
        yield return waitAndShowFakeProgress();
        var needShowBanner = true;

        while (true)
        {
            var cycle = new LevelCycle(this, needRestore, needShowStartScreen, needShowBanner);
            yield return cycle.Run();
            // Restoring and bringing up the banner belong to the first pass alone, however that
            // pass ends.
            needRestore = false;
            needShowBanner = false;
            needShowStartScreen = cycle.NextShowStartScreen;
        }
    }

    /// <summary>One pass of the level cycle: from the start screen to the routing of the end result.</summary>
    sealed class LevelCycle(MainController owner, bool needRestore, bool needShowStartScreen, bool needShowBanner)
    {
        /// <summary>
        /// Read at the start of Run as this pass's choice, then overwritten by the end paths as the
        /// choice for the next; a path that leaves it alone repeats the current one.
        /// </summary>
        public bool NextShowStartScreen { get; private set; } = needShowStartScreen;

        public IEnumerator Run()
        {
            var play = owner.gamePlayController!;
            // Stays set once the player clicks, so a click made while resources are still
            // unloading is not lost when the wait for it begins further down.
            var playClicked = false;
            if (NextShowStartScreen)
            {
                UIManager.GetPreloaderScreen().Hide(null);
                UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Start, _ => playClicked = true);
            }
            else playClicked = true;

            var resourcesUnload = false;
            play.UnloadUnUsed(() => resourcesUnload = true);
            while (!resourcesUnload) yield return null;

            var prestartHidden = false;
            UIManager.HideGamePrestartScreen(() => prestartHidden = true);
            while (!prestartHidden) yield return null;

            while (!playClicked) yield return null;

            UIManager.GetPreloaderScreen().Show(1f, -1f);
            if (needShowBanner) AdsManager.ShowBannerAd();

            // A restored level skips the game_start_level event, but level_start is sent either
            // way.
            var needSendStartLevelEvent = !needRestore;
            var gameInited = false;
            play.Init(needRestore, () => gameInited = true);
            while (!gameInited && !play.LoadFailed) yield return null;
            // The wait also ends on LoadFailed; if both hold, the finished initialisation wins and
            // play goes on.
            if (!gameInited)
            {
                var back = false;
                yield return levelLoadFailed(b => back = b);
                // Back leads to the start screen; Retry skips it, and as the level number is
                // untouched the next pass loads the same level.
                NextShowStartScreen = back;
                yield break;
            }

            UIManager.GetPreloaderScreen().Hide(null);
            var curtainHided = false;
            UIManager.HideFader(() => curtainHided = true);
            while (!curtainHided) yield return null;

            GlobalGameData.ResetHints();
            var gameDone = false;
            // This starting value never reaches the switch, because the callback replaces it
            // before setting gameDone.
            var endRes = FinishResults.RestartByPause;
            play.StartGame(res =>
            {
                endRes = res;
                gameDone = true;
            });
            Prefs.SetInt(SAVEDATA_GAMEPLAY_SHOWED, 1);
            Prefs.Save();
            if (needSendStartLevelEvent) GameEventsAnalyticsManager.SendEvent__game_start_level();
            GameEventsAnalyticsManager.SendEvent__level_start(GlobalGameData.Level, GlobalGameData.LevelDifficulty?.GetSceneName() ?? "");
            while (!gameDone) yield return null;

            switch (endRes)
            {
                // No event or curtain here: the next pass begins with the same level and the same
                // start screen choice.
                case FinishResults.FailTime or FinishResults.FailBomb:
                    break;
                case FinishResults.RestartByPause:
                    yield return failPath(LifeLoseOnFailManagerResultTypes.RestartLevel);
                    break;
                case FinishResults.RestartByBomb or FinishResults.RestartByTime:
                    yield return failPath(LifeLoseOnFailManagerResultTypes.BackToStartScreen);
                    break;
                case FinishResults.Success:
                    yield return winPath();
                    break;
                case FinishResults.Next:
                    yield return nextLevelPath();
                    break;
            }
        }

        IEnumerator failPath(LifeLoseOnFailManagerResultTypes lifeLoseRes)
        {
            GameEventsAnalyticsManager.SendEvent__game_fail_level();
            yield return showCurtain();
            UIManager.GetPreloaderScreen().Show(1f, -1f);
            NextShowStartScreen = lifeLoseRes == LifeLoseOnFailManagerResultTypes.BackToStartScreen;
            // Only a restart from pause may show an ad, and only if one is ready; its outcome is
            // ignored, but the next pass waits until it reports back.
            if (lifeLoseRes == LifeLoseOnFailManagerResultTypes.RestartLevel && AdsManager.AdIsReady(PlacementId.game_restart))
            {
                var adRestartDone = false;
                AdsManager.ShowAd(PlacementId.game_restart, _ => adRestartDone = true);
                while (!adRestartDone) yield return null;
            }
        }

        IEnumerator winPath()
        {
            // Kept for the checks and the preparation below, which run across several waits; the
            // level itself advances only after the finish screen is clicked.
            var wonLevel = GlobalGameData.Level;
            GameEventsAnalyticsManager.SendEvent__game_complete_level();
            owner.mWinCntForRateGameShow++;
            GlobalGameData.SaveDataFinishScreen();
            if (wonLevel == 1)
            {
                var gdprDone = false;
                UIManager.GetGDPRScreen().Show(() => gdprDone = true);
                while (!gdprDone) yield return null;
            }
            // At most once per session: on winning the configured level, or on the fourth counted
            // win, since 3 > 3 fails and 4 > 3 passes.
            if (owner.mCanShowRateGame && (wonLevel == GlobalGameData.RatePopupShowLevel || owner.mWinCntForRateGameShow > 3))
            {
                owner.mCanShowRateGame = false;
                owner.mWinCntForRateGameShow = 0;
                var rateGameDone = false;
                UIManager.GetRateGameScreen().Show(() => rateGameDone = true);
                while (!rateGameDone) yield return null;
            }
            var finishPlayClicked = false;
            // the next picture is read while the player looks at the result
            owner.gamePlayController?.PrepareLevel(wonLevel + 1);
            UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Finish, _ => finishPlayClicked = true);
            while (!finishPlayClicked) yield return null;
            GlobalGameData.LevelIncrease();
            NextShowStartScreen = false;
        }

        IEnumerator nextLevelPath()
        {
            // The level changes behind the closed curtain, without the completion event, win count
            // or finish screen of winPath.
            yield return showCurtain();
            GlobalGameData.LevelIncrease();
            NextShowStartScreen = false;
        }

        /// <summary>A level that cannot start: a screen says so and offers Retry (the same level) and
        /// Back (the start screen), instead of waiting behind the preloader for ever.</summary>
        static IEnumerator levelLoadFailed(Action<bool> backChosen)
        {
            var record = GlobalGameData.LevelDifficulty;
            Log.Line(record is null
                ? "[MainController] level " + GlobalGameData.Level + " has no level record; it could not be loaded"
                : "[MainController] level " + GlobalGameData.Level + " (" + record.GetSceneName() + ") could not be loaded");
            // The preloader and fader are both up at this point and must go before the failure
            // screen is shown.
            UIManager.GetPreloaderScreen().Hide(null);
            UIManager.HideFaderNow();
            // Null means no button has been pressed yet, so the choice doubles as the flag being
            // waited on.
            LevelLoadFailedScreen.BtnTypes? choice = null;
            UIManager.LevelLoadFailedScreenShow(c => choice = c);
            while (choice is null) yield return null;
            backChosen(choice == LevelLoadFailedScreen.BtnTypes.Back);
            var curtainShowed = false;
            // Closes the fader again, so the next pass starts covered and opens it once its level
            // is ready.
            UIManager.ShowFader(() => curtainShowed = true);
            while (!curtainShowed) yield return null;
        }

        static IEnumerator showCurtain()
        {
            var curtainShowed = false;
            UIManager.ShowFader(() => curtainShowed = true);
            while (!curtainShowed) yield return null;
        }
    }

}
