// The full-screen fader: a curtain over the whole display during level changes. Show and
// Hide change the shown flag at once, so a second request during a fade reports at once or
// turns the fade round from where it is.
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class GlobalBackground : Component
{
    const float FADE_TIME = 0.5f;

    Image? mImg;
    bool mShowed;
    Sequence mSeq;

    internal bool Showed => mShowed;

    Image Img => mImg ??= GetComponent<Image>() ?? SceneObject.AddComponent<Image>();

    protected override void OnCreated() => mImg = GetComponent<Image>();

    protected override void OnDisabled() => Kill();
    protected override void OnDestroyed() => Kill();

    public void ShowNow()
    {
        SceneObject.SetActive(true);
        SetColorAlpha(1f);
        mShowed = true;
    }

    public void HideNow()
    {
        Kill();
        mShowed = false;
        SetColorAlpha(0f);
        SceneObject.SetActive(false);
    }

    public void Show(Action? completeCallback)
    {
        if (mShowed)
        {
            completeCallback?.Invoke();
            return;
        }
        Kill();
        SceneObject.SetActive(true);
        SetColorAlpha(0f);
        mShowed = true;
        mSeq = Tween.Sequence().Append(Img.FadeTo(1f, FADE_TIME).SetEase(Ease.Linear)).OnComplete(() => completeCallback?.Invoke());
    }

    public void Hide(Action? completeCallback)
    {
        if (!mShowed)
        {
            completeCallback?.Invoke();
            return;
        }
        Kill();
        mShowed = false;
        mSeq = Tween.Sequence().Append(Img.FadeTo(0f, FADE_TIME).SetEase(Ease.Linear)).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            completeCallback?.Invoke();
        });
    }

    void SetColorAlpha(float val) => Img.SetAlpha(val);

    void Kill()
    {
        mSeq.Kill();
        mSeq = default;
    }
}
