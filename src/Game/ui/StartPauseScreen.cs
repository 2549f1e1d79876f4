// One full-screen view for three moments: the start screen before a level, the pause screen
// during one, and the finish screen (with confetti) after a won level. It covers the level
// with the fader, animates its content in, waits for its one big button, animates out, tries
// an interstitial at the placement of its type and then reports the button. The pause screen
// also has Quit, and Esc on the start screen asks whether to quit.
using System.Collections;
using System.Numerics;
using tamblewick.ads;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// Show stores the type and the callbacks, then showAnim raises the fader, fills in the texts,
/// brings the content in and unlocks the buttons last. A press of the big button runs hide, which
/// locks them again and ends in afterHide; from there showAd leads to reportPlay. mCurType picks
/// the branch in both directions and keeps its value after the screen is gone. mSeq holds the
/// current tween, which Show and hide kill before they go on.
/// </summary>
public sealed class StartPauseScreen : Component
{
    public enum ScreenType { Start = 0, Pause = 1, Finish = 2 }
    public enum BtnTypes { Play = 0, Restart = 1 }

    public static StartPauseScreen? instance;

    /// <summary>The draw that decides where the finish screen tries its interstitial: 0 while it is up, 1 after the button.</summary>
    internal static Func<int> drawFinishAdMoment = () => RandomSource.Next(2);

    public Button? startContinueBtn;
    public Button? quitBtn;
    public Button? optionsBtn;
    public Button? helpBtn;
    public Text? startContinueBtnText;
    /// <summary>The screen's heading: the game's name, "Paused" or "Well done!" by type.</summary>
    public Text? titleText;
    public Text? descrText;
    public SceneObject? confettiGO;
    public GroupOpacity? cg;

    ScreenType mCurType;
    Action<BtnTypes>? mOnBtnClickAction;
    Action? mOnHideStartCallback;
    Action? mOnShowComplete;
    Sequence mSeq;
    /// <summary>
    /// Records that the finish screen has made its try while up, even if no advertisement was
    /// ready, so afterHide does not try a second placement for the same win.
    /// </summary>
    bool mAdShowed;

    /// <summary>
    /// The object's own flag can be on while a parent is switched off, so both are checked.
    /// </summary>
    public static bool IsShowing => instance is { SceneObject.ActiveSelf: true } s && s.SceneObject.ActiveInHierarchy;
    /// <summary>
    /// Without an instance the answer is Start, so check IsShowing first where the difference
    /// matters.
    /// </summary>
    public static ScreenType CurrentType => instance?.mCurType ?? ScreenType.Start;

    protected override void OnCreated()
    {
        instance = this;
        if (startContinueBtn is not null) startContinueBtn.Clicked += onStartContinueClicked;
        if (optionsBtn is not null) optionsBtn.Clicked += onOptionsClicked;
        if (helpBtn is not null) helpBtn.Clicked += onHelpClicked;
        if (quitBtn is not null) quitBtn.Clicked += QuitScreen.Leave;
        confettiGO?.SetActive(false);
    }

    // Esc on the start screen, with no window over it, asks whether to quit.
    protected override void OnEveryFrame()
    {
        // The big button is locked from Show until showAnim ends, and again once it is pressed, so
        // Esc is ignored during those stretches.
        if (Input.BackPressed && mCurType == ScreenType.Start && BaseScreen.ActivePopups.Count == 0 && startContinueBtn is { IsInteractable: true })
            UIManager.GetQuitScreen().Show();
    }

    protected override void OnDisabled() => Kill();

    protected override void OnDestroyed()
    {
        Kill();
        // A newer screen may already have put itself here in OnCreated; only the current holder
        // clears the reference.
        if (instance == this) instance = null;
    }

    public void Kill()
    {
        mSeq.Kill();
        mSeq = default;
    }

    public void Show(ScreenType type, Action? onShowDone, Action<BtnTypes>? onBtnClick, Action? onHideStartCallback)
    {
        // Locked before the object turns active, so no press can arrive until showAnim has
        // finished.
        disableBtns(false);
        mCurType = type;
        mOnBtnClickAction = onBtnClick;
        mOnHideStartCallback = onHideStartCallback;
        mOnShowComplete = onShowDone;
        Kill();
        // The alpha goes to zero before activation, or the old content would show over the level
        // while the fader is still rising.
        if (cg is not null) cg.Alpha = 0f;
        SceneObject.SetActive(true);
        StartRoutine(showAnim(), "StartPauseScreen.showAnim");
    }

    IEnumerator showAnim()
    {
        if (mCurType == ScreenType.Pause) UIManager.ShowFaderNow();
        else
        {
            var covered = false;
            // The flag works whether the fader reports later or at once: if it is set before the
            // loop, no frame is spent waiting.
            UIManager.ShowFader(() => covered = true);
            while (!covered) yield return null;
        }

        switch (mCurType)
        {
            case ScreenType.Start:
                initStartType();
                // Only the start screen waits for its fade; the finish animation is still running
                // when the show callback is invoked below.
                yield return showStandart();
                break;
            case ScreenType.Pause:
                initPauseType();
                showPause();
                break;
            case ScreenType.Finish:
                initFinishType();
                confettiGO?.SetActive(true);
                showFinish();
                break;
        }

        mOnShowComplete?.Invoke();
        // Cleared on each showing before the draw, so a try made after an earlier win does not
        // count for this one.
        mAdShowed = false;
        // A draw of 0 keeps the buttons locked until the try is over; any other value leaves the
        // try to afterHide.
        if (mCurType == ScreenType.Finish && drawFinishAdMoment() == 0)
        {
            mAdShowed = true;
            var done = false;
            showAd(PlacementId.game_next_level_before, () => done = true);
            while (!done) yield return null;
        }
        disableBtns(true);
    }

    void setTitle(string key)
    {
        if (titleText is not null) titleText.Content = LocalizationManager.GetLoca(key);
    }

    void initStartType()
    {
        setTitle("key_startscreen_title");
        setPlayText(GlobalGameData.Level);
        descrText?.SceneObject.SetActive(false);
        hideSideButtons();
    }

    void initPauseType()
    {
        setTitle("key_pausescreen_title");
        if (startContinueBtnText is not null) startContinueBtnText.Content = LocalizationManager.GetLoca("key_continue_btn");
        descrText?.SceneObject.SetActive(false);
        hideSideButtons();
    }

    void initFinishType()
    {
        setTitle("key_finishscreen_title");
        // The level number is still that of the level just won: after level 7 the button says 8
        // and the description 7. At MAX_LEVEL the button repeats MAX_LEVEL.
        setPlayText(Math.Min(GlobalGameData.Level + 1, GlobalGameData.MAX_LEVEL));
        if (descrText is not null)
        {
            descrText.SceneObject.SetActive(true);
            descrText.Content = Loca.Format("key_finishscreen_descr", GlobalGameData.Level);
        }
        hideSideButtons();
    }

    void setPlayText(int level)
    {
        if (startContinueBtnText is not null) startContinueBtnText.Content = Loca.Format("key_startscreen_play_btn", level);
    }

    /// <summary>
    /// Depends on mCurType being set already: Quit is turned on for the pause and off for the other
    /// types, while the big button is turned on for all three.
    /// </summary>
    void hideSideButtons()
    {
        startContinueBtn?.SceneObject.SetActive(true);
        quitBtn?.SceneObject.SetActive(mCurType == ScreenType.Pause);
        optionsBtn?.SceneObject.SetActive(false);
        helpBtn?.SceneObject.SetActive(false);
    }

    IEnumerator showStandart()
    {
        // Without an opacity group there is nothing to fade, and showAnim goes straight on.
        if (cg is null) yield break;
        mSeq = Tween.Sequence().Append(cg.FadeTo(1f, 0.3f).SetEase(Ease.Linear));
        yield return mSeq.WaitForCompletion();
    }

    void showPause()
    {
        if (cg is not null) cg.Alpha = 1f;
    }

    void showFinish()
    {
        if (cg is not null) cg.Alpha = 1f;
        // The two steps are appended, not joined: the description pops out in the first half
        // second and the button in the next, one second in all. Without a description the button
        // starts at once.
        mSeq = Tween.Sequence();
        if (descrText is not null)
        {
            descrText.Transform.LocalScale = Vector3.Zero;
            mSeq.Append(descrText.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack));
        }
        if (startContinueBtn is not null)
        {
            startContinueBtn.Transform.LocalScale = Vector3.Zero;
            mSeq.Append(startContinueBtn.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack));
        }
    }

    /// <summary>
    /// The argument is the new Interactable value: true unlocks the buttons, false locks them.
    /// </summary>
    void disableBtns(bool disable)
    {
        if (startContinueBtn is not null) startContinueBtn.Interactable = disable;
        if (optionsBtn is not null) optionsBtn.Interactable = disable;
        if (helpBtn is not null) helpBtn.Interactable = disable;
        if (quitBtn is not null) quitBtn.Interactable = disable;
    }

    /// <summary>
    /// The curtain drops with the pause screen only. After Start and Finish it is still up when the
    /// button is reported.
    /// </summary>
    void onStartContinueClicked() => StartRoutine(hide(mCurType == ScreenType.Pause, afterHide), "StartPauseScreen.hide");

    IEnumerator hide(bool hideCurtain, Action completeCallback)
    {
        Kill();
        // Locking here keeps a second press from starting another hide and a second report.
        disableBtns(false);
        confettiGO?.SetActive(false);
        mOnHideStartCallback?.Invoke();
        if (mCurType == ScreenType.Pause)
        {
            if (cg is not null) cg.Alpha = 0f;
            if (hideCurtain) UIManager.HideFaderNow();
            // The pause path has no wait in it, so the level is back in view without a fade.
            completeCallback();
            yield break;
        }
        if (cg is not null)
        {
            mSeq = Tween.Sequence().Append(cg.FadeTo(0f, 0.3f).SetEase(Ease.Linear));
            yield return mSeq.WaitForCompletion();
        }
        if (hideCurtain)
        {
            var hidden = false;
            UIManager.HideFader(() => hidden = true);
            while (!hidden) yield return null;
        }
        completeCallback();
    }

    void afterHide()
    {
        // Switched off before the advertisement is tried, so IsShowing is already false while it
        // runs. This also triggers OnDisabled, which kills any tween left.
        SceneObject.SetActive(false);
        switch (mCurType)
        {
            case ScreenType.Start:
                showAd(PlacementId.start_level_start, reportPlay);
                break;
            case ScreenType.Pause:
                showAd(PlacementId.pause_resume, reportPlay);
                break;
            case ScreenType.Finish:
                if (!mAdShowed) showAd(PlacementId.game_next_level, reportPlay);
                else reportPlay();
                break;
        }
    }

    void reportPlay()
    {
        // Taken and cleared before the call, so a callback that calls Show again keeps the new
        // action it stores, and a repeated report does nothing.
        var action = mOnBtnClickAction;
        mOnBtnClickAction = null;
        action?.Invoke(BtnTypes.Play);
    }

    static void showAd(PlacementId placement, Action onDone)
    {
        // The result passed by the advertisement is ignored: play goes on whatever it was. With
        // none ready, onDone runs at once, within this call.
        if (AdsManager.AdIsReady(placement)) AdsManager.ShowAd(placement, _ => onDone());
        else onDone();
    }

    void onOptionsClicked() => UIManager.GetOptionsScreen().Show();
    void onHelpClicked() => UIManager.GetHelpScreen().Show();
}
