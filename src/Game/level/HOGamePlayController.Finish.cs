// The end of a level: the offers, the win sequence and the report to the main loop.
using System.Collections;
using tamblewick.ads;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.game;

public partial class HOGamePlayController
{
    void finishGame(FinishResults res)
    {
        // Must come before the switch, because it would also stop the WinSequence started there.
        // Running out of time and a bomb report nothing yet: their screens stay up until the
        // player closes them, which counts as a loss, or earns the reward and plays on.
        StopAllRoutines();
        HOGameSceneManager.CanInput = false;
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.Other;
        switch (res)
        {
            case FinishResults.FailTime:
                UIManager.AddTimeScreenShow(onAddTimeButton);
                break;
            case FinishResults.FailBomb:
                UIManager.BombScreenShow(onBombButton);
                break;
            case FinishResults.RestartByPause:
                SendFinishEvent(LevelFinishResultTypes.restart);
                Report(res);
                break;
            case FinishResults.Success:
                StartRoutine(WinSequence(), "HOGamePlayController.Win");
                break;
            // The remaining results go to the main loop without a finish event.
            default:
                Report(res);
                break;
        }
    }

    void onAddTimeButton(AddTimeScreen.BtnTypes btn)
    {
        if (btn == AddTimeScreen.BtnTypes.CloseBtn)
        {
            SendFinishEvent(LevelFinishResultTypes.lose);
            Report(FinishResults.RestartByTime);
            return;
        }
        ShowRewarded(PlacementId.Add_Time, () =>
        {
            GlobalGameData.Timer += GlobalGameData.RewardTimeStandartMode;
            // The offer promises hints with the time; the hint that follows is one of them.
            GlobalGameData.BoosterHintCount += GlobalGameData.RewardHintStandartMode;
            // Play resumes only from the hide callback, once the screen has been told to go.
            UIManager.AddTimeScreenHide(ResumeWithHint);
        });
    }

    void onBombButton(BombScreen.BtnTypes btn)
    {
        if (btn == BombScreen.BtnTypes.CloseBtn)
        {
            SendFinishEvent(LevelFinishResultTypes.lose);
            Report(FinishResults.RestartByBomb);
            return;
        }
        ShowRewarded(PlacementId.NO_Bombs, () =>
        {
            GlobalGameData.BoosterHintCount += GlobalGameData.RewardHintBombMode;
            UIManager.BombScreenHide(() =>
            {
                // The closed words mode is switched off before play and the hint start again.
                hogManager?.DeactivateClosedWordsMode();
                ResumeWithHint();
            });
        });
    }

    // An offer whose advertisement is not ready, or was not watched, stays open.
    static void ShowRewarded(PlacementId placement, Action onReward)
    {
        if (!AdsManager.AdIsReady(placement)) return;
        AdsManager.ShowAd(placement, r =>
        {
            if (IsReward(r)) onReward();
        });
    }

    void ResumeWithHint()
    {
        // The order matters: finishGame left the state at Other, which makes onHintClick return,
        // and continueGame sets it back to InGame. It also stops all routines, so a hint started
        // before it would be cut off.
        continueGame();
        onHintClick();
    }

    void onBombStarted(HOGameHiddenItem item) => Log.Line("bomb started");
    void onBombProgress(HOGameHiddenItem item, float progressValue) { }

    void onBombExploded(HOGameHiddenItem[] items)
    {
        Log.Line("bomb exploded");
        finishGame(FinishResults.FailBomb);
    }

    /// <summary>
    /// The parts run one after another, each waiting for its callback to set done. Without a
    /// preview panel the first is skipped. The report comes last, after the interface has left.
    /// </summary>
    IEnumerator WinSequence()
    {
        var done = false;
        if (UIManager.ItemsPreviewContainer is { } panel)
        {
            panel.ShowFinishAnim(() => done = true);
            while (!done) yield return null;
        }
        done = false;
        UIManager.HideStageUIAnim(() => done = true);
        while (!done) yield return null;
        yield return new WaitSeconds(0.1f);
        SendFinishEvent(LevelFinishResultTypes.win);
        Report(FinishResults.Success);
    }

    /// <summary>
    /// The share of finds is sent as a whole percentage; the cast to double keeps the division from
    /// truncating. With 15 items per level, 7 finds give 46.67 and so 47.
    /// </summary>
    void SendFinishEvent(LevelFinishResultTypes finishResType) =>
        SendEvent__level_finish(GlobalGameData.Level, finishResType, mSecsInGame,
            (int)Math.Round(mFoundItemsCnt / (double)ItemsPerLevel * 100), SceneName);

    void Report(FinishResults res) => mFinishCallback?.Invoke(res);
}
