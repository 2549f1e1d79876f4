// Loading a level's picture and unloading it again.
using System.Collections;
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.game;

public partial class HOGamePlayController
{
    public void Init(bool needRestore, Action? completeCallback) => StartRoutine(InitRoutine(needRestore, completeCallback), "HOGamePlayController.Init");

    // The picture is revealed (the init callback) only once its load is Ready, its textures on
    // the GPU included; LevelLoad's header follows the whole way from the file.
    IEnumerator InitRoutine(bool needRestore, Action? completeCallback)
    {
        ResetLevel(needRestore);
        var sceneName = SceneName;
        var path = string.Format(CrimeScenePathFormat, sceneName).ToLowerInvariant();
        Log.Line("[TRYING LOADING CRIMESCENE]" + path);
        mLoad?.Drop();
        var load = mLoad = new LevelLoad(path, sceneName);
        while (load.State == LevelLoad.States.Loading && mLoad == load) yield return null;
        // a newer Init or the level's unloading dropped this load: it ends without a word
        if (mLoad != load) yield break;
        if (load.State == LevelLoad.States.Failed || !TryShowPicture(load, needRestore))
        {
            Log.Line("[FAIL LOADING CRIMESCENE]" + path + (load.PictureRefused ? ": " + load.Reason : ""));
            mLoadFailed = true;
            mLoad = null;
            OnLevelLoadFailedEvent?.Invoke(path);
            yield break;
        }
        mLoad = null;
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

    // A picture that fails while it is set up (a damaged bundle, no memory) ends on the Retry/Back
    // screen like one that did not load, not behind the preloader.
    bool TryShowPicture(LevelLoad load, bool needRestore)
    {
        try
        {
            ShowPicture(load.TakeTemplate(), needRestore);
            return true;
        }
        catch (Exception e)
        {
            mScene?.Destroy();
            mScene = null;
            load.Fail($"{e.GetType().Name}: {e.Message}");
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
        hogManager.Objects = PictureObjects.Of(template, hogManager.SceneHeight, out var noObjects);
        if (noObjects is not null) Log.Line($"[HOGamePlayController] {template.Name}: {noObjects}; the keys ] and [ have no objects to step through");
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



    public void UnloadUnUsed(Action? completeCallback) => StartRoutine(UnloadRoutine(completeCallback), "HOGamePlayController.Unload");

    IEnumerator UnloadRoutine(Action? completeCallback)
    {
        // a level left while its picture loads takes its textures with it
        mLoad?.Drop();
        mLoad = null;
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
