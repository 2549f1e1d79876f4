// Play: its start, the seconds and idle-nudge routines, wrong taps and finds.
using System.Collections;
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.game;

public partial class HOGamePlayController
{
    public void StartGame(Action<FinishResults>? finishCallback)
    {
        // Comes first, as it would otherwise stop the start routine too. The callback is kept for
        // Report, which hands it the result when the level ends.
        StopAllRoutines();
        mFinishCallback = finishCallback;
        StartRoutine(StartGameRoutine(), "HOGamePlayController.StartGame");
    }

    IEnumerator StartGameRoutine()
    {
        UIManager.ShowStageUIAnim(null);
        // Idle time counts from the start of play, not from a find in an earlier level.
        mLastFindTime = Clock.UtcNow;
        HOGameSceneManager.CanInput = true;
        hogManager?.StartGame(mNeedRestore);
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.InGame;
        StartPlayRoutines();
        mTutorManager?.StartTutor();
        yield break;
    }

    void StartPlayRoutines()
    {
        StartRoutine(PlaySecondsRoutine(), "HOGamePlayController.PlaySeconds");
        StartRoutine(IdleNudgeRoutine(), "HOGamePlayController.IdleNudge");
    }

    IEnumerator PlaySecondsRoutine()
    {
        // A second is counted only after it has passed, so the count is 0 until the first wait
        // ends.
        yield return oneSecond;
        while (true)
        {
            while (GlobalGameData.Pause || WindowOverLevel) yield return null;
            mSecsInGame++;
            yield return oneSecond;
        }
    }

    /// <summary>The pause screen or a window (options, help) stands over the level: time spent
    /// reading it is no play.</summary>
    static bool WindowOverLevel => StartPauseScreen.IsShowing || BaseScreen.ActivePopups.Count > 0;

    IEnumerator IdleNudgeRoutine()
    {
        while (!mLastItemFound)
        {
            // Looked at about once a second. Finds and the nudge itself both restart the measure,
            // so an idle player is nudged again after each further IdleNudgeSeconds.
            if ((Clock.UtcNow - mLastFindTime).TotalSeconds >= IdleNudgeSeconds)
            {
                hintBtn?.IdleAnim();
                mLastFindTime = Clock.UtcNow;
            }
            yield return oneSecond;
        }
    }

    void continueGame()
    {
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.InGame;
        HOGameSceneManager.CanInput = true;
        hogManager?.ContinueGame();
        // The old seconds and nudge routines have to end before new ones start, or seconds would
        // be counted twice.
        StopAllRoutines();
        StartPlayRoutines();
        // A hint that was paid but cut off by the pause goes on without a new charge. Otherwise
        // the lock a stopped hint may have left is released, so the button works again.
        if (mHintPaid) StartHint();
        else releaseHintLock();
    }


    void onMistake()
    {
        missIconsPool?.ShowMissIcon(false);
        Vibrate(() => GlobalGameData.VibroMistakeMS);
        // The count is tested before it is raised, so the first wrong tap of a level never ends
        // it, even with the timer at 0; from the second on, a tap with no time left does.
        if (mMissClickCnt > 0 && GlobalGameData.Timer <= 0) finishGame(FinishResults.FailTime);
        mMissClickCnt++;
    }

    /// <summary>
    /// The length comes as a function and is read only when the device can vibrate and the setting
    /// is on.
    /// </summary>
    static void Vibrate(Func<int> milliseconds)
    {
        var vibrator = Runtime.Current.Device.Vibrator;
        if (vibrator.HasVibrator && GlobalGameData.VibroEnabled) vibrator.Vibrate(milliseconds());
    }


    void onItemFinded(HOGameHiddenItem[] items)
    {
        // One call counts as one find, however many items the array holds; items[0] stands for the
        // group, so the array must not be empty.
        mFoundItemsCnt++;
        mLastFindTime = Clock.UtcNow;
        SendEvent__game_complete_step(items[0].itemName, mFoundItemsCnt);
        if (HOGameSceneManager.TutorialItem is not null)
        {
            HOGameSceneManager.TutorialItem = null;
            OnTutorItemFindEvent?.Invoke();
        }
        OnTutorSomeItemFindedEvent?.Invoke();
        if (mLastHintItem is not null && mLastHintItem == items[0]) hintParticlesEmmiter?.HideHint();
        if (hogManager is { ExistsItemsToSearch: false })
        {
            Log.Line("Найдены все предметы");
            Log.Line("!ExistsItemsToSearch");
            // Ends the seconds and nudge routines, while mLastItemFound makes onPauseClick and
            // onHintClick return, so nothing interrupts the way to the win.
            StopAllRoutines();
            HOGameSceneManager.CanInput = false;
            mLastItemFound = true;
        }
        Vibrate(() => GlobalGameData.VibroItemFoundMS);
        if (HOGameSceneManager.HogCamera is not { } gameCam || hogManager is not { } manager) return;
        var camControl = gameCam.GetComponent<HOGameCam>();
        var sceneWorldPos = manager.Transform.Position;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            ShowSuccessMark(item, sceneWorldPos, camControl);
            Tweens.Kill(item.Transform);
            // Read now and captured by the callback, which may run much later, when a particle
            // lands.
            var isFinalItem = !manager.ExistsItemsToSearch;
            if (isFinalItem) Log.Line("isFinalItem");
            var isLast = i == items.Length - 1;
            FindSuccessAnim(item, false, () =>
            {
                // With several items only the callback of the last one in the array goes on, so
                // the group is removed once and the win is started once.
                if (!isLast) return;
                manager.RemoveFindedItems(items);
                // The win waits until the camera has zoomed out.
                if (isFinalItem) manager.ZoomOutCam(() => finishGame(FinishResults.Success));
            });
        }
    }

    void ShowSuccessMark(HOGameHiddenItem item, Vector3 sceneWorldPos, HOGameCam? camControl)
    {
        if (successIconsPool?.GetIcon() is not { } icon) return;
        icon.SetActive(true);
        icon.GetComponent<successIcon>()?.ShowAnim(item.circleWorldPos, sceneWorldPos, camControl);
    }

    /// <summary>
    /// The item changes its look at once, but complete may come later: it runs immediately when
    /// nothing can fly, otherwise when the particle reaches the slot.
    /// </summary>
    void FindSuccessAnim(HOGameHiddenItem item, bool wrongPlace, Action complete)
    {
        item.FinishAnim(null);
        var slot = UIManager.ItemsPreviewContainer?.GetOffItem();
        slot?.SetSelected();
        var gameCam = HOGameSceneManager.HogCamera;
        // Without a slot or an emitter there is nothing to fly; the find still completes.
        if (slot is null || shotParticleEmmiter is null || gameCam is null || hogManager is null)
        {
            complete();
            return;
        }
        // circleWorldPos is relative to the scene manager, so its position is added before the
        // conversion.
        var start = VexaTools.GetItemWorlPosOnMainCamera(item.circleWorldPos + hogManager.Transform.Position, gameCam);
        var zoom = gameCam.GetComponent<HOGameCam>()?.CurZoom ?? 1f;
        shotParticleEmmiter.ShotParticle(zoom, start, slot.Transform.Position, () =>
        {
            // The slot is switched on only at the particle's arrival, and before complete, which
            // may remove the items and begin the win.
            slot.SetOnState();
            slot.ShotAnim();
            complete();
        });
    }
}
