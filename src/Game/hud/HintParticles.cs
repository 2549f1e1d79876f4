// The hint marker: a spinning, pulsing ring of sparks. It pops in (1.5 s), pulses, and fades
// away 3 s later, about five seconds after it appeared.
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

    // Everything is scheduled when the marker appears, so its frames allocate nothing.
    protected override void OnEnabled()
    {
        KillAll();
        if (mCG is not null) mCG.Alpha = 1f;
        SpinSparks();
        mSeq = Tween.Sequence();
        if (bigCircleTr is { } ring)
        {
            ring.LocalScale = Vector3.Zero;
            mBigCircleRotSeq = Tween.Sequence()
                .Append(ring.RotateLocalBy(new Vector3(0, 0, -360f), 5f).SetEase(Ease.Linear))
                .SetLoops(-1, LoopType.Incremental);
            mSeq.Append(ring.ScaleTo(1.3f, 0.8f).SetEase(Ease.OutSine))
                .Append(ring.ScaleTo(mDefScale, 0.7f).SetEase(Ease.OutSine));
            mScaleSeq = Tween.Sequence()
                .Append(ring.ScaleTo(1.3f, 0.7f).SetEase(Ease.InSine))
                .Append(ring.ScaleTo(mDefScale, 0.7f).SetEase(Ease.OutSine))
                .SetDelay(mSeq.Duration)
                .SetLoops(-1, LoopType.Restart);
        }
        mSeq.AppendInterval(3f);
        if (mCG is { } group) mSeq.Append(Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.5f).SetEase(Ease.Linear).SetTarget(group));
        mSeq.OnComplete(SceneObject.Destroy);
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
