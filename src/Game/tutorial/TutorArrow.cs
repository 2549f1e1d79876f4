// An arrow that grows in at a target, then bobs towards it until it is hidden. A negative scale
// component mirrors it; the image inside bobs, so the arrow's own place stays on the target.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Animates the arrow with two sequences: mSeq scales the whole arrow in or out, and mIdleSeq moves
/// the inner image. ShowArrow and HideArrow stop both before starting, so either may interrupt the
/// other midway. Disabling the component also stops both, so no tween goes on moving a hidden
/// arrow.
/// </summary>
public class TutorArrow : Component
{
    static readonly Vector2 IMG_START = new(0, -60);

    public RectTransform? imgRt;

    Sequence mSeq;
    Sequence mIdleSeq;

    protected override void OnDisabled()
    {
        mSeq.Kill();
        mIdleSeq.Kill();
    }

    public void ShowArrow(Vector2 anchoredPos, Vector2 shiftPos, Vector3 scale, Vector3 rotation, Action? complete)
    {
        mSeq.Kill();
        mIdleSeq.Kill();
        SceneObject.SetActive(true);
        Transform.LocalPosition = new Vector3(anchoredPos + shiftPos, 0);
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalEulerAngles = rotation;
        // A stopped bob can leave the image anywhere on its path, so it is put back first.
        if (imgRt is not null) imgRt.AnchoredPosition = IMG_START;
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(scale, 0.3f).SetEase(Ease.OutBack))
            .OnComplete(() =>
            {
                complete?.Invoke();
                IdleAnim();
            });
    }

    public void HideArrow(Action? complete)
    {
        mSeq.Kill();
        mIdleSeq.Kill();
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InSine))
            .OnComplete(() =>
            {
                // The callback runs while the object is still active; deactivation follows it.
                complete?.Invoke();
                SceneObject.SetActive(false);
            });
    }

    void IdleAnim()
    {
        mIdleSeq.Kill();
        if (imgRt is null) return;
        var img = imgRt;
        img.AnchoredPosition = IMG_START;
        // Loops without end, from y -60 up to 0 and back, half a second each way, until killed.
        mIdleSeq = Tween.Sequence()
            .Append(Tween.To(() => img.AnchoredPosition.Y, y => img.AnchoredPosition = img.AnchoredPosition with { Y = y }, 0f, 0.5f)
                .SetEase(Ease.InCubic).SetTarget(img))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
