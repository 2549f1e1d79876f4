// A ring of cells that light up one after another and go out again, over and over.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// ShowAnimate starts a routine that fades the group in and then fills and clears the ring until it
/// is stopped. HideAnimate stops that routine, fades the group out, switches the object off and
/// then reports. Both keep their fade in mSeq, and the old one is killed before a new one takes its
/// place.
/// </summary>
public sealed class CirclePreloader : Component
{
    public GroupOpacity? cg;
    public SceneObject[] activeCells = [];

    Sequence mSeq;

    static readonly WaitSeconds cellStep = new(0.1f);

    public void ShowAnimate()
    {
        SceneObject.SetActive(true);
        StartRoutine(cycle(), "CirclePreloader.ShowAnimate");
    }

    IEnumerator cycle()
    {
        resetSeq();
        if (cg is not null) cg.Alpha = 0f;
        foreach (var cell in activeCells) cell.SetActive(false);
        if (cg is not null)
        {
            mSeq = Tween.Sequence().Append(cg.FadeTo(1f, 0.2f).SetEase(Ease.Linear));
            yield return mSeq.WaitForCompletion();
        }
        yield return cellStep;
        // A round takes 0.2 s per cell: 8 cells fill in 0.8 s and clear in another 0.8 s.
        while (true)
        {
            foreach (var cell in activeCells)
            {
                cell.SetActive(true);
                yield return cellStep;
            }
            foreach (var cell in activeCells)
            {
                cell.SetActive(false);
                yield return cellStep;
            }
        }
    }

    public void HideAnimate(Action? complete)
    {
        // The routine is stopped first, so it cannot light more cells during the fade out.
        StopAllRoutines();
        resetSeq();
        mSeq = Tween.Sequence();
        if (cg is not null) mSeq.Append(cg.FadeTo(0f, 0.2f).SetEase(Ease.Linear));
        mSeq.OnComplete(() =>
        {
            SceneObject.SetActive(false);
            complete?.Invoke();
        });
    }

    void resetSeq()
    {
        mSeq.Kill();
        mSeq = default;
    }

    protected override void OnDisabled() => resetSeq();
    protected override void OnDestroyed() => resetSeq();
}
