// The hint marker: a spinning, pulsing ring of sparks that fades away about five seconds after
// it appears.
using System.Collections;
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

public class HintParticles : Component
{
    public Transform? bigCircleTr;
    public Transform[] particles = [];
    GroupOpacity? mCG;
    readonly float mDefScale = 1.1f;
    Sequence mSingleParticleRotSeq, mBigCircleRotSeq, mScaleSeq, mSeq;

    protected override void OnCreated() => mCG = GetComponent<GroupOpacity>();

    protected override void OnEnabled()
    {
        KillAll();
        StartRoutine(Animate());
    }

    protected override void OnDisabled() => KillAll();
    protected override void OnDestroyed() => KillAll();

    void KillAll()
    {
        mSingleParticleRotSeq.Kill();
        mBigCircleRotSeq.Kill();
        mScaleSeq.Kill();
        mSeq.Kill();
    }

    IEnumerator Animate()
    {
        if (mCG is not null) mCG.Alpha = 1f;
        if (bigCircleTr is { } ring)
        {
            ring.LocalScale = Vector3.Zero;
            SpinSparks();
            mBigCircleRotSeq = Tween.Sequence()
                .Append(ring.RotateLocalBy(new Vector3(0, 0, -360f), 5f).SetEase(Ease.Linear))
                .SetLoops(-1, LoopType.Incremental);
            mScaleSeq = Tween.Sequence()
                .Append(ring.ScaleTo(1.3f, 0.8f).SetEase(Ease.OutSine))
                .Append(ring.ScaleTo(mDefScale, 0.7f).SetEase(Ease.OutSine));
            yield return mScaleSeq.WaitForCompletion();
            mScaleSeq = Tween.Sequence()
                .Append(ring.ScaleTo(1.3f, 0.7f).SetEase(Ease.InSine))
                .Append(ring.ScaleTo(mDefScale, 0.7f).SetEase(Ease.OutSine))
                .SetLoops(-1, LoopType.Restart);
        }
        yield return new WaitSeconds(3f);
        if (mCG is { } group)
        {
            mSeq = Tween.Sequence().Append(Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.5f).SetEase(Ease.Linear).SetTarget(group));
            yield return mSeq.WaitForCompletion();
        }
        SceneObject.Destroy();
    }

    // The first spark turns one way and the others the other way, for ever.
    void SpinSparks()
    {
        if (particles.Length == 0) return;
        mSingleParticleRotSeq = Tween.Sequence();
        for (var i = 0; i < particles.Length; i++)
        {
            var turn = particles[i].RotateLocalBy(new Vector3(0, 0, i == 0 ? -360f : 360f), 2f).SetEase(Ease.Linear);
            if (i == 0) mSingleParticleRotSeq.Append(turn);
            else mSingleParticleRotSeq.Join(turn);
        }
        mSingleParticleRotSeq.SetLoops(-1, LoopType.Incremental);
    }
}
