// A button of the failure offers that appears late: after 2 s it slides and fades in, and
// only then can it be pressed.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// ShowWithDelay puts the button into its hidden state and starts a routine that waits, then fades
/// and moves it to showPosY. The running sequence is kept in mSeq, and is killed when the object is
/// disabled or destroyed and when a new show begins.
/// </summary>
public sealed class OnFailRestartBtn : Component
{
    public float showPosY;
    public float hidePosY;

    Button? mBtn;
    GroupOpacity? mCG;
    RectTransform? mRT;
    Sequence mSeq;

    static readonly WaitSeconds showDelay = new(2f);

    protected override void OnCreated()
    {
        mBtn = GetComponent<Button>();
        // Adding what is missing lets later code use mCG and mRT without a null check, so
        // OnCreated must run before ShowWithDelay. The button itself may be absent.
        mCG = GetComponent<GroupOpacity>() ?? SceneObject.AddComponent<GroupOpacity>();
        mRT = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnDisabled() => resetSeq();
    protected override void OnDestroyed() => resetSeq();

    public void ShowWithDelay()
    {
        resetSeq();
        mCG!.Alpha = 0f;
        if (mBtn is not null) mBtn.Interactable = false;
        mRT!.AnchoredPosition = mRT.AnchoredPosition with { Y = hidePosY };
        StartRoutine(showLater(), "OnFailRestartBtn.ShowWithDelay");
    }

    IEnumerator showLater()
    {
        yield return showDelay;
        // Fade and move run together, so the button can be pressed about 2.5 s after
        // ShowWithDelay: 2 s of waiting and 0.5 s of animation.
        mSeq = Tween.Sequence()
            .Append(mCG!.FadeTo(1f, 0.5f).SetEase(Ease.Linear))
            .Join(mRT!.AnchorPosYTo(showPosY, 0.5f).SetEase(Ease.InSine))
            .OnComplete(() =>
            {
                if (mBtn is not null) mBtn.Interactable = true;
            });
    }

    void resetSeq()
    {
        mSeq.Kill();
        mSeq = default;
    }
}
