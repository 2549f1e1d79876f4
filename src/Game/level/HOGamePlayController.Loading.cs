// Loading a level's picture and unloading it again.
using System.Collections;
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.game;

public partial class HOGamePlayController
{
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
