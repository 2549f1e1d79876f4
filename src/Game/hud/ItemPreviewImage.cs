// One slot of the items panel: an empty and a filled look, and a glow behind it that shows
// only while the slot's arrival bump or finish pulse runs.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Switches a slot between its empty and filled looks and animates it. Init resets the slot,
/// SetOnState swaps the looks, and SetSelected only raises a flag. ShotAnim and ShowFinishAnim
/// share mSeq, so starting either one stops the other, and both hide the glow when they complete.
/// </summary>
public sealed class ItemPreviewImage : Component
{
    public SceneObject? offStateGO;
    public SceneObject? onStateGO;
    public Image? bgAnimImg;
    public bool isSelected;

    Sequence mSeq;
    RectTransform? mRT;
    Vector2 mDefAnchPos;

    RectTransform RT
    {
        get
        {
            // The first read also records the slot's resting position, so it must happen before
            // anything moves the slot.
            if (mRT is null)
            {
                mRT = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
                mDefAnchPos = mRT.AnchoredPosition;
            }
            return mRT;
        }
    }

    public void Init()
    {
        SceneObject.SetActive(true);
        isSelected = false;
        // C# evaluates RT before the right-hand side, so mDefAnchPos is already recorded even on
        // the first call.
        RT.AnchoredPosition = mDefAnchPos;
        bgAnimImg?.SceneObject.SetActive(false);
        offStateGO?.SetActive(true);
        onStateGO?.SetActive(false);
    }

    public void SetSelected() => isSelected = true;

    public void SetOnState()
    {
        offStateGO?.SetActive(false);
        onStateGO?.SetActive(true);
    }

    public void ShotAnim()
    {
        mSeq.Kill();
        ShowGlowFromZero();
        var rt = RT;
        // A bump stopped halfway can leave the slot raised, so it starts again from its resting
        // place.
        rt.AnchoredPosition = mDefAnchPos;
        mSeq = Tween.Sequence();
        // The glow step is appended first and the scale and move steps join it, so the three run
        // together. The second AppendGlow opens the return phase, making 0.2 s in all.
        AppendGlow(1f, 0.1f, Ease.OutSine);
        mSeq.Join(Transform.ScaleTo(1.1f, 0.1f).SetEase(Ease.OutSine));
        mSeq.Join(rt.AnchorPosTo(mDefAnchPos + new Vector2(0, 15), 0.1f).SetEase(Ease.OutBack));
        AppendGlow(0f, 0.1f, Ease.InSine);
        mSeq.Join(Transform.ScaleTo(1f, 0.1f).SetEase(Ease.InSine));
        mSeq.Join(rt.AnchorPosTo(mDefAnchPos, 0.1f).SetEase(Ease.InSine));
        mSeq.OnComplete(HideGlow);
    }

    public void ShowFinishAnim(Action? complete)
    {
        mSeq.Kill();
        ShowGlowFromZero();
        mSeq = Tween.Sequence();
        AppendGlow(1f, 0.3f, Ease.OutSine);
        mSeq.Join(Transform.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutSine));
        AppendGlow(0f, 0.2f, Ease.InSine);
        mSeq.Join(Transform.ScaleTo(1f, 0.2f).SetEase(Ease.InSine));
        mSeq.OnComplete(() =>
        {
            // The glow is already hidden when the caller's callback runs.
            HideGlow();
            complete?.Invoke();
        });
        // The vibration starts along with the pulse rather than at its end, and needs both a
        // device vibrator and the player's setting.
        var vibrator = Runtime.Current.Device.Vibrator;
        if (vibrator.HasVibrator && GlobalGameData.VibroEnabled) vibrator.Vibrate(GlobalGameData.VibroItemPreviewFinisAnimMS);
    }

    void ShowGlowFromZero()
    {
        if (bgAnimImg is null) return;
        bgAnimImg.SceneObject.SetActive(true);
        bgAnimImg.SetAlpha(0f);
    }

    // Without a glow image the slot keeps the timing with an interval in its place.
    void AppendGlow(float alpha, float duration, Ease ease)
    {
        if (bgAnimImg is null) mSeq.AppendInterval(duration);
        else mSeq.Append(bgAnimImg.FadeTo(alpha, duration).SetEase(ease));
    }

    void HideGlow() => bgAnimImg?.SceneObject.SetActive(false);

    protected override void OnDisabled()
    {
        mSeq.Kill();
        // Disabling drops the selection but leaves the empty or filled look as it was; Init resets
        // that.
        isSelected = false;
    }

    protected override void OnDestroyed() => mSeq.Kill();
}
