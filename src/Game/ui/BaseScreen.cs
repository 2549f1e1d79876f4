// The base of every modal screen: a dimming backdrop fades in while the window pops out of
// nothing, and fades out while the window shrinks away. Popup screens form a stack: opening
// a second popup first hides the one below it, closing the top one brings the one below back.
// Starting a show or a hide kills the running one, so the last request wins.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

public abstract class BaseScreen : Component, IBaseScreen
{
    public enum ScreenTypes { StartScreen = 0, Other = 1 }

    const float BACK_SHOW_TIME = 0.5f, WINDOW_SHOW_TIME = 0.4f;
    const float BACK_HIDE_TIME = 0.4f, WINDOW_HIDE_TIME = 0.3f;

    static readonly List<BaseScreen> s_ActivePopups = new();

    public event Action<IBaseScreen>? OnShowStartEvent;
    public event Action<IBaseScreen>? OnShowDoneEvent;
    public event Action<IBaseScreen>? OnHideEvent;

    public Image? backgroundFaderImg;
    public RectTransform? windowRt;
    public bool isPopup;

    protected Sequence mShowSeq;
    protected float mBackFadeValue = 0.68f;

    public static ScreenTypes CurrentScreenType { get; set; } = ScreenTypes.Other;

    internal static IReadOnlyList<BaseScreen> ActivePopups => s_ActivePopups;

    protected abstract void setScreenType();

    protected override void OnCreated() => setScreenType();

    protected override void OnDestroyed()
    {
        mShowSeq.Kill();
        // A destroyed screen (the main scene reloaded) must not stay in the stack, or the next
        // popup would wait for its hide forever.
        s_ActivePopups.Remove(this);
    }

    public void DoShow(Action? complete) => showScreen(complete);
    public void DoHide(Action? complete) => hideScreen(complete);

    protected void showScreen(Action? completeCallback) => HideLastActive(() => playShow(completeCallback));

    protected void hideScreen(Action? completeCallback)
    {
        mShowSeq.Kill();
        mShowSeq = default;
        if (!HasAnimatedParts)
        {
            endHide(completeCallback);
            return;
        }
        mShowSeq = Tween.Sequence();
        if (backgroundFaderImg is not null) mShowSeq.Append(backgroundFaderImg.FadeTo(0f, BACK_HIDE_TIME).SetEase(Ease.Linear));
        if (windowRt is not null) Place(windowRt.Transform.ScaleTo(Vector3.Zero, WINDOW_HIDE_TIME).SetEase(Ease.InCubic));
        mShowSeq.OnComplete(() => endHide(completeCallback));
    }

    public void HideLastActive(Action? complete)
    {
        if (isPopup && !s_ActivePopups.Contains(this))
        {
            s_ActivePopups.Add(this);
            if (s_ActivePopups.Count > 1)
            {
                s_ActivePopups[^2].hideScreen(complete);
                return;
            }
        }
        complete?.Invoke();
    }

    public void ShowLastActive(Action? complete)
    {
        if (isPopup && s_ActivePopups.Count > 0 && s_ActivePopups[^1] == this)
        {
            s_ActivePopups.RemoveAt(s_ActivePopups.Count - 1);
            if (s_ActivePopups.Count > 0)
            {
                s_ActivePopups[^1].showScreen(complete);
                return;
            }
        }
        complete?.Invoke();
    }

    bool HasAnimatedParts => backgroundFaderImg is not null || windowRt is not null;

    void playShow(Action? completeCallback)
    {
        SceneObject.SetActive(true);
        mShowSeq.Kill();
        mShowSeq = default;
        OnShowStartEvent?.Invoke(this);
        if (!HasAnimatedParts)
        {
            completeCallback?.Invoke();
            OnShowDoneEvent?.Invoke(this);
            return;
        }
        mShowSeq = Tween.Sequence();
        if (backgroundFaderImg is not null)
        {
            backgroundFaderImg.SetAlpha(0f);
            mShowSeq.Append(backgroundFaderImg.FadeTo(mBackFadeValue, BACK_SHOW_TIME).SetEase(Ease.Linear));
        }
        if (windowRt is not null)
        {
            windowRt.Transform.LocalScale = Vector3.Zero;
            Place(windowRt.Transform.ScaleTo(Vector3.One, WINDOW_SHOW_TIME).SetEase(Ease.OutBack));
        }
        mShowSeq.OnComplete(() =>
        {
            completeCallback?.Invoke();
            OnShowDoneEvent?.Invoke(this);
        });
    }

    void endHide(Action? completeCallback)
    {
        SceneObject.SetActive(false);
        completeCallback?.Invoke();
        OnHideEvent?.Invoke(this);
        ShowLastActive(null);
    }

    // The window's scale runs together with the backdrop's fade when there is one.
    void Place(Tween windowTween)
    {
        if (backgroundFaderImg is not null) mShowSeq.Join(windowTween);
        else mShowSeq.Append(windowTween);
    }
}
