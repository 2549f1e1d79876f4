// The wait between levels: the display dims at once, and the ring of cells shows only when
// the wait lasts longer than the indicator's delay.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// Show starts the dimming and a routine that brings up the ring after the delay and can hide the
/// screen by itself. Hide stops that routine, so a ring still waiting for its delay does not
/// appear, then fades the ring and after it the screen.
/// </summary>
public sealed class PreloaderScreen : BaseScreen
{
    public float indicatorShowShowDelay = 1f;
    public CirclePreloader? preloader;

    float mHideAfterSec = -1f;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    public void Show(float delay, float hideAfterSecs)
    {
        indicatorShowShowDelay = delay;
        mHideAfterSec = hideAfterSecs;
        preloader?.SceneObject.SetActive(false);
        showScreen(null);
        StartRoutine(startShow(), "PreloaderScreen.startShow");
    }

    IEnumerator startShow()
    {
        if (indicatorShowShowDelay > 0) yield return new WaitSeconds(indicatorShowShowDelay);
        preloader?.ShowAnimate();
        // The hide time counts from the ring's start: delay 1 and hide time 5 begin hiding after 6
        // s. The value -1 turns this off.
        if (mHideAfterSec > -1f)
        {
            yield return new WaitSeconds(mHideAfterSec);
            Hide(null);
        }
    }

    public void Hide(Action? complete)
    {
        // A screen that is not active has nothing to fade, so the caller gets its report at once.
        if (!SceneObject.ActiveInHierarchy)
        {
            complete?.Invoke();
            return;
        }
        StopAllRoutines();
        StartRoutine(hide(complete), "PreloaderScreen.hide");
    }

    IEnumerator hide(Action? complete)
    {
        if (preloader is not null)
        {
            var hidden = false;
            // The flag turns the ring's callback into something this routine can wait for, frame
            // by frame.
            preloader.HideAnimate(() => hidden = true);
            while (!hidden) yield return null;
        }
        hideScreen(complete);
    }
}
