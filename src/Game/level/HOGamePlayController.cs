// Runs one level from loading its picture to its end result: input on and off, the seconds of
// play, wrong taps, the idle nudge, hints, the find animation of every item, the win sequence,
// pause and focus loss, the two second-chance offers, and the report to the main loop.
// It lives as long as the main scene; the picture it loads lives for one level. This file holds
// its state; each concern has a file of its own beside it: Loading, Play (with wrong taps and
// finds), Hints, Pause (with focus loss) and Finish.
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.game;

public partial class HOGamePlayController : Component, ILevelController_Tutorial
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
    LevelLoad? mLoad;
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
        mLoad?.Drop();
    }

    void onPauseButton() => onPauseClick(true);
}
