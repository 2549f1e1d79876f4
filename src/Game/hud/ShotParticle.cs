// A small burst that fades in where an item was found, flies to its slot spinning, and is
// gone when it lands.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

public class ShotParticle : Component
{
    public Transform[] particles = [];
    GroupOpacity? mCG;
    RectTransform? mRt;
    Sequence mShowSeq, mFlySeq;

    protected override void OnCreated()
    {
        mCG = GetComponent<GroupOpacity>();
        mRt = GetComponent<RectTransform>();
    }

    protected override void OnDisabled() => Kill();
    protected override void OnDestroyed() => Kill();

    void Kill()
    {
        mShowSeq.Kill();
        mFlySeq.Kill();
    }

    /// <summary>Fades in, then flies every piece to the end point; all of it is scheduled at once.</summary>
    public void Fly(Vector3 endWorldPos, Action? complete)
    {
        if (mRt is not null) mRt.AnchoredPosition3D = mRt.AnchoredPosition3D with { Z = 0f };
        var flightStart = 0.01f;
        if (mCG is { } group)
        {
            group.Alpha = 0f;
            mShowSeq = Tween.Sequence().Append(Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.25f).SetEase(Ease.Linear).SetTarget(group));
            flightStart += mShowSeq.Duration;
        }
        mFlySeq = Tween.Sequence().SetDelay(flightStart);
        foreach (var piece in particles)
        {
            var go = piece.SceneObject;
            mFlySeq.Insert(0f, piece.MoveTo(endWorldPos, 0.5f).SetEase(Ease.InSine).OnComplete(() => go.SetActive(false)));
            mFlySeq.Insert(0f, piece.RotateLocalBy(new Vector3(0, 0, -210f), 0.5f).SetEase(Ease.Linear));
        }
        if (particles.Length == 0) mFlySeq.AppendInterval(0.5f);
        mFlySeq.OnComplete(() =>
        {
            complete?.Invoke();
            SceneObject.Destroy();
        });
    }
}
