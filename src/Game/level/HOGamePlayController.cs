// Runs one level from loading its picture to its end result: input on and off, the seconds of
// play, wrong taps, the idle nudge, hints, the find animation of every item, the win sequence,
// pause and focus loss, the two second-chance offers, and the report to the main loop.
// It lives as long as the main scene; the picture it loads lives for one level.
using System.Collections;
using System.Numerics;
using tamblewick.ads;
using tamblewick.ui;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.game;

public class HOGamePlayController : Component, ILevelController_Tutorial
{
    const string CrimeScenePathFormat = "crimescenes/{0}";
    const double IdleNudgeSeconds = 8;
    const int ItemsPerLevel = 5;

    public event Action? OnTutorItemFindEvent;
    public event Action? OnTutorSomeItemFindedEvent;
    /// <summary>Raised with the bundle path when a level's picture cannot be loaded.</summary>
    public event Action<string>? OnLevelLoadFailedEvent;

    HOGameSceneManager? hogManager;
    public Camera? hogCamera;
    public MissIconsPool? missIconsPool;
    public SuccessIconsPool? successIconsPool;
    public ShotParticleEmmiter? shotParticleEmmiter;
    public HintParticlesEmmiter? hintParticlesEmmiter;
    public Button? pauseBtn;
    public BoosterHintBtn? hintBtn;
    public SceneShifter? sceneShifter;
    bool mLastItemFound;
    DateTime mLastFindTime;
    string mTutorHintItemName = "";
    Action<FinishResults>? mFinishCallback;
    int mFoundItemsCnt, mMissClickCnt;
    int mSecsInGame;
    HOGameHiddenItem? mLastHintItem;
    ITutorialManager? mTutorManager;
    bool mNeedRestore;
    SceneObject? mScene;
    bool mLoadFailed;
    // The hint button's lock is ours from a hint's start to its marker; a hint paid for and cut
    // short by a pause is shown when play goes on, without paying again.
    bool mHintLockHeld, mHintPaid;
    Routine? mHintRoutine;

    readonly WaitSeconds oneSecond = new(1f);

    public HOGameSceneManager? HogManager => hogManager;
    /// <summary>Whether the last Init gave up because the picture could not be loaded.</summary>
    public bool LoadFailed => mLoadFailed;
    public int FoundItemsCnt => mFoundItemsCnt;
    public int MissClickCnt => mMissClickCnt;
    public int SecsInGame => mSecsInGame;

    public void SetupDI(ITutorialManager tutorManager) => mTutorManager = tutorManager;

    public void TutorialSetTutorHintItemName(string itemname) => mTutorHintItemName = itemname;

    protected override void OnCreated()
    {
        if (pauseBtn is not null) pauseBtn.Clicked += onPauseButton;
        if (hintBtn is not null) hintBtn.OnClick += onHintClick;
    }

    protected override void OnDestroyed()
    {
        if (pauseBtn is not null) pauseBtn.Clicked -= onPauseButton;
        if (hintBtn is not null) hintBtn.OnClick -= onHintClick;
    }

    void onPauseButton() => onPauseClick(true);

    // ----- loading -----

    public void Init(bool needRestore, Action? completeCallback) => StartRoutine(InitRoutine(needRestore, completeCallback), "HOGamePlayController.Init");

    IEnumerator InitRoutine(bool needRestore, Action? completeCallback)
    {
        ResetLevel(needRestore);
        var sceneName = SceneName;
        var path = string.Format(CrimeScenePathFormat, sceneName).ToLowerInvariant();
        Log.Line("[TRYING LOADING CRIMESCENE]" + path);
        SceneObject? template = null;
        var loaded = false;
        new SourceLoader().LoadContentBundle(path, sceneName, true, t =>
        {
            template = t;
            loaded = true;
        });
        while (!loaded) yield return null;
        // The picture's textures go to the GPU over the next frames, while the curtain still covers it,
        // not all in the first frame that shows it.
        if (template?.GetComponent<TextureOwner>() is { } owner) Runtime.Current.UploadAhead(owner.textures);
        var problem = template is null ? null : WhyUnplayable(template);
        if (template is null || problem is not null || !TryShowPicture(template, needRestore, out problem))
        {
            Log.Line("[FAIL LOADING CRIMESCENE]" + path + (problem is null ? "" : ": " + problem));
            mLoadFailed = true;
            OnLevelLoadFailedEvent?.Invoke(path);
            yield break;
        }
        Log.Line("[COMPLETE LOADING CRIMESCENE]" + path);
        yield return null;
        completeCallback?.Invoke();
    }

    /// <summary>Starts reading a level's picture ahead, so that its Init finds it decoded.</summary>
    public void PrepareLevel(int level)
    {
        var sceneName = LevelSettings.GetLevel(level)?.GetSceneName();
        if (!string.IsNullOrEmpty(sceneName))
            new SourceLoader().PrepareContentBundle(string.Format(CrimeScenePathFormat, sceneName).ToLowerInvariant());
    }

    /// <summary>Why a picture cannot be played (no scene manager, nothing to find, no size), or null.</summary>
    internal static string? WhyUnplayable(SceneObject template)
    {
        var manager = template.GetComponentInChildren<HOGameSceneManager>(true);
        if (manager is null) return "the picture has no scene manager";
        if (!manager.hiddenItems.Any(i => i is not null)) return "the picture has no hidden items";
        if (manager.SceneWidth <= 0 || manager.SceneHeight <= 0) return $"the picture's size {manager.SceneWidth}x{manager.SceneHeight} is not positive";
        return null;
    }

    // A picture that fails while it is set up (a damaged bundle, no memory) ends on the Retry/Back
    // screen like one that did not load, not behind the preloader.
    bool TryShowPicture(SceneObject template, bool needRestore, out string? problem)
    {
        try
        {
            ShowPicture(template, needRestore);
            problem = null;
            return true;
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
            mScene?.Destroy();
            mScene = null;
            return false;
        }
    }

    void ResetLevel(bool needRestore)
    {
        mLastItemFound = false;
        mFoundItemsCnt = mMissClickCnt = mSecsInGame = 0;
        mNeedRestore = needRestore;
        mLastHintItem = null;
        mTutorHintItemName = "";
        mLoadFailed = false;
        successIconsPool?.ResetAll();
        mHintPaid = false;
        releaseHintLock();
    }

    void ShowPicture(SceneObject template, bool needRestore)
    {
        var scene = SceneObject.Instantiate(template, SceneObject);
        scene.Transform.LocalPosition = Vector3.Zero;
        scene.Transform.LocalEulerAngles = Vector3.Zero;
        scene.Transform.LocalScale = Vector3.One;
        mScene = scene;
        hogManager = scene.GetComponentInChildren<HOGameSceneManager>();
        if (hogManager is null || hogCamera is null)
            throw new InvalidOperationException("the picture " + template.Name + " has no scene manager or there is no game camera");
        var record = GlobalGameData.LevelDifficulty;
        hogManager.InitForGame(record?.GetDiff() ?? 0, needRestore, hogCamera, record?.GetTutorItem() ?? "");
        sceneShifter?.UpdateScenePos(hogManager.SceneResolution, hogManager.Transform);
        UIManager.ItemsPreviewContainer?.ResetAll();
        hogManager.OnItemFindedEvent -= onItemFinded;
        hogManager.OnItemFindedEvent += onItemFinded;
        hogManager.OnItemCloseWordStartEvent -= onBombStarted;
        hogManager.OnItemCloseWordStartEvent += onBombStarted;
        hogManager.OnItemCloseWordProgressEvent -= onBombProgress;
        hogManager.OnItemCloseWordProgressEvent += onBombProgress;
        hogManager.OnItemCloseWordCompleteEvent -= onBombExploded;
        hogManager.OnItemCloseWordCompleteEvent += onBombExploded;
        hogManager.OnMistakeClickEvent -= onMistake;
        hogManager.OnMistakeClickEvent += onMistake;
        if (!needRestore) GlobalGameData.Timer = GlobalGameData.LevelTime;
    }

    static string SceneName => GlobalGameData.LevelDifficulty?.GetSceneName() ?? "";

    // ----- play -----

    public void StartGame(Action<FinishResults>? finishCallback)
    {
        StopAllRoutines();
        mFinishCallback = finishCallback;
        StartRoutine(StartGameRoutine(), "HOGamePlayController.StartGame");
    }

    IEnumerator StartGameRoutine()
    {
        UIManager.ShowStageUIAnim(null);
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
        StopAllRoutines();
        StartPlayRoutines();
        if (mHintPaid) StartHint();
        else releaseHintLock();
    }

    // ----- wrong taps -----

    void onMistake()
    {
        missIconsPool?.ShowMissIcon(false);
        Vibrate(() => GlobalGameData.VibroMistakeMS);
        if (mMissClickCnt > 0 && GlobalGameData.Timer <= 0) finishGame(FinishResults.FailTime);
        mMissClickCnt++;
    }

    static void Vibrate(Func<int> milliseconds)
    {
        var vibrator = Runtime.Current.Device.Vibrator;
        if (vibrator.HasVibrator && GlobalGameData.VibroEnabled) vibrator.Vibrate(milliseconds());
    }

    // ----- finds -----

    void onItemFinded(HOGameHiddenItem[] items)
    {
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
            var isFinalItem = !manager.ExistsItemsToSearch;
            if (isFinalItem) Log.Line("isFinalItem");
            var isLast = i == items.Length - 1;
            FindSuccessAnim(item, false, () =>
            {
                if (!isLast) return;
                manager.RemoveFindedItems(items);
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
        var start = VexaTools.GetItemWorlPosOnMainCamera(item.circleWorldPos + hogManager.Transform.Position, gameCam);
        var zoom = gameCam.GetComponent<HOGameCam>()?.CurZoom ?? 1f;
        shotParticleEmmiter.ShotParticle(zoom, start, slot.Transform.Position, () =>
        {
            slot.SetOnState();
            slot.ShotAnim();
            complete();
        });
    }

    // ----- hints -----

    internal void onHintClick()
    {
        if (GlobalGameData.Pause || mLastItemFound || GlobalGameData.CurrentGameState == GlobalGameData.GameStates.Other) return;
        StartHint();
    }

    // One hint at a time: a second press while one runs is not a second hint.
    void StartHint()
    {
        if (mHintRoutine is { IsDone: false }) return;
        mHintRoutine = StartRoutine(HintRoutine(), "HOGamePlayController.Hint");
    }

    IEnumerator HintRoutine()
    {
        takeHintLock();
        if (!mHintPaid)
        {
            var outcome = AdShowResTypes.NotReady;
            if (GlobalGameData.BoosterHintCount > 0)
            {
                GlobalGameData.DecreaseBoosterHint();
                outcome = AdShowResTypes.Watched;
            }
            else if (AdsManager.AdIsReady(PlacementId.Hint))
            {
                AdShowResTypes? shown = null;
                AdsManager.ShowAd(PlacementId.Hint, r => shown = r);
                while (shown is null) yield return null;
                outcome = shown.Value;
            }
            mHintPaid = IsReward(outcome);
            if (mHintPaid) Log.Line("[HOGamePlayController] a hint is paid; hints left: " + GlobalGameData.BoosterHintCount);
        }
        if (!mHintPaid || hogManager is not { } manager)
        {
            releaseHintLock();
            yield break;
        }
        HOGameHiddenItem? target = null;
        if (!string.IsNullOrEmpty(mTutorHintItemName)) target = manager.FindItemContainName(mTutorHintItemName);
        if (target is null)
        {
            target = manager.FindRandomItem();
            if (target is not null)
            {
                var moved = false;
                manager.ZoomOutAndMoveCam(target.LocalPos, 0.3f, () => moved = true);
                while (!moved) yield return null;
            }
        }
        if (target is not null)
        {
            mLastHintItem = target;
            hintParticlesEmmiter?.ShowHint(target.circleWorldPos + manager.Transform.Position);
            Log.Line("[HOGamePlayController] the hint marks " + target.itemName);
        }
        mHintPaid = false;
        releaseHintLock();
    }

    void takeHintLock()
    {
        if (mHintLockHeld) return;
        mHintLockHeld = true;
        hintBtn?.EnableBtn(false);
    }

    void releaseHintLock()
    {
        if (!mHintLockHeld) return;
        mHintLockHeld = false;
        hintBtn?.EnableBtn(true);
    }

    static bool IsReward(AdShowResTypes r) => r is AdShowResTypes.Watched or AdShowResTypes.Clicked;

    // ----- pause and focus -----

    void onPauseClick(bool clicked)
    {
        // Once the last item is found the level is won: nothing is left to pause, and stopping
        // the win sequence here would leave the level without an end.
        if (mLastItemFound) return;
        if (clicked) SendEvent__level_state(LevelStates.pause);
        StopAllRoutines();
        HOGameSceneManager.CanInput = false;
        UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Pause, btn =>
        {
            if (btn == StartPauseScreen.BtnTypes.Restart)
            {
                finishGame(FinishResults.RestartByPause);
                return;
            }
            SendEvent__level_state(LevelStates.resume);
            continueGame();
        });
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        SendEvent__activity(hasFocus ? ActivityStatus.active : ActivityStatus.idle);
        if (hasFocus || StartPauseScreen.IsShowing && StartPauseScreen.CurrentType is StartPauseScreen.ScreenType.Start or StartPauseScreen.ScreenType.Finish) return;
        GlobalGameData.SaveData();
        if (GlobalGameData.CurrentGameState != GlobalGameData.GameStates.InGame) return;
        hogManager?.SaveData();
        if (!AdsManager.NowShow && !StartPauseScreen.IsShowing) onPauseClick(false);
    }

    // ----- the end -----

    void finishGame(FinishResults res)
    {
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

    void SendFinishEvent(LevelFinishResultTypes finishResType) =>
        SendEvent__level_finish(GlobalGameData.Level, finishResType, mSecsInGame,
            (int)Math.Round(mFoundItemsCnt / (double)ItemsPerLevel * 100), SceneName);

    void Report(FinishResults res) => mFinishCallback?.Invoke(res);

    // ----- unloading -----

    public void UnloadUnUsed(Action? completeCallback) => StartRoutine(UnloadRoutine(completeCallback), "HOGamePlayController.Unload");

    IEnumerator UnloadRoutine(Action? completeCallback)
    {
        if (mScene is not null)
        {
            RemoveGameCam();
            mScene.Destroy();
            mScene = null;
            hogManager = null;
            yield return null;
            yield return ReleaseUnusedAssets();
            yield return null;
        }
        else yield return ReleaseUnusedAssets();
        completeCallback?.Invoke();
    }

    // The picture's textures went with it when it was torn down; what their pixels leave behind
    // goes back to the system now, while the loading screen is up.
    static IEnumerator ReleaseUnusedAssets()
    {
        Runtime.Current.ReleaseUnusedAssets();
        yield return null;
    }

    // One controller answers for the current level: the one the unloaded picture added goes with it.
    void RemoveGameCam()
    {
        if (hogManager?.GameCam is { IsDestroyed: false } cam) cam.SceneObject.RemoveComponent(cam);
    }
}
