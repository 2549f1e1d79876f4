// The single access point to every screen, the fader and the in-level UI's entry and exit.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class UIManager : Component
{
    const float STAGE_TIME = 0.5f;

    public static UIManager? instance;

    public Camera? gameCamera;
    public Canvas? canvasGameUI;
    public GlobalBackground? globalBack;
    public BombScreen? bombScreenUI;
    public StartPauseScreen? startpauseScreenUI;
    public AddTimeScreen? addTimeScreenUI;
    public OptionsScreen? optionsScreenUI;
    public HelpScreen? helpScreenUI;
    public QuitScreen? quitScreenUI;
    public RateGameScreen? rateGameScreenUI;
    public GDPRScreen? gdprScreenUI;
    public PreloaderScreen? preloaderScreenUI;
    public LevelLoadFailedScreen? levelLoadFailedScreenUI;
    public LifeLoseScreen? lifeLoseScreenUI;
    public LifeRefillScreen? lifeRefillScreenUI;
    public RectTransform? mainUITopContainer0;
    public GroupOpacity? mainUITopContainer1;
    public RectTransform? mainUIMiddleContainer;
    public RectTransform? mainUIBottomContainer;
    public RectTransform? hintBtnRT;
    public RectTransform? timerTextPanel;
    public ItemsContainer? itemsPreviewContainer;
    /// <summary>
    /// Full anchored position of the top container while hidden. Showing animates only Y back to 0,
    /// so X here must already be the X wanted on screen.
    /// </summary>
    public Vector2 mainUITopContainerHidePos;

    Sequence seq;

    /// <summary>
    /// Throws rather than returning null, so a static call made before OnCreated or after
    /// OnDestroyed fails here with a clear message. The prestart methods bypass it and work without
    /// a live manager.
    /// </summary>
    static UIManager I => instance ?? throw new InvalidOperationException("the main scene's UIManager is not live");

    protected override void OnCreated()
    {
        instance = this;
        // Applied at once with no tween, so the first show animation starts from the hidden
        // position and zero alpha.
        hideStageUI();
        timerTextPanel?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Stops a running stage animation so that it does not go on driving the containers once
        // the manager is gone.
        seq.Kill();
        // If a newer manager has already taken over instance, destroying this one must leave that
        // reference alone.
        if (instance == this) instance = null;
    }

    // ----- screens -----

    public static void StartPauseScreenShow(StartPauseScreen.ScreenType screenType, Action<StartPauseScreen.BtnTypes>? onBtnClick)
    {
        var m = I;
        // Both level callbacks capture m, so the level is hidden and shown again through the same
        // manager even if instance changes in between.
        m.startpauseScreenUI!.Show(screenType, () => m.setLevelShown(false), onBtnClick, () => m.setLevelShown(true));
    }

    public static void BombScreenShow(Action<BombScreen.BtnTypes>? onBtnClick) => I.bombScreenUI!.Show(onBtnClick);

    public static void BombScreenHide(Action? hideComplete) => I.bombScreenUI!.Hide(hideComplete);

    public static void AddTimeScreenShow(Action<AddTimeScreen.BtnTypes>? onBtnClickCallback) => I.addTimeScreenUI!.Show(onBtnClickCallback);

    public static void AddTimeScreenHide(Action? hideComplete) => I.addTimeScreenUI!.Hide(hideComplete);

    public static void LifeLoseScreenShow(Action? onShowDone, Action<LifeLoseScreenBtnTypes>? onBtnClick) =>
        I.lifeLoseScreenUI!.Show(onShowDone, onBtnClick);

    public static void LifeLoseScreenHide(Action? complete) => I.lifeLoseScreenUI!.Hide(complete);

    public static void LifeRefillScreenShow(Action<LifeRefillScreenStates>? onStateCallback, Action? hideCallback) =>
        I.lifeRefillScreenUI!.Show(onStateCallback, hideCallback);

    public static OptionsScreen GetOptionsScreen() => I.optionsScreenUI!;
    public static HelpScreen GetHelpScreen() => I.helpScreenUI!;
    public static QuitScreen GetQuitScreen() => I.quitScreenUI!;
    public static RateGameScreen GetRateGameScreen() => I.rateGameScreenUI!;
    public static GDPRScreen GetGDPRScreen() => I.gdprScreenUI!;
    public static PreloaderScreen GetPreloaderScreen() => I.preloaderScreenUI!;
    public static void LevelLoadFailedScreenShow(Action<LevelLoadFailedScreen.BtnTypes>? onBtnClick) => I.levelLoadFailedScreenUI!.Show(onBtnClick);

    public static ItemsContainer? ItemsPreviewContainer => I.itemsPreviewContainer;

    public static BoosterHintBtn? GetBoosterHintBtn() => I.hintBtnRT?.GetComponent<BoosterHintBtn>();

    public static void HideGamePrestartScreen(Action? complete)
    {
        // With no prestart screen there is nothing to wait for, so complete runs at once and the
        // caller's next step still happens.
        if (GamePrestartScreen.Instance is { } prestart) prestart.Hide(complete);
        else complete?.Invoke();
    }

    public static void GamePrestartScreenSetProgress(float val) => GamePrestartScreen.Instance?.SetProgressValue(val);

    // ----- fader -----

    public static void ShowFader(Action? complete) => I.globalBack!.Show(complete);
    public static void HideFader(Action? complete) => I.globalBack!.Hide(complete);
    public static void ShowFaderNow() => I.globalBack!.ShowNow();
    public static void HideFaderNow() => I.globalBack!.HideNow();

    // ----- stage UI -----

    public static void HideStageUI() => I.hideStageUI();

    public static void HideStageUIAnim(Action? completeCallback) => I.hideStageUIAnim(completeCallback);

    public static void ShowStageUIAnim(Action? completeCallback) => I.showStageUIAnim(completeCallback);

    void hideStageUI()
    {
        if (mainUITopContainer0 is not null) mainUITopContainer0.AnchoredPosition = mainUITopContainerHidePos;
        if (mainUITopContainer1 is not null) mainUITopContainer1.Alpha = 0f;
    }

    void hideStageUIAnim(Action? completeCallback)
    {
        // Without this, a show animation still in progress would go on moving the same container
        // and alpha against the hide.
        seq.Kill();
        seq = Tween.Sequence();
        if (mainUITopContainer0 is not null) seq.Append(mainUITopContainer0.AnchorPosTo(mainUITopContainerHidePos, STAGE_TIME).SetEase(Ease.InSine));
        // Join runs the fade alongside the slide, so hiding takes 0.5 s rather than 1 s.
        if (mainUITopContainer1 is not null) seq.Join(mainUITopContainer1.FadeTo(0f, STAGE_TIME).SetEase(Ease.Linear));
        seq.OnComplete(() => completeCallback?.Invoke());
    }

    void showStageUIAnim(Action? completeCallback)
    {
        seq.Kill();
        mainUITopContainer0?.SceneObject.SetActive(true);
        mainUITopContainer1?.SceneObject.SetActive(true);
        if (mainUIBottomContainer is not null)
        {
            mainUIBottomContainer.SceneObject.SetActive(true);
            // Only Y is reset; the with expression keeps the container's current X.
            mainUIBottomContainer.AnchoredPosition = mainUIBottomContainer.AnchoredPosition with { Y = 0 };
        }
        timerTextPanel?.SceneObject.SetActive(false);
        seq = Tween.Sequence();
        if (mainUITopContainer0 is not null) seq.Append(mainUITopContainer0.AnchorPosYTo(0f, STAGE_TIME).SetEase(Ease.OutBack));
        if (mainUITopContainer1 is not null) seq.Join(mainUITopContainer1.FadeTo(1f, STAGE_TIME).SetEase(Ease.Linear));
        seq.OnComplete(() =>
        {
            // The middle container is switched on before the callback runs, so the caller finds it
            // already active.
            mainUIMiddleContainer?.SceneObject.SetActive(true);
            completeCallback?.Invoke();
        });
    }

    // The level is neither drawn nor touchable under a full screen.
    void setLevelShown(bool shown)
    {
        // Either reference may be unset, in which case only the other is switched.
        if (gameCamera is not null) gameCamera.Enabled = shown;
        if (canvasGameUI is not null) canvasGameUI.Enabled = shown;
    }
}
