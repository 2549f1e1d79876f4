// A spinner: turns its object about z once every 5 seconds, for as long as it is enabled.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class RotatedElement : Component
{
    Transform? mTr;
    Tween seq;

    protected override void OnEnabled()
    {
        seq.Kill();
        mTr = Transform;
        mTr.LocalEulerAngles = Vector3.Zero;
        seq = mTr.RotateLocalBy(new Vector3(0, 0, 360), 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDisabled() => seq.Kill();
    protected override void OnDestroyed() => seq.Kill();
}
